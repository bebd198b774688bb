using System.Numerics;
using Pellhaven.Engine.Core;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Pellhaven.Engine.Physics2D;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>Axes a body may not move or turn along. Frozen values hold exactly.</summary>
[Flags]
public enum RigidbodyConstraints2D
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePositionX | FreezePositionY | FreezeRotation,
}

public enum ForceMode2D
{
    /// <summary>Applied over the next step: mass × world units / s².</summary>
    Force,
    /// <summary>Applied at once: mass × world units / s.</summary>
    Impulse,
}

/// <summary>
/// A simulated body. Colliders on its object and below it (not under a nearer body) move with it.
/// Dynamic bodies move under forces and contacts and write their pose back to the transform;
/// kinematic and static bodies follow their transform. Values are in world units and degrees.
/// Disabling the component takes the body out of the world; its colliders pass to the next body up.
/// Enabled again, it comes back as a new body would, without building the library's body again.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    private bool simulated = true;
    private float mass = 1f;
    private bool useAutoMass;
    private bool customCenterOfMass;
    private Vector2 centerOfMass;
    private float gravityScale = 1f;
    private RigidbodyConstraints2D constraints;
    private float drag;
    private float angularDrag = DefaultAngularDrag;
    private bool sleepingAllowed = true;
    private const float DefaultAngularDrag = 0.05f;

    [NonCloned] internal Physics2DWorld? world;
    [NonCloned] internal ABody? body;
    // Fixtures and colliders readied to join later (a held weapon's, see Physics2DWorld.Prepare), for
    // which its lists get room once it is in the world.
    [NonCloned] internal int fixtureRoom, colliderRoom;
    // The library's body while the component is off: bare, out of the world, taken again when it comes back.
    [NonCloned] internal ABody? spareBody;
    [NonCloned] internal Physics2DWorld? spareWorld;
    [NonCloned] internal bool registered, massQueued;
    [NonCloned] internal List<Collider2D> colliders = new();
    [NonCloned] internal int syncedVersion = int.MinValue;
    [NonCloned] internal AVec lastPos;
    [NonCloned] internal float lastAngle;
    [NonCloned] internal AVec frozenPos;
    [NonCloned] internal Vector2 frozenUnits;
    [NonCloned] internal int depth;
    [NonCloned] internal bool hasBodyAncestor;
    [NonCloned] internal Transform? parentSeen;
    [NonCloned] internal Vector2 preStepVelocity;
    // Where the library's body stood when the current step began (engine metres, radians).
    [NonCloned] internal nkast.Aether.Physics2D.Common.Vector2 stepStartCenter;
    [NonCloned] internal float stepStartAngle;
    [NonCloned] internal int stepStamp;
    [NonCloned] internal float autoMass;
    [NonCloned] internal bool movePending, rotatePending;
    [NonCloned] internal Vector2 moveTarget;
    [NonCloned] internal float rotateTarget;
    [NonCloned] internal AVec velocityBeforeMove;
    [NonCloned] internal float angularBeforeMove;
    // Values set before the body exists (inactive object, or no world yet).
    [NonCloned] internal Vector2 pendingVelocity;
    [NonCloned] internal float pendingAngularVelocity;

    // ---- kind and state ---------------------------------------------------------------

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            world?.OnBodyTypeChanged(this);
        }
    }

    public bool IsDynamic => bodyType == RigidbodyType2D.Dynamic;
    public bool IsKinematic => bodyType == RigidbodyType2D.Kinematic;

    /// <summary>Off: the body and its colliders drop out of the simulation and queries but keep their settings.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated == value) return;
            simulated = value;
            if (body != null)
            {
                foreach (var c in colliders) Physics2DWorld.WakeTouching(c);
                body.Enabled = value;
            }
            world?.OnBodyChanged(this);
        }
    }

    /// <summary>The body's mass. A set value is used while <see cref="UseAutoMass"/> is false.</summary>
    public float Mass
    {
        get
        {
            Flush();
            return useAutoMass ? autoMass : mass;
        }
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be above 0.");
            mass = MathF.Max(value, 1e-4f);
            world?.QueueMass(this);
        }
    }

    /// <summary>When true the mass comes from the colliders' area × density.</summary>
    public bool UseAutoMass
    {
        get => useAutoMass;
        set { if (useAutoMass != value) { useAutoMass = value; world?.QueueMass(this); } }
    }

    /// <summary>Centre of mass in the body's local space (world units). Setting it fixes it there.</summary>
    public Vector2 CenterOfMass
    {
        get
        {
            Flush();
            if (customCenterOfMass || body == null || world == null) return centerOfMass;
            return world.ToUnits(body.LocalCenter);
        }
        set
        {
            centerOfMass = value;
            customCenterOfMass = true;
            world?.QueueMass(this);
        }
    }

    /// <summary>
    /// Back to the settings a new component starts with (the initial values above), at rest: a kept copy
    /// about to fly again as a new one would.
    /// </summary>
    public void ResetSettings()
    {
        BodyType = RigidbodyType2D.Dynamic;
        Simulated = true;
        Constraints = RigidbodyConstraints2D.None;
        Drag = 0f;
        AngularDrag = DefaultAngularDrag;
        SleepingAllowed = true;
        ResetCenterOfMass();
        UseAutoMass = false;
        Mass = 1f;
        GravityScale = 1f;
        Velocity = Vector2.Zero;
        AngularVelocity = 0f;
    }

    /// <summary>Goes back to the centre of mass the colliders give.</summary>
    public void ResetCenterOfMass()
    {
        customCenterOfMass = false;
        world?.QueueMass(this);
    }

    internal bool HasCustomCenterOfMass => customCenterOfMass;
    internal Vector2 CustomCenterOfMass => centerOfMass;
    internal float ConfiguredMass => mass;

    public Vector2 WorldCenterOfMass
    {
        get
        {
            Flush();
            return body != null && world != null ? world.ToUnits(body.WorldCenter) : Position;
        }
    }

    /// <summary>Rotational inertia about the centre of mass (mass × world units²).</summary>
    public float Inertia
    {
        get
        {
            Flush();
            if (body == null || world == null || body.BodyType != ABodyType.Dynamic) return 0f;
            float aboutCentre = body.Inertia - body.Mass * body.LocalCenter.LengthSquared();
            return aboutCentre * world.UnitsPerMetre * world.UnitsPerMetre;
        }
    }

    public float GravityScale
    {
        get => gravityScale;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value));
            gravityScale = value;
            if (body != null) body.IgnoreGravity = value != 1f;
        }
    }

    public RigidbodyConstraints2D Constraints
    {
        get => constraints;
        set
        {
            if (constraints == value) return;
            constraints = value;
            world?.OnConstraintsChanged(this);
        }
    }

    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => Constraints = value ? constraints | RigidbodyConstraints2D.FreezeRotation : constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>Linear damping (1/s).</summary>
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(0f, value); if (body != null) body.LinearDamping = drag; }
    }

    /// <summary>Angular damping (1/s).</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0f, value); if (body != null) body.AngularDamping = angularDrag; }
    }

    /// <summary>Whether the body may fall asleep when at rest.</summary>
    public bool SleepingAllowed
    {
        get => sleepingAllowed;
        set { sleepingAllowed = value; if (body != null) body.SleepingAllowed = value; }
    }

    public bool IsSleeping => body != null && !body.Awake;

    public void WakeUp() { if (body != null) body.Awake = true; }

    public void Sleep() { if (body != null) body.Awake = false; }

    /// <summary>Colliders currently moving with this body.</summary>
    public int AttachedColliderCount
    {
        get { Flush(); return colliders.Count; }
    }

    public void GetAttachedColliders(List<Collider2D> into)
    {
        Flush();
        into.AddRange(colliders);
    }

    // ---- motion -----------------------------------------------------------------------

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => body != null && world != null ? world.ToUnits(body.LinearVelocity) : pendingVelocity;
        set
        {
            if (body == null || world == null) { pendingVelocity = value; return; }
            if (body.BodyType == ABodyType.Static) return;
            var v = world.ToMetres(value);
            if ((constraints & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0f;
            if ((constraints & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0f;
            body.LinearVelocity = v;
            if (v.X != 0f || v.Y != 0f) body.Awake = true;
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => body != null ? body.AngularVelocity * EulerMath.Rad2Deg : pendingAngularVelocity;
        set
        {
            if (body == null) { pendingAngularVelocity = value; return; }
            if (body.BodyType == ABodyType.Static || FreezeRotation) return;
            body.AngularVelocity = value * EulerMath.Deg2Rad;
            if (value != 0f) body.Awake = true;
        }
    }

    /// <summary>The body's world position (x/y of its object). Setting it teleports body and transform.</summary>
    public Vector2 Position
    {
        get
        {
            if (body != null && world != null) return world.ToUnits(body.Position);
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            if (world == null || body == null) { var p = Transform.Position; Transform.Position = new Vector3(value.X, value.Y, p.Z); return; }
            world.Teleport(this, value, Rotation);
        }
    }

    /// <summary>The body's angle in degrees about z. Setting it turns body and transform at once.</summary>
    public float Rotation
    {
        get
        {
            if (body != null) return body.Rotation * EulerMath.Rad2Deg;
            return Affine2D.FromMatrix(Transform.LocalToWorld).FrameAngle * EulerMath.Rad2Deg;
        }
        set
        {
            if (world == null || body == null) { var e = Transform.EulerAngles; e.Z = value; Transform.EulerAngles = e; return; }
            world.Teleport(this, Position, value);
        }
    }

    /// <summary>Moves to <paramref name="position"/> during the next step, sweeping through what lies between (use on kinematic bodies).</summary>
    public void MovePosition(Vector2 position)
    {
        movePending = true;
        moveTarget = position;
    }

    /// <summary>Turns to <paramref name="angle"/> degrees during the next step.</summary>
    public void MoveRotation(float angle)
    {
        rotatePending = true;
        rotateTarget = angle;
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!Ready()) return;
        var f = world!.ToMetres(force);
        if (mode == ForceMode2D.Force) body!.ApplyForce(f);
        else body!.ApplyLinearImpulse(f);
    }

    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!Ready()) return;
        var f = world!.ToMetres(force);
        var p = world.ToMetres(position);
        if (mode == ForceMode2D.Force) body!.ApplyForce(f, p);
        else body!.ApplyLinearImpulse(f, p);
    }

    /// <summary>Torque in mass × world units² / s² (impulse: per s), counter-clockwise positive.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!Ready()) return;
        float k = world!.TorqueToMetres(torque);
        if (mode == ForceMode2D.Force) body!.ApplyTorque(k);
        else body!.ApplyAngularImpulse(k);
    }

    /// <summary>Velocity of the body at a world point (world units / s).</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint)
    {
        if (body == null || world == null) return pendingVelocity;
        return world.ToUnits(body.GetLinearVelocityFromWorldPoint(world.ToMetres(worldPoint)));
    }

    private bool Ready()
    {
        if (world == null || body == null) return false;
        world.FlushPending();
        return body.BodyType == ABodyType.Dynamic;
    }

    private void Flush() => world?.FlushPending();

    internal ABodyType AetherType => bodyType switch
    {
        RigidbodyType2D.Kinematic => ABodyType.Kinematic,
        RigidbodyType2D.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };

    // ---- lifecycle --------------------------------------------------------------------

    public override void OnEnable() => Physics2DWorld.Of(Runtime)?.AddBody(this);

    public override void OnDisable() => world?.RemoveBody(this, keep: true);

    public override void OnDestroy() => world?.RemoveBody(this);

    protected internal override void OnDestroyPending() => world?.RemoveBody(this);
}
