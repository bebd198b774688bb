using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Physics2D;

/// <summary>
/// One or more closed outlines (paths) in local space. Each path is filled on its own; concave and
/// even self-intersecting outlines are split into convex pieces of at most eight corners.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private List<Vector2[]> paths = new()
    {
        new[] { new Vector2(-50f, -50f), new Vector2(50f, -50f), new Vector2(50f, 50f), new Vector2(-50f, 50f) },
    };

    [NonCloned] private List<Vector2[]>? pieces;

    /// <summary>The first path. Setting it replaces that path only.</summary>
    public Vector2[] Points
    {
        get => paths.Count > 0 ? (Vector2[])paths[0].Clone() : Array.Empty<Vector2>();
        set
        {
            if (paths.Count == 0) paths.Add(Array.Empty<Vector2>());
            SetPath(0, value);
        }
    }

    public int PathCount
    {
        get => paths.Count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            if (value == paths.Count) return;
            while (paths.Count > value) paths.RemoveAt(paths.Count - 1);
            while (paths.Count < value) paths.Add(Array.Empty<Vector2>());
            Invalidate();
        }
    }

    /// <summary>Number of points over every path.</summary>
    public int TotalPointCount
    {
        get
        {
            int n = 0;
            foreach (var p in paths) n += p.Length;
            return n;
        }
    }

    public Vector2[] GetPath(int index)
    {
        if ((uint)index >= (uint)paths.Count) throw new ArgumentOutOfRangeException(nameof(index));
        return (Vector2[])paths[index].Clone();
    }

    public void SetPath(int index, IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if ((uint)index >= (uint)paths.Count) throw new ArgumentOutOfRangeException(nameof(index));
        var copy = new Vector2[points.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = points[i];
        paths[index] = copy;
        Invalidate();
    }

    /// <summary>The convex pieces in local space (before the offset), worked out once per outline change.</summary>
    internal IReadOnlyList<Vector2[]> ConvexPieces
    {
        get
        {
            if (pieces == null)
            {
                pieces = new List<Vector2[]>();
                foreach (var path in paths) ConvexDecomposition.Decompose(path, pieces, nkast.Aether.Physics2D.Settings.MaxPolygonVertices);
            }
            return pieces;
        }
    }

    private void Invalidate()
    {
        pieces = null;
        MarkShapeDirty();
    }

    internal override void BuildShapes(in Affine2D toBody, float aetherDensity, List<Shape> into)
    {
        var o = LocalOffset;
        Span<Vector2> buf = stackalloc Vector2[nkast.Aether.Physics2D.Settings.MaxPolygonVertices];
        foreach (var piece in ConvexPieces)
        {
            for (int i = 0; i < piece.Length; i++) buf[i] = piece[i] + o;
            AddPolygon(buf[..piece.Length], toBody, aetherDensity, into);
        }
    }
}
