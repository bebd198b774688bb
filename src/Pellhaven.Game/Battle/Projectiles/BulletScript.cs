using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Framework.Sound;

namespace Pellhaven.Game.Battle.Projectiles;

/// <summary>
/// A shot in flight: it moves in the fighter anchor's plane along its shooter's facing, ages on game
/// time and dies at the end of its life. It pushes nobody itself: the fighter it touches resolves the hit
/// through <see cref="Sword"/>, so every shot of one attack shares that sword's hit counters. The plain
/// bullet dies on touching an opponent; the other kinds override <see cref="OnHitFighter"/>.
/// </summary>
public class BulletScript : Behaviour, CharacterCollider.ISwordCarrier
{
    /// <summary>Seconds of flight the hit box reaches back over, so a fast shot cannot step past a thin zone.</summary>
    public const float SweepSeconds = 0.034f;

    /// <summary>Steepest climb or dive a shot may take against the anchor's floor (rise over run).</summary>
    public const float MaxSlope = 0.5f;

    /// <summary>A target nearer than this ahead (anchor units) is not aimed at: the shot flies as it would unaimed.</summary>
    public const float AimMinRun = 0.2f;

    public Rigidbody2D? rigidbody2D;
    public ShotKind kind;
    /// <summary>The hit box; sized at launch to cover the path of the last moments.</summary>
    public BoxCollider2D? collider;

    [NonCloned] private float lifeTime;
    [NonCloned] private Vector2 direction;
    [NonCloned] private float localSpeed;
    [NonCloned] private bool launched;
    [NonCloned] private int flights;
    // A new copy made during the frame's updates first moves the next frame (this frame's walk was
    // taken before it existed); a kept shot is already in that walk, so it sits this frame out.
    [NonCloned] private int restFrame = -1;
    /// <summary>The weapon's finished shots this one goes back to, if it was fired from one.</summary>
    [NonCloned] internal ShotPool? pool;

    public SwordScript? Sword { get; set; }

    /// <summary>The flight direction at firing (world), the muzzle's forward axis.</summary>
    public Vector3 GunVector { get; set; }

    public float LifeTime => lifeTime;

    /// <summary>How many times this object has been launched (more than once when it was kept and fired again).</summary>
    public int Flights => flights;

    /// <summary>Unit flight direction in the anchor's plane.</summary>
    public Vector2 Direction => direction;

    public virtual float Speed => ShotKinds.Speed(kind);
    public virtual float Life => ShotKinds.Life(kind);

    /// <summary>The fighter whose sword owns this shot, if it is still there.</summary>
    public CharacterScript? Shooter => Obj.Alive(Sword) && Obj.Alive(Sword!.Chara) ? Sword.Chara : null;

    /// <summary>
    /// The flight in the anchor's plane: the muzzle's direction seen from the anchor, turned to point
    /// the way the shooter faces, its slope held within <paramref name="maxSlope"/>. An enemy's shots
    /// go toward the player and the player's toward the enemies, whatever the model or the pose.
    /// </summary>
    public static Vector2 PlaneDirection(Vector3 anchorLocalDirection, float facingSign, float maxSlope = MaxSlope)
    {
        float sign = facingSign < 0f ? -1f : 1f;
        float run = MathF.Abs(anchorLocalDirection.X);
        float rise = anchorLocalDirection.Y;
        if (!(run > 1e-4f) || !float.IsFinite(rise)) return new Vector2(sign, 0f);
        float slope = Math.Clamp(rise / run, -maxSlope, maxSlope);
        return Vector2.Normalize(new Vector2(sign, slope));
    }

