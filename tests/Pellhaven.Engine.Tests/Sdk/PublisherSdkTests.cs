/*
 * Checks the publisher SDK's start-up reports, the switches that change them, its remote integers
 * and its event log. A test makes an SdkRig, with settings text where the case needs it, gets an
 * SDK from it, calls Initialize and compares rig.Heard, where "loaded" comes before "ready". Time
 * moves when a test calls Frames, a tenth of a second per frame, so delays are checked by counting
 * frames. Values can come from the settings file or from PublisherSdkOptions, and the options win.
 */
using Pellhaven.Engine.Sdk;

namespace Pellhaven.Engine.Tests.Sdk;

public sealed class PublisherSdkTests
{
    /// <summary>
    /// Shared by the tests that do not care about parameters, so no test may change it.
    /// </summary>
    private static readonly Dictionary<string, object> NoAds = new() { ["QvnIsLegacyNoAds"] = false };

    [Fact]
    public void Start_up_reports_loaded_then_ready_after_its_real_time_even_with_game_time_stopped()
    {
        using var rig = new SdkRig();
        // Stops game time; start-up must still finish, because it is counted in real time.
        rig.Rt.Time.TimeScale = 0f;
        var sdk = rig.Sdk(new PublisherSdkOptions { StartupSeconds = 0.6f });
        sdk.Initialize(NoAds);

        // Five frames make 0.5 seconds, short of the 0.6 asked for; the sixth frame below reaches
        // it.
        rig.Frames(5);
        Assert.Empty(rig.Heard);
        Assert.False(sdk.IsReady);

        rig.Frames(1);
        Assert.Equal(new[] { "loaded True", "ready" }, rig.Heard);
        Assert.True(sdk.IsLoaded && sdk.IsReady);

        rig.Frames(20);
        Assert.Equal(2, rig.Heard.Count);
    }

    [Fact]
    public void No_start_up_time_reports_both_inside_initialize_and_a_second_initialize_is_ignored()
    {
        using var rig = new SdkRig();
        var sdk = rig.Sdk(new PublisherSdkOptions { StartupSeconds = 0f });

        sdk.Initialize(NoAds);
        Assert.Equal(new[] { "loaded True", "ready" }, rig.Heard);

        // Passes the opposite value, so the check on Parameters can tell that the first call's
        // dictionary is still the one in force.
        sdk.Initialize(new Dictionary<string, object> { ["QvnIsLegacyNoAds"] = true });
        Assert.Equal(2, rig.Heard.Count);
        Assert.Equal(false, sdk.Parameters["QvnIsLegacyNoAds"]);
        Assert.Single(rig.Warnings);
    }

    /// <summary>
    /// The last case is JSON cut off before its value: the switch cannot be read, so "ready" still
    /// comes, and "loaded" carries the error.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "loaded True", "ready" })]
    [InlineData("{\"PublisherNeverReady\": true}", new[] { "loaded True" })]
    [InlineData("{\"PublisherNeverReady\": ", new[] { "loaded True with error", "ready" })]
    public void By_default_initialize_reads_the_settings_and_reports_at_once_without_a_frame(string? settings, string[] heard)
    {
        using var rig = new SdkRig(settings);
        var sdk = rig.Sdk();
        sdk.Initialize(NoAds);

        Assert.Equal(heard, rig.Heard);
        Assert.True(sdk.IsLoaded);
        Assert.Equal(heard.Contains("ready"), sdk.IsReady);
        rig.Frames(50);
        Assert.Equal(heard, rig.Heard);
    }

    [Fact]
    public void A_start_up_time_in_the_settings_delays_loaded_and_ready_unless_the_options_name_one()
    {
        using var rig = new SdkRig("{\"PublisherStartupMilliseconds\": 300}");
        var sdk = rig.Sdk();
        sdk.Initialize(NoAds);
        // Two frames are 0.2 of the 0.3 seconds set in the file; the third completes it.
        rig.Frames(2);
        Assert.Empty(rig.Heard);
        rig.Frames(1);
        Assert.Equal(new[] { "loaded True", "ready" }, rig.Heard);

        using var overruled = new SdkRig("{\"PublisherStartupMilliseconds\": 300}");
        // Zero in the options is a value and not "unset": it beats the file's 300 and both reports
        // arrive without a frame.
        overruled.Sdk(new PublisherSdkOptions { StartupSeconds = 0f }).Initialize(NoAds);
        Assert.Equal(new[] { "loaded True", "ready" }, overruled.Heard);
    }

    /// <summary>
    /// Columns are the settings text, the option and whether "ready" is expected. A null option
    /// leaves the choice to the file, while an option of false overrules a file that says true.
    /// </summary>
    public static TheoryData<string?, bool?, bool> NeverReadyCases => new()
    {
        { "{\"PublisherNeverReady\": true}", null, false },
        { null, true, false },
        { "{\"PublisherNeverReady\": true}", false, true },
        { "{\"PublisherNeverReady\": false}", null, true },
    };

