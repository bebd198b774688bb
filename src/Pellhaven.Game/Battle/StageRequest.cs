using Pellhaven.Engine.Core;
using Pellhaven.Game.Data;

namespace Pellhaven.Game.Battle;

/// <summary>The sky a stage is fought under and the fog that matches it.</summary>
public readonly record struct StageSky(int SkyNo, Color Top, Color Horizon, Color Bottom, Color Fog);

/// <summary>
/// What the fight button hands the battle: everything the coming stage is built from. The drawing
/// screen still stores its choices where they are saved; the battle reads them from here.
/// </summary>
/// <param name="Level">The level to play.</param>
/// <param name="IsBossStage">The stage ends on a boss (every tenth level).</param>
/// <param name="StageNo">The arena of the last area.</param>
/// <param name="WeaponNo">The player's weapon, whose model the drawing turns into.</param>
/// <param name="EnemyColor">The enemies' ink.</param>
/// <param name="Sky">The sky and fog; none leaves the world's as they are.</param>
/// <param name="CopyDrawing">Makes a fresh copy of what was drawn, each time a sword is made of it; none gives an empty sword.</param>
public sealed record StageRequest(
    int Level,
    bool IsBossStage,
    int StageNo,
    int WeaponNo,
    GameSaveData.ColorNo EnemyColor,
    StageSky? Sky,
    Func<GameObject>? CopyDrawing)
{
    /// <summary>
    /// A stage started without the fight button (a developer start, a test): the stored selection,
    /// the sky left as it is and no drawing.
    /// </summary>
    public static StageRequest FromSaved(bool isBossStage) => new(
        GameSaveData.GetHighLevel(),
        isBossStage,
        GameSaveData.GetSelectStageNo(),
        GameSaveData.GetSelectWeaponNo(),
        GameSaveData.GetEnemyColorNo(),
        null,
        null);
}
