namespace Pellhaven.Game.Battle.Fighter.Actions;

/// <summary>How a figure holds and swings what it carries. By default weapon type n plays style n.</summary>
public enum PoseStyle
{
    TwoHanded,
    DualWield,
    Hammer,
    TwoHandedBlunt,
    Gun,
    Bow,
    Fists,
    RocketPunch,
}
