/*
 * Checks what the game's filters leave of a typed name. InputFieldCustom.Confirm drops characters
 * its font lacks, trims to a width limit and removes spaces, markup and banned words; several
 * inputs are chosen so that another order of steps would give another result. One test also drives
 * the field through the scripted keyboard and its three ways of closing. InputCheck and
 * ProfileScript.FilterName are filters of their own and are called directly.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.Tests.UI.Kit;

/// <summary>Names a hostile player might type, through the name field, the simple filter and the profile's filter.</summary>
public sealed class NameFilterTests
{
    /// <summary>
    /// Hands the rig back with the field because the caller has to dispose it. A limit of 0 means
    /// no trimming.
    /// </summary>
    private static (UIRig Rig, InputFieldCustom Field) Field(int limit = 0, bool autoDelete = true)
    {
        var rig = new UIRig();
        new GameObject("Font").AddComponent<CutomCharacterList>(c => c.customFont = CutomCharacterList.DefaultFont());
        var field = new GameObject("Field").AddComponent<InputFieldCustom>(f =>
        {
            f.characterLimit = limit;
            f.isCanNotUseCharacterAutoDelete = autoDelete;
        });
        return (rig, field);
    }

    /// <summary>
    /// Each row holds the typed text and what Confirm must keep. Taking something out can bring a
    /// new banned word together, so one pass over the text is not enough.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "Bob", "Bob" },
        { "fuck", "" },
        { "FuCk", "" },                        // case folded
        { "ｆｕｃｋ", "" },                      // full-width forms
        { "f u c k", "" },                     // the spaces go first, then the word they hid
        { "fu\tck", "" },
        { "shfuckit", "" },                    // removing the inner word joins "sh"+"it" into another
        { "ｶｽ", "" },                          // half-width katakana of a banned word
        { "<b>Ann</b>", "bAnn/b" },            // no markup survives
        { "＜size=99＞X", "size=99X" },
        { "Al Ice", "AlIce" },
        { "   ", "" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_confirmed_name_holds_no_banned_word_markup_or_space(string typed, string kept)
    {
        var (rig, field) = Field();
        // The rig comes out of a tuple, so a second variable is needed to have it disposed at the
        // end of the test.
        using var _ = rig;
        Assert.Equal(kept, field.Confirm(typed));
        Assert.DoesNotContain('<', ProfileFilter(typed));
    }

    private static string ProfileFilter(string typed) => Pellhaven.Game.Title.ProfileScript.FilterName(typed);

    /// <summary>
    /// Full-width and Latin characters weigh one and half-width katakana a half, so twelve of those
    /// fill a limit of six. In the third row, removing the word before trimming would leave abc,
    /// which fits the limit, instead of ab.
    /// </summary>
    public static TheoryData<string, int, string> Widths => new()
    {
        { "abcdefg", 6, "abcdef" },
        { new string('ｱ', 13), 6, new string('ｱ', 12) },   // half-width katakana weigh half
        { "fuckab" + "c", 6, "ab" },                      // trimmed to six, then the word goes
        { "😀😀😀😀😀😀😀", 6, "" },                        // a character the font lacks is dropped whole, never split
        { new string('x', 500), 6, "xxxxxx" },
    };

    [Theory]
    [MemberData(nameof(Widths))]
    public void The_width_limit_trims_whole_characters_before_the_words_go(string typed, int limit, string kept)
    {
        var (rig, field) = Field(limit);
        using var _ = rig;
        string result = field.Confirm(typed);
        Assert.Equal(kept, result);
        // An emoji takes two chars, so an emoji-only result cut through the middle of one would
        // have an odd length.
        Assert.False(result.Any(char.IsSurrogate) && result.Length % 2 == 1);
    }

    [Fact]
    public void A_character_the_font_lacks_is_dropped_and_flagged()
    {
        var (rig, field) = Field();
        using var _ = rig;
        Assert.Equal("AB", field.Confirm("A漢B"));
        Assert.True(field.IsCanNotUseCharcterIncude);
    }

    public enum Close { Done, Canceled, LostFocus }

    /// <summary>
    /// Trimming comes before the markup is removed: OldZe&lt; fills the six places and then loses
    /// its bracket. The other way round the result would be OldZed.
    /// </summary>
    [Theory]
    [InlineData(Close.Done, "OldZe")]       // "OldZ e<d>": no space, six places, then no markup
    [InlineData(Close.LostFocus, "OldZe")]  // a keyboard closed any other way keeps only the filtered text
    [InlineData(Close.Canceled, "Old")]
    public void Every_way_of_closing_the_keyboard_leaves_a_filtered_or_the_old_text(Close how, string kept)
    {
        var (rig, field) = Field(limit: 6);
        using var _ = rig;
        // The label's text is what typing continues from and what a cancel restores.
        field.inputText = new GameObject("Label").AddComponent<Pellhaven.Engine.Rendering.UI.UIText>(t => t.Text = "Old");
        string? completed = null, cancelled = null;
        field.OnInputComplete = s => completed = s;
        field.OnInputCancel = s => cancelled = s;

        field.OpenKeyboard();
        // The flag is shared by all input fields, so each way of closing has to clear it.
        Assert.True(InputFieldCustom.isOpenAnyKeyboard);
        rig.Script.Type("Z e<d>");
        switch (how)
        {
            case Close.Done: rig.Script.Key(Key.Enter); break;
            case Close.Canceled: rig.Script.Key(Key.Escape); break;
            case Close.LostFocus: rig.Script.Focus(false); break;
        }
        rig.Play();
        rig.Frames(2);

        Assert.False(field.isOpen);
        Assert.False(InputFieldCustom.isOpenAnyKeyboard);
        Assert.Equal(kept, field.Text);
        Assert.Equal(kept, field.inputText.Text);
        // Completion is reported even after a cancel, with the old text; the cancel callback fires
        // in that case alone.
        Assert.Equal(kept, completed);
        Assert.Equal(how == Close.Canceled ? "Old" : null, cancelled);
    }

    [Fact]
    public void The_simple_filter_keeps_printable_ascii_without_dollars_braces_backquotes_or_spaces()
    {
        Assert.Equal("abc", InputCheck.Filter("a$b{c}` "));
        Assert.Equal("Ok", InputCheck.Filter("Ok名前"));
        Assert.Equal("", InputCheck.Filter("FUCK"));
        // The sizes pin the word and character tables, so an entry lost or added by accident shows
        // up here.
        Assert.Equal(142, InputCheck.delWord.Length);
        Assert.Equal(90, InputCheck.en_okWord.Length);
        Assert.Equal(3485, InputCheck.okWord.Distinct().Count());
    }

    [Fact]
    public void The_banned_list_has_its_shape()
    {
        var words = WordFilter.BannedWords;
        Assert.Equal(144, words.Length);
        // The whitespace entries open the list and the words follow them, which is why the checks
        // below skip three. New words belong after these.
        Assert.Equal(["\n", "\t", " "], words.Take(3));
        Assert.Equal(words.Length, words.Distinct().Count());
        Assert.All(words.Skip(3), w => Assert.InRange(w.Length, 1, 9));
        Assert.Equal(8, words.Skip(3).Count(w => w.All(char.IsAsciiLetter)));
    }
}
