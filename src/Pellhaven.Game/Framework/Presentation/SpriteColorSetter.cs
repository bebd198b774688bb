// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Game.Framework.Presentation;

/// <summary>
/// Fades the object's sprite: alpha moves by <see cref="speed"/> per second of game time until it
/// reaches 0 or 1. <see cref="FadeOut"/> starts at 1, so it needs a negative speed to fade at all.
/// </summary>
public sealed class SpriteColorSetter : BehaviourExtension
{
    public UISprite? sprite;
    public float alpha;
    public float speed;
    public bool isFading;

    public override void Awake()
    {
        // The plain sprite first; a sliced one only when the object has no other.
        UISprite? sliced = null;
        foreach (var s in GameObject.GetComponents<UISprite>())
        {
            if (s is UISlicedSprite) { sliced ??= s; continue; }
            sprite = s;
            break;
        }
        sprite ??= sliced;
        if (sprite != null) alpha = sprite.Alpha;
    }

    /// <summary>Sets the sprite's alpha, clamped to 0..1, keeping its colour.</summary>
    public void SetAlpha(float _alpha)
    {
        alpha = Math.Clamp(_alpha, 0f, 1f);
        if (sprite != null) sprite.Alpha = alpha;
    }

    public void FadeIn(float _speed) => StartFade(0f, _speed);

    public void FadeOut(float _speed) => StartFade(1f, _speed);

    private void StartFade(float from, float _speed)
    {
        if (sprite == null) return;
        SetAlpha(from);
        speed = _speed;
        isFading = true;
    }

    public override void Update()
    {
        if (!isFading || sprite == null) return;
        SetAlpha(alpha + speed * Runtime.Time.DeltaTime);
        if (alpha == 0f || alpha == 1f) isFading = false;
    }
}
