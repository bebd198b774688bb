/*
 * Holds a library of easing curves and a small launcher that attaches tween components to objects.
 * MoveFrom normalises its parameter table with CleanArgs, then the static Launch prunes the shared
 * tween list, adds a component, records it and lets the component read its type and delay.
 * OnDestroy takes the component's entry out of that list again. The easing half is pure arithmetic
 * without shared state: Ease picks a curve by EASE_TYPE, and most curves first ask Ends for the
 * exact end values. Back, elastic and spring curves can leave the range between start and end on
 * the way.
 */
using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Framework;

/// <summary>
/// The game's own tween component and its easing equations. Playback was never wired up (play,
/// stop, pause and resume do nothing); the easing set is what the rest of the game relies on.
/// Each ease maps a progress <c>value</c> in 0..1 to a number between <c>start</c> and <c>end</c>.
/// </summary>
public class cTween : Behaviour
{
    public enum SHOW_LOG_TYPE { VERVOSE = 0, WARNING = 1, ERROR = 2, NONE = 3 }
    public enum PLAY_MODE { WAIT = 0, PLAY = 1, PAUSE = 2 }
    public enum TYPE { POS = 0, ROTATE = 1, SCALE = 2, COLOR = 3, VALUE = 4 }
    public enum MODE { TO = 0, FROM = 1, ADD = 2, BY = 3, SHAKE = 4 }
    public enum LOOP_TYPE { NONE = 0, LOOP = 1, PING_POING = 2 }

    /// <summary>
    /// Ease has a switch arm for each of these values and throws on a number without one, so a new
    /// member needs an arm there too.
    /// </summary>
    public enum EASE_TYPE
    {
        easeInQuad = 0, easeOutQuad = 1, easeInOutQuad = 2,
        easeInCubic = 3, easeOutCubic = 4, easeInOutCubic = 5,
        easeInQuart = 6, easeOutQuart = 7, easeInOutQuart = 8,
        easeInQuint = 9, easeOutQuint = 10, easeInOutQuint = 11,
        easeInSine = 12, easeOutSine = 13, easeInOutSine = 14,
        easeInExpo = 15, easeOutExpo = 16, easeInOutExpo = 17,
        easeInCirc = 18, easeOutCirc = 19, easeInOutCirc = 20,
        linear = 21, spring = 22,
        easeInBounce = 23, easeOutBounce = 24, easeInOutBounce = 25,
        easeInBack = 26, easeOutBack = 27, easeInOutBack = 28,
        easeInElastic = 29, easeOutElastic = 30, easeInOutElastic = 31,
        punch = 32,
        easeOutBackPowerful = 33, easeInBackPowerful = 34,
        easeOutBackFeeble = 35, easeInBackFeeble = 36,
    }

    /// <summary>A launched tween and the object it runs on.</summary>
    public sealed class TWEEN_OBJ
    {
        public GameObject obj;
        public cTween tween;

        public TWEEN_OBJ(GameObject obj, cTween tween)
        {
            this.obj = obj;
            this.tween = tween;
        }
    }

    public static class Defaults
    {
        public static readonly Vector3 up = new(0f, 1f, 0f);
    }

    /// <summary>Keys of the parameter table.</summary>
    public static class PARAM_LIST
    {
        /// <summary>
        /// The keys are lower case because CleanArgs lowers the caller's keys and the lookups are
        /// case-sensitive; a key with a capital here would not match a cleaned table.
        /// </summary>
        public static readonly string POSITION = "position";
        public static readonly string X = "x";
        public static readonly string Y = "y";
        public static readonly string Z = "z";
        public static readonly string SPEED = "speed";
        public static readonly string TIME = "time";
        public static readonly string DELAY = "delay";
        public static readonly string IS_LOCAL = "islocal";
        public static readonly string EASE_TYPE = "easetype";
        public static readonly string LOOP_TYPE = "looptype";
        public static readonly string AMOUNT = "amount";
        public static readonly string TYPE = "type";
        public static readonly string MODE = "mode";
        public static readonly string CALL_START_METHOD = "onstart";
        public static readonly string CALL_START_METHOD_PARAM = "onstartparams";
        public static readonly string CALL_UPDATE_METHOD = "onupdate";
        public static readonly string CALL_UPDATE_METHOD_PARAM = "onupdateparams";
        public static readonly string CALL_END_METHOD = "oncomplete";
        public static readonly string CALL_END_METHOD_PARAM = "oncompleteparams";
        public static readonly string CALL_END_METHOD_TARGET = "oncompletetarget";
        public static readonly string FROM = "from";
        public static readonly string TO = "to";
        public static readonly string COLOR = "color";
        public static readonly string PATH = "path";
        public static readonly string IGNORE_TIME_SCLAE = "ignoretimescale";
    }

