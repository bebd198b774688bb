using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Input;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Screens;
using Pellhaven.Game;
using Raylib_cs;

namespace Pellhaven.Bench;

/// <summary>
/// The window host at its default size with the real renderer (under Xvfb: Mesa's software GL), frame
/// by frame: the title, the drawing screen idle and while a stroke is drawn, and a five-enemy fight.
/// The 60 frames a second cap is lifted so a frame's own cost shows; input is scripted. Each scene's
/// frames are also split into their parts once.
/// </summary>
public static class WindowBench
{
    public const int Frames = 300;
    public const int Warmup = 60;

    public static IEnumerable<Figure> Run()
    {
        if (!StartupBench.HasDisplay)
            return new[] { Figure.Note("window: skipped, no display (DISPLAY is not set; run under xvfb-run, e.g. tools/bench.sh)") };
        var figures = new List<Figure>();
        string dir = GameDriver.NewDataDir("window", level: 5);
        try
        {
            var options = GameDriver.Options(dir, headless: false);
            using var host = new WindowHost(options, new PellhavenGame());
            var rt = host.Runtime;
            var script = new ScriptedInputSource(rt);
            InputSystem.Install(rt, script);
            host.TargetFps = 0;
            var split = new FrameBreakdown(rt);
            string size = $"{options.Width}x{options.Height}";
            void Step() => host.Step();

            figures.Add(EmptyFrames(size));
            GameDriver.StepUntil(Step, () => GameDriver.TitleShown(rt), 900, "the title never came up");
            figures.AddRange(Timed($"window {size}: title", Step, split));
            figures.Add(Figure.Note($"window: title frame: {host.Renderer.ClearsLastFrame} clears, {host.Renderer.UiTextureSwitchesLastFrame} UI texture switches"));

            GameDriver.ToDraw(rt, script, Step);
            figures.AddRange(Timed($"window {size}: drawing screen idle", Step, split));
            figures.Add(Figure.Note($"window: drawing screen frame: {host.Renderer.ClearsLastFrame} clears, {host.Renderer.UiTextureSwitchesLastFrame} UI texture switches"));

            var pad = DrawScreenBuilder.PadAt;
            var path = new List<Vector2>();
            for (int i = 0; i <= 24; i++) path.Add(pad + new Vector2(i % 2 == 0 ? -190f : 190f, 320f - i * 26f));
            script.Drag(path, framesPerSegment: 12);
            var stroke = new List<double>();
            while (!script.IsIdle) stroke.Add(Frame(Step));
            figures.Add(new Figure($"window {size}: drawing one stroke ({stroke.Count} frames)", stroke.ToArray()));
            rt.FindObjectOfType<Pellhaven.Game.DrawScreen.DrawScene>()!.InitDraw();
            for (int i = 0; i < 10; i++) Step();

            var stage = GameDriver.ToBattle(rt, script, Step);
            int enemies = stage.EnemyCharas.Count;
            int attack = 0;
            void Fight()
            {
                if (attack++ % FightBench.AttackEvery == 0) stage.ClickAttackButton();
                host.Step();
            }
            figures.AddRange(Timed($"window {size}: fight, {enemies} enemies", Fight, split,
                stillOn: () => GameDriver.State(rt) == GameManager.StateType.BATTLE));
            figures.Add(Figure.Note($"window: renderer drew {host.Renderer.LastDrawCount} renderers in the last fight frame"));
            figures.Add(Figure.Note($"window: fight frame: {host.Renderer.ClearsLastFrame} clears, {host.Renderer.UiTextureSwitchesLastFrame} UI texture switches"));
            return figures;
        }
        finally
        {
            Runtime.ClearCurrent();
            GameDriver.DeleteDir(dir);
        }
    }

    /// <summary>What a frame costs this display with nothing in it: clear and present, in the game's window.</summary>
    private static Figure EmptyFrames(string size)
    {
        return Measure.Each($"window {size}: empty frame (clear, present)", Warmup, Frames, () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
        });
    }

    private static double Frame(Action step)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        step();
        return System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>Warm-up frames, then timed frames (while <paramref name="stillOn"/> holds), then the same number split into parts.</summary>
    private static IEnumerable<Figure> Timed(string name, Action step, FrameBreakdown split, Func<bool>? stillOn = null)
    {
        for (int i = 0; i < Warmup; i++) step();
        var t = new List<double>();
        for (int i = 0; i < Frames && (stillOn?.Invoke() ?? true); i++) t.Add(Frame(step));
        var result = new List<Figure> { new(name + " frame", t.ToArray()) };
        split.Reset();
        for (int i = 0; i < Frames / 2 && (stillOn?.Invoke() ?? true); i++) split.Frame(step);
        result.AddRange(split.Report(name + ", where a frame goes").Select(Figure.Note));
        return result;
    }
}
