/*
 * Registers two families of pictures in the sprite atlas: a landscape for each pair of backdrop
 * arena and sky, and a round thumbnail for each arena. Both painters fill layers from back to
 * front, and a layer is a function giving a signed distance, negative inside, for a canvas point.
 * ToUnit maps the point into the arena's unit box, ArenaShape or ArenaLights measures it there,
 * and the painter scales the answer to pixels by the box height. A shape joins its parts by taking
 * the smallest of their distances. An arena number must mean the same arena in both switches.
 */
using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.DrawScreen;

namespace Pellhaven.Game.DrawScreen;

/// <summary>
/// The landscapes behind the drawing pad (the arena of the last fight on the horizon, in the haze of
/// its sky) and the round arena thumbnails of the level strip. Arena shapes are drawn in a unit box
/// (x 0..1, y 0..1 downwards, standing on y = 1).
/// </summary>
public static class DrawBackdropArt
{
    /// <summary>
    /// Arena numbers run from 0 to 10. ArenaShape sends 10 and anything it does not list to the
    /// pylon, so raising this count without a new case there only yields more pylon thumbnails.
    /// </summary>
    public const int ArenaCount = 11;
    /// <summary>Arenas with a landscape of their own; the others use arena 0's.</summary>
    public const int BackdropArenas = 4;
    public const int BackdropWidth = 512, BackdropHeight = 256;

    /// <summary>
    /// The name is the key under which Register stores the picture, so whoever shows a backdrop
    /// must build it the same way; arena 2 with sky 0 gives draw_back_2_0.
    /// </summary>
    public static string BackdropSprite(int arena, int skyNo) =>
        "draw_back_" + arena.ToString(CultureInfo.InvariantCulture) + "_" + skyNo.ToString(CultureInfo.InvariantCulture);

    /// <summary>The backdrop names of one arena, by sky number.</summary>
    public static string[] BackdropSprites(int arena) =>
        Enumerable.Range(0, DrawSkies.Count).Select(s => BackdropSprite(arena, s)).ToArray();

    /// <summary>
    /// SetStageInfo in DrawScene joins the same prefix and arena number by itself, so the two must
    /// change together.
    /// </summary>
    public static string ThumbnailSprite(int arena) => DrawScene.STAGE_THUMBNAIL_PREFIX + arena.ToString(CultureInfo.InvariantCulture);

    private static Color Hex(string hex) => Color.FromHex(hex);
    private static readonly Color Night = Hex("#0E1A33");

    public static void Register(SpriteAtlas atlas)
    {
        for (int a = 0; a < BackdropArenas; a++)
            for (int s = 0; s < DrawSkies.Count; s++)
            {
                // The lambdas made in a for loop share its variable, so the painter captures a
                // copy; without it, a painter run after the loop would see arena 4. The sky needs
                // no such copy of s because it is looked up at once.
                int arena = a;
                var sky = DrawSkies.BySkyNo(s);
                atlas.Register(BackdropSprite(a, s), BackdropWidth, BackdropHeight, c => PaintBackdrop(c, arena, sky));
            }
        for (int a = 0; a < ArenaCount; a++)
        {
            int arena = a;
            // A thumbnail already in the atlas under this name is kept; the landscapes above are
            // registered without asking.
            if (!atlas.Has(ThumbnailSprite(a))) atlas.Register(ThumbnailSprite(a), 128, 128, c => PaintThumbnail(c, arena));
        }
    }

    // ---- landscapes ----------------------------------------------------------------------------

