using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Physics3D;

/// <summary>
/// A box that rays can hit (3D picking only: it takes no part in the 2D simulation). It follows its
/// object's full world transform, rotation and scale included.
/// </summary>
public sealed class BoxCollider3D : Component
{
    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Edge lengths in the object's local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public override void OnEnable() => Colliders3D.Of(Runtime).Add(this);

    public override void OnDisable() => Colliders3D.Of(Runtime).Remove(this);

    protected internal override void OnDestroyPending() => Colliders3D.Of(Runtime).Remove(this);

    /// <summary>Distance along a unit <paramref name="direction"/> to where the ray enters the box, with the world normal there.</summary>
    internal bool Intersect(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var toWorld = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return false; // squashed flat by a zero scale

        // An affine map keeps the ray parameter, so t found in local space is the world distance.
        var o = Vector3.Transform(origin, toLocal) - Center;
        var d = Vector3.TransformNormal(direction, toLocal);
        var half = Vector3.Abs(Size) * 0.5f;

        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        int axis = -1;
        float axisSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = half[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float sign = -1f; // entering through the -axis face
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tNear) { tNear = t1; axis = i; axisSign = sign; }
            if (t2 < tFar) tFar = t2;
            if (tNear > tFar) return false;
        }
        // Starting inside (or past) the box is not a hit, like a surface seen from behind.
        if (axis < 0 || tNear < 0f) return false;

        var localNormal = Vector3.Zero;
        localNormal[axis] = axisSign;
        // Normals go through the inverse transpose so non-uniform scale keeps them perpendicular.
        var n = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal));
        normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : localNormal;
        distance = tNear;
        return true;
    }
}
