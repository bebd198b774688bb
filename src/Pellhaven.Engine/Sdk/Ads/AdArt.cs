/*
 * Builds a set of overlay pictures from signed distance functions and registers them with a sprite
 * atlas under string names. Register gives the atlas each picture's size and painter, plus
 * nine-slice borders for those that stretch. A painter works in canvas pixels with y down and
 * layers Fill calls, each covering the points where its distance is negative, so later fills lie
 * over earlier ones.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Engine.Sdk.Ads;

/// <summary>
/// The overlay's pictures, painted at the size they are drawn so that edges stay crisp. Pictures meant
/// to be tinted are painted in light greys (a tint multiplies).
/// </summary>
internal static class AdArt
{
    public const string Card = "ad_card";
    public const string Video = "ad_video";
    public const string Close = "ad_close";
    public const string Round = "ad_round";
    public const string Pill = "ad_pill";
    public const string Bar = "ad_bar";
    public const string Play = "ad_play";
    public const string Banner = "ad_banner";
    public const string Icon = "ad_icon";

    /// <summary>
    /// Clear space between the 160-pixel picture's edge and the card body, left for the shadow: 160
    /// - 24 - 24 and 160 - 20 - 28 both give the 112 used in PaintCard.
    /// </summary>
    public const int CardInsetLeft = 24, CardInsetRight = 24, CardInsetTop = 20, CardInsetBottom = 28;
    /// <summary>
    /// PaintVideo scales its glow centres with this size, but its radii are fixed pixels and need
    /// retuning if it changes.
    /// </summary>
    public static readonly Vector2 VideoSize = new(580f, 640f);
    public static readonly Vector2 BannerSize = new(750f, 124f);
    public const float BannerShadow = 14f;

    private static Color Grey(float v, float a = 1f) => new(v, v, v, a);
    private static Color Hex(string hex) => Color.FromHex(hex);

    public static void Register(SpriteAtlas atlas)
    {
        // Card stands for the whole set, so a repeated call does nothing.
        if (atlas.Has(Card)) return;
        // Each border clears the inset plus the corner radius of 30: 54 fits in 56 at the sides,
        // 50 in 52 at the top, 58 in 60 at the bottom.
        atlas.Register(Card, 160, 160, PaintCard, new SpriteBorders(56, 56, 52, 60));
        atlas.Register(Video, (int)VideoSize.X, (int)VideoSize.Y, PaintVideo);
        atlas.Register(Close, 76, 76, c => PaintRound(c, cross: true));
        atlas.Register(Round, 76, 76, c => PaintRound(c, cross: false));
        // Taller than its two borders, so the middle row always has picture to stretch.
        atlas.Register(Pill, 64, 48, c => c.Fill(p => Sdf.RoundedBox(p, 0, 0, 64, 48, 22), Color.White), SpriteBorders.All(22));
        // With no top or bottom border only the middle row is drawn, so the round ends keep their
        // width while the height stretches.
        atlas.Register(Bar, 48, 16, c => c.Fill(p => Sdf.RoundedBox(p, 0, 0, 48, 16, 8), Color.White), new SpriteBorders(8, 8, 0, 0));
        atlas.Register(Play, 170, 170, PaintPlay);
        atlas.Register(Banner, (int)BannerSize.X, (int)BannerSize.Y, PaintBanner);
        atlas.Register(Icon, 76, 76, PaintIcon);
    }

    private static void PaintCard(SpriteCanvas c)
    {
        Func<Vector2, float> body = p => Sdf.RoundedBox(p, CardInsetLeft, CardInsetTop, 112, 112, 30);
        c.Fill(p => Sdf.RoundedBox(p, 22, 30, 116, 112, 34), Grey(0f, 0.6f), softness: 26f);    // soft shadow, a little low
        c.Fill(body, SpriteCanvas.VerticalGradient(CardInsetTop, Grey(0.86f), 132, Grey(0.72f)));
        // Adding 1 moves the traced edge one pixel inward; the intersection keeps only the part
        // above y = 70.
        c.Fill(p => Sdf.Intersect(Sdf.Outline(body(p) + 1f, 1.5f), p.Y - 70f), Grey(1f, 0.55f));  // light on the upper rim
    }

    private static void PaintVideo(SpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        Func<Vector2, float> body = p => Sdf.RoundedBox(p, 0, 0, w, h, 26);
        var from = Hex("#4B3FD1");
        var to = Hex("#12A7C4");
        // The weights add up to 1, so the blend runs from 0 at the top left to 1 at the bottom
        // right.
        c.Fill(body, p => Color.Lerp(from, to, (p.X / w * 0.45f) + (p.Y / h * 0.55f)));
        c.Fill(body, p => Hex("#FF7AD9").WithAlpha(0.42f * Glow(p, new Vector2(w * 0.18f, h * 0.2f), 260f)));
        c.Fill(body, p => Hex("#5CF2C6").WithAlpha(0.34f * Glow(p, new Vector2(w * 0.85f, h * 0.82f), 300f)));
        // Faint diagonal bands, the way a paused frame of footage looks busier than a flat fill.
        c.Fill(body, p => Grey(1f, 0.035f * (MathF.Sin((p.X + p.Y) * 0.045f) > 0.6f ? 1f : 0f)));
        // Darkening starts 200 pixels from the centre; a corner, about 432 away, gets roughly 0.29
        // alpha.
        c.Fill(body, p => Grey(0f, 0.3f * Smooth(Math.Clamp((Vector2.Distance(p, new Vector2(w, h) * 0.5f) - 200f) / 260f, 0f, 1f))));
        c.Fill(p => Sdf.Outline(body(p) + 0.75f, 1.5f), Grey(1f, 0.12f));
    }

    private static float Glow(Vector2 p, Vector2 centre, float radius)
    {
        float t = Math.Clamp(Vector2.Distance(p, centre) / radius, 0f, 1f);
        return 1f - Smooth(t);
    }

    /// <summary>
    /// Eases 0..1 with flat ends; callers clamp first, since 2 would give -4.
    /// </summary>
    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static void PaintRound(SpriteCanvas c, bool cross)
    {
        var o = c.Centre;
        c.Fill(p => Sdf.Circle(p, o + new Vector2(0, 2), 35f), Grey(0f, 0.35f), softness: 5f);
        c.Fill(p => Sdf.Circle(p, o, 34f), Grey(0.08f, 0.72f));
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, o, 33f), 2f), Grey(1f, 0.85f));
        if (!cross) return;
        const float arm = 11f;
        // The smaller distance joins both strokes into one shape.
        c.Fill(p => MathF.Min(
            Sdf.Segment(p, o + new Vector2(-arm, -arm), o + new Vector2(arm, arm), 5f),
            Sdf.Segment(p, o + new Vector2(arm, -arm), o + new Vector2(-arm, arm), 5f)), Color.White);
    }

    private static void PaintPlay(SpriteCanvas c)
    {
        var o = c.Centre;
        c.Fill(p => Sdf.Circle(p, o, 80f), Grey(1f, 0.16f));
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, o, 79f), 4f), Grey(1f, 0.9f));
        Vector2[] tri = { o + new Vector2(-20, -32), o + new Vector2(-20, 32), o + new Vector2(34, 0) };
        // Subtracting 3 grows the triangle by three pixels and rounds its corners.
        c.Fill(p => Sdf.Polygon(p, tri) - 3f, Color.White);
    }

    private static void PaintBanner(SpriteCanvas c)
    {
        float h = c.Height, s = BannerShadow;
        c.Fill(p => p.Y - s, SpriteCanvas.VerticalGradient(0, Grey(0f, 0f), s, Grey(0f, 0.2f)));
        c.Fill(p => s - p.Y, SpriteCanvas.VerticalGradient(s, Color.White, h, Hex("#EDF0F5")));
        // Negative only between y = 14 and 15, giving a one-pixel line along the bar's top edge.
        c.Fill(p => MathF.Abs(p.Y - s - 0.5f) - 0.5f, Hex("#C9CED8"));
    }

    private static void PaintIcon(SpriteCanvas c)
    {
        Func<Vector2, float> body = p => Sdf.RoundedBox(p, 2, 2, 72, 72, 20);
        var from = Hex("#FFA53D");
        var to = Hex("#FF4F8B");
        c.Fill(body, p => Color.Lerp(from, to, (p.X + p.Y) / 152f));
        // The highlight fades to nothing at y = 30, exactly where the shape is cut, so no seam
        // shows.
        c.Fill(p => Sdf.Intersect(body(p) + 2f, p.Y - 30f), SpriteCanvas.VerticalGradient(2, Grey(1f, 0.35f), 30, Grey(1f, 0f)));
    }
}
