/*
 * Tests the shared texture pages against a real GL context, from three sides. The first test draws
 * a small scene, checks which pictures share a texture and looks at edge pixels in a screenshot.
 * The second reads a page back from the GPU to compare a canvas picture byte for byte, over two
 * runs that share a cache folder. The third compares the smaller levels of a page with those the
 * GPU makes itself. Each opens its own window, and textures can be made, read or freed only while
 * that window is open.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Tests.Window;
using Raylib_cs;
using Color = Pellhaven.Engine.Core.Color;

namespace Pellhaven.Engine.Tests.UI;

/// <summary>The UI's shared texture pages in a real window: who shares a page, and edges that stay whole.</summary>
[Collection("RaylibWindow")]
[Trait("Category", "Window")]
public sealed class UiPagesWindowTests
{
    [WindowFact]
    public void SpritesAndGlyphsShareAPageAndEdgesStayOpaqueWhenShrunk()
    {
        var rt = new Runtime(seed: 1);
        rt.MakeCurrent();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads this flag when it creates the window, so it has to be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(450, 800, "pages test");
        string path = Path.Combine(Path.GetTempPath(), "pellhaven-pages-tests", Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var atlas = SpriteAtlas.Of(rt);
            // Opaque to the very edge, so any neighbour or empty page seeping in at the border shows.
            void Solid(ref Image img) => Raylib.ImageClearBackground(ref img, new Raylib_cs.Color(220, 40, 30, 255));
            atlas.Register("test-solid", 200, 120, Solid);
            atlas.Register("test-other", 64, 64, Solid);
            // Borders of 20 on each side leave a middle of 20 by 20 to stretch.
            atlas.Register("test-sliced", 60, 60, Solid, new SpriteBorders(20, 20, 20, 20));
            // One texel wider than a page accepts, which is enough to get a texture of its own.
            atlas.Register("test-backdrop", SpriteAtlas.PageMaxSide + 1, 100, Solid);
            var cam = new GameObject("UI").AddComponent<Camera>(c =>
            {
                c.Orthographic = true; c.OrthographicSize = ScreenInfo.ReferenceHeight / 2f;
                c.ClearFlags = CameraClearFlags.SolidColor; c.BackgroundColor = Color.White;
            });
            cam.Transform.Position = new Vector3(0, 0, -10);
            // Shrunk to a fifth: the picture comes from the small mip levels.
            var solid = new GameObject("solid").AddComponent<UISprite>(s => { s.SpriteName = "test-solid"; s.Size = new Vector2(40f, 24f); });
            solid.Transform.Position = new Vector3(-200f, 400f, 0f);
            // Blown up six times: filtering at its border reaches half a texel past the picture.
            var big = new GameObject("other").AddComponent<UISprite>(s => { s.SpriteName = "test-other"; s.Size = new Vector2(640f, 640f); });
            big.Transform.Position = new Vector3(0f, 50f, 0f);
            new GameObject("sliced").AddComponent<UISlicedSprite>(s => { s.SpriteName = "test-sliced"; s.Size = new Vector2(300f, 100f); })
                .Transform.Position = new Vector3(0f, -450f, 0f);
            new GameObject("text").AddComponent<UIText>(t => { t.Text = "Page"; t.FontSize = 60f; t.Color = Color.Black; }).Transform.Position = new Vector3(0f, -300f, 0f);

            var render = new RenderSystem(rt);
            // Registered before the loop runs, so that its frames are drawn by this render system
            // and the screenshot has something to show.
            rt.SetService<IRenderSystem>(render);
            var loop = new FrameLoop(rt);
            for (int i = 0; i < 3; i++) loop.RunFrame(1 / 60f);
            Assert.True(render.Screenshot(path));

            Assert.True(atlas.TryGetTexture("test-solid", out var a, out var ra));
            Assert.True(atlas.TryGetTexture("test-other", out var b, out var rb));
            Assert.True(atlas.TryGetTexture("test-sliced", out var c, out _));
            // Equal texture ids mean the same page.
            Assert.Equal(a.Id, b.Id);
            Assert.NotEqual(a.Id, c.Id); // nine-slice pictures sit on a page without mipmaps
            Assert.True(atlas.TryGetTexture("test-backdrop", out var d, out var rd));
            Assert.NotEqual(a.Id, d.Id); // a big picture keeps a texture of its own, all of it
            Assert.Equal((0f, 0f, (float)d.Width, (float)d.Height), (rd.X, rd.Y, rd.Width, rd.Height));
            // The region covers the picture alone, at its registered size, without any margin
            // around it.
            Assert.Equal((200f, 120f), (ra.Width, ra.Height));
            Assert.False(ra.X == rb.X && ra.Y == rb.Y, "two sprites in one place");
            var pages = UiPages.Of(rt);
            // One page with mipmaps for the plain sprites and glyphs and one without for the
            // sliced picture; the backdrop's own texture is not counted.
            Assert.Equal(2, pages.PageCount); // the glyphs went onto the sprites' mipmapped page

            var img = Raylib.LoadImage(path);
            try
            {
                var view = new RenderContext(cam);
                // Just inside each edge of the shrunk sprite: its own red, not faded towards the page's emptiness.
                var centre = view.WorldToWindow(solid.Transform.Position);
                // Half of the sprite's 40 by 24 size, turned from reference units into window
                // pixels.
                float hw = 20f * rt.Screen.Width / ScreenInfo.ReferenceWidth, hh = 12f * rt.Screen.Height / ScreenInfo.ReferenceHeight;
                // The middle of each side, 1.5 pixels in, which keeps clear of the border pixel
                // that the sprite may cover only in part.
                foreach (var (dx, dy) in new[] { (-hw + 1.5f, 0f), (hw - 1.5f, 0f), (0f, -hh + 1.5f), (0f, hh - 1.5f) })
                    AssertRed(Raylib.GetImageColor(img, (int)(centre.X + dx), (int)(centre.Y + dy)), $"shrunk sprite's edge at ({dx:0.0}, {dy:0.0})");
                // The first whole pixel inside each edge of the blown-up sprite.
                var bc = view.WorldToWindow(big.Transform.Position);
                float half = 320f * rt.Screen.Width / ScreenInfo.ReferenceWidth;
                // Pixel n covers n to n + 1. With edges at 91.7 and 358.3, the first whole pixel
                // is 92 and the last is 357, hence the floor less one.
                int left = (int)MathF.Ceiling(bc.X - half), right = (int)MathF.Floor(bc.X + half) - 1;
                int top = (int)MathF.Ceiling(bc.Y - half), bottom = (int)MathF.Floor(bc.Y + half) - 1;
                AssertRed(Raylib.GetImageColor(img, left, (int)bc.Y), "big sprite's left edge");
                AssertRed(Raylib.GetImageColor(img, right, (int)bc.Y), "big sprite's right edge");
                AssertRed(Raylib.GetImageColor(img, (int)bc.X, top), "big sprite's top edge");
                AssertRed(Raylib.GetImageColor(img, (int)bc.X, bottom), "big sprite's bottom edge");
            }
            finally { Raylib.UnloadImage(img); }
            rt.Quit();
        }
        finally
        {
            Raylib.CloseWindow();
            Runtime.ClearCurrent();
            if (File.Exists(path)) File.Delete(path);
        }
    }

    /// <summary>
    /// Static, so that Disc captures nothing and registers as the same painter in both runs.
    /// </summary>
    private static int painted;

    private static void Disc(SpriteCanvas c)
    {
        Interlocked.Increment(ref painted);
        // A radius of 18 on a canvas of 48 leaves 6 clear texels on each side, so the comparison
        // covers empty texels as well as painted ones.
        c.Fill(p => (p - c.Centre).Length() - 18f, new Color(0.2f, 0.6f, 1f, 1f));
    }

    [WindowFact]
    public unsafe void ACanvasPictureGoesOnAPageAsPaintedAheadAndALaterRunPlacesItFromTheCacheUnpainted()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(450, 800, "pages cache test");
        string dir = Path.Combine(Path.GetTempPath(), "pellhaven-pages-cache-" + Guid.NewGuid().ToString("N"));
        var expected = new SpriteCanvas(48, 48);
        Disc(expected);
        var want = expected.ToStraightBytes();
        // Painting the expected picture above went through Disc too, so the count starts again
        // here.
        painted = 0;
        try
        {
            // Both runs use the same folder and window but a new Runtime, so the second starts
            // with no picture or page in memory.
            for (int run = 0; run < 2; run++)
            {
                var rt = new Runtime(seed: 1);
                rt.MakeCurrent();
                var atlas = SpriteAtlas.Of(rt);
                atlas.CacheFolder = dir;
                atlas.Register("disc", 48, 48, Disc);
                atlas.PaintAhead(new[] { "disc" });
                // Asking for the texture is what places the picture on a page; the checks below
                // depend on it having happened.
                Assert.True(atlas.TryGetTexture("disc", out var tex, out var region));
                // The first run paints once; the second must still see 1, because its picture
                // comes from the folder.
                Assert.True(painted == 1, $"run {run}: painted {painted} times in all");
                Assert.Null(atlas.PaintedAhead("disc")); // let go of once on the page
                // Reads back the whole page, not just the picture, into memory that raylib
                // allocates and that must be freed with MemFree.
                var texels = (byte*)Rlgl.ReadTexturePixels(tex.Id, tex.Width, tex.Height, PixelFormat.UncompressedR8G8B8A8);
                try
                {
                    var got = new byte[48 * 48 * 4];
                    // Rows of the picture are a page width apart in the texels, so each is copied
                    // on its own: skip region.Y + row full rows, then region.X texels, at 4 bytes
                    // each.
                    for (int row = 0; row < 48; row++)
                        new ReadOnlySpan<byte>(texels + (((int)region.Y + row) * tex.Width + (int)region.X) * 4, 48 * 4).CopyTo(got.AsSpan(row * 48 * 4));
                    Assert.Equal(want, got);
                }
                finally { Raylib.MemFree(texels); }
                rt.Quit();
                Runtime.ClearCurrent();
            }
        }
        finally
        {
            Raylib.CloseWindow();
            Runtime.ClearCurrent();
            try { Directory.Delete(dir, recursive: true); } catch (DirectoryNotFoundException) { }
        }
    }

    /// <summary>
    /// Each array is a flat list of width and height pairs: the first holds 37 × 23, 200 × 120 and
    /// 5 × 9.
    /// </summary>
    public static TheoryData<int[]> PictureSizes => new()
    {
        new[] { 37, 23, 200, 120, 5, 9 },       // odd sizes: blocks end off the grid of the smaller levels
        new[] { 64, 64, 1, 1, 300, 17, 48, 48 }, // a one-texel picture and a wide one on the same shelf
    };

    [WindowTheory]
    [MemberData(nameof(PictureSizes))]
    public unsafe void PlacedPicturesHaveEverySmallerLevelAtOnceWithinOneOfTheGpusOwnFilter(int[] sizes)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(450, 800, "pages levels test");
        var rt = new Runtime(seed: 1);
        rt.MakeCurrent();
        Texture2D reference = default;
        try
        {
            Assert.True(TextureLevels.Available, "the GL entry points for single levels were not found");
            var pages = UiPages.Of(rt);
            // A fixed seed gives the same noise on each run. Noise makes neighbouring texels
            // differ, so a level averaged from the wrong texels shows.
            var rng = new Random(7);
            // Ends up holding the last picture's slot, and the page it names is the one compared.
            UiPages.Slot slot = default;
            for (int i = 0; i < sizes.Length; i += 2)
            {
                var rgba = new byte[sizes[i] * sizes[i + 1] * 4];
                rng.NextBytes(rgba);
                Assert.True(pages.TryPlace(rgba, sizes[i], sizes[i + 1], mipmapped: true, frame: 1, out slot));
            }
            // No end of frame yet: what a draw on the placing frame would sample.
            var page = pages.Texture(slot.Page, frame: 1);
            // Pages are treated as square, so one side gives the number of levels: a side of 1024
            // would have 11, from 1024 down to 1.
            int size = page.Width, levels = SpriteAtlas.LevelCount(size, size);
            Assert.Equal(levels, page.Mipmaps);
            var top = new byte[size * size * 4];
            // The reference is built from the page's own top level, so any difference further down
            // comes from the filtering alone.
            fixed (byte* pt = top) Assert.True(TextureLevels.Read(page.Id, 0, pt));
            fixed (byte* pt = top)
                reference = Raylib.LoadTextureFromImage(new Image { Data = pt, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            // Has the GPU fill the reference's smaller levels from that top level.
            Raylib.GenTextureMipmaps(ref reference);
            // Level 0 was copied, so the comparison starts at level 1 with half the side.
            for (int level = 1, side = size / 2; level < levels; level++, side /= 2)
            {
                var ours = new byte[side * side * 4];
                var gpu = new byte[side * side * 4];
                fixed (byte* po = ours) Assert.True(TextureLevels.Read(page.Id, level, po));
                fixed (byte* pg = gpu) Assert.True(TextureLevels.Read(reference.Id, level, pg));
                // This local painted hides the static field; it counts non-zero bytes of the
                // reference, not painter calls.
                int worst = 0, painted = 0;
                for (int k = 0; k < ours.Length; k++)
                {
                    worst = Math.Max(worst, Math.Abs(ours[k] - gpu[k]));
                    if (gpu[k] != 0) painted++;
                }
                // Two empty levels would agree perfectly, so the reference must hold something.
                Assert.True(painted > 0, $"level {level}: the reference holds nothing to compare");
                // One step is allowed because the two filters may round differently.
                Assert.True(worst <= 1, $"level {level}: {worst} apart from the GPU's own filter");
            }
        }
        finally
        {
            // Freed before the window closes, since that takes the GL context with it. An id of 0
            // means the test stopped before the reference was loaded.
            if (reference.Id != 0) Raylib.UnloadTexture(reference);
            rt.Quit();
            Runtime.ClearCurrent();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The picture is 220, 40, 30 on a white background. A fifth of white mixed in would give about
    /// 227, 83, 75 and fail on green and blue, while fading to dark fails on red.
    /// </summary>
    private static void AssertRed(Raylib_cs.Color px, string what) =>
        Assert.True(px.R > 200 && px.G < 70 && px.B < 60, $"{what} is {px.R},{px.G},{px.B}, not the picture's red");
}
