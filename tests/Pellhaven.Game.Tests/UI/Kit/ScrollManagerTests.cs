using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Game.UI.Kit;
using static Pellhaven.Game.UI.Kit.ScrollManager;

namespace Pellhaven.Game.Tests.UI.Kit;

/// <summary>
/// A horizontal grid on the canvas: the content starts at the origin and ends at x = −500; the touch
/// rectangle is 600 x 400 around the scroller at the origin. Fingers move in canvas units, 60 frames a second.
/// </summary>
public class ScrollManagerTests
{
    private const float End = -500f;

    private sealed class Grid : IDisposable
    {
        public UIRig Rig { get; }
        public ScrollManager Scroll { get; }
        public Transform Content { get; }

        public Grid(float parentScale = 1f, Vector3[]? anchors = null, int windowWidth = 750, int windowHeight = 1334)
        {
            Rig = new UIRig(windowWidth, windowHeight);
            var frame = new GameObject("Frame");
            frame.Transform.LocalScale = new Vector3(parentScale);
            var content = new GameObject("Content", frame.Transform);
            Content = content.Transform;
            Scroll = new GameObject("Scroller").AddComponent<ScrollManager>(s =>
            {
                s.scrollObj = content;
                s.touchCamera = Rig.SpriteCamera.Camera;
                s.scrollTourchArea = new ScrollTourchArea(200f, -200f, -300f, 300f);
                if (anchors != null) s.autoScrollAnchor = anchors;
            });
            Rig.Frames(1);
            if (anchors == null) Scroll.SetEndAnchorPos(End / parentScale, 0f, 0f);
        }

        public float X => Content.LocalPosition.X;

        /// <summary>Finger down at x, moved by <paramref name="step"/> each frame for <paramref name="frames"/> frames, held still, then up.</summary>
        public void Drag(float fromX, float step, int frames, int holdFrames = 0, float y = 0f)
        {
            Rig.Script.Press(new Vector2(fromX, y));
            Rig.Frames(1);
            for (int k = 1; k <= frames; k++)
            {
                Rig.Script.Press(new Vector2(fromX + step * k, y));
                Rig.Frames(1);
            }
            for (int k = 0; k < holdFrames; k++)
            {
                Rig.Script.Press(new Vector2(fromX + step * frames, y));
                Rig.Frames(1);
            }
            Rig.Script.Release();
        }

        /// <summary>Runs until the content is at rest (no drag, no coasting, no easing).</summary>
        public int Settle(int limit = 600)
        {
            int n = 0;
            while (n < limit && (Scroll.IsScrollFlg() || Scroll.IsAutoScrolling))
            {
                Rig.Frames(1);
                n++;
            }
            return n;
        }

        public void Dispose() => Rig.Dispose();
    }

    // Coasting after a release keeps nine tenths of the speed each frame: the release frame moves
    // 0.81 × the last frame's finger step, and it goes on until a frame moved 3 units or less.
    [Theory]
    [InlineData(-3f, 2.43f)]
    [InlineData(-10f, 55.58f)]
    [InlineData(-20f, 137.68f)]
    public void A_release_coasts_by_the_release_speed(float step, float travel)
    {
        using var g = new Grid();
        g.Drag(200f, step, 8);
        float atRelease = g.X;
        g.Settle();
        Assert.InRange(MathF.Abs(g.X - atRelease), travel - 0.1f, travel + 0.1f);
        Assert.False(g.Scroll.IsScrollFlg());
    }

    [Fact]
    public void The_content_follows_nine_tenths_of_the_finger_once_the_drag_counts()
    {
        using var g = new Grid();
        // 4 frames of 4 units: the drag counts from 12 units (past 10), then 0.9 × each step.
        g.Drag(100f, -4f, 10, holdFrames: 1);
        // Steps 3..10 move the content (the third step reaches 12 units).
        Assert.Equal(-0.9f * 4f * 8f, g.X, 3);
    }

    public enum Way { PastEnd, PastStart }

    // Dragged or flung past an end, the content stops the overscroll allowance beyond it, and eases back.
    [Theory]
    [InlineData(Way.PastEnd, 1f)]
    [InlineData(Way.PastStart, 1f)]
    [InlineData(Way.PastEnd, 3.5f)]
    public void Past_an_end_the_content_stops_at_the_allowance_and_eases_back(Way way, float parentScale)
    {
        using var g = new Grid(parentScale);
        float end = End / parentScale;
        if (way == Way.PastEnd) g.Drag(290f, -40f, 20, holdFrames: 2);
        else g.Drag(-290f, 40f, 20, holdFrames: 2);
        // Still held: the content rests at the allowance (10 units in the content's own units).
        Assert.Equal(way == Way.PastEnd ? end - 10f : 10f, g.X, 3);
        Assert.True(g.Scroll.IsOverScroll(way == Way.PastEnd ? SCROLL_TYPE.RIGHT : SCROLL_TYPE.LEFT));
        g.Rig.Frames(1);
        g.Settle();
        Assert.Equal(way == Way.PastEnd ? end : 0f, g.X, 3);
    }

