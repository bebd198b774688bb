using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Flow.Drawing;

/// <summary>
/// The screen state as far as line drawing cares. The values are those of the state machine's own
/// states, so it can hand its state over with a cast.
/// </summary>
public enum DrawingScreen
{
    OTHER = -1,
    DRAW = 1,
    MINI_GAME = 8,
}

/// <summary>
/// Where the drawing components report to, per running game: the state machine tells which screen
/// is up, the weapon matcher re-reads the drawing, the balloon game hears a stroke begin. Each of
/// them plugs itself in here when it wakes; with nobody plugged in, strokes end without a call.
/// </summary>
public sealed class DrawingHooks
{
    /// <summary>The current screen state; unset reads as <see cref="DrawingScreen.OTHER"/>.</summary>
    public Func<DrawingScreen>? CurrentScreen;

    /// <summary>The weapon matcher's re-read, called after every stroke end on the drawing screen.</summary>
    public Action? CheckDrawing;

    /// <summary>The balloon game's start callback, called when a stroke starts in the mini game.</summary>
    public Action? CallbackStartDrawing;

    public DrawingScreen Screen => CurrentScreen?.Invoke() ?? DrawingScreen.OTHER;

    public static DrawingHooks Of(Runtime rt)
    {
        var h = rt.GetService<DrawingHooks>();
        if (h == null)
        {
            h = new DrawingHooks();
            rt.SetService(h);
        }
        return h;
    }
}
