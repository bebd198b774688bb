using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Framework;

/// <summary>
/// A component run by delegates: an init method once when a state starts, a state method every
/// frame after that, and a late method after every frame's updates. A state can wait an interval
/// before it starts. Each object has a pause mask checked against the game-wide pause set.
/// </summary>
public class StateBaseClass : Behaviour
{
    [Flags]
    public enum PAUSE_LEVEL
    {
        NONE = 0,
        ALL = 1,
        GAME = 2,
        EFFECT_CUT_IN = 4,
        EFFECT = 8,
        CHARACTER = 16,
        OBJECT = 32,
        MAX = 64,
    }

    public delegate void StateMethod();

    public float mTotalTime;
    public float mStateTime;
    public bool mStateInitFlg;
    public float mIntervalTime;

    /// <summary>The pause set shared by every object of the running game.</summary>
    public static PAUSE_LEVEL mPauseFlg => FrameworkState.Of(Runtime.Current).PauseFlags;

    public bool mStateDebugFlg;
    public PAUSE_LEVEL mPauseLevel;
    public bool mIsUnscaledDeltaTime;

    // A copy must not run its original's methods; states are set again by code.
    [NonCloned] public StateMethod? mStateMethod;
    [NonCloned] public StateMethod? mStateMethodLate;
    [NonCloned] public StateMethod? mStateInitMethod;
    [NonCloned] public StateMethod? mStateMethodBackUp;

    /// <summary>This object's frame time: real time when unscaled, 0 while paused for it, else game time.</summary>
    public float DELTA_TIME
    {
        get
        {
            var time = Runtime.Time;
            if (mIsUnscaledDeltaTime) return time.UnscaledDeltaTime;
            var set = FrameworkState.Of(Runtime).PauseFlags;
            if (set != PAUSE_LEVEL.NONE && ((set & PAUSE_LEVEL.ALL) != 0 || (set & mPauseLevel) != 0)) return 0f;
            return time.PhaseDeltaTime;
        }
    }

    /// <summary>
    /// Adds a level to the pause set; NONE empties it. ALL or GAME in the set holds the pause reason of
    /// the game's time scale; emptying the set releases that reason and leaves any other stop alone.
    /// </summary>
    public static void SetPauseFlg(PAUSE_LEVEL _level)
    {
        var rt = Runtime.Current;
        var state = FrameworkState.Of(rt);
        if (_level == PAUSE_LEVEL.NONE) state.PauseFlags = PAUSE_LEVEL.NONE;
        state.PauseFlags |= _level;
        bool stops = (state.PauseFlags & (PAUSE_LEVEL.ALL | PAUSE_LEVEL.GAME)) != 0;
        GameTimeScale.Of(rt).SetReason(TimeStopReason.Pause, stops);
    }

    public static bool CheckPauseFlg(PAUSE_LEVEL _level) => (_level & mPauseFlg) != 0;

    // ---- lifecycle ---------------------------------------------------------------

    public override void Awake()
    {
        mIntervalTime = 0f;
        mPauseLevel = PAUSE_LEVEL.NONE;
        mStateMethodBackUp = null;
        mStateInitFlg = false;
        mTotalTime = 0f;
        mStateTime = 0f;
        Init();
    }

    public override void OnEnable() => Resume();

    public override void Update() => UpdateState();

    public override void LateUpdate()
    {
        if (mStateDebugFlg) Trace(" > mStateMethodLate = ", mStateMethodLate);
        mStateMethodLate?.Invoke();
    }

    public virtual void Init() { }
    public virtual void Resume() { }
    public virtual void UpdateMethod() { }

    /// <summary>The per-frame step; a subclass with its own Update calls this itself.</summary>
    protected void UpdateState()
    {
        float dt = DELTA_TIME;
        mTotalTime += dt;
        if (mStateDebugFlg) Log.Debug("mTotalTime = " + mTotalTime.ToString(CultureInfo.InvariantCulture));
        if (mIntervalTime > 0f)
        {
            mIntervalTime -= dt;
        }
        else
        {
            mStateTime += dt;
            if (mStateInitFlg)
            {
                if (mStateDebugFlg) Trace(" > mStateMethod = ", mStateMethod);
                mStateMethod?.Invoke();
            }
            else
            {
                if (mStateDebugFlg) Trace(" > mStateInitMethod = ", mStateInitMethod);
                mStateInitMethod?.Invoke();
                mStateInitFlg = true;
            }
        }
        UpdateMethod();
    }

    private void Trace(string what, StateMethod? method) =>
        Log.Debug(Name + what + (method == null ? "null" : method.Method.Name));

    // ---- states ------------------------------------------------------------------

    /// <summary>
    /// Switches state. With interval 0 the init method runs inside this call; a state set by that
    /// init method is then replaced by <paramref name="_method"/>.
    /// </summary>
    public void SetState(StateMethod? _Initmethod, StateMethod? _method, float _interval) =>
        SetState(_Initmethod, _method, null, _interval);

    public void SetState(StateMethod? _Initmethod, StateMethod? _method, StateMethod? _methodLate, float _interval)
    {
        mStateMethodBackUp = mStateMethod;
        mStateTime = 0f;
        mStateInitFlg = false;
        mStateInitMethod = _Initmethod;
        mIntervalTime = _interval;
        if (_interval == 0f)
        {
            mStateInitFlg = true;
            _Initmethod?.Invoke();
        }
        mStateMethod = _method;
        mStateMethodLate = _methodLate;
    }

    /// <summary>Switches the state method, keeping the current init method when <paramref name="_isInit"/>.</summary>
    public void SetState(StateMethod? _method, float _interval, bool _isInit) =>
        SetState(_isInit ? mStateInitMethod : null, _method, _interval);

    public void ReduceState()
    {
        mStateInitMethod = null;
        mStateMethod = null;
    }

    /// <summary>The running state method; until a new state's init has run, the one before it.</summary>
    public StateMethod? GetState() => mStateInitFlg ? mStateMethod : mStateMethodBackUp;

    public bool IsState(StateMethod? _method) => _method == GetState();

    /// <summary>Makes the current init method run again at the next step.</summary>
    public void ResetStateInitFlg() => mStateInitFlg = false;

    public void ResetState()
    {
        mStateMethod = null;
        mStateInitMethod = null;
    }

    public void ResetStateInit() => mStateInitMethod = null;

    // Nothing to hold or restore here; kept so subclasses and callers have the hook names.
    public void StatePause() { }
    public void StateResume() { }

    // ---- movement in this object's time --------------------------------------------

    public void CalcTranslate(GameObject _obj, Vector3 _dir)
    {
        var t = _obj.Transform;
        t.Position += t.TransformDirection(_dir * DELTA_TIME);
    }

    public void CalcRotate(GameObject _obj, Vector3 _rot) => _obj.Transform.Rotate(_rot * DELTA_TIME);

    public void CalcScale(GameObject _obj, Vector3 _scale) => _obj.Transform.LocalScale += _scale * DELTA_TIME;
}
