/*
 * Runs whole strokes through the drawing rig, from scripted finger input to the finished object,
 * and checks points, ink, colliders, layers and parenting. A test queues a gesture on the rig's
 * input, then either steps frames to look at the stroke while it grows or plays to the end and
 * reads the strokes left in the scene. State read from the drawing manager, such as posCount,
 * lineLength and isDrawing, describes the stroke in progress, while LinePoints gives the recorded
 * points of a finished one. Distances are in pad units, and many bounds follow from the path
 * length divided by the frames per segment.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Drawing;
using Pellhaven.Game.Framework.Constants;

namespace Pellhaven.Game.Tests.Drawing;

public class StrokeTests
{
    /// <summary>
    /// 500 units across and 400 up, 900 in all, which is far more than the limited ink cases allow.
    /// </summary>
    private static readonly Vector2[] LongStroke = { new(-250, -200), new(250, -200), new(250, 200) };

    [Theory]
    [InlineData(1, DrawingManager.ColliderTypeChoices.Polygon_Collider)]
    [InlineData(1, DrawingManager.ColliderTypeChoices.Edge_Collider)]
    [InlineData(30, DrawingManager.ColliderTypeChoices.Polygon_Collider)] // held still for half a second
    public void A_tap_leaves_no_stroke_and_no_NaN(int heldFrames, DrawingManager.ColliderTypeChoices kind)
    {
        using var rig = new DrawingRig(d =>
        {
            // A tap has no length to build an outline or a mass centre from, so both collider
            // kinds run with the mass options on, where a division by zero would show up as NaN.
            d.colliderType = kind;
            d.dynamicMass = true;
            d.showMassCenter = true;
            d.massCenter = new GameObject("Marker");
        });

        rig.Input.Press(new Vector2(40, 60));
        // The press takes a frame of its own, so 30 held frames are one press and 29 waits, and a
        // plain tap waits 0.
        rig.Input.Wait(heldFrames - 1);
        rig.Input.Release();
        rig.Play();

        Assert.Empty(rig.Strokes());
        Assert.Equal(0, rig.Drawing.cloneNumber);
        Assert.False(rig.Drawing.isDrawing);
        AssertNothingIsNaN(rig.Rt);

        // The number given back goes to the next stroke.
        rig.Draw(DrawingRig.Line(new(-100, 0), new(100, 0)));
        Assert.Equal("Drawing0", Assert.Single(rig.Strokes()).Name);
    }

    /// <summary>
    /// Sweeps the components in the runtime, inactive ones included, because a NaN can spread from
    /// the stroke to the marker or the body. Infinity fails as well as NaN.
    /// </summary>
    private static void AssertNothingIsNaN(Runtime rt)
    {
        static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
        var objects = rt.FindObjectsOfType<Component>(includeInactive: true).Select(c => c.GameObject).Distinct().ToList();
        // Without this an empty scene would pass, since the loop below would check nothing.
        Assert.NotEmpty(objects);
        foreach (var go in objects)
        {
            Assert.True(Finite(go.Transform.Position) && Finite(go.Transform.LossyScale), $"{go.Name} moved to {go.Transform.Position}");
            // Adding the four bounds lets one test cover them: a NaN or an infinity in any term
            // makes the sum non-finite. Colliders outside the physics world are left out.
            foreach (var c in go.GetComponents<Collider2D>().Where(c => c.IsInWorld))
                Assert.True(float.IsFinite(c.Bounds.Min.X + c.Bounds.Min.Y + c.Bounds.Max.X + c.Bounds.Max.Y), $"{go.Name}: collider bounds {c.Bounds.Min}..{c.Bounds.Max}");
            foreach (var b in go.GetComponents<Rigidbody2D>())
                Assert.True(float.IsFinite(b.CenterOfMass.X + b.CenterOfMass.Y + b.Position.X + b.Position.Y), $"{go.Name}: body at {b.Position}");
            foreach (var l in go.GetComponents<LineRenderer>())
                for (int i = 0; i < l.PositionCount; i++) Assert.True(Finite(l.GetPosition(i)), $"{go.Name}: line point {i}");
        }
    }

    public static TheoryData<float, float, bool> InkCases => new()
    {
        // limit, ink already used by an earlier stroke, whether the limit stops the points
        { 0f, 0f, false },      // unlimited
        { 150f, 0f, true },     // reached mid-stroke
        { 150f, 150f, true },   // nothing left: the stroke adds no point and is thrown away
    };

    [Theory]
    [MemberData(nameof(InkCases))]
    public void The_ink_limit_stops_adding_points(float limit, float used, bool limited)
    {
        using var rig = new DrawingRig(d => d.lenghLimit = limit);
        // The ink total carries over between strokes, so setting it beforehand stands for an
        // earlier stroke that used this much.
        rig.Drawing.lineLength = used;

        rig.Input.Drag(LongStroke, framesPerSegment: 30);
        int moving = 2 * 30;
        // Stays at -1 until the limit is met, so only the first such frame records the point
        // count. Later points would then make the count at release differ.
        int pointsWhenLimitReached = -1;
        for (int f = 0; f < moving; f++)
        {
            rig.Frames(1);
            if (limited && pointsWhenLimitReached < 0 && rig.Drawing.lineLength >= limit) pointsWhenLimitReached = rig.Drawing.posCount;
            // Out of ink the stroke goes on until the release; only the points stop.
            if (f > 0) Assert.True(rig.Drawing.isDrawing);
        }
        int pointsAtRelease = rig.Drawing.posCount;
        rig.Play();

        if (!limited)
        {
            // The path is 900 long, but the stretch after the last recorded point costs no ink, so
            // the total falls a little short.
            Assert.True(rig.Drawing.lineLength > 750f, $"unlimited ink drew {rig.Drawing.lineLength}");
            return;
        }
        Assert.Equal(pointsWhenLimitReached, pointsAtRelease);
        if (used >= limit)
        {
            Assert.Empty(rig.Strokes());
            // A stroke that is thrown away must leave the total exactly as it found it.
            Assert.Equal(used, rig.Drawing.lineLength);
            return;
        }
        var pts = DrawingRig.LinePoints(Assert.Single(rig.Strokes()));
        float lastStep = Vector2.Distance(pts[^1], pts[^2]);
        // A point is still added while the total is below the limit, so the last step may
        // overshoot. The total before that step was under 150, hence at most 150 plus the step.
        Assert.InRange(rig.Drawing.lineLength, limit, limit + lastStep);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(15f)]
    [InlineData(40f)]
    public void Points_come_only_past_the_vertices_distance_and_the_ink_is_their_spacing(float distance)
    {
        using var rig = new DrawingRig(d => d.verticesDistance = distance);

        // 3 units a frame: the pointer creeps, so points are spaced by the distance, not by the frames.
        rig.Draw(new[] { new Vector2(-150, 0), new Vector2(150, 0), new Vector2(150, 150) }, framesPerSegment: 100);

        var pts = DrawingRig.LinePoints(Assert.Single(rig.Strokes()));
        var steps = pts.Zip(pts.Skip(1), Vector2.Distance).ToList();
        // A point needs strictly more than the distance, and the pointer moves at most 3 units a
        // frame. For 15, five frames give exactly 15, which is not enough, so the sixth records at
        // 18; the margin of 6 leaves room for rounding.
        Assert.All(steps, s => Assert.InRange(s, distance + 1e-4f, distance + 6f));
        Assert.Equal(steps.Sum(), rig.Drawing.lineLength, 2);
        // The path is 450 long. For a distance of 15 this allows between 450 / 21, about 21.4, and
        // 450 / 15 + 1 = 31 points, the extra one being the start.
        Assert.InRange(pts.Count, 450 / (distance + 6f), 450 / distance + 1);
    }

    [Fact]
    public void The_finished_outline_covers_the_drawn_path_on_the_drawing_layer()
    {
        using var rig = new DrawingRig(d => { d.widthStart = 30f; d.widthEnd = 10f; });
        var path = new[] { new Vector2(-200, -100), new Vector2(0, 150), new Vector2(200, -100), new Vector2(200, 250) };

        rig.Input.Drag(path, framesPerSegment: 25);
        // With 25 frames to a segment, 40 frames end part-way down the second leg, so the middle
        // of the first leg at (-100, 25) has long been passed.
        rig.Frames(40);
        // While drawing, the part drawn so far is already solid, on the layer of strokes being drawn.
        var drawing = Assert.Single(rig.Strokes());
        Assert.Equal(GameLayers.ON_DRAW, drawing.Layer);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(-100, 25), 1 << GameLayers.ON_DRAW));
        rig.Play();

        var stroke = Assert.Single(rig.Strokes());
        Assert.Equal(GameLayers.DRAWING, stroke.Layer);
        Assert.Equal(DrawingManager.TAG_DRAWING, stroke.Tag);
        var poly = stroke.GetComponent<PolygonCollider2D>()!;
        var pts = DrawingRig.LinePoints(stroke);
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            // Line points are local to the stroke, while the overlap query wants world positions.
            // The middle between two neighbouring points lies on the centre line, so the ink must
            // cover it.
            var mid = stroke.Transform.TransformPoint(new Vector3((pts[i] + pts[i + 1]) * 0.5f, 0f));
            Assert.Same(poly, Physics2D.OverlapPoint(new Vector2(mid.X, mid.Y), 1 << GameLayers.DRAWING));
            // The finished stroke must have left the layer used while drawing, or it would be
            // found on both.
            Assert.Null(Physics2D.OverlapPoint(new Vector2(mid.X, mid.Y), 1 << GameLayers.ON_DRAW));
        }
        // Beyond the widest part of the ink there is nothing.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 150 + 30), 1 << GameLayers.DRAWING));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-200, 100), 1 << GameLayers.DRAWING));
    }

    [Fact]
    public void A_growing_stroke_lays_again_only_its_newest_pieces_and_its_end_lays_the_taper_over_all()
    {
        using var rig = new DrawingRig(d => { d.widthStart = 30f; d.widthEnd = 10f; });
        // Seven corners from y 250 down to -230 make six legs, matching the 6 * 30 frames stepped
        // below.
        var zigzag = Enumerable.Range(0, 7).Select(i => new Vector2(i % 2 == 0 ? -200f : 200f, 250f - i * 80f)).ToArray();
        rig.Input.Drag(zigzag, framesPerSegment: 30);

        List<Vector2[]>? last = null;
        int grew = 0;
        for (int f = 0; f < 6 * 30; f++)
        {
            rig.Frames(1);
            var poly = rig.Drawing.pathPolygonCollider;
            if (poly == null || !rig.Drawing.isDrawing) continue;
            var now = Enumerable.Range(0, poly.PathCount).Select(poly.GetPath).ToList();
            // With two pieces or fewer, all of them may be relaid, so there is nothing to compare
            // yet.
            if (last != null && now.Count > 2)
            {
                // Everything but the last two pieces is as it was a frame ago.
                int same = 0;
                while (same < last.Count && same < now.Count && last[same].SequenceEqual(now[same])) same++;
                // Counts equal pieces from the start of the stroke. Going from 10 pieces to 11, at
                // least 8 must be unchanged.
                Assert.True(same >= Math.Min(last.Count, now.Count) - 2, $"frame {f}: only {same} of {now.Count} pieces kept");
                if (now.Count > last.Count) grew++;
            }
            last = now;
        }
        // Guards the check above: a stroke that hardly grew would keep its pieces without proving
        // anything.
        Assert.True(grew > 10, $"the stroke grew by {grew} pieces");
        rig.Play();

        // The finished stroke is tapered over its whole length, as one built at once.
        var stroke = Assert.Single(rig.Strokes());
        var finished = stroke.GetComponent<PolygonCollider2D>()!;
        var pts = DrawingRig.LinePoints(stroke);
        var plus = new List<Vector2>();
        var minus = new List<Vector2>();
        // BuildSides leaves the last point out of a finished outline, so the last recorded point
        // is repeated to be the one dropped. The corners are then looked up exactly, with no
        // tolerance.
        StrokeGeometry.BuildSides(pts.Append(pts[^1]).ToList(), 30f, 10f, true, plus, minus);
        var corners = Enumerable.Range(0, finished.PathCount).SelectMany(finished.GetPath).ToHashSet();
        Assert.Contains(plus[0], corners);
        // Half-way along, the width has come down from 30 to about 20, so a collider still at full
        // width would not have this corner.
        Assert.Contains(minus[plus.Count / 2], corners);
    }

    [Fact]
    public void Something_lying_over_the_pad_does_not_hide_it_from_the_finger()
    {
        using var rig = new DrawingRig(d => d.layerMask = Physics2D.AllLayers);
        // A hint picture's box in front of the pad, and a 2D trigger over it.
        var hint = new GameObject("Hint");
        // The box spans -150 to 150 both ways, so the whole line from -100 to 100 is drawn beneath
        // it. The mask takes in all layers, so the hint is not filtered out by its layer.
        hint.Transform.Position = new Vector3(0f, 0f, -7f);
        hint.AddComponent<Engine.Physics3D.BoxCollider3D>(b => b.Size = new Vector3(300f, 300f, 1f));
        hint.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(300f, 300f); b.IsTrigger = true; });

        rig.Draw(DrawingRig.Line(new(-100, 0), new(100, 0)));

        var pts = DrawingRig.LinePoints(Assert.Single(rig.Strokes()));
        Assert.True(pts[^1].X > 80f, $"stroke ends at {pts[^1]}");
    }

    [Fact]
    public void Strokes_go_under_the_host_anchor_flat_on_it_and_still_lie_under_the_finger()
    {
        Transform? anchor = null;
        using var rig = new DrawingRig(d =>
        {
            anchor = new GameObject("DrawAnchor").Transform;
            anchor.Position = new Vector3(60f, -40f, 25f);
            d.cloneParent = anchor;
        });

        rig.Draw(DrawingRig.Line(new(-100, 50), new(100, 50)));

        var stroke = Assert.Single(rig.Strokes());
        Assert.Same(anchor, stroke.Transform.Parent);
        Assert.Equal(0f, stroke.Transform.LocalPosition.Z);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0, 50), 1 << GameLayers.DRAWING));
        // (60, 10) is the line's middle moved by the anchor's 60 and -40, where the stroke would
        // land if the anchor's offset were added on top of the drawn position.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(60, 10), 1 << GameLayers.DRAWING));
    }

    [Fact]
    public void The_visible_line_reaches_the_finger_every_frame_but_keeps_only_recorded_points_after_release()
    {
        using var rig = new DrawingRig(d => d.verticesDistance = 30f);
        rig.Input.Drag(DrawingRig.Line(new(-250, 0), new(250, 0)), framesPerSegment: 40);

        for (int f = 0; f < 40; f++)
        {
            rig.Frames(1);
            // The finger moves 12.5 units a frame, so a spacing above 30 records a point only
            // every third frame, at 37.5. In between, the last position of the line must still sit
            // on the finger.
            var finger = -250f + 500f * f / 40f;
            var line = rig.Drawing.pathLineRenderer!;
            Assert.Equal(rig.Drawing.posCount + 2, line.PositionCount);
            Assert.Equal(finger, line.GetPosition(line.PositionCount - 1).X, 2);
        }
        rig.Play();

        var stroke = Assert.Single(rig.Strokes());
        var pts = DrawingRig.LinePoints(stroke);
        // Steps of 37.5 from -250 put the last recorded point near 237.5. The 12.5 left over is
        // too short for another, so the tail that followed the finger has to go.
        Assert.True(pts[^1].X < 250f - 1f, "the line ends on its last recorded point");
        Assert.All(pts.Zip(pts.Skip(1), Vector2.Distance), s => Assert.True(s > 30f));
    }
}
