/*
 * Pins the easing functions of cTween to exact values at their ends and to bounds in between. Ease
 * picks the curve from an EASE_TYPE and takes a start, an end and a progress from 0 to 1; clerp,
 * punch and the back curves are called directly. Types that land exactly get their rows from
 * LandingEases, and the four that do not are held to fixed values in Expo_and_punch_ends.
 */
using Pellhaven.Game.Framework;
using static Pellhaven.Game.Framework.cTween;

namespace Pellhaven.Game.Tests.Framework;

public class EasingTests
{
    /// <summary>
    /// Left out of LandingEases because these curves miss start or end by a small amount, which
    /// Expo_and_punch_ends asserts.
    /// </summary>
    private static readonly EASE_TYPE[] Expo = { EASE_TYPE.easeInExpo, EASE_TYPE.easeOutExpo, EASE_TYPE.easeInOutExpo };

    // Awkward ranges on purpose: in plain float arithmetic 0.7 + (0.1 − 0.7) is not 0.1.
    public static TheoryData<EASE_TYPE, float, float> LandingEases()
    {
        var data = new TheoryData<EASE_TYPE, float, float>();
        foreach (var type in Enum.GetValues<EASE_TYPE>())
        {
            // Walking the whole enum puts a newly added type under the exact-landing rule by
            // itself. Punch is skipped because it returns to its start instead of reaching the
            // end.
            if (Expo.Contains(type) || type == EASE_TYPE.punch) continue;
            data.Add(type, 0.1f, 0.7f);
            data.Add(type, 0.7f, 0.1f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LandingEases))]
    public void Every_ease_starts_and_lands_exactly(EASE_TYPE type, float start, float end)
    {
        Assert.Equal(start, Ease(type, start, end, 0f));
        Assert.Equal(end, Ease(type, start, end, 1f));
    }

    // The exponential curves keep their classic miss of c/1024 (c/2048 for in-out); c = 8 here.
    [Theory]
    [InlineData(EASE_TYPE.easeInExpo, -2.9921875f, 5f)]
    [InlineData(EASE_TYPE.easeOutExpo, -3f, 4.9921875f)]
    [InlineData(EASE_TYPE.easeInOutExpo, -2.99609375f, 4.99609375f)]
    [InlineData(EASE_TYPE.punch, -3f, -3f)]
    public void Expo_and_punch_ends(EASE_TYPE type, float atZero, float atOne)
    {
        Assert.Equal(atZero, Ease(type, -3f, 5f, 0f));
        Assert.Equal(atOne, Ease(type, -3f, 5f, 1f));
    }

    /// <summary>
    /// The result is not wrapped: 350 to 10 goes 20 degrees forward, so halfway is 350 + 10 = 360,
    /// while 10 to 350 goes 20 back and gives 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 0.5f, 45f)]
    [InlineData(170f, 190f, 0.25f, 175f)]
    public void Clerp_takes_the_short_way_round(float start, float end, float v, float expected) =>
        Assert.Equal(expected, clerp(start, end, v));

    [Fact]
    public void Punch_is_zero_at_both_ends_and_swings_between()
    {
        Assert.Equal(0f, punch(2f, 0f));
        Assert.Equal(0f, punch(2f, 1f));
        Assert.True(punch(2f, 0.075f) > 1f);
    }

    // Near the ends the bounce curves must sit next to start and end, whatever start is.
    [Theory]
    [InlineData(EASE_TYPE.easeInBounce)]
    [InlineData(EASE_TYPE.easeOutBounce)]
    [InlineData(EASE_TYPE.easeInOutBounce)]
    [InlineData(EASE_TYPE.easeInElastic)]
    [InlineData(EASE_TYPE.easeOutElastic)]
    [InlineData(EASE_TYPE.easeInOutElastic)]
    public void Bounce_and_elastic_are_continuous_at_their_ends_and_middle(EASE_TYPE type)
    {
        Assert.InRange(Ease(type, 10f, 20f, 0.001f), 9.9f, 10.1f);
        Assert.InRange(Ease(type, 10f, 20f, 0.999f), 19.9f, 20.1f);
        if (type is EASE_TYPE.easeInOutBounce or EASE_TYPE.easeInOutElastic)
        {
            // The two halves of an in-out curve must meet midway between 10 and 20; one decimal of
            // precision leaves room for the small step beside 0.5.
            Assert.Equal(15f, Ease(type, 10f, 20f, 0.4999f), 1);
            Assert.Equal(15f, Ease(type, 10f, 20f, 0.5001f), 1);
        }
    }

    [Fact]
    public void Back_eases_overshoot_by_their_strength()
    {
        // Feeble < normal < powerful undershoot on the way in.
        float feeble = easeInBackFeeble(0f, 1f, 0.3f), normal = easeInBack(0f, 1f, 0.3f), strong = easeInBackPowerfull(0f, 1f, 0.3f);
        Assert.True(strong < normal && normal < feeble && feeble < 0f);
        Assert.True(easeOutBack(0f, 1f, 0.7f) > 1f);
    }
}
