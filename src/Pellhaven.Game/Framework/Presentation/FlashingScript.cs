// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Tweening;

namespace Pellhaven.Game.Framework.Presentation;

/// <summary>
/// Blinks the object's renderer: a value runs 0 → 1 → 0 over <see cref="INTERVAL_FLASHING_TIME"/>
/// seconds each way; the renderer hides on a frame whose value is exactly 1 and shows on one whose
/// value is exactly 0, so it blinks only when frames land on the ends.
/// </summary>
public sealed class FlashingScript : BehaviourExtension
{
    public float INTERVAL_FLASHING_TIME = 1f;

    [NonCloned] private TweenHandle? tween;

    public override void OnEnable()
    {
        var r = GetComponent<Renderer>();
        tween = Tween.Value(0f, 1f, INTERVAL_FLASHING_TIME, v =>
            {
                if (!Obj.Alive(r)) return;
                if (v == 1f) r!.Enabled = false;
                else if (v == 0f) r!.Enabled = true;
            })
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.PingPong)
            .SetTarget(this);
    }

    public override void OnDisable()
    {
        tween?.Kill();
        tween = null;
    }
}
