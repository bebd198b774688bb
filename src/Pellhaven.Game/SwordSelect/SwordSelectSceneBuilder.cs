using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Screens;
using Pellhaven.Game.UI.Kit;
using static Pellhaven.Game.Screens.UiBuild;

namespace Pellhaven.Game.SwordSelect;

/// <summary>
/// The hilt shop on the canvas: a back button, a card with the turning hilt on its plinth, and under
/// it the grid of hilt cells, two rows running off the screen's sides. The grid's own units are the
/// cell gaps (48 a column); it stands at <see cref="GridScale"/> canvas units each. The hilt models
/// stand in front of the canvas on the models' layer, drawn over it by the screen's model camera.
/// </summary>
public static class SwordSelectSceneBuilder
{
    /// <summary>Canvas units per grid unit: four columns of 48 across the screen.</summary>
    public const float GridScale = 3.7f;
    public static float ColumnWidth => SwordSelectScene.BUTTON_HORIZONTAL_GAP * GridScale;
    /// <summary>The first cell's centre: four columns centred on the screen.</summary>
    public static readonly Vector2 GridAt = new(-1.5f * SwordSelectScene.BUTTON_HORIZONTAL_GAP * GridScale, -130f);
    public static float GridMiddleY => GridAt.Y - SwordSelectScene.BUTTON_VERTICAL_GAP * GridScale / 2f;
    public const float CellSize = 164f;

    public static readonly Vector2 BackButtonAt = new(-300f, 590f);
    public static readonly Vector2 CardAt = new(0f, 215f);
    public static readonly Vector2 CardSize = new(660f, 470f);
    /// <summary>Where the preview's guard stands: the hilt hangs below it, onto the plinth.</summary>
    public static readonly Vector2 PreviewAt = new(0f, 295f);
    public const float PreviewScale = 1.45f;
    public static readonly Vector2 PlinthAt = new(0f, 70f);
    public const float CellModelScale = 0.5f;
    /// <summary>The cell's guard, high in the cell, so the hilt hangs clear of the price.</summary>
    public const float CellModelY = 36f;
    /// <summary>In front of the canvas: only the model camera reaches the models.</summary>
    public const float ModelDepth = 300f;
    /// <summary>Our turning speed, degrees per second: one turn in about ten seconds.</summary>
    public const float PreviewTurnSpeed = 36f;
    /// <summary>One wheel notch moves the grid a column.</summary>
    public const float WheelStep = SwordSelectScene.BUTTON_HORIZONTAL_GAP;

    public const string Title = "HILTS";
    public const string BackLabel = "BACK";

    public static SwordSelectScene Build(Transform parent)
    {
        var rt = parent.GameObject.Runtime;
        var atlas = SpriteAtlas.Of(rt);
        SwordSelectArt.Register(atlas);
        DrawScreenArt.Register(atlas);
        var canvasCamera = parent.Find(BattleScreenBuilder.CanvasCameraName)?.GetComponent<Camera>();

        var holder = new GameObject("SwordSelectScene", parent);
        holder.SetActive(false);
        var root = Node(holder.Transform, "Root");
        var r = root.Transform;
        ModelCamera(r, "ModelCamera");

        SwordSelectScene? scene = null;
        holder.AddComponent<SwordSelectScene>(s =>
        {
            scene = s;
            s.rootObj = root;
        });
        var shop = scene!;

        // The back button.
        var back = Sprite(r, "ReturnButton", DrawScreenArt.RoundButton, BackButtonAt, new Vector2(96f, 96f), 60);
        Button(back.GameObject, shop, s => s.ClickReturnButton());
        Sprite(back.Transform, "Icon", SwordSelectArt.Back, new Vector2(-2f, 2f), new Vector2(62f, 62f), 61);
        Text(back.Transform, "Caption", BackLabel, new Vector2(0f, -56f), 21f, Color.White, 62, 3.5f, SwordSelectArt.Ink);

        var preview = Preview(r, canvasCamera, out var effect);
        shop.skinSelectManager = preview;
        shop.unlockEffect = effect;

        var grid = Grid(r, shop, canvasCamera);
        shop.skinBtnCreateAnchors = grid.Anchor;
        shop.scrollManager = grid.Scroll;
        shop.selectSkinBtnPref = grid.Template;
        shop.selectSkinFrame = grid.Highlight;

        holder.SetActive(true);
        return shop;
    }

    // ---- the preview ----------------------------------------------------------------------------

