/*
 * Draws its pictures from signed distances, with no image files. Register hands the atlas a name,
 * a size and a paint callback for each picture. Glyphs go from Strokes, in a unit box, to
 * PaintGlyph, which scales them to the canvas and fills around them; the other painters lay shapes
 * over one another, so their order of fills matters. The names are the link to the screens that
 * show the pictures.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Game.DevTools;

/// <summary>
/// Pictures of the developer tools and the dormant screens: stroke-drawn number glyphs (named by the
/// character, and "number_0".."number_9" with "number_minus"), the virtual stick, a treasure box and rays.
/// </summary>
public static class DevToolsArt
{
    public const string GlyphPrefix = "glyph_";
    public const string DigitPrefix = "number_";
    public const string Minus = "number_minus";
    public const string StickBase = "stick_base";
    public const string StickKnob = "stick_knob";
    public const string TreasureBox = "treasure_box";
    public const string TreasureBoxEmpty = "treasure_box_empty";
    public const string Rays = "treasure_rays";
    public const string Panel = "devtools_panel";

    /// <summary>The characters the glyph font has.</summary>
    public const string GlyphChars = "0123456789-+x%,.:/";

    public const int GlyphHeight = 96;

    private static readonly Color Outline = Color.FromHex("#1E3F7A");

    public static void Register(SpriteAtlas atlas)
    {
        // StickBase stands for the whole set: once it is there, a repeated call registers nothing
        // again.
        if (atlas.Has(StickBase)) return;
        foreach (char c in GlyphChars)
        {
            char ch = c;
            atlas.Register(GlyphPrefix + ch, GlyphWidth(ch), GlyphHeight, canvas => PaintGlyph(canvas, ch));
        }
        for (int d = 0; d <= 9; d++)
        {
            // Made inside the loop so that each callback keeps its own digit; capturing d would
            // leave them sharing the loop's last value.
            char ch = (char)('0' + d);
            // Digits here are 64 wide whatever the character, so they fit evenly spaced slots;
            // "glyph_1" is 44 wide instead.
            atlas.Register(DigitPrefix + ch, 64, GlyphHeight, canvas => PaintGlyph(canvas, ch));
        }
        atlas.Register(Minus, 64, GlyphHeight, canvas => PaintGlyph(canvas, '-'));
        atlas.Register(StickBase, 200, 200, PaintStickBase);
        atlas.Register(StickKnob, 110, 110, PaintStickKnob);
        atlas.Register(TreasureBox, 240, 200, c => PaintChest(c, true));
        atlas.Register(TreasureBoxEmpty, 240, 200, c => PaintChest(c, false));
        atlas.Register(Rays, 256, 256, PaintRays);
    }

    /// <summary>
    /// Canvas width in pixels, margins included. A character without a case gets 64, the width of
    /// most digits.
    /// </summary>
    public static int GlyphWidth(char c) => c switch
    {
        '1' => 44,
        '-' or '+' or 'x' => 56,
        ',' or '.' or ':' => 30,
        '%' => 72,
        _ => 64,
    };

    // Strokes in a unit box (x right, y down), scaled into the glyph with a margin.
    private static Vector2[][] Strokes(char c) => c switch
    {
        '0' => [Oval(0.5f, 0.5f, 0.34f, 0.4f)],
        '1' => [[new(0.25f, 0.28f), new(0.6f, 0.1f), new(0.6f, 0.9f)]],
        '2' => [[new(0.18f, 0.28f), new(0.32f, 0.12f), new(0.68f, 0.12f), new(0.82f, 0.28f), new(0.8f, 0.45f), new(0.18f, 0.9f), new(0.84f, 0.9f)]],
        '3' => [[new(0.18f, 0.12f), new(0.82f, 0.12f), new(0.45f, 0.46f), new(0.7f, 0.47f), new(0.84f, 0.62f), new(0.84f, 0.76f), new(0.68f, 0.9f), new(0.3f, 0.9f), new(0.16f, 0.8f)]],
        '4' => [[new(0.68f, 0.9f), new(0.68f, 0.1f), new(0.14f, 0.64f), new(0.88f, 0.64f)]],
        '5' => [[new(0.82f, 0.12f), new(0.24f, 0.12f), new(0.2f, 0.46f), new(0.62f, 0.42f), new(0.84f, 0.58f), new(0.84f, 0.76f), new(0.68f, 0.9f), new(0.3f, 0.9f), new(0.16f, 0.8f)]],
        '6' => [[new(0.76f, 0.12f), new(0.42f, 0.12f), new(0.2f, 0.38f), new(0.17f, 0.72f), new(0.32f, 0.9f), new(0.68f, 0.9f), new(0.84f, 0.74f), new(0.84f, 0.62f), new(0.68f, 0.48f), new(0.32f, 0.48f), new(0.18f, 0.6f)]],
        '7' => [[new(0.16f, 0.12f), new(0.84f, 0.12f), new(0.42f, 0.9f)]],
        '8' => [Oval(0.5f, 0.3f, 0.27f, 0.19f), Oval(0.5f, 0.69f, 0.33f, 0.21f)],
        '9' => [[new(0.24f, 0.88f), new(0.58f, 0.88f), new(0.8f, 0.62f), new(0.83f, 0.28f), new(0.68f, 0.1f), new(0.32f, 0.1f), new(0.16f, 0.26f), new(0.16f, 0.38f), new(0.32f, 0.52f), new(0.68f, 0.52f), new(0.82f, 0.4f)]],
        '-' => [[new(0.18f, 0.52f), new(0.82f, 0.52f)]],
        '+' => [[new(0.16f, 0.52f), new(0.84f, 0.52f)], [new(0.5f, 0.22f), new(0.5f, 0.82f)]],
        'x' => [[new(0.2f, 0.36f), new(0.8f, 0.86f)], [new(0.8f, 0.36f), new(0.2f, 0.86f)]],
        '%' => [Oval(0.26f, 0.28f, 0.12f, 0.14f), Oval(0.74f, 0.74f, 0.12f, 0.14f), [new(0.78f, 0.12f), new(0.22f, 0.9f)]],
        ',' => [[new(0.56f, 0.8f), new(0.38f, 1.0f)]],
        '.' => [[new(0.5f, 0.86f), new(0.5f, 0.87f)]],
        ':' => [[new(0.5f, 0.4f), new(0.5f, 0.41f)], [new(0.5f, 0.84f), new(0.5f, 0.85f)]],
        '/' => [[new(0.8f, 0.1f), new(0.2f, 0.9f)]],
        _ => [],
    };

    private static Vector2[] Oval(float cx, float cy, float rx, float ry)
    {
        // 33 points make 32 segments, the last point falling back on the first to close the curve.
        var pts = new Vector2[33];
        for (int i = 0; i < pts.Length; i++)
        {
            // Dividing by 32 brings the last point to a full turn. Point 8 is a quarter turn,
            // which is the bottom of the oval because y runs down.
            float a = i * MathF.Tau / (pts.Length - 1);
            pts[i] = new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
        }
        return pts;
    }

    private static void PaintGlyph(SpriteCanvas c, char ch)
    {
        // The margin equals the outline's reach of 10, so a stroke on the edge of the unit box
        // still fits the canvas. On a 64 by 96 glyph the box is 44 by 76, and (0.5, 0.5) lands on
        // (32, 48).
        const float margin = 10f;
        float w = c.Width - 2 * margin, h = c.Height - 2 * margin;
        var strokes = Strokes(ch).Select(s => s.Select(p => new Vector2(margin + p.X * w, margin + p.Y * h)).ToArray()).ToArray();
        float Dist(Vector2 p)
        {
            // The nearest stroke wins, which joins the strokes into one shape. With no strokes the
            // distance stays at its maximum and nothing is painted.
            float d = float.MaxValue;
            foreach (var s in strokes) d = MathF.Min(d, Sdf.Polyline(p, s, 0f));
            return d;
        }
        c.Fill(p => Dist(p) - 10f, Outline);
        // White reaches 5.5 from the stroke over an outline reaching 10, which leaves a rim of
        // 4.5.
        c.Fill(p => Dist(p) - 5.5f, Color.White);
    }

    private static void PaintStickBase(SpriteCanvas c)
    {
        var m = c.Centre;
        c.Fill(p => Sdf.Circle(p, m, 96f), new Color(0.1f, 0.2f, 0.4f, 0.45f));
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, m, 90f), 6f), new Color(1f, 1f, 1f, 0.8f));
    }

    private static void PaintStickKnob(SpriteCanvas c)
    {
        var m = c.Centre;
        c.Fill(p => Sdf.Circle(p, m, 52f), Outline);
        // The gradient's centre sits up and left of the knob's, so the light colour reads as a
        // highlight.
        c.Fill(p => Sdf.Circle(p, m, 46f), SpriteCanvas.RadialGradient(m - new Vector2(12f, 12f), 60f, Color.FromHex("#E8F2FF"), Color.FromHex("#6FA8FF")));
    }

    /// <summary>
    /// Both chests share one shape; the flag changes the colours of wood and band but not the
    /// outline.
    /// </summary>
    private static void PaintChest(SpriteCanvas c, bool gold)
    {
        var wood = gold ? Color.FromHex("#C9782D") : Color.FromHex("#5B6478");
        var band = gold ? Color.FromHex("#FFC928") : Color.FromHex("#8C95A8");
        c.Fill(p => Sdf.RoundedBox(p, 10, 70, 220, 120, 14), Outline);
        c.Fill(p => Sdf.RoundedBox(p, 16, 76, 208, 108, 10), wood);
        c.Fill(p => Sdf.RoundedBox(p, 10, 14, 220, 66, 30), Outline);
        c.Fill(p => Sdf.RoundedBox(p, 16, 20, 208, 56, 26), wood);
        // The band spans y 64 to 82 and hides the joint at 76 between lid and body, so it must
        // follow both.
        c.Fill(p => Sdf.RoundedBox(p, 16, 64, 208, 18, 4), band);
        c.Fill(p => Sdf.RoundedBox(p, 100, 56, 40, 52, 8), Outline);
        c.Fill(p => Sdf.RoundedBox(p, 105, 61, 30, 42, 6), band);
    }

    private static void PaintRays(SpriteCanvas c)
    {
        var m = c.Centre;
        c.Fill(p =>
        {
            var d = p - m;
            float a = MathF.Atan2(d.Y, d.X);
            // The absolute sine peaks 12 times round the circle, giving 12 rays. At 15 degrees it
            // is 1 and ray is 0.45, inside; at 0 degrees ray is -0.55, in a gap.
            float ray = MathF.Abs(MathF.Sin(a * 6f)) - 0.55f;
            // The larger of two distances keeps what lies both in the disc of 126 and in a ray; 40
            // turns the unitless ray value into a steeper, distance-like one. Opacity falls from
            // 0.8 at the centre to about 0.01 at the rim.
            return MathF.Max(d.Length() - 126f, -ray * 40f);
        }, p => new Color(1f, 0.9f, 0.4f, MathF.Max(0f, 0.8f - Vector2.Distance(p, m) / 160f)));
    }
}
