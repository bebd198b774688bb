using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Sword;

namespace Pellhaven.Game.Battle.Weapon.Drivers;

/// <summary>One fist of the powered suit: its box is on for a little over 0.5 s of game time after a punch.</summary>
public sealed class PoweredSuitScript : Behaviour, CharacterCollider.ISwordCarrier
{
    public const float PunchSeconds = 0.5f;

    public BoxCollider2D? collider;

    [NonCloned] private float lifeTime;
    [NonCloned] private bool isAttack;

    public SwordScript? Sword { get; set; }

    public bool IsAttacking => isAttack;

    public override void Awake() => collider ??= GetComponent<BoxCollider2D>();

    public void Attack()
    {
        lifeTime = 0f;
        isAttack = true;
        if (collider != null) collider.Enabled = true;
    }

    public override void Update()
    {
        if (!isAttack) return;
        lifeTime += Runtime.Time.DeltaTime;
        if (lifeTime <= PunchSeconds) return;
        if (collider != null) collider.Enabled = false;
        isAttack = false;
    }
}
