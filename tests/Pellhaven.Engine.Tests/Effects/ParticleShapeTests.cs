/*
 * Draws many samples from each emitter shape and checks the position and flight direction of every
 * one against the geometry of its kind. Shapes supplies the variants, and the switch on Kind picks
 * the rules that apply. The seeds are fixed, so a failure repeats on the next run.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.Effects;

namespace Pellhaven.Engine.Tests.Effects;

public sealed class ParticleShapeTests
{
    public static IEnumerable<object[]> Shapes()
    {
        yield return new object[] { "point", ParticleShape.Point };
        yield return new object[] { "sphere", ParticleShape.Sphere(2f) };
        // Thickness 0 puts samples on the surface only, which the test turns into a lower bound on
        // their distance from the centre.
        yield return new object[] { "sphere shell", ParticleShape.Sphere(2f, thickness: 0f) };
        yield return new object[] { "hemisphere", ParticleShape.Hemisphere(1.5f) };
        yield return new object[] { "cone from a point", ParticleShape.Cone(30f) };
        yield return new object[] { "cone from a disc", ParticleShape.Cone(40f, 1f) };
        yield return new object[] { "circle", ParticleShape.Circle(1.2f) };
        yield return new object[] { "ring", ParticleShape.Circle(1.2f, thickness: 0f) };
        yield return new object[] { "box", ParticleShape.Box(new Vector3(2f, 1f, 4f)) };
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Samples_StayInsideTheShapeAndFlyItsWay(string what, ParticleShape shape)
    {
        var rng = new Rng(4);
        // Starting at the opposite extremes lets the first sample replace both bounds.
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int i = 0; i < 2000; i++)
        {
            shape.Sample(rng, out var p, out var d);
            Assert.Equal(1f, d.Length(), 3);
            const float eps = 1e-4f;
            switch (shape.Kind)
            {
                case ParticleShapeKind.Point:
                    Assert.Equal(Vector3.Zero, p);
                    break;
                case ParticleShapeKind.Sphere:
                case ParticleShapeKind.Hemisphere:
                    Assert.InRange(p.Length(), shape.Thickness == 0f ? shape.Radius - eps : 0f, shape.Radius + eps);
                    // A dot product that is not negative means that the particle moves outwards
                    // from the centre, or at worst sideways.
                    Assert.True(Vector3.Dot(p, d) >= -eps, $"{what}: flies inwards");
                    if (shape.Kind == ParticleShapeKind.Hemisphere) Assert.True(d.Y >= 0f, $"{what}: flies down");
                    break;
                case ParticleShapeKind.Cone:
                    // Rounding can leave d.Y slightly above 1, where Acos returns NaN and the
                    // comparison would fail; hence the clamp. The cone's axis is +Y.
                    Assert.True(MathF.Acos(Math.Clamp(d.Y, -1f, 1f)) * 180f / MathF.PI <= shape.Angle + 0.01f, $"{what}: outside the cone");
                    Assert.Equal(0f, p.Y, 5);
                    Assert.InRange(new Vector2(p.X, p.Z).Length(), 0f, shape.Radius + eps);
                    break;
                case ParticleShapeKind.Circle:
                    Assert.Equal(0f, p.Z);
                    Assert.Equal(0f, d.Z);
                    Assert.InRange(p.Length(), shape.Thickness == 0f ? shape.Radius - eps : 0f, shape.Radius + eps);
                    break;
                case ParticleShapeKind.Box:
                    // The limits are half the edges of the box (2, 1, 4) listed in Shapes, so they
                    // must change along with it.
                    Assert.True(MathF.Abs(p.X) <= 1f + eps && MathF.Abs(p.Y) <= 0.5f + eps && MathF.Abs(p.Z) <= 2f + eps, $"{what}: {p} outside");
                    Assert.Equal(Vector3.UnitY, d);
                    break;
            }
            // Position and direction share one pair of bounds, because a shape may vary in only
            // one of them: a point spreads by direction, a box by position.
            lo = Vector3.Min(lo, Vector3.Min(p, d));
            hi = Vector3.Max(hi, Vector3.Max(p, d));
        }
        var spread = hi - lo;
        Assert.True(MathF.Max(spread.X, MathF.Max(spread.Y, spread.Z)) > 0.5f, $"{what}: everything came out the same");
    }

    [Fact]
    public void RandomDirection_BendsFlightAwayFromTheShape()
    {
        var rng = new Rng(2);
        // A box otherwise sends its particles straight up, so any downward flight here comes from
        // RandomDirection.
        var shape = ParticleShape.Box(Vector3.One) with { RandomDirection = 1f };
        int down = 0;
        for (int i = 0; i < 1000; i++)
        {
            shape.Sample(rng, out _, out var d);
            if (d.Y < 0f) down++;
        }
        // Fully random directions point down half the time, about 500 of 1000; the range leaves
        // wide room for chance.
        Assert.InRange(down, 350, 650);
    }
}
