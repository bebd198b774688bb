using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Pellhaven.Engine.Physics2D;

namespace Pellhaven.Engine.Tests.Physics2D;

/// <summary>
/// The engine's broad phase leaves out early the pairs the contact manager turns away, and nothing
/// else: a world stepped with it makes the same contacts, in the same order, and moves its bodies to
/// the same bits as one stepped with the library's own broad phase.
/// </summary>
public class BroadPhaseTests
{
    public static TheoryData<string> Scenes => new() { "crowd", "filters", "teleports", "changes", "hit zones" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Steps_like_the_library_broad_phase(string scene)
    {
        var own = new Script(new World(new FilteringBroadPhase(Script.Filter)), scene);
        var library = new Script(new World(), scene);
        for (int step = 0; step < 150; step++)
        {
            own.Step(step);
            library.Step(step);
            Assert.Equal(library.Contacts(), own.Contacts());
            Assert.Equal(library.Poses(), own.Poses());
        }
        // The scene does make contacts.
        Assert.Contains(own.Contacts(), c => c.EndsWith("touching"));
    }

    /// <summary>The same scripted world on either broad phase. Fixtures are told apart by a number in their tag.</summary>
    private sealed class Script
    {
        private readonly World world;
        private readonly string scene;
        private readonly List<Body> bodies = new();
        private readonly List<Fixture> fixtures = new();

        // Two tags whose numbers add up to a multiple of seven never meet (the world's own filter, here).
        public static bool Filter(Fixture a, Fixture b) => ((int)a.Tag + (int)b.Tag) % 7 != 0;

        public Script(World world, string scene)
        {
            this.world = world;
            this.scene = scene;
            world.Gravity = new Vector2(0f, -9.8f);
            world.ContactManager.ContactFilter = Filter;
            var ground = world.CreateBody(new Vector2(0f, -1f), 0f, BodyType.Static);
            Add(ground, new PolygonShape(PolygonTools.CreateRectangle(20f, 1f), 1f));
            bodies.Add(ground);
            var wall = world.CreateBody(new Vector2(8f, 2f), 0f, BodyType.Static);
            Add(wall, new PolygonShape(PolygonTools.CreateRectangle(0.5f, 3f), 1f));
            bodies.Add(wall);
            var platform = world.CreateBody(new Vector2(-4f, 1.5f), 0f, BodyType.Kinematic);
            Add(platform, new PolygonShape(PolygonTools.CreateRectangle(1.5f, 0.2f), 1f));
            platform.LinearVelocity = new Vector2(0.8f, 0f);
            bodies.Add(platform);
            int count = scene == "crowd" ? 14 : 8;
            for (int i = 0; i < count; i++) bodies.Add(Fighter(new Vector2(-5f + 0.7f * i, 0.6f + 0.3f * (i % 3)), i));
        }

        /// <summary>A capsule of a body with limbs overlapping it and each other, as a fighter's hit zones do.</summary>
        private Body Fighter(Vector2 at, int i)
        {
            var b = world.CreateBody(at, 0.1f * i, BodyType.Dynamic);
            var core = Add(b, new PolygonShape(PolygonTools.CreateCapsule(0.8f, 0.25f, 4), 1f));
            var head = Add(b, new CircleShape(0.3f, 0.5f) { Position = new Vector2(0f, 0.6f) });
            var arm = Add(b, new PolygonShape(PolygonTools.CreateRectangle(0.35f, 0.08f, new Vector2(0.25f, 0.2f), 0.3f), 0.2f));
            var leg = Add(b, new PolygonShape(PolygonTools.CreateRectangle(0.08f, 0.3f, new Vector2(0.1f, -0.4f), 0f), 0.2f));
            if (scene is "crowd" or "hit zones")
            {
                // Like a fighter's hit zones: every limb of every fighter in one negative group.
                head.CollisionGroup = arm.CollisionGroup = leg.CollisionGroup = -1;
            }
            if (scene == "filters")
            {
                // Limbs in one negative group never meet; heads skip heads but for those sharing a positive
                // group; every other fighter is on a layer the odd ones skip.
                arm.CollisionGroup = leg.CollisionGroup = -1;
                head.CollisionCategories = Category.Cat4;
                head.CollidesWith = Category.All & ~Category.Cat4;
                head.CollisionGroup = (short)(i % 3 == 2 ? 0 : 2);
                core.CollisionCategories = i % 2 == 0 ? Category.Cat2 : Category.Cat3;
                if (i % 2 == 1) core.CollidesWith = Category.All & ~Category.Cat3;
            }
            return b;
        }

        private Fixture Add(Body b, Shape shape)
        {
            var f = b.CreateFixture(shape);
            f.Tag = fixtures.Count + 1;
            fixtures.Add(f);
            return f;
        }

        public void Step(int step)
        {
            if (scene == "teleports" && step % 10 == 5)
            {
                // Teleports with and without the search for new contacts, as the engine does them.
                var b = bodies[3 + step / 10 % (bodies.Count - 3)];
                var p = new Vector2(-3f + step % 7, 0.8f);
                if (step % 20 == 5) b.SetTransform(p, 0.2f);
                else b.SetTransformIgnoreContacts(ref p, 0.2f);
            }
            if (scene == "changes")
            {
                if (step == 30) bodies[5].Remove(bodies[5].FixtureList[2]);
                if (step == 40) Add(bodies[6], new CircleShape(0.4f, 1f) { Position = new Vector2(0.3f, 0f) });
                if (step == 50) bodies[7].BodyType = BodyType.Kinematic;
                if (step == 60) bodies[4].Enabled = false;
                if (step == 80) bodies[4].Enabled = true;
                if (step == 90) bodies[8].FixtureList[0].CollisionCategories = Category.Cat5;
                if (step == 100)
                {
                    // Moved, so waiting in the broad phase's list, and gone before the next search.
                    var gone = bodies[9];
                    var p = gone.Position + new Vector2(0.5f, 0f);
                    gone.SetTransformIgnoreContacts(ref p, 0f);
                    world.Remove(gone);
                    bodies.RemoveAt(9);
                }
                if (step == 110) bodies.Add(Fighter(new Vector2(0f, 2f), 20));
            }
            if (scene == "hit zones")
            {
                // A second negative group comes and goes; a limb leaves its group and a body joins one.
                if (step == 30) bodies[4].FixtureList[2].CollisionGroup = -2;
                if (step == 50) bodies[4].FixtureList[2].CollisionGroup = -1;
                if (step == 60) world.ShiftOrigin(new Vector2(0.37f, -0.11f));
                if (step == 70) bodies[5].FixtureList[1].CollisionGroup = 0;
                if (step == 80) bodies[6].FixtureList[0].CollisionGroup = -1;
                if (step == 100) { bodies[6].FixtureList[0].CollisionGroup = 0; bodies[5].FixtureList[1].CollisionGroup = -1; }
                if (step == 110) bodies[7].Remove(bodies[7].FixtureList[3]);
            }
            world.Step(1f / 50f);
        }

        /// <summary>Every contact in the world's order: its two fixtures and whether it touches.</summary>
        public List<string> Contacts()
        {
            var list = new List<string>();
            var head = world.ContactManager.ContactList;
            for (var c = head.Next; c != head; c = c.Next)
                list.Add($"{c.FixtureA.Tag}-{c.FixtureB.Tag} {(c.IsTouching ? "touching" : "near")}");
            return list;
        }

        public List<(float, float, float)> Poses() => bodies.Select(b => (b.Position.X, b.Position.Y, b.Rotation)).ToList();
    }
}