    /// <summary>
    /// The default is VERVOSE (0), so a component just created by Launch shows its warnings.
    /// </summary>
    public SHOW_LOG_TYPE SHOW_LOG;
    public EASE_TYPE mEaseType;
    public float mAniTime;
    public float mDelayTime;
    public PLAY_MODE mPlayMode = PLAY_MODE.PLAY;
    public bool mIsIgnoreTimeScale;
    public Vector3 mCalcVector3;
    public Vector2 mCalcVector2;
    public bool mIsPlayOnAwake;
    public List<Vector3> mMovePos = new();
    public Dictionary<string, object> mAniParam = new();

    /// <summary>Every launched tween of the running game that still exists.</summary>
    public static List<TWEEN_OBJ> mTweensList => FrameworkState.Of(Runtime.Current).Tweens;

    // ---- launching -------------------------------------------------------------------

    public static void MoveTo(GameObject _target, Dictionary<string, object> _param) => CleanArgs(_param);

    /// <summary>
    /// CleanArgs also changes the caller's own table: its int and double values become floats
    /// there. The lower-case keys exist only in the copy passed on.
    /// </summary>
    public static void MoveFrom(GameObject _target, Dictionary<string, object> _param) => Launch(_target, CleanArgs(_param));

    /// <summary>
    /// Expects lower-case keys, since it hands the table on without cleaning it; MoveFrom does the
    /// cleaning first.
    /// </summary>
    public static void Launch(GameObject _target, Dictionary<string, object> _param)
    {
        var list = mTweensList;
        // Entries of destroyed objects would otherwise pile up for the whole session.
        list.RemoveAll(e => !Obj.Alive(e.obj) || !Obj.Alive(e.tween));
        var tween = _target.AddComponent<cTween>();
        // The entry is added before the parameters are read, so a tween with an invalid type is
        // listed too, until its component is destroyed or a later launch prunes it.
        list.Add(new TWEEN_OBJ(_target, tween));
        tween.Launch(_param);
    }

    /// <summary>
    /// Reads the table into this component. Only the type and the delay are looked at, and a table
    /// without a valid type leaves the timing fields unchanged.
    /// </summary>
    public void Launch(Dictionary<string, object> _param)
    {
        // A missing or non-numeric type becomes -1, which the range check below rejects. After
        // CleanArgs an int 2 arrives as 2f; Convert accepts that and rounds to the nearest whole
        // number, so 1.6 would count as 2.
        int type = _param.TryGetValue(PARAM_LIST.TYPE, out var t) && IsNumber(t) ? System.Convert.ToInt32(t) : -1;
        // 0 to 4 are the values of TYPE, POS to VALUE; the bounds have to follow that enum if it
        // grows.
        if (type is >= 0 and <= 4)
        {
            mAniTime = 0f;
            // A missing or non-numeric delay counts as no delay. A negative one is stored as it
            // is.
            mDelayTime = _param.TryGetValue(PARAM_LIST.DELAY, out var d) && IsNumber(d) ? System.Convert.ToSingle(d) : 0f;
        }
        else if (IsShowLog(SHOW_LOG_TYPE.WARNING))
        {
            Log.Warn("無効なタイプ");
        }
    }

    /// <summary>
    /// Guards the Convert calls, which would throw on an unrelated object. Enum is listed because a
    /// boxed TYPE.SCALE does not match int, and CleanArgs leaves it as an enum. Null gives false.
    /// </summary>
    private static bool IsNumber(object v) => v is int or long or short or byte or float or double or decimal or Enum;

