/*
 * Drives the drawing screen up to its fight button and checks what follows: the stored choices,
 * the request handed to the stage, the skies, the interstitial and the level strip. A test builds
 * a DrawRig, seeds its save values through the stored callback, acts on the screen, and then reads
 * the stage, the render settings or the save data. Fight and BackToDraw together make one round,
 * which lets a test fight several times on a single rig.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Data;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Tests.DrawScreen;

public sealed class FightTests
{
    /// <summary>A short stroke, then the fight button.</summary>
    private static void Fight(DrawRig rig)
    {
        rig.DrawOnPad(new Vector2(0f, -200f), new Vector2(0f, 100f));
        rig.Tap(DrawScreenBuilder.FightButtonAt);
        Assert.Equal(GameManager.StateType.START, rig.Game.CurrentState);
    }

    /// <summary>
    /// The two frames after the state change give the drawing screen time to come back before the
    /// next stroke is drawn.
    /// </summary>
    private static void BackToDraw(DrawRig rig)
    {
        rig.Game.SetState(GameManager.StateType.DRAW);
        rig.Host.Step(2);
    }

    /// <summary>
    /// The rows fit (level - 1) / 10 in whole numbers, wrapping after arena 10: level 10 is still
    /// arena 0, 25 gives 2, 105 gives 10, and 111 gives 11, which starts again at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(10, 0, true)]
    [InlineData(11, 1, false)]
    [InlineData(25, 2, false)]
    [InlineData(105, 10, false)]
    [InlineData(111, 0, false)]
    public void Fight_starts_the_stage_in_the_arena_of_the_level(int level, int arena, bool boss)
    {
        using var rig = new DrawRig(stored: s => s.SetInt(GameSaveData.PREF_HIGH_LEVEL, level));

        Fight(rig);

        Assert.False(rig.Draw.IsShown);
        Assert.Equal(arena, GameSaveData.GetSelectStageNo());
        var stage = rig.Rt.FindObjectOfType<MainScene>()!;
        Assert.Equal(boss, stage.Request!.IsBossStage);
        Assert.Equal(boss, stage.IsBossStage);
        Assert.Equal(arena, stage.Request.StageNo);
        // The backdrop now previews that arena under the sky just chosen.
        int sky = GameSaveData.GetSelectSkyNo();
        // Arenas 0 to 3 are expected with their own backdrop and higher ones with backdrop 0, so
        // level 105 in arena 10 previews backdrop 0.
        Assert.Equal(DrawBackdropArt.BackdropSprite(arena <= 3 ? arena : 0, sky), rig.Draw.backGroundSprite!.SpriteName);
    }

    /// <summary>
    /// Level 3 makes an ordinary stage and level 10 a boss stage, so both kinds of request are
    /// followed through.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    public void The_fight_button_hands_the_stage_one_request_and_the_stage_is_built_from_it(int level)
    {
        using var rig = new DrawRig(stored: s => s.SetInt(GameSaveData.PREF_HIGH_LEVEL, level));

        Fight(rig);
        // The weapon is the one the drawing was matched to.
        int weapon = GameSaveData.GetSelectWeaponNo();

        var stage = rig.Rt.FindObjectOfType<MainScene>()!;
        var request = stage.Request!;
        // The request carries what the button chose, and the choices are still stored where they were.
        Assert.Equal(level, request.Level);
        Assert.Equal(level % 10 == 0, request.IsBossStage);
        Assert.Equal(weapon, request.WeaponNo);
        Assert.Equal(GameSaveData.GetSelectStageNo(), request.StageNo);
        Assert.Equal(GameSaveData.GetEnemyColorNo(), request.EnemyColor);
        var sky = request.Sky!.Value;
        Assert.Equal(GameSaveData.GetSelectSkyNo(), sky.SkyNo);
        // The colours are looked up afresh by sky number, so the request is held against the table
        // and not against itself.
        var chosen = DrawSkies.BySkyNo(sky.SkyNo);
        Assert.Equal((chosen.Top, chosen.Horizon, chosen.Fog), (sky.Top, sky.Horizon, sky.Fog));

        // The stage then plays exactly that request.
        var settings = RenderSettings.Of(rig.Rt);
        Assert.Equal((sky.Top, sky.Horizon, sky.Bottom, sky.Fog), (settings.SkyTopColor, settings.SkyHorizonColor, settings.SkyBottomColor, settings.FogColor));
        Assert.Equal(MainScene.LEVEL_TEXT_PREFIX + level, stage.levelText!.Text);
        Assert.Equal(request.IsBossStage, stage.IsBossStage);
        var player = stage.GetMyChara()!;
        Assert.Equal(weapon, player.WeaponObj!.WeaponNo);
        // The player holds a copy of the one stroke drawn.
        Assert.Single(player.Sword!.LineRenderers);
        // The fighters colour the enemies' strokes by the stage's enemy ink.
        Assert.Equal(request.EnemyColor, FighterStage.Of(rig.Rt).EnemyColor);
    }

    [Fact]
    public void Skies_alternate_never_repeat_in_their_set_and_the_enemy_ink_never_clashes()
    {
        // Pink is stored as the previous colour, which the enemy ink must then avoid in all eight
        // rounds.
        using var rig = new DrawRig(stored: s => s.SetInt(GameSaveData.PREV_COLOR_NO, (int)GameSaveData.ColorNo.PINK));
        var settings = RenderSettings.Of(rig.Rt);
        // -1 lies outside 0 to 2, so the first sky of each set passes the no-repeat check.
        int lastBlue = -1, lastOther = -1;
        for (int fight = 0; fight < 8; fight++)
        {
            Fight(rig);
            int sky = GameSaveData.GetSelectSkyNo();
            var enemy = GameSaveData.GetEnemyColorNo();
            var chosen = DrawSkies.BySkyNo(sky);
            Assert.NotEqual(GameSaveData.ColorNo.PINK, enemy);
            Assert.Equal(chosen.Top, settings.SkyTopColor);
            Assert.Equal(chosen.Horizon, settings.SkyHorizonColor);
            Assert.Equal(chosen.Fog, settings.FogColor);
            // Even rounds take a blue sky and odd rounds one of the other set, so a sky is
            // compared with the one from two rounds before.
            if (fight % 2 == 0)
            {
                Assert.InRange(sky, 0, 2);
                Assert.NotEqual(lastBlue, sky);
                Assert.NotEqual(GameSaveData.ColorNo.BLUE, enemy);
                lastBlue = sky;
            }
            else
            {
                // The other set is numbered from an offset; taking it off gives 0 to 2. With 1
                // barred and no repeats, the odd rounds must swap between 0 and 2.
                int other = sky - DrawScene.OTHER_SKY_NO_OFFSET;
                Assert.InRange(other, 0, 2);
                Assert.NotEqual(1, other); // the violet sky would hide pink ink
                Assert.NotEqual(lastOther, other);
                Assert.False(DrawScene.ClashesWithOtherSky(enemy, other));
                lastOther = other;
            }
            BackToDraw(rig);
        }
    }

    [Theory]
    [InlineData(1.5f, 0f, 3, 3, true)]
    [InlineData(0.25f, 0f, 3, 3, false)]   // drawn for less than the cool-down
    [InlineData(1.5f, 30f, 3, 3, false)]   // the pacing's cool-down still runs
    [InlineData(1.5f, 0f, 2, 3, false)]    // below the level interstitials start at
    public void An_interstitial_comes_before_the_stage_only_after_enough_drawing_and_when_pacing_allows(
        float waitSeconds, float cooldownLeft, int level, int abLevel, bool shown)
    {
        using var rig = new DrawRig(stored: s => s.SetInt(GameSaveData.PREF_HIGH_LEVEL, level));
        rig.DrawOnPad(new Vector2(0f, -200f), new Vector2(0f, 100f));
        var pacing = rig.Pacing;
        // One second of drawing more than so far is needed.
        pacing.defaultABcooldown = rig.Draw.drawingTimeCount + 1f;
        pacing.ABlevel = abLevel;
        // At 60 frames a second, 1.5 s is 90 frames and passes the one-second need, while 0.25 s
        // is 15 frames and falls short.
        rig.Host.Step((int)MathF.Round(waitSeconds * 60f));
        // Set after the stepping, so the row's value is the one in force at the tap, whatever
        // those frames did to the pacing.
        pacing.ABcooldown = cooldownLeft;
        // An ad must be ready, or the rows that expect none would pass for the wrong reason.
        Assert.True(rig.Ads.IsInterstitialReady());

        rig.Tap(DrawScreenBuilder.FightButtonAt);

        Assert.Equal(GameManager.StateType.START, rig.Game.CurrentState);
        Assert.Equal(shown ? FullScreenAdKind.Interstitial : FullScreenAdKind.None, rig.Ads.Showing);
    }

    [Fact]
    public void The_strip_shows_the_five_levels_around_the_highest_with_cleared_ones_green_and_the_gift_box_forecast()
    {
        // The rig stops short of the drawing screen so that the forecast service is in place
        // before GoToDraw opens it.
        using var rig = new DrawRig(stored: s => s.SetInt(GameSaveData.PREF_HIGH_LEVEL, 8), toDraw: false);
        rig.Rt.SetService<IGiftBoxForecast>(new GiftBoxDueAt(9));
        rig.GoToDraw();
        var draw = rig.Draw;
        // With 8 as the highest level the strip runs from 6 to 10, so slot i holds level 6 + i.
        Assert.Equal(new[] { "6", "7", "8", "9", "10" }, draw.stageNoTexts.Select(t => t!.Text));
        // Level 8 is reached but not cleared, so the green stops at 7.
        Assert.Equal(new[] { true, true, false, false, false }, draw.stageIcons.Select(i => i!.Color == DrawScene.CLEARED_STAGE_COLOR));
        // The gift box is due at level 9, which is slot 9 - 6 = 3.
        Assert.Equal(new[] { false, false, false, true, false }, draw.bonusBoxs.Select(b => b!.GameObject.ActiveSelf));
        var box = draw.bonusBoxs[3]!;
        Assert.Equal(DrawScene.GIFT_BOX_SPRITE, box.SpriteName);
        Assert.Equal(new Vector3(0.35f, 0.35f, 1f), box.Transform.LocalScale);
        Assert.Equal(37.2f, box.Transform.LocalPosition.Y, 3);
        Assert.Equal(new[] { "stage_0", "stage_1" }, draw.stageThumbnails.Select(t => t!.SpriteName));
    }

    /// <summary>
    /// Answers with a fixed level, so the test decides where the gift box falls.
    /// </summary>
    private sealed record GiftBoxDueAt(int Level) : IGiftBoxForecast
    {
        public int GetNextStageNo() => Level;
    }
}
