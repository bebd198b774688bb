/*
 * Checks that PolygonCollider2D fills exactly the area its outlines enclose, whatever their
 * winding, scale, rotation or number of paths. The main check is AssertCoverage, which compares
 * OverlapPoint on the collider with a point-in-outline test over a grid; hand-picked points serve
 * where a grid does not suit. Other tests cover outlines with nothing to fill, very thin ones, and
 * copies that share pieces with their source. Many queries run straight after an edit, with no
 * step between, so they also rely on the collider bringing its shapes up to date when asked.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;

namespace Pellhaven.Engine.Tests.Physics2D;

public class PolygonTests
{
    /// <summary>
    /// Makes 2 * tips corners, counter-clockwise, with even ones at the outer radius and odd ones
    /// at the inner. Star(5, 200, 80) has 10 corners 36 degrees apart; the 0.1 radian turn keeps
    /// the first tip off the x axis.
    /// </summary>
    private static Vector2[] Star(int tips, float outer, float inner) =>
        Enumerable.Range(0, tips * 2)
            .Select(i => (i % 2 == 0 ? outer : inner) * new Vector2(MathF.Cos(MathF.PI * i / tips + 0.1f), MathF.Sin(MathF.PI * i / tips + 0.1f)))
            .ToArray();

    /// <summary>
    /// Each outline strains a different part of the splitting: notches, clockwise winding, more
    /// corners than one piece may have (40 against 8), and points in the middle of straight edges.
    /// The copy test finds "L" and "U" by these names, so renaming either breaks it.
    /// </summary>
    public static TheoryData<string, Vector2[]> Outlines => new()
    {
        { "L", new Vector2[] { new(0, 0), new(300, 0), new(300, 100), new(100, 100), new(100, 400), new(0, 400) } },
        { "U", new Vector2[] { new(0, 0), new(300, 0), new(300, 300), new(200, 300), new(200, 100), new(100, 100), new(100, 300), new(0, 300) } },
        { "star", Star(5, 200, 80) },
        { "clockwise comb", new Vector2[] { new(0, 0), new(0, 200), new(50, 200), new(50, 60), new(100, 60), new(100, 200), new(150, 200), new(150, 60), new(200, 60), new(200, 200), new(250, 200), new(250, 0) } },
        { "many-sided blob", Enumerable.Range(0, 40).Select(i => (150 + 60 * MathF.Sin(i * 1.3f)) * new Vector2(MathF.Cos(i * MathF.Tau / 40), MathF.Sin(i * MathF.Tau / 40))).ToArray() },
        { "collinear runs", new Vector2[] { new(0, 0), new(100, 0), new(200, 0), new(200, 100), new(200, 200), new(100, 200), new(100, 100), new(0, 100) } },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void ConcaveOutlinesAreCoveredExactly(string name, Vector2[] outline)
    {
        using var s = new PhysicsScene();
        var go = new GameObject(name);
        var poly = go.AddComponent<PolygonCollider2D>(p => p.Points = outline);

        Assert.All(poly.ConvexPieces, piece =>
        {
            Assert.InRange(piece.Length, 3, 8);
            for (int i = 0; i < piece.Length; i++)
            {
                // The cross product of two edges in a row is positive for a left turn: (0,0),
                // (300,0), (300,100) gives 300 * 100 - 0 * 0 = 30000, and a right turn gives a
                // negative. The modulo wraps the check round the last corners, and the small
                // tolerance lets collinear points and rounding through.
                Vector2 a = piece[i], b = piece[(i + 1) % piece.Length], c = piece[(i + 2) % piece.Length];
                Assert.True((b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X) >= -1e-3f, "each piece is convex and counter-clockwise");
            }
        });
        AssertCoverage(outline, local => go.Transform.TransformPoint(new Vector3(local, 0)), poly);
    }

    /// <summary>
    /// A shape is mirrored when the two scales have opposite signs, so the last case mirrors as
    /// well as turning, with uneven scales.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0.5f, 2f, 37f)]
    [InlineData(-1f, 1f, 0f)] // mirrored: pieces must be rewound
    [InlineData(1.5f, -0.75f, 120f)]
    public void CoverageFollowsScaleRotationAndMirroring(float sx, float sy, float degrees)
    {
        using var s = new PhysicsScene();
        var outline = Star(6, 200, 60);
        var go = new GameObject("Star");
        go.Transform.Position = new Vector3(250, -100, 3);
        go.Transform.EulerAngles = new Vector3(0, 0, degrees);
        go.Transform.LocalScale = new Vector3(sx, sy, 1);
        var poly = go.AddComponent<PolygonCollider2D>(p => { p.Points = outline; p.Offset = new Vector2(20, -10); });

        // The offset is in local space, so it is added before the transform. With scale (-1, 1)
        // and no turn, local (0,0) becomes (20,-10), then (-20,-10), and lands at (230,-110).
        AssertCoverage(outline, local => go.Transform.TransformPoint(new Vector3(local + new Vector2(20, -10), 0)), poly);
    }

    [Fact]
    public void SelfIntersectingOutlinesStillMakeAShape()
    {
        // The outline crosses itself at (100,100), leaving a triangle on the left and one on the
        // right. Points above and below the crossing belong to neither, which is why (100,20) must
        // miss.
        using var s = new PhysicsScene();
        var go = new GameObject("Bowtie");
        var poly = go.AddComponent<PolygonCollider2D>(p =>
            p.Points = new Vector2[] { new(0, 0), new(200, 200), new(200, 0), new(0, 200) });

        Assert.NotEmpty(poly.ConvexPieces);
        Assert.True(poly.OverlapPoint(new Vector2(30, 100)), "left lobe");
        Assert.True(poly.OverlapPoint(new Vector2(170, 100)), "right lobe");
        Assert.False(poly.OverlapPoint(new Vector2(100, 20)));
    }

    [Fact]
    public void SeveralPathsAreEachFilled()
    {
        using var s = new PhysicsScene();
        var go = new GameObject("Islands");
        var poly = go.AddComponent<PolygonCollider2D>();
        poly.PathCount = 2;
        poly.SetPath(0, new Vector2[] { new(0, 0), new(100, 0), new(100, 100), new(0, 100) });
        poly.SetPath(1, new Vector2[] { new(300, 0), new(400, 0), new(350, 100) });

        Assert.True(poly.OverlapPoint(new Vector2(50, 50)));
        // At y 40 the triangle runs from x 320 to 380, so this hits the second path; x 200 below
        // lies in the gap between the two.
        Assert.True(poly.OverlapPoint(new Vector2(350, 40)));
        Assert.False(poly.OverlapPoint(new Vector2(200, 50)));
        Assert.Equal(7, poly.TotalPointCount);
        Assert.Equal(new Vector2(350, 100), poly.GetPath(1)[2]);
    }

    /// <summary>
    /// Every outline has three or more points but next to no area, so counting points is not enough
    /// to reject it.
    /// </summary>
    public static TheoryData<string, Vector2[]> Degenerate => new()
    {
        { "a line", new Vector2[] { new(0, 0), new(100, 0), new(200, 0), new(300, 0) } },
        { "a point", new Vector2[] { new(50, 50), new(50, 50), new(50, 50), new(50, 50) } },
        { "a repeated point", new Vector2[] { new(0, 0), new(0, 0), new(120, 80), new(120, 80) } },
        { "a sliver", new Vector2[] { new(0, 0), new(300, 0), new(150, 0.01f) } },
        // Near-collinear runs the physics engine's own hull walked past its arrays on.
        { "a ragged line", new Vector2[] { new(32.15779f, 143.37749f), new(-0.5332499f, 181.20996f), new(60.099064f, 111.04486f), new(186.29453f, -35.00092f), new(173.31226f, -19.976898f), new(20.30659f, 157.09256f), new(134.63591f, 24.782299f), new(148.39294f, 8.86159f) } },
        { "a ragged line with a near-repeat", new Vector2[] { new(20.206964f, 142.47276f), new(20.206562f, 142.47287f), new(20.206923f, 142.47278f), new(-4.4194493f, 45.55249f), new(35.11315f, 201.1379f), new(43.542747f, 234.3136f), new(-1.8414663f, 55.70025f) } },
        { "a fan folded flat", new Vector2[] { new(-206.92613f, -122.488594f), new(-240.24588f, -72.63417f), new(-299.16425f, 15.522018f), new(-279.4788f, -13.932488f), new(-263.7422f, -37.47799f), new(-356.04398f, 100.62729f) } },
    };

    // A shape with nothing to fill is dropped from the collider; its other paths and its body go on.
    [Theory]
    [MemberData(nameof(Degenerate))]
    public void DegenerateOutlinesAreDroppedAndTheRestOfTheColliderStays(string name, Vector2[] outline)
    {
        using var s = new PhysicsScene();
        var go = s.Body("Stroke", Vector2.Zero);
        var poly = go.AddComponent<PolygonCollider2D>();
        poly.PathCount = 2;
        poly.SetPath(0, outline);
        poly.SetPath(1, new Vector2[] { new(500, 0), new(600, 0), new(600, 100), new(500, 100) });
        var centre = outline.Aggregate(Vector2.Add) / outline.Length;

        s.Steps(1);
        // Paths are in local space and the body has begun to fall, so its current position is
        // added to each query point.
        Assert.True(poly.OverlapPoint(new Vector2(550, 50) + ToV(go)), name + ": the good path went too");
        // The mean of the points lies within their hull, where a shape wrongly made from the
        // outline would be likely to show.
        Assert.False(poly.OverlapPoint(centre + ToV(go)), name + " made a shape");
        var top = go.Transform.Position.Y;
        s.Steps(10);
        Assert.True(go.Transform.Position.Y < top, "the body stopped moving");

        // The same outline on a collider of its own: in the world, with no shape at all.
        var alone = new GameObject("Alone").AddComponent<PolygonCollider2D>(p => p.Points = outline);
        s.Steps(1);
        Assert.True(alone.IsInWorld);
        // Looks at the fixtures themselves, since a sliver of a shape could slip past a point
        // query.
        Assert.Empty(alone.fixtures);
    }

    // The check is no blunter than the engine needs: thin and small but real shapes stay whole.
    [Theory]
    [InlineData(300f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(2000f, 0.5f)]
    public void ThinButRealShapesAreKept(float width, float height)
    {
        using var s = new PhysicsScene();
        var poly = new GameObject("Strip").AddComponent<PolygonCollider2D>(p =>
            p.Points = new Vector2[] { new(0, 0), new(width, 0), new(width, height), new(width / 2, height), new(0, height) });
        s.Steps(1);
        // Points at a quarter and nine tenths of the width show that both halves survived,
        // although the top edge has an extra collinear point in the middle. The third point, half
        // a height above the top, shows the strip was not thickened.
        Assert.True(poly.OverlapPoint(new Vector2(width * 0.25f, height / 2)));
        Assert.True(poly.OverlapPoint(new Vector2(width * 0.9f, height / 2)));
        Assert.False(poly.OverlapPoint(new Vector2(width / 2, height * 1.5f)));
    }

    /// <summary>A copy shares the pieces of outlines it copied; a change on either side must stay on that side.</summary>
    [Theory]
    [InlineData("copy changes")]
    [InlineData("original changes")]
    [InlineData("original changed before the copy")]
    public void CopiesCoverTheirOwnOutlinesWhicheverSideChanges(string change)
    {
        using var s = new PhysicsScene();
        var l = (Vector2[])Outlines.First(r => (string)r[0] == "L")[1];
        var u = (Vector2[])Outlines.First(r => (string)r[0] == "U")[1];
        var star = Star(5, 200, 80);
        var go = new GameObject("Original");
        // Moved by 900, the star starts no further left than x 700, clear of the grid sampled over
        // the first path, which ends at 320.
        var poly = go.AddComponent<PolygonCollider2D>(p => { p.PathCount = 2; p.SetPath(0, l); p.SetPath(1, star.Select(v => v + new Vector2(900, 0)).ToArray()); });
        // Reading the pieces before the copy is made ensures that there are some to share.
        Assert.NotEmpty(poly.ConvexPieces);
        // This change comes before Instantiate, so both sides must show the new outline; the two
        // changes below come after it and must show on one side only.
        if (change == "original changed before the copy") poly.SetPath(0, u);
        var copyGo = Obj.Instantiate(go);
        copyGo.Transform.Position = new Vector3(0, 2000, 0);
        var copy = copyGo.GetComponent<PolygonCollider2D>()!;
        if (change == "copy changes") copy.SetPath(0, u);
        if (change == "original changes") poly.SetPath(0, u);

        // The expected first paths, original then copy, are L and U for "copy changes", U and L
        // for "original changes", and U and U for the change made before the copy.
        var originalFirst = change == "copy changes" ? l : u;
        var copyFirst = change == "original changes" ? l : u;
        AssertCoverage(originalFirst, v => new Vector3(v, 0), poly);
        AssertCoverage(copyFirst, v => new Vector3(v.X, v.Y + 2000, 0), copy);
        // The second path is never edited, so the copy must still have it in all three cases.
        AssertCoverage(star, v => new Vector3(v.X + 900, v.Y + 2000, 0), copy);
    }

    private static Vector2 ToV(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);

    /// <summary>Samples a grid over the outline: the collider holds exactly the points the outline holds.</summary>
    private static void AssertCoverage(Vector2[] outline, Func<Vector2, Vector3> toWorld, Collider2D collider)
    {
        // The margin of 20 puts samples outside the outline on every side, so a collider that
        // spills over is caught too. For the L the grid covers (-20,-20) to (320,420), in cells of
        // about 7 by 9.
        var min = outline.Aggregate(Vector2.Min) - new Vector2(20);
        var max = outline.Aggregate(Vector2.Max) + new Vector2(20);
        const int n = 48;
        int inside = 0, mismatches = 0;
        var sample = new List<string>();
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                // Cell centres, nudged off round numbers so no sample sits on an edge.
                var local = min + (max - min) * new Vector2((i + 0.5f) / n + 0.0013f, (j + 0.5f) / n + 0.0007f);
                bool expected = ConvexDecomposition.Contains(outline, local);
                var w = toWorld(local);
                bool actual = collider.OverlapPoint(new Vector2(w.X, w.Y));
                if (expected) inside++;
                // Only the first five differences are kept for the message, while mismatches
                // counts them all.
                if (expected != actual && sample.Count < 5) sample.Add($"{local} expected {expected}");
                if (expected != actual) mismatches++;
            }
        // Guards against an empty pass: more than 230 of the 2304 samples must fall inside, or
        // agreement would say little about the filled area.
        Assert.True(inside > n * n / 10, "the grid samples the inside well");
        Assert.True(mismatches == 0, $"{mismatches} samples differ, e.g. {string.Join("; ", sample)}");
    }
}
