using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Physics3D;

/// <summary>Where a ray met a 3D collider. <see cref="Normal"/> is the world-space face normal, facing the ray.</summary>
public readonly record struct RaycastHit3D(BoxCollider3D Collider, Vector3 Point, float Distance, Vector3 Normal)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}
