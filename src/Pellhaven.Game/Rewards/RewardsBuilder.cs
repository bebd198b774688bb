/*
 * Builds three reward screens in code and wires them to their components: gift boxes, daily bonus
 * and login bonus. Build paints the art, finds the coin of the counter and then makes each screen.
 * Each one has a holder that stays on and carries the component, with a child that is switched off
 * until the component shows it. A component is added before the buttons that call it, and the
 * objects made later are assigned to it afterwards.
 */
using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Data;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using static Pellhaven.Game.Screens.UiBuild;

namespace Pellhaven.Game.Rewards;

/// <summary>
/// The gift-box screen after a run of wins, the daily-bonus panel the drawing screen opens, and the
/// login-bonus popup of the start; all three pay into the coin counter, whose coin they fly to.
/// </summary>
public static class RewardsBuilder
{
    /// <summary>
    /// Base sorting orders; the parts of a screen add small offsets. Flying coins reach highest,
    /// 300 + 200 + 15 = 515 for gifts and 400 + 150 + 15 = 565 for the daily bonus, so the login
    /// popup at 650 stays above both.
    /// </summary>
    public const int GiftOrder = 300;
    public const int DailyOrder = 400;
    public const int LoginOrder = 650;
    public const int BoxColumns = 3;
    /// <summary>
    /// Three rows of three. Even a visit with a video opens six, so some boxes stay closed.
    /// </summary>
    public const int BoxCount = 9;
    /// <summary>
    /// Distance between box centres; with boxes 180 wide it leaves 30 between them.
    /// </summary>
    public const float BoxGap = 210f;
    /// <summary>
    /// Matches the largest number GiftCoinAnimation.CoinCountFor gives, 16 for 2000 coins. Raise
    /// both together.
    /// </summary>
    public const int FlyCoins = 16;
    public const int LadderColumns = 4;
    public const string Title = "GIFT BOXES";
    public const string DailyTitle = "DAILY BONUS";
    public const string NextIn = "Next free present in";
    public const string ClaimLabel = "CLAIM";
    public const string VideoLabel = "GET NOW";
    public const string MoreLabel = "+3 GIFTS";
    public const string NextLabel = "NEXT";
    public const string NoThanksLabel = "No thanks";
    public const string LoginTitle = "WELCOME BACK!";
    public const string OkLabel = "OK";

    public static readonly Vector2 InfoAt = new(0f, 345f);
    public static readonly Vector2 GridAt = new(0f, -20f);
    /// <summary>
    /// Shared by the video offer and Next. GiftBoxManager hides the offer before Next can appear,
    /// so they do not overlap.
    /// </summary>
    public static readonly Vector2 MainButtonAt = new(0f, -400f);
    public static readonly Vector2 NoThanksAt = new(0f, -515f);
    public static readonly Vector2 DailyCardAt = new(0f, -60f);
    public static readonly Vector2 DailyCardSize = new(680f, 1000f);
    /// <summary>
    /// Centre of the first cell. With steps of 152 the four columns stand at -228, -76, 76 and 228,
    /// centred on the card.
    /// </summary>
    public static readonly Vector2 LadderTopLeft = new(-228f, 250f);
    public static readonly Vector2 LadderCell = new(152f, 116f);
    public static readonly Vector2 DailyCloseAt = new(290f, 400f);
    /// <summary>
    /// The claim and video buttons both stand here.
    /// </summary>
    public static readonly Vector2 DailyButtonAt = new(0f, -440f);
    public static readonly Vector2 DailyNoThanksAt = new(0f, -522f);

    private static Color Ink => ScreenArt.Ink;
    private static readonly Color White = Color.White;

