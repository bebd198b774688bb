using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Battle.Weapon.Drivers;
using Pellhaven.Game.Framework.Sound;

namespace Pellhaven.Game.Battle.Projectiles;

/// <summary>
/// The ram hit box of a scooter or car: it rides on its vehicle and, while it overlaps an opponent,
/// rings the hit and stops the drive. It never hits its own vehicle or its side.
/// </summary>
public sealed class BulletElectricScooterScript : Behaviour, CharacterCollider.ISwordCarrier
{
    public ElectricScooterScript? electricScooterScript;
    public BoxCollider2D? collider;

    public SwordScript? Sword { get; set; }

    public bool IsOn => collider != null && collider.Enabled;

    public void SetOn(bool on)
    {
        if (collider != null) collider.Enabled = on;
    }

    public override void OnTriggerStay2D(Collider2D other) => Touch(other);

    public override void OnTriggerEnter2D(Collider2D other) => Touch(other);

    private void Touch(Collider2D other)
    {
        if (!IsOn || other == null || !other.GameObject.CompareTag(Framework.Constants.GameLayers.TAG_CHARACTER)) return;
        var victim = other.GameObject.GetComponent<CharacterCollider>()?.chara;
        if (!Obj.Alive(victim)) return;
        var driver = Obj.Alive(Sword) ? Sword!.Chara : null;
        if (CharacterScript.IsSameSide(driver, victim!)) return;
        AudioManager.InstanceIfAny?.SePlay(AudioManager.SE_INDEX.ATTACK_HIT_2);
        if (electricScooterScript != null) electricScooterScript.Hit();
        else SetOn(false);
    }
}
