using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Rendering;
using Raylib_cs;
using Color = Pellhaven.Engine.Core.Color;
using Transform = Pellhaven.Engine.Core.Transform;

namespace Pellhaven.Game.Tests.Content.Fighters;

/// <summary>
/// A window that photographs content in a grid: every cell gets its own subject far from the others and
/// its own camera drawing into that cell, so each can be framed on its own.
/// </summary>
internal sealed class SheetWindow : IDisposable
{
    public const int Width = 576, Height = 1024;

    public Runtime Rt { get; }
    private readonly FrameLoop loop;
    private readonly RenderSystem render;
    private readonly List<GameObject> live = new();

    public SheetWindow()
    {
        Rt = new Runtime(seed: 1);
        Rt.MakeCurrent();
        Rt.RethrowCallbackErrors = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "contact sheet");
        var s = RenderSettings.Of(Rt);
        s.AmbientColor = new Color(0.66f, 0.68f, 0.74f, 1f);
        s.AmbientGroundColor = new Color(0.5f, 0.47f, 0.45f, 1f);
        s.LightIntensity = 0.5f;
        s.LightDirection = new Vector3(0.35f, -0.7f, 0.6f);
        s.RimStrength = 0.25f;
        render = new RenderSystem(Rt);
        Rt.SetService<IRenderSystem>(render);
        loop = new FrameLoop(Rt);
    }

    /// <summary>The folder sheets go to: $PELLHAVEN_SHOTS, else the temp folder.</summary>
    public static string ShotsFolder()
    {
        var dir = Environment.GetEnvironmentVariable("PELLHAVEN_SHOTS");
        if (string.IsNullOrEmpty(dir)) dir = Path.Combine(Path.GetTempPath(), "pellhaven-shots");
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// Lays out <paramref name="count"/> cells in <paramref name="columns"/> columns, builds each subject with
    /// <paramref name="build"/> under its cell root, frames it with <paramref name="view"/> and saves the frame.
    /// </summary>
    public string Shoot(string fileName, int count, int columns, Action<int, Transform> build, CellView view, Color skyTop, Color skyHorizon, float spacing = 60f) =>
        Shoot(fileName, count, columns, build, _ => view, skyTop, skyHorizon, spacing);

    /// <summary>As above, with each cell framed by its own view.</summary>
    public string Shoot(string fileName, int count, int columns, Action<int, Transform> build, Func<int, CellView> viewOf, Color skyTop, Color skyHorizon, float spacing = 60f)
    {
        var sky = RenderSettings.Of(Rt);
        sky.SkyTopColor = skyTop;
        sky.SkyHorizonColor = skyHorizon;
        sky.SkyBottomColor = skyHorizon;
        Clear();
        int rows = (count + columns - 1) / columns;
        var backdrop = new GameObject("Backdrop");
        backdrop.AddComponent<Camera>(c => { c.Depth = -10f; c.ClearFlags = CameraClearFlags.SolidColor; c.BackgroundColor = new Color(0.16f, 0.17f, 0.2f, 1f); c.CullingMask = 0; });
        live.Add(backdrop);
        const float gap = 0.004f;
        for (int i = 0; i < count; i++)
        {
            int col = i % columns, row = i / columns;
            var root = new GameObject($"Cell {i}");
            root.Transform.Position = new Vector3(i * spacing, 0f, 0f);
            live.Add(root);
            build(i, root.Transform);
            var view = viewOf(i);
            var cam = new GameObject($"Cell camera {i}");
            cam.Transform.Position = root.Transform.Position + view.Eye;
            cam.Transform.LookAt(root.Transform.Position + view.Target);
            cam.AddComponent<Camera>(c =>
            {
                c.FieldOfView = view.FieldOfView;
                c.NearClip = 0.05f;
                c.FarClip = spacing * 0.45f;
                // Sky-cleared: the sky pass also resets the device's cull state, which a plain colour clear leaves stale.
                c.ClearFlags = CameraClearFlags.Skybox;
                c.Rect = new ViewportRect(col / (float)columns + gap, 1f - (row + 1) / (float)rows + gap, 1f / columns - 2 * gap, 1f / rows - 2 * gap);
            });
            live.Add(cam);
        }
        for (int f = 0; f < 3; f++) loop.RunFrame(1 / 60f);
        string path = Path.Combine(ShotsFolder(), fileName);
        if (!render.Screenshot(path)) throw new InvalidOperationException($"Could not save {path}.");
        return path;
    }

    private void Clear()
    {
        foreach (var go in live) Obj.Destroy(go);
        live.Clear();
        loop.RunFrame(1 / 60f);
    }

    public void Dispose()
    {
        Rt.Quit();
        Raylib.CloseWindow();
        Runtime.ClearCurrent();
    }
}

/// <summary>Where a cell's camera stands and looks, relative to the cell's subject.</summary>
internal readonly record struct CellView(Vector3 Eye, Vector3 Target, float FieldOfView);
