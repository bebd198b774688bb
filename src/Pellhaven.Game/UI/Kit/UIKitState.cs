using Pellhaven.Engine.Core;

namespace Pellhaven.Game.UI.Kit;

/// <summary>What the UI kit keeps game-wide, held per running game.</summary>
internal sealed class UIKitState
{
    public Func<ButtonController, bool>? LayerActive;

    public static UIKitState Of(Runtime rt)
    {
        var s = rt.GetService<UIKitState>();
        if (s == null)
        {
            s = new UIKitState();
            rt.SetService(s);
        }
        return s;
    }
}
