/*
 * Holds a rectangle's size and turns it into one polygon: a size change only marks the shape
 * dirty, and BuildShapes later hands the corners to AddPolygon.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Pellhaven.Engine.Physics2D;

/// <summary>A rectangle centred on the offset. Defaults to one metre square at the default world scale.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = new(100f, 100f);

    public Vector2 Size
    {
        get => size;
        set
        {
            // Clamping comes before the comparison, so setting (-5, 20) on a (0, 20) box queues no
            // rebuild.
            value = Vector2.Max(value, Vector2.Zero);
            if (size != value) { size = value; MarkShapeDirty(); }
        }
    }

    internal override void BuildShapes(in Affine2D toBody, float aetherDensity, ShapeSink into)
    {
        var h = size * 0.5f;
        var o = LocalOffset;
        Span<Vector2> box = stackalloc Vector2[4]
        {
            o + new Vector2(-h.X, -h.Y), o + new Vector2(h.X, -h.Y), o + new Vector2(h.X, h.Y), o + new Vector2(-h.X, h.Y),
        };
        // A zero side leaves fewer than three bending corners, so AddPolygon adds no shape.
        AddPolygon(box, toBody, aetherDensity, into);
    }
}
