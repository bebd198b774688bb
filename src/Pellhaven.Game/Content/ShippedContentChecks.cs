namespace Pellhaven.Game.Content;

/// <summary>
/// The checks of the shipped fighter and stage content. They start on workers as the game boots; the
/// screens that use the content wait for them here, and a bad entry is thrown, naming it, each time.
/// </summary>
public static class ShippedContentChecks
{
    public static void Require()
    {
        Fighters.FighterContent.Validate();
        Stages.StageContent.Validate();
    }
}
