/*
 * Builds the balloon mini game as one object tree and returns its MiniGameScene component, fully
 * wired. Build registers the art and the drawing templates, then lets Cameras, BalloonTemplate,
 * Cannon and Pad fill a 3D world, and adds the touch areas, hints and labels as canvas nodes
 * beside it. World and canvas use the same coordinates, so one constant such as PadAt can place a
 * thing in both. Cameras has to run before Pad, which finds the ink camera by name. The holder
 * stays inactive until the scene component has its references.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Drawing;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using static Pellhaven.Game.Screens.UiBuild;

namespace Pellhaven.Game.MiniGames;

/// <summary>
/// The balloon game inside the main game. Its view is a world of its own, far from every other, in
/// canvas units (one world unit is one reference pixel), seen by two cameras laid exactly over the
/// canvas: one under it (sky, balloons, cannon) and one over it (the pad's ink and the fired shapes).
/// The balloon anchor's unit is <see cref="BalloonUnit"/> world units.
/// </summary>
public static class MiniGameSceneBuilder
{
    public static readonly Vector3 WorldAt = new(-40000f, 0f, 0f);
    public const float CameraDistance = 1000f;
    /// <summary>
    /// Scale of the balloon anchor. Whatever hangs under it, spawn corners and balloon sizes alike,
    /// is given in units of 100 reference pixels.
    /// </summary>
    public const float BalloonUnit = 100f;
    public static readonly Vector2 BalloonAnchorAt = new(0f, -100f);
    /// <summary>
    /// Corners in anchor units. Scaled by 100 and moved by BalloonAnchorAt they become (-320,
    /// -1100) and (320, -500) in the balloon world.
    /// </summary>
    public static readonly Vector2 SpawnLeftBottom = new(-3.2f, -10f), SpawnRightTop = new(3.2f, -4f);
    /// <summary>
    /// Used for the canvas paper and draw area and for the world's collider and stroke anchor, so a
    /// change here moves the four together.
    /// </summary>
    public static readonly Vector2 PadAt = new(0f, -448f);
    public static readonly Vector2 PadSize = new(470f, 214f);
    public static readonly Vector2 CannonAt = new(0f, -292f);
    public static readonly Vector2 ShotAreaAt = new(0f, 150f);
    /// <summary>
    /// Centred on ShotAreaAt, this reaches from y -265 to 565. The pad's top edge is at -448 + 107
    /// = -341, so the shooting area and the drawing area do not overlap.
    /// </summary>
    public static readonly Vector2 ShotAreaSize = new(750f, 830f);
    public const float StrokeWidthStart = 16f, StrokeWidthEnd = 14f;
    public static readonly Color SkyColor = Color.FromHex("#8FD3FF");
    /// <summary>
    /// The index is the balloon's colour number: BalloonTemplate makes its materials in this order,
    /// and the result screen tints its count icons by the same index. There must be an entry for
    /// each count shown there.
    /// </summary>
    public static readonly Color[] BalloonColors =
    {
        Color.FromHex("#3D8BFF"), Color.FromHex("#4CD964"), Color.FromHex("#FF4040"), Color.FromHex("#FFD21F"),
    };

    public const string DrawHintLabel = "DRAW YOUR BULLET!";
    public const string TapHintLabel = "TAP TO SHOOT!";
    public const string StartLabel = "START!";

    public static MiniGameScene Build(Transform parent)
    {
        var rt = parent.GameObject.Runtime;
        MiniGameArt.Register(SpriteAtlas.Of(rt));
        // Must come before Pad, which takes the stroke template from the runtime's templates.
        DrawingObjects.RegisterTemplates(rt);

        var holder = new GameObject("MiniGameScene", parent);
        // Kept off while the tree is built, so the scene component does not go live before its
        // fields are set. It is switched on again as the last step.
        holder.SetActive(false);
        var root = Node(holder.Transform, "Root");
        var r = root.Transform;

        var world = new GameObject("BalloonWorld", r);
        // The world hangs under Root, so it is shown and hidden along with the canvas nodes. The
        // offset is local to Root.
        world.Transform.LocalPosition = WorldAt;
        var w = world.Transform;
        // The ink camera is dropped here because Pad looks it up by name under the same world
        // transform.
        var (view, _) = Cameras(w, rt);

        var anchor = new GameObject("BaloonAnchor", w).Transform;
        anchor.LocalPosition = new Vector3(BalloonAnchorAt, 0f);
        anchor.LocalScale = new Vector3(BalloonUnit);
        var lb = new GameObject("CreateBalloonLeftBottomAnchor", anchor).Transform;
        lb.LocalPosition = new Vector3(SpawnLeftBottom, 0f);
        var rtop = new GameObject("CreateBalloonRightTopAnchor", anchor).Transform;
        rtop.LocalPosition = new Vector3(SpawnRightTop, 0f);
        var template = BalloonTemplate(anchor);

        var (cannonBase, barrel) = Cannon(w);
        // The shots' parent stands at the muzzle but apart from the barrel, which turns with each aim.
        var shotAnchor = new GameObject("ShotAnchor", w).Transform;
        // Works out to (0, -252), with z -20 bringing the shots nearer to the cameras than the
        // cannon's own root at z 0.
        shotAnchor.LocalPosition = new Vector3(CannonAt + new Vector2(0f, 40f), -20f);

        // Pad gets both transforms: its paper goes on the canvas, while its collider and strokes
        // go into the world.
        var (drawing, drawAnchor, padBox) = Pad(r, w, rt);

        var shotArea = Node(r, "ShotTouchArea", ShotAreaAt);
        shotArea.AddComponent<BoxCollider3D>(b => b.Size = new Vector3(ShotAreaSize, 1f));
        var drawArea = Node(r, "DrawArea", PadAt);
        drawArea.AddComponent<BoxCollider3D>(b => b.Size = new Vector3(PadSize, 1f));

        // The label lands at y -298, just above the pad's top edge at -341, and the finger at
        // (120, -468), on the pad itself.
        var guideDraw = Hint(r, "GuideDraw", DrawHintLabel, PadAt + new Vector2(0f, 150f), PadAt + new Vector2(120f, -20f));
        var guideTouch = Hint(r, "GuideTouch", TapHintLabel, new Vector2(0f, 330f), new Vector2(90f, 200f));

        var cross = Sprite(r, "CrossHair", MiniGameArt.CrossHair, Vector2.Zero, new Vector2(110f, 110f), 150);
        cross.GameObject.SetActive(false);
        var labels = Node(r, "PointLabels");
        var label = Text(labels.Transform, "GetPointText", "+0", Vector2.Zero, 58f, ScreenArt.Gold, 160, 6f, ScreenArt.Ink);
        label.RichText = false;
        label.GameObject.SetActive(false);

        var banner = Sprite(r, "StartSprite", ResultManager.SPRITE_CLEAR, new Vector2(0f, 180f), new Vector2(560f, 175f), 200);
        Text(banner.Transform, "Word", StartLabel, new Vector2(0f, 4f), 86f, Color.FromHex("#FFFDF0"), 201, 8f, ScreenArt.Ink);
        banner.GameObject.SetActive(false);

        holder.AddComponent<MiniGameScene>(s =>
        {
            s.rootObj = root;
            s.camera = view;
            s.startSprite = banner;
            s.shotTouchAreaObj = shotArea;
            s.shotAnchor = shotAnchor;
            s.drawingManager = drawing;
            s.drawAnchor = drawAnchor;
            s.drawAreaObj = drawArea;
            s.drawPadBox = padBox;
            s.baloonAnchor = anchor;
            s.balloonTemplate = template;
            s.createBalloonLeftBottomAnchor = lb;
            s.createBalloonRightTopAnchor = rtop;
            s.crossHair = cross.GameObject;
            s.getPointText = label;
            // The turning part is the barrel, a child of the base, so the carriage and wheels keep
            // still while it aims.
            s.cannon = barrel;
            s.cannonBase = cannonBase;
            s.guideDraw = guideDraw;
            s.guideTouch = guideTouch;
            // The same two hints again as a list, so they can be hidden together without naming
            // them.
            s.hideRecordObj = new GameObject?[] { guideDraw, guideTouch };
            // Camera and backdrop belong to the battle screen and are looked up by name under the
            // same parent. If they are not there when this runs, the fields stay null.
            s.canvasCamera = parent.Find(BattleScreenBuilder.CanvasCameraName)?.GetComponent<Camera>();
            s.canvasBackdrop = parent.Find(BattleScreenBuilder.CanvasBackdropName)?.GameObject;
        });
        holder.SetActive(true);
        return holder.GetComponent<MiniGameScene>()!;
    }

    /// <summary>
    /// Makes two cameras with equal position and view size, so a point in the world falls on the
    /// same screen spot in both. They differ in depth, clearing and the layers they draw.
    /// </summary>
    private static (Camera View, Camera Ink) Cameras(Transform w, Runtime rt)
    {
        int drawingLayer = rt.Layers.NameToLayer(DrawingManager.LAYER_DRAWING);
        int onDrawLayer = rt.Layers.NameToLayer(DrawingManager.LAYER_ON_DRAW);
        // Turns layer numbers into a bit mask: layers 3 and 5, say, would give 8 | 32 = 40.
        int inkMask = (1 << drawingLayer) | (1 << onDrawLayer);
        Camera Make(string name, float depth, CameraClearFlags clear, int mask)
        {
            var go = new GameObject(name, w);
            // Objects at z 0 are 1000 units away, well inside the clip range of 1 to 4000.
            go.Transform.LocalPosition = new Vector3(0f, 0f, -CameraDistance);
            return go.AddComponent<Camera>(c =>
            {
                c.Orthographic = true;
                // The orthographic size is half the visible height, so the view is ReferenceHeight
                // units tall and one unit matches one reference pixel.
                c.OrthographicSize = ScreenInfo.ReferenceHeight / 2f;
                c.NearClip = 1f;
                c.FarClip = CameraDistance * 4f;
                c.Depth = depth;
                c.ClearFlags = clear;
                c.BackgroundColor = SkyColor;
                c.CullingMask = mask;
            });
        }
        // The ink layers are taken out of the lower camera, or strokes would be drawn a second
        // time beneath the canvas.
        int hidden = inkMask | (1 << GameLayers.TRAIL_REST) | (1 << GameLayers.FADE) | (1 << GameLayers.MODAL);
        var view = Make("BalloonCamera", -1f, CameraClearFlags.SolidColor, Layers.AllMask & ~hidden);
        // After the canvas: the ink shows over the pad's paper.
        var ink = Make("InkCamera", 1f, CameraClearFlags.DepthOnly, inkMask);
        return (view, ink);
    }

    /// <summary>
    /// Builds the hidden balloon that serves as the pattern for others. Sizes follow from the
    /// diameter d, in anchor units, so changing RADIUS scales skin, knot and string together.
    /// </summary>
    private static GameObject BalloonTemplate(Transform anchor)
    {
        // The kit comes from Runtime.Current, so a runtime must be current while this builds.
        // Cannon has the same need.
        var kit = ShapeKit.Of(Runtime.Current);
        var go = new GameObject("Balloon", anchor) { Tag = GameLayers.TAG_BALLOON };
        float d = MiniGameBalloon.RADIUS * 2f;
        var skin = kit.Spawn(new Piece(PieceShape.Sphere, new Vector3(d, d * 1.12f, d), Vector3.Zero, default, Color.White), go.Transform, "Skin");
        // The skin is 1.12 d tall and ends 0.56 d below the centre, so the knot at -0.6 d sits at
        // its foot, turned upside down.
        kit.Spawn(new Piece(PieceShape.Cone, new Vector3(d * 0.22f, d * 0.16f, d * 0.22f), new Vector3(0f, -d * 0.6f, 0f), new Vector3(0f, 0f, 180f), Color.White), go.Transform, "Knot");
        kit.Spawn(new Piece(PieceShape.Cylinder, new Vector3(d * 0.025f, d * 0.9f, d * 0.025f), new Vector3(0f, -d * 1.1f, 0f), default, Color.FromHex("#F5F5F5"), PieceFinish.Unlit), go.Transform, "String");
        // One material per colour in the order of BalloonColors, so index 2 is the red one in both
        // arrays.
        var materials = BalloonColors.Select((c, i) => new Material(c, ShaderKind.Lit, "Balloon" + i)).ToArray();
        // Skin and knot renderers are both handed over, as the two must share a colour; the string
        // has its own pale, unlit one.
        var knot = go.Transform.Find("Knot")?.GetComponent<MeshRenderer>();
        go.AddComponent<MiniGameBalloon>(b =>
        {
            b.meshRenderer = skin.GetComponent<MeshRenderer>();
            b.knot = knot;
            b.materials = materials;
        });
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Splits the cannon in two: carriage and wheels sit on the fixed base, breech, tube and muzzle
    /// on a child that can turn alone.
    /// </summary>
    private static (Transform Base, Transform Barrel) Cannon(Transform w)
    {
        var kit = ShapeKit.Of(Runtime.Current);
        var root = new GameObject("CannonBase", w).Transform;
        root.LocalPosition = new Vector3(CannonAt, 0f);
        kit.Spawn(Piece.Box(new Vector3(150f, 34f, 70f), new Vector3(0f, -42f, 0f), "#6B4A2E"), root, "Carriage");
        // A quarter turn about x points the cylinder's axis at the camera, so the round face
        // shows. At z -36 the wheels stand in front of the carriage, whose front face is at -35.
        kit.Spawn(Piece.Cylinder(new Vector3(56f, 20f, 56f), new Vector3(-52f, -50f, -36f), "#3A2A1C", new Vector3(90f, 0f, 0f)), root, "WheelL");
        kit.Spawn(Piece.Cylinder(new Vector3(56f, 20f, 56f), new Vector3(52f, -50f, -36f), "#3A2A1C", new Vector3(90f, 0f, 0f)), root, "WheelR");
        var barrel = new GameObject("Cannon", root).Transform;
        // This is the turning point. The breech is centred on it and the tube and muzzle extend up
        // the local y axis, so a turn about z swings the muzzle around the breech.
        barrel.LocalPosition = new Vector3(0f, -10f, 0f);
        kit.Spawn(Piece.Sphere(new Vector3(78f, 78f, 78f), Vector3.Zero, "#44505E"), barrel, "Breech");
        kit.Spawn(Piece.Cylinder(new Vector3(52f, 96f, 52f), new Vector3(0f, 48f, 0f), "#56657A"), barrel, "Tube");
        kit.Spawn(Piece.Cylinder(new Vector3(64f, 16f, 64f), new Vector3(0f, 96f, 0f), "#2F3845"), barrel, "Muzzle");
        return (root, barrel);
    }

    private static (DrawingManager Drawing, Transform Anchor, GameObject PadBox) Pad(Transform r, Transform w, Runtime rt)
    {
        var pad = Node(r, "Pad", PadAt);
        Sliced(pad.Transform, "Paper", "ui_card", Vector2.Zero, PadSize + new Vector2(10f, 10f), 20, Color.FromHex("#FFFDF5"));
        // Drawn one order below the paper and 26 units larger in both directions, which leaves an
        // ink border 13 units wide.
        Sliced(pad.Transform, "Frame", "ui_card", Vector2.Zero, PadSize + new Vector2(36f, 36f), 19, ScreenArt.Ink);

        var padBox = new GameObject("PadArea", w) { Tag = DrawingManager.TAG_DRAW_AREA };
        padBox.Transform.LocalPosition = new Vector3(PadAt, 0f);
        // The world's copy of the paper, at the same coordinates and of exactly PadSize, without
        // the 5 unit margin the paper has on each side.
        padBox.AddComponent<BoxCollider3D>(b => b.Size = new Vector3(PadSize, 10f));

        int drawingLayer = rt.Layers.NameToLayer(DrawingManager.LAYER_DRAWING);
        // Strokes are parented here, on the drawing layer, which the ink camera draws and the
        // balloon camera leaves out.
        var anchor = new GameObject("DrawAnchor", w) { Layer = drawingLayer }.Transform;
        anchor.LocalPosition = new Vector3(PadAt, 0f);

        var drawingObj = new GameObject("BalloonDrawingManager", w);
        // Its own pointer, by reference: the drawing screen's pad keeps its own.
        var pointer = DrawingObjects.BuildMousePointer(drawingObj.Transform);
        // Depends on the name given in Cameras. If that name changes in one place alone,
        // drawCamera becomes null without an error here.
        var ink = w.Find("InkCamera")?.GetComponent<Camera>();
        var drawing = drawingObj.AddComponent<DrawingManager>(d =>
        {
            d.path = rt.Templates.Get(DrawingObjects.PathTemplate);
            d.mousePointer = pointer;
            d.drawCamera = ink;
            d.cloneParent = anchor;
            // Built from the pad box's own layer, so the mask still matches if the box is moved to
            // another layer before this point.
            d.layerMask = 1 << padBox.Layer;
            d.widthStart = StrokeWidthStart;
            d.widthEnd = StrokeWidthEnd;
            d.colorStart = ScreenArt.Ink;
            d.colorEnd = ScreenArt.Ink;
            d.verticesDistance = 8f;
            d.fixedPosition = true;
            d.gravityScale = 0f;
            d.isPermanent = true;
            d.material = StrokeMaterials.Surface();
            // Taken from the scene class, so the game and its drawing manager work with the same
            // ink limit.
            d.lenghLimit = MiniGameScene.INK_LIMIT;
        });
        return (drawing, anchor, padBox);
    }

    /// <summary>
    /// Builds one hint, hidden at first. Text and finger get the same scale and half period, so
    /// they pulse alike.
    /// </summary>
    private static GameObject Hint(Transform r, string name, string label, Vector2 textAt, Vector2 fingerAt)
    {
        var node = Node(r, name);
        var text = Text(node.Transform, "Label", label, textAt, 46f, Color.White, 170, 6f, ScreenArt.Ink);
        text.GameObject.AddComponent<PulseScale>(p =>
        {
            p.scale = 0.9f;
            p.halfPeriod = 0.5f;
        });
        var finger = Sprite(node.Transform, "Finger", BattleArt.Finger, fingerAt, new Vector2(96f, 120f), 171);
        finger.GameObject.AddComponent<PulseScale>(p =>
        {
            p.scale = 0.9f;
            p.halfPeriod = 0.5f;
        });
        node.SetActive(false);
        return node;
    }
}
