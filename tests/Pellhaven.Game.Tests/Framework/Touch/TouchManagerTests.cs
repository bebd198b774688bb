/*
 * Checks the touch manager with scripted pointers. A test scripts presses in canvas units, runs
 * frames through TouchFixture and reads phase, positions and hits from the manager after each one.
 * Without a camera the positions are screen pixels, and with the sprite camera they are canvas
 * units. The tests follow a finger from down through move to up, then cover several fingers,
 * areas, angles, a resized screen and colliders under a finger.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Framework.Touch;
using Pellhaven.Game.Tests.Framework;
using static Pellhaven.Game.Framework.Touch.TouchManager;

namespace Pellhaven.Game.Tests.Framework.Touch;

/// <summary>Reads finger 0 in its own Update, which the frame runs before the touch manager's.</summary>
public sealed class TouchReader : Behaviour
{
    /// <summary>
    /// One entry for each frame, in order.
    /// </summary>
    public readonly List<TOUCH_TYPE> Seen = new();

    public override void Update()
    {
        // Finds the phase by asking for down, move and up in turn; MAX records a frame without a
        // touch.
        var t = TouchManager.Instance!;
        Seen.Add(t.CheckTouchDown() ? TOUCH_TYPE.DOWN : t.CheckTouchMove() ? TOUCH_TYPE.MOVE : t.CheckTouchUp() ? TOUCH_TYPE.UP : TOUCH_TYPE.MAX);
    }
}

public class TouchManagerTests
{
    /// <summary>
    /// Compares points with a tolerance of 0.001, because they may have passed through float
    /// conversions; the text names the step that failed.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, string what)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");
    }

    /// <summary>
    /// Turns a canvas point into the screen pixel reported when there is no camera: S(30, 40) is
    /// (405, 707, 0).
    /// </summary>
    private static Vector3 S(float canvasX, float canvasY) => new(TouchFixture.Screen(new Vector2(canvasX, canvasY)), 0f);

    [Fact]
    public void A_mouse_press_drag_and_release_is_down_move_up_of_finger_0_frame_by_frame()
    {
        using var f = new TouchFixture();
        // Three points at one frame each give a press, a frame held still and a move; the lift
        // follows in the fourth frame.
        f.Script.Drag([new Vector2(0, 0), new Vector2(0, 0), new Vector2(30, 40)], framesPerSegment: 1);
        var t = f.Touch;

        (TOUCH_TYPE type, Vector3 pos, Vector3 prev, Vector3 delta)[] frames =
        [
            (TOUCH_TYPE.DOWN, S(0, 0), S(0, 0), Vector3.Zero),
            (TOUCH_TYPE.MOVE, S(0, 0), S(0, 0), Vector3.Zero), // held still
            (TOUCH_TYPE.MOVE, S(30, 40), S(0, 0), new(30, 40, 0)),
            (TOUCH_TYPE.UP, S(30, 40), Vector3.Zero, Vector3.Zero),
            (TOUCH_TYPE.MAX, Vector3.Zero, Vector3.Zero, Vector3.Zero),
        ];
        for (int i = 0; i < frames.Length; i++)
        {
            f.Frame();
            var (type, pos, prev, delta) = frames[i];
            string at = $"frame {i + 1}";
            Assert.True(t.CheckTouchFlg(type), $"{at}: not {type}");
            Assert.Equal(type != TOUCH_TYPE.MAX, t.TouchFlg());
            Assert.Equal(type == TOUCH_TYPE.DOWN, t.CheckTouchDown());
            Assert.Equal(type == TOUCH_TYPE.MOVE, t.CheckTouchMove());
            Assert.Equal(type == TOUCH_TYPE.UP, t.CheckTouchUp());
            // MAX asks for the position in the phase the finger is in now; without a touch that is
            // zero.
            Near(pos, t.GetTouchPos(TOUCH_TYPE.MAX), at + " position");
            // The lift and the idle frame are left out, because the delta keeps the last movement
            // there and would not match the zeros in the table.
            if (type is TOUCH_TYPE.DOWN or TOUCH_TYPE.MOVE)
            {
                Near(prev, t.GetTouchPosPrev(TOUCH_TYPE.MAX), at + " previous");
                Near(delta, t.GetDeltaPos(), at + " delta");
            }
            // The engine's mouse reads the same pointer.
            Assert.Equal(type == TOUCH_TYPE.DOWN, Input.GetMouseButtonDown(0));
            Assert.Equal(type == TOUCH_TYPE.UP, Input.GetMouseButtonUp(0));
        }
        // Lifting keeps the last movement; the down point and the held point stay recorded.
        Near(new Vector3(30, 40, 0), t.GetMouseDeltaPos(), "delta after the lift");
        Near(S(0, 0), t.GetTouchPos(TOUCH_TYPE.DOWN), "down point");
        Near(S(30, 40), t.GetTouchPos(TOUCH_TYPE.MOVE), "held point");
        // Measured from the down point to the held point: (30, 40) has length 50 and direction
        // (0.6, 0.8).
        Assert.Equal(50f, t.MoveLength(), 3);
        Assert.Equal(new Vector2(30, 40), t.MoveVec2Length());
        Near(new Vector3(0.6f, 0.8f, 0f), t.MoveDir(), "direction");
    }

    [Fact]
    public void A_tap_without_movement_has_equal_down_and_move_points_and_no_direction()
    {
        using var f = new TouchFixture();
        // The tap goes from down straight to up, with no frame in which the finger is held.
        f.Script.Tap(new Vector2(-100, 200));
        var t = f.Touch;

        f.Frame();
        Assert.True(t.CheckTouchDown());
        Assert.Equal(Vector3.Zero, t.GetDeltaPos());
        f.Frame();
        Assert.True(t.CheckTouchUp());

        // The held point must be set by the press already, or it would be empty or left from an
        // earlier touch.
        Assert.Equal(t.GetTouchPos(TOUCH_TYPE.DOWN), t.GetTouchPos(TOUCH_TYPE.MOVE));
        Assert.Equal(0f, t.MoveLength());
        // Dividing by a length of zero would give NaN, so equal points must yield the zero vector.
        Assert.Equal(Vector3.Zero, t.MoveDir());
        Assert.Equal(Vector2.Zero, t.DirVec2(S(1, 1), S(1, 1)));
        Assert.Equal(Vector3.Zero, t.DirVec3(S(1, 1), S(1, 1)));
    }

    [Fact]
    public void A_component_updating_before_the_manager_still_reads_this_frames_touch()
    {
        using var f = new TouchFixture(addManager: false);
        // Created before the manager, so its Update runs first and would see the previous frame's
        // touch if the manager only refreshed in its own Update.
        var reader = new GameObject("reader").AddComponent<TouchReader>();
        f.AddManager();
        f.Script.Drag([new Vector2(0, 0), new Vector2(10, 0)], framesPerSegment: 1);

        f.Frames(4);

        Assert.Equal([TOUCH_TYPE.DOWN, TOUCH_TYPE.MOVE, TOUCH_TYPE.UP, TOUCH_TYPE.MAX], reader.Seen);
    }

    [Fact]
    public void Only_the_first_four_touches_are_fingers()
    {
        using var f = new TouchFixture();
        // Five fingers go down in the same frame at x = -200, -100, 0, 100 and 200; the last one
        // must be ignored.
        for (int i = 0; i < 5; i++) f.Script.Press(new Vector2(-200 + 100 * i, 0), atFrame: 0, finger: i);
        var t = f.Touch;

        f.Frame();

        Assert.Equal(4, t.GetTouchCount());
        Assert.True(t.IsMultiTouch());
        for (int i = 0; i < TOUCH_MAX; i++)
        {
            Assert.True(t.CheckTouchDown(i));
            Near(S(-200 + 100 * i, 0), t.GetTouchPos(TOUCH_TYPE.DOWN, i), $"finger {i}");
        }
    }

    [Fact]
    public void When_the_first_finger_lifts_the_second_becomes_finger_0_without_a_jump()
    {
        using var f = new TouchFixture();
        // Finger 0 lifts in script frame 1. The other rests at (200, 100) and moves 10 to the
        // right in frame 3, which leaves frame 2 for the renumbering alone.
        f.Script.Press(new Vector2(-300, 0), atFrame: 0, finger: 0)
            .Press(new Vector2(200, 100), atFrame: 0, finger: 1)
            .Release(finger: 0, atFrame: 1)
            .Press(new Vector2(210, 100), atFrame: 3, finger: 1);
        var t = f.Touch;

        f.Frames(2);
        Assert.True(t.CheckTouchUp(0));
        Assert.True(t.CheckTouchMove(1));
        // A finger still counts in the frame in which it lifts.
        Assert.Equal(2, t.GetTouchCount());

        f.Frame();
        Assert.Equal(1, t.GetTouchCount());
        Assert.False(t.IsMultiTouch());
        Assert.True(t.CheckTouchMove(0));
        Assert.False(t.TouchFlg(1));
        Near(S(200, 100), t.GetTouchPos(TOUCH_TYPE.MAX, 0), "renumbered finger");
        // The delta has to follow the finger and not its number. Measured from the old finger 0 at
        // x = -300, it would be a jump of 500.
        Assert.Equal(Vector3.Zero, t.GetMouseDeltaPos());

        f.Frame();
        Near(new Vector3(10, 0, 0), t.GetMouseDeltaPos(), "next movement");
    }

    /// <summary>
    /// The area has its centre at (500, 700) and a size of 50 by 20, so it spans 475 to 525 and 690
    /// to 710. The last four rows lie one pixel outside each side.
    /// </summary>
    [Theory]
    [InlineData(475, 690, true)]
    [InlineData(525, 710, true)]
    [InlineData(475, 710, true)]
    [InlineData(500, 700, true)]
    [InlineData(474, 700, false)]
    [InlineData(526, 700, false)]
    [InlineData(500, 689, false)]
    [InlineData(500, 711, false)]
    public void CheckTouchInArea_counts_the_edges_as_inside(float screenX, float screenY, bool inside)
    {
        using var f = new TouchFixture();
        // The script takes canvas points, so the screen offset of (375, 667) is taken off first.
        f.Script.Press(new Vector2(screenX - 375, screenY - 667));
        f.Frame();

        Assert.Equal(inside, f.Touch.CheckTouchInArea(new Vector3(500, 700, 0), new Vector2(50, 20)));
    }

    /// <summary>
    /// Angles run from the positive x axis towards positive y. From (40, -20) to (41, -21) the
    /// direction is (1, -1), which gives 315; equal points give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 0f, -1f, 0f, 180f)]
    [InlineData(0f, 0f, 0f, -1f, 270f)]
    [InlineData(40f, -20f, 41f, -21f, 315f)]
    [InlineData(40f, -20f, 30f, -20f, 180f)]
    [InlineData(0f, 0f, 1f, -1e-9f, 0f)] // a sliver below the x axis must not come out as 360
    [InlineData(5f, 5f, 5f, 5f, 0f)]
    public void Rot_gives_the_direction_in_degrees_from_0_up_to_360(float fromX, float fromY, float toX, float toY, float expected)
    {
        using var f = new TouchFixture();

        float angle = f.Touch.Rot(new Vector3(fromX, fromY, 0), new Vector3(toX, toY, 0));

        Assert.InRange(angle, 0f, 359.9999f);
        Assert.Equal(expected, angle, 3);
    }

    [Fact]
    public void Positions_are_in_the_sprite_cameras_world_and_rescale_to_the_screen_after_a_resize()
    {
        using var f = new TouchFixture();
        // Half of 750 x 1334. The canvas point (100, -200) is pixel (475, 467) at full size and
        // (237.5, 233.5) here; the native point is that times 0.5 again.
        f.Rt.Screen.Fit(375, 667);
        f.Script.Press(new Vector2(100, -200));
        using var log = new LogCapture();
        f.Frame();

        // Without a camera positions are screen pixels of the half-size screen.
        Near(new Vector3(237.5f, 233.5f, 0), f.Touch.GetTouchPos(TOUCH_TYPE.MAX), "screen point");
        Near(new Vector3(118.75f, 116.75f, 0), f.Touch.GetTouchPosToNativeScale(TOUCH_TYPE.MAX), "native point");
        Assert.Contains(log.Lines, l => l.Text == "native_x:0.5 y:0.5");

        // With a camera the result no longer depends on the screen size. Its z of -10 is that of
        // the camera.
        f.Touch.SetCamera(TouchFixture.AddSpriteCamera());
        f.Script.Press(new Vector2(120, -340));
        f.Frame();
        Near(new Vector3(120, -340, -10), f.Touch.GetTouchPos(TOUCH_TYPE.MAX), "canvas point");
    }

    /// <summary>
    /// Makes an object with a box collider that reaches half its size from the given point on each
    /// side.
    /// </summary>
    private static GameObject Box(string name, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider3D>().Size = size;
        return go;
    }

    [Fact]
    public void CheckHitObject_is_true_only_while_a_finger_over_the_collider_touches()
    {
        using var f = new TouchFixture(spriteCamera: true);
        var box = Box("box", new Vector3(100, 0, 0), new Vector3(60, 60, 1));
        var other = Box("other", new Vector3(-200, 0, 0), new Vector3(60, 60, 1));
        // Finger 0 stays down on empty space while finger 1 taps inside the first box, which spans
        // 70 to 130 in x and -30 to 30 in y.
        f.Script.Press(new Vector2(-400, 300), atFrame: 0, finger: 0)
            .Tap(new Vector2(110, 20), atFrame: 0, finger: 1);
        var t = f.Touch;

        f.Frame();
        Assert.True(t.CheckHitObject(box, 1));
        Assert.False(t.CheckHitObject(other, 1));
        Assert.False(t.CheckHitObject(box, 0));
        // An index of -1 asks whether any finger is on the object.
        Assert.True(t.CheckHitObject(box, -1));
        Assert.False(t.CheckHitObject(other, -1));
        Assert.Same(box, t.GetHitObj(1)!.Value.GameObject);
        Assert.Null(t.GetHitObj(0));

        f.Frame();
        Assert.True(t.CheckTouchUp(1));
        // The hit still counts in the frame of the lift, so a release over an object can be acted
        // on.
        Assert.True(t.CheckHitObject(box, -1));

        // Finger 1 has lifted: its old hit is still on record but no longer counts.
        f.Frame();
        Assert.False(t.TouchFlg(1));
        Assert.Same(box, t.GetHitObj(1)!.Value.GameObject);
        Assert.False(t.CheckHitObject(box, 1));
        Assert.False(t.CheckHitObject(box, -1));
    }

    [Fact]
    public void CheckHitObject_through_another_camera_tests_the_first_collider_on_that_cameras_ray()
    {
        using var f = new TouchFixture(spriteCamera: true);
        // Both boxes lie on the ray through the middle of the screen, one behind the other, so
        // only the one nearer to the camera may count.
        var near = Box("near", Vector3.Zero, new Vector3(4, 4, 1));
        var far = Box("far", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
        var world = new GameObject("WorldCamera").AddComponent<Camera>();
        world.Transform.Position = new Vector3(0, 0, -20);
        f.Script.Press(Vector2.Zero).Press(new Vector2(300, 0));
        var t = f.Touch;

        f.Frame();
        Assert.True(t.CheckHitObject(world, near));
        Assert.False(t.CheckHitObject(world, far));

        f.Frame();
        // The finger has moved to (300, 0), so the ray from the world camera now passes the box
        // by.
        Assert.False(t.CheckHitObject(world, near));
    }
}
