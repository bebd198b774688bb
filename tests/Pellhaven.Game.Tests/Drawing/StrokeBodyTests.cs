/*
 * Checks the physics body of a finished stroke: its mass and centre of mass, whether it is static
 * or dynamic, and when a temporary stroke disappears. Tests configure the rig's DrawingManager,
 * play a scripted drag and read the stroke's Rigidbody2D, some of them stopping halfway to see the
 * state during a drawing. Freezing goes through the FreezeMoving component on a stroke, which
 * follows the DrawingManager it refers to. Lifetimes are counted in frames of 1/60 second.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Drawing;

namespace Pellhaven.Game.Tests.Drawing;

public class StrokeBodyTests
{
    /// <summary>
    /// Legs of different length, 300 and 450, keep the centre of mass away from the symmetric
    /// middle.
    /// </summary>
    private static readonly Vector2[] Elbow = { new(-200, -200), new(100, -200), new(100, 250) };

    [Theory]
    [InlineData(true, 2f, 1)]
    [InlineData(true, 0.5f, 0)]
    [InlineData(false, 3f, 2)]
    public void A_finished_stroke_gets_its_mass_and_its_centre_of_mass(bool dynamicMass, float massScale, int precision)
    {
        using var rig = new DrawingRig(d =>
        {
            d.dynamicMass = dynamicMass;
            d.massScale = massScale;
            d.massCenterPrecision = precision;
            d.showMassCenter = true;
            d.massCenter = new GameObject("Marker");
        });

        rig.Draw(Elbow, framesPerSegment: 30);

        var stroke = Assert.Single(rig.Strokes());
        var body = stroke.GetComponent<Rigidbody2D>()!;
        var pts = DrawingRig.LinePoints(stroke);
        // The centre line has one point more than the finished line: the release point.
        float expectedMass = dynamicMass ? (1 + pts.Count) * massScale : massScale;
        Assert.Equal(expectedMass, body.Mass, 3);
        Assert.Equal(RigidbodyType2D.Dynamic, body.BodyType);

        var sum = Vector2.Zero;
        float weight = 0f;
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            // The expected centre is the mean of the segment midpoints, weighted by length. At
            // precision 1 a 10-unit segment weighs 11 and at precision 2 it weighs 21; at
            // precision 0 the added 1 makes all segments count the same.
            float w = MathF.Floor(Vector2.Distance(pts[i], pts[i + 1]) * precision) + 1;
            sum += (pts[i] + pts[i + 1]) * 0.5f * w;
            weight += w;
        }
        var com = body.CenterOfMass;
        Assert.True(Vector2.Distance(sum / weight, com) < 0.01f, $"centre of mass {com}, expected {sum / weight}");
        // An elbow's centre of mass lies inside its bend, off the ink.
        Assert.True(com.X < 100f && com.Y > -200f, $"centre of mass {com}");
        var marker = stroke.Transform.Children.Single(c => c.GameObject.Name.StartsWith("Marker", StringComparison.Ordinal));
        // The centre of mass is in the stroke's space and the marker is its child, so the local
        // position can be compared directly.
        Assert.Equal(new Vector3(com, 0f), marker.LocalPosition);
    }

    [Fact]
    public void Finished_strokes_hold_still_while_another_is_drawn_but_a_copy_of_one_does_not()
    {
        using var rig = new DrawingRig(d => { d.freezeWhileDrawing = true; d.fixedPosition = false; });
        rig.Draw(DrawingRig.Line(new(-200, 200), new(200, 200)));
        var first = Assert.Single(rig.Strokes());
        var body = first.GetComponent<Rigidbody2D>()!;
        var copy = Obj.Instantiate(first);
        var copyBody = copy.GetComponent<Rigidbody2D>()!;
        // A frame has to pass before the copy's FreezeMoving is found switched off.
        rig.Frames(1);
        Assert.Equal(RigidbodyType2D.Dynamic, body.BodyType);
        Assert.False(copy.GetComponent<FreezeMoving>()!.Enabled);

        rig.Input.Drag(DrawingRig.Line(new(-200, -200), new(200, -200)), framesPerSegment: 30);
        rig.Frames(15);
        // Halfway through the 30-frame drag the original is pinned, while the copy, its component
        // disabled, stays free to move.
        Assert.Equal(RigidbodyType2D.Static, body.BodyType);
        Assert.Equal(RigidbodyType2D.Dynamic, copyBody.BodyType);
        rig.Play();

        // The release must give the body its dynamic type back, or the stroke would hang in place
        // for good.
        Assert.Equal(RigidbodyType2D.Dynamic, body.BodyType);
        Assert.All(rig.Strokes(), s => Assert.NotNull(s.GetComponent<FreezeMoving>()));
    }

    [Fact]
    public void A_stroke_of_another_pad_is_not_held_still_by_this_pads_drawing()
    {
        using var rig = new DrawingRig(d => { d.freezeWhileDrawing = true; d.fixedPosition = false; });
        rig.Draw(DrawingRig.Line(new(-200, 200), new(200, 200)));
        var first = Assert.Single(rig.Strokes());
        var body = first.GetComponent<Rigidbody2D>()!;
        // A second pad, with its own pointer, switched off as a hidden screen's pad is.
        var other = new GameObject("OtherPad");
        var pointer = DrawingObjects.BuildMousePointer(other.Transform);
        var otherPad = other.AddComponent<DrawingManager>(d =>
        {
            d.mousePointer = pointer;
            d.freezeWhileDrawing = true;
            d.layerMask = 0;
        });
        otherPad.Enabled = false;
        // Pointing the component at the idle pad makes it follow that pad's state, so drawing on
        // the rig's own pad must leave this body dynamic.
        first.GetComponent<FreezeMoving>()!.drawingManager = otherPad;

        rig.Input.Drag(DrawingRig.Line(new(-200, -200), new(200, -200)), framesPerSegment: 30);
        rig.Frames(15);
        Assert.Equal(RigidbodyType2D.Dynamic, body.BodyType);
        rig.Play();
        Assert.Equal(2, rig.Strokes().Count());
    }

    [Fact]
    public void With_a_fixed_position_a_stroke_is_static_and_a_dropped_one_touches_no_body()
    {
        // Both options are on to show that the fixed position wins: the body is static and no
        // FreezeMoving is added that could make it dynamic again.
        using var rig = new DrawingRig(d => { d.fixedPosition = true; d.freezeWhileDrawing = true; });
        rig.Draw(DrawingRig.Line(new(-200, 0), new(200, 0)));
        var stroke = Assert.Single(rig.Strokes());

        // A tap is too short to become a stroke, so it is dropped and the first one remains alone.
        rig.Input.Tap(new Vector2(0, -300));
        rig.Play();

        Assert.Equal(RigidbodyType2D.Static, stroke.GetComponent<Rigidbody2D>()!.BodyType);
        Assert.Null(stroke.GetComponent<FreezeMoving>());
        Assert.Single(rig.Strokes());
    }

    /// <summary>
    /// A lifetime of 0.5 is 30 frames, so the stroke is there after 0.4 seconds and gone after 0.6.
    /// Being permanent overrides the lifetime, and a lifetime of 0 means it does not expire.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0.4f, true)]
    [InlineData(false, 0.5f, 0.6f, false)]
    [InlineData(true, 0.5f, 2f, true)]
    [InlineData(false, 0f, 2f, true)]
    public void A_temporary_stroke_goes_its_lifetime_after_the_release(bool permanent, float lifeTime, float after, bool exists)
    {
        using var rig = new DrawingRig(d => { d.isPermanent = permanent; d.lifeTime = lifeTime; });
        rig.Input.Drag(DrawingRig.Line(new(-200, 0), new(200, 0)), framesPerSegment: 20);
        rig.Frames(22); // through the release frame
        Assert.Single(rig.Strokes());

        // Rounding before the cast keeps a float error from losing a whole frame.
        rig.Frames((int)MathF.Round(after * 60f) - 1);

        Assert.Equal(exists, rig.Strokes().Count == 1);
    }

    [Fact]
    public void A_stroke_ended_by_leaving_the_pad_starts_its_lifetime_at_the_release()
    {
        using var rig = new DrawingRig(d => { d.isPermanent = false; d.lifeTime = 0.25f; });
        // Off the pad's right edge, and held there for a second before letting go.
        for (int f = 0; f <= 20; f++) rig.Input.Press(new Vector2((DrawingRig.PadHalfWidth + 60f) * f / 20f, 0));
        rig.Input.Wait(60);
        rig.Input.Release();
        // The 21 presses move 18 units apart, so the eighteenth, at x = 306, is the first past the
        // edge at 300 and ends the stroke with the finger still down.
        rig.Frames(21);
        var stroke = Assert.Single(rig.Strokes());
        Assert.False(rig.Drawing.isDrawing);
        rig.Frames(60);
        // 60 frames is four times the lifetime of 15, so a countdown begun on leaving the pad
        // would have removed the stroke by now.
        Assert.True(Obj.Alive(stroke) && !stroke.IsDestroyPending);

        // One frame for the release and 10 of the 15 lifetime frames; the 6 that follow take it
        // past the end.
        rig.Frames(1 + 10);
        Assert.Single(rig.Strokes());
        rig.Frames(6);

        Assert.Empty(rig.Strokes());
    }
}
