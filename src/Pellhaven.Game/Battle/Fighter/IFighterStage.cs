using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Data;

namespace Pellhaven.Game.Battle.Fighter;

/// <summary>
/// What a fighter asks of the screen it fights on (the stage controller, or the rescue game). The
/// screen installs itself with <see cref="FighterStage.Install"/>; without one a fighter behaves as
/// on a plain stage that is not in battle.
/// </summary>
public interface IFighterStage
{
    /// <summary>The stage is in its BATTLE state: falls and knock-offs count.</summary>
    bool IsBattle { get; }

    /// <summary>The fight is the rescue game's.</summary>
    bool IsRescueGame { get; }

    /// <summary>The rescue game is in its PLAY state.</summary>
    bool IsRescuePlaying { get; }

    /// <summary>The rescue game's stage layout (0 or 1).</summary>
    int RescueLayout { get; }

    /// <summary>The stage has several areas to travel through.</summary>
    bool IsLongStage { get; }

    /// <summary>The first long stage, whose enemies always wear special skins.</summary>
    bool IsFirstLongStage { get; }

    /// <summary>The last area of a boss or multi-enemy stage, whose enemies keep their own look.</summary>
    bool IsLastAreaOfBossOrMultiStage { get; }

    /// <summary>The camera the fight is seen through (swapped with a first-person camera).</summary>
    Camera? BattleCamera { get; }

    /// <summary>The level being played.</summary>
    int StageLevel { get; }

    /// <summary>The player's weapon: the model its drawing turns into.</summary>
    int PlayerWeaponNo { get; }

    /// <summary>The enemies' ink.</summary>
    GameSaveData.ColorNo EnemyColor { get; }

    /// <summary>A copy of the player's drawing as a sword (the drawing screen's hand-off).</summary>
    GameObject InstantiatePlayerSword();
}
