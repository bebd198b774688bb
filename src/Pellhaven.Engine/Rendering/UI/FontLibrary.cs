using System.Diagnostics;
using System.Numerics;
using Pellhaven.Engine.Core;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Pellhaven.Engine.Rendering.UI;

/// <summary>
/// The fonts UI text draws with, one library per runtime. A bold Latin TrueType font and a CJK one are
/// found on their usual paths, else through fontconfig; characters the Latin font lacks go to the CJK
/// font. Glyphs are rasterised up front onto the UI's texture pages, so every text registers its
/// characters here and new ones are added, at most once per <see cref="ReloadIntervalFrames"/>. Until a window draws
/// (or <see cref="UseSystemFonts"/> is called) layout uses estimated widths and no font is touched.
/// </summary>
public sealed class FontLibrary : IFrameSystem
{
    /// <summary>Glyph atlas size in pixels; drawn smaller through mipmaps, larger with bilinear filtering.</summary>
    public const int BaseSize = 64;
    public const int ReloadIntervalFrames = 10;

    private const int ProbeCjk = 0x52A0; // 加

    private sealed class Face
    {
        public required TrueTypeFace Data;
        public readonly HashSet<int> Wanted = new();
        public HashSet<int> InAtlas = new();
        public GlyphAtlas? Atlas;
        public bool Loaded, Dirty, Failed;
        public int LoadedFrame;
        public byte[]? Bytes;
    }

    private static readonly Lazy<TrueTypeFace?> latinFace = new(() => Discover(LatinCandidates(), 'A'));
    private static readonly Lazy<TrueTypeFace?> cjkFace = new(() => Discover(CjkCandidates(), ProbeCjk));

    private static readonly Lazy<Task> finding = new(() => Task.Run(() =>
    {
        _ = latinFace.Value;
        _ = cjkFace.Value;
    }));

    /// <summary>
    /// Starts finding and reading the system fonts on a worker thread (once per process): a window host
    /// does it while its window opens, so the first frame with text finds them read.
    /// </summary>
    public static void FindFontsOnWorker() => _ = finding.Value;

    private readonly HashSet<int> required = new();
    private Face? latin, cjk;
    private bool resolved;
    private int preparedFrame = -1;
    private UiPages? pages;

    int IFrameSystem.Order => 0;

    /// <summary>At quit the GPU copies go (nothing to do headless, where none were made).</summary>
    void IFrameSystem.OnQuit() => ReleaseGpu();

    public static FontLibrary Of(Runtime rt)
    {
        var lib = rt.GetService<FontLibrary>();
        if (lib == null)
        {
            lib = new FontLibrary { pages = UiPages.Of(rt) };
            rt.SetService(lib);
        }
        return lib;
    }

    public FontLibrary()
    {
        for (int c = 32; c < 127; c++) required.Add(c);
        for (int c = 160; c < 256; c++) required.Add(c);
        foreach (var r in "…–—‘’“”•·×÷°€™✓←→↑↓★♥".EnumerateRunes()) required.Add(r.Value);
    }

    /// <summary>True once system fonts are in use (their widths drive layout).</summary>
    public bool UsesSystemFonts => resolved;

    public string? LatinFontPath => latin?.Data.Path;
    public string? CjkFontPath => cjk?.Data.Path;

    /// <summary>Bumped whenever glyph widths may have changed, so cached layouts rebuild.</summary>
    public int MetricsVersion { get; private set; }

    internal IGlyphMetrics Metrics => resolved ? systemMetrics ??= new SystemMetrics(this) : EstimatedGlyphMetrics.Instance;
    private SystemMetrics? systemMetrics;

