/*
 * Follows a press from the scripted finger to the click listeners: which button takes it, how long
 * the click waits after the release, what cancels it on the way and how the button scales
 * meanwhile. Each test adds buttons to a UIRig, which counts clicks by name in rig.Clicks. Input
 * queued on rig.Script takes effect only as frames run, at 60 frames a second. A tap uses two
 * frames and its click follows about 0.3 s later, so 40 frames are enough to see whether it
 * arrives.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Framework;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.Tests.UI.Kit;

public class ButtonPressTests
{
    /// <summary>
    /// Tap positions are canvas units, so the same point must hit the button in both window shapes.
    /// The rows with stopped time show that the wait does not run on game time.
    /// </summary>
    [Theory]
    [InlineData(750, 1334, false)]
    [InlineData(750, 1334, true)]
    [InlineData(1600, 900, false)]
    [InlineData(1600, 900, true)]
    public void A_tap_clicks_once_after_the_wait_also_while_game_time_is_stopped(int windowWidth, int windowHeight, bool timeStopped)
    {
        using var rig = new UIRig(windowWidth, windowHeight);
        rig.Button("Ok", 100f, -200f);
        if (timeStopped) GameTimeScale.Of(rig.Rt).AddReason(TimeStopReason.Pause);

        // This is 50 right of and 20 above the button's centre, inside its half size of 100 x 40.
        rig.Script.Tap(new Vector2(150f, -180f));
        rig.Frames(2); // down, up
        rig.Frames(16); // 0.27 s after the release
        Assert.Equal(0, rig.Clicks["Ok"]);
        rig.Frames(4); // 0.33 s
        Assert.Equal(1, rig.Clicks["Ok"]);
        // One more second shows that the click is not delivered again.
        rig.Frames(60);
        Assert.Equal(1, rig.Clicks["Ok"]);
    }

    /// <summary>
    /// TouchBlock and BlockBehind use the same blocker at order 5; only the button's order, default
    /// or 6, decides whether the press gets through.
    /// </summary>
    public enum Cover { None, Outside, HigherOrder, Nearer, TouchBlock, BlockBehind, ColliderArea }

    // Button "Under" sits at the origin (200 x 80); the tap is at (60, 20) unless the case moves it.
    [Theory]
    [InlineData(Cover.None, 1, 0)]
    [InlineData(Cover.Outside, 0, 0)]
    [InlineData(Cover.HigherOrder, 0, 1)]
    [InlineData(Cover.Nearer, 0, 1)]
    [InlineData(Cover.TouchBlock, 0, 0)]
    [InlineData(Cover.BlockBehind, 1, 0)]
    [InlineData(Cover.ColliderArea, 1, 0)]
    public void Only_the_button_drawn_on_top_under_the_finger_is_pressed(Cover cover, int underClicks, int overClicks)
    {
        using var rig = new UIRig();
        var tap = new Vector2(60f, 20f);
        switch (cover)
        {
            case Cover.None:
                rig.Button("Under", 0f, 0f);
                break;
            case Cover.Outside:
                rig.Button("Under", 0f, 0f);
                // Five units beyond the button's right edge at 100.
                tap = new Vector2(105f, 0f);
                break;
            case Cover.HigherOrder:
                // Farther away but drawn later: sorting order wins over depth, as in drawing.
                rig.Button("Under", 0f, 0f, z: -5f);
                rig.Button("Over", 50f, 10f, order: 2, z: 5f);
                break;
            case Cover.Nearer:
                // Both buttons have the same order, so depth decides. The collider is 1 deep and
                // reaches forward only to z -0.5, which keeps it behind Over at z -1.
                rig.Button("Under", 0f, 0f, collider: new Vector3(200f, 80f, 1f));
                rig.Button("Over", 50f, 10f, z: -1f);
                break;
            case Cover.TouchBlock:
                rig.Button("Under", 0f, 0f);
                rig.Blocker(0f, 0f, 750f, 1334f, order: 5);
                break;
            case Cover.BlockBehind:
                rig.Button("Under", 0f, 0f, order: 6);
                rig.Blocker(0f, 0f, 750f, 1334f, order: 5);
                break;
            case Cover.ColliderArea:
                // The collider, not the picture, is the hit area.
                rig.Button("Under", 0f, 0f, w: 20f, h: 20f, collider: new Vector3(200f, 80f, 1f));
                break;
        }

        rig.Script.Tap(tap);
        rig.Frames(40);

        Assert.Equal(underClicks, rig.Clicks["Under"]);
        // Over exists in two of the cases, so a missing entry counts as no clicks. Under is made
        // in all of them and can be indexed directly.
        Assert.Equal(overClicks, rig.Clicks.GetValueOrDefault("Over"));
    }

    [Fact]
    public void Sliding_off_before_the_release_cancels_the_press()
    {
        using var rig = new UIRig();
        rig.Button("Ok", 0f, 0f);

        // The press starts on the button and the release comes 200 units past its edge.
        rig.Script.Drag(new[] { new Vector2(0f, 0f), new Vector2(300f, 0f) }, framesPerSegment: 5);
        rig.Frames(40);

        Assert.Equal(0, rig.Clicks["Ok"]);
    }

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void The_layer_test_refuses_presses_and_deliveries_of_buttons_not_on_the_top_layer(bool inactiveAtPress, bool inactiveDuringWait, int clicks)
    {
        using var rig = new UIRig();
        var ok = rig.Button("Ok", 0f, 0f);
        bool active = !inactiveAtPress;
        // The lambda captures the local variable, so changing active later changes the answer for
        // the press already under way.
        ButtonController.IsLayerActive = b => b != ok || active;

        rig.Script.Tap(Vector2.Zero);
        // Down, up and one frame of waiting: the switch below falls between the release and the
        // delivery.
        rig.Frames(3);
        if (inactiveDuringWait) active = false;
        rig.Frames(40);

        Assert.Equal(clicks, rig.Clicks["Ok"]);
    }

    /// <summary>
    /// The controller's Enabled and the toolkit button's Enabled are separate switches. Turning off
    /// the first leaves the second on, so the controller's state has to be checked both at the
    /// press and again when the click is due.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void A_switched_off_button_delivers_no_press_though_its_toolkit_button_is_on(bool offAtPress, bool offDuringWait, int clicks)
    {
        using var rig = new UIRig();
        var ok = rig.Button("Ok", 0f, 0f);
        ok.Enabled = !offAtPress;

        rig.Script.Tap(Vector2.Zero);
        rig.Frames(3);
        if (offDuringWait) ok.Enabled = false;
        rig.Frames(40);

        Assert.True(ok.Button.Enabled);
        Assert.Equal(clicks, rig.Clicks["Ok"]);
        // The cursor rests on it: only a live button swells under it.
        Assert.Equal(ok.Enabled, ok.Button.IsHovered);
    }

    [Fact]
    public void The_layer_test_belongs_to_its_own_game()
    {
        using var rig = new UIRig();
        rig.Button("Ok", 0f, 0f);
        ButtonController.IsLayerActive = _ => false;

        // IsLayerActive is reached through the class but kept per runtime: in the second rig it
        // must give the default answer, not the refusal set above.
        using (var other = new UIRig())
            Assert.True(ButtonController.IsLayerActive(other.Button("Other", 0f, 0f)));

        // The second rig took over as the current runtime, so the first must be made current again
        // before its frames run.
        rig.Rt.MakeCurrent();
        rig.Script.Tap(Vector2.Zero);
        rig.Frames(40);
        Assert.Equal(0, rig.Clicks["Ok"]);
    }

    [Fact]
    public void Hiding_the_button_during_the_wait_drops_the_click()
    {
        using var rig = new UIRig();
        var ok = rig.Button("Ok", 0f, 0f);

        rig.Script.Tap(Vector2.Zero);
        rig.Frames(5);
        ok.GameObject.SetActive(false);
        rig.Frames(30);
        // Showing the button again must not bring the waiting click back: it is dropped, not
        // paused.
        ok.GameObject.SetActive(true);
        rig.Frames(30);

        Assert.Equal(0, rig.Clicks["Ok"]);
    }

    [Fact]
    public void The_press_grows_the_button_and_the_rest_size_comes_back()
    {
        using var rig = new UIRig();
        var ok = rig.Button("Ok", 0f, 0f);
        // A rest size other than 1 shows that the growth is a factor of it: 2 x 1.1 = 2.2.
        ok.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        rig.Script.Press(Vector2.Zero);
        // Five frames are 0.083 s, longer than the 0.05 s the scaling takes.
        rig.Frames(5);
        Assert.True(ok.Button.IsHeld);
        Assert.Equal(new Vector3(2.2f, 2.2f, 1f), ok.Transform.LocalScale);

        rig.Script.Release();
        rig.Frames(25);
        Assert.Equal(1, rig.Clicks["Ok"]);

        // The cursor stays over the button: the hover swell, then rest once the mouse goes elsewhere.
        Assert.True(ok.Button.IsHovered);
        Assert.Equal(2f * ok.Button.HoverScale, ok.Transform.LocalScale.X, 4);
        // This tap lands on empty canvas and serves only to move the cursor off the button.
        rig.Script.Tap(new Vector2(0f, 400f));
        rig.Frames(10);
        Assert.False(ok.Button.IsHovered);
        Assert.Equal(new Vector3(2f, 2f, 1f), ok.Transform.LocalScale);
    }

    [Fact]
    public void Listeners_can_be_removed_one_by_one_or_all_at_once()
    {
        using var rig = new UIRig();
        var ok = rig.Button("Ok", 0f, 0f);
        int extra = 0;
        Action count = () => extra++;
        ok.AddClickEvent(count);

        // ButtonClick calls the listeners at once, without press or wait. The first call counts in
        // both places and the second only in the rig, which gives (2, 1).
        ok.ButtonClick();
        ok.RemoveClickEvent(count);
        ok.ButtonClick();
        Assert.Equal((2, 1), (rig.Clicks["Ok"], extra));

        // Null removes every listener, the rig's own counter included, so the tap that follows
        // changes neither number.
        ok.RemoveClickEvent(null);
        rig.Script.Tap(Vector2.Zero);
        rig.Frames(40);
        Assert.Equal((2, 1), (rig.Clicks["Ok"], extra));
    }

    [Fact]
    public void A_copy_of_a_button_has_its_own_listeners()
    {
        using var rig = new UIRig();
        var ok = rig.Button("Ok", 0f, 0f);
        var copy = Obj.Instantiate(ok);

        // If the copy shared its listener list with the first button, this would empty both and
        // the count below would stay 0.
        copy.RemoveClickEvent(null);
        ok.ButtonClick();
        copy.ButtonClick();

        Assert.Equal(1, rig.Clicks["Ok"]);
    }
}
