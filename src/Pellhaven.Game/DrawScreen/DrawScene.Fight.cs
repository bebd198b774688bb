using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Screens;
using UpgradeType = Pellhaven.Game.Data.GameSaveData.UpgradeType;
using ColorNo = Pellhaven.Game.Data.GameSaveData.ColorNo;

namespace Pellhaven.Game.DrawScreen;

// The fight button: the arena, the sky, the fog and the enemies' ink, handed to the stage in one request.
public sealed partial class DrawScene
{
    // ---- fight ----------------------------------------------------------------------------------

    public void ClickFightButton()
    {
        var pacing = Pacing();
        if (pacing != null && drawingTimeCount >= pacing.defaultABcooldown && pacing.CanShowInterstitial())
            Ads()?.ShowInterstitial();

        bool boss = SelectStageNo();
        var sky = SelectSky();

        string[] backs = GameSaveData.GetSelectStageNo() switch
        {
            1 => drawBackSprites1,
            2 => drawBackSprites2,
            3 => drawBackSprites3,
            _ => drawBackSprites0,
        };
        if (Obj.Alive(backGroundSprite) && sky.SkyNo >= 0 && sky.SkyNo < backs.Length) backGroundSprite!.SpriteName = backs[sky.SkyNo];

        SetStageInfo(GameSaveData.GetSelectStageNo());
        if (DebugManager.IsRecordVideo) GameSaveData.IsBonusStage = isRecordMovieBonusStage;

        PlaySe(AudioManager.SE_INDEX.BUTTON_COMMON);
        var enemyColor = SelectEnemyColor();

        // The choices are stored as before; the battle builds its stage from the request alone.
        MainScene.Instance?.SetStageRequest(new StageRequest(
            GameSaveData.GetHighLevel(), boss, GameSaveData.GetSelectStageNo(), GameSaveData.GetSelectWeaponNo(),
            enemyColor, sky, InstantiateSwordObject));
        GameManager.Instance?.SetState(GameManager.StateType.START);
        isBlueSkybox = !isBlueSkybox;
    }

    /// <summary>
    /// The arena: arenas rotate every ten levels. With no stage templates the last one stays.
    /// Answers whether the coming stage is a boss stage.
    /// </summary>
    private bool SelectStageNo()
    {
        int level = GameSaveData.GetHighLevel();
        if (DebugManager.IsRecordVideo)
        {
            GameSaveData.SetSelectStageNo(GameSaveData.GetDebugSelectStage());
        }
        else
        {
            int n = Stages()?.GetNum() ?? 0;
            if (n > 0) GameSaveData.SetSelectStageNo((level - 1) % (10 * n) / 10);
        }
        return level % 10 == 0;
    }

    /// <summary>The sky of the coming stage and its fog; the battle puts them up.</summary>
    private StageSky SelectSky()
    {
        var settings = RenderSettings.Of(Runtime);
        if (DebugManager.IsRecordVideo)
        {
            blueSkyNo = 0;
            isBlueSkybox = true;
            GameSaveData.SetSelectSkyNo(0);
            return SkyOf(0, blueSkyboxMaterials[0], BLUE_SKY_FOG[0].ToColor());
        }
        var rng = Runtime.Random;
        if (isBlueSkybox)
        {
            int no;
            do no = rng.Range(0, blueSkyboxMaterials.Length);
            while (no == blueSkyNo);
            blueSkyNo = no;
            GameSaveData.SetSelectSkyNo(no);
            // A sky without a fog of its own keeps the fog there is.
            return SkyOf(no, blueSkyboxMaterials[no], no < BLUE_SKY_FOG.Length ? BLUE_SKY_FOG[no].ToColor() : settings.FogColor);
        }
        else
        {
            var ink = GameSaveData.GetColorNo();
            int no;
            do no = rng.Range(0, otherSkyboxMaterials.Length);
            while (no == otherSkyNo || ClashesWithOtherSky(ink, no));
            otherSkyNo = no;
            GameSaveData.SetSelectSkyNo(no + OTHER_SKY_NO_OFFSET);
            return SkyOf(no + OTHER_SKY_NO_OFFSET, otherSkyboxMaterials[no], no < OTHER_SKY_FOG.Length ? OTHER_SKY_FOG[no].ToColor() : settings.FogColor);
        }
    }

    /// <summary>Other skies 0, 1 and 2 are red, purple-pink and yellow-brown: each hides one ink colour.</summary>
    public static bool ClashesWithOtherSky(ColorNo _color, int _otherSkyNo) =>
        (_otherSkyNo == 0 && _color == ColorNo.RED)
        || (_otherSkyNo == 1 && _color == ColorNo.PINK)
        || (_otherSkyNo == 2 && _color == ColorNo.YELLOW);

    /// <summary>Sky number <paramref name="skyNo"/> from its material; a colour the material lacks stays as the world has it.</summary>
    private StageSky SkyOf(int skyNo, Material sky, Color fog)
    {
        var settings = RenderSettings.Of(Runtime);
        return new StageSky(skyNo,
            sky.GetColor(SKY_TOP_COLOR, sky.Color),
            sky.GetColor(SKY_HORIZON_COLOR, settings.SkyHorizonColor),
            sky.GetColor(SKY_BOTTOM_COLOR, settings.SkyBottomColor),
            fog);
    }

    /// <summary>The enemies' ink: never the player's, never lost in the sky of this fight.</summary>
    private ColorNo SelectEnemyColor()
    {
        var player = GameSaveData.GetColorNo();
        var rng = Runtime.Random;
        ColorNo c;
        do c = (ColorNo)rng.Range(0, GameSaveData.InkColor.Count);
        while (c == player || (isBlueSkybox ? c == ColorNo.BLUE : ClashesWithOtherSky(c, otherSkyNo)));
        GameSaveData.SetEnemyColorNo(c);
        return c;
    }
}
