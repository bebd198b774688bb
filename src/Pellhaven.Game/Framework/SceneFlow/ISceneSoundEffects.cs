namespace Pellhaven.Game.Framework.SceneFlow;

/// <summary>
/// The sound manager as the scene manager sees it: the button click of the back key and stopping
/// every effect on a scene change. The sound manager component implements this.
/// </summary>
public interface ISceneSoundEffects
{
    /// <summary>The common button sound (BUTTON_COMMON).</summary>
    void PlayBackKeySound();

    /// <summary>Stops every sound effect (MAX_NUM).</summary>
    void StopAllSoundEffects();
}
