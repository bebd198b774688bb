using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Battle.Projectiles;
using Pellhaven.Game.Battle.Sword;

namespace Pellhaven.Game.Battle.Weapon.Drivers;

/// <summary>
/// The scooter and the car: an attack arms the ram box and drives forward with a force every frame until
/// the box touches an opponent; then the vehicle stops and bounces back up and away.
/// </summary>
public sealed class ElectricScooterScript : Behaviour
{
    public const float DriveForce = 10000f, BounceBack = 1200f, BounceUp = 1100f;

    public Rigidbody2D? rigid;
    public BulletElectricScooterScript? bullet;

    [NonCloned] private WeaponScript? weaponScript;

    public WeaponScript? WeaponScript => weaponScript;
    [NonCloned] private bool moveFlg;

    public SwordScript? Sword { get; set; }

    public bool IsDriving => moveFlg;

    public override void Start()
    {
        rigid = Transform.Parent?.GetComponent<Rigidbody2D>();
        bullet?.SetOn(false);
    }

    public void Attack(WeaponScript _weaponScript, SwordScript? _swordScript)
    {
        Sword = _swordScript;
        weaponScript = _weaponScript;
        if (bullet != null)
        {
            bullet.Sword = _swordScript;
            bullet.SetOn(true);
        }
        // The model may have become its fighter's body after it first woke.
        if (rigid == null) rigid = Transform.Parent?.GetComponent<Rigidbody2D>();
        moveFlg = true;
    }

    public override void Update()
    {
        if (!moveFlg || rigid == null) return;
        // Once a rendered frame, as the drive always was.
        rigid.AddForce(ParentForward() * DriveForce);
    }

    public void Hit()
    {
        moveFlg = false;
        bullet?.SetOn(false);
        if (rigid == null) return;
        rigid.Velocity = Vector2.Zero;
        rigid.AddForce(-ParentForward() * BounceBack, ForceMode2D.Impulse);
        rigid.AddForce(ParentUp() * BounceUp, ForceMode2D.Impulse);
    }

    private Vector2 ParentForward() => Flat(Transform.Parent?.Forward ?? Transform.Forward);

    private Vector2 ParentUp() => Flat(Transform.Parent?.Up ?? Transform.Up);

    private static Vector2 Flat(Vector3 v)
    {
        var n = v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.UnitX;
        return new Vector2(n.X, n.Y);
    }
}
