using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering;

/// <summary>
/// A view into the world. It looks along its transform's +z with +y up (left-handed) and draws into
/// <see cref="Rect"/> of the game's letterboxed viewport. The conversions below are plain maths on the
/// transform and <see cref="ScreenInfo"/>, so they work without a window.
/// Screen points are viewport pixels with the origin bottom-left; viewport points are 0..1 across the
/// camera's own rect. In both, z is the distance along the camera's view.
/// </summary>
public sealed class Camera : Component
{
    private bool orthographic;
    private float orthographicSize = 5f;
    private float fieldOfView = 60f;
    private float nearClip = 0.3f;
    private float farClip = 1000f;
    private float depth;
    private int cullingMask = Layers.AllMask;
    private CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    private Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    private ViewportRect rect = ViewportRect.Full;

    public bool Orthographic { get => orthographic; set => orthographic = value; }

    /// <summary>Half the view height in world units (orthographic).</summary>
    public float OrthographicSize { get => orthographicSize; set => orthographicSize = value; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get => fieldOfView; set => fieldOfView = Math.Clamp(value, 0.01f, 179f); }

    public float NearClip { get => nearClip; set => nearClip = value; }
    public float FarClip { get => farClip; set => farClip = value; }

    /// <summary>Cameras draw in ascending depth; later ones draw over earlier ones.</summary>
    public float Depth { get => depth; set => depth = value; }

    /// <summary>Layers drawn: bit (1 &lt;&lt; layer).</summary>
    public int CullingMask { get => cullingMask; set => cullingMask = value; }

    public CameraClearFlags ClearFlags { get => clearFlags; set => clearFlags = value; }
    public Color BackgroundColor { get => backgroundColor; set => backgroundColor = value; }

    /// <summary>Normalised part of the game viewport this camera draws into.</summary>
    public ViewportRect Rect { get => rect; set => rect = value; }

    // ---- registry --------------------------------------------------------------

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null when none.</summary>
    public static Camera? Main => Runtime.HasCurrent ? MainOf(Runtime.Current) : null;

    /// <summary>Every enabled camera of the current runtime, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => Runtime.HasCurrent ? CameraRegistry.Of(Runtime.Current).Cameras : Array.Empty<Camera>();

    public static int AllCamerasCount => AllCameras.Count;

    public static Camera? MainOf(Runtime rt)
    {
        var list = CameraRegistry.Of(rt).Cameras;
        for (int i = 0; i < list.Count; i++) if (list[i].GameObject.CompareTag("MainCamera")) return list[i];
        return list.Count > 0 ? list[0] : null;
    }

    public override void OnEnable() => CameraRegistry.Of(Runtime).Add(this);
    public override void OnDisable() => CameraRegistry.Of(Runtime).Remove(this);
    protected internal override void OnDestroyPending() => CameraRegistry.Of(Runtime).Remove(this);

    // ---- geometry --------------------------------------------------------------

    /// <summary>The camera's rect in screen pixels (viewport pixels, bottom-left origin).</summary>
    public (float X, float Y, float Width, float Height) PixelRect
    {
        get
        {
            var s = Runtime.Screen;
            var r = rect.Clamped();
            return (r.X * s.Width, r.Y * s.Height, r.Width * s.Width, r.Height * s.Height);
        }
    }

    public float PixelWidth => PixelRect.Width;
    public float PixelHeight => PixelRect.Height;

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0f && r.Width > 0f ? r.Width / r.Height : 1f;
        }
    }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            return Matrix4x4.CreateLookAtLeftHanded(pos, pos + Vector3.Transform(Vector3.UnitZ, rot), Vector3.Transform(Vector3.UnitY, rot));
        }
    }

    /// <summary>Left-handed projection with depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float far = MathF.Max(farClip, nearClip + 1e-3f);
            if (orthographic)
                return Matrix4x4.CreateOrthographicLeftHanded(2f * orthographicSize * Aspect, 2f * orthographicSize, nearClip, far);
            float near = MathF.Max(nearClip, 1e-4f);
            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * MathF.PI / 180f, Aspect, near, MathF.Max(far, near + 1e-3f));
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    // ---- conversions -----------------------------------------------------------

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var (nx, ny) = ViewToNdc(view);
        return new Vector3((nx + 1f) * 0.5f, (ny + 1f) * 0.5f, view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    /// <summary>Viewport point (x, y in 0..1 of the camera rect, z = distance along the view) to world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f, z = viewport.Z;
        Vector3 local;
        if (orthographic)
        {
            local = new Vector3(nx * orthographicSize * Aspect, ny * orthographicSize, z);
        }
        else
        {
            float tan = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
            local = new Vector3(nx * tan * Aspect * z, ny * tan * z, z);
        }
        return ViewToWorld(local);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0f ? (screen.X - r.X) / r.Width : 0f, r.Height > 0f ? (screen.Y - r.Y) / r.Height : 0f, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    /// <summary>A ray from the near plane through a screen point, pointing into the scene.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ToXY(ScreenToViewportPoint(new Vector3(screen, 0f))));

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport, nearClip));
        if (orthographic) return new Ray(near, Transform.Forward);
        var dir = near - Transform.Position;
        if (nearClip <= 0f || dir.LengthSquared() < 1e-12f) dir = ViewportToWorldPoint(new Vector3(viewport, 1f)) - Transform.Position;
        return new Ray(near, Vector3.Normalize(dir));
    }

    private static Vector2 ToXY(Vector3 v) => new(v.X, v.Y);

    private (float, float) ViewToNdc(Vector3 view)
    {
        if (orthographic)
        {
            float hh = orthographicSize, hw = orthographicSize * Aspect;
            return (hw != 0f ? view.X / hw : 0f, hh != 0f ? view.Y / hh : 0f);
        }
        float tan = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        float z = MathF.Abs(view.Z) < 1e-12f ? 1e-12f : view.Z;
        return (view.X / (z * tan * Aspect), view.Y / (z * tan));
    }

    private Vector3 ViewToWorld(Vector3 local)
    {
        var t = Transform;
        return t.Position + Vector3.Transform(local, t.Rotation);
    }
}
