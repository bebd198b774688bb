/*
 * Paints the shop's pictures in code and registers them in a sprite atlas under constant names.
 * Register gives the atlas a size and a painting callback for each name. The callbacks describe
 * shapes as signed distances in canvas coordinates. Apart from the selection ring, they fill a
 * dark ink silhouette first and colours over it, so the ink left uncovered forms the outline.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Shop;

/// <summary>The shop's pictures: the cell, the tab, the selection ring, the padlock and the scroll arrow.</summary>
public static class ShopArt
{
    public const string Cell = "shop_cell";
    public const string Tab = "shop_tab";
    public const string SelectRing = "shop_select_ring";
    public const string Lock = "shop_lock";
    public const string Arrow = "shop_arrow";
    public const string Panel = "shop_panel";

    private static Color Ink => ScreenArt.Ink;
    private static Color Hex(string hex) => Color.FromHex(hex);

    public static void Register(SpriteAtlas atlas)
    {
        // Cell stands for the whole set: once it is present, a repeated call registers nothing.
        if (atlas.Has(Cell)) return;
        // The border of 40 holds the whole rounded corner, which ends at inset 2 plus radius 26,
        // or 28.
        atlas.Register(Cell, 128, 128, c => Rounded(c, 26f, Hex("#FFFFFF"), Hex("#E4ECF7")), SpriteBorders.All(40));
        atlas.Register(Tab, 96, 96, c => Rounded(c, 22f, Hex("#FFFFFF"), Hex("#D5E2F3")), SpriteBorders.All(32));
        atlas.Register(Panel, 128, 128, c => Rounded(c, 30f, new Color(1f, 1f, 1f, 0.92f), new Color(0.88f, 0.93f, 1f, 0.92f)), SpriteBorders.All(44));
        atlas.Register(SelectRing, 128, 128, c =>
        {
            Func<Vector2, float> ring = p => Sdf.Outline(Sdf.RoundedBox(p, 6, 6, 116, 116, 24), 9f);
            c.Fill(ring, Hex("#FFB020"));
        }, SpriteBorders.All(40));
        atlas.Register(Lock, 96, 96, PaintLock);
        atlas.Register(Arrow, 64, 96, c =>
        {
            Func<Vector2, float> tri = p => Sdf.Polygon(p, new Vector2[] { new(14, 10), new(54, 48), new(14, 86) }) - 4f;
            // Subtracting from a distance grows the shape, so ink reaches 4 beyond the yellow
            // triangle and 8 beyond its corner points.
            c.Fill(p => tri(p) - 4f, Ink);
            c.Fill(tri, Hex("#FFD34D"));
        });
    }

    private static void Rounded(SpriteCanvas c, float radius, Color top, Color bottom)
    {
        float w = c.Width, h = c.Height;
        Func<Vector2, float> outer = p => Sdf.RoundedBox(p, 2, 2, w - 4, h - 4, radius);
        // Inset 5 further than the outer box with a radius 5 smaller, which keeps the ink rim
        // evenly wide around the corners.
        Func<Vector2, float> inner = p => Sdf.RoundedBox(p, 7, 7, w - 14, h - 14, radius - 5f);
        c.Fill(outer, Ink);
        c.Fill(inner, SpriteCanvas.VerticalGradient(7, top, h - 7, bottom));
    }

    private static void PaintLock(SpriteCanvas c)
    {
        Func<Vector2, float> shackle = p => Sdf.Subtract(Sdf.Outline(Sdf.Circle(p, new(48, 40), 19f), 9f), Sdf.RoundedBox(p, 0, 40, 96, 56, 0));
        // The legs centre on x 29 and 67, the ring's centre 48 minus and plus its radius 19, and
        // start at 38 to overlap the cut at 40.
        Func<Vector2, float> legs = p => Sdf.Union(Sdf.RoundedBox(p, 24.5f, 38, 9, 14, 2), Sdf.RoundedBox(p, 62.5f, 38, 9, 14, 2));
        Func<Vector2, float> body = p => Sdf.RoundedBox(p, 16, 46, 64, 42, 9);
        Func<Vector2, float> hole = p => Sdf.Union(Sdf.Circle(p, new(48, 62), 6f), Sdf.RoundedBox(p, 45, 62, 6, 14, 2));
        c.Fill(p => Sdf.Union(Sdf.Union(shackle(p), legs(p)), body(p)) - 4f, Ink);
        c.Fill(p => Sdf.Union(shackle(p), legs(p)), Hex("#C9D3E0"));
        // Filled after the shackle, so the body covers the leg ends between 46 and 52.
        c.Fill(body, SpriteCanvas.VerticalGradient(46, Hex("#FFD34D"), 88, Hex("#E09A14")));
        c.Fill(hole, Ink);
    }
}
