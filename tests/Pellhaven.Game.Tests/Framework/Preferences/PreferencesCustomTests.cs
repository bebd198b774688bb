/*
 * Checks how PreferencesCustom turns arrays and vectors into single strings in a PreferenceStore
 * and reads them back. Its calls take no store, so the constructor makes a runtime current and
 * registers a store on it, and that store is what the static calls reach. Tests write through the
 * static setters, look at the raw text through the store, then read back through the getters.
 * Under swaps the thread's number format around a body to show that the stored text does not
 * depend on it. Each test has its own folder, removed on dispose.
 */
using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Framework.Preferences;

// Named like the code under test: a "Prefs" namespace would hide the engine's Prefs class from the other tests.
namespace Pellhaven.Game.Tests.Framework.Preferences;

public sealed class PreferencesCustomTests : IDisposable
{
    /// <summary>
    /// Tests can share this key because xUnit builds a new instance, and so a new folder and store,
    /// for each test case.
    /// </summary>
    private const string Key = "TEST_LIST";
    private readonly Runtime rt = new(seed: 1);
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pellhaven-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly PreferenceStore store;

    public PreferencesCustomTests()
    {
        // The runtime is made current and given the store before any test body runs; without both,
        // the static setters have nowhere to write and return false.
        rt.MakeCurrent();
        store = new PreferenceStore(dir);
        rt.SetService(store);
    }

