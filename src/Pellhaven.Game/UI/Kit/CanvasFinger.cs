using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Game.UI.Kit;

/// <summary>
/// Finger 0 (the mouse's left button) as one frame saw it, in the world of the camera that shows
/// what it touches: down this frame, held, or lifted this frame, where, and how far it moved since
/// the frame before. A full-screen ad owns the pointer while it is up, so then nothing touches.
/// </summary>
internal struct CanvasFinger
{
    public enum Phase { None, Down, Held, Up }

    // The frame recorded, plus one (so a fresh record has recorded none).
    private int frameSeen;
    private Vector3 lastWorld;
    private bool tracking;

    public Phase State { get; private set; }

    /// <summary>Where the finger is (on lifting: where it was let go).</summary>
    public Vector3 World { get; private set; }

    /// <summary>Where it went down.</summary>
    public Vector3 DownWorld { get; private set; }

    /// <summary>Movement since the frame before; zero in the frame it went down.</summary>
    public Vector3 Delta { get; private set; }

    public readonly bool IsDown => State == Phase.Down;
    public readonly bool IsHeld => State == Phase.Held;
    public readonly bool IsUp => State == Phase.Up;
    public readonly bool Touches => State is Phase.Down or Phase.Held;

    /// <summary>Brings the record up to this frame (once per frame, whoever asks first).</summary>
    public void Refresh(Runtime rt, Camera? camera)
    {
        int now = rt.Time.FrameCount + 1;
        if (now == frameSeen) return;
        frameSeen = now;
        State = Phase.None;
        Delta = Vector3.Zero;
        if (Pellhaven.Engine.Sdk.Ads.AdService.IsModalOpenIn(rt))
        {
            tracking = false;
            return;
        }
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.FingerId != 0) continue;
            var p = ToWorld(camera, t.Position);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    State = Phase.Down;
                    DownWorld = p;
                    tracking = true;
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    // A finger first seen already held (the ad closed under it) starts from here.
                    if (!tracking)
                    {
                        DownWorld = p;
                        lastWorld = p;
                        tracking = true;
                    }
                    State = Phase.Held;
                    Delta = p - lastWorld;
                    break;
                default:
                    State = tracking ? Phase.Up : Phase.None;
                    if (tracking) Delta = p - lastWorld;
                    tracking = false;
                    break;
            }
            World = p;
            lastWorld = p;
            return;
        }
        tracking = false;
    }

    public static Vector3 ToWorld(Camera? camera, Vector2 screen) =>
        camera != null ? camera.ScreenToWorldPoint(new Vector3(screen, 0f)) : new Vector3(screen, 0f);
}
