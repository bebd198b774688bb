/*
 * Checks the publisher wrapper by its effects: the lines that level, skin and privacy calls add to
 * the SDK log, and the conditions for an interstitial. Each test boots a BootRig whose SDK has a
 * startup time of zero, calls the wrapper and reads the result back. The interstitial tests work
 * on ABcooldown, which runs down as game time passes.
 */
using Pellhaven.Engine.Sdk;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Services;
using static Pellhaven.Game.Services.Quorvane;

namespace Pellhaven.Game.Tests.Framework.SceneFlow;

public sealed class PublisherWrapperTests
{
    [Theory]
    [InlineData(EVENT_STATUS.START, "level_started 7")]
    [InlineData(EVENT_STATUS.COMPLETED, "level_completed 7")]
    [InlineData(EVENT_STATUS.FAILED, "level_failed 7")]
    [InlineData((EVENT_STATUS)3, null)]
    [InlineData((EVENT_STATUS)(-1), null)]
    public void Level_events_go_to_the_sdk_and_an_unknown_status_sends_nothing(EVENT_STATUS status, string? line)
    {
        using var rig = new BootRig(new PublisherSdkOptions { StartupSeconds = 0f });
        // Booting may log lines of its own, so only those past this count are compared; a null
        // line expects none.
        int before = rig.PublisherLog().Count;

        rig.Wrapper.StageProgressionEvent(status, 7);

        var sent = rig.PublisherLog().Skip(before).ToList();
        Assert.Equal(line == null ? Array.Empty<string>() : new[] { line }, sent);
    }

    [Theory]
    [InlineData(true, "design_event Shop:Skin:Buy")]
    [InlineData(false, "design_event Shop:Skin:Video")]
    public void Skin_unlocks_send_their_design_event(bool bought, string line)
    {
        using var rig = new BootRig(new PublisherSdkOptions { StartupSeconds = 0f });
        rig.Wrapper.SkinOpenEvent(bought);
        Assert.Equal(line, rig.PublisherLog()[^1]);
    }

    [Fact]
    public void The_privacy_screen_is_asked_of_the_sdk()
    {
        using var rig = new BootRig(new PublisherSdkOptions { StartupSeconds = 0f });
        int shown = 0;
        rig.Sdk.PrivacyPolicyRequested += () => shown++;
        rig.Wrapper.ShowPrivacyPolicy();
        Assert.Equal(1, shown);
        Assert.Equal("privacy_policy", rig.PublisherLog()[^1]);
    }

    [Theory]
    [InlineData(2, 0f, false)]
    [InlineData(3, 0f, true)]
    [InlineData(3, 0.5f, false)]
    public void Interstitials_need_the_level_and_an_expired_cooldown(int highLevel, float cooldown, bool allowed)
    {
        using var rig = new BootRig(new PublisherSdkOptions { StartupSeconds = 0f });
        rig.Frame();
        // The wrapper takes the level from this stored preference. Level 3 with no cooldown
        // passes, while level 2, or level 3 with 0.5 left, is refused.
        rig.Rt.Service<PreferenceStore>().SetInt(GameSaveData.PREF_HIGH_LEVEL, highLevel);
        rig.Wrapper.ABcooldown = cooldown;
        Assert.Equal(allowed, rig.Wrapper.CanShowInterstitial());
    }

    [Fact]
    public void The_cooldown_runs_on_game_time_only()
    {
        using var rig = new BootRig(new PublisherSdkOptions { StartupSeconds = 0f });
        rig.Launch();
        var q = rig.Wrapper;
        q.ResetInterstitialTime();
        Assert.Equal(INTERSTITIAL_TIMER, q.ABcooldown);

        // At scale zero the 50 frames add no game time, so the cooldown must keep its full value.
        rig.Rt.Time.TimeScale = 0f;
        rig.Frames(50);
        Assert.Equal(INTERSTITIAL_TIMER, q.ABcooldown);

        rig.Rt.Time.TimeScale = 1f;
        // These frames outlast the timer, and the exact zero afterwards shows that the countdown
        // stops there and does not go negative.
        rig.Frames(160);
        Assert.Equal(0f, q.ABcooldown);
    }
}