    public void Dispose()
    {
        Runtime.ClearCurrent();
        // A folder that was never created or is still in use raises an IOException
        // (DirectoryNotFoundException is one), and failed cleanup must not fail the test.
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Runs <paramref name="body"/> under the number format of the named culture. The build has no
    /// culture data, so the formats are set by hand: Swedish minus sign U+2212 and comma decimals,
    /// German comma decimals and point groups, French comma decimals and narrow-space groups.
    /// </summary>
    private static void Under(string name, Action body)
    {
        // InvariantCulture is read-only, so the separators are changed on a clone. An empty name
        // matches no case below and leaves plain invariant formats.
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        var nf = c.NumberFormat;
        switch (name)
        {
            case "sv-SE":
                nf.NegativeSign = "\u2212";
                nf.NumberDecimalSeparator = ",";
                nf.NumberGroupSeparator = "\u00a0";
                break;
            case "de-DE":
                nf.NumberDecimalSeparator = ",";
                nf.NumberGroupSeparator = ".";
                break;
            case "fr-FR":
                nf.NumberDecimalSeparator = ",";
                nf.NumberGroupSeparator = "\u202f";
                break;
        }
        var old = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = c;
        // The finally restores the old culture even when an assertion throws, so a failing case
        // cannot leak its number format into later tests on this thread.
        try { body(); }
        finally { CultureInfo.CurrentCulture = old; }
    }

    public static TheoryData<string, int[], string> IntCases()
    {
        var data = new TheoryData<string, int[], string>();
        // Three cultures times three arrays give nine rows. The expected text is the same for each
        // culture, which is the point of the test.
        foreach (var culture in new[] { "", "sv-SE", "de-DE" })
        {
            data.Add(culture, new[] { 3, 15, -1 }, "3|15|-1");
            data.Add(culture, new[] { 42 }, "42");
            // The extremes show that ten digits get no group separators and that int.MinValue,
            // which has no positive counterpart, survives the round trip.
            data.Add(culture, new[] { int.MinValue, 0, int.MaxValue }, "-2147483648|0|2147483647");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(IntCases))]
    public void Int_arrays_are_bar_joined_invariant_text_in_any_culture(string culture, int[] values, string text)
    {
        Under(culture, () =>
        {
            Assert.True(PreferencesCustom.SetIntArray(Key, values));
            Assert.Equal(text, store.GetString(Key));
            Assert.Equal(values, PreferencesCustom.GetIntArray(Key));
        });
        // Written under one culture, read under another.
        Under("sv-SE", () =>
        {
            // Proves the culture is really in force: plain formatting gives U+2212 here, while the
            // stored text holds an ASCII hyphen that the getter must still parse.
            Assert.Equal("\u22121", (-1).ToString());
            Assert.Equal(values, PreferencesCustom.GetIntArray(Key));
        });
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("sv-SE")]
    [InlineData("fr-FR")]
    public void Floats_and_vectors_keep_a_point_decimal_under_comma_cultures(string culture)
    {
        // The values cover a fraction, a negative, one small enough to print with an exponent
        // (3E-05) and one large enough to tempt a group separator.
        var values = new[] { 1.5f, -0.25f, 3e-5f, 1234567.9f };
        Under(culture, () =>
        {
            // Guards the test itself: if the comma format were not active, the point decimals
            // below would prove nothing.
            Assert.Equal("1,5", 1.5f.ToString());
            Assert.True(PreferencesCustom.SetFloatArray(Key, values));
            Assert.Equal("1.5|-0.25|3E-05|1234567.9", store.GetString(Key));
            Assert.Equal(values, PreferencesCustom.GetFloatArray(Key));

            Assert.True(PreferencesCustom.SetVector3("VEC", new Vector3(-1.5f, 2.25f, 0.1f)));
            // A vector is stored in the same form as a three-element float array, X then Y then Z.
            Assert.Equal("-1.5|2.25|0.1", store.GetString("VEC"));
            Assert.Equal(new Vector3(-1.5f, 2.25f, 0.1f), PreferencesCustom.GetVector3("VEC"));
        });
    }

    [Fact]
    public void Bool_arrays_are_true_and_false_words()
    {
        Assert.True(PreferencesCustom.SetBoolArray(Key, new[] { true, false, true }));
        Assert.Equal("True|False|True", store.GetString(Key));
        Assert.Equal(new[] { true, false, true }, PreferencesCustom.GetBoolArray(Key));
    }

    /// <summary>
    /// Each row pairs a label, used as the assertion message, with a setter call that runs only
    /// when the test invokes it, by which time the constructor has registered the store.
    /// </summary>
    public static TheoryData<string, Func<bool>> EmptySetters => new()
    {
        { "int", () => PreferencesCustom.SetIntArray(Key, Array.Empty<int>()) },
        { "float", () => PreferencesCustom.SetFloatArray(Key, Array.Empty<float>()) },
        { "bool", () => PreferencesCustom.SetBoolArray(Key, Array.Empty<bool>()) },
        { "string", () => PreferencesCustom.SetStringArray(Key, Array.Empty<string>()) },
        { "string with separator", () => PreferencesCustom.SetStringArray(Key, ',', Array.Empty<string>()) },
    };

    [Theory]
    [MemberData(nameof(EmptySetters))]
    public void An_empty_array_is_never_written_and_the_old_value_stays(string kind, Func<bool> setEmpty)
    {
        Assert.False(setEmpty(), kind);
        // The refusal is checked twice: on an absent key, which must not be created, and then over
        // "7|8", which must be neither cleared nor replaced.
        Assert.False(store.HasKey(Key), kind);

        PreferencesCustom.SetIntArray(Key, new[] { 7, 8 });
        Assert.False(setEmpty(), kind);
        Assert.Equal("7|8", store.GetString(Key));
    }

    [Fact]
    public void A_store_that_refuses_the_value_gives_false_without_throwing()
    {
        // No preference store is registered on this runtime, so the set returns false and the get
        // comes back empty. The finally makes the usual runtime current again.
        var bare = new Runtime(seed: 2);
        bare.MakeCurrent();
        try
        {
            Assert.False(PreferencesCustom.SetIntArray(Key, new[] { 1 }));
            Assert.Empty(PreferencesCustom.GetIntArray(Key));
        }
        finally { rt.MakeCurrent(); }
    }

    [Fact]
    public void An_absent_key_reads_empty_or_default_filled_as_asked()
    {
        Assert.Empty(PreferencesCustom.GetIntArray(Key));
        Assert.Empty(PreferencesCustom.GetFloatArray(Key));
        Assert.Empty(PreferencesCustom.GetBoolArray(Key));
        Assert.Empty(PreferencesCustom.GetStringArray(Key));
        Assert.Equal(Vector3.Zero, PreferencesCustom.GetVector3(Key));

        // The longer overloads take a fill value and a length, used only when the key is absent:
        // -1 and 3 give three times -1.
        Assert.Equal(new[] { -1, -1, -1 }, PreferencesCustom.GetIntArray(Key, -1, 3));
        Assert.Equal(new[] { 0.5f, 0.5f }, PreferencesCustom.GetFloatArray(Key, 0.5f, 2));
        Assert.Equal(new[] { true }, PreferencesCustom.GetBoolArray(Key, true, 1));
        Assert.Equal(new[] { "a", "a" }, PreferencesCustom.GetStringArray(Key, "a", 2));
        Assert.Equal(new[] { "b" }, PreferencesCustom.GetStringArray(Key, ',', "b", 1));

        // A stored value wins over the default.
        PreferencesCustom.SetIntArray(Key, new[] { 4 });
        // The stored list keeps its own length of one; it is not padded to the three asked for.
        Assert.Equal(new[] { 4 }, PreferencesCustom.GetIntArray(Key, -1, 3));
    }

    /// <summary>
    /// Pieces that do not parse as an int are skipped, not read as zero: "3||x|4" splits into 3, an
    /// empty piece, x and 4, leaving 3 and 4. In "1.5|2" the 1.5 is dropped rather than rounded.
    /// </summary>
    [Theory]
    [InlineData("", new int[0])]
    [InlineData("3||x|4", new[] { 3, 4 })]
    [InlineData("1.5|2", new[] { 2 })]
    [InlineData("|", new int[0])]
    public void A_damaged_stored_list_reads_as_the_pieces_that_are_numbers(string stored, int[] expected)
    {
        store.SetString(Key, stored);
        Assert.Equal(expected, PreferencesCustom.GetIntArray(Key));
    }

    [Fact]
    public void A_vector_needs_three_stored_floats()
    {
        // Stores "1|2", one component short, so the vector falls back to zero as a whole instead
        // of keeping the two values it has.
        PreferencesCustom.SetFloatArray(Key, new[] { 1f, 2f });
        Assert.Equal(Vector3.Zero, PreferencesCustom.GetVector3(Key));
    }

    [Fact]
    public void Strings_join_by_line_feed_or_the_callers_separator_without_escaping()
    {
        Assert.True(PreferencesCustom.SetStringArray(Key, new[] { "alpha", "be,ta", "" }));
        // The last element is empty, so the text ends in a line feed; reading must keep that empty
        // piece to return three elements.
        Assert.Equal("alpha\nbe,ta\n", store.GetString(Key));
        Assert.Equal(new[] { "alpha", "be,ta", "" }, PreferencesCustom.GetStringArray(Key));
        // Reading with another separator cuts the same text at its only comma, so the line feeds
        // stay inside the pieces. Writer and reader must agree on the separator.
        Assert.Equal(new[] { "alpha\nbe", "ta\n" }, PreferencesCustom.GetStringArray(Key, ','));

        Assert.True(PreferencesCustom.SetStringArray(Key, new[] { "two\nlines", "one" }));
        // Two elements come back as three, because a line feed inside an element looks just like
        // the separator.
        Assert.Equal(new[] { "two", "lines", "one" }, PreferencesCustom.GetStringArray(Key));

        Assert.True(PreferencesCustom.SetStringArray(Key, ',', new[] { "x", "y z" }));
        Assert.Equal("x,y z", store.GetString(Key));
        Assert.Equal(new[] { "x", "y z" }, PreferencesCustom.GetStringArray(Key, ','));
    }

    [Fact]
    public void Setters_leave_the_flush_to_the_store_which_writes_on_quit()
    {
        PreferencesCustom.SetIntArray(Key, new[] { 3, 15, -1 });
        // A second store on the same folder sees only what has reached the disk, so the missing
        // key shows that the set is still in memory.
        Assert.False(new PreferenceStore(dir).HasKey(Key));

        rt.Quit();
        Assert.Equal("3|15|-1", new PreferenceStore(dir).GetString(Key));
    }
}
