/*
 * Builds one level per table row and compares the stage with the row: banner, enemies, gimmicks,
 * areas and action buttons. The layout of the previous gimmick level is stored before the rig
 * starts, because the new layout has to differ from it. The structure is checked right after
 * START, then the rig runs until the fight begins, since the action buttons are shown only then.
 * AssertLayout and AssertCentre hold the placement rules for the gimmicks.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Data;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services;
using static Pellhaven.Game.Data.GameSaveData;

namespace Pellhaven.Game.Tests.Battle.Stage;

/// <summary>What a level is built as, checked on the stage the game builds when it enters START.</summary>
public sealed class StageTableTests
{
    public enum Gimmick
    {
        None,
        /// <summary>One trampoline near the middle.</summary>
        CentreTrampoline,
        /// <summary>A layout drawn afresh: never the one saved from the previous gimmick level.</summary>
        NewLayout,
    }

    /// <summary>
    /// Short names that keep each table row on one line: A and E are the test variants, N, M and B
    /// the battle kinds.
    /// </summary>
    private const Quorvane.TEST_TYPE A = Quorvane.TEST_TYPE.TEST_A, E = Quorvane.TEST_TYPE.TEST_E;
    private const StageBattleKind N = StageBattleKind.NORMAL, M = StageBattleKind.MULTI_ENEMIES, B = StageBattleKind.BOSS;

    /// <summary>
    /// The action column is an index into the button rows, and a last column of -1 stores no
    /// earlier layout. Level 17 in variant A, for example, has one ordinary enemy, a layout other
    /// than the stored BOMB, button row 3 and one area.
    /// </summary>
    [Theory]
    //          level variant banner enemies of kind   gimmick                    action areas  previous layout
    [InlineData(1, A, N, 1, N, Gimmick.None, 0, 1, -1)]
    [InlineData(5, A, M, 5, M, Gimmick.None, 0, 1, -1)]
    [InlineData(6, A, N, 1, N, Gimmick.None, 0, 1, -1)]
    [InlineData(7, A, N, 1, N, Gimmick.CentreTrampoline, 1, 1, (int)BeforeStageObjectType.BOMB)]
    [InlineData(10, A, B, 1, B, Gimmick.None, 1, 1, -1)]
    [InlineData(11, A, N, 1, N, Gimmick.None, 1, 1, -1)]
    [InlineData(12, A, N, 1, N, Gimmick.NewLayout, 2, 1, (int)BeforeStageObjectType.TRAMPOLINE_CENTER)]
    [InlineData(15, A, M, 5, M, Gimmick.None, 2, 1, -1)]
    [InlineData(16, A, N, 1, N, Gimmick.None, 2, 1, -1)]
    [InlineData(17, A, N, 1, N, Gimmick.NewLayout, 3, 1, (int)BeforeStageObjectType.BOMB)]
    [InlineData(20, A, B, 1, B, Gimmick.None, 3, 1, -1)]
    [InlineData(22, A, N, 1, N, Gimmick.NewLayout, 3, 1, (int)BeforeStageObjectType.TRAMPOLINE_SIDE)]
    [InlineData(10, E, B, 1, B, Gimmick.None, 1, 1, -1)]
    [InlineData(11, E, N, 1, N, Gimmick.None, 1, 3, -1)]
    [InlineData(12, E, N, 1, N, Gimmick.NewLayout, 2, 3, (int)BeforeStageObjectType.BOMB)]
    // The crowd and the boss wait in the last area of a long stage; the first area has one ordinary enemy.
    [InlineData(15, E, M, 1, N, Gimmick.None, 2, 3, -1)]
    [InlineData(20, E, B, 1, N, Gimmick.None, 3, 3, -1)]
    public void A_level_is_built_as_its_kind_with_its_enemies_gimmick_buttons_and_areas(
        int level, Quorvane.TEST_TYPE variant, StageBattleKind banner, int enemies, StageBattleKind enemyKind,
        Gimmick gimmick, int actionLevel, int areas, int previousLayout)
    {
        using var rig = new StageRig(level, variant, s =>
        {
            if (previousLayout >= 0) s.SetInt(PREF_BEFORE_STAGE_OBJECT, previousLayout);
        });
        rig.Start();
        var stage = rig.Stage;

        Assert.Equal(banner switch { B => MainScene.FIGHT_SPRITE_BOSS, M => MainScene.FIGHT_SPRITE_MULTI_ENEMIES, _ => MainScene.FIGHT_SPRITE },
            stage.fightSprite!.SpriteName);
        Assert.Equal(enemies, stage.EnemyNum);
        Assert.Equal(enemies, rig.Enemies.Count);
        // The banner and the enemies are checked apart because they can differ: level 15 in
        // variant E announces many enemies but opens with one ordinary fighter.
        var expectedRig = enemyKind switch { B => FighterKind.Boss, M => FighterKind.MultiEnemy, _ => FighterKind.Avatar };
        foreach (var e in rig.Enemies)
        {
            Assert.Equal(expectedRig, e.rig!.Kind);
            Assert.Equal(enemyKind == B, e.isBoss);
            Assert.Equal(enemyKind == M, e.isMultiEnemies);
            Assert.False(e.myFlg);
        }
        Assert.True(rig.Player.myFlg);

        Assert.Equal(areas, stage.AreaNum);
        // With more than one area the platform is long and the fight opens before the last area;
        // with one, the opening area is also the last.
        Assert.Equal(areas > 1, stage.IsLognPlatform);
        Assert.Equal(areas == 1, stage.IsLastArea);
        Assert.Equal(areas, stage.GetStage()!.floorObjects.Length);

        var slots = stage.GimmickObjects.Select(g => g.GetComponent<GimmickSlot>()!).ToList();
        // Gimmicks must be children of the stage itself, so that they belong to it and their local
        // positions are stage positions.
        Assert.All(stage.GimmickObjects, g => Assert.Same(stage.GetStage()!.Transform, g.Transform.Parent));
        switch (gimmick)
        {
            case Gimmick.None:
                Assert.Empty(slots);
                // The saved kind must read NONE as well, or a gimmick from an earlier level would
                // seem to be still there.
                Assert.Equal(StageObjectType.NONE, GetStageObjectType());
                break;
            case Gimmick.CentreTrampoline:
                Assert.Equal(GimmickSlot.Kind.TRAMPOLINE, Assert.Single(slots).kind);
                Assert.Equal(StageObjectType.TRAMPOLINE, GetStageObjectType());
                Assert.Equal(BeforeStageObjectType.TRAMPOLINE_CENTER, GetBeforeStageObjectType());
                AssertCentre(slots[0].Transform);
                break;
            case Gimmick.NewLayout:
                // The layout is not fixed, so the test reads the saved one, demands that it
                // differs from the stored one and checks the slots against it. After BOMB, for
                // example, either trampoline layout passes.
                var layout = GetBeforeStageObjectType();
                Assert.NotEqual((BeforeStageObjectType)previousLayout, layout);
                AssertLayout(layout, slots);
                break;
        }

        // Level 11 in variant E, the first row with three areas, reaches the fight two seconds
        // later than the others.
        float fightAt = MainScene.FIGHT_START_TIME + (level == 11 && variant == E ? 2f : 0f);
        rig.Run(fightAt);
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
        var rows = stage.actionBtnSet[1].btnSet;
        // Exactly one row may show, the one at the level's index.
        for (int i = 0; i < rows.Length; i++) Assert.Equal(i == actionLevel, rows[i]!.ActiveSelf);
        Assert.Same(rows[actionLevel], stage.NowActionBtnSet);
        // Row n holds n + 1 buttons, so row 0 has one and row 3 has four.
        Assert.Equal(actionLevel + 1, rows[actionLevel]!.Transform.ChildCount);
    }

    /// <summary>
    /// The x position may lie anywhere in the centre range, while height and scale are exact.
    /// </summary>
    private static void AssertCentre(Transform slot)
    {
        Assert.InRange(slot.LocalPosition.X, -MainScene.GIMMICK_CENTER_RANGE_X, MainScene.GIMMICK_CENTER_RANGE_X);
        Assert.Equal(MainScene.GIMMICK_POS_Y, slot.LocalPosition.Y);
        Assert.Equal(new Vector3(MainScene.GIMMICK_SCALE), slot.LocalScale);
    }

    /// <summary>The slots of each layout and the kind saved with it.</summary>
    private static void AssertLayout(BeforeStageObjectType layout, List<GimmickSlot> slots)
    {
        switch (layout)
        {
            case BeforeStageObjectType.BOMB:
                Assert.Equal(GimmickSlot.Kind.BOMB, Assert.Single(slots).kind);
                Assert.Equal(StageObjectType.BOMB, GetStageObjectType());
                AssertCentre(slots[0].Transform);
                break;
            case BeforeStageObjectType.TRAMPOLINE_SIDE:
                Assert.Equal(2, slots.Count);
                Assert.All(slots, s => Assert.Equal(GimmickSlot.Kind.TRAMPOLINE, s.kind));
                // Sorted by x, so the order in which the two slots were made does not matter.
                Assert.Equal(new[] { -1.5f, 1.5f }, slots.Select(s => s.Transform.LocalPosition.X).OrderBy(x => x));
                Assert.All(slots, s => Assert.Equal(MainScene.GIMMICK_POS_Y, s.Transform.LocalPosition.Y));
                Assert.Equal(StageObjectType.TRAMPOLINE, GetStageObjectType());
                break;
            default:
                // Pins the remaining case to the centre trampoline, so that any other saved value
                // fails here.
                Assert.Equal(BeforeStageObjectType.TRAMPOLINE_CENTER, layout);
                Assert.Equal(GimmickSlot.Kind.TRAMPOLINE, Assert.Single(slots).kind);
                Assert.Equal(StageObjectType.TRAMPOLINE, GetStageObjectType());
                AssertCentre(slots[0].Transform);
                break;
        }
    }
}
