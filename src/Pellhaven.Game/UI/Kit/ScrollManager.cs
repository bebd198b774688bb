using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.UI.Kit;

/// <summary>
/// Makes a content object (an item grid) scroll under one finger dragged inside a touch rectangle:
/// the content follows the finger, keeps its speed after release and slows by a tenth each frame,
/// may run <see cref="scrollOverLength"/> past either end and then eases back inside. With page
/// anchors a release snaps to the nearest one, or to the neighbour when the drag went far enough.
/// The mouse wheel over the rectangle moves the content on by <see cref="wheelScrollLength"/> a notch
/// (or one page with anchors).
/// <para>
/// Units: the content's position, its ends, the anchors, the overscroll, the speeds and
/// <see cref="SCROLL_MOVE_LENGTH"/> are in the content's parent's local units; the touch rectangle
/// and <see cref="effectiveNeedLength"/> are in world units of <see cref="touchCamera"/>'s world
/// (canvas units for a grid on the canvas), offsets from this object's world position. The
/// finger's movement is turned into the parent's units, so the content stays under the finger
/// whatever the parent's scale.
/// </para>
/// Speeds are per frame and assume 60 frames a second; the easing is per second.
/// </summary>
public class ScrollManager : StateBaseClass
{
    /// <summary>Scrolling senses (and, in <see cref="isOver"/>, the ends reached).</summary>
    [Flags]
    public enum SCROLL_TYPE
    {
        NONE = 0,
        UP = 2,
        DOWN = 4,
        LEFT = 8,
        RIGHT = 16,
        NEAR = 32,
        FAR = 64,
    }

    /// <summary>An axis, for the fraction operations.</summary>
    public enum SCROLL_DIR
    {
        VERTIVAL = 2,
        HORIZONTAL = 4,
        BACK = 8,
    }

    /// <summary>The touch rectangle: offsets from the scroller's world position.</summary>
    public struct ScrollTourchArea
    {
        public float top, bottom, left, right;

        public ScrollTourchArea(float _top, float _bottom, float _left, float _right)
        {
            top = _top;
            bottom = _bottom;
            left = _left;
            right = _right;
        }

        public static ScrollTourchArea Default => new(50f, -50f, -50f, 50f);
    }

    /// <summary>Content movement since touch-down from which a press counts as a drag, not a tap.</summary>
    public const float SCROLL_MOVE_LENGTH = 50f;

    /// <summary>Share of the speed kept from one frame to the next.</summary>
    public const float SPEED_KEEP = 0.9f;

    public const string NoAnchorMessage = "アンカーがありません";

    public SCROLL_TYPE scrollTypeVertical = SCROLL_TYPE.NONE;
    public SCROLL_TYPE scrollTypeHorizon = SCROLL_TYPE.LEFT;
    public SCROLL_TYPE scrollTypeDepth = SCROLL_TYPE.NONE;

    /// <summary>The content that moves; this object when unset.</summary>
    public GameObject? scrollObj;
    public Transform? scrollObjParent;

    /// <summary>Marks the far end, when set.</summary>
    public GameObject? endAnchor;

    public Vector3 startPos;
    public Vector3 endPos;
    public Vector3 maxScrollLength;

    /// <summary>Finger travel (x and y) before a drag counts.</summary>
    public Vector2 effectiveNeedLength = new(10f, 0f);

    /// <summary>Easing rate towards a target, per second.</summary>
    public float autoScrollSpeed = 10f;

    /// <summary>How far from the current anchor a release must lie to turn to the neighbouring page.</summary>
    public float autoScrollNeedLength = 10f;

    private readonly float startAutoScrollSpeed = 30f;
    private readonly float stopAutoScrollLength = 1f;

    public bool isAutoScroll;
    public Vector3[] autoScrollAnchor = Array.Empty<Vector3>();
    public Vector3[] autoScrollAnchorBuf = Array.Empty<Vector3>();
    public Vector3 autoScrollPos;

    /// <summary>How far the content may pass either end while dragged or coasting.</summary>
    public Vector3 scrollOverLength = new(10f, 0f, 0f);
    public Vector3 scrollOverLengthTemp;

