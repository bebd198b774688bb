using Pellhaven.Engine.Storage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Services.Ads;

namespace Pellhaven.Game.Shop;

/// <summary>
/// What the customisation shop knows of an item, asked of the catalogues and the save every time, so a
/// cell bought a moment ago answers owned at once. Skins are priced and levelled by their shop slot;
/// the other tabs by the item itself.
/// </summary>
public static class ShopItems
{
    public const int SKIN_TAB_COUNT = 6;
    public const int INK_TAB_NO = 6;
    public const int WEAPON_PUCK_TAB_NO = 7;
    public const int BACK_GROUND_TAB_NO = 8;
    public const int TAB_COUNT = 9;

    /// <summary>The badge a cell shows.</summary>
    public enum Badge { NONE, LOCK, VIDEO, DAILY }

    /// <summary>What a press of the buy button leads to.</summary>
    public enum BuyKind
    {
        NOTHING,
        DEFAULT_NOTICE,
        VIDEO,
        DAILY_NOTICE,
        NOT_ENOUGH,
        QUESTION,
        NOT_YET_NOTICE,
        PACK_NOT_YET_NOTICE,
    }

    /// <summary>The buy button's answer: the kind, the level a notice names, the price a question names, the video placement.</summary>
    public readonly record struct BuyAction(BuyKind Kind, int Level = 0, int Price = 0,
        AdManager.RewardedVideoPlacementType Placement = AdManager.RewardedVideoPlacementType.SHOP_ITEM);

    /// <summary>The price box (with its price) or the level box (with its level), or neither.</summary>
    public readonly record struct Label(bool ShowPrice, int Price, bool ShowLevel, int Level);

    public static bool IsSkinTab(int tab) => tab >= 0 && tab < SKIN_TAB_COUNT;

    public static SkinListManager.Type Part(int tab) => (SkinListManager.Type)tab;

    internal static SkinListManager Skins => SkinListManager.Require();
    private static InkListManager Inks => InkListManager.Require();
    private static BackGroundListManager BackGrounds => BackGroundListManager.Require();
    private static WeaponListManager Weapons => WeaponListManager.Require();

    /// <summary>How many cells a tab has.</summary>
    public static int Count(int tab) => tab switch
    {
        INK_TAB_NO => Inks.GetNum(),
        WEAPON_PUCK_TAB_NO => Weapons.GetOpenWeaponPackNum(),
        BACK_GROUND_TAB_NO => BackGrounds.GetNum(),
        _ => Skins.GetNum(Part(tab)),
    };

    /// <summary>The item of every cell of a tab, in shop order.</summary>
    public static int[] Items(int tab) =>
        IsSkinTab(tab) ? Skins.GetSelectSkinOrder(Part(tab)) : Enumerable.Range(0, Count(tab)).ToArray();

    public static bool IsOwned(int tab, int item) => tab switch
    {
        INK_TAB_NO => GameSaveData.IsUnlockInk(item),
        WEAPON_PUCK_TAB_NO => GameSaveData.IsUnlockWeaponsPuck(item),
        BACK_GROUND_TAB_NO => GameSaveData.IsUnlockBackGround(item),
        _ => GameSaveData.IsUnlockSkin(Part(tab), item),
    };

    public static bool IsVideo(int tab, int item) => tab switch
    {
        INK_TAB_NO => Inks.IsRewardedVideo(item),
        WEAPON_PUCK_TAB_NO => true,
        BACK_GROUND_TAB_NO => BackGrounds.IsRewardedVideo(item),
        _ => Skins.IsRewardedVideo(Part(tab), item),
    };

    public static bool IsDaily(int tab, int item) => tab switch
    {
        INK_TAB_NO => Inks.IsDailyBonus(item),
        WEAPON_PUCK_TAB_NO => false,
        BACK_GROUND_TAB_NO => BackGrounds.IsDailyBonus(item),
        _ => Skins.IsDailyBonus(Part(tab), item),
    };

    public static bool IsPackObtainable(int pack) => Weapons.IsCanGetLevelWeaponPuck(pack);

    /// <summary>The coin price of a cell; packs are never sold for coins.</summary>
    public static int Price(int tab, int slot, int item) => tab switch
    {
        INK_TAB_NO => Inks.GetPrice(item),
        WEAPON_PUCK_TAB_NO => 0,
        BACK_GROUND_TAB_NO => BackGrounds.GetPrice(item),
        _ => Skins.GetPrice(Part(tab), slot),
    };

    /// <summary>The level from which a cell can be had.</summary>
    public static int BuyLevel(int tab, int slot, int item) => tab switch
    {
        INK_TAB_NO => Inks.GetPurchasableLevel(item),
        WEAPON_PUCK_TAB_NO => Weapons.GetCanGetLevelWeaponPuck(item),
        BACK_GROUND_TAB_NO => BackGrounds.GetPurchasableLevel(item),
        _ => Skins.GetStageLevelAvailablePurchase(Part(tab), slot),
    };

    public static bool IsLevelReached(int tab, int slot, int item) => tab switch
    {
        INK_TAB_NO => Inks.IsPurchasableLevel(item),
        WEAPON_PUCK_TAB_NO => IsPackObtainable(item),
        BACK_GROUND_TAB_NO => BackGrounds.IsPurchasableLevel(item),
        _ => Skins.IsPurchaseOtherThanDefault(Part(tab), slot),
    };

