/*
 * Tests the customisation shop through a ScreensRig: prices, purchases and video unlocks first,
 * then the turning preview, then scrolling. Progress is seeded through the rig's stored callback,
 * and the game is taken through DRAW into SKIN_SELECT with a few frames after each change before
 * the scene is looked up. Tests then call the scene's click methods or send scripted drags, and
 * compare cells, GameSaveData and, for purchases, the files on disk. A slot is a cell's position
 * in its tab, while an item is the number in its skinNo; the two can differ.
 */
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Shop;
using Pellhaven.Game.Tests.Screens;

namespace Pellhaven.Game.Tests.Shop;

/// <summary>The customisation shop on the booted game: what cells show, what the buy button does, and what a purchase keeps.</summary>
public sealed class ShopTests
{
    /// <summary>
    /// Level and coins go in as saved values, so the shop decides what is owned, reachable or
    /// affordable from them. The caller owns the rig and must dispose it.
    /// </summary>
    private static ScreensRig Open(int level, int coins)
    {
        var rig = new ScreensRig(ads: true, stored: s =>
        {
            s.SetInt(GameSaveData.PREF_HIGH_LEVEL, level);
            s.SetInt(GameSaveData.HAVE_POINT, coins);
        });
        rig.Game.SetState(GameManager.StateType.DRAW);
        rig.Frames(2);
        rig.Game.SetState(GameManager.StateType.SKIN_SELECT);
        rig.Frames(2);
        return rig;
    }

    private static SkinSelectScene Shop(ScreensRig rig) => rig.Rt.FindObjectOfType<SkinSelectScene>()!;

    // Prices and levels of skins by shop slot, of inks and backgrounds by item, straight from the catalogues' tables.
    public static TheoryData<int, int, int, int> Slots() => new()
    {
        // tab, slot, price, level
        { 0, 2, 1000, 6 }, { 0, 6, 2000, 16 }, { 0, 23, 8000, 56 },
        { 1, 2, 1000, 6 }, { 2, 7, 2000, 16 }, { 3, 15, 8000, 36 },
        { 4, 3, 2000, 6 }, { 5, 0, 3000, 6 }, { 5, 29, 90000, 151 },
    };

    /// <summary>
    /// Price and level follow the slot, not the skin number: slot 2 of tab 0 costs 1000 from level
    /// 6, whichever skin the shop order puts there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Slots))]
    public void Skin_cells_are_priced_and_levelled_by_their_slot_in_shop_order(int tab, int slot, int price, int level)
    {
        // Level 1 lies below every level in the table, so a skin sold for coins must show its
        // level box here.
        using var rig = Open(level: 1, coins: 0);
        var cells = Shop(rig).selectSkinBtn[tab];
        var order = SkinListManager.Require().GetSelectSkinOrder((SkinListManager.Type)tab);
        Assert.Equal(order, cells.Select(c => c.skinNo).ToArray());
        Assert.Equal(price, ShopItems.Price(tab, slot, cells[slot].skinNo));
        Assert.Equal(level, ShopItems.BuyLevel(tab, slot, cells[slot].skinNo));
        var cell = cells[slot];
        // An owned cell shows neither box, so for it the check ends with the price and level
        // tables.
        if (ShopItems.IsOwned(tab, cell.skinNo)) return;
        // The text sits inside a box that is switched on and off as a whole, so visibility is read
        // from the parent object.
        bool levelBox = cell.levelText!.Transform.Parent!.GameObject.ActiveSelf;
        if (ShopItems.IsVideo(tab, cell.skinNo) || ShopItems.IsDaily(tab, cell.skinNo))
        {
            // Had by video or daily bonus: the badge says so, and no coin price or level shows.
            Assert.False(levelBox);
            Assert.False(cell.priceText!.Transform.Parent!.GameObject.ActiveSelf);
            return;
        }
        // Below its level the cell shows the level box with "关卡 n".
        Assert.True(levelBox);
        Assert.Equal("关卡 " + level, cell.levelText.Text);
    }

