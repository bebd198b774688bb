using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Framework.Vibration;

namespace Pellhaven.Game.MiniGames;

/// <summary>
/// The cage that holds the captive. Hits wear it through its damage models; the eighth breaks it
/// into debris and throws the enemies off. A swing counts at most <see cref="HIT_LIMIT_PER_SWING"/>
/// + 1 contacts, in the sword's slot 0 that it shares with the first enemy.
/// </summary>
public sealed class RescueMiniGameJail : BehaviourExtension
{
    public const int DESTROY_HIT_NUM = 8;
    public const int HIT_LIMIT_PER_SWING = 4;
    public const float HIT_VOLUME = 0.4f;
    public const string LOG_NO_SWORD = "swordがない";
    /// <summary>Debris flies off with this impulse (x scaled by a draw in ±0.5) and mass.</summary>
    public const float DEBRIS_IMPULSE = 5000f, DEBRIS_MASS = 1.5f, DEBRIS_TORQUE = 10f;

    /// <summary>The cage models: intact first, then the damage stages.</summary>
    public GameObject?[] jails = Array.Empty<GameObject?>();
    /// <summary>The debris pieces, all under one holder.</summary>
    public GameObject?[] destroyParts = Array.Empty<GameObject?>();
    public int hitCount;
    public Rigidbody2D?[] destroyPartsRigidbody = Array.Empty<Rigidbody2D?>();
    public int state;
    public Vector3[] destroyPartsInitLocalPos = Array.Empty<Vector3>();
    /// <summary>The cage's hit box.</summary>
    public BoxCollider2D? hitCollider;
    /// <summary>What shakes on a hit (the models' parent).</summary>
    public Transform? shakeRoot;
    public RescueMiniGameScene? scene;

    public bool IsDestroy { get; private set; }

    /// <summary>How far in front of the cage's middle the player is stopped: its front face and a little more.</summary>
    public float FrontOffset => (hitCollider?.Size.X ?? 0f) / 2f + 0.05f;

    /// <summary>The cage takes hits (not from the vehicles, which cannot touch it).</summary>
    public bool CanBeHit => hitCollider != null && hitCollider.Enabled;

    public override void Awake()
    {
        destroyPartsInitLocalPos = destroyParts.Select(p => p?.Transform.LocalPosition ?? Vector3.Zero).ToArray();
        destroyPartsRigidbody = destroyParts.Select(p => p?.GetComponent<Rigidbody2D>()).ToArray();
    }

    public override void OnEnable() => ResetCage();

    /// <summary>Whole again, its debris at rest where it was built.</summary>
    public void ResetCage()
    {
        hitCount = 0;
        IsDestroy = false;
        state = 0;
        ShowJail(0);
        for (int i = 0; i < destroyParts.Length; i++)
        {
            var part = destroyParts[i];
            if (part == null) continue;
            if (i < destroyPartsRigidbody.Length && destroyPartsRigidbody[i] is { } body)
            {
                body.Velocity = Vector2.Zero;
                body.AngularVelocity = 0f;
            }
            if (i < destroyPartsInitLocalPos.Length) part.Transform.LocalPosition = destroyPartsInitLocalPos[i];
            part.Transform.LocalRotation = Quaternion.Identity;
        }
        if (shakeRoot != null)
        {
            Tween.Kill(shakeRoot);
            shakeRoot.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>The cage takes hits unless the player rides a vehicle.</summary>
    public void Init(WeaponListManager.SpecialWeaponType playerSpecial)
    {
        if (hitCollider != null) hitCollider.Enabled = !IsVehicle(playerSpecial);
    }

    /// <summary>The weapons whose fighter cannot hit the cage.</summary>
    public static bool IsVehicle(WeaponListManager.SpecialWeaponType t) =>
        t is WeaponListManager.SpecialWeaponType.ELECTRIC_SCOOTER or WeaponListManager.SpecialWeaponType.CAR;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (IsDestroy || other == null) return;
        var go = other.GameObject;
        if (!CharacterCollider.IsAttacker(go)) return;
        var sword = CharacterCollider.FindSword(go);
        if (sword == null)
        {
            Log.Info(LOG_NO_SWORD);
            return;
        }
        Hit(sword.Chara, sword);
    }

    /// <summary>A contact of <paramref name="sword"/>'s attack; it counts while the attacker can hit and the swing has contacts left.</summary>
    public void Hit(CharacterScript? attacker, Battle.Sword.SwordScript sword)
    {
        if (IsDestroy) return;
        bool slot = sword.HitCount.Length > 0;
        bool counts = slot && Obj.Alive(attacker)
            && attacker!.State is CharacterScript.StateType.IDLE or CharacterScript.StateType.JUMP or CharacterScript.StateType.ATTACK
            && sword.HitCount[0] <= HIT_LIMIT_PER_SWING;
        if (counts)
        {
            var p = Transform.Position;
            var rnd = Runtime.Random;
            attacker!.PlayHitEffect(new Vector3(p.X + rnd.Range(-200f, 200f), p.Y + rnd.Range(100f, 300f), p.Z - 200f));
            if (GameSaveData.IsPlayVibe()) VibrationManager.Vibration(-1f, 1, true);
            sword.SetActiveCollider(false);
            Shake();
            hitCount++;
            AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.METAL_HIT, _volume: HIT_VOLUME);
        }
        if (slot) sword.HitCount[0]++;
    }

