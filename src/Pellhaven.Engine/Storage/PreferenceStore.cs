using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Storage;

/// <summary>
/// Small typed settings (volume, best score, flags) kept in memory and written to one JSON file by
/// <see cref="Save"/>, by <see cref="DeleteAll"/>, and when the runtime quits. A key holds one type at a
/// time; reading it as another type gives the default.
///
/// Writes never leave a half-written file: the new contents go to a temp file that is flushed to disk,
/// the old file is kept as "&lt;name&gt;.bak", and the temp file is renamed over it. A file that cannot be
/// read falls back to the backup, then to defaults, with one warning. Nothing the store could not read
/// is ever written over: it is first copied beside itself as "&lt;name&gt;.damaged-&lt;UTC time&gt;".
///
/// A save the disk refuses keeps the values in memory and is retried by the next save. The error is
/// logged once when saving starts failing, not on every retry; <see cref="SaveFailureCount"/> and
/// <see cref="SaveError"/> let the game tell the player.
/// </summary>
public sealed class PreferenceStore : IFrameSystem
{
    public const string DefaultFileName = "prefs.json";
    private const int FormatVersion = 1;

    private readonly object gate = new();
    // Values are boxed int, float or string.
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private bool dirty;
    // The main file was unreadable: the next save must not push it over the good backup.
    private bool mainDamaged;
    // Files not read cleanly whose copy could not be made yet; nothing is written over them until it is.
    private readonly List<string> toKeep = new();
    private bool failing;
    private int failureCount;
    private string? saveError;

    public string Folder { get; }
    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    internal string TempPath => FilePath + ".tmp";

