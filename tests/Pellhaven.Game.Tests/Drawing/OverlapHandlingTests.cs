/*
 * Checks what happens when a stroke meets an obstacle under the different overlap modes. Block
 * builds the obstacle through the rig's beforeHost callback, when physics is installed but the
 * DrawingManager does not exist yet. Scripted drags then run across it, and the tests compare how
 * far the visible line, the collider line and the finished stroke reach.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Mode = Pellhaven.Game.Drawing.DrawingManager.overlapHandlingChoices;

namespace Pellhaven.Game.Tests.Drawing;

public class OverlapHandlingTests
{
    /// <summary>A static block on the default layer, which the drawing's queries see and the pointer can hit.</summary>
    private static void Block(float left, float right, float halfHeight)
    {
        var go = new GameObject("Block");
        go.Transform.Position = new Vector3((left + right) / 2f, 0f, 0f);
        go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(right - left, halfHeight * 2f));
    }

    [Fact]
    public void After_a_cut_the_line_and_the_ink_go_on_but_the_collider_and_the_final_line_stop_at_the_touch()
    {
        using var rig = new DrawingRig(d => d.overlapHandling = Mode.Cut_After_Collision, r => Block(40f, 80f, 60f));

        rig.Input.Drag(DrawingRig.Line(new(-200, 0), new(200, 0)), framesPerSegment: 60);
        rig.Frames(60);
        var drawing = rig.Drawing;
        // On screen the line has crossed the block.
        Assert.True(drawing.newVerticies_[^1].X > 150f, $"visible line ends at {drawing.newVerticies_[^1]}");
        // Two point lists are kept during a stroke: newVerticies_ feeds the visible line and runs
        // on, while newVerticies stops growing at the cut.
        Assert.True(drawing.newVerticies[^1].X < 80f, $"collider line ends at {drawing.newVerticies[^1]}");
        rig.Play();

        var stroke = Assert.Single(rig.Strokes());
        var pts = DrawingRig.LinePoints(stroke);
        Assert.All(pts, p => Assert.True(p.X < 80f, $"final line reaches {p}"));
        float shown = pts.Zip(pts.Skip(1), Vector2.Distance).Sum();
        // The finished line spans at most about 280 units, from -200 to 80, but ink is counted
        // along the whole drag of 400.
        Assert.True(drawing.lineLength > shown + 100f, $"ink {drawing.lineLength} against a line of {shown}");
        // The probe lies past both the cut and the block, so a hit would mean the collider had
        // gone on with the visible line.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(150, 0), 1 << stroke.Layer));
    }

    [Fact]
    public void A_mask_that_also_sees_strokes_cuts_at_earlier_strokes_but_not_at_the_pointer_or_the_new_stroke()
    {
        using var rig = new DrawingRig(d =>
        {
            d.overlapHandling = Mode.Cut_After_Collision;
            // This mask includes the layers of the pointer and of the stroke being drawn, so the
            // drawing has to leave those two out itself.
            d.layerMask = Physics2D.AllLayers;
        });
        rig.Draw(DrawingRig.Line(new(-200, 100), new(200, 100)), framesPerSegment: 40);

        // Across the first stroke, with the pointer and the new stroke under the finger all the way.
        rig.Draw(DrawingRig.Line(new(0, -100), new(0, 300)), framesPerSegment: 40);

        var strokes = rig.Strokes();
        Assert.Equal(2, strokes.Count);
        float reach = DrawingRig.LinePoints(strokes[1]).Max(p => p.Y);
        // The first stroke lies at y = 100. Hitting the pointer or itself would cut the new stroke
        // near its start at -100, and missing the first stroke would let it run to 300.
        Assert.InRange(reach, 50f, 130f);
    }

    [Theory]
    [InlineData(Mode.Follow_The_Edge, false)]
    [InlineData(Mode.None, true)]
    public void Only_a_solid_pointer_is_held_back_by_an_obstacle_and_the_stroke_follows_the_pointer(Mode mode, bool crosses)
    {
        // At 800 units tall the block leaves the pointer no short way round, so a solid pointer
        // stops at its left face, x = 40.
        using var rig = new DrawingRig(d => d.overlapHandling = mode, r => Block(40f, 80f, 400f));

        rig.Draw(DrawingRig.Line(new(-200, 0), new(200, 0)), framesPerSegment: 60);

        var pts = DrawingRig.LinePoints(Assert.Single(rig.Strokes()));
        float reach = pts.Max(p => p.X);
        if (crosses) Assert.True(reach > 150f, $"stroke reaches {reach}");
        else Assert.True(reach < 40f, $"stroke reaches {reach}");
        // The pointer is a trigger again once the stroke is over.
        Assert.True(rig.Pointer.GetComponent<CircleCollider2D>()!.IsTrigger);
    }
}
