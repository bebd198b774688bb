/*
 * Runs rigid bodies and colliders through a real physics world and checks their motion, mass,
 * attachment and shape against numbers worked out by hand. Each test builds its own PhysicsScene,
 * adds a body and usually a collider, advances time with Steps and then reads transforms,
 * velocities or overlap queries. The scene is disposed at the end of the test, so no world state
 * passes from one test to the next. The expected values rest on a step of 0.02 s and a default
 * gravity of 981 units/s² downwards, so changing either one breaks many assertions at once.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;

namespace Pellhaven.Engine.Tests.Physics2D;

public class BodiesTests
{
    /// <summary>
    /// Each name needs a matching case in the switch below: there is no default, so an unmatched
    /// name would leave the body without a collider and it would fall past the floor.
    /// </summary>
    public static TheoryData<string> FallingShapes => new() { "box", "circle", "capsule", "polygon" };

    [Theory]
    [MemberData(nameof(FallingShapes))]
    public void FallingBodyComesToRestOnStaticBox(string shape)
    {
        using var s = new PhysicsScene();
        s.Box("Floor", new Vector2(0, -50), new Vector2(1000, 100)); // top at y = 0
        var go = s.Body("Faller", new Vector2(0, 300));
        // One value serves all four shapes because each reaches 25 units below its centre: half of
        // the 50-unit box and capsule, the circle's radius, and the polygon's lowest points at y =
        // -25.
        float halfHeight = 25f;
        switch (shape)
        {
            case "box": go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(50, 50)); break;
            case "circle": go.AddComponent<CircleCollider2D>(c => c.Radius = 25); break;
            case "capsule": go.AddComponent<CapsuleCollider2D>(c => c.Size = new Vector2(30, 50)); break;
            case "polygon":
                go.AddComponent<PolygonCollider2D>(p => p.Points = new[] { new Vector2(-25, -25), new Vector2(25, -25), new Vector2(0, 25) });
                break;
        }
        var log = go.AddComponent<ContactLog>();
        var rb = go.GetComponent<Rigidbody2D>()!;

        // The fall of 275 units takes about 0.75 s, or 37 steps. The rest of the 4 s lets the body
        // settle and then fall asleep.
        s.Steps(200);

        // Polygons keep a skin of 0.01 m (1 unit) each, so resting shapes sit up to 2 units apart.
        Assert.InRange(go.Transform.Position.Y, halfHeight - 0.5f, halfHeight + 2f);
        Assert.InRange(rb.Velocity.Length(), 0f, 1f);
        Assert.True(rb.IsSleeping, "a body at rest falls asleep");
        // No step runs between the two lines, so waking has to show in IsSleeping at once.
        rb.WakeUp();
        Assert.False(rb.IsSleeping);
        // One enter and no exit means the contact held from impact through sleep, without a bounce
        // that broke it.
        Assert.Equal(1, log.Count("CollisionEnter:Floor"));
        Assert.Equal(0, log.Count("CollisionExit:Floor"));
        var hit = log.Hits[0];
        Assert.Equal("CollisionEnter", hit.Phase);
        Assert.True(hit.Points > 0);
        Assert.True(hit.Normal.Y > 0.99f, "the faller's contact normal points up, away from the floor");
        // Body belongs to the other side of the contact: the faller has a Rigidbody2D, yet this is
        // null because the floor has none.
        Assert.Null(hit.Body);
        // The velocity is the other side's minus the faller's own, so a fall at roughly -730
        // against a floor at rest gives a positive Y.
        Assert.True(hit.RelativeVelocity.Y > 100f, "the floor approached the faller from below at impact");
    }

    [Fact]
    public void BodyTypeCanBeSwitchedWhileRunning()
    {
        using var s = new PhysicsScene();
        var go = s.Body("Crate", new Vector2(0, 500));
        go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(50, 50));
        var rb = go.GetComponent<Rigidbody2D>()!;

        s.Steps(10);
        // Ten steps of free fall give about -981 × 0.2 = -196 units/s, which proves the body was
        // really moving before the switch.
        Assert.True(rb.Velocity.Y < -100f);

        rb.BodyType = RigidbodyType2D.Static;
        // Read after the switch and compared without tolerance below: a static body must not move
        // at all, even though it was falling a moment ago.
        float y = go.Transform.Position.Y;
        s.Steps(10);
        Assert.Equal(y, go.Transform.Position.Y);
        Assert.Equal(Vector2.Zero, rb.Velocity);

        // Something landing on it now finds a static block.
        var ball = s.Body("Ball", new Vector2(0, y + 100));
        ball.AddComponent<CircleCollider2D>(c => c.Radius = 20);
        s.Steps(60);
        // The ball's centre rests above the crate's centre by the crate's half height, 25, plus
        // the ball's radius, 20. The upper margin allows for the gap left between resting shapes.
        Assert.InRange(ball.Transform.Position.Y, y + 25 + 20 - 0.5f, y + 25 + 20 + 2f);

        // A kinematic body moves by its velocity alone: 100 units/s for 0.2 s gives 20 units along
        // x, while gravity and the ball lying on top leave y unchanged.
        rb.BodyType = RigidbodyType2D.Kinematic;
        rb.Velocity = new Vector2(100, 0);
        s.Steps(10);
        Assert.Equal(y, go.Transform.Position.Y, 3);
        Assert.Equal(20f, go.Transform.Position.X, 1);

        rb.BodyType = RigidbodyType2D.Dynamic;
        // 0.2 s of free fall covers about 20 units, so the 10 asked for below leaves room for the
        // ball's influence.
        s.Steps(10);
        Assert.True(go.Transform.Position.Y < y - 10f, "falls again once dynamic");
    }

    /// <summary>
    /// The assertions test each flag bit separately, so single flags and the combined FreezeAll
    /// share the same code. An axis that is not frozen must have changed, which shows the kicks
    /// were strong enough to matter.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints2D.FreezePositionX)]
    [InlineData(RigidbodyConstraints2D.FreezePositionY)]
    [InlineData(RigidbodyConstraints2D.FreezeRotation)]
    [InlineData(RigidbodyConstraints2D.FreezeAll)]
    public void FrozenAxesHoldExactly(RigidbodyConstraints2D frozen)
    {
        using var s = new PhysicsScene();
        var slope = s.Box("Slope", new Vector2(0, -60), new Vector2(1000, 100));
        // The tilt makes the contact push sideways as well as up, so the constraints must hold
        // against the solver's contact forces and not just against the kicks.
        slope.Transform.EulerAngles = new Vector3(0, 0, 20);
        var go = s.Body("Fighter", new Vector2(10, 40));
        go.AddComponent<CapsuleCollider2D>(c => c.Size = new Vector2(40, 80));
        var rb = go.GetComponent<Rigidbody2D>()!;
        rb.Constraints = frozen;
        // Taken before the first step, so a shift during any step would show in the exact
        // comparisons below.
        var start = go.Transform.Position;

        // Kicks land at i = 0, 10, 20, 30, 40 and 50. Applied 30 units above the body's position,
        // the 300 sideways gives a turning impulse of -30 × 300 = -9000, clockwise.
        for (int i = 0; i < 60; i++)
        {
            // Off-centre kicks try to push and spin it every few steps.
            if (i % 10 == 0) rb.AddForceAtPosition(new Vector2(300, 200), rb.Position + new Vector2(0, 30), ForceMode2D.Impulse);
            s.Steps(1);
        }

        var p = go.Transform.Position;
        // Compared without tolerance: a frozen axis must keep the identical float, not merely stay
        // close, or small errors would add up over a long run.
        if ((frozen & RigidbodyConstraints2D.FreezePositionX) != 0) Assert.Equal(start.X, p.X);
        else Assert.NotEqual(start.X, p.X);
        if ((frozen & RigidbodyConstraints2D.FreezePositionY) != 0) Assert.Equal(start.Y, p.Y);
        else Assert.NotEqual(start.Y, p.Y);
        if ((frozen & RigidbodyConstraints2D.FreezeRotation) != 0)
        {
            // Three readings must agree: the body's angle, the rotation written to the transform,
            // and the angular velocity, which may not build up behind the frozen angle.
            Assert.Equal(0f, rb.Rotation);
            Assert.Equal(Quaternion.Identity, go.Transform.Rotation);
            Assert.Equal(0f, rb.AngularVelocity);
        }
        else Assert.NotEqual(0f, rb.Rotation);
    }

    [Fact]
    public void ShapesFollowScaleChanges()
    {
        using var s = new PhysicsScene();
        var parent = new GameObject("Parent");
        var go = s.Box("Block", new Vector2(0, 0), new Vector2(100, 100), parent.Transform);
        var box = go.GetComponent<BoxCollider2D>()!;
        s.Steps(1);
        // The block reaches 50 units from its centre, so x = 80 is outside until the parent's
        // scale doubles that reach to 100.
        Assert.False(box.OverlapPoint(new Vector2(80, 0)));

        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        // No step separates the scale change from this query, so the shape has to be rebuilt by
        // the time the world is asked. Only the parent changed, so the collider must also notice
        // changes above it.
        Assert.True(box.OverlapPoint(new Vector2(80, 0)));
        Assert.Equal(200f, box.Bounds.Size.X, 2);
        Assert.Equal(100f, box.Bounds.Size.Y, 2);

        // A body resting on it is lifted when it grows taller.
        var crate = s.Body("Crate", new Vector2(0, 80));
        crate.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(40, 40));
        // Lets the crate settle on the block's top at y = 50, with its centre near 70, so that the
        // rise is measured from rest.
        s.Steps(60);
        float low = crate.Transform.Position.Y;
        // Three times the height moves the top from 50 to 150, so the crate has to end up about
        // 100 units higher.
        go.Transform.LocalScale = new Vector3(1, 3, 1);
        s.Steps(60);
        Assert.InRange(crate.Transform.Position.Y - low, 95f, 105f);

        var ball = new GameObject("Ball");
        var circle = ball.AddComponent<CircleCollider2D>(c => c.Radius = 10);
        ball.Transform.LocalScale = new Vector3(1, 4, 1);
        // A circle cannot become an ellipse, so the larger scale axis sets the radius: 10 × 4 =
        // 40, giving a width and height of 80 even though x is not scaled.
        Assert.Equal(80f, circle.Bounds.Size.X, 2);
        Assert.Equal(80f, circle.Bounds.Size.Y, 2);
    }

    [Fact]
    public void BodiesAdoptAndHandBackColliders()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector2.Zero;
        var grand = s.Body("Grand", Vector2.Zero, RigidbodyType2D.Kinematic);
        var mid = new GameObject("Mid", grand.Transform);
        var leaf = new GameObject("Leaf", mid.Transform);
        leaf.Transform.LocalPosition = new Vector3(300, 0, 0);
        var box = leaf.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(50, 50));
        var grandRb = grand.GetComponent<Rigidbody2D>()!;
        // The collider belongs to the nearest body at or above it. Mid has none yet, so the search
        // from Leaf goes on up to Grand.
        Assert.Same(grandRb, box.AttachedRigidbody);

        // A body added between the collider and its present owner takes the collider over at once.
        // The counts below check both sides, so that it is not held by two bodies.
        var midRb = mid.AddComponent<Rigidbody2D>(r => r.GravityScale = 0f);
        Assert.Same(midRb, box.AttachedRigidbody);
        Assert.Equal(1, midRb.AttachedColliderCount);
        Assert.Equal(0, grandRb.AttachedColliderCount);

        midRb.Velocity = new Vector2(0, 100);
        s.Steps(10);
        // 100 units/s for 0.2 s moves Mid by 20, and its child Leaf goes with it.
        Assert.Equal(20f, leaf.Transform.Position.Y, 1);
        Assert.NotNull(s.World.OverlapPoint(new Vector2(300, 20)));

        // Losing its body hands the collider to the next one up the hierarchy. The query after it
        // checks that the shape stays in the world where Leaf now stands, not where it was first
        // created.
        Obj.Destroy(midRb);
        Assert.Same(grandRb, box.AttachedRigidbody);
        Assert.NotNull(s.World.OverlapPoint(new Vector2(300, 20)));

        Obj.Destroy(grandRb);
        // With no body left above it, the collider stands on its own in the world instead of
        // disappearing with its last owner.
        Assert.Null(box.AttachedRigidbody);
        Assert.NotNull(s.World.OverlapPoint(new Vector2(300, 20)));
        // The speed of 100 belonged to the destroyed body, so Leaf has to stay at y = 20.
        s.Steps(5);
        Assert.Equal(20f, leaf.Transform.Position.Y, 1);
    }

    [Fact]
    public void WriteBackKeepsDepthAndTiltAndCollidersFollowThreeDParents()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector2.Zero;
        var go = s.Body("Flipped", new Vector2(0, 0));
        go.Transform.Position = new Vector3(0, 0, 7);
        // Half a turn about y points the object's x axis to the left. The simulation changes only
        // x, y and the angle on screen, so writing results back must keep this turn and the depth
        // of 7.
        go.Transform.EulerAngles = new Vector3(0, 180, 0);
        go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(40, 40));
        var rb = go.GetComponent<Rigidbody2D>()!;
        // Without drag the spin stays at 90°/s, so half a second gives exactly the 45° expected
        // below.
        rb.AngularDrag = 0f;
        rb.Velocity = new Vector2(50, 0);
        rb.AngularVelocity = 90f;

        s.Steps(25); // half a second
        Assert.Equal(7f, go.Transform.Position.Z);
        Assert.Equal(25f, go.Transform.Position.X, 1);
        var e = go.Transform.EulerAngles;
        Assert.Equal(180f, e.Y, 2);
        Assert.Equal(0f, e.X, 2);
        // The object's x axis, pointing left at the start, turned 45° counter-clockwise on screen.
        var right = go.Transform.Right;
        // Starting at 180° and turning by 45° gives 225°. Atan2 returns that as -135°, hence the
        // normalising before the comparison.
        Assert.Equal(225f, EulerMath.Normalize360(MathF.Atan2(right.Y, right.X) * EulerMath.Rad2Deg), 1);
        // The body measures its angle by where the x axis points on screen, so it also began at
        // 180° and not at 0°.
        Assert.Equal(225f, EulerMath.Normalize360(rb.Rotation), 1);

        // A collider under a parent tilted 60° about x is flattened to half its height on x/y.
        var tilt = new GameObject("Tilt");
        tilt.Transform.EulerAngles = new Vector3(60, 0, 0);
        var panel = s.Box("Panel", new Vector2(500, 0), new Vector2(100, 100), tilt.Transform);
        // The half height of 50 shrinks to 50 × cos 60° = 25, which puts y = 20 inside and y = 35
        // outside.
        Assert.NotNull(s.World.OverlapPoint(new Vector2(500, 20)));
        Assert.Null(s.World.OverlapPoint(new Vector2(500, 35)));

        // Turning the parent carries it round, step after step.
        var arm = new GameObject("Arm");
        var hand = s.Box("Hand", new Vector2(200, 0), new Vector2(20, 20), arm.Transform);
        for (int i = 1; i <= 3; i++)
        {
            // The hand moves about 104 units per turn but is only 20 wide, so a shape left at its
            // previous place would miss the point. At 90° it is expected at (0, 200).
            arm.Transform.EulerAngles = new Vector3(0, 0, 30 * i);
            s.Steps(1);
            var expected = 200 * new Vector2(MathF.Cos(30 * i * EulerMath.Deg2Rad), MathF.Sin(30 * i * EulerMath.Deg2Rad));
            Assert.Same(hand.GetComponent<Collider2D>(), s.World.OverlapPoint(expected));
        }
        Assert.NotNull(panel);
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(32f)]
    public void GameValuesAreUsedAsWrittenWhateverTheScale(float unitsPerMetre)
    {
        using var s = new PhysicsScene();
        s.World.UnitsPerMetre = unitsPerMetre;
        var go = s.Body("Puck", Vector2.Zero);
        go.AddComponent<CircleCollider2D>(c => c.Radius = 20);
        var rb = go.GetComponent<Rigidbody2D>()!;
        rb.Mass = 2f;
        rb.Drag = 0f;

        rb.AddForce(new Vector2(2f * 300f, 0f), ForceMode2D.Impulse);
        // An impulse of 600 on a mass of 2 gives 300 units/s, readable before a step has run. The
        // result must not depend on the scale under test.
        Assert.Equal(300f, rb.Velocity.X, 2);
        s.Steps(1);
        Assert.Equal(-981f * 0.02f, rb.Velocity.Y, 1);
        Assert.Equal(300f * 0.02f, go.Transform.Position.X, 2);

        // The velocity is cleared next, so a single step yields half of one step's gravity: about
        // -9.81.
        rb.GravityScale = 0.5f;
        rb.Velocity = Vector2.Zero;
        s.Steps(1);
        Assert.Equal(-981f * 0.5f * 0.02f, rb.Velocity.Y, 1);

        rb.UseAutoMass = true;
        rb.GetComponent<CircleCollider2D>()!.Density = 0.01f;
        // Automatic mass is area times density in game units: π × 20² × 0.01 ≈ 12.57. Setting the
        // density updates it without a step.
        Assert.Equal(MathF.PI * 20 * 20 * 0.01f, rb.Mass, 2);

        // Changing the scale later keeps every game value.
        rb.Velocity = new Vector2(40, 0);
        var before = go.Transform.Position;
        s.World.UnitsPerMetre = unitsPerMetre * 2;
        Assert.Equal(40f, rb.Velocity.X, 2);
        Assert.Equal(before.X, rb.Position.X, 2);
        // The point lies one unit inside the rim of the 20-unit circle, so both the position and
        // the radius have to survive the change of scale.
        Assert.Same(go.GetComponent<Collider2D>(), s.World.OverlapPoint(new Vector2(before.X + 19, before.Y)));
    }

    [Fact]
    public void KinematicMovePositionSweepsAndPushes()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector2.Zero;
        var paddle = s.Body("Paddle", new Vector2(0, 0), RigidbodyType2D.Kinematic);
        paddle.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(20, 100));
        var ball = s.Body("Ball", new Vector2(40, 0));
        ball.AddComponent<CircleCollider2D>(c => c.Radius = 15);
        var prb = paddle.GetComponent<Rigidbody2D>()!;

        for (int i = 1; i <= 5; i++)
        {
            // Ten units in one step is a sweep at 500 units/s. The paddle's edge starts 15 units
            // from the ball and so reaches it in the second step.
            prb.MovePosition(new Vector2(10 * i, 0));
            s.Steps(1);
            Assert.Equal(10f * i, paddle.Transform.Position.X, 3);
        }
        // The speed used for a sweep lasts only for that step: with no new target the paddle has
        // no velocity left to carry it on.
        Assert.Equal(Vector2.Zero, prb.Velocity);
        Assert.True(ball.GetComponent<Rigidbody2D>()!.Velocity.X > 100f, "the paddle's sweep pushed the ball");
    }

    [Fact]
    public void TargetJointPullsItsBodyToTheTarget()
    {
        using var s = new PhysicsScene();
        var go = s.Body("Grabbed", Vector2.Zero);
        go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(40, 40));
        var joint = go.AddComponent<TargetJoint2D>(j =>
        {
            // The limit is set high so that the joint easily overcomes the body's weight and can
            // hold it within 5 units of the target.
            j.MaxForce = 1_000_000f;
            j.Target = new Vector2(300, 200);
        });
        go.GetComponent<Rigidbody2D>()!.FreezeRotation = true;

        s.Steps(150);
        var p = go.Transform.Position;
        Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Y), joint.Target), 0f, 5f);

        // Moving the target of a running joint must pull the body away again, even after it has
        // had time to come to rest at the first one.
        joint.Target = new Vector2(-100, 0);
        s.Steps(150);
        p = go.Transform.Position;
        Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Y), joint.Target), 0f, 5f);

        joint.Enabled = false;
        // 0.4 s of free fall covers nearly 80 units from a height near zero, well past the 30
        // asked for.
        s.Steps(20);
        Assert.True(go.Transform.Position.Y < -30f, "falls once let go");
    }

    [Fact]
    public void EdgeChainsHoldBodiesUp()
    {
        using var s = new PhysicsScene();
        var ground = new GameObject("Ground");
        // The middle point puts a joint between two segments right under the falling crate, where
        // it could catch and tip over. The rotation check at the end covers this.
        ground.AddComponent<EdgeCollider2D>(e => e.Points = new Vector2[] { new(-500, 0), new(0, 0), new(500, 0) });
        Assert.Throws<ArgumentException>(() => ground.GetComponent<EdgeCollider2D>()!.Points = new[] { Vector2.Zero });
        var go = s.Body("Crate", new Vector2(0, 200));
        go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(50, 50));

        s.Steps(120);
        Assert.InRange(go.Transform.Position.Y, 24.5f, 27f);
        Assert.Equal(0f, go.GetComponent<Rigidbody2D>()!.Rotation, 1);
    }

    [Fact]
    public void MassCentreOfMassAndTorqueUseGameUnits()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector2.Zero;
        var go = s.Body("Bar", new Vector2(100, 0));
        go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(200, 20); b.Offset = new Vector2(50, 0); });
        var rb = go.GetComponent<Rigidbody2D>()!;
        rb.AngularDrag = 0f;

        // The mass stays 1 despite the box's size, since it is taken from the area only when
        // UseAutoMass is on.
        Assert.Equal(1f, rb.Mass);
        Assert.Equal(50f, rb.CenterOfMass.X, 2);
        Assert.Equal(150f, rb.WorldCenterOfMass.X, 2);
        // A 200 × 20 bar of mass 1: I = m (w² + h²) / 12.
        Assert.Equal((200f * 200f + 20f * 20f) / 12f, rb.Inertia, 0);

        // An angular impulse of twice the inertia gives 2 rad/s, which AngularVelocity reports in
        // degrees: about 114.6.
        rb.AddTorque(rb.Inertia * 2f, ForceMode2D.Impulse);
        Assert.Equal(2f * EulerMath.Rad2Deg, rb.AngularVelocity, 2);

        rb.AngularVelocity = 0f;
        // A centre set by hand overrides the one worked out from the box: 100 - 20 = 80 in the
        // world. It remains until ResetCenterOfMass brings back the box's own 50.
        rb.CenterOfMass = new Vector2(-20, 0);
        Assert.Equal(new Vector2(-20, 0), rb.CenterOfMass);
        Assert.Equal(80f, rb.WorldCenterOfMass.X, 2);
        rb.Mass = 4f;
        Assert.Equal(4f, rb.Mass);
        rb.ResetCenterOfMass();
        Assert.Equal(50f, rb.CenterOfMass.X, 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0f);
    }
}
