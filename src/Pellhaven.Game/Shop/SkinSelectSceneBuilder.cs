/*
 * Builds the whole shop hierarchy in code and wires it to one SkinSelectScene, which later runs
 * it. Build registers the pictures, creates an inactive holder with a root under it, then calls
 * one helper per area; the helpers create nodes and store references in the scene component's
 * fields. The helpers depend on each other through those fields: Preview must come before
 * UnlockEffect and Cameras, and Grid before Scroller. Positions are canvas units measured from the
 * centre, and whatever the shop's cameras must draw has to be put on the model layer explicitly.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Data;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using Pellhaven.Game.UI.Kit;
using static Pellhaven.Game.Screens.UiBuild;

namespace Pellhaven.Game.Shop;

/// <summary>
/// The customisation shop inside the main game: the turning preview on top with the buy and coin-video
/// buttons, the row of nine tabs and the two-row grid of the current tab. The 3D samples sit behind
/// the canvas's reach and are drawn by two cameras of the shop's own, one over the preview and one over
/// the grid band, each clipped to its area and drawing after the canvas.
/// </summary>
public static class SkinSelectSceneBuilder
{
    public static readonly Vector2 ReturnButtonAt = new(-305f, 598f);
    public static readonly Vector2 DebugButtonAt = new(-305f, 500f);
    public static readonly Vector2 PreviewAt = new(0f, 335f);
    /// <summary>
    /// Together with PreviewAt this spans y 140 to 530, just above the action buttons, whose top
    /// edge is at 124. The preview camera uses the same rectangle, so panel and clipping move
    /// together.
    /// </summary>
    public static readonly Vector2 PreviewSize = new(700f, 390f);
    public static readonly Vector2 VideoButtonAt = new(-172f, 72f);
    public static readonly Vector2 BuyButtonAt = new(172f, 72f);
    public static readonly Vector2 ActionButtonSize = new(320f, 104f);
    public const float TabsY = -36f;
    public const float TabSpacing = 82f;
    public static readonly Vector2 TabSize = new(80f, 86f);
    /// <summary>
    /// Must stay declared above GridStart: static initialisers run in textual order, and GridStart
    /// would otherwise read a zero BandAt and get y 86 instead of -199.
    /// </summary>
    public static readonly Vector2 BandAt = new(0f, -285f);
    /// <summary>
    /// Two rows of CellGap plus 8 units: 2 * 172 + 8 = 352.
    /// </summary>
    public const float BandHeight = 352f;
    public const float CellGap = 172f;
    public static readonly Vector2 CellSize = new(158f, 158f);
    /// <summary>
    /// Centre of the top left cell, x -258 and y -199. With steps of 172, four columns fall at
    /// -258, -86, 86 and 258, and two rows at -199 and -371, which is symmetric around the band's
    /// centre at -285.
    /// </summary>
    public static readonly Vector2 GridStart = new(-CellGap * 1.5f, BandAt.Y + CellGap / 2f);
    /// <summary>
    /// Z at which the 3D samples stand. The cameras sit at half of it and their far clip is twice
    /// it, so changing it moves all three together.
    /// </summary>
    public const float ModelDepth = 200f;
    /// <summary>
    /// Applied as a uniform scale, so it equals the height in canvas units only for a template one
    /// unit tall.
    /// </summary>
    public const float FighterHeight = 300f;
    public const float RotSpeed = 30f;

    /// <summary>
    /// Indexed by tab number in Tabs, so there must be at least ShopItems.TAB_COUNT entries, in tab
    /// order.
    /// </summary>
    public static readonly string[] TabLabels = { "HEAD", "FACE", "BODY", "LEGS", "FEET", "SET", "INK", "PACK", "BG" };
    public const string BuyLabel = "BUY";
    public const string CoinVideoLabel = "+1000";

    private static Color Ink => ScreenArt.Ink;

    /// <summary>
    /// Creates the shop under the given parent and returns its component. On return the holder is
    /// active but the root is still inactive, so nothing of the shop shows until the root is
    /// switched on. The parent is also searched for the canvas camera and the coin that flying
    /// coins head for.
    /// </summary>
    public static SkinSelectScene Build(Transform parent)
    {
        var rt = parent.GameObject.Runtime;
        var atlas = SpriteAtlas.Of(rt);
        // The three sets of pictures are registered before any sprite that names them is created.
        ShopArt.Register(atlas);
        DrawScreenArt.Register(atlas);
        ResultArt.Register(atlas);
        int layer = GameLayers.UI_MODEL;

        var holder = new GameObject("SkinSelectScene", parent);
        // Inactive while being built, so that no component under it is active with references
        // still unset; it is switched on as the last step.
        holder.SetActive(false);
        var root = Node(holder.Transform, "Root");
        root.SetActive(false);
        var r = root.Transform;
        var shop = holder.AddComponent<SkinSelectScene>(s =>
        {
            s.rootObj = root;
            s.BUTTON_HORIZONTAL_GAP = CellGap;
            s.BUTTON_VERTICAL_GAP = CellGap;
        });

        Sliced(r, "PreviewPanel", ShopArt.Panel, PreviewAt, PreviewSize, 300);
        Sliced(r, "GridPanel", ShopArt.Panel, BandAt, new Vector2(742f, BandHeight + 8f), 300);
        shop.skinSelectManager = Preview(r, layer);
        // Parented to the preview stage, so the stage has to exist already and the effect's
        // position is relative to the preview's centre.
        shop.unlockEffect = UnlockEffect(shop.skinSelectManager.Transform, layer);
        Cameras(r, layer, shop.skinSelectManager);
        TopButtons(r, shop);
        ActionButtons(r, shop);
        Tabs(r, shop);
        // The cell template goes under the holder and not under the root, so it is no part of the
        // visible pages.
        Grid(r, holder.Transform, shop, layer);
        shop.resultCoin = CoinFly(r, parent);
        // Reads a grid anchor that Grid has just stored, so it cannot move above that call.
        shop.scrollManager = Scroller(r, shop, CanvasCamera(parent));
        holder.SetActive(true);
        return shop;
    }

    // ---- cameras ------------------------------------------------------------------------------------

    private static void Cameras(Transform r, int layer, SkinSelectManager stage)
    {
        // The preview camera is also handed to the stage as its hit area; the grid camera is
        // needed only for drawing, so its reference is dropped.
        stage.hitCheckArea = ModelCamera(r, "PreviewCamera", PreviewAt, PreviewSize, layer);
        ModelCamera(r, "GridCamera", BandAt, new Vector2(ScreenInfo.ReferenceWidth, BandHeight), layer);
    }

    /// <summary>An orthographic camera showing canvas units 1:1 over <paramref name="size"/> at <paramref name="at"/>, clipped there.</summary>
    private static Camera ModelCamera(Transform r, string name, Vector2 at, Vector2 size, int layer)
    {
        float w = ScreenInfo.ReferenceWidth, h = ScreenInfo.ReferenceHeight;
        var go = new GameObject(name, r);
        // Halfway between the canvas at z 0 and the samples at z 200, which leaves 100 units to
        // the samples, well inside the clip range of 1 to 400.
        go.Transform.LocalPosition = new Vector3(at, ModelDepth / 2f);
        return go.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            // Orthographic size is half the visible height. The viewport below takes the same
            // share of the screen, so one world unit stays one canvas unit: for the preview, 195
            // gives 390 units over a 390 unit high area.
            c.OrthographicSize = size.Y / 2f;
            c.NearClip = 1f;
            c.FarClip = ModelDepth * 2f;
            // After the canvas, before the dialogs.
            c.Depth = 0.5f;
            // Clears depth only, so the canvas already drawn stays visible behind the samples.
            c.ClearFlags = CameraClearFlags.DepthOnly;
            // Draws this single layer. An object left on another layer does not appear through
            // this camera, which is why the builders below set the layer so often.
            c.CullingMask = 1 << layer;
            // Converts a rectangle around a centre origin to fractions from the lower left corner.
            // The grid camera is as wide as the reference screen, so x is (0 - w/2 + w/2) / w = 0
            // and the width is 1; the preview's bottom edge at 140 gives y = (140 + h/2) / h.
            c.Rect = new ViewportRect((at.X - size.X / 2f + w / 2f) / w, (at.Y - size.Y / 2f + h / 2f) / h, size.X / w, size.Y / h);
        });
    }

    // ---- the preview ------------------------------------------------------------------------------

    private static SkinSelectManager Preview(Transform r, int layer)
    {
        var stage = Node(r, "SkinSelectManager", PreviewAt);
        var s = stage.Transform;
        // The floor line, 34 units above the panel's lower edge: -195 + 34 = -161. Shadow and
        // fighter share it, so the fighter stands on its shadow.
        var feet = new Vector2(0f, -PreviewSize.Y / 2f + 34f);
        Sprite(s, "Shadow", "circle", feet, new Vector2(220f, 36f), 305, new Color(0.12f, 0.2f, 0.35f, 0.18f));

        var fighterRoot = new GameObject("RootUniformOperation", s) { Layer = layer };
        fighterRoot.Transform.LocalPosition = new Vector3(feet, ModelDepth);
        var chara = Fighter(fighterRoot.Transform, layer);

        // Packs get their own root at the preview's centre, while the fighter's root is at its
        // feet, so each turns around its own origin.
        var packRoot = new GameObject("RootUniformOutlineOperation", s) { Layer = layer };
        packRoot.Transform.LocalPosition = new Vector3(0f, 0f, ModelDepth);
        var weapons = new GameObject("WeaponCreateAnchor", packRoot.Transform) { Layer = layer };
        // Not under the turning root: a flat mark does not turn.
        var unknown = Text(s, "UnknownPack", "?", Vector2.Zero, 220f, Color.White, 310, 12f, Ink);
        unknown.GameObject.SetActive(false);
        var inks = Node(s, "InkCreateAnchor");

        return stage.AddComponent<SkinSelectManager>(m =>
        {
            m.rootUniformOperation = fighterRoot.Transform;
            m.rootUniformOutlineOperation = packRoot.Transform;
            m.charaObj = chara;
            // Without an avatar template there is no fighter; both references are then null and
            // the rest of the shop is still built.
            m.avatar = chara != null ? AvatarOutfit.AvatarOf(chara) : null;
            m.weaponCreateAnchor = weapons.Transform;
            m.unknownWeaponPack = unknown.GameObject;
            m.inkCreateAnchor = inks.Transform;
            m.modelLayer = layer;
            m.packSize = new Vector2(420f, 300f);
            m.inkSize = new Vector2(260f, 260f);
            m.backGroundSize = new Vector2(330f, PreviewSize.Y - 30f);
            m.ROT_SPEED = RotSpeed;
        });
    }

    /// <summary>Confetti over the preview when something is unlocked; it waits to be played and stays for the next time.</summary>
    private static ParticleSystem UnlockEffect(Transform stage, int layer)
    {
        var fx = EffectPresets.Confetti(Vector3.Zero, 90f, stage);
        // Starts 40 units above the panel's lower edge, at z 160. That lies between the camera at
        // 100 and the fighter at 200, so the confetti passes in front of the fighter.
        fx.Transform.LocalPosition = new Vector3(0f, -PreviewSize.Y / 2f + 40f, ModelDepth - 40f);
        fx.SetLayerRecursively(layer);
        var ps = fx.GetComponent<ParticleSystem>()!;
        ps.PlayOnAwake = false;
        ps.StopAction = ParticleStopAction.None;
        return ps;
    }

    /// <summary>The avatar fighter for display: no body or colliders, dressed through its avatar.</summary>
    private static GameObject? Fighter(Transform parent, int layer)
    {
        // Built inside the main game's template: the catalogues are not awake yet, so the template is asked by name.
        var rt = parent.GameObject.Runtime;
        // A missing template means a preview without a fighter, not an error; the caller accepts
        // null.
        if (!rt.Templates.Exists(FighterContent.AvatarTemplate)) return null;
        var template = rt.Templates.Get(FighterContent.AvatarTemplate);
        var chara = Obj.Instantiate(template, parent);
        chara.Name = "PreviewFighter";
        ShopModels.StripPhysics(chara);
        chara.Transform.LocalPosition = Vector3.Zero;
        chara.Transform.LocalScale = new Vector3(FighterHeight);
        // Applied to the whole copy after instantiating, because the template's own parts need not
        // be on the model layer.
        chara.SetLayerRecursively(layer);
        return chara;
    }

    // ---- buttons ----------------------------------------------------------------------------------

    private static void TopButtons(Transform r, SkinSelectScene shop)
    {
        var back = Sprite(r, "ReturnButton", DrawScreenArt.RoundButton, ReturnButtonAt, new Vector2(96f, 96f), 320);
        Button(back.GameObject, shop, s => s.ClickReturnButton());
        var arrow = Sprite(back.Transform, "Icon", ShopArt.Arrow, new Vector2(-3f, 0f), new Vector2(36f, 54f), 321);
        // The same picture serves both directions; flipped it points left, as on the grid's left
        // arrow.
        arrow.FlipX = true;

        var debug = Sliced(r, "DebugAllUnlockButton", ShopArt.Tab, DebugButtonAt, new Vector2(120f, 56f), 320, Color.FromHex("#FFD0D0"));
        Button(debug.GameObject, shop, s => s.DebugAllUnlock());
        Text(debug.Transform, "Label", "ALL", Vector2.Zero, 26f, Ink, 321);
        // Built and wired like the others but left inactive; the shop receives the object through
        // debugBtn.
        debug.GameObject.SetActive(false);
        shop.debugBtn = debug.GameObject;
    }

    private static void ActionButtons(Transform r, SkinSelectScene shop)
    {
        var video = Sliced(r, "RewardVideoButton", "button", VideoButtonAt, ActionButtonSize, 320, ScreenArt.Grass);
        Button(video.GameObject, shop, s => s.ClickRewardVideoButton());
        Sprite(video.Transform, "Icon", ResultArt.VideoIcon, new Vector2(-100f, 4f), new Vector2(80f, 60f), 321);
        Sprite(video.Transform, "Coin", "coin", new Vector2(-20f, 4f), new Vector2(52f, 52f), 321);
        Text(video.Transform, "Label", CoinVideoLabel, new Vector2(60f, 4f), 44f, ScreenArt.Gold, 322, 5f, Color.FromHex("#1F6B28"));
        // Sorted above the icon, coin and label, and as large as the button, so it greys out
        // everything on it. It starts active, as does the buy button's fade, so both buttons look
        // disabled until the shop hides the fades.
        var videoFade = Sliced(video.Transform, "Fade", "button", Vector2.Zero, ActionButtonSize, 325, new Color(0.45f, 0.48f, 0.55f, 0.82f));
        shop.rewardVideoButtonFade = videoFade.GameObject;

        var buy = Sliced(r, "BuyButton", "button", BuyButtonAt, ActionButtonSize, 320, Color.FromHex("#FF9F2E"));
        Button(buy.GameObject, shop, s => s.ClickBuyButton());
        Text(buy.Transform, "Label", BuyLabel, new Vector2(0f, 4f), 52f, Color.White, 322, 5f, Color.FromHex("#8A4B0A"));
        // The free mark and the daily mark below occupy exactly the same spot left of the label.
        // Both start hidden, and showing the two together would stack them.
        var free = Sprite(buy.Transform, "Free", DrawScreenArt.IconVideo, new Vector2(-105f, 4f), new Vector2(64f, 64f), 323);
        free.GameObject.SetActive(false);
        shop.freeObj = free.GameObject;
        var check = Sprite(buy.Transform, "Daily", DrawScene.GIFT_BOX_SPRITE, new Vector2(-105f, 4f), new Vector2(64f, 64f), 323);
        check.GameObject.SetActive(false);
        shop.checkObj = check.GameObject;
        var buyFade = Sliced(buy.Transform, "Fade", "button", Vector2.Zero, ActionButtonSize, 325, new Color(0.45f, 0.48f, 0.55f, 0.82f));
        shop.buyButtonFade = buyFade.GameObject;
    }

    private static void Tabs(Transform r, SkinSelectScene shop)
    {
        var tabs = Node(r, "Tabs", new Vector2(0f, TabsY));
        shop.tabObj = tabs;
        for (int i = 0; i < ShopItems.TAB_COUNT; i++)
        {
            // Centres the row on its fifth tab: tab 0 lands at -328, tab 4 at 0 and tab 8 at 328.
            // The holder keeps the column fixed while the picture inside it can be raised or
            // lowered with its label.
            var holder = Node(tabs.Transform, "Tab" + i, new Vector2((i - 4) * TabSpacing, 0f));
            var tab = Sliced(holder.Transform, "Picture", ShopArt.Tab, new Vector2(0f, SkinSelectScene.TAB_LOWERED_Y), TabSize, 310);
            // The index is passed as an argument and not captured. A lambda capturing the loop
            // variable would see its final value, so every tab would report TAB_COUNT.
            Button(tab.GameObject, shop, (s, n) => s.ClickTabButton(n), i);
            Text(tab.Transform, "Label", TabLabels[i], new Vector2(0f, 6f), 19f, Ink, 311);
            shop.tabSprite[i] = tab.GameObject;
        }
    }

    // ---- the grid ---------------------------------------------------------------------------------

    private static void Grid(Transform r, Transform holder, SkinSelectScene shop, int layer)
    {
        for (int i = 0; i < ShopItems.TAB_COUNT; i++)
        {
            var page = Node(r, "Page" + i);
            // The grid is the page's content; a scroller can take it over as it stands.
            var grid = Node(page.Transform, "Grid", GridStart);
            shop.skinBtnCreateAnchors[i] = grid.Transform;
            // Every page starts hidden; its grid anchor is stored by tab number, and the anchors
            // hold no cells yet.
            page.SetActive(false);
        }
        shop.selectSkinBtnPref = CellTemplate(holder, shop, layer);
        // 14 units larger than the cell, so 172 by 172, exactly one grid step: the ring fills the
        // gap around a cell without reaching the next one.
        var ring = Sliced(r, "SelectFrame", ShopArt.SelectRing, Vector2.Zero, CellSize + new Vector2(14f, 14f), 328);
        shop.selectSkinFrame = ring.GameObject;

        var arrows = Node(r, "Arrows", BandAt);
        // The pulse sits on the shared parent at the band's centre, so the arrows move inwards as
        // well as shrink: at scale 0.97 an arrow at 352 is drawn at about 341.
        arrows.AddComponent<PulseScale>(p => { p.scale = 0.97f; p.halfPeriod = 1f; });
        var left = Sprite(arrows.Transform, "Left", ShopArt.Arrow, new Vector2(-352f, 0f), new Vector2(40f, 60f), 350);
        left.FlipX = true;
        left.GameObject.Layer = layer;
        var right = Sprite(arrows.Transform, "Right", ShopArt.Arrow, new Vector2(352f, 0f), new Vector2(40f, 60f), 350);
        right.GameObject.Layer = layer;
        // The order matters to readers of the array: index 0 is left, index 1 is right.
        shop.scrollArrow = new[] { left.GameObject, right.GameObject };
    }

    /// <summary>
    /// The cell every grid is filled with. Its frame is on the canvas; the badges and labels are on the
    /// model layer too, so the grid camera draws them over the cell's 3D sample.
    /// </summary>
    private static GameObject CellTemplate(Transform holder, SkinSelectScene shop, int layer)
    {
        var go = Node(holder, "SkinSelectBtnTemplate");
        go.SetActive(false);
        var t = go.Transform;
        var cell = go.AddComponent<SkinSelectBtn>(c =>
        {
            c.modelSize = new Vector2(112f, 104f);
            c.modelDepth = ModelDepth;
            c.modelLayer = layer;
        });
        var frame = Sliced(t, "Frame", ShopArt.Cell, Vector2.Zero, CellSize, 320);
        cell.frame = Button(frame.GameObject, cell, c => c.Click());
        cell.skinCreateAnchor = Node(t, "SkinCreateAnchor", new Vector2(0f, 12f)).Transform;

        // Makes a badge in the upper right corner, covering 25 to 75 on both axes inside a cell
        // that reaches 79. All three badges share this place, so only one can be shown legibly at
        // a time.
        GameObject Badge(string name, string sprite)
        {
            var b = Sprite(t, name, sprite, new Vector2(50f, 50f), new Vector2(50f, 50f), 340);
            b.GameObject.Layer = layer;
            return b.GameObject;
        }
        cell.lockObjBack = Badge("Lock", ShopArt.Lock);
        cell.rewardedVideoBack = Badge("Video", DrawScreenArt.IconVideo);
        cell.dailyBonusBack = Badge("Daily", DrawScene.GIFT_BOX_SPRITE);

        var priceBox = Sliced(t, "PriceBox", DrawScreenArt.PricePill, new Vector2(0f, -56f), new Vector2(132f, 40f), 341);
        priceBox.GameObject.Layer = layer;
        var coin = Sprite(priceBox.Transform, "Coin", "coin", new Vector2(-46f, 0f), new Vector2(32f, 32f), 342);
        coin.GameObject.Layer = layer;
        var price = Text(priceBox.Transform, "PriceText", "0", new Vector2(14f, 1f), 26f, Color.White, 343, 3f, Ink);
        // Plain text, so no character of the price is taken as markup.
        price.RichText = false;
        price.GameObject.Layer = layer;
        cell.priceText = price;

        // Takes the same place and size as the price box, so a cell has room for one or the other.
        var levelBox = Sliced(t, "LevelBox", DrawScreenArt.PricePill, new Vector2(0f, -56f), new Vector2(132f, 40f), 341, Color.FromHex("#9FB3D1"));
        levelBox.GameObject.Layer = layer;
        var level = Text(levelBox.Transform, "LevelText", ShopTexts.LevelLabel(1), new Vector2(0f, 1f), 24f, Color.White, 343, 3f, Ink);
        level.RichText = false;
        level.GameObject.Layer = layer;
        cell.levelText = level;

        // Centred on the same point as the sample's anchor, to stand where the model would be, and
        // sorted one step below the badges.
        var question = Text(t, "QuestionMark", "?", new Vector2(0f, 12f), 90f, Color.White, 339, 7f, Ink);
        question.GameObject.Layer = layer;
        question.GameObject.SetActive(false);
        cell.questionMark = question.GameObject;

        var fade = Sliced(t, "NoUseFade", ShopArt.Cell, Vector2.Zero, CellSize, 345, new Color(0.3f, 0.33f, 0.4f, 0.6f));
        fade.GameObject.SetActive(false);
        cell.noUseFade = fade.GameObject;
        return go;
    }

    /// <summary>Drags the current tab's grid across the band; the wheel over the band scrolls it too.</summary>
    /// <summary>The main game's canvas camera, named by the main game's design; touches are read in its world.</summary>
    private static Camera? CanvasCamera(Transform sceneRoot)
    {
        // Looks at direct children only and takes the first match that really has a camera. If
        // there is none, the scroller is built with a null touch camera.
        foreach (var child in sceneRoot.Children)
            if (child.GameObject.Name == "UICamera" && child.GameObject.GetComponent<Camera>() is { } cam) return cam;
        return null;
    }

    private static ScrollManager Scroller(Transform r, SkinSelectScene shop, Camera? canvasCamera)
    {
        var go = Node(r, "ScrollManager", BandAt);
        // Grid must have filled this anchor already, since it is dereferenced without a check. It
        // is only the starting target.
        var first = shop.skinBtnCreateAnchors[SkinSelectScene.BACK_GROUND_TAB_NO]!.GameObject;
        return go.AddComponent<ScrollManager>(s =>
        {
            s.scrollObj = first;
            s.touchCamera = canvasCamera;
            s.scrollTypeHorizon = ScrollManager.SCROLL_TYPE.LEFT;
            // The bounds are centred on zero because the scroller's own node already stands at the
            // band's centre: 176 up and down, and half the reference width to each side.
            s.scrollTourchArea = new ScrollManager.ScrollTourchArea(BandHeight / 2f, -BandHeight / 2f, -ScreenInfo.ReferenceWidth / 2f, ScreenInfo.ReferenceWidth / 2f);
            // Allows 0.6 of a column, about 103 units, of travel past the end.
            s.scrollOverLength = new Vector3(CellGap * 0.6f, 0f, 0f);
            s.wheelScrollLength = CellGap;
        });
    }

    // ---- the coin fly -----------------------------------------------------------------------------

    private static ResultCoin CoinFly(Transform r, Transform sceneRoot)
    {
        const int count = 10;
        var coinsRoot = Node(r, "Coins", VideoButtonAt);
        var coins = new GameObject?[count];
        var marks = new GameObject?[count];
        for (int i = 0; i < count; i++)
        {
            var coin = Sprite(coinsRoot.Transform, "Coin" + i, "coin", Vector2.Zero, new Vector2(60f, 60f), 520 + i);
            coin.GameObject.SetActive(false);
            coins[i] = coin.GameObject;
            // The cast matters: integer division would give 0 for each coin and put all marks on
            // one line.
            float a = i / (float)count * MathF.Tau;
            // Cycles through distances 70, 96 and 122 so the marks form a loose cloud. Mark 1 is
            // at 36 degrees and distance 96, which gives about (78, 45) after the height is
            // squashed by 0.8.
            float d = 70f + (i % 3) * 26f;
            marks[i] = Node(coinsRoot.Transform, "Mark" + i, new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d * 0.8f));
        }
        return coinsRoot.AddComponent<ResultCoin>(c =>
        {
            c.coinList = coins;
            c.coinListAnchor = marks;
            c.coinAnchor = HudBuilder.FindCoin(sceneRoot);
        });
    }
}
