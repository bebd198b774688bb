using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Battle.Fighter;

namespace Pellhaven.Game.Battle.Enemy;

/// <summary>
/// Put on enemies blown away by the special move: records the landing zone the enemy comes to rest in,
/// which decides the bonus.
/// </summary>
public sealed class EnemyCharacterSpecialMove : Behaviour
{
    public const string TAG_BONUS_0 = "Bonus_0";
    public const string TAG_BONUS_1 = "Bonus_1";
    public const string TAG_BONUS_2 = "Bonus_2";
    public const string TAG_BONUS_3 = "Bonus_3";
    public const string TAG_BONUS_4 = "Bonus_4";

    private static readonly string[] ZoneTags = { TAG_BONUS_0, TAG_BONUS_1, TAG_BONUS_2, TAG_BONUS_3, TAG_BONUS_4 };

    /// <summary>Below this speed the enemy counts as landed.</summary>
    public const float LandedSpeed = 1f;

    private CharacterScript? chara;

    public override void Awake() => chara = GetComponent<CharacterScript>();

    /// <summary>The zone number of a landing-zone tag, or -1 for any other collider.</summary>
    public static int ZoneNo(string? tag) => tag == null ? -1 : Array.IndexOf(ZoneTags, tag);

    public override void OnTriggerStay2D(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        float speed = chara?.rigidbody2D?.Velocity.Length() ?? 0f;
        StayIn(other.Tag, speed);
    }

    /// <summary>
    /// Settles the landing zone once the enemy is at rest in one. Only a zone ends the landing: resting
    /// against anything else first must not lock the bonus at zone 0.
    /// </summary>
    public void StayIn(string? tag, float speed)
    {
        if (!Obj.Alive(chara) || chara!.IsBonusEnd || speed >= LandedSpeed) return;
        int no = ZoneNo(tag);
        if (no < 0) return;
        chara.HitBonusNo = no;
        chara.IsBonusEnd = true;
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        // The body flies on its own from here; the animation must not pull it back into a pose.
        if (chara?.animator != null) chara.animator.Enabled = false;
    }
}
