using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Weapon.Drivers;
using Pellhaven.Game.Battle.Projectiles;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Content.Weapons;
using Pellhaven.Game.Data;
using Pellhaven.Game.Tests.Battle.Fighter;
using Pellhaven.Game.Tests.Battle.Stage;
using Transform = Pellhaven.Engine.Core.Transform;

namespace Pellhaven.Game.Tests.Battle.Weapon;

/// <summary>
/// A gun in a fighter's hand on a level-1 stage, held by the player or by an enemy: the fist closes on
/// it, it points along the holder's facing, its muzzle is at chest height, no drawn hilt is left
/// hanging, and its shot flies level at the opponent from there.
/// </summary>
public sealed class HeldGunTests
{
    // Every gun held in the hand, for the player; the guns of the enemies' pack, for an enemy.
    public static TheoryData<int, bool> Holders()
    {
        var rows = new TheoryData<int, bool>();
        var enemyGuns = WeaponFightTableTests.EnemyWeaponNumbers();
        foreach (var d in WeaponCatalogue.All)
        {
            if (d.type != WeaponListManager.WeaponType.GUN || d.isCreateWeaponOnly) continue;
            rows.Add(d.Number, true);
            if (enemyGuns.Contains(d.Number)) rows.Add(d.Number, false);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Holders))]
    public void A_held_gun_sits_in_the_fist_and_shoots_level_at_the_opponent_from_chest_height(int weaponNo, bool playerHolds)
    {
        // The player's drawing carries a hilt, as the drawing screen gives it one.
        using var rig = WeaponFight.Begin(weaponNo, playerHolds, () =>
        {
            var drawn = FightFixture.DrawnSword();
            _ = new GameObject("Hilt", drawn.Transform) { Tag = SwordScript.TagSwordHilt };
            return drawn;
        });
        var shooter = playerHolds ? rig.Player : rig.Enemies[0];
        var model = shooter.WeaponObj!;
        for (int i = 0; i < 300 && !(model.GameObject.ActiveInHierarchy && shooter.CanAttack); i++) rig.Frame(WeaponFight.Frame);
        Assert.True(model.GameObject.ActiveInHierarchy && shooter.CanAttack, "the gun never came to hand");
        rig.Frame(WeaponFight.Frame);

        // The gun is held well behind the sword's root, where the hilt sits: the hilt goes with the drawing.
        Assert.DoesNotContain(shooter.Sword!.Transform.Children, c => c.GameObject.CompareTag(SwordScript.TagSwordHilt) && c.GameObject.ActiveInHierarchy);

        var anchor = shooter.Transform.Parent!;
        var muzzle = model.gunshotAnchor!;
        float facing = shooter.FacingSign;
        var rig3 = shooter.rig!;
        float Height(Vector3 world) => anchor.InverseTransformPoint(world).Y;
        float hips = Height(rig3.Bone(FighterBone.Hips).Position), head = Height(rig3.Bone(FighterBone.Head).Position);

        // The fist: the hand's grip point lies on the gun's outline, seen in the gun's own plane.
        var polygon = model.GetComponent<PolygonCollider2D>()!;
        var inModel = model.Transform.InverseTransformPoint(rig3.RightHandAnchor.Position);
        Assert.True(Outline.Contains(polygon.Points, new Vector2(inModel.X, inModel.Y)), $"the hand is at {inModel * WeaponArt.DrawingUnitsPerModelUnit}, off the gun");

        var aim = Vector3.Normalize(anchor.InverseTransformDirection(muzzle.Forward));
        Assert.True(aim.X * facing > 0.98f && MathF.Abs(aim.Y) < 0.05f, $"the muzzle points {aim}, facing {facing}");
        float muzzleY = Height(muzzle.Position);
        Assert.InRange(muzzleY, hips, head);

        var before = anchor.Children.Select(c => c.GameObject).ToHashSet();
        shooter.Attack();
        BulletScript? shot = null;
        Vector3 first = default;
        for (int i = 0; i < 120 && shot == null; i++)
        {
            rig.Frame(WeaponFight.Frame);
            shot = anchor.Children.Select(c => c.GameObject.GetComponent<BulletScript>())
                .FirstOrDefault(b => b != null && !before.Contains(b.GameObject) && b.Shooter == shooter);
            if (shot != null) first = shot.Transform.LocalPosition;
        }
        Assert.True(shot != null, "no shot left the gun");
        rig.Frame(WeaponFight.Frame);
        Assert.True(Obj.Alive(shot) && !shot!.GameObject.IsDestroyPending, "the shot was gone after a frame");
        var flown = shot.Transform.LocalPosition - first;
        Assert.True(flown.X * facing > 0f, $"the shot flew {flown}, facing {facing}");
        Assert.True(MathF.Abs(flown.Y) <= 0.1f * MathF.Abs(flown.X), $"the shot climbs or dives: {flown}");
        // The gatling's shots start up to its blur above or below the muzzle, on purpose.
        float blur = model.SpecialWeaponType == WeaponListManager.SpecialWeaponType.GATLING_GUN ? GatlingScript.BlurHeight / FighterUnits.AnchorScale : 0f;
        Assert.InRange(first.Y, hips - blur, head + blur);
    }
}
