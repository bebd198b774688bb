namespace Pellhaven.Game.Battle.Fighter.Actions;

/// <summary>The named actions of <see cref="CharacterActions"/>; <see cref="ActionNames"/> holds the names callers pass.</summary>
public enum CharacterAction
{
    Attack,
    Knockback,
    SwitchWeapon,
    DiveRoll,
    Jump,
    Idle,
    Injure,
    GetHit,
}