    /// <summary>
    /// Turns int and double values into floats in the given table, and returns a new table with the
    /// same values under lower-case keys.
    /// </summary>
    public static Dictionary<string, object> CleanArgs(Dictionary<string, object> _param)
    {
        // Snapshot the keys: writing while enumerating the table itself would throw.
        foreach (var key in _param.Keys.ToArray())
        {
            // Floats, strings, enums and other values match neither case and keep their type.
            switch (_param[key])
            {
                case int i: _param[key] = (float)i; break;
                case double d: _param[key] = (float)d; break;
            }
        }
        var cleaned = new Dictionary<string, object>(_param.Count);
        // Assigning through the indexer lets keys that differ only in case, such as "Time" and
        // "time", fall together with the last one enumerated winning; Add would throw.
        foreach (var kv in _param) cleaned[kv.Key.ToLowerInvariant()] = kv.Value;
        return cleaned;
    }

    /// <summary>
    /// An exact match, not a threshold: with SHOW_LOG at WARNING, a question about ERROR answers
    /// false. Only VERVOSE lets the other levels through.
    /// </summary>
    public bool IsShowLog(SHOW_LOG_TYPE _data) => SHOW_LOG == SHOW_LOG_TYPE.VERVOSE || SHOW_LOG == _data;

    public override void OnDestroy()
    {
        // Compares by reference, so exactly this component's entry goes, whatever equality the
        // engine's types define.
        FrameworkState.Of(Runtime).Tweens.RemoveAll(e => ReferenceEquals(e.tween, this));
    }

    // ---- playback (never implemented by design; nothing calls it) -----------------------

    public void Play() { }
    public void Stop() { }
    public void Pause() { }
    public void Resume() { }
    public static void Play(GameObject _target) { }
    public static void Stop(GameObject _target) { }
    public static void Pause(GameObject _target) { }
    public static void Resume(GameObject _target) { }
    public static void PlayAll() { }
    public static void StopAll() { }
    public static void PauseAll() { }
    public static void ResumeAll() { }

    // ---- easing ----------------------------------------------------------------------

    /// <summary>
    /// The ease of <paramref name="type"/> at <paramref name="value"/>. A punch swings about
    /// <paramref name="start"/> with amplitude end − start and comes back to it.
    /// </summary>
    public static float Ease(EASE_TYPE type, float start, float end, float value) => type switch
    {
        EASE_TYPE.easeInQuad => easeInQuad(start, end, value),
        EASE_TYPE.easeOutQuad => easeOutQuad(start, end, value),
        EASE_TYPE.easeInOutQuad => easeInOutQuad(start, end, value),
        EASE_TYPE.easeInCubic => easeInCubic(start, end, value),
        EASE_TYPE.easeOutCubic => easeOutCubic(start, end, value),
        EASE_TYPE.easeInOutCubic => easeInOutCubic(start, end, value),
        EASE_TYPE.easeInQuart => easeInQuart(start, end, value),
        EASE_TYPE.easeOutQuart => easeOutQuart(start, end, value),
        EASE_TYPE.easeInOutQuart => easeInOutQuart(start, end, value),
        EASE_TYPE.easeInQuint => easeInQuint(start, end, value),
        EASE_TYPE.easeOutQuint => easeOutQuint(start, end, value),
        EASE_TYPE.easeInOutQuint => easeInOutQuint(start, end, value),
        EASE_TYPE.easeInSine => easeInSine(start, end, value),
        EASE_TYPE.easeOutSine => easeOutSine(start, end, value),
        EASE_TYPE.easeInOutSine => easeInOutSine(start, end, value),
        EASE_TYPE.easeInExpo => easeInExpo(start, end, value),
        EASE_TYPE.easeOutExpo => easeOutExpo(start, end, value),
        EASE_TYPE.easeInOutExpo => easeInOutExpo(start, end, value),
        EASE_TYPE.easeInCirc => easeInCirc(start, end, value),
        EASE_TYPE.easeOutCirc => easeOutCirc(start, end, value),
        EASE_TYPE.easeInOutCirc => easeInOutCirc(start, end, value),
        EASE_TYPE.linear => linear(start, end, value),
        EASE_TYPE.spring => spring(start, end, value),
        EASE_TYPE.easeInBounce => easeInBounce(start, end, value),
        EASE_TYPE.easeOutBounce => easeOutBounce(start, end, value),
        EASE_TYPE.easeInOutBounce => easeInOutBounce(start, end, value),
        EASE_TYPE.easeInBack => easeInBack(start, end, value),
        EASE_TYPE.easeOutBack => easeOutBack(start, end, value),
        EASE_TYPE.easeInOutBack => easeInOutBack(start, end, value),
        EASE_TYPE.easeInElastic => easeInElastic(start, end, value),
        EASE_TYPE.easeOutElastic => easeOutElastic(start, end, value),
        EASE_TYPE.easeInOutElastic => easeInOutElastic(start, end, value),
        EASE_TYPE.punch => start + punch(end - start, value),
        EASE_TYPE.easeOutBackPowerful => easeOutBackPowerfull(start, end, value),
        EASE_TYPE.easeInBackPowerful => easeInBackPowerfull(start, end, value),
        EASE_TYPE.easeOutBackFeeble => easeOutBackFeeble(start, end, value),
        EASE_TYPE.easeInBackFeeble => easeInBackFeeble(start, end, value),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown ease."),
    };

