using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Storage;

// Not "...Framework.Prefs": that namespace would hide the engine's Prefs class from the rest of Framework.
namespace Pellhaven.Game.Framework.Preferences;

/// <summary>
/// Whole arrays and vectors kept as one separator-joined string under one preference key.
/// Numbers are always written and read in the invariant culture, so a save made under one
/// language setting reads back under any other. There is no escaping: an element holding the
/// separator comes back split. None of the setters flushes; the store writes on quit.
/// </summary>
public static class PreferencesCustom
{
    /// <summary>Separator of the int, float and bool forms.</summary>
    public const char ArraySeparator = '|';

    /// <summary>Separator of the string forms unless the caller names another.</summary>
    public const char LineSeparator = '\n';

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    // ---- setters ----------------------------------------------------------------------

    /// <summary>False (nothing written) for an empty array or when the store refuses the value.</summary>
    public static bool SetIntArray(string key, int[] intArray) =>
        SetJoined(key, ArraySeparator, intArray, static v => v.ToString(Invariant));

    public static bool SetFloatArray(string key, float[] floatArray) =>
        SetJoined(key, ArraySeparator, floatArray, static v => v.ToString(Invariant));

    public static bool SetBoolArray(string key, bool[] boolArray) =>
        SetJoined(key, ArraySeparator, boolArray, static v => v ? bool.TrueString : bool.FalseString);

    public static bool SetVector3(string key, Vector3 vector) => SetFloatArray(key, new[] { vector.X, vector.Y, vector.Z });

    public static bool SetStringArray(string key, string[] stringArray) => SetStringArray(key, LineSeparator, stringArray);

    public static bool SetStringArray(string key, char separator, string[] stringArray) =>
        SetJoined(key, separator, stringArray, static v => v);

    // ---- getters ----------------------------------------------------------------------

    /// <summary>Empty when the key is absent. Pieces that are not numbers are dropped, so a damaged save reads as what is left.</summary>
    public static int[] GetIntArray(string key) => Split<int>(key, ArraySeparator, TryInt) ?? Array.Empty<int>();

    public static int[] GetIntArray(string key, int defaultValue, int defaultSize) =>
        Split<int>(key, ArraySeparator, TryInt) ?? Filled(defaultValue, defaultSize);

    public static float[] GetFloatArray(string key) => Split<float>(key, ArraySeparator, TryFloat) ?? Array.Empty<float>();

    public static float[] GetFloatArray(string key, float defaultValue, int defaultSize) =>
        Split<float>(key, ArraySeparator, TryFloat) ?? Filled(defaultValue, defaultSize);

    public static bool[] GetBoolArray(string key) => Split<bool>(key, ArraySeparator, TryBool) ?? Array.Empty<bool>();

    public static bool[] GetBoolArray(string key, bool defaultValue, int defaultSize) =>
        Split<bool>(key, ArraySeparator, TryBool) ?? Filled(defaultValue, defaultSize);

    /// <summary>The first three stored floats; the zero vector when fewer are stored.</summary>
    public static Vector3 GetVector3(string key)
    {
        var f = GetFloatArray(key);
        return f.Length >= 3 ? new Vector3(f[0], f[1], f[2]) : Vector3.Zero;
    }

    public static string[] GetStringArray(string key) => GetStringArray(key, LineSeparator);

    public static string[] GetStringArray(string key, char separator) => Split<string>(key, separator, TryString) ?? Array.Empty<string>();

    public static string[] GetStringArray(string key, string defaultValue, int defaultSize) =>
        GetStringArray(key, LineSeparator, defaultValue, defaultSize);

    public static string[] GetStringArray(string key, char separator, string defaultValue, int defaultSize) =>
        Split<string>(key, separator, TryString) ?? Filled(defaultValue, defaultSize);

    // ---- joining and splitting ------------------------------------------------------------

    private static bool SetJoined<T>(string key, char separator, T[]? values, Func<T, string> text)
    {
        if (values is not { Length: > 0 }) return false;
        var joined = string.Join(separator, values.Select(text));
        try
        {
            Prefs.SetString(key, joined);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Log.Warn($"Preferences: could not keep \"{key}\": {e.Message}");
            return false;
        }
    }

    private delegate bool TryParse<T>(string piece, out T value);

    /// <summary>Null when the key is absent; otherwise every piece that converts.</summary>
    private static T[]? Split<T>(string key, char separator, TryParse<T> parse)
    {
        var store = Runtime.Current.GetService<PreferenceStore>();
        if (store == null || !store.HasKey(key)) return null;
        var pieces = store.GetString(key).Split(separator);
        var result = new List<T>(pieces.Length);
        foreach (var p in pieces)
            if (parse(p, out var v)) result.Add(v);
        return result.ToArray();
    }

    private static bool TryInt(string s, out int v) => int.TryParse(s, NumberStyles.Integer, Invariant, out v);

    private static bool TryFloat(string s, out float v) => float.TryParse(s, NumberStyles.Float, Invariant, out v);

    private static bool TryBool(string s, out bool v) => bool.TryParse(s, out v);

    private static bool TryString(string s, out string v)
    {
        v = s;
        return true;
    }

    private static T[] Filled<T>(T value, int size)
    {
        var a = new T[Math.Max(0, size)];
        Array.Fill(a, value);
        return a;
    }
}