    /// <summary>
    /// Each tab must have one cell per catalogue entry. Inks and backgrounds are looked up with the
    /// same number as slot and item, so n is passed twice.
    /// </summary>
    [Fact]
    public void Ink_background_and_pack_cells_follow_their_catalogues()
    {
        using var rig = Open(level: 1, coins: 0);
        var shop = Shop(rig);
        var inks = InkListManager.Require();
        var bgs = BackGroundListManager.Require();
        var weapons = WeaponListManager.Require();
        Assert.Equal(inks.GetNum(), shop.selectSkinBtn[ShopItems.INK_TAB_NO].Count);
        Assert.Equal(bgs.GetNum(), shop.selectSkinBtn[ShopItems.BACK_GROUND_TAB_NO].Count);
        Assert.Equal(weapons.GetOpenWeaponPackNum(), shop.selectSkinBtn[ShopItems.WEAPON_PUCK_TAB_NO].Count);
        for (int n = 0; n < inks.GetNum(); n++)
        {
            Assert.Equal(inks.GetPrice(n), ShopItems.Price(ShopItems.INK_TAB_NO, n, n));
            Assert.Equal(inks.GetPurchasableLevel(n), ShopItems.BuyLevel(ShopItems.INK_TAB_NO, n, n));
        }
        for (int n = 0; n < bgs.GetNum(); n++) Assert.Equal(bgs.GetPrice(n), ShopItems.Price(ShopItems.BACK_GROUND_TAB_NO, n, n));
        // Packs are never sold for coins: a pack not yet obtainable names its level.
        var pack = ShopItems.DecideBuy(ShopItems.WEAPON_PUCK_TAB_NO, 1, 1, 1_000_000);
        Assert.Equal(ShopItems.BuyKind.PACK_NOT_YET_NOTICE, pack.Kind);
        Assert.Equal(21, pack.Level);
    }

    /// <summary>The first coin-sold skin of the legs tab and its slot.</summary>
    private static (int Slot, int Item, int Price) FirstSoldLegs(SkinSelectScene shop)
    {
        // Walks the cells in shop order and returns the first that coins can buy now. The result
        // depends on the saved level, so callers open the shop at a level that has something for
        // sale.
        int tab = (int)SkinListManager.Type.LEGS;
        var cells = shop.selectSkinBtn[tab];
        for (int i = 0; i < cells.Count; i++)
        {
            int item = cells[i].skinNo;
            // Owned skins, and those had by video or daily bonus, have no coin purchase to test.
            if (ShopItems.IsOwned(tab, item) || ShopItems.IsVideo(tab, item) || ShopItems.IsDaily(tab, item)) continue;
            if (!ShopItems.IsLevelReached(tab, i, item)) continue;
            return (i, item, ShopItems.Price(tab, i, item));
        }
        // Fails loudly when the seeded level leaves nothing to buy, rather than handing the test a
        // cell that proves nothing.
        throw new InvalidOperationException("no skin for sale");
    }