    /// <summary>The one badge of a cell for an owned flag: video, daily or lock while not owned.</summary>
    public static Badge BadgeOf(int tab, int item, bool owned)
    {
        if (tab == WEAPON_PUCK_TAB_NO)
        {
            if (!IsPackObtainable(item)) return Badge.LOCK;
            return owned ? Badge.NONE : Badge.VIDEO;
        }
        if (owned) return Badge.NONE;
        if (IsVideo(tab, item)) return Badge.VIDEO;
        if (IsDaily(tab, item)) return Badge.DAILY;
        return Badge.LOCK;
    }

    /// <summary>The price or level box of a cell for an owned flag.</summary>
    public static Label LabelOf(int tab, int slot, int item, bool owned)
    {
        if (tab == WEAPON_PUCK_TAB_NO)
            return IsPackObtainable(item) ? default : new Label(false, 0, true, BuyLevel(tab, slot, item));
        if (owned) return default;
        // A video or daily-bonus item is not sold for coins: its badge says how it is had, and no price shows.
        if (IsVideo(tab, item) || IsDaily(tab, item)) return default;
        bool levelBox = IsSkinTab(tab)
            ? Skins.IsDefaultSkin(Part(tab), item) || !IsLevelReached(tab, slot, item)
            : !IsLevelReached(tab, slot, item);
        return levelBox
            ? new Label(false, 0, true, BuyLevel(tab, slot, item))
            : new Label(true, Price(tab, slot, item), false, 0);
    }

    /// <summary>What the buy button does for the tapped cell with <paramref name="coins"/> in hand.</summary>
    public static BuyAction DecideBuy(int tab, int slot, int item, int coins)
    {
        if (IsOwned(tab, item)) return new BuyAction(BuyKind.NOTHING);
        int level = BuyLevel(tab, slot, item);
        if (tab == WEAPON_PUCK_TAB_NO)
            return IsPackObtainable(item)
                ? new BuyAction(BuyKind.VIDEO, Placement: AdManager.RewardedVideoPlacementType.SHOP_WEAPONS)
                : new BuyAction(BuyKind.PACK_NOT_YET_NOTICE, level);
        if (IsSkinTab(tab) && Skins.IsDefaultSkin(Part(tab), item)) return new BuyAction(BuyKind.DEFAULT_NOTICE, level);
        if (IsVideo(tab, item)) return new BuyAction(BuyKind.VIDEO);
        if (IsDaily(tab, item)) return new BuyAction(BuyKind.DAILY_NOTICE);
        if (!IsLevelReached(tab, slot, item)) return new BuyAction(BuyKind.NOT_YET_NOTICE, level);
        int price = Price(tab, slot, item);
        return coins < price ? new BuyAction(BuyKind.NOT_ENOUGH, Price: price) : new BuyAction(BuyKind.QUESTION, Price: price);
    }

    /// <summary>
    /// Buys a cell with coins: the item (and a full set's five parts) unlocked and the price spent, then one
    /// save, so a kill right after keeps both or neither. Refused, changing nothing, when the item is owned,
    /// not for sale to this player, or dearer than the coins in hand.
    /// </summary>
    public static bool Purchase(int tab, int slot, int item)
    {
        if (tab == WEAPON_PUCK_TAB_NO) return false;
        var action = DecideBuy(tab, slot, item, GameSaveData.GetHavePoint());
        if (action.Kind != BuyKind.QUESTION) return false;
        Unlock(tab, item);
        GameSaveData.ReduceHavePoint(action.Price, false);
        Prefs.Save();
        return true;
    }

    /// <summary>Gives the item a video paid for, saved at once; false when it was owned already.</summary>
    public static bool UnlockByVideo(int tab, int item)
    {
        if (IsOwned(tab, item)) return false;
        Unlock(tab, item);
        Prefs.Save();
        return true;
    }

    /// <summary>The skins a full set dresses, each of head, face, body, legs and feet (−1 for none); empty for other items.</summary>
    public static int[] FullsetParts(int tab, int item)
    {
        if (tab != (int)SkinListManager.Type.SPECIAL || !Skins.IsFullset(SkinListManager.Type.SPECIAL, item)) return Array.Empty<int>();
        return Skins.GetFullsetSkinNoArray(SkinListManager.Type.SPECIAL, item) ?? Array.Empty<int>();
    }

    // Written unsaved: the caller saves once for the whole purchase.
    private static void Unlock(int tab, int item)
    {
        switch (tab)
        {
            case INK_TAB_NO: GameSaveData.SetUnlockInk(item, false); break;
            case WEAPON_PUCK_TAB_NO: GameSaveData.SetUnlockWeaponsPuck(item, false); break;
            case BACK_GROUND_TAB_NO: GameSaveData.SetUnlockBackGround(item, false); break;
            default:
                GameSaveData.SetUnlockSkin(Part(tab), item, false);
                var parts = FullsetParts(tab, item);
                for (int p = 0; p < parts.Length; p++)
                    if (parts[p] >= 0) GameSaveData.SetUnlockSkin((SkinListManager.Type)p, parts[p], false);
                break;
        }
    }

    /// <summary>Every skin, ink, obtainable pack and background owned, saved once (the developer's all-unlock).</summary>
    public static void UnlockAll()
    {
        for (int tab = 0; tab < TAB_COUNT; tab++)
            foreach (int item in Items(tab))
                if (tab != WEAPON_PUCK_TAB_NO || IsPackObtainable(item)) Unlock(tab, item);
        Prefs.Save();
    }
}