    public bool isTouch;

    /// <summary>Velocity, content units per frame.</summary>
    public Vector3 accele;

    public bool isDisable;
    public bool isScroll;
    public ScrollTourchArea scrollTourchArea = ScrollTourchArea.Default;
    public int isOver;
    public int nowAnchorNo;
    public int anchorNoWhenTouch;
    public Vector3 touchDownObjPos;

    public bool isScrollBar;
    public ScrollBarManager? scrollBarManager;
    public bool isTouchScrollBarKnob;

    /// <summary>The camera that shows the touch rectangle; the main camera when unset.</summary>
    public Camera? touchCamera;

    /// <summary>Content travel of one wheel notch (free scrolling), in content units.</summary>
    public float wheelScrollLength = 50f;

    // Stops every scroller of the running game.
    private sealed class AllDisable
    {
        public bool Value;
    }

    [NonCloned] private CanvasFinger finger;
    [NonCloned] private bool started;

    public static bool isAllDisable => Runtime.Current.GetOrAddService(_ => new AllDisable()).Value;

    public StateMethod StateScrollCheckMethod => StateScrollCheck;
    public StateMethod StateAutoScrollMethod => StateAutoScroll;

    // ---- lifecycle ------------------------------------------------------------------------

    public override void Start() => EnsureStarted();

    private void EnsureStarted()
    {
        if (started) return;
        started = true;
        scrollObj ??= GameObject;
        scrollObjParent ??= scrollObj.Transform.Parent;
        if (touchCamera == null) touchCamera = Camera.MainOf(Runtime);
        startPos = LocalPos;
        touchDownObjPos = startPos;
        if (autoScrollAnchor.Length > 0) endPos = autoScrollAnchor[^1];
        else if (endAnchor != null) endPos = endAnchor.Transform.LocalPosition;
        maxScrollLength = Abs(endPos - startPos);
        isTouch = isScroll = isAutoScroll = isTouchScrollBarKnob = false;
        isOver = 0;
        nowAnchorNo = 0;
        autoScrollAnchorBuf = new Vector3[autoScrollAnchor.Length];
        if (isScrollBar && scrollBarManager != null) scrollBarManager.SetKnobValue(0f);
        SetState(null, StateScrollCheck, 0f);
    }

    public override void Update()
    {
        EnsureStarted();
        finger.Refresh(Runtime, touchCamera);
        WheelStep();
        UpdateState();
        nowAnchorNo = CheckNowScrollAnchorNo();
        if (isScrollBar && scrollBarManager != null && !scrollBarManager.isKnobTouch)
        {
            if (scrollTypeVertical != SCROLL_TYPE.NONE) scrollBarManager.SetKnobValue(GetNowScrollPer(SCROLL_DIR.VERTIVAL, scrollTypeVertical));
            if (scrollTypeHorizon != SCROLL_TYPE.NONE) scrollBarManager.SetKnobValue(GetNowScrollPer(SCROLL_DIR.HORIZONTAL, scrollTypeHorizon));
            if (scrollTypeDepth != SCROLL_TYPE.NONE) scrollBarManager.SetKnobValue(GetNowScrollPer(SCROLL_DIR.BACK, scrollTypeDepth));
        }
    }

    private Transform Content => (scrollObj ?? GameObject).Transform;

    private Vector3 LocalPos
    {
        get => Content.LocalPosition;
        set => Content.LocalPosition = value;
    }

    // ---- states -----------------------------------------------------------------------------

    /// <summary>Idle, dragging or coasting.</summary>
    private void StateScrollCheck()
    {
        if (isDisable || isAllDisable)
        {
            // A finger that went up while stopped must not keep the scroller held afterwards.
            if (!finger.Touches) isTouch = false;
            return;
        }
        if (BarStep()) return;
        DragStep();
    }

