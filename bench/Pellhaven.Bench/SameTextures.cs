using System.Numerics;
using System.Reflection;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.UI;
using Raylib_cs;

namespace Pellhaven.Bench;

/// <summary>
/// The UI of one frame as a plain program would draw it with the game's own pictures: every sprite as
/// the quads that show its picture (one, or nine for a nine-slice panel) sampling the texture the game
/// samples, at its size and with its filter, and every glyph as one quad from a glyph picture with its
/// outline baked in. Taken from the game (its textures saved as PNG files) while its window is open;
/// the bare program loads those files with Raylib's own calls and draws nothing of the game's code.
/// </summary>
public sealed class SameTextures
{
    /// <summary>A quad in window pixels: Raylib's DrawTexturePro arguments.</summary>
    public readonly record struct Quad(int Texture, Rectangle Source, Rectangle Dest, float Rotation, Raylib_cs.Color Tint, bool Glyph);

    /// <summary>Quads per camera, in the order of <see cref="BaselineBench.SceneContent.Cameras"/>.</summary>
    public readonly List<List<Quad>> Cameras = new();
    public int Sprites, Pieces, Glyphs, OutlinedGlyphs;
    private Pictures textures = null!;

    public string Describe() =>
        $"same textures: {Sprites} sprites as {Pieces} quads, {Glyphs} glyphs ({OutlinedGlyphs} with outlines baked in) as {Glyphs} quads, "
        + textures.Describe();

    // ---- reading the game's textures (reflection: the bench sees only the engine's public face) ----

    private const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
    private static readonly Assembly Engine = typeof(SpriteAtlas).Assembly;

    private static object? Get(object o, string name)
    {
        var t = o.GetType();
        if (t.GetField(name, Any) is { } f) return f.GetValue(o);
        if (t.GetProperty(name, Any) is { } p) return p.GetValue(o);
        throw new MissingMemberException(t.Name, name);
    }

    private static object? Call(object? o, Type t, string name, params object?[] args) =>
        t.GetMethods(Any).First(m => m.Name == name && m.GetParameters().Length == args.Length).Invoke(o, args);

