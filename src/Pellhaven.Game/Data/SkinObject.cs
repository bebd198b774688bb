using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Data;

/// <summary>The component on every skin model.</summary>
public sealed class SkinObject : BehaviourExtension
{
    /// <summary>Gives the model's mesh, and its first child's when it has one, the material.</summary>
    public void SetMaterial(Material _mat)
    {
        var own = GetComponent<MeshRenderer>();
        if (own != null) own.Material = _mat;
        if (Transform.ChildCount == 0) return;
        var child = Transform.GetChild(0).GetComponent<MeshRenderer>();
        if (child != null) child.Material = _mat;
    }
}
