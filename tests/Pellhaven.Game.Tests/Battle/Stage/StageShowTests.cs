/*
 * Checks what entering START does to the rest of the game: the publisher's log, time scale,
 * cameras, texts, ink pad and buttons. Each test makes a StageRig, sets stored values or scene
 * objects beforehand, calls Start and reads the stage. That order matters, because the stage takes
 * up these values as it is built. Tests that look at the drawing side enter DRAW themselves, and
 * Start then goes straight to START.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Screens;
using static Pellhaven.Game.Data.GameSaveData;

namespace Pellhaven.Game.Tests.Battle.Stage;

/// <summary>What showing a stage does beyond its fighters: the publisher event, time, camera, caption and screen.</summary>
public sealed class StageShowTests
{
    /// <summary>
    /// The log is a text file, so it is read before and after. The pattern ends with a line break,
    /// so level 7 cannot match a line for level 70, and Single fails on a repeated event.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(10)]
    public void The_publisher_hears_the_level_start_once_per_stage(int level)
    {
        using var rig = new StageRig(level);
        Assert.DoesNotContain("level_started", rig.PublisherLog);
        rig.Start();
        rig.Run(4f);
        Assert.Single(Regex.Matches(rig.PublisherLog, "level_started " + level + "\n"));
    }

    [Fact]
    public void Showing_a_stage_ends_slow_motion_but_not_a_pause()
    {
        using var rig = new StageRig(1);
        var time = GameTimeScale.Of(rig.Rt);
        // Slow motion and a stop reason are set together to show that they are separate: the scale
        // stays 0 while the Ad reason is held, and becomes 1, not 0.7, once it is removed.
        time.SetSlowMotion(0.7f);
        time.AddReason(TimeStopReason.Ad);
        rig.Start();
        Assert.Equal(1f, time.SlowMotion);
        Assert.Equal(0f, rig.Rt.Time.TimeScale);
        time.RemoveReason(TimeStopReason.Ad);
        Assert.Equal(1f, rig.Rt.Time.TimeScale);
    }

    [Fact]
    public void The_stage_opens_on_its_overview_camera_with_caption_and_hidden_controls()
    {
        using var rig = new StageRig(7);
        rig.Start();
        var stage = rig.Stage;
        // The overview stands 2 up and 6 behind the player along z, so its place depends on where
        // the player was put.
        Assert.Equal(new Vector3(0f, 2f, rig.Player.Transform.LocalPosition.Z - 6f), stage.RootCamera!.LocalPosition);
        var e = stage.camera!.Transform.LocalEulerAngles;
        Assert.Equal(10f, e.X, 3);
        Assert.Equal(180f, e.Y, 3);
        // The root faces back, so the camera looks along +z at the stage, 10 degrees down.
        var forward = stage.camera.Transform.Forward;
        Assert.True(forward.Z > 0.9f && forward.Y < -0.1f, $"the camera looks along {forward}");
        Assert.True(stage.camera.GameObject.ActiveInHierarchy);

        Assert.Equal("关卡 7", stage.levelText!.Text);
        Assert.True(stage.levelText.GameObject.ActiveInHierarchy);
        // The flag's number is not fixed by the level here; anything from 0 to 19 is accepted.
        Assert.Matches("^NationalFlag_([0-9]|1[0-9])$", stage.nationalFlagSprite!.SpriteName);
        // The enemy's name is already filled in while its panel is still hidden, so showing the
        // panel later needs no further text.
        Assert.False(stage.enemyNameText!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.NotEqual("", stage.enemyNameText.Text);
        Assert.False(stage.fightSprite!.GameObject.ActiveSelf);
        Assert.All(stage.actionBtnSet.SelectMany(s => s.btnSet), b => Assert.False(b!.ActiveSelf));
        Assert.All(stage.startHideObj, b => Assert.False(b!.ActiveSelf));
        Assert.False(stage.specialAttackButton!.ActiveSelf);
        Assert.False(stage.newWeaponsSprite!.GameObject.ActiveSelf);
        Assert.False(stage.weaponBox!.ActiveSelf);
        Assert.False(stage.treasureBox!.ActiveSelf);
        // The chest's holder, two levels above the box, must wait at its starting height for the
        // later reward.
        Assert.Equal(MainScene.CHEST_HOLDER_WAIT_Y, stage.treasureBox.Transform.Parent!.Parent!.LocalPosition.Y);
        Assert.False(rig.Game.Hud.optionButtonObj!.ActiveSelf);
    }

    [Fact]
    public void The_ink_pad_starts_empty_with_the_limit_of_the_ink_upgrades()
    {
        using var rig = new StageRig(1, stored: s =>
        {
            // Four ink upgrades at 50 each on a base of 3000 give a limit of 3200, and the stored
            // pink must tint the pen.
            s.SetInt(PREF_UPGRADE + (int)UpgradeType.INK, 4);
            s.SetInt(PREV_COLOR_NO, (int)ColorNo.PINK);
        });
        // Both objects sit on the pad but have different tags: the drawn stroke must be cleared
        // and the hilt must stay.
        var stroke = new GameObject("Drawing3", rig.Stage.drawAnchor) { Tag = Pellhaven.Game.Drawing.DrawingManager.TAG_DRAWING };
        var hilt = new GameObject("Hilt", rig.Stage.drawAnchor) { Tag = SwordHiltListManager.SwordHiltTag };
        rig.Start();
        // A frame runs before the check so that a destroy asked for during Start has taken effect.
        rig.Frame();
        Assert.False(Obj.Alive(stroke));
        Assert.True(Obj.Alive(hilt));
        Assert.Equal(3000f + 4 * 50f, rig.Stage.InkLengthLimit);
        Assert.True(rig.Stage.IsDeleteSword);
        Assert.Equal(0f, rig.Stage.inkMask!.LocalScale.X);
        Assert.Equal(InkColor[(int)ColorNo.PINK], rig.Stage.inkColorButtonPenSprite!.Color);
        Assert.All(rig.Stage.inkColorButton, b => Assert.False(b!.GameObject.ActiveSelf));
    }

    [Fact]
    public void While_the_stage_shows_the_canvas_draws_over_the_battle_camera()
    {
        using var rig = new StageRig(1);
        var stage = rig.Stage;
        var canvas = stage.canvasCamera!;
        // Outside a stage the canvas camera, drawn later because of its greater depth, clears to a
        // solid colour and so hides the battle camera.
        Assert.Equal(CameraClearFlags.SolidColor, canvas.ClearFlags);
        Assert.True(stage.camera!.Depth < canvas.Depth);
        rig.Start();
        // Clearing depth alone keeps the battle picture under the canvas. The backdrop has to go
        // as well, or it would cover the stage.
        Assert.Equal(CameraClearFlags.DepthOnly, canvas.ClearFlags);
        Assert.False(stage.canvasBackdrop!.ActiveSelf);
        Assert.Equal(CameraClearFlags.Skybox, stage.camera.ClearFlags);
        // Going back to DRAW must undo the change and switch the battle camera off.
        rig.Game.Game.SetState(GameManager.StateType.DRAW);
        Assert.Equal(CameraClearFlags.SolidColor, canvas.ClearFlags);
        Assert.True(stage.canvasBackdrop.ActiveSelf);
        Assert.False(stage.camera.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_bonus_stage_changes_its_layout_has_no_enemies_and_no_caption()
    {
        using var rig = new StageRig(3, stored: s =>
        {
            // Marks a bonus stage as chosen, with number 1, over an ordinary level 3.
            s.SetInt(PREF_IS_BONUS_STAGE, 1);
            s.SetInt(PREF_SELECT_BONUS_STAGE_NO, 1);
        });
        rig.Start();
        var stage = rig.Stage;
        var data = stage.GetStage()!;
        // The chosen number is back to 0 after the start, and the store has nothing unsaved, so
        // the change has already been written.
        Assert.Equal(0, GetSelectBonusStageNo());
        Assert.False(rig.Game.Store.HasUnsavedChanges);
        Assert.Equal(0, stage.EnemyNum);
        Assert.Empty(rig.Enemies);
        Assert.False(stage.levelText!.GameObject.ActiveSelf);
        // The weapon layout must be the one that shows, with the coin layouts off.
        Assert.All(data.coinBonusStage, g => Assert.False(g.ActiveSelf));
        Assert.True(data.weaponBonusStage[0].ActiveSelf);
        Assert.Equal(new Vector3(0f, 1f, -4f), stage.RootCamera!.LocalPosition);
    }

    [Fact]
    public void The_player_holds_a_copy_of_what_was_drawn_and_the_enemies_their_own_swords()
    {
        using var rig = new StageRig(1);
        // Removes the rig's own sword maker, which would otherwise supply test strokes in place of
        // the drawing.
        rig.Stage.playerSwordSource = null;
        rig.Game.Game.SetState(GameManager.StateType.DRAW);
        var pad = Pellhaven.Game.DrawScreen.DrawScene.Require().drawAnchor!;
        var stroke = new GameObject("Drawing7", pad) { Tag = Pellhaven.Game.Drawing.DrawingManager.TAG_DRAWING };
        // The original stroke carries a rigid body so that the test can see the copy come without
        // one.
        stroke.AddComponent<Engine.Physics2D.Rigidbody2D>();
        // The fight button's hand-off: the request makes the copy.
        rig.Stage.SetStageRequest(StageRequest.FromSaved(false) with { CopyDrawing = Pellhaven.Game.DrawScreen.DrawScene.Require().InstantiateSwordObject });
        rig.Start();
        rig.Frame();

        var sword = rig.Player.Sword!;
        Assert.Same(rig.Player.rightHandAnchor, sword.Transform.Parent);
        var copy = sword.Transform.Find("Drawing7")!.GameObject;
        // The copy keeps the stroke's name but is another object, and the stroke on the pad must
        // live on.
        Assert.NotSame(stroke, copy);
        Assert.Null(copy.GetComponent<Engine.Physics2D.Rigidbody2D>());
        Assert.True(Obj.Alive(stroke));
        foreach (var e in rig.Enemies)
        {
            Assert.NotNull(e.Sword);
            Assert.Same(e.rightHandAnchor, e.Sword!.Transform.Parent);
            // Enemies must not receive the player's strokes; their swords are known by their name
            // prefix.
            Assert.Null(e.Sword.Transform.Find("Drawing7"));
            Assert.StartsWith("EnemySword_", e.Sword.Name);
        }
    }

    [Fact]
    public void Challenge_mode_captions_the_stage_and_fights_in_first_person()
    {
        using var rig = new StageRig(9);
        // The drawing screen clears the mode when it shows; the challenge is taken up from there.
        rig.Game.Game.SetState(GameManager.StateType.DRAW);
        // Start enters DRAW only from the title, so with DRAW already reached the mode set here is
        // not cleared again.
        SetChallengeModeState(ChallengeModeState.ACTIVE, true);
        rig.Start();
        Assert.Equal(MainScene.LEVEL_TEXT_CHALLENGE, rig.Stage.levelText!.Text);
        Assert.True(rig.Stage.IsFirstPersonCamera);
    }
}
