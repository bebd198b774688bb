using System.Globalization;
using System.Text;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering.UI;

/// <summary>A stretch of text in one style; null means the text's own size or colour.</summary>
public readonly record struct TextRun(string Text, float? Size, Color? Color);

/// <summary>
/// The rich-text subset of <see cref="UIText"/>: &lt;size=N&gt;…&lt;/size&gt; (reference pixels),
/// &lt;color=#RRGGBB[AA]&gt;…&lt;/color&gt;, and the escapes &amp;lt; &amp;gt; &amp;amp;.
/// Tags nest; an unclosed tag runs to the end; anything that is not a well-formed tag of the subset
/// (a closing tag with nothing open, a bad value, an unknown tag) is kept as plain text.
/// </summary>
public static class RichText
{
    private const int MaxTagLength = 32;

    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        var sb = new StringBuilder();

        void Flush()
        {
            if (sb.Length == 0) return;
            float? size = sizes.Count > 0 ? sizes.Peek() : null;
            Color? color = colors.Count > 0 ? colors.Peek() : null;
            var s = sb.ToString();
            sb.Clear();
            if (runs.Count > 0 && runs[^1].Size == size && runs[^1].Color == color)
                runs[^1] = runs[^1] with { Text = runs[^1].Text + s };
            else
                runs.Add(new TextRun(s, size, color));
        }

        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '&')
            {
                if (Entity(text, i, "&lt;", '<', sb) || Entity(text, i, "&gt;", '>', sb) || Entity(text, i, "&amp;", '&', sb))
                {
                    i = text.IndexOf(';', i);
                    continue;
                }
            }
            else if (c == '<')
            {
                int end = text.IndexOf('>', i + 1);
                if (end > i && end - i <= MaxTagLength)
                {
                    var tag = text.AsSpan(i + 1, end - i - 1);
                    if (TryTag(tag, sizes, colors, Flush))
                    {
                        i = end;
                        continue;
                    }
                }
            }
            sb.Append(c);
        }
        Flush();
        return runs;
    }

    /// <summary>The visible characters, tags removed and escapes decoded.</summary>
    public static string Plain(string? text)
    {
        var sb = new StringBuilder();
        foreach (var r in Parse(text)) sb.Append(r.Text);
        return sb.ToString();
    }

    /// <summary>Makes typed text show literally inside rich text (names, chat).</summary>
    public static string Escape(string? text) =>
        string.IsNullOrEmpty(text) ? "" : text.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal);

    private static bool Entity(string text, int i, string entity, char value, StringBuilder sb)
    {
        if (string.CompareOrdinal(text, i, entity, 0, entity.Length) != 0) return false;
        sb.Append(value);
        return true;
    }

    private static bool TryTag(ReadOnlySpan<char> tag, Stack<float> sizes, Stack<Color> colors, Action flush)
    {
        if (tag.SequenceEqual("/size"))
        {
            if (sizes.Count == 0) return false;
            flush();
            sizes.Pop();
            return true;
        }
        if (tag.SequenceEqual("/color"))
        {
            if (colors.Count == 0) return false;
            flush();
            colors.Pop();
            return true;
        }
        if (tag.StartsWith("size="))
        {
            if (!float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || !(size > 0f) || float.IsInfinity(size))
                return false;
            flush();
            sizes.Push(size);
            return true;
        }
        if (tag.StartsWith("color=#"))
        {
            var hex = tag[7..];
            if (hex.Length != 6 && hex.Length != 8) return false;
            foreach (var h in hex) if (!char.IsAsciiHexDigit(h)) return false;
            flush();
            colors.Push(Color.FromHex(hex.ToString()));
            return true;
        }
        return false;
    }
}