    /// <summary>Records the characters of a text so the next atlas build includes them (cheap, no GPU).</summary>
    public void Require(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value < 32 || !required.Add(r.Value)) continue;
            if (resolved && Route(r.Value) is { } f && f.Wanted.Add(r.Value)) f.Dirty = true;
        }
    }

    /// <summary>Finds the system fonts now (runs fontconfig once per process); no GPU work.</summary>
    public void UseSystemFonts()
    {
        if (resolved) return;
        resolved = true;
        MetricsVersion++;
        var l = latinFace.Value;
        var c = cjkFace.Value;
        if (l != null) latin = new Face { Data = l };
        if (c != null && c.Path != l?.Path) cjk = new Face { Data = c };
        if (latin == null) Log.Warn("UI text: no TrueType font found through fontconfig; using Raylib's default font.");
        else if (cjk == null) Log.Warn("UI text: no CJK font found through fontconfig; Chinese, Japanese and Korean text will not show.");
        foreach (var cp in required)
            if (Route(cp) is { } f) { f.Wanted.Add(cp); f.Dirty = true; }
    }

    /// <summary>Once per frame before text draws: builds the glyph atlases that need it. Window hosts only.</summary>
    internal void PrepareForDraw(int frame)
    {
        if (frame == preparedFrame) return;
        preparedFrame = frame;
        UseSystemFonts();
        foreach (var f in new[] { latin, cjk })
        {
            if (f?.Atlas is { Lost: true }) f.Dirty = true;
            if (f == null || f.Failed || !(f.Dirty || f.Atlas is { HasPendingOutlines: true })) continue;
            if (f.Loaded && frame - f.LoadedFrame < ReloadIntervalFrames) continue;
            if (f.Dirty) Load(f, frame);
            else
            {
                f.Atlas!.BakePendingOutlines(frame);
                f.LoadedFrame = frame;
            }
        }
    }

    private void Load(Face f, int frame)
    {
        var codepoints = f.Wanted.Where(c => !IsBlank(c)).OrderBy(c => c).ToArray();
        f.Dirty = false;
        if (codepoints.Length == 0) return;
        f.Bytes ??= f.Data.StandaloneData();
        var atlas = f.Atlas ?? new GlyphAtlas(BaseSize, pages ??= new UiPages());
        if (!atlas.Load(f.Bytes, codepoints, frame))
        {
            f.Atlas = null;
            f.Loaded = false;
            f.Failed = true;
            Log.Warn($"UI text: Raylib could not load '{f.Data.Path}'; its characters will not show.");
            return;
        }
        f.Atlas = atlas;
        f.Loaded = true;
        f.LoadedFrame = frame;
        f.InAtlas = new HashSet<int>(codepoints);
    }

    /// <summary>Draws one character with its baseline at <paramref name="baseline"/>, <paramref name="em"/> units tall.</summary>
    internal void DrawGlyph(int cp, float x, float baseline, float em, RColor tint)
    {
        if (IsBlank(cp)) return;
        var f = Route(cp);
        if (f == null || !f.Loaded)
        {
            if (f != null && !f.Failed) return; // its atlas is coming; draw nothing rather than another face
            Raylib.DrawTextCodepoint(Raylib.GetFontDefault(), cp, new Vector2(x, baseline - em * 0.8f), em, tint);
            return;
        }
        if (!f.InAtlas.Contains(cp)) return; // arrives with the next atlas build
        f.Atlas!.DrawFill(cp, x, baseline - em * f.Data.AscentEm, em * f.Data.RaylibSizePerEm / BaseSize, tint, preparedFrame);
    }

    /// <summary>
    /// Draws a character's outline: the ring of <paramref name="steps"/> copies at <paramref name="thickness"/>
    /// (drawing units) around it that a text would draw, as one baked quad. <paramref name="outlineAlpha"/>
    /// is the outline colour's own opacity (what the copies add up with); <paramref name="tint"/> carries
    /// the outline colour with any fading on top. Until the bake is ready, the copies are drawn.
    /// </summary>
    internal void DrawGlyphOutline(int cp, float x, float baseline, float em, float thickness, int steps, float outlineAlpha, RColor tint)
    {
        if (IsBlank(cp)) return;
        var f = Route(cp);
        if (f == null || !f.Loaded || f.Atlas == null || !f.InAtlas.Contains(cp))
        {
            DrawOutlineCopies(cp, x, baseline, em, thickness, steps, tint);
            return;
        }
        float scale = em * f.Data.RaylibSizePerEm / BaseSize;
        if (scale <= 0f) return;
        var key = GlyphAtlas.OutlineKey.For(thickness / scale, steps, outlineAlpha);
        // The baked outline already holds the colour's own opacity; what is left of the tint's is the fade.
        float fade = Math.Clamp(tint.A / 255f / key.Alpha, 0f, 1f);
        var t = new RColor(tint.R, tint.G, tint.B, (byte)MathF.Round(fade * 255f));
        if (f.Atlas.DrawOutline(cp, key, x, baseline - em * f.Data.AscentEm, scale, t, preparedFrame)) return;
        f.Atlas.WantOutline(cp, key);
        DrawOutlineCopies(cp, x, baseline, em, thickness, steps, tint);
    }

    private void DrawOutlineCopies(int cp, float x, float baseline, float em, float thickness, int steps, RColor tint)
    {
        for (int i = 0; i < steps; i++)
        {
            float a = i * MathF.Tau / steps;
            DrawGlyph(cp, x + MathF.Cos(a) * thickness, baseline + MathF.Sin(a) * thickness, em, tint);
        }
    }

    /// <summary>Glyph outlines baked into the faces' textures so far.</summary>
    internal int BakedOutlines => (latin?.Atlas?.OutlineCount ?? 0) + (cjk?.Atlas?.OutlineCount ?? 0);

    /// <summary>Frees the glyph atlases; done at quit, or by a host before it closes the window. Drawing again rebuilds them.</summary>
    public void ReleaseGpu()
    {
        foreach (var f in new[] { latin, cjk })
        {
            if (f == null || !f.Loaded) continue;
            f.Atlas = null;
            f.Loaded = false;
            f.Dirty = true;
            f.InAtlas = new HashSet<int>();
        }
        pages?.Release();
    }

    private Face? Route(int cp)
    {
        if (latin != null && latin.Data.HasGlyph(cp)) return latin;
        if (cjk != null && cjk.Data.HasGlyph(cp)) return cjk;
        return latin;
    }

    private static bool IsBlank(int cp) => cp <= 32 || cp == 0xA0 || cp == 0x3000 || cp == 0x200B;

    private sealed class SystemMetrics : IGlyphMetrics
    {
        private readonly FontLibrary lib;
        public SystemMetrics(FontLibrary lib) { this.lib = lib; }

        public float AdvanceEm(int cp)
        {
            var f = lib.Route(cp);
            if (f == null || (cp != ' ' && !f.Data.HasGlyph(cp))) return EstimatedGlyphMetrics.Instance.AdvanceEm(cp);
            return f.Data.AdvanceEm(cp);
        }
    }

    // ---- finding fonts -----------------------------------------------------------

    // Known paths come first: each fontconfig answer is a child process, tens of milliseconds at start-up.
    // The candidates are lazy, so a font found on a known path starts no process at all.
    internal static IEnumerable<string?> LatinCandidates()
    {
        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        yield return "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf";
        yield return FontConfig("fc-match", "-f", "%{file}", "DejaVu Sans:bold");
        yield return FontConfig("fc-match", "-f", "%{file}", "sans-serif:bold");
    }

    internal static IEnumerable<string?> CjkCandidates()
    {
        // In the order of the sorted fontconfig listing below, so a machine with several picks the one it did.
        yield return "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc";
        yield return "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
        yield return "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
        yield return "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
        yield return "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc";
        // fc-match may answer a Latin font for a language it cannot cover, so each answer is checked.
        yield return FontConfig("fc-match", "-f", "%{file}", ":lang=zh");
        var listed = FontConfig("fc-list", "-f", "%{file}\n", ":lang=zh");
        if (listed != null)
            foreach (var line in listed.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Order(StringComparer.Ordinal))
                yield return line;
    }

    private static TrueTypeFace? Discover(IEnumerable<string?> candidates, int probe)
    {
        foreach (var path in candidates)
        {
            if (string.IsNullOrWhiteSpace(path) || !File.Exists(path)) continue;
            try
            {
                var face = TrueTypeFace.Load(path);
                if (face.HasGlyph(probe)) return face;
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or OverflowException)
            {
                Log.Debug($"UI text: skipping font '{path}': {e.Message}");
            }
        }
        return null;
    }

    /// <summary>Runs a fontconfig tool with fixed arguments (no shell); null if it is missing or fails.</summary>
    private static string? FontConfig(string tool, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, CreateNoWindow = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(5000))
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            return p.ExitCode == 0 ? output.Result.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
