/*
 * Assembles the weapons wall under a given parent and returns its scene component. Build makes the
 * objects in order of need: pictures and shared material first, then the preview, the scroller and
 * the arrows, then the cell template and the overlay, and last the scene component that receives
 * them all. Button handlers are attached at the end, because they call into components that must
 * exist by then. What is seen hangs under one root object, while the cell template sits beside
 * that root on the holder.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using Pellhaven.Game.UI.Kit;
using static Pellhaven.Game.Screens.UiBuild;

namespace Pellhaven.Game.WeaponsWall;

/// <summary>
/// The weapons wall inside the main game: the turning preview over a sideways-scrolling grid of three
/// rows, its arrows, the return button, and the new-weapon overlay. Frames and buttons lie on the
/// canvas; the models and the badges over them on the model layer, drawn by the wall's model camera.
/// </summary>
public static class WeaponsWallBuilder
{
    public const string Heading = "WEAPONS";
    public const string NewLabel = "NEW";
    public const string ReturnLabel = "BACK";
    public const string OverlayHeading = "NEW WEAPON!";
    public const string SkipLabel = "SKIP";
    public const string CanvasCameraName = "UICamera";

    public static readonly Vector2 HeadingAt = new(0f, 590f);
    public static readonly Vector2 ReturnAt = new(-270f, 590f);
    /// <summary>
    /// With its height of 440 the card spans y 70 to 510, which leaves 55 above the grid band,
    /// whose top edge is at 15.
    /// </summary>
    public static readonly Vector2 PreviewAt = new(0f, 290f);
    public static readonly Vector2 PreviewSize = new(700f, 440f);
    public static readonly Vector2 BandAt = new(0f, -235f);
    public static readonly Vector2 BandSize = new(740f, 500f);
    /// <summary>The first cell's middle; the others follow by the gaps.</summary>
    public static readonly Vector2 GridAt = new(-280f, -85f);
    public const float CellSize = 128f;
    /// <summary>
    /// Half of the band's width (370) less half of the arrow's (18), so each arrow's outer side is
    /// flush with the band's edge.
    /// </summary>
    public const float ArrowX = 352f;

    private static readonly Color Dark = new(0.04f, 0.06f, 0.12f, 0.55f);

    public static WeaponsWallScene Build(Transform parent)
    {
        var atlas = SpriteAtlas.Of(parent.GameObject.Runtime);
        WeaponsWallArt.Register(atlas);
        // Needed here too: the overlay's rays are one of the result screen's pictures.
        ResultArt.Register(atlas);
        // Looked up under the parent by name, so the canvas camera has to be there before Build
        // runs. If it is not found, nothing fails here and both touch cameras below are set to
        // null.
        var canvasCamera = parent.Find(CanvasCameraName)?.GetComponent<Camera>();
        // One material instance serves the preview and the cell template, so a change to it shows
        // in both.
        var black = new Material(Color.FromHex("#0B0F1A"), ShaderKind.Unlit, "WallLocked");

        var holder = new GameObject("WeaponsWallScene", parent);
        var root = Node(holder.Transform, "Root");
        var r = root.Transform;
        ModelCamera(r, "WallModelCamera");

        Text(r, "Heading", Heading, HeadingAt, 72f, ScreenArt.Gold, 12, 7f, ScreenArt.Ink);
        var back = Sliced(r, "ReturnButton", "button", ReturnAt, new Vector2(170f, 84f), 12, Color.FromHex("#3FA7FF"));
        Text(back.Transform, "Label", ReturnLabel, new Vector2(0f, 3f), 40f, Color.White, 13, 4f, ScreenArt.Ink);

        // The preview: a card, the turning root on the model layer, its drag area.
        Sliced(r, "PreviewCard", ScreenArt.Card, PreviewAt, PreviewSize, 10);
        // The turning root and the drag area share the card's middle, but only the root goes on
        // the model layer.
        var turn = new GameObject("RootOperation", r) { Layer = GameLayers.UI_MODEL }.Transform;
        turn.LocalPosition = new Vector3(PreviewAt, 0f);
        var area = Node(r, "HitCheckArea", PreviewAt);
        var preview = new GameObject("WeaponsWallSelectManager", r).AddComponent<WeaponsWallSelectManager>(m =>
        {
            m.rootOperation = turn;
            m.hitCheckArea = area;
            m.hitCheckSize = PreviewSize;
            m.blackMaterial = black;
            m.touchCamera = canvasCamera;
        });

        // The grid band and the scroller over it.
        Sliced(r, "GridBand", ScreenArt.Card, BandAt, BandSize, 10);
        var grid = Node(r, "WeaponButtons", GridAt);
        var scroller = Node(r, "Scroller", BandAt).AddComponent<ScrollManager>(s =>
        {
            s.scrollObj = grid;
            s.touchCamera = canvasCamera;
            s.scrollTypeHorizon = ScrollManager.SCROLL_TYPE.LEFT;
            // The edges are offsets from the band's middle, where the scroller node stands: 250
            // and -250 in y, -370 and 370 in x.
            s.scrollTourchArea = new ScrollManager.ScrollTourchArea(BandSize.Y / 2f, -BandSize.Y / 2f, -BandSize.X / 2f, BandSize.X / 2f);
            s.scrollOverLength = new Vector3(60f, 0f, 0f);
            s.wheelScrollLength = 140f;
        });
        var arrows = Node(r, "Arrows", BandAt);
        var left = Sprite(arrows.Transform, "ArrowLeft", WeaponsWallArt.Arrow, new Vector2(-ArrowX, 0f), new Vector2(36f, 52f), 40);
        left.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        var right = Sprite(arrows.Transform, "ArrowRight", WeaponsWallArt.Arrow, new Vector2(ArrowX, 0f), new Vector2(36f, 52f), 40);

        var cell = CellTemplate(holder.Transform, black);
        var overlay = Overlay(r, preview);

        var scene = holder.AddComponent<WeaponsWallScene>(s =>
        {
            s.rootObj = root;
            s.weaponBtnCreateAnchors = grid.Transform;
            // Steps from middle to middle, not the space between: cells of 128 are left 12 apart
            // sideways and 22 apart up and down.
            s.BUTTON_HORIZONTAL_GAP = 140f;
            s.BUTTON_VERTICAL_GAP = 150f;
            s.selectWeaponBtnPref = cell;
            s.weaponSelectManager = preview;
            s.scrollManager = scroller;
            s.scrollArrow = new[] { left.GameObject, right.GameObject };
            s.weaponsWallNewWeapon = overlay;
        });
        Button(back.GameObject, scene, x => x.ClickReturnButton());
        // The skip button is fetched by its object name as a direct child of the overlay's root.
        // Renaming or moving it in Overlay without changing this path makes Build fail here.
        Button(overlay.rootObj!.Transform.Find("SkipButton")!.GameObject, overlay, x => x.ClickSkipButton());
        return scene;
    }

    /// <summary>One cell, kept inactive: the wall copies it for every weapon.</summary>
    private static WeaponsWallSelectButton CellTemplate(Transform holder, Material black)
    {
        var cell = Node(holder, "WeaponButtonTemplate");
        var c = cell.Transform;
        var frame = Sliced(c, "Frame", ScreenArt.Card, Vector2.Zero, new Vector2(CellSize, CellSize), 20);
        var button = frame.GameObject.AddComponent<ButtonController>();
        // Holds the dark cover and the badge together, so one switch hides or shows both although
        // they are on different layers.
        var lockObj = Node(c, "Lock");
        // 8 smaller than the frame, which leaves a rim of 4 visible round the dark cover.
        Sliced(lockObj.Transform, "Back", ScreenArt.Card, Vector2.Zero, new Vector2(CellSize - 8f, CellSize - 8f), 21, Dark);
        var badge = Sprite(lockObj.Transform, "Badge", WeaponsWallArt.Lock, new Vector2(38f, -38f), new Vector2(46f, 46f), 30);
        // The layer is set on the finished sprite so that the model camera draws the badge over
        // the weapon; left on the canvas it would not be drawn with the models.
        badge.GameObject.Layer = GameLayers.UI_MODEL;
        var anchor = new GameObject("WeaponAnchor", c) { Layer = GameLayers.UI_MODEL };
        var newText = Text(c, "NewText", NewLabel, new Vector2(0f, 50f), 32f, ScreenArt.Gold, 31, 5f, Color.FromHex("#B0142C"));
        newText.GameObject.Layer = GameLayers.UI_MODEL;
        var script = cell.AddComponent<WeaponsWallSelectButton>(b =>
        {
            b.weaponCreateAnchor = anchor.Transform;
            b.frame = button;
            b.lockObjBack = lockObj;
            b.blackMaterial = black;
            b.newText = newText;
        });
        cell.SetActive(false);
        return script;
    }

    /// <summary>The new-weapon overlay: a veil and rays on the canvas, the weapons sliding through on the model layer.</summary>
    private static WeaponsWallNewWeapon Overlay(Transform r, WeaponsWallSelectManager preview)
    {
        var root = Node(r, "NewWeapon");
        var o = root.Transform;
        // The overlay's orders start at 300, far above the wall's own 10 to 40, so the veil covers
        // the wall's canvas parts.
        Veil(o, "Veil", 300, 0.85f);
        // Centred on the height the overlay script defines for its slots, so the rays follow if
        // that constant changes.
        var rays = Sprite(o, "Afterglow", ResultArt.Rays, new Vector2(0f, WeaponsWallNewWeapon.SLOT_Y), new Vector2(720f, 720f), 301);
        Text(o, "Heading", OverlayHeading, new Vector2(0f, 380f), 80f, ScreenArt.Gold, 302, 7f, ScreenArt.Ink);
        var slots = new GameObject("Slots", o) { Layer = GameLayers.UI_MODEL };
        var template = new GameObject("SlotTemplate", o) { Layer = GameLayers.UI_MODEL };
        // Only the template is switched off; the empty Slots object beside it, handed over as the
        // creation root, stays on.
        template.SetActive(false);
        var skip = Sliced(o, "SkipButton", "button", new Vector2(0f, -430f), new Vector2(300f, 110f), 303, Color.FromHex("#FF9F2E"));
        Text(skip.Transform, "Label", SkipLabel, new Vector2(0f, 4f), 54f, Color.White, 304, 5f, Color.FromHex("#8A4B0A"));
        var overlay = root.AddComponent<WeaponsWallNewWeapon>(n =>
        {
            n.rootObj = root;
            n.createRoot = slots.Transform;
            n.createAnchor = template.Transform;
            n.afterglow = rays.GameObject;
            n.selectManager = preview;
        });
        // The overlay starts hidden. Its root is also the object that carries the script, so
        // switching the root off disables the script with it.
        root.SetActive(false);
        return overlay;
    }
}
