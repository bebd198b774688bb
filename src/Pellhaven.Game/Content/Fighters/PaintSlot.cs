
namespace Pellhaven.Game.Content.Fighters;

/// <summary>
/// The recolourable material slots of a fighter, in the order of the enemy colour tables
/// (slot k of a fighter takes entry j of enemy colour table k).
/// </summary>
public enum PaintSlot
{
    Suit = 0,
    Skin = 1,
    Accent = 2,
    Eyes = 3,
    Cheeks = 4,
    Shoes = 5,
}
