using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Battle.Stage;

/// <summary>
/// The two offers a won stage can lead to, one set per running game. An offer panel puts itself here
/// when it is made; with none there, the battle screen goes on as if its next button had been pressed.
/// </summary>
public sealed class RewardOffers
{
    private IRewardOffer? keepWeapon, newWeapons;

    /// <summary>Offer to keep the trial special weapon; leads on through <see cref="MainScene.GoResut"/>.</summary>
    public IRewardOffer? KeepWeapon
    {
        get => Live(keepWeapon);
        set => keepWeapon = value;
    }

    /// <summary>Offer to unlock the weapon pack of a boss level; leads on through <see cref="MainScene.GoBonusWeapons"/>.</summary>
    public IRewardOffer? NewWeapons
    {
        get => Live(newWeapons);
        set => newWeapons = value;
    }

    public static RewardOffers Of(Runtime rt) => rt.GetOrAddService(_ => new RewardOffers());

    // A destroyed panel cannot answer; the stage must not wait for it.
    private static IRewardOffer? Live(IRewardOffer? offer) =>
        offer is Component c && !Obj.Alive(c) ? null : offer;
}