    // Tweens must land exactly on their ends (code acts on exactly 0 or 1), which float round-off
    // in the formulas does not guarantee. The Expo curves deliberately keep their small miss.
    private static bool Ends(float start, float end, float value, out float result)
    {
        // Only exactly 0 and 1 are caught. Other values, including those outside 0..1, go on to
        // the curve, so linear(0, 10, 1.2) extrapolates to about 12. When this returns false,
        // result is a filler that callers ignore.
        if (value == 0f) { result = start; return true; }
        if (value == 1f) { result = end; return true; }
        result = 0f;
        return false;
    }

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;
    private const float ElasticPeriod = 0.3f;
    /// <summary>
    /// A quarter of ElasticPeriod (0.3 / 4). It puts the wave at -1 when u = 0, which is what makes
    /// the elastic curves meet their ends.
    /// </summary>
    private const float ElasticPhase = 0.075f;

    public static float linear(float start, float end, float value) =>
        Ends(start, end, value, out var r) ? r : start + (end - start) * value;

    /// <summary>Angles in degrees, the short way round: clerp(350, 10, 0.5) is 360.</summary>
    public static float clerp(float start, float end, float value)
    {
        const float max = 360f, half = 180f;
        // From 350 to 10 the plain difference is -340, so the path runs 360 - 350 + 10 = 20
        // degrees upwards. The result is not wrapped: at value 1 it is 370, the same direction as
        // 10.
        if (end - start < -half) return start + (max - start + end) * value;
        // The mirror case: from 10 to 350 it runs 20 degrees downwards and ends at -10. A
        // difference of exactly 180 either way takes the direct path. One turn at most is
        // corrected, so the inputs should lie within 0..360.
        if (end - start > half) return start - (max - end + start) * value;
        return start + (end - start) * value;
    }

    public static float spring(float start, float end, float value)
    {
        // Clamping comes before Ends, so a value outside 0..1 returns exactly start or end instead
        // of reaching Pow with a negative base, which would give NaN.
        value = Math.Clamp(value, 0f, 1f);
        if (Ends(start, end, value, out var r)) return r;
        // The sine swings faster as value grows while the Pow factor fades it out, and the last
        // factor shrinks to 1 at the end. The curve overshoots: spring(0, 10, 0.5) is about 10.5.
        float v = (MathF.Sin(value * MathF.PI * (0.2f + 2.5f * value * value * value)) * MathF.Pow(1f - value, 2.2f) + value)
                  * (1f + 1.2f * (1f - value));
        return start + (end - start) * v;
    }

    /// <summary>
    /// Starts slowly: from 0 to 10, half the time covers 2.5.
    /// </summary>
    public static float easeInQuad(float start, float end, float value) =>
        Ends(start, end, value, out var r) ? r : (end - start) * value * value + start;

    /// <summary>
    /// The mirror of easeInQuad: from 0 to 10, half the time covers 7.5.
    /// </summary>
    public static float easeOutQuad(float start, float end, float value) =>
        Ends(start, end, value, out var r) ? r : -(end - start) * value * (value - 2f) + start;

    public static float easeInOutQuad(float start, float end, float value)
    {
        if (Ends(start, end, value, out var r)) return r;
        float c = end - start;
        // Doubling gives each half its own 0..1 run over half the distance. From 0 to 10, a value
        // of 0.25 gives 1.25 and 0.75 gives 8.75; both branches meet at 5.
        value *= 2f;
        if (value < 1f) return c / 2f * value * value + start;
        value--;
        return -c / 2f * (value * (value - 2f) - 1f) + start;
    }

