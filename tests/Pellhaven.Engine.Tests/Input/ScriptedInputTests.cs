/*
 * Checks that scripted drags, taps, keys, typing and focus changes arrive as the right input state
 * on the right frame. Each test queues actions on the script, then steps the rig, and one step
 * consumes one script frame. Some tests read the rig's input system and others the static
 * GameInput class, which works because the rig makes its runtime current.
 */
using System.Numerics;
using Pellhaven.Engine.Input;
using GameInput = Pellhaven.Engine.Input.Input;

namespace Pellhaven.Engine.Tests.Input;

public class ScriptedInputTests
{
    // A 1000 x 800 window is wider than the canvas: bars left and right, the view 800 px tall.
    private const float Scale = 800f / 1334f;

    /// <summary>
    /// Canvas coordinates start at the centre of a 750 x 1334 area, while screen pixels start at
    /// the view's lower left corner, so the side bars add no offset. For example, (-300, -500)
    /// becomes (75, 167) times 0.5997, about (45, 100).
    /// </summary>
    private static Vector2 ExpectedScreen(Vector2 canvas) => new((canvas.X + 375f) * Scale, (canvas.Y + 667f) * Scale);

    [Fact]
    public void A_drag_comes_back_as_the_canvas_path_in_screen_pixels_on_a_letterboxed_window()
    {
        using var rig = InputRig.Scripted(out var script, 1000, 800);
        var path = new[] { new Vector2(-300, -500), new Vector2(200, 100), new Vector2(0, 600) };
        script.Drag(path, framesPerSegment: 5);

        var seen = new List<Touch>();
        // Two segments of five frames plus the starting frame keep the finger down for frames 0 to
        // 10, and frame 11 releases it: twelve frames with exactly one touch.
        for (int i = 0; i < 12; i++)
        {
            rig.Step();
            seen.Add(Assert.Single(rig.Input.Touches));
        }
        rig.Step();
        Assert.Equal(0, rig.Input.TouchCount);
        Assert.True(script.IsIdle);

        for (int p = 0; p < path.Length; p++)
        {
            // Waypoints fall on frames 0, 5 and 10, the ends of the segments.
            var at = seen[p * 5].Position;
            Assert.InRange(Vector2.Distance(at, ExpectedScreen(path[p])), 0f, 1f);
        }
        Assert.Equal(TouchPhase.Began, seen[0].Phase);
        Assert.All(seen.Skip(1).Take(10), t => Assert.Equal(TouchPhase.Moved, t.Phase));
        Assert.Equal(TouchPhase.Ended, seen[11].Phase);
        Assert.InRange(Vector2.Distance(seen[11].Position, ExpectedScreen(path[^1])), 0f, 1f);
        Assert.InRange(Vector2.Distance(rig.Input.MousePosition, ExpectedScreen(path[^1])), 0f, 1f);
    }

    [Fact]
    public void Actions_run_one_after_another_unless_given_a_frame()
    {
        using var rig = InputRig.Scripted(out var script);
        // Tap: frames 0-1; wait: 2-4; key A: down 5, up 6.
        script.Tap(Vector2.Zero).Wait(3).Key(Key.A);
        // Space at frame 1 overlaps the tap; the tap after it follows Space (up at 2), not the A key.
        script.Key(Key.Space, atFrame: 1).Tap(new Vector2(50, 0));
        var log = new List<string>();
        for (int f = 0; f < 9; f++)
        {
            rig.Step();
            var s = rig.Input;
            var parts = new List<string>();
            if (s.GetMouseButtonDown(0)) parts.Add("down");
            if (s.GetMouseButtonUp(0)) parts.Add("up");
            if (s.GetKeyDown(Key.A)) parts.Add("A");
            if (s.GetKeyDown(Key.Space)) parts.Add("space");
            log.Add(string.Join("+", parts));
            // The script turns idle on the step that delivers its last event, the release of A at
            // frame 6. The remaining frames show that nothing trails behind.
            Assert.Equal(f < 6, !script.IsIdle);
        }
        Assert.Equal(new[] { "down", "up+space", "", "down", "up", "A", "", "", "" }, log);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Key_edges_are_down_once_held_and_up_once(int holdFrames)
    {
        using var rig = InputRig.Scripted(out var script);
        script.Key(Key.LeftShift, holdFrames: holdFrames);
        // The two extra frames cover the release and one quiet frame after it, so an edge that
        // repeats would be caught.
        for (int f = 0; f < holdFrames + 2; f++)
        {
            rig.Step();
            bool held = f < holdFrames;
            Assert.Equal(held, GameInput.GetKey(Key.LeftShift));
            Assert.Equal(f == 0, GameInput.GetKeyDown(Key.LeftShift));
            Assert.Equal(f == 0, GameInput.AnyKeyDown);
            Assert.Equal(f == holdFrames, GameInput.GetKeyUp(Key.LeftShift));
            Assert.False(GameInput.GetKey(Key.RightShift));
        }
    }

    [Fact]
    public void Losing_focus_releases_held_keys_and_ignores_typing()
    {
        using var rig = InputRig.Scripted(out var script);
        script.Key(Key.D, atFrame: 0, holdFrames: 10);
        script.Focus(false, atFrame: 2).Type("x", atFrame: 3);
        rig.Step();
        rig.Step();
        Assert.True(rig.Input.GetKey(Key.D));
        // Frame 2 loses focus. The script would hold D until frame 10, yet the key must come up
        // now with a normal release edge.
        rig.Step();
        Assert.True(rig.Input.GetKeyUp(Key.D));
        Assert.False(rig.Input.HasFocus);
        rig.Step();
        Assert.Equal("", rig.Input.InputString);
        Assert.False(rig.Input.GetKey(Key.D));
    }

    [Fact]
    public void Typed_text_and_escape_reach_the_game_when_no_entry_is_open()
    {
        using var rig = InputRig.Scripted(out var script);
        script.Type("hé😀").Key(Key.Escape);
        rig.Step();
        Assert.Equal("hé😀", GameInput.InputString);
        Assert.False(GameInput.BackKeyPressed);
        // Typing takes up one frame, so Escape goes down on the next; the text must last only for
        // the frame it arrived in.
        rig.Step();
        Assert.Equal("", GameInput.InputString);
        Assert.True(GameInput.BackKeyPressed);
        rig.Step();
        Assert.False(GameInput.BackKeyPressed); // still held or released: not a new press
    }
}
