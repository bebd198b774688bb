namespace Pellhaven.Engine.Core;

/// <summary>Liveness tests and destruction shared by objects and components.</summary>
public static class Obj
{
    /// <summary>True when the object or component exists and has not been destroyed.</summary>
    public static bool Alive(GameObject? go) => go != null && !go.IsDestroyed;

    public static bool Alive(Component? c) => c != null && !c.IsDestroyed;

    /// <summary>Destroys at the end of this frame (or after <paramref name="delay"/> seconds of scaled time).</summary>
    public static void Destroy(GameObject? go, float delay = 0f)
    {
        if (!Alive(go)) return;
        go!.Runtime.QueueDestroy(go, delay);
        if (delay <= 0f) go.MarkDestroyPending();
    }

    /// <summary>Removes a component. Engine components leave their systems at once (a removed collider is gone from queries right away).</summary>
    public static void Destroy(Component? c)
    {
        if (!Alive(c)) return;
        if (c is Transform) throw new InvalidOperationException("A Transform cannot be removed; destroy the object.");
        c!.GameObject.RemoveComponent(c);
    }

    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false) =>
        Cloner.Clone(original, parent, worldPositionStays);

    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var copy = Cloner.Clone(original, parent, false, beforeAwake: g =>
        {
            g.Transform.Position = position;
            g.Transform.Rotation = rotation;
        });
        return copy;
    }

    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        var copy = Cloner.Clone(original.GameObject, parent, worldPositionStays);
        int idx = original.GameObject.ComponentIndex(original);
        return (T)copy.ComponentAt(idx);
    }
}
