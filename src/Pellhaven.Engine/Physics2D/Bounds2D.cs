/*
 * Stores a box as two corners that the constructor sorts per axis, an order the overlap and
 * containment tests rely on.
 */
using System.Numerics;

namespace Pellhaven.Engine.Physics2D;

/// <summary>An axis-aligned box in world units.</summary>
public readonly struct Bounds2D : IEquatable<Bounds2D>
{
    public Vector2 Min { get; }
    public Vector2 Max { get; }

    public Bounds2D(Vector2 min, Vector2 max)
    {
        Min = Vector2.Min(min, max);
        Max = Vector2.Max(min, max);
    }

    /// <summary>
    /// A negative size gives the same box: centre (0, 0) with size (-4, 2) sorts to (-2, -1) and
    /// (2, 1).
    /// </summary>
    public static Bounds2D FromCenter(Vector2 center, Vector2 size) => new(center - size * 0.5f, center + size * 0.5f);

    public Vector2 Center => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;
    public Vector2 Extents => (Max - Min) * 0.5f;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    /// <summary>
    /// Edges count, so x ranges 0 to 1 and 1 to 2 overlap.
    /// </summary>
    public bool Intersects(Bounds2D o) => Min.X <= o.Max.X && o.Min.X <= Max.X && Min.Y <= o.Max.Y && o.Min.Y <= Max.Y;

    /// <summary>
    /// A default box is the point (0, 0), not empty, so a union started from it includes the
    /// origin.
    /// </summary>
    public Bounds2D Encapsulate(Bounds2D o) => new(Vector2.Min(Min, o.Min), Vector2.Max(Max, o.Max));

    public bool Equals(Bounds2D o) => Min == o.Min && Max == o.Max;
    public override bool Equals(object? obj) => obj is Bounds2D b && Equals(b);
    public override int GetHashCode() => HashCode.Combine(Min, Max);
    public static bool operator ==(Bounds2D a, Bounds2D b) => a.Equals(b);
    public static bool operator !=(Bounds2D a, Bounds2D b) => !a.Equals(b);
    public override string ToString() => $"Bounds2D(min {Min}, max {Max})";
}
