using System.Collections;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Timing;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Sound;

namespace Pellhaven.Game.Battle.Special;

/// <summary>
/// The special-move roulette: while it is open game time stands, and an arrow swings to and fro over
/// five bands on real time. Where the player stops it sets the finisher's points; on the first level a
/// stop in the plain band lets the arrow run on into the next band, so the first finisher is never plain.
/// </summary>
public sealed class SpecialRoulette : Behaviour
{
    public const float SwingSeconds = 1.2f;
    public const float WinShiftStopDelay = 0.01f;
    public const float CloseDelay = 1f;

    /// <summary>Lower edges of the 20-, 30-, 40-point bands and the upper edge of the 50-point band (degrees of arrow z).</summary>
    public const float Band10From = 14.5f, Band20From = -3f, Band30From = -18.3f, Band40From = -31.6f;

    public static readonly int[] PointTable = { 10, 20, 30, 40, 50 };

    public GameObject? root;
    public Transform? startTarget;
    public Transform? endTarget;
    public Transform? arrow;

    public float TouchDelay = 0.5f;

    [NonCloned] private bool stopFlg;
    [NonCloned] private bool winShifFlg;
    [NonCloned] private Action? callback;
    [NonCloned] private bool special = true;
    [NonCloned] private int getPoint = PointTable[0];
    [NonCloned] private float touchDelay;
    [NonCloned] private bool isTouch;
    [NonCloned] private Routine? stopRoutine;
    [NonCloned] private Routine? winShifStopRoutine;
    [NonCloned] private TweenHandle? swing;
    [NonCloned] private bool holdsTime;

    public bool Special => special;
    public int GetPoint => getPoint;
    public bool IsShown => root != null && root.ActiveSelf;
    public bool IsStopping => stopFlg;
    public bool IsWinShift => winShifFlg;
    public bool IsTouch => isTouch;

    public override void Awake()
    {
        if (root != null) root.SetActive(false);
    }

    /// <summary>
    /// Left while open (the stage hidden under it): its routines die with it, so it lets go of game time
    /// here and closes without a reading.
    /// </summary>
    public override void OnDisable()
    {
        if (!holdsTime) return;
        swing?.Kill();
        swing = null;
        stopFlg = false;
        winShifFlg = false;
        callback = null;
        root?.SetActive(false);
        ReleaseTime();
    }

    public override void OnDestroy()
    {
        ReleaseTime();
        base.OnDestroy();
    }

    /// <summary>Opens the roulette and stops game time; <paramref name="_callback"/> runs once it closes. Ignored while open.</summary>
    public void Show(Action? _callback)
    {
        // A second swing tween on the one arrow would fight the first.
        if (IsShown) return;
        callback = _callback;
        root?.SetActive(true);
        stopFlg = false;
        winShifFlg = false;
        holdsTime = true;
        GameTimeScale.Of(Runtime).AddReason(TimeStopReason.Roulette);
        isTouch = false;
        if (arrow != null)
        {
            float a = UnsignedAngleFromUp(startTarget, arrow);
            float b = UnsignedAngleFromUp(endTarget, arrow);
            Tween.Kill(arrow);
            SetArrowZ(a);
            swing = Tween.Rotate(arrow, new Vector3(0f, 0f, -b), SwingSeconds).SetLoops(-1, LoopType.PingPong).SetUnscaled();
        }
        touchDelay = TouchDelay;
        MainScene.InstanceIfAny?.SetActiveButton(false);
    }

    public override void Update()
    {
        if (!IsShown) return;
        if (touchDelay > 0f) touchDelay -= Runtime.Time.UnscaledDeltaTime;
        if (!stopFlg && winShifFlg && CheckSpecialMove()) WinShiftStop();
    }

    /// <summary>The stop button.</summary>
    public void ClickStopBtn()
    {
        if (!IsShown || touchDelay > 0f || winShifFlg || isTouch) return;
        isTouch = true;
        if (GameSaveData.GetHighLevel() != 1 || CheckSpecialMove()) Stop();
        else
        {
            stopFlg = false;
            winShifFlg = true;
        }
        AudioManager.InstanceIfAny?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    public void WinShift()
    {
        stopFlg = false;
        winShifFlg = true;
    }

    public void WinShiftStop()
    {
        winShifFlg = false;
        winShifStopRoutine?.Stop();
        winShifStopRoutine = StartRoutine(AfterRealSeconds(WinShiftStopDelay, Stop));
    }

    /// <summary>Freezes the arrow; a second later the reading is taken, the roulette closes and time runs again.</summary>
    public void Stop()
    {
        stopFlg = true;
        winShifFlg = false;
        swing?.Kill();
        swing = null;
        stopRoutine?.Stop();
        stopRoutine = StartRoutine(AfterRealSeconds(CloseDelay, Close));
    }

    private void Close()
    {
        CheckSpecialMove();
        stopFlg = false;
        winShifFlg = false;
        root?.SetActive(false);
        ReleaseTime();
        var done = callback;
        callback = null;
        done?.Invoke();
    }

    private void ReleaseTime()
    {
        if (!holdsTime) return;
        holdsTime = false;
        GameTimeScale.Of(Runtime).RemoveReason(TimeStopReason.Roulette);
    }

    private static IEnumerator AfterRealSeconds(float seconds, Action then)
    {
        yield return Wait.RealSeconds(seconds);
        then();
    }

    /// <summary>Reads the arrow: sets the points and answers whether the band is a special one.</summary>
    public bool CheckSpecialMove()
    {
        float z = arrow != null ? ReadAngle(arrow.LocalEulerAngles.Z) : 0f;
        (getPoint, special) = Band(z);
        return special;
    }

    /// <summary>An angle in degrees read into (−180, 180]: only angles above 180 lose 360, so 180 stays 180.</summary>
    public static float ReadAngle(float z)
    {
        if (!float.IsFinite(z)) return 0f;
        // Angles already in range are kept as they are, so a band edge reads exactly.
        if (z > 180f || z <= -180f)
        {
            z %= 360f;
            if (z > 180f) z -= 360f;
            else if (z <= -180f) z += 360f;
        }
        return z;
    }

    /// <summary>The points and whether the band is special, for an arrow angle already read into (−180, 180].</summary>
    public static (int Point, bool Special) Band(float z) => z switch
    {
        >= Band10From => (PointTable[0], false),
        >= Band20From => (PointTable[1], true),
        >= Band30From => (PointTable[2], true),
        >= Band40From => (PointTable[3], true),
        _ => (PointTable[4], true),
    };

    /// <summary>The angle of <paramref name="target"/> − <paramref name="start"/> in degrees, by atan2.</summary>
    public static float GetAngle(Vector3 start, Vector3 target) =>
        MathF.Atan2(target.Y - start.Y, target.X - start.X) * 180f / MathF.PI;

    private static float UnsignedAngleFromUp(Transform? target, Transform from)
    {
        if (target == null) return 0f;
        var d = target.Position - from.Position;
        float len = d.Length();
        if (!(len > 1e-6f)) return 0f;
        return MathF.Acos(Math.Clamp(d.Y / len, -1f, 1f)) * 180f / MathF.PI;
    }

    private void SetArrowZ(float z)
    {
        var e = arrow!.LocalEulerAngles;
        arrow.LocalEulerAngles = new Vector3(e.X, e.Y, z);
    }
}
