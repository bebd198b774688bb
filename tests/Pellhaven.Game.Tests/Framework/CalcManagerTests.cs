/*
 * Checks CalcManager's static helpers: ranges, weighted picks, rotation, angles, projectile
 * motion, random dates and sight cones. Tests that draw random numbers open a GameFixture first,
 * two of them with a fixed seed so their counts repeat; the rest are plain arithmetic and need
 * none. Where a formula has several forms, the tests feed one helper's result into another and
 * expect them to agree.
 */
using System.Numerics;
using Pellhaven.Game.Framework;
using static Pellhaven.Game.Framework.CalcManager;

namespace Pellhaven.Game.Tests.Framework;

public class CalcManagerTests
{
    /// <summary>
    /// With the bounds left out, 5 is outside 0 to 5; with them included it is inside. Both the int
    /// and float overloads must give the same answer.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 5, false, false)]
    [InlineData(5, 0, 5, true, true)]
    [InlineData(0, 0, 5, false, false)]
    [InlineData(0, 0, 5, true, true)]
    [InlineData(3, 0, 5, false, true)]
    [InlineData(-1, 0, 5, true, false)]
    public void CheckRange_includes_the_bounds_only_when_asked(int value, int min, int max, bool include, bool expected)
    {
        Assert.Equal(expected, CheckRange(value, min, max, include));
        Assert.Equal(expected, CheckRange((float)value, min, max, include));
    }

