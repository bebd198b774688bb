using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Pellhaven.Engine.Core;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Pellhaven.Engine.Physics2D;

/// <summary>
/// The 2D physics of one runtime, over Aether.Physics2D. Install with <see cref="Install"/> (or set it as
/// both <see cref="IPhysicsSystem"/> and <see cref="Physics2DWorld"/> services).
///
/// Units. Game code speaks world units; the engine works in metres. One factor,
/// <see cref="UnitsPerMetre"/> (default 100), converts, and every conversion goes through the helpers
/// at the bottom of this file:
///   length, position      units / UnitsPerMetre  = metres
///   velocity, gravity     units/s(²) / UnitsPerMetre
///   force, impulse        mass·units/s(²) / UnitsPerMetre   (mass is the same number on both sides)
///   torque, ang. impulse  mass·units²/s(²) / UnitsPerMetre²
///   density               mass/unit² × UnitsPerMetre² = mass/m²
///   angles                degrees in the game, radians in the engine
/// So an impulse written as "mass × wanted speed change in units/s" changes the speed by exactly that.
///
/// A step (<see cref="FixedStep"/>): pending colliders and bodies join, every collider and body follows
/// its transform where code or animation moved it, the engine steps, moving bodies write their pose back
/// (x/y position and rotation about z), then every contact and trigger overlap of the step is collected
/// and only then delivered as enter/stay/exit callbacks.
/// </summary>
public sealed partial class Physics2DWorld : IPhysicsSystem
{
    internal readonly World aether;
    private Runtime? runtime;
    private float unitsPerMetre = 100f;
    private float toMetres = 0.01f;
    private Vector2 gravity = new(0f, -981f);
    // Bit b of row a set: layers a and b do not interact.
    private readonly int[] ignoreRows = new int[32];
    private SolverIterations iterations;

    public Physics2DWorld() : this(ReservedContacts) { }

    /// <summary>A world with <paramref name="reservedContacts"/> spare contacts to start with (0: none kept, the library grows as it goes).</summary>
    internal Physics2DWorld(int reservedContacts)
    {
        var broadPhase = new FilteringBroadPhase(EnginePairs) { PairsUpdated = OnPairsUpdated };
        aether = new World(broadPhase) { Gravity = ToMetres(gravity) };
        iterations = new SolverIterations
        {
            VelocityIterations = nkast.Aether.Physics2D.Settings.VelocityIterations,
            PositionIterations = nkast.Aether.Physics2D.Settings.PositionIterations,
            TOIVelocityIterations = nkast.Aether.Physics2D.Settings.TOIVelocityIterations,
            TOIPositionIterations = nkast.Aether.Physics2D.Settings.TOIPositionIterations,
            AutoClearForces = true,
        };
        aether.ContactManager.ContactFilter = EnginePairs;
        aether.ContactManager.PreSolve = SkipTriggerContact;
        aether.ContactManager.PostSolve = OnSolved;
        pointQuery = OnPointQuery;
        shapeQuery = OnShapeQuery;
        rayClosest = OnRayClosest;
        rayAll = OnRayAll;
        triggerQuery = OnTriggerQuery;
        MakeReserve(reservedContacts);
    }

    /// <summary>Creates a world and installs it on <paramref name="rt"/> under both service types.</summary>
    public static Physics2DWorld Install(Runtime rt)
    {
        var w = new Physics2DWorld();
        rt.SetService<IPhysicsSystem>(w);
        rt.SetService(w);
        w.Bind(rt);
        return w;
    }

    /// <summary>The world installed on a runtime, if any.</summary>
    public static Physics2DWorld? Of(Runtime rt) => rt.GetService<Physics2DWorld>() ?? rt.GetService<IPhysicsSystem>() as Physics2DWorld;

    public int Order => 0;

    public Runtime? Runtime => runtime;

