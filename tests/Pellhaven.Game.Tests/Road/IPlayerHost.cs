using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;

namespace Pellhaven.Game.Tests.Road;

/// <summary>
/// What the scripted player needs of a host: the running game to look at, the scripted finger and
/// keys it plays through, the screen that maps what it sees to where it taps, and one frame at a time.
/// </summary>
public interface IPlayerHost
{
    Runtime Runtime { get; }

    /// <summary>The only way the player acts on the game. Positions are canvas units.</summary>
    ScriptedInputSource Input { get; }

    /// <summary>The letterboxed viewport: screen points (what cameras give) to canvas points (what the input takes).</summary>
    ScreenInfo Screen { get; }

    /// <summary>Runs one frame.</summary>
    void Step();
}
