using System.Diagnostics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Screens;
using Raylib_cs;

namespace Pellhaven.Bench;

/// <summary>
/// The title's, drawing screen's and five-enemy fight's window frames on their own (no start-up runs, no
/// baseline), with the frames' renderer counts, and with --shots DIR each scene's last frame saved as a
/// PNG there: quick before/after figures and pictures for renderer work.
/// </summary>
public static class PixelBench
{
    public const int Frames = 300;
    public const int Warmup = 60;

    /// <summary>Where the scenes' screenshots go; none when null.</summary>
    public static string? ShotsFolder { get; set; }

    public static IEnumerable<Figure> Run()
    {
        if (!StartupBench.HasDisplay) return new[] { Figure.Note("pixels: skipped, no display (run under xvfb-run)") };
        var figures = new List<Figure>();
        string dir = GameDriver.NewDataDir("pixels", level: 5);
        try
        {
            using var host = GameDriver.ScriptedWindow(dir, out var script);
            var rt = host.Runtime;
            void Step() => host.Step();
            void Scene(string name, Action step, Func<bool>? stillOn = null)
            {
                for (int i = 0; i < Warmup && (stillOn?.Invoke() ?? true); i++) step();
                var t = new List<double>();
                for (int i = 0; i < Frames && (stillOn?.Invoke() ?? true); i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    step();
                    t.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                }
                figures.Add(new Figure($"pixels: {name} frame", t.ToArray()));
                var r = host.Renderer;
                figures.Add(Figure.Note($"pixels: {name}: {r.LastDrawCount} renderers, {r.ClearsLastFrame} clears, {r.UiTextureSwitchesLastFrame} UI texture switches"));
                if (ShotsFolder != null) r.Screenshot(Path.Combine(ShotsFolder, name.Replace(' ', '-').Replace(",", "") + ".png"));
            }
            GameDriver.StepUntil(Step, () => GameDriver.TitleShown(rt), 900, "the title never came up");
            Scene("title", Step);
            GameDriver.ToDraw(rt, script, Step);
            Scene("drawing screen", Step);
            var stage = GameDriver.ToBattle(rt, script, Step);
            int attack = 0;
            Scene($"fight, {stage.EnemyCharas.Count} enemies", () =>
            {
                if (attack++ % FightBench.AttackEvery == 0) stage.ClickAttackButton();
                host.Step();
            }, () => GameDriver.State(rt) == GameManager.StateType.BATTLE);
            return figures;
        }
        finally
        {
            Runtime.ClearCurrent();
            GameDriver.DeleteDir(dir);
        }
    }
}
