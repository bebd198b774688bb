// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.UI.Kit;

/// <summary>Shows one of two objects by language.</summary>
public class ObjectLocalizer : Localizer
{
    public GameObject? m_JapaneseObject;
    public GameObject? m_EnglishObject;

    public override void Localize(bool isEnglish)
    {
        if (Obj.Alive(m_EnglishObject)) m_EnglishObject!.SetActive(isEnglish);
        if (Obj.Alive(m_JapaneseObject)) m_JapaneseObject!.SetActive(!isEnglish);
    }
}
