using System.Text;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering.UI;

/// <summary>A placed character: x from its line's start, in reference pixels.</summary>
internal readonly record struct LaidGlyph(int Codepoint, float X, float Advance, float Size, Color? Color, bool BreakBefore)
{
    public bool IsSpace => Codepoint == ' ' || Codepoint == '\t' || Codepoint == 0x3000 || Codepoint == 0xA0;
}

/// <summary>One line: its glyphs, its width without trailing spaces, and where it sits (y down from the block's top).</summary>
internal sealed class LaidLine
{
    public readonly List<LaidGlyph> Glyphs = new();
    public float Width, Top, Height, Baseline;
}

/// <summary>
/// Lines of text broken at '\n' and, with a maximum width, at spaces and between CJK characters
/// (a word longer than the width is split). Sizes are reference pixels; the line box is 1.2 em with
/// the baseline at 0.95 em, the same in every font so headless and window layouts agree.
/// </summary>
internal sealed class TextLayout
{
    public const float LineHeightEm = 1.2f;
    public const float BaselineEm = 0.95f;

    public readonly List<LaidLine> Lines = new();
    public float Width { get; private set; }
    public float Height { get; private set; }

    // Characters a line must not start with, and ones it must not end with.
    private const string NoBreakBefore = "，。、；：？！）」』】〉》…·ー々,.;:?!)]}%";
    private const string NoBreakAfter = "（「『【〈《([{$";

    public static TextLayout Build(IReadOnlyList<TextRun> runs, float baseSize, float maxWidth, float lineSpacing, IGlyphMetrics metrics)
    {
        var layout = new TextLayout();
        if (runs.All(r => r.Text.Length == 0)) return layout;
        var line = new LaidLine();
        float x = 0f;
        int prev = -1;

        void EndLine()
        {
            layout.Finish(line, baseSize);
            line = new LaidLine();
            x = 0f;
            prev = -1;
        }

        foreach (var run in runs)
        {
            float size = run.Size ?? baseSize;
            foreach (var rune in run.Text.EnumerateRunes())
            {
                int cp = rune.Value;
                if (cp == '\n') { EndLine(); continue; }
                if (cp == '\r') continue;
                float adv = (cp == '\t' ? 4f * metrics.AdvanceEm(' ') : metrics.AdvanceEm(cp)) * size;
                var g = new LaidGlyph(cp, x, adv, size, run.Color, CanBreakBetween(prev, cp));
                line.Glyphs.Add(g);
                x += adv;
                prev = cp;
                if (maxWidth > 0f && !g.IsSpace && x > maxWidth + 1e-3f && line.Glyphs.Count > 1)
                {
                    int k = line.Glyphs.Count - 1;
                    while (k > 0 && !line.Glyphs[k].BreakBefore) k--;
                    if (k == 0) k = line.Glyphs.Count - 1; // one long word: split it here
                    var carry = line.Glyphs.GetRange(k, line.Glyphs.Count - k);
                    line.Glyphs.RemoveRange(k, carry.Count);
                    layout.Finish(line, baseSize);
                    line = new LaidLine();
                    x = 0f;
                    foreach (var c in carry)
                    {
                        line.Glyphs.Add(c with { X = x });
                        x += c.Advance;
                    }
                    continue;
                }
            }
        }
        layout.Finish(line, baseSize);

        // Stack the lines; spacing scales the gap a base-size line would leave.
        float gap = (lineSpacing - 1f) * baseSize * LineHeightEm;
        float top = 0f, width = 0f;
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var l = layout.Lines[i];
            if (i > 0) top += gap;
            l.Top = top;
            l.Baseline = top + l.Height * (BaselineEm / LineHeightEm);
            top += l.Height;
            width = MathF.Max(width, l.Width);
        }
        layout.Width = width;
        layout.Height = MathF.Max(0f, top);
        return layout;
    }

    private void Finish(LaidLine line, float baseSize)
    {
        float max = 0f, w = 0f;
        foreach (var g in line.Glyphs)
        {
            max = MathF.Max(max, g.Size);
            if (!g.IsSpace) w = g.X + g.Advance;
        }
        line.Width = w;
        line.Height = (line.Glyphs.Count > 0 ? max : baseSize) * LineHeightEm;
        Lines.Add(line);
    }

    private static bool CanBreakBetween(int prev, int cp)
    {
        if (prev < 0) return false;
        bool prevSpace = prev == ' ' || prev == '\t' || prev == 0x3000;
        bool space = cp == ' ' || cp == '\t' || cp == 0x3000;
        if (space) return false; // spaces stay at the end of the line they follow
        if (cp <= 0xFFFF && NoBreakBefore.Contains((char)cp)) return false;
        if (prev <= 0xFFFF && NoBreakAfter.Contains((char)prev)) return false;
        return prevSpace || IsWide(prev) || IsWide(cp);
    }

    /// <summary>CJK ideographs, kana, hangul and full-width forms: one em wide, breakable anywhere.</summary>
    public static bool IsWide(int cp) =>
        (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xAC00 && cp <= 0xD7AF) || (cp >= 0xF900 && cp <= 0xFAFF) ||
        (cp >= 0xFE30 && cp <= 0xFE4F) || (cp >= 0xFF00 && cp <= 0xFF60) || (cp >= 0xFFE0 && cp <= 0xFFE6) ||
        (cp >= 0x20000 && cp <= 0x3FFFF);

    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var l in Lines)
        {
            if (sb.Length > 0) sb.Append('\n');
            foreach (var g in l.Glyphs) sb.Append(char.ConvertFromUtf32(g.Codepoint));
        }
        return sb.ToString();
    }
}
