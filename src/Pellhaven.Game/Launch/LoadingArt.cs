/*
 * Draws the loading screen's sprites from shape formulas and registers them in a sprite atlas
 * under fixed names. Register gives the atlas a name, a size and a paint routine for each sprite.
 * The routines describe shapes as signed distances, negative inside, and lay one fill over
 * another, so the order of the fills decides what stays visible. Coordinates run over the
 * registered size with y growing downwards. LoadingSceneBuilder picks the gauge sprites by name
 * and reuses both colours.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Game.Launch;

/// <summary>The pictures of the loading screen, the backdrop and the five loading pictures of the fade.</summary>
public static class LoadingArt
{
    public const string Sky = "pellhaven_sky";
    public const string Cloud = "pellhaven_cloud";
    public const string GaugeTrack = "pellhaven_gauge_track";
    public const string GaugeFill = "pellhaven_gauge_fill";

    /// <summary>The track's inside; the gauge's cover is painted in it so that it reads as the empty part.</summary>
    public static readonly Color TrackInside = Color.FromHex("#FFF6E3");
    public static readonly Color Ink = Color.FromHex("#1E4A86");

    public static void Register(SpriteAtlas atlas)
    {
        // A distance of -1e6 lies deep inside at every point, so the paint covers the whole
        // sprite. Its colour depends on y alone, so 16 units of width are enough.
        atlas.Register(Sky, 16, 256, c => c.Fill(_ => -1e6f, SkyPaint));
        atlas.Register(Cloud, 256, 128, PaintCloud);
        // The borders, 24 here and at least 14 on the fill, exceed the corner radii of 18 and 10,
        // so stretching a gauge sprite leaves its round corners undistorted.
        atlas.Register(GaugeTrack, 128, 56, PaintTrack, new SpriteBorders(24, 24, 24, 24));
        atlas.Register(GaugeFill, 128, 36, PaintFill, new SpriteBorders(16, 16, 14, 14));
        atlas.Register("loading_obj_0", 192, 192, PaintSword);
        atlas.Register("loading_obj_1", 192, 192, PaintShield);
        atlas.Register("loading_obj_2", 192, 192, PaintStar);
        atlas.Register("loading_obj_3", 192, 192, PaintCoin);
        atlas.Register("loading_obj_4", 192, 192, PaintHeart);
    }

    // Deep blue at the top, a warm haze at the horizon.
    private static Color SkyPaint(Vector2 p)
    {
        float t = p.Y / 256f;
        var top = Color.FromHex("#2F7FD8");
        var middle = Color.FromHex("#8CCBFA");
        var horizon = Color.FromHex("#FFE8C4");
        // Both branches give the middle colour at t = 0.62, so no seam shows. At y = 192, t is
        // 0.75 and the blend is 0.13 / 0.38, about a third of the way to the horizon colour.
        return t < 0.62f ? Color.Lerp(top, middle, t / 0.62f) : Color.Lerp(middle, horizon, (t - 0.62f) / 0.38f);
    }

    private static void PaintCloud(SpriteCanvas c)
    {
        Func<Vector2, float> puff = p => Sdf.Union(
            Sdf.Union(Sdf.Circle(p, new(78, 78), 40), Sdf.Circle(p, new(128, 60), 52)),
            Sdf.Union(Sdf.Circle(p, new(182, 80), 38), Sdf.RoundedBox(p, 40, 74, 180, 44, 22)));
        // Subtracting 6 from the sample point moves the shape down by 6. This soft shadow must
        // come first, or it would tint the cloud.
        c.Fill(p => puff(p - new Vector2(0, 6)), new Color(0.45f, 0.6f, 0.8f, 0.25f), softness: 6f);
        c.Fill(puff, SpriteCanvas.VerticalGradient(10, Color.White, 118, new Color(0.9f, 0.94f, 1f)));
    }

    private static void PaintTrack(SpriteCanvas c)
    {
        c.Fill(p => Sdf.RoundedBox(p, 0, 0, 128, 56, 18), Ink);
        // Inset by 5 on each side (118 = 128 - 10, 46 = 56 - 10), which leaves an ink frame 5
        // wide.
        c.Fill(p => Sdf.RoundedBox(p, 5, 5, 118, 46, 13), TrackInside);
    }

    private static void PaintFill(SpriteCanvas c)
    {
        Func<Vector2, float> bar = p => Sdf.RoundedBox(p, 0, 0, 128, 36, 10);
        c.Fill(bar, SpriteCanvas.VerticalGradient(0, Color.FromHex("#FFD54A"), 36, Color.FromHex("#FF8A1F")));
        // The intersection with the bar keeps the gloss from spilling past its rounded edge.
        c.Fill(p => Sdf.Intersect(Sdf.RoundedBox(p, 6, 4, 116, 10, 5), bar(p)), new Color(1f, 1f, 1f, 0.45f), softness: 2f);
    }

    private static void PaintSword(SpriteCanvas c)
    {
        Vector2[] blade = { new(96, 14), new(112, 40), new(108, 124), new(84, 124), new(80, 40) };
        c.Fill(p => Sdf.Polygon(p, blade), SpriteCanvas.VerticalGradient(14, Color.White, 124, Color.FromHex("#AFC3DA")));
        c.Fill(p => Sdf.Outline(Sdf.Polygon(p, blade), 4f), Ink);
        // Guard, grip and pommel follow the blade downwards. The pommel starts at y 166, 4 above
        // the grip's end at 170, so no gap opens between them.
        c.Fill(p => Sdf.RoundedBox(p, 56, 124, 80, 16, 8), Color.FromHex("#F2B632"));
        c.Fill(p => Sdf.RoundedBox(p, 88, 140, 16, 30, 6), Color.FromHex("#8A4B22"));
        c.Fill(p => Sdf.Circle(p, new(96, 176), 10), Color.FromHex("#F2B632"));
    }

    private static void PaintShield(SpriteCanvas c)
    {
        Vector2[] shape = { new(36, 30), new(156, 30), new(156, 96), new(96, 172), new(36, 96) };
        // Subtracting from a distance grows the shape and adding shrinks it: 6 out here and 6 in
        // below leave a gold rim about 12 wide.
        c.Fill(p => Sdf.Polygon(p, shape) - 6f, Color.FromHex("#F2B632"));
        c.Fill(p => Sdf.Polygon(p, shape) + 6f, SpriteCanvas.VerticalGradient(30, Color.FromHex("#4C9BEA"), 170, Color.FromHex("#2359A8")));
        c.Fill(p => Sdf.Segment(p, new(96, 48), new(96, 140), 14f), Color.White);
        c.Fill(p => Sdf.Segment(p, new(62, 80), new(130, 80), 14f), Color.White);
    }

    private static void PaintStar(SpriteCanvas c)
    {
        // Computed once, outside the fills, because their lambdas run for each sampled point.
        var points = Sdf.StarPoints(new(96, 100), 84, 38);
        c.Fill(p => Sdf.Polygon(p, points) - 4f, Color.FromHex("#E08A00"));
        c.Fill(p => Sdf.Polygon(p, points) + 2f, SpriteCanvas.VerticalGradient(20, Color.FromHex("#FFF27A"), 180, Color.FromHex("#FFC21A")));
    }

    private static void PaintCoin(SpriteCanvas c)
    {
        var o = new Vector2(96, 96);
        c.Fill(p => Sdf.Circle(p, o, 80), Color.FromHex("#D98B00"));
        c.Fill(p => Sdf.Circle(p, o, 72), SpriteCanvas.VerticalGradient(24, Color.FromHex("#FFE680"), 168, Color.FromHex("#FFB41F")));
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, o, 54), 6f), new Color(0.85f, 0.55f, 0f, 0.8f));
        c.Fill(p => Sdf.RoundedBox(p, 84, 62, 24, 68, 8), new Color(0.85f, 0.55f, 0f, 0.8f));
    }

    private static void PaintHeart(SpriteCanvas c)
    {
        var o = new Vector2(96, 100);
        c.Fill(p => Sdf.Heart(p, o, 160) - 4f, Color.FromHex("#A51732"));
        c.Fill(p => Sdf.Heart(p, o, 160) + 2f, SpriteCanvas.VerticalGradient(30, Color.FromHex("#FF6F8A"), 170, Color.FromHex("#E3223F")));
    }
}
