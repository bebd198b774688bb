/*
 * Draws a set of ready-made UI pictures in code from signed distance functions and hands them to a
 * sprite atlas. RegisterAll is the entry point: it gives the atlas a name, a pixel size, a painter
 * and, for pictures meant to stretch, borders. A painter stacks Fill calls on its canvas, each
 * pairing a distance function (negative inside the shape) with a colour or gradient, so call order
 * is layer order: shadows first, then bodies, highlights and edge lines. Coordinates are pixels
 * with y growing downward, and they are tied to the size registered for that picture.
 */
using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering.UI;

/// <summary>
/// The generic pictures every game gets. Most are light grey to white so that the renderer's colour
/// tints them (a tint multiplies, so highlights are painted whiter than the body to stay visible).
/// </summary>
internal static class BuiltInSprites
{
    /// <summary>
    /// RegisterAll does not read this list. Both hold the same sixteen names in the same order, so
    /// a picture added to one must be added to the other by hand to keep them matching.
    /// </summary>
    public static readonly string[] Names =
    {
        "white", "circle", "ring", "rounded_rect", "panel", "button", "gradient_v", "star", "arrow",
        "check", "cross", "heart", "coin", "gauge_bg", "gauge_fill", "shadow",
    };

    /// <summary>
    /// A value of 0 gives black, which a multiplying tint cannot change, so shadows stay dark under
    /// any colour.
    /// </summary>
    private static Color Grey(float v, float a = 1f) => new(v, v, v, a);
    private static Color Hex(string hex) => Color.FromHex(hex);
    /// <summary>
    /// A constant distance far below zero counts every pixel as inside, which leaves the result to
    /// the colour function alone.
    /// </summary>
    private static readonly Func<Vector2, float> Everywhere = _ => -1e6f;

    /// <summary>
    /// Borders have to cover the rounded corners of the painted shape, or stretching distorts them.
    /// The panel's corners end 10 + 22 = 32 pixels in, within its border of 40; the gauge ends
    /// finish at 1 + 23 and 4 + 20, exactly 24. Check them whenever a radius or inset changes.
    /// </summary>
    public static void RegisterAll(SpriteAtlas atlas)
    {
        atlas.Register("white", 8, 8, c => c.Clear(Color.White), SpriteBorders.All(3));
        atlas.Register("circle", 128, 128, c => c.Fill(p => Sdf.Circle(p, c.Centre, 63f), Color.White));
        atlas.Register("ring", 128, 128, c => c.Fill(p => Sdf.Outline(Sdf.Circle(p, c.Centre, 56f), 12f), Color.White));
        atlas.Register("rounded_rect", 64, 64, c => c.Fill(p => Sdf.RoundedBox(p, 0, 0, 64, 64, 16), Color.White), SpriteBorders.All(20));
        atlas.Register("panel", 128, 128, Panel, SpriteBorders.All(40));
        atlas.Register("button", 128, 96, Button, new SpriteBorders(40, 40, 38, 44));
        atlas.Register("gradient_v", 16, 128, c => c.Fill(Everywhere, SpriteCanvas.VerticalGradient(0, Color.White, 128, Color.White.WithAlpha(0))));
        atlas.Register("star", 128, 128, Star);
        atlas.Register("arrow", 128, 128, Arrow);
        atlas.Register("check", 128, 128, Check);
        atlas.Register("cross", 128, 128, Cross);
        atlas.Register("heart", 128, 128, Heart);
        atlas.Register("coin", 128, 128, Coin);
        atlas.Register("gauge_bg", 256, 48, GaugeBackground, new SpriteBorders(24, 24, 23, 23));
        atlas.Register("gauge_fill", 256, 48, GaugeFill, new SpriteBorders(24, 24, 22, 22));
        atlas.Register("shadow", 128, 128, Shadow);
    }

    private static void Panel(SpriteCanvas c)
    {
        // Adding to a distance shrinks a shape and subtracting grows it, so body(p) + 1 below
        // moves the edge line inward, onto the panel.
        Func<Vector2, float> body = p => Sdf.RoundedBox(p, 10, 8, 108, 108, 22);
        c.Fill(p => Sdf.RoundedBox(p, 9, 13, 110, 108, 24), Grey(0, 0.30f), softness: 14f);
        c.Fill(p => Sdf.RoundedBox(p, 10, 10, 108, 108, 22), Grey(0, 0.18f), softness: 4f);
        c.Fill(body, SpriteCanvas.VerticalGradient(8, Grey(1f), 116, new Color(0.9f, 0.91f, 0.94f)));
        c.Fill(p => Sdf.Outline(body(p) + 1f, 2f), Grey(0.55f, 0.35f));
    }

