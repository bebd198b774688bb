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
        if (!atlas.Has(Tick))
        {
            atlas.Register(Tick, 96, 96, c =>
            {
                c.Fill(p => Sdf.Circle(p, c.Centre, 40f), Ink);
                c.Fill(p => Sdf.Circle(p, c.Centre, 34f), SpriteCanvas.VerticalGradient(14, Hex("#8BF05E"), 82, Hex("#27A23A")));
                Vector2[] tick = { new(28, 50), new(42, 64), new(70, 34) };
                c.Fill(p => Sdf.Polyline(p, tick, 10f), Color.White);
            });
            atlas.Register(Frame, 128, 128, c =>
            {
                Func<Vector2, float> box = p => Sdf.RoundedBox(p, 8, 8, 112, 112, 22);
                c.Fill(p => Sdf.Outline(box(p), 10f), Hex("#FFD84A"));
                c.Fill(p => Sdf.Outline(box(p), 3f), Hex("#FFF6C8"));
            }, SpriteBorders.All(30));
            atlas.Register(Cell, 128, 128, c =>
            {
                Func<Vector2, float> box = p => Sdf.RoundedBox(p, 6, 6, 116, 116, 18);
                c.Fill(p => box(p) - 3f, Ink);
                c.Fill(box, SpriteCanvas.VerticalGradient(6, Hex("#FFFFFF"), 122, Hex("#DCE6F5")));
            }, SpriteBorders.All(28));
        }
        // The ink icons are shared with the shop; whoever comes first paints them.
        for (int i = 0; i < inkIcons.Count && i < InkLooks.Length; i++)
        {
            if (atlas.Has(inkIcons[i])) continue;
            var look = InkLooks[i];
            atlas.Register(inkIcons[i], 96, 96, c => PaintDrop(c, Hex(look.Light), Hex(look.Dark)));
        }
    }

    private static void PaintDrop(SpriteCanvas c, Color light, Color dark)
    {
        // A round drop with a point on top.
        Func<Vector2, float> drop = p => Sdf.Union(Sdf.Circle(p, new(48, 58), 28f),
            Sdf.Polygon(p, new Vector2[] { new(48, 8), new(74, 50), new(22, 50) }));
        c.Fill(p => drop(p) - 4f, Ink);
        c.Fill(drop, SpriteCanvas.VerticalGradient(8, light, 88, dark));
        c.Fill(p => Sdf.Circle(p, new(38, 56), 7f), new Color(1f, 1f, 1f, 0.7f), softness: 2f);
    }
}
