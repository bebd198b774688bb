using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Boot;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Framework.SceneFlow;

namespace Pellhaven.Game.Boot;

/// <summary>
/// The scene-object templates the scene manager loads by name. Only the main game is ever created;
/// the other three exist so that every name resolves.
/// </summary>
public static class MainGameTemplates
{
    public const string MainGame = "Scene_MainGame";
    public const string ModalCameraName = "ModalCamera";
    public static readonly string[] Unused = { "Scene_Title", "Scene_Connect", "Scene_SkinSelect" };

    public static void Register(Runtime rt)
    {
        rt.Templates.Register(MainGame, () => BuildMainGame(rt));
        foreach (var name in Unused) rt.Templates.Register(name, () => new GameObject(name));
    }

    private static GameObject BuildMainGame(Runtime rt)
    {
        var root = new GameObject(MainGame);
        root.AddComponent<Scene_MainGame>();
        int fade = rt.Layers.NameToLayer(GameScene.FadeLayerName);
        int mask = (fade >= 0 ? Layers.AllMask & ~(1 << fade) : Layers.AllMask) & ~(1 << GameLayers.MODAL) & ~(1 << GameLayers.UI_MODEL);
        SceneArt.UICamera("UICamera", root.Transform, 0f, mask, CameraClearFlags.SolidColor, Color.FromHex("#8CCBFA"));
        // The same canvas again, its modal layers only, drawn after every screen's cameras.
        SceneArt.UICamera(ModalCameraName, root.Transform, GameLayers.ModalCameraDepth, 1 << GameLayers.MODAL, CameraClearFlags.DepthOnly, Color.Clear);
        var backdrop = new GameObject("Backdrop", root.Transform);
        backdrop.Transform.LocalPosition = Vector3.Zero;
        // Behind every screen; each screen brings its own heading.
        SceneArt.Backdrop(backdrop.Transform, withTitle: false);
        MainGameContents.Build(root.Transform);
        return root;
    }
}
