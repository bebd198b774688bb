using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Framework.Sound;

namespace Pellhaven.Game.Battle.Projectiles;

/// <summary>An arrow: flies on through whoever it touches.</summary>
public sealed class BulletBowScript : BulletScript
{
    protected override void OnHitFighter(CharacterScript victim) { }
}

/// <summary>A flame: slow, flies on through.</summary>
public sealed class BulletFireScript : BulletScript
{
    protected override void OnHitFighter(CharacterScript victim) { }
}

/// <summary>A laser bolt: flies on through, so it can reach several fighters in a row.</summary>
public sealed class BulletLaserScript : BulletScript
{
    protected override void OnHitFighter(CharacterScript victim) { }
}

/// <summary>A saw blade: spins a fixed angle a frame, rings on each fighter it cuts and flies on.</summary>
public sealed class BulletSawScript : BulletScript
{
    public const float TurnPerFrame = 10f;

    public Transform? bulletObj;

    protected override void Fly(float dt)
    {
        base.Fly(dt);
        if (bulletObj != null) bulletObj.LocalRotation *= EulerMath.FromEuler(0f, TurnPerFrame, 0f);
    }

    protected override void OnHitFighter(CharacterScript victim) => Se(AudioManager.SE_INDEX.ATTACK_HIT_5);
}

/// <summary>A shot that bursts into a blast on its first opponent: the tank's shell, the rocket.</summary>
public abstract class BulletBlastScript : BulletScript
{
    /// <summary>The blast template; a copy takes this shot's sword.</summary>
    public BulletExplosionScript? explosionEffect;

    [NonCloned] private bool burst;

    protected override void OnHitFighter(CharacterScript victim)
    {
        if (burst) return;
        burst = true;
        Burst();
    }

    protected virtual void Burst()
    {
        if (explosionEffect != null)
        {
            var blast = Obj.Instantiate(explosionEffect.GameObject, Transform.Parent, worldPositionStays: false);
            blast.Transform.Position = Transform.Position;
            blast.GetComponent<BulletExplosionScript>()!.Sword = Sword;
        }
        if (collider != null) collider.Enabled = false;
        Finish();
    }

    protected override void ResetHit() => burst = false;
}

/// <summary>The tank's shell: a silent blast.</summary>
public sealed class BulletTank : BulletBlastScript { }

/// <summary>A rocket: a bang, then the blast.</summary>
public sealed class BulletRocketScript : BulletBlastScript
{
    protected override void Burst()
    {
        Se(AudioManager.SE_INDEX.EXPLODE);
        base.Burst();
    }
}
