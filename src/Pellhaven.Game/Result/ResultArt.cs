/*
 * Paints the result screen's sprites in code and registers them in a sprite atlas under the names
 * below. Register pairs each name with a canvas size and a painter, either a Paint method or a
 * short lambda. A painter stacks fills from back to front, usually shadow, ink outline, body and
 * highlights, so the order of the calls is part of the picture. Shapes are signed distances in
 * canvas pixels with y pointing down: negative is inside, subtracting a number grows a shape and
 * adding one shrinks it. The arc takes its sector limits from Roulette, so picture and result
 * share the same angles.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Result;

/// <summary>The pictures of the result screen, drawn in the title's look (dark blue outlines, glossy fills).</summary>
public static class ResultArt
{
    public const string Arc = "result_arc";
    public const string Needle = "result_needle";
    public const string Hub = "result_hub";
    public const string VideoIcon = "result_video_icon";
    public const string PerfectBadge = "result_perfect";
    public const string Slot = "result_slot";
    public const string SlotDone = "result_slot_done";
    public const string Boss = "result_boss";
    public const string Multi = "result_multi";
    public const string Gift = "result_gift";
    public const string Rays = "result_rays";
    public const string SadFace = "result_sad_face";

    /// <summary>Colours of the 5×, 4×, 3× and 2× sectors.</summary>
    public static readonly Color[] SectorColors =
    {
        Color.FromHex("#FF5A5F"), Color.FromHex("#FF9F2E"), Color.FromHex("#FFD23F"), Color.FromHex("#5BC236"),
    };

    private static Color Hex(string hex) => Color.FromHex(hex);
    private static Color Grey(float v, float a = 1f) => new(v, v, v, a);
    /// <summary>
    /// A distance far below zero puts each pixel deep inside the shape, so the colour function
    /// alone decides what shows.
    /// </summary>
    private static readonly Func<Vector2, float> Everywhere = _ => -1e6f;
    private static Color Ink => ScreenArt.Ink;

    public static void Register(SpriteAtlas atlas)
    {
        // The arc stands for the whole set: once it is in the atlas, a further call returns
        // without painting. A new picture therefore belongs below this check, registered in the
        // same pass.
        if (atlas.Has(Arc)) return;
        atlas.Register(ResultManager.SPRITE_WIN, 512, 160, c => PaintBanner(c, Hex("#FFD84A"), Hex("#F29A12"), Hex("#B8650A")));
        atlas.Register(ResultManager.SPRITE_CLEAR, 512, 160, c => PaintBanner(c, Hex("#7FE0FF"), Hex("#2B9BE8"), Hex("#1A5FA8")));
        atlas.Register(ResultManager.SPRITE_LOSE, 512, 160, c => PaintBanner(c, Hex("#A9B6CC"), Hex("#66758F"), Hex("#3D4A63")));
        atlas.Register(Arc, 512, 512, PaintArc);
        atlas.Register(Needle, 256, 48, PaintNeedle);
        atlas.Register(Hub, 96, 96, c =>
        {
            c.Fill(p => Sdf.Circle(p, c.Centre + new Vector2(0, 3), 40f), Grey(0f, 0.3f), softness: 5f);
            c.Fill(p => Sdf.Circle(p, c.Centre, 40f), Ink);
            c.Fill(p => Sdf.Circle(p, c.Centre, 33f), SpriteCanvas.VerticalGradient(14, Hex("#FFFFFF"), 82, Hex("#C9D6EA")));
            c.Fill(p => Sdf.Circle(p, c.Centre, 12f), Hex("#E8453C"));
        });
        atlas.Register(VideoIcon, 128, 96, PaintVideoIcon);
        atlas.Register(PerfectBadge, 256, 256, PaintPerfect);
        atlas.Register(Slot, 96, 96, c =>
        {
            c.Fill(p => Sdf.Circle(p, c.Centre + new Vector2(0, 3), 40f), Grey(0f, 0.25f), softness: 4f);
            c.Fill(p => Sdf.Circle(p, c.Centre, 40f), Ink);
            c.Fill(p => Sdf.Circle(p, c.Centre, 34f), Hex("#DCE6F5"));
        });
        atlas.Register(SlotDone, 96, 96, c =>
        {
            // The same radii as the empty slot, 40 for the ink and 34 for the fill, so the rim
            // keeps its place when one picture replaces the other.
            c.Fill(p => Sdf.Circle(p, c.Centre, 40f), Ink);
            c.Fill(p => Sdf.Circle(p, c.Centre, 34f), SpriteCanvas.VerticalGradient(14, Hex("#8BF05E"), 82, Hex("#27A23A")));
            Vector2[] tick = { new(28, 50), new(42, 64), new(70, 34) };
            c.Fill(p => Sdf.Polyline(p, tick, 10f), Color.White);
        });
        atlas.Register(Boss, 128, 128, PaintBoss);
        atlas.Register(Multi, 128, 128, PaintMulti);
        atlas.Register(Gift, 96, 96, PaintGift);
        atlas.Register(SadFace, 192, 192, PaintSadFace);
        atlas.Register(Rays, 256, 256, c => c.Fill(Everywhere, p =>
        {
            var d = p - c.Centre;
            float a = MathF.Atan2(d.Y, d.X);
            float r = Math.Clamp(d.Length() / 127f, 0f, 1f);
            // Twelve rays, one per 30 degrees: the cosine stays above 0.2 for about 6.5 degrees on
            // either side of each ray's middle. The factor must be a whole number, or the pattern
            // would break where Atan2 jumps from 180 to -180 degrees.
            float ray = MathF.Cos(a * 12f) > 0.2f ? 1f : 0f;
            float fall = (1f - r) * (1f - r);
            // Alpha at the centre is 0.7 in a ray and 0.25 between rays. Halfway out the fall-off
            // is 0.25, leaving 0.175 in a ray, and it reaches zero at 127 pixels, just before the
            // canvas edge.
            return new Color(1f, 0.96f, 0.7f, (0.25f + 0.45f * ray) * fall);
        }));
    }

    private static void PaintBanner(SpriteCanvas c, Color light, Color main, Color dark)
    {
        // The tails mirror each other about x = 256 (8 and 504, 96 and 416), so a change to one
        // needs the same change in the other. They run under the band, which starts at x = 60 and
        // is painted later to hide their inner ends.
        Vector2[] tailL = { new(8, 46), new(96, 46), new(96, 128), new(8, 128), new(38, 87) };
        Vector2[] tailR = { new(504, 46), new(416, 46), new(416, 128), new(504, 128), new(474, 87) };
        c.Fill(p => Sdf.Polygon(p, tailL) - 3f, Ink);
        c.Fill(p => Sdf.Polygon(p, tailR) - 3f, Ink);
        c.Fill(p => Sdf.Polygon(p, tailL), dark);
        c.Fill(p => Sdf.Polygon(p, tailR), dark);
        Func<Vector2, float> band = p => Sdf.RoundedBox(p, 60, 16, 392, 104, 14);
        c.Fill(p => band(p - new Vector2(0, 6)), Grey(0f, 0.3f), softness: 6f);
        c.Fill(p => band(p) - 4f, Ink);
        c.Fill(band, SpriteCanvas.VerticalGradient(16, light, 120, main));
        // The gloss is the band shrunk by 6 pixels and cut off below y = 52, which leaves a pale
        // strip from y = 22 to 52.
        c.Fill(p => Sdf.Intersect(band(p) + 6f, p.Y - 52f), new Color(1f, 1f, 1f, 0.28f), softness: 2f);
        c.Fill(p => Sdf.Outline(band(p) + 9f, 2f), new Color(1f, 1f, 1f, 0.35f));
    }

    private static void PaintArc(SpriteCanvas c)
    {
        var o = c.Centre;
        const float outer = 246f, inner = 138f;
        Func<Vector2, float> ring = p =>
        {
            float d = Vector2.Distance(p, o);
            // Intersect keeps what lies inside all three limits: nearer than the outer radius,
            // farther than the inner one, and above the centre. The result is the upper half of a
            // ring.
            return Sdf.Intersect(Sdf.Intersect(d - outer, inner - d), p.Y - o.Y);
        };
        c.Fill(p => ring(p - new Vector2(0, 6)), Grey(0f, 0.3f), softness: 8f);
        c.Fill(p => ring(p) - 5f, Ink);
        c.Fill(ring, p =>
        {
            var d = p - o;
            // Y is negated because the canvas counts downwards: 0 degrees is at the right end of
            // the arc, 90 at the top and 180 at the left.
            float a = MathF.Atan2(-d.Y, d.X) * Roulette.RAD_TO_DEG;
            var sector = SectorColors[Sector(a)];
            // A lighter rim inside each sector gives the arc some depth.
            float r = (d.Length() - inner) / (outer - inner);
            // The white share peaks at 0.28 a little past the middle of the ring (r = 0.55, about
            // 197 pixels from the centre) and drops to about 0.03 at the outer edge.
            return Color.Lerp(sector, Color.White, 0.28f * (1f - MathF.Abs(r - 0.55f) * 2f));
        });
        // White cuts at the sector limits.
        foreach (var limit in Roulette.RESULT_ANGLE)
        {
            float rad = limit / Roulette.RAD_TO_DEG;
            var dir = new Vector2(MathF.Cos(rad), -MathF.Sin(rad));
            // The cut runs 4 pixels past both edges but is clipped to the ring grown by 4, so it
            // stays within the 5 pixel ink border.
            c.Fill(p => Sdf.Intersect(Sdf.Segment(p, o + dir * (inner - 4f), o + dir * (outer + 4f), 5f), ring(p) - 4f), Color.White);
        }
        c.Fill(p => Sdf.Intersect(Sdf.Outline(Vector2.Distance(p, o) - (outer - 10f), 3f), p.Y - o.Y - 1f), new Color(1f, 1f, 1f, 0.45f));
    }

    /// <summary>
    /// Returns the first sector whose limit is not below the angle, so an angle exactly on a limit
    /// belongs to the lower sector. The limits must ascend, and SectorColors needs one entry more
    /// than there are limits, because angles past the last limit get the final index.
    /// </summary>
    private static int Sector(float angle)
    {
        for (int i = 0; i < Roulette.RESULT_ANGLE.Length; i++)
            if (angle <= Roulette.RESULT_ANGLE[i]) return i;
        return Roulette.RESULT_ANGLE.Length;
    }

    private static void PaintNeedle(SpriteCanvas c)
    {
        // The needle points right along y = 24, the middle of its 48 pixel canvas, which is the
        // arc's 0 degree direction. It tapers from 16 pixels high to a single point.
        Vector2[] shape = { new(6, 16), new(236, 22), new(250, 24), new(236, 26), new(6, 32) };
        c.Fill(p => Sdf.Polygon(p, shape) - 4f, Ink);
        c.Fill(p => Sdf.Polygon(p, shape), SpriteCanvas.VerticalGradient(16, Hex("#FFFFFF"), 32, Hex("#C5D2E6")));
        c.Fill(p => Sdf.Segment(p, new(10, 21), new(230, 23), 2f), Hex("#E8453C"));
    }

    private static void PaintVideoIcon(SpriteCanvas c)
    {
        Func<Vector2, float> body = p => Sdf.RoundedBox(p, 6, 14, 86, 68, 14);
        // The lens starts at x = 88, inside the body that ends at 92, so the two white fills join
        // without a gap.
        Vector2[] lens = { new(88, 40), new(122, 20), new(122, 76), new(88, 56) };
        c.Fill(p => Sdf.Union(body(p), Sdf.Polygon(p, lens)) - 4f, Hex("#1F6B28"));
        c.Fill(body, Color.White);
        c.Fill(p => Sdf.Polygon(p, lens), Color.White);
        Vector2[] play = { new(38, 32), new(64, 48), new(38, 64) };
        c.Fill(p => Sdf.Polygon(p, play), Hex("#27A23A"));
    }

    private static void PaintPerfect(SpriteCanvas c)
    {
        var o = c.Centre;
        var star = Sdf.StarPoints(o, 122f, 84f, 12);
        c.Fill(p => Sdf.Polygon(p, star) - 4f, Ink);
        c.Fill(p => Sdf.Polygon(p, star), SpriteCanvas.RadialGradient(o - new Vector2(20, 24), 150, Hex("#FF8AD0"), Hex("#D93A8C")));
        // The ring's radius of 76 stays within the star's inner radius of 84, so the notches do
        // not cut it.
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, o, 76f), 4f), new Color(1f, 1f, 1f, 0.8f));
    }

    private static void PaintBoss(SpriteCanvas c)
    {
        // A crowned skull: the boss level closes the block.
        var o = new Vector2(64, 72);
        Func<Vector2, float> skull = p => Sdf.Union(Sdf.Circle(p, o, 38f), Sdf.RoundedBox(p, 40, 88, 48, 28, 8));
        c.Fill(p => skull(p) - 4f, Ink);
        c.Fill(skull, SpriteCanvas.VerticalGradient(34, Color.White, 116, Hex("#C9D6EA")));
        c.Fill(p => Sdf.Circle(p, new(50, 72), 10f), Ink);
        c.Fill(p => Sdf.Circle(p, new(78, 72), 10f), Ink);
        // The crown's base at y = 40 lies 6 pixels below the top of the skull (72 - 38 = 34), and
        // it is painted last so that it sits on the head.
        Vector2[] crown = { new(30, 40), new(36, 10), new(50, 28), new(64, 6), new(78, 28), new(92, 10), new(98, 40) };
        c.Fill(p => Sdf.Polygon(p, crown) - 3f, Ink);
        c.Fill(p => Sdf.Polygon(p, crown), SpriteCanvas.VerticalGradient(6, Hex("#FFE680"), 40, Hex("#FFB41F")));
    }

    private static void PaintMulti(SpriteCanvas c)
    {
        // Three heads: the five-enemy level.
        var red = Hex("#E8453C");
        // The larger middle figure comes last and covers parts of the other two. Outline and fill
        // are painted together per figure, so its ink edge separates it from those behind.
        foreach (var (at, r) in new[] { (new Vector2(34, 66), 22f), (new Vector2(94, 66), 22f), (new Vector2(64, 56), 28f) })
        {
            c.Fill(p => Sdf.Union(Sdf.Circle(p, at, r), Sdf.RoundedBox(p, at.X - r, at.Y + r * 0.6f, 2 * r, r * 1.4f, r * 0.6f)) - 4f, Ink);
            // Head and shoulders end at 2r below the head's centre (0.6r + 1.4r), where the
            // gradient ends too: y = 112 for the middle figure, 110 for the sides.
            c.Fill(p => Sdf.Union(Sdf.Circle(p, at, r), Sdf.RoundedBox(p, at.X - r, at.Y + r * 0.6f, 2 * r, r * 1.4f, r * 0.6f)),
                SpriteCanvas.VerticalGradient(at.Y - r, Hex("#FF8A7E"), at.Y + 2 * r, red));
        }
    }

    private static void PaintSadFace(SpriteCanvas c)
    {
        var o = c.Centre;
        c.Fill(p => Sdf.Circle(p, o + new Vector2(0, 5), 88f), Grey(0f, 0.25f), softness: 6f);
        c.Fill(p => Sdf.Circle(p, o, 88f), Ink);
        c.Fill(p => Sdf.Circle(p, o, 80f), SpriteCanvas.VerticalGradient(16, Hex("#C9D6EA"), 176, Hex("#8D9BB5")));
        c.Fill(p => Sdf.Circle(p, o + new Vector2(-30, -18), 11f), Ink);
        c.Fill(p => Sdf.Circle(p, o + new Vector2(30, -18), 11f), Ink);
        // The frown: the lower edge of a ring's upper half.
        c.Fill(p =>
        {
            var d = p - (o + new Vector2(0, 62));
            // Only the part of the ring at least 14 pixels above its own centre is kept. Its top
            // lies 24 pixels below the middle of the face and its ends 48 below, so the mouth
            // curves downwards.
            return Sdf.Intersect(Sdf.Outline(d.Length() - 38f, 9f), d.Y + 14f);
        }, Ink);
        c.Fill(p => Sdf.Union(Sdf.Circle(p, o + new Vector2(42, 2), 8f), Sdf.Circle(p, o + new Vector2(42, -8), 5f)), Hex("#7FC8FF"));
    }

    private static void PaintGift(SpriteCanvas c)
    {
        Func<Vector2, float> box = p => Sdf.RoundedBox(p, 14, 38, 68, 50, 6);
        Func<Vector2, float> lid = p => Sdf.RoundedBox(p, 8, 26, 80, 18, 5);
        c.Fill(p => Sdf.Union(box(p), lid(p)) - 4f, Ink);
        c.Fill(box, Hex("#B76BFF"));
        c.Fill(lid, Hex("#D59BFF"));
        // The ribbon is a strip 14 pixels wide around x = 48, clipped to box and lid so that it
        // cannot spill over the outline.
        c.Fill(p => Sdf.Intersect(Sdf.Union(box(p), lid(p)), MathF.Abs(p.X - 48f) - 7f), Hex("#FFC928"));
        c.Fill(p => Sdf.Union(Sdf.Circle(p, new(38, 20), 10f), Sdf.Circle(p, new(58, 20), 10f)), Hex("#FFC928"));
    }
}
