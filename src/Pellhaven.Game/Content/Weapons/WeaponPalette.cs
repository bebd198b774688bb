/*
 * Holds one shared set of named colours for weapon parts, each parsed from a six-digit hex string.
 * The static initialisers run once, and the readonly fields are then shared by all code that names
 * them. No field is derived from another, so a shade can be changed alone, but every part that
 * uses it changes with it.
 */
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Content.Weapons;

/// <summary>The weapon colours: bright metals, warm woods, saturated accents.</summary>
public static class WeaponPalette
{
    /// <summary>
    /// WeaponPart takes this as its default Color, so a change here also recolours parts that set
    /// no colour of their own. The digits are red, green and blue pairs: C9, D3, DE gives 201, 211,
    /// 222, a grey leaning to blue.
    /// </summary>
    public static readonly Color Steel = Color.FromHex("#C9D3DE");
    public static readonly Color BrightSteel = Color.FromHex("#E8EEF5");
    public static readonly Color DarkSteel = Color.FromHex("#5C6672");
    public static readonly Color Iron = Color.FromHex("#3A4048");
    public static readonly Color Gunmetal = Color.FromHex("#2E333B");
    public static readonly Color Gold = Color.FromHex("#F2B632");
    public static readonly Color DarkGold = Color.FromHex("#C28616");
    public static readonly Color Bronze = Color.FromHex("#C8813A");
    public static readonly Color Copper = Color.FromHex("#D8714A");
    public static readonly Color Wood = Color.FromHex("#B9763F");
    public static readonly Color LightWood = Color.FromHex("#E0A867");
    public static readonly Color DarkWood = Color.FromHex("#7A4623");
    public static readonly Color Leather = Color.FromHex("#6B3A24");
    public static readonly Color Bone = Color.FromHex("#F1E6C8");
    public static readonly Color Red = Color.FromHex("#E8383D");
    public static readonly Color DarkRed = Color.FromHex("#A01E2A");
    public static readonly Color Orange = Color.FromHex("#FF8A1F");
    public static readonly Color Yellow = Color.FromHex("#FFD83A");
    public static readonly Color Green = Color.FromHex("#3CC45A");
    public static readonly Color DarkGreen = Color.FromHex("#2C7A3F");
    public static readonly Color Olive = Color.FromHex("#7B8A3A");
    public static readonly Color Teal = Color.FromHex("#1FB5B0");
    public static readonly Color Cyan = Color.FromHex("#43D9F5");
    public static readonly Color Blue = Color.FromHex("#2F7DE1");
    public static readonly Color Navy = Color.FromHex("#23346E");
    public static readonly Color Purple = Color.FromHex("#8E4FD6");
    public static readonly Color Pink = Color.FromHex("#FF6FB1");
    public static readonly Color White = Color.FromHex("#F7F7F2");
    /// <summary>
    /// Not pure black: 35, 36, 42, a little darker than Rubber at 43, 43, 48.
    /// </summary>
    public static readonly Color Black = Color.FromHex("#23242A");
    public static readonly Color Rubber = Color.FromHex("#2B2B30");
    public static readonly Color Ice = Color.FromHex("#9FE8FF");
}
