using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Framework.SceneFlow;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Services.Ads;

namespace Pellhaven.Game.Boot;

/// <summary>
/// The second engine scene: the scene manager with its fade. The fade draws with its own camera on the
/// "Fade" layer, far from the game's canvas, so that no other camera sees it and it covers them all.
/// </summary>
public static class GameScene
{
    public const string Name = "Scene_Game";
    public const string FadeLayerName = "Fade";
    public const float FadeTime = 0.5f;

    /// <summary>Where the fade's canvas sits, out of sight of the game's cameras.</summary>
    public static readonly Vector3 FadeCanvasAt = new(0f, 20000f, 0f);

    public static void Build(Scene scene)
    {
        var rt = Runtime.Current;
        int fadeLayer = rt.Layers.NameToLayer(FadeLayerName);
        if (fadeLayer < 0) throw new InvalidOperationException($"The \"{FadeLayerName}\" layer must be defined before \"{Name}\" is built.");

        var canvas = new GameObject("FadeCanvas");
        canvas.Transform.Position = FadeCanvasAt;
        canvas.SetActive(false);
        SceneArt.UICamera("FadeCamera", canvas.Transform, 100f, 1 << fadeLayer, CameraClearFlags.DepthOnly, Color.Clear);
        var quad = new GameObject("Fade", canvas.Transform);
        quad.Transform.LocalScale = new Vector3(ScreenInfo.ReferenceWidth + 100f, ScreenInfo.ReferenceHeight + 100f, 1f);
        var fade = quad.AddComponent<MeshRenderer>(m => m.Mesh = Meshes.Quad());
        quad.SetActive(false);
        var pictureObj = new GameObject("LoadingPicture", canvas.Transform);
        var picture = pictureObj.AddComponent<UISprite>(s =>
        {
            s.SpriteName = LoadingObject.PictureNamePrefix + "0";
            s.Size = new Vector2(240f, 240f);
            s.SortingOrder = 10;
        });
        pictureObj.AddComponent<LoadingObject>(l => l.mSprite = picture);
        pictureObj.SetActive(false);
        canvas.SetLayerRecursively(fadeLayer);

        // The sound manager lives in this scene too and then outlives it.
        new GameObject("AudioManager").AddComponent<AudioManager>();
        new GameObject("AdManager").AddComponent<AdManager>();
        // Developer switches: answers "off" in a normal run; survives scene changes.
        new GameObject("DebugManager").AddComponent<DebugManager>();
        Pellhaven.Game.Dialogs.DialogSceneBuilder.Build();

        var managerObj = new GameObject("SceneManager");
        var loadingObj = new GameObject("LoadingManager", managerObj.Transform);
        loadingObj.SetActive(false);
        var loading = loadingObj.AddComponent<LoadingManager>(l =>
        {
            l.FADE_TIME = FadeTime;
            l.originMaterial = new Material(Color.Black, ShaderKind.Unlit, "Fade");
            l.mFade = fade;
            l.mLoading = picture;
        });
        managerObj.AddComponent<SceneManager>(m =>
        {
            m.mLoadingManager = loading;
            m.mFadeCanvas = canvas;
            m.START_SCENE = SceneManager.SceneType.MAIN_GAME;
        });
    }
}
