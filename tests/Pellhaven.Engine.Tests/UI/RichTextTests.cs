using System.Globalization;
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>Runs written as "text@size#RRGGBBAA" joined by '|', so a table can state them.</summary>
    private static string Describe(IEnumerable<TextRun> runs) => string.Join("|", runs.Select(r =>
    {
        var s = r.Text;
        if (r.Size is { } size) s += "@" + size.ToString(CultureInfo.InvariantCulture);
        if (r.Color is { } c) s += "#" + $"{c.ToColor32().R:X2}{c.ToColor32().G:X2}{c.ToColor32().B:X2}{c.ToColor32().A:X2}";
        return s;
    }));

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    [InlineData("a<size=40>b</size>c", "a|b@40|c")]
    [InlineData("<color=#FF0000>red</color>", "red#FF0000FF")]
    [InlineData("<color=#00FF0080>half</color>", "half#00FF0080")]
    // nested, inner size wins and the outer one comes back
    [InlineData("<size=10>a<size=20>b</size>c</size>", "a@10|b@20|c@10")]
    [InlineData("a<size=10>b<color=#0000FF>c</color>d</size>e", "a|b@10|c@10#0000FFFF|d@10|e")]
    // closing in another order than opened: each kind closes its own
    [InlineData("<size=12><color=#FFFFFF>x</size>y</color>z", "x@12#FFFFFFFF|y#FFFFFFFF|z")]
    // unclosed tags run to the end
    [InlineData("go <color=#00FF00>green", "go |green#00FF00FF")]
    // a close with nothing open, bad values and unknown tags stay text
    [InlineData("a</size>b", "a</size>b")]
    [InlineData("<size=abc>x", "<size=abc>x")]
    [InlineData("<size=-4>x", "<size=-4>x")]
    [InlineData("<color=#12>x", "<color=#12>x")]
    [InlineData("<color=red>x", "<color=red>x")]
    [InlineData("<b>bold</b>", "<b>bold</b>")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<size=20", "<size=20")]
    // empty styled stretches leave nothing behind, equal neighbours merge
    [InlineData("a<size=9></size>b", "ab")]
    [InlineData("<size=9>a</size><size=9>b</size>", "ab@9")]
    // escapes
    [InlineData("&lt;size=5&gt; &amp; &foo;", "<size=5> & &foo;")]
    public void ParsesTheSubset(string input, string expected)
    {
        Assert.Equal(expected, Describe(RichText.Parse(input)));
    }

    [Theory]
    [InlineData("<size=50>huge</size>")]
    [InlineData("<color=#FF0000>fake</color>")]
    [InlineData("&lt; already escaped &amp;")]
    [InlineData("Tom & Jerry <3")]
    [InlineData("<<>>&&;;")]
    [InlineData("名字<size=9>")]
    public void EscapedTextShowsExactlyAsTyped(string typed)
    {
        var runs = RichText.Parse(UIText.EscapeRichText(typed));
        Assert.Equal(typed, Assert.Single(runs).Text);
        Assert.Null(runs[0].Size);
        Assert.Null(runs[0].Color);
    }

    [Fact]
    public void EscapedTextCanSitInsideTags()
    {
        var text = "<color=#FFD700>" + UIText.EscapeRichText("</color><size=99>") + "</color> done";
        Assert.Equal("</color><size=99>#FFD700FF| done", Describe(RichText.Parse(text)));
    }
}
