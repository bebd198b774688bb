using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Screens;
using Pellhaven.Game.SwordSelect;

namespace Pellhaven.Bench;

/// <summary>
/// The whole game on the headless host: the drawing screen's idle frame, then the hilt shop's frame
/// while its full grid is flung from end to end and back, over and over (drag, coast, overscroll,
/// ease back), with the preview turning. The goal: a shop frame within 1.2 x the idle drawing frame.
/// </summary>
public static class HiltShopBench
{
    public const double Goal = 1.2;

    public static IEnumerable<Figure> Run()
    {
        string dir = GameDriver.NewDataDir("hiltshop");
        try
        {
            using var host = GameDriver.Headless(dir);
            var rt = host.Runtime;
            GameDriver.StepUntil(() => host.Step(), () => GameDriver.TitleShown(rt), 900, "the title never came up");
            host.Step(60);
            host.Input.Tap(Pellhaven.Game.Title.TitleScreenBuilder.PlayButtonAt);
            GameDriver.StepUntil(() => host.Step(), () => GameDriver.State(rt) == GameManager.StateType.DRAW, 300, "play did not lead to drawing");
            host.Step(90);

            var idle = Measure.Each("drawing screen: idle frame (headless)", 30, 300, () => host.Step());

            host.Input.Tap(DrawScreenBuilder.HiltButtonAt);
            GameDriver.StepUntil(() => host.Step(), () => GameDriver.State(rt) == GameManager.StateType.SWORD_SELECT, 120, "HILTS did not open the hilt shop");
            host.Step(60);
            var shop = rt.FindObjectOfType<SwordSelectScene>() ?? throw new InvalidOperationException("no hilt shop");
            var grid = shop.skinBtnCreateAnchors!;
            // For comparison: the shop at rest (the preview turning).
            var shopIdle = Measure.Each("hilt shop: idle frame (headless)", 30, 300, () => host.Step());

            // Flings both ways across the grid's rows, each left to coast and settle a little.
            float y = SwordSelectSceneBuilder.GridAt.Y;
            var right = new Vector2(300f, y);
            var left = new Vector2(-300f, y);
            for (int i = 0; i < 12; i++)
                host.Input.Drag(i % 2 == 0 ? new[] { right, left } : new[] { left, right }, framesPerSegment: 8).Wait(22);
            var frames = new List<double>();
            float low = float.MaxValue, high = float.MinValue;
            var sw = new Stopwatch();
            for (int guard = 0; !host.Input.IsIdle && guard < 10_000; guard++)
            {
                sw.Restart();
                host.Step();
                frames.Add(sw.Elapsed.TotalMilliseconds);
                low = MathF.Min(low, grid.LocalPosition.X);
                high = MathF.Max(high, grid.LocalPosition.X);
            }
            // The flings must really move the whole grid, past both ends.
            float end = SwordSelectScene.ScrollEndX(shop.selectSkinBtn.Length);
            if (!(low < end && high > 0f)) throw new InvalidOperationException($"the flings moved the grid only between {low} and {high}");

            var fling = new Figure($"hilt shop: frame while flinging its {shop.selectSkinBtn.Length} hilts ({frames.Count} frames)", frames.ToArray());
            double ratio = fling.Median / idle.Median;
            return new[]
            {
                idle,
                shopIdle,
                fling,
                Figure.Note(string.Create(CultureInfo.InvariantCulture,
                    $"hilt shop fling / drawing idle (medians): {ratio:0.00} (goal at most {Goal:0.0}): {(ratio <= Goal ? "met" : "NOT met")}")),
            };
        }
        finally
        {
            Runtime.ClearCurrent();
            GameDriver.DeleteDir(dir);
        }
    }
}
