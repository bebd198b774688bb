using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Framework.SceneFlow;

namespace Pellhaven.Game.Dialogs;

/// <summary>
/// The full-screen blocker shown while the network is gone, with a row of dots that light up one
/// after another about once a second. The dots run on real time, because game time is stopped
/// behind the blocker. While it is up it is the top of the back-key stack, so the back key cannot
/// reach a dialog under it; its picture catches the taps.
/// </summary>
public sealed class NoInternetConnection : Behaviour
{
    public const float DOT_FADE_TIME = 0.5f;

    /// <summary>Seconds from one wave of the dots to the next.</summary>
    private const float WAVE_TIME = 1f;

    public GameObject? rootObj;
    public UISprite[] dotSprites = Array.Empty<UISprite>();
    public bool isAnimation;
    public float animationTimeCount;

    [NonCloned] private bool enabledOnce;

    public bool IsShown => Obj.Alive(rootObj) && rootObj!.ActiveSelf;

    public override void OnEnable()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        rootObj?.SetActive(false);
    }

    public override void OnDisable() => StopDots();

    public void Show()
    {
        rootObj?.SetActive(true);
        var scenes = SceneManagerOrNull();
        if (scenes != null && !scenes.HasLayer(LayerEnd)) scenes.AddNowLayerCloseCallBack(LayerEnd);
    }

    public void Hide()
    {
        rootObj?.SetActive(false);
        StopDots();
        isAnimation = false;
        animationTimeCount = 0f;
        SceneManagerOrNull()?.CloseComplete(LayerEnd);
    }

    /// <summary>The blocker's layer: the back key stops here and nothing closes it but the network.</summary>
    public void LayerEnd(SceneManager.LayerCloseType _closeType) { }

    public override void Update()
    {
        if (!Obj.Alive(rootObj) || !rootObj!.ActiveInHierarchy) return;
        if (isAnimation)
        {
            animationTimeCount += Runtime.Time.UnscaledDeltaTime;
            if (animationTimeCount >= WAVE_TIME) isAnimation = false;
            return;
        }
        isAnimation = true;
        for (int i = 0; i < dotSprites.Length; i++) StartDot(i);
        animationTimeCount = 0f;
    }

    private void StartDot(int index)
    {
        var dot = dotSprites[index];
        if (!Obj.Alive(dot)) return;
        // The last dots of a wave are still lit when the next wave starts; two fades on one dot flicker.
        Tween.Kill(dot.GameObject);
        dot.Color = new Color(0f, 0f, 0f, 0f);
        Tween.Value(0f, 1f, DOT_FADE_TIME, a => dot.Color = new Color(0f, 0f, 0f, a))
            .SetDelay(index / (float)dotSprites.Length)
            .SetLoops(2, LoopType.PingPong)
            .SetUnscaled()
            .SetTarget(dot.GameObject);
    }

    private void StopDots()
    {
        foreach (var dot in dotSprites)
            if (Obj.Alive(dot)) Tween.Kill(dot.GameObject);
        if (!IsDestroyed) Tween.Kill(GameObject);
    }

    private SceneManager? SceneManagerOrNull() => SceneManager.InstanceIfAny;
}
