using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Game.Tutorials;

/// <summary>The pictures of the drawing hints: a friendly pointing hand and a soft tap ring.</summary>
public static class TutorialArt
{
    public const string Finger = "tutorial_finger";
    public const string TapRing = "tutorial_tap_ring";
    public const int FingerWidth = 128;
    public const int FingerHeight = 160;

    // Where the fingertip sits in the picture (pixels, y down), so the hand can be placed by its tip.
    public static readonly Vector2 FingerTip = new(56f, 10f);

    /// <summary>The pivot that puts the fingertip at the object's position (y up, 0..1).</summary>
    public static Vector2 FingerTipPivot => new(FingerTip.X / FingerWidth, 1f - FingerTip.Y / FingerHeight);

    public static readonly Color Skin = Color.FromHex("#FFD9B8");
    public static readonly Color SkinShade = Color.FromHex("#F2B68E");
    public static readonly Color Line = Color.FromHex("#5A3426");
    public static readonly Color Cuff = Color.FromHex("#3B7DD8");

    public static void Register(SpriteAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        if (!atlas.Has(Finger)) atlas.Register(Finger, FingerWidth, FingerHeight, PaintFinger);
        if (!atlas.Has(TapRing)) atlas.Register(TapRing, 96, 96, PaintTapRing);
    }

    // The hand's outline as one shape; the index finger points straight up.
    private static float Hand(Vector2 p)
    {
        float index = Sdf.Segment(p, new(56, 24), new(56, 92), 26f);
        float palm = Sdf.RoundedBox(p, 32, 74, 72, 66, 22);
        float middle = Sdf.Segment(p, new(70, 86), new(92, 86), 22f);
        float ring = Sdf.Segment(p, new(70, 104), new(96, 104), 22f);
        float little = Sdf.Segment(p, new(70, 122), new(92, 122), 20f);
        float thumb = Sdf.Segment(p, new(40, 112), new(20, 90), 20f);
        return Sdf.Union(Sdf.Union(Sdf.Union(index, palm), Sdf.Union(middle, ring)), Sdf.Union(little, thumb));
    }

    private static void PaintFinger(SpriteCanvas c)
    {
        // Cuff first so the hand overlaps it.
        c.Fill(p => Sdf.RoundedBox(p, 34, 132, 70, 26, 8) - 4f, Line);
        c.Fill(p => Sdf.RoundedBox(p, 34, 132, 70, 26, 8), Cuff);
        c.Fill(p => Hand(p) - 4f, Line);
        c.Fill(Hand, SpriteCanvas.VerticalGradient(10, Skin, 140, SkinShade));
        // Creases between the curled fingers and a nail on the pointing one.
        c.Fill(p => Sdf.Segment(p, new(76, 95), new(94, 95), 2.5f), Line);
        c.Fill(p => Sdf.Segment(p, new(76, 113), new(94, 113), 2.5f), Line);
        c.Fill(p => Sdf.RoundedBox(p, 49, 16, 14, 14, 6), Color.FromHex("#FFF1E6"));
        // A warm highlight so the hand reads as round.
        c.Fill(p => Sdf.Segment(p, new(49, 40), new(49, 80), 5f), new Color(1f, 1f, 1f, 0.45f), softness: 2f);
    }

    private static void PaintTapRing(SpriteCanvas c)
    {
        var o = new Vector2(48, 48);
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, o, 36), 8f), new Color(1f, 1f, 1f, 0.85f), softness: 2f);
        c.Fill(p => Sdf.Circle(p, o, 18), new Color(1f, 1f, 1f, 0.35f), softness: 3f);
    }
}
