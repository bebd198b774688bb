/*
 * Steps fighters that stand inside one another and checks that their hit zones make no contact,
 * while their bodies still collide and a sword still lands. Listen adds a probe to each zone of a
 * fighter, and the list it returns is read beside ZonePairs, so a pair has to be absent both from
 * the callbacks and from the contact state. The test is one sequence on one fixture: two enemies,
 * a swing, a third enemy against the player, and last the same zones with their collision group
 * cleared.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Tests.Battle.Fighter;

namespace Pellhaven.Game.Tests.Battle.Fighter;

public sealed class HitZonePairTests
{
    /// <summary>What a fighter's hit zones hear, beside their own listener.</summary>
    private sealed class TriggerProbe : Behaviour
    {
        public List<Collider2D> Others = new();
        public override void OnTriggerEnter2D(Collider2D other) => Others.Add(other);
        public override void OnTriggerStay2D(Collider2D other) => Others.Add(other);
    }

    private static List<Collider2D> Listen(CharacterScript f)
    {
        var heard = new List<Collider2D>();
        // The fighter's probes share one list, and stay events add a collider again, so a count is
        // only good for telling zero from more than zero.
        foreach (var z in Zones(f)) z.GameObject.AddComponent<TriggerProbe>().Others = heard;
        return heard;
    }

    private static Collider2D[] Zones(CharacterScript f) =>
        f.rig!.HitZones.Select(z => z.Zone.GetComponent<Collider2D>()!).ToArray();

    private static int ZonePairs(CharacterScript x, CharacterScript y) =>
        Zones(x).Sum(a => Zones(y).Count(b => a.IsTouching(b)));

    private static int HeardZonesOf(List<Collider2D> heard, CharacterScript other) =>
        heard.Count(c => Zones(other).Contains(c));

    [Fact]
    public void Bunched_fighters_never_pair_their_hit_zones_yet_bodies_push_and_one_swing_hits_both()
    {
        using var fx = new FightFixture();
        fx.Floor();
        var player = fx.ReadyFighter(true);
        var a = fx.ReadyFighter(false);
        var b = fx.ReadyFighter(false);
        a.EnemyNo = 1;
        b.EnemyNo = 2;
        // Brought into the anchor's space because the enemies are placed by local position.
        var blade = fx.Anchor.InverseTransformPoint(player.Sword!.Transform.Position);
        a.Transform.LocalPosition = new Vector3(blade.X + 0.05f, 0f, 0f);
        b.Transform.LocalPosition = new Vector3(blade.X + 0.08f, 0f, 0f);
        var heardA = Listen(a);
        // Read before a frame runs, from a local spacing of 0.08 - 0.05 = 0.03, so growth comes
        // from the stepping.
        float gap = b.Transform.Position.X - a.Transform.Position.X;
        Assert.True(Zones(a)[0].Bounds.Intersects(Zones(b)[0].Bounds), "the heads overlap");

        for (int i = 0; i < 5; i++) fx.Frame();

        Assert.Equal(0, ZonePairs(a, b));
        Assert.Equal(0, HeardZonesOf(heardA, b));
        Assert.True(b.Transform.Position.X - a.Transform.Position.X > gap, "the body capsules push each other apart");

        // Both stand in the blade as the swing starts, so it reaches both in one step.
        player.Attack();
        // The frames above pushed the two apart, so they are put back before the swing is stepped.
        a.Transform.LocalPosition = new Vector3(blade.X + 0.05f, 0f, 0f);
        b.Transform.LocalPosition = new Vector3(blade.X + 0.06f, 0f, 0f);
        for (int i = 0; i < 30; i++) fx.Frame();
        // Exact counts, so a swing that hits one fighter twice fails too.
        Assert.Equal((1, 1), (a.DamageCount, b.DamageCount));

        // An enemy walked right into the player: the zones of two sides do not pair either.
        var c = fx.ReadyFighter(false);
        c.EnemyNo = 3;
        c.Transform.LocalPosition = player.Transform.LocalPosition + new Vector3(0.03f, 0f, 0f);
        var heardC = Listen(c);
        for (int i = 0; i < 5; i++) fx.Frame();
        Assert.Equal(0, ZonePairs(c, player));
        Assert.Equal(0, HeardZonesOf(heardC, player));

        // Out of the group the same zones pair again: the group is what kept them apart.
        foreach (var z in Zones(player)) z.CollisionGroup = 0;
        heardC.Clear();
        for (int i = 0; i < 5; i++) fx.Frame();
        Assert.True(ZonePairs(c, player) > 0);
        Assert.True(HeardZonesOf(heardC, player) > 0);
    }
}
