/*
 * Converts a world-unit distance into a point, normalising Direction, which must be non-zero.
 */
using System.Numerics;

namespace Pellhaven.Engine.Rendering;

/// <summary>A half-line in world space.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Vector3.Normalize(Direction) * distance;
}
