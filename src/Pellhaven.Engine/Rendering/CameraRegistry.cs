using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering;

/// <summary>The enabled cameras of one runtime, kept as a service so each game has its own.</summary>
internal sealed class CameraRegistry
{
    private readonly List<Camera> cameras = new();

    /// <summary>The live list; read it with an index loop (no enumerator to allocate).</summary>
    public List<Camera> Cameras => cameras;

    public static CameraRegistry Of(Runtime rt) => rt.GetOrAddService(_ => new CameraRegistry());

    public void Add(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    public void Remove(Camera c) => cameras.Remove(c);
}
