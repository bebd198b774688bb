/*
 * Opens one real window and, for each weapon in Cases, builds a fresh runtime with a player and an
 * enemy, attacks once and saves a picture at the listed moment. All cases share the window, while
 * the runtime, catalogues and preference folder belong to a single case and are torn down after
 * it. The first case that fails ends the loop, so the weapons after it get no picture.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Storage;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Projectiles;
using Pellhaven.Game.Content.Catalogues;
using Pellhaven.Game.Content.Weapons;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Tests.Battle.Fighter;
using Raylib_cs;
using Transform = Pellhaven.Engine.Core.Transform;

namespace Pellhaven.Game.Tests.Battle.Weapon;

/// <summary>Each gun and special weapon firing on an arena, as the battle camera sees it: one picture per weapon.</summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class WeaponFireWindowTests
{
    private const int Width = 540, Height = 960;

    // Weapon, seconds after the attack the picture is taken.
    private static readonly (int No, float At)[] Cases =
    {
        (8, 0.03f), (16, 0.03f), (38, 0.03f), (39, 0.03f), (48, 0.03f), (53, 0.03f), (57, 0.03f), (62, 0.03f), (70, 0.3f), (71, 0.6f), (73, 0.3f), (74, 0.36f), (75, 0.03f), (76, 0.05f), (77, 0.26f), (80, 0.1f),
        (81, 0.3f), (82, 0.4f), (83, 0.27f), (85, 0.12f), (86, 0.5f), (87, 0.35f), (88, 0.4f), (90, 0.12f),
    };

    [WindowFact]
    public void Every_gun_and_special_weapon_fires_on_the_stage()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "weapon fire test");
        var folder = Environment.GetEnvironmentVariable("PELLHAVEN_SHOTS");
        // Without the variable, the pictures go to a folder under the temp path; nothing here
        // deletes them, so they can be looked at after the run.
        if (string.IsNullOrEmpty(folder)) folder = Path.Combine(Path.GetTempPath(), "pellhaven-shots");
        Directory.CreateDirectory(folder);
        try
        {
            foreach (var (no, at) in Cases) Fire(no, at, Path.Combine(folder, $"weapon-fire-{no:00}.png"));
        }
        finally
        {
            // Runs even when a weapon's assertion fails, so the window does not outlive the test.
            Raylib.CloseWindow();
        }
    }

    private static void Fire(int no, float at, string file)
    {
        // A new folder for each case keeps one weapon's stored selection from reaching the next.
        string dir = Path.Combine(Path.GetTempPath(), "pellhaven-fire-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var rt = new Runtime(seed: 8);
        rt.MakeCurrent();
        rt.RethrowCallbackErrors = true;
        try
        {
            rt.SetService(new PreferenceStore(dir));
            GameLayers.Define(rt);
            Physics2DWorld.Install(rt);
            TweenSystem.Install(rt);
            SwordTrails.Register(rt);
            var stage = new FakeStage { IsBattle = true };
            FighterStage.Install(rt, stage);
            var field = new FakeField();
            CharacterScript.InstallBattleField(rt, field);
            var render = new RenderSystem(rt);
            rt.SetService<IRenderSystem>(render);
            var loop = new FrameLoop(rt);
            var host = new GameObject("Catalogues");
            WeaponCatalogueSetup.AddWeaponCatalogue(host);
            FighterCatalogueSetup.AddFighterCatalogues(host);
            GameSaveData.SetSelectWeaponNo(no, false);

            var anchor = BattleWindowStage.ArenaAndAnchor();
            var me = BattleWindowStage.Fighter(anchor.Transform, true);
            var foe = BattleWindowStage.Fighter(anchor.Transform, false);
            foe.EnemyNo = 1;
            field.PlayerChara = me;
            field.Enemies.Add(foe);
            me.Init(0, 0f);
            foe.Init(0, 0f);
            foe.Transform.LocalPosition = new Vector3(0.8f, 0f, 0f);

            var cam = BattleWindowStage.Camera(anchor);
            stage.BattleCamera = cam;

            // 170 frames at 1/60 s are about 2.83 s, which takes the fight past the draw (1.3 s)
            // and the player's embodiment (2.5 s) before the attack.
            for (int i = 0; i < 170; i++) loop.RunFrame(1 / 60f);
            me.Attack();
            // Seconds become whole frames: 0.03 s is 1.8, so 2 frames, and 0.36 s is 21.6, so 22.
            int frames = (int)MathF.Round(at * 60f);
            for (int i = 0; i < frames; i++) loop.RunFrame(1 / 60f);
            Assert.True(render.Screenshot(file), $"no picture of weapon {no}");
            var shots = anchor.Transform.Children.Count(c => c.GameObject.GetComponent<BulletScript>() != null);
            // A weapon may show no shot only if the catalogue gives it none. Shots are counted at
            // the moment of the picture, so a time in Cases must fall while a shot is still under
            // the anchor.
            Assert.True(shots > 0 || WeaponShotsBuilder.ShotOf(WeaponCatalogue.Get(no)) == null, $"weapon {no} shows no shot");
        }
        finally
        {
            rt.Quit();
            Runtime.ClearCurrent();
            // A file still held open must not fail a test whose picture is already taken.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

}
