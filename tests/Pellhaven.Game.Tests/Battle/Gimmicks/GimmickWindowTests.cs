/*
 * Opens one real window, runs a stage of each of three gimmick layouts up to battle, saves
 * screenshots and checks that a gimmick is drawn. The test owns the window for all three runs,
 * while Shoot builds a new stage and renderer each time and disposes the stage rig on return.
 * Asked for a blast, it goes on to explode the bomb on that same stage.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle.Gimmicks;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Tests.Battle.Stage;
using Raylib_cs;
using static Pellhaven.Game.Data.GameSaveData;

namespace Pellhaven.Game.Tests.Battle.Gimmicks;

/// <summary>The gimmick stages and a blast as the player sees them, in a real window.</summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class GimmickWindowTests
{
    private const int Width = 450, Height = 800;
    private const float Dt = 1f / 30f;

    [WindowFact]
    public void The_trampoline_and_bomb_stages_and_a_blast()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib applies the antialiasing hint when it creates the window, so this must come
        // before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "gimmick test");
        try
        {
            Shoot(7, CentreLayout, "gimmick-level-7-trampoline", blast: false);
            Shoot(12, BeforeStageObjectType.TRAMPOLINE_SIDE, "gimmick-level-12-side-trampolines", blast: false);
            Shoot(12, BeforeStageObjectType.BOMB, "gimmick-level-12-bomb", blast: true);
        }
        finally { Raylib.CloseWindow(); }
    }

    private const BeforeStageObjectType CentreLayout = BeforeStageObjectType.TRAMPOLINE_CENTER;

    private static void Shoot(int level, BeforeStageObjectType layout, string name, bool blast)
    {
        using var rig = StageGimmickTests.StageWith(level, layout);
        var render = new RenderSystem(rig.Rt);
        rig.Rt.SetService<IRenderSystem>(render);
        // Gives up after 400 frames, about 13.3 s at 1/30 s each, so a stage that never reaches
        // battle fails the assertion instead of looping forever.
        int frames = 0;
        while (rig.State != GameManager.StateType.BATTLE && frames++ < 400) rig.Game.Loop.RunFrame(Dt);
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
        for (int i = 0; i < 18; i++) rig.Game.Loop.RunFrame(Dt);
        string dir = WindowShots.ShotsFolder();
        // Saved before the visibility check, so a failed run still leaves a picture to look at.
        Assert.True(render.Screenshot(Path.Combine(dir, name + ".png")));
        // A side trampoline stands past the enemy, out of the opening frame on a portrait screen; the other shows.
        Assert.True(rig.Stage.GimmickObjects.Any(slot => WindowShots.Shows(render, slot, 300)), $"{name}: no gimmick shows");

        // Past here the first slot must hold a Bom, so blast suits only the bomb layout.
        if (!blast) return;
        var bomb = rig.Stage.GimmickObjects[0].GetComponentInChildren<Bom>()!;
        var explosion = bomb.Explode()!;
        // The fireball at its fullest, then the smoke that lingers where the bomb stood.
        for (int i = 0; i < 4; i++) rig.Game.Loop.RunFrame(Dt);
        Assert.True(render.Screenshot(Path.Combine(dir, name + "-blast.png")));
        Assert.True(WindowShots.Shows(render, explosion.GameObject, 1500), "the blast does not show");
        for (int i = 0; i < 45; i++) rig.Game.Loop.RunFrame(Dt);
        Assert.True(render.Screenshot(Path.Combine(dir, name + "-after.png")));
    }


}
