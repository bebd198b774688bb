/*
 * Holds a fighter's six colours and lets loops read them by slot number.
 */
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Content.Fighters;

/// <summary>One colour per <see cref="PaintSlot"/>.</summary>
public sealed record FighterPaint(string Name, Color Suit, Color Skin, Color Accent, Color Eyes, Color Cheeks, Color Shoes)
{
    /// <summary>
    /// Rig arrays are sized by this and indexes are cast to PaintSlot, so slots must stay numbered
    /// 0 to 5.
    /// </summary>
    public const int SlotCount = 6;

    /// <summary>
    /// The last arm catches Shoes and any undefined value, so a bad slot yields the shoe colour,
    /// not an exception.
    /// </summary>
    public Color this[PaintSlot slot] => slot switch
    {
        PaintSlot.Suit => Suit,
        PaintSlot.Skin => Skin,
        PaintSlot.Accent => Accent,
        PaintSlot.Eyes => Eyes,
        PaintSlot.Cheeks => Cheeks,
        _ => Shoes,
    };

    public static FighterPaint FromHex(string name, string suit, string skin, string accent, string eyes, string cheeks, string shoes) =>
        new(name, Color.FromHex(suit), Color.FromHex(skin), Color.FromHex(accent), Color.FromHex(eyes), Color.FromHex(cheeks), Color.FromHex(shoes));

    /// <summary>The player's own look: a cream suit, warm skin, grey shoes.</summary>
    public static readonly FighterPaint Player = FromHex("player", "#F6F2E8", "#FFD9B8", "#FFB347", "#2E2A3A", "#FF9AA2", "#8A8F9C");
}
