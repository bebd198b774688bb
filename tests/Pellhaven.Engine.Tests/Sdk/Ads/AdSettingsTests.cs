/*
 * Checks how the ad service combines its settings file, its constructor options and its defaults.
 * AdRig writes the given text as the settings file before Install reads it, and null means no file
 * at all. Each test then looks at the resulting behaviour and, for bad values, at the warnings the
 * rig collected.
 */
using Pellhaven.Engine.Sdk.Ads;

namespace Pellhaven.Engine.Tests.Sdk.Ads;

public sealed class AdSettingsTests
{
    /// <summary>
    /// A trailing comma is accepted without a warning. A value of the wrong type, a root that is
    /// not an object or text that does not parse gives a warning and leaves videos available.
    /// </summary>
    [Theory]
    [InlineData(null, true, false)]
    [InlineData("{ \"AdsVideoAvailable\": false }", false, false)]
    [InlineData("{ \"AdsVideoAvailable\": true, }", true, false)]
    [InlineData("{ \"AdsVideoAvailable\": \"no\" }", true, true)]
    [InlineData("{ \"AdsVideoAvailable\": 0 }", true, true)]
    [InlineData("[ false ]", true, true)]
    [InlineData("{ \"AdsVideoAvailable\": fal", true, true)]
    [InlineData("", true, true)]
    public void TheSettingsFileCanTakeVideosAwayAndAnythingMalformedKeepsTheDefault(string? settings, bool available, bool warned)
    {
        using var rig = new AdRig(settings);
        var ads = rig.Install();
        rig.Frames(1);
        Assert.Equal(available, ads.IsRewardedVideoAvailable());
        Assert.Equal(warned, rig.Warnings.Count > 0);
        // Reading must leave the user's file exactly as it was, even when it is malformed.
        if (settings != null) Assert.Equal(settings, File.ReadAllText(ads.SettingsPath!));
    }

    /// <summary>
    /// Option and file disagree in both rows, so a pass cannot come from the two happening to
    /// match.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheConstructorOptionWinsOverTheFile(bool option, bool inFile)
    {
        using var rig = new AdRig("{ \"AdsVideoAvailable\": " + (inFile ? "true" : "false") + " }");
        var ads = rig.Install(new AdServiceOptions { LoadSeconds = 0f, VideoAvailable = option });
        rig.Frames(1);
        Assert.Equal(option, ads.IsRewardedVideoAvailable());
    }

    [Theory]
    [InlineData("{ \"AdsFailingLoads\": 1 }", 1, false)]
    [InlineData("{ \"AdsFailingLoads\": -1 }", 0, true)]
    [InlineData("{ \"AdsFailingLoads\": 1.5 }", 0, true)]
    [InlineData("{ \"AdsShowFails\": true }", 0, false)]
    public void LoadFailuresAndShowFailuresComeFromTheFileToo(string settings, int failures, bool warned)
    {
        using var rig = new AdRig(settings);
        var ads = rig.Install();
        // One load more than the expected failures, so an interstitial is ready at the end. A
        // failed show below is then due to AdsShowFails and not to a missing ad.
        for (int i = 0; i <= failures; i++)
        {
            ads.LoadInterstitial();
            rig.Frames(1);
        }
        Assert.Equal(failures, rig.Heard.Count(h => h == "interstitial load failed"));
        Assert.Equal(warned, rig.Warnings.Count > 0);

        bool showFails = settings.Contains("AdsShowFails", StringComparison.Ordinal);
        ads.ShowInterstitial();
        rig.Frames(1);
        Assert.Equal(showFails, rig.Heard.Contains("interstitial show failed"));
        Assert.Equal(!showFails, ads.IsFullScreenOpen);
    }

    [Fact]
    public void WithoutADataFolderNothingIsRead()
    {
        using var rig = new AdRig();
        // Built directly because the rig's Install passes its own folder.
        var ads = new AdService(rig.Rt, dataDir: null, new AdServiceOptions { LoadSeconds = 0f });
        rig.Frames(1);
        Assert.Null(ads.SettingsPath);
        Assert.True(ads.IsRewardedVideoAvailable());
    }
}
