using System.Numerics;
using Pellhaven.Engine.Core;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Pellhaven.Engine.Physics2D;

/// <summary>
/// Pulls a point of its object's body toward a world target with a spring, limited to
/// <see cref="MaxForce"/> (drag-and-drop, homing). Adds a <see cref="Rigidbody2D"/> when the object lacks one.
/// </summary>
public sealed class TargetJoint2D : Component
{
    private Vector2 target;
    private Vector2 anchor;
    private float maxForce = 1000f;
    private float frequency = 5f;
    private float dampingRatio = 1f;

    [NonCloned] internal Physics2DWorld? world;
    [NonCloned] internal FixedMouseJoint? joint;
    [NonCloned] internal Rigidbody2D? jointBody;
    [NonCloned] internal bool registered;

    /// <summary>World point the anchor is pulled to.</summary>
    public Vector2 Target
    {
        get => target;
        set { target = value; world?.SyncJoint(this); }
    }

    /// <summary>The pulled point in the object's local space.</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set { anchor = value; world?.SyncJoint(this); }
    }

    /// <summary>Largest pull, mass × world units / s².</summary>
    public float MaxForce
    {
        get => maxForce;
        set { maxForce = MathF.Max(0f, value); world?.SyncJoint(this); }
    }

    /// <summary>Spring stiffness as oscillations per second.</summary>
    public float Frequency
    {
        get => frequency;
        // A zero frequency makes the engine's spring terms divide by zero.
        set { frequency = MathF.Max(1e-3f, value); world?.SyncJoint(this); }
    }

    /// <summary>0 = bouncy, 1 = critically damped.</summary>
    public float DampingRatio
    {
        get => dampingRatio;
        set { dampingRatio = MathF.Max(0f, value); world?.SyncJoint(this); }
    }

    public Rigidbody2D? AttachedRigidbody => GetComponent<Rigidbody2D>();

    public override void Awake()
    {
        if (GetComponent<Rigidbody2D>() == null) AddComponent<Rigidbody2D>();
    }

    public override void OnEnable() => Physics2DWorld.Of(Runtime)?.AddJoint(this);

    public override void OnDisable() => world?.RemoveJoint(this);

    public override void OnDestroy() => world?.RemoveJoint(this);

    protected internal override void OnDestroyPending() => world?.RemoveJoint(this);
}
