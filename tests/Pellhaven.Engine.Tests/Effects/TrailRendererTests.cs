/*
 * Drives trails through scripted movement and checks the points they keep and the ribbon mesh
 * baked from them. MakeTrail builds a trail, and Sweep or the test itself moves its object between
 * frames of the engine fixture, which xUnit creates anew for each test case. Expected point counts
 * follow from frames of 1/60 s and steps longer than the minimum vertex distance. The two
 * allocation tests call Advance and Build directly, which keeps the rest of an engine frame out of
 * the measurement.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Engine.Tests.Core;

namespace Pellhaven.Engine.Tests.Effects;

public sealed class TrailRendererTests : IDisposable
{
    private readonly EngineFixture f = new(seed: 3);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The default life of 0.51 s falls between 30 frames (0.5 s) and 31 frames (0.517 s), so
    /// rounding in the summed frame times can't decide whether a point has expired.
    /// </summary>
    private TrailRenderer MakeTrail(float time = 0.51f)
    {
        var go = new GameObject("Blade");
        return go.AddComponent<TrailRenderer>(t => { t.Time = time; t.MinVertexDistance = 0.1f; t.StartWidth = 0.4f; t.EndWidth = 0f; });
    }

    /// <summary>Moves the object 0.2 along x before each of <paramref name="frames"/> frames.</summary>
    private void Sweep(TrailRenderer trail, int frames)
    {
        // A step of 0.2 is over the 0.1 minimum vertex distance, so each frame lays one point
        // while the trail emits.
        for (int i = 0; i < frames; i++)
        {
            trail.Transform.Position += new Vector3(0.2f, 0f, 0f);
            f.Frames(1);
        }
    }

    [Theory]
    [InlineData(1f, 0, 20)]
    [InlineData(1f, 15, 16)]    // points 5..20 are younger than 0.51 s
    [InlineData(0.5f, 30, 16)]  // half speed: twice the frames for the same age
    [InlineData(0f, 200, 20)]   // a stopped game freezes the trail
    [InlineData(1f, 40, 0)]
    public void Points_AgeByScaledTimeAndExpire(float timeScale, int stillFrames, int expected)
    {
        var trail = MakeTrail();
        Sweep(trail, 20);
        f.Rt.Time.TimeScale = timeScale;
        // After 15 still frames point k is 35 - k frames old: point 5, at 0.5 s, survives and
        // point 4, at 0.517 s, is gone, which leaves 16.
        f.Frames(stillFrames);
        Assert.Equal(expected, trail.PositionCount);
        if (expected > 0) Assert.Equal(4f, trail.GetPosition(expected - 1).X, 4); // the newest stays at the object
    }

    [Fact]
    public void NotEmitting_LaysNoPointsAndTheOldOnesFadeAway()
    {
        var trail = MakeTrail();
        var cam = new GameObject("Cam").AddComponent<Camera>(c => c.Orthographic = true);
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        Sweep(trail, 10);
        trail.Transform.Position += new Vector3(0.2f, 0f, 0f);
        trail.Emitting = false; // pins the ribbon at 2.2, where the object is now
        // The object goes on to 4.2 without laying anything. The oldest point is then only 19
        // frames old (0.317 s), so all 11 are still there.
        Sweep(trail, 10);
        Assert.Equal(11, trail.PositionCount);
        Assert.Equal(2.2f, trail.GetPosition(10).X, 4);
        var mesh = new Mesh();
        trail.BakeMesh(mesh, cam);
        Assert.InRange(mesh.Vertices.Max(v => v.X), 2.1f, 2.2001f); // no head following the object out to 4.2

        // The pinned point is the youngest, and these 31 frames alone outlast its 0.51 s.
        f.Frames(31);
        Assert.Equal(0, trail.PositionCount);
        Assert.False(trail.IsVisible);
        trail.Emitting = true;
        Sweep(trail, 3);
        Assert.Equal(3, trail.PositionCount);
    }

    [Fact]
    public void Clone_StartsEmptyButKeepsItsSettings()
    {
        var trail = MakeTrail(time: 0.8f);
        trail.ColorGradient = Gradient.Between(Color.White.WithAlpha(0.7f), Color.White.WithAlpha(0f));
        Sweep(trail, 6);
        var copy = Obj.Instantiate(trail.GameObject).GetComponent<TrailRenderer>()!;
        Assert.Equal(0, copy.PositionCount);
        Assert.Equal(0.8f, copy.Time);
        Assert.Equal(0.7f, copy.ColorGradient.Evaluate(0f).A, 4);
        copy.Color = Color.Red;
        Assert.Equal(Color.White.WithAlpha(0.7f), trail.ColorGradient.Evaluate(0f)); // gradients are not shared
        Assert.Equal(6, trail.PositionCount);

        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Theory]
    [InlineData(true, 0f, 0f, -10f)]
    [InlineData(false, 0f, 0f, -10f)]
    [InlineData(false, 2f, 5f, -6f)]
    public void Ribbon_FacesTheCameraAndTapersFromHeadToTail(bool ortho, float cx, float cy, float cz)
    {
        var cam = new GameObject("Cam").AddComponent<Camera>(c => { c.Orthographic = ortho; c.OrthographicSize = 5f; });
        cam.Transform.Position = new Vector3(cx, cy, cz);
        cam.Transform.LookAt(new Vector3(2f, 0f, 0f));
        var trail = MakeTrail();
        trail.ColorGradient = Gradient.Between(Color.White.WithAlpha(0.7f), Color.White.WithAlpha(0f));
        Sweep(trail, 20);
        var mesh = new Mesh();
        trail.BakeMesh(mesh, cam);

        // Vertices come in pairs across the ribbon, newest first.
        var v = mesh.Vertices;
        var c = mesh.Colors!;
        Assert.True(v.Length >= 20);
        float lastWidth = float.MaxValue, lastAlpha = float.MaxValue;
        for (int i = 0; i + 1 < v.Length; i += 2)
        {
            var across = v[i] - v[i + 1];
            var mid = (v[i] + v[i + 1]) * 0.5f;
            // An orthographic camera looks along its forward axis everywhere, a perspective one
            // along a different ray to each point, so the direction is worked out per pair. A zero
            // dot product then means the pair spans the ribbon square to the view.
            var view = ortho ? cam.Transform.Forward : Vector3.Normalize(mid - cam.Transform.Position);
            Assert.Equal(0f, Vector3.Dot(across, view), 3);
            Assert.True(across.Length() <= lastWidth + 1e-4f);
            Assert.True(c[i].A <= lastAlpha + 1e-4f);
            lastWidth = across.Length();
            lastAlpha = c[i].A;
        }
        Assert.Equal(0.4f, (v[0] - v[1]).Length(), 3);
        Assert.Equal(0.7f, c[0].A, 2);
        // The oldest of the 20 points is 19 frames old, 0.317 s of its 0.51 s, so a width falling
        // evenly with age would be about 0.15 there.
        Assert.True(lastWidth < 0.4f * 0.5f); // the oldest points are well on their way out
    }

    [Fact]
    public void FastArc_DrawsAsACurveNotChords()
    {
        // Only one point every 30 degrees around a circle of radius 2: the chords would sag 0.07 inwards.
        var cam = new GameObject("Cam").AddComponent<Camera>(c => c.Orthographic = true);
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        var trail = MakeTrail(time: 5f);
        trail.StartWidth = trail.EndWidth = 0.01f;
        for (int k = 0; k <= 6; k++)
        {
            float a = k * MathF.PI / 6f;
            trail.Transform.Position = new Vector3(2f * MathF.Cos(a), 2f * MathF.Sin(a), 0f);
            f.Frames(1);
        }
        var mesh = new Mesh();
        trail.BakeMesh(mesh, cam);
        var v = mesh.Vertices;
        Assert.True(v.Length > 2 * 7 * 3); // extra points between the laid ones
        // Pair midpoints lie on the ribbon's centre line, so their distance from the origin is its
        // radius. The middle of a straight chord would be at 2 cos 15° = 1.932, well below the
        // lower bound.
        for (int i = 0; i + 1 < v.Length; i += 2)
            Assert.InRange(((v[i] + v[i + 1]) * 0.5f).Length(), 1.99f, 2.01f);
    }

    [Fact]
    public void AdvancingAndBuilding_AllocateNothingOnceWarm()
    {
        var trail = MakeTrail();
        var pos = new List<Vector3>();
        var col = new List<Color>();
        var idx = new List<int>();
        void Frame(int i)
        {
            trail.Transform.Position = new Vector3(MathF.Sin(i * 0.3f), i * 0.05f, 0f);
            trail.Advance(1 / 60f);
            trail.Build(new Vector3(0f, 0f, -10f), Vector3.UnitZ, false, pos, col, idx);
        }
        int frame = 0;
        void Frames(int n) { for (int i = 0; i < n; i++) Frame(frame++); }
        // These 200 frames last 3.3 s, over six times a point's life, so the trail reaches its
        // steady size and the lists grow to hold it before anything is measured.
        Frames(200);
        // A per-frame allocation would show as many kilobytes over 1000 frames, in every round.
        Assert.InRange(SteadyAllocation.LeastBytes(3, () => Frames(1000)), 0, 512);
        Assert.True(idx.Count > 30);
    }

    // A copy kept for later (a thrown sword waiting for its throw) lays its first points mid-fight.
    [Fact]
    public void A_new_trails_first_points_allocate_nothing()
    {
        var trails = new List<TrailRenderer>();
        // One trail is for the warm-up and three are for the measured rounds, all made here so
        // that their construction is not counted. Change this number together with the round
        // count: a fourth round would index past the list.
        for (int i = 0; i < 4; i++) trails.Add(MakeTrail());
        int next = 0;
        Lay(trails[next++]);
        long bytes = SteadyAllocation.LeastBytes(3, () => Lay(trails[next++]));
        Assert.Equal(0, bytes);
        Assert.All(trails, t => Assert.Equal(12, t.PositionCount));

        static void Lay(TrailRenderer trail)
        {
            for (int i = 0; i < 12; i++)
            {
                trail.Transform.Position = new Vector3(i * 0.2f, 0f, 0f);
                trail.Advance(1 / 60f);
            }
        }
    }
}
