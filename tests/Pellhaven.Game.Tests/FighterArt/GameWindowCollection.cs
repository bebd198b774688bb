namespace Pellhaven.Game.Tests.FighterArt;

/// <summary>Raylib has one window per process, so game tests that open it never run side by side.</summary>
[CollectionDefinition("GameWindow", DisableParallelization = true)]
public sealed class GameWindowCollection { }
