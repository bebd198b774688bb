/*
 * Checks that particle curves hit their keys, hold the end values outside them, stay within the
 * keys' range and, when smooth, pass a key without a kink.
 */
using Pellhaven.Engine.Rendering.Effects;

namespace Pellhaven.Engine.Tests.Effects;

public sealed class ParticleCurveTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Evaluate_PassesThroughKeysAndNeverOvershoots(bool smooth)
    {
        // The keys are out of order on purpose: the results below hold only if the curve sorts
        // them by time.
        var curve = new ParticleCurve(smooth, (1f, 0f), (0f, 0f), (0.2f, 1f), (0.25f, 1f), (0.6f, 0.3f));
        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(1f, curve.Evaluate(0.2f), 5);
        Assert.Equal(0.3f, curve.Evaluate(0.6f), 5);
        Assert.Equal(0f, curve.Evaluate(2f));
        for (float t = 0f; t <= 1f; t += 0.005f)
            Assert.InRange(curve.Evaluate(t), 0f, 1f);
        // Between two equal keys a smooth curve stays flat instead of bulging.
        Assert.Equal(1f, curve.Evaluate(0.225f), 4);
        Assert.Equal(0.5f, ParticleCurve.Linear(0f, 1f).Evaluate(0.5f), 5);
    }

    [Fact]
    public void SmoothCurve_HasNoCornerAtAKey()
    {
        // Straight lines would have slopes 2 and 4 on either side of the middle key, so near-equal
        // slopes there prove the smoothing.
        var curve = new ParticleCurve((0f, 0f), (0.5f, 1f), (1f, 3f));
        const float h = 1e-3f;
        float left = (curve.Evaluate(0.5f) - curve.Evaluate(0.5f - h)) / h;
        float right = (curve.Evaluate(0.5f + h) - curve.Evaluate(0.5f)) / h;
        Assert.Equal(left, right, 1);
        Assert.Throws<ArgumentException>(() => new ParticleCurve());
    }
}