    [Fact]
    public void A_fling_stops_dead_at_the_end_and_eases_back_inside()
    {
        using var g = new Grid();
        g.Drag(280f, -60f, 5);
        g.Rig.Frames(1);
        float seen = float.MaxValue;
        for (int i = 0; i < 300 && (g.Scroll.IsScrollFlg() || g.Scroll.IsAutoScrolling); i++)
        {
            seen = MathF.Min(seen, g.X);
            g.Rig.Frames(1);
        }
        Assert.Equal(End - 10f, seen, 3);
        Assert.Equal(End, g.X, 3);
    }

    public enum Press { Tap, ShortMove, FromOutside }

    [Theory]
    [InlineData(Press.Tap)]
    [InlineData(Press.ShortMove)]
    [InlineData(Press.FromOutside)]
    public void A_tap_a_short_move_or_a_touch_from_outside_never_scrolls(Press press)
    {
        using var g = new Grid();
        switch (press)
        {
            case Press.Tap: g.Drag(0f, 0f, 0, holdFrames: 3); break;
            case Press.ShortMove: g.Drag(0f, -3f, 3, holdFrames: 3); break;
            // Down left of the rectangle, then far into it.
            case Press.FromOutside: g.Drag(330f, -30f, 12); break;
        }
        g.Rig.Frames(30);
        Assert.Equal(0f, g.X);
        Assert.False(g.Scroll.IsScrollFlg());
    }

    // Pages at 0, −200 and −400: a release snaps to the page of touch-down, or to the next one in the
    // drag's direction when the content left it by more than 10, unless the nearest page changed meanwhile.
    [Theory]
    [InlineData(-2f, 8, 0f)] // content moves 7.2: back to page 0
    [InlineData(-6f, 10, -200f)] // 48.6: on to page 1
    [InlineData(-20f, 15, -200f)] // 234: page 1 became nearest during the drag, so page 1, not 2
    [InlineData(6f, 10, 0f)] // towards the start from page 0: stays
    public void Pages_snap_to_the_nearest_or_the_next_one(float step, int frames, float page)
    {
        using var g = new Grid(anchors: new[] { Vector3.Zero, new Vector3(-200f, 0f, 0f), new Vector3(-400f, 0f, 0f) });
        g.Drag(0f, step, frames);
        g.Rig.Frames(1);
        g.Settle();
        Assert.Equal(page, g.X, 3);
    }

    [Fact]
    public void Two_pages_at_equal_distance_the_later_one_is_nearest()
    {
        using var g = new Grid(anchors: new[] { Vector3.Zero, new Vector3(-100f, 0f, 0f), new Vector3(-400f, 0f, 0f) });
        g.Content.LocalPosition = new Vector3(-50f, 0f, 0f);
        Assert.Equal(1, g.Scroll.CheckNowScrollAnchorNo());
    }

    [Fact]
    public void Moving_to_a_missing_page_or_without_pages_is_harmless()
    {
        using var g = new Grid();
        g.Scroll.ForcingMove(3);
        g.Scroll.MovePos(-1);
        g.Rig.Frames(5);
        Assert.Equal(0f, g.X);
    }

    [Fact]
    public void A_long_frame_eases_onto_the_target_without_overshooting()
    {
        using var g = new Grid();
        g.Scroll.ForcingMove(-300f, 0f, 0f);
        // Half a second: ten times the easing rate would throw the content 1200 units past the target.
        g.Rig.Loop.RunFrame(0.5f);
        Assert.Equal(-300f, g.X, 3);
        Assert.False(g.Scroll.IsAutoScrolling);
    }

    [Fact]
    public void The_scroll_counts_as_a_move_from_fifty_units()
    {
        using var g = new Grid();
        g.Rig.Script.Press(Vector2.Zero);
        g.Rig.Frames(1);
        g.Content.LocalPosition = new Vector3(-49.9f, 0f, 0f);
        Assert.False(g.Scroll.IsScrollMove());
        g.Content.LocalPosition = new Vector3(-50f, 0f, 0f);
        Assert.True(g.Scroll.IsScrollMove());
    }

