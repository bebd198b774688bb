using nkast.Aether.Physics2D.Collision.Shapes;

namespace Pellhaven.Engine.Physics2D;

/// <summary>A circle around the offset. Non-uniform scale grows it by the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 50f;

    public float Radius
    {
        get => radius;
        set
        {
            value = MathF.Max(0f, value);
            if (radius != value) { radius = value; MarkShapeDirty(); }
        }
    }

    internal override void BuildShapes(in Affine2D toBody, float aetherDensity, ShapeSink into) =>
        AddCircle(LocalOffset, radius, toBody, aetherDensity, into);
}
