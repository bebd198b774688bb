// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Framework.Constants;

/// <summary>Named colours (RGBA 0..1).</summary>
public static class ColorPalet
{
    public static readonly Color purple = new(0.7f, 0f, 1f, 1f);
    public static readonly Color red = Color.Red;
    public static readonly Color blue = Color.Blue;
    public static readonly Color white = Color.White;
    public static readonly Color green = Color.Green;
    public static readonly Color lightgreen = new(0.6f, 1f, 0f, 1f);
    public static readonly Color yellow = Color.Yellow;
    public static readonly Color gray = Color.Gray;
    public static readonly Color cyan = new(0f, 1f, 1f, 1f);
    public static readonly Color magenta = new(1f, 0f, 1f, 1f);
    public static readonly Color orange = new(1f, 0.6f, 0.35f, 1f);
    public static readonly Color lightblue = new(0.3f, 0.9f, 1f, 1f);
    public static readonly Color black = Color.Black;
    /// <summary>
    /// Magenta with green raised to 0.55, which lightens it towards white.
    /// </summary>
    public static readonly Color pink = new(1f, 0.55f, 1f, 1f);
    /// <summary>
    /// As fractions of 255, red 0.67 is about 171 and green 0.21 about 54.
    /// </summary>
    public static readonly Color brown = new(0.67f, 0.21f, 0f, 1f);
}
