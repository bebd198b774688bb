/*
 * Paints the wall's scroll arrow and lock badge in code and stores them in a sprite atlas, where
 * the wall's builder finds them by name. Each shape is laid down as a wider ink form first and the
 * coloured form over it, which leaves a dark rim.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Game.WeaponsWall;

/// <summary>The wall's pictures: the scroll arrows and the lock badge.</summary>
public static class WeaponsWallArt
{
    public const string Arrow = "wall_arrow";
    public const string Lock = "wall_lock";

    private static readonly Color Ink = Color.FromHex("#1E3F7A");

    public static void Register(SpriteAtlas atlas)
    {
        // The arrow's name answers for both pictures, since they are registered together.
        if (atlas.Has(Arrow)) return;
        // Points right; the left arrow is the same turned round.
        atlas.Register(Arrow, 96, 128, c =>
        {
            Vector2[] tri = { new(18, 14), new(84, 64), new(18, 114) };
            // Taking 6 off the distance grows the triangle by 6: its tip at x 84 reaches 90,
            // inside the 96-wide picture.
            c.Fill(p => Sdf.Polygon(p, tri) - 6f, Ink);
            c.Fill(p => Sdf.Polygon(p, tri), SpriteCanvas.VerticalGradient(14, Color.FromHex("#FFE27A"), 114, Color.FromHex("#FFB020")));
        });
        atlas.Register(Lock, 96, 96, c =>
        {
            // The shackle is a full ring; the body painted after it covers the overlap.
            c.Fill(p => Sdf.Outline(Sdf.Circle(p, new Vector2(48, 38), 18f), 14f), Ink);
            c.Fill(p => Sdf.Outline(Sdf.Circle(p, new Vector2(48, 38), 18f), 7f), Color.FromHex("#C9D3E3"));
            c.Fill(p => Sdf.RoundedBox(p, 18, 42, 60, 46, 8) - 4f, Ink);
            c.Fill(p => Sdf.RoundedBox(p, 18, 42, 60, 46, 8), SpriteCanvas.VerticalGradient(42, Color.FromHex("#FFD84A"), 88, Color.FromHex("#E89A10")));
            c.Fill(p => Sdf.Circle(p, new Vector2(48, 62), 6f), Ink);
            c.Fill(p => Sdf.Segment(p, new Vector2(48, 62), new Vector2(48, 76), 5f), Ink);
        });
    }
}
