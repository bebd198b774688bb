using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering.UI;

public enum TextAlignment { Left, Center, Right }

/// <summary>Which edge of the text block sits at the transform.</summary>
public enum TextVerticalAnchor { Top, Middle, Bottom }

/// <summary>
/// Text drawn flat over the scene at its transform, in a TrueType font (see <see cref="FontLibrary"/>).
/// Sizes are reference pixels. With <see cref="RichText"/> on, the subset of <see cref="UI.RichText"/>
/// applies (a colour tag replaces <see cref="Color"/> for its run, <see cref="Alpha"/> still fades it);
/// pass typed text through <see cref="EscapeRichText"/>.
/// </summary>
public sealed class UIText : Renderer, IColorable
{
    private string text = "";
    private float fontSize = 32f;
    private Color color = Color.White;
    private TextAlignment alignment = TextAlignment.Center;
    private TextVerticalAnchor verticalAnchor = TextVerticalAnchor.Middle;
    private float lineSpacing = 1f;
    private float maxWidth;
    private bool richText = true;
    private Color outlineColor = new(0f, 0f, 0f, 0.85f);
    private float outlineThickness;

    [NonCloned] private TextLayout? layout;
    [NonCloned] private IGlyphMetrics? layoutMetrics;
    [NonCloned] private int layoutVersion;
    [NonCloned] private string? requiredText;

    public override RenderPass Pass => RenderPass.Screen2D;

