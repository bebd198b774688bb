namespace Pellhaven.Game.Battle.Stage;

/// <summary>
/// A video offer between a won stage and its result. Its next (and no-thanks) button leads on through
/// <see cref="MainScene.GoBonusWeapons"/> (the new-weapons offer) or <see cref="MainScene.GoResut"/>
/// (the keep-weapon offer).
/// </summary>
public interface IRewardOffer
{
    void Show();
}
