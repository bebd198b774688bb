using System.Collections;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Engine.Timing;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Projectiles;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Framework.Sound;

namespace Pellhaven.Game.Battle.Special;

/// <summary>
/// The beam special: the hand glows, then a beam leaves the chest and two beam shots fly out a
/// moment apart. Both belong to the owner's sword, whose counters are cleared before each, so each
/// shot can strike every opponent once. Without an owner (a preview model) it only shows the glow
/// and the beam.
/// </summary>
public sealed class CharacterSpecialAttack : Behaviour, CharacterScript.ISpecialAttack
{
    public const float ChargeDelay = 0.3f, BeamDelay = 0.8f;
    public const float ShotInterval = 1.5f / 2f;
    public const int ShotCount = 2;
    public const float ChargeVolume = 0.2f, BeamVolume = 0.5f;

    public ParticleSystem? handEffect;
    /// <summary>The beam; its transform is the muzzle of the beam shots.</summary>
    public ParticleSystem? beamEffect;
    /// <summary>The beam shot, a hidden child of the fighter.</summary>
    public BulletScript? bullet;
    public CharacterScript? chara;
    /// <summary>The size of a beam shot in the fighter anchor's units.</summary>
    public Vector3 shotScale = Vector3.One;

    [NonCloned] private Routine? playAnimationMethod;
    [NonCloned] private Routine? bulletRoutine;
    [NonCloned] private BulletScript?[] bulletObjs = new BulletScript?[ShotCount];
    [NonCloned] private bool hasHit;

    /// <summary>The running attack routine (made on enable, started by <see cref="Play"/>).</summary>
    public Routine? PlayAnimationMethod => playAnimationMethod;

    public IReadOnlyList<BulletScript?> BulletObjs => bulletObjs;

    /// <summary>A beam shot of the current attack has touched an opponent.</summary>
    public bool HasHit => hasHit;

    public override void OnEnable()
    {
        StopEffects();
        playAnimationMethod = CreateRoutine(PlayAnimation());
        if (bullet != null) bullet.GameObject.SetActive(false);
    }

    public void Play()
    {
        chara ??= GetComponentInParent<CharacterScript>();
        playAnimationMethod?.Stop();
        bulletRoutine?.Stop();
        hasHit = false;
        playAnimationMethod = CreateRoutine(PlayAnimation());
        playAnimationMethod.Start();
    }

    public void Stop()
    {
        playAnimationMethod?.Stop();
        bulletRoutine?.Stop();
        bulletRoutine = null;
        StopEffects();
        for (int i = 0; i < bulletObjs.Length; i++)
        {
            if (Obj.Alive(bulletObjs[i])) Obj.Destroy(bulletObjs[i]!.GameObject);
            bulletObjs[i] = null;
        }
    }

    public override void Update()
    {
        // Counters are cleared as each shot leaves and the sword is put away meanwhile: any count is a shot's.
        if (hasHit || bulletRoutine == null || !Obj.Alive(chara) || !Obj.Alive(chara!.Sword)) return;
        foreach (int n in chara.Sword!.HitCount)
            if (n > 0)
            {
                hasHit = true;
                return;
            }
    }

    private void StopEffects()
    {
        handEffect?.Stop();
        beamEffect?.Stop();
    }

    private IEnumerator PlayAnimation()
    {
        yield return Wait.Seconds(ChargeDelay);
        handEffect?.Play();
        Se(AudioManager.SE_INDEX.CHARGE, ChargeVolume);
        yield return Wait.Seconds(BeamDelay);
        handEffect?.Stop();
        beamEffect?.Play();
        Se(AudioManager.SE_INDEX.BEAM_0, BeamVolume);
        if (Obj.Alive(chara)) bulletRoutine = StartRoutine(Shots());
    }

    private IEnumerator Shots()
    {
        for (int i = 0; i < ShotCount; i++)
        {
            Shoot(i);
            yield return Wait.Seconds(ShotInterval);
        }
        bulletRoutine = null;
    }

    private void Shoot(int i)
    {
        var owner = chara;
        if (bullet == null || beamEffect == null || !Obj.Alive(owner)) return;
        // Shots fly in the fighter anchor's plane, as every shot does.
        var anchor = owner!.Transform.Parent;
        var go = Obj.Instantiate(bullet.GameObject, anchor);
        var shot = go.GetComponent<BulletScript>()!;
        bulletObjs[i] = shot;
        go.Transform.Position = beamEffect.Transform.Position;
        go.Transform.LocalScale = shotScale;
        shot.GunVector = beamEffect.Transform.Forward;
        shot.Sword = owner.Sword;
        if (!owner.myFlg)
        {
            int layer = Runtime.Layers.NameToLayer(GameLayers.LAYER_ENEMY_DRAWING);
            if (layer >= 0) go.SetLayerRecursively(layer);
        }
        if (Obj.Alive(owner.Sword)) owner.Sword!.ResetHitCount();
        go.SetActive(true);
        shot.Launch(owner.FacingSign, 0f);
    }

    private static void Se(AudioManager.SE_INDEX se, float volume) => AudioManager.InstanceIfAny?.SePlay(se, false, 0f, volume);
}
