using Pellhaven.Engine.Core;
using Pellhaven.Game.Data;

namespace Pellhaven.Game.Battle.Fighter;

// What the fighter wears: the player's saved skins, enemies' random ones.
public partial class CharacterScript
{
    public const string LogEnemySpecialFullset = "敵：スペシャルスキン（フルセット）";
    public const string LogEnemySpecial = "敵：スペシャルスキン";
    public const string LogEnemyRandomParts = "敵：各パーツランダムスキン";

    /// <summary>Rolls above this (of 100) give an enemy a special skin.</summary>
    public const int EnemySpecialSkinRoll = 69;

    private static readonly SkinListManager.Type[] fiveParts =
    {
        SkinListManager.Type.HEAD, SkinListManager.Type.FACE, SkinListManager.Type.BODY,
        SkinListManager.Type.LEGS, SkinListManager.Type.FEET,
    };

    private void DressPlayer()
    {
        if (avater == null) return;
        int special = GameSaveData.GetSelectSkinNo(SkinListManager.Type.SPECIAL);
        if (special < 0)
        {
            foreach (var part in fiveParts) avater.ChangeSkin(part, GameSaveData.GetSelectSkinNo(part));
            return;
        }
        if (!ShowFullset(special)) avater.ChangeSkin(SkinListManager.Type.SPECIAL, special);
    }

    private void DressEnemy(bool firstLongStage)
    {
        var rnd = Runtime.Random;
        if (rnd.Range(0, 100) > EnemySpecialSkinRoll || firstLongStage)
        {
            int n = firstLongStage && tempSkinNoLongPlatform >= 0
                ? tempSkinNoLongPlatform
                : rnd.Range(0, SkinCount(SkinListManager.Type.SPECIAL));
            ShowSpecialSkin(n);
            return;
        }
        Log.Info(LogEnemyRandomParts);
        foreach (var part in fiveParts) avater!.ChangeSkin(part, rnd.Range(0, SkinCount(part)));
    }

    /// <summary>A special skin on an enemy: a full set part by part, or the special model.</summary>
    private void ShowSpecialSkin(int n)
    {
        if (avater == null) return;
        if (ShowFullset(n))
        {
            Log.Info(LogEnemySpecialFullset);
            return;
        }
        Log.Info(LogEnemySpecial);
        avater.ChangeSkin(SkinListManager.Type.SPECIAL, n);
    }

    /// <summary>Shows a full-set special skin's five parts; false when the skin is not a full set.</summary>
    private bool ShowFullset(int special)
    {
        var skins = SkinListManager.Instance;
        if (skins == null || special < 0 || special >= skins.GetNum(SkinListManager.Type.SPECIAL)
            || !skins.IsFullset(SkinListManager.Type.SPECIAL, special)) return false;
        var parts = skins.GetFullsetSkinNoArray(SkinListManager.Type.SPECIAL, special);
        if (parts == null) return false;
        for (int i = 0; i < fiveParts.Length && i < parts.Length; i++) avater!.ChangeSkin(fiveParts[i], parts[i]);
        return true;
    }

    private static int SkinCount(SkinListManager.Type part) => SkinListManager.Instance?.GetNum(part) ?? 0;
}
