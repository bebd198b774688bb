using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Tests.Battle.Fighter;
using Raylib_cs;
using Color = Pellhaven.Engine.Core.Color;
using Transform = Pellhaven.Engine.Core.Transform;

namespace Pellhaven.Game.Tests.Battle.Stage;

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
        using var rig = new StageRig(level);
        var render = new RenderSystem(rig.Rt);
        rig.Rt.SetService<IRenderSystem>(render);
        // A sword drawn on the pad, and the fight button: the drawing screen picks the arena, sky and enemy colour.
        rig.Stage.playerSwordSource = null;
        rig.Game.Game.SetState(GameManager.StateType.DRAW);
        var draw = DrawScene.Require();
        var drawn = FightFixture.DrawnSword();
        foreach (var stroke in drawn.Transform.Children.ToArray()) stroke.SetParent(draw.drawAnchor, false);
        Obj.Destroy(drawn);
        draw.ClickFightButton();
        Assert.Equal(GameManager.StateType.START, rig.State);
        int frames = 0;
        while (rig.State != GameManager.StateType.BATTLE && frames++ < 400) rig.Game.Loop.RunFrame(Dt);
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
        // Just into the fight: the banner has grown to full size.
        for (int i = 0; i < 18; i++) rig.Game.Loop.RunFrame(Dt);
        string path = Path.Combine(WindowShots.ShotsFolder(), $"stage-level-{level}.png");
        Assert.True(render.Screenshot(path));

        var cam = rig.Stage.camera!;
        var img = Raylib.LoadImage(path);
        try
        {
            var sky = RenderSettings.Of(rig.Rt).SkyColor(cam.Transform.Forward + new Vector3(0f, 0.45f, 0f)).ToColor32();
            var top = Pixel(img, new Vector2(Width * 0.5f, Height * 0.16f));
            Assert.True(Math.Abs(top.R - sky.R) + Math.Abs(top.G - sky.G) + Math.Abs(top.B - sky.B) < 90, $"level {level}: the sky shows {top}, not about {sky}");
            int warm = CountNear(img, ScreenOf(rig.Stage.fightSprite!.Transform, rig), 60, c => c.R > 200 && c.G > 120 && c.B < 90);
            Assert.True(warm > 500, $"level {level}: the fight banner barely shows ({warm})");
        }
        finally { Raylib.UnloadImage(img); }

        // Everything that should be seen is: taking it away changes the picture.
        Assert.True(WindowShots.Shows(render, rig.Stage.GetStage()!.GameObject, 20000), $"level {level}: the stage does not show");
        Assert.True(WindowShots.Shows(render, rig.Player.WeaponObj!.GameObject, 40), $"level {level}: the player's weapon does not show");
        // Once the fight is on, the camera eases from the opening overview towards the player and the
        // farthest standing enemy; 0.6 s in it has not arrived, so enemies may still sit at the edge.
        bool InFrame(Pellhaven.Game.Battle.Fighter.CharacterScript f)
        {
            var feet = cam.WorldToScreenPoint(f.Transform.Position);
            return feet.X >= 10f && feet.X <= Width - 10f;
        }
        Assert.True(InFrame(rig.Player), $"level {level}: the player is out of the frame");
        Assert.True(WindowShots.Shows(render, rig.Player.GameObject, 150), $"level {level}: the player does not show");
        Assert.True(rig.Enemies.Any(f => WindowShots.Shows(render, f.GameObject, 150)), $"level {level}: no enemy shows");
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

}