    private static void Button(SpriteCanvas c)
    {
        Func<Vector2, float> face = p => Sdf.RoundedBox(p, 8, 6, 112, 76, 30);
        // Shares its top with the face but is 8 pixels taller, ending at y 90 instead of 82.
        // Filled first, it stays visible as the strip under the face.
        Func<Vector2, float> whole = p => Sdf.RoundedBox(p, 8, 6, 112, 84, 30);
        c.Fill(p => Sdf.RoundedBox(p, 8, 12, 112, 80, 32), Grey(0, 0.28f), softness: 8f);
        c.Fill(whole, SpriteCanvas.VerticalGradient(50, Grey(0.62f), 90, Grey(0.5f)));          // the lip below the face
        c.Fill(face, SpriteCanvas.VerticalGradient(6, Grey(0.93f), 82, Grey(0.76f)));
        // The + 3 clips the gloss to at least 3 pixels inside the face, so it cannot spill over
        // the rounded corners.
        c.Fill(p => Sdf.Intersect(Sdf.RoundedBox(p, 14, 10, 100, 32, 16), face(p) + 3f),
            SpriteCanvas.VerticalGradient(10, Grey(1f, 0.55f), 42, Grey(1f, 0.02f)), softness: 3f); // gloss
        c.Fill(p => Sdf.Intersect(Sdf.Outline(face(p) + 1.5f, 1.6f), p.Y - 26f), Grey(1f, 0.75f));  // top rim light
        c.Fill(p => Sdf.Outline(whole(p) + 0.75f, 1.5f), Grey(0.2f, 0.35f));
    }

    private static void Star(SpriteCanvas c)
    {
        var centre = new Vector2(64, 68);
        // Computed once here because the lambdas run per pixel and would otherwise rebuild the
        // points each time.
        var outer = Sdf.StarPoints(centre, 56, 23);
        Func<Vector2, float> star = p => Sdf.Polygon(p, outer) - 4f;
        c.Fill(star, SpriteCanvas.RadialGradient(centre - new Vector2(0, 14), 66, Grey(1f), Grey(0.74f)));
        // Adding 4 cancels the rounding in star, so this light follows the bare polygon edge, 4
        // pixels inside the painted one. The second term keeps it above y 60.
        c.Fill(p => Sdf.Intersect(Sdf.Outline(star(p) + 4f, 3f), p.Y - 60f), Grey(1f, 0.45f), softness: 2f); // light on the upper rim
        c.Fill(p => Sdf.Outline(Sdf.Polygon(p, outer) - 3.2f, 1.6f), Grey(0.45f, 0.35f));
    }

    /// <summary>
    /// Shaft from y 52 to 76 and head from 24 to 104, both centred on y 64. The painter grows the
    /// outline by 3 pixels, which rounds the corners.
    /// </summary>
    private static readonly Vector2[] ArrowShape =
    {
        new(16, 52), new(66, 52), new(66, 24), new(112, 64), new(66, 104), new(66, 76), new(16, 76),
    };

    private static void Arrow(SpriteCanvas c)
    {
        c.Fill(p => Sdf.Polygon(p, ArrowShape) - 3f, SpriteCanvas.VerticalGradient(20, Grey(1f), 108, Grey(0.8f)));
        c.Fill(p => Sdf.Outline(Sdf.Polygon(p, ArrowShape) - 2.2f, 1.6f), Grey(0.45f, 0.35f));
    }

    private static readonly Vector2[] CheckShape = { new(24, 66), new(52, 94), new(104, 36) };

    private static void Check(SpriteCanvas c)
    {
        c.Fill(p => Sdf.Polyline(p, CheckShape, 22f), SpriteCanvas.VerticalGradient(26, Grey(1f), 104, Grey(0.82f)));
        c.Fill(p => Sdf.Outline(Sdf.Polyline(p, CheckShape, 22f) + 0.8f, 1.6f), Grey(0.45f, 0.35f));
    }

    private static void Cross(SpriteCanvas c)
    {
        // The minimum of two distances is their union, so the edge line goes round the whole cross
        // and does not cut through the middle where the strokes meet.
        Func<Vector2, float> shape = p => MathF.Min(Sdf.Segment(p, new(32, 32), new(96, 96), 22f), Sdf.Segment(p, new(96, 32), new(32, 96), 22f));
        c.Fill(shape, SpriteCanvas.VerticalGradient(20, Grey(1f), 108, Grey(0.82f)));
        c.Fill(p => Sdf.Outline(shape(p) + 0.8f, 1.6f), Grey(0.45f, 0.35f));
    }

