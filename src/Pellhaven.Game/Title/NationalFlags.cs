/*
 * Paints each country flag from signed distance functions and registers the results as sprites in
 * the atlas. Register pairs a number with a painter and hands the atlas a callback; the callback
 * runs Paint, which lays a white card, lets the flag's own method draw on it, then adds gloss and
 * rim. The flag methods work through a few helpers for bands, rectangles, stars and free shapes,
 * and every fill is cut to the same rounded card, so designs may overshoot its edge. Later fills
 * cover earlier ones, so the order of calls inside a flag matters. Nothing here changes after
 * start-up; the country number ties names, painters and sprites together.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Title;

namespace Pellhaven.Game.Title;

/// <summary>
/// The twenty country flags of the profile, painted as "NationalFlag_0" … "NationalFlag_19" in the
/// flags' 3:2 shape with softly rounded corners, a thin rim and a touch of gloss.
/// </summary>
public static class NationalFlags
{
    public const int Width = 120, Height = 80;

    /// <summary>Country names by number; the number is what the save keeps.</summary>
    public static readonly string[] Countries =
    {
        "Japan", "United States", "United Kingdom", "France", "Germany", "Italy", "Canada", "Brazil", "China", "South Korea",
        "India", "Spain", "Sweden", "Netherlands", "Russia", "Mexico", "Australia", "Switzerland", "Turkey", "Argentina",
    };

    public static int Count => Countries.Length;

    /// <summary>
    /// The card is inset 2 pixels on each side, which leaves 116 by 76 of the 120 by 80 canvas for
    /// the flag.
    /// </summary>
    private const float X0 = 2f, Y0 = 2f, W = Width - 4f, H = Height - 4f;

    /// <summary>
    /// Signed distance to the card: negative inside, positive outside. Intersecting a shape with it
    /// trims the shape to the rounded corners.
    /// </summary>
    private static float Clip(Vector2 p) => Sdf.RoundedBox(p, X0, Y0, W, H, 7f);

    /// <summary>
    /// Must keep the order and length of Countries, since the index is the saved number: entry 9 is
    /// South Korea there and Korea here. Inserting or reordering in one list alone would show
    /// players the wrong flag.
    /// </summary>
    private static readonly Action<SpriteCanvas>[] Painters =
    {
        Japan, Usa, Uk, France, Germany, Italy, Canada, Brazil, China, Korea,
        India, Spain, Sweden, Netherlands, Russia, Mexico, Australia, Switzerland, Turkey, Argentina,
    };

    public static void Register(SpriteAtlas atlas)
    {
        for (int i = 0; i < Painters.Length; i++)
        {
            // A local per pass gives each callback its own painter; capturing i instead would
            // leave the callbacks sharing one loop variable.
            var paint = Painters[i];
            atlas.Register(ProfileScript.FlagSpriteName(i), Width, Height, c => Paint(c, paint));
        }
    }

    private static void Paint(SpriteCanvas c, Action<SpriteCanvas> design)
    {
        // The white ground shows wherever a design paints nothing, and Japan, Usa, Canada and
        // Korea rely on it for their white.
        c.Fill(Clip, Color.White);
        design(c);
        // Gloss on the upper half, then the rim.
        c.Fill(p => Sdf.Intersect(Clip(p), p.Y - (Y0 + H * 0.42f)), SpriteCanvas.VerticalGradient(Y0, new Color(1f, 1f, 1f, 0.28f), Y0 + H * 0.42f, new Color(1f, 1f, 1f, 0.04f)));
        // Adding 0.8 to the distance pulls the line that far inside the card's edge, so the rim is
        // not drawn half outside it. It comes last to cover the ends of the design.
        c.Fill(p => Sdf.Outline(Clip(p) + 0.8f, 1.6f), new Color(0.05f, 0.08f, 0.15f, 0.45f));
    }

    // ---- drawing helpers (canvas pixels, y down) ------------------------------------------

    private static Color Hex(string hex) => Color.FromHex(hex);

    private static void Rect(SpriteCanvas c, float x, float y, float w, float h, Color color) =>
        c.Fill(p => Sdf.Intersect(Clip(p), Sdf.RoundedBox(p, x, y, w, h, 0f)), color);

    private static void Shape(SpriteCanvas c, Func<Vector2, float> shape, Color color) =>
        c.Fill(p => Sdf.Intersect(Clip(p), shape(p)), color);

    /// <summary>
    /// Stacks bands from the top, each as high as its share of the total. Spain's 1, 2, 1 over 76
    /// pixels gives 19, 38 and 19, starting at y 2, 21 and 59.
    /// </summary>
    private static void Horizontal(SpriteCanvas c, params (float Share, Color Color)[] bands)
    {
        float total = bands.Sum(b => b.Share), y = Y0;
        foreach (var (share, color) in bands)
        {
            float h = H * share / total;
            // The extra half pixel runs under the next band, which is painted over it, so no white
            // ground shows through the seam.
            Rect(c, 0, y, Width, h + 0.5f, color);
            y += h;
        }
    }

    private static void Vertical(SpriteCanvas c, params Color[] bands)
    {
        // Equal widths: three bands are about 38.7 pixels each, starting at x 2, 40.7 and 79.3.
        float w = W / bands.Length;
        for (int i = 0; i < bands.Length; i++) Rect(c, X0 + i * w, 0, w + 0.5f, Height, bands[i]);
    }

    private static void Star(SpriteCanvas c, Vector2 at, float r, Color color, int points = 5) =>
        Shape(c, p => Sdf.Polygon(p, Sdf.StarPoints(at, r, r * 0.42f, points)), color);

    private static Vector2 Centre => new(Width / 2f, Height / 2f);

    // ---- the flags ------------------------------------------------------------------------

    private static void Japan(SpriteCanvas c) => Shape(c, p => Sdf.Circle(p, Centre, H * 0.3f), Hex("#BC002D"));

    private static void Usa(SpriteCanvas c)
    {
        var red = Hex("#B22234");
        float s = H / 13f;
        // Only the seven red stripes are drawn, at even i from 0 to 12; the six white ones are the
        // bare ground.
        for (int i = 0; i < 13; i += 2) Rect(c, 0, Y0 + i * s, Width, s + 0.3f, red);
        float cw = W * 0.42f, ch = s * 7f;
        // Starts at the canvas corner and adds the inset to its size, so the canton ends exactly
        // under the seventh stripe. It has to follow the stripes it covers.
        Rect(c, 0, 0, X0 + cw, Y0 + ch, Hex("#3C3B6E"));
        // A reduced field of 4 rows by 5 stars; odd rows shift 2 pixels right to suggest the
        // stagger.
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 5; col++)
                Star(c, new Vector2(X0 + cw * (col + 0.5f) / 5f + (row % 2) * 2f, Y0 + ch * (row + 0.5f) / 4f), 3.4f, Color.White);
    }

    /// <summary>
    /// Draws into any rectangle, so Uk uses it at full size and Australia as a quarter. Line widths
    /// all scale with h, which keeps upright and level arms equally thick. The layers go from field
    /// to white diagonals, red diagonals, white cross and red cross, each partly covering the last.
    /// </summary>
    private static void UnionJack(SpriteCanvas c, float x, float y, float w, float h)
    {
        var red = Hex("#C8102E");
        Func<Vector2, float> box = p => Sdf.RoundedBox(p, x, y, w, h, 0f);
        Func<Vector2, float> diag1 = p => Sdf.Segment(p, new(x, y), new(x + w, y + h), h * 0.2f);
        Func<Vector2, float> diag2 = p => Sdf.Segment(p, new(x + w, y), new(x, y + h), h * 0.2f);
        Shape(c, box, Hex("#012169"));
        // The diagonals' ends reach past the rectangle's corners, so they are cut to the box;
        // without that they would spill onto Australia's field.
        Shape(c, p => Sdf.Intersect(box(p), Sdf.Union(diag1(p), diag2(p))), Color.White);
        Shape(c, p => Sdf.Intersect(box(p), Sdf.Union(
            Sdf.Segment(p, new(x, y), new(x + w, y + h), h * 0.07f), Sdf.Segment(p, new(x + w, y), new(x, y + h), h * 0.07f))), red);
        // Offsets centre the arms: 0.36 plus half of 0.28 is 0.5 of the height, and likewise 0.41
        // plus half of 0.18 for the red.
        Shape(c, p => Sdf.Intersect(box(p), Sdf.Union(
            Sdf.RoundedBox(p, x, y + h * 0.36f, w, h * 0.28f, 0f), Sdf.RoundedBox(p, x + w / 2f - h * 0.14f, y, h * 0.28f, h, 0f))), Color.White);
        Shape(c, p => Sdf.Intersect(box(p), Sdf.Union(
            Sdf.RoundedBox(p, x, y + h * 0.41f, w, h * 0.18f, 0f), Sdf.RoundedBox(p, x + w / 2f - h * 0.09f, y, h * 0.18f, h, 0f))), red);
    }

    private static void Uk(SpriteCanvas c) => UnionJack(c, 0, 0, Width, Height);

    private static void France(SpriteCanvas c) => Vertical(c, Hex("#0055A4"), Color.White, Hex("#EF4135"));

    private static void Germany(SpriteCanvas c) => Horizontal(c, (1, Hex("#1A1A1A")), (1, Hex("#DD0000")), (1, Hex("#FFCE00")));

    private static void Italy(SpriteCanvas c) => Vertical(c, Hex("#009246"), Color.White, Hex("#CE2B37"));

    private static void Canada(SpriteCanvas c)
    {
        var red = Hex("#D80621");
        Rect(c, 0, 0, X0 + W * 0.25f, Height, red);
        Rect(c, X0 + W * 0.75f, 0, W * 0.25f + X0, Height, red);
        var o = Centre + new Vector2(0, -2);
        // The leaf is simplified to a seven-pointed star, with a short segment below as its stem.
        Star(c, o, 19f, red, 7);
        Shape(c, p => Sdf.Segment(p, o + new Vector2(0, 8), o + new Vector2(0, 22), 3f), red);
    }

    private static void Brazil(SpriteCanvas c)
    {
        c.Fill(Clip, Hex("#009C3B"));
        var o = Centre;
        Vector2[] diamond = { new(o.X, Y0 + 7), new(X0 + W - 9, o.Y), new(o.X, Y0 + H - 7), new(X0 + 9, o.Y) };
        Shape(c, p => Sdf.Polygon(p, diamond), Hex("#FFDF00"));
        Shape(c, p => Sdf.Circle(p, o, 17f), Hex("#002776"));
        // The white band is the part of a larger ring, centred below and left of the disc, that
        // falls inside the disc.
        Shape(c, p => Sdf.Intersect(Sdf.Circle(p, o, 17f), Sdf.Outline(Sdf.Circle(p, o + new Vector2(-6, 26), 30f), 3.2f)), Color.White);
    }

    private static void China(SpriteCanvas c)
    {
        c.Fill(Clip, Hex("#DE2910"));
        var gold = Hex("#FFDE00");
        Star(c, new Vector2(24, 24), 12f, gold);
        Star(c, new Vector2(44, 12), 4f, gold);
        Star(c, new Vector2(50, 21), 4f, gold);
        Star(c, new Vector2(50, 32), 4f, gold);
        Star(c, new Vector2(44, 40), 4f, gold);
    }

    private static void Korea(SpriteCanvas c)
    {
        var o = Centre;
        var red = Hex("#CD2E3A");
        var blue = Hex("#0047A0");
        Shape(c, p => Sdf.Circle(p, o, 19f), blue);
        // With y running down, p.Y - o.Y is negative above the centre, so this reddens the upper
        // half.
        Shape(c, p => Sdf.Intersect(Sdf.Circle(p, o, 19f), p.Y - o.Y), red);
        // Two circles of half the disc's radius, red on the left and blue on the right, bend the
        // straight border into an S. They must follow the two halves.
        Shape(c, p => Sdf.Circle(p, o + new Vector2(-9.5f, 0), 9.5f), red);
        Shape(c, p => Sdf.Circle(p, o + new Vector2(9.5f, 0), 9.5f), blue);
        var ink = Hex("#1A1A1A");
        (Vector2 at, float angle)[] groups = { (new(20, 15), 33f), (new(100, 15), -33f), (new(20, 65), -33f), (new(100, 65), 33f) };
        foreach (var (at, angle) in groups)
        {
            float a = angle * MathF.PI / 180f;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var across = new Vector2(-along.Y, along.X);
            // Three parallel bars at -4.5, 0 and 4.5 pixels across the group's direction; each
            // corner gets the same unbroken bars.
            for (int k = -1; k <= 1; k++)
            {
                var mid = at + across * (k * 4.5f);
                Shape(c, p => Sdf.Segment(p, mid - along * 7f, mid + along * 7f, 2.6f), ink);
            }
        }
    }

    private static void India(SpriteCanvas c)
    {
        Horizontal(c, (1, Hex("#FF9933")), (1, Color.White), (1, Hex("#138808")));
        var navy = Hex("#000080");
        Shape(c, p => Sdf.Outline(Sdf.Circle(p, Centre, 9f), 2f), navy);
        Shape(c, p => Sdf.Circle(p, Centre, 2.2f), navy);
        // Twelve spokes 30 degrees apart, 8.5 long so that they run into the ring of radius 9.
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Shape(c, p => Sdf.Segment(p, Centre, Centre + d * 8.5f, 0.9f), navy);
        }
    }

    private static void Spain(SpriteCanvas c) => Horizontal(c, (1, Hex("#AA151B")), (2, Hex("#F1BF00")), (1, Hex("#AA151B")));

    private static void Sweden(SpriteCanvas c)
    {
        c.Fill(Clip, Hex("#006AA7"));
        var gold = Hex("#FECC00");
        Rect(c, 34, 0, 14, Height, gold);
        Rect(c, 0, 33, Width, 14, gold);
    }

    private static void Netherlands(SpriteCanvas c) => Horizontal(c, (1, Hex("#AE1C28")), (1, Color.White), (1, Hex("#21468B")));

    private static void Russia(SpriteCanvas c) => Horizontal(c, (1, Color.White), (1, Hex("#0039A6")), (1, Hex("#D52B1E")));

    private static void Mexico(SpriteCanvas c)
    {
        Vertical(c, Hex("#006847"), Color.White, Hex("#CE1126"));
        Shape(c, p => Sdf.Outline(Sdf.Circle(p, Centre + new Vector2(0, 3), 8f), 2.2f), Hex("#3E8E41"));
        Shape(c, p => Sdf.Circle(p, Centre + new Vector2(0, -1), 5f), Hex("#8C5A2B"));
    }

    private static void Australia(SpriteCanvas c)
    {
        c.Fill(Clip, Hex("#012169"));
        // The quarter is measured from the canvas corner, not the card's, so the clip trims 2
        // pixels off its top and left.
        UnionJack(c, 0, 0, Width / 2f, Height / 2f);
        Star(c, new Vector2(30, 60), 8f, Color.White, 7);
        Star(c, new Vector2(90, 16), 4.5f, Color.White, 7);
        Star(c, new Vector2(77, 36), 4.5f, Color.White, 7);
        Star(c, new Vector2(102, 32), 4.5f, Color.White, 7);
        Star(c, new Vector2(90, 62), 4.5f, Color.White, 7);
    }

    private static void Switzerland(SpriteCanvas c)
    {
        c.Fill(Clip, Hex("#D52B1E"));
        var o = Centre;
        Shape(c, p => Sdf.Union(Sdf.RoundedBox(p, o.X - 8, o.Y - 24, 16, 48, 1.5f), Sdf.RoundedBox(p, o.X - 24, o.Y - 8, 48, 16, 1.5f)), Color.White);
    }

    private static void Turkey(SpriteCanvas c)
    {
        c.Fill(Clip, Hex("#E30A17"));
        var o = new Vector2(46, Height / 2f);
        // The cut-out disc reaches x 67.5 while the white one ends at 66, which opens the crescent
        // to the right; on the left 9.5 pixels remain.
        Shape(c, p => Sdf.Subtract(Sdf.Circle(p, o, 20f), Sdf.Circle(p, o + new Vector2(5.5f, 0), 16f)), Color.White);
        Shape(c, p => Sdf.Polygon(p, StarTurned(new Vector2(74, Height / 2f), 9f)), Color.White);
    }

    // A five-pointed star with one point towards +x, as on the crescent flags.
    private static Vector2[] StarTurned(Vector2 centre, float r)
    {
        var v = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI / 5f;
            // Even corners are tips and odd ones notches, 36 degrees apart. Corner 0 lies at angle
            // 0, which turns a tip towards +x.
            float radius = i % 2 == 0 ? r : r * 0.42f;
            v[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return v;
    }

    private static void Argentina(SpriteCanvas c)
    {
        var sky = Hex("#74ACDF");
        Horizontal(c, (1, sky), (1, Color.White), (1, sky));
        var sun = Hex("#F6B40E");
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Rays start at 6, inside the disc of radius 6.5 painted afterwards, so their inner
            // ends are hidden. They end at 11, within the white band's half height of about 12.7.
            Shape(c, p => Sdf.Segment(p, Centre + d * 6f, Centre + d * 11f, 1.6f), sun);
        }
        Shape(c, p => Sdf.Circle(p, Centre, 6.5f), sun);
        Shape(c, p => Sdf.Outline(Sdf.Circle(p, Centre, 6.5f), 1f), Hex("#85340A"));
    }
}
