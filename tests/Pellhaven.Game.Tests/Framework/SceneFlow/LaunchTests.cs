/*
 * Follows start-up from the loading screen to the running game, and what the Quorvane wrapper
 * takes from the publisher SDK on the way. Each test shapes the SDK through its options (startup
 * delay, never ready) and an optional settings text, which BootRig writes to disk before booting.
 * The ready report is the turning point: until it comes the loading scene stays up, and after it
 * the pacing values change and the game scene can take over.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Sdk;
using Pellhaven.Game.Boot;
using Pellhaven.Game.Framework.SceneFlow;
using Pellhaven.Game.Launch;
using Pellhaven.Game.Services;
using static Pellhaven.Game.Framework.SceneFlow.SceneManager;

namespace Pellhaven.Game.Tests.Framework.SceneFlow;

public sealed class LaunchTests
{
    /// <summary>
    /// Tolerance for gauge comparisons, since the scale is reached by float steps.
    /// </summary>
    private const float Eps = 1e-4f;

    [Fact]
    public void The_loading_screen_holds_its_gauge_at_0_2_until_ready_then_the_game_fades_in()
    {
        // One second of startup spans about ten frames, enough for the gauge to run down and be
        // seen waiting.
        using var rig = new BootRig(new PublisherSdkOptions { StartupSeconds = 1f });
        var q = rig.Wrapper;
        Assert.Equal(LoadingSceneBuilder.Name, rig.ActiveScene);
        Assert.Equal("加载", q.loadingText!.Text);
        var tweenSteps = rig.RunningTween();
        // The gauge starts full and shrinks: from 1 down to the 0.2 hold, then to 0 once the SDK
        // is ready.
        Assert.Equal(1f, rig.GaugeScale);

        bool heldSeen = false;
        while (!rig.Sdk.IsReady)
        {
            rig.Frame();
            // The frame that brings the ready report also empties the gauge, so the 0.2 floor
            // below no longer applies to it.
            if (rig.Sdk.IsReady) break;
            Assert.Equal(LoadingSceneBuilder.Name, rig.ActiveScene);
            Assert.True(rig.GaugeScale >= 0.2f - Eps, $"gauge {rig.GaugeScale} before ready");
            heldSeen |= MathF.Abs(rig.GaugeScale - 0.2f) < Eps;
        }
        Assert.True(heldSeen, "the gauge should wait at 0.2");
        Assert.Equal(0f, rig.GaugeScale);

        var alphas = new List<float>();
        Assert.True(rig.StepUntil(() =>
        {
            // The fade does not exist while the loading scene is up, so alphas are collected only
            // once it can be found.
            if (rig.Fade != null) alphas.Add(rig.Fade.Alpha);
            return rig.ActiveScene == GameScene.Name && rig.Fade is { mFadeFlg: false };
        }));

        var sm = rig.Manager!;
        var main = sm.mSceneObject[(int)SceneType.MAIN_GAME];
        Assert.NotNull(main);
        Assert.True(main!.ActiveInHierarchy);
        Assert.Same(sm.Transform, main.Transform.Parent);
        Assert.NotNull(main.GetComponent<Scene_MainGame>());
        Assert.Equal(SceneType.MAIN_GAME, sm.GetNowScene());
        Assert.All(alphas, a => Assert.InRange(a, 0f, 1f));
        Assert.Equal(1f, rig.Rt.Time.TimeScale);
        // The launch swap cleared the stack (the fade's own layer with it): only the main game's layer is left.
        Assert.Single(sm.mLayerCloseList);
        Assert.True(main.GetComponent<Scene_MainGame>()!.IsActive());
        // The launch swap stopped every tween.
        Assert.Equal(0, rig.Tweens.Count);
        // The count is taken after the swap and compared three frames later; a tween that was
        // still alive would have raised it.
        int steps = tweenSteps();
        rig.Frames(3);
        Assert.Equal(steps, tweenSteps());
        var frame = FrameSettings.Of(rig.Rt);
        Assert.False(frame.VSync || frame.EngineLogOutput);
        Assert.Equal(60, frame.TargetFrameRate);
        // The wrapper came along; the loading scene's label and gauge did not.
        Assert.Same(q, rig.Wrapper);
        // Obj.Alive is asked rather than null, because the wrapper's fields may still refer to the
        // destroyed objects.
        Assert.False(Obj.Alive(q.loadingText));
        Assert.False(Obj.Alive(q.loadGauge));
    }

    [Fact]
    public void A_ready_report_made_inside_initialize_is_kept_until_the_load_exists()
    {
        // With no startup delay, the SDK is already ready when the rig's constructor returns,
        // while the wrapper has no scene load yet. The report must be remembered, or the launch
        // below would never finish.
        using var rig = new BootRig(new PublisherSdkOptions { StartupSeconds = 0f }, settings: "{\"NoInternet\": 4}");
        Assert.True(rig.Sdk.IsReady);
        Assert.Null(rig.Wrapper.async);

        rig.Launch();

        Assert.Equal(Quorvane.TEST_TYPE.TEST_E, rig.Wrapper.testType);
        Assert.Equal(GameScene.Name, rig.ActiveScene);
    }

    [Fact]
    public void Without_ready_the_loading_screen_stays_up_with_its_label_cycling()
    {
        using var rig = new BootRig(new PublisherSdkOptions { NeverReady = true });
        var labels = new List<string>();
        for (int i = 0; i < 100; i++)
        {
            rig.Frame();
            var text = rig.Wrapper.loadingText!.Text;
            // Only changes are recorded, so the expected sequence does not depend on how many
            // frames each label lasts.
            if (labels.Count == 0 || labels[^1] != text) labels.Add(text);
        }

        Assert.Equal(LoadingSceneBuilder.Name, rig.ActiveScene);
        Assert.Equal(0.2f, rig.GaugeScale, 4);
        // Loaded and ready are separate states: the SDK gets this far without ever reporting
        // ready, and that is not enough to leave the loading screen.
        Assert.True(rig.Sdk.IsLoaded);
        // Nine entries are two full rounds of zero to three dots plus the start of a third, which
        // shows that the label wraps.
        Assert.Equal(new[] { "加载", "加载.", "加载..", "加载...", "加载", "加载.", "加载..", "加载...", "加载" }, labels.Take(9));
        Assert.Equal(Quorvane.TEST_TYPE.TEST_A, rig.Wrapper.testType);
        // These are the values before ready, 20 and 1; once ready is reported they become 15 and
        // 3, as the variant test checks.
        Assert.Equal(20f, rig.Wrapper.defaultABcooldown);
        Assert.Equal(1, rig.Wrapper.ABlevel);
    }

    /// <summary>
    /// Null means no settings file, and the last row is JSON cut off mid-value; both give variant 0
    /// without an error. The 9 passes through as it is, not clamped.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("{\"NoInternet\": 1}", 1)]
    [InlineData("{\"NoInternet\": 4}", 4)]
    [InlineData("{\"NoInternet\": 9}", 9)]
    [InlineData("{\"NoInternet\": ", 0)]
    public void The_variant_is_the_remote_NoInternet_value_and_ready_sets_the_pacing(string? settings, int expected)
    {
        using var rig = new BootRig(new PublisherSdkOptions { StartupSeconds = 0f }, settings);
        rig.Frame();
        var q = rig.Wrapper;

        Assert.Equal(expected, (int)q.testType);
        Assert.Equal(expected == 1, q.testType == Quorvane.TEST_TYPE.TEST_B);
        Assert.Equal(expected == 4, q.testType == Quorvane.TEST_TYPE.TEST_E);
        Assert.Equal(15f, q.defaultABcooldown);
        Assert.Equal(3, q.ABlevel);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_sdk_starts_with_the_saved_no_ads_flag(bool noAds)
    {
        // The rig saves the flag before it creates the SDK and boots, so it is already stored when
        // the wrapper passes its parameters on.
        using var rig = new BootRig(noAds: noAds);
        Assert.Equal(noAds, rig.Sdk.Parameters[Quorvane.NoAdsParameter]);
        Assert.Equal(noAds, rig.Wrapper.IsNoAds());
    }

    [Fact]
    public void A_second_wrapper_destroys_itself_and_does_not_start_the_sdk_again()
    {
        using var rig = new BootRig(new PublisherSdkOptions { StartupSeconds = 0f });
        var first = rig.Wrapper;
        var second = new GameObject("Quorvane").AddComponent<Quorvane>();
        // The duplicate is checked after a full frame, which gives its destruction time to take
        // effect.
        rig.Frame();

        Assert.False(Obj.Alive(second));
        Assert.Same(first, rig.Wrapper);
        // The publisher log is the evidence: a second start would have added another line
        // beginning with "initialize".
        Assert.Single(rig.PublisherLog(), l => l.StartsWith("initialize", StringComparison.Ordinal));
    }
}
