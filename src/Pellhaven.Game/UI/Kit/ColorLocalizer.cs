// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Game.UI.Kit;

/// <summary>The colour of the sprite on the same object, by language.</summary>
public class ColorLocalizer : Localizer
{
    public Color m_JapaneseColor = Color.White;
    public Color m_EnglishColor = Color.White;

    public override void Localize(bool isEnglish)
    {
        var sprite = GetComponent<UISprite>();
        if (sprite != null) sprite.Color = isEnglish ? m_EnglishColor : m_JapaneseColor;
    }
}
