using System.Diagnostics;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Title;
using Pellhaven.Game;

namespace Pellhaven.Bench;

/// <summary>
/// The whole game on the headless host: frames of the drawing screen, idle and while one long stroke
/// is drawn (each new point rebuilds the stroke's outline, so late frames of a long stroke cost most).
/// </summary>
public static class DrawingBench
{
    public static IEnumerable<Figure> Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pellhaven-bench-draw-" + Guid.NewGuid().ToString("N"));
        try
        {
            PellhavenGame.RegisterCommandLine();
            using var host = new HeadlessHost(HostOptions.Parse(new[] { "--data-dir", dir, "--seed", "5", "--headless" }), new PellhavenGame());
            GameManager? Manager() => host.Runtime.FindObjectOfType<GameManager>();
            if (!host.RunUntil(() => Manager() is { CurrentState: GameManager.StateType.TITLE }, 900))
                throw new InvalidOperationException("the title never came up");
            host.Step(60);
            host.Input.Tap(TitleScreenBuilder.PlayButtonAt);
            if (!host.RunUntil(() => Manager()!.CurrentState == GameManager.StateType.DRAW, 300))
                throw new InvalidOperationException("play did not lead to drawing");
            host.Step(90);

            var idle = Measure.Each("drawing screen: idle frame (headless)", 30, 300, () => host.Step());

            // A zig-zag over the pad, long enough to use up the ink.
            var path = new List<Vector2>();
            var pad = DrawScreenBuilder.PadAt;
            for (int i = 0; i <= 24; i++)
                path.Add(pad + new Vector2(i % 2 == 0 ? -190f : 190f, 320f - i * 26f));
            host.Input.Drag(path, framesPerSegment: 12);
            var frames = new List<double>();
            var sw = new Stopwatch();
            while (!host.Input.IsIdle)
            {
                sw.Restart();
                host.Step();
                frames.Add(sw.Elapsed.TotalMilliseconds);
            }
            var drawing = host.Runtime.FindObjectOfType<Pellhaven.Game.Drawing.DrawingManager>()
                ?? throw new InvalidOperationException("no drawing manager on the drawing screen");
            if (drawing.lineLength <= 0f) throw new InvalidOperationException("the drag drew nothing");
            Console.WriteLine($"stroke drawn: {drawing.lineLength:0} units of ink");
            var all = frames.ToArray();
            var late = all.Skip(Math.Max(0, all.Length - 40)).ToArray();
            return new[]
            {
                idle,
                new Figure($"drawing screen: frame while drawing one stroke ({all.Length} frames)", all),
                new Figure("drawing screen: last 40 frames of that stroke", late),
            };
        }
        finally
        {
            Runtime.ClearCurrent();
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }
}
