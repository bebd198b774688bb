namespace Pellhaven.Engine.Animation;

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
