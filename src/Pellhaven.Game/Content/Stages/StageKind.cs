
namespace Pellhaven.Game.Content.Stages;

/// <summary>What a stage template is for.</summary>
public enum StageKind
{
    /// <summary>One floating arena; the theme changes every ten levels.</summary>
    Arena,
    /// <summary>Three areas in a row; the floor moves from one to the next.</summary>
    Long,
    /// <summary>The developer bonus stage with its coin and weapon layouts.</summary>
    Bonus,
}
