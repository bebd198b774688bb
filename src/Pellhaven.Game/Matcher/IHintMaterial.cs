
namespace Pellhaven.Game.Matcher;

/// <summary>
/// A weapon model part that knows its own hint look. The matcher asks every such component on a
/// silhouette copy to repaint it; a copy without one is painted with the matcher's own hint material.
/// </summary>
public interface IHintMaterial
{
    void ChangeHintMaterial();
}
