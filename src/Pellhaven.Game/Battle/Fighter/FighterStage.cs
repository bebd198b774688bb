using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Data;

namespace Pellhaven.Game.Battle.Fighter;

/// <summary>Finds the <see cref="IFighterStage"/> of a running game.</summary>
public static class FighterStage
{
    /// <summary>The screen fighters now belong to; replaces any earlier one.</summary>
    public static void Install(Runtime rt, IFighterStage stage)
    {
        ArgumentNullException.ThrowIfNull(rt);
        ArgumentNullException.ThrowIfNull(stage);
        rt.SetService(stage);
    }

    /// <summary>The installed stage, or a plain one outside battle.</summary>
    public static IFighterStage Of(Runtime rt) => rt.GetService<IFighterStage>() ?? Plain.Instance;

    /// <summary>No screen: not in battle, no special stage, the stored selection and an empty sword for the player.</summary>
    private sealed class Plain : IFighterStage
    {
        public static readonly Plain Instance = new();
        public bool IsBattle => false;
        public bool IsRescueGame => false;
        public bool IsRescuePlaying => false;
        public int RescueLayout => 0;
        public bool IsLongStage => false;
        public bool IsFirstLongStage => false;
        public bool IsLastAreaOfBossOrMultiStage => false;
        public Camera? BattleCamera => null;
        public int StageLevel => GameSaveData.GetHighLevel();
        public int PlayerWeaponNo => GameSaveData.GetSelectWeaponNo();
        public GameSaveData.ColorNo EnemyColor => GameSaveData.GetEnemyColorNo();

        public GameObject InstantiatePlayerSword()
        {
            var go = new GameObject(CharacterScript.PlayerSwordName);
            go.AddComponent<SwordScript>();
            return go;
        }
    }
}
