using System.Numerics;

namespace Pellhaven.Game.Battle.Fighter.Actions;

/// <summary>
/// What an action is started with: an attack's side and number, a weapon switch's target weapons, a hit's
/// push. Immutable, so one context can be passed to many characters.
/// </summary>
public sealed class ActionContext
{
    /// <summary>Started with this number, "Attack" picks the number itself.</summary>
    public const int PickNumber = -1;

    /// <summary>A switch leaves a hand given this weapon number as it is.</summary>
    public const int KeepWeapon = -1;

    public static ActionContext Empty { get; } = new();

    public string Type { get; init; } = "";
    public string Side { get; init; } = ActionSides.None;
    public int Number { get; init; } = PickNumber;
    public int LeftWeapon { get; init; } = KeepWeapon;
    public int RightWeapon { get; init; } = KeepWeapon;
    public Vector3 Direction { get; init; }
    public float Force { get; init; }
    public float VariableForce { get; init; }
    /// <summary>The direction is in the character's own space rather than the world's.</summary>
    public bool Relative { get; init; }

    // An attack whose number is left to the picker is the commonest start: one shared context per side.
    private static readonly ActionContext pickedPlain = new() { Side = ActionSides.None };
    private static readonly ActionContext pickedThrow = new() { Side = ActionSides.Throw };
    private static readonly ActionContext pickedDual = new() { Side = ActionSides.Dual };

    public static ActionContext Attack(string side = ActionSides.None, int number = PickNumber) => number != PickNumber
        ? new() { Side = side, Number = number }
        : side switch
        {
            ActionSides.None => pickedPlain,
            ActionSides.Throw => pickedThrow,
            ActionSides.Dual => pickedDual,
            _ => new() { Side = side, Number = number },
        };

    public static ActionContext Switch(string side, int leftWeapon, int rightWeapon) =>
        new() { Type = ActionSides.SwitchType, Side = side, LeftWeapon = leftWeapon, RightWeapon = rightWeapon };

    public static ActionContext Hit(int number, Vector3 direction, float force, float variableForce, bool relative) =>
        new() { Number = number, Direction = direction, Force = force, VariableForce = variableForce, Relative = relative };

    public static ActionContext Value(int number) => new() { Number = number };

    public override string ToString() => $"{{{Type} {Side} #{Number} L{LeftWeapon} R{RightWeapon}}}";
}

/// <summary>Side and type strings of <see cref="ActionContext"/>.</summary>
public static class ActionSides
{
    public const string None = "None";
    public const string Throw = "Throw";
    public const string Dual = "Dual";
    public const string SwitchType = "Switch";
}
