using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Services.Ads;

namespace Pellhaven.Game.WeaponOffers;

/// <summary>
/// After the weapon chest of a boss level: a video unlocks the weapon pack of the level's block of ten,
/// and its three weapons become the weapons just won (the next drawings hint them). Leads on to the
/// keep-weapon check or the win result.
/// </summary>
public sealed class NewWeaponsManager : WeaponOffer<NewWeaponsManager>
{
    protected override AdManager.RewardedVideoPlacementType Placement => AdManager.RewardedVideoPlacementType.NEW_WEAPONS;

    public override void Awake()
    {
        base.Awake();
        RewardOffers.Of(Runtime).NewWeapons = this;
    }

    public override void OnDestroy()
    {
        var offers = RewardOffers.Of(Runtime);
        if (ReferenceEquals(offers.NewWeapons, this)) offers.NewWeapons = null;
        base.OnDestroy();
    }

    protected override void InitTexts()
    {
        foreach (var t in infoText) t?.GameObject.SetActive(false);
    }

    protected override void Grant()
    {
        foreach (var t in infoText) t?.GameObject.SetActive(true);
        var list = WeaponListManager.InstanceIfAny;
        if (list == null) return;
        // The level is still the boss level just played: the boss of level 10k unlocks pack k − 1.
        int pack = list.GetWeaponsPuckNoNowLevel();
        GameSaveData.SetUnlockWeaponsPuck(pack, true);
        list.SetAcquiredWeapons(list.GetPuckWeaponNo(pack));
    }

    protected override void GoOn(MainScene stage) => stage.GoBonusWeapons();
}
