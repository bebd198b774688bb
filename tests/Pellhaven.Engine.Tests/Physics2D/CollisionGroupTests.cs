using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;

namespace Pellhaven.Engine.Tests.Physics2D;

public class CollisionGroupTests
{
    public static TheoryData<string, bool, bool, int, int, bool, bool, int, bool> GroupCases => new()
    {
        // kind, A trigger, B trigger, A group, B group, layers ignore each other, A-B pair, B's group after, A-B pair after
        // Sharing a negative group: no pair, on the engine's contacts (dynamic) and on the world's own tests (kinematic, static).
        { "Dynamic", true, true, -1, -1, false, false, 0, true },
        { "Dynamic", false, true, -1, -1, false, false, 0, true },
        { "Dynamic", false, false, -1, -1, false, false, 0, true },
        { "Kinematic", true, true, -1, -1, false, false, 0, true },
        { "Static", true, true, -1, -1, false, false, 0, true },
        // Different groups leave it to the layers; joining the other's group ends a running pair.
        { "Dynamic", true, true, -1, -2, false, true, -1, false },
        { "Dynamic", false, false, -1, 0, false, true, -1, false },
        { "Kinematic", true, true, -1, 0, false, true, -1, false },
        // A shared positive group pairs even across ignored layers; leaving it gives the layers back.
        { "Dynamic", true, true, 2, 2, true, true, 0, false },
        { "Dynamic", false, false, 2, 2, true, true, 0, false },
        { "Kinematic", true, true, 2, 2, true, true, 0, false },
    };

    [Theory]
    [MemberData(nameof(GroupCases))]
    public void ASharedGroupOverridesTheLayersOnlyBetweenItsMembers(
        string kind, bool aTrigger, bool bTrigger, int groupA, int groupB, bool ignoreLayers, bool pair, int groupBAfter, bool pairAfter)
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector2.Zero;
        s.Rt.Layers.Define(8, "Left");
        s.Rt.Layers.Define(9, "Right");
        if (ignoreLayers) s.World.IgnoreLayerCollision(8, 9);
        var a = Member(s, "A", kind, new Vector2(0, 0), aTrigger, groupA, 8);
        var b = Member(s, "B", kind, new Vector2(30, 0), bTrigger, groupB, 9);
        // An outsider on the default layer, overlapping both: every member still meets it.
        var c = Member(s, "C", kind, new Vector2(15, 40), true, 0, 0);
        var logA = a.AddComponent<ContactLog>();
        var logB = b.AddComponent<ContactLog>();
        var ca = a.GetComponent<Collider2D>()!;
        var cb = b.GetComponent<Collider2D>()!;

        s.Steps(2);

        Assert.Equal(pair, logA.Entries.Any(e => e.EndsWith(":B")));
        Assert.Equal(pair, logB.Entries.Any(e => e.EndsWith(":A")));
        Assert.Equal(pair, ca.IsTouching(cb));
        Assert.Contains("TriggerEnter:C", logA.Entries);
        Assert.Contains("TriggerEnter:C", logB.Entries);
        if (!aTrigger && !bTrigger)
            Assert.Equal(pair, a.Transform.Position.X < 0f || b.Transform.Position.X > 30f);

        logA.Entries.Clear();
        cb.CollisionGroup = groupBAfter;
        s.Steps(2);

        Assert.Equal(pairAfter, ca.IsTouching(cb));
        if (pairAfter) Assert.Contains(logA.Entries, e => e.EndsWith("Enter:B"));
        else if (pair) Assert.Contains(logA.Entries, e => e.EndsWith("Exit:B"));
        Assert.True(ca.IsTouching(c.GetComponent<Collider2D>()!));
    }

    public static TheoryData<string, bool, bool> SkipCases => new()
    {
        // kind, A (the skipper) a trigger, B (of the skipped group) a trigger
        { "Dynamic", false, true },
        { "Dynamic", true, true },
        { "Dynamic", false, false },
        { "Kinematic", true, true },
        { "Static", false, true },
    };

    [Theory]
    [MemberData(nameof(SkipCases))]
    public void A_collider_that_skips_a_group_meets_neither_its_members_nor_misses_anyone_else(string kind, bool aTrigger, bool bTrigger)
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector2.Zero;
        var a = Member(s, "A", kind, new Vector2(0, 0), aTrigger, 0, 0);
        var b = Member(s, "B", kind, new Vector2(30, 0), bTrigger, -1, 0);
        // Another of A's layer outside the group, overlapping both.
        var c = Member(s, "C", kind, new Vector2(15, 40), true, 0, 0);
        var ca = a.GetComponent<Collider2D>()!;
        var cb = b.GetComponent<Collider2D>()!;
        var cc = c.GetComponent<Collider2D>()!;
        var logA = a.AddComponent<ContactLog>();
        ca.IgnoresGroup = -1;

        s.Steps(2);
        Assert.False(ca.IsTouching(cb));
        Assert.DoesNotContain(logA.Entries, e => e.EndsWith(":B"));
        Assert.True(ca.IsTouching(cc));
        Assert.True(cb.IsTouching(cc));

        // Skipping nothing again pairs them afresh.
        ca.IgnoresGroup = 0;
        s.Steps(2);
        Assert.True(ca.IsTouching(cb));
        Assert.Contains(logA.Entries, e => e.EndsWith("Enter:B"));

        // And skipping once more ends the running pair.
        ca.IgnoresGroup = -1;
        s.Steps(2);
        Assert.False(ca.IsTouching(cb));
        Assert.Contains(logA.Entries, e => e.EndsWith("Exit:B"));
    }

    [Theory]
    [InlineData(short.MaxValue + 1)]
    [InlineData(short.MinValue - 1)]
    public void GroupsOutsideTheEnginesRangeAreRefused(int group)
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", Vector2.Zero, new Vector2(10, 10)).GetComponent<Collider2D>()!;
        Assert.Throws<ArgumentOutOfRangeException>(() => box.CollisionGroup = group);
        Assert.Equal(0, box.CollisionGroup);
    }

    private static GameObject Member(PhysicsScene s, string name, string kind, Vector2 at, bool trigger, int group, int layer)
    {
        var go = ContactsTests.Holder(s, name, kind, at);
        go.Layer = layer;
        go.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(100, 100);
            c.IsTrigger = trigger;
            c.CollisionGroup = group;
        });
        return go;
    }
}
