/*
 * Paints the dialog and settings pictures in code and registers them in a sprite atlas by name, so
 * other code asks for them by string. Register hands the atlas a size, a painter and, for pictures
 * that stretch, slice borders. Painters stack fills from back to front, so the order of their
 * calls is the layering. Shapes are signed distances in pixels with Y growing downwards: adding to
 * a distance shrinks the shape by that much, subtracting grows it.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Dialogs;

/// <summary>The pictures of the message dialog and the settings panel, in the title screen's style.</summary>
public static class DialogArt
{
    public const string Frame = "dialog_frame";
    /// <summary>
    /// DMButton repeats this name and the next five as its own literals, and OptionDialog repeats
    /// the two toggle names, so a rename has to be made in both places.
    /// </summary>
    public const string Yes = "common_yes";
    public const string No = "common_no";
    public const string Back = "pause_back_button";
    public const string RateNow = "common_rating_now";
    public const string Later = "common_later";
    public const string Underlay = "common_underlay";
    public const string ToggleOn = "on_button";
    public const string ToggleOff = "off_button";
    public const string SoundIcon = "option_sound";
    public const string VibeIcon = "option_vibe";
    public const string MusicIcon = "option_music";
    public const string RowBack = "option_row";

    private static Color Hex(string hex) => Color.FromHex(hex);
    /// <summary>
    /// Matches the face in PaintButton: its rounded corners end 36 pixels from the left, right and
    /// top edges (6 + 30) and begin 44 above the bottom (104 - 60). Move the box or its radius
    /// there and these must follow, or the corners stretch with the button.
    /// </summary>
    private static readonly SpriteBorders ButtonBorders = new(40, 40, 36, 44);

    public static void Register(SpriteAtlas atlas)
    {
        // The frame stands for the whole set: it is registered first, and once the atlas has it a
        // repeated call does nothing.
        if (atlas.Has(Frame)) return;
        atlas.Register(Frame, 160, 160, PaintFrame, SpriteBorders.All(58));
        atlas.Register(Yes, 128, 104, c => PaintButton(c, Hex("#8BF05E"), Hex("#2FA83C"), Hex("#1E7A2A")), ButtonBorders);
        atlas.Register(No, 128, 104, c => PaintButton(c, Hex("#FF8A7E"), Hex("#DB3B34"), Hex("#9E2026")), ButtonBorders);
        atlas.Register(Back, 128, 104, c => PaintButton(c, Hex("#8CC8FF"), Hex("#3479DE"), Hex("#1E4FA0")), ButtonBorders);
        atlas.Register(RateNow, 128, 104, c => PaintButton(c, Hex("#FFE27A"), Hex("#F5A623"), Hex("#B86E0C")), ButtonBorders);
        atlas.Register(Later, 128, 104, c => PaintButton(c, Hex("#C8D4E6"), Hex("#8797B2"), Hex("#56637D")), ButtonBorders);
        // Same colours as Back, but a separate name: DMButton draws a label as text only when the
        // picture is the underlay.
        atlas.Register(Underlay, 128, 104, c => PaintButton(c, Hex("#8CC8FF"), Hex("#3479DE"), Hex("#1E4FA0")), ButtonBorders);
        atlas.Register(ToggleOn, 192, 96, c => PaintToggle(c, true));
        atlas.Register(ToggleOff, 192, 96, c => PaintToggle(c, false));
        atlas.Register(SoundIcon, 128, 128, PaintSound);
        atlas.Register(VibeIcon, 128, 128, PaintVibe);
        atlas.Register(MusicIcon, 128, 128, PaintMusic);
        atlas.Register(RowBack, 128, 80, c =>
        {
            // The corners end at 26 pixels (2 + 24), inside the 30 pixel border, so only straight
            // edges stretch.
            Func<Vector2, float> box = p => Sdf.RoundedBox(p, 2, 2, 124, 76, 24);
            c.Fill(box, Hex("#D6E3F5"));
            c.Fill(p => box(p) + 3f, Hex("#F3F7FD"));
        }, SpriteBorders.All(30));
    }

    /// <summary>A white card with a thick ink rim and a soft drop shadow.</summary>
    private static void PaintFrame(SpriteCanvas c)
    {
        // With a 58 pixel border on a 160 pixel picture, every corner must end within 58 of its
        // edges. The shadow's top corners use all of it (16 + 42), so a larger radius or offset
        // needs a wider border.
        Func<Vector2, float> body = p => Sdf.RoundedBox(p, 12, 8, 136, 134, 38);
        c.Fill(p => Sdf.RoundedBox(p, 8, 16, 144, 138, 42), new Color(0f, 0f, 0f, 0.32f), softness: 16f);
        c.Fill(body, ScreenArt.Ink);
        c.Fill(p => body(p) + 6f, Color.White);
        c.Fill(p => body(p) + 6f, SpriteCanvas.VerticalGradient(14, Color.White, 140, Hex("#E6EFFB")));
        c.Fill(p => Sdf.Outline(body(p) + 10f, 2f), new Color(0.55f, 0.7f, 0.9f, 0.35f));
    }

    /// <summary>A rounded button: soft shadow, a darker lip under the face, a gradient face and a gloss.</summary>
    private static void PaintButton(SpriteCanvas c, Color light, Color face, Color lip)
    {
        Func<Vector2, float> top = p => Sdf.RoundedBox(p, 6, 6, 116, 84, 30);
        c.Fill(p => Sdf.RoundedBox(p, 6, 14, 116, 86, 30), new Color(0f, 0f, 0f, 0.3f), softness: 7f);
        // The lip is the face's own shape moved down by 6, so just a 6 pixel strip shows below the
        // face painted next.
        c.Fill(p => Sdf.RoundedBox(p, 6, 12, 116, 84, 30), lip);
        c.Fill(top, Color.White);
        c.Fill(p => top(p) + 5f, SpriteCanvas.VerticalGradient(10, light, 86, face));
        // The intersection keeps what lies both 10 pixels inside the face and above Y 40, which
        // leaves a highlight on the upper part only.
        c.Fill(p => Sdf.Intersect(top(p) + 10f, p.Y - 40f), new Color(1f, 1f, 1f, 0.28f), softness: 3f);
    }

    private static void PaintToggle(SpriteCanvas c, bool on)
    {
        // The radius is half the height, which makes the ends half circles centred at X 45 (6 +
        // 39) and 147 (186 - 39), Y 47. The knob sits on one of those centres, so it must move if
        // the track does.
        Func<Vector2, float> track = p => Sdf.RoundedBox(p, 6, 8, 180, 78, 39);
        c.Fill(p => Sdf.RoundedBox(p, 6, 13, 180, 78, 39), new Color(0f, 0f, 0f, 0.25f), softness: 6f);
        c.Fill(track, on ? Hex("#1E7A2A") : Hex("#56637D"));
        c.Fill(p => track(p) + 4f, on
            ? SpriteCanvas.VerticalGradient(10, Hex("#8BF05E"), 84, Hex("#2FA83C"))
            : SpriteCanvas.VerticalGradient(10, Hex("#C8D4E6"), 84, Hex("#8797B2")));
        var knob = on ? new Vector2(147, 47) : new Vector2(45, 47);
        c.Fill(p => Sdf.Circle(p, knob + new Vector2(0, 4), 32f), new Color(0f, 0f, 0f, 0.25f), softness: 5f);
        c.Fill(p => Sdf.Circle(p, knob, 32f), Color.White);
        c.Fill(p => Sdf.Circle(p, knob, 27f), SpriteCanvas.VerticalGradient(knob.Y - 27, Color.White, knob.Y + 27, Hex("#DCE6F4")));
    }

    /// <summary>
    /// The disc behind each settings icon. It has to be painted before the symbol, which would
    /// otherwise be covered. The centre comes from the canvas, but the gradient's 12 to 116 is 64 ±
    /// 52 and fits a 128 pixel picture only.
    /// </summary>
    private static void Badge(SpriteCanvas c, Color face, Color deep)
    {
        var o = c.Centre;
        c.Fill(p => Sdf.Circle(p, o + new Vector2(0, 4), 58f), new Color(0f, 0f, 0f, 0.22f), softness: 6f);
        c.Fill(p => Sdf.Circle(p, o, 58f), Color.White);
        c.Fill(p => Sdf.Circle(p, o, 52f), SpriteCanvas.VerticalGradient(12, face, 116, deep));
    }

    private static void PaintSound(SpriteCanvas c)
    {
        Badge(c, Hex("#FFB86B"), Hex("#F07A1A"));
        Vector2[] horn = { new(34, 52), new(50, 52), new(72, 32), new(72, 96), new(50, 76), new(34, 76) };
        // Subtracting 2 grows the outline by 2 pixels and rounds its sharp corners.
        c.Fill(p => Sdf.Polygon(p, horn) - 2f, Color.White);
        var o = new Vector2(70, 64);
        for (int i = 0; i < 2; i++)
        {
            float r = 14f + i * 13f;
            c.Fill(p =>
            {
                var d = p - o;
                // Cuts each ring down to an arc on the right: a point stays where |Y| is below 1.1
                // times X, about 48 degrees either side of the axis. The radii are 14 and 27.
                return Sdf.Intersect(Sdf.Outline(d.Length() - r, 6f), MathF.Abs(d.Y) - d.X * 1.1f);
            }, Color.White);
        }
    }

    private static void PaintVibe(SpriteCanvas c)
    {
        Badge(c, Hex("#C79BFF"), Hex("#7C4BDB"));
        c.Fill(p => Sdf.RoundedBox(p, 46, 28, 36, 72, 8), Color.White);
        c.Fill(p => Sdf.RoundedBox(p, 51, 35, 26, 52, 3), Hex("#7C4BDB"));
        c.Fill(p => Sdf.Circle(p, new(64, 93), 3f), Hex("#7C4BDB"));
        foreach (float side in new[] { -1f, 1f })
        {
            // The side mirrors the zigzag: on the right X swings between 92 and 98, on the left
            // between 36 and 30, both away from the phone.
            float x = 64f + side * 28f;
            c.Fill(p => Sdf.Polyline(p, new Vector2[] { new(x, 40), new(x + side * 6, 50), new(x, 60), new(x + side * 6, 70), new(x, 80) }, 4.5f), Color.White);
        }
    }

    private static void PaintMusic(SpriteCanvas c)
    {
        Badge(c, Hex("#7ED8F5"), Hex("#2C9CC9"));
        c.Fill(p => Sdf.Circle(p, new(50, 84), 12f), Color.White);
        c.Fill(p => Sdf.Circle(p, new(82, 76), 12f), Color.White);
        c.Fill(p => Sdf.Segment(p, new(60, 84), new(60, 36), 6f), Color.White);
        c.Fill(p => Sdf.Segment(p, new(92, 76), new(92, 28), 6f), Color.White);
        // The beam slants with the notes, the right one being 8 pixels higher, and covers the tops
        // of both stems.
        Vector2[] beam = { new(57, 34), new(95, 24), new(95, 38), new(57, 48) };
        c.Fill(p => Sdf.Polygon(p, beam), Color.White);
    }
}
