using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Battle.Special;

/// <summary>The special-move roulette's pictures: the fan of five bands, the arrow, its hub and the stop button.</summary>
public static class SpecialArt
{
    public const string Fan = "special_fan";
    public const string Arrow = "special_arrow";
    public const string Hub = "special_hub";
    public const string StopButton = "special_stop";

    public const int FanWidth = 512, FanHeight = 320;
    /// <summary>The fan's centre in its picture (pixels from the top left) and its radii.</summary>
    public static readonly Vector2 FanCentre = new(256f, 300f);
    public const float FanOuter = 290f, FanInner = 70f;
    /// <summary>Half the fan's opening: the arrow swings between +45° and −45° of up.</summary>
    public const float FanHalfAngle = 45f;

    /// <summary>Colours of the 10-, 20-, 30-, 40- and 50-point bands.</summary>
    public static readonly Color[] BandColors =
    {
        Color.FromHex("#8FA3BF"), Color.FromHex("#5BC236"), Color.FromHex("#FFD23F"), Color.FromHex("#FF9F2E"), Color.FromHex("#FF4F6A"),
    };

    private static Color Ink => ScreenArt.Ink;

    public static void Register(SpriteAtlas atlas)
    {
        if (atlas.Has(Fan)) return;
        atlas.Register(Fan, FanWidth, FanHeight, PaintFan);
        atlas.Register(Arrow, 64, 300, PaintArrow);
        atlas.Register(Hub, 96, 96, c =>
        {
            c.Fill(p => Sdf.Circle(p, c.Centre, 40f), Ink);
            c.Fill(p => Sdf.Circle(p, c.Centre, 33f), SpriteCanvas.VerticalGradient(14, Color.White, 82, Color.FromHex("#C9D6EA")));
            c.Fill(p => Sdf.Circle(p, c.Centre, 12f), Color.FromHex("#E8453C"));
        });
        atlas.Register(StopButton, 320, 128, c =>
        {
            Func<Vector2, float> pill = p => Sdf.RoundedBox(p, 10, 10, 300, 104, 52);
            c.Fill(p => pill(p - new Vector2(0, 6)), new Color(0f, 0f, 0f, 0.3f), softness: 6f);
            c.Fill(p => pill(p) - 5f, Ink);
            c.Fill(pill, SpriteCanvas.VerticalGradient(12, Color.FromHex("#FF7A7F"), 112, Color.FromHex("#D8263A")));
            c.Fill(p => Sdf.Intersect(pill(p) + 8f, p.Y - 48f), new Color(1f, 1f, 1f, 0.3f), softness: 2f);
        });
    }

    /// <summary>The angle of a picture point from straight up, positive to the left (the arrow's local z).</summary>
    public static float AngleFromUp(Vector2 d) => MathF.Atan2(-d.X, -d.Y) * 180f / MathF.PI;

    private static void PaintFan(SpriteCanvas c)
    {
        var o = FanCentre;
        Func<Vector2, float> fan = p =>
        {
            var d = p - o;
            float r = d.Length();
            float a = MathF.Abs(AngleFromUp(d));
            // Distance-like edge along the sides: the angle past the opening, as an arc length.
            float side = (a - FanHalfAngle) * MathF.PI / 180f * MathF.Max(r, 1f);
            return Sdf.Intersect(Sdf.Intersect(r - FanOuter, FanInner - r), side);
        };
        c.Fill(p => fan(p - new Vector2(0, 6)), new Color(0f, 0f, 0f, 0.3f), softness: 8f);
        c.Fill(p => fan(p) - 5f, Ink);
        c.Fill(fan, p =>
        {
            var d = p - o;
            var (point, _) = SpecialRoulette.Band(AngleFromUp(d));
            var colour = BandColors[Array.IndexOf(SpecialRoulette.PointTable, point)];
            float r = (d.Length() - FanInner) / (FanOuter - FanInner);
            return Color.Lerp(colour, Color.White, 0.35f * (1f - r));
        });
        // Ink lines between the bands.
        foreach (float edge in new[] { SpecialRoulette.Band10From, SpecialRoulette.Band20From, SpecialRoulette.Band30From, SpecialRoulette.Band40From })
        {
            float rad = edge * MathF.PI / 180f;
            var dir = new Vector2(-MathF.Sin(rad), -MathF.Cos(rad));
            c.Fill(p => Sdf.Segment(p, o + dir * FanInner, o + dir * FanOuter, 4f), Ink);
        }
    }

    private static void PaintArrow(SpriteCanvas c)
    {
        Vector2[] shape = { new(20, 296), new(28, 24), new(32, 4), new(36, 24), new(44, 296) };
        c.Fill(p => Sdf.Polygon(p, shape) - 4f, Ink);
        c.Fill(p => Sdf.Polygon(p, shape), SpriteCanvas.VerticalGradient(4, Color.White, 296, Color.FromHex("#C5D2E6")));
        c.Fill(p => Sdf.Segment(p, new(32, 28), new(32, 280), 2.5f), Color.FromHex("#E8453C"));
    }
}
