using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Game.UI.Kit;

/// <summary>
/// The UI toolkit's button. Finger 0 (the mouse) presses it where it is on top (see
/// <see cref="UIButtonHits"/>): it grows to <see cref="TargetScale"/> in <see cref="ScaleTime"/>,
/// and when released over it, waits <see cref="PressedWaitTime"/> and then sends
/// <see cref="MessageName"/> to every <see cref="IButtonMessageReceiver"/> on <see cref="Target"/>.
/// Everything runs on real time, so buttons work while game time is stopped. Under the mouse
/// cursor it swells slightly (<see cref="HoverScale"/>). Its hit area is its box collider, or its
/// sprite's rectangle.
/// </summary>
public sealed class UIButton : Behaviour
{
    private enum Phase { Idle, Held, HeldOutside, Waiting }

    private float targetScale = 1.1f;
    private float scaleTime = 0.05f;
    private float pressedWaitTime = 0.3f;

    [NonCloned] private Phase phase;
    [NonCloned] private bool hovered;
    [NonCloned] private float waitLeft;
    [NonCloned] private float factor = 1f;
    [NonCloned] private bool scaled;
    [NonCloned] private Vector3 baseScale, appliedScale;

    public float TargetScale { get => targetScale; set => targetScale = Finite(value, nameof(TargetScale)); }
    public float ScaleTime { get => scaleTime; set => scaleTime = MathF.Max(0f, Finite(value, nameof(ScaleTime))); }
    public float PressedWaitTime { get => pressedWaitTime; set => pressedWaitTime = MathF.Max(0f, Finite(value, nameof(PressedWaitTime))); }

    /// <summary>Size under the cursor while nothing is pressed; 1 turns the hover off.</summary>
    public float HoverScale { get; set; } = 1.04f;

    /// <summary>Receives the message; this button's own object when null.</summary>
    public GameObject? Target { get; set; }

    public string MessageName { get; set; } = "OnClick";

    /// <summary>Pictures shown while held, after the press, and at rest; empty names leave the picture alone.</summary>
    public string ButtonDownSprite { get; set; } = "";
    public string ButtonPressedSprite { get; set; } = "";
    public string ButtonUpSprite { get; set; } = "";

    /// <summary>When set, only this camera presses the button; otherwise every UI camera that draws its layer.</summary>
    public Camera? ViewCamera { get; set; }

    /// <summary>Finger 0 went down on it and has not been released yet.</summary>
    public bool IsHeld => phase is Phase.Held or Phase.HeldOutside;

    /// <summary>Released over it; the message follows when the wait ends.</summary>
    public bool IsWaiting => phase == Phase.Waiting;

    public bool IsHovered => hovered;

    internal bool HasCollider => GetComponent<BoxCollider3D>() is { IsActiveAndEnabled: true };

    public override void OnEnable() => UIButtonHits.Of(Runtime).Add(this);

    public override void OnDisable()
    {
        UIButtonHits.Of(Runtime).Remove(this);
        // A press in flight dies with the button, like any routine its owner leaves behind.
        if (phase != Phase.Idle) ShowSprite(ButtonUpSprite);
        phase = Phase.Idle;
        hovered = false;
        RestoreScale();
    }

    protected override void OnDestroyPending() => UIButtonHits.Of(Runtime).Remove(this);

    public override void Update()
    {
        var hits = UIButtonHits.Of(Runtime);
        Touch? finger = FingerZero();
        float dt = Runtime.Time.UnscaledDeltaTime;

        switch (phase)
        {
            case Phase.Idle:
                if (finger is { Phase: TouchPhase.Began } down && hits.TopmostAt(down.Position) == this && Accepts())
                {
                    phase = Phase.Held;
                    ShowSprite(ButtonDownSprite);
                }
                break;
            case Phase.Held:
            case Phase.HeldOutside:
                if (finger is not { } f || f.Phase == TouchPhase.Canceled)
                {
                    phase = Phase.Idle;
                    ShowSprite(ButtonUpSprite);
                    break;
                }
                bool over = hits.TopmostAt(f.Position) == this;
                if (f.Phase == TouchPhase.Ended)
                {
                    if (over && Accepts()) BeginWait();
                    else
                    {
                        phase = Phase.Idle;
                        ShowSprite(ButtonUpSprite);
                    }
                }
                else phase = over ? Phase.Held : Phase.HeldOutside;
                break;
            case Phase.Waiting:
                waitLeft -= dt;
                if (waitLeft <= 0f) Deliver();
                break;
        }

        hovered = phase == Phase.Idle && finger == null && HoverScale != 1f && Input.HasFocus
                  && hits.TopmostAt(Input.MousePosition) == this && Accepts();
        AnimateScale(dt);
    }

