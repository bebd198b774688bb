using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;

namespace Pellhaven.Game;

/// <summary>The game as the hosts run it.</summary>
public sealed class PellhavenGame : IGame
{
    public void Boot(Runtime runtime, HostOptions options)
    {
        runtime.Scenes.Register("Scene_Game", _ => { });
        runtime.Scenes.Load("Scene_Game");
    }
}
