namespace Pellhaven.Game.Framework.SceneFlow;

/// <summary>
/// The message dialog as the scene manager sees it: a scene change closes it. The dialog component
/// implements this; the scene manager finds it in the running game.
/// </summary>
public interface ISceneChangeDialog
{
    void DialogClose(SceneManager.LayerCloseType _closeType);
}
