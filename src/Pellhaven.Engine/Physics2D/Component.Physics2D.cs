using System.Collections.Concurrent;
using System.Reflection;
using Pellhaven.Engine.Physics2D;

namespace Pellhaven.Engine.Core;

public abstract partial class Component
{
    // Which contact callbacks this component's type overrides; lets the physics step skip the rest
    // without building contact data nobody reads. Filled on first use.
    internal int physicsCallbackMask = -1;

    /// <summary>Called after the physics step in which this object's collider started touching another.</summary>
    public virtual void OnCollisionEnter2D(Collision2D collision) { }

    /// <summary>Called after every physics step in which the contact goes on.</summary>
    public virtual void OnCollisionStay2D(Collision2D collision) { }

    /// <summary>Called after the step in which the colliders stopped touching (or one left the world).</summary>
    public virtual void OnCollisionExit2D(Collision2D collision) { }

    /// <summary>Called when a trigger overlap starts; <paramref name="other"/> is the collider on the far side.</summary>
    public virtual void OnTriggerEnter2D(Collider2D other) { }

    public virtual void OnTriggerStay2D(Collider2D other) { }

    public virtual void OnTriggerExit2D(Collider2D other) { }

    internal int PhysicsCallbackMask
    {
        get
        {
            if (physicsCallbackMask < 0) physicsCallbackMask = ContactCallbacks.MaskOf(GetType());
            return physicsCallbackMask;
        }
    }
}

internal static class ContactCallbacks
{
    public const int CollisionEnter = 1, CollisionStay = 2, CollisionExit = 4;
    public const int TriggerEnter = 8, TriggerStay = 16, TriggerExit = 32;

    private static readonly ConcurrentDictionary<Type, int> masks = new();

    public static int MaskOf(Type t) => masks.GetOrAdd(t, Compute);

    private static int Compute(Type t)
    {
        int mask = 0;
        if (Overrides(t, nameof(Component.OnCollisionEnter2D), typeof(Collision2D))) mask |= CollisionEnter;
        if (Overrides(t, nameof(Component.OnCollisionStay2D), typeof(Collision2D))) mask |= CollisionStay;
        if (Overrides(t, nameof(Component.OnCollisionExit2D), typeof(Collision2D))) mask |= CollisionExit;
        if (Overrides(t, nameof(Component.OnTriggerEnter2D), typeof(Collider2D))) mask |= TriggerEnter;
        if (Overrides(t, nameof(Component.OnTriggerStay2D), typeof(Collider2D))) mask |= TriggerStay;
        if (Overrides(t, nameof(Component.OnTriggerExit2D), typeof(Collider2D))) mask |= TriggerExit;
        return mask;
    }

    private static bool Overrides(Type t, string name, Type arg)
    {
        var m = t.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, null, new[] { arg }, null);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