    /// <summary>World units in one engine metre. Changing it rescales everything already in the world.</summary>
    public float UnitsPerMetre
    {
        get => unitsPerMetre;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "Units per metre must be above 0.");
            if (value == unitsPerMetre) return;
            Rescale(value);
        }
    }

    /// <summary>World units per second², applied to every dynamic body times its gravity scale.</summary>
    public Vector2 Gravity
    {
        get => gravity;
        set { gravity = value; aether.Gravity = ToMetres(value); }
    }

    /// <summary>Whether queries report trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether a ray starting inside a collider reports it (at distance 0).</summary>
    public bool QueriesStartInColliders { get; set; } = true;

    /// <summary>Whether each query first catches up with transforms moved since the last step.</summary>
    public bool AutoSyncTransforms { get; set; } = true;

    public int BodyCount => bodies.Count;
    public int ColliderCount => colliders.Count;
    /// <summary>Touching contact and trigger pairs as of the last step.</summary>
    public int TouchingPairCount => pairs.Count;

    // ---- layers -------------------------------------------------------------------------------

    /// <summary>Makes layers <paramref name="a"/> and <paramref name="b"/> pass through each other (and not trigger), or undoes it.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (GetIgnoreLayerCollision(a, b) == ignore) return;
        if (ignore) { ignoreRows[a] |= 1 << b; ignoreRows[b] |= 1 << a; }
        else { ignoreRows[a] &= ~(1 << b); ignoreRows[b] &= ~(1 << a); }
        foreach (var c in colliders)
            if (c.syncedLayer == a || c.syncedLayer == b) ApplyFilter(c);
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (ignoreRows[a] & (1 << b)) != 0;
    }

    internal bool LayersInteract(int a, int b) => (ignoreRows[a] & (1 << b)) == 0;

    /// <summary>The engine's own filter, for the pairs this world tests itself: a shared group wins over the layers.</summary>
    internal bool MayPair(Collider2D a, Collider2D b)
    {
        if (Skips(a, b)) return false;
        int g = a.CollisionGroup;
        if (g != 0 && g == b.CollisionGroup) return g > 0;
        return LayersInteract(a.syncedLayer, b.syncedLayer);
    }

    /// <summary>Whether either collider skips the other's group (<see cref="Collider2D.IgnoresGroup"/>).</summary>
    private static bool Skips(Collider2D a, Collider2D b) =>
        (a.IgnoresGroup != 0 && a.IgnoresGroup == b.CollisionGroup) || (b.IgnoresGroup != 0 && b.IgnoresGroup == a.CollisionGroup);

    /// <summary>The engine asks before it pairs two fixtures its own filter lets through.</summary>
    private static bool EnginePairs(Fixture a, Fixture b) =>
        a.Tag is not Collider2D ca || b.Tag is not Collider2D cb || !Skips(ca, cb);

    private static void CheckLayer(int l)
    {
        if ((uint)l > 31) throw new ArgumentOutOfRangeException(nameof(l), "Layers are 0..31.");
    }

    // ---- the step -------------------------------------------------------------------------------

    public void FixedStep(float dt)
    {
        if (runtime == null && Runtime.HasCurrent) Bind(Runtime.Current);
        if (!(dt > 0f)) return;
        // A collider that cannot be built is reported and skipped where it is synced; anything else
        // that fails in here is reported and the game goes on, the next step trying again.
        try
        {
            SyncTransforms();
            stepStamp++;
            ReserveBodies();
            BeforeStep(dt);
            StepWithImpactWatch(dt);
            RefillReserve();
            AfterStep();
            CollectContacts();
        }
        catch (Exception e)
        {
            Log.Error($"Physics step failed: {e}");
            if (RethrowErrors) throw;
        }
        DeliverContacts();
    }

    internal bool RethrowErrors => runtime?.RethrowCallbackErrors == true;

    public void OnQuit()
    {
        foreach (var c in colliders.ToArray()) RemoveCollider(c);
        foreach (var j in joints.ToArray()) RemoveJoint(j);
        foreach (var b in bodies.ToArray()) RemoveBody(b);
        pairs.Clear();
        aether.Clear();
    }

    /// <summary>Ties the world to its runtime and takes in components that were enabled before it was installed.</summary>
    internal void Bind(Runtime rt)
    {
        if (runtime != null) return;
        runtime = rt;
        foreach (var rb in rt.FindObjectsOfType<Rigidbody2D>()) AddBody(rb);
        foreach (var c in rt.FindObjectsOfType<Collider2D>()) AddCollider(c);
        foreach (var j in rt.FindObjectsOfType<TargetJoint2D>()) AddJoint(j);
    }

    private void Rescale(float newUnitsPerMetre)
    {
        float k = unitsPerMetre / newUnitsPerMetre;
        foreach (var rb in bodies)
        {
            var b = rb.body!;
            var p = b.Position * k;
            b.SetTransformIgnoreContacts(ref p, b.Rotation);
            b.LinearVelocity *= k;
            rb.lastPos = b.Position;
        }
        foreach (var c in colliders)
        {
            if (c.ownBody != null)
            {
                var p = c.ownBody.Position * k;
                c.ownBody.SetTransformIgnoreContacts(ref p, c.ownBody.Rotation);
            }
            c.shapeDirty = true;
            QueueDirty(c);
        }
        unitsPerMetre = newUnitsPerMetre;
        toMetres = 1f / newUnitsPerMetre;
        aether.Gravity = ToMetres(gravity);
        foreach (var rb in bodies)
        {
            Freeze(rb, rb.frozenUnits);
            QueueMass(rb);
        }
        foreach (var j in joints) SyncJoint(j);
    }

    // ---- unit conversion (the only place it happens) ------------------------------------------

    internal AVec ToMetres(Vector2 v) => new(v.X * toMetres, v.Y * toMetres);
    internal float ToMetres(float length) => length * toMetres;
    internal Vector2 ToUnits(AVec v) => new(v.X * unitsPerMetre, v.Y * unitsPerMetre);
    internal float ToUnits(float metres) => metres * unitsPerMetre;
    internal float TorqueToMetres(float torque) => torque * toMetres * toMetres;
    internal float DensityToMetres(float perSquareUnit) => perSquareUnit * unitsPerMetre * unitsPerMetre;
}
