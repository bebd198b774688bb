using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Input;

namespace Pellhaven.Game.Tests.Road;

/// <summary>
/// The player on a real window: real frame times, and a script in place of the mouse. Without a
/// script of its own it installs one on the window's game, mapped through the game's own screen,
/// so taps land right at any window size.
/// </summary>
public sealed class WindowPlayerHost : IPlayerHost
{
    public WindowPlayerHost(WindowHost host, ScriptedInputSource? input = null)
    {
        Host = host ?? throw new ArgumentNullException(nameof(host));
        var system = host.Runtime.GetService<InputSystem>() ?? throw new InvalidOperationException("the window's game has no input system");
        if (input == null)
        {
            input = system.Source as ScriptedInputSource ?? new ScriptedInputSource(host.Runtime);
            system.Source = input;
        }
        else if (!ReferenceEquals(system.Source, input))
        {
            system.Source = input;
        }
        Input = input;
    }

    public WindowHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public ScriptedInputSource Input { get; }
    public ScreenInfo Screen => Host.Runtime.Screen;

    public void Step() => Host.Step();
}
