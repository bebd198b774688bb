using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Data;

namespace Pellhaven.Game.Tutorials;

/// <summary>
/// The first-play hint over the drawing pad: a finger sliding along the stroke to draw and a pulsing
/// caption, until the player has seen it once. Nothing calls it yet; the scene may bind Show and Hide.
/// </summary>
public sealed class TutorialAnimation : Component
{
    public const float FingerSeconds = 2f;
    public const float TextSeconds = 2f;
    public static readonly Vector3 FingerTarget = new(17f, -350f, -3f);
    public static readonly Vector3 TextPulseScale = new(1.2f, 1.2f, 1f);

    public GameObject? rootObj;
    public GameObject? fingerObj;
    public UIText? text;

    [NonCloned] private TweenHandle? fingerTween;
    [NonCloned] private TweenHandle? textTween;
    [NonCloned] private bool startKnown;
    [NonCloned] private Vector3 fingerStart;
    [NonCloned] private Vector3 textStart;

    public override void Awake()
    {
        rootObj?.SetActive(false);
    }

    public void Show()
    {
        if (GameSaveData.IsPlayedTutorial()) return;
        rootObj?.SetActive(true);
        // A second Show must not stack tweens that start half-way along the first one's path.
        StopTweens();
        RewindToStart();
        if (fingerObj != null)
        {
            fingerTween = Tween.MoveLocal(fingerObj, FingerTarget, FingerSeconds)
                .SetEase(Ease.InOutExpo).SetLoops(-1, LoopType.Restart);
        }
        if (text != null)
        {
            textTween = Tween.Scale(text.Transform, TextPulseScale, TextSeconds)
                .SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.PingPong);
        }
    }

    public void Hide()
    {
        rootObj?.SetActive(false);
        StopTweens();
        GameSaveData.SetPlayedTutorial(true);
    }

    public bool IsAnimating => fingerTween is { IsActive: true } || textTween is { IsActive: true };

    private void RewindToStart()
    {
        if (!startKnown)
        {
            fingerStart = fingerObj?.Transform.LocalPosition ?? Vector3.Zero;
            textStart = text?.Transform.LocalScale ?? Vector3.One;
            startKnown = true;
            return;
        }
        if (fingerObj != null) fingerObj.Transform.LocalPosition = fingerStart;
        if (text != null) text.Transform.LocalScale = textStart;
    }

    private void StopTweens()
    {
        fingerTween?.Kill();
        textTween?.Kill();
        fingerTween = null;
        textTween = null;
    }
}
