/*
 * Checks what happens between START and the fight by stepping a headless StageRig to chosen
 * moments and reading the stage after each step. Most checks come in pairs around an event, one
 * where it must not have happened yet and one where it must have, so a shift in timing fails the
 * test. Times are cumulative within a test, so the order of the steps matters. Other tests cover
 * the powered suit swap, the camera sweep, leaving the stage early and pausing.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter.Actions;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Content.Weapons;
using Pellhaven.Game.Data;
using Pellhaven.Game.Drawing;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services;

namespace Pellhaven.Game.Tests.Battle.Stage;

/// <summary>
/// The seconds between entering START and the fight, on a headless game run in frames of 1/8 s: the
/// overview, the fighters drawing their weapons, BATTLE and the banner; the first long stage adds its
/// two-second fly-over to all of them.
/// </summary>
public sealed class StageTimelineTests
{
    /// <summary>
    /// Eighths of a second are exact in binary floating point, so sums and differences of these
    /// times do not drift and a check can sit exactly on a frame.
    /// </summary>
    private const float Dt = StageRig.Dt;

    /// <summary>Runs until <paramref name="t"/> seconds after START (the rig's frames land on it exactly).</summary>
    private static void RunTo(StageRig rig, ref float now, float t)
    {
        // Runs only the difference, so targets must rise: from 1.25 to 1.375 is a single frame.
        rig.Run(t - now);
        now = t;
    }

    /// <summary>
    /// Only level 11 with TEST_E has the fly-over; the same level in the other variant, and level
    /// 12 in the same one, show that both conditions are needed.
    /// </summary>
    [Theory]
    [InlineData(1, Quorvane.TEST_TYPE.TEST_A, 0f)]
    [InlineData(11, Quorvane.TEST_TYPE.TEST_A, 0f)]
    [InlineData(11, Quorvane.TEST_TYPE.TEST_E, 2f)]
    [InlineData(12, Quorvane.TEST_TYPE.TEST_E, 0f)]
    public void Weapons_are_drawn_at_1_3_s_and_the_fight_starts_at_3_5_s_after_the_fly_over(int level, Quorvane.TEST_TYPE variant, float flyOver)
    {
        using var rig = new StageRig(level, variant);
        rig.Start();
        var stage = rig.Stage;
        var fighters = rig.Enemies.Append(rig.Player).ToList();
        float now = 0f;

        // The last frame of the overview, 0.875 s without a fly-over; the next step lands on 1 s,
        // where the full view must be off.
        RunTo(rig, ref now, flyOver + 1f - Dt);
        Assert.True(stage.IsFullViewCamera);
        RunTo(rig, ref now, flyOver + 1f);
        Assert.False(stage.IsFullViewCamera);

        RunTo(rig, ref now, flyOver + 1.25f);
        Assert.All(fighters, f => Assert.False(f.charaController!.IsActive(CharacterAction.SwitchWeapon)));
        Assert.All(fighters, f => Assert.False(f.charaController!.IsTwoHandedWeaponHeld));
        // 1.3 s falls between the frames at 1.25 and 1.375, so the draw first shows on the later
        // one.
        RunTo(rig, ref now, flyOver + 1.375f);
        Assert.All(fighters, f => Assert.True(f.charaController!.IsActive(CharacterAction.SwitchWeapon)));
        // The player's drawn strokes give way to the weapon they matched.
        var strokes = rig.Player.Sword!.Transform.Children.Where(c => c.GameObject.CompareTag(DrawingManager.TAG_DRAWING)).ToList();
        Assert.NotEmpty(strokes);
        RunTo(rig, ref now, flyOver + 2.375f);
        Assert.False(rig.Player.WeaponObj!.GameObject.ActiveSelf);
        Assert.All(strokes, c => Assert.True(c.GameObject.ActiveSelf));
        RunTo(rig, ref now, flyOver + 2.5f);
        Assert.True(rig.Player.WeaponObj.GameObject.ActiveSelf);
        Assert.All(strokes, c => Assert.False(c.GameObject.ActiveSelf));
        RunTo(rig, ref now, flyOver + 3f);
        Assert.All(fighters, f => Assert.True(f.charaController!.IsTwoHandedWeaponHeld));

        RunTo(rig, ref now, flyOver + 3.5f - Dt);
        Assert.Equal(GameManager.StateType.START, rig.State);
        Assert.False(stage.fightSprite!.GameObject.ActiveSelf);
        // The button set may still be null before the fight; that counts as hidden.
        Assert.False(stage.NowActionBtnSet?.ActiveSelf ?? false);
        RunTo(rig, ref now, flyOver + 3.5f);
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
        Assert.True(stage.fightSprite.GameObject.ActiveSelf);
        Assert.True(stage.fightSprite.Transform.LocalScale.X < 0.5f, "the banner starts small and grows");
        Assert.True(stage.NowActionBtnSet!.ActiveSelf);
        Assert.False(stage.moveGuideFingerObj!.Transform.Parent!.GameObject.ActiveSelf);

        // Half a second into the fight the banner is at full size, and 0.4 s has passed for the
        // name tags, which lies between the frames at 0.375 and 0.5.
        RunTo(rig, ref now, flyOver + 3.5f + 0.5f);
        Assert.Equal(Vector3.One, stage.fightSprite.Transform.LocalScale);
        // Name tags come 0.4 s into the fight, on ordinary stages.
        Assert.True(stage.trackingMyNameText!.GameObject.ActiveSelf);
        Assert.True(stage.trackingEnemyNameText!.GameObject.ActiveSelf);
        Assert.All(stage.enemyHpBarSprites.Append(stage.myHpBarSprite), b => Assert.False(b!.GameObject.ActiveSelf));
        RunTo(rig, ref now, flyOver + 3.5f + 1.25f);
        Assert.True(stage.fightSprite.GameObject.ActiveSelf);
        // Still up at 1.25 s and gone one frame later, so the banner's end is pinned to one frame.
        RunTo(rig, ref now, flyOver + 3.5f + 1.375f);
        Assert.False(stage.fightSprite.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_powered_suit_takes_the_players_place_at_the_embodiment()
    {
        // Looked up by type, so the test does not depend on a fixed weapon number.
        int suit = WeaponCatalogue.All.First(d => d.specialWeaponType == WeaponListManager.SpecialWeaponType.POWER_SUITS).Number;
        using var rig = new StageRig(1, stored: s => s.SetInt(GameSaveData.SELECT_WEAPON_NO, suit));
        rig.Start();
        // Kept from before the swap, because rig.Player gives a different fighter afterwards.
        var avatar = rig.Player;
        rig.Run(2.375f);
        Assert.Same(avatar, rig.Stage.GetMyChara());
        // Now at 2.625 s, so the swap has to fall within the two frames since 2.375.
        rig.Run(0.25f);
        var player = rig.Player;
        Assert.NotSame(avatar, player);
        // Passes if the old avatar is already gone or is only waiting to be destroyed.
        Assert.False(Obj.Alive(avatar) && !avatar.GameObject.IsDestroyPending);
        Assert.Equal(FighterKind.PoweredSuit, player.rig!.Kind);
        Assert.True(player.myFlg);
        Assert.Same(rig.Stage.charaCreateAnchor, player.Transform.Parent);
        Assert.Equal(GameDataParams.MY_CHARA_DEF_POS_X, player.Transform.LocalPosition.X, 3);
        // Reaches 3.625 s, one frame past the start of the fight.
        rig.Run(1f);
        // Its controls are the single special button.
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
        Assert.True(rig.Stage.specialAttackButton!.ActiveSelf);
        Assert.False(rig.Stage.NowActionBtnSet!.ActiveSelf);
    }

    [Fact]
    public void The_first_long_stage_opens_over_its_last_area_and_sweeps_back()
    {
        using var rig = new StageRig(11, Quorvane.TEST_TYPE.TEST_E);
        rig.Start();
        var stage = rig.Stage;
        var root = stage.RootCamera!;
        float area2 = stage.GetStage()!.GetArea2LocalPosition().X;
        Assert.Equal(new Vector3(area2, 2f, -8f), root.LocalPosition);
        Assert.True(area2 > 10f);

        // The enemies of the later areas stand on their areas during the sweep.
        var later = stage.SaveEnemyCharas;
        Assert.Equal(stage.GetStage()!.GetArea1LocalPosition(), later[0]!.Transform.LocalPosition);
        Assert.Equal(stage.GetStage()!.GetArea2LocalPosition(), later[1]!.Transform.LocalPosition);
        // Physics is off for the waiting enemies, while the one enemy of the first area is
        // simulated.
        Assert.All(later, e => Assert.False(e!.rigidbody2D!.Simulated));
        Assert.True(Assert.Single(rig.Enemies).rigidbody2D!.Simulated);

        rig.Run(0.5f);
        Assert.Equal(area2, root.LocalPosition.X, 3);
        // At 1.75 s the camera must be at least 0.5 away from both ends, which proves it glides
        // rather than jumps.
        rig.Run(1.25f);
        Assert.InRange(root.LocalPosition.X, 0.5f, area2 - 0.5f);
        // 3 s is the two-second fly-over plus the one-second overview; the camera is back at 0 and
        // the later enemies are hidden.
        rig.Run(1.25f);
        Assert.Equal(0f, root.LocalPosition.X, 3);
        Assert.All(later, e => Assert.False(e!.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_stage_left_before_its_fight_never_switches_the_game_to_battle()
    {
        using var rig = new StageRig(1);
        rig.Start();
        rig.Run(1f);
        rig.Game.Game.SetState(GameManager.StateType.DRAW);
        // Reaches 6 s, well past the 3.5 s at which the fight would have begun.
        rig.Run(5f);
        Assert.Equal(GameManager.StateType.DRAW, rig.State);
        Assert.False(rig.Stage.rootObj!.ActiveSelf);
        Assert.False(rig.Stage.IsFightStartPending);
    }

    [Fact]
    public void A_pause_holds_the_countdown_to_the_fight()
    {
        using var rig = new StageRig(1);
        rig.Start();
        rig.Run(2f);
        var scale = GameTimeScale.Of(rig.Rt);
        scale.AddReason(TimeStopReason.Pause);
        // Without the pause this would reach 7 s and the fight would be on.
        rig.Run(5f);
        Assert.Equal(GameManager.StateType.START, rig.State);
        scale.RemoveReason(TimeStopReason.Pause);
        // 2 s before the pause and 1.5 s after it make exactly 3.5 s, so the paused 5 s counted
        // for nothing.
        rig.Run(1.5f);
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
    }
}
