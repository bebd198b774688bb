
namespace Pellhaven.Game.Matcher;

/// <summary>
/// A component that moves a model's pose on its own (the dragon's wing beat). The matcher switches it
/// off on a dragon's silhouette copy so that the hint stays the shape that was sampled.
/// </summary>
public interface IPoseAnimator
{
    bool Enabled { get; set; }
}