    [Theory]
    [MemberData(nameof(NeverReadyCases))]
    public void The_never_ready_switch_withholds_ready_but_not_loaded(string? settings, bool? option, bool readyExpected)
    {
        using var rig = new SdkRig(settings);
        var sdk = rig.Sdk(new PublisherSdkOptions { NeverReady = option });
        sdk.Initialize(NoAds);

        rig.Frames(100);

        Assert.Equal("loaded True", rig.Heard[0]);
        Assert.Equal(readyExpected, sdk.IsReady);
        Assert.Equal(readyExpected, rig.Heard.Contains("ready"));
    }

    /// <summary>
    /// A missing file or key gives the default silently. A value of the wrong type warns on
    /// reading, but the load itself counts as good; text that is not a JSON object is a load error.
    /// The 9 shows that whole numbers are passed on as they stand.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0, false)]
    [InlineData("{\"NoInternet\": 1}", 1, 0, false)]
    [InlineData("{\"NoInternet\": 4, \"Other\": \"x\"}", 4, 0, false)]
    [InlineData("{\"NoInternet\": 9}", 9, 0, false)]
    [InlineData("{\"Other\": 3}", 0, 0, false)]
    [InlineData("{ NoInternet: 1", 0, 1, true)]
    [InlineData("[1, 2]", 0, 1, true)]
    [InlineData("", 0, 1, true)]
    [InlineData("{\"NoInternet\": \"1\"}", 0, 1, false)]
    [InlineData("{\"NoInternet\": 2.5}", 0, 1, false)]
    public void Remote_integers_come_from_the_settings_file_and_bad_ones_give_the_default_with_one_warning(
        string? settings, int expected, int warnings, bool loadError)
    {
        using var rig = new SdkRig(settings);
        var sdk = rig.Sdk(new PublisherSdkOptions { StartupSeconds = 0f });
        sdk.Initialize(NoAds);

        Assert.Equal(expected, sdk.RemoteConfig.GetInt("NoInternet", 0));
        // The repeated read must give the same value without a second warning: 2.5 yields 0 twice
        // and one warning in total.
        Assert.Equal(expected, sdk.RemoteConfig.GetInt("NoInternet", 0));
        Assert.Equal(warnings, rig.Warnings.Count);
        Assert.Equal(loadError ? "loaded True with error" : "loaded True", rig.Heard[0]);
        Assert.Equal("ready", rig.Heard[1]);
    }

    [Fact]
    public void Every_event_is_one_log_line_callbacks_run_and_text_parameters_stay_out_of_the_log()
    {
        using var rig = new SdkRig();
        var sdk = rig.Sdk(new PublisherSdkOptions { StartupSeconds = 0f });
        int privacyShown = 0, done = 0;
        sdk.PrivacyPolicyRequested += () => privacyShown++;

        // Covers the three kinds of parameter: booleans and numbers are logged as they are, while
        // text is replaced by (hidden).
        sdk.Initialize(new Dictionary<string, object> { ["QvnIsLegacyNoAds"] = true, ["AppKey"] = "s3cr3t-value", ["Retries"] = 3 });
        sdk.NotifyLevelStarted(3, () => done++);
        sdk.NotifyLevelCompleted(3, () => done++);
        sdk.NotifyLevelFailed(12, () => done++);
        sdk.DesignEvent("Shop:Skin:Buy");
        // The line break must become a space. Otherwise this one event would put a false
        // "level_completed 99" line in the log.
        sdk.DesignEvent("Shop\nlevel_completed 99");
        sdk.ShowPrivacyPolicy();

        Assert.Equal(new[]
        {
            "initialize QvnIsLegacyNoAds=true AppKey=(hidden) Retries=3",
            "loaded",
            "ready",
            "level_started 3",
            "level_completed 3",
            "level_failed 12",
            "design_event Shop:Skin:Buy",
            "design_event Shop level_completed 99",
            "privacy_policy",
        }, rig.LogLines());
        Assert.Equal(3, done);
        Assert.Equal(1, privacyShown);
        // Searches the raw file, so a secret outside the parsed lines would be found too.
        Assert.DoesNotContain("s3cr3t", File.ReadAllText(sdk.LogPath));
    }

    [Fact]
    public void A_log_that_cannot_be_written_warns_once_and_the_game_goes_on()
    {
        using var rig = new SdkRig();
        // A file standing where the folder should be makes writing fail whatever rights the test
        // runs with.
        var blocked = Path.Combine(rig.Dir, "not-a-folder");
        File.WriteAllText(blocked, "a file where the data folder should be");
        var sdk = rig.Sdk(new PublisherSdkOptions { StartupSeconds = 0f }, dataDir: blocked);
        int done = 0;

        sdk.Initialize(NoAds);
        sdk.NotifyLevelStarted(1, () => done++);
        sdk.NotifyLevelCompleted(1, () => done++);

        Assert.True(sdk.IsReady);
        // The level callbacks must run although their log lines could not be written.
        Assert.Equal(2, done);
        Assert.Single(rig.Warnings);
    }
}