    // Returns true when it handed over to the easing state.
    private bool BarStep()
    {
        if (!isScrollBar || scrollBarManager == null) return false;
        var bar = scrollBarManager;
        if (isTouchScrollBarKnob)
        {
            float value = bar.GetScrollValue();
            if (scrollTypeVertical != SCROLL_TYPE.NONE) SetScrollPosPer(SCROLL_DIR.VERTIVAL, value);
            if (scrollTypeHorizon != SCROLL_TYPE.NONE) SetScrollPosPer(SCROLL_DIR.HORIZONTAL, value);
            if (scrollTypeDepth != SCROLL_TYPE.NONE) SetScrollPosPer(SCROLL_DIR.BACK, value);
            if (finger.IsUp)
            {
                isTouchScrollBarKnob = false;
                if (autoScrollAnchor.Length > 0) ForcingMove(NeighbourAnchor(requireSameAnchor: false));
                else
                {
                    autoScrollPos = Clamped(LocalPos, overscroll: false);
                    SetState(null, StateAutoScroll, 0f);
                }
                return true;
            }
        }
        if (!isTouchScrollBarKnob && bar.isKnobTouch) anchorNoWhenTouch = nowAnchorNo;
        isTouchScrollBarKnob = bar.isKnobTouch;
        return false;
    }

    private void DragStep()
    {
        // 1. down: where the content was, and whether the finger is inside the rectangle
        if (finger.IsDown)
        {
            touchDownObjPos = LocalPos;
            anchorNoWhenTouch = nowAnchorNo;
            if (!isTouch && !isTouchScrollBarKnob) isTouch = InTouchArea(finger.World);
        }
        // 2. up, or far enough for a drag
        if (finger.IsUp) isTouch = false;
        else if (finger.IsHeld && isTouch && !isScroll)
        {
            var travel = finger.World - finger.DownWorld;
            if (MathF.Abs(travel.X) >= effectiveNeedLength.X && MathF.Abs(travel.Y) >= effectiveNeedLength.Y) isScroll = true;
        }
        // 3. paged lists do not coast
        if (finger.IsUp && autoScrollAnchor.Length > 0)
        {
            isAutoScroll = true;
            accele = Vector3.Zero;
        }
        // 4. the finger's movement of this frame
        if (isTouch && isScroll && finger.IsHeld) accele = SensedVelocity(ContentDelta(finger.Delta));
        // 5. decay, move, clamp
        Coast();
        // 6. released after a drag
        if (!isTouch && isScroll) Settle();
    }

    private void Coast()
    {
        accele *= SPEED_KEEP;
        LocalPos += accele;
        LocalPos = Clamped(LocalPos, overscroll: true);
        if (IsOutScrollArea()) accele = Vector3.Zero;
    }

    private void Settle()
    {
        if (isAutoScroll)
        {
            if (accele.Length() <= startAutoScrollSpeed) ForcingMove(NeighbourAnchor(requireSameAnchor: true));
        }
        else if (accele.Length() <= startAutoScrollSpeed * 0.1f)
        {
            autoScrollPos = Clamped(LocalPos, overscroll: false);
            SetState(null, StateAutoScroll, 0f);
        }
    }

    // The wheel over the rectangle eases the content one notch's length on (towards the end when
    // turned towards the user), or one page with anchors; notches add up while it eases.
    private void WheelStep()
    {
        if (isDisable || isAllDisable || isTouch || finger.Touches || isTouchScrollBarKnob) return;
        var wheel = Input.MouseScrollDelta;
        float notches = -wheel.Y + wheel.X;
        if (notches == 0f || !float.IsFinite(notches)) return;
        if (!InTouchArea(CanvasFinger.ToWorld(touchCamera, Input.MousePosition))) return;
        if (autoScrollAnchor.Length > 0)
        {
            ForcingMove(Math.Clamp(nowAnchorNo + (notches > 0f ? 1 : -1), 0, autoScrollAnchor.Length - 1));
            return;
        }
        var toEnd = endPos - startPos;
        var dir = new Vector3(AxisSign(scrollTypeHorizon, toEnd.X), AxisSign(scrollTypeVertical, toEnd.Y), AxisSign(scrollTypeDepth, toEnd.Z));
        if (dir == Vector3.Zero) return;
        var from = IsState(StateAutoScroll) ? autoScrollPos : LocalPos;
        accele = Vector3.Zero;
        isScroll = true;
        autoScrollPos = Clamped(from + dir * (wheelScrollLength * notches), overscroll: false);
        if (!IsState(StateAutoScroll)) SetState(null, StateAutoScroll, 0f);
    }

