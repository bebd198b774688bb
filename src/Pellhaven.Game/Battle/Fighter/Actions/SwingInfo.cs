namespace Pellhaven.Game.Battle.Fighter.Actions;

/// <summary>Sent when an attack starts: what it is and how long it lasts in real seconds at the current speed.</summary>
public readonly record struct SwingInfo(int Number, string Side, int WeaponType, float Seconds, float RealSeconds);
