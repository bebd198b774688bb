namespace Pellhaven.Engine.Core;

/// <summary>
/// The game's screen: the letterboxed viewport inside the window. Screen coordinates are pixels
/// of that viewport with the origin at its bottom-left corner and y up.
/// </summary>
public sealed class ScreenInfo
{
    /// <summary>The UI canvas every layout is written for.</summary>
    public const float ReferenceWidth = 750f, ReferenceHeight = 1334f;

    public int WindowWidth { get; private set; } = 750;
    public int WindowHeight { get; private set; } = 1334;
    /// <summary>Viewport rectangle in window pixels (top-left origin, y down).</summary>
    public float ViewX { get; private set; }
    public float ViewY { get; private set; }
    public float Width { get; private set; } = ReferenceWidth;
    public float Height { get; private set; } = ReferenceHeight;

    /// <summary>Fits the reference aspect into a window, centred, with bars on the long side.</summary>
    public void Fit(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        float aspect = ReferenceWidth / ReferenceHeight;
        float w = WindowWidth, h = WindowHeight;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        Width = w; Height = h;
        ViewX = (WindowWidth - w) * 0.5f;
        ViewY = (WindowHeight - h) * 0.5f;
    }

    /// <summary>Window pixel (y down) to screen point (viewport, y up).</summary>
    public System.Numerics.Vector2 WindowToScreen(System.Numerics.Vector2 window) =>
        new(window.X - ViewX, Height - (window.Y - ViewY));

    public System.Numerics.Vector2 ScreenToWindow(System.Numerics.Vector2 screen) =>
        new(screen.X + ViewX, ViewY + Height - screen.Y);

    /// <summary>Reference-canvas point (origin at the centre, y up) to screen point.</summary>
    public System.Numerics.Vector2 CanvasToScreen(System.Numerics.Vector2 canvas) =>
        new((canvas.X + ReferenceWidth / 2f) * Width / ReferenceWidth, (canvas.Y + ReferenceHeight / 2f) * Height / ReferenceHeight);

    public System.Numerics.Vector2 ScreenToCanvas(System.Numerics.Vector2 screen) =>
        new(screen.X * ReferenceWidth / Width - ReferenceWidth / 2f, screen.Y * ReferenceHeight / Height - ReferenceHeight / 2f);
}

public sealed partial class Runtime
{
    public ScreenInfo Screen { get; } = new();
}
