/*
 * Opens stages at chosen levels and reads the fighters that were made: how many, from which
 * template, where they stand and at what scale. The level and stored settings given to the rig
 * decide the kind of stage, and Start builds it. Tests that need several stages from one rig go
 * back to DRAW before each further Start. Expected places come from the game's own tables and
 * constants where they exist, otherwise from plain numbers.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Content.Weapons;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Screens;
using static Pellhaven.Game.Data.GameSaveData;

namespace Pellhaven.Game.Tests.Battle.Stage;

/// <summary>Which enemies a stage makes and where they and the player stand when it opens.</summary>
public sealed class EnemyPlacementTests
{
    /// <summary>
    /// Looks up a weapon by its special type, so the tests don't depend on catalogue numbers; First
    /// throws if no weapon has that type.
    /// </summary>
    private static int WeaponOf(WeaponListManager.SpecialWeaponType kind) => WeaponCatalogue.All.First(d => d.specialWeaponType == kind).Number;

    /// <summary>
    /// A crowd is five strong, but only three when the player holds one of the two figure weapons.
    /// </summary>
    [Theory]
    [InlineData(WeaponListManager.SpecialWeaponType.NONE, 5)]
    [InlineData(WeaponListManager.SpecialWeaponType.CHARACTER_FIGURE_1, 3)]
    [InlineData(WeaponListManager.SpecialWeaponType.CHARACTER_FIGURE_2, 3)]
    public void A_crowd_stands_along_one_row_of_the_table_with_depth_by_index(WeaponListManager.SpecialWeaponType held, int count)
    {
        using var rig = new StageRig(5, stored: s =>
        {
            // The weapon must be in the stored settings before the rig builds its game; with NONE
            // nothing is written and the default selection stands.
            if (held != WeaponListManager.SpecialWeaponType.NONE) s.SetInt(SELECT_WEAPON_NO, WeaponOf(held));
        });
        rig.Start();
        Assert.Equal(held, rig.Player.SpecialWeaponType);
        var enemies = rig.Enemies;
        Assert.Equal(count, enemies.Count);
        var xs = enemies.Select(e => e.Transform.LocalPosition.X).ToArray();
        var table = GameDataParams.ENEMY_POS_X_ARRAY;
        // Finds the rows whose first count columns equal the enemies' x in order. Exact float
        // equality is meant: the places must be the table's own values. A crowd of three is
        // matched on three columns only.
        var rows = Enumerable.Range(0, table.Rows).Where(r => Enumerable.Range(0, count).All(i => table[r, i] == xs[i])).ToList();
        Assert.True(rows.Count > 0, "the crowd's x are not one row of the table: " + string.Join(", ", xs));
        // Depth fans out by index on both sides of the row's centre line: 0, then 0.2 behind or
        // before, then 0.1. A smaller crowd uses the first entries.
        float[] depth = { 0f, 0.2f, -0.2f, 0.1f, -0.1f };
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(i, enemies[i].EnemyNo);
            Assert.Equal(depth[i], enemies[i].Transform.LocalPosition.Z);
            Assert.Equal(0f, enemies[i].Transform.LocalPosition.Y);
        }
        Assert.Equal(GameDataParams.MY_CHARA_DEF_POS_X, rig.Player.Transform.LocalPosition.X);
    }

    [Fact]
    public void The_crowds_rows_vary_between_stages()
    {
        using var rig = new StageRig(5);
        var seen = new HashSet<string>();
        // The row is not fixed, so the test asks for at least 3 different rows in 12 stages
        // instead of a set sequence.
        for (int n = 0; n < 12; n++)
        {
            rig.Start();
            seen.Add(string.Join(",", rig.Enemies.Select(e => e.Transform.LocalPosition.X)));
            rig.Game.Game.SetState(GameManager.StateType.DRAW);
        }
        Assert.True(seen.Count >= 3, $"only {seen.Count} different rows in 12 stages");
    }

    [Fact]
    public void The_enemy_nearest_the_player_is_the_nearest_one_still_standing()
    {
        using var rig = new StageRig(5);
        rig.Start();
        // The player stands to the left of the crowd, so rising x is also rising distance from the
        // player.
        var byDistance = rig.Enemies.OrderBy(e => e.Transform.LocalPosition.X).ToList();
        Assert.Same(byDistance[0], rig.Stage.GetEnemyCharaNearestMe());
        byDistance[0].IsFall = true;
        Assert.Same(byDistance[1], rig.Stage.GetEnemyCharaNearestMe());
        foreach (var e in byDistance) e.IsFall = true;
        // With everyone fallen the result is the first enemy in the list, not null and not the
        // nearest by distance.
        Assert.Same(rig.Stage.EnemyCharas[0], rig.Stage.GetEnemyCharaNearestMe());
    }

    [Fact]
    public void On_a_bomb_stage_both_fighters_move_in_and_shrink()
    {
        // Each gimmick level draws a layout other than the saved one, so a few stages in a row reach the bomb.
        using var rig = new StageRig(12, stored: s => s.SetInt(PREF_BEFORE_STAGE_OBJECT, (int)BeforeStageObjectType.TRAMPOLINE_SIDE));
        // Stops at the first bomb layout and gives up after 10 stages. The first pass has no
        // earlier stage to leave, so it skips the return to DRAW.
        for (int n = 0; n < 10 && GetStageObjectType() != StageObjectType.BOMB; n++)
        {
            if (n > 0) rig.Game.Game.SetState(GameManager.StateType.DRAW);
            rig.Start();
        }
        Assert.Equal(StageObjectType.BOMB, GetStageObjectType());
        Assert.Equal(GimmickSlot.Kind.BOMB, Assert.Single(rig.Stage.GimmickObjects).GetComponent<GimmickSlot>()!.kind);
        var enemy = Assert.Single(rig.Enemies);
        Assert.Equal(StageRules.ENEMY_POS_X_BOMB, enemy.Transform.LocalPosition.X);
        Assert.Equal(-1f, rig.Player.Transform.LocalPosition.X);
        // 0.36 is nine tenths of the 0.4 that a lone enemy has on a stage without a gimmick.
        Assert.Equal(0.36f, rig.Player.Transform.LocalScale.X, 4);
        Assert.Equal(0.36f, enemy.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Without_a_gimmick_a_lone_enemy_faces_the_player_from_its_home()
    {
        using var rig = new StageRig(3);
        rig.Start();
        var enemy = Assert.Single(rig.Enemies);
        Assert.Equal(StageRules.ENEMY_POS_X, enemy.Transform.LocalPosition.X);
        Assert.Equal(0f, enemy.Transform.LocalPosition.Z);
        Assert.Equal(0.4f, enemy.Transform.LocalScale.X, 4);
        Assert.Same(rig.Stage.charaCreateAnchor, enemy.Transform.Parent);
        Assert.Same(rig.Stage.charaCreateAnchor, rig.Player.Transform.Parent);
    }

    /// <summary>
    /// The template is level / 10 - 1, taken modulo 3: level 30 gives 2 and level 40 wraps round to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(20, 1)]
    [InlineData(30, 2)]
    [InlineData(40, 0)]
    public void Boss_levels_take_the_boss_templates_in_turn(int level, int template)
    {
        using var rig = new StageRig(level);
        rig.Start();
        var boss = Assert.Single(rig.Enemies);
        Assert.Equal(FighterTemplates.Bosses()[template].Name, boss.rig!.DesignName);
        Assert.True(boss.isBoss);
    }

    /// <summary>
    /// Here it is level / 10 in whole numbers, modulo 3: 5 gives 0, 25 gives 2, and 35 gives 3,
    /// which wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(15, 1)]
    [InlineData(25, 2)]
    [InlineData(35, 0)]
    public void Crowd_levels_take_the_crowd_templates_in_turn(int level, int template)
    {
        using var rig = new StageRig(level);
        rig.Start();
        Assert.All(rig.Enemies, e => Assert.Equal(FighterTemplates.MultiEnemies()[template].Name, e.rig!.DesignName));
    }

    [Fact]
    public void A_new_stage_replaces_every_fighter_of_the_last_one()
    {
        using var rig = new StageRig(5);
        rig.Start();
        // Holds on to all six objects, five enemies and the player, so they can be checked after
        // the next stage has replaced them.
        var before = rig.Enemies.Select(e => e.GameObject).Append(rig.Player.GameObject).ToList();
        rig.Game.Game.SetState(GameManager.StateType.DRAW);
        rig.Start();
        // One frame lets pending destruction finish; until then the old objects could still count
        // as alive.
        rig.Frame();
        Assert.All(before, go => Assert.False(Obj.Alive(go)));
        var live = rig.Stage.charaCreateAnchor!.Children.Where(c => !c.GameObject.IsDestroyPending).ToList();
        // Five new enemies and one new player; a higher count would mean that a fighter of the old
        // stage was left under the anchor.
        Assert.Equal(6, live.Count);
    }
}
