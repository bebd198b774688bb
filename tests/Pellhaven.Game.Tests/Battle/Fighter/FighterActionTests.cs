/*
 * Drives fighters through swings, throws, knock-backs and the embodiment, then checks their state,
 * sword, animation number and velocity. Most tests get a FightFixture and a FakeField from Battle,
 * create a fighter, call one action and move simulated time on with fx.Seconds or fx.Frame before
 * asserting. Those waits add up within a test, so many assertions sit just before and just after a
 * step is due. The attack picker is static and is tested without a fixture, using seeded random
 * numbers. Two tests measure allocated bytes and depend on warm-up swings run beforehand.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter.Actions;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Data;
using Pellhaven.Game.Tests.Battle.Fighter;
using W = Pellhaven.Game.Data.WeaponListManager.WeaponType;
using SW = Pellhaven.Game.Data.WeaponListManager.SpecialWeaponType;

namespace Pellhaven.Game.Tests.Battle.Fighter;

/// <summary>A battle screen with one player and the enemies a test puts on it.</summary>
internal sealed class FakeField : CharacterScript.IBattleField
{
    /// <summary>
    /// Null until a test sets it, and while it is null GetEnemyCharaNearestMe finds nobody,
    /// whatever Enemies holds.
    /// </summary>
    public CharacterScript? PlayerChara { get; set; }
    public List<CharacterScript> Enemies { get; } = new();
    public int AreaNo { get; set; }
    public bool IsLastArea { get; set; } = true;
    public bool IsRescueShown { get; set; }
    /// <summary>
    /// Counts the CreatePoweredSuit calls, so a test can tell no suit from one and one from two.
    /// </summary>
    public int PoweredSuits { get; private set; }

    /// <summary>
    /// Returns null without a player or without a living enemy. Enemies failing Obj.Alive are
    /// dropped before their positions are read, and because OrderBy is stable, the one added first
    /// wins a tie.
    /// </summary>
    public CharacterScript? GetEnemyCharaNearestMe() =>
        PlayerChara == null ? null : Enemies.Where(Obj.Alive)
            .OrderBy(e => Vector3.Distance(e.Transform.Position, PlayerChara.Transform.Position)).FirstOrDefault();

    public void ClearMoveTouch() { }

    public void CreatePoweredSuit() => PoweredSuits++;
}

public sealed class FighterActionTests
{
    /// <summary>
    /// Installs an empty field on the fixture's runtime; a test that needs a target must set
    /// PlayerChara and fill Enemies itself. The caller owns the returned fixture and disposes it,
    /// which is why each test holds it in a using variable.
    /// </summary>
    private static (FightFixture fx, FakeField field) Battle(Dictionary<int, (W, SW)>? weapons = null)
    {
        var fx = new FightFixture(weapons);
        var field = new FakeField();
        CharacterScript.InstallBattleField(fx.Rt, field);
        return (fx, field);
    }

    /// <summary>
    /// One anchor unit is 700 world units here, so the gaps 0.7 and 0.73 fall on either side of the
    /// 500 limit. The gun row stands 1.6 × 700 = 1120 units away and still expects no lunge, so
    /// distance alone does not decide.
    /// </summary>
    [Theory]
    [InlineData(0.3f, W.TWO_HANDED_SWORD, false)] // 0.3 anchor units = 210 world units
    [InlineData(0.7f, W.TWO_HANDED_SWORD, false)] // 490
    [InlineData(0.73f, W.TWO_HANDED_SWORD, true)] // 511
    [InlineData(1.6f, W.TWO_HANDED_SWORD, true)]
    [InlineData(1.6f, W.GUN, false)]
    public void A_swing_lunges_only_at_an_enemy_farther_than_500(float gap, W type, bool lunges)
    {
        var (fx, field) = Battle(new() { [0] = (type, SW.NONE) });
        using var _ = fx;
        // Selects weapon 0, the key under which the tested type was just registered.
        GameSaveData.SetSelectWeaponNo(0, true);
        var player = fx.ReadyFighter(true);
        var enemy = fx.ReadyFighter(false);
        field.PlayerChara = player;
        field.Enemies.Add(enemy);
        fx.Stage.IsBattle = true;
        player.Transform.LocalPosition = new Vector3(-0.8f, 0f, 0f);
        enemy.Transform.LocalPosition = new Vector3(-0.8f + gap, 0f, 0f);
        // Starts from rest, so the velocity read below comes from the attack alone.
        player.rigidbody2D!.Velocity = Vector2.Zero;

        player.Attack();

        Assert.Equal(CharacterScript.StateType.ATTACK, player.State);
        // The lunge is an impulse, so the speed is LungePower divided by the mass. It is read
        // before a frame runs, so no physics step has altered it.
        Assert.Equal(lunges ? CharacterScript.LungePower / FighterUnits.Mass : 0f, player.rigidbody2D.Velocity.X, 1);
    }

    /// <summary>
    /// The waits add up to 0.25, 0.27, 0.44 and 0.47 s. The first two bracket the copy's release at
    /// 0.26 s, the last two the held sword's return at 0.455 s.
    /// </summary>
    [Fact]
    public void A_throw_sends_a_copy_at_0_26_and_shows_the_held_sword_at_0_455()
    {
        var (fx, field) = Battle();
        using var _ = fx;
        var player = fx.ReadyFighter(true);
        var held = player.Sword!;
        player.Throw();
        fx.Seconds(0.25f);
        Assert.Null(player.ThrownSword);
        Assert.True(held.GameObject.ActiveSelf);
        fx.Seconds(0.02f);
        var copy = player.ThrownSword;
        Assert.NotNull(copy);
        Assert.False(held.GameObject.ActiveSelf);
        // The copy hangs on the anchor and not on the fighter, yet its Chara still names the
        // thrower, so a hit can be traced back to its owner.
        Assert.Same(fx.Anchor, copy!.Transform.Parent);
        Assert.Same(player, copy.Chara);
        Assert.True(copy.DrawingColliders.All(c => c.Enabled));
        // The tag is what tells a thrown weapon from a swung one, so the copy must carry the throw
        // tag and keep no part with the ordinary weapon tag.
        Assert.Contains(copy.GetComponentsInChildren<Transform>(true), t => t.GameObject.CompareTag(SwordScript.TagWeaponThrow));
        Assert.DoesNotContain(copy.GetComponentsInChildren<Transform>(true), t => t.GameObject.CompareTag(SwordScript.TagWeapon));
        Assert.True(copy.GetComponent<Engine.Physics2D.Rigidbody2D>()!.Velocity.X > 0f, "thrown towards the enemies");
        Assert.False(player.CanAttack, "no attack while the copy flies");
        fx.Seconds(0.17f);
        Assert.False(held.GameObject.ActiveSelf);
        fx.Seconds(0.03f);
        Assert.True(held.GameObject.ActiveSelf);
        Assert.Equal(90f, player.Transform.LocalEulerAngles.Y, 1);
    }

    /// <summary>
    /// The knock-back comes at 0.1 s, before the copy is due. By 0.5 s both throw steps are past
    /// their time: the release must have been dropped, while the sword's return must still have
    /// happened, or the fighter would be left without its weapon.
    /// </summary>
    [Fact]
    public void A_knock_back_before_0_26_cancels_the_copy_but_the_sword_comes_back()
    {
        var (fx, _) = Battle();
        using var __ = fx;
        var player = fx.ReadyFighter(true);
        player.Throw();
        fx.Seconds(0.1f);
        player.Damage(false, false, CharacterScript.BOM.BARREL);
        fx.Seconds(0.4f);
        Assert.Null(player.ThrownSword);
        Assert.True(player.Sword!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Timed_steps_do_nothing_once_the_fighter_is_destroyed()
    {
        var (fx, field) = Battle();
        using var _ = fx;
        var player = fx.Fighter(true);
        player.Init(0, 0f); // the draw and the embodiment are pending
        fx.Seconds(1.5f);
        // The throw starts at 1.5 s and the fighter dies at 1.6 s, so the copy due at 1.76 s and
        // the embodiment due at 2.5 s are both outstanding. The 3 s wait after that runs past
        // both.
        player.Throw();
        fx.Seconds(0.1f);
        // Taken while the fighter is still a child of the anchor. Its destruction removes one
        // child, so a copy or an effect added later would make the final count too high.
        var anchorChildren = fx.Anchor.Children.Count;
        Obj.Destroy(player.GameObject);
        fx.Seconds(3f); // RethrowCallbackErrors: a step on the dead fighter would throw here
        Assert.Equal(anchorChildren - 1, fx.Anchor.Children.Count); // no copy, no embodiment effect
        Assert.Equal(0, field.PoweredSuits);
    }

    /// <summary>
    /// Looks at 2.45 s and again at 2.55 s, just before and just after the swap.
    /// </summary>
    [Fact]
    public void The_embodiment_at_2_5_s_swaps_the_strokes_for_the_weapon_model()
    {
        var (fx, _) = Battle();
        using var __ = fx;
        var player = fx.Fighter(true);
        player.Init(0, 0f);
        fx.Seconds(2.45f);
        // ToList fixes the set of strokes now, so the same objects are checked before and after
        // the swap.
        var strokes = player.Sword!.Transform.Children.Where(c => c.GameObject.CompareTag(SwordScript.TagDrawing)).ToList();
        Assert.NotEmpty(strokes);
        Assert.All(strokes, s => Assert.True(s.GameObject.ActiveSelf));
        Assert.False(player.WeaponObj!.GameObject.ActiveSelf);
        Assert.Null(player.EmbodimentEffectObj);
        fx.Seconds(0.1f);
        Assert.All(strokes, s => Assert.False(s.GameObject.ActiveSelf));
        Assert.True(player.WeaponObj!.GameObject.ActiveSelf);
        var effect = player.EmbodimentEffectObj;
        Assert.NotNull(effect);
        var expected = player.Transform.Position + CharacterScript.EmbodimentEffectOffset;
        Assert.True(Vector3.Distance(expected, effect!.Transform.Position) < 1f);
    }

    [Fact]
    public void The_powered_suit_replaces_the_fighter_instead_of_becoming_its_body()
    {
        // Same timeline as an ordinary weapon, but the special type sends the embodiment to the
        // field's CreatePoweredSuit. The weapon model must then stay hidden and the fighter must
        // not take the weapon-only scale.
        var (fx, field) = Battle(new() { [0] = (W.TWO_HANDED_SWORD, SW.POWER_SUITS) });
        using var _ = fx;
        var player = fx.Fighter(true);
        player.Init(0, 0f);
        fx.Seconds(2.6f);
        Assert.Equal(1, field.PoweredSuits);
        Assert.False(player.WeaponObj!.GameObject.ActiveSelf);
        Assert.NotEqual(CharacterScript.WeaponOnlyCharaScale, player.Transform.LocalScale.X);
    }

    /// <summary>
    /// Each row gives the inclusive range of attack numbers for a kind of fighter. With a range of
    /// 1 to 2 the no-repeat rule forces strict alternation; with 1 to 6 it leaves five choices
    /// after the first pick.
    /// </summary>
    [Theory]
    [InlineData(false, null, W.TWO_HANDED_SWORD, 1, 6)]
    [InlineData(false, null, W.MONK, 1, 6)]
    [InlineData(false, null, W.DUAL_WIELD, 1, 2)]
    [InlineData(false, null, W.HUMMER, 1, 2)]
    [InlineData(false, null, W.TWO_HANDED_BLUNT_INSTRUMENT, 1, 2)]
    [InlineData(true, CharacterScript.CreatureType.GIANT_BEE, W.TWO_HANDED_SWORD, 1, 2)]
    [InlineData(true, CharacterScript.CreatureType.WOLF, W.TWO_HANDED_SWORD, 1, 2)]
    [InlineData(true, CharacterScript.CreatureType.GOLEM, W.TWO_HANDED_SWORD, 1, 3)]
    public void The_attack_picker_never_repeats_the_last_number(bool creature, CharacterScript.CreatureType? kind, W type, int min, int max)
    {
        // A fixed seed gives the same sequence on each run. Starting last at 0, which lies outside
        // the ranges, leaves the first pick unrestricted.
        var rng = new Rng(7);
        int last = 0;
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            int n = CharacterScript.PickAttackNumber(creature, kind, type, last, rng);
            Assert.InRange(n, min, max);
            Assert.NotEqual(last, n);
            seen.Add(n);
            last = n;
        }
        // Checks that the whole range is reached: 1 to 6 needs 6 - 1 + 1 = 6 different numbers
        // among the 300 picks.
        Assert.Equal(max - min + 1, seen.Count);
    }

    [Theory]
    [InlineData(false, null, W.GUN)]
    [InlineData(false, null, W.BOW)]
    [InlineData(false, null, W.ROCKET_PUNCH)]
    [InlineData(true, CharacterScript.CreatureType.DRAGON, W.TWO_HANDED_SWORD)]
    [InlineData(true, CharacterScript.CreatureType.MAGMA, W.TWO_HANDED_SWORD)]
    public void Single_animation_fighters_always_play_1(bool creature, CharacterScript.CreatureType? kind, W type)
    {
        var rng = new Rng(3);
        // The last number passed in is already 1, so this also shows that the no-repeat rule gives
        // way when there is only one animation.
        for (int i = 0; i < 20; i++) Assert.Equal(1, CharacterScript.PickAttackNumber(creature, kind, type, 1, rng));
    }

    [Fact]
    public void Each_enemy_picks_by_its_own_weapon_and_a_throw_plays_10()
    {
        var (fx, _) = Battle(new() { [0] = (W.DUAL_WIELD, SW.NONE) });
        using var __ = fx;
        var enemy = fx.ReadyFighter(false);
        enemy.WeaponType = W.DUAL_WIELD;
        // The saved enemy weapon says something else; the fighter's own type decides.
        GameSaveData.SetSelectEnemyWeaponNo(5, true);
        for (int i = 0; i < 10; i++)
        {
            enemy.Attack();
            Assert.InRange(enemy.charaController!.Status("Attack").Number, 1, 2);
            // Puts both the animation and the state back to idle by hand, so ten swings can start
            // without waiting for each to play out.
            enemy.charaController.Start("Idle");
            enemy.State = CharacterScript.StateType.IDLE;
            fx.Frame();
        }
        enemy.Throw();
        Assert.Equal(CharacterActions.ThrowAttackNumber, enemy.charaController!.Status("Attack").Number);
    }

    /// <summary>
    /// No enemy is on the stage, so nothing but the end of the swing can switch the colliders off.
    /// They are on as soon as Attack returns, and 1.2 s outlasts the swing.
    /// </summary>
    [Fact]
    public void A_missed_swing_switches_its_colliders_off_when_it_ends()
    {
        var (fx, _) = Battle();
        using var __ = fx;
        var player = fx.ReadyFighter(true);
        player.Attack();
        Assert.True(player.Sword!.DrawingColliders.All(c => c.Enabled));
        fx.Seconds(1.2f);
        Assert.True(player.Sword!.DrawingColliders.All(c => !c.Enabled));
    }

    /// <summary>
    /// Repeats the swing because an end step left over from one round could switch off the
    /// colliders of the next, which a single swing would not show.
    /// </summary>
    [Fact]
    public void Each_of_several_swings_keeps_its_colliders_on_while_it_plays_and_off_once_it_ends()
    {
        var (fx, _) = Battle();
        using var __ = fx;
        var player = fx.ReadyFighter(true);
        for (int swing = 0; swing < 3; swing++)
        {
            player.State = CharacterScript.StateType.IDLE;
            player.Attack();
            fx.Frame();
            fx.Frame();
            Assert.True(player.charaController!.IsActive(CharacterAction.Attack), $"swing {swing} is playing");
            Assert.True(player.Sword!.DrawingColliders.All(c => c.Enabled), $"swing {swing} is dangerous while it plays");
            fx.Seconds(1.2f);
            Assert.True(player.Sword!.DrawingColliders.All(c => !c.Enabled), $"swing {swing} stays dangerous after it ended");
        }
    }

    // A fight swings many times a second: once every swing's part has run, one makes nothing.
    [Fact]
    public void Swings_after_the_first_allocate_nothing()
    {
        var (fx, _) = Battle();
        using var __ = fx;
        // Its sound too, as in a fight.
        new GameObject("AudioManager").AddComponent<Pellhaven.Game.Framework.Sound.AudioManager>();
        var player = fx.ReadyFighter(true);
        // One complete swing, from a forced idle state until after its end, so each measured round
        // covers the same work.
        void Swing()
        {
            player.State = CharacterScript.StateType.IDLE;
            player.Attack();
            fx.Seconds(1.2f);
        }
        // The warm-up swing takes the one-time costs, such as compiling methods and filling
        // caches, before anything is measured.
        Swing();
        long least = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Swing();
            // Keeps the smallest of three rounds, so a stray allocation in one round does not fail
            // the test, while a cost paid on each swing shows in all three. The counter covers the
            // current thread only.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        Assert.True(player.Sword!.DrawingColliders.All(c => !c.Enabled));
    }

    // An enemy can stand a long while before its first swing: what that swing makes (its watch, its
    // trail's routine, its sword's pieces and fixtures) was made at set-up.
    [Fact]
    public void An_enemys_first_swing_allocates_nothing()
    {
        var (fx, _) = Battle();
        using var __ = fx;
        new GameObject("AudioManager").AddComponent<Pellhaven.Game.Framework.Sound.AudioManager>();
        var first = fx.ReadyFighter(false);
        // Another enemy's swings first: what every swing shares has run once.
        for (int i = 0; i < 2; i++)
        {
            first.State = CharacterScript.StateType.IDLE;
            first.Attack();
            fx.Seconds(1.2f);
        }
        // Out of the way: a first hit is another matter.
        first.GameObject.SetActive(false);
        // A second fighter whose own first swing is still to come. The half second after it lets
        // set-up finish before the counter is read.
        var enemy = fx.ReadyFighter(false, e => e.EnemyNo = 2);
        fx.Seconds(0.5f);
        // Measured once, without taking a minimum, because a fighter has only one first swing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        enemy.State = CharacterScript.StateType.IDLE;
        enemy.Attack();
        fx.Seconds(1.2f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The checks come after the byte count is taken, so their own allocations stay out of it.
        // They also show that the sword had colliders and that the enemy took no hit meanwhile.
        Assert.NotEmpty(enemy.Sword!.GetComponentsInChildren<Pellhaven.Engine.Physics2D.Collider2D>(true));
        Assert.Equal(0, enemy.DamageCount);
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// Both cases call Attack and AttackJump while the block should hold, and neither may start its
    /// animation.
    /// </summary>
    [Theory]
    [InlineData("knocked back")]
    [InlineData("special")]
    public void No_attack_while_knocked_back_or_during_a_special(string why)
    {
        var (fx, _) = Battle();
        using var __ = fx;
        fx.Stage.IsBattle = true;
        var player = fx.ReadyFighter(true);
        if (why == "knocked back") player.Damage(false, false, CharacterScript.BOM.BARREL);
        else player.SpecialAttack();
        var before = player.charaController!.Status("Attack").Number;
        fx.Frame();
        // Forces the state to idle, so a refusal has to come from the knock-back or the special
        // itself and not from the state.
        player.State = CharacterScript.StateType.IDLE;
        player.Attack();
        player.AttackJump();
        // The special has already set its own number at this point, while a knock-back leaves the
        // attack number at 0.
        Assert.Equal(why == "special" ? CharacterScript.SpecialAttackNumber : 0, before);
        Assert.NotEqual(CharacterScript.JumpAttackNumber, player.charaController.Status("Attack").Number);
        if (why == "special")
        {
            fx.Seconds(2.3f);
            Assert.True(player.Sword!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_weapon_only_form_becomes_its_weapon_with_a_body_no_knock_back_switches_off()
    {
        var (fx, _) = Battle();
        using var __ = fx;
        // Must be set before Init, so the fighter is set up as a weapon-only form.
        fx.Weapons.weaponList[0].isCreateWeaponOnly = true;
        var player = fx.Fighter(true);
        player.Init(0, 0f);
        fx.Seconds(2.6f);
        var model = player.WeaponObj!;
        Assert.Same(player.Transform, model.Transform.Parent);
        Assert.Equal(CharacterScript.WeaponOnlyCharaScale, player.Transform.LocalScale.X, 4);
        // Catalogue scale 0.01 × 100 = 1 anchor unit, whatever the fighter's own scale.
        Assert.Equal(fx.Anchor.LossyScale.X, model.Transform.LossyScale.X, 0);
        // Without a weapon tag, the model that now serves as the body is not taken for a striking
        // weapon.
        Assert.Equal("Untagged", model.GameObject.Tag);
        var body = player.WeaponOnlyBody!;
        Assert.False(body.IsTrigger);
        // A knock-back and an attack both act on colliders or state elsewhere; the solid,
        // non-trigger body has to stay enabled through the two of them.
        player.Damage(false, false, CharacterScript.BOM.BARREL);
        player.Attack();
        Assert.True(body.Enabled);
    }
}