    /// <summary>Takes the UI of the frame just drawn; the textures it samples join <paramref name="textures"/>.</summary>
    public static SameTextures Take(Runtime rt, Pictures textures)
    {
        var st = new SameTextures { textures = textures };
        var atlas = SpriteAtlas.Of(rt);
        var lib = FontLibrary.Of(rt);
        var renderers = rt.FindObjectsOfType<Renderer>().Where(r => r.IsVisible).ToList();
        // The game's own order for flat draws: sorting order, farther first, then the order they joined.
        var live = typeof(Component).GetField("liveOrder", Any)!;
        foreach (var cam in rt.FindObjectsOfType<Camera>().Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Depth))
        {
            var ctx = new RenderContext(cam);
            if ((int)MathF.Round(ctx.ViewportWidth) <= 0 || (int)MathF.Round(ctx.ViewportHeight) <= 0) continue;
            var quads = new List<Quad>();
            var flat = renderers.Where(r => r.IsSeenBy(cam) && r.Pass == RenderPass.Screen2D)
                .OrderBy(r => r.SortingOrder).ThenByDescending(r => r.Transform.Position.Z).ThenBy(r => (long)live.GetValue(r)!).ToList();
            foreach (var r in flat)
            {
                if (r is UISprite s) st.AddSprite(atlas, ctx, s, quads, rt.Time.FrameCount);
                else if (r is UIText t) st.AddText(lib, ctx, t, quads, rt.Time.FrameCount);
            }
            st.Cameras.Add(quads);
        }
        return st;
    }

    /// <summary>
    /// The game's textures some frames sampled, saved as PNG files (read back when saved, so pictures
    /// placed on a page after a frame was taken are there too: places on a page never move), then
    /// loaded by the bare program with Raylib's own calls and filtered as the game filters them.
    /// </summary>
    public sealed class Pictures
    {
        private readonly List<(Texture2D Texture, TextureFilter Filter, bool Mipmaps)> textures = new();
        private readonly Dictionary<uint, int> index = new();
        private readonly Dictionary<(uint Texture, int X, int Y), Bake> bakes = new();
        private readonly List<string> files = new();

        /// <summary>A glyph's fill to lay over its outline: both places on the page, and the fill's corner inside the outline.</summary>
        internal readonly record struct Bake(int Ox, int Oy, int Ow, int Oh, int Fx, int Fy, int Fw, int Fh, int Dx, int Dy);

        public int Count => textures.Count;

        public string Describe() => $"{textures.Count} textures ({string.Join(", ", textures.Select(t => $"{t.Texture.Width}x{t.Texture.Height} {t.Filter}{(t.Mipmaps ? " mipmapped" : "")}"))})";

        internal int Of(Texture2D tex)
        {
            if (index.TryGetValue(tex.Id, out int i)) return i;
            // Raylib's filters as GL holds them: bilinear on a texture with levels samples the nearest level.
            var (filter, mipmaps) = GlProbe.MinFilter(tex.Id) switch
            {
                0x2703 or 0x2702 => (TextureFilter.Trilinear, true),
                0x2701 => (TextureFilter.Bilinear, true),
                0x2700 => (TextureFilter.Point, true),
                0x2601 => (TextureFilter.Bilinear, false),
                _ => (TextureFilter.Point, false),
            };
            textures.Add((tex, filter, mipmaps));
            index[tex.Id] = textures.Count - 1;
            return textures.Count - 1;
        }

        internal void Add(uint texture, Bake b) => bakes.TryAdd((texture, b.Ox, b.Oy), b);

        /// <summary>Reads every texture back from the GPU (its full-size level), bakes the glyphs' outlines and saves them in <paramref name="folder"/>.</summary>
        public unsafe void Save(string folder)
        {
            Directory.CreateDirectory(folder);
            files.Clear();
            foreach (var (tex, _, _) in textures)
            {
                var img = Raylib.LoadImageFromTexture(tex);
                if (img.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
                foreach (var ((id, _, _), b) in bakes)
                    if (id == tex.Id) Apply((byte*)img.Data, img.Width * 4, b);
                string path = Path.Combine(folder, $"texture-{tex.Id}.png");
                Raylib.ExportImage(img, path);
                Raylib.UnloadImage(img);
                files.Add(path);
            }
        }

        public Texture2D[] Load()
        {
            var loaded = new Texture2D[files.Count];
            for (int i = 0; i < files.Count; i++)
            {
                var (_, filter, mipmaps) = textures[i];
                loaded[i] = Raylib.LoadTexture(files[i]);
                if (mipmaps) Raylib.GenTextureMipmaps(ref loaded[i]);
                Raylib.SetTextureFilter(loaded[i], filter);
                Raylib.SetTextureWrap(loaded[i], TextureWrap.Clamp);
            }
            return loaded;
        }

        /// <summary>
        /// The glyph's fill laid over its outline in the outline's place: white where the fill covers, the
        /// outline's dark elsewhere, so one quad tinted with the text's colour shows both.
        /// </summary>
        private static unsafe void Apply(byte* px, int stride, Bake b)
        {
            var fill = new byte[b.Fw * b.Fh];
            for (int y = 0; y < b.Fh; y++)
                for (int x = 0; x < b.Fw; x++) fill[y * b.Fw + x] = px[(b.Fy + y) * stride + (b.Fx + x) * 4 + 3];
            for (int y = 0; y < b.Oh; y++)
                for (int x = 0; x < b.Ow; x++)
                {
                    byte* p = px + (b.Oy + y) * stride + (b.Ox + x) * 4;
                    float ao = p[3] / 255f;
                    int u = x - b.Dx, v = y - b.Dy;
                    float af = u >= 0 && v >= 0 && u < b.Fw && v < b.Fh ? fill[v * b.Fw + u] / 255f : 0f;
                    float a = af + ao * (1f - af);
                    byte white = a > 0f ? (byte)MathF.Round(255f * af / a) : (byte)255;
                    p[0] = p[1] = p[2] = white;
                    p[3] = (byte)MathF.Round(a * 255f);
                }
        }
    }

    private void AddSprite(SpriteAtlas atlas, RenderContext ctx, UISprite s, List<Quad> quads, int frame)
    {
        if (s.SpriteName is not { } name) return;
        var args = new object?[] { name, null, null, frame };
        if (!(bool)Call(atlas, typeof(SpriteAtlas), "TryGetTexture", args)!) return;
        var tex = (Texture2D)args[1]!;
        var region = (Rectangle)args[2]!;
        int ti = textures.Of(tex);
        Sprites++;
        var world = s.Transform.LocalToWorld;
        var tint = Tint(s.Color);
        var r = s.LocalRect;
        void Piece(Rectangle src, float x, float y, float w, float h)
        {
            if (w <= 0f || h <= 0f || src.Width <= 0f || src.Height <= 0f) return;
            if (s.FlipX) x = r.X + r.X + r.Width - x - w;
            if (s.FlipY) y = r.Y + r.Y + r.Height - y - h;
            src.X += region.X;
            src.Y += region.Y;
            if (s.FlipX) src.Width = -src.Width;
            if (s.FlipY) src.Height = -src.Height;
            quads.Add(Place(ctx, world, ti, src, x, y, w, h, tint, glyph: false));
            Pieces++;
        }
        float tw = region.Width, th = region.Height;
        switch (s)
        {
            case UISlicedSprite sliced:
            {
                var b = sliced.Borders;
                var native = atlas.Size(name);
                float kx = native.X > 0 ? tw / native.X : 1f, ky = native.Y > 0 ? th / native.Y : 1f;
                float l = b.Left, rr = b.Right, t = b.Top, bo = b.Bottom;
                if (l + rr > r.Width && l + rr > 0f) { float f = r.Width / (l + rr); l *= f; rr *= f; }
                if (t + bo > r.Height && t + bo > 0f) { float f = r.Height / (t + bo); t *= f; bo *= f; }
                float[] dx = { r.X, r.X + l, r.X + r.Width - rr, r.X + r.Width };
                float[] dy = { r.Y + r.Height, r.Y + r.Height - t, r.Y + bo, r.Y };
                float[] sx = { 0f, b.Left * kx, tw - b.Right * kx, tw };
                float[] sy = { 0f, b.Top * ky, th - b.Bottom * ky, th };
                for (int row = 0; row < 3; row++)
                    for (int col = 0; col < 3; col++)
                        Piece(new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]),
                            dx[col], dy[row + 1], dx[col + 1] - dx[col], dy[row] - dy[row + 1]);
                break;
            }
            case UIClippedSprite clipped:
            {
                var c = clipped.ClipRect;
                float x0 = Math.Clamp(c.X, 0f, 1f), x1 = Math.Clamp(c.X + c.Width, 0f, 1f);
                float y0 = Math.Clamp(c.Y, 0f, 1f), y1 = Math.Clamp(c.Y + c.Height, 0f, 1f);
                float w = x1 - x0, h = y1 - y0;
                Piece(new Rectangle(x0 * tw, (1f - y0 - h) * th, w * tw, h * th), r.X + x0 * r.Width, r.Y + y0 * r.Height, w * r.Width, h * r.Height);
                break;
            }
            default:
                Piece(new Rectangle(0, 0, tw, th), r.X, r.Y, r.Width, r.Height);
                break;
        }
    }

    /// <summary>A rectangle in local units (y up) under <paramref name="world"/> as a window quad, turned and mirrored with it.</summary>
    private static Quad Place(RenderContext ctx, Matrix4x4 world, int texture, Rectangle src, float x, float y, float w, float h, Raylib_cs.Color tint, bool glyph)
    {
        Vector2 W(float lx, float ly) => ctx.WorldToWindow(Vector3.Transform(new Vector3(lx, ly, 0f), world));
        var tl = W(x, y + h);
        var tr = W(x + w, y + h);
        var bl = W(x, y);
        return WindowQuad(texture, src, tl, tr, bl, tint, glyph);
    }

    private static Quad WindowQuad(int texture, Rectangle src, Vector2 tl, Vector2 tr, Vector2 bl, Raylib_cs.Color tint, bool glyph)
    {
        var across = tr - tl;
        var down = bl - tl;
        // Mirrored: the picture's top row is drawn from the other corner, upside down.
        if (across.X * down.Y - across.Y * down.X < 0f)
        {
            tl = bl;
            down = -down;
            src.Height = -src.Height;
        }
        float angle = MathF.Atan2(across.Y, across.X) * 180f / MathF.PI;
        if (MathF.Abs(angle) < 1e-3f) angle = 0f;
        return new Quad(texture, src, new Rectangle(tl.X, tl.Y, across.Length(), down.Length()), angle, tint, glyph);
    }

    private void AddText(FontLibrary lib, RenderContext ctx, UIText t, List<Quad> quads, int frame)
    {
        var layout = Call(t, typeof(UIText), "Layout", lib)!;
        var lines = (System.Collections.IList)Get(layout, "Lines")!;
        if (lines.Count == 0) return;
        float lw = (float)Get(layout, "Width")!, lh = (float)Get(layout, "Height")!;
        float left = t.Alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => -lw, _ => -lw * 0.5f };
        float top = t.VerticalAnchor switch { TextVerticalAnchor.Top => 0f, TextVerticalAnchor.Bottom => -lh, _ => -lh * 0.5f };
        var (origin, sx, sy, angle) = Pose(ctx, t.Transform);
        bool outlined = t.OutlineThickness > 0f && t.OutlineColor.A > 0f;
        int steps = t.OutlineThickness * MathF.Max(MathF.Abs(sx), MathF.Abs(sy)) > 2.5f ? 16 : 8;
        float rad = angle * MathF.PI / 180f, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        Vector2 W(float lx, float ly) => origin + new Vector2(lx * MathF.Abs(sx) * cos - ly * MathF.Abs(sy) * sin, lx * MathF.Abs(sx) * sin + ly * MathF.Abs(sy) * cos);
        foreach (var line in lines)
        {
            float width = (float)Get(line!, "Width")!, baseline = (float)Get(line!, "Baseline")!;
            float x0 = left + t.Alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => lw - width, _ => (lw - width) * 0.5f };
            foreach (var g in (System.Collections.IList)Get(line!, "Glyphs")!)
            {
                int cp = (int)Get(g!, "Codepoint")!;
                float gx = (float)Get(g!, "X")!, em = (float)Get(g!, "Size")!;
                var tag = (Pellhaven.Engine.Core.Color?)Get(g!, "Color");
                var fill = tag is { } c ? c.WithAlpha(c.A * t.Color.A) : t.Color;
                if (fill.A <= 0f || cp <= 32 || cp == 0xA0 || cp == 0x3000 || cp == 0x200B) continue;
                var face = Call(lib, typeof(FontLibrary), "Route", cp);
                if (face == null || Get(face, "Atlas") is not { } glyphAtlas) continue;
                var data = (TrueTypeFace)Get(face, "Data")!;
                var fillCells = (System.Collections.IDictionary)Get(glyphAtlas, "fillCells")!;
                if (!fillCells.Contains(cp)) continue;
                float scale = em * data.RaylibSizePerEm / FontLibrary.BaseSize;
                object cell = fillCells[cp]!;
                object? outlineCell = null;
                if (outlined)
                {
                    var keyType = Engine.GetType("Pellhaven.Engine.Rendering.UI.GlyphAtlas+OutlineKey")!;
                    var key = Call(null, keyType, "For", t.OutlineThickness / scale, steps, t.OutlineColor.A)!;
                    var outlineCells = (System.Collections.IDictionary)Get(glyphAtlas, "outlineCells")!;
                    var dictKey = Activator.CreateInstance(outlineCells.GetType().GetGenericArguments()[0], cp, key)!;
                    if (outlineCells.Contains(dictKey)) outlineCell = outlineCells[dictKey];
                }
                var pageTex = PageTexture(glyphAtlas, Get(outlineCell ?? cell, "Slot")!, frame);
                int ti = textures.Of(pageTex);
                if (outlineCell != null) textures.Add(pageTex.Id, BakeOf(outlineCell, cell));
                var use = outlineCell ?? cell;
                var slot = Get(use, "Slot")!;
                int slotX = (int)Get(slot, "X")!, slotY = (int)Get(slot, "Y")!, slotW = (int)Get(slot, "Width")!, slotH = (int)Get(slot, "Height")!;
                int ox = (int)Get(use, "OffsetX")!, oy = (int)Get(use, "OffsetY")!;
                float gl = x0 + gx + ox * scale, gt = top + baseline - em * data.AscentEm + oy * scale;
                var src = new Rectangle(slotX, slotY, slotW, slotH);
                quads.Add(WindowQuad(ti, src, W(gl, gt), W(gl + slotW * scale, gt), W(gl, gt + slotH * scale), Tint(fill), glyph: true));
                Glyphs++;
                if (outlineCell != null) OutlinedGlyphs++;
            }
        }
    }

    private static Texture2D PageTexture(object glyphAtlas, object slot, int frame)
    {
        var pages = Get(glyphAtlas, "pages")!;
        return (Texture2D)Call(pages, pages.GetType(), "Texture", (int)Get(slot, "Page")!, frame)!;
    }

    private static Pictures.Bake BakeOf(object outlineCell, object fillCell)
    {
        var os = Get(outlineCell, "Slot")!;
        var fs = Get(fillCell, "Slot")!;
        return new Pictures.Bake((int)Get(os, "X")!, (int)Get(os, "Y")!, (int)Get(os, "Width")!, (int)Get(os, "Height")!,
            (int)Get(fs, "X")!, (int)Get(fs, "Y")!, (int)Get(fs, "Width")!, (int)Get(fs, "Height")!,
            (int)Get(fillCell, "OffsetX")! - (int)Get(outlineCell, "OffsetX")!, (int)Get(fillCell, "OffsetY")! - (int)Get(outlineCell, "OffsetY")!);
    }

    /// <summary>Where a flat renderer's local origin lands in the window, its scale there and its on-screen angle, as the UI pass works them out.</summary>
    private static (Vector2 Origin, float Sx, float Sy, float Angle) Pose(RenderContext ctx, Pellhaven.Engine.Core.Transform t)
    {
        var p = t.Position;
        var origin = ctx.WorldToWindow(p);
        var ls = t.LossyScale;
        var dx = ctx.WorldToWindow(p + t.Right) - origin;
        float angle = dx.LengthSquared() > 1e-12f ? MathF.Atan2(dx.Y, dx.X) * (180f / MathF.PI) : 0f;
        if (ctx.IsOrthographic) return (origin, ls.X * ctx.PixelsPerUnit, ls.Y * ctx.PixelsPerUnit, angle);
        return (origin, dx.Length() * ls.X, (ctx.WorldToWindow(p + t.Up) - origin).Length() * ls.Y, angle);
    }

    private static Raylib_cs.Color Tint(Pellhaven.Engine.Core.Color c) => new(B(c.R), B(c.G), B(c.B), B(c.A));

    private static byte B(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
