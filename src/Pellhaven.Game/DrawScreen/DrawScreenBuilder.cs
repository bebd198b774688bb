/*
 * Builds the drawing screen as one switched-off object tree and wakes it at the end, so the scene
 * component never runs half wired. Build registers art and templates, lays out the backdrop and
 * pad, creates the drawing world with its own camera, then adds the DrawScene component and passes
 * it to the builders of the control groups, which attach click handlers and store their objects in
 * its fields. The canvas and the drawing world are tied together by UnitScale and PadAt: the pad
 * camera, the effects node and the two conversion methods all derive from them. Sorting orders
 * rise from the backgrounds at -60 to the labels at 110 and decide what covers what on the canvas.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Content.Catalogues;
using Pellhaven.Game.Data;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Drawing;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Framework.Presentation;
using Pellhaven.Game.Matcher;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Tutorials;
using static Pellhaven.Game.Screens.UiBuild;

namespace Pellhaven.Game.DrawScreen;

/// <summary>
/// The drawing screen inside the main game. On the canvas: the selected sky, the last arena on the
/// horizon, the sketch pad in its board frame, the level strip, the icon buttons, the colour
/// palette, the ink gauge, the upgrade cards and the fight button. The strokes, the hint silhouette
/// and the hilt live in a drawing world of their own, out of sight of the canvas camera: its units
/// are drawing units (the pad is 600 x 900 of them) and its camera lays the pad exactly over the
/// pad on the canvas, drawing after the canvas so the ink shows on the paper.
/// </summary>
public static class DrawScreenBuilder
{
    // ---- canvas layout (reference pixels, origin at the centre) ------------------------------

    public static readonly Vector2 PadAt = new(0f, 52f);
    /// <summary>The pad in drawing units.</summary>
    public static readonly Vector2 PadUnits = new(600f, 900f);
    /// <summary>Canvas height of the pad; its width follows from the drawing units.</summary>
    public const float PadCanvasHeight = 716f;
    /// <summary>
    /// Canvas units per drawing unit: 716 / 900, about 0.796. The pad camera's size and the effects
    /// node's scale divide by it, so a new pad height carries through to both.
    /// </summary>
    public static float UnitScale => PadCanvasHeight / PadUnits.Y;
    /// <summary>
    /// Works out at about 477 x 716 canvas units. Paper, grid and frame are sized from it, which
    /// keeps them in line with the 600 x 900 area the pad camera shows.
    /// </summary>
    public static Vector2 PadCanvasSize => PadUnits * UnitScale;

    public static readonly Vector2 HintButtonAt = new(-300f, 601.1f);
    public static readonly Vector2 DeleteButtonAt = new(-189.7f, 601.1f);
    public static readonly Vector2 ChangeWeaponButtonAt = new(-62f, 601.1f);
    public static readonly Vector2 ChangeWeaponButtonSize = new(176f, 78f);
    public const float StripY = 497f;
    /// <summary>
    /// The two arena thumbnails lie symmetrically about this centre: -282 and 192 are both 237
    /// units from -45. Move all three together.
    /// </summary>
    public static readonly Vector2 StripAt = new(-45f, StripY);
    public const float StripSpacing = 72f;
    public static readonly Vector2 ThisArenaAt = new(-282f, StripY);
    public static readonly Vector2 NextArenaAt = new(192f, StripY);
    /// <summary>
    /// Distance of both side columns from the centre: negated for the round buttons on the left, as
    /// it is for the palette and the debug column on the right.
    /// </summary>
    public const float SideColumnX = 322f;
    /// <summary>
    /// The left column steps down by 104 units. With 84 unit buttons that leaves 20 between them,
    /// where the captions hang over the lower rims.
    /// </summary>
    public static readonly Vector2 ShopButtonAt = new(-SideColumnX, 350f);
    public static readonly Vector2 HiltButtonAt = new(-SideColumnX, 246f);
    public static readonly Vector2 DailyBonusButtonAt = new(-SideColumnX, 142f);
    public static readonly Vector2 WeaponsWallButtonAt = new(-SideColumnX, 38f);
    public static readonly Vector2 DebugColumnAt = new(SideColumnX, 418f);
    /// <summary>
    /// Four units more than the 34 unit height of a debug button, so neighbours do not touch.
    /// </summary>
    public const float DebugSpacing = 38f;
    public static readonly Vector2 PaletteAt = new(SideColumnX, -288f);
    /// <summary>
    /// Measured upwards from the pen button at PaletteAt. Chip 0 is centred at canvas y -288 + 94 =
    /// -194 and chip 1 at -118; the chips are 72 wide, so 4 units stay between them.
    /// </summary>
    public const float PaletteFirstY = 94f, PaletteSpacing = 76f;
    public static readonly Vector2 GaugeAt = new(0f, -372f);
    public const float GaugeBarHeight = 36f, GaugeFrameHeight = 46f;
    /// <summary>Above the banner ad, which takes the bottom 110 units.</summary>
    public const float ButtonRowY = -478f;
    /// <summary>
    /// Centres 237 apart with cards 222 wide leave gaps of 15 and put the outer edges at x = -348
    /// and 348. The fight button shares this row and its middle position, so the cards and the
    /// button overlap whenever both are shown.
    /// </summary>
    public static readonly Vector2[] UpgradeButtonAt = { new(-237f, ButtonRowY), new(0f, ButtonRowY), new(237f, ButtonRowY) };
    public static readonly Vector2 UpgradeButtonSize = new(222f, 136f);
    public static readonly Vector2 FightButtonAt = new(0f, ButtonRowY);
    public static readonly Vector2 FightButtonSize = new(540f, 136f);

    /// <summary>
    /// Titles, icons, colours and UpgradeButtonAt are parallel arrays indexed by upgrade type.
    /// UpgradeButtons reads them up to DrawScene.UPGRADE_TYPE_NUM, so a new type needs an entry in
    /// all four or the build throws.
    /// </summary>
    public static readonly string[] UpgradeTitles = { "INK", "POWER", "HEALTH" };
    public static readonly string[] UpgradeIcons = { DrawScreenArt.IconInk, DrawScreenArt.IconPower, DrawScreenArt.IconHealth };
    public static readonly Color[] UpgradeColors = { Color.FromHex("#3E8EE8"), Color.FromHex("#F0702F"), Color.FromHex("#E8466A") };

    public const string GuideLabel = "DRAW YOUR WEAPON!";
    public const string FightLabel = "FIGHT!";
    public const string VideoLabel = "FREE";
    public const string ChangeWeaponLabel = "CHANGE";

    // ---- the drawing world ----------------------------------------------------------------------

    /// <summary>Where the drawing world sits, in the main game's space: far behind the canvas camera's reach.</summary>
    public static readonly Vector3 DrawWorldAt = new(0f, 0f, 5000f);
    /// <summary>
    /// Also sets the far clip plane, at four times this value. The silhouettes lie 1000 + 1500 =
    /// 2500 units from the camera, inside the 4000 it reaches; check that when changing this or
    /// HintDepth.
    /// </summary>
    public const float DrawCameraDistance = 1000f;
    /// <summary>Where the hand holds the sword: the hilt's guard, low on the pad (drawing units).</summary>
    public static readonly Vector2 DrawAnchorAt = new(0f, -160f);
    /// <summary>
    /// The silhouettes lie this far behind the paper's plane, behind the strokes (also while a stroke
    /// is drawn, when its points are a camera's distance deep), so the ink is never tinted by them.
    /// </summary>
    public const float HintDepth = 1500f;

    /// <summary>Stroke widths: at least the matcher's grid spacing, so no stroke slips between its points.</summary>
    public const float StrokeWidthStart = 36f, StrokeWidthEnd = 32f;
    /// <summary>
    /// Colour of the player's strokes until another is set. It is separate from the Ink property
    /// below, which colours the screen's text and outlines.
    /// </summary>
    public static readonly Color DefaultInk = new(0.12f, 0.12f, 0.14f, 1f);
    /// <summary>The faint look of the silhouette to trace.</summary>
    public static readonly Color HintColor = new(0.22f, 0.34f, 0.58f, 0.3f);

    /// <summary>The canvas point of a point of the pad (drawing units from its centre).</summary>
    public static Vector2 PadToCanvas(Vector2 pad) => PadAt + pad * UnitScale;

    /// <summary>
    /// Inverse of PadToCanvas. The pad's centre (0, 52) gives (0, 0), and its top edge at canvas y
    /// 410 gives 358 / 0.796 = 450, half the pad's 900 units. Points outside the pad are converted
    /// too, not clamped.
    /// </summary>
    public static Vector2 CanvasToPad(Vector2 canvas) => (canvas - PadAt) / UnitScale;

    private static readonly Color White = Color.White;
    private static Color Ink => DrawScreenArt.Ink;

    /// <summary>
    /// Returns the scene already active. The order matters: art before the sprites that name it,
    /// stroke templates before DrawWorld fetches one, and the drawing world before the scene
    /// component that takes its manager and anchor. Throws if the drawing layers are not defined.
    /// </summary>
    public static DrawScene Build(Transform parent)
    {
        var rt = parent.GameObject.Runtime;
        var atlas = SpriteAtlas.Of(rt);
        DrawScreenArt.Register(atlas);
        // The first theme's preview stands for the whole catalogue: if it is in the atlas, the
        // catalogue art counts as registered and is not registered again.
        if (!atlas.Has(BackGroundCatalogue.PreviewSprite(BackGroundCatalogue.Themes[0]))) CatalogueArt.Register(atlas);
        DrawingObjects.RegisterTemplates(rt);
        // The hosts bring the 2D physics; a game booted on a bare runtime gets it here, as the pad needs it.
        if (Physics2DWorld.Of(rt) == null) Physics2DWorld.Install(rt);

        // Built switched off: the screen wakes once every part of it is in place.
        var holder = new GameObject("DrawScene", parent);
        holder.SetActive(false);
        var root = Node(holder.Transform, "Root");
        var r = root.Transform;
        // Collects the control groups that end up in hideRecordObj. The backdrop, pad, labels and
        // debug column are left out of it on purpose of this list, as are the effects, which live
        // in the drawing world.
        var ui = new List<GameObject>();

        var backGroundChanger = Backgrounds(r);
        // The size is divided by the base scale, so the picture measures 790 x 400 when shown at
        // exactly that scale. Its centre is then 200 above the bottom of the reference screen,
        // which puts its lower edge on the screen's edge. Order -50 keeps it in front of the
        // backgrounds and behind the pad.
        var backdrop = Sprite(r, "BackGroundSprite", DrawBackdropArt.BackdropSprite(0, 0),
            new Vector2(0f, -ScreenInfo.ReferenceHeight / 2f + 200f),
            new Vector2(790f, 400f) / DrawScene.BACKDROP_SCALE_BASE, -50);
        Pad(r);

        var world = DrawWorld(r, rt);

        DrawScene? scene = null;
        // The component is configured through a callback that also hands the instance out. The
        // code after it relies on the callback having run by the time AddComponent returns,
        // otherwise scene would still be null.
        holder.AddComponent<DrawScene>(s =>
        {
            scene = s;
            s.rootObj = root;
            s.backGroundChanger = backGroundChanger;
            s.backGroundSprite = backdrop;
            s.blueSkyboxMaterials = DrawSkies.BlueMaterials();
            s.otherSkyboxMaterials = DrawSkies.OtherMaterials();
            s.drawBackSprites0 = DrawBackdropArt.BackdropSprites(0);
            s.drawBackSprites1 = DrawBackdropArt.BackdropSprites(1);
            s.drawBackSprites2 = DrawBackdropArt.BackdropSprites(2);
            s.drawBackSprites3 = DrawBackdropArt.BackdropSprites(3);
            s.drawingManager = world.Drawing;
            s.drawAnchor = world.DrawAnchor;
        });
        var draw = scene!;

        // The control groups come after the component because their click handlers are bound to
        // this instance and their objects are written into its fields.
        ui.Add(TopButtons(r, draw));
        ui.Add(Strip(r, draw));
        ui.Add(SideButtons(r, draw));
        ui.Add(Palette(r, draw));
        ui.Add(Gauge(r, draw, world.Effects));
        ui.Add(UpgradeButtons(r, draw, world.Effects));
        ui.Add(FightButton(r, draw));
        Labels(r, draw);
        DebugColumn(r, draw);
        draw.hideRecordObj = ui.ToArray();
        holder.SetActive(true);
        return draw;
    }

    // ---- backdrop and pad -----------------------------------------------------------------------

    private static BackGroundChanger Backgrounds(Transform root)
    {
        // Makes one sprite per catalogue entry, in catalogue order, so an index into
        // backGroundList is also an index into the entries. They are all stacked at the centre at
        // the same sorting order, 10 units larger than the reference screen on each side so no
        // edge shows.
        var node = Node(root, "Backgrounds");
        var size = new Vector2(ScreenInfo.ReferenceWidth + 20f, ScreenInfo.ReferenceHeight + 20f);
        var list = BackGroundCatalogue.Entries()
            .Select((b, i) => Sprite(node.Transform, "BackGround" + i, b.spritePreview, Vector2.Zero, size, -60).GameObject)
            .ToArray();
        return node.AddComponent<BackGroundChanger>(c => c.backGroundList = list);
    }

    /// <summary>
    /// Draws only the pad's furniture on the canvas; strokes and touch area belong to DrawWorld.
    /// The orders 20 to 23 stack paper, grid, frame and clip. The paper reaches 5 units past the
    /// grid on each side and the frame 31, so the frame overlaps the paper's rim.
    /// </summary>
    private static void Pad(Transform root)
    {
        var size = PadCanvasSize;
        var pad = Node(root, "Pad", PadAt);
        Sliced(pad.Transform, "Paper", DrawScreenArt.PadPaper, Vector2.Zero, size + new Vector2(10f, 10f), 20);
        Sprite(pad.Transform, "Grid", DrawScreenArt.PadGrid, Vector2.Zero, size, 21);
        Sliced(pad.Transform, "Frame", DrawScreenArt.PadFrame, Vector2.Zero, size + new Vector2(62f, 62f), 22);
        Sprite(pad.Transform, "Clip", DrawScreenArt.PadClip, new Vector2(0f, size.Y / 2f + 26f), new Vector2(150f, 66f), 23);
    }

    /// <summary>
    /// The parts of the drawing world that the rest of the build needs: the manager and anchor go
    /// to the scene, the effects node to the gauge and the upgrade cards.
    /// </summary>
    private sealed record World(DrawingManager Drawing, Transform DrawAnchor, Transform Effects);

    /// <summary>
    /// Builds the pad camera, touch box, anchors, stroke manager and weapon comparer, all in
    /// drawing units around the pad's centre. Nothing here touches the canvas; the match between
    /// the two comes from the camera's position and size alone.
    /// </summary>
    private static World DrawWorld(Transform root, Runtime rt)
    {
        int drawingLayer = rt.Layers.NameToLayer(DrawingManager.LAYER_DRAWING);
        int onDrawLayer = rt.Layers.NameToLayer(DrawingManager.LAYER_ON_DRAW);
        // Stops the build early, because a missing layer would not fail later: in C#, 1 << -1
        // quietly selects bit 31, and the camera would look at the wrong layer.
        if (drawingLayer < 0 || onDrawLayer < 0) throw new InvalidOperationException("The drawing layers must be defined before the drawing screen is built.");
        float k = UnitScale;

        var world = new GameObject("DrawWorld", root);
        world.Transform.LocalPosition = DrawWorldAt;
        var w = world.Transform;

        var camObj = new GameObject("DrawCamera", w);
        // Lowering the camera by 52 / 0.796, about 65.4 drawing units, makes the pad's centre
        // appear 52 canvas units above the middle of the view, which is PadAt. Only the height is
        // compensated, so this holds while PadAt.X is zero; a sideways move has to be added here
        // and on the effects node.
        camObj.Transform.LocalPosition = new Vector3(0f, -PadAt.Y / k, -DrawCameraDistance);
        var cam = camObj.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            // Half the reference height, converted to drawing units. The view then spans the same
            // height as the canvas, and the pad's 900 units fill 716 of it.
            c.OrthographicSize = ScreenInfo.ReferenceHeight / 2f / k;
            c.NearClip = 1f;
            c.FarClip = DrawCameraDistance * 4f;
            // After the canvas: the ink shows over the paper, and nothing of the canvas is drawn twice.
            c.Depth = 1f;
            // Keeps the canvas picture already drawn and clears only depth, so the strokes are
            // laid over it instead of replacing it.
            c.ClearFlags = CameraClearFlags.DepthOnly;
            // Anything that should show through this camera must be on one of these two layers; a
            // new object left on the default layer stays invisible here.
            c.CullingMask = (1 << drawingLayer) | (1 << onDrawLayer);
        });

        // The pad's touch box sits on the default layer, which the pad camera does not see, so it never
        // hides the canvas's buttons from a tap.
        var padBox = new GameObject("PadArea", w) { Tag = DrawingManager.TAG_DRAW_AREA };
        // Matches the pad exactly and is centred on it. The same box is what the drawing manager's
        // layer mask points at and what the comparer receives as its draw area, so resizing it
        // affects both drawing and matching.
        var box = padBox.AddComponent<BoxCollider3D>(b => b.Size = new Vector3(PadUnits, 10f));
        var topLeft = new GameObject("TopLeftRayAnchor", w).Transform;
        var weapons = new GameObject("WeaponsAnchor", w).Transform;
        weapons.LocalPosition = new Vector3(0f, 0f, HintDepth);

        // Parent of the cloned strokes and also the scene's drawAnchor, so whatever moves this
        // transform moves the finished drawing with it.
        var anchor = new GameObject("DrawAnchor", w) { Layer = drawingLayer }.Transform;
        anchor.LocalPosition = new Vector3(DrawAnchorAt, 0f);

        var effects = new GameObject("CanvasEffects", w).Transform;
        // Children of this node are placed in canvas units and drawn by the pad camera, over the canvas.
        effects.LocalPosition = new Vector3(0f, -PadAt.Y / k, 0f);
        // Together with the offset this repeats CanvasToPad for child positions. The gauge at
        // canvas y -372 lands at -372 / 0.796 - 65.4, about -533, the same as (-372 - 52) / 0.796.
        effects.LocalScale = new Vector3(1f / k, 1f / k, 1f);

        var drawingObj = new GameObject(DrawingManager.OBJECT_NAME, w);
        var pointer = DrawingObjects.BuildMousePointer(drawingObj.Transform);
        var drawing = drawingObj.AddComponent<DrawingManager>(d =>
        {
            // Needs DrawingObjects.RegisterTemplates to have run, which Build does before calling
            // this method.
            d.path = rt.Templates.Get(DrawingObjects.PathTemplate);
            d.mousePointer = pointer;
            d.drawCamera = cam;
            d.cloneParent = anchor;
            // Taken from the box itself, so the mask follows if the pad area is ever put on
            // another layer.
            d.layerMask = 1 << padBox.Layer;
            d.widthStart = StrokeWidthStart;
            d.widthEnd = StrokeWidthEnd;
            d.colorStart = DefaultInk;
            d.colorEnd = DefaultInk;
            d.verticesDistance = 12f;
            d.fixedPosition = true;
            d.gravityScale = 0f;
            d.isPermanent = true;
            d.material = StrokeMaterials.Surface();
            d.lenghLimit = DrawScene.BASE_INK_LENGTH_LIMIT;
        });

        new GameObject("CompareWeaponsManager", w).AddComponent<CompareWeaponsManager>(m =>
        {
            m.drawAreaCollider = box;
            m.topLeftRayAnchor = topLeft;
            m.weaponsAnchor = weapons;
            // The grid and the stroke widths belong together: fewer rays or rows widen the
            // spacing, which must not exceed the thinner stroke end of 32 units.
            m.rayNum = CompareWeaponsManager.PAD_RAY_NUM;
            m.rowNum = CompareWeaponsManager.PAD_ROW_NUM;
            m.hintMaterial = new Material(HintColor, ShaderKind.Unlit, "WeaponHint");
        });
        return new World(drawing, anchor, effects);
    }

    // ---- buttons ------------------------------------------------------------------------------

    /// <summary>A round white button with an icon, running <paramref name="click"/>.</summary>
    private static GameObject RoundButton(Transform parent, string name, string icon, Vector2 at, float size, DrawScene target, Action<DrawScene> click)
    {
        // Background at 60 and icon at 61 leave room for the caption at 62 and for badges from 63
        // up. The icon takes 66% of the diameter, about 55 units on an 84 unit button.
        var b = Sprite(parent, name, DrawScreenArt.RoundButton, at, new Vector2(size, size), 60);
        Button(b.GameObject, target, click);
        Sprite(b.Transform, "Icon", icon, new Vector2(0f, 2f), new Vector2(size * 0.66f, size * 0.66f), 61);
        return b.GameObject;
    }

    /// <summary>
    /// Placed relative to the button it is parented to, so it moves and hides with it.
    /// </summary>
    private static UIText Caption(Transform parent, string text, Vector2 at, float size = 21f) =>
        Text(parent, "Caption", text, at, size, White, 62, 3.5f, Ink);

    /// <summary>
    /// The round hint button and the wide change-weapon button run the same action. Both are built,
    /// the wide one switched off, and both go with the delete button to the tutorial builder, whose
    /// result the scene keeps.
    /// </summary>
    private static GameObject TopButtons(Transform root, DrawScene draw)
    {
        var node = Node(root, "TopButtons");
        var hint = RoundButton(node.Transform, "HintButton", DrawScreenArt.IconRefresh, HintButtonAt, 96f, draw, d => d.ClickHintButton());
        var delete = RoundButton(node.Transform, "DeleteButton", DrawScreenArt.IconTrash, DeleteButtonAt, 96f, draw, d => d.ClickDeleteButton());
        // The TEST_E layout's wider change-weapon button; the hint's press test finds it by name and box.
        var change = Sliced(node.Transform, TutorialWeaponChange.ChangeWeaponButtonName, ScreenArt.Badge, ChangeWeaponButtonAt, ChangeWeaponButtonSize, 60);
        change.GameObject.AddComponent<BoxCollider3D>(b => b.Size = new Vector3(ChangeWeaponButtonSize, 1f));
        Button(change.GameObject, draw, x => x.ClickHintButton());
        Sprite(change.Transform, "Icon", DrawScreenArt.IconRefresh, new Vector2(-54f, 1f), new Vector2(52f, 52f), 61);
        Text(change.Transform, "Label", ChangeWeaponLabel, new Vector2(20f, 1f), 26f, Ink, 61);
        change.GameObject.SetActive(false);
        draw.tutorialWeaponChange = TutorialBuilder.BuildWeaponChangeHint(root.GameObject, hint, change.GameObject, delete);
        return node;
    }

    /// <summary>
    /// Builds the left column. The scene keeps the shop and wall buttons themselves, but only the
    /// mark of the daily bonus; the hilt button works through its click handler alone.
    /// </summary>
    private static GameObject SideButtons(Transform root, DrawScene draw)
    {
        var node = Node(root, "SideButtons");
        var shop = RoundButton(node.Transform, "ShopButton", DrawScreenArt.IconShirt, ShopButtonAt, 84f, draw, d => d.ClickSkinSelectButton());
        Caption(shop.Transform, "SKINS", new Vector2(0f, -50f));
        var badge = Sprite(shop.Transform, "Badge", DrawScreenArt.Badge, new Vector2(30f, 30f), new Vector2(36f, 36f), 63);
        var count = Text(badge.Transform, "Count", "0", new Vector2(0f, 1f), 22f, White, 64);
        // The count is set as plain text, so its content is not read as markup. The other numeric
        // labels on this screen do the same.
        count.RichText = false;
        draw.skinOpenText = count;
        draw.shopButton = shop;

        var hilt = RoundButton(node.Transform, "SwordSelectButton", DrawScreenArt.IconHilt, HiltButtonAt, 84f, draw, d => d.ClickSwordSelectButton());
        Caption(hilt.Transform, "HILTS", new Vector2(0f, -50f));

        var bonus = RoundButton(node.Transform, "DailyBonusButton", DrawScene.GIFT_BOX_SPRITE, DailyBonusButtonAt, 84f, draw, d => d.ClickDailyBonusButton());
        Caption(bonus.Transform, "DAILY", new Vector2(0f, -50f));
        var mark = Sprite(bonus.Transform, "Mark", DrawScreenArt.Mark, new Vector2(30f, 30f), new Vector2(34f, 34f), 63);
        // Starts hidden; the scene gets the reference below and can switch it on.
        mark.GameObject.SetActive(false);
        draw.dailyBonusExclamationMark = mark.GameObject;

        var wall = RoundButton(node.Transform, "WeaponsCollectionButton", DrawScreenArt.IconWall, WeaponsWallButtonAt, 84f, draw, d => d.ClickWeaponsWallButton());
        Caption(wall.Transform, "WALL", new Vector2(0f, -50f));
        draw.weaponsCollectionButton = wall;
        return node;
    }

    /// <summary>
    /// Positions inside the strip are relative to StripAt. The scene's arrays are filled by index,
    /// so they must already hold STAGE_STRIP_NUM entries, and two for the thumbnails.
    /// </summary>
    private static GameObject Strip(Transform root, DrawScene draw)
    {
        var node = Node(root, "StageStrip", StripAt);
        var n = node.Transform;
        // Distance between the first and last dot centres, one gap fewer than there are dots. Five
        // dots, for example, would span 4 x 72 = 288 and run from -144 to 144.
        float span = StripSpacing * (DrawScene.STAGE_STRIP_NUM - 1);
        Sliced(n, "Bar", DrawScreenArt.StripBar, Vector2.Zero, new Vector2(span + 20f, 18f), 40);
        for (int i = 0; i < DrawScene.STAGE_STRIP_NUM; i++)
        {
            var at = new Vector2(-span / 2f + i * StripSpacing, 0f);
            var dot = Sprite(n, "StageIcon" + i, DrawScreenArt.StripDot, at, new Vector2(58f, 58f), 41);
            draw.stageIcons[i] = dot;
            // A starting number counted from 1, formatted culture-independently. The label is a
            // child of its dot and moves with it.
            var label = Text(dot.Transform, "StageNo", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0f, 1f), 25f, Ink, 42);
            label.RichText = false;
            draw.stageNoTexts[i] = label;
            // Native size at the gift box's scale.
            var box = Node(dot.Transform, "BonusBox").AddComponent<UISprite>(s =>
            {
                s.SpriteName = DrawScene.GIFT_BOX_SPRITE;
                s.SortingOrder = 43;
            });
            box.GameObject.SetActive(false);
            draw.bonusBoxs[i] = box;
        }
        for (int t = 0; t < 2; t++)
        {
            // The arena positions are canvas coordinates, while the frames are children of the
            // strip. Subtracting StripAt gives x = -237 and 237 at height 0.
            var at = (t == 0 ? ThisArenaAt : NextArenaAt) - StripAt;
            // The frame is the parent, yet it draws at 45 over its thumbnail at 44, so the frame's
            // inner edge covers the picture's rim. The picture is 3 units smaller on each side.
            var frame = Sprite(n, t == 0 ? "ThisArena" : "NextArena", DrawScreenArt.ThumbFrame, at, new Vector2(88f, 88f), 45);
            draw.stageThumbnails[t] = Sprite(frame.Transform, "Thumbnail", DrawBackdropArt.ThumbnailSprite(0), Vector2.Zero, new Vector2(82f, 82f), 44);
        }
        return node;
    }

    private static GameObject Palette(Transform root, DrawScene draw)
    {
        var node = Node(root, "InkColorPalette", PaletteAt);
        // One chip per saved ink colour, so the number of chips follows GameSaveData.InkColor; the
        // scene's inkColorButton array has to be at least as long.
        for (int i = 0; i < GameSaveData.InkColor.Count; i++)
        {
            var at = new Vector2(0f, PaletteFirstY + i * PaletteSpacing);
            var chip = Sprite(node.Transform, "InkColorButton" + i, DrawScreenArt.ColorChip, at, new Vector2(72f, 72f), 66);
            // The index is passed as an argument and not captured. A lambda capturing the loop
            // variable would share it among the chips, and a click on any of them would report the
            // final count.
            Button(chip.GameObject, draw, (x, a) => x.ClickInkColorButton(a), i);
            // Drawn at 65, beneath its chip at 66, so the colour shows only where the chip's art
            // is transparent.
            Sprite(chip.Transform, "Ink", "circle", new Vector2(0f, 1.5f), new Vector2(48f, 48f), 65, GameSaveData.InkColor[i]);
            draw.inkColorButton[i] = chip.GameObject;
        }
        // The pen sits at the palette's own origin with order 68, so it stays in front of any chip
        // that overlaps it.
        var pen = Sprite(node.Transform, "ChangeInkColorButton", DrawScreenArt.RoundButton, Vector2.Zero, new Vector2(96f, 96f), 68);
        Button(pen.GameObject, draw, x => x.ClickChangeInkColorButton());
        draw.inkColorButtonPenSprite = Sprite(pen.Transform, "Pen", DrawScreenArt.Pen, new Vector2(2f, 2f), new Vector2(66f, 66f), 69);
        Caption(pen.Transform, "COLOR", new Vector2(0f, -56f));
        return node;
    }

    /// <summary>
    /// Stacks the gauge as track 80, ink bar 81, mask 82, frame 83 and pen 84. Used ink is shown by
    /// covering the bar with the groove-coloured mask, not by shortening the bar.
    /// </summary>
    private static GameObject Gauge(Transform root, DrawScene draw, Transform effects)
    {
        // Everything in the gauge starts at the smallest width. Code that widens it later has to
        // treat track, bar, mask and frame together, since they are sized separately here.
        float a = DrawScene.INK_GAUGE_MIN_SIZE;
        var node = Node(root, "InkGauge", GaugeAt);
        var n = node.Transform;
        var track = Sliced(n, "Track", DrawScreenArt.GaugeTrack, Vector2.Zero, new Vector2(a, GaugeBarHeight), 80);
        track.GameObject.AddComponent<BoxCollider3D>(b => b.Size = new Vector3(a, GaugeBarHeight, 1f));
        draw.inkGauge = Sliced(track.Transform, "InkBar", DrawScreenArt.GaugeBar, Vector2.Zero, new Vector2(a, GaugeBarHeight), 81);
        var maskHolder = Node(n, "InkMaskHolder", new Vector2(a / 2f, 0f));
        // With a horizontal scale of 0 the mask has no width, so the gauge starts out full. The
        // holder sits at the bar's right end, which is the fixed point of this scale.
        maskHolder.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        var mask = Sprite(maskHolder.Transform, "InkMask", "white", Vector2.Zero, new Vector2(a, GaugeBarHeight), 82, DrawScreenArt.Groove);
        draw.inkMask = mask.Transform;
        var frame = Sliced(n, "InkFrame", DrawScreenArt.GaugeFrame, Vector2.Zero, new Vector2(a + DrawScene.INK_FRAME_MARGIN, GaugeFrameHeight), 83);
        draw.inkFrame = frame;
        // The pen stands on the gauge's left end, nib down into the ink: the bar is what it has left.
        var pen = Sprite(n, "Pen", DrawScreenArt.GaugePen, new Vector2(-a / 2f, 40f), new Vector2(116f, 44f), 84);
        pen.Transform.LocalEulerAngles = new Vector3(0f, 0f, -58f);
        // Ties the pen to the frame's left side, 14 units off its edge, so it keeps its place
        // there when the frame's width changes.
        pen.GameObject.AddComponent<SlicedEdgeFollower>(f => { f.target = frame; f.side = -1f; f.offset = -14f; });
        // Hangs under the effects node and not under the gauge, because only the pad camera draws
        // over the canvas. Hiding the gauge's node therefore does not hide it.
        draw.inkBarUpgradeEffect = Sparkle(effects, "InkBarUpgradeEffect", GaugeAt, UpgradeColors[0], 1.4f);
        return node;
    }

    /// <summary>
    /// Builds one card per upgrade type and files its parts in the scene's arrays under that type's
    /// index. Card contents use orders 91 to 94, leaving 96 for the fade and 97 for the mark.
    /// </summary>
    private static GameObject UpgradeButtons(Transform root, DrawScene draw, Transform effects)
    {
        var node = Node(root, "UpgradeButtons");
        var size = UpgradeButtonSize;
        for (int t = 0; t < DrawScene.UPGRADE_TYPE_NUM; t++)
        {
            var card = Sliced(node.Transform, "UpgradeButton" + t, DrawScreenArt.UpgradeCard, UpgradeButtonAt[t], size, 90);
            // The type is passed along as an argument for the same reason as the palette's index:
            // a captured loop variable would hold its final value on every click.
            Button(card.GameObject, draw, (x, a) => x.ClickUpgradeBtn(a), t);
            draw.upgradeButtons[t] = card.GameObject;
            var c = card.Transform;

            var band = Sliced(c, "Band", DrawScreenArt.CardBand, new Vector2(0f, 39f), new Vector2(size.X - 26f, 42f), 91, UpgradeColors[t]);
            Text(band.Transform, "Title", UpgradeTitles[t], new Vector2(0f, 1f), 30f, White, 92, 4f, Ink);
            Sprite(c, "Icon", UpgradeIcons[t], new Vector2(-62f, -16f), new Vector2(70f, 70f), 92);
            var level = Text(c, "Level", DrawScene.UpgradeLevelLabel(0), new Vector2(34f, 0f), 28f, Ink, 92);
            level.RichText = false;
            draw.upgradePointLevel[t] = level;

            var pill = Sliced(c, "Price", DrawScreenArt.PricePill, new Vector2(30f, -38f), new Vector2(136f, 44f), 92);
            // Coin price and reward video share the price pill and overlap, so only one should be
            // active at a time. The coin starts shown and the video hidden.
            var coin = Node(pill.Transform, "Coin");
            Sprite(coin.Transform, "CoinIcon", "coin", new Vector2(-46f, 1f), new Vector2(40f, 40f), 93);
            var price = Text(coin.Transform, "PriceText", "100", new Vector2(14f, 1f), 28f, White, 94, 3.5f, Ink);
            price.RichText = false;
            draw.upgradePointText[t] = price;
            draw.upgradeCoinObjects[t] = coin;
            var video = Node(pill.Transform, "RewardVideo");
            Sprite(video.Transform, "VideoIcon", DrawScreenArt.IconVideo, new Vector2(-44f, 1f), new Vector2(44f, 44f), 93);
            Text(video.Transform, "Label", VideoLabel, new Vector2(14f, 1f), 26f, White, 94, 3.5f, Ink);
            video.SetActive(false);
            draw.upgradeRewardVideoObjects[t] = video;

            // A translucent copy of the card's shape over its contents. At 96 it dims the title,
            // icon and price, while the exclamation mark at 97 stays bright.
            var fade = Sliced(c, "Fade", DrawScreenArt.UpgradeCard, Vector2.Zero, size, 96, new Color(0.25f, 0.3f, 0.4f, 0.55f));
            fade.GameObject.SetActive(false);
            draw.upgradeButtonFade[t] = fade.GameObject;
            var mark = Sprite(c, "ExclamationMark", DrawScreenArt.Mark, new Vector2(size.X / 2f - 14f, size.Y / 2f - 12f), new Vector2(46f, 46f), 97);
            mark.GameObject.AddComponent<ExclamationMarkScript>();
            draw.upgradeExclamationMark[t] = mark.GameObject;

            draw.upgradeEffect[t] = Sparkle(effects, "UpgradeEffect" + t, UpgradeButtonAt[t], UpgradeColors[t], 1f);
        }
        return node;
    }

    /// <summary>
    /// The outer node pulses and the button with its art hangs inside it, so all of it scales as
    /// one. The scene keeps the outer node, and switching that off removes both.
    /// </summary>
    private static GameObject FightButton(Transform root, DrawScene draw)
    {
        var pulse = Node(root, "FightButton", FightButtonAt);
        pulse.AddComponent<ScalingProduction>(s =>
        {
            s.mScalingSpeed = 5f;
            s.mScalingSize = new Vector3(0.035f, 0.035f, 0f);
        });
        var button = Sliced(pulse.Transform, "Button", DrawScreenArt.FightButton, Vector2.Zero, FightButtonSize, 100);
        Button(button.GameObject, draw, x => x.ClickFightButton());
        var b = button.Transform;
        // Runs twice, with side -1 and 1: swords at x = -200 and -164, tilted by -32 and 32
        // degrees. Their tops lean towards each other and the blades cross.
        for (int side = -1; side <= 1; side += 2)
        {
            var sword = Sprite(b, side < 0 ? "SwordLeft" : "SwordRight", ScreenArt.Sword, new Vector2(-182f + side * 18f, 2f), new Vector2(34f, 136f), 101);
            sword.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 32f);
        }
        Text(b, "Label", FightLabel, new Vector2(28f, 4f), 80f, White, 102, 7f, Color.FromHex("#8A1C12"));
        draw.fightButton = pulse;
        return pulse;
    }

    /// <summary>
    /// Order 110 puts both texts above the rest of the canvas, the fight button's label at 102
    /// included. They go straight under the root and into no control group, so hiding those groups
    /// leaves them alone.
    /// </summary>
    private static void Labels(Transform root, DrawScene draw)
    {
        // The guide sits 58 units below the pad's top edge: 52 + 358 - 58 = 352.
        var guide = Text(root, "GuideText", GuideLabel, PadAt + new Vector2(0f, PadCanvasSize.Y / 2f - 58f), 34f, White, 110, 5f, Ink);
        draw.guideText = guide;
        var searching = Text(root, "SearchingText", DrawScene.SEARCHING_TEXT, PadAt, 44f, White, 110, 5f, Ink, TextAlignment.Left);
        searching.GameObject.SetActive(false);
        draw.searchingText = searching;
    }

    /// <summary>
    /// A table drives the column: a new entry adds a button one step lower. Seven entries run from
    /// canvas y 418 down to 190. The node names come from nameof, so they follow a renamed method.
    /// </summary>
    private static void DebugColumn(Transform root, DrawScene draw)
    {
        var column = Node(root, "Debug", DebugColumnAt);
        column.AddComponent<DebugObject>();
        (string Label, string Method, Action<DrawScene> Click)[] entries =
        {
            ("+10K", nameof(DrawScene.DebugAddPoint), d => d.DebugAddPoint()), ("LEVEL", nameof(DrawScene.DebugLevel), d => d.DebugLevel()), ("ARENA", nameof(DrawScene.DebugStageNo), d => d.DebugStageNo()),
            ("BONUS", nameof(DrawScene.DebugBonusStage), d => d.DebugBonusStage()), ("BALLOON", nameof(DrawScene.DebugPlayMiniGame), d => d.DebugPlayMiniGame()),
            ("RESCUE", nameof(DrawScene.DebugPlayRescueMiniGame), d => d.DebugPlayRescueMiniGame()), ("FINGER", nameof(DrawScene.DebugChangeFinger), d => d.DebugChangeFinger()),
        };
        for (int i = 0; i < entries.Length; i++)
        {
            var b = Sliced(column.Transform, "Debug" + entries[i].Method, "button", new Vector2(0f, -i * DebugSpacing), new Vector2(96f, 34f), 70, Color.FromHex("#6FA8FF"));
            Button(b.GameObject, draw, entries[i].Click);
            Text(b.Transform, "Label", entries[i].Label, new Vector2(0f, 1f), 18f, White, 71, 2.5f, Ink);
        }
    }

    // ---- effects --------------------------------------------------------------------------------

    /// <summary>
    /// A burst of stars and a flash over a canvas point, drawn by the pad camera so it shows over the
    /// buttons. It waits to be played and can be played again.
    /// </summary>
    private static ParticleSystem Sparkle(Transform effects, string name, Vector2 canvasAt, Color tint, float size)
    {
        // Stars and flash both need the drawing layer, since the pad camera skips other objects
        // and the effect would not appear.
        int layer = effects.GameObject.Runtime.Layers.NameToLayer(DrawingManager.LAYER_DRAWING);
        var go = new GameObject(name, effects) { Layer = layer };
        go.Transform.LocalPosition = new Vector3(canvasAt, 0f);
        float u = 1f / UnitScale; // drawing units per canvas unit
        var stars = go.AddComponent<ParticleSystem>(ps =>
        {
            ps.PlayOnAwake = false;
            ps.Loop = false;
            ps.Duration = 0.4f;
            ps.EmissionRate = 0f;
            ps.Bursts.Add(new ParticleBurst(0f, 26));
            ps.Bursts.Add(new ParticleBurst(0.12f, 12));
            ps.Sprite = ParticleSprite.Star;
            ps.SimulationSpace = ParticleSimulationSpace.World;
            // Positions are scaled by the effects node, but particle measures are converted here
            // by hand with u. A radius of 50 canvas units becomes about 63 drawing units at size
            // 1.
            ps.Shape = ParticleShape.Circle(50f * u * size, thickness: 0.3f);
            ps.StartSpeed = new FloatRange(220f * u * size, 480f * u * size);
            ps.StartLifetime = new FloatRange(0.5f, 0.9f);
            ps.StartSize = new FloatRange(26f * u * size, 46f * u * size);
            ps.SizeOverLifetime = ParticleCurve.Swell(0.2f, 1f, 0f, 0.2f);
            ps.AngularVelocity = new FloatRange(-200f, 200f);
            ps.Drag = 2.5f;
            ps.StartColor = ParticleColor.Between(Color.White, Color.Lerp(tint, Color.FromHex("#FFE680"), 0.5f));
            // One play emits 26 + 12 = 38 stars living up to 0.9 seconds. A quick replay overlaps
            // the first, and two full sets would be 76, so the cap then limits the total.
            ps.MaxParticles = 64;
        });
        // A child of the star system, which is the only one returned; callers get no handle of
        // their own to the flash.
        var flash = new GameObject("Flash", go.Transform) { Layer = layer };
        flash.AddComponent<ParticleSystem>(ps =>
        {
            ps.PlayOnAwake = false;
            ps.Loop = false;
            ps.Duration = 0.2f;
            ps.EmissionRate = 0f;
            ps.Bursts.Add(new ParticleBurst(0f, 1));
            ps.Sprite = ParticleSprite.Soft;
            ps.SimulationSpace = ParticleSimulationSpace.World;
            ps.Shape = ParticleShape.Point;
            ps.StartSpeed = 0f;
            ps.StartLifetime = 0.45f;
            // For the gauge, at size 1.4, this is 320 x 1.4 = 448 canvas units, or about 563
            // drawing units.
            ps.StartSize = 320f * u * size;
            ps.SizeOverLifetime = ParticleCurve.Swell(0.4f, 1f, 0.9f, 0.3f);
            ps.StartColor = Color.Lerp(tint, Color.White, 0.5f).WithAlpha(0.85f);
            ps.Blend = ParticleBlend.Additive;
            ps.MaxParticles = 2;
        });
        return stars;
    }
}