    private static float AxisSign(SCROLL_TYPE type, float toEnd) =>
        type == SCROLL_TYPE.NONE ? 0f : toEnd < 0f ? -1f : toEnd > 0f ? 1f : DefaultSign(type);

    // With no length yet, the end lies the way the sense names.
    private static float DefaultSign(SCROLL_TYPE type) => type switch
    {
        SCROLL_TYPE.LEFT or SCROLL_TYPE.DOWN or SCROLL_TYPE.NEAR => -1f,
        _ => 1f,
    };

    /// <summary>Easing to <see cref="autoScrollPos"/>.</summary>
    private void StateAutoScroll()
    {
        var pos = LocalPos;
        var target = autoScrollPos;
        if (scrollTypeHorizon == SCROLL_TYPE.NONE) target.X = pos.X;
        if (scrollTypeVertical == SCROLL_TYPE.NONE) target.Y = pos.Y;
        if (scrollTypeDepth == SCROLL_TYPE.NONE) target.Z = pos.Z;
        // A long frame must not overshoot the target.
        float k = MathF.Min(1f, DELTA_TIME * autoScrollSpeed);
        pos += (target - pos) * k;
        if (Vector3.Distance(pos, target) <= stopAutoScrollLength)
        {
            pos = target;
            isAutoScroll = false;
            isScroll = false;
            accele = Vector3.Zero;
            SetState(null, StateScrollCheck, 0f);
        }
        LocalPos = pos;
    }

    // ---- geometry ------------------------------------------------------------------------

    private bool InTouchArea(Vector3 world)
    {
        var own = Transform.Position;
        var a = scrollTourchArea;
        float cx = own.X + (a.right + a.left) / 2f, cy = own.Y + (a.top + a.bottom) / 2f;
        float hw = MathF.Abs(a.right - a.left) / 2f, hh = MathF.Abs(a.top - a.bottom) / 2f;
        return world.X >= cx - hw && world.X <= cx + hw && world.Y >= cy - hh && world.Y <= cy + hh;
    }

    // A world movement of the finger in the content's parent's units.
    private Vector3 ContentDelta(Vector3 world)
    {
        var parent = Content.Parent;
        return parent == null ? world : parent.InverseTransformPoint(world) - parent.InverseTransformPoint(Vector3.Zero);
    }

    private Vector3 SensedVelocity(Vector3 d)
    {
        var v = Vector3.Zero;
        if (scrollTypeVertical == SCROLL_TYPE.DOWN) v.Y = -d.Y;
        else if (scrollTypeVertical == SCROLL_TYPE.UP) v.Y = d.Y;
        if (scrollTypeHorizon == SCROLL_TYPE.RIGHT) v.X = -d.X;
        else if (scrollTypeHorizon == SCROLL_TYPE.LEFT) v.X = d.X;
        if (scrollTypeDepth == SCROLL_TYPE.NEAR) v.Z = -d.Y;
        else if (scrollTypeDepth == SCROLL_TYPE.FAR) v.Z = d.Y;
        return v;
    }

    /// <summary>The position kept inside the ends, with the overscroll allowance or without.</summary>
    public Vector3 Clamped(Vector3 p, bool overscroll)
    {
        scrollOverLengthTemp = overscroll ? scrollOverLength : Vector3.Zero;
        var a = scrollOverLengthTemp;
        p.Y = ClampAxis(scrollTypeVertical, p.Y, startPos.Y, endPos.Y, a.Y, SCROLL_TYPE.DOWN, SCROLL_TYPE.UP);
        p.X = ClampAxis(scrollTypeHorizon, p.X, startPos.X, endPos.X, a.X, SCROLL_TYPE.LEFT, SCROLL_TYPE.RIGHT);
        p.Z = ClampAxis(scrollTypeDepth, p.Z, startPos.Z, endPos.Z, a.Z, SCROLL_TYPE.NEAR, SCROLL_TYPE.FAR);
        return p;
    }

