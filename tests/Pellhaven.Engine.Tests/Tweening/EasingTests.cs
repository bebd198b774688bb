/*
 * Checks the easing curves and the angle, punch and shake helpers as pure functions of time.
 * Properties such as fixed ends or never going back are tested by sampling t across 0 to 1, and
 * single points are compared with values worked out from the formulas. The tests share no state,
 * so they can run in any order.
 */
using Pellhaven.Engine.Tweening;

namespace Pellhaven.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Read from the enum, so a new Ease gets the end-point test by itself. The InlineData lists
    /// further down have to be extended by hand.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_zero_and_ends_at_exactly_one(Ease ease)
    {
        // No tolerance is given: a curve that only comes near 0 or 1 would leave a finished tween
        // slightly off its target.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Out-of-range time (a late last step, a NaN) must still land on an end.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.25f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.25f));
        // NaN compares false with everything, so a clamp that only tests t < 0 and t > 1 would let
        // it through.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        // Right next to the ends the curve must be close to them (no jump).
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    /// <summary>
    /// Back, Elastic and Bounce are left out because they reverse by design. Flat stretches pass,
    /// since equal neighbours are allowed, but even a rounding-sized drop between two of the
    /// thousand samples fails.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)] [InlineData(Ease.OutQuad)] [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)] [InlineData(Ease.OutCubic)] [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InQuart)] [InlineData(Ease.OutQuart)] [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InQuint)] [InlineData(Ease.OutQuint)] [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InSine)] [InlineData(Ease.OutSine)] [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InExpo)] [InlineData(Ease.OutExpo)] [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InCirc)] [InlineData(Ease.OutCirc)] [InlineData(Ease.InOutCirc)]
    public void Eases_without_overshoot_never_go_back(Ease ease)
    {
        float prev = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float v = Easing.Evaluate(ease, i / 1000f);
            Assert.True(v >= prev, $"{ease} drops from {prev} to {v} at t = {i / 1000f}");
            Assert.InRange(v, 0f, 1f);
            prev = v;
        }
    }

    /// <summary>
    /// The values follow from the formulas: OutQuad gives 1 - 0.5² = 0.75, and InOutQuart at 0.25
    /// gives 8 × 0.25⁴ = 0.03125. In and out forms mirror each other, so InBounce at 0.5 is 1 -
    /// 0.765625. The row at 1/2.75 sits where two bounce arcs meet.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    public void Curves_match_known_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    /// <summary>
    /// An in-out ease is built from two halves that join at t = 0.5; a mismatch between them would
    /// show as a jump here.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutQuad)] [InlineData(Ease.InOutCubic)] [InlineData(Ease.InOutQuart)] [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutSine)] [InlineData(Ease.InOutExpo)] [InlineData(Ease.InOutCirc)] [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutElastic)] [InlineData(Ease.InOutBounce)]
    public void In_out_eases_pass_the_middle_at_one_half(Ease ease)
    {
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 5);
    }

    [Fact]
    public void Back_and_elastic_overshoot_by_the_expected_amount()
    {
        // Each start value lies on the wrong side of the expected extreme, so the samples have to
        // replace it.
        float min = 1f, max = 0f, elasticMax = 0f;
        for (int i = 0; i <= 1000; i++)
        {
            float t = i / 1000f;
            min = MathF.Min(min, Easing.Evaluate(Ease.InBack, t));
            max = MathF.Max(max, Easing.Evaluate(Ease.OutBack, t));
            elasticMax = MathF.Max(elasticMax, Easing.Evaluate(Ease.OutElastic, t));
        }
        // The 1.70158 overshoot is the one that dips by 10 %.
        Assert.Equal(-0.1f, min, 3);
        Assert.Equal(1.1f, max, 3);
        Assert.True(elasticMax > 1.3f, $"elastic peaks at {elasticMax}");
    }

    /// <summary>
    /// From 350 to 10 the short way is +20, so halfway is 360, which is 0. From -170 to 170 it is
    /// -20, giving -180, which is 180. From 90 to 450 is a full turn, so nothing moves.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 0f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 270f, 1f, 270f)]
    [InlineData(90f, 450f, 1f, 90f)]
    [InlineData(-170f, 170f, 0.5f, 180f)]
    [InlineData(20f, 80f, 0.25f, 35f)]
    public void Lerp_angle_goes_the_short_way(float from, float to, float t, float expectedMod360)
    {
        float a = Easing.LerpAngle(from, to, t);
        // The % operator keeps the sign of its left side, so 360 is added before the second one:
        // -180 becomes 180.
        float mod = ((a % 360f) + 360f) % 360f;
        // Rounding can leave an angle just under 360 where 0 is expected; this brings it back next
        // to 0.
        if (mod > 359.999f) mod -= 360f;
        Assert.Equal(expectedMod360, mod, 3);
        // The angle modulo 360 cannot tell the two ways round apart at t = 1: 0 to 270 ends at 270
        // either way. Limiting the distance to 180 × t rejects the long one.
        Assert.InRange(MathF.Abs(a - from), 0f, 180f * t + 1e-3f);
    }

    [Fact]
    public void Punch_swings_out_and_settles_back_to_zero()
    {
        Assert.Equal(0f, Easing.Punch(0f));
        Assert.Equal(0f, Easing.Punch(1f));
        float peak = 0f, trough = 0f;
        for (int i = 0; i <= 1000; i++)
        {
            float v = Easing.Punch(i / 1000f, 10, 1f);
            peak = MathF.Max(peak, v);
            trough = MathF.Min(trough, v);
        }
        // The peak stays a little below full strength because the swing is already fading when it
        // gets there.
        Assert.InRange(peak, 0.9f, 1f);
        Assert.True(trough < -0.5f);
        // No elasticity: it never swings back past the start.
        for (int i = 0; i <= 1000; i++) Assert.True(Easing.Punch(i / 1000f, 10, 0f) >= 0f);
    }

    [Fact]
    public void Shake_strength_fades_from_full_to_exactly_none()
    {
        Assert.Equal(1f, Easing.Shake(0f));
        Assert.Equal(0f, Easing.Shake(1f));
        // Only the order of two samples is checked, which leaves the shape of the fade free to
        // change.
        Assert.True(Easing.Shake(0.25f) > Easing.Shake(0.75f));
    }
}
