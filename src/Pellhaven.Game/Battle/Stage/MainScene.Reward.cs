using Pellhaven.Engine.Core;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Data;
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Battle.Stage;

// Between a won boss or multi-enemy stage and its result: the boss chest and the two video offers.
public sealed partial class MainScene
{
    public const string LOG_INIT_NEW_WEAPONS_STATE = "InitNewWeaponsState";
    public const string LOG_INIT_BONUS_WEAPON_STATE = "InitBonusWeaponState";

    /// <summary>Where the chest holder stands, by the side the player ended on.</summary>
    public const float CHEST_HOLDER_X_PLAYER_LEFT = 0.8f;
    public const float CHEST_HOLDER_X_PLAYER_RIGHT = -1.6f;
    public const float CHEST_DROP_DELAY = 0.5f;
    public const float CHEST_DROP_TIME = 0.5f;
    /// <summary>After the coin chest opens, the stage goes on this much later.</summary>
    public const float COIN_CHEST_WAIT = 3.5f;
    /// <summary>After the weapon chest opens, the new-weapons offer shows this much later.</summary>
    public const float WEAPON_CHEST_WAIT = 0.7f;

    private const string REWARD_STEP_ID = "StageRewardStep";

    private bool isInitRVBonusState;
    /// <summary>The boss chest chosen for this stage.</summary>
    private GameObject? rewardBox;

    /// <summary>The boss chest's holder: the grandparent of the chests.</summary>
    public Transform? ChestHolder => (rewardBox ?? treasureBox ?? weaponBox)?.Transform.Parent?.Parent;

    /// <summary>
    /// The boss chest of this level: the coin chest once the level is past the weapon packs
    /// (open packs × 10 &lt; level), else the weapon chest. The other one is hidden.
    /// </summary>
    public GameObject? GetTreasureBox()
    {
        bool coins = OpenWeaponPackNum() * 10 < Level;
        treasureBox?.SetActive(coins);
        weaponBox?.SetActive(!coins);
        rewardBox = coins ? treasureBox : weaponBox;
        var chest = ChestOf(rewardBox);
        if (chest != null) chest.IsWeaponBox = !coins;
        return rewardBox;
    }

    /// <summary>The new-weapons offer's next button, and the end of the coin chest.</summary>
    public void GoBonusWeapons()
    {
        // A late or second press, after the stage has gone on, changes nothing.
        if (rvBonusState != RVBonusType.NEW_WEAPONS || !IsInResult) return;
        CancelInvoke(REWARD_STEP_ID);
        isInitRVBonusState = false;
        newWeaponsSprite?.GameObject.SetActive(false);
        if (IsHoldingLockedSpecialWeapon() && OpenWeaponPackNum() * 10 < Level)
        {
            rvBonusState = RVBonusType.BONUS_WEAPON;
            return;
        }
        rvBonusState = RVBonusType.NONE;
        isWin = false;
        ShowResult(true);
    }

    /// <summary>The keep-weapon offer's next button.</summary>
    public void GoResut()
    {
        if (rvBonusState != RVBonusType.BONUS_WEAPON || !IsInResult) return;
        isInitRVBonusState = false;
        rvBonusState = RVBonusType.NONE;
        ShowResult(true);
    }

    /// <summary>Opens the keep-weapon offer once, the frame after it was chosen.</summary>
    private void UpdateBonusWeaponState()
    {
        if (rvBonusState != RVBonusType.BONUS_WEAPON || isInitRVBonusState) return;
        isInitRVBonusState = true;
        Log.Info(LOG_INIT_BONUS_WEAPON_STATE);
        var offer = RewardOffers.Of(Runtime).KeepWeapon;
        if (offer != null) offer.Show();
        else GoResut();
    }

    /// <summary>Starts the boss chest once.</summary>
    private void UpdateNewWeaponsState()
    {
        if (rvBonusState != RVBonusType.NEW_WEAPONS || isInitRVBonusState) return;
        isInitRVBonusState = true;
        InitNewWeaponsState();
    }

    /// <summary>The chest drops onto the stage and opens; the coin chest then leads on, the weapon chest to its offer.</summary>
    private void InitNewWeaponsState()
    {
        Log.Info(LOG_INIT_NEW_WEAPONS_STATE);
        var holder = ChestHolder;
        if (holder == null)
        {
            OpenRewardChest();
            return;
        }
        Tween.Kill(holder);
        Tween.MoveY(holder, 0f, CHEST_DROP_TIME, local: true)
            .SetDelay(CHEST_DROP_DELAY)
            .SetEase(Ease.InQuad)
            .OnComplete(OpenRewardChest);
    }

    private void OpenRewardChest()
    {
        if (!IsRewardStep(RVBonusType.NEW_WEAPONS)) return;
        ChestOf(rewardBox)?.Open();
        if (rewardBox != null && rewardBox == weaponBox) Invoke(WEAPON_CHEST_WAIT, ShowNewWeaponsOffer, REWARD_STEP_ID);
        else Invoke(COIN_CHEST_WAIT, GoBonusWeapons, REWARD_STEP_ID);
    }

    private void ShowNewWeaponsOffer()
    {
        if (!IsRewardStep(RVBonusType.NEW_WEAPONS)) return;
        newWeaponsSprite?.GameObject.SetActive(true);
        var offer = RewardOffers.Of(Runtime).NewWeapons;
        if (offer != null) offer.Show();
        else GoBonusWeapons();
    }

    /// <summary>The holder goes beside the player, on the side away from it.</summary>
    private void PlaceChestHolder(GameObject? box)
    {
        var holder = box?.Transform.Parent?.Parent;
        if (holder == null) return;
        bool playerLeft = Obj.Alive(myChara) && myChara!.Transform.LocalPosition.X < 0f;
        holder.LocalPosition = holder.LocalPosition with { X = playerLeft ? CHEST_HOLDER_X_PLAYER_LEFT : CHEST_HOLDER_X_PLAYER_RIGHT };
    }

    /// <summary>A new stage (or none): no reward step of the last one may still act.</summary>
    private void ResetReward()
    {
        CancelInvoke(REWARD_STEP_ID);
        rvBonusState = RVBonusType.NONE;
        isInitRVBonusState = false;
        var holder = ChestHolder;
        if (holder != null && Tween.Kill(holder) > 0)
            holder.LocalPosition = holder.LocalPosition with { Y = CHEST_HOLDER_WAIT_Y };
        rewardBox = null;
    }

    /// <summary>The player won with a special weapon it does not own: a trial weapon it may keep.</summary>
    private bool IsHoldingLockedSpecialWeapon() =>
        Obj.Alive(myChara)
        && myChara!.SpecialWeaponType != WeaponListManager.SpecialWeaponType.NONE
        && !GameSaveData.IsUnlockWeapon(PlayerWeaponNo);

    private static int OpenWeaponPackNum() => WeaponListManager.Require().GetOpenWeaponPackNum();

    private static IRewardChest? ChestOf(GameObject? box) => box == null || !Obj.Alive(box) ? null : box.GetComponent<IRewardChest>();

    private bool IsInResult => isShown && GameManager.Instance?.CurrentState == GameManager.StateType.RESULT;

    private bool IsRewardStep(RVBonusType kind) => IsInResult && rvBonusState == kind && isInitRVBonusState;
}
