using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.DrawScreen;

namespace Pellhaven.Game.Tests.Road;

/// <summary>
/// How the player traces the faint silhouette on the pad: it paints what it sees of the silhouette
/// into a fine grid of the pad (canvas units), lays parallel lines along its long side a little closer
/// than a stroke is wide, and draws the longest pieces of them that lie inside, as long as the ink lasts.
/// </summary>
internal static class HintTracer
{
    private const float Cell = 5f;
    private const float Margin = 12f;
    /// <summary>Shorter pieces make no stroke the pad keeps.</summary>
    private const float MinStroke = 45f;

    public sealed record Plan(IReadOnlyList<Vector2[]> Strokes, float Ink, bool Traced);

    /// <summary>Strokes in canvas units over the silhouette now shown; a plain blade down the pad when none shows.</summary>
    public static Plan Trace(IPlayerHost host, DrawScene draw, float inkLimit, float inkShare)
    {
        float scale = DrawScreenBuilder.UnitScale;
        float budget = inkLimit * inkShare * scale;
        var half = DrawScreenBuilder.PadCanvasSize / 2f - new Vector2(Margin);
        var min = DrawScreenBuilder.PadAt - half;
        int w = (int)(2f * half.X / Cell), h = (int)(2f * half.Y / Cell);
        var cells = new bool[w * h];
        var cam = draw.drawingManager?.drawCamera;
        var hint = VisibleSilhouette(host);
        int painted = 0;
        if (cam != null && hint != null)
        {
            foreach (var r in hint.GetComponentsInChildren<MeshRenderer>())
            {
                if (!r.IsVisible || r.Mesh is not { } mesh) continue;
                var m = r.Transform.LocalToWorld;
                var v = mesh.Vertices.Select(p => PlayerView.CanvasOf(host, cam, Vector3.Transform(p, m))).ToArray();
                for (int s = 0; s < mesh.SubMeshCount; s++)
                {
                    var tris = mesh.GetTriangles(s);
                    for (int t = 0; t + 2 < tris.Length; t += 3) painted += Fill(cells, w, h, min, v[tris[t]], v[tris[t + 1]], v[tris[t + 2]]);
                }
            }
        }
        if (painted == 0)
        {
            // Nothing to trace: a straight blade up from the hilt, as anyone would draw a sword.
            var a = DrawScreenBuilder.PadToCanvas(new Vector2(0f, -200f));
            var b = DrawScreenBuilder.PadToCanvas(new Vector2(0f, 360f));
            return new Plan(new[] { new[] { a, b } }, Vector2.Distance(a, b) / scale, false);
        }

        int i0 = w, i1 = -1, j0 = h, j1 = -1;
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
                if (cells[j * w + i]) { i0 = Math.Min(i0, i); i1 = Math.Max(i1, i); j0 = Math.Min(j0, j); j1 = Math.Max(j1, j); }
        bool upright = j1 - j0 >= i1 - i0;
        // A stroke is about this wide on the canvas; lines closer than that leave no gap between them.
        float spacing = DrawScreenBuilder.StrokeWidthEnd * scale * 0.8f;
        float from = (upright ? i0 : j0) * Cell, to = (upright ? i1 : j1) * Cell + Cell;
        int lines = Math.Max(1, (int)MathF.Ceiling((to - from) / spacing));
        float first = from + (to - from - (lines - 1) * spacing) / 2f;

        var pieces = new List<Vector2[]>();
        for (int k = 0; k < lines; k++)
        {
            int across = Math.Clamp((int)((first + k * spacing) / Cell), 0, (upright ? w : h) - 1);
            int len = upright ? h : w;
            int start = -1, gap = 0, last = -1;
            for (int s = 0; s <= len; s++)
            {
                bool inside = s < len && (upright ? cells[s * w + across] : cells[across * w + s]);
                if (inside)
                {
                    if (start < 0) start = s;
                    last = s;
                    gap = 0;
                    continue;
                }
                // A gap of a cell or two (a thin seam between parts) does not end the line.
                if (start >= 0 && ++gap > 2 || s == len)
                {
                    if (start >= 0) pieces.Add(Piece(min, upright, across, start, last));
                    start = -1;
                    gap = 0;
                }
            }
        }

        var chosen = new List<Vector2[]>();
        float ink = 0f;
        foreach (var p in pieces.OrderByDescending(p => Vector2.Distance(p[0], p[1])))
        {
            float l = Vector2.Distance(p[0], p[1]);
            if (l < MinStroke || ink + l > budget) continue;
            chosen.Add(p);
            ink += l;
        }
        if (chosen.Count == 0)
        {
            // The silhouette is all small pieces: one stroke through its middle, as far as the ink goes.
            var c = min + new Vector2((i0 + i1 + 1) / 2f, (j0 + j1 + 1) / 2f) * Cell;
            var axis = upright ? Vector2.UnitY : Vector2.UnitX;
            float l = MathF.Min(MathF.Max((upright ? j1 - j0 : i1 - i0) * Cell, MinStroke), budget);
            chosen.Add(new[] { c - axis * l / 2f, c + axis * l / 2f });
            ink = l;
        }
        // Drawn from the middle outwards, as a person fills in a shape.
        var centre = chosen.Aggregate(Vector2.Zero, (s, p) => s + (p[0] + p[1]) / 2f) / chosen.Count;
        chosen.Sort((a, b) => Vector2.Distance((a[0] + a[1]) / 2f, centre).CompareTo(Vector2.Distance((b[0] + b[1]) / 2f, centre)));
        return new Plan(chosen, ink / scale, true);
    }

