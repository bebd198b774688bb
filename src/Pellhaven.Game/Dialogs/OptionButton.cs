// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Framework.SceneFlow;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Dialogs;

/// <summary>
/// A self-contained settings opener for a scene button: it makes its own panel from a template on
/// first use and throws it away when it has closed. A pulsing hint fades out after a while.
/// </summary>
public sealed class OptionButton : BehaviourExtension
{
    public const float POP_FADE_TIME = 2.0f;
    public const float POP_FADE_DELAY = 13.0f;

    public OptionDialog? template;
    public Transform? dialogAnchor;
    public GameObject? pop_auto;
    public OptionDialog? dialog;

    public override void Start()
    {
        if (pop_auto == null) return;
        var sprite = pop_auto.GetComponent<Pellhaven.Engine.Rendering.UI.UISprite>();
        if (sprite != null)
            Tween.ColorTo(sprite, new Color(1f, 1f, 1f, 0f), POP_FADE_TIME).SetDelay(POP_FADE_DELAY).OnComplete(DestroyPop);
        else
            Tween.Delay(pop_auto, POP_FADE_DELAY + POP_FADE_TIME, DestroyPop);
        Tween.ScaleXY(pop_auto, new Vector2(1.1f, 1.1f), 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong);
    }

    public override void OnDisable() => DestroyPop();

    public void OpenDialog()
    {
        if (SceneManager.Instance is { } scenes && scenes.GetFadeFlg()) return;
        if (template == null) return;
        if (!Obj.Alive(dialog)) dialog = Obj.Instantiate(template, dialogAnchor);
        dialog!.GameObject.SetActive(true);
        dialog.LoadParams();
        dialog.Open();
        dialog.OnCloseComplete = Close;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON, false, 0f, 1f, 1f, 0f);
    }

    /// <summary>Runs inside the panel's own close callback; the destroy is deferred to the frame's end.</summary>
    public void Close()
    {
        if (!Obj.Alive(dialog)) return;
        Tween.Kill(dialog!.GameObject);
        Tween.KillChildren(dialog.GameObject);
        Obj.Destroy(dialog.GameObject);
        dialog = null;
    }

    public void DestroyPop()
    {
        if (!Obj.Alive(pop_auto)) return;
        Tween.Kill(pop_auto!);
        Obj.Destroy(pop_auto);
        pop_auto = null;
    }
}
