using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Game.DrawScreen;

/// <summary>Keeps its object at one end of a sliced sprite that changes width (the pen at the end of the ink gauge).</summary>
public sealed class SlicedEdgeFollower : Behaviour
{
    public UISlicedSprite? target;
    /// <summary>−1 for the left end, 1 for the right.</summary>
    public float side = -1f;
    /// <summary>Canvas units outward from that end.</summary>
    public float offset;

    public override void LateUpdate()
    {
        if (!Obj.Alive(target)) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(side * (target!.Dimensions.X * 0.5f + offset), p.Y, p.Z);
    }
}
