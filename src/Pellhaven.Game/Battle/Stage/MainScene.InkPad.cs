using Pellhaven.Engine.Core;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Battle.Stage;

// The battle's own ink pad. Its handlers are bound only by scene data; strokes drawn within a second of
// each other join the player's sword, a later stroke replaces them.
public sealed partial class MainScene
{
    public const float DELAY_DELETE_DRAWING_TIME = 1f;
    public const float INK_COLOR_PALETTE_TIME = 0.2f;

    private const string DELAY_DELETE_DRAWING_ID = "StageDelayDeleteDrawing";

    /// <summary>Clears the pad: every stroke under the draw anchor goes (the hilt stays) and the ink is full again.</summary>
    public void InitDraw()
    {
        if (drawAnchor != null)
            foreach (var child in drawAnchor.Children.ToArray())
                if (!child.GameObject.CompareTag(SwordHiltListManager.SwordHiltTag)) Obj.Destroy(child.GameObject);
        if (drawingManager != null) drawingManager.lineLength = 0f;
        if (inkMask != null) inkMask.LocalScale = inkMask.LocalScale with { X = 0f };
    }

    public void ClickDeleteButton()
    {
        if (GameManager.Instance?.CurrentState != GameManager.StateType.BATTLE) return;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        InitDraw();
        isDeleteSword = true;
    }

    public void CallbackStartDrawing() => CancelInvoke(DELAY_DELETE_DRAWING_ID);

    public void CallbackEndDrawing(GameObject _obj)
    {
        var sword = myChara?.Sword;
        if (isDeleteSword)
        {
            isDeleteSword = false;
            sword?.DeleteDrawnObj();
        }
        Invoke(DELAY_DELETE_DRAWING_TIME, DelayDeleteDrawing, DELAY_DELETE_DRAWING_ID);
        sword?.AddDrawnObj(_obj);
    }

    /// <summary>The pad is cleared a second after the last stroke; the next stroke starts a new sword.</summary>
    public void DelayDeleteDrawing()
    {
        isDeleteSword = true;
        InitDraw();
    }

    public void SetInkLengthLimit(float _value)
    {
        if (drawingManager != null) drawingManager.lenghLimit = _value;
        inkLengthLimit = _value;
    }

    public void ClickChangeInkColorButton()
    {
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        isShowInkColorPalette = !isShowInkColorPalette;
        PlayInkColorButtonAnim(isShowInkColorPalette, INK_COLOR_PALETTE_TIME);
    }

    /// <summary>Fans the colour buttons out of the pen button, or folds them back into it.</summary>
    public void PlayInkColorButtonAnim(bool _value, float _time)
    {
        float penX = inkColorButtonPenSprite?.Transform.Parent?.LocalPosition.X ?? 0f;
        for (int i = 0; i < inkColorButton.Length; i++)
        {
            var b = inkColorButton[i];
            if (b == null) continue;
            var t = b.Transform;
            Tween.Kill(t);
            if (_value)
            {
                float home = i < inkColorButtonDefPosX.Length ? inkColorButtonDefPosX[i] : t.LocalPosition.X;
                Tween.MoveX(t, home, _time, local: true).SetEase(Ease.OutQuad).OnStart(() => b.GameObject.SetActive(true));
            }
            else if (_time <= 0f)
            {
                b.GameObject.SetActive(false);
                t.LocalPosition = t.LocalPosition with { X = penX };
            }
            else
            {
                Tween.MoveX(t, penX, _time, local: true).SetEase(Ease.Linear).OnComplete(() => b.GameObject.SetActive(false));
            }
        }
    }

    public void ClickInkColorButton(int _value)
    {
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        GameSaveData.SetColorNo((GameSaveData.ColorNo)_value);
        TintInkPad();
    }

    private void TintInkPad()
    {
        var color = GameSaveData.InkColor[(int)GameSaveData.GetColorNo()];
        if (inkColorButtonPenSprite != null) inkColorButtonPenSprite.Color = color;
        if (inkGauge != null) inkGauge.Color = color;
    }
}
