/*
 * Registers a painter for each ink icon and for a preview and an icon of each sky, all drawn from
 * code. CatalogueSetup calls Register before it adds the ink and background lists. Inks go through
 * Drop, Metal or Neon, which share one drop outline, while skies go through PaintSky, which lays a
 * gradient and then runs the theme's own extra painter. Shapes are signed distances in pixels,
 * negative inside, so adding to a distance shrinks a shape and subtracting grows it.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Game.Content.Catalogues;

/// <summary>The ink icons and the sky backgrounds, painted on first use.</summary>
public static class CatalogueArt
{
    private const int InkSize = 128;
    /// <summary>
    /// Half the 750 x 1334 canvas each way, so a preview keeps the screen's proportions.
    /// </summary>
    private const int PreviewWidth = 375, PreviewHeight = 667;
    private const int IconSize = 128;

    /// <summary>
    /// The keys must match BackGroundCatalogue.Themes: the shop entries build their sprite names
    /// from that array, while the pictures are registered under these keys. A theme present only
    /// there would have no picture registered here.
    /// </summary>
    private static readonly Dictionary<string, (Color Top, Color Bottom, Action<SpriteCanvas, float>? Extra)> Skies = new()
    {
        ["sky_day"] = (Color.FromHex("#2F7FD8"), Color.FromHex("#BDE4FF"), (c, k) => Sun(c, k, new(0.75f, 0.2f), Color.FromHex("#FFF4B0"))),
        ["sky_sunset"] = (Color.FromHex("#6B3FA0"), Color.FromHex("#FF9A4D"), (c, k) => Sun(c, k, new(0.5f, 0.8f), Color.FromHex("#FFD36B"))),
        ["sky_night"] = (Color.FromHex("#0B1533"), Color.FromHex("#2C3E73"), Stars),
        ["sky_dawn"] = (Color.FromHex("#F6B8C8"), Color.FromHex("#FFE9C9"), (c, k) => Sun(c, k, new(0.3f, 0.85f), Color.FromHex("#FFF1D6"))),
        ["sky_storm"] = (Color.FromHex("#3A4150"), Color.FromHex("#7D8798"), Bolt),
        ["sky_aurora"] = (Color.FromHex("#081A2E"), Color.FromHex("#1E5A5A"), Aurora),
    };

    public static void Register(SpriteAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        // The ink names are written out again in Names, so adding or renaming one here means
        // changing that list as well.
        atlas.Register("ink_normal", InkSize, InkSize, c => Drop(c, _ => Color.White));
        atlas.Register("ink_gold", InkSize, InkSize, c => Metal(c, "#FFF1A8", "#E0A21B", "#8A5A00"));
        atlas.Register("ink_silver", InkSize, InkSize, c => Metal(c, "#FFFFFF", "#B9C0CC", "#5E6673"));
        atlas.Register("ink_bronze", InkSize, InkSize, c => Metal(c, "#FFD2A1", "#C27A3A", "#6B3A12"));
        // Hue runs from 0 at the top to 0.85 at the bottom, stopping short of 1, where it would
        // come round to red again. Halfway down, at y 64, it is 0.425.
        atlas.Register("ink_rainbow", InkSize, InkSize, c => Drop(c, p => Color.HSV(p.Y / InkSize * 0.85f, 0.75f, 1f)));
        atlas.Register("ink_neon_0", InkSize, InkSize, c => Neon(c, Color.FromHex("#00FFFF")));
        atlas.Register("ink_neon_1", InkSize, InkSize, c => Neon(c, Color.FromHex("#FF33CC")));
        atlas.Register("ink_neon_2", InkSize, InkSize, c => Neon(c, Color.FromHex("#99FF1A")));
        foreach (var (theme, sky) in Skies)
        {
            atlas.Register(BackGroundCatalogue.PreviewSprite(theme), PreviewWidth, PreviewHeight, c => PaintSky(c, sky));
            atlas.Register(BackGroundCatalogue.IconSprite(theme), IconSize, IconSize, c =>
            {
                PaintSky(c, sky);
                // Negating the distance selects what lies outside the rounded box, so only the
                // corners are cleared. It has to follow PaintSky, which fills the full square.
                c.Erase(p => -Sdf.RoundedBox(p, 0, 0, IconSize, IconSize, 18));
            });
        }
    }

    /// <summary>Every sprite name the catalogues ask for.</summary>
    public static IEnumerable<string> Names =>
        new[] { "ink_normal", "ink_gold", "ink_silver", "ink_bronze", "ink_rainbow", "ink_neon_0", "ink_neon_1", "ink_neon_2" }
            .Concat(Skies.Keys.SelectMany(t => new[] { BackGroundCatalogue.PreviewSprite(t), BackGroundCatalogue.IconSprite(t) }));

    // An ink drop: a circle with a point on top.
    private static float DropShape(Vector2 p)
    {
        // The triangle's base at y 70 lies inside the circle, which is about 73 pixels wide there,
        // so the union has no gap. These are fixed pixels for a 128 canvas and do not scale with
        // InkSize.
        var tip = new Vector2[] { new(64, 8), new(98, 70), new(30, 70) };
        return Sdf.Union(Sdf.Circle(p, new(64, 80), 38), Sdf.Polygon(p, tip));
    }

    private static void Drop(SpriteCanvas c, Func<Vector2, Color> paint)
    {
        // Sampling 4 pixels higher moves the shadow 4 pixels down. It is painted first so that the
        // body covers all but its lower rim.
        c.Fill(p => DropShape(p - new Vector2(0, 4)), new Color(0f, 0f, 0f, 0.25f), softness: 4f);
        c.Fill(DropShape, paint);
        c.Fill(p => Sdf.Circle(p, new(50, 70), 9), new Color(1f, 1f, 1f, 0.7f));
    }

    /// <summary>
    /// Both halves reach the mid colour at y 64, so no seam shows. At y 32 the colour is halfway
    /// from light to mid, at y 96 halfway from mid to dark.
    /// </summary>
    private static void Metal(SpriteCanvas c, string light, string mid, string dark) =>
        Drop(c, p => p.Y < 64 ? Color.Lerp(Color.FromHex(light), Color.FromHex(mid), p.Y / 64f) : Color.Lerp(Color.FromHex(mid), Color.FromHex(dark), (p.Y - 64) / 64f));

    private static void Neon(SpriteCanvas c, Color glow)
    {
        // The halo is the drop grown by 8 pixels, and the bright line below follows the drop
        // shrunk by 6. The dark body goes between them, hiding the halo's middle but not the line.
        c.Fill(p => DropShape(p) - 8f, new Color(glow.R, glow.G, glow.B, 0.35f), softness: 10f);
        c.Fill(DropShape, Color.FromHex("#10131C"));
        c.Fill(p => Sdf.Outline(DropShape(p) + 6f, 5f), glow);
    }

    private static void PaintSky(SpriteCanvas c, (Color Top, Color Bottom, Action<SpriteCanvas, float>? Extra) sky)
    {
        // A constant, hugely negative distance counts as inside at every pixel, so the gradient
        // covers the whole canvas.
        c.Fill(_ => -1e6f, SpriteCanvas.VerticalGradient(0, sky.Top, c.Height, sky.Bottom));
        // The width is passed as the scale, so the same painter suits the 375-wide preview and the
        // 128-wide icon.
        sky.Extra?.Invoke(c, c.Width);
    }

    private static void Sun(SpriteCanvas c, float size, Vector2 at, Color color)
    {
        var centre = new Vector2(at.X * c.Width, at.Y * c.Height);
        // The soft halo goes under the solid disc. On a preview their radii are 82.5 and 45
        // pixels; both come from the width alone, so the sun stays round on a tall canvas.
        c.Fill(p => Sdf.Circle(p, centre, size * 0.22f), new Color(color.R, color.G, color.B, 0.3f), softness: size * 0.06f);
        c.Fill(p => Sdf.Circle(p, centre, size * 0.12f), color);
    }

    private static void Stars(SpriteCanvas c, float size)
    {
        // The fixed seed repeats the same sequence on each paint, so preview and icon get the same
        // star layout in proportion. Each star draws x, y and radius in that order, and an extra
        // draw would shift all later stars.
        var rng = new Random(7);
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector2(rng.NextSingle() * c.Width, rng.NextSingle() * c.Height * 0.8f);
            float r = size * (0.004f + rng.NextSingle() * 0.008f);
            c.Fill(p => Sdf.Circle(p, at, r), new Color(1f, 1f, 0.9f, 0.9f));
        }
        // Cutting a slightly smaller circle, offset to the right and up, out of the first leaves a
        // crescent.
        c.Fill(p => Sdf.Subtract(Sdf.Circle(p, new(c.Width * 0.7f, c.Height * 0.18f), size * 0.1f),
            Sdf.Circle(p, new(c.Width * 0.74f, c.Height * 0.16f), size * 0.09f)), Color.FromHex("#FFF6D0"));
    }

    private static void Bolt(SpriteCanvas c, float size)
    {
        float w = c.Width, h = c.Height;
        // The points trace the outline in order: down the left side to the tip at 0.7 of the
        // height, then back up the right side to the top edge.
        var bolt = new Vector2[] { new(w * 0.55f, 0), new(w * 0.42f, h * 0.35f), new(w * 0.52f, h * 0.35f), new(w * 0.4f, h * 0.7f), new(w * 0.6f, h * 0.3f), new(w * 0.5f, h * 0.3f), new(w * 0.62f, 0) };
        c.Fill(p => Sdf.Polygon(p, bolt), Color.FromHex("#FFF27A"));
    }

    private static void Aurora(SpriteCanvas c, float size)
    {
        for (int band = 0; band < 3; band++)
        {
            // The lambda below captures this copy. A for variable is shared by all passes, so a
            // fill evaluated after the loop would otherwise see 3.
            int b = band;
            var color = Color.HSV(0.33f + b * 0.08f, 0.7f, 1f, 0.45f);
            // The distance is measured vertically from a sine curve, less half the band's
            // thickness. The curves centre on 0.25, 0.35 and 0.45 of the height, and 6.28 gives
            // about one full wave across the width.
            c.Fill(p => MathF.Abs(p.Y - c.Height * (0.25f + 0.1f * b) - MathF.Sin(p.X / c.Width * 6.28f + b) * c.Height * 0.05f) - c.Height * 0.03f,
                color, softness: size * 0.05f);
        }
    }
}
