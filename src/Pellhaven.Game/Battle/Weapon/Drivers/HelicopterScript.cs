using System.Collections;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Tweening;

namespace Pellhaven.Game.Battle.Weapon.Drivers;

/// <summary>The helicopter and the machine gun: ten spread shots 0.05 s apart; the body hovers, the rotors turn.</summary>
public sealed class HelicopterScript : WeaponDriver
{
    public const float FirstShot = 0.05f, Interval = 0.05f, HoverHeight = 0.002f, HoverSeconds = 1.5f, PropellerDegreesPerSecond = -3000f;
    public const int Shots = 10;

    public GameObject? floatObj;
    /// <summary>How far the hover rises, in the float part's own units.</summary>
    public float hoverHeight = HoverHeight;
    public GameObject[] propellerObjs = Array.Empty<GameObject>();
    /// <summary>Each propeller's own turning axis, by index; y for any not listed.</summary>
    public Vector3[] propellerAxes = Array.Empty<Vector3>();

    [NonCloned] private Hover? hover;

    public override void OnEnable()
    {
        if (floatObj == null) return;
        hover ??= new Hover(floatObj.Transform);
        hover.Start(hoverHeight, HoverSeconds);
    }

    public override void OnDisable() => hover?.Stop();

    public override void Update()
    {
        if (!Hover.ScreenTurnsRotors()) return;
        float turn = PropellerDegreesPerSecond * Runtime.Time.DeltaTime;
        for (int i = 0; i < propellerObjs.Length; i++)
        {
            var p = propellerObjs[i];
            var axis = i < propellerAxes.Length ? propellerAxes[i] : Vector3.UnitY;
            if (p != null) p.Transform.LocalRotation *= EulerMath.FromEuler(axis * turn);
        }
    }

    protected override IEnumerator _Shot() =>
        Burst(FirstShot, Shots, Interval, blur => weaponScript!.HelicopterShot(createAnchor, blur), () => GatlingScript.ShotBlur(GameClock));
}

/// <summary>
/// A hovering bob of a part: ping-pong to a height over its rest place, looping. Restarting cancels the
/// running loop and puts the part back at rest first, so loops never stack or drift.
/// </summary>
public sealed class Hover
{
    private readonly Transform part;
    private readonly Vector3 rest;
    private TweenHandle? tween;

    public Hover(Transform part)
    {
        this.part = part;
        rest = part.LocalPosition;
    }

    public Vector3 Rest => rest;

    public void Start(float height, float seconds)
    {
        Stop();
        tween = Tween.MoveY(part, rest.Y + height, seconds, local: true).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.PingPong);
    }

    /// <summary>A quick vibration down by <paramref name="drop"/> and back, looping.</summary>
    public void Vibrate(float drop, float seconds)
    {
        Stop();
        tween = Tween.MoveY(part, rest.Y - drop, seconds, local: true).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong);
    }

    public void Stop()
    {
        if (tween != null && tween.IsActive) tween.Kill();
        tween = null;
        if (!part.GameObject.IsDestroyed) part.LocalPosition = rest;
    }

    /// <summary>Rotors turn on the stage screens (the start, the fight, the result), not on the walls of models.</summary>
    public static bool ScreenTurnsRotors()
    {
        var gm = Screens.GameManager.InstanceIfAny;
        return gm == null || gm.CurrentState is Screens.GameManager.StateType.START or Screens.GameManager.StateType.BATTLE or Screens.GameManager.StateType.RESULT;
    }
}
