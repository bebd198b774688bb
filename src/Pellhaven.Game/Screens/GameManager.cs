using Pellhaven.Engine.Core;
using Pellhaven.Game.Data;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Services;

namespace Pellhaven.Game.Screens;

/// <summary>
/// Which screen is current. <see cref="SetState"/> remembers the previous state and runs the new
/// state's entry step, which hides the screens it replaces and shows its own. Screens poll
/// <see cref="CurrentState"/> in their own updates. It also runs the no-internet watchdog of the
/// TEST_B variant.
/// </summary>
public sealed class GameManager : SingletonCustom<GameManager>
{
    public enum StateType
    {
        TITLE = 0,
        DRAW = 1,
        SKIN_SELECT = 2,
        SWORD_SELECT = 3,
        START = 4,
        BATTLE = 5,
        MOVE_AREA = 6,
        RESULT = 7,
        MINI_GAME = 8,
        RESCUE_MINI_GAME = 9,
        WEAPONS_WALL = 10,
    }

    /// <summary>The screens the entry steps know. Each screen registers itself under its own.</summary>
    public enum ScreenType
    {
        TITLE = 0,
        DRAW = 1,
        STAGE = 2,
        SKIN_SHOP = 3,
        SWORD_SHOP = 4,
        BALLOON_GAME = 5,
        RESCUE_GAME = 6,
        WEAPONS_WALL = 7,
        RESULT = 8,
    }

    /// <summary>Seconds without network before the TEST_B blocker comes up.</summary>
    public const float NO_INTERNET_WAIT = 10f;

    public bool isGameStart;
    public bool isGameEnd;
    public int Score;
    public StateType CurrentState = StateType.TITLE;
    public StateType PrevState = StateType.TITLE;
    public bool isShowNoInternetConnection;
    public float noInternetTimeCount;

    [NonCloned] private Quorvane? quorvane;

    public bool IsGameStart => isGameStart;
    public bool IsGameEnd => isGameEnd;

    private readonly record struct Step(bool Show, ScreenType Screen);

    private static Step Show(ScreenType s) => new(true, s);
    private static Step Hide(ScreenType s) => new(false, s);

    // The entry step of every state, in the order its screens are switched.
    private static readonly Step[][] EntrySteps = BuildEntrySteps();

    private static Step[][] BuildEntrySteps()
    {
        var steps = new Step[Enum.GetValues<StateType>().Length][];
        for (int i = 0; i < steps.Length; i++) steps[i] = Array.Empty<Step>();
        steps[(int)StateType.TITLE] = new[] { Show(ScreenType.TITLE) };
        steps[(int)StateType.DRAW] = new[]
        {
            Hide(ScreenType.TITLE), Hide(ScreenType.STAGE), Hide(ScreenType.SKIN_SHOP), Hide(ScreenType.SWORD_SHOP),
            Hide(ScreenType.BALLOON_GAME), Hide(ScreenType.RESCUE_GAME), Hide(ScreenType.WEAPONS_WALL), Show(ScreenType.DRAW),
        };
        steps[(int)StateType.SKIN_SELECT] = new[] { Hide(ScreenType.DRAW), Show(ScreenType.SKIN_SHOP) };
        steps[(int)StateType.SWORD_SELECT] = new[] { Hide(ScreenType.DRAW), Show(ScreenType.SWORD_SHOP) };
        steps[(int)StateType.START] = new[] { Hide(ScreenType.DRAW), Show(ScreenType.STAGE) };
        steps[(int)StateType.MINI_GAME] = new[] { Hide(ScreenType.DRAW), Show(ScreenType.BALLOON_GAME), Hide(ScreenType.STAGE) };
        steps[(int)StateType.RESCUE_MINI_GAME] = new[] { Hide(ScreenType.DRAW), Show(ScreenType.RESCUE_GAME), Hide(ScreenType.STAGE) };
        steps[(int)StateType.WEAPONS_WALL] = new[] { Hide(ScreenType.DRAW), Show(ScreenType.WEAPONS_WALL) };
        return steps;
    }

    // ---- screen registry ------------------------------------------------------------------

    // Per running game, apart from the manager itself, so a screen may register before or after it wakes.
    private sealed class Registry
    {
        public readonly Dictionary<ScreenType, IGameScreen> Screens = new();
    }

