using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Services.Ads;

namespace Pellhaven.Game.WeaponOffers;

/// <summary>
/// After a stage won with a lent special weapon the player does not own: a video keeps that weapon
/// for good, and it becomes the weapon just won (the next drawing hints it). Leads on to the win result.
/// </summary>
public sealed class KeepWeaponManager : WeaponOffer<KeepWeaponManager>
{
    protected override AdManager.RewardedVideoPlacementType Placement => AdManager.RewardedVideoPlacementType.BONUS_WEAPON;

    public override void Awake()
    {
        base.Awake();
        RewardOffers.Of(Runtime).KeepWeapon = this;
    }

    public override void OnDestroy()
    {
        var offers = RewardOffers.Of(Runtime);
        if (ReferenceEquals(offers.KeepWeapon, this)) offers.KeepWeapon = null;
        base.OnDestroy();
    }

    protected override void InitTexts()
    {
        SetText(0, true);
        SetText(1, false);
    }

    protected override void Grant()
    {
        SetText(0, false);
        SetText(1, true);
        int no = GameSaveData.GetSelectWeaponNo();
        GameSaveData.SetUnlockWeapon(no, true);
        var list = WeaponListManager.InstanceIfAny;
        if (list == null) return;
        list.ResetAcquiredWeapons();
        list.AddAcquiredWeapons(no);
    }

    protected override void GoOn(MainScene stage) => stage.GoResut();

    private void SetText(int i, bool shown)
    {
        if (i < infoText.Length) infoText[i]?.GameObject.SetActive(shown);
    }
}
