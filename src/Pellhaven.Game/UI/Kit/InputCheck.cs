// Dormant: only the developer tools' name field uses it.
using System.Text;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Game.UI.Kit;

/// <summary>
/// The simple filter of a typed text: banned words out, then every character outside the allowed set.
/// The game always runs in English, so the allowed set is <see cref="en_okWord"/>.
/// </summary>
public sealed class InputCheck : Component
{
    public static bool EditingFlg;

    /// <summary>The first 142 banned words, in the list's order.</summary>
    public static readonly string[] delWord = WordFilter.BannedWords.Take(142).ToArray();

    /// <summary>Printable ASCII without the space, '$', '`', '{' and '}'.</summary>
    public static readonly string en_okWord = BuildEnglish();

    /// <summary>The allowed set under the Japanese setting, which the game never selects.</summary>
    public static readonly string okWord = BuildJapanese();

    public bool IsEnglish = true;

    /// <summary>The text this filter stands guard over (scene data).</summary>
    public UIText? inputField;

    public void InputStart() => EditingFlg = true;

    public void Check()
    {
        if (inputField != null) inputField.Text = Filter(inputField.Text ?? "", IsEnglish);
        EditingFlg = false;
    }

    public static string Filter(string text, bool english = true)
    {
        string s = WordFilter.RemoveBanned(text, delWord);
        string allowed = english ? en_okWord : okWord;
        var kept = new StringBuilder(s.Length);
        foreach (var c in s) if (allowed.IndexOf(c) >= 0) kept.Append(c);
        return kept.ToString();
    }

    private static string BuildEnglish()
    {
        var b = new StringBuilder();
        for (char c = '!'; c <= '~'; c++) if (c is not ('$' or '`' or '{' or '}')) b.Append(c);
        return b.ToString();
    }

    private static string BuildJapanese()
    {
        var b = new StringBuilder();
        void Range(int from, int count) { for (int i = 0; i < count; i++) b.Append((char)(from + i)); }
        Range(0x4E00, 2980);   // ideographs
        Range(0x3041, 85);     // hiragana
        Range(0x30A1, 87);     // katakana
        Range(0xFF61, 62);     // half-width katakana
        Range(0xFF01, 89);     // full-width ASCII forms
        b.Append(BuildEnglish()).Append('\t');
        Range(0x3001, 15);     // CJK punctuation
        Range(0x2190, 76);     // arrows and other symbols
        return b.ToString();
    }
}
