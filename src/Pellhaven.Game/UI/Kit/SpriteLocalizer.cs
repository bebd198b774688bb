// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
namespace Pellhaven.Game.UI.Kit;

/// <summary>A marker kept for scene data; the sprite wrappers do the English switch themselves.</summary>
public class SpriteLocalizer : Localizer
{
}
