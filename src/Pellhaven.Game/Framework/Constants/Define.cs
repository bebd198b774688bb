using System.Globalization;

namespace Pellhaven.Game.Framework.Constants;

/// <summary>Build constants: language, number formats, versions and the links of the share text.</summary>
public static class Define
{
    public enum Language
    {
        Japanese = 0,
        English = 1,
        Korean = 2,
    }

    public const string FORMAT_ZERO_1 = "{0:0}";
    public const string FORMAT_ZERO_2 = "{0:00}";
    public const string FORMAT_ZERO_3 = "{0:000}";
    public const string FORMAT_ZERO_4 = "{0:0000}";

    public const string URL_ANDROID_STORE = "https://example.invalid/pellhaven/android";
    public const string URL_IOS_STORE = "https://example.invalid/pellhaven/ios";
    public const string URL_COMMON_STORE = "https://example.invalid/pellhaven";

    public const string SHARE_TEXT = "Pellhaven\nDraw a weapon, win the duel.\n" + URL_COMMON_STORE;

    public const float CAMERA_DEF_SIZE = 60.0f;

    public const int REVIEW_VERSION_NO = 1;
    public const int APP_VERSION_NO_ANDROID = 3;
    public const int APP_VERSION_NO_IOS = 3;

    /// <summary>Appended to a sprite's default name for its English picture.</summary>
    public const string TEXTURE_ENGLISH_NAME = "_English";

    /// <summary>The build is English-only.</summary>
    public static bool IsEnglishLanguage() => true;

    public static Language GetLanguage() => Language.Japanese;

    public static bool IsChinaiOS() => false;

    /// <summary>
    /// Formats with one of the formats above (or any composite format) in the invariant culture, so
    /// a player's regional settings never change a number on screen or in a save.
    /// </summary>
    public static string Format(string format, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);
}
