using System.Numerics;

namespace Pellhaven.Game.Drawing;

/// <summary>
/// The shape rules of a stroke: its outline around the centre line, with a width tapering from the
/// first point to the last, and the samples its centre of mass is taken from.
/// </summary>
public static class StrokeGeometry
{
    /// <summary>
    /// The two sides of the outline, one pair per centre point except the last: each point is pushed
    /// out by half the width along the normal of the step to the next point. At the end of a stroke
    /// (<paramref name="atEnd"/>) the last outlined point keeps the normal of the one before it, since
    /// the point after it is only where the pointer was let go. Needs three points or more (the taper
    /// runs over count − 2 steps). Returns the last normal angle, in radians.
    /// </summary>
    public static float BuildSides(IReadOnlyList<Vector2> centre, float widthStart, float widthEnd, bool atEnd,
        List<Vector2> plus, List<Vector2> minus)
    {
        int n = centre.Count;
        if (n < 3) throw new ArgumentException("An outline needs at least three centre points.", nameof(centre));
        plus.Clear();
        minus.Clear();
        float angle = 0f;
        for (int i = 0; i <= n - 2; i++)
        {
            if (!atEnd || i < n - 2)
            {
                var a = centre[i];
                var b = centre[i + 1];
                angle = MathF.Atan2(a.Y - b.Y, a.X - b.X) + MathF.PI / 2f;
            }
            float w = widthStart + (widthEnd - widthStart) * (i / (float)(n - 2));
            var o = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (w * 0.5f);
            plus.Add(centre[i] + o);
            minus.Add(centre[i] - o);
        }
        return angle;
    }

    /// <summary>
    /// <see cref="BuildSides"/> (not at the end) for a stroke that grew since the sides were last built:
    /// only the last pair already there and the new ones are worked out; the others keep the width they
    /// had, so a long stroke costs the same per new point as a short one. Returns the last normal angle.
    /// </summary>
    public static float ExtendSides(IReadOnlyList<Vector2> centre, float widthStart, float widthEnd, List<Vector2> plus, List<Vector2> minus)
    {
        int n = centre.Count;
        if (n < 3) throw new ArgumentException("An outline needs at least three centre points.", nameof(centre));
        int from = Math.Clamp(Math.Min(plus.Count, minus.Count) - 1, 0, n - 2);
        plus.RemoveRange(from, plus.Count - from);
        minus.RemoveRange(from, minus.Count - from);
        float angle = 0f;
        for (int i = from; i <= n - 2; i++)
        {
            var a = centre[i];
            var b = centre[i + 1];
            angle = MathF.Atan2(a.Y - b.Y, a.X - b.X) + MathF.PI / 2f;
            float w = widthStart + (widthEnd - widthStart) * (i / (float)(n - 2));
            var o = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (w * 0.5f);
            plus.Add(centre[i] + o);
            minus.Add(centre[i] - o);
        }
        return angle;
    }

    /// <summary>The closed outline: the minus side from the last point back to the first, then the plus side forwards.</summary>
    public static void JoinSides(List<Vector2> plus, List<Vector2> minus, List<Vector2> loop)
    {
        loop.Clear();
        for (int i = minus.Count - 1; i >= 0; i--) loop.Add(minus[i]);
        loop.AddRange(plus);
    }

    /// <summary>
    /// Adds the centre-of-mass samples of the segments between centre points 0 .. count − 2 (the last
    /// point is the release point and has no segment): each segment's midpoint, ⌊length × precision⌋ + 1
    /// times, so longer segments weigh more.
    /// </summary>
    public static void AddCentreSamples(IReadOnlyList<Vector2> centre, int precision, ref Vector2 sum, ref int count)
    {
        for (int i = 0; i <= centre.Count - 3; i++)
        {
            var a = centre[i];
            var b = centre[i + 1];
            int times = (int)MathF.Floor(Vector2.Distance(a, b) * precision) + 1;
            if (times <= 0) continue;
            sum += (a + b) * 0.5f * times;
            count += times;
        }
    }
}
