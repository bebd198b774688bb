using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Framework.Vibration;

namespace Pellhaven.Game.Battle.Stage;

/// <summary>
/// A treasure chest: ten counted weapon hits open it (the bonus stage), or the stage opens it at once
/// (the boss reward). A coin chest bursts coins; a weapon chest lays out the three weapons of the
/// level's pack. It pays nothing itself.
/// </summary>
public sealed class BonusStageTreasureBox : BehaviourExtension, IRewardChest
{
    public const float OPEN_ANGLE = -30f;
    public const float OPEN_MAX_ANGLE = -130f;
    public const int OPEN_HIT_NUM = 10;
    /// <summary>Lid degrees per counted hit.</summary>
    public const float HIT_ANGLE = -3f;
    /// <summary>The opening by hits is over this long after the tenth hit.</summary>
    public const float END_DELAY = 4f;
    /// <summary>A sword's first counter above this no longer counts (one gun burst counts five times at most).</summary>
    public const int MAX_COUNTED_CONTACTS = 4;
    public const float HOP_Y = 3f, HOP_TIME = 0.3f;
    public const float SHAKE_MIN = 5f, SHAKE_MAX = 10f, SHAKE_TIME = 0.2f;
    public const float HIT_SE_VOLUME = 0.4f;
    /// <summary>A laid-out weapon against the same weapon in a fighter's hand: three fit over the chest in the reward camera.</summary>
    public const float WEAPON_SCALE = 0.35f;
    /// <summary>
    /// World size of a held weapon model per unit of catalogue scale: the model's 30000 on a sword that
    /// a fighter's hand (280 world units a fighter unit) holds at 0.003.
    /// </summary>
    public const float HELD_WORLD_SCALE = 30000f * 0.003f * 280f;
    public static readonly Vector3 WeaponLayoutEuler = new(0f, 10f, 10f);
    public const float WEAPON_MOVE_MIN = 1f, WEAPON_MOVE_MAX = 1.2f;
    /// <summary>Where the hit spark shows, around the chest (world units: a fighter is 280 tall).</summary>
    public const float SPARK_X = 200f, SPARK_Y_MIN = 100f, SPARK_Y_MAX = 300f, SPARK_Z = -0.3f;

    public static IReadOnlyList<string> HitTags { get; } = new[]
    {
        SwordScript.TagDrawing, SwordScript.TagSwordHilt, GameLayers.TAG_WEAPON, GameLayers.TAG_BULLET,
    };

    private const string END_ID = "TreasureBoxEnd";

    public GameObject? lidObj;
    public GameObject? treasureObj;
    public ParticleSystem?[] lightEffect = Array.Empty<ParticleSystem?>();
    public ParticleSystem? treasureEffect;
    public ParticleSystem? coinBurstEffect;
    public ParticleSystem? weaponEffect;
    public Transform? weaponCreateAnchor;
    public Transform?[] weaponMoveAnchors = new Transform?[3];
    public int hitCount;
    [NonCloned] public GameObject?[] weaponObjs = new GameObject?[3];

    public bool IsOpen { get; set; }
    public bool IsEnd { get; set; }
    public bool IsWeaponBox { get; set; }

    public override void OnEnable() => ResetBox();

    public override void OnDisable()
    {
        // A chest put away must not report the end of an opening it no longer shows.
        CancelInvoke(END_ID);
        Tween.Kill(Transform);
        DestroyWeapons();
    }

    public override void OnDestroy() => DestroyWeapons();

    private void ResetBox()
    {
        CancelInvoke(END_ID);
        Tween.Kill(Transform);
        Transform.LocalPosition = Transform.LocalPosition with { Y = 0f };
        Transform.LocalEulerAngles = Transform.LocalEulerAngles with { X = 0f };
        if (lidObj != null) lidObj.Transform.LocalEulerAngles = Vector3.Zero;
        hitCount = 0;
        IsOpen = false;
        IsEnd = false;
        treasureObj?.SetActive(false);
        foreach (var light in lightEffect)
            if (light != null)
            {
                light.GameObject.SetActive(true);
                light.Play();
            }
        treasureEffect?.GameObject.SetActive(false);
        coinBurstEffect?.Stop(clear: true);
        weaponEffect?.Stop(clear: true);
        DestroyWeapons();
    }

    public override void Update()
    {
        if (IsOpen) return;
        if (lidObj != null) lidObj.Transform.LocalEulerAngles = new Vector3(hitCount * HIT_ANGLE, 0f, 0f);
        if (hitCount < OPEN_HIT_NUM) return;
        IsOpen = true;
        Open();
        Invoke(END_DELAY, () => IsEnd = true, END_ID);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (IsOpen || other == null || !Counts(other.GameObject)) return;
        var sword = HitterOf(other.GameObject);
        if (sword == null) return;
        var chara = sword.Chara;
        if (Obj.Alive(chara)
            && chara!.State is CharacterScript.StateType.IDLE or CharacterScript.StateType.JUMP or CharacterScript.StateType.ATTACK
            && sword.HitCount.Length > 0 && sword.HitCount[0] <= MAX_COUNTED_CONTACTS)
        {
            var rng = Runtime.Random;
            var at = Transform.Position;
            chara.PlayHitEffect(new Vector3(at.X + rng.Range(-SPARK_X, SPARK_X), at.Y + rng.Range(SPARK_Y_MIN, SPARK_Y_MAX), SPARK_Z));
            if (GameSaveData.IsPlayVibe()) VibrationManager.Vibration(-1f, 1, true);
            sword.SetActiveCollider(false);
            Shake();
            hitCount++;
            AudioManager.InstanceIfAny?.SePlay(AudioManager.SE_INDEX.ATTACK_HIT_2, _volume: HIT_SE_VOLUME);
        }
        if (sword.HitCount.Length > 0) sword.HitCount[0]++;
    }

