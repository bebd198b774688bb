using Pellhaven.Engine.Core;
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Title;
using Xunit.Abstractions;

namespace Pellhaven.Game.Tests.Road;

/// <summary>
/// A new player on the main road in a real window, through taps only: the title's settings panel and
/// the message it answers with, then stage after stage (draw, fight, result, draw) with the level
/// rising, one win's payout multiplied by a watched video, and a loss that leads back to drawing.
/// </summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class MainRoadWindowTests
{
    private readonly ITestOutputHelper output;

    public MainRoadWindowTests(ITestOutputHelper output) { this.output = output; }

    [WindowFact]
    public void A_new_player_opens_the_settings_then_wins_stages_in_a_row_and_a_loss_leads_back_to_drawing()
    {
        using var w = RoadWindow.Open(profileAnswered: false);
        Assert.True(w.Until(() => w.State == GameManager.StateType.TITLE && w.Find<TitleScene>() is { IsShown: true } && w.Runtime.Time.TimeScale == 1f, 1500), "no title");
        w.Frames(60);

        Settings(w);

        // The first stage's win is taken with the video, the others without.
        var player = new ScriptedPlayer(w.Watch, new PlayerOptions { Seed = 2, WatchVideo = n => n == 1 });
        var count = WatchResults(w);
        var records = new List<StageRecord>();
        for (int stage = 1; stage <= 3; stage++)
        {
            if (stage == 1) ResultShot(w, "road-result-win.png", win: true);
            var r = player.PlayStage();
            output.WriteLine(r.ToString());
            records.Add(r);
            Assert.True(r.Won, $"stage {stage} was lost: {r}");
            Assert.Equal(stage, r.Level);
            Assert.Equal(stage + 1, r.LevelAfter);
            Assert.Equal(r.CoinsBefore + r.Paid, r.CoinsAfter);
            // Back on the drawing screen the counter has counted up to the balance.
            Assert.Equal(GameManager.StateType.DRAW, w.State);
            Assert.Equal(r.CoinsAfter, w.Find<CommonUIManager>()!.ShownPoint);
        }
        Assert.True(w.Watch.AllDone, "the win's result was never shot");

        foreach (var c in count.Climbs) output.WriteLine("counter: " + string.Join(" ", c));
        output.WriteLine($"needle at the video: x{count.NeedleAtVideo}");
        var first = records[0];
        Assert.True(first.VideoWatched, "the video after the first win was not watched");
        // The video pays the sector the needle stopped on; the other wins pay the plain payout.
        Assert.Contains(count.NeedleAtVideo, Roulette.RESULT_MULTIPLIER);
        Assert.Equal(count.NeedleAtVideo * first.BasePay, first.Paid);
        Assert.All(records.Skip(1), r => Assert.Equal(r.BasePay, r.Paid));
        // On every win's result the counter rose in steps, never down, to the new balance.
        Assert.Equal(3, count.Climbs.Count);
        for (int i = 0; i < 3; i++)
        {
            var c = count.Climbs[i];
            bool rising = c.Zip(c.Skip(1)).All(p => p.Second > p.First);
            Assert.True(c.Count >= 3 && rising && c[0] == records[i].CoinsBefore && c[^1] == records[i].CoinsAfter,
                $"stage {i + 1}: the counter went {string.Join(" ", c)}, from a balance of {records[i].CoinsBefore} to {records[i].CoinsAfter}");
        }
        Assert.True(count.NeedleMoved, "the roulette needle never moved");

        // A player who only watches the fourth stage is pushed off, and the retry leads back to drawing.
        w.Watch.StandStill = true;
        ResultShot(w, "road-result-lose.png", win: false);
        var lost = player.PlayStage();
        w.Watch.StandStill = false;
        output.WriteLine(lost.ToString());
        Assert.True(w.Watch.AllDone, "the loss's result was never shot");
        Assert.False(lost.Won);
        Assert.Equal(4, lost.Level);
        Assert.Equal(4, lost.LevelAfter);
        Assert.Equal(lost.CoinsBefore, lost.CoinsAfter);
        Assert.Equal(GameManager.StateType.DRAW, w.State);
        Assert.Equal(GameManager.StateType.RESULT, w.Find<GameManager>()!.PrevState);
    }

    /// <summary>The settings button on the title opens the panel; the vibration switch, which a desktop lacks, answers with a message.</summary>
    private void Settings(RoadWindow w)
    {
        var host = w.Watch;
        var hud = w.Find<CommonUIManager>()!;
        var gear = PlayerView.ButtonAt(host, hud.optionButtonObj) ?? throw new Xunit.Sdk.XunitException("no settings button on the title");
        host.Input.Tap(gear);
        var panel = w.Runtime.FindObjectOfType<OptionDialog>()!;
        Assert.True(w.Until(() => panel.IsBtnActive(), 120), "the settings panel did not open");
        w.Frames(10);
        int colours = RoadWindow.ColoursOf(w.Shot("road-settings-panel.png"));
        Assert.True(colours > 40, $"the settings panel looks flat ({colours} colours)");

        var vibe = PlayerView.ButtonAt(host, panel.vibeButton?.GameObject) ?? throw new Xunit.Sdk.XunitException("no vibration switch");
        host.Input.Tap(vibe);
        var dm = w.Find<DM>()!;
        Assert.True(w.Until(() => dm.mDialogState == DM.DIALOG_STATE.OPEN, 120), "no message after the vibration switch");
        w.Frames(10);
        Assert.Equal(OptionDialog.NOT_SUPPORTED_TEXT, dm.mDialogText!.Text);
        colours = RoadWindow.ColoursOf(w.Shot("road-message-not-supported.png"));
        Assert.True(colours > 40, $"the message looks flat ({colours} colours)");

        // The message has no buttons: a tap on it closes it, and the panel's OK closes the panel.
        host.Input.Tap(PlayerView.ButtonAt(host, dm.mDialogWholeButton?.GameObject) ?? throw new Xunit.Sdk.XunitException("the message cannot be tapped"));
        Assert.True(w.Until(() => !dm.IsActive(), 120), "the message did not close");
        Assert.True(w.Until(() => panel.IsBtnActive(), 60), "the panel does not take presses after the message");
        host.Input.Tap(PlayerView.ButtonAt(host, PlayerView.Named(panel.GameObject, "OKButton")) ?? throw new Xunit.Sdk.XunitException("no OK on the panel"));
        Assert.True(w.Until(() => !panel.IsOpen(), 120), "the settings panel did not close");
        w.Frames(20);
        Assert.Equal(GameManager.StateType.TITLE, w.State);
    }

    /// <summary>Shoots the result once it has settled, no ad over it: the count-up and the needle under way after a win, the retry after a loss.</summary>
    private static void ResultShot(RoadWindow w, string name, bool win)
    {
        int shown = 0;
        w.Watch.Once(() => w.Find<ResultManager>() is { IsShown: true } rm && rm.isWin == win
            && AdService.Of(w.Runtime) is not { IsFullScreenOpen: true } && ++shown == (win ? 150 : 60), () =>
        {
            int colours = RoadWindow.ColoursOf(w.Shot(name));
            Assert.True(colours > 60, $"{name} looks flat ({colours} colours)");
        });
    }

    /// <summary>Frames the player looks at a result before pressing anything: the count-up takes some 2.7 s.</summary>
    private const int LingerFrames = 240;

    /// <summary>What the coin counter and the needle did on each result screen.</summary>
    private sealed class ResultWatch
    {
        /// <summary>The values the counter showed on each won result, in order, each once.</summary>
        public List<List<int>> Climbs { get; } = new();
        public bool NeedleMoved { get; set; }
        public int NeedleAtVideo { get; set; }
    }

    /// <summary>Follows every result screen: the counter's values, the needle, its multiplier when the video was asked for.</summary>
    private static ResultWatch WatchResults(RoadWindow w)
    {
        var watch = new ResultWatch();
        List<int>? values = null;
        float? angle = null;
        int seen = 0;
        // A new player looks at what the result shows before going on, and again after the video;
        // having asked for the video, it waits for it rather than pressing on.
        w.Watch.HandsOff = () => seen > 0 && (seen < LingerFrames
            || w.Find<ResultManager>() is { clickDoubleCoinsButtonFlg: true, nextButton.ActiveSelf: false });
        w.Watch.Every(() =>
        {
            var rm = w.Find<ResultManager>();
            bool on = rm is { IsShown: true } && w.State == GameManager.StateType.RESULT;
            bool ad = AdService.Of(w.Runtime) is { IsFullScreenOpen: true };
            seen = on && !ad ? seen + 1 : 0;
            if (on && rm!.isWin)
            {
                values ??= new List<int>();
                int v = w.Find<CommonUIManager>()!.ShownPoint;
                if (values.Count == 0 || values[^1] != v) values.Add(v);
                if (rm.roulette is { } r)
                {
                    if (angle is float a && MathF.Abs(a - r.NeedleAngle) > 0.5f) watch.NeedleMoved = true;
                    angle = r.NeedleAngle;
                    // The needle stops when the video is asked for; its sector is the multiplier paid.
                    if (r.stopFlg && watch.NeedleAtVideo == 0) watch.NeedleAtVideo = r.CheckResult();
                }
            }
            else if (values != null && !on)
            {
                watch.Climbs.Add(values);
                values = null;
                angle = null;
            }
        });
        return watch;
    }
}
