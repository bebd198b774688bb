using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework;
using UpgradeType = Pellhaven.Game.Data.GameSaveData.UpgradeType;
using ColorNo = Pellhaven.Game.Data.GameSaveData.ColorNo;

namespace Pellhaven.Game.DrawScreen;

// The ink gauge: how much ink a drawing may use and how much of it is left.
public sealed partial class DrawScene
{
    // ---- ink ------------------------------------------------------------------------------------

    /// <summary>The ink of one drawing at the player's ink level.</summary>
    public static float InkLimitFor(int inkLevel) => inkLevel * INK_UPGRADE_OFFSET + BASE_INK_LENGTH_LIMIT;

    /// <summary>The gauge's width at the player's ink level; it stops growing at level 100.</summary>
    public static float GaugeWidthFor(int inkLevel) =>
        INK_GAUGE_MIN_SIZE + (INK_GAUGE_MAX_SIZE - INK_GAUGE_MIN_SIZE) * Math.Min(inkLevel, INK_GAUGE_MAX_SIZE_LEVEL) / INK_GAUGE_MAX_SIZE_LEVEL;

    private void SetInkLimit() => SetInkLengthLimit(InkLimitFor(GameSaveData.GetUpgradeNum(UpgradeType.INK)));

    /// <summary>Sets the screen's and the drawing's ink limit.</summary>
    public void SetInkLengthLimit(float _value)
    {
        inkLengthLimit = _value;
        if (Obj.Alive(drawingManager)) drawingManager!.lenghLimit = _value;
    }

    private void UpdateInkGauge()
    {
        float a = GaugeWidthFor(GameSaveData.GetUpgradeNum(UpgradeType.INK));
        if (Obj.Alive(inkGauge))
        {
            var bar = inkGauge!;
            bar.Dimensions = new Vector2(a, bar.Dimensions.Y);
            if (bar.Transform.Parent?.GameObject is { } track)
            {
                if (track.GetComponent<UISlicedSprite>() is { } trackSprite) trackSprite.Dimensions = new Vector2(a, trackSprite.Dimensions.Y);
                if (track.GetComponent<BoxCollider3D>() is { } box) box.Size = new Vector3(bar.Dimensions, box.Size.Z);
            }
        }
        if (Obj.Alive(inkFrame)) inkFrame!.Dimensions = new Vector2(a + INK_FRAME_MARGIN, inkFrame.Dimensions.Y);
        if (!Obj.Alive(inkMask)) return;
        var ms = inkMask!.LocalScale;
        inkMask.LocalScale = new Vector3(a / INK_GAUGE_MIN_SIZE, ms.Y, ms.Z);
        if (inkMask.Parent is { } holder)
        {
            float used = Obj.Alive(drawingManager) && inkLengthLimit > 0f ? drawingManager!.lineLength / inkLengthLimit : 0f;
            var hs = holder.LocalScale;
            holder.LocalScale = new Vector3(used, hs.Y, hs.Z);
            var hp = holder.LocalPosition;
            holder.LocalPosition = new Vector3(a / 2f * (1f - used), hp.Y, hp.Z);
        }
    }
}
