using Pellhaven.Engine.Core;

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

    /// <summary>
    /// A builder of content whose <paramref name="check"/> may still be running (<paramref name="pending"/>):
    /// a build that fails waits for the check, so a bad entry is reported by its name rather than by what it broke.
    /// </summary>
    internal static Func<GameObject> CheckedOnFault(bool pending, Func<GameObject> build, Action check)
    {
        if (!pending) return build;
        return () =>
        {
            try { return build(); }
            catch (Exception)
            {
                check();
                throw;
            }
        };
    }
}