    /// <summary>Where along a ray the sprite's rectangle is met, for buttons without a collider.</summary>
    internal bool HitSpriteRect(Ray ray, out float distance)
    {
        distance = 0f;
        var sprite = GetComponent<UISprite>();
        if (sprite == null) return false;
        var t = Transform;
        var normal = t.Forward;
        float denom = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(denom) < 1e-9f) return false;
        float along = Vector3.Dot(t.Position - ray.Origin, normal) / denom;
        if (!(along >= 0f)) return false;
        var local = t.InverseTransformPoint(ray.Origin + ray.Direction * along);
        var r = sprite.LocalRect;
        if (local.X < r.X || local.Y < r.Y || local.X > r.X + r.Width || local.Y > r.Y + r.Height) return false;
        distance = along * ray.Direction.Length();
        return true;
    }

    internal bool IsSeenBy(Camera cam) =>
        (ViewCamera == null || ReferenceEquals(ViewCamera, cam)) && (cam.CullingMask & (1 << GameObject.Layer)) != 0;

    private void BeginWait()
    {
        phase = Phase.Waiting;
        waitLeft = pressedWaitTime;
        ShowSprite(ButtonPressedSprite);
        if (waitLeft <= 0f) Deliver();
    }

    private void Deliver()
    {
        phase = Phase.Idle;
        ShowSprite(ButtonUpSprite);
        // The layer may have changed during the wait (a back key closed the dialog).
        if (!Accepts()) return;
        var target = Obj.Alive(Target) ? Target! : GameObject;
        if (!target.ActiveInHierarchy) return;
        // A switched-off receiver hears nothing: a disabled button never delivers a press.
        foreach (var c in target.Components.ToArray())
            if (c is IButtonMessageReceiver r && !c.IsDestroyed && c.Enabled)
                r.OnButtonMessage(MessageName, this);
    }

    private bool Accepts()
    {
        // A full-screen ad owns the pointer while it is up.
        if (Pellhaven.Engine.Sdk.Ads.AdService.IsModalOpen) return false;
        foreach (var c in GameObject.Components)
            if (c is IButtonPressGate gate && !gate.AcceptsPress(this)) return false;
        return true;
    }

    private static Touch? FingerZero()
    {
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == 0) return touches[i];
        return null;
    }

    private void ShowSprite(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        var sprite = GetComponent<UISprite>();
        if (sprite != null) sprite.SpriteName = name;
    }

    private void AnimateScale(float dt)
    {
        float goal = phase switch
        {
            Phase.Held or Phase.Waiting => targetScale,
            _ => hovered ? HoverScale : 1f,
        };
        if (!scaled && goal == 1f) return;

        var current = Transform.LocalScale;
        if (!scaled) baseScale = current;
        else if (current != appliedScale)
        {
            // Someone else set the scale meanwhile: that is the new rest size.
            baseScale = Rebase(current);
            appliedScale = current;
        }

        float span = MathF.Max(MathF.Abs(targetScale - 1f), 1e-3f);
        float step = scaleTime > 0f ? span / scaleTime * dt : float.PositiveInfinity;
        factor = goal > factor ? MathF.Min(goal, factor + step) : MathF.Max(goal, factor - step);

        if (factor == 1f)
        {
            RestoreScale();
            return;
        }
        appliedScale = new Vector3(baseScale.X * factor, baseScale.Y * factor, baseScale.Z);
        Transform.LocalScale = appliedScale;
        scaled = true;
    }

    private Vector3 Rebase(Vector3 current) =>
        factor != 0f ? new Vector3(current.X / factor, current.Y / factor, current.Z) : current;

    private void RestoreScale()
    {
        if (!scaled) return;
        var current = Transform.LocalScale;
        Transform.LocalScale = current != appliedScale ? Rebase(current) : baseScale;
        scaled = false;
        factor = 1f;
    }

    private static float Finite(float v, string name) =>
        float.IsFinite(v) ? v : throw new ArgumentOutOfRangeException(name, "Must be a finite number.");
}
