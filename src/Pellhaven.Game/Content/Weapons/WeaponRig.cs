using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle.Fighter;

namespace Pellhaven.Game.Content.Weapons;

/// <summary>
/// What a weapon model carries for the code that uses it: its catalogue number, every renderer,
/// the hint material and the muzzle. Moving parts are named children ("Barrel", "Rotor", "Hook"...)
/// found with <see cref="Part"/>.
/// </summary>
public sealed class WeaponRig : Component
{
    public int Number;
    public MeshRenderer[] MeshRenderers = Array.Empty<MeshRenderer>();
    public Material? HintMaterial;
    /// <summary>Where shots start; they fly along its forward axis. Null for melee weapons.</summary>
    public Transform? Muzzle;
    /// <summary>The body's hit zone of a weapon-only form, hidden until the embodiment; null for the others.</summary>
    public CharacterCollider? CharaCollider;
    /// <summary>
    /// The solid outline of a weapon-only form in the model's own units, when it is smaller than the
    /// silhouette (what the body swings is not solid); null: the silhouette.
    /// </summary>
    public Vector2[]? BodyOutline;

    /// <summary>A named child anywhere in the model, or null.</summary>
    public Transform? Part(string name) => Transform.FindDeep(name);
}
