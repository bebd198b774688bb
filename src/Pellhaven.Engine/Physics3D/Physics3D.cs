/*
 * Finds where a ray meets the box colliders registered with the current runtime. Single-hit and
 * all-hit queries both go through Cast, which filters the colliders and appends hits in registry
 * order; the callers then pick the nearest or sort. Cast does not clear the list it fills, so its
 * callers hand it an empty one.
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
        var hits = Scratch;
        Cast(ray, maxDistance, layerMask, hits);
        RaycastHit3D? best = null;
        foreach (var hit in hits)
            if (best is not { } b || hit.Distance < b.Distance) best = hit;
        // The list outlives the call, so emptying it drops its references to colliders and leaves
        // it ready for the next cast.
        hits.Clear();
        return best;
    }

    /// <summary>Every hit within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit3D[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask)
    {
        var hits = new List<RaycastHit3D>();
        RaycastAll(ray, hits, maxDistance, layerMask);
        return hits.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every hit, nearest first, without allocating.</summary>
    public static int RaycastAll(Ray ray, List<RaycastHit3D> results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask)
    {
        results.Clear();
        Cast(ray, maxDistance, layerMask, results);
        results.Sort(ByDistance);
        return results.Count;
    }

    private static readonly Comparison<RaycastHit3D> ByDistance = (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>
    /// An initialiser on a thread-static field runs on one thread only, so the property below makes
    /// each thread's list on first use.
    /// </summary>
    [ThreadStatic] private static List<RaycastHit3D>? scratch;
    private static List<RaycastHit3D> Scratch => scratch ??= new List<RaycastHit3D>();

    private static void Cast(Ray ray, float maxDistance, int layerMask, List<RaycastHit3D> into)
    {
        // Negated so that NaN is turned away along with negative distances.
        if (!(maxDistance >= 0f)) return;
        float len = ray.Direction.Length();
        if (!(len > 1e-12f) || float.IsInfinity(len)) return;
        // Intersect needs a unit direction for t to be a world distance: (0, 0, 5) becomes (0, 0,
        // 1).
        var dir = ray.Direction / len;
        var set = Runtime.Current.GetService<Colliders3D>();
        if (set == null) return;
        foreach (var c in set.All)
        {
            if (!c.IsActiveAndEnabled || c.GameObject.IsDestroyPending) continue;
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (!c.Intersect(ray.Origin, dir, out float t, out var normal) || t > maxDistance) continue;
            into.Add(new RaycastHit3D(c, ray.Origin + dir * t, t, normal));
        }
    }
}
