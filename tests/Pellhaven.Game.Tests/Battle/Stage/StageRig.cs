using Pellhaven.Engine.Core;
using Pellhaven.Engine.Sdk;
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services;
using Pellhaven.Game.Tests.Battle.Fighter;
using Pellhaven.Game.Tests.Title;
using Pellhaven.Game.Tests.Screens;

namespace Pellhaven.Game.Tests.Battle.Stage;

/// <summary>
/// The whole game booted headless to its title, with a level and an A/B variant chosen and the player's
/// sword made by the test (three green strokes in place of the drawing screen's copy of what was drawn).
/// <see cref="Start"/> enters START as the fight button does.
/// </summary>
public sealed class StageRig : IDisposable
{
    public const float Dt = ScreensRig.Dt;

    public ScreensRig Game { get; }
    public Runtime Rt => Game.Rt;
    public MainScene Stage { get; }

    /// <summary>The player's swords handed out so far.</summary>
    public List<GameObject> Swords { get; } = new();

    public StageRig(int level, Quorvane.TEST_TYPE testType = Quorvane.TEST_TYPE.TEST_A, Action<PreferenceStore>? stored = null, bool developer = false,
        bool ads = false, string? adSettings = null)
    {
        if (adSettings != null) ads = true;
        Game = new ScreensRig(stored: s =>
        {
            s.SetInt(GameSaveData.PREF_HIGH_LEVEL, level);
            stored?.Invoke(s);
            if (adSettings != null) File.WriteAllText(Path.Combine(s.Folder, AdService.SettingsFileName), adSettings);
        }, developer: developer, ads: ads);
        Quorvane.Require().SetTestType(testType);
        Stage = MainScene.Require();
        Stage.playerSwordSource = () =>
        {
            var sword = FightFixture.DrawnSword();
            Swords.Add(sword);
            return sword;
        };
    }

    public GameManager.StateType State => Game.Game.CurrentState;

    /// <summary>Leaves the title for drawing, then enters START as the fight button does: the stage is built.</summary>
    public void Start()
    {
        if (State == GameManager.StateType.TITLE) Game.Game.SetState(GameManager.StateType.DRAW);
        Game.Game.SetState(GameManager.StateType.START);
    }

    public void Frame(float dt = Dt) => Game.Frame(dt);

    /// <summary>Runs whole frames for <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds) => Game.Run(seconds);

    public CharacterScript Player => Stage.GetMyChara() ?? throw new InvalidOperationException("no player fighter");

    /// <summary>The live enemies of the current area, by index.</summary>
    public IReadOnlyList<CharacterScript> Enemies => Stage.EnemyCharas.Where(e => Obj.Alive(e) && !e!.GameObject.IsDestroyPending).Select(e => e!).ToList();

    public string PublisherLog
    {
        get
        {
            var sdk = PublisherSdk.Of(Rt)!;
            return File.Exists(sdk.LogPath) ? File.ReadAllText(sdk.LogPath) : "";
        }
    }

    public void Dispose() => Game.Dispose();
}
