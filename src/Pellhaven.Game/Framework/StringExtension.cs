/*
 * Converts text between half and full width through two lookup tables built once at type load, and
 * measures or cuts text by display bytes. Both conversions run through one shared loop, while
 * counting and cutting share one width test, so a cut agrees with the count.
 */
using System.Collections.ObjectModel;
using System.Text;

namespace Pellhaven.Game.Framework;

/// <summary>Half-width ↔ full-width conversion and text length in "bytes" (1 or 2 per character).</summary>
public static class StringExtension
{
    /// <summary>
    /// Digits and Latin letters keep the same distance in both widths: 'A' (0x41) plus 0xFEE0 is
    /// 0xFF21. The space does not, so it is mapped by hand.
    /// </summary>
    private const int WideOffset = 0xFF10 - 0x30;

    /// <summary>Half width to full width: digits, Latin letters and the space.</summary>
    public static readonly IReadOnlyDictionary<char, char> EM_CONVERt_TABLE = BuildWide();

    /// <summary>Full width to half width: the exact inverse.</summary>
    public static readonly IReadOnlyDictionary<char, char> HALF_CONVERt_TABLE = Invert(EM_CONVERt_TABLE);

    private static ReadOnlyDictionary<char, char> BuildWide()
    {
        var d = new Dictionary<char, char>();
        void Range(char from, char to)
        {
            for (char c = from; c <= to; c++) d[c] = (char)(c + WideOffset);
        }
        Range('0', '9');
        Range('A', 'Z');
        Range('a', 'z');
        d[' '] = '\u3000';
        return new ReadOnlyDictionary<char, char>(d);
    }

    /// <summary>
    /// Needs distinct values in the source map, as ToDictionary throws on a repeated key. Static
    /// fields initialize in textual order, so the wide table must stay declared first.
    /// </summary>
    private static ReadOnlyDictionary<char, char> Invert(IReadOnlyDictionary<char, char> map) =>
        new(map.ToDictionary(kv => kv.Value, kv => kv.Key));

    public static string ConvStrEm(string _str, bool _convertSpace) => ConvertWith(_str, EM_CONVERt_TABLE, ' ', _convertSpace);

    public static string ConvStrHalf(string _str, bool _convertSpace) => ConvertWith(_str, HALF_CONVERt_TABLE, '\u3000', _convertSpace);

    private static string ConvertWith(string s, IReadOnlyDictionary<char, char> map, char space, bool convertSpace)
    {
        var sb = new StringBuilder(s.Length);
        foreach (var c in s)
        {
            if (c == space && !convertSpace) sb.Append(c);
            else sb.Append(map.TryGetValue(c, out var m) ? m : c);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Judges one UTF-16 unit at a time, so a surrogate pair counts as 4.
    /// </summary>
    public static bool IsChar2Byte(char c) =>
        !(c <= '\u0080' || (c >= '\uF8F0' && c <= '\uF8F3') || (c >= '\uFF61' && c <= '\uFF9F'));

    public static bool IsCharHalfKatakana(char c) => c >= '\uFF65' && c <= '\uFF9F';

    public static int GetByteCount(this string self)
    {
        int n = 0;
        foreach (var c in self) n += IsChar2Byte(c) ? 2 : 1;
        return n;
    }

    /// <summary>The longest prefix that fits; a two-byte character that would cross the limit is dropped whole.</summary>
    public static string SubstringInByte(this string self, int byteCount)
    {
        // With limit 2, "aあb" gives "a": 'あ' would reach 3 and ends the loop, so the narrower 'b'
        // is never tried.
        int used = 0, len = 0;
        foreach (var c in self)
        {
            int w = IsChar2Byte(c) ? 2 : 1;
            if (used + w > byteCount) break;
            used += w;
            len++;
        }
        return self.Substring(0, len);
    }

    public static string SafeSubstringInByte(this string self, int byteCount) =>
        self.GetByteCount() <= byteCount ? self : self.SubstringInByte(byteCount);
}
