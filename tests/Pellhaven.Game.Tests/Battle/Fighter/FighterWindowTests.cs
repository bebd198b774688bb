/*
 * Renders a real battle in a window and checks the pixels to see that both fighters' weapons are
 * visible. The one test builds a runtime with its services and catalogues, sets up two fighters,
 * and steps the frame loop by hand until the weapons are drawn. It takes one picture with the
 * enemy's weapon hidden and one with it shown during the player's swing. It then projects world
 * points to the screen and counts matching or changed pixels around them. The nested finally
 * blocks release the images first, then the runtime, the window and the temporary folder.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Storage;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Battle.Fighter.Actions;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Content.Catalogues;
using Pellhaven.Game.Content.Weapons;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Constants;
using Raylib_cs;
using Color = Pellhaven.Engine.Core.Color;
using Transform = Pellhaven.Engine.Core.Transform;

namespace Pellhaven.Game.Tests.Battle.Fighter;

/// <summary>Two fighters squared up on an arena, as the battle camera sees them.</summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class FighterWindowTests
{
    private const int Width = 540, Height = 960;

    [WindowFact]
    public void The_player_holds_the_drawn_sword_and_the_enemy_its_weapon_on_the_stage()
    {
        // A fresh folder for each run, so preferences stored by one run cannot influence another.
        string dir = Path.Combine(Path.GetTempPath(), "pellhaven-fighter-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var rt = new Runtime(seed: 8); // the enemy draws a claymore from the default pack
        rt.MakeCurrent();
        // Lets an exception thrown inside a callback fail the test.
        rt.RethrowCallbackErrors = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads the configuration flags when the window is created, so multisampling has to
        // be requested before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "fighter test");
        // Saved outside the temporary folder, so the picture is still there to look at after the
        // clean-up.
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

            WeaponContent.RegisterTemplates(rt);
            // Fills the weapon list from the content catalogue while the component is being added.
            // The templates are registered first because each entry looks its own up by name.
            var weapons = new GameObject("Catalogues").AddComponent<WeaponListManager>(m =>
            {
                foreach (var d in WeaponCatalogue.All)
                    m.weaponList.Add(new WeaponListManager.Weapon
                    {
                        weapon = rt.Templates.Get(d.TemplateName), type = d.type, scale = d.scale, specialWeaponType = d.specialWeaponType,
                        isReverseDualWield = d.isReverseDualWield, isCreateWeaponOnly = d.isCreateWeaponOnly, hintPosOffset = d.hintPosOffset,
                    });
            });
            FighterCatalogueSetup.AddFighterCatalogues(weapons.GameObject);

            var anchor = BattleWindowStage.ArenaAndAnchor();

            var me = BattleWindowStage.Fighter(anchor.Transform, player: true);
            var foe = BattleWindowStage.Fighter(anchor.Transform, player: false);
            foe.Transform.LocalPosition = new Vector3(0.8f, 0f, 0f);
            // A one-second fly-over: the weapon is drawn at 2.3 s and the player's drawing turns into its weapon at 3.5 s.
            me.Init(0, 1f);
            foe.Init(0, 1f);

            var cam = BattleWindowStage.Camera(anchor);
            stage.BattleCamera = cam;

            // 170 frames at 1/60 s come to about 2.83 s, after the draw at 2.3 s and before the
            // embodiment at 3.5 s. The 26 further frames below end near 3.27 s, so the player
            // still holds the drawn sword in the picture.
            for (int i = 0; i < 170; i++) loop.RunFrame(1 / 60f); // the draw plays out and both stand on the floor
            // The enemy's strokes stay hidden; it holds its weapon model. Hidden for one picture, to see what it adds.
            Assert.True(foe.WeaponObj!.GameObject.ActiveSelf);
            foe.WeaponObj.GameObject.SetActive(false);
            // The weapon disappears from the picture only once a frame has been drawn without it.
            loop.RunFrame(1 / 60f);
            string before = Path.Combine(dir, "before.png");
            Assert.True(render.Screenshot(before));
            foe.WeaponObj.GameObject.SetActive(true);
            // The player swings: the picture is taken while the trail is drawn.
            Assert.True(me.charaController!.Start(ActionNames.Attack, ActionContext.Attack(ActionSides.None, 1)));
            me.Sword!.BeginSwing();
            for (int i = 0; i < 25; i++) loop.RunFrame(1 / 60f);
            Assert.True(render.Screenshot(shot));
            Assert.True(me.Sword.Trail!.Emitting && me.Sword.Trail.GameObject.Layer == 0, "the trail shows half-way through the swing");
            Assert.True(me.Sword.Trail.PositionCount > 3, "the trail follows the blade");

            Assert.True(me.Sword!.GameObject.ActiveInHierarchy);
            Assert.False(me.WeaponObj!.GameObject.ActiveSelf, "the picture is taken before the embodiment");
            Assert.True(foe.Sword!.GameObject.ActiveInHierarchy);
            Assert.InRange(FightFixture.Local(me).Y, -0.02f, 0.02f);
            Assert.InRange(FightFixture.Local(foe).Y, -0.02f, 0.02f);

            var img = Raylib.LoadImage(shot);
            var bare = Raylib.LoadImage(before);
            try
            {
                // The player's green blade shows half-way up its stroke.
                var at = cam.WorldToScreenPoint(me.Sword.Transform.TransformPoint(new Vector3(0f, 80f, 0f)));
                // The square is 80 by 80 pixels, 6400 in all, so 300 green ones are just under 5
                // percent: enough to prove the blade is there without depending on its exact
                // outline.
                Assert.True(CountNear(img, at, 40, c => c.G > 150 && c.R < 110 && c.B < 110) > 300, "the drawn strokes barely show");
                // The enemy's weapon shows where its model puts it: the picture changed there once it was shown.
                var parts = foe.WeaponObj.GetComponentsInChildren<MeshRenderer>();
                // Averages the centres of the model's mesh bounds, since the weapon may be made of
                // several renderers and its pivot need not lie on visible geometry.
                var centre = parts.Select(r => r.WorldBounds.Center).Aggregate(Vector3.Zero, (a, b) => a + b) / parts.Count;
                var p = cam.WorldToScreenPoint(centre);
                int changed = 0;
                // Turns the screen's upward y into the image's downward row. The loops below are
                // clamped to the picture, so a weapon near the border cannot cause a read outside
                // it.
                int cx = (int)p.X, cy = img.Height - (int)p.Y;
                for (int y = Math.Max(0, cy - 50); y < Math.Min(img.Height, cy + 50); y++)
                    for (int x = Math.Max(0, cx - 50); x < Math.Min(img.Width, cx + 50); x++)
                    {
                        var a = Raylib.GetImageColor(img, x, y);
                        var b = Raylib.GetImageColor(bare, x, y);
                        // The three channel differences are added up and must exceed 60, so a
                        // shift of 20 in each channel does not count. This keeps slight shading
                        // differences between the two pictures out of the total.
                        if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60) changed++;
                    }
                Assert.True(changed > 300, $"the enemy's weapon barely shows ({changed} pixels)");
            }
            finally
            {
                // Raylib images live in native memory that the garbage collector does not free.
                Raylib.UnloadImage(img);
                Raylib.UnloadImage(bare);
            }
        }
        finally
        {
            // The runtime quits while the window and its graphics context still exist; the window
            // closes afterwards.
            rt.Quit();
            Raylib.CloseWindow();
            Runtime.ClearCurrent();
            // A file that is still locked must not turn a passed test into a failure.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }


    /// <summary>
    /// Counts matching pixels in a square of side 2 × radius, clipped to the image. For example, a
    /// screen y of 900 in an image 960 high is row 60.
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
    /// Uses the folder named by the environment variable, or one under the temporary path when the
    /// variable is unset or empty, and creates it if needed.
    /// </summary>
    private static string SheetFolder()
    {
        var d = Environment.GetEnvironmentVariable("PELLHAVEN_SHOTS");
        if (string.IsNullOrEmpty(d)) d = Path.Combine(Path.GetTempPath(), "pellhaven-shots");
        Directory.CreateDirectory(d);
        return d;
    }
}
