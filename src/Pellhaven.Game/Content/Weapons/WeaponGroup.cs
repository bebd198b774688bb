using System.Numerics;

namespace Pellhaven.Game.Content.Weapons;

/// <summary>
/// A named child that gathers parts a driver moves together (a rotor, a barrel, a hook), turning
/// about <see cref="Pivot"/> (model drawing units). Groups may sit inside other groups.
/// </summary>
public sealed record WeaponGroup(string Name, Vector3 Pivot, string? Parent = null);
