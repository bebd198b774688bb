using System.Globalization;
using System.Text;

namespace Pellhaven.Game.UI.Kit;

/// <summary>
/// The banned words of the name fields and the matching that removes them. Matching folds case and
/// width (a full-width or upper-case spelling is the same word) and runs until nothing more is found,
/// so removing one word cannot join its neighbours into another that stays.
/// </summary>
public static class WordFilter
{
    /// <summary>White space first: a filtered name never holds a line feed, a tab or a space.</summary>
    public static readonly string[] BannedWords =
    [
        "\n", "\t", " ",
        "バカ", "ばか", "馬鹿", "アホ", "あほ", "阿呆", "クソ", "くそ", "糞", "死ね", "しね", "シネ", "殺す", "ころす", "コロス", "殺すぞ", "キチガイ",
        "きちがい", "気違い", "ブス", "ぶす", "デブ", "でぶ", "ハゲ", "はげ", "禿げ", "カス", "かす", "ゴミ", "クズ", "くず", "屑", "うんこ", "ウンコ",
        "ちんこ", "チンコ", "ちんぽ", "チンポ", "まんこ", "マンコ", "おっぱい", "オッパイ", "セックス", "せっくす", "エロ", "えろ", "変態", "へんたい", "ヘンタイ",
        "強姦", "レイプ", "れいぷ", "売春", "ばいしゅん", "淫乱", "いんらん", "童貞", "痴漢", "ちかん", "乳首", "ちくび", "陰毛", "精子", "射精", "勃起",
        "包茎", "肛門", "性器", "池沼", "ちしょう", "低能", "ていのう", "無能", "むのう", "間抜け", "まぬけ", "マヌケ", "阿保", "黙れ", "だまれ", "消えろ",
        "きえろ", "殴るぞ", "爆破", "ばくは", "爆弾", "テロ", "自殺しろ", "じさつしろ", "首吊れ", "乞食", "こじき", "売女", "ばいた", "ヤリマン", "やりまん",
        "ビッチ", "びっち", "オカマ", "おかま", "中出し", "なかだし", "手コキ", "フェラ", "ふぇら", "潮吹き", "パイズリ", "援交", "えんこう", "援助交際", "不細工",
        "ぶさいく", "ブサイク", "脳足りん", "役立たず", "やくたたず", "能無し", "のうなし", "気持ち悪い", "きもい", "キモい", "ウザい", "うざい", "死んでしまえ",
        "くたばれ", "ぶっ殺す", "ぶっころす", "犯すぞ", "淫売", "ド変態", "fuck", "shit", "bitch", "cunt", "dick", "pussy", "nigger",
        "asshole", "卍", "○○○", "＊＊＊",
    ];

    /// <summary>Every banned word of <paramref name="words"/> removed, in list order, until none is left.</summary>
    public static string RemoveBanned(string text, IReadOnlyList<string> words)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var elements = Elements(text);
        bool removed;
        do
        {
            removed = false;
            foreach (var word in words)
            {
                if (word.Length == 0) continue;
                while (RemoveFirst(elements, Key(word))) removed = true;
            }
        } while (removed && elements.Count > 0);
        return string.Concat(elements);
    }

    /// <summary>The text without the characters that open or close markup.</summary>
    public static string StripMarkup(string text) =>
        string.IsNullOrEmpty(text) || (text.IndexOf('<') < 0 && text.IndexOf('>') < 0 && text.IndexOf('\uFF1C') < 0 && text.IndexOf('\uFF1E') < 0)
            ? text ?? ""
            : new string(text.Where(c => c is not ('<' or '>' or '\uFF1C' or '\uFF1E')).ToArray());

    /// <summary>The text's user-perceived characters.</summary>
    public static List<string> Elements(string text)
    {
        var list = new List<string>(text.Length);
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext()) list.Add(e.GetTextElement());
        return list;
    }

    /// <summary>
    /// What a character or word is compared as: lower-case, full-width forms as ASCII, half-width kana
    /// as full-width, and voiced kana split from their marks, so every spelling of a word reads alike.
    /// (Done by hand: the game runs without the platform's Unicode tables.)
    /// </summary>
    public static string Key(string s)
    {
        var b = new StringBuilder(s.Length + 4);
        foreach (char c in s) Fold(c, b);
        return b.ToString().ToLowerInvariant();
    }

    // Half-width katakana U+FF61..U+FF9F as full-width (the last two are the voicing marks).
    private const string HalfKana =
        "\u3002\u300C\u300D\u3001\u30FB\u30F2\u30A1\u30A3\u30A5\u30A7\u30A9\u30E3\u30E5\u30E7\u30C3" +
        "\u30FC\u30A2\u30A4\u30A6\u30A8\u30AA\u30AB\u30AD\u30AF\u30B1\u30B3\u30B5\u30B7\u30B9\u30BB\u30BD" +
        "\u30BF\u30C1\u30C4\u30C6\u30C8\u30CA\u30CB\u30CC\u30CD\u30CE\u30CF\u30D2\u30D5\u30D8\u30DB" +
        "\u30DE\u30DF\u30E0\u30E1\u30E2\u30E4\u30E6\u30E8\u30E9\u30EA\u30EB\u30EC\u30ED\u30EF\u30F3\u3099\u309A";

    private static void Fold(char c, StringBuilder into)
    {
        if (c >= '\uFF01' && c <= '\uFF5E') { into.Append((char)(c - 0xFEE0)); return; }
        if (c == '\u3000') { into.Append(' '); return; }
        if (c >= '\uFF61' && c <= '\uFF9F') { into.Append(HalfKana[c - 0xFF61]); return; }
        if (c == '\u309B') { into.Append('\u3099'); return; }
        if (c == '\u309C') { into.Append('\u309A'); return; }
        // Hiragana and katakana with a voicing mark: the plain kana and the mark.
        int k = c >= '\u30A1' && c <= '\u30FA' ? c - 0x60 : c;
        int shift = c - k;
        if (k == 0x3094) { into.Append((char)(0x3046 + shift)).Append('\u3099'); return; }
        if (k >= 0x304C && k <= 0x3062 && (k - 0x304C) % 2 == 0) { into.Append((char)(k - 1 + shift)).Append('\u3099'); return; }
        if (k is 0x3065 or 0x3067 or 0x3069) { into.Append((char)(k - 1 + shift)).Append('\u3099'); return; }
        if (k >= 0x3070 && k <= 0x307D && (k - 0x306F) % 3 != 0)
        {
            int plain = k - (k - 0x306F) % 3;
            into.Append((char)(plain + shift)).Append((k - plain) == 1 ? '\u3099' : '\u309A');
            return;
        }
        into.Append(c);
    }

    // Finds the first run of elements whose folded form holds the word and removes those elements.
    private static bool RemoveFirst(List<string> elements, string word)
    {
        var folded = new StringBuilder();
        var owner = new List<int>();
        for (int i = 0; i < elements.Count; i++)
        {
            string k = Key(elements[i]);
            folded.Append(k);
            for (int j = 0; j < k.Length; j++) owner.Add(i);
        }
        int at = folded.ToString().IndexOf(word, StringComparison.Ordinal);
        if (at < 0) return false;
        int first = owner[at], last = owner[at + word.Length - 1];
        elements.RemoveRange(first, last - first + 1);
        return true;
    }
}
