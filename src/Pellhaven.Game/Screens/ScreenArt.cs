/*
 * Paints the pictures in code and registers them in a SpriteAtlas under the string constants.
 * Register pairs each name with a pixel size, a painter and, for pictures that get stretched, the
 * borders that keep their corners. A painter stacks Fill calls, later ones covering earlier ones,
 * so shadows come first and gloss or outlines late. Each Fill takes a signed distance, negative
 * inside the shape, so subtracting a number grows a shape and adding one shrinks it. Coordinates
 * are pixels from the top left with y pointing down, and they are written for the sizes given in
 * Register.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Game.Screens;

/// <summary>The pictures of the title, the profile panel and the layer over every screen.</summary>
public static class ScreenArt
{
    /// <summary>
    /// These constants are the atlas keys: Register files a picture under one and the screen
    /// builders ask for it by the same one, so each picture needs a value of its own.
    /// </summary>
    public const string Sky = "title_sky";
    public const string Sun = "title_sun";
    public const string Cloud = "title_cloud";
    public const string HillsFar = "title_hills_far";
    public const string HillsNear = "title_hills_near";
    public const string Castle = "title_castle";
    public const string Ribbon = "title_ribbon";
    public const string Sword = "title_sword";
    public const string PlayButton = "play_button";
    public const string PlayGlow = "play_glow";
    public const string Pill = "hud_pill";
    public const string Badge = "hud_badge";
    public const string Gear = "hud_gear";
    public const string Card = "ui_card";
    public const string CardHeader = "ui_card_header";
    public const string InputBox = "ui_input_box";
    public const string CloseButton = "ui_close_button";
    public const string Pencil = "ui_pencil";
    public const string FlagFrame = "ui_flag_frame";
    public const string FlagSelect = "ui_flag_select";
    public const string NoWifi = "ui_no_wifi";
    public const string ToastBack = "ui_toast_back";

    /// <summary>The dark blue every outline and label of these screens is drawn in.</summary>
    public static readonly Color Ink = Color.FromHex("#1E3F7A");
    public static readonly Color Grass = Color.FromHex("#5BC236");
    /// <summary>
    /// The pennant, the sword's pommel and the pencil write this same colour as a literal, so
    /// changing it here does not recolour them.
    /// </summary>
    public static readonly Color Gold = Color.FromHex("#FFC928");

    private static Color Hex(string hex) => Color.FromHex(hex);
    /// <summary>
    /// Every call in this class passes 0 for v, which gives black at the stated alpha for a drop
    /// shadow.
    /// </summary>
    private static Color Grey(float v, float a = 1f) => new(v, v, v, a);
    /// <summary>
    /// A distance far below zero at every point counts as deep inside the shape, so the whole
    /// canvas is filled and the paint function alone decides colour and alpha.
    /// </summary>
    private static readonly Func<Vector2, float> Everywhere = _ => -1e6f;

    /// <summary>What the title and its bar show on their first frame.</summary>
    public static readonly string[] TitlePictures = { Sky, Sun, Cloud, HillsFar, HillsNear, Castle, Ribbon, Sword, PlayButton, PlayGlow, Pill, Badge, Gear };

    /// <summary>
    /// Changing a size here means changing its painter too, since the painters use fixed pixel
    /// positions; SkyPaint, for one, divides by the sky's height of 512.
    /// </summary>
    public static void Register(SpriteAtlas atlas)
    {
        // Sixteen pixels of width are enough because the colour depends on y alone, so stretching
        // it sideways changes nothing.
        atlas.Register(Sky, 16, 512, c => c.Fill(Everywhere, SkyPaint));
        atlas.Register(Sun, 256, 256, PaintSun);
        atlas.Register(Cloud, 256, 128, PaintCloud);
        // Both hill layers share one painter. Different wave counts and phases keep the two ridges
        // from running parallel.
        atlas.Register(HillsFar, 512, 192, c => PaintHills(c, Hex("#8FD96B"), Hex("#5FB84A"), 0.9f, 0f));
        atlas.Register(HillsNear, 512, 192, c => PaintHills(c, Hex("#62C743"), Hex("#2F9A3A"), 1.35f, 1.7f));
        atlas.Register(Castle, 256, 256, PaintCastle);
        atlas.Register(Ribbon, 512, 112, PaintRibbon);
        atlas.Register(Sword, 96, 384, PaintSword);
        atlas.Register(PlayButton, 256, 256, PaintPlayButton);
        atlas.Register(PlayGlow, 256, 256, c => c.Fill(Everywhere, p =>
        {
            float t = Math.Clamp(Vector2.Distance(p, c.Centre) / 127f, 0f, 1f);
            // A smoothstep turned round: 1 at the centre, 0 from 127 pixels outwards. Squaring it
            // below makes the glow drop faster: halfway out, fall is 0.5 and the alpha 0.85 *
            // 0.25, about 0.21. The radius stays just inside the half width of 128, so the glow
            // ends before the picture's sides.
            float fall = 1f - t * t * (3f - 2f * t);
            return new Color(1f, 0.98f, 0.75f, 0.85f * fall * fall);
        }));
        // Borders of 30 leave a middle of 68 by 4 pixels to stretch, which keeps the round ends in
        // shape. A larger corner radius in the painter needs larger borders here.
        atlas.Register(Pill, 128, 64, PaintPill, SpriteBorders.All(30));
        atlas.Register(Badge, 128, 64, PaintBadge, SpriteBorders.All(30));
        atlas.Register(Gear, 128, 128, PaintGear);
        // The corners of the card and of its shadow both end 40 pixels in from the side, so
        // borders of 48 hold them with room for the shadow's soft edge.
        atlas.Register(Card, 128, 128, PaintCard, SpriteBorders.All(48));
        // The band's corners end 28 pixels in (an inset of 2 plus a radius of 26), inside both
        // border sizes.
        atlas.Register(CardHeader, 128, 72, PaintCardHeader, new SpriteBorders(36, 36, 30, 30));
        atlas.Register(InputBox, 128, 64, PaintInputBox, SpriteBorders.All(26));
        atlas.Register(CloseButton, 96, 96, PaintCloseButton);
        atlas.Register(Pencil, 64, 64, PaintPencil);
        // The corner ends at 3 + 10 = 13 pixels, so a border of 16 holds it and leaves 32 by 16 to
        // stretch.
        atlas.Register(FlagFrame, 64, 48, PaintFlagFrame, new SpriteBorders(16, 16, 16, 16));
        atlas.Register(FlagSelect, 64, 64, PaintFlagSelect, SpriteBorders.All(24));
        atlas.Register(NoWifi, 192, 160, PaintNoWifi);
        atlas.Register(ToastBack, 128, 64, c =>
        {
            c.Fill(p => Sdf.RoundedBox(p, 2, 4, 124, 58, 28), Grey(0f, 0.3f), softness: 6f);
            c.Fill(p => Sdf.RoundedBox(p, 2, 2, 124, 56, 28), Hex("#243152"));
        }, SpriteBorders.All(30));
    }

    // ---- title backdrop -------------------------------------------------------------------

    private static Color SkyPaint(Vector2 p)
    {
        // Runs from 0 at the top to 1 at the bottom. Each band below divides by its own height, so
        // it reaches the next band's first colour exactly where that band starts and no step
        // shows. For example, y = 256 gives t = 0.5, which is 0.05 / 0.35, or about a seventh of
        // the way from middle to low.
        float t = p.Y / 512f;
        var top = Hex("#2E86F0");
        var middle = Hex("#79C6FF");
        var low = Hex("#C9ECFF");
        var horizon = Hex("#FFF1CF");
        if (t < 0.45f) return Color.Lerp(top, middle, t / 0.45f);
        if (t < 0.8f) return Color.Lerp(middle, low, (t - 0.45f) / 0.35f);
        return Color.Lerp(low, horizon, (t - 0.8f) / 0.2f);
    }

    private static void PaintSun(SpriteCanvas c)
    {
        var o = c.Centre;
        // The halo covers the whole canvas and the disc is painted over its centre. At the disc's
        // edge, 46 pixels out, the halo still has an alpha of about 0.37, so the sun seems to
        // shine beyond its rim.
        c.Fill(Everywhere, p =>
        {
            float t = Math.Clamp(Vector2.Distance(p, o) / 127f, 0f, 1f);
            float fall = 1f - t * t * (3f - 2f * t);
            return new Color(1f, 0.95f, 0.7f, 0.75f * fall * fall);
        });
        // The gradient's centre sits up and to the left of the disc's, which makes the disc look
        // lit from that side.
        c.Fill(p => Sdf.Circle(p, o, 46f), SpriteCanvas.RadialGradient(o - new Vector2(10, 12), 60, Hex("#FFFBE0"), Hex("#FFE27A")));
    }

    private static void PaintCloud(SpriteCanvas c)
    {
        // Three round puffs joined to a flat-bottomed box. It is kept as one function so that the
        // shadow, the body and the highlight all follow the same outline.
        Func<Vector2, float> puff = p => Sdf.Union(
            Sdf.Union(Sdf.Circle(p, new(76, 76), 38), Sdf.Circle(p, new(126, 58), 50)),
            Sdf.Union(Sdf.Circle(p, new(180, 78), 36), Sdf.RoundedBox(p, 40, 72, 178, 44, 22)));
        // Taking 7 from y before measuring moves the shape down by 7 pixels, a trick the ribbon's
        // shadow uses too.
        c.Fill(p => puff(p - new Vector2(0, 7)), new Color(0.35f, 0.55f, 0.8f, 0.22f), softness: 7f);
        c.Fill(puff, SpriteCanvas.VerticalGradient(10, Color.White, 118, Hex("#E3EEFB")));
        // Only points at least 10 pixels inside the cloud and above y = 58 pass, which puts the
        // highlight on the upper puffs.
        c.Fill(p => Sdf.Intersect(puff(p) + 10f, p.Y - 58f), new Color(1f, 1f, 1f, 0.8f), softness: 10f);
    }

    private static void PaintHills(SpriteCanvas c, Color top, Color bottom, float waves, float phase)
    {
        // A rolling ridge line; everything under it is grass.
        Func<Vector2, float> hills = p =>
        {
            // The canvas width maps to one full turn, so waves is the number of main swells across
            // the picture. The ridge stays between y = 24 and y = 100, as the two sines add at
            // most 38 to 62 or take it away.
            float x = p.X / 512f * MathF.Tau;
            float ridge = 62f + 26f * MathF.Sin(x * waves + phase) + 12f * MathF.Sin(x * waves * 2.3f + phase * 2f);
            // Negative below the ridge because y points down: with the ridge at 62, a pixel at y =
            // 100 gives -38 and is grass. This is the height difference, not the shortest distance
            // to the curve.
            return ridge - p.Y;
        };
        c.Fill(hills, SpriteCanvas.VerticalGradient(30, top, 192, bottom));
        // The second term is negative only within 9 pixels of the ridge, so the light lands on a
        // thin strip along the crest.
        c.Fill(p => Sdf.Intersect(hills(p), -hills(p) - 9f), new Color(1f, 1f, 0.85f, 0.35f), softness: 6f);
        // A few round bushes along the ridge.
        for (int i = 0; i < 5; i++)
        {
            // The phase also shifts the bushes: the far hills have them at x = 50 to 462, the near
            // ones 34 pixels further right.
            float x = 50 + i * 103 + (int)(phase * 20f);
            float xr = x / 512f * MathF.Tau;
            // Repeats the ridge formula from above, so the two must change together or the bushes
            // leave the ground. The extra 4 sinks them slightly into it.
            float y = 62f + 26f * MathF.Sin(xr * waves + phase) + 12f * MathF.Sin(xr * waves * 2.3f + phase * 2f) + 4f;
            Func<Vector2, float> bush = p => Sdf.Union(Sdf.Circle(p, new(x - 9, y), 10), Sdf.Union(Sdf.Circle(p, new(x + 9, y), 10), Sdf.Circle(p, new(x, y - 8), 12)));
            c.Fill(bush, SpriteCanvas.VerticalGradient(y - 20, top, y + 10, bottom));
            c.Fill(p => Sdf.Outline(bush(p), 1.5f), new Color(0.1f, 0.35f, 0.1f, 0.35f));
        }
    }

    private static void PaintCastle(SpriteCanvas c)
    {
        var wall = Hex("#F4EEE2");
        var shade = Hex("#D8CDBA");
        var roof = Hex("#E8524A");
        var roofDark = Hex("#B8343A");
        var window = Hex("#3B5A8C");
        // The side towers overlap the keep by 4 pixels each, so the union has no gap, and they
        // mirror each other about x = 128.
        Func<Vector2, float> keep = p => Sdf.RoundedBox(p, 78, 110, 100, 130, 4);
        Func<Vector2, float> left = p => Sdf.RoundedBox(p, 38, 136, 44, 104, 4);
        Func<Vector2, float> right = p => Sdf.RoundedBox(p, 174, 136, 44, 104, 4);
        Func<Vector2, float> body = p => Sdf.Union(keep(p), Sdf.Union(left(p), right(p)));
        // The body grown by 4 pixels goes down first, so only a soft dark rim shows around the
        // walls.
        c.Fill(p => body(p) - 4f, new Color(0.1f, 0.2f, 0.35f, 0.35f), softness: 3f);
        c.Fill(body, SpriteCanvas.VerticalGradient(110, wall, 240, shade));
        // Battlements on the keep.
        for (int i = 0; i < 5; i++) c.Fill(p => Sdf.RoundedBox(p, 80 + i * 21, 100, 12, 14, 2), wall);
        // Each side roof is 4 pixels wider than its tower on both sides and reaches 4 pixels below
        // the tower's top, which hides the seam.
        Vector2[] roofL = { new(60, 96), new(86, 140), new(34, 140) };
        Vector2[] roofR = { new(196, 96), new(222, 140), new(170, 140) };
        Vector2[] roofK = { new(128, 40), new(166, 100), new(90, 100) };
        foreach (var r in new[] { roofL, roofR })
            c.Fill(p => Sdf.Polygon(p, r), SpriteCanvas.VerticalGradient(96, roof, 140, roofDark));
        // Must come before the keep's roof, which covers it down to y = 100 and leaves only its
        // foot in sight.
        c.Fill(p => Sdf.RoundedBox(p, 112, 70, 32, 40, 3), wall);
        c.Fill(p => Sdf.Polygon(p, roofK), SpriteCanvas.VerticalGradient(40, roof, 100, roofDark));
        // Pennant on the top.
        c.Fill(p => Sdf.Segment(p, new(128, 42), new(128, 14), 3f), Hex("#6B4A2B"));
        Vector2[] pennant = { new(129, 14), new(156, 21), new(129, 28) };
        c.Fill(p => Sdf.Polygon(p, pennant), Hex("#FFC928"));
        // Door and windows.
        c.Fill(p => Sdf.Union(Sdf.RoundedBox(p, 112, 196, 32, 44, 2), Sdf.Circle(p, new(128, 196), 16)), Hex("#7A4B2A"));
        // Every window is a box with a circle of half its width centred on its top edge, which
        // gives a round arch.
        c.Fill(p => Sdf.Union(Sdf.RoundedBox(p, 100, 144, 14, 20, 1), Sdf.Circle(p, new(107, 144), 7)), window);
        c.Fill(p => Sdf.Union(Sdf.RoundedBox(p, 142, 144, 14, 20, 1), Sdf.Circle(p, new(149, 144), 7)), window);
        c.Fill(p => Sdf.Union(Sdf.RoundedBox(p, 53, 168, 14, 20, 1), Sdf.Circle(p, new(60, 168), 7)), window);
        c.Fill(p => Sdf.Union(Sdf.RoundedBox(p, 189, 168, 14, 20, 1), Sdf.Circle(p, new(196, 168), 7)), window);
        // Outlining the union rather than each tower keeps lines from appearing where the walls
        // overlap.
        c.Fill(p => Sdf.Outline(body(p), 2f), new Color(0.3f, 0.3f, 0.4f, 0.35f));
    }

    private static void PaintRibbon(SpriteCanvas c)
    {
        var red = Hex("#E8453C");
        var dark = Hex("#A8262B");
        // The last point, at x = 34 and halfway down, cuts the swallowtail notch. The right tail
        // mirrors this one about x = 256.
        Vector2[] tailL = { new(6, 34), new(92, 34), new(92, 96), new(6, 96), new(34, 65) };
        Vector2[] tailR = { new(506, 34), new(420, 34), new(420, 96), new(506, 96), new(478, 65) };
        Vector2[] foldL = { new(70, 84), new(92, 96), new(92, 84) };
        Vector2[] foldR = { new(442, 84), new(420, 96), new(420, 84) };
        // Tails and folds go down before the band, which hides their inner ends and makes them
        // seem to pass behind it.
        c.Fill(p => Sdf.Polygon(p, tailL), dark);
        c.Fill(p => Sdf.Polygon(p, tailR), dark);
        c.Fill(p => Sdf.Polygon(p, foldL), Hex("#7A1A20"));
        c.Fill(p => Sdf.Polygon(p, foldR), Hex("#7A1A20"));
        Func<Vector2, float> band = p => Sdf.RoundedBox(p, 70, 14, 372, 72, 6);
        c.Fill(p => band(p - new Vector2(0, 4)), Grey(0f, 0.25f), softness: 5f);
        c.Fill(band, SpriteCanvas.VerticalGradient(14, Hex("#FF6B5C"), 86, red));
        c.Fill(p => Sdf.Intersect(band(p) + 5f, p.Y - 34f), new Color(1f, 1f, 1f, 0.22f), softness: 2f);
        c.Fill(p => Sdf.Outline(band(p), 2f), dark.WithAlpha(0.8f));
    }

    private static void PaintSword(SpriteCanvas c)
    {
        Vector2[] blade = { new(48, 6), new(64, 34), new(62, 270), new(34, 270), new(32, 34) };
        // The same shape grown by 4 pixels in ink leaves an outline once the blade is filled on
        // top. The guard, grip and pommel do this with 3, each inked just before its own fill so
        // that its rim also crosses the part above.
        c.Fill(p => Sdf.Polygon(p, blade) - 4f, Ink);
        c.Fill(p => Sdf.Polygon(p, blade), SpriteCanvas.VerticalGradient(6, Color.White, 270, Hex("#B7CBE2")));
        c.Fill(p => Sdf.Segment(p, new(48, 30), new(48, 262), 4f), new Color(0.6f, 0.7f, 0.85f, 0.8f));
        c.Fill(p => Sdf.RoundedBox(p, 8, 268, 80, 20, 9) - 3f, Ink);
        c.Fill(p => Sdf.RoundedBox(p, 8, 268, 80, 20, 9), SpriteCanvas.VerticalGradient(268, Hex("#FFE07A"), 288, Hex("#E0A21C")));
        c.Fill(p => Sdf.RoundedBox(p, 38, 288, 20, 66, 7) - 3f, Ink);
        c.Fill(p => Sdf.RoundedBox(p, 38, 288, 20, 66, 7), Hex("#8A4B22"));
        c.Fill(p => Sdf.Circle(p, new(48, 362), 13) - 3f, Ink);
        c.Fill(p => Sdf.Circle(p, new(48, 362), 13), Hex("#FFC928"));
    }

    private static void PaintPlayButton(SpriteCanvas c)
    {
        // Four pixels above the canvas centre, which leaves room below for the lip and the shadow.
        var o = new Vector2(128, 124);
        c.Fill(p => Sdf.Circle(p, o + new Vector2(0, 8), 118f), Grey(0f, 0.3f), softness: 10f);
        // The same radius as the white disc but 6 pixels lower, so it shows as a thick lower edge.
        // The green face, 12 pixels smaller than the white disc, leaves a white ring.
        c.Fill(p => Sdf.Circle(p, o + new Vector2(0, 6), 116f), Hex("#1E7A2A"));
        c.Fill(p => Sdf.Circle(p, o, 116f), Hex("#FFFFFF"));
        c.Fill(p => Sdf.Circle(p, o, 104f), SpriteCanvas.VerticalGradient(20, Hex("#8BF05E"), 228, Hex("#27A23A")));
        // Gloss over the top half.
        c.Fill(p => Sdf.Intersect(Sdf.Circle(p, o + new Vector2(0, -40), 78f), Sdf.Circle(p, o, 98f)),
            SpriteCanvas.VerticalGradient(24, new Color(1f, 1f, 1f, 0.55f), 110, new Color(1f, 1f, 1f, 0.02f)), softness: 2f);
        // The corners average to x = 128, so the arrow looks centred although its box sits to the
        // right. Growing it by 8 pixels when it is filled rounds the corners.
        Vector2[] tri = { new(100, 74), new(184, 124), new(100, 174) };
        Vector2[] triShadow = { new(100, 80), new(184, 130), new(100, 180) };
        c.Fill(p => Sdf.Polygon(p, triShadow) - 8f, Hex("#1B6E27").WithAlpha(0.7f), softness: 3f);
        c.Fill(p => Sdf.Polygon(p, tri) - 8f, Color.White);
    }

    // ---- HUD --------------------------------------------------------------------------------

    private static void PaintPill(SpriteCanvas c)
    {
        // The radius of 28 is half the height of 56, which makes the ends full half circles.
        Func<Vector2, float> pill = p => Sdf.RoundedBox(p, 3, 3, 122, 56, 28);
        c.Fill(p => Sdf.RoundedBox(p, 3, 6, 122, 56, 28), Grey(0f, 0.25f), softness: 5f);
        c.Fill(pill, new Color(0.09f, 0.17f, 0.33f, 0.78f));
        c.Fill(p => Sdf.Intersect(pill(p) + 4f, p.Y - 22f), new Color(1f, 1f, 1f, 0.12f), softness: 2f);
        // Moving the outline 1.5 pixels inwards, half its width of 3, keeps its outer side on the
        // pill's edge. The badge, card header and flag frame follow the same rule.
        c.Fill(p => Sdf.Outline(pill(p) + 1.5f, 3f), new Color(1f, 1f, 1f, 0.85f));
    }

    private static void PaintBadge(SpriteCanvas c)
    {
        Func<Vector2, float> pill = p => Sdf.RoundedBox(p, 3, 3, 122, 56, 28);
        c.Fill(p => Sdf.RoundedBox(p, 3, 7, 122, 56, 28), Grey(0f, 0.25f), softness: 5f);
        c.Fill(pill, SpriteCanvas.VerticalGradient(3, Color.White, 59, Hex("#E4EEFA")));
        c.Fill(p => Sdf.Outline(pill(p) + 2f, 4f), Ink);
    }

    private static void PaintGear(SpriteCanvas c)
    {
        var o = c.Centre;
        c.Fill(p => Sdf.Circle(p, o + new Vector2(0, 4), 60f), Grey(0f, 0.25f), softness: 6f);
        c.Fill(p => Sdf.Circle(p, o, 60f), Color.White);
        c.Fill(p => Sdf.Circle(p, o, 54f), SpriteCanvas.VerticalGradient(10, Hex("#6FB8FF"), 118, Hex("#2F6FD0")));
        Func<Vector2, float> gear = p =>
        {
            var d = p - o;
            float a = MathF.Atan2(d.Y, d.X);
            // The cosine of 8a peaks eight times a turn, giving eight teeth. The threshold of 0.45
            // makes each tooth about 16 of its 45 degrees wide, reaching radius 34 against 26
            // between teeth.
            float teeth = MathF.Max(0f, MathF.Cos(a * 8f)) > 0.45f ? 8f : 0f;
            return d.Length() - (26f + teeth);
        };
        // The hole is cut out of the gear rather than painted, so the blue gradient beneath shows
        // through.
        c.Fill(p => Sdf.Subtract(gear(p), Sdf.Circle(p, o, 11f)), Color.White);
    }

    // ---- panels -------------------------------------------------------------------------------

    private static void PaintCard(SpriteCanvas c)
    {
        Func<Vector2, float> body = p => Sdf.RoundedBox(p, 10, 8, 108, 108, 30);
        c.Fill(p => Sdf.RoundedBox(p, 8, 14, 112, 110, 32), Grey(0f, 0.3f), softness: 14f);
        c.Fill(body, Ink);
        // Shrinking the body by 5 pixels leaves the ink below showing as an even border.
        c.Fill(p => body(p) + 5f, SpriteCanvas.VerticalGradient(12, Color.White, 112, Hex("#EAF2FC")));
    }

    private static void PaintCardHeader(SpriteCanvas c)
    {
        Func<Vector2, float> band = p => Sdf.RoundedBox(p, 2, 2, 124, 66, 26);
        c.Fill(band, SpriteCanvas.VerticalGradient(2, Hex("#5BA8FF"), 68, Hex("#2D6FD6")));
        c.Fill(p => Sdf.Intersect(band(p) + 4f, p.Y - 28f), new Color(1f, 1f, 1f, 0.2f), softness: 2f);
        c.Fill(p => Sdf.Outline(band(p) + 1.5f, 3f), Ink);
    }

    private static void PaintInputBox(SpriteCanvas c)
    {
        Func<Vector2, float> box = p => Sdf.RoundedBox(p, 2, 2, 124, 60, 20);
        c.Fill(box, Hex("#C9D9EE"));
        c.Fill(p => box(p) + 3f, Color.White);
        // A faint dark strip inside the top edge makes the box look sunk in.
        c.Fill(p => Sdf.Intersect(box(p) + 3f, p.Y - 16f), new Color(0.1f, 0.2f, 0.4f, 0.08f));
    }

    private static void PaintCloseButton(SpriteCanvas c)
    {
        var o = c.Centre;
        c.Fill(p => Sdf.Circle(p, o + new Vector2(0, 3), 44f), Grey(0f, 0.3f), softness: 5f);
        c.Fill(p => Sdf.Circle(p, o, 44f), Color.White);
        c.Fill(p => Sdf.Circle(p, o, 38f), SpriteCanvas.VerticalGradient(10, Hex("#FF7A6E"), 86, Hex("#D8332E")));
        // The smaller of two distances is the union of the shapes, so both strokes are filled in
        // one pass.
        Func<Vector2, float> x = p => MathF.Min(Sdf.Segment(p, o + new Vector2(-15, -15), o + new Vector2(15, 15), 11f),
            Sdf.Segment(p, o + new Vector2(15, -15), o + new Vector2(-15, 15), 11f));
        c.Fill(x, Color.White);
    }

    private static void PaintPencil(SpriteCanvas c)
    {
        var a = new Vector2(16, 48);
        var b = new Vector2(50, 14);
        // The pencil runs from its point at a, lower left, to the rubber at b. Offsets of (5, -5)
        // lie along that line, so they shorten the yellow part and mark off the pink end without
        // bending it.
        c.Fill(p => Sdf.Segment(p, a, b, 16f) - 2f, Ink);
        c.Fill(p => Sdf.Segment(p, a + new Vector2(5, -5), b, 14f), Hex("#FFC928"));
        c.Fill(p => Sdf.Segment(p, b - new Vector2(5, -5), b, 14f), Hex("#FF8A8A"));
        Vector2[] tip = { new(8, 56), new(12, 40), new(24, 52) };
        c.Fill(p => Sdf.Polygon(p, tip), Hex("#F1D3A8"));
        c.Fill(p => Sdf.Circle(p, new(9, 55), 3f), Ink);
    }

    private static void PaintFlagFrame(SpriteCanvas c)
    {
        Func<Vector2, float> box = p => Sdf.RoundedBox(p, 3, 3, 58, 42, 10);
        c.Fill(p => Sdf.RoundedBox(p, 3, 6, 58, 42, 10), Grey(0f, 0.25f), softness: 4f);
        c.Fill(box, Color.White);
        c.Fill(p => Sdf.Outline(box(p) + 1f, 2f), Hex("#BFD0E8"));
    }

    private static void PaintFlagSelect(SpriteCanvas c)
    {
        Func<Vector2, float> ring = p => Sdf.Outline(Sdf.RoundedBox(p, 5, 5, 54, 54, 16), 7f);
        // Growing a ring widens it both ways, so the orange shows as a 2 pixel rim on the inner
        // and the outer side of the gold.
        c.Fill(p => ring(p) - 2f, Hex("#D98B00"));
        c.Fill(ring, SpriteCanvas.VerticalGradient(0, Hex("#FFE680"), 64, Hex("#FFB41F")));
    }

    private static void PaintNoWifi(SpriteCanvas c)
    {
        var o = new Vector2(96, 130);
        var grey = Hex("#7D8CA6");
        for (int i = 0; i < 3; i++)
        {
            float r = 34f + i * 30f;
            // The upper quarter-turn of each ring.
            c.Fill(p =>
            {
                var d = p - o;
                float arc = Sdf.Outline(d.Length() - r, 13f);
                // Negative where a point is above o and no more than about 46 degrees from
                // straight up. For d = (0, -64) it is about -67, so the top of the middle ring is
                // kept; for d = (64, 0) it is 64, so the side is cut away.
                float cone = MathF.Abs(d.X) - (-d.Y) * 1.05f;
                return Sdf.Intersect(arc, Sdf.Intersect(cone, d.Y + 4f));
            }, grey);
        }
        c.Fill(p => Sdf.Circle(p, o, 11f), grey);
        // A wider white stroke under the red one leaves a clear gap between the slash and the grey
        // arcs.
        c.Fill(p => Sdf.Segment(p, new(34, 24), new(160, 146), 22f), Color.White);
        c.Fill(p => Sdf.Segment(p, new(34, 24), new(160, 146), 12f), Hex("#E8453C"));
    }
}
