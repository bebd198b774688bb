using Pellhaven.Game.Dialogs;

namespace Pellhaven.Game.Tests.Screens;

public sealed class ToastTests
{
    [Fact]
    public void Toasts_fade_in_hold_and_fade_out_one_at_a_time_in_order()
    {
        using var rig = new ScreensRig();
        var toast = rig.Rt.FindObjectOfType<ToastManager>()!;
        // The checks imply frames of 0.125 seconds, so a fade of 0.5 takes four frames and a hold
        // of 1 takes eight.
        toast.FADE_TIME = 0.5f;
        toast.FADE_ALPHA = 0.8f;
        toast.FADE_INTERVAL = 1f;
        var back = toast.mBackFade!;
        var label = toast.mToastText!;
        Assert.Equal(0f, back.Alpha);

        toast.ShowToast("First");
        toast.ShowToast("Second");
        Assert.Equal("First", label.Text);

        rig.Frames(2); // half way in
        Assert.Equal(0.4f, back.Alpha, 4);
        Assert.Equal(0.5f, label.Alpha, 4);
        Assert.Equal(back.Color.R, label.Color.R);
        rig.Frames(2); // fully in, then the hold
        Assert.Equal(0.8f, back.Alpha, 4);
        Assert.Equal(1f, label.Alpha, 4);
        // The hold ends in the frame its time runs out, which already fades.
        rig.Frames(7);
        Assert.Equal(0.8f, back.Alpha, 4);
        Assert.Equal("First", label.Text);

        rig.Frames(4); // faded out; the next one starts
        Assert.Equal(0f, back.Alpha, 4);
        Assert.Equal("Second", label.Text);
        // The toast on screen stays in the list until it has faded out, so the one entry here is
        // "Second" itself.
        Assert.Single(toast.mTextList);

        // Four frames in, seven of hold and three of the four fading ones: the list must empty on
        // the very next frame.
        rig.Frames(4 + 7 + 3);
        Assert.Equal("Second", label.Text);
        Assert.Single(toast.mTextList);
        rig.Frame();
        Assert.Empty(toast.mTextList);
        Assert.Equal(0f, back.Alpha, 4);
        rig.Frames(4);
        Assert.Equal(0f, back.Alpha, 4);
    }
}