    /// <summary>
    /// Two fallbacks are fixed here: weights that are all zero give index 0, and an empty array
    /// gives -1, which callers must check before indexing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 1f, 0f, 2f }, new[] { 1, 3 })]
    [InlineData(new[] { 0f, 0f, 5f }, new[] { 2 })]
    [InlineData(new[] { 3f, 0f }, new[] { 0 })]
    [InlineData(new[] { 0f, 0f, 0f }, new[] { 0 })]
    [InlineData(new float[0], new[] { -1 })]
    public void GetRandomIndex_never_picks_a_zero_weight_while_another_is_positive(float[] weights, int[] allowed)
    {
        using var f = new GameFixture(seed: 7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(GetRandomIndex(weights));
        Assert.Subset(allowed.ToHashSet(), seen);
        // Together with the subset check this makes the two sets equal, so each allowed index has
        // to turn up. The rarest has a one in three chance per draw, which 2000 draws cover amply.
        Assert.Equal(allowed.Length, seen.Count);
        Assert.Contains(GetRandomIndex(Array.ConvertAll(weights, w => (int)w)), allowed);
    }

    // The ends of the draw: 0 with a leading zero weight, and round-off at or just past the sum.
    [Theory]
    [InlineData(new[] { 0f, 1f, 0f, 2f }, 0f, 1)]
    [InlineData(new[] { 0f, 1f, 0f, 2f }, 1f, 3)]
    [InlineData(new[] { 0f, 1f, 0f, 2f }, 3f, 3)]
    [InlineData(new[] { 0f, 1f, 0f, 2f }, 3.0001f, 3)]
    [InlineData(new[] { 0f, 0f, 5f }, 0f, 2)]
    [InlineData(new[] { 2f, 0f }, 2f, 0)]
    public void A_draw_at_either_end_still_lands_on_a_positive_weight(float[] weights, float r, int expected) =>
        Assert.Equal(expected, PickIndex(weights, r));

    [Fact]
    public void GetRandomIndex_follows_the_weights()
    {
        using var f = new GameFixture(seed: 3);
        var counts = new int[3];
        for (int i = 0; i < 8000; i++) counts[GetRandomIndex(new[] { 1f, 3f, 4f })]++;
        // The weights add up to 8, so 8000 draws should give about 1000, 3000 and 4000; the ranges
        // leave room for chance.
        Assert.InRange(counts[0], 800, 1200);
        Assert.InRange(counts[1], 2700, 3300);
        Assert.InRange(counts[2], 3600, 4400);
    }

    /// <summary>
    /// A positive angle turns clockwise within the listed pair: at 90 degrees (1, 0) becomes (0,
    /// -1). The pair's order matters, as X uses (z, y) and not (y, z). NONE returns the point
    /// unturned.
    /// </summary>
    [Theory]
    [InlineData(AXIS.Z, 1f, 0f, 0f, 0f, -1f, 0f)]   // pair (x, y)
    [InlineData(AXIS.Y, 1f, 0f, 0f, 0f, 0f, -1f)]   // pair (x, z)
    [InlineData(AXIS.X, 0f, 0f, 1f, 0f, -1f, 0f)]   // pair (z, y)
    [InlineData(AXIS.NONE, 1f, 2f, 3f, 1f, 2f, 3f)]
    public void PosRotation2D_turns_about_the_centre_in_the_axis_plane(AXIS axis, float x, float y, float z, float ex, float ey, float ez)
    {
        var center = new Vector3(10f, 20f, 30f);
        // The centre is away from the origin, so a turn about the origin would miss the expected
        // point.
        var r = PosRotation2D(center + new Vector3(x, y, z), center, 90f, axis);
        Assert.True(Vector3.Distance(center + new Vector3(ex, ey, ez), r) < 1e-4f, $"got {r - center}");
    }

    [Theory]
    [InlineData(1e-7f, 1f, AXIS.Z)]   // a hair below 0° would round up to 360
    [InlineData(0f, 1f, AXIS.Z)]
    [InlineData(1f, 0f, AXIS.Z)]
    [InlineData(-1f, -1e-7f, AXIS.Y)]
    public void Rot_in_degrees_is_in_0_to_360(float a, float b, AXIS axis)
    {
        // The second number goes to Y for the Z axis and to Z for the Y axis, matching the plane
        // in which the angle is measured.
        var v = axis == AXIS.Z ? new Vector3(a, b, 0f) : new Vector3(a, 0f, b);
        float deg = Rot(v, axis, true);
        Assert.True(deg >= 0f && deg < 360f, $"got {deg}");
    }

    [Theory]
    [InlineData(9.80665f, false)]
    [InlineData(-9.80665f, true)]
    [InlineData(30f, false)]
    public void Projectile_helpers_agree_with_each_other(float g, bool direct)
    {
        var start = new Vector3(1f, 2f, 3f);
        var target = new Vector3(11f, -4f, 8f);
        // The target is 10 across, 6 down and 5 deep from the start. In 2 seconds at g 9.80665
        // that needs a velocity of (5, 6.80665, 2.5), since 6.80665 * 2 - 9.80665 * 2 = -6. With
        // direct set, g is the signed acceleration itself, so -9.80665 gives the same flight.
        var v = GetVelocityPositionVec(start, target, 2f, g, direct);
        Assert.True(Vector3.Distance(target, GetVelocityTimeToPosition(v, start, 2f, g, direct)) < 1e-3f);

        // Landing on the target height at the time the fall helper gives.
        float t = GetVelocityFallGroundTime(v, start, target.Y, g, direct);
        // The target lies below the start, so the height equation has one positive solution and
        // the helper must return it.
        Assert.Equal(2f, t, 3);
        Assert.True(Vector3.Distance(target, GetVelocityFallPositionY(v, start, target.Y, g, direct)) < 1e-3f);

        // The speed that climbs 5 reaches an apex 5 above the start.
        float up = GetVelocityTopVec(5f, g, direct);
        Assert.Equal(start.Y + 5f, GetVelocityTopPos(up, start.Y, g, direct), 3);
        Assert.Equal(SystemCalc.GetVelocityFallGroundTime(v, start, target.Y, direct ? -g : g), t, 4);
    }

    [Fact]
    public void RandomDateTime_keeps_a_start_later_than_the_end_and_stays_inside_the_span()
    {
        using var f = new GameFixture();
        var later = new DateTime(2026, 5, 2, 10, 0, 0);
        var earlier = later.AddHours(-1);
        // A start after the end is no error: the start comes back unchanged, without a draw.
        Assert.Equal(later, RandomDateTime(later, earlier));
        for (int i = 0; i < 50; i++) Assert.InRange(RandomDateTime(earlier, later), earlier, later);
    }

    [Theory]
    [InlineData(0f, 5f, 0f, true)]
    [InlineData(5f, 5f, 0f, false)]     // 45° off a 60° cone's axis
    [InlineData(0f, 20f, 0f, false)]    // beyond the range
    [InlineData(0f, 0f, 0f, true)]      // the base itself
    public void CheckInSight_tests_angle_and_range(float tx, float ty, float tz, bool expected)
    {
        // The 60 degrees are the cone's full opening, 30 either side of the axis, which is why a
        // target at 45 is out although it is within the range of 10.
        Assert.Equal(expected, CheckInSight(Vector3.Zero, new Vector3(tx, ty, tz), Vector3.UnitY, 60f, 10f, AXIS.Z));
    }
}
