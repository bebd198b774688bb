/*
 * Checks how UIText wraps and measures when no window is open and widths come from estimated glyph
 * advances. The constructor makes a fresh Runtime current, Text builds a configured component on
 * it, and the tests compare Lines and MeasureSize with expected results. Em adds up the same
 * estimates that the layout uses, in units of the font size, so many expected widths are Em times
 * that size.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Engine.Tests.UI;

/// <summary>Headless layout: estimated widths, wrapping and measuring agree with each other.</summary>
public sealed class TextLayoutTests : IDisposable
{
    private readonly Runtime rt;

    public TextLayoutTests()
    {
        rt = new Runtime(seed: 1);
        rt.MakeCurrent();
    }

    public void Dispose() => Runtime.ClearCurrent();

    /// <summary>
    /// A maxWidth of 0 means no wrapping, so by default lines end only at line breaks in the text.
    /// </summary>
    private static UIText Text(string text, float size = 100f, float maxWidth = 0f, float spacing = 1f, bool rich = true) =>
        new GameObject("t").AddComponent<UIText>(t =>
        {
            t.RichText = rich;
            t.Text = text;
            t.FontSize = size;
            t.MaxWidth = maxWidth;
            t.LineSpacing = spacing;
        });

    /// <summary>
    /// Walks whole code points, not UTF-16 units, so a character stored as a surrogate pair counts
    /// once. Multiply by the font size to get a width.
    /// </summary>
    private static float Em(string s) => s.EnumerateRunes().Sum(r => EstimatedGlyphMetrics.Instance.AdvanceEm(r.Value));

    /// <summary>
    /// The limit is in ems and the font size is 100, so 2.5 becomes 250. A Chinese character is one
    /// em wide, so two fit. With the comma, breaking after two would put it first on the next line,
    /// so the break moves one character earlier.
    /// </summary>
    [Theory]
    [InlineData("hello world", 0f, "hello world")]
    [InlineData("hello world", 6.3f, "hello world")]
    [InlineData("hello world", 6.0f, "hello|world")]
    [InlineData("hello world", 3.2f, "hello|world")]
    [InlineData("one  two", 3.0f, "one|two")]                 // the spaces stay behind on the first line
    [InlineData("hello world", 2.0f, "hel|lo|wo|rld")]        // words wider than the line are split
    [InlineData("a\nb", 0f, "a|b")]
    [InlineData("a\n\nb", 0f, "a||b")]
    [InlineData("a\r\nb", 0f, "a|b")]
    [InlineData("加载关卡加载", 2.5f, "加载|关卡|加载")]            // CJK breaks between any two characters
    [InlineData("加载，关卡", 2.5f, "加|载，|关卡")]               // but a comma never starts a line
    [InlineData("Go 加载关卡", 3.2f, "Go 加|载关卡")]
    public void WrapsAtSpacesAndBetweenCjkCharacters(string text, float maxEm, string expected)
    {
        var t = Text(text, size: 100f, maxWidth: maxEm * 100f);
        Assert.Equal(expected, string.Join("|", t.Lines()));
    }

    [Theory]
    [InlineData("The quick brown fox jumps over the lazy dog", 260f)]
    [InlineData("Collect coins, dodge the spikes and reach the flag.", 180f)]
    [InlineData("收集金币，避开尖刺，到达终点！", 120f)]
    [InlineData("Level 3 — 加载 关卡 (boss)", 150f)]
    public void EveryWrappedLineFitsAndNothingIsLost(string text, float maxWidth)
    {
        var t = Text(text, size: 24f, maxWidth: maxWidth);
        var lines = t.Lines();
        Assert.True(lines.Count > 1);
        // Measures each line again as a text of its own without a limit, so wrapping and measuring
        // have to agree; the small margin absorbs float rounding.
        foreach (var line in lines) Assert.True(Text(line, size: 24f).MeasureSize().X <= maxWidth + 1e-3f, $"'{line}' is too wide");
        // Spaces are removed from both sides because a break may swallow the one it falls on;
        // other characters must survive in order.
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
        Assert.Equal(lines.Max(l => Text(l, size: 24f).MeasureSize().X), t.MeasureSize().X, 3);
    }

    [Fact]
    public void MeasureIsTheWidestLineByTheStackedLineHeights()
    {
        var size = Text("hello\nworld!", size: 40f).MeasureSize();
        Assert.Equal(MathF.Max(Em("hello"), Em("world!")) * 40f, size.X, 3);
        // A line is 1.2 times its font size high, so two lines at 40 make 96.
        Assert.Equal(2 * 1.2f * 40f, size.Y, 3);

        // Trailing spaces do not widen a line; a blank line still takes its height.
        Assert.Equal(Text("ab").MeasureSize().X, Text("ab   ").MeasureSize().X, 3);
        Assert.Equal(3 * 1.2f * 40f, Text("a\n\nb", size: 40f).MeasureSize().Y, 3);
        Assert.Equal(Vector2.Zero, Text("").MeasureSize());
    }

    [Fact]
    public void LineSpacingWidensTheGapsNotTheLines()
    {
        float single = Text("a\nb\nc", size: 20f).MeasureSize().Y;
        float wide = Text("a\nb\nc", size: 20f, spacing: 1.5f).MeasureSize().Y;
        Assert.Equal(3 * 24f, single, 3);
        // Three lines of 24 have two gaps between them. Spacing of 1.5 adds half a line to each
        // gap: 72 + 24 = 96, with nothing added after the last line.
        Assert.Equal(3 * 24f + 2 * 0.5f * 24f, wide, 3);
    }

    [Fact]
    public void SizeTagsSetTheirLineHeightAndWidth()
    {
        var size = Text("<size=60>A</size>\nb", size: 30f).MeasureSize();
        // The tag affects its own line alone: 72 for the first and 36 for the second, 108
        // together.
        Assert.Equal(60 * 1.2f + 30 * 1.2f, size.Y, 3);
        Assert.Equal(Em("A") * 60f, size.X, 3);
        Assert.Equal(Em("Ab") * 30f, Text("<color=#FF0000>A</color>b", size: 30f).MeasureSize().X, 3);
    }

    [Fact]
    public void PlainAndEscapedTextMeasureTheirTagsAsCharacters()
    {
        const string typed = "<size=60>A</size> & co";
        float plain = Text(typed, size: 30f, rich: false).MeasureSize().X;
        Assert.Equal(Em(typed) * 30f, plain, 3);
        // Escaping must give back the typed characters, so an escaped "<" is as wide as one "<",
        // not as the entity that stands for it.
        Assert.Equal(plain, Text(UIText.EscapeRichText(typed), size: 30f).MeasureSize().X, 3);
    }

    /// <summary>
    /// Measures before each change, so a layout kept from the earlier call would show up as a stale
    /// width. Twice the letters at twice the size gives four times the width.
    /// </summary>
    [Fact]
    public void ChangingTextOrSizeRelaysOut()
    {
        var t = Text("ab", size: 10f);
        float before = t.MeasureSize().X;
        t.Text = "abab";
        Assert.Equal(2 * before, t.MeasureSize().X, 3);
        t.FontSize = 20f;
        Assert.Equal(4 * before, t.MeasureSize().X, 3);
        // Each "ab" is now 2 * before wide, so one fits into 2.5 * before and two do not; the word
        // is split in the middle.
        t.MaxWidth = before * 2.5f;
        Assert.Equal(new[] { "ab", "ab" }, t.Lines());
    }

    [Fact]
    public void HeadlessMeasuringTouchesNoFont()
    {
        Text("加载 关卡").MeasureSize();
        Assert.False(FontLibrary.Of(rt).UsesSystemFonts);
        Assert.Equal(4 * 100f + Em(" ") * 100f, Text("加载 关卡").MeasureSize().X, 3);
    }
}
