/*
 * Plays battles in a raylib window and checks, through screenshots and what the render system
 * shows, that outfits and stages are visible. Each test runs inside InWindow and builds one
 * StageRig per outfit or stage. Fight takes that rig through the draw screen into battle and
 * returns the render system that the later checks use. Saved skins and the long stage list must be
 * set after the rig is built and before Fight. Frames are stepped by hand at Dt, so waits are
 * frame counts: 45 frames make 1.5 s.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Content.Stages;
using Pellhaven.Game.Data;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services;
using Pellhaven.Game.Tests.Battle.Fighter;
using Raylib_cs;
using T = Pellhaven.Game.Data.SkinListManager.Type;

namespace Pellhaven.Game.Tests.Battle.Stage;

/// <summary>
/// Fighters in their skins and every stage template, in a real battle in a real window: the player in
/// the saved outfit, the enemies in theirs, close-ups of both, and each arena and long stage once.
/// </summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class SkinsAndStagesWindowTests
{
    private const int Width = 450, Height = 800;
    private const float Dt = 1f / 30f;

    /// <summary>
    /// The window exists only while body runs, so rigs and render systems are made and used inside
    /// it. The finally closes it even when an assertion throws, leaving the next test free to open
    /// its own.
    /// </summary>
    private static void InWindow(Action body)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib reads the config flags when it creates the window, so multisampling has to be
        // requested before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "skins and stages");
        try { body(); }
        finally { Raylib.CloseWindow(); }
    }

    /// <summary>Draws a sword and presses the fight button, then plays into the fight.</summary>
    private static RenderSystem Fight(StageRig rig)
    {
        var render = new RenderSystem(rig.Rt);
        rig.Rt.SetService<IRenderSystem>(render);
        // The sword goes in as strokes on the draw screen, not through the stage's
        // playerSwordSource, which is cleared first.
        rig.Stage.playerSwordSource = null;
        rig.Game.Game.SetState(GameManager.StateType.DRAW);
        var draw = DrawScene.Require();
        var drawn = FightFixture.DrawnSword();
        // Reparenting takes strokes out of drawn's child list, so the loop walks a copy of it. The
        // strokes must leave before drawn is destroyed, or they would go with it.
        foreach (var stroke in drawn.Transform.Children.ToArray()) stroke.SetParent(draw.drawAnchor, false);
        Obj.Destroy(drawn);
        draw.ClickFightButton();
        // Waiting stops after 600 frames, 20 s at 1/30 s each, so a fight that never starts fails
        // the assertion below instead of hanging. The 18 frames after that carry play 0.6 s into
        // the battle.
        int frames = 0;
        while (rig.State != GameManager.StateType.BATTLE && frames++ < 600) rig.Game.Loop.RunFrame(Dt);
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
        for (int i = 0; i < 18; i++) rig.Game.Loop.RunFrame(Dt);
        return render;
    }

    /// <summary>Brings the battle camera close to a fighter, keeping its angle, a little to one side.</summary>
    private static void CloseUp(StageRig rig, CharacterScript f, float side)
    {
        var cam = rig.Stage.camera!.Transform;
        var anchor = f.Transform.Parent!;
        // Distances are scaled by the anchor's world scale, so the framing stays the same whatever
        // size the stage is put up at.
        float unit = anchor.LossyScale.X;
        var chest = Vector3.Transform(f.Transform.LocalPosition + new Vector3(0f, 0.2f, 0f), anchor.LocalToWorld);
        // The offset uses the camera's axes as they stand before LookAt turns it, so the position
        // has to be set first. With side 1 the camera sits 0.95 units back, 0.7 right and 0.1 up,
        // about 1.18 units from the chest; side -1 mirrors it to the left.
        cam.Position = chest - cam.Forward * (0.95f * unit) + cam.Right * (side * 0.7f * unit) + cam.Up * (0.1f * unit);
        cam.LookAt(chest);
    }

    public static IEnumerable<(string Name, SkinSet Set)> Outfits()
    {
        var cat = FighterContent.Catalog;
        yield return ("parts", new SkinSet(8, 12, 3, 10, 7));
        yield return ("parts-2", new SkinSet(20, 33, 14, 14, 10));
        // The special number is looked up by its flag, so it follows the catalog's order; First
        // throws if no entry has the flag.
        yield return ("special", new SkinSet(-1, -1, -1, 1, -1, Enumerable.Range(0, cat.Special.Count).First(n => cat.Special[n].ReplacesBody)));
        yield return ("fullset", new SkinSet(-1, -1, -1, 1, -1, Enumerable.Range(0, cat.Special.Count).First(n => cat.Special[n].IsFullset)));
    }

    [WindowFact]
    public void The_player_fights_in_the_saved_outfit_and_the_enemy_in_its_own()
    {
        InWindow(() =>
        {
            // Counts the outfits played, so 0, 5, 10 and then 15 random draws are thrown away
            // before the four fights.
            int run = 0;
            foreach (var (name, set) in Outfits())
            {
                using var rig = new StageRig(2);
                // The game's draws start alike in every run; skip a few so each enemy dresses differently.
                for (int i = 0; i < 5 * run; i++) rig.Rt.Random.Range(0, 100);
                run++;
                foreach (var part in SkinParts.All) GameSaveData.SetSelectSkinNo(part, set[part], false);
                var render = Fight(rig);
                // The banner is gone 1.3 s into the fight.
                for (int i = 0; i < 45; i++) rig.Game.Loop.RunFrame(Dt);
                var shots = WindowShots.ShotsFolder();
                // The wide shot comes before the close-ups, because CloseUp moves the battle
                // camera and nothing here puts it back.
                Assert.True(render.Screenshot(Path.Combine(shots, $"skins-{name}-battle.png")));

                var player = rig.Player.rig!;
                var worn = new List<SkinModel>();
                // A special that replaces the body is worn as one model. Otherwise five part
                // numbers are expected, from the fullset's own list or from the saved set.
                if (set.Special >= 0 && FighterContent.Catalog.Special[set.Special].ReplacesBody) worn.Add(player.Worn(T.SPECIAL)!);
                else
                {
                    // The index p doubles as the skin type in the cast (T)p, so both lists must
                    // run in the order of the first five enum values. Numbers of zero or below
                    // count as nothing worn and are skipped; a positive number without a model
                    // throws, naming the outfit and part.
                    var parts = set.Special >= 0 ? FighterContent.Catalog.Special[set.Special].FullsetNumbers() : AvatarOutfit.FiveParts.Select(p => set[p]).ToArray();
                    for (int p = 0; p < 5; p++)
                        if (parts[p] > 0) worn.Add(player.Worn((T)p) ?? throw new InvalidOperationException($"{name}: {(T)p} {parts[p]} is not worn"));
                }
                var enemy = rig.Enemies[0];
                // The enemy's outfit is not set by this test, so whatever it wears is collected.
                // Every model expected on the player must show, but one of the enemy's is enough.
                var enemyWorn = SkinParts.All.Select(p => enemy.rig!.Worn(p)).Where(m => m != null).ToList();
                Assert.NotEmpty(enemyWorn);

                CloseUp(rig, rig.Player, 1f);
                Assert.True(render.Screenshot(Path.Combine(shots, $"skins-{name}-player.png")));
                foreach (var m in worn) Assert.True(WindowShots.Shows(render, m!.GameObject, 20), $"{name}: {m.Design} does not show on the player");
                CloseUp(rig, enemy, -1f);
                Assert.True(render.Screenshot(Path.Combine(shots, $"skins-{name}-enemy.png")));
                Assert.True(enemyWorn.Any(m => WindowShots.Shows(render, m!.GameObject, 60)), $"{name}: none of the enemy's skins shows");
            }
        });
    }

    [WindowFact]
    public void Every_arena_and_long_stage_holds_a_fight()
    {
        InWindow(() =>
        {
            var arenas = StageContent.Catalog.Arenas;
            // Levels step by ten, 1, 11, 21 and so on, and each step is expected to bring the next
            // arena in the catalog.
            for (int i = 0; i < arenas.Count; i++) Shoot(1 + 10 * i, Quorvane.TEST_TYPE.TEST_A, arenas[i].Name);
            // The long stage is drawn at random; each is put up alone in turn.
            for (int i = 0; i < StageContent.Catalog.LongStages.Count; i++)
                Shoot(11, Quorvane.TEST_TYPE.TEST_E, StageContent.Catalog.LongStages[i].Name, i);
        });
    }

    /// <summary>
    /// A longStage of -1 leaves the stage list alone; zero or more picks the only long stage that
    /// can be drawn.
    /// </summary>
    private static void Shoot(int level, Quorvane.TEST_TYPE test, string want, int longStage = -1)
    {
        using var rig = new StageRig(level, test);
        if (longStage >= 0)
        {
            var list = StageListManager.Instance!;
            // Cutting the list to one entry leaves the random draw a single outcome, and it has to
            // happen before Fight.
            list.longStageData = new[] { list.longStageData[longStage] };
        }
        var render = Fight(rig);
        var stage = rig.Stage.GetStage()!.GameObject;
        var model = stage.GetComponent<StageModel>()!;
        string name = stage.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        Assert.Equal(want, name);
        for (int i = 0; i < 45; i++) rig.Game.Loop.RunFrame(Dt);
        Assert.True(render.Screenshot(Path.Combine(WindowShots.ShotsFolder(), $"template-{name}.png")));
        Assert.True(WindowShots.Shows(render, stage, 20000), $"{name} does not show");
        Assert.True(WindowShots.Shows(render, rig.Player.GameObject, 150), $"{name}: the player does not show");
        // Both directions are checked: a long stage under TEST_E, and no long stage under the
        // other type.
        Assert.Equal(model.Kind == StageKind.Long, test == Quorvane.TEST_TYPE.TEST_E);

        // A pool on the floor of the area in play: the player steps in and it splashes.
        var water = model.Floors[0].GetComponentsInChildren<WaterScript>(true).FirstOrDefault();
        // Stages without a pool on their first floor are finished here.
        if (water == null) return;
        var holder = water.Transform.Parent!.Parent!;
        // Children present before the step are skipped in the search below, so a splash already
        // there cannot pass for the new one.
        int before = holder.Children.Count;
        var p = rig.Player.Transform;
        // Adding the pool's X to its parent's gives X in the holder's space: a pool at 0.5 under a
        // parent at 1 puts the player at 1.48. Height and depth stay as they were.
        p.LocalPosition = p.LocalPosition with { X = water.Transform.LocalPosition.X + water.Transform.Parent!.LocalPosition.X - 0.02f };
        for (int i = 0; i < 5; i++) rig.Game.Loop.RunFrame(Dt);
        var splash = holder.Children.Skip(before).FirstOrDefault(c => c.Name.StartsWith("Splash", StringComparison.Ordinal));
        Assert.True(splash != null, $"{name}: no splash when the player steps in the pool");
        Assert.True(render.Screenshot(Path.Combine(WindowShots.ShotsFolder(), $"splash-{name}.png")));
        Assert.True(WindowShots.Shows(render, splash!.GameObject, 30), $"{name}: the splash does not show ({splash.GetComponent<Pellhaven.Engine.Rendering.Effects.ParticleSystem>()!.ParticleCount} drops, scale {splash.LossyScale}, at {splash.Position}, layer {splash.GameObject.Layer}, player at {p.Position} layer {p.GameObject.Layer}, mask {rig.Stage.camera!.CullingMask:X})");
    }
}
