// Dormant: no screen of the game uses the virtual stick; the developer tools show it.
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Storage;

namespace Pellhaven.Game.Framework.Touch;

/// <summary>
/// A virtual stick over the touches: a drag that starts in the player's half drives the stick, a short
/// touch outside it is a tap. Positions are canvas pixels from the bottom-left corner.
/// </summary>
public sealed class ControllerManager : SingletonCustom<ControllerManager>
{
    /// <summary>
    /// A value type, so the code that changes a slot takes it by ref; a plain local would change
    /// only a copy.
    /// </summary>
    public struct TouchData
    {
        public int fingerNo;
        public Vector3 startPos, nowPos, prevPos;
        public float touchTime, touchTimeBk, touchTimeResetTime;
        public bool isTouch, isTouchLeft;
        public Vector3 temp;
    }

    /// <summary>
    /// Copying this struct copies isMove and isTap but still shares the touchData array. Both ints
    /// are slot indexes into that array, with -1 for none.
    /// </summary>
    public struct ControllerData
    {
        public TouchData[] touchData;
        public int isMove, isTap;
    }

    public sealed class StickObj
    {
        public GameObject? back;
        public Transform? stick;
        public GameObject? button;
        public UIText? btnText;
    }

    public static float STICK_MOVE_MAX = 85f;
    public static float FINGER_MOVE_MAX = 85f;
    /// <summary>
    /// Distances are canvas pixels and KEPT_TIME_FOR is seconds. A drag in the player's half
    /// becomes the stick at 10 pixels; a touch outside it stops being a possible tap at 75.
    /// </summary>
    public const float DRIVE_FROM = 10f, SWIPE_FROM = 75f, KEPT_TIME_FOR = 0.5f, SAME_TOUCH_DISTANCE = 100f;
    public static string PREF_IS_SHOW_VIRTUAL_STICK = "PREF_IS_SHOW_VIRTUAL_STICK";

    /// <summary>When set, touches count only where they land on it.</summary>
    public GameObject? touchArea;
    // Scene data, one entry a player: kept as object arrays so a copy of the scene points at its own parts.
    public GameObject?[] stickBack = [];
    public Transform?[] stickKnob = [];
    public GameObject?[] stickButton = [];
    public UIText?[] stickText = [];
    /// <summary>
    /// Built from the four arrays on the first read of stickObj and then kept, so later changes to
    /// those arrays are not picked up.
    /// </summary>
    [NonCloned] private StickObj[]? sticks;

    /// <summary>The sticks' parts by player.</summary>
    public StickObj[] stickObj => sticks ??= Enumerable.Range(0, stickBack.Length).Select(i => new StickObj
    {
        back = stickBack[i],
        stick = i < stickKnob.Length ? stickKnob[i] : null,
        button = i < stickButton.Length ? stickButton[i] : null,
        btnText = i < stickText.Length ? stickText[i] : null,
    }).ToArray();
    public GameObject? rootObj;
    /// <summary>
    /// Step puts new touches into entry 0, so there must be at least one entry. Build entries with
    /// NewPlayer: a default one has a null touchData, which the loops would trip over.
    /// </summary>
    public ControllerData[] controllerData = [NewPlayer()];
    public int playerNum = 1;
    public int nowTouchCnt, playerNoTemp;
    public Vector3 touchPosTemp;

    /// <summary>
    /// The -1 values matter because 0 is a real finger number and a real slot index; a zeroed
    /// struct would claim that slot 0 is both the stick and a tap.
    /// </summary>
    private static ControllerData NewPlayer()
    {
        var d = new ControllerData { touchData = new TouchData[2], isMove = -1, isTap = -1 };
        for (int i = 0; i < d.touchData.Length; i++) d.touchData[i].fingerNo = -1;
        return d;
    }

    /// <summary>
    /// Counts as on until something is stored, since the default is 1. Step applies the value to
    /// rootObj, so a change shows at the end of the next step.
    /// </summary>
    public static bool IsShowVirtualStick
    {
        get => Prefs.GetInt(PREF_IS_SHOW_VIRTUAL_STICK, 1) == 1;
        set => Prefs.SetInt(PREF_IS_SHOW_VIRTUAL_STICK, value ? 1 : 0);
    }

    public void Init() { }

