using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering.Effects;

public enum ParticleShapeKind
{
    /// <summary>From the emitter's position in every direction.</summary>
    Point,
    /// <summary>From inside (or on) a sphere, outwards.</summary>
    Sphere,
    /// <summary>The upper half of a sphere (local +y), outwards.</summary>
    Hemisphere,
    /// <summary>Up the emitter's local +y, spreading by an angle, from a disc of a radius.</summary>
    Cone,
    /// <summary>From inside (or on the edge of) a circle in the local x-y plane, outwards in that plane.</summary>
    Circle,
    /// <summary>From anywhere in a box, up the local +y.</summary>
    Box,
}

/// <summary>
/// Where particles start and which way they fly, in the emitter's local space (its position and
/// rotation; its scale is left to <see cref="ParticleSystem.StartSizeMultiplier"/>).
/// </summary>
public readonly record struct ParticleShape
{
    public ParticleShapeKind Kind { get; init; }
    public float Radius { get; init; }
    /// <summary>Half-angle of a cone in degrees.</summary>
    public float Angle { get; init; }
    public Vector3 BoxSize { get; init; }
    /// <summary>How much of the radius emits: 1 the whole volume, 0 only the surface or edge.</summary>
    public float Thickness { get; init; }
    /// <summary>0 keeps the shape's direction, 1 flies in a fully random direction.</summary>
    public float RandomDirection { get; init; }

    public static ParticleShape Point => new() { Kind = ParticleShapeKind.Point, Thickness = 1f };

    public static ParticleShape Sphere(float radius, float thickness = 1f) =>
        new() { Kind = ParticleShapeKind.Sphere, Radius = radius, Thickness = thickness };

    public static ParticleShape Hemisphere(float radius, float thickness = 1f) =>
        new() { Kind = ParticleShapeKind.Hemisphere, Radius = radius, Thickness = thickness };

    public static ParticleShape Cone(float angle, float radius = 0f) =>
        new() { Kind = ParticleShapeKind.Cone, Angle = angle, Radius = radius, Thickness = 1f };

    public static ParticleShape Circle(float radius, float thickness = 1f) =>
        new() { Kind = ParticleShapeKind.Circle, Radius = radius, Thickness = thickness };

    public static ParticleShape Box(Vector3 size) => new() { Kind = ParticleShapeKind.Box, BoxSize = size, Thickness = 1f };

    /// <summary>The same shape with every length times <paramref name="k"/>.</summary>
    public ParticleShape Scaled(float k) => this with { Radius = Radius * k, BoxSize = BoxSize * k };

    /// <summary>A start point and unit direction. Always makes five draws, so shapes never shift later picks.</summary>
    internal void Sample(Rng rng, out Vector3 position, out Vector3 direction)
    {
        float u1 = rng.Value, u2 = rng.Value, u3 = rng.Value, u4 = rng.Value, u5 = rng.Value;
        float thick = Math.Clamp(Thickness, 0f, 1f);
        switch (Kind)
        {
            case ParticleShapeKind.Sphere:
            case ParticleShapeKind.Hemisphere:
            {
                direction = UnitVector(u1, u2);
                if (Kind == ParticleShapeKind.Hemisphere) direction.Y = MathF.Abs(direction.Y);
                // Uniform in volume between the inner and outer radius.
                float inner = 1f - thick, inner3 = inner * inner * inner;
                float r = MathF.Cbrt(inner3 + (1f - inner3) * u3);
                position = direction * (Radius * r);
                break;
            }
            case ParticleShapeKind.Cone:
            {
                float phi = u1 * MathF.Tau;
                float angle = Math.Clamp(Angle, 0f, 90f) * MathF.PI / 180f;
                float tilt;
                if (Radius > 0f)
                {
                    // The further out on the disc, the more a particle leans outwards (a spray, not a jet).
                    float inner = 1f - thick;
                    float f = MathF.Sqrt(inner * inner + (1f - inner * inner) * u2);
                    position = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi)) * (Radius * f);
                    tilt = angle * f;
                }
                else
                {
                    position = Vector3.Zero;
                    // Uniform over the cap's solid angle.
                    tilt = MathF.Acos(1f - (1f - MathF.Cos(angle)) * u2);
                }
                direction = new Vector3(MathF.Cos(phi) * MathF.Sin(tilt), MathF.Cos(tilt), MathF.Sin(phi) * MathF.Sin(tilt));
                break;
            }
            case ParticleShapeKind.Circle:
            {
                float phi = u1 * MathF.Tau;
                float inner = 1f - thick;
                float f = MathF.Sqrt(inner * inner + (1f - inner * inner) * u2);
                direction = new Vector3(MathF.Cos(phi), MathF.Sin(phi), 0f);
                position = direction * (Radius * f);
                break;
            }
            case ParticleShapeKind.Box:
                position = new Vector3((u1 - 0.5f) * BoxSize.X, (u2 - 0.5f) * BoxSize.Y, (u3 - 0.5f) * BoxSize.Z);
                direction = Vector3.UnitY;
                break;
            default:
                position = Vector3.Zero;
                direction = UnitVector(u1, u2);
                break;
        }
        if (RandomDirection > 0f)
        {
            var random = UnitVector(u4, u5);
            var mixed = Vector3.Lerp(direction, random, Math.Clamp(RandomDirection, 0f, 1f));
            direction = mixed.LengthSquared() > 1e-8f ? Vector3.Normalize(mixed) : random;
        }
    }

    private static Vector3 UnitVector(float u, float v)
    {
        float z = u * 2f - 1f, phi = v * MathF.Tau, r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }
}
