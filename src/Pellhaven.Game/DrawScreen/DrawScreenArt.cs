/*
 * Paints the drawing screen's pictures in code, so they come from shapes and gradients rather than
 * image files. Register is the entry: it gives the atlas a name, a pixel size and a paint method,
 * with borders where the middle may stretch while the corners keep their shape. A paint method
 * describes shapes as signed distances, negative inside and positive outside, and hands them to
 * the canvas, where later fills lie over earlier ones, so the order of the calls is the order of
 * the layers. Y grows downwards. Adding to a distance shrinks a shape, subtracting grows it, and
 * sampling at p minus an offset moves it by that offset. The class keeps no changing state.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.DrawScreen;

namespace Pellhaven.Game.DrawScreen;

/// <summary>
/// The pictures of the drawing screen: the sketch pad in its board frame, the ink gauge with its pen,
/// the round icon buttons, the upgrade cards, the fight button, the level strip and the gift box.
/// Parts meant to be tinted (pen, ink bar, colour chips, strip dots) are painted light so the tint shows.
/// </summary>
public static class DrawScreenArt
{
    /// <summary>
    /// These texts are the keys under which the atlas files the pictures. Register and the code
    /// that shows a picture must use the same constant, and a new key needs its own line in
    /// Register before it can be shown.
    /// </summary>
    public const string PadPaper = "draw_pad_paper";
    public const string PadGrid = "draw_pad_grid";
    public const string PadFrame = "draw_pad_frame";
    public const string PadClip = "draw_pad_clip";
    public const string GaugeTrack = "draw_gauge_track";
    public const string GaugeBar = "draw_gauge_bar";
    public const string GaugeFrame = "draw_gauge_frame";
    public const string GaugePen = "draw_gauge_pen";
    public const string RoundButton = "draw_round_button";
    public const string Pen = "draw_pen";
    public const string ColorChip = "draw_color_chip";
    public const string IconTrash = "draw_icon_trash";
    public const string IconRefresh = "draw_icon_refresh";
    public const string IconShirt = "draw_icon_shirt";
    public const string IconHilt = "draw_icon_hilt";
    public const string IconWall = "draw_icon_wall";
    public const string IconInk = "draw_icon_ink";
    public const string IconPower = "draw_icon_power";
    public const string IconHealth = "draw_icon_health";
    public const string IconVideo = "draw_icon_video";
    public const string UpgradeCard = "draw_upgrade_card";
    public const string CardBand = "draw_card_band";
    public const string PricePill = "draw_price_pill";
    public const string Mark = "draw_mark";
    public const string Badge = "draw_badge";
    public const string FightButton = "draw_fight_button";
    public const string StripDot = "draw_strip_dot";
    public const string StripBar = "draw_strip_bar";
    public const string ThumbFrame = "draw_thumb_frame";
    public const string Glow = "draw_glow";

    /// <summary>The dark blue of every outline and label, shared with the title and the HUD.</summary>
    public static readonly Color Ink = Color.FromHex("#1E3F7A");
    /// <summary>
    /// A duller, darker blue than Ink, used for the bed of the ink gauge so that it stands apart
    /// from the navy lines of the frame around it.
    /// </summary>
    public static readonly Color Groove = Color.FromHex("#24355C");

    private static Color Hex(string hex) => Color.FromHex(hex);
    private static Color Grey(float v, float a = 1f) => new(v, v, v, a);
    private static Color White(float a) => new(1f, 1f, 1f, a);
    /// <summary>
    /// A distance far below zero at any point puts the whole canvas inside the shape, so the
    /// paint's own alpha alone decides what is seen. The glow relies on this.
    /// </summary>
    private static readonly Func<Vector2, float> Everywhere = _ => -1e6f;

    /// <summary>
    /// Fills the atlas once; a repeated call does nothing. The paper's key stands for the whole
    /// set, so a picture added below is skipped too when the paper is already there.
    /// </summary>
    public static void Register(SpriteAtlas atlas)
    {
        if (atlas.Has(PadPaper)) return;
        // Borders must reach past the rounded corners, or stretching would bend them. Here a
        // corner ends 32 pixels in (2 of margin plus a radius of 30), well within the 64.
        atlas.Register(PadPaper, 256, 256, PaintPaper, SpriteBorders.All(64));
        atlas.Register(PadGrid, 240, 360, PaintGrid);
        atlas.Register(PadFrame, 256, 256, PaintFrame, SpriteBorders.All(80));
        atlas.Register(PadClip, 256, 112, PaintClip);
        // With 17 at both ends, only 2 of the 36 pixels of height are left to stretch. The round
        // ends fill the full height, so the bar is meant to grow in width.
        atlas.Register(GaugeTrack, 128, 36, PaintGaugeTrack, SpriteBorders.All(17));
        atlas.Register(GaugeBar, 128, 36, PaintGaugeBar, SpriteBorders.All(17));
        atlas.Register(GaugeFrame, 128, 46, PaintGaugeFrame, SpriteBorders.All(22));
        atlas.Register(GaugePen, 256, 96, PaintGaugePen);
        atlas.Register(RoundButton, 128, 128, PaintRoundButton);
        atlas.Register(Pen, 128, 128, PaintPen);
        atlas.Register(ColorChip, 96, 96, PaintColorChip);
        atlas.Register(IconTrash, 96, 96, PaintTrash);
        atlas.Register(IconRefresh, 96, 96, PaintRefresh);
        atlas.Register(IconShirt, 96, 96, PaintShirt);
        atlas.Register(IconHilt, 96, 96, PaintHilt);
        atlas.Register(IconWall, 96, 96, PaintWall);
        atlas.Register(IconInk, 128, 128, PaintInkBottle);
        atlas.Register(IconPower, 128, 128, PaintPower);
        atlas.Register(IconHealth, 128, 128, PaintHealth);
        atlas.Register(IconVideo, 96, 96, PaintVideo);
        atlas.Register(UpgradeCard, 128, 128, PaintCard, SpriteBorders.All(44));
        atlas.Register(CardBand, 128, 64, PaintCardBand, new SpriteBorders(40, 40, 30, 30));
        atlas.Register(PricePill, 128, 56, PaintPricePill, SpriteBorders.All(27));
        atlas.Register(Mark, 96, 96, PaintMark);
        atlas.Register(Badge, 64, 64, PaintBadge);
        // The pairs differ because the shadow and the side under the button need room: 64 + 64
        // leaves 128 of the 256 pixels of width to stretch, 58 + 62 leaves 8 of the 128 of height.
        atlas.Register(FightButton, 256, 128, PaintFightButton, new SpriteBorders(64, 64, 58, 62));
        atlas.Register(StripDot, 96, 96, PaintStripDot);
        atlas.Register(StripBar, 64, 24, PaintStripBar, new SpriteBorders(12, 12, 11, 11));
        atlas.Register(ThumbFrame, 128, 128, PaintThumbFrame);
        // Alpha falls along a smooth step, squared to gather the light in the middle. At half the
        // reach t is 0.5, fall is 0.5 and alpha is 0.9 × 0.25 = 0.225. It is zero from 63 pixels
        // on, just short of the 64 to the edge, so no square outline shows.
        atlas.Register(Glow, 128, 128, c => c.Fill(Everywhere, p =>
        {
            float t = Math.Clamp(Vector2.Distance(p, c.Centre) / 63f, 0f, 1f);
            float fall = 1f - t * t * (3f - 2f * t);
            return White(0.9f * fall * fall);
        }));
        // This key belongs to DrawScene and has its own check, so a gift box that is already in
        // the atlas is kept instead of being registered again.
        if (!atlas.Has(DrawScene.GIFT_BOX_SPRITE)) atlas.Register(DrawScene.GIFT_BOX_SPRITE, 128, 128, PaintGiftBox);
        // The backdrops are registered by their own class but sit behind the same early return as
        // the pictures above.
        DrawBackdropArt.Register(atlas);
    }

    // ---- the pad -------------------------------------------------------------------------------

    private static void PaintPaper(SpriteCanvas c)
    {
        // The shape is kept as a function so that the sheen and the shade can be cut from the same
        // outline and do not spill over its round corners.
        Func<Vector2, float> sheet = p => Sdf.RoundedBox(p, 2, 2, 252, 252, 30);
        c.Fill(sheet, SpriteCanvas.VerticalGradient(0, Hex("#FFFFFF"), 256, Hex("#F6F3EA")));
        // A faint sheen along the top, a little shade along the bottom.
        c.Fill(p => Sdf.Intersect(sheet(p) + 3f, p.Y - 40f), White(0.5f), softness: 24f);
        // Taking Y away from a number keeps what lies below it, here everything under 214. The
        // sheen above does the reverse: p.Y - 40 keeps what lies over 40.
        c.Fill(p => Sdf.Intersect(sheet(p), 214f - p.Y), new Color(0.55f, 0.45f, 0.3f, 0.06f), softness: 30f);
    }

    private static void PaintGrid(SpriteCanvas c)
    {
        // Light-blue squares like a sketch block; the middle lines a little stronger to help centre a drawing.
        var line = new Color(0.35f, 0.55f, 0.85f, 0.16f);
        var axis = new Color(0.35f, 0.55f, 0.85f, 0.26f);
        const int step = 24;
        // Lines start one step in and stop before the far edge, so none runs along the border. The
        // vertical ones stand at 24, 48 and so on up to 216.
        for (int x = step; x < c.Width; x += step)
        {
            // A C# for loop has one x for all its rounds, and a lambda sees the variable, not its
            // value. The copy gives each line's lambda a position of its own, even if it is called
            // after the loop has moved on.
            int xx = x;
            // The distance to the line less 0.6 gives a stroke 1.2 pixels wide. The fifth line, at
            // 5 × 24 = 120, is half of the 240 width and takes the stronger tint.
            c.Fill(p => MathF.Abs(p.X - xx) - 0.6f, xx == c.Width / 2 ? axis : line);
        }
        for (int y = step; y < c.Height; y += step)
        {
            int yy = y;
            c.Fill(p => MathF.Abs(p.Y - yy) - 0.6f, yy == c.Height / 2 ? axis : line);
        }
    }

    /// <summary>
    /// Both curves must stay within the 80-pixel borders set in Register: the outer corner ends at
    /// 10 + 52 = 62 and the opening's at 38 + 28 = 66. Wider radii or a thicker band need larger
    /// borders.
    /// </summary>
    private static void PaintFrame(SpriteCanvas c)
    {
        // A rounded board: soft drop shadow, navy rim, a sky-blue band with a gloss, and an inner lip
        // that casts a little shade onto the paper; the middle stays open.
        Func<Vector2, float> outer = p => Sdf.RoundedBox(p, 10, 6, 236, 236, 52);
        Func<Vector2, float> hole = p => Sdf.RoundedBox(p, 38, 34, 180, 180, 28);
        // The opening is taken out 4 pixels larger than the hole, so on the left the navy runs
        // from X 10 to 34. The blue laid over it runs from 15 to 29, which leaves 5 pixels of navy
        // on either side as the rim.
        Func<Vector2, float> band = p => Sdf.Subtract(outer(p), hole(p) - 4f);
        c.Fill(p => Sdf.Subtract(Sdf.RoundedBox(p, 8, 14, 240, 238, 56), hole(p) + 6f), Grey(0f, 0.35f), softness: 16f);
        c.Fill(band, Ink);
        c.Fill(p => Sdf.Subtract(outer(p) + 5f, hole(p) - 9f), SpriteCanvas.VerticalGradient(10, Hex("#8FD3FF"), 246, Hex("#3F8FE6")));
        c.Fill(p => Sdf.Intersect(Sdf.Subtract(outer(p) + 9f, hole(p) - 14f), p.Y - 60f), White(0.35f), softness: 8f);
        c.Fill(p => Sdf.Outline(hole(p) - 7f, 4f), Ink);
        // Inner shade falling onto the paper.
        c.Fill(p => Sdf.Intersect(hole(p) + 0f, -(hole(p) + 14f)), new Color(0.05f, 0.15f, 0.35f, 0.16f), softness: 14f);
    }

    private static void PaintClip(SpriteCanvas c)
    {
        // The board's clip: a metal plate with a rounded top and a hole, over a navy outline.
        Func<Vector2, float> plate = p => Sdf.Union(Sdf.RoundedBox(p, 20, 44, 216, 60, 18), Sdf.RoundedBox(p, 72, 8, 112, 70, 30));
        // Sampling 5 pixels higher draws the plate 5 pixels lower, which makes the shadow from the
        // same shape. Growing it by 2 lets a little show at the sides as well.
        c.Fill(p => plate(p - new Vector2(0, 5)) - 2f, Grey(0f, 0.35f), softness: 8f);
        c.Fill(p => plate(p) - 4f, Ink);
        c.Fill(plate, SpriteCanvas.VerticalGradient(8, Hex("#F4F7FB"), 104, Hex("#9AA8BC")));
        c.Fill(p => Sdf.Intersect(plate(p) + 5f, p.Y - 52f), White(0.55f), softness: 3f);
        c.Fill(p => Sdf.RoundedBox(p, 104, 24, 48, 22, 11) - 2f, Ink);
        c.Fill(p => Sdf.RoundedBox(p, 104, 24, 48, 22, 11), Hex("#5E6B80"));
        for (int i = 0; i < 3; i++)
        {
            // Rivets stand at 60, 128 and 196, evenly about the middle of the 256 width. Being
            // declared inside the loop, x is a new variable in each round, so the lambdas need no
            // copy.
            float x = 60 + i * 68;
            c.Fill(p => Sdf.Circle(p, new(x, 80), 7f), Hex("#7F8CA3"));
            c.Fill(p => Sdf.Circle(p, new(x - 2, 78), 3f), White(0.8f));
        }
    }

    // ---- the ink gauge ---------------------------------------------------------------------------

    private static void PaintGaugeTrack(SpriteCanvas c)
    {
        Func<Vector2, float> bar = p => Sdf.RoundedBox(p, 0, 0, 128, 36, 18);
        c.Fill(bar, Groove);
        c.Fill(p => Sdf.Intersect(bar(p), 12f - p.Y), new Color(0f, 0f, 0f, 0.3f), softness: 8f);
    }

    private static void PaintGaugeBar(SpriteCanvas c)
    {
        // Same size and radius as the track, so the full bar covers the groove exactly. It is
        // painted only in greys and white, so its hue comes from the tint alone.
        Func<Vector2, float> bar = p => Sdf.RoundedBox(p, 0, 0, 128, 36, 18);
        c.Fill(bar, SpriteCanvas.VerticalGradient(0, Grey(0.98f), 36, Grey(0.72f)));
        c.Fill(p => Sdf.RoundedBox(p, 12, 5, 104, 9, 4.5f), White(0.8f), softness: 2f);
    }

    private static void PaintGaugeFrame(SpriteCanvas c)
    {
        // Open in the middle where the bar shows; the rim also covers the square ends of the used-ink cover.
        Func<Vector2, float> outer = p => Sdf.RoundedBox(p, 0, 0, 128, 46, 23);
        // The opening is 118 by 36, as high as the bar, with a rim of 5 on each side. Two rims
        // make the 10 of DrawScene.INK_FRAME_MARGIN; change one and the other must follow, or the
        // bar no longer fits the opening.
        Func<Vector2, float> hole = p => Sdf.RoundedBox(p, 5, 5, 118, 36, 18);
        c.Fill(p => Sdf.Subtract(outer(p), hole(p)), Ink);
        c.Fill(p => Sdf.Subtract(outer(p) + 1.5f, hole(p) - 1.5f), SpriteCanvas.VerticalGradient(0, Hex("#FFFFFF"), 46, Hex("#C9D8EE")));
        c.Fill(p => Sdf.Outline(hole(p) - 0.5f, 1.5f), Ink);
    }

    /// <summary>
    /// Painted from the nib back to the barrel, so that each part hides the joint of the one
    /// before: the collar (X 150 to 202) covers the nib's base at 196, and the barrel, ending at
    /// 156, covers the collar's start.
    /// </summary>
    private static void PaintGaugePen(SpriteCanvas c)
    {
        // A fountain pen lying along the gauge, nib to the right where the ink comes out.
        Vector2[] nib = { new(196, 48), new(252, 48), new(196, 30) };
        Vector2[] nibLow = { new(196, 48), new(252, 48), new(196, 66) };
        c.Fill(p => Sdf.RoundedBox(p, 8, 28, 150, 48, 22) - 3f, Grey(0f, 0.3f), softness: 6f);
        // The two triangles share the edge at Y 48 and are joined before the outline is grown, so
        // no navy line splits the nib. The slit along that edge is drawn on purpose afterwards.
        c.Fill(p => Sdf.Union(Sdf.Polygon(p, nib), Sdf.Polygon(p, nibLow)) - 3f, Ink);
        c.Fill(p => Sdf.Union(Sdf.Polygon(p, nib), Sdf.Polygon(p, nibLow)), SpriteCanvas.VerticalGradient(30, Hex("#FFE9A3"), 66, Hex("#D9A21F")));
        c.Fill(p => Sdf.Segment(p, new(200, 48), new(246, 48), 2.5f), Hex("#7A5A10"));
        c.Fill(p => Sdf.Circle(p, new(206, 48), 4f), Hex("#7A5A10"));
        c.Fill(p => Sdf.RoundedBox(p, 150, 24, 52, 48, 10) - 3f, Ink);
        c.Fill(p => Sdf.RoundedBox(p, 150, 24, 52, 48, 10), SpriteCanvas.VerticalGradient(24, Hex("#F3F6FA"), 72, Hex("#9FAEC4")));
        c.Fill(p => Sdf.RoundedBox(p, 6, 20, 150, 56, 26) - 3f, Ink);
        c.Fill(p => Sdf.RoundedBox(p, 6, 20, 150, 56, 26), SpriteCanvas.VerticalGradient(20, Hex("#5E8BFF"), 76, Hex("#2346B8")));
        c.Fill(p => Sdf.RoundedBox(p, 22, 27, 120, 12, 6), White(0.45f), softness: 3f);
        c.Fill(p => Sdf.RoundedBox(p, 36, 10, 70, 14, 7) - 3f, Ink);
        c.Fill(p => Sdf.RoundedBox(p, 36, 10, 70, 14, 7), Hex("#FFC928"));
    }

    // ---- round buttons and icons --------------------------------------------------------------

    private static void PaintRoundButton(SpriteCanvas c)
    {
        // The centre sits 2 pixels above the middle to make room for the shadow, whose disc
        // reaches 62 + 5 + 58 = 125 of the 128 pixels before its soft edge.
        var o = new Vector2(64, 62);
        c.Fill(p => Sdf.Circle(p, o + new Vector2(0, 5), 58f), Grey(0f, 0.3f), softness: 8f);
        c.Fill(p => Sdf.Circle(p, o, 58f), Ink);
        c.Fill(p => Sdf.Circle(p, o, 53f), SpriteCanvas.VerticalGradient(8, Hex("#FFFFFF"), 116, Hex("#D6E4F7")));
        c.Fill(p => Sdf.Intersect(Sdf.Circle(p, o, 47f), p.Y - 52f), White(0.6f), softness: 6f);
    }

    private static void PaintPen(SpriteCanvas c)
    {
        // A felt pen at a slant, body left light for the ink colour's tint.
        var a = new Vector2(30, 100);
        var b = new Vector2(96, 34);
        c.Fill(p => Sdf.Segment(p, a, b, 34f) - 4f, Ink);
        // This starts further up the slant than the navy stroke beneath, which leaves a dark end
        // by the tip. Tip and point are painted last to lie over it.
        c.Fill(p => Sdf.Segment(p, a + new Vector2(9, -9), b, 34f), Grey(0.95f));
        c.Fill(p => Sdf.Segment(p, a + new Vector2(20, -20), b - new Vector2(6, -6), 10f), White(0.55f));
        c.Fill(p => Sdf.Segment(p, b - new Vector2(14, -14), b + new Vector2(4, -4), 38f) - 2f, Ink);
        c.Fill(p => Sdf.Segment(p, b - new Vector2(12, -12), b + new Vector2(4, -4), 34f), Grey(0.7f));
        Vector2[] tip = { new(10, 118), new(18, 84), new(44, 110) };
        c.Fill(p => Sdf.Polygon(p, tip) - 3f, Ink);
        c.Fill(p => Sdf.Polygon(p, tip), Grey(0.82f));
        c.Fill(p => Sdf.Circle(p, new(14, 114), 6f), Ink);
    }

    private static void PaintColorChip(SpriteCanvas c)
    {
        // A ring only: the ink colour shows through the middle from the disc under it.
        var o = new Vector2(48, 46);
        // The shadow is cut open as well; otherwise it would darken the colour seen through the
        // middle.
        c.Fill(p => Sdf.Subtract(Sdf.Circle(p, o + new Vector2(0, 4), 43f), Sdf.Circle(p, o, 30f)), Grey(0f, 0.3f), softness: 6f);
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, o, 36f), 13f), Ink);
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, o, 36f), 6f), Color.White);
        c.Fill(p => Sdf.Intersect(Sdf.Circle(p, o + new Vector2(-9, -10), 12f), Sdf.Circle(p, o, 29f)), White(0.45f), softness: 4f);
    }

    private static void PaintTrash(SpriteCanvas c)
    {
        // The can goes first, then the lid, then the handle. The lid's outline thus closes the
        // can's top edge at Y 32, and the handle's outline lies on the lid.
        Func<Vector2, float> can = p => Sdf.Polygon(p, new Vector2[] { new(24, 32), new(72, 32), new(66, 84), new(30, 84) });
        c.Fill(p => can(p) - 3f, Ink);
        c.Fill(can, SpriteCanvas.VerticalGradient(32, Hex("#FF8A7A"), 84, Hex("#D93A35")));
        for (int i = 0; i < 3; i++)
        {
            float x = 37 + i * 11;
            c.Fill(p => Sdf.Segment(p, new(x, 42), new(x + (i - 1) * 1.5f, 76), 4f), White(0.6f));
        }
        c.Fill(p => Sdf.RoundedBox(p, 16, 20, 64, 12, 5) - 3f, Ink);
        c.Fill(p => Sdf.RoundedBox(p, 16, 20, 64, 12, 5), Hex("#FF8A7A"));
        c.Fill(p => Sdf.RoundedBox(p, 38, 11, 20, 12, 5) - 3f, Ink);
        c.Fill(p => Sdf.RoundedBox(p, 38, 11, 20, 12, 5), Hex("#FF8A7A"));
    }

    private static void PaintRefresh(SpriteCanvas c)
    {
        // Two arrows chasing round a circle: "another silhouette".
        var o = new Vector2(48, 49);
        Func<Vector2, float> arc = p =>
        {
            var d = p - o;
            float ring = Sdf.Outline(d.Length() - 25f, 11f);
            // Two gaps, right and left, where the arrow heads sit.
            float a = MathF.Atan2(d.Y, d.X);
            // Measures how far the angle is from the nearer of two opposite directions, 0.35
            // radians and half a turn from it. The remainder by pi stays within plus or minus a
            // quarter turn, so one expression cuts both gaps.
            float gap = MathF.Abs(MathF.IEEERemainder(a - 0.35f, MathF.PI));
            // Multiplying by the radius of 25 turns radians into pixels. In the middle of a gap
            // the term is 0.42 × 25 = 10.5, which is outside; a quarter turn away it is about
            // -28.8 and the ring decides. The larger value wins, so both conditions must hold.
            return MathF.Max(ring, (0.42f - gap) * 25f);
        };
        // The second head is the first turned half round the centre: the tip (73, 56) becomes (23,
        // 42). Both sit on the ring's radius of 25 and point clockwise. If the centre or radius
        // moves, the heads must move too.
        Vector2[] head1 = { new(61, 38), new(85, 38), new(73, 56) };
        Vector2[] head2 = { new(11, 60), new(35, 60), new(23, 42) };
        Func<Vector2, float> all = p => Sdf.Union(arc(p), Sdf.Union(Sdf.Polygon(p, head1), Sdf.Polygon(p, head2)));
        c.Fill(p => all(p) - 3f, Ink);
        c.Fill(all, SpriteCanvas.VerticalGradient(14, Hex("#7FE36A"), 84, Hex("#2E9E3A")));
    }

    private static void PaintShirt(SpriteCanvas c)
    {
        Vector2[] shirt = { new(34, 16), new(62, 16), new(86, 30), new(78, 48), new(68, 44), new(68, 84), new(28, 84), new(28, 44), new(18, 48), new(10, 30) };
        c.Fill(p => Sdf.Polygon(p, shirt) - 3f, Ink);
        c.Fill(p => Sdf.Polygon(p, shirt), SpriteCanvas.VerticalGradient(16, Hex("#FFB14A"), 84, Hex("#F07A1A")));
        // Cutting a higher circle from a lower one leaves a crescent for the collar; at X 48 it
        // runs from Y 20 to 27.
        c.Fill(p => Sdf.Subtract(Sdf.Circle(p, new(48, 14), 13f), Sdf.Circle(p, new(48, 8), 12f)), Ink);
        c.Fill(p => Sdf.Segment(p, new(48, 30), new(48, 78), 3f), White(0.5f));
    }

    private static void PaintHilt(SpriteCanvas c)
    {
        // A sword handle with its guard: the hilt shop.
        Func<Vector2, float> guard = p => Sdf.RoundedBox(p, 14, 36, 68, 14, 7);
        Func<Vector2, float> grip = p => Sdf.RoundedBox(p, 40, 48, 16, 30, 5);
        Func<Vector2, float> pommel = p => Sdf.Circle(p, new(48, 82), 9f);
        Func<Vector2, float> blade = p => Sdf.Polygon(p, new Vector2[] { new(40, 36), new(40, 14), new(48, 6), new(56, 14), new(56, 36) });
        // The outline is grown from the four parts joined together, so navy runs round the whole
        // sword and not between the parts. They overlap slightly, guard to Y 50 and grip from 48,
        // so no gap opens at the joints.
        Func<Vector2, float> all = p => Sdf.Union(Sdf.Union(guard(p), grip(p)), Sdf.Union(pommel(p), blade(p)));
        c.Fill(p => all(p) - 3f, Ink);
        c.Fill(blade, SpriteCanvas.VerticalGradient(6, Color.White, 36, Hex("#B7CBE2")));
        c.Fill(guard, SpriteCanvas.VerticalGradient(36, Hex("#FFE07A"), 50, Hex("#E0A21C")));
        c.Fill(grip, Hex("#8A4B22"));
        c.Fill(pommel, Hex("#FFC928"));
    }

    private static void PaintWall(SpriteCanvas c)
    {
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                // Tiles are 20 wide on a step of 24, from 14 to 82, which leaves 14 free on both
                // sides of the 96. The gap of 4 is wider than the 2.5 outline, so a later tile's
                // navy does not reach the face of the one before it.
                float px0 = 14 + x * 24, py0 = 14 + y * 24;
                c.Fill(p => Sdf.RoundedBox(p, px0, py0, 20, 20, 5) - 2.5f, Ink);
                c.Fill(p => Sdf.RoundedBox(p, px0, py0, 20, 20, 5), (x + y) % 2 == 0 ? Hex("#7FC3FF") : Hex("#FFD36B"));
            }
    }

    private static void PaintInkBottle(SpriteCanvas c)
    {
        Func<Vector2, float> bottle = p => Sdf.Union(Sdf.RoundedBox(p, 24, 46, 80, 70, 22), Sdf.RoundedBox(p, 46, 24, 36, 30, 6));
        c.Fill(p => bottle(p - new Vector2(0, 4)) - 3f, Grey(0f, 0.25f), softness: 6f);
        c.Fill(p => bottle(p) - 4f, Ink);
        c.Fill(bottle, SpriteCanvas.VerticalGradient(24, Hex("#E9F4FF"), 116, Hex("#A9C8EE")));
        // The box is set 6 pixels inside the bottle for the thickness of the glass, and only what
        // lies below Y 70 is kept, which gives the ink its flat surface.
        c.Fill(p => Sdf.Intersect(Sdf.RoundedBox(p, 30, 52, 68, 58, 18), 70f - p.Y), SpriteCanvas.VerticalGradient(70, Hex("#4A7DFF"), 110, Hex("#1B3BB0")));
        c.Fill(p => Sdf.RoundedBox(p, 36, 58, 12, 40, 6), White(0.55f), softness: 2f);
        c.Fill(p => Sdf.RoundedBox(p, 40, 10, 48, 20, 6) - 4f, Ink);
        c.Fill(p => Sdf.RoundedBox(p, 40, 10, 48, 20, 6), SpriteCanvas.VerticalGradient(10, Hex("#FFDE7A"), 30, Hex("#D99A14")));
    }

    private static void PaintPower(SpriteCanvas c)
    {
        // A sword with a burst behind it: the attack upgrade.
        var o = new Vector2(64, 64);
        // The corners do not depend on the point being painted, so they are worked out once here
        // and not inside the fill.
        var star = Sdf.StarPoints(o, 58f, 34f, 8);
        c.Fill(p => Sdf.Polygon(p, star), SpriteCanvas.RadialGradient(o, 58f, Hex("#FFE37A"), Hex("#FF9A3D")));
        Vector2[] blade = { new(96, 18), new(108, 20), new(110, 32), new(58, 84), new(44, 70) };
        c.Fill(p => Sdf.Polygon(p, blade) - 4f, Ink);
        c.Fill(p => Sdf.Polygon(p, blade), SpriteCanvas.VerticalGradient(18, Color.White, 84, Hex("#B7CBE2")));
        // The guard crosses the blade at a right angle and is painted after it, hiding the blade's
        // square lower end. Grip and pommel follow in the same way, each over the end of the last.
        c.Fill(p => Sdf.Segment(p, new(36, 64), new(64, 92), 12f) - 4f, Ink);
        c.Fill(p => Sdf.Segment(p, new(36, 64), new(64, 92), 12f), Hex("#FFC928"));
        c.Fill(p => Sdf.Segment(p, new(48, 80), new(28, 100), 11f) - 4f, Ink);
        c.Fill(p => Sdf.Segment(p, new(48, 80), new(28, 100), 11f), Hex("#8A4B22"));
        c.Fill(p => Sdf.Circle(p, new(24, 104), 8f) - 3f, Ink);
        c.Fill(p => Sdf.Circle(p, new(24, 104), 8f), Hex("#FFC928"));
    }

    private static void PaintHealth(SpriteCanvas c)
    {
        var o = new Vector2(64, 66);
        c.Fill(p => Sdf.Heart(p - new Vector2(0, 4), o, 96f) - 2f, Grey(0f, 0.25f), softness: 6f);
        c.Fill(p => Sdf.Heart(p, o, 96f) - 4f, Ink);
        c.Fill(p => Sdf.Heart(p, o, 96f), SpriteCanvas.VerticalGradient(20, Hex("#FF8FA0"), 112, Hex("#E02E4C")));
        c.Fill(p => Sdf.Circle(p, new(42, 46), 9f), White(0.7f), softness: 3f);
        // Both bars are centred on (64, 69), so the cross is even: 58 + 6 and 47 + 17 are both 64,
        // 52 + 17 and 63 + 6 are both 69.
        c.Fill(p => Sdf.Union(Sdf.RoundedBox(p, 58, 52, 12, 34, 3), Sdf.RoundedBox(p, 47, 63, 34, 12, 3)), White(0.92f));
    }

    private static void PaintVideo(SpriteCanvas c)
    {
        Func<Vector2, float> screen = p => Sdf.RoundedBox(p, 8, 20, 80, 58, 12);
        c.Fill(p => screen(p) - 3f, Ink);
        c.Fill(screen, SpriteCanvas.VerticalGradient(20, Hex("#B06CFF"), 78, Hex("#6A2BD8")));
        // The corners average to (48, 49), the middle of the screen shape, so the triangle looks
        // centred. Growing it by 2 in the fill does not move it.
        Vector2[] play = { new(40, 34), new(64, 49), new(40, 64) };
        c.Fill(p => Sdf.Polygon(p, play) - 2f, Color.White);
    }

    // ---- upgrade cards --------------------------------------------------------------------------

    private static void PaintCard(SpriteCanvas c)
    {
        // The card's upper corners end at 6 + 30 = 36, inside the 44-pixel border; the shadow's
        // lower ones start at 124 - 30 = 94, below the border's line at 84.
        Func<Vector2, float> body = p => Sdf.RoundedBox(p, 6, 4, 116, 114, 30);
        c.Fill(p => Sdf.RoundedBox(p, 6, 10, 116, 114, 30), Grey(0f, 0.35f), softness: 10f);
        c.Fill(body, Ink);
        c.Fill(p => body(p) + 4f, SpriteCanvas.VerticalGradient(8, Color.White, 114, Hex("#DCE8F8")));
        c.Fill(p => Sdf.Intersect(body(p) + 8f, p.Y - 44f), White(0.5f), softness: 6f);
    }

    private static void PaintCardBand(SpriteCanvas c)
    {
        Func<Vector2, float> band = p => Sdf.RoundedBox(p, 2, 2, 124, 60, 24);
        c.Fill(band, SpriteCanvas.VerticalGradient(2, Grey(1f), 62, Grey(0.78f)));
        c.Fill(p => Sdf.Intersect(band(p) + 4f, p.Y - 24f), White(0.4f), softness: 3f);
        // The line's middle is moved 1.5 pixels inwards, half its width, so it ends at the band's
        // own edge and does not grow past it.
        c.Fill(p => Sdf.Outline(band(p) + 1.5f, 3f), Ink);
    }

    private static void PaintPricePill(SpriteCanvas c)
    {
        // A radius of 25 is half the height of 50, so the ends are half circles. They finish at X
        // 2 + 25 = 27, which is the border set in Register.
        Func<Vector2, float> pill = p => Sdf.RoundedBox(p, 2, 2, 124, 50, 25);
        c.Fill(p => Sdf.RoundedBox(p, 2, 5, 124, 50, 25), Grey(0f, 0.3f), softness: 4f);
        c.Fill(pill, Ink);
        c.Fill(p => pill(p) + 3f, SpriteCanvas.VerticalGradient(4, Hex("#9BF06E"), 52, Hex("#33A63E")));
        c.Fill(p => Sdf.Intersect(pill(p) + 7f, p.Y - 22f), White(0.35f), softness: 3f);
    }

    private static void PaintMark(SpriteCanvas c)
    {
        var o = new Vector2(48, 46);
        c.Fill(p => Sdf.Circle(p, o + new Vector2(0, 4), 40f), Grey(0f, 0.3f), softness: 6f);
        c.Fill(p => Sdf.Circle(p, o, 40f), Color.White);
        // The red disc is 6 pixels smaller than the white one beneath, and the difference is the
        // white ring.
        c.Fill(p => Sdf.Circle(p, o, 34f), SpriteCanvas.VerticalGradient(12, Hex("#FF6A5E"), 80, Hex("#D62B2B")));
        c.Fill(p => Sdf.Polygon(p, new Vector2[] { new(41, 20), new(55, 20), new(52, 54), new(44, 54) }), Color.White);
        c.Fill(p => Sdf.Circle(p, new(48, 66), 7f), Color.White);
    }

    private static void PaintBadge(SpriteCanvas c)
    {
        var o = new Vector2(32, 31);
        // The middle is left plain, so that a number can be laid over it.
        c.Fill(p => Sdf.Circle(p, o, 30f), Color.White);
        c.Fill(p => Sdf.Circle(p, o, 25f), SpriteCanvas.VerticalGradient(6, Hex("#FF6A5E"), 56, Hex("#D62B2B")));
    }

    // ---- the fight button ----------------------------------------------------------------------

    private static void PaintFightButton(SpriteCanvas c)
    {
        Func<Vector2, float> body = p => Sdf.RoundedBox(p, 6, 4, 244, 112, 50);
        c.Fill(p => Sdf.RoundedBox(p, 6, 12, 244, 112, 50), Grey(0f, 0.35f), softness: 10f);
        // This box ends at Y 120, the navy body above it at 116. The 4 pixels left showing at the
        // bottom read as the button's side and give it thickness.
        c.Fill(p => Sdf.RoundedBox(p, 6, 10, 244, 110, 50), Hex("#9C2A12"));
        c.Fill(body, Ink);
        c.Fill(p => body(p) + 5f, SpriteCanvas.VerticalGradient(8, Hex("#FFB347"), 112, Hex("#F0521F")));
        // White fades from 0.55 at Y 12 to 0.05 at Y 58, where the gloss box ends, so the gloss
        // has almost no visible lower edge.
        c.Fill(p => Sdf.Intersect(Sdf.RoundedBox(p, 20, 12, 216, 46, 24), p.Y - 60f), SpriteCanvas.VerticalGradient(12, White(0.55f), 58, White(0.05f)), softness: 2f);
    }

    // ---- the level strip ------------------------------------------------------------------------

    private static void PaintStripDot(SpriteCanvas c)
    {
        var o = new Vector2(48, 46);
        c.Fill(p => Sdf.Circle(p, o + new Vector2(0, 4), 42f), Grey(0f, 0.3f), softness: 6f);
        c.Fill(p => Sdf.Circle(p, o, 42f), Ink);
        // Kept between white and a light grey, because a tint can darken a colour but a dark base
        // would hide it.
        c.Fill(p => Sdf.Circle(p, o, 36f), SpriteCanvas.VerticalGradient(10, Color.White, 82, Grey(0.86f)));
        c.Fill(p => Sdf.Intersect(Sdf.Circle(p, o, 30f), p.Y - 40f), White(0.6f), softness: 4f);
    }

    private static void PaintStripBar(SpriteCanvas c)
    {
        Func<Vector2, float> bar = p => Sdf.RoundedBox(p, 1, 1, 62, 22, 11);
        c.Fill(bar, Ink);
        c.Fill(p => bar(p) + 4f, Hex("#E6EEF9"));
    }

    private static void PaintThumbFrame(SpriteCanvas c)
    {
        var o = new Vector2(64, 62);
        // The hole of 46 is a little wider than the navy ring's inner edge at 52 - 7 = 45, so the
        // shadow's cut lies under the ring and the picture in the opening stays clear.
        c.Fill(p => Sdf.Subtract(Sdf.Circle(p, o + new Vector2(0, 5), 60f), Sdf.Circle(p, o, 46f)), Grey(0f, 0.3f), softness: 8f);
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, o, 52f), 14f), Ink);
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, o, 52f), 8f), SpriteCanvas.VerticalGradient(4, Hex("#FFE680"), 120, Hex("#FFB41F")));
    }

    // ---- gift box -------------------------------------------------------------------------------

    private static void PaintGiftBox(SpriteCanvas c)
    {
        Func<Vector2, float> box = p => Sdf.RoundedBox(p, 18, 52, 92, 66, 10);
        Func<Vector2, float> lid = p => Sdf.RoundedBox(p, 10, 36, 108, 26, 8);
        c.Fill(p => Sdf.Union(box(p), lid(p)) - 4f, Ink);
        c.Fill(box, SpriteCanvas.VerticalGradient(52, Hex("#FF6A8A"), 118, Hex("#D9305A")));
        c.Fill(lid, SpriteCanvas.VerticalGradient(36, Hex("#FF8FA8"), 62, Hex("#E5466E")));
        // Everything within 9 pixels of X 64 turns yellow, an 18-pixel ribbon. It is cut from box
        // and lid together and painted after both, so it runs down over the lid's edge without a
        // break.
        c.Fill(p => Sdf.Intersect(Sdf.Union(box(p), lid(p)), MathF.Abs(p.X - 64f) - 9f), Hex("#FFD84A"));
        Func<Vector2, float> bow = p => Sdf.Union(
            Sdf.Circle(p, new(46, 26), 16f) + 0f,
            Sdf.Circle(p, new(82, 26), 16f));
        // Outline and fill are cut by the same two circles, so the loops stay open. Cutting only
        // the fill would leave navy discs in them.
        c.Fill(p => Sdf.Subtract(bow(p) - 3f, Sdf.Union(Sdf.Circle(p, new(48, 27), 6f), Sdf.Circle(p, new(80, 27), 6f))), Ink);
        c.Fill(p => Sdf.Subtract(bow(p), Sdf.Union(Sdf.Circle(p, new(48, 27), 6f), Sdf.Circle(p, new(80, 27), 6f))), Hex("#FFD84A"));
        // The loops end at X 62 and 66 and do not touch. The knot, 55 to 73 wide like the ribbon,
        // is painted last to cover the space between them.
        c.Fill(p => Sdf.Circle(p, new(64, 34), 9f) - 3f, Ink);
        c.Fill(p => Sdf.Circle(p, new(64, 34), 9f), Hex("#FFE680"));
    }
}
