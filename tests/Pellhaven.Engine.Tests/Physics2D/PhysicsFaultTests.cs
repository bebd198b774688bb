/*
 * Makes user code throw inside the physics step, once while a collider's shapes are built and once
 * in a contact callback, and checks that the rest of the world carries on. Brittle and Touchy
 * supply the faults, and Errors gathers the error lines logged meanwhile. Each test turns
 * RethrowCallbackErrors off and opens the Errors sink before it makes the faulty component, so
 * that the report lands in Lines instead of ending the test.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;

namespace Pellhaven.Engine.Tests.Physics2D;

/// <summary>A fault inside the physics step is reported with its object; the world and the frame go on.</summary>
public class PhysicsFaultTests
{
    /// <summary>A box whose shape building fails while <see cref="Broken"/> is set.</summary>
    private sealed class Brittle : Collider2D
    {
        /// <summary>
        /// Starts true so that the very first build fails, whenever the world makes it.
        /// </summary>
        private bool broken = true;
        public bool Broken
        {
            get => broken;
            // A failed shape is not tried again until something marks it changed, so without
            // MarkShapeDirty a mended Brittle would stay without a shape.
            set { broken = value; MarkShapeDirty(); }
        }

        internal override void BuildShapes(in Affine2D toBody, float aetherDensity, ShapeSink into)
        {
            if (broken) throw new IndexOutOfRangeException("no shape today");
            // A 100 by 100 square about the local origin, corners counter-clockwise, so a query at
            // Vector2.Zero hits its middle once it is built.
            Span<Vector2> box = stackalloc Vector2[] { new(-50, -50), new(50, -50), new(50, 50), new(-50, 50) };
            AddPolygon(box, toBody, aetherDensity, into);
        }
    }

    /// <summary>Throws whenever anything touches it.</summary>
    private sealed class Touchy : Behaviour
    {
        public readonly List<string> Heard = new();
        public override void OnTriggerEnter2D(Collider2D other)
        {
            // The name is noted before the throw, so Heard shows how often the handler was reached
            // even though no call completes.
            Heard.Add(other.GameObject.Name);
            throw new InvalidOperationException("do not touch");
        }
    }

    private sealed class Errors : IDisposable
    {
        /// <summary>
        /// Taken on the thread that makes the sink. The log is reached statically, so Sink compares
        /// this id to leave out errors logged from other threads, such as tests running beside this
        /// one.
        /// </summary>
        private readonly int thread = Environment.CurrentManagedThreadId;
        public readonly List<string> Lines = new();
        public Errors() => Log.AddSink(Sink);
        private void Sink(LogLevel level, string msg)
        {
            if (level == LogLevel.Error && Environment.CurrentManagedThreadId == thread) lock (Lines) Lines.Add(msg);
        }
        public void Dispose() => Log.RemoveSink(Sink);
    }

    [Fact]
    public void A_collider_that_cannot_be_built_is_reported_and_the_world_steps_on()
    {
        using var s = new PhysicsScene();
        s.Rt.RethrowCallbackErrors = false;
        using var errors = new Errors();
        // Built before and after the faulty one in the same sync.
        var early = s.Box("early", new Vector2(-300, 0), new Vector2(100, 100));
        var brittle = new GameObject("brittle").AddComponent<Brittle>();
        var faller = s.Body("faller", new Vector2(300, 500));
        faller.AddComponent<CircleCollider2D>(c => c.Radius = 20);

        s.Steps(10);
        Assert.True(faller.Transform.Position.Y < 500f, "the other bodies stopped");
        Assert.True(early.GetComponent<BoxCollider2D>()!.OverlapPoint(new Vector2(-300, 0)));
        Assert.True(brittle.IsInWorld);
        Assert.False(brittle.OverlapPoint(Vector2.Zero));
        // Reported once, by name: it is not tried again on every step while nothing about it changes.
        var line = Assert.Single(errors.Lines);
        Assert.StartsWith("Brittle on 'brittle': its shape could not be built: System.IndexOutOfRangeException: no shape today", line);

        // The setter marks the shape as changed, so a single step is enough to build it.
        brittle.Broken = false;
        s.Steps(1);
        Assert.True(brittle.OverlapPoint(Vector2.Zero), "a mended shape is built again");
        Assert.Single(errors.Lines);
    }

    [Fact]
    public void A_throwing_contact_handler_is_reported_by_name_and_contacts_go_on()
    {
        using var s = new PhysicsScene();
        s.Rt.RethrowCallbackErrors = false;
        using var errors = new Errors();
        var zone = s.Box("touchy", Vector2.Zero, new Vector2(200, 200));
        zone.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        var touchy = zone.AddComponent<Touchy>();
        var listener = s.Box("listener", new Vector2(500, 0), new Vector2(200, 200));
        listener.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        var log = listener.AddComponent<ContactLog>();
        // Kinematic bodies do not fall, so each circle stays inside its own zone for all three
        // steps: "a" within x -100 to 100, "b" within 400 to 600.
        foreach (var (name, x) in new[] { ("a", 0f), ("b", 500f) })
            s.Body(name, new Vector2(x, 60), RigidbodyType2D.Kinematic).AddComponent<CircleCollider2D>(c => c.Radius = 10);

        s.Steps(3);
        // One entry after three steps: the enter callback is not delivered again because it threw.
        Assert.Equal(new[] { "a" }, touchy.Heard);
        // The other handler hears every step as usual.
        Assert.Equal(new[] { "TriggerEnter:b", "TriggerStay:b", "TriggerStay:b" }, log.Entries);
        Assert.Contains(errors.Lines, e => e.StartsWith("Touchy.OnTriggerEnter2D on 'touchy': System.InvalidOperationException: do not touch"));
    }
}
