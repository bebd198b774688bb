/*
 * Paints the reward pictures in code and stores them in the sprite atlas under the names below.
 * Register is the way in and has to run before sprites with these names are built. The painters
 * work with distance functions, negative inside a shape, so subtracting a number grows the shape
 * by that many pixels. Fills are laid in order, later ones on top, with y running downwards.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Rewards;

/// <summary>The pictures of the gift boxes and the bonus panels: the tick, the highlight frame, the ink drops.</summary>
public static class RewardsArt
{
    public const string Tick = "reward_tick";
    public const string Frame = "reward_frame";
    public const string Cell = "reward_cell";
    public const string Hat = "reward_hat";
    public const string Face = "reward_face";
    public const string Shirt = "reward_shirt";
    public const string Pants = "reward_pants";
    public const string Shoes = "reward_shoes";
    public const string Costume = "reward_costume";

    /// <summary>
    /// Short form for the many colour literals below.
    /// </summary>
    private static Color Hex(string hex) => Color.FromHex(hex);
    private static Color Ink => ScreenArt.Ink;

    // Looks of the ink kinds, in the catalogue's order (plain, gold, silver, bronze, rainbow, three neons).
    private static readonly (string Light, string Dark)[] InkLooks =
    {
        ("#FFFFFF", "#C9D3E3"), ("#FFE680", "#D9A010"), ("#F4F7FB", "#9AA6B8"), ("#F2B27A", "#A55A22"),
        ("#FF7AA8", "#6A7BFF"), ("#7DFFF4", "#00B3C8"), ("#FF8CF7", "#C21CB8"), ("#C8FF7A", "#4FC21C"),
    };

    public static void Register(SpriteAtlas atlas, IReadOnlyList<string> inkIcons)
    {
        // Tick stands for the whole fixed set: if it is there, all nine pictures are taken as
        // painted. A new picture belongs inside this block or needs its own test.
        if (!atlas.Has(Tick))
        {
            atlas.Register(Tick, 96, 96, c =>
            {
                // The dark disc of radius 40 goes first; the green one of 34 on top leaves a rim
                // of 6 pixels.
                c.Fill(p => Sdf.Circle(p, c.Centre, 40f), Ink);
                c.Fill(p => Sdf.Circle(p, c.Centre, 34f), SpriteCanvas.VerticalGradient(14, Hex("#8BF05E"), 82, Hex("#27A23A")));
                Vector2[] tick = { new(28, 50), new(42, 64), new(70, 34) };
                c.Fill(p => Sdf.Polyline(p, tick, 10f), Color.White);
            });
            atlas.Register(Frame, 128, 128, c =>
            {
                // The box starts 8 pixels in and has corners of 22, so a corner ends at 30, the
                // border given below. Stretching then leaves the corners alone.
                Func<Vector2, float> box = p => Sdf.RoundedBox(p, 8, 8, 112, 112, 22);
                c.Fill(p => Sdf.Outline(box(p), 10f), Hex("#FFD84A"));
                // A thin light line along the same edge, on top of the wider gold one.
                c.Fill(p => Sdf.Outline(box(p), 3f), Hex("#FFF6C8"));
            }, SpriteBorders.All(30));
            atlas.Register(Cell, 128, 128, c =>
            {
                Func<Vector2, float> box = p => Sdf.RoundedBox(p, 6, 6, 116, 116, 18);
                // Grown by 3 pixels and painted first, so it shows as a dark edge around the cell.
                c.Fill(p => box(p) - 3f, Ink);
                c.Fill(box, SpriteCanvas.VerticalGradient(6, Hex("#FFFFFF"), 122, Hex("#DCE6F5")));
            }, SpriteBorders.All(28));
            atlas.Register(Hat, 96, 96, PaintHat);
            atlas.Register(Face, 96, 96, PaintFace);
            atlas.Register(Shirt, 96, 96, PaintShirt);
            atlas.Register(Pants, 96, 96, PaintPants);
            atlas.Register(Shoes, 96, 96, PaintShoes);
            atlas.Register(Costume, 96, 96, PaintCostume);
        }
        // The ink icons are shared with the shop; whoever comes first paints them.
        for (int i = 0; i < inkIcons.Count && i < InkLooks.Length; i++)
        {
            // Tested for each icon, apart from the set above, because some may be there already.
            // Names beyond the eight looks get no picture here.
            if (atlas.Has(inkIcons[i])) continue;
            // A local of its own for each round: the paint function captures it, whereas a
            // captured i would be shared by all rounds.
            var look = InkLooks[i];
            atlas.Register(inkIcons[i], 96, 96, c => PaintDrop(c, Hex(look.Light), Hex(look.Dark)));
        }
    }

    private static void PaintDrop(SpriteCanvas c, Color light, Color dark)
    {
        // A round drop with a point on top.
        Func<Vector2, float> drop = p => Sdf.Union(Sdf.Circle(p, new(48, 58), 28f),
            Sdf.Polygon(p, new Vector2[] { new(48, 8), new(74, 50), new(22, 50) }));
        // The same shape grown by 4 pixels lies under the coloured one and forms the outline.
        c.Fill(p => drop(p) - 4f, Ink);
        c.Fill(drop, SpriteCanvas.VerticalGradient(8, light, 88, dark));
        // A soft, partly clear white spot, painted last as the shine.
        c.Fill(p => Sdf.Circle(p, new(38, 56), 7f), new Color(1f, 1f, 1f, 0.7f), softness: 2f);
    }

    // ---- the skin parts of the ladder -------------------------------------------------------------------

    private static void Shape(SpriteCanvas c, Func<Vector2, float> shape, Color light, Color dark)
    {
        // Gives the skin parts one common look: a dark outline of 4 pixels, then the shape shaded
        // from light at 8 down to dark at 90. Details come after this call, or the shape would
        // cover them.
        c.Fill(p => shape(p) - 4f, Ink);
        c.Fill(shape, SpriteCanvas.VerticalGradient(8, light, 90, dark));
    }

    private static void PaintHat(SpriteCanvas c)
    {
        // Crown and brim are joined before painting, so no outline runs between them.
        Shape(c, p => Sdf.Union(Sdf.RoundedBox(p, 26, 18, 44, 50, 14), Sdf.RoundedBox(p, 10, 58, 76, 16, 8)), Hex("#6FA8FF"), Hex("#2F5FC8"));
        // The band ends at 57, just above the brim, which starts at 58.
        c.Fill(p => Sdf.RoundedBox(p, 27, 48, 42, 9, 3), Hex("#FFD84A"));
    }

    private static void PaintFace(SpriteCanvas c)
    {
        Shape(c, p => Sdf.Circle(p, c.Centre, 36f), Hex("#FFE1C2"), Hex("#F2B48A"));
        c.Fill(p => Sdf.Circle(p, new(36, 42), 5f), Ink);
        c.Fill(p => Sdf.Circle(p, new(60, 42), 5f), Ink);
        Vector2[] smile = { new(32, 58), new(40, 66), new(56, 66), new(64, 58) };
        c.Fill(p => Sdf.Polyline(p, smile, 5f), Ink);
    }

    private static void PaintShirt(SpriteCanvas c)
    {
        // Corners run round the outline in order, from the left of the neck over the right sleeve
        // and hem back to the left sleeve. Swapping two would make the edges cross.
        Vector2[] shirt = { new(34, 16), new(62, 16), new(86, 30), new(78, 48), new(68, 44), new(68, 84), new(28, 84), new(28, 44), new(18, 48), new(10, 30) };
        Shape(c, p => Sdf.Polygon(p, shirt), Hex("#FF9F6A"), Hex("#E0532A"));
    }

    private static void PaintPants(SpriteCanvas c)
    {
        Vector2[] pants = { new(24, 14), new(72, 14), new(78, 84), new(56, 84), new(48, 40), new(40, 84), new(18, 84) };
        Shape(c, p => Sdf.Polygon(p, pants), Hex("#7FA4D9"), Hex("#2F4F8C"));
    }

    private static void PaintShoes(SpriteCanvas c)
    {
        Shape(c, p => Sdf.Union(Sdf.RoundedBox(p, 14, 36, 28, 30, 8), Sdf.RoundedBox(p, 14, 52, 66, 22, 10)), Hex("#FF7A7A"), Hex("#C8302F"));
        // The sole overlaps the lower edge of the shoe, from 70 to 78, and so has to be painted
        // after it.
        c.Fill(p => Sdf.RoundedBox(p, 12, 70, 70, 8, 4), Hex("#FFFFFF"));
    }

    private static void PaintCostume(SpriteCanvas c)
    {
        // The star's points are worked out once, outside the function that runs for the pixels.
        var star = Sdf.StarPoints(c.Centre, 40f, 18f);
        Shape(c, p => Sdf.Polygon(p, star), Hex("#FFE680"), Hex("#F29A12"));
    }
}
