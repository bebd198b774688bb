using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Data;

namespace Pellhaven.Game.Content.Catalogues;

/// <summary>Puts the shop catalogues with their authored content on the main game's object.</summary>
public static class CatalogueSetup
{
    /// <summary>
    /// Adds the ink, background, hilt and sword-effect catalogues to <paramref name="host"/>. The
    /// sword-effect list stays empty: no screen sells or shows effects.
    /// </summary>
    public static void AddShopCatalogues(GameObject host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var rt = host.Runtime;
        CatalogueArt.Register(SpriteAtlas.Of(rt));
        host.AddComponent<InkListManager>(m => InkCatalogue.Configure(m, rt));
        host.AddComponent<BackGroundListManager>(BackGroundCatalogue.Configure);
        host.AddComponent<SwordHiltListManager>(m => HiltCatalogue.Configure(m, rt));
        host.AddComponent<SwordEffectListManager>();
    }

    /// <summary>Every catalogue of the game on <paramref name="host"/> (the stage gimmicks' list too), checked.</summary>
    public static void AddAll(GameObject host)
    {
        AddShopCatalogues(host);
        WeaponCatalogueSetup.AddWeaponCatalogue(host);
        FighterCatalogueSetup.AddFighterCatalogues(host);
        Battle.Gimmicks.GimmickBuilder.AddGimmickList(host);
        CheckScene(host.Runtime);
    }

    /// <summary>Stops start-up with the names of the bad entries when any catalogue in the scene is broken.</summary>
    public static void CheckScene(Runtime rt) => CatalogueCheck.Require(CatalogueCheck.FindSceneProblems(rt));
}