    public static void Build(Transform root)
    {
        // Searches switched-off objects too. The result may be null, and the ink icons are then
        // not painted here.
        var inks = root.GameObject.GetComponentInChildren<InkListManager>(true);
        // Has to come before the builders, which use these sprites by name.
        RewardsArt.Register(SpriteAtlas.Of(root.GameObject.Runtime), inks?.NameStr ?? Array.Empty<string>());
        // May be null, in which case the coin animations are given no target.
        var hudCoin = HudBuilder.FindCoin(root)?.Transform;
        BuildGiftBoxes(root, hudCoin);
        var daily = BuildDailyBonus(root, hudCoin, inks);
        // The drawing screen opens the daily panel, so it gets the reference if it is found.
        if (root.GameObject.GetComponentInChildren<DrawScene>(true) is { } draw) draw.dailyBonus = daily;
        BuildLoginBonus(root);
    }

    // ---- gift boxes --------------------------------------------------------------------------------------

    public static GiftBoxManager BuildGiftBoxes(Transform parent, Transform? hudCoin)
    {
        // The manager sits on this holder, not on Root: hiding Root must not disable the component
        // that registers the route and shows Root again.
        var holder = new GameObject("GiftBoxManager", parent);
        var root = Node(holder.Transform, "Root");
        var r = root.Transform;
        Veil(r, "Veil", GiftOrder, 0.72f);
        var rays = Sprite(r, "Rays", Result.ResultArt.Rays, GridAt, new Vector2(900f, 900f), GiftOrder + 1);
        rays.GameObject.AddComponent<PulseScale>(p => p.scale = 1.05f);
        Text(r, "Title", Title, InfoAt + new Vector2(0f, 84f), 66f, ScreenArt.Gold, GiftOrder + 3, 7f, Ink);
        var info = Text(r, "InfoText", GiftBoxManager.InfoText(GiftBoxManager.SELECT_NUM), InfoAt, 46f, White, GiftOrder + 3, 5f, Ink);
        info.RichText = false;

        var grid = Node(r, "Boxes", GridAt);
        // Added before the boxes because their buttons need it as target; the finished array
        // follows after the loop.
        var manager = holder.AddComponent<GiftBoxManager>(m =>
        {
            m.rootObj = root;
            m.infoText = info;
            m.coinMoveAnchor = hudCoin;
        });
        var boxes = new GiftBoxScript?[BoxCount];
        for (int i = 0; i < BoxCount; i++)
        {
            // Column and row are shifted by one so that the middle box is at the centre. Box 0
            // lands at (-210, 210), box 5, in column 2 and row 1, at (210, 0).
            var at = new Vector2((i % BoxColumns - 1) * BoxGap, (1 - i / BoxColumns) * BoxGap);
            var box = Sprite(grid.Transform, "GiftBox" + i, DrawScene.GIFT_BOX_SPRITE, at, new Vector2(180f, 180f), GiftOrder + 5);
            // The number is handed over as an argument, so each button keeps its own. It must
            // equal the index in the giftBox array, which ClickGiftBox uses to find the box.
            Button(box.GameObject, manager, (m, n) => m.ClickGiftBox(n), i);
            boxes[i] = box.GameObject.AddComponent<GiftBoxScript>();
        }
        manager.giftBox = boxes;

        // Templates of what an opened box shows.
        var coin = Node(grid.Transform, "GiftCoin");
        Sprite(coin.Transform, "Coin", "coin", new Vector2(0f, 20f), new Vector2(110f, 110f), GiftOrder + 6);
        var label = Text(coin.Transform, "Point", "0P", new Vector2(0f, -60f), 48f, ScreenArt.Gold, GiftOrder + 7, 5f, Ink);
        label.RichText = false;
        manager.coin = coin.AddComponent<GiftCoin>(c => c.pointText = label);
        // Templates stay off; ClickGiftBox switches on the copies it makes.
        coin.SetActive(false);

        var ink = Node(grid.Transform, "GiftInk");
        // A starting picture; GiftInk.SetColorIndex passes the won ink on to the InkObj.
        var drop = Sprite(ink.Transform, "Ink", "ink_normal", Vector2.Zero, new Vector2(140f, 140f), GiftOrder + 6);
        var inkObj = ink.AddComponent<InkObj>(o => o.ink = drop);
        manager.ink = ink.AddComponent<GiftInk>(g => g.ink = inkObj);
        ink.SetActive(false);

        // Orders 500 to 515, so the coins fly over the boxes and the buttons.
        manager.giftCoinAnimTemplate = CoinFly(grid.Transform, GiftOrder + 200);

        var more = Sliced(r, "RewardButton", "button", MainButtonAt, new Vector2(440f, 128f), GiftOrder + 10, ScreenArt.Grass);
        Button(more.GameObject, manager, m => m.ClicRewardButton());
        more.GameObject.AddComponent<PulseScale>(p => p.scale = 1.05f);
        Sprite(more.Transform, "Icon", Result.ResultArt.VideoIcon, new Vector2(-140f, 4f), new Vector2(92f, 70f), GiftOrder + 11);
        Text(more.Transform, "Label", MoreLabel, new Vector2(40f, 4f), 54f, White, GiftOrder + 11, 5f, Color.FromHex("#1F6B28"));
        // A child of the button with the same size and a higher order than its icon and label, so
        // it greys out the whole button. GiftBoxManager.Update switches it.
        var fade = Sliced(more.Transform, "Fade", "button", Vector2.Zero, new Vector2(440f, 128f), GiftOrder + 13, new Color(0.45f, 0.48f, 0.55f, 0.82f));
        manager.rewardFade = fade.GameObject;
        manager.rewardButton = more.GameObject;

        var next = Sliced(r, "NextButton", "button", MainButtonAt, new Vector2(380f, 128f), GiftOrder + 10, Color.FromHex("#3FA7FF"));
        Button(next.GameObject, manager, m => m.ClickNextButton());
        Text(next.Transform, "Label", NextLabel, new Vector2(0f, 4f), 62f, White, GiftOrder + 11, 5f, Ink);
        manager.nextButton = next.GameObject;

        // No handler of its own: it leads on as Next does.
        manager.noThanksButton = NoThanks(r, NoThanksAt, GiftOrder + 10, manager, m => m.ClickNextButton());
        // Hidden until GiftBoxManager.Show; the holder stays on.
        root.SetActive(false);
        return manager;
    }

