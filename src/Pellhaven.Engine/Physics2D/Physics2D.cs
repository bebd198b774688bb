/*
 * Gives game code static access to 2D physics without holding a world instance. The class stores
 * no state: its properties and methods go through World, which finds the world for the thread's
 * current runtime again on each use, and then pass their arguments on unchanged. The same call can
 * therefore act on different worlds, depending on which runtime is current.
 */
using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Physics2D;

/// <summary>Shortcuts to the current runtime's <see cref="Physics2DWorld"/>: settings, layer matrix and queries.</summary>
public static class Physics2D
{
    /// <summary>
    /// Re-exported as a constant because the optional layerMask parameters below need a
    /// compile-time default.
    /// </summary>
    public const int AllLayers = Physics2DWorld.AllLayers;

    /// <summary>The world of the runtime current on this thread.</summary>
    public static Physics2DWorld World
    {
        // Nothing is cached, so a change of current runtime takes effect on the next access. A
        // missing world throws here, which spares the shortcuts a null check. Bind runs before the
        // world is handed out, so callers get one already bound to this runtime.
        get
        {
            var rt = Runtime.Current;
            var w = Physics2DWorld.Of(rt) ?? throw new InvalidOperationException("No Physics2DWorld is installed on the current runtime.");
            w.Bind(rt);
            return w;
        }
    }

    /// <summary>
    /// The value lives in the world instance, so a write reaches just the world that World resolves
    /// at that moment.
    /// </summary>
    public static Vector2 Gravity { get => World.Gravity; set => World.Gravity = value; }
    public static bool QueriesHitTriggers { get => World.QueriesHitTriggers; set => World.QueriesHitTriggers = value; }
    public static bool QueriesStartInColliders { get => World.QueriesStartInColliders; set => World.QueriesStartInColliders = value; }
    public static bool AutoSyncTransforms { get => World.AutoSyncTransforms; set => World.AutoSyncTransforms = value; }

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    public static void SyncTransforms() => World.SyncTransforms();

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => World.OverlapPoint(point, layerMask);
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers) => World.OverlapPointAll(point, layerMask);
    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers) => World.OverlapCircle(center, radius, layerMask);
    public static Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = AllLayers) => World.OverlapCircleAll(center, radius, layerMask);
    public static Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle = 0f, int layerMask = AllLayers) => World.OverlapBox(center, size, angle, layerMask);
    public static Collider2D[] OverlapBoxAll(Vector2 center, Vector2 size, float angle = 0f, int layerMask = AllLayers) => World.OverlapBoxAll(center, size, angle, layerMask);

    /// <summary>
    /// The default distance is infinity and is forwarded as it is, without being clamped to a
    /// finite length here.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(origin, direction, distance, layerMask);

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.RaycastAll(origin, direction, distance, layerMask);

    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = AllLayers) => World.Linecast(start, end, layerMask);
}
