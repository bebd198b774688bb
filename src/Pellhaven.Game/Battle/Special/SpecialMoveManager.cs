using System.Collections;
using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Timing;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Battle.Enemy;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Battle.Special;

/// <summary>
/// The finisher after the roulette: the hero charges and fires, the finisher camera swings in, every
/// standing enemy is blown away onto the bonus floor's five zones, the camera follows them and the
/// zone reached blinks once they are all down. The plain blow (10 points) skips the hero and the swing.
/// </summary>
public sealed class SpecialMoveManager : SingletonCustom<SpecialMoveManager>
{
    public const string LogPower = "SPECIAL_MOVE_POWER : ";

    public const float HeroStartDelay = 0.01f, CameraSwingSeconds = 0.5f, BlowDelay = 2.3f, FollowDelay = 0.2f;
    public const float FollowRate = 0.05f, FollowYaw = 200f, BridgeFollowY = 2.87f;
    public const float BlinkDelay = 0.3f, BlinkSpeed = 17.5f, BlinkGap = 0.05f;
    public const int BlinkCount = 4;

    public static readonly Vector2 FloorAt = new(3.57f, -0.5f);
    public static readonly Vector2 BridgeFloorAt = new(5.09f, 0.37f);

    /// <summary>The plain blow's push, on a normal and on a bridge stage.</summary>
    public static readonly Vector2 NormalAttackImpulse = new(1800f, 1800f);
    public static readonly Vector2 BridgeNormalAttackImpulse = new(2500f, 2800f);
    public const float DefaultGravity = 300f;

    /// <summary>A multiplier per zone; nothing pays it out.</summary>
    public static readonly IReadOnlyList<float> GetPointMagTable = new[] { 2f, 4f, 6f, 8f, 10f };

    /// <summary>The finisher camera; its parent is the finisher camera rig.</summary>
    public Camera? camera;
    public CharacterSpecialMove? chara;
    public GameObject? bonusFloor;
    /// <summary>The five zone panels, by zone number.</summary>
    public MeshRenderer?[] panel = Array.Empty<MeshRenderer?>();
    /// <summary>The battle camera and its rig, which the finisher camera takes over from.</summary>
    public Camera? battleCamera;

    [NonCloned] private bool isSpecial;
    [NonCloned] private CharacterScript?[]? enemyCharas;
    [NonCloned] private int getPoint;
    [NonCloned] private bool isFlyEnemy;
    [NonCloned] private float power;
    [NonCloned] private float gravityScale = DefaultGravity;
    [NonCloned] private bool isSuspensionBridge;
    [NonCloned] private bool isPanelBlinking;
    [NonCloned] private Routine? playRoutine;
    [NonCloned] private Routine? blinkRoutine;

    public bool IsSpecial => isSpecial;
    public int GetPoint => getPoint;
    public bool IsFlyEnemy => isFlyEnemy;
    public float Power => power;
    public float GravityScale => gravityScale;
    public bool IsPanelBlinking => isPanelBlinking;
    public IReadOnlyList<CharacterScript?> EnemyCharas => enemyCharas ?? Array.Empty<CharacterScript?>();

    private Transform? Rig => camera?.Transform.Parent;
    private Transform? BattleRig => battleCamera?.Transform.Parent;

    /// <summary>The finisher's push and the enemies' gravity (in the game's rule units) for the points and the stage.</summary>
    public static (float Power, float Gravity) PowerFor(int getPoint, bool bridge) => getPoint switch
    {
        <= 10 => (1800f, DefaultGravity),
        20 => (bridge ? 2800f : 2400f, DefaultGravity),
        30 => (bridge ? 3200f : 2800f, DefaultGravity),
        40 => bridge ? (4000f, 250f) : (3100f, DefaultGravity),
        _ => bridge ? (10000f, 200f) : (10000f, 250f),
    };

    public override void OnEnable()
    {
        base.OnEnable();
        ResetView();
    }

