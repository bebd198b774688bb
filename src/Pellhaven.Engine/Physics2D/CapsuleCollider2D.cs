using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Pellhaven.Engine.Physics2D;

public enum CapsuleDirection2D { Vertical, Horizontal }

/// <summary>
/// A box with round ends fitting inside <see cref="Size"/>: the side across <see cref="Direction"/> sets
/// the diameter, the side along it the overall length. A capsule no longer than it is wide is a circle.
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 size = new(50f, 100f);
    private CapsuleDirection2D direction = CapsuleDirection2D.Vertical;

    public Vector2 Size
    {
        get => size;
        set
        {
            value = Vector2.Max(value, Vector2.Zero);
            if (size != value) { size = value; MarkShapeDirty(); }
        }
    }

    public CapsuleDirection2D Direction
    {
        get => direction;
        set { if (direction != value) { direction = value; MarkShapeDirty(); } }
    }

    internal override void BuildShapes(in Affine2D toBody, float aetherDensity, ShapeSink into)
    {
        bool vertical = direction == CapsuleDirection2D.Vertical;
        float across = vertical ? size.X : size.Y;
        float along = vertical ? size.Y : size.X;
        float r = MathF.Min(across, along) * 0.5f;
        float half = MathF.Max(0f, along * 0.5f - r);
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        var side = vertical ? Vector2.UnitX : Vector2.UnitY;
        var o = LocalOffset;

        // Scale is taken in body space so the ends and the middle stay one smooth outline.
        var c1 = toBody.Apply(o - axis * half);
        var c2 = toBody.Apply(o + axis * half);
        float scaledR = r * toBody.ApplyVector(side).Length();
        if (!(scaledR > MinEdge)) return;
        AddCircle(c1, scaledR, Affine2D.Identity, aetherDensity, into);
        if (Vector2.Distance(c1, c2) <= MinEdge) return;
        AddCircle(c2, scaledR, Affine2D.Identity, aetherDensity, into);
        var dir = Vector2.Normalize(c2 - c1);
        var n = new Vector2(-dir.Y, dir.X) * scaledR;
        Span<Vector2> mid = stackalloc Vector2[4] { c1 - n, c2 - n, c2 + n, c1 + n };
        AddPolygon(mid, Affine2D.Identity, aetherDensity, into);
    }
}
