/*
 * Times single steps of the real game, run on a headless host, to show what drawing a stroke costs
 * per frame. Both benchmarks start a fresh game in a temporary data directory with a fixed seed,
 * bring it to the drawing screen, queue a zig-zag drag and then step until the input runs dry. One
 * groups its frames by the stroke's point count with the ink limit lifted; the other keeps the
 * limit and compares idle frames with frames during the drag. The stopwatch wraps the step alone,
 * so bookkeeping stays out of the figures.
 */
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
    /// <summary>
    /// One stroke drawn with no ink limit, far longer than the ink allows: the frame cost as its point
    /// count grows (a stroke that rebuilt every piece at each point grew dearer with every point).
    /// </summary>
    public static IEnumerable<Figure> LongStroke()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pellhaven-bench-stroke-" + Guid.NewGuid().ToString("N"));
        try
        {
            PellhavenGame.RegisterCommandLine();
            using var host = new HeadlessHost(HostOptions.Parse(new[] { "--data-dir", dir, "--seed", "5", "--headless" }), new PellhavenGame());
            void Step() => host.Step();
            GameDriver.ToDraw(host.Runtime, host.Input, Step);
            var drawing = host.Runtime.FindObjectOfType<Pellhaven.Game.Drawing.DrawingManager>()
                ?? throw new InvalidOperationException("no drawing manager on the drawing screen");
            // Has to be set before the drag is stepped, or the ink would run out before the higher
            // point counts are reached.
            drawing.lenghLimit = 0f;
            // A tight zig-zag over the pad: some 900 points at the stroke's spacing.
            var path = new List<Vector2>();
            var pad = DrawScreenBuilder.PadAt;
            // 41 corners make 40 strokes of about 380 units, roughly 15,200 in all, dropping from
            // 320 above the pad's centre to 320 below it.
            for (int i = 0; i <= 40; i++)
                path.Add(pad + new Vector2(i % 2 == 0 ? -190f : 190f, 320f - i * 16f));
            host.Input.Drag(path, framesPerSegment: 32);
            var byPoints = new SortedDictionary<int, List<double>>();
            var sw = new Stopwatch();
            int most = 0;
            while (!host.Input.IsIdle)
            {
                sw.Restart();
                host.Step();
                sw.Stop();
                // Checked after the step, so a frame that leaves no stroke in progress is dropped.
                if (!drawing.isDrawing) continue;
                most = Math.Max(most, drawing.posCount);
                // Integer division rounds down to a multiple of 200: 457 points gives 457 / 200 =
                // 2, so band 400, reported as 400-599.
                int band = drawing.posCount / 200 * 200;
                if (!byPoints.TryGetValue(band, out var list)) byPoints[band] = list = new List<double>();
                list.Add(sw.Elapsed.TotalMilliseconds);
            }
            var figures = new List<Figure>();
            // Band 0 holds the stroke's first, unwarmed frames and is left out, as are bands with
            // under five samples, too few for a useful median.
            foreach (var (band, list) in byPoints)
                if (band > 0 && list.Count >= 5) figures.Add(new Figure($"stroke: frame at {band}-{band + 199} points", list.ToArray()));
            figures.Add(Figure.Note($"stroke: {drawing.lineLength:0} units of ink, {most} points at most"));
            return figures;
        }
        finally
        {
            Runtime.ClearCurrent();
            // The host is already disposed here, since its using scope ends with the try block. A
            // failed delete is swallowed so that it can't replace the figures or an earlier
            // exception.
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    public static IEnumerable<Figure> Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pellhaven-bench-draw-" + Guid.NewGuid().ToString("N"));
        try
        {
            PellhavenGame.RegisterCommandLine();
            using var host = new HeadlessHost(HostOptions.Parse(new[] { "--data-dir", dir, "--seed", "5", "--headless" }), new PellhavenGame());
            GameManager? Manager() => host.Runtime.FindObjectOfType<GameManager>();
            // The pattern also fails on null, so polling can start before a manager exists.
            if (!host.RunUntil(() => Manager() is { CurrentState: GameManager.StateType.TITLE }, 900))
                throw new InvalidOperationException("the title never came up");
            host.Step(60);
            host.Input.Tap(TitleScreenBuilder.PlayButtonAt);
            if (!host.RunUntil(() => Manager()!.CurrentState == GameManager.StateType.DRAW, 300))
                throw new InvalidOperationException("play did not lead to drawing");
            host.Step(90);

            // Must come before the drag is queued, as these steps would otherwise consume it.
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
            // Without this check, a drag that missed the pad would pass off idle frames as drawing
            // cost.
            if (drawing.lineLength <= 0f) throw new InvalidOperationException("the drag drew nothing");
            Console.WriteLine($"stroke drawn: {drawing.lineLength:0} units of ink");
            var all = frames.ToArray();
            // With 288 frames this skips 248; with 40 or fewer it keeps them all.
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
