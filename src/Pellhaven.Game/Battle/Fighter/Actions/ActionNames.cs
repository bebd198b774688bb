/*
 * Converts between action names and CharacterAction values: Parse matches the constants by exact,
 * case-sensitive text, while NameOf goes back by position in a list.
 */
namespace Pellhaven.Game.Battle.Fighter.Actions;

/// <summary>The action names <see cref="CharacterActions"/> answers to.</summary>
public static class ActionNames
{
    public const string Attack = "Attack";
    public const string Knockback = "Knockback";
    public const string SwitchWeapon = "SwitchWeapon";
    public const string DiveRoll = "DiveRoll";
    public const string Jump = "Jump";
    public const string Idle = "Idle";
    public const string Injure = "Injure";
    public const string GetHit = "GetHit";

    /// <summary>
    /// The order is load-bearing: each name must sit at the index equal to its CharacterAction's
    /// integer value, or NameOf returns another action's name.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
        new[] { Attack, Knockback, SwitchWeapon, DiveRoll, Jump, Idle, Injure, GetHit };

    /// <summary>The action of a name; a misspelt name is a bug in the caller, so it throws.</summary>
    public static CharacterAction Parse(string name) => name switch
    {
        Attack => CharacterAction.Attack,
        Knockback => CharacterAction.Knockback,
        SwitchWeapon => CharacterAction.SwitchWeapon,
        DiveRoll => CharacterAction.DiveRoll,
        Jump => CharacterAction.Jump,
        Idle => CharacterAction.Idle,
        Injure => CharacterAction.Injure,
        GetHit => CharacterAction.GetHit,
        _ => throw new ArgumentException($"There is no character action \"{name}\".", nameof(name)),
    };

    /// <summary>
    /// A cast value of 2 gives "SwitchWeapon", the third entry; a value outside the list throws
    /// from the indexer.
    /// </summary>
    public static string NameOf(CharacterAction action) => All[(int)action];
}