    public override void Update()
    {
        if (IsDestroy) return;
        int n = Math.Max(1, jails.Length);
        int q = DESTROY_HIT_NUM / n;
        if (hitCount >= DESTROY_HIT_NUM) Destroy();
        else if (state == 0 && hitCount >= q) ShowJail(state = 1);
        else if (state == 1 && hitCount >= 2 * q) ShowJail(state = 2);
    }

    /// <summary>Shows model <paramref name="no"/>; past the last model, the debris flies.</summary>
    public void ShowJail(int no)
    {
        for (int i = 0; i < jails.Length; i++) jails[i]?.SetActive(i == no);
        var holder = destroyParts.FirstOrDefault(p => p != null)?.Transform.Parent?.GameObject;
        bool broken = no >= jails.Length;
        holder?.SetActive(broken);
        if (!broken) return;
        var rnd = Runtime.Random;
        foreach (var body in destroyPartsRigidbody)
        {
            if (body == null) continue;
            body.Mass = DEBRIS_MASS;
            body.Velocity = new Vector2(rnd.Range(-0.5f, 0.5f) * DEBRIS_IMPULSE, DEBRIS_IMPULSE) / DEBRIS_MASS;
            body.AngularVelocity = rnd.Range(-1f, 1f) * DEBRIS_TORQUE * 60f;
        }
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.METAL_BREAK);
    }

    /// <summary>Breaks the cage: the debris always flies, however many stages the hits skipped.</summary>
    public void Destroy()
    {
        if (IsDestroy) return;
        IsDestroy = true;
        state = jails.Length;
        ShowJail(state);
        scene?.SetActiveButton(false);
        if (scene != null && !RescueMiniGameScene.IsPlayerFallen(scene.GetMyChara()) && !scene.IsDeadAllEnemy()) scene.FallAllEnemies();
    }

    private void Shake()
    {
        if (shakeRoot == null) return;
        Tween.Kill(shakeRoot);
        shakeRoot.LocalRotation = Quaternion.Identity;
        var rnd = Runtime.Random;
        var t = shakeRoot;
        Tween.Shake(t, new Vector3(rnd.Range(1f, 3f), 0f, rnd.Range(1f, 3f)), 0.2f, 10, ShakeKind.Rotation)
            .OnComplete(() => t.LocalRotation = Quaternion.Identity);
    }
}

/// <summary>The captive: one of its looks, waiting in the cage, then running to the player and dancing.</summary>
public sealed class RescueMiniGameQueen : BehaviourExtension
{
    public const int DANCE_NUM = 6;

    public GameObject?[] charaObjects = Array.Empty<GameObject?>();
    public GameObject?[] hairObjects = Array.Empty<GameObject?>();
    /// <summary>The figure that runs and dances.</summary>
    public Transform? animator;
    public Vector3 initLocalPos;
    public bool isRun;
    /// <summary>0 while not dancing, else the dance 1 to 6.</summary>
    public int dance;

    [NonCloned] private float clock;

    public override void Awake() => initLocalPos = Transform.LocalPosition;

    public override void OnEnable()
    {
        var rnd = Runtime.Random;
        int body = rnd.Range(0, Math.Max(1, charaObjects.Length));
        int hair = rnd.Range(0, Math.Max(1, hairObjects.Length));
        for (int i = 0; i < charaObjects.Length; i++) charaObjects[i]?.SetActive(i == body);
        for (int i = 0; i < hairObjects.Length; i++) hairObjects[i]?.SetActive(i == hair);
        Tween.Kill(Transform);
        Transform.LocalEulerAngles = new Vector3(0f, -110f, 0f);
        Transform.LocalPosition = initLocalPos;
        if (animator != null) animator.LocalPosition = Vector3.Zero;
        isRun = false;
        dance = 0;
    }

    public void RunToPlayer(float playerLocalX)
    {
        var t = Transform;
        Tween.Rotate(t, new Vector3(0f, 270f, 0f), 0.2f).OnComplete(() => t.LocalEulerAngles = new Vector3(0f, 270f, 0f));
        isRun = true;
        Tween.MoveX(t, playerLocalX + 0.5f, 0.5f, local: true).SetEase(Ease.OutQuad).OnComplete(TurnAndDance);
    }

    public void TurnAndDance()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, 0f, 0f);
        isRun = false;
        dance = Runtime.Random.Range(1, DANCE_NUM + 1);
        var t = Transform;
        Tween.Rotate(t, new Vector3(0f, 180f, 0f), 0.5f).OnComplete(() => t.LocalEulerAngles = new Vector3(0f, 180f, 0f));
    }

    public override void Update()
    {
        if (animator == null) return;
        clock += Runtime.Time.DeltaTime;
        if (isRun) animator.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Sin(clock * 18f)) * 0.05f, 0f);
        else if (dance > 0)
        {
            // Each dance its own beat and sway.
            float beat = 6f + dance * 1.5f;
            animator.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Sin(clock * beat)) * 0.08f, 0f);
            animator.LocalEulerAngles = new Vector3(0f, MathF.Sin(clock * beat * 0.5f) * 10f * dance, MathF.Sin(clock * beat) * 8f);
        }
    }
}
