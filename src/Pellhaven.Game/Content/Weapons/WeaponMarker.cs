using System.Numerics;

namespace Pellhaven.Game.Content.Weapons;

/// <summary>
/// An empty named child marking a place: "Muzzle" (shots leave along its forward axis),
/// "CharaCollider" (the body of a weapon-only form). Model drawing units and degrees.
/// </summary>
public sealed record WeaponMarker(string Name, Vector3 Position, Vector3 Euler, string? Group = null);
