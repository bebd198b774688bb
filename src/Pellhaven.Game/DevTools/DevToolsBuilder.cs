/*
 * Builds the developer tools as one object tree and wires every part into a DevToolsPanel, which
 * handles the clicks. Build makes the holder and its components first, then the card, the tool
 * buttons and the three demos, and last the studio. Each helper returns its root object hidden, or
 * leaves Build to hide it, so nothing shows until the panel switches it on. The demos, their
 * frame, the studio camera's viewport and the thumbnail area share DemoCentre and DemoSize and so
 * move together.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Data;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Framework.Touch;
using Pellhaven.Game.Screens;
using Pellhaven.Game.UI.Kit;
using static Pellhaven.Game.Screens.UiBuild;

namespace Pellhaven.Game.DevTools;

/// <summary>
/// The developer tools' panel, its demos and the tools that work everywhere (screenshot key, CPU load,
/// frame rate), all on the modal layer; the thumbnail studio draws with a camera of its own.
/// </summary>
public static class DevToolsBuilder
{
    /// <summary>
    /// Base of the drawing order. The veil takes it, card and demos use offsets up to 6, and the
    /// frame-rate display uses 20 and 21 to stay above them.
    /// </summary>
    public const int Order = 760;
    public static readonly Vector2 CardSize = new(690f, 1130f);
    /// <summary>
    /// Centre of the demo area in the card's coordinates, where y runs up. With DemoSize it covers
    /// x from -310 to 310 and y from -475 to -55.
    /// </summary>
    public static readonly Vector2 DemoCentre = new(0f, -265f);
    public static readonly Vector2 DemoSize = new(620f, 420f);
    /// <summary>
    /// Lies between the last row of tool buttons, centred at 170, and the demo frame, whose top is
    /// at -47.
    /// </summary>
    public const float StatusY = 80f;
    /// <summary>Where the studio's world lies: far from every stage and screen.</summary>
    public static readonly Vector3 StudioAt = new(200_000f, 0f, 0f);
    public const float StudioCameraDepth = 55f;
    public const string StudioCameraName = "StudioCamera";

    /// <summary>
    /// The order here is the order on the card, three to a row. Twelve entries fill four rows; a
    /// thirteenth would start a row at y 75, on top of the status text.
    /// </summary>
    private static readonly (string Label, Action<DevToolsPanel> Click)[] Tools =
    [
        ("FPS", p => p.ClickFps()), ("GIZMOS", p => p.ClickGizmos()), ("CPU LOAD", p => p.ClickCpuLoad()),
        ("PULSE", p => p.ClickPulse()), ("SCREENSHOT", p => p.ClickShot()), ("THUMBNAILS", p => p.ClickThumbs()),
        ("STICK", p => p.ClickStick()), ("NUMBERS", p => p.ClickNumbers()), ("NAME", p => p.ClickName()),
        ("CHALLENGE", p => p.ClickChallenge()), ("TREASURE", p => p.ClickTreasure()), ("DAY PASS", p => p.ClickDayPass()),
    ];

    /// <summary>
    /// Returns the panel with its references filled in and its visible parts hidden. The
    /// DevToolsPanel sits on the holder, not on the root it shows and hides, so hiding the card
    /// leaves the component active.
    /// </summary>
    public static DevToolsPanel Build(Transform parent)
    {
        var rt = parent.GameObject.Runtime;
        // Both sets of pictures are registered before the sprites below refer to them by name.
        DialogArt.Register(SpriteAtlas.Of(rt));
        DevToolsArt.Register(SpriteAtlas.Of(rt));
        var holder = new GameObject("DevTools", parent);
        var shot = holder.AddComponent<ScreenShotScript>();
        var stress = holder.AddComponent<AddStress>();
        holder.AddComponent<CutomCharacterList>(c => c.customFont = CutomCharacterList.DefaultFont());

        // Hung on the holder beside the panel's root, so the frame rate can stay on screen while
        // the card is closed.
        var (fpsTools, debugTool) = FrameRate(holder.Transform);

        var root = Node(holder.Transform, "Panel");
        var r = root.Transform;
        Veil(r, "Veil", Order, 0.7f);
        Sliced(r, "Card", DialogArt.Frame, new Vector2(0f, 25f), CardSize, Order + 1);
        var header = Sliced(r, "Header", ScreenArt.CardHeader, new Vector2(0f, 560f), new Vector2(470f, 92f), Order + 2);
        var headerText = Text(r, "HeaderText", "DEVELOPER TOOLS", new Vector2(0f, 563f), 40f, Color.White, Order + 3, 4f, ScreenArt.Ink);
        // The load test gets the header and its text as its targets, so its effect can be seen on
        // the card itself.
        var pulse = header.GameObject.AddComponent<ObjectStress>(o => o.mSprite = [header.Transform, headerText.Transform]);

        var panel = holder.AddComponent<DevToolsPanel>(p =>
        {
            p.rootObj = root;
            p.fpsTools = fpsTools;
            p.debugTool = debugTool;
            p.stress = stress;
            p.pulse = pulse;
            p.screenshot = shot;
        });

        var close = Sprite(r, "Close", ScreenArt.CloseButton, new Vector2(300f, 570f), new Vector2(84f, 84f), Order + 4);
        Button(close.GameObject, panel, p => p.ClickClose());

        for (int i = 0; i < Tools.Length; i++)
        {
            // Column is i % 3 and row is i / 3. Tool 4, THUMBNAILS, is column 1, row 1, which puts
            // it at (0, 360).
            var at = new Vector2(-215f + (i % 3) * 215f, 455f - (i / 3) * 95f);
            // Spaces are dropped from the object's name, so "CPU LOAD" becomes "ToolCPULOAD"; the
            // visible label keeps them.
            var b = Sliced(r, "Tool" + Tools[i].Label.Replace(" ", "", StringComparison.Ordinal), DialogArt.Back, at, new Vector2(205f, 84f), Order + 3);
            Button(b.GameObject, panel, Tools[i].Click);
            Text(b.Transform, "Label", Tools[i].Label, new Vector2(0f, 4f), 23f, Color.White, Order + 4, 3f, Color.FromHex("#1E4FA0"));
        }

        var status = Text(r, "Status", "", new Vector2(0f, StatusY), 24f, ScreenArt.Ink, Order + 3);
        // Leaves 40 units free on each side of the card for long messages.
        status.MaxWidth = CardSize.X - 80f;
        // Status messages are shown as plain text, so angle brackets in one are not taken for
        // markup.
        status.RichText = false;
        panel.statusText = status;

        // Eight units larger than the demo area on each side, so its border stays visible round
        // the studio's picture.
        Sliced(r, "DemoFrame", DialogArt.RowBack, DemoCentre, DemoSize + new Vector2(16f, 16f), Order + 2);
        // The three demos occupy the same place and each comes back inactive; two switched on
        // together would overlap.
        panel.stickDemo = StickDemo(r, panel);
        panel.numbersDemo = NumbersDemo(r, panel);
        panel.nameDemo = NameDemo(r, panel);

        root.SetActive(false);
        // The frame-rate group is outside root, so hiding root does not hide it and it needs its
        // own call.
        fpsTools.SetActive(false);
        GameLayers.MakeModal(holder);
        // Built after MakeModal, so that call cannot reach the studio's objects; they need the
        // layer their own camera draws.
        panel.studio = Studio(holder.Transform, panel, rt);
        return panel;
    }

    /// <summary>
    /// Returns the group, which switches the whole display, and the DebugTool in it. The tool's own
    /// switch is left at false, so its two labels stay hidden until it is set and Apply runs.
    /// </summary>
    private static (GameObject, DebugTool) FrameRate(Transform parent)
    {
        var group = Node(parent, "FrameRate");
        var tool = group.AddComponent<DebugTool>();
        tool.mFPS = Text(group.Transform, "FPS", DebugTool.FPS_PREFIX, new Vector2(-355f, 575f), 26f, Color.White, Order + 20, 3f, ScreenArt.Ink, TextAlignment.Left);
        tool.mDebugText = Text(group.Transform, "DebugText", "", new Vector2(-355f, 540f), 22f, Color.White, Order + 20, 3f, ScreenArt.Ink, TextAlignment.Left);
        var monitor = Node(group.Transform, "FpsMonitor").AddComponent<FpsMonitor>();
        monitor.box = Sliced(monitor.Transform, "Box", DialogArt.RowBack, Vector2.Zero, new Vector2(95f, 40f), Order + 20, new Color(1f, 1f, 1f, 0.85f));
        monitor.label = Text(monitor.Transform, "Label", FpsMonitor.LABEL, Vector2.Zero, FpsMonitor.LABEL_FONT_SIZE, ScreenArt.Ink, Order + 21, align: TextAlignment.Left);
        return (group, tool);
    }

    private static GameObject StickDemo(Transform parent, DevToolsPanel panel)
    {
        var demo = Node(parent, "StickDemo", DemoCentre);
        var stickRoot = Node(demo.Transform, "Stick");
        var back = Sprite(stickRoot.Transform, "Base", DevToolsArt.StickBase, new Vector2(-160f, 0f), new Vector2(200f, 200f), Order + 5);
        // A child of the base, so its position is an offset from the base's centre and zero means
        // the stick is at rest.
        var knob = Sprite(back.Transform, "Knob", DevToolsArt.StickKnob, Vector2.Zero, new Vector2(110f, 110f), Order + 6);
        var label = Text(demo.Transform, "Button", "ACTION", new Vector2(170f, 0f), 34f, ScreenArt.Ink, Order + 5);
        // The component sits on the demo and gets the stick's node as its root, which keeps the
        // "ACTION" label outside that root.
        var stick = demo.AddComponent<ControllerManager>(c =>
        {
            c.rootObj = stickRoot;
            c.stickBack = [back.GameObject];
            c.stickKnob = [knob.Transform];
            c.stickText = [label];
        });
        panel.stick = stick;
        demo.SetActive(false);
        return demo;
    }

    /// <summary>
    /// Shows the two number displays one above the other: a row made from a glyph template, and a
    /// fixed set of six digit slots.
    /// </summary>
    private static GameObject NumbersDemo(Transform parent, DevToolsPanel panel)
    {
        var demo = Node(parent, "NumbersDemo", DemoCentre);
        // Pairs each character with the atlas name made from the prefix, such as "glyph_7". Both
        // come from DevToolsArt, so the font cannot ask for a character that was not registered.
        var font = new SpriteCollectionData("glyphs", DevToolsArt.GlyphChars.Select(c => c.ToString()), DevToolsArt.GlyphPrefix);

        var rowNode = Node(demo.Transform, "Row", new Vector2(0f, 110f));
        var template = Sprite(rowNode.Transform, "Glyph", DevToolsArt.GlyphPrefix + "0", Vector2.Zero, new Vector2(64f, DevToolsArt.GlyphHeight), Order + 5);
        template.SetNativeSize();
        var glyph = template.GameObject.AddComponent<SpriteController>();
        // The template is a pattern for the row's glyphs, so it is hidden and does not show as a
        // stray 0.
        template.GameObject.SetActive(false);
        panel.numberRow = rowNode.AddComponent<NumberSpriteManager>(n =>
        {
            n.mFont = [font];
            n.mSpritePref = glyph;
            n.mAnchorType = NumberSpriteManager.ANCHOR_TYPE.CENTER;
            n.SIZE = 0.8f;
            n.STR_SPACE = 2f;
            n.DIGITS_NUM = 8;
            n.FONT_COLOR = ScreenArt.Gold;
        });

        var slotsRoot = Node(demo.Transform, "Slots", new Vector2(0f, -80f));
        // Slot 0 is the rightmost and higher slots go left: slot 5 lies at x = -330. Six slots
        // limit how many characters fit.
        var slots = new UISprite?[6];
        // The 64-wide digits get a gap of 2. The same value goes to numberSpace, so the
        // component's spacing agrees with where the slots were put.
        const float space = 66f;
        for (int i = 0; i < slots.Length; i++)
            slots[i] = Sprite(slotsRoot.Transform, "Slot" + i, DevToolsArt.DigitPrefix + "0", new Vector2(-i * space, 0f), new Vector2(64f, DevToolsArt.GlyphHeight), Order + 5);
        var left = Text(demo.Transform, "Left", "[", new Vector2(-40f, -80f), 80f, ScreenArt.Ink, Order + 5);
        var right = Text(demo.Transform, "Right", "]", new Vector2(40f, -80f), 80f, ScreenArt.Ink, Order + 5);
        panel.slotNumbers = demo.AddComponent<SpriteNumbers>(s =>
        {
            s.arraySpriteNumber = slots;
            s.root = slotsRoot.Transform;
            s.center = SpriteNumbers.VERTICAL_CENTER.CENTER;
            s.numberSpace = space;
            s.objLeftAlign = left.Transform;
            s.objRightAlign = right.Transform;
            // The component builds names from this prefix, and the minus has a name of its own
            // because it is not a digit.
            s.resSpriteName = DevToolsArt.DigitPrefix;
            s.resMinusSpriteName = DevToolsArt.Minus;
        });
        demo.SetActive(false);
        return demo;
    }

    private static GameObject NameDemo(Transform parent, DevToolsPanel panel)
    {
        var demo = Node(parent, "NameDemo", DemoCentre);
        Text(demo.Transform, "Hint", "NAME (6 places)", new Vector2(0f, 120f), 28f, ScreenArt.Ink, Order + 5);
        var box = Sliced(demo.Transform, "Field", ScreenArt.InputBox, new Vector2(0f, 20f), new Vector2(460f, 100f), Order + 5);
        var label = Text(box.Transform, "Text", "", new Vector2(0f, 2f), 40f, ScreenArt.Ink, Order + 6);
        // Typed text is shown as it stands, so a name with angle brackets is not read as markup.
        label.RichText = false;
        box.GameObject.AddComponent<BoxCollider3D>(c => c.Size = new Vector3(460f, 100f, 1f));
        // The limit of 6 must agree with the number in the hint above the field.
        panel.nameField = box.GameObject.AddComponent<InputFieldCustom>(f =>
        {
            f.inputText = label;
            f.characterLimit = 6;
        });
        // On the modal layer a press reaches the field through the button kit.
        Button(box.GameObject, panel.nameField, f => f.OpenKeyboard());
        demo.SetActive(false);
        return demo;
    }

    // A small world of its own: the fixed fighters to photograph and the gizmos around them.
    private static GameObject Studio(Transform parent, DevToolsPanel panel, Runtime rt)
    {
        var studio = new GameObject("Studio", parent);
        // Inactive from the start, so the camera draws nothing over the demo area until the studio
        // is switched on.
        studio.SetActive(false);
        studio.Transform.Position = StudioAt;
        int layer = GameLayers.DEV_STUDIO;
        // Distances in the studio are written in fractions of a fighter's scale and multiplied by
        // u, so camera, clip planes and gizmos keep their proportions if that scale changes.
        float u = FighterUnits.AnchorScale;

        var cameraGo = new GameObject(StudioCameraName, studio.Transform);
        cameraGo.Transform.LocalPosition = new Vector3(0f, 0.6f * u, -2.7f * u);
        cameraGo.Transform.LocalEulerAngles = new Vector3(2f, 0f, 0f);
        var scr = new Vector2(ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);
        // Lower left corner of the demo area as a fraction of the screen. Card coordinates start
        // at the screen's centre, so half the screen is added first: 0 gives 0.5, and minus half
        // the width gives 0.
        var lo = (DemoCentre - DemoSize * 0.5f + scr * 0.5f) / scr;
        cameraGo.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 40f;
            c.NearClip = 0.05f * u;
            c.FarClip = 30f * u;
            c.Depth = StudioCameraDepth;
            // The camera draws the studio's layer and no other, which keeps the card and the
            // game's stages out of the thumbnails.
            c.CullingMask = 1 << layer;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = Color.FromHex("#CFE3FF");
            // Limits the picture to the demo area, so the rest of the card stays visible around
            // it.
            c.Rect = new ViewportRect(lo.X, lo.Y, DemoSize.X / scr.X, DemoSize.Y / scr.Y);
        });

        var thumbs = studio.AddComponent<ThumbnailSaver>(t =>
        {
            t.fromCharacterList = true;
            t.fighterScale = u;
            t.areaCentre = DemoCentre;
            // A square of the demo's height, 420 by 420, in the middle of the area; 100 units on
            // each side are left out of the thumbnail.
            t.areaSize = new Vector2(DemoSize.Y, DemoSize.Y);
        });
        panel.thumbnails = thumbs;

        (GizmoManager.GizmoType Type, Vector3 At, Vector3 Size, string Hex)[] shapes =
        [
            (GizmoManager.GizmoType.RAY, new Vector3(-0.62f, 0.1f, 0f), new Vector3(0f, 0.55f, 0f), "#FF5A5A"),
            (GizmoManager.GizmoType.LINE, new Vector3(-0.55f, 0.78f, 0f), new Vector3(1.1f, 0f, 0f), "#FFB020"),
            (GizmoManager.GizmoType.WIRE_CUBE, new Vector3(0f, 0.46f, 0f), new Vector3(0.56f, 0.92f, 0.36f), "#2E7BFF"),
            (GizmoManager.GizmoType.CUBE, new Vector3(0.62f, 0.1f, 0f), new Vector3(0.18f, 0.18f, 0.18f), "#36C24A"),
            (GizmoManager.GizmoType.WIRE_SPHERE, new Vector3(0f, 1.06f, 0f), new Vector3(0.16f), "#C040FF"),
            (GizmoManager.GizmoType.SPHERE, new Vector3(-0.62f, 0.1f, 0f), new Vector3(0.09f), "#00B8C8"),
        ];
        // One gizmo for each entry of shapes, in the same order, so an index means the same in
        // both.
        var gizmos = new GizmoManager?[shapes.Length];
        for (int i = 0; i < shapes.Length; i++)
        {
            var s = shapes[i];
            var go = new GameObject("Gizmo" + s.Type, studio.Transform);
            gizmos[i] = go.AddComponent<GizmoManager>(g =>
            {
                g.mType = s.Type;
                g.lineWidth = 0.015f * u;
                // Place and size are both scaled by u. The wire cube's height of 0.92 becomes 0.92
                // u, in step with the fighter it surrounds.
                g.mData = new GizmoManager.GizmoData { vec1 = s.At * u, vec2 = s.Size * u, color = Color.FromHex(s.Hex), label = GizmoManager.LABEL_DEF };
            });
            // Hidden one by one, so switching the studio on for thumbnails does not bring the
            // gizmos with it.
            go.SetActive(false);
        }
        panel.gizmos = gizmos;
        // Must come after the children are made, because it sets the layer on what exists now. An
        // object added later needs the layer set itself, or the studio camera will not draw it.
        studio.SetLayerRecursively(layer);
        return studio;
    }
}
