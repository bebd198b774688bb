using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Sdk.Notifications;

/// <summary>
/// The language of the player's system, as a lower-case two-letter code ("" when unknown). The game is
/// built with invariant globalisation, so it is read from the locale variables (LC_ALL, LC_MESSAGES,
/// LANG, in that order of precedence). A game may set its own for one runtime.
/// </summary>
public sealed class SystemLanguage
{
    public const string Japanese = "ja";

    public SystemLanguage(string code) { Code = Normalise(code); }

    public string Code { get; }

    public bool IsJapanese => Code == Japanese;

    /// <summary>The language set for the runtime, else the system's (read once and kept).</summary>
    public static SystemLanguage Of(Runtime rt) =>
        rt.GetOrAddService(_ => new SystemLanguage(Detect(Environment.GetEnvironmentVariable)));

    public static void Set(Runtime rt, string code) => rt.SetService(new SystemLanguage(code));

    /// <summary>The language of the first locale variable that names one ("C" and "POSIX" name none).</summary>
    public static string Detect(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            var code = Normalise(value);
            return code is "c" or "posix" ? "" : code;
        }
        return "";
    }

    // "ja_JP.UTF-8", "ja-JP", "ja" → "ja".
    private static string Normalise(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return "";
        var s = locale.Trim();
        int cut = s.IndexOfAny(new[] { '_', '-', '.', '@' });
        if (cut >= 0) s = s[..cut];
        return s.ToLowerInvariant();
    }
}
