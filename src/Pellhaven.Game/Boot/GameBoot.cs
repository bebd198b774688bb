using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Sdk;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Boot;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Launch;

namespace Pellhaven.Game.Boot;

/// <summary>
/// Puts the game on a runtime: the save and the publisher stand-in in the data folder (unless the host
/// or a test installed its own), the layers, pictures, scenes and templates, then the loading scene.
/// </summary>
public static class GameBoot
{

    public static void Boot(Runtime rt, string dataDir)
    {
        ArgumentNullException.ThrowIfNull(rt);
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        rt.MakeCurrent();
        // The content checked or made once per process takes the longest and the loading screen needs
        // none of it: it is done on workers meanwhile.
        Framework.Sound.SeClipTable.PrepareOnWorker();
        Content.Fighters.FighterContent.ValidateOnWorker();
        Content.Stages.StageContent.ValidateOnWorker();
        // The weapon designs take every core for a while and the title needs none: the title starts them.
        Directory.CreateDirectory(dataDir);
        if (rt.GetService<PreferenceStore>() == null) rt.SetService(new PreferenceStore(dataDir));
        if (rt.GetService<PublisherSdk>() == null) rt.SetService(new PublisherSdk(rt, dataDir));

        // Every layer and tag of the game, numbered once.
        GameLayers.Define(rt);

        var atlas = SpriteAtlas.Of(rt);
        LoadingArt.Register(atlas);
        // The title's pictures paint on workers while the window opens and the loading screen shows.
        MainGameContents.RegisterArt(atlas);
        atlas.PaintSoon(Screens.ScreenArt.TitlePictures);
        rt.Scenes.Register(LoadingSceneBuilder.Name, LoadingSceneBuilder.Build);
        rt.Scenes.Register(GameScene.Name, GameScene.Build);
        MainGameTemplates.Register(rt);
        Battle.SwordTrails.Register(rt);
        Content.Weapons.ShotBuilder.Register(rt);

        rt.Scenes.Load(LoadingSceneBuilder.Name);
    }
}
