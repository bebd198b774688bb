/*
 * Starts the game on a headless host and follows it from the loading scene to the main scene, the
 * title and the drawing state. Each test makes its own data folder path, optionally fills it with
 * settings or a save, then calls Start and advances frames with Step or RunUntil. RunUntil's
 * result is asserted, so a state that does not arrive within its frame limit fails the test
 * instead of hanging it. Other test classes use the same helpers.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Input;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Services;

namespace Pellhaven.Game.Tests.Launch;

/// <summary>The game as the executable starts it, on the headless host.</summary>
public class LaunchTests
{
    internal static HeadlessHost Start(string dir, params string[] extra)
    {
        // Comes before Parse, so that whatever the game registers is in place when the options are
        // read.
        PellhavenGame.RegisterCommandLine();
        var args = new List<string> { "--data-dir", dir, "--seed", "1", "--headless" };
        args.AddRange(extra);
        return new HeadlessHost(HostOptions.Parse(args), new PellhavenGame());
    }

    /// <summary>
    /// Gives only a fresh path. A test that wants files in the folder before the start has to
    /// create it first.
    /// </summary>
    internal static string TempDir() => Path.Combine(Path.GetTempPath(), "pellhaven-launch-" + Guid.NewGuid().ToString("N"));

    /// <summary>A data folder whose settings ask the publisher stand-in for a simulated start-up, so the loading screen waits.</summary>
    internal static string TempDirWithSlowPublisher(int milliseconds = 600)
    {
        var dir = TempDir();
        Directory.CreateDirectory(dir);
        // Doubled braces are literal ones in an interpolated string, so the default writes a JSON
        // object with the single value 600.
        File.WriteAllText(Path.Combine(dir, Pellhaven.Engine.Sdk.PublisherSdk.SettingsFileName),
            $"{{\"{Pellhaven.Engine.Sdk.PublisherSdk.StartupMillisecondsSetting}\": {milliseconds}}}");
        return dir;
    }

    [Fact]
    public void The_game_opens_behind_the_loading_scene_once_the_publisher_is_ready()
    {
        var dir = TempDirWithSlowPublisher();
        using var host = Start(dir);
        Assert.Equal(Quorvane.LoadingSceneName, host.Runtime.Scenes.ActiveSceneName);
        // The window's title and the ad banner's name.
        Assert.Equal("Pellhaven", host.Runtime.ProductName);
        // Ten frames are too few for the 600 ms start-up, so the loading scene must still be
        // active.
        host.Step(10);
        Assert.Equal(Quorvane.LoadingSceneName, host.Runtime.Scenes.ActiveSceneName);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == Quorvane.GameSceneName, 600));
        Assert.True(host.RunUntil(() => GameObject.Find("Scene_MainGame(Clone)") != null, 60));
        host.Step(30);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        // Read while the host is still open, so the line has to be in the file by now and not only
        // after closing.
        Assert.Contains("ready", File.ReadAllText(Path.Combine(dir, "publisher.log")));
    }

    [Fact]
    public void With_the_publisher_ready_at_once_the_game_scene_follows_the_loading_scene_within_a_few_frames()
    {
        var dir = TempDir();
        using var host = Start(dir);
        Assert.Equal(Quorvane.LoadingSceneName, host.Runtime.Scenes.ActiveSceneName);
        // The limit of 5 frames is the point of this test: without a simulated start-up, nothing
        // may hold the loading scene up.
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == Quorvane.GameSceneName, 5));
        Assert.Contains("ready", File.ReadAllText(Path.Combine(dir, "publisher.log")));
    }

    [Fact]
    public void A_new_player_lands_on_the_title_and_play_leads_to_drawing()
    {
        var dir = TempDir();
        using var host = Start(dir);
        // The pattern also covers the early frames, when Instance may still be null.
        Assert.True(host.RunUntil(() => Pellhaven.Game.Screens.GameManager.Instance is { } gm && gm.CurrentState == Pellhaven.Game.Screens.GameManager.StateType.TITLE, 600));
        host.Step(30);
        host.Input.Tap(Pellhaven.Game.Title.TitleScreenBuilder.PlayButtonAt);
        Assert.True(host.RunUntil(() => Pellhaven.Game.Screens.GameManager.Instance!.CurrentState == Pellhaven.Game.Screens.GameManager.StateType.DRAW, 120));
    }

    [Fact]
    public void Escape_on_the_bare_main_scene_only_clicks()
    {
        var dir = TempDir();
        using var host = Start(dir);
        Assert.True(host.RunUntil(() => GameObject.Find("Scene_MainGame(Clone)") != null, 600));
        host.Step(30);
        var before = host.Runtime.Scenes.ActiveSceneName;
        var audio = AudioManager.Instance!;
        // The sound must be silent beforehand, or hearing it later would not show that Escape
        // caused it.
        Assert.False(audio.IsSePlaying(AudioManager.SE_INDEX.BUTTON_COMMON));
        host.Input.Key(Key.Escape);
        host.Step(2);
        Assert.True(audio.IsSePlaying(AudioManager.SE_INDEX.BUTTON_COMMON));
        // A few more frames let a scene change or quit set off by the key show itself before the
        // checks that neither happened.
        host.Step(5);
        Assert.Equal(before, host.Runtime.Scenes.ActiveSceneName);
        Assert.NotNull(GameObject.Find("Scene_MainGame(Clone)"));
        Assert.False(host.Runtime.QuitRequested);
    }

    [Fact]
    public void A_hand_damaged_save_starts_with_defaults_and_a_warning()
    {
        var dir = TempDir();
        Directory.CreateDirectory(dir);
        // The text stops after -4 with both objects unclosed, so it is not valid JSON and the
        // level has to come from the defaults, which give 1.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"version\": 1, \"ints\": {\"PREF_HIGH_LEVEL\": -4");
        var warnings = new List<string>();
        // Log is shared by the whole process, so only warnings naming this test's folder count.
        // The lock guards the list against calls from several threads.
        void Sink(LogLevel l, string m) { if (l == LogLevel.Warning && m.Contains(dir)) lock (warnings) warnings.Add(m); }
        Log.AddSink(Sink);
        try
        {
            // Disposed at the end of the try block, before the sink is removed, so a second
            // warning raised on closing would also break the count below.
            using var host = Start(dir);
            Assert.True(host.RunUntil(() => GameObject.Find("Scene_MainGame(Clone)") != null, 600));
            Assert.Equal(1, Pellhaven.Game.Data.GameSaveData.GetHighLevel());
        }
        finally { Log.RemoveSink(Sink); }
        Assert.Single(warnings);
    }
}