    public static float easeInCubic(float start, float end, float value) =>
        Ends(start, end, value, out var r) ? r : (end - start) * value * value * value + start;

    public static float easeOutCubic(float start, float end, float value)
    {
        if (Ends(start, end, value, out var r)) return r;
        // Shifts the value to -1..0, where the cube climbs from -1 to 0; adding 1 makes that 0 to
        // 1. From 0 to 10, halfway gives 8.75.
        value--;
        return (end - start) * (value * value * value + 1f) + start;
    }

    public static float easeInOutCubic(float start, float end, float value)
    {
        if (Ends(start, end, value, out var r)) return r;
        float c = end - start;
        value *= 2f;
        if (value < 1f) return c / 2f * value * value * value + start;
        // After doubling, the second half runs from 1 to 2; subtracting 2 gives -1..0, so the
        // bracket below goes from 1 to 2 and the result from the midpoint to end.
        value -= 2f;
        return c / 2f * (value * value * value + 2f) + start;
    }

    public static float easeInQuart(float start, float end, float value) =>
        Ends(start, end, value, out var r) ? r : (end - start) * value * value * value * value + start;

    public static float easeOutQuart(float start, float end, float value)
    {
        if (Ends(start, end, value, out var r)) return r;
        value--;
        // An even power loses the sign of the shifted value and falls from 1 to 0, hence the
        // negated form with - 1 where the cubic has + 1. From 0 to 10, halfway gives 9.375.
        return -(end - start) * (value * value * value * value - 1f) + start;
    }

    public static float easeInOutQuart(float start, float end, float value)
    {
        if (Ends(start, end, value, out var r)) return r;
        float c = end - start;
        value *= 2f;
        if (value < 1f) return c / 2f * value * value * value * value + start;
        value -= 2f;
        // At the midpoint the shifted value is -1, so the bracket is -1 and the result c / 2; at
        // the end it is -2, which gives the full c.
        return -c / 2f * (value * value * value * value - 2f) + start;
    }

    public static float easeInQuint(float start, float end, float value) =>
        Ends(start, end, value, out var r) ? r : (end - start) * value * value * value * value * value + start;

    public static float easeOutQuint(float start, float end, float value)
    {
        if (Ends(start, end, value, out var r)) return r;
        value--;
        // An odd power keeps the sign, so this has the cubic's form. From 0 to 10, halfway gives
        // 9.6875.
        return (end - start) * (value * value * value * value * value + 1f) + start;
    }

    public static float easeInOutQuint(float start, float end, float value)
    {
        if (Ends(start, end, value, out var r)) return r;
        float c = end - start;
        value *= 2f;
        if (value < 1f) return c / 2f * value * value * value * value * value + start;
        value -= 2f;
        return c / 2f * (value * value * value * value * value + 2f) + start;
    }

    public static float easeInSine(float start, float end, float value)
    {
        if (Ends(start, end, value, out var r)) return r;
        float c = end - start;
        // The cosine falls from 1 to 0 over a quarter wave, so the offset grows from 0 to c. From
        // 0 to 10, halfway gives about 2.93.
        return -c * MathF.Cos(value * HalfPi) + c + start;
    }

    public static float easeOutSine(float start, float end, float value) =>
        Ends(start, end, value, out var r) ? r : (end - start) * MathF.Sin(value * HalfPi) + start;

    /// <summary>
    /// The cosine runs through half a wave, from 1 to -1, so the bracket goes from 0 to -2 and the
    /// leading -c / 2 turns that into 0 to c.
    /// </summary>
    public static float easeInOutSine(float start, float end, float value) =>
        Ends(start, end, value, out var r) ? r : -(end - start) / 2f * (MathF.Cos(MathF.PI * value) - 1f) + start;

    /// <summary>
    /// At value 0 the power is 2^-10, or 1/1024, so a run from 0 to 10 begins near 0.0098. It does
    /// reach end at value 1.
    /// </summary>
    public static float easeInExpo(float start, float end, float value) =>
        (end - start) * MathF.Pow(2f, 10f * (value - 1f)) + start;

    /// <summary>
    /// The miss is at the far end here: from 0 to 10, value 1 gives about 9.99. Code that waits for
    /// the exact end should test the progress, not this result.
    /// </summary>
    public static float easeOutExpo(float start, float end, float value) =>
        (end - start) * (1f - MathF.Pow(2f, -10f * value)) + start;

