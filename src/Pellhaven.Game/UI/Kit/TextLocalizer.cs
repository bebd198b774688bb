// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Game.UI.Kit;

/// <summary>The text of the label on the same object, by language.</summary>
public class TextLocalizer : Localizer
{
    public string m_JapaneseText = "";
    public string m_EnglishText = "";

    public override void Localize(bool isEnglish)
    {
        var label = GetComponent<UIText>();
        if (label != null) label.Text = isEnglish ? m_EnglishText : m_JapaneseText;
    }
}
