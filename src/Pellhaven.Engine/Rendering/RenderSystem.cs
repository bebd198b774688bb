using System.Numerics;
using Pellhaven.Engine.Core;
using Raylib_cs;

namespace Pellhaven.Engine.Rendering;

/// <summary>
/// Draws the frame into the Raylib window (which the host has opened). Each frame: fit the game's
/// letterboxed viewport into the window, clear the bars, then for every enabled camera by depth
/// clear its rect, draw its 3D renderers (opaque by queue, then blended back to front) and, for
/// orthographic cameras, its flat Screen2D renderers in window pixels. <see cref="Render"/> presents
/// the frame (BeginDrawing/EndDrawing), which is also when Raylib polls input.
/// </summary>
public sealed class RenderSystem : IRenderSystem, IDisposable
{
    public const int DefaultOrder = 1000;

    private readonly Runtime rt;
    private GpuDevice? gpu;
    private RenderContext? ctx;
    private bool warnedNoWindow;

    // Per-frame scratch, reused.
    private readonly List<Camera> cameras = new();
    private readonly List<Renderer> world = new();
    private readonly List<Renderer> flat = new();
    private readonly List<DrawItem> opaque = new();
    private readonly List<DrawItem> blended = new();
    private readonly List<DrawItem> screen = new();
    private readonly List<string> spriteNames = new();

    public RenderSystem(Runtime runtime) { rt = runtime; }

    public int Order => DefaultOrder;

    /// <summary>Colour of the bars around the game's viewport.</summary>
    public Core.Color LetterboxColor { get; set; } = new(0.035f, 0.035f, 0.045f, 1f);

    public int FramesRendered { get; private set; }

    /// <summary>Renderers drawn in the last frame, all cameras together (after view culling).</summary>
    public int LastDrawCount { get; private set; }

    public void Render()
    {
        if (!EnsureDevice()) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        DrawFrame(w, h);
        Raylib.EndDrawing();
        gpu!.EndFrame();
        FramesRendered++;
    }

    /// <summary>
    /// Saves the frame as a PNG (the folder is created). The frame is drawn again into the window's
    /// back buffer and read back without being shown; nothing runs between frames, so it is the frame
    /// last presented, anti-aliasing included.
    /// </summary>
    public bool Screenshot(string path) => Capture(path, null);

    /// <summary>The same for a part of the canvas: a box of <paramref name="size"/> canvas units about <paramref name="centre"/>.</summary>
    public bool Screenshot(string path, Vector2 centre, Vector2 size) => Capture(path, (centre, size));

