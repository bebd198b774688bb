// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Game.Framework.Touch;

/// <summary>
/// This frame's record of up to four fingers (the mouse's left button is finger 0 on a desktop): what
/// each did, where in <see cref="myCamera"/>'s world, how far it moved, and which 3D collider lies
/// under it. Fingers are numbered by their place in the engine's touch list, not by a lasting id.
/// <para>
/// The record is brought up to date once per frame by whichever comes first: this component's
/// Update or any query. So every reader sees the current frame, whatever order the components update in.
/// </para>
/// </summary>
public sealed class TouchManager : SingletonCustom<TouchManager>
{
    public enum TOUCH_TYPE
    {
        /// <summary>Went down this frame.</summary>
        DOWN,
        /// <summary>Held, moved or not.</summary>
        MOVE,
        /// <summary>Lifted or cancelled this frame.</summary>
        UP,
        /// <summary>Not touching.</summary>
        MAX,
    }

    public static readonly int TOUCH_MAX = 4;

    private const int TypeCount = (int)TOUCH_TYPE.MAX;

    // Editor drawing of the touches; kept with the scene data.
    public GameObject[] mTouchMarker = [];
    public bool SHOW_TOUCH_MARKER;
    public bool DebugFlg;
    public float GizumoRadius = 50f;

    private Ray mRay;
    private RaycastHit3D?[] mHitObj = new RaycastHit3D?[TOUCH_MAX];

    /// <summary>The camera whose world coordinates touches are given in; the main camera when unset.</summary>
    public Camera? myCamera;

    /// <summary>The sprite camera, drawing the reference canvas at its native resolution.</summary>
    public Camera? mSpriteCamera;

    public bool mStartCheckFlg = true;
    public bool mMultiTouchFlg;

    private Vector3[] mTouchPosPrev = new Vector3[TOUCH_MAX];
    private Vector3[,] mTouchPos = new Vector3[TOUCH_MAX, TypeCount];
    private Vector3[] mTouchDeltaPos = new Vector3[TOUCH_MAX];
    private Vector2 mNativeScale = Vector2.One;
    private TOUCH_TYPE[] mTouchType = NewTypes();
    private Vector3 mCalcVector3;
    private Vector2 mCalcVector2;
    private Vector3 mCalcVector3Buf;
    private Vector2 mCalcVector2Buf;
    private float[] mTouchTime = new float[TOUCH_MAX];
    public int[] mTouchFingerNo = Enumerable.Repeat(-1, TOUCH_MAX).ToArray();

    // The engine id behind each finger number last frame, to notice when a number changes hands.
    private int[] mEngineFingerId = Enumerable.Repeat(-1, TOUCH_MAX).ToArray();
    private int mEngineTouchCount;
    private int mRecordedFrame = -1;

    private static TOUCH_TYPE[] NewTypes() => Enumerable.Repeat(TOUCH_TYPE.MAX, TOUCH_MAX).ToArray();

    public override void Awake()
    {
        mTouchType = NewTypes();
        mTouchFingerNo = Enumerable.Repeat(-1, TOUCH_MAX).ToArray();
        UpdateNativeScale();
    }

    public override void Update() => Refresh();

    // ---- per-frame record -----------------------------------------------------------------

    private void Refresh()
    {
        if (IsDestroyed) return;
        int frame = Runtime.Time.FrameCount;
        if (frame == mRecordedFrame) return;
        mRecordedFrame = frame;

        // Each frame, so a resized window never leaves a stale scale behind.
        UpdateNativeScale();
        float dt = Runtime.Time.DeltaTime;
        var touches = EngineTouches();
        mEngineTouchCount = touches.Count;
        int count = Math.Min(TOUCH_MAX, touches.Count);

        for (int f = 0; f < TOUCH_MAX; f++) mTouchType[f] = TOUCH_TYPE.MAX;
        for (int f = 0; f < count; f++)
        {
            var t = touches[f];
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    mTouchType[f] = TOUCH_TYPE.DOWN;
                    mTouchTime[f] = 0f;
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    mTouchType[f] = TOUCH_TYPE.MOVE;
                    mTouchTime[f] += dt;
                    break;
                default:
                    mTouchType[f] = TOUCH_TYPE.UP;
                    break;
            }
        }

