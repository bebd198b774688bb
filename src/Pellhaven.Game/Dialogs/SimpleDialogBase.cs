using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Framework.SceneFlow;
using Pellhaven.Game.Framework;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.Dialogs;

/// <summary>
/// Base of the animated panels: opening pushes the panel's close handler on the back-key layer stack,
/// fades the dim in and pops the panel open; closing reverses both and takes the handler off again.
/// Both animations run on real time. Button handlers ask <see cref="IsBtnActive"/> first, so a panel
/// takes presses only while it is the top layer, shown and still.
/// </summary>
public class SimpleDialogBase : BehaviourExtension
{
    public SpriteController? backGround;
    public GameObject? dialog;
    public float OPEN_TIME = 0.5f;
    public Color colorTemp;
    public float FADE_ALPHA = 0.5f;
    public bool isDialogAnimation;
    public Action? OnOpenComplete;
    public Action? OnCloseComplete;

    private SceneManager.LayerClose? layerHandler;
    private SceneManager.LayerClose LayerHandler => layerHandler ??= LayerEnd;

    public bool IsDialogAnimation => isDialogAnimation;

    public void Open()
    {
        if (dialog == null || dialog.ActiveSelf) return;
        SceneManager.Instance?.AddNowLayerCloseCallBack(LayerHandler);
        isDialogAnimation = true;
        if (backGround != null)
        {
            var sprite = backGround.Sprite;
            Tween.Kill(backGround.GameObject);
            // The dim starts from nothing each time, whatever it showed last.
            colorTemp = sprite.Color.WithAlpha(FADE_ALPHA);
            sprite.Alpha = 0f;
            backGround.GameObject.SetActive(true);
            Tween.ColorTo(sprite, colorTemp, OPEN_TIME * 0.5f).SetUnscaled();
        }
        Tween.Kill(dialog);
        dialog.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        dialog.SetActive(true);
        Tween.ScaleXY(dialog, 1f, OPEN_TIME).SetEase(Ease.OutBack).SetUnscaled().OnComplete(OpenComplete);
    }

    public void OpenComplete()
    {
        isDialogAnimation = false;
        OnOpenComplete?.Invoke();
    }

    /// <summary>Only a panel that could take a press closes: a closed or moving one would pop a layer it never pushed.</summary>
    public void Close()
    {
        if (!IsBtnActive() || dialog == null) return;
        isDialogAnimation = true;
        if (backGround != null)
        {
            var sprite = backGround.Sprite;
            Tween.Kill(backGround.GameObject);
            Tween.ColorTo(sprite, sprite.Color.WithAlpha(0f), OPEN_TIME).SetUnscaled();
        }
        Tween.Kill(dialog);
        dialog.Transform.LocalScale = new Vector3(1f, 1f, 1f);
        Tween.ScaleXY(dialog, 0f, OPEN_TIME).SetEase(Ease.InBack).SetUnscaled().OnComplete(CloseComplete);
    }

    public void CloseComplete()
    {
        backGround?.GameObject.SetActive(false);
        dialog?.SetActive(false);
        isDialogAnimation = false;
        // Our own entry only: a layer opened above the panel meanwhile stays.
        SceneManager.Instance?.CloseComplete(LayerHandler);
        OnCloseComplete?.Invoke();
    }

    public bool IsActive() => SceneManager.Instance?.GetNowLayerCloseCallBack() is { } top && top == LayerHandler;

    public bool IsBtnActive() => IsActive() && dialog != null && dialog.ActiveInHierarchy && !isDialogAnimation;

    public void LayerEnd(SceneManager.LayerCloseType _closeType) => ClickReturnButton();

    public void ClickReturnButton()
    {
        if (IsBtnActive()) Close();
    }

    public bool IsOpen() => dialog != null && dialog.ActiveSelf;

    public void SetDialog(GameObject _dialog) => dialog = _dialog;

    public GameObject? GetDialog() => dialog;
}