    public static float easeInOutExpo(float start, float end, float value)
    {
        float c = end - start;
        value *= 2f;
        // With half the distance, the miss at each end is c / 2048, about 0.005 for a run from 0
        // to 10. The branches meet at the midpoint.
        if (value < 1f) return c / 2f * MathF.Pow(2f, 10f * (value - 1f)) + start;
        value--;
        return c / 2f * (2f - MathF.Pow(2f, -10f * value)) + start;
    }

    /// <summary>
    /// Follows a quarter circle: from 0 to 10, a value of 0.6 gives a root of 0.8 and a result of
    /// 2. Above 1 the root's argument is negative and the result is NaN.
    /// </summary>
    public static float easeInCirc(float start, float end, float value) =>
        Ends(start, end, value, out var r) ? r : -(end - start) * (MathF.Sqrt(1f - value * value) - 1f) + start;

    public static float easeOutCirc(float start, float end, float value)
    {
        if (Ends(start, end, value, out var r)) return r;
        value--;
        return (end - start) * MathF.Sqrt(1f - value * value) + start;
    }

    public static float easeInOutCirc(float start, float end, float value)
    {
        if (Ends(start, end, value, out var r)) return r;
        float c = end - start;
        value *= 2f;
        if (value < 1f) return -c / 2f * (MathF.Sqrt(1f - value * value) - 1f) + start;
        // Maps the second half to -1..0, which keeps the root's argument within 0..1. From 0 to
        // 10, a value of 0.7 becomes -0.6 and gives 9.
        value -= 2f;
        return c / 2f * (MathF.Sqrt(1f - value * value) + 1f) + start;
    }

    // Bounce: the out curve from 0 to c, shifted by start. The in and in-out forms are built from it
    // with the offsets the curve needs to begin at start and land on end.
    private static float BounceOut(float c, float v)
    {
        // 7.5625 is 2.75 squared, so this first parabola reaches exactly c at v = 1 / 2.75, where
        // the next arc takes over.
        if (v < 1f / 2.75f) return c * (7.5625f * v * v);
        if (v < 2f / 2.75f)
        {
            // Centres v on the middle of this arc. The arc dips to 0.75 c there and is back at c
            // on both edges, since 7.5625 * (0.5 / 2.75)^2 is 0.25. The offsets, widths and limits
            // therefore have to change together.
            v -= 1.5f / 2.75f;
            return c * (7.5625f * v * v + 0.75f);
        }
        if (v < 2.5f / 2.75f)
        {
            v -= 2.25f / 2.75f;
            return c * (7.5625f * v * v + 0.9375f);
        }
        // The last and smallest arc: it dips to 0.984375 c and returns to c at v = 1.
        v -= 2.625f / 2.75f;
        return c * (7.5625f * v * v + 0.984375f);
    }

    public static float easeOutBounce(float start, float end, float value) =>
        Ends(start, end, value, out var r) ? r : start + BounceOut(end - start, value);

    public static float easeInBounce(float start, float end, float value)
    {
        if (Ends(start, end, value, out var r)) return r;
        float c = end - start;
        // The out curve run backwards and turned upside down. From 0 to 10 at 0.5, BounceOut gives
        // 7.65625, so the result is 2.34375.
        return start + c - BounceOut(c, 1f - value);
    }

    public static float easeInOutBounce(float start, float end, float value)
    {
        if (Ends(start, end, value, out var r)) return r;
        float c = end - start;
        // The in curve squeezed into the first half of the time and distance; the line below does
        // the same with the out curve. At 0.5 BounceOut is 0, so the halves join at the midpoint.
        if (value < 0.5f) return start + (c - BounceOut(c, 1f - value * 2f)) * 0.5f;
        return start + c * 0.5f + BounceOut(c, value * 2f - 1f) * 0.5f;
    }

    /// <summary>
    /// s sets how far the curve first backs away from start: the last factor is negative until
    /// value reaches s / (s + 1), about 0.63 for 1.70158. The deepest point is then about 10% of
    /// the distance behind start.
    /// </summary>
    private static float BackIn(float start, float end, float value, float s)
    {
        if (Ends(start, end, value, out var r)) return r;
        return (end - start) * value * value * ((s + 1f) * value - s) + start;
    }