    /// <summary>The text; "\n" breaks lines.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            layout = null;
            RequireGlyphs();
        }
    }

    /// <summary>Em size in reference pixels.</summary>
    public float FontSize { get => fontSize; set { if (value != fontSize) { fontSize = MathF.Max(0f, value); layout = null; } } }

    public Color Color { get => color; set => color = value; }
    public float Alpha { get => color.A; set => color.A = value; }

    public TextAlignment Alignment { get => alignment; set => alignment = value; }
    public TextVerticalAnchor VerticalAnchor { get => verticalAnchor; set => verticalAnchor = value; }

    /// <summary>1 is the font's natural line distance; 1.5 adds half a line between lines.</summary>
    public float LineSpacing { get => lineSpacing; set { if (value != lineSpacing) { lineSpacing = value; layout = null; } } }

    /// <summary>Lines longer than this (reference pixels) wrap; 0 never wraps.</summary>
    public float MaxWidth { get => maxWidth; set { if (value != maxWidth) { maxWidth = MathF.Max(0f, value); layout = null; } } }

    public bool RichText { get => richText; set { if (value != richText) { richText = value; layout = null; } } }

    /// <summary>Drawn around the glyphs when <see cref="OutlineThickness"/> is above 0; faded with <see cref="Alpha"/>.</summary>
    public Color OutlineColor { get => outlineColor; set => outlineColor = value; }

    /// <summary>Outline width in reference pixels.</summary>
    public float OutlineThickness { get => outlineThickness; set => outlineThickness = MathF.Max(0f, value); }

    public static string EscapeRichText(string? typed) => UI.RichText.Escape(typed);

    public override bool IsVisible => base.IsVisible && color.A > 0f && fontSize > 0f && text.Length > 0;

    /// <summary>
    /// Width and height of the laid-out text in reference pixels, before the transform's scale. Uses the
    /// real font's widths once a window draws text, estimated ones before that and headless.
    /// </summary>
    public Vector2 MeasureSize()
    {
        var l = Layout(Library());
        return new Vector2(l.Width, l.Height);
    }

    /// <summary>The visible text of each laid-out line (wrapping applied, tags and trailing spaces removed).</summary>
    public IReadOnlyList<string> Lines()
    {
        var l = Layout(Library());
        return l.ToString().Split('\n').Select(s => s.TrimEnd(' ', '\t', '\u3000', '\u00A0')).ToArray();
    }

    public override void Awake()
    {
        base.Awake();
        RequireGlyphs();
    }

    public override void Draw(RenderContext ctx)
    {
        var lib = FontLibrary.Of(Runtime);
        RequireGlyphs();
        lib.PrepareForDraw(Runtime.Time.FrameCount);
        var l = Layout(lib);
        if (l.Lines.Count == 0) return;
        var pose = UIPose.Of(ctx, Transform);
        if (pose.IsDegenerate) return;

        float left = alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => -l.Width, _ => -l.Width * 0.5f };
        float top = verticalAnchor switch { TextVerticalAnchor.Top => 0f, TextVerticalAnchor.Bottom => -l.Height, _ => -l.Height * 0.5f };

        pose.Begin();
        try
        {
            if (outlineThickness > 0f && outlineColor.A > 0f)
            {
                // Enough copies around the glyph that a thick outline has no gaps on screen (baked into one quad).
                float px = outlineThickness * MathF.Max(MathF.Abs(pose.ScaleX), MathF.Abs(pose.ScaleY));
                int steps = px > 2.5f ? 16 : 8;
                DrawGlyphs(lib, l, left, top, steps);
            }
            DrawGlyphs(lib, l, left, top, 0);
        }
        finally { UIPose.End(); }
    }

    /// <summary>
    /// The glyph page the text draws from and a window box sure to hold all it draws (glyphs may reach
    /// past their advance and line box, outlines farther), for ordering draws into batches.
    /// </summary>
    internal BatchOrder.Item BatchItem(RenderContext ctx, uint glyphTexture)
    {
        var lib = FontLibrary.Of(Runtime);
        var l = Layout(lib);
        var pose = UIPose.Of(ctx, Transform);
        if (l.Lines.Count == 0 || pose.IsDegenerate) return BatchOrder.Item.Barrier;
        float em = fontSize;
        foreach (var line in l.Lines)
            foreach (var g in line.Glyphs) em = MathF.Max(em, g.Size);
        float margin = em + 2f * outlineThickness;
        float left = alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => -l.Width, _ => -l.Width * 0.5f };
        float top = verticalAnchor switch { TextVerticalAnchor.Top => 0f, TextVerticalAnchor.Bottom => -l.Height, _ => -l.Height * 0.5f };
        // Local units, y down, as the pose draws them.
        var (x0, y0, x1, y1) = pose.WindowBox(left - margin, top - margin, left + l.Width + margin, top + l.Height + margin);
        if (!float.IsFinite(x0) || !float.IsFinite(x1) || !float.IsFinite(y0) || !float.IsFinite(y1)) return BatchOrder.Item.Barrier;
        return new BatchOrder.Item(glyphTexture, x0, y0, x1, y1, true);
    }

    /// <summary>The glyphs' fills, or with <paramref name="outlineSteps"/> above 0 their outlines.</summary>
    private void DrawGlyphs(FontLibrary lib, TextLayout l, float left, float top, int outlineSteps)
    {
        bool outline = outlineSteps > 0;
        foreach (var line in l.Lines)
        {
            float x0 = left + alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => l.Width - line.Width,
                _ => (l.Width - line.Width) * 0.5f,
            };
            foreach (var g in line.Glyphs)
            {
                // A colour tag replaces the text's colour; the text's alpha still fades it.
                float runAlpha = g.Color?.A ?? 1f;
                var c = outline ? outlineColor.WithAlpha(outlineColor.A * runAlpha * color.A)
                    : g.Color is { } tag ? tag.WithAlpha(tag.A * color.A) : color;
                if (c.A <= 0f) continue;
                if (outline) lib.DrawGlyphOutline(g.Codepoint, x0 + g.X, top + line.Baseline, g.Size, outlineThickness, outlineSteps, outlineColor.A, UIPose.ToRaylib(c));
                else lib.DrawGlyph(g.Codepoint, x0 + g.X, top + line.Baseline, g.Size, UIPose.ToRaylib(c));
            }
        }
    }

    private FontLibrary? Library() =>
        gameObjectOrNull != null ? FontLibrary.Of(gameObjectOrNull.Runtime) : Runtime.HasCurrent ? FontLibrary.Of(Runtime.Current) : null;

    private void RequireGlyphs()
    {
        if (ReferenceEquals(requiredText, text)) return;
        var lib = Library();
        if (lib == null) return;
        lib.Require(text);
        requiredText = text;
    }

    private TextLayout Layout(FontLibrary? lib)
    {
        var metrics = lib?.Metrics ?? EstimatedGlyphMetrics.Instance;
        int version = lib?.MetricsVersion ?? 0;
        if (layout == null || !ReferenceEquals(metrics, layoutMetrics) || version != layoutVersion)
        {
            var runs = richText ? UI.RichText.Parse(text) : new List<TextRun> { new(text, null, null) };
            layout = TextLayout.Build(runs, fontSize, maxWidth, lineSpacing, metrics);
            layoutMetrics = metrics;
            layoutVersion = version;
        }
        return layout;
    }
}