    /// <summary>Back to the start of a finisher: its camera, hero and floor hidden, the camera where the battle camera is.</summary>
    public void ResetView()
    {
        StopRoutines();
        Rig?.GameObject.SetActive(false);
        chara?.GameObject.SetActive(false);
        if (bonusFloor != null)
        {
            bonusFloor.SetActive(false);
            PlaceFloor(FloorAt);
        }
        isFlyEnemy = false;
        if (Rig != null && BattleRig != null)
        {
            Rig.LocalPosition = BattleRig.LocalPosition;
        }
        if (camera != null && battleCamera != null) camera.Transform.LocalEulerAngles = battleCamera.Transform.LocalEulerAngles;
        isPanelBlinking = false;
    }

    /// <summary>The finisher for 20 to 50 points.</summary>
    public void Play(bool _isSpecial, IReadOnlyList<CharacterScript?> _enemyCharas, int _getPoint)
    {
        isSpecial = _isSpecial;
        enemyCharas = _enemyCharas.ToArray();
        getPoint = _getPoint;
        isSuspensionBridge = IsBridgeStage();
        (power, gravityScale) = PowerFor(getPoint, isSuspensionBridge);
        Log.Info(LogPower + power.ToString(CultureInfo.InvariantCulture));
        ResetView();
        playRoutine = StartRoutine(PlayFinisher());
    }

    /// <summary>The plain blow for 10 points: no hero and no swing of the camera.</summary>
    public void PlayNormalAttack(IReadOnlyList<CharacterScript?> _enemyCharas)
    {
        enemyCharas = _enemyCharas.ToArray();
        isSuspensionBridge = IsBridgeStage();
        ShowFinisherCamera();
        if (isSuspensionBridge) PlaceFloor(BridgeFloorAt);
        bonusFloor?.SetActive(true);
        var push = isSuspensionBridge ? BridgeNormalAttackImpulse : NormalAttackImpulse;
        gravityScale = DefaultGravity;
        BlowAway(DefaultGravity, push.X, push.Y);
        power = push.X;
        isFlyEnemy = true;
    }

    /// <summary>The highest zone any enemy came to rest in; 0 with none.</summary>
    public int GetBonusHitNo()
    {
        int best = 0;
        foreach (var e in EnemyCharas)
            if (Obj.Alive(e)) best = Math.Max(best, e!.HitBonusNo);
        return best;
    }

    public float GetBonusMag()
    {
        int n = GetBonusHitNo();
        return n >= 0 && n < GetPointMagTable.Count ? GetPointMagTable[n] : GetPointMagTable[0];
    }

    /// <summary>Hides the finisher's camera and hero and gives the picture back to the battle camera.</summary>
    public void End()
    {
        StopRoutines();
        isFlyEnemy = false;
        Rig?.GameObject.SetActive(false);
        chara?.Stop();
        chara?.GameObject.SetActive(false);
        bonusFloor?.SetActive(false);
        BattleRig?.GameObject.SetActive(true);
        enemyCharas = null;
        isPanelBlinking = false;
    }

    private void StopRoutines()
    {
        playRoutine?.Stop();
        playRoutine = null;
        blinkRoutine?.Stop();
        blinkRoutine = null;
        if (Rig != null) Tween.Kill(Rig);
        if (camera != null) Tween.Kill(camera.Transform);
    }

    private bool IsBridgeStage() => MainScene.InstanceIfAny?.GetStage()?.isSuspensionBridge ?? false;

