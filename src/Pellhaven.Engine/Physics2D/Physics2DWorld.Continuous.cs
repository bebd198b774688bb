using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ASettings = nkast.Aether.Physics2D.Settings;

namespace Pellhaven.Engine.Physics2D;

// The library's time-of-impact pass, which runs after the solve, builds new vertex arrays for both
// shapes of every contact between a moving body and a static one: a fighter standing on the floor
// costs two arrays a step. A contact can only change that pass when its shapes come within the
// pass's touching distance at some moment of the step; otherwise the pass gives it "no impact" and
// leaves everything as it was. So once the solve is over (its last search for new pairs done), each
// awake dynamic body whose every such contact is shown, from where the body started and ended the
// step, to stay farther apart than that distance all through it has those contacts switched off for
// the pass and on again right after the step. A body with any contact that cannot be shown so keeps
// them all, so a body that the pass moves is treated exactly as before, and so are the bodies the
// pass looks at around it.
public sealed partial class Physics2DWorld
{
    private enum ImpactWatch : byte { Off, Armed, Solved, Done }

    private ImpactWatch impactWatch;
    private int stepStamp;
    private readonly List<Contact> passedOver = new();

    /// <summary>Off: every contact goes through the library's pass as it would without the engine (tests compare the two).</summary>
    internal bool PassOverClear { get; set; } = true;

    /// <summary>Contacts passed over so far.</summary>
    internal long PassedOverCount { get; private set; }

    // From the pass's own thresholds: it reports touching under this core distance (plus its tolerance).
    private const float Slop = ASettings.LinearSlop;
    private const float ImpactTolerance = 0.25f * Slop;
    // Kept clear of float rounding in the pass's distance sums (about 1e-5 m at the stage's size).
    private const float Margin = 0.25f * Slop;

    private void OnSolved(Contact contact, ContactVelocityConstraint impulse)
    {
        if (impactWatch == ImpactWatch.Armed) impactWatch = ImpactWatch.Solved;
    }

    // The broad phase's searches in a step: one at its start when fixtures were added, the one that
    // ends the solve (the first after a solved island), and one after each impact the pass handles.
    private void OnPairsUpdated()
    {
        if (impactWatch != ImpactWatch.Solved) return;
        impactWatch = ImpactWatch.Done;
        if (PassOverClear) PassOverClearContacts();
    }

    /// <summary>Where each body starts the step, for the reach of its sweep.</summary>
    private static void NoteStepStart(Rigidbody2D rb, Body b, int stamp)
    {
        rb.stepStartCenter = b.WorldCenter;
        rb.stepStartAngle = b.Rotation;
        rb.stepStamp = stamp;
    }

    private void StepWithImpactWatch(float dt)
    {
        impactWatch = ImpactWatch.Armed;
        try { aether.Step(dt, ref iterations); }
        finally
        {
            impactWatch = ImpactWatch.Off;
            for (int i = 0; i < passedOver.Count; i++) passedOver[i].Enabled = true;
            passedOver.Clear();
        }
    }

