/*
 * Gives the physics tests a small running engine and a recorder for contacts. PhysicsScene makes a
 * runtime current, puts a physics world in it and drives both through a frame loop; Box and Body
 * make objects, and Steps moves time on. The scene has to be constructed before any GameObject,
 * since objects are made without being handed a runtime, and disposed at the end. A ContactLog
 * added to an object writes down the callbacks that object receives during Steps.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Physics2D;

namespace Pellhaven.Engine.Tests.Physics2D;

/// <summary>A runtime with a physics world and a frame loop, made current for the test's thread.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public Runtime Rt { get; }
    public Physics2DWorld World { get; }
    public FrameLoop Loop { get; }

    /// <param name="reservedContacts">The world's spare contacts to start with, where a test sets them (0: none).</param>
    public PhysicsScene(int? reservedContacts = null)
    {
        Rt = new Runtime(seed: 1);
        Rt.MakeCurrent();
        // An exception in a callback comes out of Steps and fails the test; tests about faults
        // turn this off after construction.
        Rt.RethrowCallbackErrors = true;
        // Zero also matches here, giving a world with no spare contacts; only null takes the
        // Install path.
        if (reservedContacts is int n)
        {
            World = new Physics2DWorld(n);
            // Registered under the interface and again under the concrete type, so a lookup by
            // either finds the same world.
            Rt.SetService<IPhysicsSystem>(World);
            Rt.SetService(World);
            World.Bind(Rt);
        }
        else World = Physics2DWorld.Install(Rt);
        Loop = new FrameLoop(Rt);
    }

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Loop.RunFrame(Rt.Time.FixedDeltaTime, render: false);
    }

    public GameObject Box(string name, Vector2 at, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<BoxCollider2D>(b => b.Size = size);
        return go;
    }

    /// <summary>
    /// The body has no collider yet, so it touches nothing until the caller adds one.
    /// </summary>
    public GameObject Body(string name, Vector2 at, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<Rigidbody2D>(r => r.BodyType = type);
        return go;
    }

    public void Dispose() => Runtime.ClearCurrent();
}

/// <summary>Writes down every contact callback it hears, as "Phase:OtherName".</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Entries = new();
    /// <summary>Copies of the collision data as delivered (the world reuses the Collision2D objects).</summary>
    public readonly List<Hit> Hits = new();
    public Action<ContactLog, string, Collider2D>? OnEvent { get; set; }

    public readonly record struct Hit(string Phase, string Other, int Points, Vector2 Normal, Vector2 RelativeVelocity, Rigidbody2D? Body);

    public override void OnCollisionEnter2D(Collision2D c) => Note("CollisionEnter", c);
    public override void OnCollisionStay2D(Collision2D c) => Note("CollisionStay", c);
    public override void OnCollisionExit2D(Collision2D c) => Note("CollisionExit", c);
    public override void OnTriggerEnter2D(Collider2D other) => Note("TriggerEnter", other);
    public override void OnTriggerStay2D(Collider2D other) => Note("TriggerStay", other);
    public override void OnTriggerExit2D(Collider2D other) => Note("TriggerExit", other);

    /// <summary>
    /// Collision events go into both lists but trigger events only into Entries, so indexes in the
    /// two do not match up. With no contact points there is no first contact to read, and the
    /// normal is left at zero.
    /// </summary>
    private void Note(string phase, Collision2D c)
    {
        Hits.Add(new Hit(phase, c.GameObject.Name, c.ContactCount, c.ContactCount > 0 ? c.GetContact(0).Normal : default, c.RelativeVelocity, c.Rigidbody));
        Note(phase, c.Collider);
    }

    private void Note(string phase, Collider2D other)
    {
        // A collider whose object is gone gives an entry that ends at the colon, such as
        // "TriggerExit:".
        Entries.Add($"{phase}:{other.gameObjectOrNull?.Name}");
        OnEvent?.Invoke(this, phase, other);
    }

    public int Count(string entry) => Entries.Count(e => e == entry);
}
