/*
 * Draws three mini-game sprites from signed-distance shapes and registers them in an atlas under
 * the names below. Each picture starts with a dark ink shape and lays smaller or thinner coloured
 * ones over it, so the ink left showing forms the outline. Reordering the fills would hide parts
 * of the picture.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.MiniGames;

/// <summary>The mini games' own pictures: the cross-hair, the captive's speech bubble and the balloon icon.</summary>
public static class MiniGameArt
{
    public const string CrossHair = "mini_cross_hair";
    public const string SpeechBubble = "mini_speech_bubble";
    public const string BalloonIcon = "mini_balloon_icon";

    private static Color Ink => ScreenArt.Ink;

    public static void Register(SpriteAtlas atlas)
    {
        // The cross-hair stands for the whole set, so a repeated call on the same atlas registers
        // nothing twice.
        if (atlas.Has(CrossHair)) return;
        atlas.Register(CrossHair, 128, 128, c =>
        {
            var m = c.Centre;
            c.Fill(p => Sdf.Outline(Sdf.Circle(p, m, 44f), 10f), Ink);
            c.Fill(p => Sdf.Outline(Sdf.Circle(p, m, 44f), 5f), Color.FromHex("#FF4B4B"));
            // Each tick runs from 30 to 58 units from the centre, so the ring's radius of 44
            // crosses it midway.
            foreach (var (a, b) in new[] { (new Vector2(64, 6), new Vector2(64, 34)), (new Vector2(64, 94), new Vector2(64, 122)),
                         (new Vector2(6, 64), new Vector2(34, 64)), (new Vector2(94, 64), new Vector2(122, 64)) })
            {
                c.Fill(p => Sdf.Segment(p, a, b, 9f), Ink);
                c.Fill(p => Sdf.Segment(p, a, b, 4f), Color.FromHex("#FF4B4B"));
            }
            c.Fill(p => Sdf.Circle(p, m, 6f), Color.FromHex("#FF4B4B"));
        });
        atlas.Register(SpeechBubble, 256, 160, c =>
        {
            Vector2[] tail = { new(70, 118), new(110, 118), new(60, 156) };
            c.Fill(p => Sdf.Union(Sdf.RoundedBox(p, 8, 8, 240, 116, 48), Sdf.Polygon(p, tail)), Ink);
            Vector2[] inner = { new(76, 112), new(104, 112), new(66, 146) };
            // The white body is inset by 7, and its tail starts at y 112, above the body's lower
            // edge at 117. It therefore cuts through the ink rim and opens the tail into the
            // bubble.
            c.Fill(p => Sdf.Union(Sdf.RoundedBox(p, 15, 15, 226, 102, 42), Sdf.Polygon(p, inner)), Color.White);
        });
        atlas.Register(BalloonIcon, 96, 128, c =>
        {
            var m = new Vector2(48, 50);
            // The string starts at y 92, the ball's lowest point (50 + 42), and is drawn first so
            // that the ball covers its upper end.
            c.Fill(p => Sdf.Segment(p, new Vector2(48, 92), new Vector2(44, 124), 3f), Ink);
            c.Fill(p => Sdf.Circle(p, m, 42f), Ink);
            c.Fill(p => Sdf.Circle(p, m, 36f), Color.White);
            c.Fill(p => Sdf.Circle(p, m + new Vector2(-12, -14), 9f), new Color(1f, 1f, 1f, 0.9f));
        });
    }
}
