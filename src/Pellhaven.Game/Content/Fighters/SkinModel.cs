using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Content.Fighters;

/// <summary>
/// The root of one worn (or stand-alone) skin. A skin on a fighter is spread over the joints it follows,
/// one group per joint; this component keeps them together so the skin shows and hides as one.
/// </summary>
public sealed class SkinModel : Component
{
    private SkinDesign? design;
    private List<GameObject> groups = new();

    public SkinDesign? Design { get => design; internal set => design = value; }

    /// <summary>Every group of the skin, this object's own first.</summary>
    public IReadOnlyList<GameObject> Groups => groups;

    internal void AddGroup(GameObject group)
    {
        if (!groups.Contains(group)) groups.Add(group);
    }

    /// <summary>Shown when every group is active.</summary>
    public bool Visible
    {
        get
        {
            foreach (var g in groups) if (Obj.Alive(g) && !g.ActiveSelf) return false;
            return true;
        }
        set
        {
            foreach (var g in groups) if (Obj.Alive(g)) g.SetActive(value);
        }
    }

    /// <summary>Removes every group of the skin.</summary>
    public void Remove()
    {
        foreach (var g in groups) if (Obj.Alive(g) && g != GameObject) Obj.Destroy(g);
        Obj.Destroy(GameObject);
    }
}
