using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle.Weapon;
using Pellhaven.Game.Data;
using Pellhaven.Game.Matcher;

namespace Pellhaven.Game.WeaponsWall;

/// <summary>
/// A catalogue weapon's model as the wall shows it: fitted inside a box of a given size, its middle on
/// its anchor, on the anchor's layer, out of the physics world and with its moving parts still.
/// </summary>
public static class WeaponsWallModels
{
    /// <summary>Makes weapon <paramref name="no"/> under <paramref name="anchor"/>, its larger side <paramref name="size"/> long.</summary>
    public static WeaponScript Instantiate(int no, Transform anchor, float size)
    {
        ArgumentNullException.ThrowIfNull(anchor);
        var weapons = WeaponListManager.Require();
        var go = weapons.InstantiateWeapon(no);
        go.Transform.SetParent(anchor, false);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalEulerAngles = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        // Shown, never hit: no shape of it may enter the physics world.
        foreach (var c in go.GetComponentsInChildren<Collider2D>(true)) c.Enabled = false;
        foreach (var p in go.GetComponentsInChildren<IPoseAnimator>(true)) p.Enabled = false;
        go.SetLayerRecursively(anchor.GameObject.Layer);
        go.SetActive(true);

        var bounds = RendererBounds(go);
        float extent = bounds is { } b ? MathF.Max(b.Size.X, b.Size.Y) : 0f;
        if (extent > 1e-4f)
        {
            // Bounds were measured at scale 1 in world units under the anchor's own scale.
            float anchorScale = anchor.LossyScale.X;
            go.Transform.LocalScale = new Vector3(size * anchorScale / extent);
        }
        var centre = CompareWeaponsManager.GetCenterPosition(go);
        go.Transform.Position += new Vector3(anchor.Position.X - centre.X, anchor.Position.Y - centre.Y, 0f);
        return go.GetComponent<WeaponScript>() ?? go.AddComponent<WeaponScript>();
    }

    private static Bounds? RendererBounds(GameObject go)
    {
        Bounds? all = null;
        foreach (var r in go.GetComponentsInChildren<Renderer>(true))
            if (r.CullingBounds is { } b)
                all = all is { } a ? Bounds.FromMinMax(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max)) : b;
        return all;
    }
}
