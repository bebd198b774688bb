namespace Pellhaven.Game.Battle;

/// <summary>How a stage ended, as the result screen pays it.</summary>
/// <param name="Win">The player won.</param>
/// <param name="NoHit">The player's fighter took no hit.</param>
/// <param name="IsBossStage">The stage was a boss stage.</param>
/// <param name="IsBonusStage">The stage was the bonus stage.</param>
/// <param name="Level">The level played.</param>
public sealed record StageOutcome(bool Win, bool NoHit, bool IsBossStage, bool IsBonusStage, int Level);
