using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Data;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Title;
using Pellhaven.Game;

namespace Pellhaven.Bench;

/// <summary>
/// Drives the real game through its screens for the benchmarks, on either host: a fresh save folder,
/// the title, the drawing screen with a sword drawn, and the fight. Frames are run by the caller's
/// <c>step</c> so the same moves work on the headless and the window host.
/// </summary>
public static class GameDriver
{
    /// <summary>A new save folder; with a level, the profile is already filled in and that level is the one to play.</summary>
    /// <remarks>With <paramref name="enemyWeapon"/>, the developer settings that hand every enemy that weapon (they count only in a developer run).</remarks>
    public static string NewDataDir(string tag, int? level = null, int? enemyWeapon = null)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"pellhaven-bench-{tag}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        if (level is int l)
        {
            var seed = new PreferenceStore(dir);
            seed.SetInt(TitleScene.PREF_OPEN_PROFILE, 1);
            seed.SetInt(GameSaveData.PREF_HIGH_LEVEL, l);
            if (enemyWeapon is int w)
            {
                seed.SetInt(DebugManager.PREF_IS_RECORD_VIDEO, 1);
                seed.SetInt(DebugManager.PREF_IS_FIXED_ENEMY_WEAPON, 1);
                seed.SetInt(GameSaveData.PREF_DEBUG_ENEMY_WEAPON_NO, w);
            }
            seed.Save();
        }
        return dir;
    }

    public static void DeleteDir(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    public static HostOptions Options(string dir, bool headless, bool developer = false, int seed = 5)
    {
        PellhavenGame.RegisterCommandLine();
        var args = new List<string> { "--data-dir", dir, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        if (headless) args.Add("--headless");
        if (developer) args.Add(DebugManager.DebugOption);
        return HostOptions.Parse(args);
    }

    public static HeadlessHost Headless(string dir, bool developer = false, int seed = 5) => new(Options(dir, headless: true, developer, seed), new PellhavenGame());

    /// <summary>
    /// The game in a window as the window benches time it: scripted input, a fixed frame time (the game
    /// plays the same however long a frame takes) and frames not held to a rate.
    /// </summary>
    public static WindowHost ScriptedWindow(string dir, out ScriptedInputSource script)
    {
        var host = new WindowHost(Options(dir, headless: false), new PellhavenGame());
        host.FixedFrameTime = GameHost.HeadlessFrameTime;
        script = new ScriptedInputSource(host.Runtime);
        InputSystem.Install(host.Runtime, script);
        host.TargetFps = 0;
        return host;
    }

    /// <summary>The title is up and the fade-in has handed time back.</summary>
    public static bool TitleShown(Runtime rt) => rt.FindObjectOfType<TitleScene>() is { IsShown: true } && rt.Time.TimeScale == 1f;

    public static GameManager.StateType? State(Runtime rt) => rt.FindObjectOfType<GameManager>()?.CurrentState;

    /// <summary>Steps until the condition holds; throws with <paramref name="what"/> if it does not within <paramref name="maxFrames"/>.</summary>
    public static void StepUntil(Action step, Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) step();
        if (!condition()) throw new InvalidOperationException($"{what} (state {Runtime.Current.FindObjectOfType<GameManager>()?.CurrentState}, time scale {Runtime.Current.Time.TimeScale})");
    }

    public static void PlayOut(Action step, ScriptedInputSource input)
    {
        for (int guard = 0; !input.IsIdle && guard < 100_000; guard++) step();
    }

    /// <summary>From the title: play, then the drawing screen settles.</summary>
    public static void ToDraw(Runtime rt, ScriptedInputSource input, Action step)
    {
        StepUntil(step, () => TitleShown(rt), 900, "the title never came up");
        for (int i = 0; i < 30; i++) step();
        input.Tap(TitleScreenBuilder.PlayButtonAt);
        StepUntil(step, () => rt.FindObjectOfType<DrawScene>() is { IsShown: true }, 300, "play did not lead to drawing");
        for (int i = 0; i < 60; i++) step();
    }

    /// <summary>From the drawing screen: a sword (blade, then guard), the fight button, and on to BATTLE.</summary>
    public static MainScene ToBattle(Runtime rt, ScriptedInputSource input, Action step)
    {
        void Stroke(Vector2 from, Vector2 to)
        {
            input.Drag(new[] { DrawScreenBuilder.PadToCanvas(from), DrawScreenBuilder.PadToCanvas(to) }, framesPerSegment: 24);
            PlayOut(step, input);
            for (int i = 0; i < 3; i++) step();
        }
        Stroke(new Vector2(0f, -240f), new Vector2(0f, 390f));
        Stroke(new Vector2(-110f, -270f), new Vector2(110f, -270f));
        for (int i = 0; i < 10; i++) step();
        input.Tap(DrawScreenBuilder.FightButtonAt);
        StepUntil(step, () => State(rt) == GameManager.StateType.START, 120, "the fight button did not start the stage");
        // A slow run can make an interstitial due at the stage's start; it is closed as a player would.
        void StepClosingAds()
        {
            if (AdService.Of(rt) is { IsFullScreenOpen: true, CanClose: true } && input.IsIdle) input.Tap(AdService.CloseButtonCentre);
            step();
        }
        StepUntil(StepClosingAds, () => State(rt) == GameManager.StateType.BATTLE, 6000, "the stage never reached BATTLE");
        return rt.FindObjectOfType<MainScene>() ?? throw new InvalidOperationException("no battle screen");
    }
}
