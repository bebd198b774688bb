/*
 * Slides the ink colour buttons between their stored heights and the pen button, and tints the pen
 * and gauge with the chosen ink. Closed buttons are inactive, so opening switches them on as the
 * slide starts and closing switches them off at its end.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework;
using UpgradeType = Pellhaven.Game.Data.GameSaveData.UpgradeType;
using ColorNo = Pellhaven.Game.Data.GameSaveData.ColorNo;

namespace Pellhaven.Game.DrawScreen;

// The ink colour palette.
public sealed partial class DrawScene
{
    // ---- colour palette -------------------------------------------------------------------------

    private void ChangeInkColorPalette(bool _open, float _duration)
    {
        isShowInkColorPalette = _open;
        var buttons = inkColorButton.Where(b => Obj.Alive(b)).Select(b => b!).ToArray();
        // A slide still running would pull the buttons against the new one.
        foreach (var b in buttons) Tween.Kill(b);
        if (_open)
        {
            for (int i = 0; i < inkColorButton.Length; i++)
            {
                var b = inkColorButton[i];
                if (!Obj.Alive(b)) continue;
                // A button without a stored height stays at its present one.
                float y = i < inkColorButtonDefPosY.Length ? inkColorButtonDefPosY[i] : b!.Transform.LocalPosition.Y;
                Tween.MoveY(b!.Transform, y, _duration, local: true)
                    .SetEase(Ease.OutQuad)
                    .OnStart(() => { foreach (var x in buttons) x.SetActive(true); });
            }
            return;
        }
        float closedY = inkColorButtonPenSprite?.Transform.Parent?.LocalPosition.Y ?? 0f;
        // With no time to animate, the closed state is set directly, without tweens.
        if (_duration <= 0f)
        {
            foreach (var b in buttons)
            {
                var p = b.Transform.LocalPosition;
                b.Transform.LocalPosition = new Vector3(p.X, closedY, p.Z);
                b.SetActive(false);
            }
            return;
        }
        foreach (var b in buttons)
        {
            // Buttons may be destroyed during the slide, so each is checked again before it is
            // switched off.
            Tween.MoveY(b.Transform, closedY, _duration, local: true)
                .SetEase(Ease.Linear)
                .OnComplete(() => { foreach (var x in buttons) if (Obj.Alive(x)) x.SetActive(false); });
        }
    }

    private void ApplyInkColor()
    {
        var color = GameSaveData.InkColor[(int)GameSaveData.GetColorNo()];
        if (Obj.Alive(inkColorButtonPenSprite)) inkColorButtonPenSprite!.Color = color;
        if (Obj.Alive(inkGauge)) inkGauge!.Color = color;
    }
}