    // "Falling" senses (DOWN, LEFT, NEAR) run from the start down to the end; the others up to it.
    private static float ClampAxis(SCROLL_TYPE type, float v, float start, float end, float a, SCROLL_TYPE falling, SCROLL_TYPE rising)
    {
        if (type == falling)
        {
            if (v < end - a) return end - a;
            if (v > start + a) return start + a;
        }
        else if (type == rising)
        {
            if (v > end + a) return end + a;
            if (v < start - a) return start - a;
        }
        return v;
    }

    /// <summary>Sets <see cref="isOver"/> to the ends the content is at or past, and tells whether it is at any.</summary>
    public bool IsOutScrollArea()
    {
        var p = LocalPos;
        int over = 0;
        over |= OverAxis(scrollTypeVertical, p.Y, startPos.Y, endPos.Y, SCROLL_TYPE.DOWN, SCROLL_TYPE.UP, SCROLL_TYPE.UP, SCROLL_TYPE.DOWN);
        over |= OverAxis(scrollTypeHorizon, p.X, startPos.X, endPos.X, SCROLL_TYPE.LEFT, SCROLL_TYPE.RIGHT, SCROLL_TYPE.RIGHT, SCROLL_TYPE.LEFT);
        over |= OverAxis(scrollTypeDepth, p.Z, startPos.Z, endPos.Z, SCROLL_TYPE.NEAR, SCROLL_TYPE.FAR, SCROLL_TYPE.FAR, SCROLL_TYPE.NEAR);
        isOver = over;
        return over != 0;
    }

    // For each of the two senses of an axis: the bit for "at the end" and for "at the start".
    private static int OverAxis(SCROLL_TYPE type, float v, float start, float end,
        SCROLL_TYPE risingEndBit, SCROLL_TYPE risingStartBit, SCROLL_TYPE fallingEndBit, SCROLL_TYPE fallingStartBit)
    {
        switch (type)
        {
            // DOWN, LEFT, NEAR: the end lies below the start.
            case SCROLL_TYPE.DOWN or SCROLL_TYPE.LEFT or SCROLL_TYPE.NEAR:
                if (v <= end) return (int)fallingEndBit;
                if (v >= start) return (int)fallingStartBit;
                return 0;
            case SCROLL_TYPE.UP or SCROLL_TYPE.RIGHT or SCROLL_TYPE.FAR:
                if (v >= end) return (int)risingEndBit;
                if (v <= start) return (int)risingStartBit;
                return 0;
            default:
                return 0;
        }
    }

    // The page a release goes to: the nearest, or its neighbour in the drag's direction when the
    // content lies far enough from it (and, for a drag, the nearest page is still the one of touch-down).
    private int NeighbourAnchor(bool requireSameAnchor)
    {
        int target = nowAnchorNo;
        if (autoScrollAnchor.Length == 0) return target;
        target = Math.Clamp(target, 0, autoScrollAnchor.Length - 1);
        float x = LocalPos.X, ax = autoScrollAnchor[target].X;
        if (MathF.Abs(x - ax) > autoScrollNeedLength && (!requireSameAnchor || nowAnchorNo == anchorNoWhenTouch))
            target = Math.Clamp(x < ax ? target + 1 : target - 1, 0, autoScrollAnchor.Length - 1);
        return target;
    }