        for (int f = 0; f < TOUCH_MAX; f++)
        {
            if (f >= count)
            {
                mEngineFingerId[f] = -1;
                continue;
            }
            var t = touches[f];
            // When an earlier finger lifts, the next one takes over its number; measuring that finger's
            // movement from the other finger's last position would make drags jump.
            bool handedOver = mEngineFingerId[f] != t.FingerId;
            mEngineFingerId[f] = t.FingerId;
            Record(f, mTouchType[f], ScreenToWorld(t.Position), handedOver, dt);
        }
    }

    private void Record(int f, TOUCH_TYPE type, Vector3 p, bool handedOver, float dt)
    {
        int t = (int)type;
        Vector3 prev;
        if (type == TOUCH_TYPE.DOWN)
        {
            prev = p;
            mTouchTime[f] = 0f;
        }
        else if (type == TOUCH_TYPE.MOVE && handedOver) prev = p;
        else prev = mTouchPos[f, t];

        mTouchTime[f] += dt;
        mTouchPos[f, t] = p;
        mTouchPosPrev[f] = prev;
        if (type != TOUCH_TYPE.UP) mTouchDeltaPos[f] = mTouchPos[f, t] - prev;
        // A finger that goes down and up without moving has equal DOWN and MOVE positions.
        if (type == TOUCH_TYPE.DOWN) mTouchPos[f, (int)TOUCH_TYPE.MOVE] = p;

        mHitObj[f] = null;
        var cam = WorldCamera();
        if (cam == null) return;
        var screen = cam.WorldToScreenPoint(p);
        mRay = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        mHitObj[f] = Physics3D.Raycast(mRay);
    }

    private IReadOnlyList<Pellhaven.Engine.Input.Touch> EngineTouches()
    {
        // A full-screen ad owns the fingers while it is up.
        if (Pellhaven.Engine.Sdk.Ads.AdService.IsModalOpenIn(Runtime)) return Array.Empty<Pellhaven.Engine.Input.Touch>();
        var input = Runtime.GetService<InputSystem>() ?? Runtime.GetService<IInputSystem>() as InputSystem;
        return input?.Touches ?? Array.Empty<Pellhaven.Engine.Input.Touch>();
    }

    private Camera? WorldCamera() => Obj.Alive(myCamera) ? myCamera : Camera.MainOf(Runtime);

    private Vector3 ScreenToWorld(Vector2 screen)
    {
        var cam = WorldCamera();
        return cam != null ? cam.ScreenToWorldPoint(new Vector3(screen, 0f)) : new Vector3(screen, 0f);
    }

    private void UpdateNativeScale()
    {
        var s = Runtime.Screen;
        mNativeScale = new Vector2(s.Width / ScreenInfo.ReferenceWidth, s.Height / ScreenInfo.ReferenceHeight);
    }

    // ---- queries --------------------------------------------------------------------------

    /// <summary>The finger touches this frame (down, held or lifted).</summary>
    public bool TouchFlg(int _fingerNo = 0)
    {
        Refresh();
        return mTouchType[_fingerNo] != TOUCH_TYPE.MAX;
    }

    public bool CheckTouchFlg(TOUCH_TYPE _type, int _fingerNo = 0)
    {
        Refresh();
        return mTouchType[_fingerNo] == _type;
    }

    public bool CheckTouchDown(int _fingerNo = 0) => CheckTouchFlg(TOUCH_TYPE.DOWN, _fingerNo);
    public bool CheckTouchMove(int _fingerNo = 0) => CheckTouchFlg(TOUCH_TYPE.MOVE, _fingerNo);
    public bool CheckTouchUp(int _fingerNo = 0) => CheckTouchFlg(TOUCH_TYPE.UP, _fingerNo);

    /// <summary>The last position recorded for <paramref name="_type"/>; MAX means the finger's current type (zero when it is not touching).</summary>
    public Vector3 GetTouchPos(TOUCH_TYPE _type, int _fingerNo = 0)
    {
        Refresh();
        if (_type == TOUCH_TYPE.MAX)
        {
            _type = mTouchType[_fingerNo];
            if (_type == TOUCH_TYPE.MAX) return Vector3.Zero;
        }
        return mTouchPos[_fingerNo, (int)_type];
    }

    /// <summary>Where the finger was before this frame's position; zero for MAX while it is not touching.</summary>
    public Vector3 GetTouchPosPrev(TOUCH_TYPE _type, int _fingerNo = 0)
    {
        Refresh();
        if (_type == TOUCH_TYPE.MAX && mTouchType[_fingerNo] == TOUCH_TYPE.MAX) return Vector3.Zero;
        return mTouchPosPrev[_fingerNo];
    }

    public Vector3 GetTouchPosToNativeScale(TOUCH_TYPE _type, int _fingerNo = 0)
    {
        var p = GetTouchPos(_type, _fingerNo);
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"native_x:{mNativeScale.X} y:{mNativeScale.Y}"));
        return new Vector3(p.X * mNativeScale.X, p.Y * mNativeScale.Y, p.Z);
    }

    /// <summary>Movement since the previous frame (zero in the frame the finger went down).</summary>
    public Vector3 GetDeltaPos(int _fingerNo = 0)
    {
        Refresh();
        return mTouchDeltaPos[_fingerNo];
    }

    public Vector3 GetMouseDeltaPos() => GetDeltaPos(0);

    /// <summary>Distance from where the finger went down to where it is held.</summary>
    public float MoveLength(int _fingerNo = 0) =>
        Length(GetTouchPos(TOUCH_TYPE.DOWN, _fingerNo), GetTouchPos(TOUCH_TYPE.MOVE, _fingerNo));

    /// <summary>Horizontal and vertical distances, both positive, from the down to the held position.</summary>
    public Vector2 MoveVec2Length(int _fingerNo = 0)
    {
        mCalcVector3Buf = GetTouchPos(TOUCH_TYPE.MOVE, _fingerNo) - GetTouchPos(TOUCH_TYPE.DOWN, _fingerNo);
        mCalcVector2Buf = new Vector2(MathF.Abs(mCalcVector3Buf.X), MathF.Abs(mCalcVector3Buf.Y));
        return mCalcVector2Buf;
    }

    /// <summary>Unit vector from the down to the held position; zero when the finger has not moved.</summary>
    public Vector3 MoveDir(int _fingerNo = 0) =>
        DirVec3(GetTouchPos(TOUCH_TYPE.DOWN, _fingerNo), GetTouchPos(TOUCH_TYPE.MOVE, _fingerNo));

    /// <summary>The current position lies within <paramref name="_center"/> ± <paramref name="_size"/>/2 (edges count as inside).</summary>
    public bool CheckTouchInArea(Vector3 _center, Vector2 _size, int _fingerNo = 0)
    {
        var p = GetTouchPos(TOUCH_TYPE.MAX, _fingerNo);
        float hx = _size.X * 0.5f, hy = _size.Y * 0.5f;
        return p.X >= _center.X - hx && p.X <= _center.X + hx && p.Y >= _center.Y - hy && p.Y <= _center.Y + hy;
    }

    /// <summary>The finger touches and its ray hit a collider of <paramref name="_checkObj"/>; finger −1 asks whether any finger does.</summary>
    public bool CheckHitObject(GameObject? _checkObj, int _fingerNo = 0)
    {
        if (_checkObj == null) return false;
        if (_fingerNo == -1)
        {
            for (int f = 0; f < TOUCH_MAX; f++)
                if (CheckHitObject(_checkObj, f)) return true;
            return false;
        }
        if (!TouchFlg(_fingerNo)) return false;
        return mHitObj[_fingerNo] is { } hit && hit.GameObject == _checkObj;
    }

    /// <summary>
    /// Casts from <paramref name="_checkCamera"/> through the screen point of the finger's current
    /// position (as <see cref="myCamera"/> sees it) and tells whether the first collider hit is
    /// <paramref name="_checkObj"/>'s.
    /// </summary>
    public bool CheckHitObject(Camera _checkCamera, GameObject? _checkObj, int _fingerNo = 0)
    {
        ArgumentNullException.ThrowIfNull(_checkCamera);
        if (_checkObj == null) return false;
        var p = GetTouchPos(TOUCH_TYPE.MAX, _fingerNo);
        var cam = WorldCamera();
        var screen = cam != null ? cam.WorldToScreenPoint(p) : p;
        mRay = _checkCamera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        return Physics3D.Raycast(mRay) is { } hit && hit.GameObject == _checkObj;
    }

    /// <summary>What the finger's last ray hit (null when it hit nothing).</summary>
    public RaycastHit3D? GetHitObj(int _fingerNo = 0)
    {
        Refresh();
        return mHitObj[_fingerNo];
    }

    public int GetTouchCount()
    {
        Refresh();
        return Math.Min(TOUCH_MAX, mEngineTouchCount);
    }

    public bool IsMultiTouch()
    {
        Refresh();
        return mEngineTouchCount > 1;
    }

    /// <summary>Time the finger has been held (counted twice in frames it is held).</summary>
    public float GetTouchTime(int _fingerNo = 0)
    {
        Refresh();
        return mTouchTime[_fingerNo];
    }

    public void SetCamera(Camera? _camera) => myCamera = _camera;

    // ---- geometry -------------------------------------------------------------------------

    public float Length(Vector3 _obj, Vector3 _target)
    {
        mCalcVector3 = _target - _obj;
        return mCalcVector3.Length();
    }

    public float Length(Vector3 _vec) => _vec.Length();

    /// <summary>x and y of the unit vector from <paramref name="_obj"/> to <paramref name="_target"/>; zero when they coincide.</summary>
    public Vector2 DirVec2(Vector3 _obj, Vector3 _target)
    {
        mCalcVector3 = DirVec3(_obj, _target);
        mCalcVector2 = new Vector2(mCalcVector3.X, mCalcVector3.Y);
        return mCalcVector2;
    }

    /// <summary>Unit vector from <paramref name="_obj"/> to <paramref name="_target"/>; zero when they coincide (never NaN).</summary>
    public Vector3 DirVec3(Vector3 _obj, Vector3 _target)
    {
        mCalcVector3 = _target - _obj;
        float len = mCalcVector3.Length();
        return len > 0f && float.IsFinite(len) ? mCalcVector3 / len : Vector3.Zero;
    }

    /// <summary>Angle of <paramref name="_target"/> − <paramref name="_obj"/> in the x-y plane, degrees in [0, 360): right 0, up 90, down 270.</summary>
    public float Rot(Vector3 _obj, Vector3 _target)
    {
        mCalcVector3 = _target - _obj;
        float deg = MathF.Atan2(mCalcVector3.Y, mCalcVector3.X) * (180f / MathF.PI);
        if (deg < 0f) deg += 360f;
        // A tiny negative angle plus 360 rounds to 360 itself.
        if (deg >= 360f) deg -= 360f;
        return deg;
    }
}
