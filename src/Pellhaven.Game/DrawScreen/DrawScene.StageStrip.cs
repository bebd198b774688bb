/*
 * Fills the strip of levels above the pad: icon colours, level numbers, the gift box and the
 * thumbnails of this arena and the next. ForecastStageNo works out the coming arena without
 * storing it, while SetStageInfo draws the strip for the arena it is handed, as the fight button
 * does after choosing one.
 */
using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Framework;
using UpgradeType = Pellhaven.Game.Data.GameSaveData.UpgradeType;
using ColorNo = Pellhaven.Game.Data.GameSaveData.ColorNo;

namespace Pellhaven.Game.DrawScreen;

// The strip of the next stages above the pad, with the gift-box forecast.
public sealed partial class DrawScene
{
    // ---- stage strip ----------------------------------------------------------------------------

    /// <summary>The arena the coming level is played in, as the fight button will choose it.</summary>
    private int ForecastStageNo()
    {
        if (DebugManager.IsRecordVideo) return GameSaveData.GetDebugSelectStage();
        var stages = Stages();
        // No stage list gives -1, which leads to the stored arena below, raised to 0 if negative.
        int no = stages?.GetStageNoForLevel(GameSaveData.GetHighLevel()) ?? -1;
        return no >= 0 ? no : Math.Max(0, GameSaveData.GetSelectStageNo());
    }

    /// <summary>The five levels around the highest one, cleared ones green, the gift box over the level it is due.</summary>
    public void SetStageInfo(int _stageNo)
    {
        int level = GameSaveData.GetHighLevel();
        // Integer division finds the block of levels: with five to a strip, level 7 gives 6 / 5 *
        // 5 + 1 = 6, so 6 to 10 are shown and only 6 is green.
        int first = (level - 1) / STAGE_STRIP_NUM * STAGE_STRIP_NUM + 1;
        // Without a forecast, -1 matches no level and no box appears.
        int gift = Runtime.GetService<IGiftBoxForecast>()?.GetNextStageNo() ?? -1;
        for (int i = 0; i < STAGE_STRIP_NUM; i++)
        {
            int e = first + i;
            if (i < stageIcons.Length && Obj.Alive(stageIcons[i])) stageIcons[i]!.Color = i < level - first ? CLEARED_STAGE_COLOR : Color.White;
            if (i < stageNoTexts.Length && Obj.Alive(stageNoTexts[i])) stageNoTexts[i]!.Text = e.ToString(CultureInfo.InvariantCulture);
            if (i >= bonusBoxs.Length || !Obj.Alive(bonusBoxs[i])) continue;
            var box = bonusBoxs[i]!;
            // The last slot never shows a box, even when the gift is due there.
            bool show = e >= level && i != STAGE_STRIP_NUM - 1 && e == gift;
            // Set on each refresh, so a box from an earlier forecast is hidden again.
            box.GameObject.SetActive(show);
            if (!show) continue;
            box.SpriteName = GIFT_BOX_SPRITE;
            box.Transform.LocalScale = new Vector3(GIFT_BOX_SCALE, GIFT_BOX_SCALE, 1f);
            var p = box.Transform.LocalPosition;
            box.Transform.LocalPosition = new Vector3(p.X, GIFT_BOX_POS_Y, p.Z);
        }
        int n = Stages()?.GetNum() ?? 0;
        int arena = Math.Max(0, _stageNo);
        // After the last arena comes arena 0, as also when there are no stages.
        int next = arena + 1 < n ? arena + 1 : 0;
        if (stageThumbnails.Length > 0 && Obj.Alive(stageThumbnails[0]))
            stageThumbnails[0]!.SpriteName = STAGE_THUMBNAIL_PREFIX + arena.ToString(CultureInfo.InvariantCulture);
        if (stageThumbnails.Length > 1 && Obj.Alive(stageThumbnails[1]))
            stageThumbnails[1]!.SpriteName = STAGE_THUMBNAIL_PREFIX + next.ToString(CultureInfo.InvariantCulture);
    }
}