    private bool Capture(string path, (Vector2 Centre, Vector2 Size)? area)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!EnsureDevice()) return false;
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        DrawFrame(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        if (area is { } a)
        {
            var scr = rt.Screen;
            var lo = scr.ScreenToWindow(scr.CanvasToScreen(a.Centre - a.Size * 0.5f));
            var hi = scr.ScreenToWindow(scr.CanvasToScreen(a.Centre + a.Size * 0.5f));
            float x = MathF.Max(0f, MathF.Min(lo.X, hi.X)), y = MathF.Max(0f, MathF.Min(lo.Y, hi.Y));
            float w = MathF.Min(img.Width - x, MathF.Abs(hi.X - lo.X)), h = MathF.Min(img.Height - y, MathF.Abs(hi.Y - lo.Y));
            if (w >= 1f && h >= 1f) Raylib.ImageCrop(ref img, new Rectangle(x, y, w, h));
        }
        bool ok = Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
        if (!ok) Log.Error($"Could not write the screenshot '{full}'.");
        return ok;
    }

    private bool EnsureDevice()
    {
        if (gpu != null) return true;
        if (!Raylib.IsWindowReady())
        {
            if (!warnedNoWindow) Log.Error("RenderSystem needs an open Raylib window; use HeadlessRenderSystem without one.");
            warnedNoWindow = true;
            return false;
        }
        gpu = new GpuDevice();
        return true;
    }

    // ---- the frame -----------------------------------------------------------------

    private void DrawFrame(int w, int h)
    {
        rt.MakeCurrent();
        rt.Screen.Fit(w, h);
        var settings = RenderSettings.Of(rt);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, w, h);

        CollectRenderers();
        PaintSpritesAhead();
        CollectCameras();
        LastDrawCount = 0;
        ClearsLastFrame = 0;
        SpritesCutLastFrame = 0;
        UI.UiTextureSwitches.Reset();
        ctx ??= cameras.Count > 0 ? new RenderContext(cameras[0]) : null;

        // One clear a frame: the whole window once, in the first camera's colour when it covers the
        // window anyway; later cameras clear colour only where they ask for it and depth only when
        // something wrote depth before them and they draw something that tests it.
        var firstCam = cameras.Count > 0 ? cameras[0] : null;
        bool firstFillsWindow = false;
        if (firstCam != null)
        {
            ctx!.Set(firstCam);
            var r = PixelRect(w, h);
            firstFillsWindow = r.X == 0 && r.Y == 0 && r.W == w && r.H == h;
        }
        bool firstTakesClear = firstFillsWindow && firstCam!.ClearFlags is CameraClearFlags.SolidColor
            || firstFillsWindow && firstCam!.ClearFlags == CameraClearFlags.Skybox && firstCam.Orthographic;
        Raylib.ClearBackground(GpuDevice.ToRaylib(firstTakesClear ? firstCam!.BackgroundColor : LetterboxColor));
        ClearsLastFrame++;
        depthWritten = false;

        for (int ci = 0; ci < cameras.Count; ci++)
        {
            var cam = cameras[ci];
            ctx!.Set(cam);
            ctx.Gpu = gpu;
            var (vx, vy, vw, vh) = PixelRect(w, h);
            if (vw <= 0 || vh <= 0) continue;
            int glY = h - (vy + vh);

            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(vx, glY, vw, vh);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(vx, glY, vw, vh);
            gpu!.BeginCamera(ctx, settings);
            if (!(ci == 0 && firstTakesClear)) Clear(cam, settings);

            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            DrawWorld(cam);

            if (cam.Orthographic)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthTest();
                Rlgl.DisableBackfaceCulling();
                Rlgl.SetBlendMode(BlendMode.Alpha);
                Rlgl.Viewport(0, 0, w, h);
                WindowMatrices(w, h);
                DrawScreen(cam);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableScissorTest();
            }
        }

        // Leave rlgl as Raylib's own 2D drawing expects it.
        Rlgl.DrawRenderBatchActive();
        rt.GetService<UI.UiPages>()?.EndFrame();
        UiTextureSwitchesLastFrame = UI.UiTextureSwitches.Count;
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, w, h);
        WindowMatrices(w, h);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
    }

    private static void WindowMatrices(int w, int h)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, w, h, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>The current camera's viewport in whole window pixels (top-left origin).</summary>
    private (int X, int Y, int W, int H) PixelRect(int w, int h)
    {
        int vx = (int)MathF.Round(ctx!.ViewportX), vy = (int)MathF.Round(ctx.ViewportY);
        int vw = (int)MathF.Round(ctx.ViewportX + ctx.ViewportWidth) - vx;
        int vh = (int)MathF.Round(ctx.ViewportY + ctx.ViewportHeight) - vy;
        return (vx, vy, vw, vh);
    }

    /// <summary>How often the UI's pictures and glyphs changed texture in the last frame drawn.</summary>
    public int UiTextureSwitchesLastFrame { get; private set; }

    /// <summary>Window clears (colour or depth) in the last frame drawn.</summary>
    public int ClearsLastFrame { get; private set; }

    // Whether a world renderer may have written depth since the last depth clear, and whether the
    // camera being drawn asked for depth to be cleared before its first such renderer.
    private bool depthWritten, depthClearPending;

    private void Clear(Camera cam, RenderSettings settings)
    {
        depthClearPending = false;
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Skybox when !cam.Orthographic:
                // The sky is opaque over the whole viewport, so no colour clear goes under it. It is
                // filled in after the opaque draws that hide what is behind them, where depth is still clear.
                skyPending = settings;
                depthClearPending = true;
                break;
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(GpuDevice.ToRaylib(cam.BackgroundColor));
                ClearsLastFrame++;
                depthWritten = false;
                break;
            case CameraClearFlags.DepthOnly:
                depthClearPending = true;
                break;
        }
    }

    /// <summary>Clears depth if this camera asked for it and something wrote depth before.</summary>
    private void ClearDepthIfPending()
    {
        if (!depthClearPending) return;
        depthClearPending = false;
        if (!depthWritten) return;
        Rlgl.DrawRenderBatchActive();
        // glClear honours the colour mask, so this clears depth alone.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        ClearsLastFrame++;
        depthWritten = false;
    }

    // Only the enabled renderers the runtime lists, not every component; ties in the draw order go by
    // the order the renderers joined the runtime.
    private void CollectRenderers()
    {
        world.Clear();
        flat.Clear();
        var live = rt.enabledDrawables;
        for (int i = 0; i < live.Count; i++)
        {
            if (live[i] is not Renderer r || !r.IsVisible) continue;
            (r.Pass == RenderPass.Screen2D ? flat : world).Add(r);
        }
    }

    // Sprites about to be drawn for the first time are painted together, on workers, not one by one as drawn.
    private void PaintSpritesAhead()
    {
        spriteNames.Clear();
        for (int i = 0; i < flat.Count; i++)
            if (flat[i] is UI.UISprite { SpriteName: { } name }) spriteNames.Add(name);
        UI.SpriteAtlas.Of(rt).PaintAhead(spriteNames);
    }

    private void CollectCameras()
    {
        cameras.Clear();
        var all = CameraRegistry.Of(rt).Cameras;
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsActiveAndEnabled) cameras.Add(all[i]);
        // Insertion sort keeps cameras of equal depth in the order they were enabled.
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].Depth > c.Depth) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = c;
        }
    }

    private void DrawWorld(Camera cam)
    {
        opaque.Clear();
        blended.Clear();
        var frustum = new Frustum(ctx!.ViewProjection);
        var eye = ctx.CameraPosition;
        var forward = cam.Transform.Forward;
        for (int i = 0; i < world.Count; i++)
        {
            var r = world[i];
            if (!r.IsSeenBy(cam)) continue;
            if (r.CullingBounds is Bounds b && !frustum.Intersects(b)) continue;
            int queue = r.RenderQueue;
            float depth = Vector3.Dot(r.SortCenter - eye, forward);
            var item = new DrawItem(r, queue, r.SortingOrder, depth, r.liveOrder);
            (queue >= Material.FirstTransparentQueue ? blended : opaque).Add(item);
        }
        if (opaque.Count + blended.Count == 0)
        {
            DrawPendingSky(depthTested: false);
            return;
        }
        ClearDepthIfPending();
        depthWritten = true;
        opaque.Sort(DrawItem.Opaque);
        blended.Sort(DrawItem.BackToFront);
        foreach (var item in opaque)
        {
            // A draw that blends or adds needs the sky under it already.
            if (skyPending != null && !(item.Renderer is MeshRenderer m && m.HidesWhatIsBehind())) DrawPendingSky(depthTested: true);
            DrawOne(item.Renderer);
        }
        DrawPendingSky(depthTested: true);
        foreach (var item in blended) DrawOne(item.Renderer);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    // The sky the camera being drawn still owes: drawn late it fills only where nothing opaque is.
    private RenderSettings? skyPending;

    private void DrawPendingSky(bool depthTested)
    {
        if (skyPending is not { } settings) return;
        skyPending = null;
        Rlgl.DrawRenderBatchActive();
        gpu!.DrawSky(ctx!, settings, depthTested);
        Rlgl.EnableDepthTest();
    }

    private void DrawScreen(Camera cam)
    {
        screen.Clear();
        for (int i = 0; i < flat.Count; i++)
        {
            var r = flat[i];
            if (!r.IsSeenBy(cam)) continue;
            screen.Add(new DrawItem(r, 0, r.SortingOrder, r.Transform.Position.Z, r.liveOrder));
        }
        screen.Sort(DrawItem.Flat);
        // Each sprite's window box, worked out once for the hiding and the batching.
        boxes.Clear();
        for (int i = 0; i < screen.Count; i++)
        {
            if (screen[i].Renderer is UI.UISprite s && s.WindowBox(ctx!, out var box, out bool opaque)) boxes.Add((box, opaque));
            else boxes.Add((null, false));
        }
        MarkHidden();
        var view = (ctx!.ViewportX, ctx.ViewportY, ctx.ViewportX + ctx.ViewportWidth, ctx.ViewportY + ctx.ViewportHeight);
        if (LeavesOutCovered) MarkCovered(view);
        // Draws on one texture brought together where nothing between them overlaps.
        batchItems.Clear();
        batchIndex.Clear();
        uint glyphs = rt.GetService<UI.UiPages>()?.FirstMipmappedTextureId ?? 0;
        // The pass is clipped to the camera's rect: what lies wholly outside it is not drawn at all.
        var viewItem = new BatchOrder.Item(0, view.Item1, view.Item2, view.Item3, view.Item4, true);
        for (int i = 0; i < screen.Count; i++)
        {
            if (hidden[i]) continue;
            var item = screen[i].Renderer switch
            {
                UI.UISprite s when boxes[i].Box is { } b => new BatchOrder.Item(s.BatchTexture(), b.X0, b.Y0, b.X1, b.Y1, true),
                UI.UIText t => t.BatchItem(ctx!, glyphs),
                _ => BatchOrder.Item.Barrier,
            };
            if (item.HasBox && !item.Meets(viewItem)) continue;
            batchIndex.Add(i);
            batchItems.Add(item);
        }
        BatchOrder.Order(batchItems, batchOrder, batchPlaced);
        foreach (int k in batchOrder) DrawOne(screen[batchIndex[k]].Renderer);
        SpritesCutLastFrame += covered.Count;
        foreach (var s in covered) s.ClearHidden();
    }

    /// <summary>Whether sprites leave out what later opaque bands hide (on; off only to weigh what it saves).</summary>
    public bool LeavesOutCovered { get; set; } = true;

    /// <summary>Sprites drawn without rows or columns that later sprites hid, in the last frame drawn.</summary>
    public int SpritesCutLastFrame { get; private set; }

    private readonly List<(float X0, float Y0, float X1, float Y1)?> coverBoxes = new();
    private readonly List<UI.UISprite> covered = new();

    /// <summary>
    /// A plain sprite leaves out the rows (or columns) across all of it that a later sprite's opaque band
    /// hides: they would be painted over. Draws are only brought together past draws they do not touch,
    /// so a later sprite that overlaps is still drawn later.
    /// </summary>
    private void MarkCovered((float X0, float Y0, float X1, float Y1) view)
    {
        coverBoxes.Clear();
        covered.Clear();
        int last = -1;
        for (int i = 0; i < screen.Count; i++)
        {
            (float, float, float, float)? c = null;
            if (!hidden[i] && boxes[i].Box != null && screen[i].Renderer is UI.UISprite s && s.CoverBox(ctx!, view, out var box))
            {
                c = box;
                last = i;
            }
            coverBoxes.Add(c);
        }
        for (int i = 0; i < last; i++)
        {
            if (hidden[i] || boxes[i].Box is not { } b || screen[i].Renderer is not UI.UISprite { CanLeaveOutHidden: true } s) continue;
            // Only what the camera shows counts: the pass is clipped to its rect.
            float x0 = MathF.Max(b.X0, view.X0), y0 = MathF.Max(b.Y0, view.Y0), x1 = MathF.Min(b.X1, view.X1), y1 = MathF.Min(b.Y1, view.Y1);
            if (!(x1 > x0 && y1 > y0)) continue;
            bool any = false;
            for (int j = i + 1; j <= last; j++)
            {
                if (coverBoxes[j] is not { } c || c.X1 <= x0 || c.X0 >= x1 || c.Y1 <= y0 || c.Y0 >= y1) continue;
                bool added = false;
                if (c.X0 <= x0 && c.X1 >= x1) added = s.AddHidden(rows: true, c.Y0, c.Y1);
                else if (c.Y0 <= y0 && c.Y1 >= y1) added = s.AddHidden(rows: false, c.X0, c.X1);
                any |= added;
            }
            if (any) covered.Add(s);
        }
    }

    private readonly List<BatchOrder.Item> batchItems = new();
    private readonly List<int> batchIndex = new(), batchOrder = new();
    private readonly List<bool> batchPlaced = new();

    // Beside each flat draw: a sprite's window box and whether it is opaque all over it, or no box.
    private readonly List<((float X0, float Y0, float X1, float Y1)? Box, bool Opaque)> boxes = new();
    private readonly List<bool> hidden = new();
    private readonly List<(float X0, float Y0, float X1, float Y1)> covers = new();
    private const int MaxCovers = 8;

    /// <summary>Sprites drawn wholly inside a later opaque sprite would be painted over: they are skipped.</summary>
    private void MarkHidden()
    {
        hidden.Clear();
        for (int i = 0; i < screen.Count; i++) hidden.Add(false);
        covers.Clear();
        for (int i = screen.Count - 1; i >= 0; i--)
        {
            if (boxes[i].Box is not { } box) continue;
            bool opaque = boxes[i].Opaque;
            foreach (var c in covers)
                if (box.X0 >= c.X0 && box.Y0 >= c.Y0 && box.X1 <= c.X1 && box.Y1 <= c.Y1) { hidden[i] = true; break; }
            // A pixel's edge: samples on the cover's very border may not be its own.
            if (!hidden[i] && opaque && covers.Count < MaxCovers && box.X1 - box.X0 > 2f && box.Y1 - box.Y0 > 2f)
                covers.Add((box.X0 + 1f, box.Y0 + 1f, box.X1 - 1f, box.Y1 - 1f));
        }
    }

    private void DrawOne(Renderer r)
    {
        try
        {
            r.Draw(ctx!);
            LastDrawCount++;
        }
        catch (Exception e)
        {
            Log.Error($"{r.GetType().Name}.Draw on '{r.GameObject.Name}': {e}");
            if (rt.RethrowCallbackErrors) throw;
        }
    }

    public void OnQuit() => Dispose();

    public void Dispose()
    {
        if (gpu != null && Raylib.IsWindowReady()) gpu.Dispose();
        gpu = null;
    }

    /// <summary>One renderer queued for a camera, with its sort keys.</summary>
    private readonly record struct DrawItem(Renderer Renderer, int Queue, int Order, float Depth, long Seq)
    {
        public static readonly Comparison<DrawItem> Opaque = (a, b) =>
            a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue)
            : a.Order != b.Order ? a.Order.CompareTo(b.Order)
            : a.Seq.CompareTo(b.Seq);

        public static readonly Comparison<DrawItem> BackToFront = (a, b) =>
            a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue)
            : a.Order != b.Order ? a.Order.CompareTo(b.Order)
            : a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth)
            : a.Seq.CompareTo(b.Seq);

        // Flat renderers: sorting order, then farther (larger z) first.
        public static readonly Comparison<DrawItem> Flat = (a, b) =>
            a.Order != b.Order ? a.Order.CompareTo(b.Order)
            : a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth)
            : a.Seq.CompareTo(b.Seq);
    }
}