    /// <summary>
    /// The mirror of BackIn: it runs past end and settles back. From 0 to 10 with s = 1.70158,
    /// halfway gives about 10.88.
    /// </summary>
    private static float BackOut(float start, float end, float value, float s)
    {
        if (Ends(start, end, value, out var r)) return r;
        value -= 1f;
        return (end - start) * (value * value * ((s + 1f) * value + s) + 1f) + start;
    }

    public static float easeInBack(float start, float end, float value) => BackIn(start, end, value, 1.70158f);
    public static float easeOutBack(float start, float end, float value) => BackOut(start, end, value, 1.70158f);
    /// <summary>
    /// The larger s backs away by about 51% of the distance; the Feeble variants, with 1.00158, by
    /// about 4%.
    /// </summary>
    public static float easeInBackPowerfull(float start, float end, float value) => BackIn(start, end, value, 5.00158f);
    public static float easeOutBackPowerfull(float start, float end, float value) => BackOut(start, end, value, 5.00158f);
    public static float easeInBackFeeble(float start, float end, float value) => BackIn(start, end, value, 1.00158f);
    public static float easeOutBackFeeble(float start, float end, float value) => BackOut(start, end, value, 1.00158f);

    public static float easeInOutBack(float start, float end, float value)
    {
        if (Ends(start, end, value, out var r)) return r;
        // Each half covers only half the distance, so s is enlarged to keep the overshoot near 10%
        // of the whole distance.
        const float s = 1.70158f * 1.525f;
        float c = end - start;
        value *= 2f;
        if (value < 1f) return c / 2f * (value * value * ((s + 1f) * value - s)) + start;
        value -= 2f;
        return c / 2f * (value * value * ((s + 1f) * value + s) + 2f) + start;
    }

    /// <summary>
    /// The sine shared by the three elastic curves, one swing per 0.3 of u. Each caller multiplies
    /// it by a power of 2 that is 1 at u = 0 or value = 0 and fades away from there.
    /// </summary>
    private static float ElasticWave(float u) => MathF.Sin((u - ElasticPhase) * TwoPi / ElasticPeriod);

    public static float easeInElastic(float start, float end, float value)
    {
        if (Ends(start, end, value, out var r)) return r;
        float c = end - start;
        float u = value - 1f;
        // The swings grow towards the end: at u = 0 the power is 1 and the wave -1, which gives
        // start + c. From 0 to 10, halfway gives about -0.16, just behind start.
        return start - c * MathF.Pow(2f, 10f * u) * ElasticWave(u);
    }

    public static float easeOutElastic(float start, float end, float value)
    {
        if (Ends(start, end, value, out var r)) return r;
        float c = end - start;
        // At value 0 the wave is -1 and cancels c, so the curve leaves from start, then swings
        // about end with fading strength. From 0 to 10, halfway gives about 10.16.
        return start + c + c * MathF.Pow(2f, -10f * value) * ElasticWave(value);
    }

    public static float easeInOutElastic(float start, float end, float value)
    {
        if (Ends(start, end, value, out var r)) return r;
        float c = end - start;
        // u runs from -1 to 1 with 0 at the midpoint, where the wave is -1 and the second branch
        // gives start + c / 2. The swings are therefore largest in the middle and fade towards
        // both ends.
        float u = 2f * value - 1f;
        if (2f * value < 1f) return start - 0.5f * c * MathF.Pow(2f, 10f * u) * ElasticWave(u);
        return start + c + 0.5f * c * MathF.Pow(2f, -10f * u) * ElasticWave(u);
    }

    /// <summary>A decaying swing of <paramref name="amplitude"/>; exactly 0 at both ends.</summary>
    public static float punch(float amplitude, float value)
    {
        // Needed at 1, where the formula would leave a rest: 1 / 0.3 is three and a third swings,
        // so the sine is about 0.87 and the result about 0.0008 of the amplitude.
        if (value == 0f || value == 1f) return 0f;
        // The swing crosses zero every 0.15 of value while its strength halves every 0.1. With an
        // amplitude of 10, a value of 0.075 gives about 5.9.
        return amplitude * MathF.Pow(2f, -10f * value) * MathF.Sin(value * TwoPi / ElasticPeriod);
    }
}
