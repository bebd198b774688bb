/*
 * Checks the stroke outline maths on centre lines small enough to work out by hand, with no
 * runtime or scene. BuildSides fills a plus and a minus side, which JoinSides closes into one
 * loop. AddCentreSamples adds to a sum and a count that the caller divides to get the centre of
 * mass.
 */
using System.Numerics;
using Pellhaven.Game.Drawing;

namespace Pellhaven.Game.Tests.Drawing;

public class StrokeGeometryTests
{
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_finished_outline_tapers_along_the_centre_line_and_skips_the_release_point()
    {
        var centre = new List<Vector2> { new(0, 0), new(10, 0), new(20, 0), new(25, 0) };
        List<Vector2> plus = new(), minus = new(), loop = new();

        StrokeGeometry.BuildSides(centre, 4f, 2f, atEnd: true, plus, minus);
        StrokeGeometry.JoinSides(plus, minus, loop);

        // The width runs 4, 3, 2 over the first three points, so the sides lie 2, 1.5 and 1 off
        // the line. The loop goes back along plus, then forward along minus.
        var expected = new Vector2[] { new(20, 1), new(10, 1.5f), new(0, 2), new(0, -2), new(10, -1.5f), new(20, -1) };
        Assert.Equal(expected.Length, loop.Count);
        for (int i = 0; i < expected.Length; i++) Near(expected[i], loop[i]);
    }

    [Fact]
    public void While_drawing_the_newest_point_paired_with_itself_gets_an_upward_normal()
    {
        // Heading up the y axis: the last point's own normal would be sideways; the pairing makes it vertical.
        var centre = new List<Vector2> { new(0, 0), new(0, 10), new(0, 10) };
        List<Vector2> plus = new(), minus = new();

        float angle = StrokeGeometry.BuildSides(centre, 4f, 4f, atEnd: false, plus, minus);

        Assert.Equal(MathF.PI / 2f, angle, 5);
        Near(new Vector2(2, 0), plus[0]);
        Near(new Vector2(0, 12), plus[1]);
        Near(new Vector2(0, 8), minus[1]);
    }

    [Fact]
    public void Centre_of_mass_samples_weigh_each_segment_by_its_length()
    {
        var centre = new List<Vector2> { new(0, 0), new(10, 0), new(10, 30), new(12, 31) };
        var sum = Vector2.Zero;
        int count = 0;

        StrokeGeometry.AddCentreSamples(centre, 1, ref sum, ref count);

        // Both ends of a segment are sampled: 11 points on the first and 31 on the second make 42,
        // with x summing to 55 + 310 and y to 465. The last segment, up to the release point, adds
        // none.
        Assert.Equal(42, count);
        Near(new Vector2(365f / 42f, 465f / 42f), sum / count);
    }

    [Fact]
    public void A_two_point_centre_line_has_no_outline()
    {
        var centre = new List<Vector2> { new(0, 0), new(0, 0) };
        Assert.Throws<ArgumentException>(() => StrokeGeometry.BuildSides(centre, 4f, 2f, true, new(), new()));
    }
}
