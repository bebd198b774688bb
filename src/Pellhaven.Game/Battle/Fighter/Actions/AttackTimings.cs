namespace Pellhaven.Game.Battle.Fighter.Actions;

/// <summary>
/// How long each action plays, in animation seconds (at speed 1). Attack lengths are authored per side ×
/// weapon type × attack number; a lookup falls back from the exact entry to any side, then to any weapon
/// type, then to <see cref="DefaultAttackSeconds"/>. One table is usually shared by every character.
/// </summary>
public sealed class AttackTimings
{
    /// <summary>Weapon type of an entry that holds for every weapon type.</summary>
    public const int AnyWeapon = int.MinValue;

    private readonly Dictionary<(string side, int weapon, int number), float> attacks = new();

    public float DefaultAttackSeconds { get; set; } = 0.8f;

    /// <summary>The reaction to a knock-back; the push itself is the caller's.</summary>
    public float KnockbackSeconds { get; set; } = 0.5f;
    public float GetHitSeconds { get; set; } = 0.35f;

    public float DrawSeconds { get; set; } = 0.5f;
    /// <summary>When, into a draw, the weapon appears in the hand.</summary>
    public float DrawShowAt { get; set; } = 0.25f;
    public float SheatheSeconds { get; set; } = 0.5f;
    /// <summary>When, into a sheathe, the weapon leaves the hand.</summary>
    public float SheatheHideAt { get; set; } = 0.3f;

    public float JumpSeconds { get; set; } = 1f;
    /// <summary>The dive roll is the falling pose: it runs until ended.</summary>
    public float DiveRollSeconds { get; set; } = float.PositiveInfinity;
    public float InjureSeconds { get; set; } = float.PositiveInfinity;

    /// <summary>Authors an attack's length; a null side or <see cref="AnyWeapon"/> matches everything.</summary>
    public void SetAttack(int number, float seconds, int weaponType = AnyWeapon, string? side = null)
    {
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), "An attack lasts a positive time.");
        attacks[(side ?? "", weaponType, number)] = seconds;
    }

    public bool RemoveAttack(int number, int weaponType = AnyWeapon, string? side = null) =>
        attacks.Remove((side ?? "", weaponType, number));

    public float AttackSeconds(string side, int weaponType, int number)
    {
        if (attacks.TryGetValue((side, weaponType, number), out var s)) return s;
        if (attacks.TryGetValue(("", weaponType, number), out s)) return s;
        if (attacks.TryGetValue((side, AnyWeapon, number), out s)) return s;
        if (attacks.TryGetValue(("", AnyWeapon, number), out s)) return s;
        return DefaultAttackSeconds;
    }

    /// <summary>
    /// The stock table: plain swings 1..6 between 0.7 and 0.9 s, the jump attack (8) 0.85 s, the spin (9)
    /// 0.9 s, the throw (10) 0.7 s and the special (11) 2.6 s.
    /// </summary>
    public static AttackTimings CreateDefault()
    {
        var t = new AttackTimings();
        float[] swings = { 0.75f, 0.8f, 0.85f, 0.8f, 0.9f, 0.7f };
        for (int i = 0; i < swings.Length; i++) t.SetAttack(i + 1, swings[i]);
        t.SetAttack(8, 0.85f);
        t.SetAttack(9, 0.9f);
        t.SetAttack(CharacterActions.ThrowAttackNumber, 0.7f);
        t.SetAttack(11, 2.6f);
        return t;
    }
}
