using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Title;

namespace Pellhaven.Game.Boot;

/// <summary>
/// Everything the main-game template holds besides its camera and backdrop, built in this order.
/// A new screen adds its builder to <see cref="Builders"/>; it registers itself with
/// <see cref="GameManager.RegisterScreen"/> when it wakes.
/// </summary>
public static class MainGameContents
{
    public static readonly IReadOnlyList<Action<Transform>> Builders = new Action<Transform>[]
    {
        // The catalogues first: every screen looks things up in them.
        root => Pellhaven.Game.Content.Catalogues.CatalogueSetup.AddAll(new GameObject("Catalogues", root)),
        root => new GameObject("GameManager", root).AddComponent<GameManager>(),
        root => TitleScreenBuilder.Build(root),
        root => DrawScreen.DrawScreenBuilder.Build(root),
        root => BattleScreenBuilder.Build(root),
        root => Battle.Special.SpecialMoveBuilder.Build(root),
        root => HudBuilder.Build(root),
        root => Result.ResultScreenBuilder.Build(root),
        root => Rewards.RewardsBuilder.Build(root),
        root => SwordSelect.SwordSelectSceneBuilder.Build(root),
        root => NewAction.NewActionBuilder.Build(root),
        root => WeaponsWall.WeaponsWallBuilder.Build(root),
        root => Shop.SkinSelectSceneBuilder.Build(root),
        root => MiniGames.MiniGameScreensBuilder.Build(root),
        root => WeaponOffers.WeaponOffersBuilder.Build(root),
        // Panels draw over every screen.
        root => Pellhaven.Game.Dialogs.SettingsPanelBuilder.Build(root),
        // Built and hidden; only the developer tools open them.
        root => Dormant.DormantScreensBuilder.Build(root),
        root => DevTools.DevToolsBuilder.Build(root),
    };

    public static void Build(Transform root)
    {
        RegisterArt(SpriteAtlas.Of(root.GameObject.Runtime));
        foreach (var build in Builders) build(root);
        // The HUD's settings button opens the panel built after it.
        if (root.GameObject.GetComponentInChildren<Pellhaven.Game.Dialogs.CommonUIManager>(true) is { } hud)
            hud.optionDialog ??= root.GameObject.GetComponentInChildren<Pellhaven.Game.Dialogs.IOptionDialog>(true);
    }

    /// <summary>The screens' pictures, once per game.</summary>
    public static void RegisterArt(SpriteAtlas atlas)
    {
        if (atlas.Has(ScreenArt.PlayButton)) return;
        ScreenArt.Register(atlas);
        NationalFlags.Register(atlas);
    }
}
