/*
 * Checks that the object, text and colour localizers apply their English side each time their
 * object is enabled. The host stays inactive while it is put together, so that the fields are
 * filled before the first enabling uses them.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.Tests.UI.Kit;

public class LocalizerTests
{
    [Fact]
    public void Localizers_take_the_English_side_whenever_they_are_enabled()
    {
        using var rig = new UIRig();
        var ja = new GameObject("Ja");
        var en = new GameObject("En");
        // Starts with the Japanese object on and the English one off, so the localizer has to
        // switch both.
        en.SetActive(false);
        var host = new GameObject("Host");
        host.SetActive(false);
        host.AddComponent<UIText>(t => t.Text = "?");
        host.AddComponent<UISprite>();
        host.AddComponent<ObjectLocalizer>(l => { l.m_JapaneseObject = ja; l.m_EnglishObject = en; });
        host.AddComponent<TextLocalizer>(l => { l.m_JapaneseText = "はい"; l.m_EnglishText = "Yes"; });
        host.AddComponent<ColorLocalizer>(l => { l.m_JapaneseColor = Color.Red; l.m_EnglishColor = Color.Blue; });

        host.SetActive(true);
        Assert.Equal((false, true), (ja.ActiveSelf, en.ActiveSelf));
        Assert.Equal("Yes", host.GetComponent<UIText>()!.Text);
        Assert.Equal(Color.Blue, host.GetComponent<UISprite>()!.Color);

        // Choosing Japanese by hand lasts only until the next enabling.
        host.GetComponent<TextLocalizer>()!.Localize(false);
        Assert.Equal("はい", host.GetComponent<UIText>()!.Text);
        host.SetActive(false);
        host.SetActive(true);
        Assert.Equal("Yes", host.GetComponent<UIText>()!.Text);
    }
}
