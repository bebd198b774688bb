using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle.Gimmicks;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Tests.Battle.Stage;
using static Pellhaven.Game.Data.GameSaveData;

namespace Pellhaven.Game.Tests.Battle.Gimmicks;

/// <summary>The gimmick stages of a real game: what stands in the slots, what the bomb does there, and what a rebuild leaves.</summary>
public sealed class StageGimmickTests
{
    /// <summary>
    /// A stage of <paramref name="level"/> with the layout <paramref name="wanted"/>; a gimmick level after
    /// the first draws a layout other than the saved one, so a few stages in a row reach it.
    /// </summary>
    internal static StageRig StageWith(int level, BeforeStageObjectType wanted)
    {
        var before = wanted == BeforeStageObjectType.BOMB ? BeforeStageObjectType.TRAMPOLINE_SIDE : BeforeStageObjectType.BOMB;
        var rig = new StageRig(level, stored: s => s.SetInt(PREF_BEFORE_STAGE_OBJECT, (int)before));
        for (int n = 0; n < 12 && (n == 0 || GetBeforeStageObjectType() != wanted); n++)
        {
            if (n > 0)
            {
                rig.Game.Game.SetState(GameManager.StateType.DRAW);
                SetBeforeStageObjectType(before, true);
            }
            rig.Start();
        }
        Assert.Equal(wanted, GetBeforeStageObjectType());
        return rig;
    }

    [Theory]
    [InlineData(7, BeforeStageObjectType.TRAMPOLINE_CENTER)]
    [InlineData(12, BeforeStageObjectType.BOMB)]
    [InlineData(12, BeforeStageObjectType.TRAMPOLINE_SIDE)]
    [InlineData(17, BeforeStageObjectType.TRAMPOLINE_CENTER)]
    public void Gimmick_stages_are_built_with_their_gimmicks_in_place(int level, BeforeStageObjectType layout)
    {
        using var rig = StageWith(level, layout);
        var slots = rig.Stage.GimmickObjects;
        Assert.Equal(layout == BeforeStageObjectType.TRAMPOLINE_SIDE ? 2 : 1, slots.Count);
        foreach (var slot in slots)
        {
            var kind = slot.GetComponent<GimmickSlot>()!.kind;
            var gimmick = Assert.Single(slot.Transform.Children).GameObject;
            Assert.True(gimmick.ActiveInHierarchy);
            Assert.NotEmpty(gimmick.GetComponentsInChildren<MeshRenderer>());
            var trigger = gimmick.GetComponent<BoxCollider2D>()!;
            Assert.True(trigger.IsTrigger && trigger.Enabled && trigger.IsInWorld);
            Assert.Equal(GameLayers.OBJECT, gimmick.Layer);
            if (kind == GimmickSlot.Kind.BOMB)
            {
                var bomb = gimmick.GetComponent<Bom>()!;
                Assert.False(bomb.deleteFlg);
                Assert.NotNull(bomb.explosionTemplate!.GetComponent<GimmickExplosion>());
                Assert.Equal(StageObjectType.BOMB, GetStageObjectType());
            }
            else
            {
                Assert.True(gimmick.CompareTag(GameLayers.TAG_TRAMPOLINE));
                float x = slot.Transform.LocalPosition.X;
                var pos = gimmick.GetComponent<Trampoline>()!.pos;
                Assert.Equal(x > 1f ? Trampoline.POS.RIGHT : x < -1f ? Trampoline.POS.LEFT : Trampoline.POS.CENTER, pos);
                Assert.Equal(StageObjectType.TRAMPOLINE, GetStageObjectType());
            }
        }
        // The gimmick stands on the floor between the fighters, at the size of the stage's gimmicks.
        foreach (var slot in slots)
        {
            var local = rig.Stage.charaCreateAnchor!.InverseTransformPoint(slot.Transform.Position);
            Assert.Equal(MainScene.GIMMICK_POS_Y, local.Y, 3);
            Assert.Equal(MainScene.GIMMICK_SCALE, slot.Transform.LocalScale.X, 4);
        }
    }

    [Fact]
    public void The_game_lets_gimmicks_touch_the_weapons_and_hit_zones_of_both_sides()
    {
        using var rig = StageWith(12, BeforeStageObjectType.BOMB);
        // Player strokes, hilts, weapons, shots and hit zones are on Default or Drawing; the enemies' on their own layers.
        foreach (int layer in new[] { 0, GameLayers.DRAWING, GameLayers.ENEMY_DRAWING, GameLayers.ENEMY_SWORD_HILT, GameLayers.ENEMY_CHARACTER })
            Assert.False(Physics2D.GetIgnoreLayerCollision(GameLayers.OBJECT, layer), $"gimmicks ignore layer {rig.Rt.Layers.LayerToName(layer)}");
    }

    [Fact]
    public void On_the_bomb_stage_the_fight_sets_the_bomb_off_with_a_bang_and_a_rebuild_clears_everything()
    {
        using var rig = StageWith(12, BeforeStageObjectType.BOMB);
        var slot = Assert.Single(rig.Stage.GimmickObjects);
        var bomb = slot.GetComponentInChildren<Bom>()!;
        rig.Run(MainScene.FIGHT_START_TIME);
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);

        // The player stands still; the enemy comes at the player and its swings meet the bomb first.
        int bangs = rig.Game.Audio.Count(nameof(Pellhaven.Game.Framework.Sound.AudioManager.SE_INDEX.EXPLODE));
        bool off = false;
        for (int i = 0; i < 1500 && !off; i++)
        {
            rig.Frame(0.02f);
            off = bomb.deleteFlg;
        }
        Assert.True(off, "the enemy never set the bomb off in 30 s");
        var blast = Assert.Single(rig.Rt.FindObjectsOfType<GimmickExplosion>());
        Assert.Same(slot.Transform, blast.Transform.Parent);
        rig.Frame(0.02f);
        Assert.Equal(bangs + 1, rig.Game.Audio.Count("EXPLODE"));

        // A new stage: the old slot, bomb and blast are gone, whatever the new stage holds.
        rig.Game.Game.SetState(GameManager.StateType.DRAW);
        rig.Start();
        rig.Frame(0.02f);
        Assert.False(Obj.Alive(slot));
        Assert.False(Obj.Alive(bomb.GameObject));
        Assert.False(Obj.Alive(blast.GameObject));
        Assert.Empty(rig.Rt.FindObjectsOfType<GimmickExplosion>());
        int live = rig.Rt.FindObjectsOfType<Bom>().Count() + rig.Rt.FindObjectsOfType<Trampoline>().Count();
        Assert.Equal(rig.Stage.GimmickObjects.Count, live);
    }
}
