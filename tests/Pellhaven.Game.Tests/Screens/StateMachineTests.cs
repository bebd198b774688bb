using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Screens;
using static Pellhaven.Game.Screens.GameManager;

namespace Pellhaven.Game.Tests.Screens;

/// <summary>A screen that only writes down what the state machine asked of it.</summary>
public sealed class ScreenProbe : Behaviour, IGameScreen
{
    public ScreenType Type;
    public List<string> Heard = new();

    public void Show() => Heard.Add("show " + Type);
    public void Hide() => Heard.Add("hide " + Type);
}

public sealed class StateMachineTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pellhaven-states-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime rt;
    private readonly FrameLoop loop;
    private readonly List<string> heard = new();

    public StateMachineTests()
    {
        rt = new Runtime(seed: 1);
        rt.MakeCurrent();
        rt.RethrowCallbackErrors = true;
        rt.SetService(new PreferenceStore(dir));
        loop = new FrameLoop(rt);
    }

    public void Dispose()
    {
        Runtime.ClearCurrent();
        // The folder may not exist if nothing was saved. The DirectoryNotFoundException thrown
        // then is an IOException, so it is swallowed too.
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
    }

    private ScreenProbe Probe(ScreenType type)
    {
        // Each probe's own list is replaced by the shared one; with separate lists the order
        // between screens would be lost.
        var p = new GameObject("Probe " + type).AddComponent<ScreenProbe>(s => { s.Type = type; s.Heard = heard; });
        RegisterScreen(type, p);
        return p;
    }

    private GameManager Manager(bool allScreens = true)
    {
        if (allScreens)
            foreach (var t in Enum.GetValues<ScreenType>()) Probe(t);
        return new GameObject("GameManager").AddComponent<GameManager>();
    }

    /// <summary>
    /// Each string is the full sequence, so an extra, missing or reordered call fails. An empty
    /// string means the state leaves the screens as they are; DRAW hides the seven others before it
    /// shows itself.
    /// </summary>
    [Theory]
    [InlineData(StateType.TITLE, "show TITLE")]
    [InlineData(StateType.DRAW, "hide TITLE, hide STAGE, hide SKIN_SHOP, hide SWORD_SHOP, hide BALLOON_GAME, hide RESCUE_GAME, hide WEAPONS_WALL, show DRAW")]
    [InlineData(StateType.SKIN_SELECT, "hide DRAW, show SKIN_SHOP")]
    [InlineData(StateType.SWORD_SELECT, "hide DRAW, show SWORD_SHOP")]
    [InlineData(StateType.START, "hide DRAW, show STAGE")]
    [InlineData(StateType.BATTLE, "")]
    [InlineData(StateType.MOVE_AREA, "")]
    [InlineData(StateType.RESULT, "")]
    [InlineData(StateType.MINI_GAME, "hide DRAW, show BALLOON_GAME, hide STAGE")]
    [InlineData(StateType.RESCUE_MINI_GAME, "hide DRAW, show RESCUE_GAME, hide STAGE")]
    [InlineData(StateType.WEAPONS_WALL, "hide DRAW, show WEAPONS_WALL")]
    public void Each_state_switches_exactly_its_screens_in_order(StateType state, string expected)
    {
        var gm = Manager();
        // RESULT switches no screen itself and gives a known previous state. What was heard up to
        // here is cleared, so only the tested change counts.
        gm.SetState(StateType.RESULT);
        heard.Clear();

        gm.SetState(state);

        Assert.Equal(expected, string.Join(", ", heard));
        Assert.Equal(state, gm.CurrentState);
        Assert.Equal(StateType.RESULT, gm.PrevState);
    }

    [Fact]
    public void Only_registered_live_screens_are_switched()
    {
        var gm = Manager(allScreens: false);
        Probe(ScreenType.DRAW);
        var stage = Probe(ScreenType.STAGE);
        var balloon = Probe(ScreenType.BALLOON_GAME);
        Obj.Destroy(balloon.GameObject);
        rt.FlushDestroys();

        // A destroyed screen counts as missing: the state is refused, nothing is hidden.
        gm.SetState(StateType.MINI_GAME);
        Assert.Empty(heard);
        Assert.NotEqual(StateType.MINI_GAME, gm.CurrentState);
        // Screens that are only hidden may be missing.
        gm.SetState(StateType.DRAW);
        Assert.Equal("hide STAGE, show DRAW", string.Join(", ", heard));
        heard.Clear();
        // A newer registration replaces the older one for the same screen.
        var stage2 = Probe(ScreenType.STAGE);
        heard.Clear();
        gm.SetState(StateType.START);
        Assert.Equal("hide DRAW, show STAGE", string.Join(", ", heard));
        Assert.Same(stage2, GetScreen(ScreenType.STAGE));
        Assert.NotSame(stage, GetScreen(ScreenType.STAGE));
    }

    [Theory]
    [InlineData(StateType.SKIN_SELECT, ScreenType.SKIN_SHOP)]
    [InlineData(StateType.SWORD_SELECT, ScreenType.SWORD_SHOP)]
    [InlineData(StateType.WEAPONS_WALL, ScreenType.WEAPONS_WALL)]
    [InlineData(StateType.MINI_GAME, ScreenType.BALLOON_GAME)]
    [InlineData(StateType.RESCUE_MINI_GAME, ScreenType.RESCUE_GAME)]
    [InlineData(StateType.START, ScreenType.STAGE)]
    public void A_state_whose_screen_is_missing_is_refused_and_the_current_screen_stays(StateType state, ScreenType missing)
    {
        var gm = Manager(allScreens: false);
        foreach (var t in Enum.GetValues<ScreenType>())
            if (t != missing) Probe(t);
        gm.SetState(StateType.DRAW);
        heard.Clear();
        var errors = new List<string>();
        // This thread's lines only: other tests log errors naming states too.
        int thread = Environment.CurrentManagedThreadId;
        void Sink(LogLevel level, string msg)
        {
            if (level == LogLevel.Error && msg.Contains(state.ToString()) && Environment.CurrentManagedThreadId == thread) lock (errors) errors.Add(msg);
        }
        Log.AddSink(Sink);
        try { gm.SetState(state); }
        finally { Log.RemoveSink(Sink); }

        Assert.Empty(heard);
        Assert.Equal(StateType.DRAW, gm.CurrentState);
        Assert.Equal(StateType.TITLE, gm.PrevState);
        Assert.Contains(errors, e => e.Contains(missing.ToString()));
        // Once the screen exists the same state is entered.
        Probe(missing);
        gm.SetState(state);
        Assert.Equal(state, gm.CurrentState);
        Assert.Contains("show " + missing, heard);
    }

    [Fact]
    public void The_title_is_entered_on_the_first_frame_not_when_the_manager_is_made()
    {
        // The two balances differ on purpose: 5 must survive the creation of the manager, and 120
        // must replace it when the title is entered.
        GameSaveData.SetHavePoint(120, true);
        GameSaveData.SetPrevHavePoint(5, true);
        var gm = Manager();

        Assert.Empty(heard);
        Assert.Equal(5, GameSaveData.GetPrevHavePoint());

        loop.RunFrame(0.1f);

        Assert.Equal("show TITLE", string.Join(", ", heard));
        Assert.Equal(StateType.TITLE, gm.CurrentState);
        // The remembered balance is written through at once.
        Assert.Equal(120, new PreferenceStore(dir).GetInt(GameSaveData.PREV_HAVE_POINT, -1));
        // A second frame must not enter the title again, so the list still holds the one entry.
        loop.RunFrame(0.1f);
        Assert.Single(heard);
    }

    /// <summary>
    /// The number counts entries over two equal SetState calls. START and the two mini games ignore
    /// the second call, while DRAW and SKIN_SELECT show their screen twice.
    /// </summary>
    [Theory]
    [InlineData(StateType.START, 1)]
    [InlineData(StateType.MINI_GAME, 1)]
    [InlineData(StateType.RESCUE_MINI_GAME, 1)]
    [InlineData(StateType.DRAW, 2)]
    [InlineData(StateType.SKIN_SELECT, 2)]
    public void A_repeated_state_reruns_its_entry_except_for_the_states_that_build_a_game(StateType state, int entries)
    {
        var gm = Manager();
        // Starting from DRAW makes both DRAW calls of that row repeats, and both must still show
        // the screen.
        gm.SetState(StateType.DRAW);
        heard.Clear();

        gm.SetState(state);
        gm.SetState(state);

        string shown = state switch
        {
            StateType.START => "show STAGE",
            StateType.MINI_GAME => "show BALLOON_GAME",
            StateType.RESCUE_MINI_GAME => "show RESCUE_GAME",
            StateType.DRAW => "show DRAW",
            _ => "show SKIN_SHOP",
        };
        Assert.Equal(entries, heard.Count(h => h == shown));
    }
}
