using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Battle.Enemy;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Tests.Battle.Fighter;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.Tests.Battle.Stage;

/// <summary>
/// What holding a weapon does on a real stage: the body of a weapon-only form can be hit, the lone
/// special button attacks with the weapon itself, and fists close in far enough to land.
/// </summary>
public sealed class WeaponHoldingTests
{
    private const float Frame = WeaponFight.Frame;

    /// <summary>A stage at <paramref name="level"/> with the player holding <paramref name="weaponNo"/>, run into the fight.</summary>
    private static StageRig Fight(int weaponNo, int level = 1)
    {
        var rig = new StageRig(level, stored: s => s.SetInt(GameSaveData.SELECT_WEAPON_NO, weaponNo));
        rig.Stage.SetStageRequest(new StageRequest(level, level % 10 == 0, 0, weaponNo, GameSaveData.ColorNo.RED, null, () => FightFixture.DrawnSword()));
        rig.Start();
        for (int i = 0; i < 600 && rig.State != GameManager.StateType.BATTLE; i++) rig.Frame(Frame);
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
        return rig;
    }

    /// <summary>The one enemy, its own choices switched off so only the test acts.</summary>
    private static CharacterScript StillEnemy(StageRig rig)
    {
        var enemy = Assert.Single(rig.Enemies);
        enemy.GetComponent<EnemyCharacter>()!.Enabled = false;
        return enemy;
    }

    /// <summary>Runs <paramref name="seconds"/>, calling <paramref name="act"/> every half second, until <paramref name="done"/>.</summary>
    private static bool ActUntil(StageRig rig, float seconds, Action act, Func<bool> done)
    {
        for (float t = 0f; t < seconds; t += Frame)
        {
            if (done()) return true;
            if ((int)((t + Frame) / 0.5f) != (int)(t / 0.5f) || t == 0f) act();
            rig.Frame(Frame);
        }
        return done();
    }

    public static TheoryData<int> WeaponOnlyForms => new() { 73, 76, 80, 81, 82, 83, 85, 86, 88 };

    [Theory]
    [MemberData(nameof(WeaponOnlyForms))]
    public void A_weapon_only_form_is_hit_through_the_zone_its_weapon_brings(int weaponNo)
    {
        using var rig = Fight(weaponNo);
        var player = rig.Player;
        Assert.True(player.IsCreateWeaponOnly);
        var zone = player.WeaponObj!.WeaponOnlyCharaCollider;
        Assert.NotNull(zone);
        Assert.Same(player, zone!.chara);
        Assert.True(zone.GameObject.ActiveInHierarchy);
        Assert.Equal(CharacterCollider.PartsType.NONE, zone.parts);
        var trigger = zone.GetComponent<PolygonCollider2D>()!;
        Assert.True(trigger.IsTrigger && trigger.IsInWorld);
        Assert.Same(player.rigidbody2D, trigger.AttachedRigidbody);

        // The enemy's swings land on the weapon's body (the figure's own zones have shrunk to nothing).
        var enemy = StillEnemy(rig);
        Assert.True(ActUntil(rig, 10f, enemy.Attack, () => player.DamageCount > 0), "the enemy never hit the weapon-only form");

        // Blown off, it can be hit no more.
        player.BlowOff(false);
        Assert.False(zone.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_weapon_only_zone_stays_hidden_on_a_model_nobody_has_become()
    {
        using var rig = new StageRig(1);
        var model = WeaponListManager.Require().InstantiateWeapon(76);
        var zone = model.GetComponent<Pellhaven.Game.Battle.Weapon.WeaponScript>()?.WeaponOnlyCharaCollider
            ?? model.AddComponent<Pellhaven.Game.Battle.Weapon.WeaponScript>().WeaponOnlyCharaCollider;
        Assert.NotNull(zone);
        Assert.False(zone!.GameObject.ActiveInHierarchy);
        Assert.Null(WeaponListManager.Require().InstantiateWeapon(0).AddComponent<Pellhaven.Game.Battle.Weapon.WeaponScript>().WeaponOnlyCharaCollider);
    }

    public static TheoryData<int> LoneButtonWeapons => new() { 73, 76, 77, 80, 81, 82, 83, 84, 85, 86, 88 };

    [Theory]
    [MemberData(nameof(LoneButtonWeapons))]
    public void The_lone_special_button_attacks_with_the_weapon_not_the_beam(int weaponNo)
    {
        using var rig = Fight(weaponNo);
        var stage = rig.Stage;
        Assert.True(stage.specialAttackButton!.ActiveInHierarchy);
        Assert.False(stage.NowActionBtnSet!.ActiveInHierarchy);
        // The powered suit has replaced the fighter that was set up: ask the stage for the one now there.
        var player = rig.Player;

        stage.specialAttackButton.GetComponent<ButtonController>()!.ButtonClick();

        Assert.Equal(CharacterScript.StateType.ATTACK, player.State);
        Assert.NotEqual(CharacterScript.SpecialAttackNumber, player.charaController!.Status("Attack").Number);
        rig.Frame(Frame);
        // The beam would have put the sword away for 2.3 s; the weapon's attack keeps it out.
        Assert.True(player.Sword!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_row_special_button_still_plays_the_beam_where_the_row_shows()
    {
        // Level 17 opens the whole row, the special included.
        using var rig = Fight(0, 17);
        var row = rig.Stage.NowActionBtnSet!;
        Assert.False(rig.Stage.specialAttackButton!.ActiveInHierarchy);
        var beam = row.Transform.Find(MainScene.SPECIAL_ATTACK_BUTTON)!.GameObject;
        beam.GetComponent<ButtonController>()!.ButtonClick();
        Assert.Equal(CharacterScript.SpecialAttackNumber, rig.Player.charaController!.Status("Attack").Number);
        Assert.False(rig.Player.Sword!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_powered_suit_hands_its_two_fists_to_its_attack()
    {
        using var rig = Fight(84);
        var fists = rig.Player.poweredSuitHand;
        Assert.Equal(new[] { "poweredSuitHand_L", "poweredSuitHand_R" }, fists.Select(f => f.Name));
        Assert.All(fists, f => Assert.True(f.Transform.IsChildOf(rig.Player.Transform)));
    }

    /// <summary>Fists and, for comparison, a blade: the gap (world units) at which the first hit lands is at most / at least.</summary>
    public static TheoryData<int, float, float> Reaches => new()
    {
        { 11, 0f, 320f },   // iron knuckles
        { 51, 0f, 320f },   // boxing gloves
        { 54, 0f, 320f },   // nunchaku
        { 0, 400f, 800f },  // a broadsword still strikes from where it always stopped
        { 2, 400f, 800f },  // and so does a battle axe
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void A_fighter_closes_in_until_its_weapon_lands(int weaponNo, float minGap, float maxGap)
    {
        using var rig = Fight(weaponNo);
        var player = rig.Player;
        var enemy = StillEnemy(rig);
        float gap = 0f;
        Assert.True(ActUntil(rig, 10f, player.Attack, () =>
        {
            gap = enemy.Transform.Position.X - player.Transform.Position.X;
            return enemy.DamageCount > 0;
        }), $"weapon {weaponNo} never landed; the gap stayed {gap:0} world units");
        Assert.InRange(gap, minGap, maxGap);
    }
}
