using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Battle.Fighter;

namespace Pellhaven.Game.Battle.Projectiles;

/// <summary>
/// The blast of a shell or a rocket. It stands still and hits, through its sword, every opponent it
/// touches in the step it first touches one; then its box goes off, its fire shows and it is gone
/// 5 s later. A blast that touches nobody goes after 10 s. The shooter's own side is never touched.
/// </summary>
public sealed class BulletExplosionScript : BulletScript
{
    public GameObject? explosionEffect;

    [NonCloned] private bool spent;

    public override float Speed => 0f;
    public override float Life => ShotKinds.BlastLife;

    public bool Spent => spent;

    public override void Awake()
    {
        if (explosionEffect != null) explosionEffect.SetActive(false);
        if (collider != null) collider.Enabled = true;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (spent || Opponent(other) == null) return;
        spent = true;
        // Every contact of this step is still delivered, so all fighters in range are hit together.
        if (collider != null) collider.Enabled = false;
        if (explosionEffect != null)
        {
            explosionEffect.SetActive(true);
            explosionEffect.GetComponent<Engine.Rendering.Effects.ParticleSystem>()?.Play();
        }
        Obj.Destroy(GameObject, ShotKinds.BlastLingerAfterHit);
    }

    protected override void OnHitFighter(CharacterScript victim) { }
}
