using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Storage;

namespace Pellhaven.Game.Framework.Debug;

/// <summary>
/// The debug master switch and the developer preferences. The switch is off in a normal run:
/// it can only come on when the developer option (<see cref="DebugOption"/>) was given for this
/// runtime, and every developer preference, key and button is dead while it is off.
/// </summary>
public sealed class DebugManager : Component
{
    public enum DEBUG_TYPE { MAX = 0 }

    /// <summary>The command-line switch that allows the debug master switch.</summary>
    public const string DebugOption = "--debug";

    public static readonly string PREF_IS_RECORD_VIDEO = "PREF_IS_RECORD_VIDEO";
    public static readonly string PREF_IS_SHOW_UI_DRAW_SCENE = "PREF_IS_SHOW_UI_DRAW_SCENE";
    public static readonly string PREF_IS_SHOW_UI_BATTLE_SCENE = "PREF_IS_SHOW_UI_BATTLE_SCENE";
    public static readonly string PREF_IS_FIXED_MY_WEAPON = "PREF_IS_FIXED_MY_WEAPON";
    public static readonly string PREF_IS_FIXED_ENEMY_WEAPON = "PREF_IS_FIXED_ENEMY_WEAPON";
    public static readonly string PREF_IS_SHOW_DRAW_FINGER = "PREF_IS_SHOW_DRAW_FINGER";

    // Scene data. The scene asks for debug; the developer option decides whether it gets it.
    private bool debugRequested = true;

    /// <summary>The debug master switch: on only when the scene asks for it and the developer option allows it.</summary>
    public bool DEBUG
    {
        get => debugRequested && !IsDestroyed && IsDeveloperMode(Runtime);
        set => debugRequested = value;
    }

    public bool DEBUG_LOG = true;
    public List<string> DEBUG_NAME = new();
    public List<bool> mDebugFlg = new();
    public List<string> mDebugValue = new();
    public Transform? mDebugText;

    // Per runtime: the developer option and the one manager.
    private sealed class Registry
    {
        public bool developerMode;
        public DebugManager? instance;
    }

    private static Registry RegistryOf(Runtime rt) => rt.GetOrAddService(_ => new Registry());

    /// <summary>Turns the developer option on or off for one running game (the host does it at start).</summary>
    public static void SetDeveloperMode(Runtime rt, bool on) => RegistryOf(rt).developerMode = on;

    public static bool IsDeveloperMode(Runtime rt) => RegistryOf(rt).developerMode;

    /// <summary>Lets the host's command line accept <see cref="DebugOption"/>.</summary>
    public static void RegisterCommandLine() => HostOptions.GameSwitches[DebugOption] = false;

    /// <summary>Takes the developer option from a parsed command line.</summary>
    public static void ApplyCommandLine(HostOptions options, Runtime rt) =>
        SetDeveloperMode(rt, options.Extra.ContainsKey(DebugOption));

    /// <summary>The one manager of the current runtime, or none.</summary>
    public static DebugManager? Instance
    {
        get
        {
            if (!Runtime.HasCurrent) return null;
            var m = RegistryOf(Runtime.Current).instance;
            return m != null && !m.IsDestroyed ? m : null;
        }
    }

    /// <summary>The manager, for scene set-up that must not go on without one.</summary>
    public static DebugManager Require() =>
        Instance ?? throw new InvalidOperationException("The scene has no DebugManager; it must be built before the save data or a DebugObject asks for it.");

    /// <summary>The master switch of the current runtime; off when there is no manager.</summary>
    public static bool IsDebugOn => Instance?.IsDebug(DEBUG_TYPE.MAX) ?? false;

    /// <summary>Developer keys ask through here: the key is not even read while the switch is off.</summary>
    public static bool DeveloperKey(Func<bool> pressed) => IsDebugOn && !IsTyping && pressed();

    // Letters typed into an open text entry are a name or a number, not developer keys.
    private static bool IsTyping => Runtime.HasCurrent && Runtime.Current.GetService<Pellhaven.Engine.Input.TextEntry>() is { IsActive: true };

    // ---- developer preferences ------------------------------------------------------------

    public static bool IsRecordVideo { get => ReadDevFlag(PREF_IS_RECORD_VIDEO, 0); set => WriteDevFlag(PREF_IS_RECORD_VIDEO, value); }
    public static bool IsShowUIDrawScene { get => ReadDevFlag(PREF_IS_SHOW_UI_DRAW_SCENE, 1); set => WriteDevFlag(PREF_IS_SHOW_UI_DRAW_SCENE, value); }
    public static bool IsShowUIBattleScene { get => ReadDevFlag(PREF_IS_SHOW_UI_BATTLE_SCENE, 1); set => WriteDevFlag(PREF_IS_SHOW_UI_BATTLE_SCENE, value); }
    public static bool IsFixedMyWeapon { get => ReadDevFlag(PREF_IS_FIXED_MY_WEAPON, 0); set => WriteDevFlag(PREF_IS_FIXED_MY_WEAPON, value); }
    public static bool IsFixedEnemyWeapon { get => ReadDevFlag(PREF_IS_FIXED_ENEMY_WEAPON, 0); set => WriteDevFlag(PREF_IS_FIXED_ENEMY_WEAPON, value); }
    public static bool IsShowDrawFinger { get => ReadDevFlag(PREF_IS_SHOW_DRAW_FINGER, 1); set => WriteDevFlag(PREF_IS_SHOW_DRAW_FINGER, value); }

    // Anyone can edit the save file, so these keys only count while the switch is on.
    private static bool ReadDevFlag(string key, int def) => (IsDebugOn ? Prefs.GetInt(key, def) : def) == 1;

    private static void WriteDevFlag(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    // ---- switch queries -------------------------------------------------------------------

    public bool IsDebug(DEBUG_TYPE _type)
    {
        if (_type == DEBUG_TYPE.MAX) return DEBUG;
        int i = (int)_type;
        return DEBUG && i >= 0 && i < mDebugFlg.Count && mDebugFlg[i];
    }

    public void DebugOff(DEBUG_TYPE _type) => DEBUG = false;

    public bool IsShowLog() => DEBUG && DEBUG_LOG;

    public void ReverseDebugFlg() => DEBUG = !DEBUG;

    // ---- lifecycle ------------------------------------------------------------------------

    public override void Awake()
    {
        var reg = RegistryOf(Runtime);
        if (reg.instance != null && reg.instance != this && !reg.instance.IsDestroyed)
        {
            Obj.Destroy(GameObject);
            return;
        }
        reg.instance = this;
        Runtime.Scenes.DontDestroyOnLoad(GameObject);
    }

    public override void Start()
    {
        if (!IsTheInstance || mDebugText == null) return;
        var own = Transform.Find("DebugText");
        if (own != null)
        {
            mDebugText = own;
            own.GameObject.SetActive(true);
        }
    }

    public override void Update()
    {
        if (!IsTheInstance || mDebugText == null || mDebugText.IsDestroyed) return;
        bool show = DEBUG;
        if (mDebugText.GameObject.ActiveSelf != show) mDebugText.GameObject.SetActive(show);
    }

    public override void OnDestroy()
    {
        var reg = RegistryOf(Runtime);
        if (reg.instance == this) reg.instance = null;
    }

    private bool IsTheInstance => RegistryOf(Runtime).instance == this;
}