    /// <summary>
    /// Starts the flight from where the shot stands now, toward the shooter's facing. Aimed at a point
    /// ahead (anchor units), it climbs or dives toward it within <see cref="MaxSlope"/>; unaimed, a gun in
    /// the hand flies level (<paramref name="maxSlope"/> 0: it swings with the arm) and a weapon that
    /// is the fighter's body follows its muzzle.
    /// </summary>
    public void Launch(float facingSign, float maxSlope = MaxSlope, Vector2? aimAt = null)
    {
        var parent = Transform.Parent;
        var localDir = parent != null ? parent.InverseTransformDirection(GunVector) : GunVector;
        var from = Transform.LocalPosition;
        if (aimAt is { } target && (target.X - from.X) * facingSign > AimMinRun)
        {
            localDir = new Vector3(target.X - from.X, target.Y - from.Y, 0f);
            maxSlope = MaxSlope;
        }
        direction = PlaneDirection(localDir, facingSign, maxSlope);
        float scale = parent != null ? MathF.Abs(parent.LossyScale.X) : 1f;
        localSpeed = Speed / (scale > 0f ? scale : 1f);
        // The model's +x points along the flight; a shot going left is turned about y so it stays upright.
        float pitch = MathF.Atan2(direction.Y, MathF.Abs(direction.X)) * 180f / MathF.PI;
        Transform.LocalEulerAngles = new Vector3(0f, direction.X < 0f ? 180f : 0f, pitch);
        if (collider != null && localSpeed > 0f)
        {
            var size = collider.Size;
            float sweep = localSpeed * SweepSeconds;
            collider.Size = new Vector2(size.X + sweep, size.Y);
            collider.Offset = new Vector2(collider.Offset.X - sweep / 2f, collider.Offset.Y);
        }
        if (collider != null) collider.Enabled = true;
        launched = true;
        flights++;
    }

    /// <summary>
    /// Puts a finished shot back as a new copy of <paramref name="template"/> made under
    /// <paramref name="anchor"/> would be: its pose, every object's layer, tag and switch and its
    /// components' switches, the hit box's size, offset and switch, and the flight; switched on last, as a copy is once
    /// made. False when it is not a copy of it.
    /// </summary>
    internal bool RearmFrom(BulletScript template, Transform? anchor)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (GetType() != template.GetType() || !Cloner.SameShape(template.GameObject, GameObject)) return false;
        if ((collider == null) != (template.collider == null)) return false;
        Transform.SetParent(anchor, false);
        Cloner.CopySwitches(template.GameObject, GameObject, poses: true);
        Sword = template.Sword;
        GunVector = template.GunVector;
        lifeTime = 0f;
        direction = default;
        localSpeed = 0f;
        launched = false;
        if (collider != null)
        {
            var c = template.collider!;
            collider.Size = c.Size;
            collider.Offset = c.Offset;
        }
        ResetHit();
        var time = Runtime.Time;
        restFrame = time.InFixedStep ? -1 : time.FrameCount;
        GameObject.SetActive(template.GameObject.ActiveSelf);
        return true;
    }

    /// <summary>Clears what a hit leaves on the shot (a kind with such state overrides it).</summary>
    protected virtual void ResetHit() { }

    /// <summary>The shot's flight is over: back to its weapon's finished shots, or gone.</summary>
    protected void Finish()
    {
        if (pool != null) pool.Finished(this);
        else Obj.Destroy(GameObject);
    }

    public override void Update()
    {
        if (restFrame == Runtime.Time.FrameCount) return;
        float dt = Runtime.Time.DeltaTime;
        if (launched) Fly(dt);
        lifeTime += dt;
        if (lifeTime > Life) Finish();
    }

    protected virtual void Fly(float dt)
    {
        if (localSpeed <= 0f) return;
        var p = Transform.LocalPosition;
        float step = localSpeed * dt;
        Transform.LocalPosition = new Vector3(p.X + direction.X * step, p.Y + direction.Y * step, p.Z);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var victim = Opponent(other);
        if (victim != null) OnHitFighter(victim);
    }

    /// <summary>The plain bullet is spent on the first opponent it touches.</summary>
    protected virtual void OnHitFighter(CharacterScript victim) => Finish();

    /// <summary>
    /// The fighter behind a touched hit zone when it fights on the other side from the shooter; a shot
    /// never dies or bursts on its own shooter or the shooter's side.
    /// </summary>
    public CharacterScript? Opponent(Collider2D other)
    {
        if (other == null || IsDestroyed || !other.GameObject.CompareTag(Framework.Constants.GameLayers.TAG_CHARACTER)) return null;
        var victim = other.GameObject.GetComponent<CharacterCollider>()?.chara;
        if (!Obj.Alive(victim)) return null;
        return CharacterScript.IsSameSide(Shooter, victim!) ? null : victim;
    }

    protected static void Se(AudioManager.SE_INDEX se) => AudioManager.InstanceIfAny?.SePlay(se);
}
