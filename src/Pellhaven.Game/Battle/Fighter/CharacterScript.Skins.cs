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

    private void DressPlayer()
    {
        if (avater != null) AvatarOutfit.WearSaved(avater);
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
        foreach (var part in AvatarOutfit.FiveParts) avater!.ChangeSkin(part, rnd.Range(0, SkinCount(part)));
    }

    /// <summary>A special skin on an enemy: a full set part by part, or the special model.</summary>
    private void ShowSpecialSkin(int n)
    {
        if (avater == null) return;
        Log.Info(AvatarOutfit.WearSpecial(avater, n) ? LogEnemySpecialFullset : LogEnemySpecial);
    }

    private static int SkinCount(SkinListManager.Type part) => SkinListManager.Instance?.GetNum(part) ?? 0;
}
