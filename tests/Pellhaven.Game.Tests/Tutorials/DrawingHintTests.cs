/*
 * Checks the drawing tutorial's hint, a sliding finger and a pulsing caption, by running a
 * TutorialRig for set times and comparing positions and scales. Build makes the rig first, then
 * sets the seen flag if asked, then builds the hint. Show starts both animations unless the hint
 * was seen, and Hide stops them and records it as seen.
 */
using System.Numerics;
using Pellhaven.Game.Data;
using Pellhaven.Game.Tutorials;

namespace Pellhaven.Game.Tests.Tutorials;

public sealed class DrawingHintTests
{
    private static readonly Vector3 Start = TutorialBuilder.DrawingFingerStart;
    private static readonly Vector3 End = new(17f, -350f, -3f);

    /// <summary>
    /// The caller owns the returned rig and must dispose it.
    /// </summary>
    private static (TutorialRig Rig, TutorialAnimation Hint) Build(bool seenBefore = false)
    {
        var rig = new TutorialRig();
        // Whatever its false argument selects, this call leaves the hint counted as seen, so Show
        // then does nothing.
        if (seenBefore) GameSaveData.SetPlayedTutorial(false);
        var hint = TutorialBuilder.BuildDrawingHint(rig.Canvas);
        rig.Seconds(TutorialRig.Step);
        return (rig, hint);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_hint_starts_hidden_and_Show_brings_it_up_only_before_it_was_seen(bool seenBefore, bool shown)
    {
        var (rig, hint) = Build(seenBefore);
        // Here the underscore is a real variable, not a discard; it keeps the rig alive until the
        // test ends.
        using var _ = rig;
        Assert.False(hint.rootObj!.ActiveSelf);

        hint.Show();

        Assert.Equal(shown, hint.rootObj.ActiveSelf);
        Assert.Equal(shown, hint.IsAnimating);
    }

    // In-out expo is 1/64 of the way at a quarter, half-way at half; the slide restarts from the top.
    [Theory]
    [InlineData(0.5, 1f / 64f)]
    [InlineData(1.0, 0.5f)]
    [InlineData(1.5, 63f / 64f)]
    [InlineData(2.0, 1f)]
    [InlineData(2.5, 1f / 64f)]
    [InlineData(5.0, 0.5f)]
    public void The_finger_slides_down_the_pad_in_two_seconds_and_starts_over(double seconds, float along)
    {
        var (rig, hint) = Build();
        using var _ = rig;
        hint.Show();

        rig.Seconds((float)seconds);

        var at = hint.fingerObj!.Transform.LocalPosition;
        // Later times wrap round the two-second slide: 2.5 seconds is a quarter into the second
        // pass, and 5 seconds is half-way through the third.
        var expected = Vector3.Lerp(Start, End, along);
        Assert.Equal(expected.X, at.X, 2);
        Assert.Equal(expected.Y, at.Y, 2);
        Assert.Equal(expected.Z, at.Z, 2);
    }

    // In-out quad is 1/8 of the way at a quarter; the caption grows to 1.2 and shrinks back.
    [Theory]
    [InlineData(0.5, 1.025f)]
    [InlineData(1.0, 1.1f)]
    [InlineData(2.0, 1.2f)]
    [InlineData(3.5, 1.025f)]
    [InlineData(4.0, 1f)]
    [InlineData(5.0, 1.1f)]
    public void The_caption_pulses_to_one_point_two_and_back_every_two_seconds(double seconds, float scale)
    {
        var (rig, hint) = Build();
        using var _ = rig;
        hint.Show();

        rig.Seconds((float)seconds);

        // At 0.5 seconds the growth is 0.2 * 1/8 = 0.025. At 3.5 seconds the shrink is 7/8 done,
        // and 1.2 - 0.175 gives 1.025 again.
        var s = hint.text!.Transform.LocalScale;
        Assert.Equal(scale, s.X, 3);
        Assert.Equal(scale, s.Y, 3);
        Assert.Equal(1f, s.Z, 3);
    }

    [Fact]
    public void Hide_stops_both_animations_and_marks_the_hint_as_seen()
    {
        var (rig, hint) = Build();
        using var _ = rig;
        hint.Show();
        rig.Seconds(0.5f);

        hint.Hide();
        // Read after Hide, so the test asks for no further movement, not for a particular resting
        // place.
        var finger = hint.fingerObj!.Transform.LocalPosition;
        var scale = hint.text!.Transform.LocalScale;
        rig.Seconds(0.5f);

        Assert.False(hint.rootObj!.ActiveSelf);
        Assert.False(hint.IsAnimating);
        Assert.Equal(finger, hint.fingerObj.Transform.LocalPosition);
        Assert.Equal(scale, hint.text.Transform.LocalScale);
        Assert.True(GameSaveData.IsPlayedTutorial());
        hint.Show();
        Assert.False(hint.rootObj.ActiveSelf);
    }

    [Fact]
    public void Showing_again_starts_the_slide_from_the_top_not_from_mid_way()
    {
        var (rig, hint) = Build();
        using var _ = rig;
        hint.Show();
        rig.Seconds(1f);

        hint.Show();
        // Two seconds after the restart both reach their far ends. Had the first run gone on,
        // three seconds would put the finger half-way and the caption at 1.1.
        rig.Seconds(2f);

        Assert.Equal(End.Y, hint.fingerObj!.Transform.LocalPosition.Y, 2);
        Assert.Equal(1.2f, hint.text!.Transform.LocalScale.X, 3);
    }
}