    /// <summary>The per-frame step over this frame's touches.</summary>
    public void UpdateMethod() => Step(Input.Touches, Runtime.Time.DeltaTime);

    /// <summary>
    /// Slots are matched by finger number, and numbers shift as fingers come and go, so the order
    /// matters: make room for inserted fingers, follow, claim, lift, and only then close the gaps.
    /// A tap is raised here and cleared when the next call resets the idle slot, so readers have
    /// one step to see it.
    /// </summary>
    public void Step(IReadOnlyList<Pellhaven.Engine.Input.Touch> touches, float dt)
    {
        // 1. A new finger whose number a slot already carries: the platform put it before the others.
        foreach (var t in touches)
        {
            // Shifting is needed only when the number is taken. With a slot on finger 0, a new
            // finger 0 pushes that slot to 1; with a slot on 1 only, a new finger 0 fills a free
            // number and the slot stays at 1.
            if (t.Phase != TouchPhase.Began || !Carried(t.FingerId)) continue;
            for (int p = 0; p < controllerData.Length; p++)
                for (int s = 0; s < controllerData[p].touchData.Length; s++)
                {
                    ref var d = ref controllerData[p].touchData[s];
                    if (d.isTouch && d.fingerNo >= t.FingerId) d.fingerNo++;
                }
        }

        // 2. Slots follow their fingers.
        for (int p = 0; p < controllerData.Length; p++)
        {
            ref var c = ref controllerData[p];
            for (int s = 0; s < c.touchData.Length; s++)
            {
                ref var d = ref c.touchData[s];
                if (d.isTouch)
                {
                    // A finger that vanished from the list without a lift frees its slot here, so
                    // it never reaches the tap check below.
                    if (Find(touches, d.fingerNo) is not { } t)
                    {
                        d.isTouch = false;
                        continue;
                    }
                    d.touchTime += dt;
                    d.touchTimeBk += dt;
                    d.prevPos = d.nowPos;
                    d.nowPos = Native(t.Position);
                    float moved = Vector3.Distance(d.nowPos, d.startPos);
                    // The isMove test lets one slot at a time drive the stick; a second finger in
                    // the same half is followed but steers nothing.
                    if (c.isMove == -1 && moved >= DRIVE_FROM && d.isTouchLeft)
                    {
                        c.isMove = s;
                        if (p < stickObj.Length && stickObj[p].stick is { } knob && IsShown(p))
                            knob.LocalPosition = knob.LocalPosition with { X = 0f, Y = 0f };
                    }
                    else if (c.isMove != s && moved >= SWIPE_FROM && !d.isTouchLeft)
                    {
                        // Letting go of the slot is what keeps a swipe from ending as a tap,
                        // because the lift step skips slots that are not touching. The finger
                        // cannot claim a slot again until it begins a new touch.
                        d.isTouch = false;
                    }
                }
                else
                {
                    // Runs each step for an idle slot. touchTime goes at once, but touchTimeBk
                    // survives until the slot has been idle for half a second, counted by the line
                    // below.
                    ResetSlot(ref c, s, d.touchTimeResetTime >= KEPT_TIME_FOR);
                    c.touchData[s].touchTimeResetTime += dt;
                }
            }
        }

        // 3. New touches take player 0's first free slot.
        foreach (var t in touches)
        {
            // Only the Began phase claims a slot, so a touch that starts off the touch area, or
            // while both slots are busy, is ignored for its whole life.
            if (t.Phase != TouchPhase.Began || !InTouchArea(t)) continue;
            ref var c = ref controllerData[0];
            for (int s = 0; s < c.touchData.Length; s++)
            {
                ref var d = ref c.touchData[s];
                if (d.isTouch) continue;
                var at = Native(t.Position);
                d.isTouch = true;
                d.fingerNo = t.FingerId;
                d.touchTime = d.touchTimeBk = d.touchTimeResetTime = 0f;
                d.startPos = d.nowPos = d.prevPos = at;
                // Decided once, at the start: a drag that later crosses the middle keeps its role.
                d.isTouchLeft = CheckLeftArea(0, at);
                break;
            }
        }

        // 4. Lifted fingers: a short touch outside the player's half is the tap.
        foreach (var t in touches)
        {
            if (!t.IsFinished) continue;
            for (int p = 0; p < controllerData.Length; p++)
            {
                ref var c = ref controllerData[p];
                for (int s = 0; s < c.touchData.Length; s++)
                {
                    ref var d = ref c.touchData[s];
                    if (!d.isTouch || d.fingerNo != t.FingerId) continue;
                    // No time limit is tested; what rules out a tap is being the stick, starting
                    // in the player's half or having moved 75 pixels.
                    if (c.isMove != s && !d.isTouchLeft) c.isTap = s;
                    d.isTouch = false;
                    d.touchTime = 0f;
                    d.touchTimeResetTime = 0f;
                    d.fingerNo = -1;
                    if (c.isMove == s) c.isMove = -1;
                }
            }
        }

        // 5. The knob follows the drag.
        for (int p = 0; p < controllerData.Length && p < stickObj.Length; p++)
        {
            if (!IsShown(p) || stickObj[p].stick is not { } knob) continue;
            // After a lift isMove is already -1, so direction and length are zero and the knob
            // returns to the centre in the same step.
            var dir = GetMoveDir(p);
            float k = GetMoveLength(p) * STICK_MOVE_MAX;
            knob.LocalPosition = new Vector3(dir.X * k, dir.Z * k, 0f);
        }

        // 6. Fingers above a lifted one move down a number.
        foreach (var t in touches)
        {
            if (!t.IsFinished) continue;
            for (int p = 0; p < controllerData.Length; p++)
                for (int s = 0; s < controllerData[p].touchData.Length; s++)
                {
                    ref var d = ref controllerData[p].touchData[s];
                    // Done after the lifts were matched: with fingers 0 and 1 down and 0 lifted,
                    // renumbering 1 to 0 earlier would make the remaining slot look lifted too.
                    if (d.fingerNo > t.FingerId) d.fingerNo--;
                }
        }

        // 7.
        if (rootObj != null && rootObj.ActiveSelf != IsShowVirtualStick) rootObj.SetActive(IsShowVirtualStick);
    }

