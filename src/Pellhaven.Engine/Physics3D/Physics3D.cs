/*
 * Tests a ray against every registered box in turn, so the cost grows with the number of colliders
 * in the set. Both public queries run the same filtered loop and differ in the callback they pass:
 * one keeps the closest hit, the other collects and sorts. The loop passes on hits in registration
 * order, not by distance.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Engine.Physics3D;

/// <summary>Ray queries against the current runtime's <see cref="BoxCollider3D"/>s.</summary>
public static class Physics3D
{
    /// <summary>The nearest hit within <paramref name="maxDistance"/>, or null.</summary>
    public static RaycastHit3D? Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask)
    {
        RaycastHit3D? best = null;
        Cast(ray, maxDistance, layerMask, hit =>
        {
            // Strictly less, so of two hits at equal distance the earlier registered collider
            // stays.
            if (best is not { } b || hit.Distance < b.Distance) best = hit;
        });
        return best;
    }

    /// <summary>Every hit within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit3D[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask)
    {
        var hits = new List<RaycastHit3D>();
        Cast(ray, maxDistance, layerMask, hits.Add);
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    private static void Cast(Ray ray, float maxDistance, int layerMask, Action<RaycastHit3D> onHit)
    {
        // Written as a negation so that NaN is turned away along with negative ranges.
        if (!(maxDistance >= 0f)) return;
        float len = ray.Direction.Length();
        // Intersect needs a unit direction; a direction of (0, 0, 2) with maxDistance 5 therefore
        // reaches 5 units, not 10.
        if (!(len > 1e-12f) || float.IsInfinity(len)) return;
        var dir = ray.Direction / len;
        var set = Runtime.Current.GetService<Colliders3D>();
        if (set == null) return;
        foreach (var c in set.All)
        {
            if (!c.IsActiveAndEnabled || c.GameObject.IsDestroyPending) continue;
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (!c.Intersect(ray.Origin, dir, out float t, out var normal) || t > maxDistance) continue;
            onHit(new RaycastHit3D(c, ray.Origin + dir * t, t, normal));
        }
    }
}
