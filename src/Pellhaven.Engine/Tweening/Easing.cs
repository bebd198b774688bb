namespace Pellhaven.Engine.Tweening;

/// <summary>Ease curves and angle helpers. Curves are computed in double so the middle stays smooth.</summary>
public static class Easing
{
    private const double Overshoot = 1.70158;
    private const double OvershootInOut = Overshoot * 1.525;
    private const double ElasticStep = 2.0 * Math.PI / 3.0;
    private const double ElasticStepInOut = 2.0 * Math.PI / 4.5;

    /// <summary>
    /// The eased progress at <paramref name="t"/> in [0, 1]. Outside that range (and for NaN) the ends are
    /// returned, so a tween's last step lands on its end value whatever the curve.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        return (float)Curve(ease, t);
    }

    private static double Curve(Ease ease, double t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => In(t, 2),
        Ease.OutQuad => Out(t, 2),
        Ease.InOutQuad => InOut(t, 2),
        Ease.InCubic => In(t, 3),
        Ease.OutCubic => Out(t, 3),
        Ease.InOutCubic => InOut(t, 3),
        Ease.InQuart => In(t, 4),
        Ease.OutQuart => Out(t, 4),
        Ease.InOutQuart => InOut(t, 4),
        Ease.InQuint => In(t, 5),
        Ease.OutQuint => Out(t, 5),
        Ease.InOutQuint => InOut(t, 5),
        Ease.InSine => 1 - Math.Cos(t * Math.PI / 2),
        Ease.OutSine => Math.Sin(t * Math.PI / 2),
        Ease.InOutSine => -(Math.Cos(Math.PI * t) - 1) / 2,
        Ease.InExpo => Math.Pow(2, 10 * t - 10),
        Ease.OutExpo => 1 - Math.Pow(2, -10 * t),
        Ease.InOutExpo => t < 0.5 ? Math.Pow(2, 20 * t - 10) / 2 : (2 - Math.Pow(2, -20 * t + 10)) / 2,
        Ease.InCirc => 1 - Math.Sqrt(1 - t * t),
        Ease.OutCirc => Math.Sqrt(1 - (t - 1) * (t - 1)),
        Ease.InOutCirc => t < 0.5
            ? (1 - Math.Sqrt(1 - 4 * t * t)) / 2
            : (Math.Sqrt(1 - Math.Pow(-2 * t + 2, 2)) + 1) / 2,
        Ease.InBack => (Overshoot + 1) * t * t * t - Overshoot * t * t,
        Ease.OutBack => 1 + (Overshoot + 1) * Math.Pow(t - 1, 3) + Overshoot * Math.Pow(t - 1, 2),
        Ease.InOutBack => t < 0.5
            ? 4 * t * t * ((OvershootInOut + 1) * 2 * t - OvershootInOut) / 2
            : (Math.Pow(2 * t - 2, 2) * ((OvershootInOut + 1) * (2 * t - 2) + OvershootInOut) + 2) / 2,
        Ease.InElastic => -Math.Pow(2, 10 * t - 10) * Math.Sin((10 * t - 10.75) * ElasticStep),
        Ease.OutElastic => Math.Pow(2, -10 * t) * Math.Sin((10 * t - 0.75) * ElasticStep) + 1,
        Ease.InOutElastic => t < 0.5
            ? -(Math.Pow(2, 20 * t - 10) * Math.Sin((20 * t - 11.125) * ElasticStepInOut)) / 2
            : Math.Pow(2, -20 * t + 10) * Math.Sin((20 * t - 11.125) * ElasticStepInOut) / 2 + 1,
        Ease.InBounce => 1 - OutBounce(1 - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5 ? (1 - OutBounce(1 - 2 * t)) / 2 : (1 + OutBounce(2 * t - 1)) / 2,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
    };

    private static double In(double t, int power) => Math.Pow(t, power);

    private static double Out(double t, int power) => 1 - Math.Pow(1 - t, power);

    private static double InOut(double t, int power) =>
        t < 0.5 ? Math.Pow(2, power - 1) * Math.Pow(t, power) : 1 - Math.Pow(-2 * t + 2, power) / 2;

    private static double OutBounce(double t)
    {
        const double n = 7.5625, d = 2.75;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5 / d; return n * t * t + 0.75; }
        if (t < 2.5 / d) { t -= 2.25 / d; return n * t * t + 0.9375; }
        t -= 2.625 / d;
        return n * t * t + 0.984375;
    }

    /// <summary>
    /// The punch curve: a swing out to 1 that settles back to exactly 0 at both ends, with
    /// <paramref name="vibrato"/> half-swings. <paramref name="elasticity"/> (0..1) scales the swings back past the start.
    /// </summary>
    public static float Punch(float t, int vibrato = 10, float elasticity = 1f)
    {
        if (!(t > 0f) || t >= 1f) return 0f;
        double swing = Math.Sin(Math.PI * Math.Max(1, vibrato) * t);
        if (swing < 0) swing *= Math.Clamp(elasticity, 0f, 1f);
        return (float)((1 - t) * swing);
    }

    /// <summary>The shake curve: the strength left at <paramref name="t"/>, from 1 down to exactly 0 at the end.</summary>
    public static float Shake(float t)
    {
        if (!(t > 0f)) return 1f;
        if (t >= 1f) return 0f;
        return 1f - t;
    }

    /// <summary>Interpolates degrees the short way round (350 → 10 passes through 0).</summary>
    public static float LerpAngle(float from, float to, float t) => from + DeltaAngle(from, to) * t;

    /// <summary>The signed shortest turn from one angle to another, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        double d = ((double)to - from) % 360.0;
        if (d > 180.0) d -= 360.0;
        else if (d <= -180.0) d += 360.0;
        return (float)d;
    }

    /// <summary>from at t = 0 and to at t = 1, both exactly; overshoots for t outside [0, 1].</summary>
    public static float Lerp(float from, float to, float t) => from * (1f - t) + to * t;
}
