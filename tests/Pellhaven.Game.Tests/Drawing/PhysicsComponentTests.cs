/*
 * Tests three physics components on small hand-built scenes: RigidDecay slows a body,
 * DontGoThroughThings stops one that jumps over a thin collider, and PolygonCollider3d builds a
 * flat mesh from points. The constructor makes a runtime current and installs a world without
 * gravity, and the helpers create objects in it. Tests then step the FrameLoop by hand in frames
 * of 0.02 seconds, so results can be worked out per step. Dispose clears the current runtime
 * again.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Framework.Physics;
using Pellhaven.Game.Tests.Framework;

namespace Pellhaven.Game.Tests.Drawing;

public sealed class PhysicsComponentTests : IDisposable
{
    private readonly Runtime rt = new(1);
    private readonly FrameLoop loop;

    public PhysicsComponentTests()
    {
        // The runtime has to be current before an object is created, because new GameObject is
        // given no runtime.
        rt.MakeCurrent();
        rt.RethrowCallbackErrors = true;
        // Without gravity, a change in velocity can be put down to the component under test.
        Physics2DWorld.Install(rt).Gravity = Vector2.Zero;
        loop = new FrameLoop(rt);
    }

    public void Dispose() => Runtime.ClearCurrent();

    private void Seconds(float s)
    {
        // A frame is 0.02 s, so 0.1 s makes 5 frames. Rounding keeps a product such as 4.9999 from
        // losing a frame in the cast.
        for (int i = 0; i < (int)MathF.Round(s * 50f); i++) loop.RunFrame(0.02f, render: false);
    }

    /// <summary>
    /// A null decay leaves RigidDecay off the ball, while an empty callback adds it with its
    /// default values.
    /// </summary>
    private Rigidbody2D Ball(Vector2 at, Action<RigidDecay>? decay = null)
    {
        var go = new GameObject("Ball");
        go.Transform.Position = new Vector3(at, 0f);
        var body = go.AddComponent<Rigidbody2D>(b => b.GravityScale = 0f);
        go.AddComponent<CircleCollider2D>(c => c.Radius = 10f);
        if (decay != null) go.AddComponent(decay);
        return body;
    }

    [Fact]
    public void Rigid_decay_by_default_halves_the_spin_every_tenth_of_a_second_and_keeps_the_speed()
    {
        var body = Ball(Vector2.Zero, _ => { });
        // Angular drag would slow the spin as well and blur the expected numbers.
        body.AngularDrag = 0f;
        body.Velocity = new Vector2(100f, 0f);
        body.AngularVelocity = 80f;
        loop.RunFrame(0.02f, render: false);
        Assert.Equal(40f, body.AngularVelocity, 2); // the first step decays at once

        // Five more frames reach the next decay, and the spin goes from 40 to 20. Halving in every
        // frame would have left 1.25.
        Seconds(0.1f);

        Assert.Equal(20f, body.AngularVelocity, 2);
        Assert.Equal(100f, body.Velocity.X, 2);
    }

    /// <summary>
    /// With a divisor of 2, one step takes the spin from 50 to 12.5, a quarter, in both rows. The
    /// speed is halved from 100 to 50 only when the decay is not limited to rotation.
    /// </summary>
    [Theory]
    [InlineData(2f, false, 50f, 12.5f)]
    [InlineData(2f, true, 100f, 12.5f)]
    public void Rigid_decay_divides_by_its_scene_value(float divisor, bool rotationOnly, float speed, float spin)
    {
        var body = Ball(Vector2.Zero, d => { d.DECAY_VELOCITY = divisor; d.IS_DECAY_ROT_ONLY = rotationOnly; });
        body.AngularDrag = 0f;
        body.Velocity = new Vector2(100f, 0f);
        body.AngularVelocity = 50f;

        loop.RunFrame(0.02f, render: false);

        Assert.Equal(speed, body.Velocity.X, 2);
        Assert.Equal(spin, body.AngularVelocity, 2);
    }

    [Fact]
    public void Rigid_decay_with_a_zero_divisor_is_refused_and_leaves_the_body_alone()
    {
        // Capture starts before the body exists, so an error logged while the component is set up
        // is caught too.
        using var logs = new LogCapture();
        var body = Ball(Vector2.Zero, d => d.DECAY_VELOCITY = 0f);
        body.Velocity = new Vector2(100f, 0f);

        Seconds(0.2f);

        // Ten frames have passed with the speed untouched; a division by zero would have made it
        // infinite.
        Assert.Equal(100f, body.Velocity.X, 2);
        Assert.Contains(logs.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("DECAY_VELOCITY"));
    }

    private sealed class TriggerProbe : Component
    {
        public readonly List<Collider2D> Heard = new();
        public override void OnTriggerEnter2D(Collider2D other) => Heard.Add(other);
    }

    private (GameObject wall, TriggerProbe probe) Wall(float x, bool trigger)
    {
        // The wall is 2 units thick and centred on x, so its near face lies at x - 1.
        var go = new GameObject("Wall");
        go.Transform.Position = new Vector3(x, 0f, 0f);
        go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(2f, 400f); b.IsTrigger = trigger; });
        return (go, go.AddComponent<TriggerProbe>());
    }

    /// <summary>
    /// The wall stands at 50 with its face at 49, and the ball's radius is 10, so a ball put back
    /// to touch it sits at about 39, inside the range 36 to 40.
    /// </summary>
    [Theory]
    [InlineData(100f, false, 36f, 40f, 0)]  // jumped over a thin wall: put back just in front of it
    [InlineData(100f, true, 100f, 100f, 1)] // over a trigger: it only hears about it
    [InlineData(8f, false, 8f, 8f, 0)]      // less than its own half-size: never corrected
    public void A_body_that_skips_a_thin_collider_between_steps_is_stopped_by_it(float jumpTo, bool trigger, float minX, float maxX, int heard)
    {
        var body = Ball(Vector2.Zero);
        body.GameObject.AddComponent<DontGoThroughThings>();
        var (_, probe) = Wall(50f, trigger);
        // One frame at the start position lets the component see the body there before it jumps.
        loop.RunFrame(0.02f, render: false);

        // Setting the position moves the body at once, without passing through the wall, so
        // ordinary contacts cannot stop it.
        body.Position = new Vector2(jumpTo, 0f);
        loop.RunFrame(0.02f, render: false);

        Assert.InRange(body.Position.X, minX - 0.01f, maxX + 0.01f);
        Assert.Equal(heard, probe.Heard.Count(c => c.GameObject == body.GameObject));
    }

    [Fact]
    public void A_flat_collider_mirrors_its_points_and_a_second_mirror_restores_them()
    {
        var go = new GameObject("Plate");
        var renderer = go.AddComponent<MeshRenderer>();
        // The point (20, 10) makes a notch in the top edge, so the outline is concave. Five points
        // give three triangles.
        var points = new List<Vector3> { new(0, 0, 1), new(40, 0, 1), new(40, 30, 1), new(20, 10, 1), new(0, 30, 1) };
        // The collider gets a copy, because Create changes its list and the original is still
        // needed for comparison.
        var plate = go.AddComponent<PolygonCollider3d>(p => p.vertexPos = points.ToList());

        plate.Create(true, false);
        Assert.Equal(points.Select(p => new Vector3(-p.X, p.Y, p.Z)), plate.vertexPos);
        AssertFacesTheCamera(renderer.Mesh!, 3);
        Assert.Equal(PolygonCollider3d.MESH_NAME, renderer.Mesh!.Name);

        // Create mirrors the stored points in place, so a second call turns -40 back into 40.
        plate.Create(true, false);
        Assert.Equal(points, plate.vertexPos);
        AssertFacesTheCamera(renderer.Mesh!, 3);
    }

    /// <summary>
    /// A negative Z in the cross product means that the face looks towards negative Z. Mirroring X
    /// reverses the winding, so the triangle order has to be right for both orientations.
    /// </summary>
    private static void AssertFacesTheCamera(Mesh mesh, int triangles)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        Assert.Equal(triangles * 3, t.Length);
        for (int i = 0; i < t.Length; i += 3)
            Assert.True(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Z < 0f, "a face turned away from the camera");
    }

    [Fact]
    public void A_flat_collider_with_too_few_points_builds_nothing()
    {
        using var logs = new LogCapture();
        var go = new GameObject("Plate");
        var renderer = go.AddComponent<MeshRenderer>();
        // Two points span no area. They are set in the callback with isCreateOnAwake, so the build
        // is tried without a call to Create.
        go.AddComponent<PolygonCollider3d>(p =>
        {
            p.vertexPos = new List<Vector3> { Vector3.Zero, Vector3.UnitX };
            p.isCreateOnAwake = true;
        });

        Assert.Null(renderer.Mesh);
        Assert.True(logs.Has(LogLevel.Error, PolygonCollider3d.ERROR_TOO_FEW));
    }
}
