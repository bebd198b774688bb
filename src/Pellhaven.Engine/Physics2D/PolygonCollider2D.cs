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

    // Per path: its convex pieces (null until worked out again), how many fixtures it has, and whether
    // only it changed since the fixtures were built (a growing stroke changes its newest path alone).
    [NonCloned] private List<List<Vector2[]>?>? pathPieces;
    [NonCloned] private List<Vector2[]>? allPieces;
    [NonCloned] internal readonly List<int> pathFixtureCounts = new();
    [NonCloned] internal readonly List<bool> pathDirty = new();
    [NonCloned] internal bool pathsDirty;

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
            // A path that goes, or comes (again), is built anew; fixtures of paths that went are dropped.
            MarkPathsDirty();
            while (paths.Count > value)
            {
                paths.RemoveAt(paths.Count - 1);
                if (pathPieces != null && pathPieces.Count > paths.Count) pathPieces.RemoveAt(paths.Count);
                FlagPath(paths.Count);
            }
            while (paths.Count < value)
            {
                FlagPath(paths.Count);
                paths.Add(Array.Empty<Vector2>());
                pathPieces?.Add(null);
            }
            allPieces = null;
        }
    }

    private void FlagPath(int index)
    {
        while (pathDirty.Count <= index) pathDirty.Add(false);
        pathDirty[index] = true;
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
        if (pathPieces != null) pathPieces[index] = null;
        allPieces = null;
        MarkPathsDirty();
        FlagPath(index);
    }

    /// <summary>The convex pieces in local space (before the offset), worked out once per outline change.</summary>
    internal IReadOnlyList<Vector2[]> ConvexPieces
    {
        get
        {
            if (allPieces == null)
            {
                allPieces = new List<Vector2[]>();
                for (int i = 0; i < paths.Count; i++) allPieces.AddRange(PiecesOf(i));
            }
            return allPieces;
        }
    }

    private List<Vector2[]> PiecesOf(int path)
    {
        pathPieces ??= new List<List<Vector2[]>?>();
        while (pathPieces.Count < paths.Count) pathPieces.Add(null);
        var list = pathPieces[path];
        if (list == null)
        {
            list = new List<Vector2[]>();
            ConvexDecomposition.Decompose(paths[path], list, nkast.Aether.Physics2D.Settings.MaxPolygonVertices);
            pathPieces[path] = list;
        }
        return list;
    }

    /// <summary>
    /// A copy has the same outlines: it takes the pieces worked out for them (they are never changed in
    /// place, only replaced), so a copied weapon is not split up again.
    /// </summary>
    protected internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        if (original is not PolygonCollider2D from || from.pathPieces == null || from.paths.Count != paths.Count) return;
        for (int i = 0; i < paths.Count; i++)
        {
            var pieces = i < from.pathPieces.Count ? from.pathPieces[i] : null;
            if (pieces == null || !from.paths[i].AsSpan().SequenceEqual(paths[i])) continue;
            pathPieces ??= new List<List<Vector2[]>?>();
            while (pathPieces.Count < paths.Count) pathPieces.Add(null);
            pathPieces[i] = pieces;
        }
    }

    private void MarkPathsDirty()
    {
        if (!pathsDirty)
        {
            pathsDirty = true;
            for (int i = 0; i < pathDirty.Count; i++) pathDirty[i] = false;
        }
        QueueSync();
    }

    /// <summary>Whether path <paramref name="index"/> changed since the fixtures were built.</summary>
    internal bool IsPathDirty(int index) => index < pathDirty.Count && pathDirty[index];

    internal void ClearPathsDirty()
    {
        pathsDirty = false;
        for (int i = 0; i < pathDirty.Count; i++) pathDirty[i] = false;
    }

    internal override void BuildShapes(in Affine2D toBody, float aetherDensity, ShapeSink into)
    {
        pathFixtureCounts.Clear();
        for (int i = 0; i < paths.Count; i++)
        {
            int before = into.Refitting ? into.Index : into.Shapes.Count;
            BuildPath(i, toBody, aetherDensity, into);
            pathFixtureCounts.Add((into.Refitting ? into.Index : into.Shapes.Count) - before);
        }
    }

    /// <summary>The shapes of one path.</summary>
    internal void BuildPath(int path, in Affine2D toBody, float aetherDensity, ShapeSink into)
    {
        var o = LocalOffset;
        Span<Vector2> buf = stackalloc Vector2[nkast.Aether.Physics2D.Settings.MaxPolygonVertices];
        var pieces = PiecesOf(path);
        for (int p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[p];
            for (int i = 0; i < piece.Length; i++) buf[i] = piece[i] + o;
            AddPolygon(buf[..piece.Length], toBody, aetherDensity, into);
        }
    }
}
