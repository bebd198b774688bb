using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Flow;
using Raylib_cs;
using Color = Pellhaven.Engine.Core.Color;
using Transform = Pellhaven.Engine.Core.Transform;

namespace Pellhaven.Game.Tests.Stage;

/// <summary>The battle screen as the player sees it just after the fight starts, in a real window.</summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class StageWindowTests
{
    private const int Width = 450, Height = 800;
    private const float Dt = 1f / 30f;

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
        // The first fight's sky, as the drawing screen sets it.
        var sky = RenderSettings.Of(rig.Rt);
        sky.SkyTopColor = Color.FromHex("#2E86F0");
        sky.SkyHorizonColor = new Color(70 / 255f, 182 / 255f, 1f, 1f);
        sky.SkyBottomColor = sky.SkyHorizonColor;
        sky.FogColor = sky.SkyHorizonColor;
        rig.Start();
        int frames = 0;
        while (rig.State != GameManager.StateType.BATTLE && frames++ < 400) rig.Game.Loop.RunFrame(Dt);
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
        // Just into the fight: the banner has grown to full size.
        for (int i = 0; i < 18; i++) rig.Game.Loop.RunFrame(Dt);
        string path = Path.Combine(ShotsFolder(), $"stage-level-{level}.png");
        Assert.True(render.Screenshot(path));

        var cam = rig.Stage.camera!;
        var img = Raylib.LoadImage(path);
        try
        {
            var top = Pixel(img, new Vector2(Width * 0.5f, Height * 0.16f));
            Assert.True(top.B > 200 && top.R < 120, $"level {level}: the sky shows {top}");
            // The drawn strokes in the player's hand.
            var blade = cam.WorldToScreenPoint(rig.Swords[^1].Transform.TransformPoint(new Vector3(0f, 80f, 0f)));
            Assert.True(CountNear(img, blade, 12, c => c.G > 150 && c.R < 110 && c.B < 110) > 20, $"level {level}: the drawn sword barely shows");
            // Every fighter stands on the stage in view, drawn over the floor.
            foreach (var f in rig.Enemies.Append(rig.Player))
            {
                var feet = cam.WorldToScreenPoint(f.Transform.Position);
                Assert.InRange(feet.X, 10f, Width - 10f);
                Assert.InRange(feet.Y, Height * 0.2f, Height * 0.6f);
            }
            int warm = CountNear(img, ScreenOf(rig.Stage.fightSprite!.Transform, rig), 60, c => c.R > 200 && c.G > 120 && c.B < 90);
            Assert.True(warm > 500, $"level {level}: the fight banner barely shows ({warm})");
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>Where an object of the main canvas shows, in screen pixels (y up from the bottom).</summary>
    private static Vector3 ScreenOf(Transform t, StageRig rig)
    {
        var canvas = t.Position - t.Root.Position;
        return new Vector3(rig.Rt.Screen.CanvasToScreen(new Vector2(canvas.X, canvas.Y)), 0f);
    }

    private static Raylib_cs.Color Pixel(Image img, Vector2 window) => Raylib.GetImageColor(img, (int)window.X, (int)window.Y);

    private static int CountNear(Image img, Vector3 screen, int radius, Func<Raylib_cs.Color, bool> match)
    {
        // Screen points are y up from the bottom; the image is y down.
        int cx = (int)screen.X, cy = img.Height - (int)screen.Y, n = 0;
        for (int y = Math.Max(0, cy - radius); y < Math.Min(img.Height, cy + radius); y++)
            for (int x = Math.Max(0, cx - radius); x < Math.Min(img.Width, cx + radius); x++)
                if (match(Raylib.GetImageColor(img, x, y))) n++;
        return n;
    }

    private static string ShotsFolder()
    {
        var dir = Environment.GetEnvironmentVariable("PELLHAVEN_SHOTS");
        if (string.IsNullOrEmpty(dir)) dir = Path.Combine(Path.GetTempPath(), "pellhaven-shots");
        Directory.CreateDirectory(dir);
        return dir;
    }
}
