using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter;

namespace Pellhaven.Game.Battle.Stage;

// The health bars over the fighters. They follow the fight but stay hidden: nothing takes HP away.
public sealed partial class MainScene
{
    /// <summary>Canvas units a health bar floats above its fighter's feet.</summary>
    public const float HP_BAR_RAISE = 240f;
    public const float BOSS_HP_BAR_RAISE = 450f;
    public const float HP_MAX = 100f;

    /// <summary>Places every bar over its fighter and sizes it to what HP is left.</summary>
    private void PlaceHpBars()
    {
        PlaceHpBar(myHpBarSprite?.Transform, myChara, HP_BAR_RAISE, 0f);
        for (int i = 0; i < enemyHpBarSprites.Length; i++)
        {
            var enemy = i < enemyCharas.Length ? enemyCharas[i] : null;
            float raise = Obj.Alive(enemy) && enemy!.isBoss ? BOSS_HP_BAR_RAISE : HP_BAR_RAISE;
            PlaceHpBar(enemyHpBarSprites[i]?.Transform, enemy, raise, i + 1);
        }
    }

    private void PlaceHpBar(Transform? bar, CharacterScript? over, float raise, float z)
    {
        if (bar == null || !PlaceOverFighter(bar, over, raise, z)) return;
        bar.LocalScale = bar.LocalScale with { X = HpBarScale(over!) };
    }

    /// <summary>The bar's x scale: the share of HP left, none once blown off.</summary>
    public static float HpBarScale(CharacterScript c) =>
        c.HP <= 0 || c.IsBlowOff ? 0f : c.HP / HP_MAX;
}
