
/*
 * Holds five fixed name lists, which CatalogueCheck.FindNameProblems examines when
 * CatalogueSetup.AddAll runs. A wrong count, a repeat within one list or a name in the wrong
 * script is reported there, and Require then throws and stops start-up. Adding or removing a name
 * therefore also means changing that list's count constant in CatalogueCheck.
 */
namespace Pellhaven.Game.Content.Catalogues;

/// <summary>The names shown on opponents' name plates.</summary>
public static class DefaultNames
{
    /// <summary>
    /// The check accepts only hiragana and the long-vowel mark, so kanji, katakana or a space would
    /// fail. BoyNameCount expects 40.
    /// </summary>
    public static readonly string[] Boys =
    {
        "はると", "そうた", "ゆうと", "はるき", "りく", "ゆいと", "そうま", "れん", "みなと", "いつき",
        "たいが", "かいと", "ゆうま", "こうき", "しょう", "たくみ", "だいち", "りょう", "けんた", "しゅん",
        "ゆうき", "こうた", "かける", "そら", "あさひ", "はやと", "りゅうせい", "あらた", "えいた", "ゆうせい",
        "けいすけ", "まさと", "たける", "しんじ", "こうじ", "てつや", "ひろと", "ともや", "なおき", "だいき",
    };

    /// <summary>
    /// Each name needs a capital followed by at least one character, and the rest must be lowercase
    /// letters, hyphens or apostrophes. A second capital, as in "McGraw", would fail.
    /// </summary>
    public static readonly string[] EnglishBoys =
    {
        "Liam", "Noah", "Oliver", "James", "Elijah", "William", "Henry", "Lucas", "Benjamin", "Theodore",
        "Jack", "Levi", "Alexander", "Mason", "Ethan", "Daniel", "Jacob", "Logan", "Owen", "Samuel",
        "Leo", "Julian", "Ryan", "Nathan", "Caleb", "Isaac", "Aaron", "Adam", "Dylan", "Max",
        "Oscar", "Felix", "Hugo", "Toby",
    };

    public static readonly string[] Girls =
    {
        "ゆい", "あかり", "さくら", "ひまり", "めい", "りこ", "ゆな", "みお", "はな", "あおい",
        "ゆうな", "みゆ", "ことは", "かのん", "ここな", "ゆら", "なつき", "ちひろ", "まお", "りん",
        "あやか", "みさき", "ほのか", "しおり", "なな", "かえで", "すず", "ももか", "えま", "ゆき",
        "あんな", "まゆ", "ちか", "みく", "えりな", "さな", "ひより", "つむぎ", "いろは", "のどか",
    };

    /// <summary>
    /// Follows the same spelling rule as EnglishBoys but holds 30 names against 34, so an index
    /// valid there can be out of range here.
    /// </summary>
    public static readonly string[] EnglishGirls =
    {
        "Olivia", "Emma", "Charlotte", "Amelia", "Sophia", "Mia", "Isabella", "Ava", "Evelyn", "Luna",
        "Harper", "Ella", "Grace", "Chloe", "Lily", "Zoe", "Nora", "Hazel", "Ruby", "Alice",
        "Ivy", "Clara", "Stella", "Violet", "Aurora", "Maya", "Freya", "Daisy", "Poppy", "Isla",
    };

    /// <summary>
    /// Scripts may mix here. The rule is 1 to 16 characters with no blank at either end and no
    /// control characters; "HighlighterHal" takes 14.
    /// </summary>
    public static readonly string[] Special =
    {
        "SwordDoodler", "InkNinja", "ScribbleKing", "CrayonKnight", "PencilPirate", "DoodleQueen", "SirSketchalot",
        "LadyLineart", "CaptainCrayon", "BaronBrush", "TheEraser", "MightyMarker", "NoodleBlade", "SquigglyPete",
        "ZigZagZed", "InkyBinky", "StickFigure", "DrawMcGraw", "PaperTiger", "BlotMaster", "SmudgeBoss",
        "ChalkWarrior", "GelPenGuru", "PixelPaladin", "CoffeeStain", "MrNibs", "TheScribbler", "LeftyLouie",
        "SharpieSam", "DullPencil", "RulerRuler", "CompassRose", "HighlighterHal", "GlitterGwen", "StencilStan",
        "ScratchCat", "DoodleBug", "InkTsunami", "CrayolaCarl", "BrushWillis", "VanGoghGo", "PicassoPunch",
        "MonaLisaMax", "EaselRider", "CanvasCrusher", "SketchySteve", "LineDancer", "CurvyCarla", "SwirlyShirley",
        "SpaghettiSword", "BananaBlade", "WaffleWielder", "TacoTyphoon", "PizzaPaladin", "MuffinMauler",
        "TofuTitan", "PancakePrince", "NachoNemesis", "JellyJouster", "PicklePirate", "DonutDuke", "BagelBaron",
        "ほげほげ", "ぴよぴよ", "もぐもぐ",
    };
}
