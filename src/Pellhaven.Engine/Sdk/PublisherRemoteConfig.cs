using System.Globalization;
using System.Text.Json;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Sdk;

/// <summary>
/// The publisher's remote configuration. On the desktop it is the top-level values of the settings
/// file beside the save; a file that cannot be read gives the defaults and one warning.
/// </summary>
public sealed class PublisherRemoteConfig
{
    private readonly string path;
    private Dictionary<string, JsonElement>? values;
    private readonly HashSet<string> warnedKeys = new(StringComparer.Ordinal);

    internal PublisherRemoteConfig(string settingsPath) { path = settingsPath; }

    /// <summary>Why the settings could not be used, or null when they were (or there is no file).</summary>
    public string? Error { get; private set; }

    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="def"/> when there is none.</summary>
    public int GetInt(string key, int def)
    {
        if (!Values.TryGetValue(key, out var v)) return def;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return i;
        WarnOnce(key, "a whole number");
        return def;
    }

    /// <summary>The switch stored under <paramref name="key"/>, or <paramref name="def"/> when there is none.</summary>
    public bool GetBool(string key, bool def)
    {
        if (!Values.TryGetValue(key, out var v)) return def;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        WarnOnce(key, "true or false");
        return def;
    }

    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="def"/> when there is none.</summary>
    public string? GetString(string key, string? def)
    {
        if (!Values.TryGetValue(key, out var v)) return def;
        if (v.ValueKind == JsonValueKind.String) return v.GetString();
        WarnOnce(key, "a text in quotes");
        return def;
    }

    public bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>Says once per key why a value found under it is not used.</summary>
    public void WarnUnusable(string key, string wanted) => WarnOnce(key, wanted);

    /// <summary>Reads the file again on next use (a developer edited it).</summary>
    public void Reload()
    {
        values = null;
        Error = null;
        warnedKeys.Clear();
    }

    private Dictionary<string, JsonElement> Values => values ??= Load();

    private Dictionary<string, JsonElement> Load()
    {
        var result = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        string text;
        try
        {
            if (!File.Exists(path)) return result;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(result, $"could not be read ({e.GetType().Name})");
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return Fail(result, "is not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject()) result[p.Name] = p.Value.Clone();
            return result;
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is long line ? " at line " + (line + 1).ToString(CultureInfo.InvariantCulture) : "";
            return Fail(result, "is not valid JSON" + where);
        }
    }

    private Dictionary<string, JsonElement> Fail(Dictionary<string, JsonElement> empty, string why)
    {
        Error = Path.GetFileName(path) + " " + why;
        Log.Warn($"Publisher settings {Error}; using the defaults.");
        return empty;
    }

    private void WarnOnce(string key, string wanted)
    {
        if (warnedKeys.Add(key)) Log.Warn($"Publisher setting \"{key}\" in {Path.GetFileName(path)} should be {wanted}; using the default.");
    }
}
