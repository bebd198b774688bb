using System.Numerics;

namespace Pellhaven.Engine.Rendering;

/// <summary>
/// What a renderer needs to draw for one camera: its matrices and where its viewport sits in the
/// window. One instance is reused by the render system for every camera of a frame.
/// </summary>
public sealed class RenderContext
{
    public Camera Camera { get; private set; }
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>The camera's viewport in window pixels (top-left origin, y down).</summary>
    public float ViewportX { get; private set; }
    public float ViewportY { get; private set; }
    public float ViewportWidth { get; private set; }
    public float ViewportHeight { get; private set; }

    public bool IsOrthographic { get; private set; }

    /// <summary>
    /// Window pixels per world unit: exact everywhere for an orthographic camera; for a perspective
    /// camera, at one unit in front of it.
    /// </summary>
    public float PixelsPerUnit { get; private set; }

    /// <summary>The camera's world position.</summary>
    public Vector3 CameraPosition { get; private set; }

    /// <summary>GPU side of the window host; null when the context only does maths.</summary>
    internal GpuDevice? Gpu { get; set; }

    private readonly List<(float X, float Y, float W, float H)> clips = new();

    public RenderContext(Camera camera)
    {
        Camera = camera;
        Set(camera);
    }

    internal void Set(Camera camera)
    {
        Camera = camera;
        clips.Clear();
        var screen = camera.Runtime.Screen;
        View = camera.ViewMatrix;
        Projection = camera.ProjectionMatrix;
        ViewProjection = View * Projection;
        var r = camera.PixelRect; // screen pixels, bottom-left origin
        ViewportX = screen.ViewX + r.X;
        ViewportY = screen.ViewY + screen.Height - (r.Y + r.Height);
        ViewportWidth = r.Width;
        ViewportHeight = r.Height;
        IsOrthographic = camera.Orthographic;
        CameraPosition = camera.Transform.Position;
        float size = IsOrthographic ? camera.OrthographicSize : MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        PixelsPerUnit = size > 1e-6f ? ViewportHeight / (2f * size) : 0f;
    }

    /// <summary>World point to window pixels (y down). Points behind a perspective camera come out mirrored.</summary>
    public Vector2 WorldToWindow(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        float nx = clip.X / w, ny = clip.Y / w;
        return new Vector2(ViewportX + (nx + 1f) * 0.5f * ViewportWidth, ViewportY + (1f - ny) * 0.5f * ViewportHeight);
    }

    /// <summary>Distance along the camera's view of a world point (its depth).</summary>
    public float ViewDepth(Vector3 world) => Vector3.Transform(world, View).Z;

    // ---- clipping (window host) ----------------------------------------------------

    /// <summary>
    /// Limits drawing to a window-pixel rectangle (top-left origin) inside the current clip, until the
    /// matching <see cref="EndClip"/>. Nests; does nothing without a GPU.
    /// </summary>
    public void BeginClip(float x, float y, float width, float height)
    {
        var top = clips.Count > 0 ? clips[^1] : (X: ViewportX, Y: ViewportY, W: ViewportWidth, H: ViewportHeight);
        float x0 = MathF.Max(x, top.X), y0 = MathF.Max(y, top.Y);
        float x1 = MathF.Min(x + width, top.X + top.W), y1 = MathF.Min(y + height, top.Y + top.H);
        var r = (x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        clips.Add(r);
        Gpu?.Scissor(r.Item1, r.Item2, r.Item3, r.Item4, Camera.Runtime.Screen.WindowHeight);
    }

    /// <summary>Restores the clip from before the last <see cref="BeginClip"/>.</summary>
    public void EndClip()
    {
        if (clips.Count == 0) return;
        clips.RemoveAt(clips.Count - 1);
        var top = clips.Count > 0 ? clips[^1] : (X: ViewportX, Y: ViewportY, W: ViewportWidth, H: ViewportHeight);
        Gpu?.Scissor(top.X, top.Y, top.W, top.H, Camera.Runtime.Screen.WindowHeight);
    }
}
