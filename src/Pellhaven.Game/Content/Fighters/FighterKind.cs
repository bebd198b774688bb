
namespace Pellhaven.Game.Content.Fighters;

/// <summary>What a fighter template is for.</summary>
public enum FighterKind
{
    /// <summary>The dressable avatar: the player's fighter and every avatar enemy.</summary>
    Avatar,
    /// <summary>The powered suit the player turns into.</summary>
    PoweredSuit,
    /// <summary>One of the crowd on five-enemy stages.</summary>
    MultiEnemy,
    /// <summary>A boss, shown larger.</summary>
    Boss,
}