    private static Registry RegistryOf(Runtime rt) => rt.GetOrAddService(_ => new Registry());

    /// <summary>Makes <paramref name="screen"/> the one the entry steps show and hide as <paramref name="type"/>.</summary>
    public static void RegisterScreen(ScreenType type, IGameScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        RegistryOf(Runtime.Current).Screens[type] = screen;
    }

    /// <summary>Takes the screen off its slot, if it is still the one registered there.</summary>
    public static void UnregisterScreen(ScreenType type, IGameScreen screen)
    {
        var screens = RegistryOf(Runtime.Current).Screens;
        if (screens.TryGetValue(type, out var s) && ReferenceEquals(s, screen)) screens.Remove(type);
    }

    /// <summary>The live screen registered as <paramref name="type"/>, or none.</summary>
    public static IGameScreen? GetScreen(ScreenType type)
    {
        var screens = RegistryOf(Runtime.Current).Screens;
        if (!screens.TryGetValue(type, out var s)) return null;
        if (s is Component c && !Obj.Alive(c))
        {
            screens.Remove(type);
            return null;
        }
        return s;
    }

    // ---- states -----------------------------------------------------------------------------

    public override void Start() => SetState(StateType.TITLE);

    /// <summary>
    /// Moves to <paramref name="_state"/> and runs its entry step, also when it is the current state,
    /// except for the three that build a game: a second press delivered late must not build it again.
    /// </summary>
    public void SetState(StateType _state)
    {
        if (_state == CurrentState && _state is StateType.START or StateType.MINI_GAME or StateType.RESCUE_MINI_GAME) return;
        // A state whose own screen does not exist would hide the current one and show nothing.
        var missing = MissingScreen(_state);
        if (missing != null)
        {
            Log.Error("State " + _state + " has no " + missing + " screen; staying in " + CurrentState + ".");
            return;
        }
        // The title needs no fighter or stage: their checks, running on workers from boot, are waited for
        // (and a fault thrown) where the game first leaves it.
        if (_state != StateType.TITLE) Content.ShippedContentChecks.Require();
        PrevState = CurrentState;
        CurrentState = _state;
        if ((int)_state >= 0 && (int)_state < EntrySteps.Length)
        {
            foreach (var step in EntrySteps[(int)_state])
            {
                var screen = GetScreen(step.Screen);
                if (screen == null) continue;
                if (step.Show) screen.Show();
                else screen.Hide();
            }
        }
        if (_state == StateType.TITLE) GameSaveData.SetPrevHavePoint(GameSaveData.GetHavePoint(), true);
        Log.Debug("State: " + _state);
    }

    /// <summary>The screen that <paramref name="state"/> shows but that nobody registered, or none.</summary>
    public static ScreenType? MissingScreen(StateType state)
    {
        if ((int)state < 0 || (int)state >= EntrySteps.Length) return null;
        foreach (var step in EntrySteps[(int)state])
            if (step.Show && GetScreen(step.Screen) == null) return step.Screen;
        return null;
    }

    // ---- no-internet watchdog ----------------------------------------------------------------

    public override void Update()
    {
        if (CurrentTestType() != Quorvane.TEST_TYPE.TEST_B) return;
        if (NetworkReachability.IsReachable(Runtime))
        {
            if (isShowNoInternetConnection)
            {
                CommonUIManager.Instance?.SetNoInternetConnectionScreen(false);
                isShowNoInternetConnection = false;
            }
            noInternetTimeCount = 0f;
            return;
        }
        if (isShowNoInternetConnection) return;
        // Game time: an open ad or a pause holds the count.
        noInternetTimeCount += Runtime.Time.DeltaTime;
        if (noInternetTimeCount >= NO_INTERNET_WAIT)
        {
            CommonUIManager.Instance?.SetNoInternetConnectionScreen(true);
            isShowNoInternetConnection = true;
        }
    }

    private Quorvane.TEST_TYPE CurrentTestType()
    {
        if (!Obj.Alive(quorvane)) quorvane = Quorvane.InstanceIfAny;
        return quorvane?.GetTestType() ?? Quorvane.TEST_TYPE.TEST_A;
    }
}
