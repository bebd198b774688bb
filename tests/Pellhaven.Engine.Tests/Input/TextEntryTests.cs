/*
 * Exercises the text entry service with scripted typing, keys and focus changes. Open starts an
 * entry before any frame has run, the test queues its actions, and Run or single steps feed them
 * through the input system. The tests then compare the text and status, and in some cases what the
 * game itself still sees. Length and deletion are counted in text elements, so an emoji or
 * accented letter made of several chars is one unit.
 */
using Pellhaven.Engine.Input;

namespace Pellhaven.Engine.Tests.Input;

public class TextEntryTests
{
    /// <summary>
    /// The caller takes over the rig and must dispose it. A limit of 0 means no limit, as the tests
    /// that pass it with longer text show.
    /// </summary>
    private static (InputRig rig, ScriptedInputSource script, TextEntry entry) Open(string initial, int limit, TextEntryKind kind)
    {
        var rig = InputRig.Scripted(out var script);
        var entry = rig.Rt.Service<TextEntry>();
        entry.Open(initial, limit, kind);
        return (rig, script, entry);
    }

    /// <summary>
    /// Stops right after the step that delivers the last action, so per-frame state such as
    /// InputString still shows that frame.
    /// </summary>
    private static void Run(InputRig rig, ScriptedInputSource script)
    {
        while (!script.IsIdle) rig.Step();
    }

    // Each '|' separates what arrives in one frame.
    [Theory]
    [InlineData(TextEntryKind.Default, 3, "ab😀cd", "ab😀")]
    [InlineData(TextEntryKind.Default, 2, "e|\u0301|x|y", "e\u0301x")]              // the accent joins the e
    [InlineData(TextEntryKind.Default, 1, "👩\u200D👩\u200D👧a", "👩\u200D👩\u200D👧")] // one family emoji
    [InlineData(TextEntryKind.Default, 2, "👍🏽👍🏽👍🏽", "👍🏽👍🏽")]                          // skin tone is not a character of its own
    [InlineData(TextEntryKind.NumberPad, 0, "a1b2\u06633 4", "1234")]                   // only ASCII digits
    [InlineData(TextEntryKind.NamePhonePad, 0, "Ann\t+1\u0007", "Ann+1")]              // control characters never land
    public void Typing_keeps_to_the_limit_in_text_elements_and_the_kind(TextEntryKind kind, int limit, string frames, string expected)
    {
        var (rig, script, entry) = Open("", limit, kind);
        using (rig)
        {
            foreach (var chunk in frames.Split('|')) script.Type(chunk);
            Run(rig, script);
            Assert.Equal(expected, entry.Text);
            // Reaching the limit drops further text but does not close the entry.
            Assert.True(entry.IsActive);
        }
    }

    [Theory]
    [InlineData("abc", 1, "ab")]
    [InlineData("a👍🏽", 1, "a")]
    [InlineData("ne\u0301", 1, "n")]
    [InlineData("x👩\u200D👩\u200D👧", 1, "x")]
    [InlineData("ab", 5, "")]
    public void Backspace_removes_whole_user_perceived_characters(string initial, int presses, string expected)
    {
        var (rig, script, entry) = Open(initial, 0, TextEntryKind.Default);
        using (rig)
        {
            // These are separate presses, each deleting one element. In the last case, five
            // presses on two letters must stop quietly at empty text.
            for (int i = 0; i < presses; i++) script.Key(Key.Backspace);
            Run(rig, script);
            Assert.Equal(expected, entry.Text);
        }
    }

    [Fact]
    public void Holding_backspace_repeats_after_a_delay()
    {
        var (rig, script, entry) = Open("abcdefghij", 0, TextEntryKind.Default);
        using (rig)
        {
            // 38 frames ≈ 0.63 s: the press, then repeats at 0.50, 0.55 and 0.60 s.
            script.Key(Key.Backspace, holdFrames: 38);
            Run(rig, script);
            // Four deletions leave six of the ten letters; the next repeat, at 0.65 s, is not
            // reached.
            Assert.Equal("abcdef", entry.Text);
        }
    }

    [Fact]
    public void Initial_text_and_assigned_text_are_cut_to_the_limit()
    {
        var (rig, _, entry) = Open("😀😀😀😀", 3, TextEntryKind.Default);
        using (rig)
        {
            Assert.Equal("😀😀😀", entry.Text);
            // The accented b counts once, so a, b and c fill the limit of 3 and d is cut.
            entry.Text = "ab\u0301cd";
            Assert.Equal("ab\u0301c", entry.Text);
        }
    }

    [Fact]
    public void Escape_cancels_without_being_the_back_key_and_the_game_does_not_see_the_typing()
    {
        var (rig, script, entry) = Open("", 0, TextEntryKind.Default);
        using (rig)
        {
            script.Type("hi").Key(Key.Escape).Key(Key.Escape);
            rig.Step();
            Assert.Equal("", rig.Input.InputString);
            Assert.Equal("hi", entry.Text);
            rig.Step();
            Assert.Equal(TextEntryStatus.Canceled, entry.Status);
            Assert.False(entry.IsActive);
            Assert.False(rig.Input.BackKeyPressed);
            // These two steps are the first Escape's release and the second Escape's press.
            rig.Step();
            rig.Step();
            Assert.True(rig.Input.BackKeyPressed); // the next Escape, with the entry closed, is the back key
        }
    }

    [Fact]
    public void Enter_finishes_and_keeps_what_was_typed_that_frame()
    {
        var (rig, script, entry) = Open("", 0, TextEntryKind.Default);
        using (rig)
        {
            script.Type("ok");
            // Enter shares frame 0 with the typing, so the text must be taken in before the entry
            // closes. What arrives at frame 2 comes too late.
            script.Key(Key.Enter, atFrame: 0);
            script.Type("more", atFrame: 2);
            Run(rig, script);
            Assert.Equal(TextEntryStatus.Done, entry.Status);
            Assert.Equal("ok", entry.Text);
        }
    }

    [Fact]
    public void Losing_focus_while_open_ends_the_entry_as_lost_focus()
    {
        var (rig, script, entry) = Open("x", 0, TextEntryKind.Default);
        using (rig)
        {
            // Getting focus back does not reopen the entry, so the y goes to the game instead of
            // the text.
            script.Focus(false).Focus(true).Type("y");
            Run(rig, script);
            Assert.Equal(TextEntryStatus.LostFocus, entry.Status);
            Assert.Equal("x", entry.Text);
            Assert.Equal("y", rig.Input.InputString);
        }
    }
}
