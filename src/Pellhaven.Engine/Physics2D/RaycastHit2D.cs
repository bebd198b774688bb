using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Physics2D;

/// <summary>What a ray met. Tests true when it met something.</summary>
public readonly struct RaycastHit2D
{
    public Collider2D? Collider { get; init; }
    /// <summary>World point where the ray entered the collider.</summary>
    public Vector2 Point { get; init; }
    /// <summary>Surface normal at <see cref="Point"/>, pointing out of the collider.</summary>
    public Vector2 Normal { get; init; }
    /// <summary>World units from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; init; }
    /// <summary>Distance as a fraction of the cast's length (0 at the origin).</summary>
    public float Fraction { get; init; }

    public bool HasHit => Collider != null;
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;
    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.HasHit;

    public override string ToString() => HasHit ? $"hit {Collider} at {Point} (distance {Distance})" : "no hit";
}