    /// <summary>The anchor nearest the content (ties to the later one); the last answer when none is near.</summary>
    public int CheckNowScrollAnchorNo()
    {
        if (autoScrollAnchorBuf.Length != autoScrollAnchor.Length) autoScrollAnchorBuf = new Vector3[autoScrollAnchor.Length];
        var p = LocalPos;
        float best = maxScrollLength.Length();
        int answer = nowAnchorNo;
        for (int i = 0; i < autoScrollAnchor.Length; i++)
        {
            var a = autoScrollAnchor[i] + startPos;
            if (scrollTypeHorizon == SCROLL_TYPE.NONE) a.X = p.X;
            if (scrollTypeVertical == SCROLL_TYPE.NONE) a.Y = p.Y;
            if (scrollTypeDepth == SCROLL_TYPE.NONE) a.Z = p.Z;
            autoScrollAnchorBuf[i] = a;
            float d = Vector3.Distance(a, p);
            if (d <= best)
            {
                best = d;
                answer = i;
            }
        }
        return answer;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    private static float Length(float v) => v == 0f ? 1f : v;

    // ---- operations ----------------------------------------------------------------------

    /// <summary>How far along an axis the content is: 0 at the start, 1 at the end (beyond while over-scrolled).</summary>
    public float GetNowScrollPer(SCROLL_DIR _dir, SCROLL_TYPE _type)
    {
        EnsureStarted();
        var p = LocalPos;
        return _dir switch
        {
            SCROLL_DIR.VERTIVAL => _type == SCROLL_TYPE.UP
                ? (p.Y - startPos.Y) / Length(maxScrollLength.Y)
                : (startPos.Y - p.Y) / Length(maxScrollLength.Y),
            SCROLL_DIR.BACK => _type == SCROLL_TYPE.FAR
                ? (p.Z - startPos.Z) / Length(maxScrollLength.Z)
                : (startPos.Z - p.Z) / Length(maxScrollLength.Z),
            SCROLL_DIR.HORIZONTAL => _type == SCROLL_TYPE.LEFT
                ? (startPos.X - p.X) / Length(maxScrollLength.X)
                : (p.X - startPos.X) / Length(maxScrollLength.X),
            _ => 0f,
        };
    }

    /// <summary>Puts the content at once at a fraction of one axis's length, by that axis's sense.</summary>
    public void SetScrollPosPer(SCROLL_DIR _dir, float _percent)
    {
        EnsureStarted();
        var p = LocalPos;
        switch (_dir)
        {
            case SCROLL_DIR.VERTIVAL when scrollTypeVertical == SCROLL_TYPE.DOWN: p.Y = startPos.Y - maxScrollLength.Y * _percent; break;
            case SCROLL_DIR.VERTIVAL when scrollTypeVertical == SCROLL_TYPE.UP: p.Y = startPos.Y + maxScrollLength.Y * _percent; break;
            case SCROLL_DIR.BACK when scrollTypeDepth == SCROLL_TYPE.NEAR: p.Z = startPos.Z - maxScrollLength.Z * _percent; break;
            case SCROLL_DIR.BACK when scrollTypeDepth == SCROLL_TYPE.FAR: p.Z = startPos.Z + maxScrollLength.Z * _percent; break;
            case SCROLL_DIR.HORIZONTAL when scrollTypeHorizon == SCROLL_TYPE.RIGHT: p.X = startPos.X + maxScrollLength.X * _percent; break;
            case SCROLL_DIR.HORIZONTAL when scrollTypeHorizon == SCROLL_TYPE.LEFT: p.X = startPos.X - maxScrollLength.X * _percent; break;
            default: return;
        }
        LocalPos = p;
    }

    /// <summary>Moves the far end (the content stays where it is).</summary>
    public void SetEndAnchorPos(Vector3 _localPos)
    {
        EnsureStarted();
        if (endAnchor != null)
        {
            endAnchor.Transform.LocalPosition = _localPos;
            _localPos = endAnchor.Transform.LocalPosition;
        }
        endPos = _localPos;
        maxScrollLength = Abs(endPos - startPos);
        if (isScrollBar && scrollBarManager != null) scrollBarManager.SetKnobValue(0f);
    }

    public void SetEndAnchorPos(float _localx, float _localy, float _localz) => SetEndAnchorPos(new Vector3(_localx, _localy, _localz));

    /// <summary>
    /// Scrolls another content (a shop's other grid) from now on. Its current local position is its
    /// start, so a grid with another origin keeps its own ends; the motion stops.
    /// </summary>
    public void SetScrollObj(GameObject _obj)
    {
        ArgumentNullException.ThrowIfNull(_obj);
        EnsureStarted();
        scrollObj = _obj;
        scrollObjParent = _obj.Transform.Parent;
        startPos = LocalPos;
        touchDownObjPos = startPos;
        maxScrollLength = Abs(endPos - startPos);
        accele = Vector3.Zero;
        isScroll = isAutoScroll = false;
        SetState(null, StateScrollCheck, 0f);
    }

    /// <summary>Eases to an anchor (an index outside the list is logged and brought inside it).</summary>
    public void ForcingMove(int _anchorNo)
    {
        if (!TryAnchor(ref _anchorNo)) return;
        ForcingMove(autoScrollAnchor[_anchorNo]);
    }

    /// <summary>Eases to a position, unclamped.</summary>
    public void ForcingMove(Vector3 _pos)
    {
        EnsureStarted();
        autoScrollPos = _pos;
        SetState(null, StateAutoScroll, 0f);
    }

    public void ForcingMove(float _x, float _y, float _z) => ForcingMove(new Vector3(_x, _y, _z));

    /// <summary>Eases to a position kept inside the ends.</summary>
    public void MovePos(Vector3 _pos)
    {
        EnsureStarted();
        autoScrollPos = Clamped(_pos, overscroll: false);
        SetState(null, StateAutoScroll, 0f);
    }

    /// <summary>Puts the content at once at a position kept inside the ends.</summary>
    public void MovePos(float _x, float _y, float _z)
    {
        EnsureStarted();
        autoScrollPos = Clamped(new Vector3(_x, _y, _z), overscroll: false);
        LocalPos = autoScrollPos;
    }

    /// <summary>Puts the content at once on an anchor.</summary>
    public void MovePos(int _anchorNo)
    {
        if (!TryAnchor(ref _anchorNo)) return;
        autoScrollPos = autoScrollAnchor[_anchorNo];
        LocalPos = autoScrollPos;
    }

    private bool TryAnchor(ref int no)
    {
        EnsureStarted();
        if (no >= 0 && no < autoScrollAnchor.Length) return true;
        Log.Warn(NoAnchorMessage);
        if (autoScrollAnchor.Length == 0) return false;
        no = Math.Clamp(no, 0, autoScrollAnchor.Length - 1);
        return true;
    }

    public void SetAutoScrollAnchor(Transform[] _checkObj) =>
        SetAutoScrollAnchor(_checkObj.Select(t => t.LocalPosition).ToArray());

    public void SetAutoScrollAnchor(Vector3[] _checkPos) => SetAutoScrollAnchor(_checkPos, _checkPos.Length);

    public void SetAutoScrollAnchor(Vector3[] _checkPos, int _num)
    {
        autoScrollAnchor = _checkPos.Take(Math.Clamp(_num, 0, _checkPos.Length)).ToArray();
        autoScrollAnchorBuf = new Vector3[autoScrollAnchor.Length];
    }

    /// <summary>The content lies <see cref="SCROLL_MOVE_LENGTH"/> or more from where it was when the finger last went down.</summary>
    public bool IsScrollMove() => GetScrollLength() >= SCROLL_MOVE_LENGTH;

    public float GetScrollLength() => Vector3.Distance(LocalPos, touchDownObjPos);

    public void SetDisableFlg(bool _flg) => isDisable = _flg;

    /// <summary>Stops or resumes every scroller of the running game.</summary>
    public static void SetAllDisableFlg(bool _flg) => Runtime.Current.GetOrAddService(_ => new AllDisable()).Value = _flg;

    public bool IsScrollFlg() => isScroll;
    public bool IsTouchScrollBarKnob() => isTouchScrollBarKnob;
    public bool IsOverScroll(SCROLL_TYPE _flg) => (isOver & (int)_flg) != 0;
    public int IsOverScrollFlg() => isOver;
    public int GetNowAnchorNo() => nowAnchorNo;
    public Vector3 GetEndAnchorLocalPos() => endPos;
    public Transform GetScrollObj() => Content;
    public Transform? GetScrollObjParent() => scrollObjParent;
    public Vector3 GetScrollObjRootPos() => scrollObjParent?.Position ?? Vector3.Zero;
    public void SetIsUnscaledDeltaTime(bool _flg) => mIsUnscaledDeltaTime = _flg;

    /// <summary>Easing towards a target (after a release, a snap or a knob let go).</summary>
    public bool IsAutoScrolling => IsState(StateAutoScroll);

    public void SettingsScrollPos() { }
    public void SetScrollCompleteCallBack(Action _callback) { }
}
