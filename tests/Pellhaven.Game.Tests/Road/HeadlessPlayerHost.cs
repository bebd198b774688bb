using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Input;

namespace Pellhaven.Game.Tests.Road;

/// <summary>The player on the headless host: exact 1/60 s frames, its own scripted input.</summary>
public sealed class HeadlessPlayerHost : IPlayerHost
{
    public HeadlessPlayerHost(HeadlessHost host)
    {
        Host = host ?? throw new ArgumentNullException(nameof(host));
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public ScriptedInputSource Input => Host.Input;
    public ScreenInfo Screen => Host.Runtime.Screen;

    public void Step() => Host.Step();
}
