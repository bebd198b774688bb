/*
 * Forwards preference reads and writes to the PreferenceStore service of the current runtime and
 * keeps no state itself, so a store must be installed before any member is used.
 */
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Storage;

/// <summary>Shortcuts to the current runtime's <see cref="PreferenceStore"/> (installed with rt.SetService(store)).</summary>
public static class Prefs
{
    /// <summary>
    /// Looked up again on each access rather than cached, so a change of current runtime takes
    /// effect at once; a missing service throws here.
    /// </summary>
    public static PreferenceStore Store => Runtime.Current.GetService<PreferenceStore>()
        ?? throw new InvalidOperationException("No PreferenceStore is installed on the runtime (rt.SetService(store)).");

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    /// <summary>
    /// The setters above do not call this; the result is the store's own.
    /// </summary>
    public static bool Save() => Store.Save();
}
