using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Physics3D;

/// <summary>The enabled 3D colliders of one runtime, kept as a service so a query need not scan every component.</summary>
internal sealed class Colliders3D
{
    public readonly List<BoxCollider3D> All = new();

    public static Colliders3D Of(Runtime rt)
    {
        var set = rt.GetService<Colliders3D>();
        if (set == null)
        {
            set = new Colliders3D();
            rt.SetService(set);
        }
        return set;
    }

    public void Add(BoxCollider3D c)
    {
        if (!All.Contains(c)) All.Add(c);
    }

    public void Remove(BoxCollider3D c) => All.Remove(c);
}