    private IEnumerator PlayFinisher()
    {
        if (chara != null)
        {
            chara.GameObject.SetActive(true);
            chara.ChangeSkin();
            chara.Play(isSpecial, getPoint);
        }
        yield return Wait.Seconds(HeroStartDelay);

        ShowFinisherCamera();
        var rig = Rig;
        if (rig != null)
        {
            var from = rig.LocalPosition;
            var to = new Vector3(0f, from.Y + 1f, -5f);
            Tween.Value(from, to, CameraSwingSeconds, v => { if (Obj.Alive(rig)) rig.LocalPosition = v; }).SetEase(Ease.OutQuad).SetTarget(rig);
        }
        if (camera != null)
        {
            var t = camera.Transform;
            var from = t.LocalEulerAngles;
            var to = new Vector3(from.X + 5f, 180f, 0f);
            Tween.Value(from, to, CameraSwingSeconds, v => { if (Obj.Alive(t)) t.LocalEulerAngles = v; }).SetEase(Ease.OutQuad).SetTarget(t);
        }
        yield return Wait.Seconds(BlowDelay);

        BlowAway(gravityScale, power, power);
        if (isSuspensionBridge) PlaceFloor(BridgeFloorAt);
        bonusFloor?.SetActive(true);
        yield return Wait.Seconds(FollowDelay);

        isFlyEnemy = true;
        chara?.Stop();
        playRoutine = null;
    }

    private void ShowFinisherCamera()
    {
        BattleRig?.GameObject.SetActive(false);
        Rig?.GameObject.SetActive(true);
    }

    private void PlaceFloor(Vector2 at)
    {
        if (bonusFloor == null) return;
        var p = bonusFloor.Transform.LocalPosition;
        bonusFloor.Transform.LocalPosition = new Vector3(at.X, at.Y, p.Z);
    }

    /// <summary>Each enemy in turn: its gravity, one push, and the watcher of where it comes to rest.</summary>
    private void BlowAway(float ruleGravity, float x, float y)
    {
        foreach (var e in EnemyCharas)
        {
            if (!Obj.Alive(e)) continue;
            var body = e!.rigidbody2D;
            if (body != null)
            {
                body.GravityScale = FighterUnits.FromRuleGravityScale(ruleGravity);
                body.AddForce(new Vector2(x, y), ForceMode2D.Impulse);
            }
            if (e.GetComponent<EnemyCharacterSpecialMove>() == null) e.GameObject.AddComponent<EnemyCharacterSpecialMove>();
        }
    }

    public override void Update()
    {
        if (isFlyEnemy) Follow();
        if (enemyCharas != null && !isPanelBlinking && (MainScene.InstanceIfAny?.IsDeadAllEnemy() ?? true))
        {
            isPanelBlinking = true;
            blinkRoutine = StartRoutine(Blink());
        }
    }

    private void Follow()
    {
        var rig = Rig;
        // With nobody blown away (the roulette stopped after the last enemy fell) there is no one to follow.
        var first = EnemyCharas.FirstOrDefault(e => Obj.Alive(e));
        if (rig == null || first == null) return;
        var p = rig.LocalPosition;
        float y = isSuspensionBridge ? BridgeFollowY : p.Y;
        var target = new Vector3(first.Transform.LocalPosition.X - 1f, y, p.Z);
        rig.LocalPosition = p + (target - p) * FollowRate;
        if (camera != null)
        {
            var e = camera.Transform.LocalEulerAngles;
            camera.Transform.LocalEulerAngles = new Vector3(e.X, e.Y + Easing.DeltaAngle(e.Y, FollowYaw) * FollowRate, e.Z);
        }
    }

    private IEnumerator Blink()
    {
        yield return Wait.Seconds(BlinkDelay);
        int n = GetBonusHitNo();
        var renderer = n >= 0 && n < panel.Length ? panel[n] : null;
        if (renderer == null) yield break;
        var material = renderer.Material;
        var c = material.GetColor(Material.ColorProperty, material.Color);
        for (int i = 0; i < BlinkCount; i++)
        {
            float t = 0f;
            while (t <= MathF.PI)
            {
                t += Runtime.Time.DeltaTime * BlinkSpeed;
                float k = 1f + 0.5f * MathF.Sin(t);
                material.SetColor(Material.ColorProperty, new Color(c.R * k, c.G * k, c.B * k, c.A));
                yield return null;
            }
            yield return Wait.Seconds(BlinkGap);
        }
    }
}
