/*
 * Runs the ready-made particle effects without a window and checks what a caller relies on:
 * particles appear near the requested place, the object removes itself, and scale acts on size and
 * distance alike. Presets feeds one factory per effect to the first test. The factories are
 * delegates because an effect may only be created once the test has opened its EngineFixture.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Engine.Tests.Core;

namespace Pellhaven.Engine.Tests.Effects;

public sealed class EffectPresetsTests
{
    public static IEnumerable<object[]> Presets()
    {
        // The distance check in the test repeats this position as a literal, so the two must
        // change together.
        var at = new Vector3(1f, 2f, 0f);
        yield return new object[] { "hit spark", (Func<float, GameObject>)(s => EffectPresets.HitSpark(at, s)) };
        yield return new object[] { "splat", (Func<float, GameObject>)(s => EffectPresets.Splat(at, Color.Red, s)) };
        yield return new object[] { "smoke", (Func<float, GameObject>)(s => EffectPresets.SmokePuff(at, s)) };
        yield return new object[] { "confetti", (Func<float, GameObject>)(s => EffectPresets.Confetti(at, s)) };
        yield return new object[] { "coins", (Func<float, GameObject>)(s => EffectPresets.CoinBurst(at, 12, s)) };
        yield return new object[] { "dust", (Func<float, GameObject>)(s => EffectPresets.Dust(at, s)) };
        yield return new object[] { "explosion", (Func<float, GameObject>)(s => EffectPresets.Explosion(at, s)) };
        yield return new object[] { "sparkle", (Func<float, GameObject>)(s => EffectPresets.EmbodimentSparkle(at, null, s)) };
        yield return new object[] { "splash", (Func<float, GameObject>)(s => EffectPresets.Splash(at, s)) };
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Preset_PlaysAtItsPlaceAndRemovesItself(string what, Func<float, GameObject> make)
    {
        using var f = new EngineFixture(seed: 2);
        var go = make(1f);
        var systems = go.GetComponentsInChildren<ParticleSystem>();
        f.Frames(12);
        Assert.True(systems.Sum(s => s.ParticleCount) > 0, $"{what} shows nothing");
        var buf = new Particle[400];
        foreach (var s in systems)
        {
            int n = s.GetParticles(buf);
            for (int i = 0; i < n; i++) Assert.True(Vector3.Distance(buf[i].Position, new Vector3(1f, 2f, 0f)) < 6f, $"{what}: a particle flew off to {buf[i].Position}");
        }
        // Steps up to 300 frames, which is 5 s, but leaves as soon as the effect is gone.
        for (int i = 0; i < 60 * 5 && !go.IsDestroyed; i++) f.Frames(1);
        Assert.True(go.IsDestroyed, $"{what} is still there after 5 s");
    }

    [Fact]
    public void Scale_GrowsSizesAndReachTogether()
    {
        // Each call opens a fresh fixture with the same seed, so both scales draw the same random
        // numbers and the results can be compared as an exact factor of two. Spawning at the
        // origin makes a particle's position length its distance from the effect.
        float Reach(float scale, out float size)
        {
            using var f = new EngineFixture(seed: 2);
            var ps = EffectPresets.Splat(Vector3.Zero, Color.Red, scale).GetComponent<ParticleSystem>()!;
            f.Frames(12);
            var buf = new Particle[ps.ParticleCount];
            ps.GetParticles(buf);
            size = buf.Max(p => p.StartSize);
            return buf.Max(p => p.Position.Length());
        }
        float reach1 = Reach(1f, out float size1), reach2 = Reach(2f, out float size2);
        // The last argument is a number of decimal places; reach is compared more loosely than
        // size.
        Assert.Equal(2f * size1, size2, 3);
        Assert.Equal(2f * reach1, reach2, 2);
    }
}