    /// <summary>Opens (and creates if missing) <paramref name="folder"/> and loads the file in it.</summary>
    public PreferenceStore(string folder, string fileName = DefaultFileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
        try { Directory.CreateDirectory(Folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Play on with defaults; Save reports if the folder stays unusable.
            Log.Warn($"Preferences: cannot create {Folder}: {e.Message}");
        }
        Load();
    }

    // Saved after the other systems have had their say on quit.
    public int Order => 1000;

    void IFrameSystem.OnQuit() => Save();

    public int Count { get { lock (gate) return values.Count; } }

    /// <summary>True when there are changes not yet written.</summary>
    public bool HasUnsavedChanges { get { lock (gate) return dirty; } }

    /// <summary>How many times saving has started to fail: once per run of failed saves, not per retry.</summary>
    public int SaveFailureCount { get { lock (gate) return failureCount; } }

    /// <summary>Why the last save failed; null once a save has gone through (or none has failed).</summary>
    public string? SaveError { get { lock (gate) return saveError; } }

    // ---- values -----------------------------------------------------------------

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) if (values.Remove(key)) dirty = true;
    }

    /// <summary>Forgets every key and writes the empty store at once.</summary>
    public void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
            dirty = true;
            Save();
        }
    }

    private T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.TryGetValue(key, out var v) && v is T t ? t : defaultValue;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            // The same value again changes nothing on disk: no write (and no flush) for it.
            if (values.TryGetValue(key, out var old) && Same(old, value)) return;
            values[key] = value;
            dirty = true;
        }
    }

    private static bool Same(object a, object b) => (a, b) switch
    {
        (int x, int y) => x == y,
        // Bit for bit, so -0 and the NaNs are written as given.
        (float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y),
        (string x, string y) => string.Equals(x, y, StringComparison.Ordinal),
        _ => false,
    };

    // ---- writing ----------------------------------------------------------------

    /// <summary>Writes pending changes. Returns false (and logs an error) when the disk refuses; the values stay in memory.</summary>
    public bool Save()
    {
        lock (gate)
        {
            if (!dirty) return true;
            try
            {
                Directory.CreateDirectory(Folder);
                KeepPending();
                byte[] bytes = Serialize();
                using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    fs.Write(bytes);
                    fs.Flush(flushToDisk: true);
                }
                if (File.Exists(FilePath) && !mainDamaged) File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
                else File.Move(TempPath, FilePath, overwrite: true);
                dirty = false;
                mainDamaged = false;
                if (failing) Log.Info($"Preferences: saving to {FilePath} works again.");
                failing = false;
                saveError = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                saveError = OneLine(e.Message);
                // Callers save often; one line says it, the retries stay quiet until a save goes through.
                if (!failing)
                {
                    failing = true;
                    failureCount++;
                    Log.Error($"Could not save preferences to {FilePath}: {saveError}");
                }
                return false;
            }
        }
    }

    private byte[] Serialize()
    {
        var ms = new MemoryStream();
        var options = new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using (var w = new Utf8JsonWriter(ms, options))
        {
            var keys = values.Keys.Order(StringComparer.Ordinal).ToArray();
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("ints");
            foreach (var k in keys) if (values[k] is int i) w.WriteNumber(k, i);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var k in keys)
            {
                if (values[k] is not float f) continue;
                // JSON has no NaN or infinities; those go as their invariant names.
                if (float.IsFinite(f)) w.WriteNumber(k, f);
                else w.WriteString(k, f.ToString(CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var k in keys)
            {
                if (values[k] is not string s) continue;
                // JSON text cannot carry a lone surrogate, so such strings are kept as their UTF-16 code units.
                if (IsWellFormed(s)) w.WriteString(k, s);
                else
                {
                    w.WriteStartArray(k);
                    foreach (char c in s) w.WriteNumberValue((int)c);
                    w.WriteEndArray();
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private static bool IsWellFormed(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (!char.IsSurrogate(s[i])) continue;
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            return false;
        }
        return true;
    }

    // ---- reading ----------------------------------------------------------------

    private void Load()
    {
        var main = TryRead(FilePath, out var mainValues, out var mainProblem);
        if (main == ReadResult.Ok)
        {
            Adopt(mainValues!);
            // A hand-edited value of the wrong kind costs only that value, not the whole save; the file
            // as the player left it is kept, since the next save drops that value.
            if (mainProblem != null)
            {
                Log.Warn($"Preferences: {FilePath}: ignored {mainProblem}; they read as their defaults. {Keep(FilePath)}");
                dirty = true; // rewritten clean once kept, so the next start does not keep it again
            }
            return;
        }

        var backup = TryRead(BackupPath, out var backupValues, out var backupProblem);
        if (main == ReadResult.Missing && backup == ReadResult.Missing) return;

        string what = main == ReadResult.Missing ? $"{FilePath} is missing" : $"{FilePath} is unreadable ({mainProblem})";
        mainDamaged = main == ReadResult.Damaged;
        // Saving writes over the main file at once and over the backup one save later.
        string kept = (mainDamaged ? " " + Keep(FilePath) : "")
            + (backup == ReadResult.Damaged || backupProblem != null ? " " + Keep(BackupPath) : "");
        if (backup == ReadResult.Ok)
        {
            Adopt(backupValues!);
            if (backupProblem != null) Log.Warn($"Preferences: {BackupPath}: ignored {backupProblem}.");
            dirty = true; // the next save repairs the main file
            Log.Warn($"Preferences: {what}; restored from {BackupPath}.{kept}");
        }
        else
        {
            string why = backup == ReadResult.Missing ? "no backup" : $"backup unreadable ({backupProblem})";
            Log.Warn($"Preferences: {what} and {why}; using defaults.{kept}");
            dirty = mainDamaged; // as above
        }
    }

    /// <summary>Copies a file the store could not read cleanly beside itself; says where, for the warning.</summary>
    private string Keep(string path)
    {
        try { return $"The file as it was is kept as {KeepAside(path)}."; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            toKeep.Add(path);
            return $"Could not keep a copy of {path} ({OneLine(e.Message)}); it will not be written over until one is made.";
        }
    }

    private void KeepPending()
    {
        while (toKeep.Count > 0)
        {
            string path = toKeep[0];
            string copy = KeepAside(path);
            Log.Warn($"Preferences: {path} is kept as {copy}.");
            toKeep.RemoveAt(0);
        }
    }

    /// <summary>"name.damaged-20250131T235959Z", a number added when that name is taken. Returns the copy's path.</summary>
    private static string KeepAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string copy = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(copy) || Directory.Exists(copy); n++) copy = $"{path}.damaged-{stamp}-{n}";
        if (!CanOpen(path))
        {
            // A file that cannot even be read can still be moved aside whole.
            File.Move(path, copy);
            return copy;
        }
        try { File.Copy(path, copy, overwrite: false); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A half-made copy (a full disk) is no copy.
            try { File.Delete(copy); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            throw;
        }
        return copy;
    }

    private void Adopt(Dictionary<string, object> loaded)
    {
        values.Clear();
        foreach (var (k, v) in loaded) values[k] = v;
    }

    private enum ReadResult { Ok, Missing, Damaged }

    private static ReadResult TryRead(string path, out Dictionary<string, object>? result, out string? problem)
    {
        result = null;
        problem = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return ReadResult.Missing;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = OneLine(e.Message);
            return ReadResult.Damaged;
        }
        try
        {
            var skipped = new List<string>();
            result = Parse(bytes, skipped);
            if (skipped.Count > 0) problem = $"{skipped.Count} damaged value(s) ({string.Join(", ", skipped.Take(5))})";
            return ReadResult.Ok;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            problem = OneLine(e.Message);
            return ReadResult.Damaged;
        }
    }

    private static bool CanOpen(string path)
    {
        try
        {
            using (File.OpenRead(path)) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static string OneLine(string s) => s.ReplaceLineEndings(" ");

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Structural damage throws; a single value of the wrong kind is skipped and named in <paramref name="skipped"/>.</summary>
    private static Dictionary<string, object> Parse(byte[] bytes, List<string> skipped)
    {
        // A text editor may have put a byte-order mark in front; JSON itself never has one.
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.AsSpan().StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
        if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int v) || v != FormatVersion)
            throw new FormatException("unknown format version");

        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        void Add(string key, object value)
        {
            if (!result.TryAdd(key, value)) skipped.Add(key);
        }

        foreach (var p in Section(root, "ints"))
        {
            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int i)) { skipped.Add(p.Name); continue; }
            Add(p.Name, i);
        }
        foreach (var p in Section(root, "floats"))
        {
            float f;
            if (p.Value.ValueKind == JsonValueKind.Number)
            {
                if (!p.Value.TryGetSingle(out f) || !float.IsFinite(f)) { skipped.Add(p.Name); continue; }
            }
            else if (p.Value.ValueKind != JsonValueKind.String
                     || !float.TryParse(p.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)
                     || float.IsFinite(f))
            { skipped.Add(p.Name); continue; }
            Add(p.Name, f);
        }
        foreach (var p in Section(root, "strings"))
        {
            if (p.Value.ValueKind == JsonValueKind.String) { Add(p.Name, p.Value.GetString()!); continue; }
            if (p.Value.ValueKind != JsonValueKind.Array) { skipped.Add(p.Name); continue; }
            var chars = new char[p.Value.GetArrayLength()];
            int n = 0;
            bool ok = true;
            foreach (var unit in p.Value.EnumerateArray())
            {
                if (unit.ValueKind != JsonValueKind.Number || !unit.TryGetInt32(out int c) || c < 0 || c > char.MaxValue) { ok = false; break; }
                chars[n++] = (char)c;
            }
            if (ok) Add(p.Name, new string(chars));
            else skipped.Add(p.Name);
        }
        return result;
    }

    private static IEnumerable<JsonProperty> Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section)) return [];
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException($"'{name}' is not an object");
        return section.EnumerateObject().ToArray();
    }
}