    private static void PaintBackdrop(SpriteCanvas c, int arena, DrawSkies.Sky sky)
    {
        // The depths are tones of the sky's fog: the far one leans to white and is slightly
        // see-through, while the middle and near ones go 35% and 62% of the way to the night blue.
        Color fog = sky.Fog;
        var far = Color.Lerp(fog, Color.White, 0.45f).WithAlpha(0.85f);
        var mid = Color.Lerp(fog, Night, 0.35f);
        var near = Color.Lerp(fog, Night, 0.62f);
        // Positions are fractions of the canvas and follow its size, but the wave heights and the
        // glow's softness are plain pixels and do not scale with it.
        float w = c.Width, h = c.Height;

        // A glow of the sky's horizon low down, so the scene sits in its light.
        c.Fill(p => h * 0.45f - p.Y, SpriteCanvas.VerticalGradient(h * 0.45f, sky.Horizon.WithAlpha(0f), h, sky.Horizon.WithAlpha(0.55f)), softness: 40f);
        // Negative below the ridge, so everything under it is filled. The sines add at most 14 + 8
        // = 22 pixels either way around y = 159 on the 256 pixel canvas, and the arena number
        // shifts the first wave to vary the hills.
        Func<Vector2, float> hills = p =>
        {
            float x = p.X / w * MathF.Tau;
            return h * 0.62f + 14f * MathF.Sin(x * 1.3f + arena) + 8f * MathF.Sin(x * 3.1f + 1.7f) - p.Y;
        };
        c.Fill(hills, far);

        // The arena on the horizon, right of centre, so the pad does not hide all of it.
        var box = new Vector4(w * 0.52f, h * 0.18f, w * 0.44f, h * 0.7f);
        // Unit distances become pixels through the box height alone. This box is about 225 wide
        // and 179 high, so sideways distances come out short; the outline at zero does not move,
        // only the softness of its edge is affected.
        c.Fill(p => ArenaShape(arena, ToUnit(p, box)) * box.W, mid);
        // Its lit windows, if any, in the horizon colour.
        c.Fill(p => ArenaLights(arena, ToUnit(p, box)) * box.W, Color.Lerp(sky.Horizon, Color.White, 0.3f).WithAlpha(0.8f));
        // A second, smaller copy far left to fill the skyline.
        var box2 = new Vector4(w * 0.04f, h * 0.42f, w * 0.26f, h * 0.44f);
        c.Fill(p => ArenaShape(arena, ToUnit(p, box2)) * box2.W, Color.Lerp(mid, far, 0.5f));

        // Painted last to cover the arena's feet: its box ends at 0.88 of the height, y = 225,
        // while the ground's edge dips no lower than 215 + 6 = 221.
        Func<Vector2, float> ground = p =>
        {
            float x = p.X / w * MathF.Tau;
            return h * 0.84f + 6f * MathF.Sin(x * 2f + 0.4f) - p.Y;
        };
        c.Fill(ground, SpriteCanvas.VerticalGradient(h * 0.8f, near, h, Color.Lerp(near, Night, 0.4f)));
    }

    /// <summary>A canvas point in the unit box (x, y, width, height) of a shape.</summary>
    private static Vector2 ToUnit(Vector2 p, Vector4 box) => new((p.X - box.X) / box.Z, (p.Y - box.Y) / box.W);

    // ---- thumbnails --------------------------------------------------------------------------------

    private static void PaintThumbnail(SpriteCanvas c, int arena)
    {
        // The numbers here rely on the 128 pixel canvas asked for in Register: a radius of 52
        // around the centre spans y 12 to 116, the two ends of the sky gradient.
        var o = new Vector2(64, 64);
        // Even arenas take the first blue sky and odd ones the third, so the list must hold at
        // least three.
        var sky = arena % 2 == 0 ? DrawSkies.Blue[0] : DrawSkies.Blue[2];
        c.Fill(p => Sdf.Circle(p, o, 52f), SpriteCanvas.VerticalGradient(12, sky.Top, 116, sky.Horizon));
        // The box is square, so distances scale alike both ways, and its corners lie 48 pixels
        // from the centre, inside the circle. It ends at y = 98, two pixels into the green, which
        // leaves no gap under the arena.
        var box = new Vector4(30, 30, 68, 68);
        // The layers below are cut to this circle because a shape may pass its unit box, as the
        // torii's hill does below y = 1, and would spill over the rim.
        Func<Vector2, float> inCircle = p => Sdf.Circle(p, o, 52f);
        c.Fill(p => Sdf.Intersect(inCircle(p), 96f - p.Y), Hex("#7CCB5A"));
        c.Fill(p => Sdf.Intersect(inCircle(p), ArenaShape(arena, ToUnit(p, box)) * box.W), DrawScreenArt.Ink);
        c.Fill(p => Sdf.Intersect(inCircle(p), ArenaLights(arena, ToUnit(p, box)) * box.W), Hex("#FFE680"));
    }