    [Theory]
    [InlineData(SCROLL_TYPE.LEFT, -250f, 0.5f)]
    [InlineData(SCROLL_TYPE.LEFT, 10f, -0.02f)]
    [InlineData(SCROLL_TYPE.RIGHT, 250f, 0.5f)]
    public void The_fraction_reads_the_position_and_sets_it_back(SCROLL_TYPE sense, float x, float fraction)
    {
        using var g = new Grid();
        g.Scroll.scrollTypeHorizon = sense;
        g.Scroll.SetEndAnchorPos(sense == SCROLL_TYPE.LEFT ? End : -End, 0f, 0f);
        g.Content.LocalPosition = new Vector3(x, 0f, 0f);
        Assert.Equal(fraction, g.Scroll.GetNowScrollPer(SCROLL_DIR.HORIZONTAL, sense), 4);
        g.Content.LocalPosition = Vector3.Zero;
        g.Scroll.SetScrollPosPer(SCROLL_DIR.HORIZONTAL, fraction);
        Assert.Equal(x, g.X, 3);
        // The vertical axis does not scroll: its fraction moves nothing.
        g.Scroll.SetScrollPosPer(SCROLL_DIR.VERTIVAL, 1f);
        Assert.Equal(0f, g.Content.LocalPosition.Y);
    }

    [Theory]
    [InlineData(-1f, true, 750, 1334)] // a notch towards the user moves on towards the end
    [InlineData(1f, true, 750, 1334)] // and away from it, back (here against the start)
    [InlineData(-1f, false, 750, 1334)] // the cursor outside the rectangle: nothing
    [InlineData(-2f, true, 1600, 900)]
    public void The_wheel_over_the_grid_moves_it_a_notchs_length(float notches, bool over, int windowWidth, int windowHeight)
    {
        using var g = new Grid(windowWidth: windowWidth, windowHeight: windowHeight);
        g.Rig.Script.Scroll(new Vector2(0f, notches), at: over ? new Vector2(100f, 50f) : new Vector2(100f, 400f));
        g.Rig.Frames(1);
        g.Settle();
        float expected = over && notches < 0f ? notches * g.Scroll.wheelScrollLength : 0f;
        Assert.Equal(expected, g.X, 3);
    }

    [Fact]
    public void Wheel_notches_add_up_and_stop_at_the_end()
    {
        using var g = new Grid();
        for (int i = 0; i < 4; i++)
        {
            g.Rig.Script.Scroll(new Vector2(0f, -3f), at: Vector2.Zero);
            g.Rig.Frames(2);
        }
        g.Settle();
        Assert.Equal(End, g.X, 3);
    }

    [Fact]
    public void A_stopped_scroller_ignores_drags_and_the_wheel()
    {
        using var g = new Grid();
        g.Scroll.SetDisableFlg(true);
        g.Drag(200f, -20f, 10);
        g.Rig.Script.Scroll(new Vector2(0f, -3f), at: Vector2.Zero);
        g.Rig.Frames(20);
        Assert.Equal(0f, g.X);
        g.Scroll.SetDisableFlg(false);
        g.Drag(200f, -20f, 10);
        g.Rig.Frames(1);
        g.Settle();
        Assert.True(g.X < -100f);
    }

    [Fact]
    public void Another_content_keeps_its_own_start()
    {
        using var g = new Grid();
        var other = new GameObject("Other", g.Content.Parent);
        other.Transform.LocalPosition = new Vector3(40f, 0f, 0f);
        g.Scroll.SetScrollObj(other);
        g.Scroll.SetEndAnchorPos(-460f, 0f, 0f);
        g.Drag(-250f, 30f, 6);
        g.Rig.Frames(1);
        g.Settle();
        Assert.Equal(40f, other.Transform.LocalPosition.X, 3);
        Assert.Equal(0f, g.X);
    }

    // A track drawn right to left: the knob is held between its ends whichever way it runs.
    [Theory]
    [InlineData(200f, -200f, -400f, 1f)]
    [InlineData(200f, -200f, 400f, 0f)]
    [InlineData(-200f, 200f, 400f, 1f)]
    public void The_knob_stays_on_the_track_whichever_way_it_runs(float startX, float endX, float dragToX, float value)
    {
        using var rig = new UIRig();
        var bar = new GameObject("Bar");
        Transform End(string name, float x)
        {
            var t = new GameObject(name, bar.Transform).Transform;
            t.LocalPosition = new Vector3(x, -300f, 0f);
            return t;
        }
        var start = End("Start", startX);
        var end = End("End", endX);
        var knob = new GameObject("Knob", bar.Transform);
        knob.Transform.LocalPosition = new Vector3(startX, -300f, 0f);
        knob.AddComponent<BoxCollider3D>(c => c.Size = new Vector3(40f, 40f, 1f));
        var manager = bar.AddComponent<ScrollBarManager>(b =>
        {
            b.scrollStartAnchor = start;
            b.scrollEndAnchor = end;
            b.knob = knob.Transform;
            b.touchCamera = rig.SpriteCamera.Camera;
        });
        rig.Frames(1);
        rig.Script.Drag(new[] { new Vector2(startX, -300f), new Vector2(dragToX, -300f) }, framesPerSegment: 20);
        rig.Frames(20);
        Assert.True(manager.GetIsKnobTouch());
        Assert.Equal(value, manager.GetScrollValue(), 3);
        rig.Frames(2);
        Assert.False(manager.GetIsKnobTouch());
    }
}
