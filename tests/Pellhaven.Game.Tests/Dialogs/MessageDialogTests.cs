/*
 * Drives the message dialog in a running game: a test opens it with alternating keys and values,
 * lets game time pass, ends it by a tap, a direct press, the back key or a scene change, and
 * checks state, callbacks and layers. Opening puts dm.OtherClose on the scene's layer stack and a
 * normal close takes it off again. A pressed button's callback runs after the shrink, so tests run
 * time before counting calls. The usual waits are 0.75 seconds for the growth and one second for
 * the close.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Framework.SceneFlow;
using P = Pellhaven.Game.Dialogs.DM.PARAM_LIST;

namespace Pellhaven.Game.Tests.Dialogs;

public sealed class MessageDialogTests
{
    /// <summary>
    /// A callback that does nothing, for rows where just the number of callbacks matters.
    /// </summary>
    private static readonly Action Nothing = () => { };

    /// <summary>
    /// An odd argument count and a non_button request combined with two callbacks are refused
    /// outright. A callback of the wrong type is logged, yet the dialog still opens, without
    /// buttons. Three callbacks give three buttons, and keys are matched whatever their case.
    /// </summary>
    public static TheoryData<string, object[], bool, int, string?> Calls => new()
    {
        // case, arguments, opens, buttons, error logged
        { "good yes/no call", new object[] { P.DIALOG_TEXT, "Buy?", P.CALL_BACK, DM.List(Nothing, null) }, true, 2, null },
        { "odd argument count", new object[] { P.DIALOG_TEXT, "Buy?", P.CALL_BACK }, false, 0, DM.HASH_ERROR },
        { "wrong value type", new object[] { P.DIALOG_TEXT, "Hi", P.CALL_BACK, 42 }, true, 0, DM.TYPE_ERROR + "42" },
        { "no callback", new object[] { P.DIALOG_TEXT, "Your device\nis not supported." }, true, 0, null },
        { "upper-case keys, int values", new object[] { "DIALOG_TEXT", "Hi", "Dialog_Size_W", 630, "CALL_BACK", DM.List(Nothing, Nothing, Nothing) }, true, 3, null },
        { "non_button with a yes/no pair", new object[] { P.DIALOG_TEXT, "Buy?", P.CALL_BACK, DM.List(Nothing, Nothing), P.NON_BUTTON, true }, false, 0, DM.NON_BUTTON_ERROR },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Arguments_open_the_dialog_or_leave_everything_as_it_was(string name, object[] args, bool opens, int buttons, string? error)
    {
        using var rig = new DialogRig();
        var dm = rig.Dialog;
        // The game may already have layers of its own, so the check is on the difference.
        int layers = rig.Layers.Count;

        dm.OpenDialog(args);
        // Time runs for refused calls too, so a dialog that opened late would be noticed.
        rig.Game.Run(0.75f);

        Assert.True(opens == dm.IsOpen(), name);
        Assert.Equal(opens, dm.mTouchBlock!.GameObject.ActiveSelf);
        Assert.Equal(opens, dm.mDialog!.GameObject.ActiveSelf);
        Assert.Equal(layers + (opens ? 1 : 0), rig.Layers.Count);
        Assert.Equal(buttons, dm.mDialogButton.Count);
        // Names are the base name plus an index from 0. With no buttons both sequences are empty
        // and match.
        Assert.Equal(Enumerable.Range(0, buttons).Select(i => DM.BUTTON_BASE_NAME + i), dm.mDialogButton.Select(b => b.Name));
        // A null here means that the log is not looked at, not that it must be free of errors.
        if (error != null) Assert.True(rig.Logged(LogLevel.Error, error), name + ": no error logged");
        if (opens && buttons == 0) Assert.True(dm.mDialogWholeButton!.Enabled, "a dialog without buttons closes on a tap anywhere");
    }

    [Fact]
    public void Two_callbacks_without_labels_show_yes_and_no_placed_symmetrically_and_int_sizes_count()
    {
        using var rig = new DialogRig();
        var dm = rig.Dialog;
        // No time is run in this test: size, pictures and button places must be set by the time
        // OpenDialog returns, before the growth.
        dm.OpenDialog("Dialog_Size_W", 630, P.DIALOG_TEXT, "Buy?", P.CALL_BACK, DM.List(Nothing, Nothing));
        Assert.Equal(630f, dm.mDialog!.Dimensions.X);
        var pictures = dm.mDialogButton.Select(b => b.mTexture!.TextureName).ToArray();
        Assert.Equal(new[] { "common_yes", "common_no" }, pictures);
        float b = dm.mDialogButtonPref!.GetSize().X;
        // Places each button's centre from the dialog's width and the button's width. With a
        // button 200 wide this is (630 + 112) / 6, about 123.7, so the pair stands at -123.7 and
        // 123.7.
        float x = (630f + 0.56f * b) / 6f;
        Assert.Equal(-x, dm.mDialogButton[0].Transform.LocalPosition.X, 3);
        Assert.Equal(x, dm.mDialogButton[1].Transform.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_button_runs_its_own_callback_once_after_the_shrink(int pressed)
    {
        using var rig = new DialogRig();
        var dm = rig.Dialog;
        // Counters instead of flags, so a callback that runs twice shows as 2.
        var calls = new int[2];
        dm.OpenDialog(P.DIALOG_TEXT, "Buy this?", P.CALL_BACK, DM.List(() => calls[0]++, () => calls[1]++));
        rig.Game.Run(0.75f);
        // The object is taken before the tap, because closing empties the button list and the test
        // still has to ask whether it was destroyed.
        var button = dm.mDialogButton[pressed].GameObject;

        rig.Tap(button);
        rig.Game.Run(1f);
        Assert.False(Obj.Alive(button), "the buttons are destroyed on close");

        // For pressed = 1 this is { 0, 1 }, which fails on the wrong callback as well as on a
        // second run.
        var expected = new int[2];
        expected[pressed] = 1;
        Assert.Equal(expected, calls);
        Assert.False(dm.IsOpen());
        Assert.False(dm.mTouchBlock!.GameObject.ActiveSelf);
    }

    // Where a tap lands on an open yes/no dialog, as an offset from a place on it, and which
    // button's callback runs (-1: none, the dialog stays open).
    public static TheoryData<string, string, float, float, int> YesNoTaps => new()
    {
        { "frame centre, on the text", "frame", 0f, 0f, -1 },
        { "frame's top edge", "frame", 0f, 160f, -1 },
        { "between the two buttons", "between", 0f, 0f, -1 },
        { "just left of YES", "yes", -DMButton.BUTTON_WIDTH / 2f - 8f, 0f, -1 },
        { "just below NO", "no", 0f, -58f, -1 },
        { "off the frame, low on the screen", "frame", 0f, -500f, -1 },
        { "off the frame, top corner", "frame", 330f, 600f, -1 },
        { "YES, centre", "yes", 0f, 0f, 0 },
        { "YES, near its left edge", "yes", -DMButton.BUTTON_WIDTH / 2f + 10f, 0f, 0 },
        { "NO, centre", "no", 0f, 0f, 1 },
        { "NO, near its top right corner", "no", DMButton.BUTTON_WIDTH / 2f - 10f, 40f, 1 },
    };

    /// <summary>
    /// Each place is turned into a canvas point and the offset added. Offsets near a button's edge
    /// test both sides of it: 8 units past the left edge must miss, 10 units inside must hit.
    /// </summary>
    [Theory]
    [MemberData(nameof(YesNoTaps))]
    public void On_a_yes_no_dialog_only_a_tap_on_a_button_runs_a_callback_and_only_its_own(string name, string from, float dx, float dy, int fires)
    {
        using var rig = new DialogRig();
        var dm = rig.Dialog;
        var calls = new int[2];
        dm.OpenDialog(P.DIALOG_TEXT, "Buy this?", P.CALL_BACK, DM.List(() => calls[0]++, () => calls[1]++));
        rig.Game.Run(0.75f);
        // With buttons present the dialog-wide button has to be off, or a tap on the frame would
        // close the dialog.
        Assert.False(dm.mDialogWholeButton!.Enabled);
        // Measured after the growth, when the buttons have reached their final places, and before
        // the tap that may destroy them.
        var yes = rig.Game.CanvasOf(dm.mDialogButton[0].GameObject);
        var no = rig.Game.CanvasOf(dm.mDialogButton[1].GameObject);
        // Any name not listed, here "frame", means the dialog's own centre.
        var origin = from switch
        {
            "yes" => yes,
            "no" => no,
            "between" => (yes + no) / 2f,
            _ => rig.Game.CanvasOf(dm.mDialog!.GameObject),
        };

        rig.Game.Tap(origin + new System.Numerics.Vector2(dx, dy));
        rig.Game.Run(1f);

        var expected = new int[2];
        // For -1 both counts stay 0, and the guard keeps -1 from being used as an index.
        if (fires >= 0) expected[fires] = 1;
        Assert.True(expected.SequenceEqual(calls), $"{name}: callbacks ran {calls[0]}, {calls[1]}");
        Assert.Equal(fires < 0, dm.IsOpen());
    }

    [Fact]
    public void A_tap_while_the_dialog_still_grows_is_not_lost()
    {
        using var rig = new DialogRig();
        var dm = rig.Dialog;
        int ran = 0;
        // A single Action, not wrapped in DM.List, is run by a tap on the dialog itself.
        dm.OpenDialog(P.DIALOG_TEXT, "Notice", P.CALL_BACK, (Action)(() => ran++));
        rig.Game.Frames(2);
        // Makes sure the tap really starts during the growth; otherwise the test would prove
        // nothing.
        Assert.Equal(DM.DIALOG_STATE.EXPAND, dm.mDialogState);
        // The press's wait runs past the end of the growth.
        rig.Tap(dm.mDialog!.GameObject);
        rig.Game.Run(1f);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_callback_may_open_the_next_dialog_at_once()
    {
        using var rig = new DialogRig();
        var dm = rig.Dialog;
        // The callback runs once the first dialog has closed, so the same DM can be opened again
        // from inside it.
        dm.OpenDialog(P.DIALOG_TEXT, "First", P.CALL_BACK, (Action)(() => dm.OpenDialog(P.DIALOG_TEXT, "Second")));
        rig.Game.Run(0.75f);
        rig.Tap(dm.mDialog!.GameObject);
        rig.Game.Run(1f);
        Assert.True(dm.IsOpen());
        Assert.Equal("Second", dm.mDialogText!.Text);
        // Delegates are equal when target and method match, so a fresh dm.OtherClose finds the one
        // on the stack. Exactly one proves that the first dialog's entry was gone and that the
        // second's was not removed along with it.
        Assert.Equal(1, rig.Layers.Count(h => h == (SceneManager.LayerClose)dm.OtherClose));
    }

    [Fact]
    public void The_back_key_presses_the_last_button_and_closes_only_the_dialogs_layer()
    {
        using var rig = new DialogRig();
        var dm = rig.Dialog;
        int underClosed = 0;
        // Held in a variable so that the same instance can be recognised on the stack afterwards.
        // It is added before the dialog opens and therefore lies beneath it.
        SceneManager.LayerClose under = _ => underClosed++;
        rig.Scenes.AddNowLayerCloseCallBack(under);
        var calls = new int[2];
        dm.OpenDialog(P.DIALOG_TEXT, "Buy this?", P.CALL_BACK, DM.List(() => calls[0]++, () => calls[1]++));
        rig.Game.Run(0.75f);

        rig.BackKey();
        rig.Game.Run(1f);

        Assert.Equal(new[] { 0, 1 }, calls);
        Assert.Equal(0, underClosed);
        Assert.Same(under, rig.Scenes.GetNowLayerCloseCallBack());
    }

    [Fact]
    public void A_layer_pushed_above_the_dialog_outlives_the_dialogs_close()
    {
        using var rig = new DialogRig();
        var dm = rig.Dialog;
        int ran = 0;
        dm.OpenDialog(P.DIALOG_TEXT, "Notice", P.CALL_BACK, (Action)(() => ran++));
        rig.Game.Run(0.75f);
        SceneManager.LayerClose above = _ => { };
        // Added after the dialog opened, so it is on top. The closing dialog must take out its own
        // entry from below it and not simply pop the top one.
        rig.Scenes.AddNowLayerCloseCallBack(above);

        Assert.True(dm.ClickButton(0));
        rig.Game.Run(1f);

        Assert.Equal(1, ran);
        Assert.Same(above, rig.Scenes.GetNowLayerCloseCallBack());
        Assert.DoesNotContain(rig.Layers, h => h == (SceneManager.LayerClose)dm.OtherClose);
    }

    [Fact]
    public void A_scene_change_hides_the_dialog_without_popping_or_running_callbacks_even_mid_shrink()
    {
        using var rig = new DialogRig();
        var dm = rig.Dialog;
        int ran = 0;
        dm.OpenDialog(P.DIALOG_TEXT, "Buy?", P.CALL_BACK, DM.List(() => ran++, () => ran++));
        rig.Game.Run(0.75f);
        Assert.True(dm.ClickButton(0));
        // One frame into the shrink: the press is accepted, but its callback has not run yet.
        rig.Game.Frame();
        // Counted in mid-shrink, since the scene change must leave the stack exactly as it finds
        // it.
        int layers = rig.Layers.Count;

        dm.OtherClose(SceneManager.LayerCloseType.CHANGE_SCENE);
        // A full second gives the pending callback time to run if the scene change had not
        // cancelled it.
        rig.Game.Run(1f);

        Assert.Equal(layers, rig.Layers.Count);
        Assert.Equal(0, ran);
        Assert.Equal(DM.DIALOG_STATE.CLOSE, dm.mDialogState);
        Assert.False(dm.mDialog!.GameObject.ActiveSelf);
        Assert.False(dm.mTouchBlock!.GameObject.ActiveSelf);
        Assert.Empty(dm.mDialogButton);
    }

    [Fact]
    public void Labels_without_callbacks_close_on_the_back_key_and_run_nothing()
    {
        using var rig = new DialogRig();
        var dm = rig.Dialog;
        // A label without a callback: the back key still closes the dialog and its layer goes with
        // it.
        dm.OpenDialog(P.DIALOG_TEXT, "Hi", P.BUTTON_TEXT, "OK");
        rig.Game.Run(0.75f);
        rig.BackKey();
        rig.Game.Run(1f);
        Assert.False(dm.IsOpen());
        Assert.DoesNotContain(rig.Layers, h => h == (SceneManager.LayerClose)dm.OtherClose);
    }

    [Fact]
    public void The_eases_overshoot_and_land_on_their_ends()
    {
        // The arguments are start, end and progress from 0 to 1. easeOutBack is already past the
        // end at 0.7 and comes back to it, while easeInBack first dips below the start, as at 0.2.
        Assert.Equal(0f, DM.easeOutBack(0f, 1f, 0f), 5);
        Assert.Equal(1f, DM.easeOutBack(0f, 1f, 1f), 5);
        Assert.True(DM.easeOutBack(0f, 1f, 0.7f) > 1f);
        Assert.True(DM.easeInBack(0f, 1f, 0.2f) < 0f);
        Assert.Equal(1f, DM.easeInBack(0f, 1f, 1f), 5);
    }
}
