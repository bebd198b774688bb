using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering.Effects;

/// <summary>
/// One-shot effects played often (a hit's sparks) kept when they finish and played again, instead of
/// built anew each time. A finished copy waits switched off under the last parent it had; played again
/// it is moved under the new parent and switched on, and its systems start over as a new copy's do
/// (particles cleared, bursts from the start, a fresh seed each from the effect stream, in the same
/// order). Copies are kept per kind and scale: the scale is built into the systems.
/// </summary>
public sealed class EffectPool
{
    private readonly Dictionary<(string Kind, float Scale), Stack<ParticleSystem>> free = new();

    public static EffectPool Of(Runtime rt) => rt.GetOrAddService(static _ => new EffectPool());

    /// <summary>
    /// A finished copy of <paramref name="kind"/> at <paramref name="scale"/>, or a new one from
    /// <paramref name="make"/> (which builds it at a position, scale and parent, playing, with a particle
    /// system on its root), playing at <paramref name="position"/> under <paramref name="parent"/>.
    /// </summary>
    public GameObject Play(string kind, Vector3 position, float scale, Transform? parent, Func<Vector3, float, Transform?, GameObject> make)
    {
        var key = (kind, scale);
        if (free.TryGetValue(key, out var waiting))
            while (waiting.Count > 0)
            {
                var ps = waiting.Pop();
                // Gone with the parent it waited under.
                if (!Obj.Alive(ps)) continue;
                var go = ps.GameObject;
                go.Transform.SetParent(parent, worldPositionStays: false);
                go.Transform.Position = position;
                go.SetActive(true);
                return go;
            }
        return Make(key, position, parent, make);
    }

    // Apart from Play: the handler's captured key would otherwise be made at every play, kept copy or not.
    private GameObject Make((string Kind, float Scale) key, Vector3 position, Transform? parent, Func<Vector3, float, Transform?, GameObject> make)
    {
        var made = make(position, key.Scale, parent);
        var root = made.GetComponent<ParticleSystem>() ?? throw new InvalidOperationException($"effect '{key.Kind}' has no particle system on its root");
        root.StopAction = ParticleStopAction.Disable;
        root.Finished += done => Keep(key, done);
        return made;
    }

    /// <summary>Finished copies waiting for a play (for tests and diagnostics).</summary>
    public int Waiting(string kind, float scale) => free.TryGetValue((kind, scale), out var s) ? s.Count : 0;

    private void Keep((string, float) key, ParticleSystem done)
    {
        if (!free.TryGetValue(key, out var waiting)) free[key] = waiting = new Stack<ParticleSystem>();
        waiting.Push(done);
    }
}