    /// <summary>
    /// Gives a copy of the stick's slot. With no drag it is a default value whose fingerNo is 0,
    /// not -1, so ask IsMove first.
    /// </summary>
    public TouchData GetTouchData(int _no) => Slot(_no, controllerData[_no].isMove);

    public bool IsMove(int _no) => controllerData[_no].isMove != -1;

    public bool IsTap(int _no) => controllerData[_no].isTap != -1;

    /// <summary>
    /// Screen up becomes world Z, with Y left at 0: a drag of (30, 40) gives (0.6, 0, 0.8). No
    /// drag, or a finger back on its start point, gives zero rather than NaN.
    /// </summary>
    public Vector3 GetMoveDir(int _no)
    {
        int s = controllerData[_no].isMove;
        if (s < 0) return Vector3.Zero;
        var d = controllerData[_no].touchData[s];
        var v = d.nowPos - d.startPos;
        var flat = new Vector3(v.X, 0f, v.Y);
        return flat.LengthSquared() > 0f ? Vector3.Normalize(flat) : Vector3.Zero;
    }

    /// <summary>
    /// Drag distance as a share of FINGER_MOVE_MAX, from 0 to 1: 50 pixels give about 0.59, and 85
    /// or more give 1.
    /// </summary>
    public float GetMoveLength(int _no)
    {
        int s = controllerData[_no].isMove;
        if (s < 0) return 0f;
        var d = controllerData[_no].touchData[s];
        return MathF.Min(1f, MathF.Min(FINGER_MOVE_MAX, Vector3.Distance(d.nowPos, d.startPos)) / FINGER_MOVE_MAX);
    }

    /// <summary>
    /// Lifting zeroes touchTime, so this measures a touch that is still held, not a tap that has
    /// just been raised.
    /// </summary>
    public float GetTapTime(int _no)
    {
        var c = controllerData[_no];
        for (int s = 0; s < c.touchData.Length; s++)
            if (s != c.isMove && !c.touchData[s].isTouchLeft) return c.touchData[s].touchTime;
        return 0f;
    }

    /// <summary>
    /// Also drops touches still held outside the player's half, which then cannot become taps. The
    /// stick's slot is kept, since a drag drives only from inside that half.
    /// </summary>
    public void ResetTapData(int _no)
    {
        ref var c = ref controllerData[_no];
        for (int s = 0; s < c.touchData.Length; s++)
            if (s == c.isTap || !c.touchData[s].isTouchLeft) ResetSlot(ref c, s, true);
        c.isTap = -1;
    }