    // ---- arena shapes (unit box, y down) ---------------------------------------------------------

    private static float Box(Vector2 u, float x0, float y0, float x1, float y1, float r = 0f) => Sdf.RoundedBox(u, x0, y0, x1 - x0, y1 - y0, r);

    /// <summary>
    /// Takes x, y pairs in order along the outline, so the numbers must come in twos. The points
    /// are put on the stack, which suits short lists only.
    /// </summary>
    private static float Poly(Vector2 u, params float[] xy)
    {
        Span<Vector2> v = stackalloc Vector2[xy.Length / 2];
        for (int i = 0; i < v.Length; i++) v[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return Sdf.Polygon(u, v);
    }

    private static float Bar(Vector2 u, float x0, float y0, float x1, float y1, float t) => Sdf.Segment(u, new(x0, y0), new(x1, y1), t);

    public static float ArenaShape(int arena, Vector2 u) => arena switch
    {
        0 => City(u),
        1 => Torii(u),
        2 => Crane(u),
        3 => Castle(u),
        4 => Ship(u),
        5 => Bridge(u),
        6 => Iceberg(u),
        7 => Pyramid(u),
        8 => Bus(u),
        9 => Reactor(u),
        _ => Pylon(u),
    };

    /// <summary>Window lights of the arenas that have any (negative inside); others have none.</summary>
    public static float ArenaLights(int arena, Vector2 u)
    {
        switch (arena)
        {
            case 0:
                float d = 1f;
                // Three columns by five rows on the tallest block: the last window spans x 0.26 to
                // 0.30 and y 0.70 to 0.76, within the block's x 0.08 to 0.34. Moving a block in
                // City means moving its windows here.
                for (int col = 0; col < 3; col++)
                    for (int row = 0; row < 5; row++)
                        d = MathF.Min(d, Box(u, 0.12f + col * 0.07f, 0.22f + row * 0.12f, 0.16f + col * 0.07f, 0.28f + row * 0.12f));
                for (int row = 0; row < 3; row++)
                    d = MathF.Min(d, Box(u, 0.62f, 0.44f + row * 0.14f, 0.7f, 0.5f + row * 0.14f));
                return d;
            case 8:
                float w = 1f;
                // Windows 0.14 wide with gaps of 0.05; the last ends at 0.71 + 0.14 = 0.85, inside
                // the bus body that ends at 0.96.
                for (int i = 0; i < 4; i++) w = MathF.Min(w, Box(u, 0.14f + i * 0.19f, 0.5f, 0.28f + i * 0.19f, 0.64f, 0.02f));
                return w;
            default:
                // A full box height outside at every point, so the painters can fill the lights of
                // any arena without a check.
                return 1f;
        }
    }

    private static float City(Vector2 u) =>
        MathF.Min(MathF.Min(Box(u, 0.08f, 0.14f, 0.34f, 1f), Box(u, 0.34f, 0.38f, 0.52f, 1f)),
            MathF.Min(MathF.Min(Box(u, 0.56f, 0.3f, 0.76f, 1f), Box(u, 0.76f, 0.56f, 0.95f, 1f)),
                MathF.Min(Bar(u, 0.21f, 0.14f, 0.21f, 0.0f, 0.02f), Box(u, 0.0f, 0.7f, 1f, 1f))));

    private static float Torii(Vector2 u)
    {
        float pillars = MathF.Min(Box(u, 0.24f, 0.28f, 0.32f, 1f), Box(u, 0.68f, 0.28f, 0.76f, 1f));
        float top = Poly(u, 0.06f, 0.12f, 0.5f, 0.2f, 0.94f, 0.12f, 0.9f, 0.24f, 0.1f, 0.24f);
        float beam = Box(u, 0.14f, 0.38f, 0.86f, 0.46f);
        float plaque = Box(u, 0.45f, 0.24f, 0.55f, 0.38f);
        // The centre at 1.55 less the radius of 0.62 puts the top at y = 0.93, so just a low mound
        // rises around the pillars' feet.
        float hill = Sdf.Circle(u, new(0.5f, 1.55f), 0.62f);
        return MathF.Min(MathF.Min(pillars, top), MathF.Min(MathF.Min(beam, plaque), hill));
    }

    private static float Crane(Vector2 u)
    {
        float mast = MathF.Min(Bar(u, 0.3f, 1f, 0.3f, 0.12f, 0.05f), Bar(u, 0.1f, 0.14f, 0.95f, 0.14f, 0.035f));
        float lattice = 1f;
        for (int i = 0; i < 6; i++) lattice = MathF.Min(lattice, Bar(u, 0.27f, 0.2f + i * 0.14f, 0.33f, 0.27f + i * 0.14f, 0.012f));
        float cab = Box(u, 0.26f, 0.14f, 0.38f, 0.24f);
        float counter = Box(u, 0.06f, 0.14f, 0.16f, 0.26f);
        float top = Poly(u, 0.3f, 0.0f, 0.34f, 0.14f, 0.26f, 0.14f);
        float hook = MathF.Min(Bar(u, 0.8f, 0.14f, 0.8f, 0.5f, 0.01f), Box(u, 0.76f, 0.5f, 0.84f, 0.56f));
        float frame = MathF.Min(Box(u, 0.5f, 0.62f, 0.98f, 1f), Box(u, 0.56f, 0.5f, 0.92f, 0.54f));
        return MathF.Min(MathF.Min(MathF.Min(mast, lattice), MathF.Min(cab, counter)), MathF.Min(MathF.Min(top, hook), frame));
    }

    private static float Castle(Vector2 u)
    {
        // Neighbouring parts overlap in height, such as the stone from 0.70 and the first body
        // down to 0.72, so no seam shows between them.
        float stone = Poly(u, 0.1f, 1f, 0.9f, 1f, 0.8f, 0.7f, 0.2f, 0.7f);
        float body1 = Box(u, 0.26f, 0.52f, 0.74f, 0.72f);
        float roof1 = Poly(u, 0.12f, 0.56f, 0.5f, 0.42f, 0.88f, 0.56f);
        float body2 = Box(u, 0.34f, 0.32f, 0.66f, 0.46f);
        float roof2 = Poly(u, 0.22f, 0.36f, 0.5f, 0.24f, 0.78f, 0.36f);
        float body3 = Box(u, 0.41f, 0.16f, 0.59f, 0.28f);
        float roof3 = Poly(u, 0.3f, 0.2f, 0.5f, 0.06f, 0.7f, 0.2f);
        return MathF.Min(MathF.Min(MathF.Min(stone, body1), MathF.Min(roof1, body2)), MathF.Min(MathF.Min(roof2, body3), roof3));
    }

    private static float Ship(Vector2 u)
    {
        float hull = Poly(u, 0.02f, 0.62f, 0.98f, 0.62f, 0.86f, 0.9f, 0.12f, 0.9f);
        float cabin = Box(u, 0.3f, 0.44f, 0.7f, 0.62f, 0.02f);
        float funnel = Box(u, 0.5f, 0.24f, 0.62f, 0.44f);
        float mast = Bar(u, 0.2f, 0.62f, 0.2f, 0.2f, 0.02f);
        float water = Box(u, 0f, 0.9f, 1f, 1f);
        return MathF.Min(MathF.Min(hull, cabin), MathF.Min(MathF.Min(funnel, mast), water));
    }

    private static float Bridge(Vector2 u)
    {
        float towers = MathF.Min(Box(u, 0.2f, 0.12f, 0.27f, 1f), Box(u, 0.73f, 0.12f, 0.8f, 1f));
        float deck = Box(u, 0f, 0.66f, 1f, 0.72f);
        // The main cable hangs between the towers.
        float dx = u.X - 0.5f;
        float cable = MathF.Abs(u.Y - (0.14f + 1.6f * dx * dx)) - 0.012f;
        // Ends the cable at x = 0 and x = 1; the curve has no ends of its own and would run on
        // across the canvas.
        cable = MathF.Max(cable, MathF.Abs(dx) - 0.5f);
        float hangers = 1f;
        for (int i = 1; i < 8; i++)
        {
            // The seven hangers stand from x = 0.295 to 0.685, between the towers. Their upper
            // ends use the cable's formula, so a change to one curve must be made in both.
            float x = 0.23f + i * 0.065f;
            float y = 0.14f + 1.6f * (x - 0.5f) * (x - 0.5f);
            hangers = MathF.Min(hangers, Bar(u, x, y, x, 0.66f, 0.008f));
        }
        return MathF.Min(MathF.Min(towers, deck), MathF.Min(cable, hangers));
    }

    private static float Iceberg(Vector2 u) =>
        MathF.Min(Poly(u, 0.04f, 1f, 0.2f, 0.52f, 0.34f, 0.6f, 0.48f, 0.18f, 0.6f, 0.4f, 0.72f, 0.3f, 0.96f, 1f), Box(u, 0f, 0.9f, 1f, 1f));

    private static float Pyramid(Vector2 u) =>
        MathF.Min(Poly(u, 0.0f, 1f, 0.4f, 0.24f, 0.8f, 1f), Poly(u, 0.5f, 1f, 0.76f, 0.52f, 1f, 1f));

    private static float Bus(Vector2 u)
    {
        float body = Box(u, 0.04f, 0.4f, 0.96f, 0.86f, 0.06f);
        float wheels = MathF.Min(Sdf.Circle(u, new(0.24f, 0.88f), 0.09f), Sdf.Circle(u, new(0.76f, 0.88f), 0.09f));
        return MathF.Min(body, wheels);
    }

    private static float Reactor(Vector2 u)
    {
        // A cooling tower waisted like an hourglass, and a domed hall.
        float t = Math.Clamp((u.Y - 0.12f) / 0.88f, 0f, 1f);
        // Half the tower's width: 0.23 at the top and foot, where t is 0 and 1, and 0.13 at the
        // waist, t = 0.5 or y = 0.56. The clamp on t stops it growing beyond the ends.
        float half = 0.13f + 0.1f * (2f * t - 1f) * (2f * t - 1f);
        // The larger of the distances keeps only what is within the width and between y 0.12 and
        // 1.
        float tower = MathF.Max(MathF.Abs(u.X - 0.34f) - half, MathF.Max(0.12f - u.Y, u.Y - 1f));
        // The circle is as wide as the hall, x 0.60 to 0.92, and centred on its upper edge, so its
        // top half forms the dome.
        float dome = MathF.Min(Sdf.Circle(u, new(0.76f, 0.66f), 0.16f), Box(u, 0.6f, 0.66f, 0.92f, 1f));
        float steam = Sdf.Circle(u, new(0.36f, 0.02f), 0.1f);
        return MathF.Min(MathF.Min(tower, dome), steam);
    }

    private static float Pylon(Vector2 u)
    {
        float legs = MathF.Min(Bar(u, 0.5f, 0.02f, 0.22f, 1f, 0.035f), Bar(u, 0.5f, 0.02f, 0.78f, 1f, 0.035f));
        float arms = MathF.Min(Bar(u, 0.18f, 0.26f, 0.82f, 0.26f, 0.03f), Bar(u, 0.24f, 0.46f, 0.76f, 0.46f, 0.03f));
        float cross = 1f;
        for (int i = 0; i < 4; i++)
        {
            // Each pass braces one panel 0.18 high with two crossing bars. The half width 0.28 * y
            // follows the spread of the legs closely: the first panel runs from y 0.26 to 0.44
            // with half widths of 0.073 and 0.123.
            float y0 = 0.26f + i * 0.18f, y1 = y0 + 0.18f;
            float hw0 = 0.28f * y0, hw1 = 0.28f * y1;
            cross = MathF.Min(cross, Bar(u, 0.5f - hw0, y0, 0.5f + hw1, y1, 0.016f));
            cross = MathF.Min(cross, Bar(u, 0.5f + hw0, y0, 0.5f - hw1, y1, 0.016f));
        }
        return MathF.Min(MathF.Min(legs, arms), cross);
    }
}