    /// <summary>
    /// PurchaseSkin is called directly, standing for the yes in the dialog. It must take the price
    /// once, unlock the skin, select it and save, all before another frame runs.
    /// </summary>
    [Fact]
    public void A_purchase_spends_once_saves_at_once_and_the_cell_stays_owned()
    {
        using var rig = Open(level: 10, coins: 5000);
        var shop = Shop(rig);
        int tab = (int)SkinListManager.Type.LEGS;
        shop.ClickTabButton(tab);
        var (slot, item, price) = FirstSoldLegs(shop);
        shop.ClickSkinSelectBtn(slot, item);
        // Confirms that the chosen cell really leads to a purchase question with 5000 coins, so
        // the steps below test a normal sale.
        Assert.Equal(ShopItems.BuyKind.QUESTION, ShopItems.DecideBuy(tab, slot, item, GameSaveData.GetHavePoint()).Kind);
        shop.PurchaseSkin();
        shop.PurchaseSkin(); // a second yes (a late tap) spends nothing more
        Assert.Equal(5000 - price, GameSaveData.GetHavePoint());
        Assert.True(GameSaveData.IsUnlockSkin(SkinListManager.Type.LEGS, item));
        Assert.Equal(item, GameSaveData.GetSelectSkinNo(SkinListManager.Type.LEGS));

        // What a kill right now leaves: the file on disk.
        var disk = new PreferenceStore(rig.Dir);
        // The fallbacks, -1 here and 0 below, differ from the expected values, so a key missing
        // from the file fails the test.
        Assert.Equal(5000 - price, disk.GetInt(GameSaveData.HAVE_POINT, -1));
        Assert.Equal(1, disk.GetInt(GameSaveData.IS_SKIN_UNLOCK + tab + "_" + item, 0));

        // Leaving and coming back: the bought cell shows neither price nor lock.
        shop.ClickTabButton(ShopItems.INK_TAB_NO);
        shop.ClickTabButton(tab);
        rig.Frames(1);
        var cell = shop.selectSkinBtn[tab][slot];
        Assert.False(cell.priceText!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(cell.lockObjBack!.ActiveSelf);
        // The second call must not report a sale either: one line of the log ends with the buy
        // event, whatever comes before it on that line.
        Assert.Single(File.ReadAllLines(Path.Combine(rig.Dir, "publisher.log")), l => l.EndsWith("design_event Shop:Skin:Buy", StringComparison.Ordinal));
    }

    /// <summary>
    /// The refusal is checked twice, as the notice the player sees and in ShopItems.Purchase
    /// itself, which must return false and leave coins and skin alone even when the dialog is
    /// bypassed.
    /// </summary>
    [Fact]
    public void Too_few_coins_shows_the_notice_and_changes_nothing()
    {
        using var rig = Open(level: 10, coins: 100);
        var shop = Shop(rig);
        int tab = (int)SkinListManager.Type.LEGS;
        shop.ClickTabButton(tab);
        var (slot, item, _) = FirstSoldLegs(shop);
        shop.ClickSkinSelectBtn(slot, item);
        shop.ClickBuyButton();
        rig.Frames(2);
        var dm = DM.Require();
        Assert.True(dm.IsOpen());
        Assert.Equal("你没有\n金币.", dm.mDialogText!.Text);
        Assert.False(ShopItems.Purchase(tab, slot, item));
        Assert.Equal(100, GameSaveData.GetHavePoint());
        Assert.False(GameSaveData.IsUnlockSkin(SkinListManager.Type.LEGS, item));
    }

    /// <summary>
    /// Opening the question only asks: the price stands in the text, and the balance is still 5000
    /// afterwards.
    /// </summary>
    [Fact]
    public void A_skin_question_names_its_price_in_the_shop_words()
    {
        using var rig = Open(level: 10, coins: 5000);
        var shop = Shop(rig);
        shop.ClickTabButton((int)SkinListManager.Type.LEGS);
        var (slot, item, price) = FirstSoldLegs(shop);
        shop.ClickSkinSelectBtn(slot, item);
        shop.ClickBuyButton();
        rig.Frames(2);
        Assert.Equal("你想要买\n皮肤花费 " + price + " 金币?\n", DM.Require().mDialogText!.Text);
        Assert.Equal(5000, GameSaveData.GetHavePoint());
    }

    /// <summary>
    /// The completion methods are called directly, so no ad has to play. Success is reported twice
    /// for the pack, as a repeated callback would do, and must unlock it and log the event once.
    /// </summary>
    [Fact]
    public void A_video_unlock_and_the_coin_video_pay_once_and_send_the_video_event()
    {
        using var rig = Open(level: 30, coins: 0);
        var shop = Shop(rig);
        shop.ClickTabButton(ShopItems.WEAPON_PUCK_TAB_NO);
        shop.ClickSkinSelectBtn(0, 0);
        shop.CompleteSkinRewardedVideo(true);
        shop.CompleteSkinRewardedVideo(true);
        Assert.True(GameSaveData.IsUnlockWeaponsPuck(0));
        Assert.True(shop.selectSkinBtn[ShopItems.WEAPON_PUCK_TAB_NO][0].IsUnlock());
        var log = File.ReadAllLines(Path.Combine(rig.Dir, "publisher.log"));
        Assert.Single(log, l => l.EndsWith("design_event Shop:Skin:Video", StringComparison.Ordinal));

        // A video without a reward pays nothing. The balance started at 0, so after the successful
        // one it must equal SHOP_MONEY exactly, in memory and on disk.
        shop.CompleteShopMoneyRewardedVideo(false);
        Assert.Equal(0, GameSaveData.GetHavePoint());
        shop.CompleteShopMoneyRewardedVideo(true);
        Assert.Equal(SkinSelectScene.SHOP_MONEY, GameSaveData.GetHavePoint());
        Assert.Equal(SkinSelectScene.SHOP_MONEY, new PreferenceStore(rig.Dir).GetInt(GameSaveData.HAVE_POINT, -1));
    }

    /// <summary>
    /// The last ink serves as the probe, since a new player at level 1 with no coins does not have
    /// it. The debug button must be hidden as well.
    /// </summary>
    [Fact]
    public void The_all_unlock_works_only_with_the_debug_switch()
    {
        using var rig = Open(level: 1, coins: 0);
        var shop = Shop(rig);
        shop.DebugAllUnlock();
        Assert.False(GameSaveData.IsUnlockInk(InkListManager.Require().GetNum() - 1));
        Assert.False(shop.debugBtn!.ActiveSelf);
    }

    /// <summary>
    /// The end is the number of columns, two cells each and rounded up, less the 3.99 that fit in
    /// view, times the column width, and negative because the grid moves left. Twelve cells make 6
    /// columns: 2.01 * 172 = 345.72, so the end is -345.72.
    /// </summary>
    [Theory]
    // Eight cells move by a hundredth of a column at most; a ninth opens a fifth column.
    [InlineData(8, -0.01f * 172f)]
    [InlineData(9, -1.01f * 172f)]
    [InlineData(12, -(6 - 3.99f) * 172f)]
    public void A_tab_of_eight_cells_or_fewer_hardly_scrolls(int cells, float end) =>
        Assert.Equal(end, SkinSelectScene.ScrollEnd(cells, 172f), 3);
}

/// <summary>
/// Covers the rotation of the previewed item, both by itself and under a finger.
/// </summary>
public sealed class ShopPreviewTests
{
    [Fact]
    public void The_preview_waits_a_second_then_turns_by_itself_and_follows_a_drag()
    {
        using var rig = new ScreensRig(ads: true, stored: s => s.SetInt(GameSaveData.PREF_HIGH_LEVEL, 12));
        rig.Game.SetState(GameManager.StateType.DRAW);
        rig.Frames(2);
        rig.Game.SetState(GameManager.StateType.SKIN_SELECT);
        rig.Frames(2);
        var shop = rig.Rt.FindObjectOfType<SkinSelectScene>()!;
        var stage = shop.skinSelectManager!;
        shop.ClickTabButton((int)SkinListManager.Type.HEAD);
        shop.ClickSkinSelectBtn(2, shop.selectSkinBtn[0][2].skinNo);
        var root = stage.rootUniformOperation!;
        float Yaw() => root.LocalEulerAngles.Y;
        float start = Yaw();
        // Three quarters of a second is still inside the one-second wait, so the yaw may not have
        // changed.
        rig.Run(0.75f);
        Assert.Equal(start, Yaw(), 3);
        rig.Run(1f);
        float turned = Pellhaven.Game.Framework.AngleWrap.To360(Yaw() - start);
        // 1.75 seconds have passed, less the one-second wait: about 0.75 of ROT_SPEED, which the
        // range from 0.5 to 1.1 allows for frame steps. To360 keeps the difference positive if the
        // yaw passes a full turn.
        Assert.InRange(turned, stage.ROT_SPEED * 0.5f, stage.ROT_SPEED * 1.1f);

        // A finger dragged across the preview turns it against its movement and stops the turning by itself.
        var at = SkinSelectSceneBuilder.PreviewAt;
        rig.Script.Drag(new[] { at, at + new System.Numerics.Vector2(120f, 0f) }, 6);
        while (!rig.Script.IsIdle) rig.Frame();
        Assert.False(stage.isAutoRot);
        float afterDrag = Yaw();
        // Two seconds is longer than the wait at the start, so turning that merely began again
        // after a delay would be caught too.
        rig.Run(2f);
        Assert.Equal(afterDrag, Yaw(), 3);
    }
}

/// <summary>
/// Covers the horizontal movement of the cell grid, which goes towards smaller X as later columns
/// come into view.
/// </summary>
public sealed class ShopScrollTests
{
    [Fact]
    public void A_long_grid_scrolls_under_a_drag_and_the_wheel_and_a_short_one_stays()
    {
        using var rig = new ScreensRig(ads: true, stored: s => s.SetInt(GameSaveData.PREF_HIGH_LEVEL, 12));
        rig.Game.SetState(GameManager.StateType.DRAW);
        rig.Frames(2);
        rig.Game.SetState(GameManager.StateType.SKIN_SELECT);
        rig.Frames(2);
        var shop = rig.Rt.FindObjectOfType<SkinSelectScene>()!;
        int legs = (int)SkinListManager.Type.LEGS;
        shop.ClickTabButton(legs);
        rig.Frames(1);
        var grid = shop.skinBtnCreateAnchors[legs]!;
        float start = grid.LocalPosition.X;
        var band = SkinSelectSceneBuilder.BandAt;
        rig.Script.Drag(new[] { band + new System.Numerics.Vector2(250f, 0f), band + new System.Numerics.Vector2(-200f, 0f) }, 10);
        while (!rig.Script.IsIdle) rig.Frame(1f / 60f);
        // Two seconds at 60 frames a second let any movement left after the release die down
        // before the position is read.
        for (int i = 0; i < 120; i++) rig.Frame(1f / 60f);
        float dragged = grid.LocalPosition.X;
        // The finger travels 450 to the left, of which the grid must follow more than 300.
        Assert.True(dragged < start - 300f, $"the drag moved the grid from {start} to {dragged}");
        // ScrollEnd is negative, so adding it to the start gives the leftmost resting place; 1
        // unit is allowed for rounding.
        Assert.True(dragged >= start + shop.ScrollEnd(legs) - 1f, "the grid came to rest inside its ends");

        // A tab is opened at its start; the wheel then moves it on.
        shop.ClickTabButton(legs);
        rig.Frames(1);
        Assert.Equal(start, grid.LocalPosition.X, 2);
        rig.Script.Scroll(new System.Numerics.Vector2(0f, -1f), at: band);
        for (int i = 0; i < 60; i++) rig.Frame(1f / 60f);
        Assert.True(grid.LocalPosition.X < start - 50f, "the wheel did not scroll the grid");

        // The backgrounds fit in four columns: a drag leaves them where they were.
        int bg = ShopItems.BACK_GROUND_TAB_NO;
        shop.ClickTabButton(bg);
        var bgGrid = shop.skinBtnCreateAnchors[bg]!;
        float bgStart = bgGrid.LocalPosition.X;
        rig.Script.Drag(new[] { band + new System.Numerics.Vector2(250f, 0f), band + new System.Numerics.Vector2(-200f, 0f) }, 10);
        while (!rig.Script.IsIdle) rig.Frame(1f / 60f);
        for (int i = 0; i < 120; i++) rig.Frame(1f / 60f);
        // Compared after rounding to whole units, so a tiny fraction of movement does not fail the
        // test.
        Assert.Equal(bgStart, bgGrid.LocalPosition.X, 0);
    }
}
