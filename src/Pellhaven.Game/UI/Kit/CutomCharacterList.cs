// Dormant: only the developer tools' name field and the name filters ask it.
using System.Globalization;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.UI.Kit;

/// <summary>The characters the name font can draw (scene data).</summary>
public sealed class CutomCharacterList : SingletonCustom<CutomCharacterList>
{
    public string customFont = "";

    public bool CheckCanUseCharacter(char _char) => customFont.IndexOf(_char) >= 0;

    /// <summary>The index, in text elements, of the first element of <paramref name="_str"/> the font has; −1 when none.</summary>
    public int CheckCanUseCharacter(string _str)
    {
        if (string.IsNullOrEmpty(_str)) return -1;
        var e = StringInfo.GetTextElementEnumerator(_str);
        for (int i = 0; e.MoveNext(); i++)
            if (customFont.Contains(e.GetTextElement(), StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name font's characters as the game's UI font draws them: printable ASCII and the kana, both widths.</summary>
    public static string DefaultFont()
    {
        var chars = new System.Text.StringBuilder();
        for (char c = '!'; c <= '~'; c++) chars.Append(c);
        for (char c = '\u3041'; c <= '\u3096'; c++) chars.Append(c);
        for (char c = '\u30A1'; c <= '\u30FA'; c++) chars.Append(c);
        chars.Append('\u30FC');
        for (char c = '\uFF01'; c <= '\uFF5E'; c++) chars.Append(c);
        for (char c = '\uFF65'; c <= '\uFF9F'; c++) chars.Append(c);
        return chars.ToString();
    }
}
