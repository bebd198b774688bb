using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Engine.Tests.Rendering;

public sealed class GradientTests
{
    // Red at 0, then green and white both at 0.5 (a hard edge), blue at 1; given out of order.
    // Alpha 1 up to 0.5, then 0.2 from a second key at 0.5.
    private static Gradient Fixture(GradientMode mode) => new(
        new[] { new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Blue, 1f), new GradientColorKey(Color.Green, 0.5f), new GradientColorKey(Color.White, 0.5f) },
        new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0.2f, 0.5f), new GradientAlphaKey(0.2f, 1f) },
        mode);

    [Theory]
    // Blend: linear between neighbours; at a doubled time the left side ends on the first key,
    // the right side starts from the second.
    [InlineData(GradientMode.Blend, -1f, 1f, 0f, 0f, 1f)]
    [InlineData(GradientMode.Blend, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(GradientMode.Blend, 0.25f, 0.5f, 0.5f, 0f, 1f)]
    [InlineData(GradientMode.Blend, 0.5f, 0f, 1f, 0f, 1f)]
    [InlineData(GradientMode.Blend, 0.75f, 0.5f, 0.5f, 1f, 0.2f)]
    [InlineData(GradientMode.Blend, 1f, 0f, 0f, 1f, 0.2f)]
    [InlineData(GradientMode.Blend, 2f, 0f, 0f, 1f, 0.2f)]
    // Fixed: the first key whose time is at or after t.
    [InlineData(GradientMode.Fixed, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(GradientMode.Fixed, 0.01f, 0f, 1f, 0f, 1f)]
    [InlineData(GradientMode.Fixed, 0.5f, 0f, 1f, 0f, 1f)]
    [InlineData(GradientMode.Fixed, 0.51f, 0f, 0f, 1f, 0.2f)]
    [InlineData(GradientMode.Fixed, 1f, 0f, 0f, 1f, 0.2f)]
    [InlineData(GradientMode.Fixed, 5f, 0f, 0f, 1f, 0.2f)]
    public void Evaluate(GradientMode mode, float t, float r, float g, float b, float a)
    {
        var c = Fixture(mode).Evaluate(t);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Fact]
    public void KeysComeBackSortedWithDuplicatesInTheirGivenOrder()
    {
        var keys = Fixture(GradientMode.Blend).ColorKeys;
        Assert.Equal(new[] { 0f, 0.5f, 0.5f, 1f }, keys.Select(k => k.Time));
        Assert.Equal(Color.Green, keys[1].Color);
        Assert.Equal(Color.White, keys[2].Color);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void RejectsEmptyOrMoreThanEightKeys(int count)
    {
        var colors = Enumerable.Range(0, count).Select(i => new GradientColorKey(Color.White, i / 10f)).ToArray();
        var g = new Gradient();
        Assert.Throws<ArgumentException>(() => g.SetKeys(colors, new[] { new GradientAlphaKey(1f, 0f) }));
        Assert.Equal(Color.White, g.Evaluate(0.3f)); // unchanged
    }

    [Fact]
    public void LineEndColours_EditTheGradientEnds()
    {
        var rt = new Runtime(1);
        rt.MakeCurrent();
        try
        {
            var line = new GameObject("L").AddComponent<LineRenderer>();
            line.ColorGradient = Fixture(GradientMode.Blend);
            line.StartColor = new Color(1f, 1f, 0f, 0.5f);
            line.EndColor = Color.Black;

            Assert.Equal(new Color(1f, 1f, 0f, 0.5f), line.StartColor);
            Assert.Equal(new Color(0f, 0f, 0f, 1f), line.EndColor);
            Assert.Equal(4, line.ColorGradient.ColorKeyCount); // middle keys kept
            Assert.Equal(Color.Green.G, line.ColorGradient.Evaluate(0.5f).G, 4);
        }
        finally { Runtime.ClearCurrent(); }
    }
}
