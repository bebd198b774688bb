/*
 * Paints the hilt shop's pictures in code and registers them in a sprite atlas under fixed names.
 * Register hands the atlas one painter per picture, and each painter fills distance shapes from
 * back to front, usually a wider ink shape first and the coloured one over it. Subtracting a
 * number from a distance grows the shape by that many pixels, which is how the outlines are made.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Game.SwordSelect;

/// <summary>The hilt shop's pictures: the cell, the highlight around the chosen one, the lock, the stage and the back arrow.</summary>
public static class SwordSelectArt
{
    public const string Cell = "hilt_shop_cell";
    public const string Highlight = "hilt_shop_highlight";
    public const string Stage = "hilt_shop_stage";
    public const string Back = "hilt_shop_back";
    public const string PriceBox = "hilt_shop_price";

    public static readonly Color Ink = Color.FromHex("#1E3F7A");

    private static Color Hex(string hex) => Color.FromHex(hex);

    public static void Register(SpriteAtlas atlas)
    {
        // Cell stands for the whole set of five, so a second call registers none of them again. A
        // new picture added to this block must be registered along with it.
        if (!atlas.Has(Cell))
        {
            // Borders of 40 keep the corners unstretched: the box starts at 6 with radius 26, so
            // its curve ends at 32, leaving a plain middle of 48.
            atlas.Register(Cell, 128, 128, PaintCell, SpriteBorders.All(40));
            atlas.Register(Highlight, 128, 128, PaintHighlight, SpriteBorders.All(44));
            atlas.Register(Stage, 256, 128, PaintStage);
            atlas.Register(Back, 96, 96, PaintBack);
            atlas.Register(PriceBox, 128, 48, PaintPriceBox, SpriteBorders.All(23));
        }
        // The customisation shop paints the same lock; whoever comes first registers it.
        if (!atlas.Has(SwordSelectBtn.LockSprite)) atlas.Register(SwordSelectBtn.LockSprite, 96, 96, PaintLock);
    }

    private static void PaintCell(SpriteCanvas c)
    {
        Func<Vector2, float> box = p => Sdf.RoundedBox(p, 6, 6, 116, 116, 26);
        c.Fill(p => box(p - new Vector2(0, 4)) - 1f, new Color(0f, 0f, 0f, 0.25f), softness: 6f);
        // Grown by 4, the box reaches from 2 to 126 and still fits the 128 pixel picture.
        c.Fill(p => box(p) - 4f, Ink);
        c.Fill(box, SpriteCanvas.VerticalGradient(6, Hex("#FFFFFF"), 122, Hex("#D5E6FA")));
        c.Fill(p => Sdf.Outline(Sdf.RoundedBox(p, 14, 14, 100, 100, 20), 2f), new Color(1f, 1f, 1f, 0.7f));
    }

    private static void PaintHighlight(SpriteCanvas c)
    {
        Func<Vector2, float> ring = p => Sdf.Outline(Sdf.RoundedBox(p, 8, 8, 112, 112, 28), 9f);
        c.Fill(p => ring(p) - 2.5f, Ink);
        c.Fill(ring, SpriteCanvas.VerticalGradient(4, Hex("#FFE27A"), 124, Hex("#F2A81C")));
    }

    private static void PaintStage(SpriteCanvas c)
    {
        // A round plinth seen from the side: the hilt turns above it.
        var o = new Vector2(128, 64);
        // Halving x around the centre turns a circle into an ellipse twice as wide as high: radius
        // 56 covers x 16 to 240 and y 8 to 120.
        c.Fill(p => Sdf.Circle(new Vector2((p.X - o.X) * 0.5f + o.X, p.Y), new Vector2(o.X, 72), 60f), new Color(0f, 0f, 0f, 0.2f), softness: 10f);
        c.Fill(p => Sdf.Circle(new Vector2((p.X - o.X) * 0.5f + o.X, p.Y), o, 56f) - 3f, Ink);
        c.Fill(p => Sdf.Circle(new Vector2((p.X - o.X) * 0.5f + o.X, p.Y), o, 56f), SpriteCanvas.VerticalGradient(10, Hex("#FFFFFF"), 118, Hex("#9FC2EE")));
    }

    private static void PaintBack(SpriteCanvas c)
    {
        Vector2[] arrow = { new(14, 48), new(44, 18), new(44, 36), new(82, 36), new(82, 60), new(44, 60), new(44, 78) };
        c.Fill(p => Sdf.Polygon(p, arrow) - 4f, Ink);
        c.Fill(p => Sdf.Polygon(p, arrow), SpriteCanvas.VerticalGradient(18, Hex("#8FD0FF"), 78, Hex("#3E8EE8")));
    }

    private static void PaintPriceBox(SpriteCanvas c)
    {
        // Radius 20 is half the height of 40, so the ends are full half circles.
        Func<Vector2, float> pill = p => Sdf.RoundedBox(p, 4, 4, 120, 40, 20);
        c.Fill(p => pill(p) - 3f, Ink);
        c.Fill(pill, SpriteCanvas.VerticalGradient(4, Hex("#3A5D9E"), 44, Hex("#203E78")));
    }

    private static void PaintLock(SpriteCanvas c)
    {
        Func<Vector2, float> body = p => Sdf.RoundedBox(p, 18, 42, 60, 44, 10);
        // A ring cut off below y 46. The body starts at 42 and is painted later, so it hides the
        // cut ends.
        Func<Vector2, float> shackle = p => Sdf.Intersect(Sdf.Outline(Sdf.Circle(p, new Vector2(48, 40), 20f), 8f), p.Y - 46f);
        Func<Vector2, float> all = p => Sdf.Union(body(p), shackle(p));
        // Outlining the union gives one contour, with no ink line where shackle and body meet.
        c.Fill(p => all(p) - 4f, Ink);
        c.Fill(shackle, SpriteCanvas.VerticalGradient(12, Hex("#E6ECF4"), 46, Hex("#9AA8BC")));
        c.Fill(body, SpriteCanvas.VerticalGradient(42, Hex("#FFD766"), 86, Hex("#E39A17")));
        c.Fill(p => Sdf.Union(Sdf.Circle(p, new Vector2(48, 60), 6f), Sdf.RoundedBox(p, 45, 60, 6, 14, 3)), Ink);
    }
}
