namespace Pellhaven.Game.Result;

/// <summary>What the result screen asks of the stage just played; the stage controller installs it as a runtime service.</summary>
public interface IResultStage
{
    /// <summary>The player's fighter took no hit (its damage count is 0 or less).</summary>
    bool IsPerfect { get; }

    bool IsBossStage { get; }

    /// <summary>Shows or hides the battle screen's buttons.</summary>
    void SetActiveButton(bool active);
}
