using Pellhaven.Game.Data;

namespace Pellhaven.Game.Battle.Fighter;

/// <summary>A fighter that can be dressed: shows skin <c>no</c> of a part (SPECIAL shows a whole special model).</summary>
public interface IFighterAvatar
{
    void ChangeSkin(SkinListManager.Type part, int no);
}
