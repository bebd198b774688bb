using Pellhaven.Game.Framework;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services;
using Pellhaven.Game.Title;

namespace Pellhaven.Game.Tests.Screens;

/// <summary>The network as a test sets it.</summary>
public sealed class FakeNetwork : INetworkReachability
{
    public bool IsReachable { get; set; } = true;
}

public sealed class NoInternetTests
{
    private const string TestB = "{\"NoInternet\": 1}";

    /// <summary>
    /// Replaces the network service after the boot, so the title has already come up by the time a
    /// test goes offline. Null settings mean that no settings file is written.
    /// </summary>
    private static (ScreensRig rig, FakeNetwork net) Boot(string? settings = TestB)
    {
        var rig = new ScreensRig(settings);
        var net = new FakeNetwork();
        rig.Rt.SetService<INetworkReachability>(net);
        return (rig, net);
    }

    private static bool BlockerUp(ScreensRig rig) => rig.Hud.noInternetConnection!.IsShown;

    [Fact]
    public void In_test_b_the_blocker_comes_after_ten_seconds_without_network_and_goes_when_it_is_back()
    {
        var (rig, net) = Boot();
        using var _ = rig;
        Assert.Equal(Quorvane.TEST_TYPE.TEST_B, rig.Rt.FindObjectOfType<Quorvane>()!.testType);

        net.IsReachable = false;
        // 78 frames of 1/8 s, a quarter of a second short of the limit.
        rig.Run(9.75f);
        Assert.False(BlockerUp(rig));
        net.IsReachable = true;
        rig.Frame();
        // One frame with network clears the count, so the next outage needs the full ten seconds
        // again and does not carry on from 9.75.
        Assert.Equal(0f, rig.Game.noInternetTimeCount);

        net.IsReachable = false;
        rig.Run(10f);
        Assert.True(BlockerUp(rig));
        Assert.True(rig.Game.isShowNoInternetConnection);
        Assert.Equal(0f, rig.Rt.Time.TimeScale);
        // Game time is at 0 here, and five more seconds offline must leave the blocker up.
        rig.Run(5f);
        Assert.True(BlockerUp(rig));

        net.IsReachable = true;
        // Frames still run at time scale 0, so a single one is enough to notice the network and
        // lift the blocker.
        rig.Frame();
        Assert.False(BlockerUp(rig));
        Assert.False(rig.Game.isShowNoInternetConnection);
        Assert.Equal(1f, rig.Rt.Time.TimeScale);
    }

    [Fact]
    public void An_open_ad_holds_the_count_and_other_variants_never_block()
    {
        var (rig, net) = Boot();
        using (rig)
        {
            net.IsReachable = false;
            GameTimeScale.Of(rig.Rt).AddReason(TimeStopReason.Ad);
            rig.Run(20f);
            Assert.False(BlockerUp(rig));
            // Twenty seconds behind the ad count for nothing, so a full ten are needed once the ad
            // reason is removed.
            Assert.Equal(0f, rig.Game.noInternetTimeCount);
            GameTimeScale.Of(rig.Rt).RemoveReason(TimeStopReason.Ad);
            rig.Run(10f);
            Assert.True(BlockerUp(rig));
        }

        var (rigA, netA) = Boot(settings: null);
        using (rigA)
        {
            netA.IsReachable = false;
            rigA.Run(30f);
            Assert.False(BlockerUp(rigA));
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void On_the_desktop_the_network_is_lost_only_when_the_settings_file_says_so(bool lost, bool blocked)
    {
        // No FakeNetwork here: the game's own service answers from the settings file. When lost is
        // true the text becomes {"NoInternet": 1, "NetworkReachable": false}; otherwise the second
        // key is absent and the network counts as present.
        using var rig = new ScreensRig("{\"NoInternet\": 1" + (lost ? ", \"NetworkReachable\": false" : "") + "}");
        rig.Run(10.5f);
        Assert.Equal(blocked, BlockerUp(rig));
    }

    /// <summary>
    /// Hiding must not simply set the scale to 1: slow motion of 0.5 comes back as 0.5, and an ad
    /// that is still open keeps the scale at 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1f)]
    [InlineData(false, 0.5f, 0.5f)]
    [InlineData(true, 1f, 0f)]
    public void Hiding_the_blocker_gives_back_the_time_scale_the_other_rules_call_for(bool adOpen, float slowMotion, float after)
    {
        var (rig, _) = Boot(settings: null);
        using var _r = rig;
        var time = GameTimeScale.Of(rig.Rt);
        time.SetSlowMotion(slowMotion);
        if (adOpen) time.AddReason(TimeStopReason.Ad);

        rig.Hud.SetNoInternetConnectionScreen(true);
        Assert.Equal(0f, rig.Rt.Time.TimeScale);
        rig.Frame();
        rig.Hud.SetNoInternetConnectionScreen(false);

        Assert.Equal(after, rig.Rt.Time.TimeScale);
    }

    [Fact]
    public void The_dots_run_while_game_time_is_stopped_and_stop_with_the_blocker()
    {
        var (rig, _) = Boot(settings: null);
        using var _r = rig;
        var blocker = rig.Hud.noInternetConnection!;
        rig.Hud.SetNoInternetConnectionScreen(true);

        var seen = new float[blocker.dotSprites.Length];
        // Forty frames of 0.05 s make two seconds of real time. The highest alpha of each dot is
        // kept because the dots need not be bright in the same frame.
        for (int i = 0; i < 40; i++)
        {
            rig.Frame(0.05f);
            for (int d = 0; d < seen.Length; d++) seen[d] = MathF.Max(seen[d], blocker.dotSprites[d].Alpha);
        }
        Assert.All(seen, a => Assert.True(a > 0.5f, $"a dot only reached alpha {a}"));
        Assert.Equal(0f, rig.Rt.Time.TimeScale);

        rig.Hud.SetNoInternetConnectionScreen(false);
        // Alphas are captured right after hiding and compared a second later; a dot animation
        // still running would change them.
        var frozen = blocker.dotSprites.Select(d => d.Alpha).ToArray();
        rig.Run(1f);
        Assert.Equal(frozen, blocker.dotSprites.Select(d => d.Alpha).ToArray());
    }

    [Fact]
    public void The_blocker_takes_the_taps_and_the_back_key_meant_for_the_screen_under_it()
    {
        var (rig, _) = Boot(settings: null);
        using var _r = rig;
        var scenes = rig.Rt.FindObjectOfType<Pellhaven.Game.Framework.SceneFlow.SceneManager>()!;
        rig.Hud.SetNoInternetConnectionScreen(true);

        rig.Tap(TitleScreenBuilder.PlayButtonAt);

        Assert.Equal(GameManager.StateType.TITLE, rig.Game.CurrentState);
        // The tap left the title in place, and the blocker's LayerEnd is the top close handler, so
        // it is the one a back press would reach.
        Assert.Equal(rig.Hud.noInternetConnection!.LayerEnd, scenes.GetNowLayerCloseCallBack());
        rig.Hud.SetNoInternetConnectionScreen(false);
        Assert.NotEqual(rig.Hud.noInternetConnection!.LayerEnd, scenes.GetNowLayerCloseCallBack());
        // The same tap at the same point now gets through, which shows that the blocker stopped
        // the first one and not a wrong position.
        rig.Tap(TitleScreenBuilder.PlayButtonAt);
        Assert.Equal(GameManager.StateType.DRAW, rig.Game.CurrentState);
    }
}
