/*
 * Assembles the rescue mini game as a tree under the given parent and returns its controlling
 * component. Build first makes the scaled fight world, where the camera, cage and captive helpers
 * each return a component, and then the canvas parts. It hands these references to the scene
 * component, and only then adds the buttons, because their clicks are bound to that component. The
 * whole tree stays inactive until the wiring is finished. Cage and captive share JailAt and
 * JailSize, so a change to either constant moves or resizes several things together.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Screens;
using static Pellhaven.Game.Screens.UiBuild;

namespace Pellhaven.Game.MiniGames;

/// <summary>
/// The rescue game inside the main game: a fight world of its own at the battle's scale (two stage
/// layouts, the fighter anchor, the cage with its three models and debris, the captive, the camera
/// root and camera), and on the canvas the banner, the help bubble and the action buttons.
/// </summary>
public static class RescueMiniGameSceneBuilder
{
    /// <summary>
    /// Local to the scene's root and applied outside the world's own scale, so this is an offset in
    /// the parent's units, not fighter-anchor units.
    /// </summary>
    public static readonly Vector3 WorldAt = new(0f, 40000f, 0f);
    /// <summary>Where the cage stands, behind the enemy (fighter-anchor units).</summary>
    public static readonly Vector3 JailAt = new(0.9f, 0f, 0.35f);
    /// <summary>
    /// Width and height in fighter-anchor units. The hit box and the bar, plate and lid positions
    /// are derived from it, while the cage's depth is fixed separately in CagePieces.
    /// </summary>
    public static readonly Vector2 JailSize = new(0.5f, 0.8f);
    public const string HelpLabel = "HELP!";

    private static readonly Color Iron = Color.FromHex("#59606C");
    private static readonly Color IronDark = Color.FromHex("#3B414B");
    private static readonly Color Brass = Color.FromHex("#C9A227");

    /// <summary>
    /// The parent should already hold the battle's canvas camera and backdrop, since they are
    /// looked up by name here and are left null when not found.
    /// </summary>
    public static RescueMiniGameScene Build(Transform parent)
    {
        var rt = parent.GameObject.Runtime;
        // The art goes into the atlas first because the sprites below refer to it by name.
        BattleArt.Register(SpriteAtlas.Of(rt));
        MiniGameArt.Register(SpriteAtlas.Of(rt));

        var holder = new GameObject("RescueMiniGameScene", parent);
        // Switched off before anything is added, so no child is active in the hierarchy while the
        // scene's references are still unset. The matching switch on comes last.
        holder.SetActive(false);
        var root = Node(holder.Transform, "Root");

        var world = new GameObject("RescueWorld", root.Transform);
        world.Transform.LocalPosition = WorldAt;
        // One factor on all axes lets everything below be placed in fighter-anchor units.
        world.Transform.LocalScale = new Vector3(BattleScreenBuilder.WorldScale);
        var w = world.Transform;
        var stageAnchor = new GameObject("StageAnchor", w).Transform;
        var charaAnchor = new GameObject("CharaCreateAnchor", w).Transform;
        var camera = Camera(w);
        var jail = Jail(w);
        var queen = Queen(w);

        var ui = Node(root.Transform, "RescueUI");
        var banner = Sprite(ui.Transform, "StartSprite", MainScene.FIGHT_SPRITE, BattleScreenBuilder.FightSpriteAt, BattleScreenBuilder.FightSpriteSize, 200);
        banner.GameObject.SetActive(false);
        var bubble = Sprite(ui.Transform, "HelpSpeechBubble", MiniGameArt.SpeechBubble, Vector2.Zero, new Vector2(240f, 150f), 190);
        Text(bubble.Transform, "Label", HelpLabel, new Vector2(0f, 14f), 56f, Color.FromHex("#E8453C"), 191, 4f, ScreenArt.Ink);
        bubble.GameObject.SetActive(false);

        // Filled from inside the callback, so the code after it relies on AddComponent running
        // that callback before it returns.
        RescueMiniGameScene? scene = null;
        holder.AddComponent<RescueMiniGameScene>(s =>
        {
            scene = s;
            s.rootObj = root;
            s.camera = camera;
            // The camera's parent is the RootCamera node made in Camera, which carries the
            // position; the camera itself sits at that node's origin.
            s.rootCamera = camera.Transform.Parent;
            s.startSprite = banner;
            s.stageAnchor = stageAnchor;
            s.charaCreateAnchor = charaAnchor;
            s.jail = jail;
            s.queen = queen;
            s.helpSpeechBubble = bubble.GameObject;
            s.canvasCamera = parent.Find(BattleScreenBuilder.CanvasCameraName)?.GetComponent<Camera>();
            s.canvasBackdrop = parent.Find(BattleScreenBuilder.CanvasBackdropName)?.GameObject;
        });
        // Needs the finished component: it binds clicks to it and fills its button fields, and
        // must do so before the holder is activated.
        Buttons(ui.Transform, scene!);
        holder.SetActive(true);
        return scene!;
    }

    private static Camera Camera(Transform w)
    {
        var rootCamera = new GameObject("RootCamera", w);
        // This half turn and the one on the child cancel out, so the view looks along positive z
        // with only the 10 degree tilt left.
        rootCamera.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        // Centred on the cage's x and, with the cage at z 0.35, standing 2.35 units in front of
        // it.
        rootCamera.Transform.LocalPosition = new Vector3(JailAt.X, 1f, -2f);
        var go = new GameObject("RescueCamera", rootCamera.Transform);
        go.Transform.LocalEulerAngles = new Vector3(10f, 180f, 0f);
        // Each layer number becomes one bit; the mask below is every layer with these two bits
        // cleared.
        int hidden = (1 << GameLayers.TRAIL_REST) | (1 << GameLayers.FADE);
        float scale = BattleScreenBuilder.WorldScale;
        return go.AddComponent<Camera>(c =>
        {
            c.FieldOfView = BattleScreenBuilder.CameraFieldOfView;
            // The clip distances are multiplied by hand to match the enlarged world, as the far
            // one is too.
            c.NearClip = BattleScreenBuilder.CameraNear * scale;
            c.FarClip = BattleScreenBuilder.CameraFar * scale;
            c.Depth = BattleScreenBuilder.CameraDepth;
            c.ClearFlags = CameraClearFlags.Skybox;
            c.CullingMask = Layers.AllMask & ~hidden;
        });
    }

    // ---- the cage -------------------------------------------------------------------------------

    private static RescueMiniGameJail Jail(Transform w)
    {
        var kit = ShapeKit.Of(Runtime.Current);
        var go = new GameObject("Jail", w);
        go.Transform.LocalPosition = JailAt;
        // Kinematic and without gravity, so physics neither drops nor pushes the cage.
        go.AddComponent<Rigidbody2D>(b =>
        {
            b.BodyType = RigidbodyType2D.Kinematic;
            b.GravityScale = 0f;
        });
        var box = go.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = JailSize;
            // Raising the box by half its height puts its bottom at the cage's origin: with a
            // height of 0.8 it spans y 0 to 0.8.
            c.Offset = new Vector2(0f, JailSize.Y / 2f);
            c.IsTrigger = true;
        });
        // A node of its own between cage and models, so that moving it shifts the visible models
        // while the hit box on the parent stays put.
        var shake = new GameObject("Models", go.Transform).Transform;
        var models = new GameObject?[3];
        // The index doubles as the damage passed to CagePieces, so the order of the jails array
        // carries meaning.
        for (int m = 0; m < models.Length; m++)
        {
            var model = new GameObject("Jail_" + m, shake);
            foreach (var p in CagePieces(m)) kit.Spawn(p, model.Transform, "Piece");
            models[m] = model;
        }
        var debrisHolder = new GameObject("DestroyParts", go.Transform);
        var debris = new List<GameObject?>();
        int n = 0;
        // Debris is cut from the undamaged cage, giving twelve parts: two plates, the ball, eight
        // bars and the brass plate.
        foreach (var p in CagePieces(0))
        {
            var part = new GameObject("Debris_" + n++, debrisHolder.Transform);
            // The offset moves from the piece to its part, leaving the piece at zero, so each body
            // turns about its own piece's centre and the collider fits around it.
            part.Transform.LocalPosition = p.Position;
            kit.Spawn(p with { Position = Vector3.Zero }, part.Transform, "Piece");
            part.AddComponent<Rigidbody2D>(b => b.GravityScale = 1f);
            // A trigger: the debris flies through the fighters and the floor, touching nothing.
            part.AddComponent<BoxCollider2D>(c =>
            {
                // The minimum keeps a very thin piece from getting a sliver of a collider. A bar
                // of 0.035 by 0.74 is already above it and keeps its size.
                c.Size = new Vector2(MathF.Max(0.03f, p.Size.X), MathF.Max(0.03f, p.Size.Y));
                c.IsTrigger = true;
            });
            debris.Add(part);
        }
        // Only the shared parent is switched off, which keeps gravity from acting on the parts;
        // each part's own active flag stays on.
        debrisHolder.SetActive(false);
        return go.AddComponent<RescueMiniGameJail>(j =>
        {
            j.jails = models;
            j.destroyParts = debris.ToArray();
            j.hitCollider = box;
            j.shakeRoot = shake;
        });
    }

    /// <summary>The cage's bars and plates: whole (0), dented (1), broken open (2).</summary>
    private static IEnumerable<Piece> CagePieces(int damage)
    {
        float hw = JailSize.X / 2f, h = JailSize.Y, d = 0.2f;
        yield return new Piece(PieceShape.Box, new Vector3(JailSize.X + 0.06f, 0.06f, 0.46f), new Vector3(0f, 0.03f, 0f), default, IronDark);
        var topTilt = damage == 0 ? Vector3.Zero : new Vector3(0f, 0f, damage * 7f);
        // The lid sinks 0.02 and tilts 7 degrees per damage step: centre y 0.8, 0.78, 0.76. The
        // ball above uses the same drop to stay on it.
        yield return new Piece(PieceShape.Box, new Vector3(JailSize.X + 0.06f, 0.05f, 0.46f), new Vector3(0f, h - 0.02f * damage, 0f), topTilt, IronDark);
        yield return new Piece(PieceShape.Sphere, new Vector3(0.07f, 0.07f, 0.07f), new Vector3(0f, h + 0.05f - 0.02f * damage, 0f), default, Brass);
        for (int i = 0; i < 6; i++)
        {
            // Six bars spread evenly between insets of 0.03: with a width of 0.5, x runs from
            // -0.22 to 0.22 in steps of 0.088.
            float x = -hw + 0.03f + i * (JailSize.X - 0.06f) / 5f;
            // Damage takes bars away and bends others.
            if (damage == 2 && (i == 2 || i == 3)) continue;
            // From the first damage step on, bars 1 and 4 lean 14 degrees in opposite directions.
            var bend = damage >= 1 && (i == 1 || i == 4) ? new Vector3(0f, 0f, i == 1 ? -14f : 14f) : Vector3.Zero;
            yield return new Piece(PieceShape.Cylinder, new Vector3(0.035f, h - 0.06f, 0.035f), new Vector3(x, h / 2f, -d), bend, Iron);
            // The back has only the two corner bars, which keeps the captive visible and is
            // unaffected by damage.
            if (i == 0 || i == 5) yield return new Piece(PieceShape.Cylinder, new Vector3(0.035f, h - 0.06f, 0.035f), new Vector3(x, h / 2f, d), default, Iron);
        }
        yield return new Piece(PieceShape.Box, new Vector3(0.12f, 0.1f, 0.04f), new Vector3(0.1f, h * 0.45f, -d - 0.03f), new Vector3(0f, 0f, damage * 20f), Brass);
    }

    // ---- the captive ----------------------------------------------------------------------------

    private static RescueMiniGameQueen Queen(Transform w)
    {
        var kit = ShapeKit.Of(Runtime.Current);
        var go = new GameObject("Queen", w);
        // Raised by 0.06, the top of the cage's bottom plate, so the figure stands on it. The
        // parent is the world, not the cage, so shaking or moving the cage leaves her in place.
        go.Transform.LocalPosition = JailAt + new Vector3(0f, 0.06f, 0f);
        var figure = new GameObject("Figure", go.Transform).Transform;
        string skin = "#F6D2B5";
        kit.Spawn(Piece.Sphere(new Vector3(0.13f, 0.14f, 0.13f), new Vector3(0f, 0.41f, 0f), skin), figure, "Head");
        kit.Spawn(Piece.Sphere(new Vector3(0.022f, 0.022f, 0.02f), new Vector3(-0.03f, 0.42f, -0.06f), "#1E2233"), figure, "EyeL");
        kit.Spawn(Piece.Sphere(new Vector3(0.022f, 0.022f, 0.02f), new Vector3(0.03f, 0.42f, -0.06f), "#1E2233"), figure, "EyeR");
        kit.Spawn(Piece.Cone(new Vector3(0.09f, 0.06f, 0.09f), new Vector3(0f, 0.49f, 0f), "#F2C230"), figure, "Crown");
        var bodies = new List<GameObject?>();
        // The bodies overlap in one spot under a shared head. The array keeps this order, so
        // reordering the list changes which dress an index means.
        foreach (var (name, hex) in new[] { ("Rose", "#F06A9B"), ("Violet", "#9A6AE8"), ("Sea", "#38B6B0") })
        {
            var body = new GameObject("Body_" + name, figure);
            kit.Spawn(Piece.Cone(new Vector3(0.22f, 0.3f, 0.2f), new Vector3(0f, 0.0f, 0f), hex), body.Transform, "Dress");
            kit.Spawn(Piece.Capsule(new Vector3(0.1f, 0.14f, 0.08f), new Vector3(0f, 0.29f, 0f), hex), body.Transform, "Top");
            kit.Spawn(Piece.Capsule(new Vector3(0.035f, 0.13f, 0.035f), new Vector3(-0.07f, 0.27f, 0f), skin, new Vector3(0f, 0f, -20f)), body.Transform, "ArmL");
            kit.Spawn(Piece.Capsule(new Vector3(0.035f, 0.13f, 0.035f), new Vector3(0.07f, 0.27f, 0f), skin, new Vector3(0f, 0f, 20f)), body.Transform, "ArmR");
            bodies.Add(body);
        }
        var hairs = new List<GameObject?>();
        // Built like the bodies, one set per index; the flag picks a long back piece or a small
        // bun.
        foreach (var (name, hex, longHair) in new[] { ("Brown", "#7A4A2A", true), ("Blonde", "#F0C85A", false), ("Black", "#2A2230", true) })
        {
            var hair = new GameObject("Hair_" + name, figure);
            kit.Spawn(Piece.Sphere(new Vector3(0.145f, 0.1f, 0.145f), new Vector3(0f, 0.45f, 0.01f), hex), hair.Transform, "Top");
            if (longHair) kit.Spawn(Piece.Capsule(new Vector3(0.13f, 0.2f, 0.06f), new Vector3(0f, 0.36f, 0.05f), hex), hair.Transform, "Back");
            else kit.Spawn(Piece.Sphere(new Vector3(0.07f, 0.07f, 0.07f), new Vector3(0f, 0.46f, 0.07f), hex), hair.Transform, "Bun");
            hairs.Add(hair);
        }
        return go.AddComponent<RescueMiniGameQueen>(q =>
        {
            q.charaObjects = bodies.ToArray();
            q.hairObjects = hairs.ToArray();
            q.animator = figure;
        });
    }

    // ---- the buttons ----------------------------------------------------------------------------

    /// <summary>One row per action level, as on the battle screen, and the lone special button.</summary>
    private static void Buttons(Transform ui, RescueMiniGameScene scene)
    {
        var bar = Node(ui, "ActionButtons");
        var sets = Node(bar.Transform, "ActionBtnSet_1");
        // Row number equals the count of extra buttons: row 0 has the attack alone, row 2 adds
        // jump and spin.
        var rows = new GameObject?[BattleScreenBuilder.ActionLevelNum];
        string[] extras = { BattleArt.ButtonJumpAttack, BattleArt.ButtonSpin, BattleArt.ButtonSpecial };
        string[] names = { MainScene.JUMP_ATTACK_BUTTON, MainScene.SPIN_ATTACK_BUTTON, MainScene.SPECIAL_ATTACK_BUTTON };
        // Runs parallel to the names and sprites above. With three entries each, ActionLevelNum
        // can be at most 4 before the inner loop runs past their end.
        Action<RescueMiniGameScene>[] clicks = { s => s.ClickJumpAttackButton(), s => s.ClickSpinAttackButton(), s => s.ClickSpecialAttackButton() };
        for (int level = 0; level < rows.Length; level++)
        {
            var row = Node(sets.Transform, "BtnSet_" + level);
            var attack = Sprite(row.Transform, MainScene.ATTACK_BUTTON, BattleArt.ButtonAttack, BattleScreenBuilder.AttackButtonAt,
                new Vector2(BattleScreenBuilder.AttackButtonSize), 150);
            Button(attack.GameObject, scene, s => s.ClickAttackButton());
            for (int k = 0; k < level; k++)
            {
                var b = Sprite(row.Transform, names[k], extras[k], new Vector2(BattleScreenBuilder.ActionButtonX[k], BattleScreenBuilder.ActionButtonY),
                    new Vector2(BattleScreenBuilder.ActionButtonSize), 150);
                Button(b.GameObject, scene, clicks[k]);
            }
            row.SetActive(false);
            rows[level] = row;
        }
        // The rows go in at index 1, after an empty set at index 0, so code indexing this array
        // must allow for that.
        scene.actionBtnSet = new[] { new RescueMiniGameScene.ActionBtnSet(), new RescueMiniGameScene.ActionBtnSet { btnSet = rows } };
        // Where the weapon is the fighter's attack, the lone button fires it.
        var special = Sprite(bar.Transform, MainScene.SPECIAL_ATTACK_BUTTON, BattleArt.ButtonSpecial, BattleScreenBuilder.AttackButtonAt,
            new Vector2(BattleScreenBuilder.AttackButtonSize), 150);
        Button(special.GameObject, scene, s => s.ClickAttackButton());
        special.GameObject.SetActive(false);
        scene.specialAttackButton = special.GameObject;
        // The bar is the parent of the rows and the lone button, so this single entry covers them
        // all.
        scene.hideRecordObj = new GameObject?[] { bar };
    }
}
