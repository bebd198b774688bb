/*
 * Checks how a weapon model is fitted to the sword that carries it, which fighter and sword it
 * refers to, and how its materials are replaced. The placement and repainting tests add a
 * WeaponScript to a model made by the fixture, while the others read the weapons a ready fighter
 * has already built. Placement depends on the weapon number, its handling type and whether it is
 * the left-hand copy, all passed to Init after the model has been parented to its sword.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle.Weapon;
using Pellhaven.Game.Data;
using Pellhaven.Game.Matcher;
using W = Pellhaven.Game.Data.WeaponListManager.WeaponType;
using SW = Pellhaven.Game.Data.WeaponListManager.SpecialWeaponType;

namespace Pellhaven.Game.Tests.Battle.Fighter;

public sealed class WeaponScriptTests
{
    // Weapon 1 is marked reverse dual wield in the fixture; catalogue scale 0.01.
    [Theory]
    [InlineData(0, W.TWO_HANDED_SWORD, false, 300f, 0f, -250f, 0f, 0f, 0f, 0f)]
    [InlineData(0, W.DUAL_WIELD, false, 200f, 0f, -200f, 0f, 0f, 0f, 0f)]
    [InlineData(1, W.DUAL_WIELD, false, 200f, 0f, -200f, 0f, 0f, 0f, 0f)]
    [InlineData(1, W.DUAL_WIELD, true, 200f, 0f, -200f, 0f, 0f, 180f, 0f)] // the reversed left blade faces the other way
    [InlineData(0, W.DUAL_WIELD, true, 200f, 0f, -200f, 0f, 0f, 0f, 0f)]
    [InlineData(0, W.GUN, false, 300f, -170f, 0f, 40f, 0f, 0f, 5f)]
    [InlineData(0, W.BOW, false, 300f, -170f, 0f, 40f, 0f, 0f, 5f)]
    [InlineData(0, W.ROCKET_PUNCH, false, 300f, -250f, -40f, 40f, 0f, 0f, 5f)]
    [InlineData(0, W.TWO_HANDED_BLUNT_INSTRUMENT, false, 300f, 0f, -250f, 0f, 0f, 90f, 0f)]
    public void The_model_sits_on_its_sword_by_handling_type(int no, W type, bool left, float scale, float px, float py, float pz, float ex, float ey, float ez)
    {
        using var fx = new FightFixture();
        var sword = new GameObject("Sword");
        var model = fx.Weapons.InstantiateWeapon(no);
        model.Transform.SetParent(sword.Transform, false);
        // An arbitrary turn is put on first, so the test passes only if Init sets the rotation
        // outright instead of adding to what is there.
        model.Transform.LocalEulerAngles = new Vector3(10f, 20f, 30f);
        var w = model.AddComponent<WeaponScript>();
        w.Init(no, type, left);
        // The model starts at the catalogue's 0.01, and Init replaces that with the scale for the
        // handling type instead of multiplying it.
        Assert.Equal(scale, model.Transform.LocalScale.X, 3);
        Assert.True(Vector3.Distance(new Vector3(px, py, pz), model.Transform.LocalPosition) < 1e-3f, $"at {model.Transform.LocalPosition}");
        // The absolute value treats a quaternion and its negative as the same turn. This also
        // avoids comparing Euler angles, where different triples can mean one rotation.
        float dot = MathF.Abs(Quaternion.Dot(model.Transform.LocalRotation, EulerMath.FromEuler(ex, ey, ez)));
        Assert.True(dot > 0.99999f, $"turned {model.Transform.LocalEulerAngles}");
        Assert.Equal(no, w.WeaponNo);
        Assert.Equal(type, w.WeaponType);
    }

    [Fact]
    public void The_player_weapon_knows_its_fighter_and_an_enemy_weapon_does_not()
    {
        using var fx = new FightFixture();
        var me = fx.ReadyFighter(player: true);
        var foe = fx.ReadyFighter(player: false);
        Assert.Same(me, me.WeaponObj!.MyChara);
        Assert.Same(me.Sword, me.WeaponObj.GetSword);
        Assert.Null(foe.WeaponObj!.MyChara);
        Assert.Same(foe.Sword, foe.WeaponObj.GetSword);
    }

    [Fact]
    public void Repainting_fills_every_slot_of_every_renderer_and_the_hint_goes_through_the_matcher_seam()
    {
        using var fx = new FightFixture();
        var model = fx.Weapons.InstantiateWeapon(0);
        // A child with two material slots shows that repainting reaches below the model's root and
        // beyond the first slot of a renderer.
        var extra = new GameObject("Guard", model.Transform);
        var two = extra.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Cube();
            r.SharedMaterials = new[] { new Material(Color.Red), new Material(Color.Blue) };
        });
        var hint = new Material(Color.Black, ShaderKind.Unlit, "hint");
        var w = model.AddComponent<WeaponScript>(s => s.hintMaterial = hint);
        ((IHintMaterial)w).ChangeHintMaterial();
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
            Assert.All(r.SharedMaterials, m => Assert.Same(hint, m));
        // The slot count must stay at two: repainting fills the existing slots and does not shrink
        // the array to a single material.
        Assert.Equal(2, two.MaterialCount);
        var locked = new Material(Color.White, ShaderKind.Unlit, "locked");
        w.ChangeMaterial(locked);
        Assert.All(two.SharedMaterials, m => Assert.Same(locked, m));
    }

    [Fact]
    public void A_dual_wielder_holds_a_second_model_in_the_left_hand()
    {
        // Weapon 1 is the fixture's reverse dual wield model, and here its type is overridden to
        // match. Only the left-hand model is then turned by 180 degrees about Y, while the
        // right-hand one stays at 0.
        using var fx = new FightFixture(new Dictionary<int, (W, SW)> { [1] = (W.DUAL_WIELD, SW.NONE) });
        GameSaveData.SetSelectWeaponNo(1, false);
        var f = fx.ReadyFighter(player: true);
        var second = f.DualWieldSword!;
        Assert.Equal("Sword", second.Name);
        Assert.Equal(f.leftHandAnchor, second.Transform.Parent);
        Assert.True(second.IsDualWield);
        Assert.Same(second, f.DualWieldWeaponObj!.GetSword);
        // Angles read back from a rotation carry small float errors, so they are rounded to whole
        // degrees before comparing.
        Assert.Equal(180f, MathF.Round(f.DualWieldWeaponObj.Transform.LocalEulerAngles.Y));
        Assert.Equal(0f, MathF.Round(f.WeaponObj!.Transform.LocalEulerAngles.Y));
    }
}
