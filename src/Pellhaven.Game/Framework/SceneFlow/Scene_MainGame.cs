namespace Pellhaven.Game.Framework.SceneFlow;

/// <summary>
/// Root of the main-game scene object. Its layer is the bottom of the back-key stack, so the back key
/// on the bare main scene does nothing beyond the click.
/// </summary>
public sealed class Scene_MainGame : BehaviourExtension
{
    public override void OnEnable() => OpenLayer();

    public void OpenLayer() => SceneManager.Instance?.AddNowLayerCloseCallBack(LayerEnd);

    public void LayerEnd(SceneManager.LayerCloseType _closeType) { }

    /// <summary>True while this layer is the top of the stack.</summary>
    public bool IsActive() => SceneManager.Instance?.GetNowLayerCloseCallBack() == new SceneManager.LayerClose(LayerEnd);

    public void QuitGame() { }
}
