using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Flow;
using Raylib_cs;
using Color = Pellhaven.Engine.Core.Color;

namespace Pellhaven.Game.Tests.Stage;

/// <summary>The battle screen as the player sees it just after the fight starts, in a real window.</summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class StageWindowTests
{
    private const int Width = 450, Height = 800;

    [WindowFact]
    public void Normal_multi_enemy_and_boss_stages_just_after_the_fight_starts()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "stage test");
        try
        {
            foreach (int level in new[] { 1, 5, 10 }) Shoot(level);
        }
        finally { Raylib.CloseWindow(); }
    }

    private static void Shoot(int level)
    {
        using var rig = new StageRig(level, realWeapons: true);
        var render = new RenderSystem(rig.Rt);
        rig.Rt.SetService<IRenderSystem>(render);
        var sky = RenderSettings.Of(rig.Rt);
        sky.SkyTopColor = Color.FromHex("#2E86F0");
        sky.SkyHorizonColor = new Color(70 / 255f, 182 / 255f, 1f, 1f);
        sky.SkyBottomColor = sky.SkyHorizonColor;
        sky.FogColor = sky.SkyHorizonColor;
        rig.Start();
        const float dt = 1f / 30f;
        int frames = 0;
        while (rig.State != GameManager.StateType.BATTLE && frames++ < 400) rig.Game.Loop.RunFrame(dt);
        for (int i = 0; i < 12; i++) rig.Game.Loop.RunFrame(dt);
        string path = Path.Combine(ShotsFolder(), $"stage-level-{level}.png");
        Assert.True(render.Screenshot(path));
    }

    private static string ShotsFolder()
    {
        var dir = Environment.GetEnvironmentVariable("PELLHAVEN_SHOTS");
        if (string.IsNullOrEmpty(dir)) dir = Path.Combine(Path.GetTempPath(), "pellhaven-shots");
        Directory.CreateDirectory(dir);
        return dir;
    }
}
