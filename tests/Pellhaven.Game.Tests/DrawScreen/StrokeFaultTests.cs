using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Drawing;
using Pellhaven.Game.Tests.Framework;

namespace Pellhaven.Game.Tests.DrawScreen;

/// <summary>Strokes against what a quick or random player does on the drawing screen.</summary>
public sealed class StrokeFaultTests
{
    public static TheoryData<string> ClearingButtons => new() { "bin", "hint" };

    private static Vector2 ButtonAt(string name) => name == "bin" ? DrawScreenBuilder.DeleteButtonAt : DrawScreenBuilder.HintButtonAt;

    private static GameObject[] Strokes(DrawRig rig) =>
        rig.Draw.drawAnchor!.Children.Select(c => c.GameObject).Where(g => g.CompareTag(DrawingManager.TAG_DRAWING)).ToArray();

    /// <summary>A finished stroke whose line shows its recorded centre line and whose collider has pieces.</summary>
    private static void AssertDrawn(GameObject stroke)
    {
        var line = stroke.GetComponent<LineRenderer>()!;
        Assert.True(line.PositionCount >= 2, $"'{stroke.Name}' shows {line.PositionCount} points");
        var poly = stroke.GetComponent<PolygonCollider2D>()!;
        Assert.True(poly.PathCount >= 1 && poly.IsInWorld, $"'{stroke.Name}' has no collider");
        Assert.Equal(DrawingManager.LAYER_DRAWING, stroke.Runtime.Layers.LayerToName(stroke.Layer));
    }

    // The button acts a press delay after the tap; a stroke begun at once is under way when it does.
    [Theory]
    [MemberData(nameof(ClearingButtons))]
    public void A_clear_landing_during_a_stroke_keeps_that_stroke_and_the_next(string button)
    {
        using var log = new LogCapture();
        using var rig = new DrawRig();
        rig.DrawOnPad(new Vector2(-200f, 300f), new Vector2(-100f, 300f));
        var before = Strokes(rig).Single();

        rig.Input.Tap(ButtonAt(button));
        // 60 frames of drag: the clear lands in the middle of it.
        rig.Input.Drag(new[] { new Vector2(-150f, -200f), new Vector2(150f, -200f), new Vector2(150f, 100f) }
            .Select(DrawScreenBuilder.PadToCanvas).ToList(), framesPerSegment: 30);
        for (int guard = 0; Obj.Alive(before) && guard < 120; guard++) rig.Host.Step();
        Assert.NotNull(rig.Drawing.StrokeInProgress);
        Assert.True(rig.Drawing.posCount > 0, "the clear came before the stroke had begun");
        rig.PlayOut();
        rig.Host.Step(2);

        Assert.False(Obj.Alive(before), "the clear did not take the stroke drawn before it");
        var during = Strokes(rig).Single();
        AssertDrawn(during);
        // The ink gauge counts the surviving stroke only: two legs of 300 units.
        Assert.InRange(rig.Drawing.lineLength, 540f, 610f);

        rig.DrawOnPad(new Vector2(-200f, 350f), new Vector2(200f, 350f));
        var strokes = Strokes(rig);
        Assert.Equal(2, strokes.Length);
        Assert.All(strokes, AssertDrawn);
        Assert.InRange(rig.Drawing.lineLength, 900f, 1010f);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    // A stroke taken away by anyone while it is drawn leaves the pad ready for the next one.
    [Fact]
    public void A_stroke_destroyed_while_drawn_ends_quietly_and_the_next_one_draws()
    {
        using var log = new LogCapture();
        using var rig = new DrawRig();
        var path = new[] { new Vector2(-150f, -200f), new Vector2(150f, -200f) }.Select(DrawScreenBuilder.PadToCanvas).ToList();
        rig.Input.Drag(path, framesPerSegment: 40);
        rig.Host.Step(20);
        var taken = rig.Drawing.clone!;
        Assert.True(rig.Drawing.posCount > 0);
        Obj.Destroy(taken);
        rig.PlayOut();
        rig.Host.Step(2);

        Assert.Empty(Strokes(rig));
        Assert.Equal(0, rig.Drawing.posCount);
        rig.DrawOnPad(new Vector2(-200f, 350f), new Vector2(200f, 350f));
        AssertDrawn(Strokes(rig).Single());
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    // A player's drag that once made a stroke piece the physics could not take.
    [Fact]
    public void A_drag_with_sharp_turns_builds_a_stroke_and_logs_nothing()
    {
        using var log = new LogCapture();
        using var rig = new DrawRig();
        var canvas = new Vector2[] { new(-179, 297), new(-43, 356), new(-234, -18), new(-5, 118), new(-18, -264), new(-133, -171) };
        rig.Input.Drag(canvas, framesPerSegment: 11);
        rig.PlayOut();
        rig.Host.Step(30);

        AssertDrawn(Strokes(rig).Single());
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
