using Pellhaven.Game.Data;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Rewards;

/// <summary>The ink an opened box held.</summary>
public sealed class GiftInk : BehaviourExtension
{
    public InkObj? ink;

    public void SetColorIndex(int _index) => ink?.SetColorIndex(_index);
}
