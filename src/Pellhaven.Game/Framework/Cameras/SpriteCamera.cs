using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;

// Not ".Camera": a namespace of that name would hide the engine's Camera type from all Framework code.
namespace Pellhaven.Game.Framework.Cameras;

/// <summary>
/// The 2D sprite camera: makes the engine camera on its object an orthographic view of the UI
/// canvas in which one world unit is one reference pixel (750 x 1334, origin at the centre).
/// </summary>
public sealed class SpriteCamera : Behaviour
{
    private Vector2 nativeResolution = new(ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);
    [NonCloned] private Camera? camera;

    /// <summary>The canvas size the camera shows, in reference pixels.</summary>
    public Vector2 NativeResolution
    {
        get => nativeResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), "A native resolution needs a positive, finite size.");
            nativeResolution = value;
            Apply();
        }
    }

    public float NativeWidth => nativeResolution.X;
    public float NativeHeight => nativeResolution.Y;

    /// <summary>The engine camera on this object (added when there is none).</summary>
    public Camera Camera
    {
        get
        {
            if (!Obj.Alive(camera)) camera = GetComponent<Camera>() ?? AddComponent<Camera>();
            return camera!;
        }
    }

    public override void Awake() => Apply();

    private void Apply()
    {
        if (IsDestroyed) return; // set before the component was attached: Awake applies it
        var cam = Camera;
        cam.Orthographic = true;
        cam.OrthographicSize = nativeResolution.Y * 0.5f;
    }
}