    /// <summary>Strokes, hilts, held weapons and shots count; thrown weapons, the hook and the fists do not.</summary>
    public static bool Counts(GameObject go)
    {
        foreach (var t in HitTags)
            if (go.CompareTag(t)) return true;
        return false;
    }

    private static SwordScript? HitterOf(GameObject go) =>
        go.CompareTag(GameLayers.TAG_BULLET)
            ? go.GetComponentInParent<CharacterCollider.ISwordCarrier>()?.Sword
            : go.Transform.Parent?.GetComponent<SwordScript>();

    private void Shake()
    {
        Tween.Kill(Transform);
        Transform.LocalEulerAngles = Transform.LocalEulerAngles with { X = 0f };
        float angle = Runtime.Random.Range(SHAKE_MIN, SHAKE_MAX);
        Tween.Punch(Transform, new Vector3(angle, 0f, 0f), SHAKE_TIME, 2)
            .OnComplete(() => Transform.LocalEulerAngles = Transform.LocalEulerAngles with { X = 0f });
    }

    /// <summary>Opens now: lid up, contents and glow shown, a hop, then coins or the three weapons.</summary>
    public void Open()
    {
        MainScene.InstanceIfAny?.SetActiveButton(false);
        if (!IsWeaponBox)
            foreach (var light in lightEffect)
                light?.GameObject.SetActive(false);
        if (treasureEffect != null)
        {
            treasureEffect.GameObject.SetActive(true);
            treasureEffect.Play();
        }
        hitCount = OPEN_HIT_NUM;
        IsOpen = true;
        if (lidObj != null) lidObj.Transform.LocalEulerAngles = new Vector3(OPEN_MAX_ANGLE, 0f, 0f);
        treasureObj?.SetActive(true);

        Tween.Kill(Transform);
        Transform.LocalEulerAngles = Transform.LocalEulerAngles with { X = 0f };
        Tween.MoveY(Transform, HOP_Y, HOP_TIME, local: true).SetEase(Ease.OutQuad).OnComplete(() =>
            Tween.MoveY(Transform, 0f, HOP_TIME, local: true).SetEase(Ease.InQuad).OnComplete(Burst));
    }

    private void Burst()
    {
        if (!IsWeaponBox)
        {
            coinBurstEffect?.Play();
            return;
        }
        weaponEffect?.Play();
        var list = WeaponListManager.InstanceIfAny;
        var parent = Transform.Parent;
        if (list == null || parent == null) return;
        var nos = list.GetBossStageWeaponNo();
        DestroyWeapons();
        for (int i = 0; i < weaponObjs.Length && i < nos.Length; i++)
        {
            var go = ShowModel(list, nos[i], parent);
            weaponObjs[i] = go;
            var to = weaponMoveAnchors.Length > i && weaponMoveAnchors[i] != null ? weaponMoveAnchors[i]!.LocalPosition : go.Transform.LocalPosition;
            Tween.MoveLocal(go.Transform, to, Runtime.Random.Range(WEAPON_MOVE_MIN, WEAPON_MOVE_MAX)).SetEase(Ease.OutQuart);
        }
    }

    /// <summary>The catalogue model for show only: it hits nothing and runs none of its weapon behaviour.</summary>
    private GameObject ShowModel(WeaponListManager list, int no, Transform parent)
    {
        var go = list.InstantiateWeapon(no);
        go.Transform.SetParent(parent, false);
        foreach (var c in go.GetComponentsInChildren<Collider2D>(true)) c.Enabled = false;
        foreach (var b in go.GetComponentsInChildren<Behaviour>(true))
            b.Enabled = false;
        if (weaponCreateAnchor != null) go.Transform.Position = weaponCreateAnchor.Position;
        float parentScale = parent.LossyScale.X > 0f ? parent.LossyScale.X : 1f;
        go.Transform.LocalScale = new Vector3(list.GetScale(no) * HELD_WORLD_SCALE * WEAPON_SCALE / parentScale);
        go.Transform.LocalEulerAngles = WeaponLayoutEuler;
        go.SetActive(true);
        return go;
    }

    private void DestroyWeapons()
    {
        for (int i = 0; i < weaponObjs.Length; i++)
        {
            var go = weaponObjs[i];
            if (go != null && Obj.Alive(go))
            {
                Tween.Kill(go.Transform);
                Obj.Destroy(go);
            }
            weaponObjs[i] = null;
        }
    }
}