    private static SwordSelectManager Preview(Transform root, Camera? camera, out ParticleSystem effect)
    {
        var card = Sliced(root, "PreviewCard", ScreenArt.Card, CardAt, CardSize, 10);
        // The drag area: the whole card.
        card.GameObject.AddComponent<BoxCollider3D>(b => b.Size = new Vector3(CardSize, 1f));
        Text(card.Transform, "Title", Title, new Vector2(0f, CardSize.Y / 2f - 48f), 52f, Color.White, 13, 5f, SwordSelectArt.Ink);
        var local = PreviewAt - CardAt;
        Sprite(card.Transform, "Glow", DrawScreenArt.Glow, local + new Vector2(0f, -110f), new Vector2(400f, 400f), 11, new Color(1f, 0.93f, 0.6f, 0.8f));
        Sprite(card.Transform, "Stage", SwordSelectArt.Stage, PlinthAt - CardAt, new Vector2(300f, 150f), 12);

        var turn = new GameObject("RootUniformOperation", root);
        turn.Transform.LocalPosition = new Vector3(PreviewAt, ModelDepth + 100f);
        turn.Transform.LocalScale = new Vector3(PreviewScale);
        var outline = new GameObject("RootUniformOutlineOperation", root);
        outline.Transform.LocalPosition = turn.Transform.LocalPosition;

        var fx = EffectPresets.Confetti(Vector3.Zero, 60f, root);
        fx.Name = "UnlockEffect";
        fx.Transform.LocalPosition = new Vector3(PlinthAt, ModelDepth);
        fx.SetLayerRecursively(GameLayers.UI_MODEL);
        foreach (var ps in fx.GetComponentsInChildren<ParticleSystem>(true))
        {
            ps.PlayOnAwake = false;
            ps.Stop(clear: true);
        }
        effect = fx.GetComponent<ParticleSystem>()!;

        return root.GameObject.AddComponent<SwordSelectManager>(m =>
        {
            m.rootUniformOperation = turn.Transform;
            m.rootUniformOutlineOperation = outline.Transform;
            m.hitCheckArea = card.GameObject;
            m.touchCamera = camera;
            m.ROT_SPEED = PreviewTurnSpeed;
        });
    }

    // ---- the grid -------------------------------------------------------------------------------

    private sealed record GridParts(Transform Anchor, ScrollManager Scroll, SwordSelectBtn Template, Transform Highlight);

    private static GridParts Grid(Transform root, SwordSelectScene shop, Camera? camera)
    {
        var frame = Node(root, "GridFrame", GridAt);
        frame.Transform.LocalScale = new Vector3(GridScale, GridScale, GridScale);
        var anchor = Node(frame.Transform, "SkinBtnCreateAnchors").Transform;

        var scroller = Node(root, "GridScroller", new Vector2(0f, GridMiddleY));
        float halfHeight = SwordSelectScene.BUTTON_VERTICAL_GAP * GridScale / 2f + CellSize / 2f + 10f;
        var scroll = scroller.AddComponent<ScrollManager>(s =>
        {
            s.scrollObj = anchor.GameObject;
            s.touchCamera = camera;
            s.scrollTypeHorizon = ScrollManager.SCROLL_TYPE.LEFT;
            s.scrollTourchArea = new ScrollManager.ScrollTourchArea(halfHeight, -halfHeight, -ScreenInfo.ReferenceWidth / 2f, ScreenInfo.ReferenceWidth / 2f);
            s.wheelScrollLength = WheelStep;
        });

        var template = CellTemplate(root);
        var highlight = Sliced(root, "SelectSkinFrame", SwordSelectArt.Highlight, Vector2.Zero, new Vector2(CellSize + 18f, CellSize + 18f), 32);
        highlight.GameObject.SetActive(false);
        return new GridParts(anchor, scroll, template, highlight.Transform);
    }

    /// <summary>One cell, laid out in canvas units (its root undoes the grid's scale); the shop copies it per hilt.</summary>
    private static SwordSelectBtn CellTemplate(Transform root)
    {
        var cell = new GameObject("SwordSelectBtnPref", root);
        cell.Transform.LocalScale = new Vector3(1f / GridScale);
        var c = cell.Transform;
        var btn = cell.AddComponent<SwordSelectBtn>();

        var frame = Sliced(c, "Frame", SwordSelectArt.Cell, Vector2.Zero, new Vector2(CellSize, CellSize), 30);
        frame.GameObject.AddComponent<BoxCollider3D>(b => b.Size = new Vector3(CellSize, CellSize, 1f));
        var button = Button(frame.GameObject, btn, b => b.ClickFrame());

        var model = new GameObject("SkinCreateAnchor", frame.Transform);
        model.Transform.LocalPosition = new Vector3(0f, CellModelY, ModelDepth);
        model.Transform.LocalScale = new Vector3(CellModelScale);
        var outlineAnchor = new GameObject("OutlineSkinCreateAnchor", frame.Transform);
        outlineAnchor.Transform.LocalPosition = model.Transform.LocalPosition;

        var cover = Node(frame.Transform, "LockObjBack");
        var lockIcon = Sprite(cover.Transform, "Lock", SwordSelectBtn.LockSprite, new Vector2(-57f, 57f), new Vector2(42f, 42f), 34);
        var priceBox = Sliced(cover.Transform, "PriceBox", SwordSelectArt.PriceBox, new Vector2(0f, -58f), new Vector2(128f, 40f), 33);
        var coin = Sprite(cover.Transform, "Coin", "coin", new Vector2(-42f, -58f), new Vector2(36f, 36f), 34);
        var price = Text(priceBox.Transform, "PriceText", "3000", new Vector2(14f, 0f), 27f, Color.White, 35);
        price.RichText = false;
        var condition = Node(cover.Transform, "Condition");
        condition.SetActive(false);
        var fade = Sprite(frame.Transform, "NoUseFade", "rounded_rect", Vector2.Zero, new Vector2(CellSize, CellSize), 36, new Color(0f, 0f, 0f, 0.4f));
        fade.GameObject.SetActive(false);

        btn.frame = button;
        btn.skinCreateAnchor = model.Transform;
        btn.outlineSkinCreateAnchor = outlineAnchor.Transform;
        btn.lockObjBack = cover;
        btn.lockObj = lockIcon;
        btn.priceText = price;
        btn.coinObj = coin.GameObject;
        btn.conditionObj = condition;
        btn.noUseFade = fade;
        cell.SetActive(false);
        return btn;
    }
}
