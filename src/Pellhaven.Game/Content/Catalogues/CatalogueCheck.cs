using Pellhaven.Engine.Core;
using Pellhaven.Game.Data;
using Part = Pellhaven.Game.Data.SkinListManager.Type;

namespace Pellhaven.Game.Content.Catalogues;

/// <summary>
/// Start-up checks of the catalogue content, so that a bad entry stops the game with its name at
/// launch instead of surfacing later as a wrong lookup deep inside a screen.
/// </summary>
public static class CatalogueCheck
{
    public const int BoyNameCount = 40;
    public const int EnglishBoyNameCount = 34;
    public const int GirlNameCount = 40;
    public const int EnglishGirlNameCount = 30;
    public const int SpecialNameCount = 65;
    public const int MinInkCount = 10;

    /// <summary>Inks the daily ladder gives; they must exist and be kept for it.</summary>
    public static IReadOnlyList<int> DailyInks { get; } = new[] { 4, 9 };

    /// <summary>Skins the daily ladder gives, by part.</summary>
    public static IReadOnlyList<(Part Part, int No)> DailySkins { get; } = new[]
    {
        (Part.SPECIAL, 20), (Part.SPECIAL, 24), (Part.SPECIAL, 25), (Part.SPECIAL, 26),
        (Part.HEAD, 2), (Part.HEAD, 15),
        (Part.FACE, 27), (Part.FACE, 29), (Part.FACE, 38), (Part.FACE, 41),
        (Part.BODY, 2), (Part.LEGS, 2), (Part.LEGS, 15), (Part.FEET, 11),
    };

    /// <summary>Throws, listing every problem, when there is any.</summary>
    public static void Require(IEnumerable<string> problems)
    {
        var list = problems.ToList();
        if (list.Count == 0) return;
        throw new InvalidOperationException("Catalogue content is broken:" + Environment.NewLine + " - " + string.Join(Environment.NewLine + " - ", list));
    }

    /// <summary>Problems of every catalogue in the loaded scenes, and of the name lists.</summary>
    public static IEnumerable<string> FindSceneProblems(Runtime rt)
    {
        var problems = new List<string>();
        problems.AddRange(FindNameProblems(DefaultNames.Boys, DefaultNames.EnglishBoys, DefaultNames.Girls, DefaultNames.EnglishGirls, DefaultNames.Special));
        foreach (var m in rt.FindObjectsOfType<InkListManager>(true)) problems.AddRange(m.FindProblems().Concat(FindInkContentProblems(m.inkList)));
        foreach (var m in rt.FindObjectsOfType<BackGroundListManager>(true)) problems.AddRange(m.FindProblems());
        foreach (var m in rt.FindObjectsOfType<SwordHiltListManager>(true)) problems.AddRange(m.FindProblems());
        foreach (var m in rt.FindObjectsOfType<SkinListManager>(true)) problems.AddRange(m.FindProblems().Concat(FindDailySkinProblems(m)));
        // Entries still to make are checked as they are made, where a screen first asks for a weapon.
        foreach (var m in rt.FindObjectsOfType<WeaponListManager>(true)) if (m.IsListMade) problems.AddRange(m.FindProblems());
        foreach (var m in rt.FindObjectsOfType<CharacterListManager>(true)) problems.AddRange(m.FindProblems());
        foreach (var m in rt.FindObjectsOfType<EnemyListManager>(true)) problems.AddRange(m.FindProblems());
        foreach (var m in rt.FindObjectsOfType<EnemySwordListManager>(true)) problems.AddRange(m.FindProblems());
        foreach (var m in rt.FindObjectsOfType<StageListManager>(true)) problems.AddRange(m.FindProblems());
        foreach (var m in rt.FindObjectsOfType<Battle.Gimmicks.GimmickListManager>(true)) problems.AddRange(m.FindProblems());
        return problems;
    }

    /// <summary>Sizes, scripts and uniqueness of the five name lists.</summary>
    public static IEnumerable<string> FindNameProblems(
        IReadOnlyList<string> boys, IReadOnlyList<string> englishBoys, IReadOnlyList<string> girls,
        IReadOnlyList<string> englishGirls, IReadOnlyList<string> special)
    {
        var lists = new (string Name, IReadOnlyList<string> Names, int Count, Func<string, bool> Script, string ScriptName)[]
        {
            (nameof(DefaultNameList.BoyName), boys, BoyNameCount, IsHiragana, "hiragana"),
            (nameof(DefaultNameList.EN_BoyName), englishBoys, EnglishBoyNameCount, IsEnglishName, "an English name"),
            (nameof(DefaultNameList.GirlName), girls, GirlNameCount, IsHiragana, "hiragana"),
            (nameof(DefaultNameList.EN_GirlName), englishGirls, EnglishGirlNameCount, IsEnglishName, "an English name"),
            (nameof(DefaultNameList.SpecialName), special, SpecialNameCount, IsPlateText, "plate text"),
        };
        foreach (var (name, names, count, script, scriptName) in lists)
        {
            if (names.Count != count) yield return $"{name}: {names.Count} names, {count} expected";
            var seen = new HashSet<string>();
            for (int i = 0; i < names.Count; i++)
            {
                string n = names[i] ?? "";
                if (!script(n)) yield return $"{name}[{i}] \"{n}\" is not {scriptName}";
                if (!seen.Add(n)) yield return $"{name}[{i}] \"{n}\" appears twice";
            }
        }
    }

    /// <summary>What the shops and the daily ladder need of the ink list.</summary>
    public static IEnumerable<string> FindInkContentProblems(IReadOnlyList<InkListManager.Ink> inks)
    {
        if (inks.Count < MinInkCount) yield return $"Inks: {inks.Count} entries, at least {MinInkCount} expected";
        foreach (int n in DailyInks)
        {
            if (n >= inks.Count) yield return $"Ink {n}: missing, the daily bonus gives it";
            else if (!inks[n].isDailyBonus) yield return $"Ink {n}: the daily bonus gives it but it is not flagged daily";
        }
        for (int n = 0; n < inks.Count; n++)
            if (inks[n].isDailyBonus && !DailyInks.Contains(n)) yield return $"Ink {n}: flagged daily but the daily bonus never gives it";
        foreach (var kind in Enum.GetValues<InkListManager.Type>())
            if (!inks.Any(i => i.type == kind)) yield return $"Inks: no {kind} ink";
    }

    /// <summary>The skins of the daily ladder exist and are flagged daily.</summary>
    public static IEnumerable<string> FindDailySkinProblems(SkinListManager skins)
    {
        foreach (var (part, no) in DailySkins)
        {
            var list = skins.GetSkinList(part);
            if (no >= list.Count) yield return $"{part} skin {no}: missing, the daily bonus gives it";
            else if (!list[no].isDailyBonus) yield return $"{part} skin {no}: the daily bonus gives it but it is not flagged daily";
        }
    }

    private static bool IsHiragana(string s) => s.Length > 0 && s.All(c => c is >= '\u3041' and <= '\u3096' or 'ー');

    private static bool IsEnglishName(string s) =>
        s.Length > 1 && char.IsAsciiLetterUpper(s[0]) && s.Skip(1).All(c => char.IsAsciiLetterLower(c) || c is '-' or '\'');

    // Anything a name plate can show: not blank, no padding, short enough to fit.
    private static bool IsPlateText(string s) => s.Length is > 0 and <= 16 && s.Trim() == s && !s.Any(char.IsControl);
}
