using System.Text.Json;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Sdk.Ads;

/// <summary>
/// The stand-in's switches in the settings file beside the save. The file is only read, never run or
/// written; a missing file, a file that is not a JSON object, or a value of the wrong kind gives the
/// default for what could not be used, with a warning.
/// </summary>
internal sealed class AdSettings
{
    public bool? VideoAvailable { get; private set; }
    public bool? ShowFails { get; private set; }
    public int? FailingLoads { get; private set; }

    public static AdSettings Read(string? path)
    {
        var s = new AdSettings();
        if (path == null) return s;
        string text;
        try
        {
            if (!File.Exists(path)) return s;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Ad settings {Path.GetFileName(path)} could not be read ({e.GetType().Name}); using the defaults.");
            return s;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warn($"Ad settings {Path.GetFileName(path)} is not a JSON object; using the defaults.");
                return s;
            }
            var root = doc.RootElement;
            s.VideoAvailable = Bool(root, AdService.VideoAvailableSetting, path);
            s.ShowFails = Bool(root, AdService.ShowFailsSetting, path);
            s.FailingLoads = Count(root, AdService.FailingLoadsSetting, path);
        }
        catch (JsonException)
        {
            Log.Warn($"Ad settings {Path.GetFileName(path)} is not valid JSON; using the defaults.");
        }
        return s;
    }

    private static bool? Bool(JsonElement root, string key, string path)
    {
        if (!root.TryGetProperty(key, out var v)) return null;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Log.Warn($"Ad setting \"{key}\" in {Path.GetFileName(path)} should be true or false; using the default.");
        return null;
    }

    private static int? Count(JsonElement root, string key, string path)
    {
        if (!root.TryGetProperty(key, out var v)) return null;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= 0) return n;
        Log.Warn($"Ad setting \"{key}\" in {Path.GetFileName(path)} should be a whole number of 0 or more; using the default.");
        return null;
    }
}