    private static void Heart(SpriteCanvas c)
    {
        Func<Vector2, float> heart = p => Sdf.Heart(p, new Vector2(64, 66), 116f);
        c.Fill(heart, SpriteCanvas.VerticalGradient(14, Grey(1f), 118, Grey(0.74f)));
        c.Fill(p => Sdf.Intersect(Sdf.Circle(p, new Vector2(40, 40), 13f), heart(p) + 6f), Grey(1f, 0.75f), softness: 10f);
        c.Fill(p => Sdf.Outline(heart(p) + 0.8f, 1.6f), Grey(0.4f, 0.35f));
    }

    /// <summary>
    /// Painted in its own golds rather than greys, so a tint other than white shifts its hues.
    /// </summary>
    private static void Coin(SpriteCanvas c)
    {
        var o = c.Centre;
        var starCentre = o + new Vector2(0, 2);
        var star = Sdf.StarPoints(starCentre, 25, 10.5f);
        var starShadow = Sdf.StarPoints(starCentre + new Vector2(1.5f, 2.5f), 25, 10.5f);
        c.Fill(p => Sdf.Circle(p, o, 61f), SpriteCanvas.VerticalGradient(4, Hex("#E8AE2A"), 124, Hex("#9C6206")));
        c.Fill(p => Sdf.Circle(p, o, 51f), SpriteCanvas.RadialGradient(o - new Vector2(10, 12), 66, Hex("#FFE680"), Hex("#EFA92A")));
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, o, 51f), 2f), Hex("#B87A10").WithAlpha(0.9f));
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, o, 43f), 2.5f), Hex("#D1901A").WithAlpha(0.8f));
        c.Fill(p => Sdf.Polygon(p, starShadow) - 2f, Hex("#B8780C").WithAlpha(0.85f), softness: 2f);
        c.Fill(p => Sdf.Polygon(p, star) - 2f, SpriteCanvas.VerticalGradient(36, Hex("#FFF6C8"), 90, Hex("#FFD45A")));
        // Taking away a circle shifted by (7, 9) leaves a crescent of light at the upper left. The
        // shift is about 11.4 pixels long, so the crescent is at most 49 - (50 - 11.4) = 10.4
        // wide.
        c.Fill(p => Sdf.Subtract(Sdf.Circle(p, o, 49f), Sdf.Circle(p, o + new Vector2(7, 9), 50f)), Grey(1f, 0.55f), softness: 2f);
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, o, 61f) + 0.75f, 1.5f), Hex("#7A4A02").WithAlpha(0.8f));
    }

    private static void GaugeBackground(SpriteCanvas c)
    {
        Func<Vector2, float> bar = p => Sdf.RoundedBox(p, 1, 1, 254, 46, 23);
        c.Fill(bar, new Color(0.07f, 0.08f, 0.11f, 0.8f));
        c.Fill(p => bar(p) + 2f, SpriteCanvas.VerticalGradient(3, Grey(0f, 0.45f), 22, Grey(0f, 0f)));     // inner shade
        c.Fill(p => Sdf.Outline(bar(p) + 0.75f, 1.5f), Grey(1f, 0.22f));
    }

    private static void GaugeFill(SpriteCanvas c)
    {
        // Inset 4 pixels where the background is inset 1, so with both drawn at the same size a 3
        // pixel rim of background shows around the fill.
        Func<Vector2, float> bar = p => Sdf.RoundedBox(p, 4, 4, 248, 40, 20);
        c.Fill(bar, SpriteCanvas.VerticalGradient(4, Grey(0.95f), 44, Grey(0.7f)));
        c.Fill(p => Sdf.Intersect(Sdf.RoundedBox(p, 12, 7, 232, 14, 7), bar(p) + 2f),
            SpriteCanvas.VerticalGradient(7, Grey(1f, 0.75f), 21, Grey(1f, 0.2f)), softness: 1.5f);
        c.Fill(p => Sdf.Outline(bar(p) + 0.75f, 1.5f), Grey(0.3f, 0.3f));
    }

    private static void Shadow(SpriteCanvas c)
    {
        var o = c.Centre;
        c.Fill(Everywhere, p =>
        {
            float t = Math.Clamp(Vector2.Distance(p, o) / 62f, 0f, 1f);
            // Smoothstep turned upside down, then squared below for a softer tail. Alpha is 0.6 at
            // the centre, 0.6 * 0.5 * 0.5 = 0.15 at 31 pixels and 0 from 62 outward, so the sides
            // show no hard cut.
            float fall = 1f - t * t * (3f - 2f * t);
            return Grey(0f, 0.6f * fall * fall);
        });
    }
}
