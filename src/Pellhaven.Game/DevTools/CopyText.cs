using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Game.DevTools;

/// <summary>Mirrors one label's text into another every frame.</summary>
public sealed class CopyText : Behaviour
{
    public UIText? myText;
    public UIText? copyText;

    public override void Update()
    {
        if (myText != null && copyText != null && myText.Text != copyText.Text) myText.Text = copyText.Text;
    }
}
