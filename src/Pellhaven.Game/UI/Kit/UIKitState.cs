using Pellhaven.Engine.Core;

namespace Pellhaven.Game.UI.Kit;

/// <summary>What the UI kit keeps game-wide, held per running game.</summary>
internal sealed class UIKitState
{
    public Func<ButtonController, bool>? LayerActive;

    public static UIKitState Of(Runtime rt) => rt.GetOrAddService(_ => new UIKitState());
}