    public void ResetTouchData(int _no, bool _bkReset)
    {
        ref var c = ref controllerData[_no];
        for (int s = 0; s < c.touchData.Length; s++) ResetSlot(ref c, s, _bkReset);
    }

    /// <summary>
    /// The middle line belongs to both halves, as both comparisons include it.
    /// </summary>
    public bool CheckLeftArea(int _playerNo, Vector3 _pos)
    {
        float half = ScreenInfo.ReferenceWidth * 0.5f;
        return _playerNo == 0 ? _pos.X <= half : _pos.X >= half;
    }

    public int CheckPlayerNo(Vector3 _pos) => 0;

    public static bool CheckSameTouchPos(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= SAME_TOUCH_DISTANCE;

    public void SetBtnText(int _no, bool _action)
    {
        if (_no < stickObj.Length && stickObj[_no].btnText is { } text) text.Text = _action ? "ACTION" : "SHOOT";
    }

    public void ShowControllerButton() { foreach (var s in stickObj) s.back?.SetActive(true); }

    /// <summary>
    /// Hiding the back also stops the knob from being moved, through IsShown, but drags are still
    /// read.
    /// </summary>
    public void HideControllerButton() { foreach (var s in stickObj) s.back?.SetActive(false); }

    /// <summary>
    /// When two held slots of one player carry the same finger, the earlier slot keeps it and the
    /// later is cleared.
    /// </summary>
    public void BanTouchOverlapInsurance()
    {
        for (int p = 0; p < controllerData.Length; p++)
        {
            ref var c = ref controllerData[p];
            for (int a = 0; a < c.touchData.Length; a++)
                for (int b = a + 1; b < c.touchData.Length; b++)
                    if (c.touchData[a].isTouch && c.touchData[b].isTouch && c.touchData[a].fingerNo == c.touchData[b].fingerNo)
                        ResetSlot(ref c, b, true);
        }
    }

    /// <summary>
    /// Frees the slot and withdraws isMove or isTap if they point at it, so neither names a freed
    /// slot. Positions, isTouchLeft and touchTimeResetTime are left alone; clearing the last would
    /// restart the idle count each step.
    /// </summary>
    private void ResetSlot(ref ControllerData c, int s, bool bkReset)
    {
        ref var d = ref c.touchData[s];
        d.isTouch = false;
        d.touchTime = 0f;
        if (bkReset) d.touchTimeBk = 0f;
        d.fingerNo = -1;
        if (c.isMove == s) c.isMove = -1;
        if (c.isTap == s) c.isTap = -1;
    }

    private TouchData Slot(int p, int s) => s >= 0 ? controllerData[p].touchData[s] : default;

    private bool IsShown(int p) => p < stickObj.Length && stickObj[p].back is { } back && back.ActiveSelf;

    private bool Carried(int finger)
    {
        foreach (var c in controllerData)
            foreach (var d in c.touchData)
                if (d.isTouch && d.fingerNo == finger) return true;
        return false;
    }

    private static Pellhaven.Engine.Input.Touch? Find(IReadOnlyList<Pellhaven.Engine.Input.Touch> touches, int finger)
    {
        foreach (var t in touches) if (t.FingerId == finger) return t;
        return null;
    }

    // Screen pixels to canvas pixels from the bottom-left corner.
    private Vector3 Native(Vector2 screen)
    {
        var canvas = Runtime.Screen.ScreenToCanvas(screen);
        // Canvas coordinates have their origin in the centre, so half the reference size moves it
        // to the corner: canvas (0, 0) becomes the middle of the reference area.
        return new Vector3(canvas.X + ScreenInfo.ReferenceWidth * 0.5f, canvas.Y + ScreenInfo.ReferenceHeight * 0.5f, 0f);
    }

    private bool InTouchArea(Pellhaven.Engine.Input.Touch t)
    {
        if (touchArea == null) return true;
        // With a touch area set but no TouchManager present, no touch counts.
        var touch = TouchManager.InstanceIfAny;
        return touch != null && touch.GetHitObj(0) is { } hit && hit.GameObject == touchArea;
    }
}
