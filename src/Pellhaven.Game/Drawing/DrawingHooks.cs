using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Drawing;

/// <summary>
/// Where the balloon game hears, per running game, that a stroke has started on its pad (it plugs
/// itself in when it wakes). The finished strokes reach it through the host's
/// <see cref="DrawingManager.endDrawingDelegate"/>.
/// </summary>
public sealed class DrawingHooks
{
    /// <summary>Called when a stroke starts while the mini game is the screen state.</summary>
    public Action? CallbackStartDrawing;

    public static DrawingHooks Of(Runtime rt) => rt.GetOrAddService(_ => new DrawingHooks());
}
