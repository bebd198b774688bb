using System.Numerics;

namespace Pellhaven.Game.Content.Weapons;

/// <summary>
/// The matcher's sample points over a box: <see cref="RayNum"/> points in rows of
/// <see cref="RowNum"/>, filling the box row by row from its top-left corner, outer points on its edges.
/// </summary>
public sealed record PadGrid(Vector2 TopLeft, Vector2 Size, int RayNum, int RowNum)
{
    public int Rows => RayNum / RowNum;

    /// <summary>Point j: x = left + w (j mod rowNum) / (rowNum - 1), y = top - h (j div rowNum) / (rows - 1).</summary>
    public Vector2 Point(int j)
    {
        if ((uint)j >= (uint)RayNum) throw new ArgumentOutOfRangeException(nameof(j));
        return new Vector2(
            TopLeft.X + Size.X * (j % RowNum) / (RowNum - 1),
            TopLeft.Y - Size.Y * (j / RowNum) / (Rows - 1));
    }

    /// <summary>Which points lie inside a closed outline (even-odd rule).</summary>
    public bool[] Coverage(IReadOnlyList<Vector2> outline)
    {
        var mask = new bool[RayNum];
        for (int j = 0; j < RayNum; j++) mask[j] = Outline.Contains(outline, Point(j));
        return mask;
    }

    /// <summary>Number of points inside a closed outline.</summary>
    public int CoveredCount(IReadOnlyList<Vector2> outline)
    {
        int n = 0;
        foreach (bool b in Coverage(outline)) if (b) n++;
        return n;
    }
}
