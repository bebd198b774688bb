using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Framework.Debug;

/// <summary>A developer-only object or button: it exists in play only while the debug switch is on.</summary>
public sealed class DebugObject : Component
{
    public override void Awake()
    {
        bool on = DebugManager.IsDebugOn;
        if (!on)
        {
            // Also moved far off, so that nothing that ignores the active flag can reach it.
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, 2000f, p.Z);
        }
        GameObject.SetActive(on);
    }
}