    /// <summary>A coin-fly template: <see cref="FlyCoins"/> coins and their spread marks, hidden until copied.</summary>
    private static GiftCoinAnimation CoinFly(Transform parent, int order)
    {
        // Used for gifts and the daily bonus alike. A coin and its mark share an index, so both
        // arrays must keep the same length and order.
        var node = Node(parent, "GiftCoinAnimation");
        var coins = new GameObject?[FlyCoins];
        var marks = new GameObject?[FlyCoins];
        for (int i = 0; i < FlyCoins; i++)
        {
            var c = Sprite(node.Transform, "Coin" + i, "coin", Vector2.Zero, new Vector2(56f, 56f), order + i);
            // The coins start switched off inside the template as well, so switching on a copy
            // alone does not show them.
            c.GameObject.SetActive(false);
            coins[i] = c.GameObject;
            // Spreads the marks evenly over a full turn. The cast matters: whole-number division
            // would give 0 for all of them.
            float a = i / (float)FlyCoins * MathF.Tau;
            // Three distances in turn, 55, 79 and 103, so the burst does not look like a ring.
            // Coin 4 has a quarter turn and 79, which puts its mark at about (0, 79).
            float d = 55f + (i % 3) * 24f;
            marks[i] = Node(node.Transform, "Mark" + i, new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d));
        }
        var fly = node.AddComponent<GiftCoinAnimation>(f =>
        {
            f.coinList = coins;
            f.coinListAnchor = marks;
        });
        node.SetActive(false);
        return fly;
    }

    /// <summary>
    /// Generic so that each owner gets a typed click handler on itself. The button comes back
    /// hidden, and its owner decides when it appears.
    /// </summary>
    private static GameObject NoThanks<T>(Transform parent, Vector2 at, int order, T target, Action<T> click) where T : Component
    {
        var b = Sliced(parent, "NoThanksButton", ScreenArt.ToastBack, at, new Vector2(300f, 80f), order);
        b.Alpha = 0.75f;
        Button(b.GameObject, target, click);
        Text(b.Transform, "Label", NoThanksLabel, new Vector2(0f, 2f), 38f, White, order + 1);
        b.GameObject.SetActive(false);
        return b.GameObject;
    }

    // ---- daily bonus ------------------------------------------------------------------------------------------

    public static DailyBonus BuildDailyBonus(Transform parent, Transform? hudCoin, InkListManager? inks)
    {
        var holder = new GameObject("DailyBonus", parent);
        var panel = Node(holder.Transform, "Panel");
        var p = panel.Transform;
        Veil(p, "Veil", DailyOrder, 0.72f);
        Sliced(p, "Card", ScreenArt.Card, DailyCardAt, DailyCardSize, DailyOrder + 1);
        Sliced(p, "Header", ScreenArt.CardHeader, new Vector2(0f, 440f), new Vector2(440f, 92f), DailyOrder + 2);
        Text(p, "HeaderText", DailyTitle, new Vector2(0f, 443f), 48f, White, DailyOrder + 3, 4f, Ink);
        Text(p, "NextIn", NextIn, new Vector2(0f, 366f), 28f, Color.FromHex("#6B7FA3"), DailyOrder + 3);
        var countdown = Text(p, "DayTimeText", "00:00:00", new Vector2(0f, 326f), 42f, Ink, DailyOrder + 3);
        countdown.RichText = false;

        // The length follows DailyLadder.Presents, so another present adds a cell without a change
        // here; the card's size does not grow with it.
        var items = new DailyItem?[DailyLadder.Presents.Count];
        var ladder = Node(p, "Ladder");
        for (int i = 0; i < items.Length; i++)
        {
            var present = DailyLadder.Presents[i];
            // Fills rows from the left and goes down after four. Present 5 is in column 1, row 1:
            // (-228 + 152, 250 - 116) = (-76, 134).
            var at = LadderTopLeft + new Vector2(i % LadderColumns * LadderCell.X, -(i / LadderColumns) * LadderCell.Y);
            items[i] = Present(ladder.Transform, i, present, at, inks);
        }
        // One frame for the whole ladder, starting on the first cell. It is 162 by 126 against
        // cells of 140 by 106, and its order puts it over the ticks.
        var frame = Sliced(ladder.Transform, "GetFrame", RewardsArt.Frame, LadderTopLeft, LadderCell + new Vector2(10f, 10f), DailyOrder + 9);

        // Comes after the cells and the frame, which it takes over, and before the buttons, which
        // need it as target.
        var bonus = holder.AddComponent<DailyBonus>(d =>
        {
            d.obj = panel;
            d.dayTimeText = countdown;
            d.itemList = items;
            d.getFrame = frame.GameObject;
            d.coinMoveAnchor = hudCoin;
        });
        bonus.giftCoinAnimTemplate = CoinFly(p, DailyOrder + 150);

        var ok = Sliced(p, "OkButton", "button", DailyButtonAt, new Vector2(400f, 104f), DailyOrder + 10, ScreenArt.Grass);
        Button(ok.GameObject, bonus, d => d.ClickOk());
        ok.GameObject.AddComponent<PulseScale>(x => x.scale = 1.05f);
        Text(ok.Transform, "Label", ClaimLabel, new Vector2(0f, 4f), 58f, White, DailyOrder + 11, 5f, Color.FromHex("#1F6B28"));
        bonus.okButton = ok.GameObject;

        var video = Sliced(p, "RewardButton", "button", DailyButtonAt, new Vector2(440f, 104f), DailyOrder + 10, Color.FromHex("#FF9F2E"));
        Button(video.GameObject, bonus, d => d.ClicRewardButton());
        Sprite(video.Transform, "Icon", Result.ResultArt.VideoIcon, new Vector2(-140f, 4f), new Vector2(88f, 66f), DailyOrder + 11);
        Text(video.Transform, "Label", VideoLabel, new Vector2(40f, 4f), 52f, White, DailyOrder + 11, 5f, Color.FromHex("#8A4B0A"));
        // Covers the video button as the one on the gift screen does, here through the rewardFade
        // of the DailyBonus.
        var fade = Sliced(video.Transform, "Fade", "button", Vector2.Zero, new Vector2(440f, 104f), DailyOrder + 13, new Color(0.45f, 0.48f, 0.55f, 0.82f));
        bonus.rewardFade = fade.GameObject;
        bonus.rewardButton = video.GameObject;

        // No handler of its own: it closes as the cross does.
        bonus.noThanksButton = NoThanks(p, DailyNoThanksAt, DailyOrder + 10, bonus, d => d.ClickClose());
        var close = Sprite(p, "ReturnButton", ScreenArt.CloseButton, DailyCloseAt, new Vector2(88f, 88f), DailyOrder + 12);
        Button(close.GameObject, bonus, d => d.ClickClose());
        bonus.returnButton = close.GameObject;
        panel.SetActive(false);
        // Over the drawing pad's strokes and silhouette, which draw above the canvas.
        GameLayers.MakeModal(holder);
        return bonus;
    }

    private static DailyItem Present(Transform parent, int index, DailyLadder.Present present, Vector2 at, InkListManager? inks)
    {
        // Smaller than the step between cells, which leaves gaps of 12 across and 10 down.
        var cell = Sliced(parent, "DailyItem" + index, RewardsArt.Cell, at, LadderCell - new Vector2(12f, 10f), DailyOrder + 4);
        var c = cell.Transform;
        // Presents are counted from 0 in code and from 1 on screen.
        Text(c, "Index", (index + 1).ToString(CultureInfo.InvariantCulture), new Vector2(-52f, 36f), 22f, Color.FromHex("#6B7FA3"), DailyOrder + 5);
        switch (present.Kind)
        {
            case DailyItem.DAILY_ITEM.COIN:
                Sprite(c, "Coin", "coin", new Vector2(0f, 10f), new Vector2(58f, 58f), DailyOrder + 5);
                var amount = Text(c, "Amount", present.Num.ToString(CultureInfo.InvariantCulture), new Vector2(0f, -32f), 30f, ScreenArt.Gold, DailyOrder + 6, 4f, Ink);
                amount.RichText = false;
                break;
            case DailyItem.DAILY_ITEM.INK:
                // The present's number is turned into an ink number here, which may lie outside
                // the list; the next lines test for that.
                int no = DailyLadder.ItemNo(present.Kind, present.Num);
                // Uses the icon of the ink's type, or the plain one if there is no list or no such
                // ink.
                var drop = Sprite(c, "Ink", inks != null && no >= 0 && no < inks.GetNum() ? inks.NameStr[(int)inks.GetType(no)] : "ink_normal",
                    new Vector2(0f, 10f), new Vector2(62f, 62f), DailyOrder + 5);
                // Only plain inks are tinted: their drop is painted white to grey, while the other
                // types have colours of their own.
                if (inks != null && no >= 0 && no < inks.GetNum() && inks.GetType(no) == InkListManager.Type.NORMAL) drop.Color = inks.GetColor(no);
                Text(c, "Label", "INK", new Vector2(0f, -34f), 26f, Ink, DailyOrder + 6);
                break;
            default:
                // Everything that is neither coin nor ink is drawn as a part of the skin.
                Sprite(c, "Skin", PartIcon(present.Kind), new Vector2(0f, 10f), new Vector2(62f, 62f), DailyOrder + 5);
                Text(c, "Label", PartWord(present.Kind), new Vector2(0f, -34f), 26f, Ink, DailyOrder + 6);
                break;
        }
        // Built hidden and passed on as checkObj, so the DailyItem can switch it.
        var tick = Sprite(c, "Check", RewardsArt.Tick, new Vector2(46f, 30f), new Vector2(50f, 50f), DailyOrder + 8);
        tick.GameObject.SetActive(false);
        return cell.GameObject.AddComponent<DailyItem>(d =>
        {
            d.dailyItem = present.Kind;
            // Keeps the present's own number, not the ink number worked out for the picture.
            d.num = present.Num;
            d.checkObj = tick.GameObject;
        });
    }

    /// <summary>
    /// Kinds not named here get the costume picture. PartWord has the same cases and falls back to
    /// SKIN; a new part needs an entry in both, or picture and word disagree.
    /// </summary>
    private static string PartIcon(DailyItem.DAILY_ITEM kind) => kind switch
    {
        DailyItem.DAILY_ITEM.HEAD => RewardsArt.Hat,
        DailyItem.DAILY_ITEM.FACE => RewardsArt.Face,
        DailyItem.DAILY_ITEM.BODY => RewardsArt.Shirt,
        DailyItem.DAILY_ITEM.LEAGS => RewardsArt.Pants,
        DailyItem.DAILY_ITEM.FEET => RewardsArt.Shoes,
        _ => RewardsArt.Costume,
    };

    private static string PartWord(DailyItem.DAILY_ITEM kind) => kind switch
    {
        DailyItem.DAILY_ITEM.HEAD => "HAT",
        DailyItem.DAILY_ITEM.FACE => "FACE",
        DailyItem.DAILY_ITEM.BODY => "SHIRT",
        DailyItem.DAILY_ITEM.LEAGS => "PANTS",
        DailyItem.DAILY_ITEM.FEET => "SHOES",
        _ => "SKIN",
    };

    // ---- login bonus -------------------------------------------------------------------------------------------

    public static LoginBonus BuildLoginBonus(Transform parent)
    {
        // LoginBonus sits on the holder, so its Start still runs while the popup is hidden.
        var holder = new GameObject("LoginBonus", parent);
        var popup = Node(holder.Transform, "Popup");
        var p = popup.Transform;
        Veil(p, "Veil", LoginOrder, 0.72f);
        // Handed over as lineworkEffect, which LoginBonus.Update turns by one degree a call while
        // the popup is shown.
        var rays = Sprite(p, "Linework", Result.ResultArt.Rays, new Vector2(0f, 40f), new Vector2(820f, 820f), LoginOrder + 1);
        Sliced(p, "Card", ScreenArt.Card, new Vector2(0f, 0f), new Vector2(560f, 520f), LoginOrder + 2);
        Sliced(p, "Header", ScreenArt.CardHeader, new Vector2(0f, 240f), new Vector2(480f, 96f), LoginOrder + 3);
        Text(p, "Title", LoginTitle, new Vector2(0f, 243f), 44f, White, LoginOrder + 4, 4f, Ink);
        Sprite(p, "Coin", "coin", new Vector2(-110f, 60f), new Vector2(120f, 120f), LoginOrder + 4);
        // The zero is replaced by LoginBonus.Init before it shows the popup.
        var text = Text(p, "BonusText", "0", new Vector2(50f, 60f), 84f, ScreenArt.Gold, LoginOrder + 5, 7f, Ink);
        text.RichText = false;
        var login = holder.AddComponent<LoginBonus>(l =>
        {
            l.obj = popup;
            l.bonusText = text;
            l.lineworkEffect = rays.GameObject;
        });
        var ok = Sliced(p, "OkButton", "button", new Vector2(0f, -150f), new Vector2(300f, 110f), LoginOrder + 4, Color.FromHex("#3FA7FF"));
        Button(ok.GameObject, login, l => l.ClickClose());
        Text(ok.Transform, "Label", OkLabel, new Vector2(0f, 4f), 56f, White, LoginOrder + 5, 5f, Ink);
        // Stays hidden unless LoginBonus.Init finds a bonus above zero.
        popup.SetActive(false);
        return login;
    }
}
