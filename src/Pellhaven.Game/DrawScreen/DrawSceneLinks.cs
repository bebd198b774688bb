using Pellhaven.Game.Screens;
using Pellhaven.Game.Services;
using Pellhaven.Game.Title;
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.DrawScreen;

/// <summary>
/// What the drawing screen tells or asks screens built apart from it, per running game: the stage
/// screen takes the boss flag of the coming stage, the gift boxes forecast the level of their next
/// screen. Each plugs itself in when it wakes; with nobody plugged in the screen goes on without.
/// </summary>
public sealed class DrawSceneLinks
{
    /// <summary>Receives whether the stage about to start is a boss stage.</summary>
    public Action<bool>? SetBossStage;

    /// <summary>The level at which the next gift-box screen is forecast; none shows no gift box.</summary>
    public Func<int>? GetNextGiftStageNo;

    public static DrawSceneLinks Of(Runtime rt) => rt.GetOrAddService(_ => new DrawSceneLinks());
}
