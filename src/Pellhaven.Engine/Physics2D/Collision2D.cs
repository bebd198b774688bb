using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Physics2D;

/// <summary>One point of a contact, as seen by the receiving collider.</summary>
public readonly struct ContactPoint2D
{
    /// <summary>World point of the contact.</summary>
    public Vector2 Point { get; init; }
    /// <summary>Contact normal pointing from the other collider toward the receiving one.</summary>
    public Vector2 Normal { get; init; }
    /// <summary>Impulse the solver applied along the normal in this step (mass × world units / s).</summary>
    public float NormalImpulse { get; init; }
    public float TangentImpulse { get; init; }
}

/// <summary>
/// A contact as one side receives it: <see cref="Collider"/> is the other collider,
/// <see cref="OtherCollider"/> the receiver's own. The physics world reuses these objects from step to
/// step, so copy what you need instead of keeping the instance.
/// </summary>
public sealed class Collision2D
{
    private readonly List<ContactPoint2D> contacts = new(2);

    internal Collision2D() { }

    /// <summary>The other collider (the one this object hit).</summary>
    public Collider2D Collider { get; private set; } = null!;
    /// <summary>The receiver's own collider.</summary>
    public Collider2D OtherCollider { get; private set; } = null!;
    /// <summary>The body the other collider is attached to, if any.</summary>
    public Rigidbody2D? Rigidbody { get; private set; }
    public Rigidbody2D? OtherRigidbody { get; private set; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>Velocity of the other body relative to the receiver's, before the step solved the contact (world units / s).</summary>
    public Vector2 RelativeVelocity { get; private set; }

    public IReadOnlyList<ContactPoint2D> Contacts => contacts;
    public int ContactCount => contacts.Count;
    public ContactPoint2D GetContact(int index) => contacts[index];

    internal void Set(Collider2D other, Collider2D self, Rigidbody2D? otherBody, Rigidbody2D? selfBody, Vector2 relVelocity)
    {
        Collider = other;
        OtherCollider = self;
        Rigidbody = otherBody;
        OtherRigidbody = selfBody;
        RelativeVelocity = relVelocity;
        contacts.Clear();
    }

    internal void AddContact(in ContactPoint2D p) => contacts.Add(p);

    internal void Reserve(int n) => contacts.EnsureCapacity(n);

    /// <summary>Lets go of both colliders and bodies, for a report kept for the pair's next use.</summary>
    internal void Release()
    {
        Collider = null!;
        OtherCollider = null!;
        Rigidbody = null;
        OtherRigidbody = null;
        RelativeVelocity = default;
        contacts.Clear();
    }

    public override string ToString() => $"Collision2D({OtherCollider} with {Collider}, {contacts.Count} points)";
}
