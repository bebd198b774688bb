using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Pellhaven.Engine.Physics2D;

// The library makes a new contact object whenever more fixture pairs overlap at once than ever
// before (a thrown copy landing among many fixtures adds hundreds in one step), sizes its island's
// contact array to the world's contact count and its solver's constraints to the largest island,
// each a little past the need. So a fight would allocate every time it reached a new high. The
// world instead keeps a reserve made once when it is created: spare contacts in the library's own
// pool (made as the library makes them, with no fixtures, and set up by it when taken), and island
// and solver arrays sized to match. After a step that used the whole reserve it is doubled, so a
// longer or bigger fight allocates only a few times. The world's own pair records and delivery
// lists are made up front too.
public sealed partial class Physics2DWorld
{
    internal const int ReservedContacts = 1024;
    internal const int ReservedBodies = 64;
    internal const int ReservedColliders = 1024;
    internal const int ReservedIslandContacts = 256;
    internal const int ReservedPairs = 128;

    private static readonly ConstructorInfo ContactConstructor = typeof(Contact).GetConstructor(
        BindingFlags.Instance | BindingFlags.NonPublic, null, new[] { typeof(Fixture), typeof(int), typeof(Fixture), typeof(int) }, null)
        ?? throw new MissingMemberException(nameof(Contact), "constructor");
    private static readonly MethodInfo ContactNextSetter = typeof(Contact).GetProperty(nameof(Contact.Next))?.GetSetMethod(nonPublic: true)
        ?? throw new MissingMemberException(nameof(Contact), nameof(Contact.Next));
    private static readonly FieldInfo ContactPoolField = typeof(ContactManager).GetField("_contactPoolList", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(nameof(ContactManager), "_contactPoolList");
    private static readonly FieldInfo IslandSolverField = typeof(Island).GetField("_contactSolver", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(nameof(Island), "_contactSolver");
    private static readonly FieldInfo VelocityConstraintsField = IslandSolverField.FieldType.GetField("_velocityConstraints")
        ?? throw new MissingFieldException(IslandSolverField.FieldType.Name, "_velocityConstraints");
    private static readonly FieldInfo PositionConstraintsField = IslandSolverField.FieldType.GetField("_positionConstraints")
        ?? throw new MissingFieldException(IslandSolverField.FieldType.Name, "_positionConstraints");

    private static readonly FieldInfo FixtureListField = typeof(FixtureCollection).GetField("_list", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(nameof(FixtureCollection), "_list");

    /// <summary>Room in a library body's fixture list for <paramref name="fixtures"/>, so that joining them adds to no array.</summary>
    internal static void RoomForFixtures(Body body, int fixtures)
    {
        var list = (List<Fixture>)FixtureListField.GetValue(body.FixtureList)!;
        if (list.Capacity < fixtures) list.Capacity = fixtures;
    }

    private Contact contactPool = null!;
    private object islandSolver = null!;
    private int contactObjects, islandBodies, islandContacts, solverConstraints;

    /// <summary>Off: the library grows its own contacts and arrays as it goes (tests compare the two).</summary>
    internal bool KeepsReserve { get; private set; }

    /// <summary>Spare contacts and arrays grown since the world was made (each a doubling).</summary>
    internal int ReserveGrowths { get; private set; }

    private void MakeReserve(int contacts)
    {
        KeepsReserve = contacts > 0;
        if (!KeepsReserve) return;
        contactPool = (Contact)ContactPoolField.GetValue(aether.ContactManager)!;
        islandSolver = IslandSolverField.GetValue(aether.Island)!;
        AddSpareContacts(contacts);
        SizeIsland(ReservedBodies, contacts);
        SizeSolver(Math.Min(ReservedIslandContacts, contacts));
        ReservePairs(Math.Min(ReservedPairs, contacts));
        // The world's own lists at a fight's size, so a copy joining does not find them full.
        bodies.EnsureCapacity(ReservedBodies);
        bodyByTransform.EnsureCapacity(ReservedBodies);
        massQueue.EnsureCapacity(ReservedBodies);
        refitBodies.EnsureCapacity(ReservedBodies);
        refitBodySet.EnsureCapacity(ReservedBodies);
        colliders.EnsureCapacity(ReservedColliders);
        dirtyColliders.EnsureCapacity(ReservedColliders);
    }

    /// <summary>Before a step: room in the island for every body now in the world.</summary>
    private void ReserveBodies()
    {
        if (!KeepsReserve || aether.BodyList.Count <= islandBodies) return;
        SizeIsland(2 * aether.BodyList.Count, islandContacts);
        ReserveGrowths++;
    }

    /// <summary>Contacts the library has made or been given, in use or spare.</summary>
    internal int ContactObjects
    {
        get
        {
            var pool = (Contact)ContactPoolField.GetValue(aether.ContactManager)!;
            return aether.ContactManager.ContactCount + SpareCount(pool);
        }
    }

    private static int SpareCount(Contact pool)
    {
        int spare = 0;
        for (var c = pool.Next; c != pool && c != null; c = c.Next) spare++;
        return spare;
    }

    /// <summary>After a step: the reserve doubled where the step used all of it.</summary>
    private void RefillReserve()
    {
        if (!KeepsReserve) return;
        int spare = SpareCount(contactPool);
        int objects = aether.ContactManager.ContactCount + spare;
        if (spare == 0 || objects > contactObjects)
        {
            // Every contact was in use at some point of the step: as many again to spare.
            contactObjects = objects;
            AddSpareContacts(objects);
            SizeIsland(islandBodies, contactObjects);
            ReserveGrowths++;
        }
        var used = (Array?)VelocityConstraintsField.GetValue(islandSolver);
        if (used != null && used.Length > solverConstraints)
        {
            SizeSolver(2 * used.Length);
            ReserveGrowths++;
        }
    }

    private void AddSpareContacts(int n)
    {
        var none = new object?[] { null, 0, null, 0 };
        var link = new object?[1];
        for (int i = 0; i < n; i++)
        {
            var c = (Contact)ContactConstructor.Invoke(none);
            link[0] = contactPool.Next;
            ContactNextSetter.Invoke(c, link);
            link[0] = c;
            ContactNextSetter.Invoke(contactPool, link);
        }
        contactObjects += n;
    }

    private void SizeIsland(int bodies, int contacts)
    {
        // Reset only grows; the step resets the island again before it uses it.
        aether.Island.Reset(bodies, contacts, Math.Max(aether.JointList.Count, 32), aether.ContactManager);
        islandBodies = Math.Max(islandBodies, bodies);
        islandContacts = Math.Max(islandContacts, contacts);
    }

    private void SizeSolver(int n)
    {
        var velocity = (ContactVelocityConstraint[]?)VelocityConstraintsField.GetValue(islandSolver) ?? Array.Empty<ContactVelocityConstraint>();
        var position = (ContactPositionConstraint[]?)PositionConstraintsField.GetValue(islandSolver) ?? Array.Empty<ContactPositionConstraint>();
        if (velocity.Length < n)
        {
            int had = velocity.Length;
            Array.Resize(ref velocity, n);
            Array.Resize(ref position, n);
            for (int i = had; i < n; i++)
            {
                velocity[i] = new ContactVelocityConstraint();
                position[i] = new ContactPositionConstraint();
            }
            VelocityConstraintsField.SetValue(islandSolver, velocity);
            PositionConstraintsField.SetValue(islandSolver, position);
        }
        solverConstraints = Math.Max(solverConstraints, n);
    }
}