    private void PassOverClearContacts()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body;
            if (b == null || !b.Enabled || b.BodyType != BodyType.Dynamic || !b.Awake || b.IsBullet || rb.stepStamp != stepStamp) continue;
            int start = passedOver.Count;
            bool clear = true;
            for (var e = b.ContactList; e != null && clear; e = e.Next)
            {
                var c = e.Contact;
                if (!c.Enabled || c.FixtureA.IsSensor || c.FixtureB.IsSensor) continue;
                var other = e.Other;
                if (other.BodyType == BodyType.Dynamic && !other.IsBullet) continue; // not the pass's concern
                if (other.BodyType == BodyType.Static && other.IgnoreCCD) continue;
                // A bullet or a kinematic body moves in the pass or through the step: not shown here.
                if (other.BodyType != BodyType.Static || !StaysClear(c, b, rb)) { clear = false; break; }
                passedOver.Add(c);
            }
            if (!clear)
            {
                passedOver.RemoveRange(start, passedOver.Count - start);
                continue;
            }
            for (int k = start; k < passedOver.Count; k++) passedOver[k].Enabled = false;
            PassedOverCount += passedOver.Count - start;
        }
    }

    /// <summary>
    /// Whether the moving body's shape in <paramref name="c"/> stays beyond the pass's touching distance
    /// of the static one through the whole step. Along any direction n, the gap between the two cores
    /// is at most their true distance, and over the step it shrinks by no more than the body's travel
    /// along n plus its turn times its reach; the best of the directions that decide the distance of
    /// two convex cores (each one's edge normals and the lines between their corners) is taken.
    /// </summary>
    internal static bool StaysClear(Contact c, Body moving, Rigidbody2D rb)
    {
        bool movingIsA = c.FixtureA.Body == moving;
        var fm = movingIsA ? c.FixtureA : c.FixtureB;
        var fs = movingIsA ? c.FixtureB : c.FixtureA;
        int im = movingIsA ? c.ChildIndexA : c.ChildIndexB;
        int ist = movingIsA ? c.ChildIndexB : c.ChildIndexA;
        Span<AVec> m = stackalloc AVec[ASettings.MaxPolygonVertices];
        Span<AVec> s = stackalloc AVec[ASettings.MaxPolygonVertices];
        int nm = CoreCorners(fm.Shape, im, m);
        int ns = CoreCorners(fs.Shape, ist, s);
        if (nm == 0 || ns == 0) return false;

        var lc = moving.LocalCenter;
        float reach = 0f;
        for (int i = 0; i < nm; i++) reach = MathF.Max(reach, (m[i] - lc).Length());
        float turn = MathF.Abs(moving.Rotation - rb.stepStartAngle);
        var travel = moving.WorldCenter - rb.stepStartCenter;
        if (!float.IsFinite(turn) || !float.IsFinite(travel.X) || !float.IsFinite(travel.Y)) return false;

        for (int i = 0; i < nm; i++) m[i] = moving.GetWorldPoint(ref m[i]);
        for (int i = 0; i < ns; i++) s[i] = fs.Body.GetWorldPoint(ref s[i]);

        float best = float.NegativeInfinity;
        best = MathF.Max(best, BestOverEdges(s[..ns], m[..nm], s[..ns], travel));
        best = MathF.Max(best, BestOverEdges(m[..nm], m[..nm], s[..ns], travel));
        for (int i = 0; i < ns; i++)
            for (int j = 0; j < nm; j++)
            {
                var d = m[j] - s[i];
                float len = d.Length();
                if (len > 0f) best = MathF.Max(best, Gap(d / len, m[..nm], s[..ns], travel));
            }
        float target = MathF.Max(Slop, fm.Shape.Radius + fs.Shape.Radius - 3f * Slop);
        return best - turn * reach > target + ImpactTolerance + Margin;
    }

    /// <summary>The best gap along the normals of the edges of <paramref name="outline"/>, both ways.</summary>
    private static float BestOverEdges(ReadOnlySpan<AVec> outline, ReadOnlySpan<AVec> moving, ReadOnlySpan<AVec> still, AVec travel)
    {
        float best = float.NegativeInfinity;
        if (outline.Length < 2) return best;
        int edges = outline.Length == 2 ? 1 : outline.Length;
        for (int i = 0; i < edges; i++)
        {
            var e = outline[(i + 1) % outline.Length] - outline[i];
            float len = e.Length();
            if (!(len > 0f)) continue;
            var n = new AVec(e.Y / len, -e.X / len);
            best = MathF.Max(best, MathF.Max(Gap(n, moving, still, travel), Gap(-n, moving, still, travel)));
        }
        return best;
    }

    /// <summary>How far apart the two sets of corners stay along <paramref name="n"/> (from the still ones to the moving ones) over the step.</summary>
    private static float Gap(AVec n, ReadOnlySpan<AVec> moving, ReadOnlySpan<AVec> still, AVec travel)
    {
        float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        for (int i = 0; i < moving.Length; i++) lo = MathF.Min(lo, Dot(n, moving[i]));
        for (int i = 0; i < still.Length; i++) hi = MathF.Max(hi, Dot(n, still[i]));
        return lo - hi - MathF.Abs(Dot(n, travel));
    }

    private static float Dot(AVec a, AVec b) => a.X * b.X + a.Y * b.Y;

    /// <summary>The corners of a shape's core (without its rounding), in its body's frame; 0 for a shape not handled.</summary>
    private static int CoreCorners(Shape shape, int child, Span<AVec> into)
    {
        switch (shape)
        {
            case CircleShape circle:
                into[0] = circle.Position;
                return 1;
            case PolygonShape polygon:
                if (polygon.Vertices.Count > into.Length) return 0;
                for (int i = 0; i < polygon.Vertices.Count; i++) into[i] = polygon.Vertices[i];
                return polygon.Vertices.Count;
            case EdgeShape edge:
                into[0] = edge.Vertex1;
                into[1] = edge.Vertex2;
                return 2;
            case ChainShape chain:
                if (child < 0 || child + 1 >= chain.Vertices.Count) return 0;
                into[0] = chain.Vertices[child];
                into[1] = chain.Vertices[child + 1];
                return 2;
            default:
                return 0;
        }
    }
}
