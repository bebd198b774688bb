/*
 * Checks PreferenceStore, which keeps typed values in memory and writes them to a JSON file on
 * Save. Most tests write with one store and read with a second on the same folder, because a new
 * instance knows just what reached the disk. Others plant damaged bytes or block the file system,
 * then check what is recovered, what is kept beside the save and how often the log speaks.
 * PrefsFolder gives a test its own folder and collects the warnings and errors. The last test
 * reaches the store through the Prefs facade and lets Quit do the saving.
 */
using System.Text;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Storage;

namespace Pellhaven.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    /// <summary>
    /// The awkward text is used in keys as well as values. The lone surrogates are not valid
    /// UTF-16, and plain UTF-8 encoding would turn them into replacement characters, so they
    /// survive only if the store writes them in another form.
    /// </summary>
    public static TheoryData<string, string> Strings() => new()
    {
        { "empty", "" },
        { "pipes|and=signs;", "a|b|c" },
        { "lines", "first\nsecond\r\nthird\r" },
        { "emoji 😀", "🐧 pellhaven 👍🏽" },
        { "quotes", "\"quoted\" \\ back\\slash \t tab" },
        { "nul", "a\0b" },
        { "scripts", "日本語 Ελληνικά עברית" },
        { "lone surrogate", "x\uD800y\uDC00" },
    };

    [Theory]
    [MemberData(nameof(Strings))]
    public void Any_string_survives_save_and_reopen(string key, string value)
    {
        using var dir = new PrefsFolder();
        var store = new PreferenceStore(dir.Path);
        store.SetString(key, value);
        Assert.True(store.Save());

        var again = new PreferenceStore(dir.Path);
        // The default differs from the stored values, so a lost key cannot pass for a kept one.
        Assert.Equal(value, again.GetString(key, "missing"));
        Assert.Empty(dir.Warnings);
    }

    /// <summary>
    /// Besides ordinary fractions this takes the smallest and largest values, negative zero, and
    /// NaN and the infinities, which JSON has no number for.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-1.17549435e-38f)]
    [InlineData(16777216f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        using var dir = new PrefsFolder();
        var store = new PreferenceStore(dir.Path);
        store.SetFloat("f", value);
        store.Save();
        float back = new PreferenceStore(dir.Path).GetFloat("f", 12345f);
        // Bits are compared because -0f equals 0f, so a lost sign would otherwise go unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    [Fact]
    public void Ints_and_mixed_keys_survive_a_reopen()
    {
        using var dir = new PrefsFolder();
        var store = new PreferenceStore(dir.Path);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetInt("zero", 0);
        store.SetFloat("volume", 0.75f);
        store.SetString("name", "Pell");
        store.Save();

        var again = new PreferenceStore(dir.Path);
        // The defaults of 1 differ from what was stored; for "zero" this tells a saved 0 from a
        // missing key.
        Assert.Equal(int.MinValue, again.GetInt("min", 1));
        Assert.Equal(int.MaxValue, again.GetInt("max", 1));
        Assert.Equal(0, again.GetInt("zero", 1));
        Assert.Equal(0.75f, again.GetFloat("volume"));
        Assert.Equal("Pell", again.GetString("name"));
        Assert.Equal(5, again.Count);
    }

    [Fact]
    public void A_key_read_as_another_type_gives_the_default_and_setting_changes_its_type()
    {
        using var dir = new PrefsFolder();
        var store = new PreferenceStore(dir.Path);
        store.SetInt("k", 7);
        // A read does not convert: the int 7 comes back neither as 7f nor as "7".
        Assert.Equal(-1f, store.GetFloat("k", -1f));
        Assert.Equal("def", store.GetString("k", "def"));
        Assert.Equal(-1, store.GetInt("absent", -1));
        // HasKey looks at the name alone, whatever type is held.
        Assert.True(store.HasKey("k"));

        // A key has one type at a time, so the text must push the int out. The reopened store
        // shows that no int entry for "k" stayed in the file.
        store.SetString("k", "seven");
        store.Save();
        var again = new PreferenceStore(dir.Path);
        Assert.Equal(-1, again.GetInt("k", -1));
        Assert.Equal("seven", again.GetString("k"));
    }

    [Fact]
    public void Changes_stay_in_memory_until_saved()
    {
        using var dir = new PrefsFolder();
        var store = new PreferenceStore(dir.Path);
        store.SetInt("a", 1);
        store.Save();
        store.SetInt("a", 2);
        store.SetInt("b", 3);
        // Deletes a key that is on disk with 1 and in memory with 2; both must stay apart until
        // the next save.
        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasUnsavedChanges);

        // Opened while the first store has unsaved changes, so it must see the file of the first
        // save: "a" is 1 and "b" is unknown.
        var before = new PreferenceStore(dir.Path);
        Assert.Equal(1, before.GetInt("a"));
        Assert.False(before.HasKey("b"));

        store.Save();
        var after = new PreferenceStore(dir.Path);
        Assert.False(after.HasKey("a"));
        Assert.Equal(3, after.GetInt("b"));
    }

    /// <summary>
    /// The float rows show a comparison by bits: 0f to -0f is a change although they are equal, and
    /// NaN to NaN is none although NaN differs from itself under ==. A new type is a change even
    /// when the number is the same.
    /// </summary>
    public static TheoryData<string, object, object, bool> SameOrNot => new()
    {
        // key kind, stored value, value set again, whether that is a change to write
        { "int", 7, 7, false },
        { "int", 7, 8, true },
        { "float", 0.5f, 0.5f, false },
        { "float", 0f, -0f, true },
        { "float", float.NaN, float.NaN, false },
        { "string", "sword", "sword", false },
        { "string", "sword", "Sword", true },
        { "int then float", 1, 1f, true },
    };

    [Theory]
    [MemberData(nameof(SameOrNot))]
    public void Setting_a_value_it_already_holds_leaves_nothing_to_save(string kind, object stored, object again, bool change)
    {
        using var dir = new PrefsFolder();
        var store = new PreferenceStore(dir.Path);
        Set(store, stored);
        Assert.True(store.Save());
        var written = File.GetLastWriteTimeUtc(dir.File());
        // Setting the file's time back five minutes makes a rewrite visible even when both saves
        // fall within one tick of the file clock.
        File.SetLastWriteTimeUtc(dir.File(), written.AddMinutes(-5));

        Set(store, again);
        Assert.True(change == store.HasUnsavedChanges, $"{kind}: {stored} then {again}");
        // Save also returns true when there is nothing to write; the time check below tells the
        // two cases apart.
        Assert.True(store.Save());
        Assert.Equal(change, File.GetLastWriteTimeUtc(dir.File()) != written.AddMinutes(-5));
        var reopened = new PreferenceStore(dir.Path);
        switch (again)
        {
            case int i: Assert.Equal(i, reopened.GetInt("k", -1)); break;
            // Compares bits again for the sake of -0f and NaN; the default of 99 would expose a
            // missing key.
            case float f: Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(reopened.GetFloat("k", 99f))); break;
            case string t: Assert.Equal(t, reopened.GetString("k")); break;
        }

        // Picks the setter from the boxed value's type, so the table can hold mixed types under
        // the one key "k".
        static void Set(PreferenceStore s, object v)
        {
            switch (v)
            {
                case int i: s.SetInt("k", i); break;
                case float f: s.SetFloat("k", f); break;
                case string t: s.SetString("k", t); break;
            }
        }
    }

    [Fact]
    public void Delete_all_is_written_at_once()
    {
        using var dir = new PrefsFolder();
        var store = new PreferenceStore(dir.Path);
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.Save();
        // No Save follows: unlike DeleteKey, this call has to reach the disk by itself.
        store.DeleteAll();

        var again = new PreferenceStore(dir.Path);
        Assert.Equal(0, again.Count);
        Assert.False(again.HasKey("a"));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void Saving_keeps_the_previous_file_as_backup_and_leaves_no_temp_file()
    {
        using var dir = new PrefsFolder();
        // Neither folder level exists yet, and the constructor has to create both.
        var store = new PreferenceStore(Path.Combine(dir.Path, "nested", "deeper"));
        Assert.True(Directory.Exists(Path.Combine(dir.Path, "nested", "deeper")));
        store.SetInt("round", 1);
        store.Save();
        // The first save had no earlier file to keep, so there is no backup yet.
        Assert.False(File.Exists(store.BackupPath));
        store.SetInt("round", 2);
        store.Save();

        Assert.False(File.Exists(store.FilePath + ".tmp"));
        // Also fixes the written form, with a space after the colon; a change of JSON layout would
        // break these two checks.
        Assert.Contains("\"round\": 2", File.ReadAllText(store.FilePath));
        Assert.Contains("\"round\": 1", File.ReadAllText(store.BackupPath));
    }

    [Fact]
    public void A_crash_during_a_write_recovers_the_last_good_save_from_the_backup()
    {
        using var dir = new PrefsFolder();
        var store = new PreferenceStore(dir.Path);
        store.SetInt("coins", 100);
        store.SetString("lang", "en");
        store.Save();
        store.SetInt("coins", 250);
        // The second save leaves 250 in the main file and moves 100 into the backup.
        store.Save();
        // The next write died half-way: a cut-off temp file, and the main file holds rubbish.
        byte[] good = File.ReadAllBytes(store.FilePath);
        File.WriteAllBytes(store.FilePath + ".tmp", good[..(good.Length / 2)]);
        File.WriteAllBytes(store.FilePath, good[..(good.Length / 3)]);

        var recovered = new PreferenceStore(dir.Path);
        // The backup is one save behind, so recovery gives 100 and the 250 is lost with the main
        // file.
        Assert.Equal(100, recovered.GetInt("coins"));
        Assert.Equal("en", recovered.GetString("lang"));
        // One warning covers the whole recovery; the leftover temp file does not add another.
        Assert.Single(dir.Warnings);

        // Repairing the main file must not overwrite the good backup with the rubbish.
        recovered.SetInt("coins", 120);
        recovered.Save();
        Assert.Equal(120, new PreferenceStore(dir.Path).GetInt("coins"));
        // Spoils the main file again to look at the backup: it must still hold 100, not the
        // rubbish that was in the main file when 120 was saved.
        File.WriteAllText(recovered.FilePath, "x");
        Assert.Equal(100, new PreferenceStore(dir.Path).GetInt("coins"));
    }

    /// <summary>
    /// The cases are of two kinds: files that cannot be read as a save at all, and well-formed
    /// saves whose single entry or section has the wrong type. Without a backup both must end in an
    /// empty store.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "empty", [] },
        { "garbage", Encoding.UTF8.GetBytes("this is not json at all") },
        { "binary", [0xFF, 0xFE, 0x00, 0x9C, 0x42] },
        { "truncated", Encoding.UTF8.GetBytes("{\"version\": 1, \"ints\": {\"a\": 1") },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "no version", Encoding.UTF8.GetBytes("{\"ints\": {\"a\": 1}}") },
        { "string as int", Encoding.UTF8.GetBytes("{\"version\": 1, \"ints\": {\"a\": \"1\"}}") },
        { "fraction as int", Encoding.UTF8.GetBytes("{\"version\": 1, \"ints\": {\"a\": 1.5}}") },
        { "int too big", Encoding.UTF8.GetBytes("{\"version\": 1, \"ints\": {\"a\": 99999999999}}") },
        { "bool as float", Encoding.UTF8.GetBytes("{\"version\": 1, \"floats\": {\"f\": true}}") },
        { "word as float", Encoding.UTF8.GetBytes("{\"version\": 1, \"floats\": {\"f\": \"lots\"}}") },
        { "number as string", Encoding.UTF8.GetBytes("{\"version\": 1, \"strings\": {\"s\": 5}}") },
        { "section not an object", Encoding.UTF8.GetBytes("{\"version\": 1, \"strings\": []}") },
        { "random bytes", RandomBytes(seed: 14, length: 300) },
        { "a save cut off in a string", Encoding.UTF8.GetBytes("{\"version\": 1, \"strings\": {\"name\": \"Pel") },
        { "a BOM then rubbish", [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'{'] },
    };

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so a failure can be repeated.
    /// </summary>
    private static byte[] RandomBytes(int seed, int length)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>The one copy kept of <paramref name="name"/>, checked to be named "name.damaged-&lt;UTC time&gt;".</summary>
    private static string KeptCopy(PrefsFolder dir, string name = "prefs.json")
    {
        // Fails when there is no copy as well as when there are several, so callers also learn
        // that the damage was kept once.
        var copy = Assert.Single(Directory.GetFiles(dir.Path, name + ".damaged-*"));
        Assert.Matches(@"\.damaged-\d{8}T\d{6}Z$", copy);
        return copy;
    }

    [Fact]
    public void A_hand_damaged_value_costs_only_that_value()
    {
        using var dir = new PrefsFolder();
        Directory.CreateDirectory(dir.Path);
        // Holds three faults among good values: "level" is text, "f" is a boolean, and "a" appears
        // both as an int and as a string.
        File.WriteAllText(dir.File(), "{\"version\": 1, \"ints\": {\"coins\": 500, \"level\": \"ten\", \"a\": 1},"
            + " \"floats\": {\"f\": true, \"g\": 0.5}, \"strings\": {\"a\": \"dup\", \"name\": \"Kai\"}}");

        var store = new PreferenceStore(dir.Path);

        Assert.Equal(500, store.GetInt("coins"));
        Assert.Equal(1, store.GetInt("level", 1));      // the damaged value reads as its default
        Assert.Equal(1, store.GetInt("a"));             // a key given twice keeps its first value
        Assert.Equal("none", store.GetString("a", "none"));
        Assert.Equal(0.5f, store.GetFloat("g"));
        Assert.Equal(7f, store.GetFloat("f", 7f));
        Assert.Equal("Kai", store.GetString("name"));
        // Three bad entries still make one warning.
        var warning = Assert.Single(dir.Warnings);
        Assert.Contains("level", warning);
        // The next save drops "level", so the file as it was is kept.
        byte[] original = File.ReadAllBytes(dir.File());
        // The copy exists as soon as the store is opened, before a save could overwrite the
        // damaged file, and the warning tells the player where it is.
        Assert.Contains(KeptCopy(dir), warning);
        store.SetInt("coins", 501);
        store.Save();
        Assert.Equal(original, File.ReadAllBytes(KeptCopy(dir)));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_without_backup_gives_defaults_and_one_warning(string what, byte[] contents)
    {
        using var dir = new PrefsFolder();
        Directory.CreateDirectory(dir.Path);
        File.WriteAllBytes(dir.File(), contents);

        var store = new PreferenceStore(dir.Path);

        Assert.Equal(0, store.Count);
        Assert.Equal(42, store.GetInt("a", 42));
        Assert.True(dir.Warnings.Count == 1, $"{what}: {dir.Warnings.Count} warnings");
        // The damaged contents may hold line breaks and control bytes, yet the warning has to stay
        // on one log line.
        Assert.DoesNotContain('\n', dir.Warnings[0]);
        // Still usable: the next save replaces the damaged file, which is kept beside it first.
        store.SetInt("a", 5);
        Assert.True(store.Save());
        Assert.Equal(5, new PreferenceStore(dir.Path).GetInt("a"));
        var copy = KeptCopy(dir);
        Assert.Contains(copy, dir.Warnings[0]);
        // Compared as bytes, since several cases are not valid text.
        Assert.Equal(contents, File.ReadAllBytes(copy));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_with_a_backup_is_kept_before_either_is_written_over(string what, byte[] contents)
    {
        using var dir = new PrefsFolder();
        // Two saves are needed to get a backup: it then holds 7 and the main file 8, until the
        // damage replaces the main file.
        var first = new PreferenceStore(dir.Path);
        first.SetInt("coins", 7);
        first.Save();
        first.SetInt("coins", 8);
        first.Save();
        File.WriteAllBytes(dir.File(), contents);

        var store = new PreferenceStore(dir.Path);
        // Nothing is asserted about "coins": some cases are unreadable as a whole and others lose
        // one entry, so where the values come from may differ. The warning and the copy are
        // required in both.
        var warning = Assert.Single(dir.Warnings);
        var copy = KeptCopy(dir);
        Assert.Contains(copy, warning);
        // Two saves write over the main file and then over the backup; the copy stays as it was.
        store.SetInt("round", 1);
        Assert.True(store.Save(), what);
        store.SetInt("round", 2);
        Assert.True(store.Save(), what);
        Assert.Equal(contents, File.ReadAllBytes(copy));
        Assert.Equal(2, new PreferenceStore(dir.Path).GetInt("round"));
    }

    /// <summary>
    /// One save with a single bad value and one cut off in the middle, as the two are handled
    /// differently on reading.
    /// </summary>
    [Theory]
    [InlineData("{\"version\": 1, \"ints\": {\"coins\": 5, \"level\": \"ten\"}}")]
    [InlineData("{\"version\": 1, \"ints\": {\"coi")]
    public void A_damaged_file_is_kept_once_however_often_the_game_starts_and_quits_untouched(string damaged)
    {
        using var dir = new PrefsFolder();
        Directory.CreateDirectory(dir.Path);
        File.WriteAllText(dir.File(), damaged);
        // Each pass is a start and a quit without a change. Just one warning in three passes means
        // that the later starts no longer meet the damage.
        for (int start = 0; start < 3; start++)
        {
            var store = new PreferenceStore(dir.Path);
            Assert.True(store.Save()); // what quitting does
        }
        Assert.Equal(damaged, File.ReadAllText(KeptCopy(dir)));
        Assert.Single(dir.Warnings);
    }

    [Fact]
    public void A_damaged_file_read_twice_in_one_second_keeps_two_copies()
    {
        using var dir = new PrefsFolder();
        Directory.CreateDirectory(dir.Path);
        File.WriteAllText(dir.File(), "{{{");
        // The result is dropped because opening the store is enough to read the file and keep its
        // copy.
        _ = new PreferenceStore(dir.Path);
        // Different rubbish, so that a second copy written over the first would show. Names carry
        // the time in whole seconds, and two copies made in the same second must still get
        // different names.
        File.WriteAllText(dir.File(), "}}}");
        _ = new PreferenceStore(dir.Path);
        // Sorted because the order of a folder listing is not guaranteed.
        var copies = Directory.GetFiles(dir.Path, "prefs.json.damaged-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["{{{", "}}}"], copies);
    }

    /// <summary>
    /// Both saves begin with the bytes EF BB BF. GetBytes does not write them, so they are put in
    /// front by hand or taken from GetPreamble.
    /// </summary>
    public static TheoryData<string, byte[]> BomSaves() => new()
    {
        { "BOM and the store's own form", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"version\": 1, \"ints\": {\"coins\": 42}, \"strings\": {\"name\": \"Kai\"}}")] },
        // What an editor saving as "UTF-8 with BOM" and CRLF line ends writes.
        { "BOM and CRLF", Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("{\r\n  \"version\": 1,\r\n  \"ints\": { \"coins\": 42 },\r\n  \"strings\": { \"name\": \"Kai\" }\r\n}\r\n")).ToArray() },
    };

    [Theory]
    [MemberData(nameof(BomSaves))]
    public void A_save_with_a_byte_order_mark_is_read(string what, byte[] contents)
    {
        using var dir = new PrefsFolder();
        Directory.CreateDirectory(dir.Path);
        File.WriteAllBytes(dir.File(), contents);

        var store = new PreferenceStore(dir.Path);

        Assert.True(store.GetInt("coins") == 42, what);
        Assert.Equal("Kai", store.GetString("name"));
        Assert.Empty(dir.Warnings);
        // A byte order mark does not count as damage, so no copy may be made.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
    }

    /// <summary>Real refusals of the file system (tests run as root, where a read-only folder still takes writes); each returns its undo.</summary>
    public static TheoryData<string> SaveFaults() => new() { "folder replaced by a file", "disk full", "save's name taken by a folder" };

    /// <summary>
    /// Sets up the named fault on disk and returns the action that removes it, which a caller must
    /// run before it expects a save to succeed. An unknown name throws, so a misspelt case cannot
    /// pass without its fault.
    /// </summary>
    private static Action Inject(string fault, PreferenceStore store)
    {
        switch (fault)
        {
            case "folder replaced by a file":
                // Takes the earlier save along with the folder, so after the undo the store has to
                // create the folder again before it can write.
                Directory.Delete(store.Folder, recursive: true);
                File.WriteAllText(store.Folder, "in the way");
                return () => File.Delete(store.Folder);
            case "disk full":
                // /dev/full answers every write with "no space left on device".
                File.CreateSymbolicLink(store.TempPath, "/dev/full");
                // Deleting a symbolic link removes the link and leaves its target alone; if the
                // link is already gone, File.Delete does nothing.
                return () => File.Delete(store.TempPath);
            case "save's name taken by a folder":
                // The file must go first, because a folder cannot be created under a name that is
                // in use.
                File.Delete(store.FilePath);
                Directory.CreateDirectory(store.FilePath);
                return () => Directory.Delete(store.FilePath);
            default: throw new ArgumentException(fault);
        }
    }

    [Theory]
    [MemberData(nameof(SaveFaults))]
    public void A_refused_save_keeps_the_values_says_so_once_and_recovers(string fault)
    {
        using var dir = new PrefsFolder();
        var store = new PreferenceStore(dir.Path);
        store.SetInt("coins", 1);
        // Starts from a good save, so the refusals that follow are the first failures this store
        // meets.
        Assert.True(store.Save());
        Assert.Equal(0, store.SaveFailureCount);

        var undo = Inject(fault, store);
        // Makes 19 refused saves, from 2 to 20, with a new value before each so that there is
        // something to write.
        for (int i = 2; i <= 20; i++)
        {
            store.SetInt("coins", i);
            Assert.False(store.Save());
        }
        var error = Assert.Single(dir.Errors);
        Assert.Contains(store.FilePath, error);
        // Counts runs of failures, not attempts: 19 refusals in a row are one failure and one
        // logged error.
        Assert.Equal(1, store.SaveFailureCount);
        Assert.NotNull(store.SaveError);
        Assert.Equal(20, store.GetInt("coins"));
        Assert.True(store.HasUnsavedChanges);

        undo();
        // No value is set after the undo; the refused changes must still be pending for this save
        // to write 20.
        Assert.True(store.Save());
        Assert.Null(store.SaveError);
        Assert.Equal(20, new PreferenceStore(dir.Path).GetInt("coins"));

        // Failing again after a good save is news again.
        undo = Inject(fault, store);
        store.SetInt("coins", 21);
        Assert.False(store.Save());
        Assert.False(store.Save());
        // The two refusals of the second run add one error, which makes 2 in total and not 21.
        Assert.Equal(2, dir.Errors.Count);
        Assert.Equal(2, store.SaveFailureCount);
        undo();
    }


    [Fact]
    public void A_damaged_file_and_a_damaged_backup_give_defaults_and_one_warning()
    {
        using var dir = new PrefsFolder();
        Directory.CreateDirectory(dir.Path);
        File.WriteAllText(dir.File(), "{{{");
        // With the main file and its backup both unreadable nothing can be recovered, and the two
        // bad files still share one warning.
        File.WriteAllText(dir.File("prefs.json.bak"), "}}}");
        var store = new PreferenceStore(dir.Path);
        Assert.Equal(0, store.Count);
        Assert.Single(dir.Warnings);
    }

    [Fact]
    public void A_first_run_is_silent()
    {
        using var dir = new PrefsFolder();
        var store = new PreferenceStore(dir.Path);
        Assert.Equal(0, store.Count);
        Assert.Empty(dir.Warnings);
        // Saving an untouched store succeeds without creating a file.
        Assert.True(store.Save());
        Assert.False(File.Exists(store.FilePath)); // nothing to write yet
    }

    [Fact]
    public void The_facade_reaches_the_runtime_store_and_quitting_saves_it()
    {
        using var dir = new PrefsFolder();
        var rt = new Runtime(seed: 1);
        rt.MakeCurrent();
        // The current runtime is shared by whatever runs next, so it is cleared even when an
        // assertion fails.
        try
        {
            // Without a store registered on the runtime the facade throws and does not hand out
            // the default, which would hide the missing set-up.
            Assert.Throws<InvalidOperationException>(() => Prefs.GetInt("x"));
            rt.SetService(new PreferenceStore(dir.Path));
            Prefs.SetInt("best", 9001);
            Prefs.SetFloat("music", 0.4f);
            Prefs.SetString("who", "me");
            Assert.True(Prefs.HasKey("best"));
            Assert.Equal(0.4f, Prefs.GetFloat("music"));
            // Save is not called in this test, so the values found below can have been written by
            // Quit alone.
            rt.Quit();
        }
        finally { Runtime.ClearCurrent(); }

        var again = new PreferenceStore(dir.Path);
        Assert.Equal(9001, again.GetInt("best"));
        Assert.Equal("me", again.GetString("who"));
    }
}
