/*
 * Checks how raw pointer samples become touches with phases, positions, hold times and tap counts,
 * and how the primary touch doubles as mouse button 0. The simpler cases replay written frames
 * through FramesSource, which the input system polls once per rig step. Tests with several fingers
 * or timed taps use the scripted source instead. Expected values are compared after each step,
 * because phases and button edges last a single frame.
 */
using System.Numerics;
using Pellhaven.Engine.Input;

namespace Pellhaven.Engine.Tests.Input;

public class TouchPhaseTests
{
    /// <summary>Replays raw frames written as "x,y" (pointer 0 down there), "-" (up), with "!" for an unfocused window.</summary>
    private sealed class FramesSource : IInputSource
    {
        private readonly Queue<string> frames;
        /// <summary>
        /// One snapshot is reused for all polls, so it must be cleared first, and its contents hold
        /// only until the next poll.
        /// </summary>
        private readonly InputSnapshot snap = new();
        public FramesSource(string script) { frames = new Queue<string>(script.Split(' ')); }

        public InputSnapshot Poll()
        {
            snap.Clear();
            // Once the script runs out, the pointer counts as up in a focused window.
            var f = frames.Count > 0 ? frames.Dequeue() : "-";
            snap.Focused = !f.EndsWith('!');
            f = f.TrimEnd('!');
            if (f != "-")
            {
                var xy = f.Split(',');
                snap.Pointers.Add(new PointerSample(0, new Vector2(float.Parse(xy[0]), float.Parse(xy[1]))));
            }
            return snap;
        }
    }

    [Theory]
    [InlineData("10,10 10,10 20,10 20,10 - -", "Began Stationary Moved Stationary Ended -")]
    [InlineData("10,10 -", "Began Ended")]
    [InlineData("10,10 10,10 - 10,10", "Began Stationary Ended Began")]
    [InlineData("10,10 30,40 30,40! 30,40! 30,40", "Began Moved Canceled - Began")]
    [InlineData("-! 10,10! 10,10 -", "- - Began Ended")]
    public void Phases_follow_the_pointer_frame_by_frame(string frames, string expected)
    {
        // Losing focus cancels a touch even though the pointer is still down, and a pointer held
        // down when focus returns begins a new touch. A press made while unfocused therefore
        // begins only on the first focused frame.
        using var rig = new InputRig(new FramesSource(frames));
        foreach (var want in expected.Split(' '))
        {
            rig.Step();
            var sys = rig.Input;
            if (want == "-")
            {
                Assert.Equal(0, sys.TouchCount);
                Assert.False(sys.GetMouseButton(0) || sys.GetMouseButtonDown(0) || sys.GetMouseButtonUp(0));
                continue;
            }
            var phase = Enum.Parse<TouchPhase>(want);
            Assert.Equal(1, sys.TouchCount);
            var t = sys.GetTouch(0);
            Assert.Equal(phase, t.Phase);
            Assert.Equal(0, t.FingerId);
            // The button goes down with Began and up on the finishing frame, where it no longer
            // counts as held.
            Assert.Equal(phase == TouchPhase.Began, sys.GetMouseButtonDown(0));
            Assert.Equal(t.IsFinished, sys.GetMouseButtonUp(0));
            Assert.Equal(!t.IsFinished, sys.GetMouseButton(0));
        }
    }

    [Fact]
    public void Positions_are_screen_pixels_with_y_up_and_deltas_and_held_time_follow()
    {
        // 750 x 1334 window: no bars, so screen y is just the window height minus window y.
        using var rig = new InputRig(new FramesSource("100,1334 130,1300 130,1300 -"));
        rig.Step();
        Assert.Equal(new Vector2(100, 0), rig.Input.GetTouch(0).Position);
        rig.Step();
        var moved = rig.Input.GetTouch(0);
        // Window y 1300 becomes 1334 - 1300 = 34. The delta is taken from the previous frame,
        // while the start position stays where the touch began.
        Assert.Equal(new Vector2(130, 34), moved.Position);
        Assert.Equal(new Vector2(30, 34), moved.DeltaPosition);
        Assert.Equal(new Vector2(100, 0), moved.StartPosition);
        Assert.Equal(new Vector2(130, 34), rig.Input.MousePosition);
        rig.Step();
        Assert.Equal(Vector2.Zero, rig.Input.GetTouch(0).DeltaPosition);
        rig.Step();
        // The last frame has no pointer sample, so the touch keeps its last position. It began
        // three steps earlier, which makes 3/60 s.
        var ended = rig.Input.GetTouch(0);
        Assert.Equal(new Vector2(130, 34), ended.Position);
        Assert.Equal(3f / 60f, ended.HeldTime, 4);
    }

    [Fact]
    public void Second_finger_gets_its_own_touch_and_the_first_stays_primary()
    {
        using var rig = InputRig.Scripted(out var script);
        // Finger 3 shows that the finger id is separate from the index: it sits at index 1 while
        // finger 0 is down.
        script.Press(new Vector2(-100, 0), atFrame: 0, finger: 0)
              .Press(new Vector2(100, 0), atFrame: 1, finger: 3)
              .Release(finger: 0, atFrame: 3);
        rig.Step();
        rig.Step();
        Assert.Equal(2, rig.Input.TouchCount);
        Assert.Equal((0, TouchPhase.Stationary), (rig.Input.GetTouch(0).FingerId, rig.Input.GetTouch(0).Phase));
        Assert.Equal((3, TouchPhase.Began), (rig.Input.GetTouch(1).FingerId, rig.Input.GetTouch(1).Phase));
        Assert.False(rig.Input.GetMouseButtonDown(0)); // the new finger is not the primary one
        rig.Step();
        rig.Step();
        Assert.Equal(TouchPhase.Ended, rig.Input.GetTouch(0).Phase);
        Assert.Equal(TouchPhase.Stationary, rig.Input.GetTouch(1).Phase);
        // The ended touch is reported for one frame and then removed, leaving finger 3 alone.
        rig.Step();
        Assert.Equal(3, Assert.Single(rig.Input.Touches).FingerId);
    }

    [Theory]
    [InlineData(0f, 0f, 4, 2)]     // quick second tap at the same spot
    [InlineData(200f, 0f, 4, 1)]   // too far away
    [InlineData(0f, 0f, 40, 1)]    // too late
    public void A_quick_second_tap_nearby_counts_as_a_double_tap(float dx, float dy, int gapFrames, int expectedTapCount)
    {
        using var rig = InputRig.Scripted(out var script);
        script.Tap(Vector2.Zero).Wait(gapFrames).Tap(new Vector2(dx, dy));
        int lastBegan = 0;
        // Two taps of two frames each plus the gap need gapFrames + 4 steps; two are spare. The
        // second press comes gapFrames + 2 frames after the first: 0.1 s for a gap of 4, and 0.7 s
        // for 40.
        for (int i = 0; i < gapFrames + 6; i++)
        {
            rig.Step();
            // The later press overwrites the earlier one, so the value left at the end is the
            // second tap's count.
            foreach (var t in rig.Input.Touches)
                if (t.Phase == TouchPhase.Began) lastBegan = t.TapCount;
        }
        Assert.Equal(expectedTapCount, lastBegan);
    }
}
