using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.UI.Kit;

/// <summary>
/// A scroll bar: a knob on a track between two ends. Finger 0 takes the knob where it hits it, or
/// on the track (the knob jumps there), and drags it along, kept between the ends. The value is the
/// knob's distance from the start over the track's length. The knob and the track are hit through
/// their box colliders, as <see cref="touchCamera"/> sees them.
/// </summary>
public sealed class ScrollBarManager : BehaviourExtension
{
    public Transform? scrollStartAnchor;
    public Transform? scrollEndAnchor;
    public Transform? knob;
    /// <summary>The track.</summary>
    public Transform? background;
    public bool isKnobTouch;
    public bool isKnobSlide;
    /// <summary>World distance between the ends.</summary>
    public float barLength;

    /// <summary>The camera that shows the bar; the main camera when unset.</summary>
    public Camera? touchCamera;

    [NonCloned] private CanvasFinger finger;
    [NonCloned] private bool started;

    public override void Awake() => isKnobTouch = false;

    public override void Start() => EnsureStarted();

    private void EnsureStarted()
    {
        if (started) return;
        started = true;
        if (touchCamera == null) touchCamera = Camera.MainOf(Runtime);
        UpdateBarLength();
    }

    public void UpdateBarLength() =>
        barLength = scrollStartAnchor != null && scrollEndAnchor != null
            ? Vector3.Distance(scrollStartAnchor.Position, scrollEndAnchor.Position)
            : 0f;

    public override void Update()
    {
        EnsureStarted();
        if (knob == null || scrollStartAnchor == null || scrollEndAnchor == null) return;
        finger.Refresh(Runtime, touchCamera);
        if (finger.IsDown)
        {
            var hit = HitUnderFinger();
            if (hit != null && hit == knob.GameObject) isKnobTouch = true;
            else if (hit != null && background != null && hit == background.GameObject)
            {
                isKnobTouch = true;
                knob.Position = OnTrack(finger.World);
            }
        }
        if (finger.IsUp || !finger.Touches)
        {
            isKnobTouch = false;
            isKnobSlide = false;
        }
        else if (isKnobTouch)
        {
            if (finger.Delta != Vector3.Zero)
            {
                knob.Position = OnTrack(finger.World);
                isKnobSlide = true;
            }
            else isKnobSlide = false;
        }
        var p = knob.Position;
        var (lo, hi) = Ordered(scrollStartAnchor.Position.X, scrollEndAnchor.Position.X);
        p.X = Math.Clamp(p.X, lo, hi);
        knob.Position = p;
    }

    private GameObject? HitUnderFinger()
    {
        if (touchCamera == null) return null;
        var screen = touchCamera.WorldToScreenPoint(finger.World);
        return Physics3D.Raycast(touchCamera.ScreenPointToRay(new Vector2(screen.X, screen.Y))) is { } hit ? hit.GameObject : null;
    }

    // The finger's point held between the ends on x and on y; the knob keeps its depth.
    private Vector3 OnTrack(Vector3 world)
    {
        var s = scrollStartAnchor!.Position;
        var e = scrollEndAnchor!.Position;
        var (x0, x1) = Ordered(s.X, e.X);
        var (y0, y1) = Ordered(s.Y, e.Y);
        return new Vector3(Math.Clamp(world.X, x0, x1), Math.Clamp(world.Y, y0, y1), knob!.Position.Z);
    }

    // A track may run either way (right to left, top to bottom).
    private static (float Lo, float Hi) Ordered(float a, float b) => a <= b ? (a, b) : (b, a);

    /// <summary>The knob's distance from the start over the track's length (a length of 0 counts as 1).</summary>
    public float GetScrollValue()
    {
        EnsureStarted();
        if (knob == null || scrollStartAnchor == null) return 0f;
        float length = barLength == 0f ? 1f : barLength;
        return Vector3.Distance(knob.Position, scrollStartAnchor.Position) / length;
    }

    /// <summary>Puts the knob at a fraction of the way from the start to the end.</summary>
    public void SetKnobValue(float _value)
    {
        if (knob == null || scrollStartAnchor == null || scrollEndAnchor == null) return;
        var s = scrollStartAnchor.Position;
        knob.Position = s + (scrollEndAnchor.Position - s) * _value;
    }

    public bool GetIsKnobSlide() => isKnobSlide;
    public bool GetIsKnobTouch() => isKnobTouch;
}
