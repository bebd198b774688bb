/*
 * Renders a real battle scene in a Raylib window and checks it both through the objects and
 * through the pixels of a screenshot. The test sets up a runtime with its services, then the
 * weapon catalogues, the arena, two fighters and a camera, and steps the frame loop until the
 * fighters stand. It then starts an attack, takes the picture mid-swing and counts blade-coloured
 * and axe-coloured pixels around the places where the camera projects the models. Later steps lean
 * on earlier ones: the fighters need the catalogues, and the pixel checks need the scene to stay
 * as it was photographed.
 */
using System.Numerics;
using Pellhaven.Engine.Animation;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Storage;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Data;
using Pellhaven.Game.SceneData;
using Pellhaven.Game.SceneData.Battle;
using Pellhaven.Game.SceneData.Fighters;
using Pellhaven.Game.SceneData.Stages;
using Raylib_cs;
using Color = Pellhaven.Engine.Core.Color;
using Material = Pellhaven.Engine.Rendering.Material;
using Transform = Pellhaven.Engine.Core.Transform;

namespace Pellhaven.Game.Tests.Fighter;

/// <summary>Two fighters squared up on an arena, as the battle camera sees them.</summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class FighterWindowTests
{
    private const int Width = 540, Height = 960;

    [WindowFact]
    public void The_player_holds_the_drawn_sword_and_the_enemy_its_weapon_on_the_stage()
    {
        // A fresh folder for each run keeps preferences saved by another run out of this one.
        string dir = Path.Combine(Path.GetTempPath(), "pellhaven-fighter-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var rt = new Runtime(seed: 3);
        rt.MakeCurrent();
        rt.RethrowCallbackErrors = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads the multisampling hint when the window is created, so it must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "fighter test");
        // Kept outside the temporary preference folder, so the picture is still there to look at
        // after the clean-up.
        string shot = Path.Combine(SheetFolder(), "fighter-battle.png");
        try
        {
            rt.SetService(new PreferenceStore(dir));
            GameLayers.Define(rt);
            Physics2DWorld.Install(rt);
            TweenSystem.Install(rt);
            SwordTrails.Register(rt);
            var stage = new FakeStage { IsBattle = true };
            FighterStage.Install(rt, stage);
            var render = new RenderSystem(rt);
            rt.SetService<IRenderSystem>(render);
            var loop = new FrameLoop(rt);

            var weapons = new GameObject("Catalogues").AddComponent<WeaponListManager>(m =>
            {
                for (int n = 0; n < 99; n++)
                {
                    // The factory lambda captures a variable, not its value. A for loop shares one
                    // n between its rounds, so a factory run after the loop would name its axe
                    // Weapon_99; the copy keeps each number apart.
                    int no = n;
                    rt.Templates.Register("Weapon_" + no, () => Axe("Weapon_" + no));
                    m.weaponList.Add(new WeaponListManager.Weapon { weapon = rt.Templates.Get("Weapon_" + no), scale = 0.01f });
                }
            });
            // Each template is registered before it is fetched, and ToArray makes the lazy Select
            // do this now, not at some later read.
            weapons.GameObject.AddComponent<EnemySwordListManager>(m => m.swordList = FighterTemplates.EnemySwords()
                .Select(d => { rt.Templates.Register(d.Name, () => EnemySwordBuilder.Build(d)); return rt.Templates.Get(d.Name); }).ToArray());

            var stageAnchor = new GameObject("stageAnchor");
            stageAnchor.Transform.LocalScale = new Vector3(FighterUnits.AnchorScale);
            StageBuilder.Build(StageContent.Catalog.Arenas[0]).Transform.SetParent(stageAnchor.Transform, false);
            // Has the same scale as the stage anchor, so fighters and arena share one set of units
            // and the offsets below, such as 0.8, are in those units.
            var anchor = new GameObject("charaCreateAnchor");
            anchor.Transform.LocalScale = new Vector3(FighterUnits.AnchorScale);

            var me = Make(anchor.Transform, player: true);
            var foe = Make(anchor.Transform, player: false);
            foe.Transform.LocalPosition = new Vector3(0.8f, 0f, 0f);
            me.Init(0, 0f);
            foe.Init(0, 0f);

            var camObj = new GameObject("Battle Camera") { Tag = "MainCamera" };
            var cam = camObj.AddComponent<Camera>(c =>
            {
                c.FieldOfView = 50f;
                c.NearClip = 20f;
                c.FarClip = 20000f;
                c.ClearFlags = CameraClearFlags.Skybox;
                // Clears the one bit of the trail's rest layer, so a trail left there is
                // invisible. It has to move to another layer to appear in the picture, which is
                // why the swing is checked for layer 0.
                c.CullingMask = Layers.AllMask & ~(1 << SwordTrails.RestLayer);
            });
            // Where the battle camera stands with both fighters at home: 1 up, 3.6 in front, looking 10 degrees down.
            camObj.Transform.Position = anchor.Transform.TransformPoint(new Vector3(0f, 1f, -3.6f));
            // Over 3.6 forward, 10 degrees down drops 3.6 * tan 10°, about 0.63, so the camera
            // aims at a height of about 0.37 between the fighters' home places.
            camObj.Transform.LookAt(anchor.Transform.TransformPoint(new Vector3(0f, 1f - 3.6f * MathF.Tan(10f * MathF.PI / 180f), 0f)));
            stage.BattleCamera = cam;

            // 150 frames are 2.5 seconds of game time.
            for (int i = 0; i < 150; i++) loop.RunFrame(1 / 60f); // the draw plays out and both stand on the floor
            // The enemy's strokes stay hidden; what it holds is its weapon, which the embodiment shows.
            foe.WeaponObj!.GameObject.SetActive(true);
            // The player swings: the picture is taken while the trail is drawn.
            Assert.True(me.charaController!.Start(ActionNames.Attack, ActionContext.Attack()));
            // The attack motion and the sword's swing are started separately. The 25 frames that
            // follow, about 0.4 seconds, bring both to the middle of the swing.
            me.Sword!.BeginSwing();
            for (int i = 0; i < 25; i++) loop.RunFrame(1 / 60f);
            // Taken before the trail checks, so a failure there still leaves a picture to look at.
            Assert.True(render.Screenshot(shot));
            Assert.True(me.Sword.Trail!.Emitting && me.Sword.Trail.GameObject.Layer == 0, "the trail shows half-way through the swing");
            Assert.True(me.Sword.Trail.PositionCount > 3, "the trail follows the blade");

            Assert.True(me.Sword!.GameObject.ActiveInHierarchy);
            Assert.True(foe.Sword!.GameObject.ActiveInHierarchy);
            // Height is measured in the anchor's units, where 0 is the floor.
            Assert.InRange(FightFixture.Local(me).Y, -0.02f, 0.02f);
            Assert.InRange(FightFixture.Local(foe).Y, -0.02f, 0.02f);

            // No frame runs between the screenshot and these checks, so projecting the models now
            // gives the pixels they had in the picture.
            var img = Raylib.LoadImage(shot);
            try
            {
                // The player's green blade shows half-way up its stroke.
                var at = cam.WorldToScreenPoint(me.Sword.Transform.TransformPoint(new Vector3(0f, 80f, 0f)));
                Assert.True(CountNear(img, at, 40, c => c.G > 150 && c.R < 110 && c.B < 110) > 300, "the drawn strokes barely show");
                // The enemy's orange axe head shows where its model puts it.
                var head = foe.WeaponObj.GetComponentsInChildren<MeshRenderer>()[1].WorldBounds.Center;
                // The head's colour is 232, 84, 47 before lighting and passes the filter, while
                // the haft's red of 139 is below 160. Counting therefore finds the head and not
                // the wood beside it.
                Assert.True(CountNear(img, cam.WorldToScreenPoint(head), 40, c => c.R > 160 && c.G < 120 && c.B < 90) > 300, "the enemy's weapon barely shows");
            }
            finally { Raylib.UnloadImage(img); }
        }
        finally
        {
            rt.Quit();
            Raylib.CloseWindow();
            Runtime.ClearCurrent();
            // A file still held open must not turn a passed test into a failed one; the folder is
            // then left behind.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Builds the bare rig, hangs it under the anchor, and only then equips it as player or enemy.
    /// Both sides use the same avatar.
    /// </summary>
    private static CharacterScript Make(Transform anchor, bool player)
    {
        var rig = FighterRigBuilder.Build(FighterContent.Catalog.Avatar, FighterContent.Catalog);
        rig.GameObject.Transform.SetParent(anchor, false);
        return BattleFighter.Equip(rig.GameObject, player);
    }

    /// <summary>
    /// An axe in model units: at catalogue scale 0.01 one unit is 300 drawing units, so the haft is about
    /// 600 drawing units long, as a drawn weapon would be.
    /// </summary>
    private static GameObject Axe(string name)
    {
        var go = new GameObject(name) { Tag = Battle.Sword.SwordScript.TagWeapon };
        var haft = new[] { new Vector2(-0.08f, 0f), new Vector2(0.08f, 0f), new Vector2(0.08f, 2f), new Vector2(-0.08f, 2f) };
        var head = new[] { new Vector2(0.05f, 1.35f), new Vector2(0.55f, 1.2f), new Vector2(0.7f, 1.6f), new Vector2(0.55f, 2.05f), new Vector2(0.05f, 1.9f) };
        // The haft is added before the head because the test takes the second mesh renderer as the
        // axe head.
        var wood = new GameObject("Haft", go.Transform);
        wood.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Extrude(haft, 0.15f, true); r.SharedMaterial = new Material(Color.FromHex("#8B5A2B")); });
        var steel = new GameObject("Head", go.Transform);
        steel.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Extrude(head, 0.08f, true); r.SharedMaterial = new Material(Color.FromHex("#E8542F")); });
        // Only the haft has a collider; the head is there just to be seen.
        go.AddComponent<PolygonCollider2D>(c => { c.Points = haft; c.IsTrigger = true; });
        return go;
    }

    /// <summary>
    /// Counts matching pixels in a square of twice the radius, clipped to the image, so a point far
    /// off screen gives 0. A radius of 40 covers 80 by 80, or 6400 pixels, of which the callers
    /// want more than 300.
    /// </summary>
    private static int CountNear(Raylib_cs.Image img, Vector3 screen, int radius, Func<Raylib_cs.Color, bool> match)
    {
        // Screen coordinates are y up from the bottom; the image is y down.
        int cx = (int)screen.X, cy = img.Height - (int)screen.Y, n = 0;
        for (int y = Math.Max(0, cy - radius); y < Math.Min(img.Height, cy + radius); y++)
            for (int x = Math.Max(0, cx - radius); x < Math.Min(img.Width, cx + radius); x++)
                if (match(Raylib.GetImageColor(img, x, y))) n++;
        return n;
    }

    /// <summary>
    /// The environment variable chooses where pictures go; unset or empty, they go to a folder
    /// under the system's temporary path. The folder is created if it is missing.
    /// </summary>
    private static string SheetFolder()
    {
        var d = Environment.GetEnvironmentVariable("PELLHAVEN_SHOTS");
        if (string.IsNullOrEmpty(d)) d = Path.Combine(Path.GetTempPath(), "pellhaven-shots");
        Directory.CreateDirectory(d);
        return d;
    }
}
