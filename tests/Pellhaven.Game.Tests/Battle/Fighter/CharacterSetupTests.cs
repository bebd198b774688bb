/*
 * Checks what CharacterScript.Init leaves behind: place, size, facing, layer, sword, weapon model
 * and colours, and the timed weapon draw that follows. Choices Init reads, such as the weapon
 * number, stage object and stage flags, go into the save or the fake stage before it is called,
 * and fighter fields are set through the configure callback. Tests of the set-up alone use Fighter
 * and call Init themselves; those needing a drawn weapon use ReadyFighter.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter.Actions;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Tests.Framework;
using SW = Pellhaven.Game.Data.WeaponListManager.SpecialWeaponType;
using W = Pellhaven.Game.Data.WeaponListManager.WeaponType;

namespace Pellhaven.Game.Tests.Battle.Fighter;

public sealed class CharacterSetupTests
{
    [Fact]
    public void The_player_stands_at_home_facing_the_enemies_with_the_drawing_in_its_right_hand()
    {
        using var fx = new FightFixture();
        var f = fx.Fighter(player: true);
        // Moves the player away from home first, so the position checked below must have been
        // written by Init.
        f.Transform.LocalPosition = new Vector3(0.3f, 0.5f, 0.4f);
        f.Init(0, 0f);
        Assert.Equal(new Vector3(-0.8f, 0f, 0f), FightFixture.Local(f));
        Assert.Equal(new Vector3(0.4f), f.Transform.LocalScale);
        Assert.Equal(90f, MathF.Round(f.Transform.LocalEulerAngles.Y));

        var sword = f.Sword!;
        Assert.Equal(CharacterScript.PlayerSwordName, sword.Name);
        Assert.Equal(f.rightHandAnchor, sword.Transform.Parent);
        Assert.Same(f, sword.Chara);
        // The attach point has to be the sword's first child, because it is looked up by index
        // here.
        Assert.Equal(f.swordAttachPoint, sword.Transform.GetChild(0));
        Assert.Same(sword.GameObject, f.charaController!.TwoHandedSwordSlot);
        Assert.Same(sword, f.WeaponObj!.GetSword);
        Assert.False(f.WeaponObj.GameObject.ActiveSelf, "the model waits hidden for the embodiment");
        Assert.Equal(100, f.HP);
        Assert.Equal(0, f.DamageCount);
        Assert.Equal(FightFixture.Local(f).X, f.DefLocalPos.X);
    }

    [Fact]
    public void An_enemy_goes_to_the_enemy_layer_whole_with_its_template_strokes_hidden()
    {
        using var fx = new FightFixture();
        var f = fx.Fighter(player: false);
        f.Init(0, 0f);
        // The sword's subtree is left out: only the body and the rest of the fighter are required
        // to be on the enemy layer.
        Assert.All(AllUnder(f.Transform).Where(t => !IsUnder(t, f.Sword!.Transform)),
            t => Assert.Equal(GameLayers.ENEMY_CHARACTER, t.GameObject.Layer));
        Assert.True(Vector3.Distance(-Vector3.UnitX, f.Transform.Forward) < 1e-4f, "an enemy faces the player");
        foreach (var child in f.Sword!.Transform.Children)
            if (child.GameObject.CompareTag(SwordScript.TagDrawing)) Assert.False(child.GameObject.ActiveSelf);
        Assert.True(f.WeaponObj!.GameObject.ActiveSelf, "an enemy holds its weapon model from the start");
        // The chosen weapon is also written to the save as the enemy's, and it has to be one of
        // the catalogue's default weapons.
        Assert.Equal(f.WeaponObj.WeaponNo, GameSaveData.GetSelectEnemyWeaponNo());
        Assert.Contains(f.WeaponObj.WeaponNo, fx.Weapons.GetDefaultWeaponsNo());
    }

    [Theory]
    [InlineData(true, false, false, GameSaveData.StageObjectType.NONE, 0.4f)]
    [InlineData(true, false, false, GameSaveData.StageObjectType.BOMB, 0.36f)]
    [InlineData(false, false, false, GameSaveData.StageObjectType.BOMB, 0.36f)]
    [InlineData(false, true, false, GameSaveData.StageObjectType.NONE, 0.76f)]
    [InlineData(false, true, false, GameSaveData.StageObjectType.BOMB, 0.684f)]
    [InlineData(false, true, true, GameSaveData.StageObjectType.NONE, 0.4f)] // a boss creature keeps the normal size
    public void Sizes_by_kind_and_stage(bool player, bool boss, bool creature, GameSaveData.StageObjectType gimmick, float scale)
    {
        using var fx = new FightFixture();
        GameSaveData.SetStageObjectType(gimmick, false);
        var f = fx.Fighter(player, c =>
        {
            // Both fields are set before Init, which works out the size from them. A boss is 1.9
            // times the normal 0.4, so 0.76, and the bomb stage takes a tenth off: 0.76 × 0.9 =
            // 0.684.
            c.isBoss = boss;
            if (creature) c.creature = new Creature(FightFixture.WeaponModel("Claw"));
        });
        f.Init(0, 0f);
        Assert.Equal(scale, f.Transform.LocalScale.X, 4);
        // Only the player is given a home by Init, further back at −1.0 on a bomb stage. An enemy
        // stays at x 0, where the fixture made it.
        Assert.Equal(player ? (gimmick == GameSaveData.StageObjectType.BOMB ? -1.0f : -0.8f) : 0f, FightFixture.Local(f).X, 4);
    }

    [Theory]
    [InlineData(SW.HELICOPTER, false, false, -1.1f, 1.2f)]
    [InlineData(SW.DRAGON, false, false, -1.1f, 1.2f)]
    [InlineData(SW.FIGHTER_PLANE, false, true, -1.1f, 0.8f)] // rescue enemies keep their place
    [InlineData(SW.HELICOPTER, true, false, -0.8f, 0.8f)] // long stages keep the usual places
    [InlineData(SW.NONE, false, false, -0.8f, 0.8f)]
    public void Flying_weapons_start_further_apart(SW special, bool longStage, bool rescue, float playerX, float enemyX)
    {
        using var fx = new FightFixture(new Dictionary<int, (W, SW)> { [5] = (W.GUN, special) });
        // The player's selected weapon decides the distance for both sides, so it is saved before
        // either fighter is set up.
        GameSaveData.SetSelectWeaponNo(5, false);
        fx.Stage.IsLongStage = longStage;
        fx.Stage.IsRescueGame = rescue;
        var me = fx.Fighter(player: true);
        me.Init(0, 0f);
        var foe = fx.Fighter(player: false);
        // The enemy needs its usual place beforehand. Init keeps 0.8 in the plain rows and makes
        // it 1.2 when the player flies.
        foe.Transform.LocalPosition = new Vector3(0.8f, 0f, 0f);
        foe.Init(0, 0f);
        Assert.Equal(playerX, FightFixture.Local(me).X, 4);
        Assert.Equal(enemyX, FightFixture.Local(foe).X, 4);
    }

    [Fact]
    public void Group_enemies_keep_their_table_places_when_the_player_flies()
    {
        using var fx = new FightFixture(new Dictionary<int, (W, SW)> { [5] = (W.GUN, SW.HELICOPTER) });
        GameSaveData.SetSelectWeaponNo(5, false);
        var xs = new[] { 0.8f, 1.15f, 1.5f };
        var foes = xs.Select((x, i) =>
        {
            // Being part of a group is what exempts these enemies: a lone one at 0.8 would move to
            // 1.2 with the same player weapon.
            var f = fx.Fighter(player: false, c => { c.isMultiEnemies = true; c.EnemyNo = i; });
            f.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            f.Init(0, 0f);
            return f;
        }).ToArray();
        // Comparing sequences of floats is exact, so rounding to three places removes the noise of
        // the transform.
        Assert.Equal(xs, foes.Select(f => MathF.Round(FightFixture.Local(f).X, 3)));
    }

    [Fact]
    public void Group_enemies_take_a_random_colour_variant_in_every_paint_slot()
    {
        using var fx = new FightFixture();
        using var logs = new LogCapture();
        var f = fx.Fighter(player: false, c => c.isMultiEnemies = true);
        f.Init(0, 0f);
        Assert.True(logs.Has(LogLevel.Info, CharacterScript.LogEnemyColor));
        var rig = f.rig!;
        // IndexOf gives −1 if the suit's material is not one of the variants, and the range check
        // then fails. The index found here must fit every other slot too, so a mix of two variants
        // is caught.
        int variant = Array.IndexOf(rig.EnemyColors[0], rig.PaintMaterial(PaintSlot.Suit));
        Assert.InRange(variant, 0, rig.EnemyColorCount - 1);
        for (int k = 0; k < rig.EnemyColors.Count; k++)
            Assert.Same(rig.EnemyColors[k][variant], rig.PaintMaterial((PaintSlot)k));
    }

    [Fact]
    public void The_weapon_is_drawn_1_3_s_after_the_fly_over_and_sheathed_at_the_end()
    {
        using var fx = new FightFixture();
        var f = fx.Fighter(player: false);
        // The second argument is the fly-over time in seconds. The draw is due at 2 + 1.3 = 3.3 s,
        // and the checks at 3.25 s and 3.35 s stand on either side of it.
        f.Init(0, 2f);
        fx.Seconds(3.25f);
        Assert.True(f.charaController!.CanStart(ActionNames.SwitchWeapon));
        fx.Seconds(0.1f);
        // A weapon switch can't start while one is running, so the false answer shows that the
        // draw has begun.
        Assert.False(f.charaController.CanStart(ActionNames.SwitchWeapon));
        fx.Seconds(1f);
        Assert.True(f.Sword!.GameObject.ActiveSelf);
        Assert.Equal(CharacterActions.TwoHandedSwordWeapon, f.charaController.RightWeapon);
        f.ResetWeaponAnim();
        fx.Seconds(1f);
        Assert.False(f.Sword.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, f.charaController.MoveInput);
    }

    [Theory]
    [InlineData(W.TWO_HANDED_SWORD, true)]
    [InlineData(W.MONK, true)]
    [InlineData(W.DUAL_WIELD, false)]
    [InlineData(W.HUMMER, false)]
    [InlineData(W.TWO_HANDED_BLUNT_INSTRUMENT, false)]
    public void The_hand_ik_stays_off_for_weapons_held_their_own_way(W type, bool ikOn)
    {
        using var fx = new FightFixture(new Dictionary<int, (W, SW)> { [0] = (type, SW.NONE) });
        GameSaveData.SetSelectWeaponNo(0, false);
        var f = fx.ReadyFighter(player: true);
        // Switched on by hand so that a frame has something to undo: the fighter turns it off for
        // the weapon types that don't use it and leaves it alone for the others.
        f.charaController!.HandIkEnabled = true;
        fx.Frame();
        Assert.Equal(ikOn, f.charaController.HandIkEnabled);
    }

    [Fact]
    public void A_second_set_up_replaces_the_swords()
    {
        using var fx = new FightFixture();
        var f = fx.ReadyFighter(player: true);
        var first = f.Sword!;
        f.Init(0, 0f);
        // The old sword is looked for only after a frame has run, when its removal must be
        // complete.
        fx.Frame();
        Assert.NotSame(first, f.Sword);
        Assert.False(Obj.Alive(first));
        // Counts the swords under the hand, since a leftover one would not show through f.Sword,
        // which already points to the new one.
        Assert.Single(f.rightHandAnchor!.Children, t => t.GetComponent<SwordScript>() != null);
    }

    /// <summary>
    /// A minimal creature for the boss size row, with a weapon model to hand over and the ordinary,
    /// slower way of tipping over.
    /// </summary>
    private sealed class Creature(GameObject weapon) : IFighterCreature
    {
        public GameObject? WeaponObj => weapon;
        public bool TipsOverQuickly => false;
    }

    /// <summary>
    /// Walks depth first and yields the starting transform too, so the fighter's root is checked
    /// along with its children.
    /// </summary>
    private static IEnumerable<Transform> AllUnder(Transform t)
    {
        yield return t;
        foreach (var c in t.Children)
            foreach (var d in AllUnder(c)) yield return d;
    }

    /// <summary>
    /// Climbs the parents until root or the top is reached. A transform counts as under itself, so
    /// the sword's own object is left out as well as its children.
    /// </summary>
    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }
}
