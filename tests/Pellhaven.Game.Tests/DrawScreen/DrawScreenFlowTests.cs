/*
 * Follows the drawing screen from the title's play button through strokes, ink use, reopening,
 * copying the drawn sword and choosing a colour. Each test boots its own DrawRig, whose fixture
 * catalogue makes the sword the one weapon lying along the middle of the pad. Input goes in as
 * scripted taps and drags, and results are read from the screen, the drawing manager, the matcher
 * and the saved data. Most tests rely on the rig having already opened the screen with the sword
 * as its hint.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Data;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Drawing;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Tests.DrawScreen;

public sealed class DrawScreenFlowTests
{
    [Fact]
    public void Play_on_the_title_opens_the_drawing_screen_with_a_new_players_ink_and_gauge()
    {
        // Stops at the title, so that the closed screen can be checked before play is tapped.
        using var rig = new DrawRig(toDraw: false);
        Assert.False(rig.Draw.IsShown);
        rig.GoToDraw();

        Assert.Equal(GameManager.StateType.DRAW, rig.Game.CurrentState);
        Assert.True(rig.Draw.IsShown);
        Assert.Equal(3000f, rig.Drawing.lenghLimit);
        Assert.Equal(395f, rig.Draw.inkGauge!.Dimensions.X);
        Assert.Equal(405f, rig.Draw.inkFrame!.Dimensions.X);
        // The hint is the sword, shown on the pad; nothing drawn, so the upgrades are offered.
        Assert.True(rig.Matcher.weapons[rig.Matcher.selectHintWeaponNo].ActiveSelf);
        // The hint number is a position in the matcher's own list, so it has to go through
        // availableWeaponsNo to give the catalogue number.
        Assert.Equal(DrawWeapons.Sword, rig.Matcher.availableWeaponsNo[rig.Matcher.selectHintWeaponNo]);
        Assert.False(rig.Draw.fightButton!.ActiveSelf);
        Assert.All(rig.Draw.upgradeButtons, b => Assert.True(b!.ActiveSelf));
    }

    [Fact]
    public void A_drag_over_the_hint_uses_ink_on_the_gauge_and_the_matcher_stores_the_sword()
    {
        // The sword is number 0, so starting from a stored 7 makes the matcher's write visible.
        using var rig = new DrawRig(stored: s => s.SetInt(GameSaveData.SELECT_WEAPON_NO, 7));
        var holder = rig.Draw.inkMask!.Parent!;
        Assert.Equal(0f, holder.LocalScale.X);

        rig.DrawSword();

        float used = rig.Drawing.lineLength / rig.Draw.inkLengthLimit;
        Assert.InRange(used, 0.2f, 0.5f); // about 850 of 3000 units
        Assert.Equal(used, holder.LocalScale.X, 4);
        // The bar is 395 wide and its holder moves by half of the unused width. With 850 of 3000
        // units used, that is 197.5 × 0.717, about 141.5; a full holder would sit at 0.
        Assert.Equal(395f / 2f * (1f - used), holder.LocalPosition.X, 2);
        Assert.Equal(DrawWeapons.Sword, GameSaveData.GetSelectWeaponNo());
        Assert.True(rig.Draw.fightButton!.ActiveSelf);
        Assert.All(rig.Draw.upgradeButtons, b => Assert.False(b!.ActiveSelf));
    }

    [Fact]
    public void Ink_runs_out_at_the_limit_and_the_next_opening_clears_the_drawing()
    {
        using var rig = new DrawRig();
        // Back and forth over the pad: far more than 3000 units of path.
        var zigzag = Enumerable.Range(0, 12).Select(i => new Vector2(i % 2 == 0 ? -250f : 250f, -350f + i * 60f)).ToArray();
        // Eleven segments of about 504 units make some 5,540, so the ink ends during the sixth.
        // The range below leaves up to 100 units for the last step over the limit.
        rig.DrawOnPad(zigzag);
        Assert.InRange(rig.Drawing.lineLength, 3000f, 3100f);
        Assert.Equal(1f, rig.Draw.inkMask!.Parent!.LocalScale.X, 1);

        // The game is already in DRAW; setting the state again reopens the screen, which must
        // remove the strokes yet leave a hilt on the pad.
        rig.Game.SetState(GameManager.StateType.DRAW);
        rig.Host.Step(2);
        Assert.Equal(0f, rig.Drawing.lineLength);
        Assert.DoesNotContain(rig.Draw.drawAnchor!.Children, c => c.GameObject.CompareTag(DrawingManager.TAG_DRAWING));
        Assert.Contains(rig.Draw.drawAnchor!.Children, c => c.GameObject.CompareTag(SwordHiltListManager.SwordHiltTag));
        Assert.False(rig.Draw.fightButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void Opening_the_screen_clears_slow_motion_but_not_a_stop(bool paused, float timeScale)
    {
        using var rig = new DrawRig();
        var scale = GameTimeScale.Of(rig.Rt);
        scale.SetSlowMotion(0.7f);
        // The stop is held as a reason apart from slow motion. Reopening resets slow motion to 1
        // in both cases, but the time scale stays 0 while the pause reason remains.
        if (paused) scale.AddReason(TimeStopReason.Pause);
        rig.Game.SetState(GameManager.StateType.DRAW);
        Assert.Equal(1f, scale.SlowMotion);
        Assert.Equal(timeScale, rig.Rt.Time.TimeScale);
    }

    /// <summary>
    /// An empty component, used as the type argument of InstantiateSword to get hold of the copy.
    /// </summary>
    private sealed class SwordProbe : Component { }

    [Fact]
    public void The_sword_copy_keeps_strokes_and_hilt_without_their_bodies_and_expiry()
    {
        using var rig = new DrawRig();
        rig.DrawSword();
        var sword = rig.Draw.InstantiateSword<SwordProbe>();
        rig.Host.Step();

        var copy = sword.GameObject;
        Assert.NotSame(rig.Draw.drawAnchor!.GameObject, copy);
        var strokes = copy.Transform.Children.Where(c => c.GameObject.CompareTag(DrawingManager.TAG_DRAWING)).ToList();
        // One stroke for the blade and one for the guard, as DrawSword makes two drags.
        Assert.Equal(2, strokes.Count);
        foreach (var s in strokes)
        {
            Assert.Null(s.GameObject.GetComponent<Rigidbody2D>());
            Assert.Null(s.GameObject.GetComponent<FreezeMoving>());
            // DestroyPath stays on the copy but switched off, unlike the body and FreezeMoving,
            // which are gone. The collider must survive.
            Assert.False(s.GameObject.GetComponent<DestroyPath>()!.Enabled);
            Assert.NotNull(s.GameObject.GetComponent<PolygonCollider2D>());
        }
        Assert.Contains(copy.Transform.Children, c => c.GameObject.CompareTag(SwordHiltListManager.SwordHiltTag));
        // The drawing on the pad is untouched.
        Assert.All(rig.Draw.drawAnchor.Children.Where(c => c.GameObject.CompareTag(DrawingManager.TAG_DRAWING)),
            s => Assert.NotNull(s.GameObject.GetComponent<Rigidbody2D>()));
    }

    [Fact]
    public void The_palette_opens_from_the_pen_takes_a_colour_and_folds_back()
    {
        using var rig = new DrawRig();
        var draw = rig.Draw;
        Assert.All(draw.inkColorButton, b => Assert.False(b!.ActiveSelf));

        rig.Tap(DrawScreenBuilder.PaletteAt);
        Assert.True(draw.isShowInkColorPalette);
        // The rig's tap waits 30 frames after the press, which gives the buttons time to reach
        // their resting heights.
        for (int i = 0; i < draw.inkColorButton.Length; i++)
        {
            Assert.True(draw.inkColorButton[i]!.ActiveSelf);
            Assert.Equal(draw.inkColorButtonDefPosY[i], draw.inkColorButton[i]!.Transform.LocalPosition.Y, 3);
        }

        // The buttons are indexed by the colour's enum value. Picking one recolours the pen and
        // the gauge but leaves the palette open; a second tap on the pen folds it.
        rig.Tap(DrawRig.CanvasOf(draw.inkColorButton[(int)GameSaveData.ColorNo.PINK]!));
        Assert.Equal(GameSaveData.ColorNo.PINK, GameSaveData.GetColorNo());
        Assert.Equal(GameSaveData.InkColor[3], draw.inkColorButtonPenSprite!.Color);
        Assert.Equal(GameSaveData.InkColor[3], draw.inkGauge!.Color);
        Assert.True(draw.isShowInkColorPalette);

        rig.Tap(DrawScreenBuilder.PaletteAt);
        Assert.False(draw.isShowInkColorPalette);
        Assert.All(draw.inkColorButton, b => Assert.False(b!.ActiveSelf));
    }
}
