using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Game.Shop;

/// <summary>
/// The shop's 3D samples: copies of skin and weapon models that keep only their meshes (no bodies,
/// colliders or weapon scripts wake in the shop), sized to fit a box and drawn on the shop's model layer.
/// </summary>
public static class ShopModels
{
    /// <summary>A copy of <paramref name="source"/>'s transforms and meshes only, under <paramref name="parent"/>.</summary>
    public static GameObject MeshCopy(GameObject source, Transform parent, int layer)
    {
        var copy = new GameObject(source.Name, parent) { Layer = layer };
        copy.Transform.LocalPosition = Vector3.Zero;
        CopyInto(source.Transform, copy.Transform, layer, top: true);
        return copy;
    }

    private static void CopyInto(Transform from, Transform to, int layer, bool top)
    {
        if (!top)
        {
            to.LocalPosition = from.LocalPosition;
            to.LocalRotation = from.LocalRotation;
            to.LocalScale = from.LocalScale;
        }
        if (from.GameObject.GetComponent<MeshRenderer>() is { } r && r.Mesh != null)
        {
            var mesh = r.Mesh;
            var materials = r.SharedMaterials;
            to.GameObject.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = mesh;
                m.SharedMaterials = materials;
            });
        }
        foreach (var child in from.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            var go = new GameObject(child.GameObject.Name, to) { Layer = layer };
            CopyInto(child, go.Transform, layer, top: false);
        }
    }

    /// <summary>The union of the world boxes of every mesh under <paramref name="root"/>, or none.</summary>
    public static Bounds? MeshBounds(GameObject root)
    {
        Bounds? all = null;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.Mesh == null) continue;
            var b = r.WorldBounds;
            all = all is { } a ? Bounds.FromMinMax(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max)) : b;
        }
        return all;
    }

    /// <summary>
    /// Scales and moves <paramref name="model"/> (a child of <paramref name="pivot"/>, which must not be
    /// turned yet) so its meshes fit a box of <paramref name="size"/> centred on the pivot.
    /// </summary>
    public static void Fit(Transform pivot, GameObject model, Vector2 size)
    {
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalScale = Vector3.One;
        if (MeshBounds(model) is not { } b) return;
        var pivotScale = pivot.LossyScale;
        var extent = new Vector2(b.Size.X / MathF.Max(pivotScale.X, 1e-6f), b.Size.Y / MathF.Max(pivotScale.Y, 1e-6f));
        if (extent.X <= 1e-6f && extent.Y <= 1e-6f) return;
        float k = MathF.Min(size.X / MathF.Max(extent.X, 1e-6f), size.Y / MathF.Max(extent.Y, 1e-6f));
        var centre = Vector3.Transform(b.Center, pivot.WorldToLocal);
        model.Transform.LocalScale = new Vector3(k);
        model.Transform.LocalPosition = -centre * k;
    }

    /// <summary>Takes the 2D bodies and colliders off a fighter shown for display, so it neither falls nor is hit.</summary>
    public static void StripPhysics(GameObject root)
    {
        foreach (var c in root.GetComponentsInChildren<Collider2D>(true)) Obj.Destroy(c);
        foreach (var b in root.GetComponentsInChildren<Rigidbody2D>(true)) Obj.Destroy(b);
    }
}