    /// <summary>The silhouette the pad shows now: the one hint copy that is switched on.</summary>
    public static GameObject? VisibleSilhouette(IPlayerHost host)
    {
        var matcher = host.Runtime.FindObjectOfType<Pellhaven.Game.Matcher.CompareWeaponsManager>();
        return matcher?.weapons.FirstOrDefault(w => Obj.Alive(w) && w.ActiveInHierarchy);
    }

    /// <summary>The catalogue number of the silhouette shown, or −1 (for the record, not for playing).</summary>
    public static int SilhouetteNo(IPlayerHost host)
    {
        var matcher = host.Runtime.FindObjectOfType<Pellhaven.Game.Matcher.CompareWeaponsManager>();
        if (matcher == null) return -1;
        int i = Array.FindIndex(matcher.weapons, w => Obj.Alive(w) && w.ActiveInHierarchy);
        return i >= 0 && i < matcher.availableWeaponsNo.Length ? matcher.availableWeaponsNo[i] : -1;
    }

    private static Vector2[] Piece(Vector2 min, bool upright, int across, int start, int end)
    {
        float c = (across + 0.5f) * Cell;
        float a = start * Cell + Cell * 0.5f, b = end * Cell + Cell * 0.5f;
        return upright
            ? new[] { min + new Vector2(c, a), min + new Vector2(c, b) }
            : new[] { min + new Vector2(a, c), min + new Vector2(b, c) };
    }

    // Marks the cells whose centres the triangle covers; returns how many it newly marked.
    private static int Fill(bool[] cells, int w, int h, Vector2 min, Vector2 a, Vector2 b, Vector2 c)
    {
        float area = Cross(b - a, c - a);
        if (MathF.Abs(area) < 1e-4f) return 0;
        int x0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.X, MathF.Min(b.X, c.X)) - min.X) / Cell));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling((MathF.Max(a.X, MathF.Max(b.X, c.X)) - min.X) / Cell));
        int y0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) - min.Y) / Cell));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling((MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) - min.Y) / Cell));
        float sign = MathF.Sign(area);
        int n = 0;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = min + new Vector2((x + 0.5f) * Cell, (y + 0.5f) * Cell);
                if (sign * Cross(b - a, p - a) < 0f || sign * Cross(c - b, p - b) < 0f || sign * Cross(a - c, p - c) < 0f) continue;
                if (cells[y * w + x]) continue;
                cells[y * w + x] = true;
                n++;
            }
        return n;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
