/*
 * Paints the battle screen's sprites from distance functions instead of image files. Register
 * hands the atlas a key, a size and a painter for each sprite, and a painter lays fills from back
 * to front: shadow, ink outline, coloured body, gloss. Shapes are functions that are negative
 * inside, so subtracting a number grows one, adding a number shrinks it, and evaluating it at p
 * minus an offset moves it by that offset. The icon functions plug into one shared button painter,
 * and Letters turns a word into one such function, so lettering is outlined and shaded like the
 * other shapes.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Game.Battle.Stage;

/// <summary>
/// The battle screen's pictures: the three fight banners, the round action buttons and their icons,
/// the name plate. The banner words are drawn with thick round strokes, like a comic title.
/// </summary>
public static class BattleArt
{
    public const string Fight = "Fight";
    public const string FightBonus = "Fight_Bonus";
    public const string FightBoss = "Fight_Boss";
    public const string ButtonAttack = "battle_btn_attack";
    public const string ButtonJumpAttack = "battle_btn_jump_attack";
    public const string ButtonSpin = "battle_btn_spin";
    public const string ButtonSpecial = "battle_btn_special";
    public const string ButtonThrow = "battle_btn_throw";
    public const string ButtonGuard = "battle_btn_guard";
    public const string NamePlate = "battle_name_plate";
    public const string NewWeapons = "battle_new_weapons";
    public const string Finger = "battle_finger";

    public static readonly Color Ink = Color.FromHex("#1E2A4A");

    private static Color Hex(string hex) => Color.FromHex(hex);
    private static readonly Func<Vector2, float> Everywhere = _ => -1e6f;

    public static void Register(SpriteAtlas atlas)
    {
        // One key stands for the whole set: if the first banner is there, nothing below is
        // registered again.
        if (atlas.Has(Fight)) return;
        atlas.Register(Fight, 512, 320, c => PaintBanner(c, null, Hex("#FF5A3C"), Hex("#C81E2C"), Hex("#FFE45C"), Hex("#FF9E1F")));
        atlas.Register(FightBonus, 512, 320, c => PaintBanner(c, "BONUS", Hex("#2FC2F2"), Hex("#1769C8"), Hex("#FFF37A"), Hex("#FFB020")));
        atlas.Register(FightBoss, 512, 320, c => PaintBanner(c, "BOSS", Hex("#8E3BD8"), Hex("#3C1470"), Hex("#FFE45C"), Hex("#FF5A2C")));
        atlas.Register(ButtonAttack, 192, 192, c => PaintButton(c, Hex("#FF6A4D"), Hex("#D6302E"), IconSword));
        atlas.Register(ButtonJumpAttack, 192, 192, c => PaintButton(c, Hex("#FFC640"), Hex("#E08A12"), IconJumpAttack));
        atlas.Register(ButtonSpin, 192, 192, c => PaintButton(c, Hex("#5BD46A"), Hex("#239A3E"), IconSpin));
        atlas.Register(ButtonSpecial, 192, 192, c => PaintButton(c, Hex("#B57CFF"), Hex("#6B34C8"), IconStar));
        atlas.Register(ButtonThrow, 192, 192, c => PaintButton(c, Hex("#55C8FF"), Hex("#1F80D0"), IconThrow));
        atlas.Register(ButtonGuard, 192, 192, c => PaintButton(c, Hex("#AEB8C8"), Hex("#6B778C"), IconShield));
        atlas.Register(NamePlate, 128, 56, c =>
        {
            // The shadow is the same box two units lower, filled first so that the plate covers
            // all but its soft lower edge.
            c.Fill(p => Sdf.RoundedBox(p, 3, 5, 122, 48, 22), new Color(0f, 0f, 0f, 0.25f), softness: 4f);
            c.Fill(p => Sdf.RoundedBox(p, 3, 3, 122, 48, 22), new Color(0.1f, 0.14f, 0.26f, 0.78f));
        }, SpriteBorders.All(26));
        atlas.Register(NewWeapons, 512, 160, PaintNewWeapons);
        atlas.Register(Finger, 128, 160, PaintFinger);
    }

    // ---- fight banners -------------------------------------------------------------------------------

    private static void PaintBanner(SpriteCanvas c, string? label, Color burst, Color burstDark, Color letterTop, Color letterBottom)
    {
        // Twelve units below the middle of the 320-high canvas, which leaves room at the top for
        // the label tag.
        var centre = new Vector2(256f, 172f);
        // The widest rays reach 236 to a side, so the left one ends at x = 20, or 13 once the
        // outline adds 7. Wider rays would soon be cut off by the canvas.
        var star = BurstPoints(centre, 236f, 118f, 150f, 76f, 16);
        Func<Vector2, float> burstShape = p => Sdf.Polygon(p, star);
        c.Fill(p => burstShape(p - new Vector2(0f, 8f)) - 2f, new Color(0f, 0f, 0f, 0.28f), softness: 8f);
        c.Fill(p => burstShape(p) - 7f, Ink);
        c.Fill(burstShape, SpriteCanvas.RadialGradient(centre - new Vector2(0f, 30f), 230f, Color.Lerp(burst, Color.White, 0.25f), burstDark));
        // Intersect keeps only what lies inside both shapes: the burst shrunk by 12 and the area
        // above y = 162. That gives a gloss on the upper half that stays clear of the rim.
        c.Fill(p => Sdf.Intersect(burstShape(p) + 12f, p.Y - centre.Y + 10f), new Color(1f, 1f, 1f, 0.14f), softness: 3f);

        // At this height the six letters and their gaps take about 440 units, and the slant,
        // stroke and 12-unit outline bring the left edge to about x = 4 of 512. A longer word or
        // taller letters would be clipped.
        var word = Letters.Layout("FIGHT!", new Vector2(256f, 186f), 118f, 0.18f);
        c.Fill(p => word(p - new Vector2(5f, 9f)) - 14f, new Color(0f, 0f, 0f, 0.35f), softness: 6f);
        c.Fill(p => word(p) - 12f, Ink);
        c.Fill(word, SpriteCanvas.VerticalGradient(120f, letterTop, 250f, letterBottom));
        c.Fill(p => Sdf.Intersect(word(p) + 6f, p.Y - 168f), new Color(1f, 1f, 1f, 0.35f), softness: 2f);

        // The plain banner ends here. The tag comes last because it lies over the top ray of the
        // burst, whose tip is at y = 54.
        if (label == null) return;
        Func<Vector2, float> tag = p => Sdf.RoundedBox(p, 150, 22, 212, 66, 30);
        c.Fill(p => tag(p) - 6f, Ink);
        c.Fill(tag, SpriteCanvas.VerticalGradient(22, Color.White, 88, Hex("#DDE6F5")));
        // The tag is 212 wide; "BONUS", the longer label, takes about 170 at this height, slant
        // and stroke included.
        var small = Letters.Layout(label, new Vector2(256f, 56f), 40f, 0.1f);
        c.Fill(small, burstDark);
    }

    /// <summary>A jagged burst: long and short rays alternating, with a little unevenness.</summary>
    private static Vector2[] BurstPoints(Vector2 centre, float rx, float ry, float innerX, float innerY, int rays)
    {
        var v = new Vector2[rays * 2];
        for (int i = 0; i < v.Length; i++)
        {
            // y runs down, so starting a quarter turn back puts the first ray straight up and the
            // rest follow clockwise.
            float a = MathF.PI * 2f * i / v.Length - MathF.PI / 2f;
            bool outer = i % 2 == 0;
            // Long rays cycle through 100, 92 and 84 percent of full length; the inner points keep
            // theirs. With 16 rays the cycle does not close, so the last ray and the first are
            // both full length, side by side at the top.
            float wobble = outer ? 1f - 0.08f * ((i / 2) % 3) : 1f;
            float x = (outer ? rx : innerX) * wobble, y = (outer ? ry : innerY) * wobble;
            v[i] = centre + new Vector2(MathF.Cos(a) * x, MathF.Sin(a) * y);
        }
        return v;
    }

    private static void PaintNewWeapons(SpriteCanvas c)
    {
        Func<Vector2, float> band = p => Sdf.RoundedBox(p, 12, 24, 488, 112, 40);
        c.Fill(p => band(p - new Vector2(0, 6)), new Color(0f, 0f, 0f, 0.3f), softness: 6f);
        c.Fill(p => band(p) - 6f, Ink);
        c.Fill(band, SpriteCanvas.VerticalGradient(24, Hex("#FFE45C"), 136, Hex("#FF9E1F")));
        var word = Letters.Layout("NEW!", new Vector2(256f, 82f), 70f, 0.15f);
        c.Fill(p => word(p) - 8f, Ink);
        c.Fill(word, Color.White);
    }

    // ---- buttons ---------------------------------------------------------------------------------------

    private static void PaintButton(SpriteCanvas c, Color top, Color bottom, Func<Vector2, float> icon)
    {
        // Four units above the middle of the 192 canvas, so the shadow, 7 lower, still fits: it
        // ends at y = 185 before softening. IconSpin repeats this centre and the other icons use
        // fixed canvas coordinates, so moving it means moving them too.
        var o = new Vector2(96f, 92f);
        c.Fill(p => Sdf.Circle(p, o + new Vector2(0, 7), 86f), new Color(0f, 0f, 0f, 0.3f), softness: 6f);
        c.Fill(p => Sdf.Circle(p, o, 88f), Ink);
        c.Fill(p => Sdf.Circle(p, o, 82f), SpriteCanvas.VerticalGradient(10f, top, 174f, bottom));
        c.Fill(p => Sdf.Intersect(Sdf.Circle(p, o, 74f), p.Y - 80f), new Color(1f, 1f, 1f, 0.22f), softness: 2f);
        // The icon is evaluated once grown by 6 for a dark rim and once as it is for the white
        // face, so an icon function must return a distance and not just inside or outside.
        c.Fill(p => icon(p) - 6f, Ink.WithAlpha(0.85f));
        c.Fill(icon, Color.White);
    }

    private static float IconSword(Vector2 p) => Sdf.Union(
        Sdf.Union(Sdf.Segment(p, new(62, 128), new(132, 50), 16f), Sdf.Segment(p, new(50, 104), new(84, 140), 12f)),
        Sdf.Segment(p, new(46, 146), new(60, 132), 14f));

    /// <summary>
    /// Adding to the point moves the sword the other way, 8 left and 18 up, which makes room for
    /// the upward chevron beneath it.
    /// </summary>
    private static float IconJumpAttack(Vector2 p) => Sdf.Union(
        IconSword(p + new Vector2(8f, 18f)),
        Sdf.Union(Sdf.Segment(p, new(56, 160), new(96, 140), 8f), Sdf.Segment(p, new(96, 140), new(136, 160), 8f)));

    private static float IconSpin(Vector2 p)
    {
        Span<Vector2> arc = stackalloc Vector2[14];
        var o = new Vector2(96f, 92f);
        for (int i = 0; i < arc.Length; i++)
        {
            // Sweeps from -0.4 to 4.2 radians, about 264 degrees, clockwise on screen because y
            // runs down. The open end is at the upper left.
            float a = -0.4f + 4.6f * i / (arc.Length - 1);
            arc[i] = o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 46f;
        }
        float ring = Sdf.Polyline(p, arc, 14f);
        var tip = arc[^1];
        // The head's offsets are set by hand for an arc that ends at 4.2 radians, heading up and
        // to the right. They do not turn with the arc, so a new end angle needs new offsets.
        Vector2[] head = { tip + new Vector2(-20f, -16f), tip + new Vector2(24f, -6f), tip + new Vector2(-4f, 24f) };
        return Sdf.Union(ring, Sdf.Polygon(p, head));
    }

    private static float IconStar(Vector2 p) => Sdf.Polygon(p, Sdf.StarPoints(new Vector2(96f, 96f), 56f, 24f));

    private static float IconThrow(Vector2 p)
    {
        float blade = Sdf.Segment(p, new(70, 122), new(124, 68), 13f);
        float guard = Sdf.Segment(p, new(58, 100), new(90, 132), 10f);
        float motion = Sdf.Union(Sdf.Segment(p, new(38, 70), new(70, 56), 7f), Sdf.Segment(p, new(34, 94), new(58, 84), 7f));
        return Sdf.Union(Sdf.Union(blade, guard), motion);
    }

    private static float IconShield(Vector2 p)
    {
        // The corners go round the outline in order, mirrored about x = 96; out of order, the
        // edges would cross.
        Vector2[] v = { new(96, 40), new(146, 58), new(140, 112), new(96, 150), new(52, 112), new(46, 58) };
        return Sdf.Polygon(p, v);
    }

    private static void PaintFinger(SpriteCanvas c)
    {
        // Finger and fist overlap between y = 70 and 100. Joining them before the outline is drawn
        // keeps ink from showing across the hand.
        Func<Vector2, float> hand = p => Sdf.Union(
            Sdf.RoundedBox(p, 48, 10, 32, 90, 16),
            Sdf.RoundedBox(p, 30, 70, 76, 80, 28));
        c.Fill(p => hand(p) - 5f, Ink);
        c.Fill(hand, Color.White);
    }

    // ---- the banner letters -----------------------------------------------------------------------

    /// <summary>Capital letters as round strokes in a unit box (x right, y down), each with its width.</summary>
    private static class Letters
    {
        private static readonly Dictionary<char, (float Width, Vector2[][] Strokes)> glyphs = new()
        {
            ['F'] = (0.62f, new[] { P(0, 1, 0, 0, 0.66f, 0), P(0, 0.48f, 0.52f, 0.48f) }),
            ['I'] = (0.12f, new[] { P(0, 0, 0, 1) }),
            ['G'] = (0.84f, new[] { Arc(0.46f, 0.5f, 0.46f, 0.5f, 0.7f, 6.05f, 14), P(0.5f, 0.56f, 0.9f, 0.56f, 0.9f, 0.86f) }),
            ['H'] = (0.74f, new[] { P(0, 0, 0, 1), P(0.74f, 0, 0.74f, 1), P(0, 0.5f, 0.74f, 0.5f) }),
            ['T'] = (0.72f, new[] { P(0, 0, 0.72f, 0), P(0.36f, 0, 0.36f, 1) }),
            ['!'] = (0.12f, new[] { P(0.06f, 0, 0.06f, 0.62f), P(0.06f, 0.95f, 0.06f, 0.96f) }),
            ['B'] = (0.7f, new[] { P(0, 0, 0, 1), P(0, 0, 0.44f, 0, 0.62f, 0.1f, 0.62f, 0.36f, 0.44f, 0.47f, 0, 0.47f), P(0.44f, 0.47f, 0.7f, 0.6f, 0.7f, 0.88f, 0.5f, 1, 0, 1) }),
            ['O'] = (0.86f, new[] { Arc(0.43f, 0.5f, 0.43f, 0.5f, 0f, 6.2832f, 18) }),
            ['S'] = (0.7f, new[] { P(0.68f, 0.14f, 0.5f, 0, 0.2f, 0, 0.02f, 0.14f, 0.02f, 0.34f, 0.2f, 0.46f, 0.5f, 0.53f, 0.68f, 0.65f, 0.68f, 0.86f, 0.5f, 1, 0.2f, 1, 0.02f, 0.86f) }),
            ['N'] = (0.74f, new[] { P(0, 1, 0, 0, 0.74f, 1, 0.74f, 0) }),
            ['U'] = (0.74f, new[] { P(0, 0, 0, 0.7f, 0.12f, 0.93f, 0.37f, 1, 0.62f, 0.93f, 0.74f, 0.7f, 0.74f, 0) }),
            ['E'] = (0.6f, new[] { P(0.6f, 0, 0, 0, 0, 1, 0.6f, 1), P(0, 0.5f, 0.5f, 0.5f) }),
            ['W'] = (1.0f, new[] { P(0, 0, 0.24f, 1, 0.5f, 0.3f, 0.76f, 1, 1, 0) }),
        };

        /// <summary>
        /// In units of the letter box. A stroke is a quarter of that box (0.2 against 0.8 of the
        /// height), so neighbours such as H and T stay only 0.05 apart, about 5 units in the
        /// "FIGHT!" banner.
        /// </summary>
        private const float Gap = 0.3f;

        private static Vector2[] P(params float[] xy)
        {
            // Numbers are read as x, y pairs; an odd one at the end is dropped.
            var v = new Vector2[xy.Length / 2];
            for (int i = 0; i < v.Length; i++) v[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
            return v;
        }

        private static Vector2[] Arc(float cx, float cy, float rx, float ry, float from, float to, int n)
        {
            var v = new Vector2[n + 1];
            for (int i = 0; i <= n; i++)
            {
                float a = from + (to - from) * i / n;
                // Sine is subtracted because y runs down, so angles grow anticlockwise on screen,
                // unlike in IconSpin. G starts at the upper right, goes over the top and ends just
                // below the right side.
                v[i] = new Vector2(cx + MathF.Cos(a) * rx, cy - MathF.Sin(a) * ry);
            }
            return v;
        }

        /// <summary>
        /// The word centred at <paramref name="centre"/>, <paramref name="height"/> tall (stroke width
        /// included), leaning right by <paramref name="slant"/>, as one distance function.
        /// </summary>
        public static Func<Vector2, float> Layout(string word, Vector2 centre, float height, float slant)
        {
            float stroke = height * 0.2f;
            // Strokes spill half their width past the box, so the box is made smaller by one
            // stroke: height 118 gives a stroke of 23.6 and a box of 94.4.
            float h = height - stroke;
            var strokes = new List<Vector2[]>();
            float x = 0f;
            foreach (char ch in word)
            {
                // A character without a glyph, lower case included, throws KeyNotFoundException
                // here, while the word is laid out and not when it is sampled.
                var (w, lines) = glyphs[ch];
                // ToArray must run inside the loop: the lambda captures x itself, and a delayed
                // query would place every letter at the final x.
                foreach (var line in lines) strokes.Add(line.Select(q => new Vector2(x + q.X, q.Y)).ToArray());
                x += w + Gap;
            }
            float total = x - Gap;
            var origin = centre - new Vector2(total * h * 0.5f, h * 0.5f);
            // The slant pivots on mid-height: the top moves right and the bottom left by half of h
            // times slant, about 8.5 units for "FIGHT!", so the word stays centred. Points are
            // fixed here once and not worked out at each sample.
            var placed = strokes.Select(s => s.Select(q => origin + new Vector2(q.X * h + (0.5f - q.Y) * h * slant, q.Y * h)).ToArray()).ToArray();
            return p =>
            {
                // The nearest stroke wins, which joins them all into one shape. An empty word has
                // no strokes and stays at MaxValue, outside everywhere.
                float d = float.MaxValue;
                foreach (var s in placed) d = MathF.Min(d, Sdf.Polyline(p, s, stroke));
                return d;
            };
        }
    }
}
