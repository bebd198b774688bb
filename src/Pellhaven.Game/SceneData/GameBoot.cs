using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Sdk;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.SceneData.Loading;

namespace Pellhaven.Game.SceneData;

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
        Directory.CreateDirectory(dataDir);
        if (rt.GetService<PreferenceStore>() == null) rt.SetService(new PreferenceStore(dataDir));
        if (rt.GetService<PublisherSdk>() == null) rt.SetService(new PublisherSdk(rt, dataDir));

        DefineLayer(rt.Layers, GameScene.FadeLayerName);

        LoadingArt.Register(SpriteAtlas.Of(rt));
        rt.Scenes.Register(LoadingScene.Name, LoadingScene.Build);
        rt.Scenes.Register(GameScene.Name, GameScene.Build);
        MainGameTemplates.Register(rt);

        rt.Scenes.Load(LoadingScene.Name);
    }

    /// <summary>Names a free layer, taken from the top so that it stays clear of the game's own numbered layers.</summary>
    private static void DefineLayer(LayerTable layers, string name)
    {
        if (layers.NameToLayer(name) >= 0) return;
        for (int i = 31; i > 5; i--)
        {
            if (layers.LayerToName(i).Length > 0) continue;
            layers.Define(i, name);
            return;
        }
        throw new InvalidOperationException($"No free layer is left for \"{name}\".");
    }
}
