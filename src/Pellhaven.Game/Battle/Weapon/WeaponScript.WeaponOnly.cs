using System.Numerics;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Content.Weapons;

namespace Pellhaven.Game.Battle.Weapon;

// The body a weapon-only form fights with.
public partial class WeaponScript
{
    /// <summary>The hit zone the model carries for the fighter it replaces (hidden until then); null on other weapons.</summary>
    public CharacterCollider? createWeaponOnlyCharaCollider;

    /// <summary>The model's weapon-only hit zone, from the template when the field was not set.</summary>
    public CharacterCollider? WeaponOnlyCharaCollider => createWeaponOnlyCharaCollider ??= GetComponent<WeaponRig>()?.CharaCollider;

    /// <summary>The solid outline of the body, model units, when it is not the whole silhouette (the crane's boom is not solid).</summary>
    public Vector2[]? WeaponOnlyBodyOutline => GetComponent<WeaponRig>()?.BodyOutline;
}
