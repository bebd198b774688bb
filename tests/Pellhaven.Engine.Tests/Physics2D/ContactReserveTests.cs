using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;

namespace Pellhaven.Engine.Tests.Physics2D;

/// <summary>
/// The world keeps spare contacts and solver room made up front, doubled when a step uses them all:
/// bodies move to the same bits and report the same contacts as when the library grows its own as
/// it goes, and a pile landing all at once in a world with room for it makes its contacts without
/// allocating.
/// </summary>
public class ContactReserveTests
{
    // Reserves: one the pile outgrows several times over (each growth a doubling), and the default.
    public static TheoryData<int> Reserves => new() { 4, Physics2DWorld.ReservedContacts };

    /// <summary>A pile of boxes, balls and a turned bar dropped onto a floor and a ledge, rows overlapping as they land.</summary>
    private static List<Rigidbody2D> Pile(PhysicsScene s)
    {
        s.Box("Floor", new Vector2(0f, -5f), new Vector2(1200f, 10f));
        s.Box("Ledge", new Vector2(-200f, 150f), new Vector2(240f, 6f));
        var bodies = new List<Rigidbody2D>();
        for (int row = 0; row < 6; row++)
            for (int i = 0; i < 8; i++)
            {
                var go = s.Body($"B{row}.{i}", new Vector2(-280f + i * 70f + row * 9f, 60f + row * 45f));
                if ((row + i) % 3 == 0) go.AddComponent<CircleCollider2D>(c => c.Radius = 22f);
                else go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(40f + i * 3f, 36f));
                go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f * i);
                bodies.Add(go.GetComponent<Rigidbody2D>()!);
            }
        var bar = s.Body("Bar", new Vector2(0f, 420f));
        bar.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(500f, 8f));
        bar.GetComponent<Rigidbody2D>()!.AngularVelocity = 90f;
        bodies.Add(bar.GetComponent<Rigidbody2D>()!);
        return bodies;
    }

    private static (List<string> Poses, int Touching, int Growths) Run(int reserve)
    {
        using var s = new PhysicsScene(reserve);
        var bodies = Pile(s);
        var poses = new List<string>();
        for (int step = 0; step < 150; step++)
        {
            s.Steps(1);
            foreach (var b in bodies)
                poses.Add($"{step} {b.GameObject.Name} {Bits(b.Position.X)} {Bits(b.Position.Y)} {Bits(b.Rotation)} {Bits(b.Velocity.X)} {Bits(b.Velocity.Y)} {Bits(b.AngularVelocity)}");
        }
        return (poses, s.World.TouchingPairCount, s.World.ReserveGrowths);
    }

    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8");

    [Theory]
    [MemberData(nameof(Reserves))]
    public void Bodies_move_as_when_the_library_grows_its_own_contacts(int reserve)
    {
        var kept = Run(reserve);
        var grown = Run(0);
        Assert.Equal(grown.Poses, kept.Poses);
        Assert.Equal(grown.Touching, kept.Touching);
        Assert.True(kept.Touching > 40, $"the pile touched only {kept.Touching} times");
        Assert.Equal(0, grown.Growths);
        // The small reserve was outgrown and doubled; the default one holds the pile.
        if (reserve < Physics2DWorld.ReservedContacts) Assert.True(kept.Growths >= 2, $"grew {kept.Growths} times");
        else Assert.Equal(0, kept.Growths);
    }

    [Fact]
    public void A_pile_landing_at_once_takes_its_contacts_from_the_reserve()
    {
        int Landing(int reserve)
        {
            using var s = new PhysicsScene(reserve);
            Pile(s);
            s.Steps(40);
            Assert.True(s.World.TouchingPairCount > 40);
            return s.World.ContactObjects;
        }
        // Without a reserve the library makes one per pair that ever overlapped at once.
        Assert.True(Landing(0) > 40);
        Assert.Equal(Physics2DWorld.ReservedContacts, Landing(Physics2DWorld.ReservedContacts));
    }
}
