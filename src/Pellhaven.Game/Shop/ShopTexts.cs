/*
 * Builds the shop's wording as arrays of lines, which Lines joins into one text for display. The
 * english flag picks one of two wordings, and these can differ in line count and in where the
 * number stands, so callers should not rely on a fixed index. Numbers go through N, which keeps
 * their form independent of the device's culture.
 */
using System.Globalization;

namespace Pellhaven.Game.Shop;

/// <summary>The shop's questions and notices, one line per entry, in the build's language.</summary>
public static class ShopTexts
{
    public const string YES = Pellhaven.Game.Dialogs.DMButton.YES;
    public const string NO = Pellhaven.Game.Dialogs.DMButton.NO;
    /// <summary>
    /// Ends in a space because the number follows directly: level 12 gives "关卡 12". Cell labels and
    /// the level notices share it, so a change here alters both.
    /// </summary>
    public const string LEVEL_PREFIX = "关卡 ";
    public const float BUTTON_CHAR_SIZE = 335f;

    public const string LogDefaultSkin = "デフォルトスキン";
    public const string LogNotEnough = "ポイント足りない";
    public const string LogPurchase = "購入";
    public const string LogVideoUnlock = "リワードビデオで開放";
    public const string LogSkinSaved = "スキン保存 ";

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A cell's level label.</summary>
    public static string LevelLabel(int level) => LEVEL_PREFIX + N(level);

    public static string[] DefaultOutfit(bool english, int n) =>
        english ? new[] { "它可以用于", "reaching stage " + N(n) + "." } : new[] { "ステージ" + N(n) + "になると", "使用できます" };

    public static string[] NotYet(bool english, int n) =>
        english ? new[] { "可以购买于", LEVEL_PREFIX + N(n) + "." } : new[] { "ステージ" + N(n) + "以降", "購入可能です" };

    public static string[] PackNotYet(bool english, int n) =>
        english ? new[] { "You can get it", LEVEL_PREFIX + N(n) + "." } : new[] { "ステージ" + N(n) + "以降", "獲得可能です" };

    public static string[] DailyBonus(bool english) =>
        english ? new[] { "它是可以获得", "在每日奖励." } : new[] { "デイリーボーナスで", "獲得できます" };

    /// <summary>
    /// The empty last entry becomes a trailing line break once joined, leaving a blank line under
    /// the question. The price is only worded here; the caller must pass the amount that will be
    /// charged.
    /// </summary>
    public static string[] SkinQuestion(bool english, int p) =>
        english ? new[] { "你想要买", "皮肤花费 " + N(p) + " 金币?", "" } : new[] { N(p) + "コインで", "スキンを", "購入しますか？", "" };

    public static string[] InkQuestion(bool english, int p) =>
        english ? new[] { "你想要买", "墨水花费 " + N(p) + " 金币?", "" } : new[] { N(p) + "コインで", "インクを", "購入しますか？", "" };

    /// <summary>The ink question's layout; the item word is "背景" (background).</summary>
    public static string[] BackGroundQuestion(bool english, int p) =>
        english ? new[] { "你想要买", "背景花费 " + N(p) + " 金币?", "" } : new[] { N(p) + "コインで", "背景を", "購入しますか？", "" };

    public static string[] NotEnough(bool english) => english ? new[] { "你没有", "金币." } : new[] { "コインが足りません" };

    /// <summary>
    /// Adds breaks between entries only, so a single-entry notice comes back unchanged.
    /// </summary>
    public static string Lines(string[] lines) => string.Join("\n", lines);
}
