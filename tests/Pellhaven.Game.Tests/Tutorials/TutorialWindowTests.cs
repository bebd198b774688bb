/*
 * Draws both tutorial hints in a real window and checks by pixel colour that a finger and a
 * caption appear where the hints' transforms say. HintScreen.Boot builds the scene and hands the
 * two hints to the test through its fields. The test starts them, steps the host, saves a
 * screenshot and turns canvas positions into window pixels while the runtime is still open. Only
 * then is the host closed and the saved picture read back.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Cameras;
using Pellhaven.Game.Services;
using Pellhaven.Game.Tutorials;
using Raylib_cs;
using Color = Pellhaven.Engine.Core.Color;

namespace Pellhaven.Game.Tests.Tutorials;

/// <summary>Both hints drawn in a real window over a plain pad; the shot is kept in $PELLHAVEN_SHOTS.</summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class TutorialWindowTests
{
    private const string Pad = "tutorial_test_pad";

    private sealed class HintScreen : IGame
    {
        /// <summary>
        /// Both fields are null until Boot has built the hints, so the test reads them only after
        /// stepping the host.
        /// </summary>
        public TutorialAnimation? Drawing;
        public TutorialWeaponChange? WeaponChange;

        public void Boot(Runtime rt, HostOptions options)
        {
            // The GameObjects below are created without naming a runtime, so this one has to be
            // current first.
            rt.MakeCurrent();
            SpriteAtlas.Of(rt).Register(Pad, 8, 8, (SpriteCanvas c) => c.Clear(Color.FromHex("#CFE3F7")));
            rt.Scenes.Register(Quorvane.GameSceneName, _ => { });
            new GameObject("Quorvane").AddComponent<Quorvane>(q => q.testType = Quorvane.TEST_TYPE.TEST_E);
            // Init shows the weapon-change hint only for TEST_E on level two, so both must be set
            // before the test calls it.
            GameSaveData.SetDebugHighLevel(2);
            var cam = new GameObject("SpriteCamera");
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<SpriteCamera>();
            var canvas = new GameObject("DrawCanvas");
            new GameObject("Pad").AddComponent<UISprite>(s =>
            {
                s.SpriteName = Pad;
                s.Size = new Vector2(750f, 1334f);
                s.SortingOrder = -10;
            });
            var button = new GameObject(TutorialWeaponChange.ChangeWeaponButtonName);
            button.Transform.SetParent(canvas.Transform, false);
            button.Transform.LocalPosition = new Vector3(-100f, 560f, 0f);
            button.AddComponent<UISprite>(s => { s.SpriteName = Pad; s.Size = new Vector2(140f, 90f); s.Color = Color.FromHex("#F2B632"); });
            Drawing = TutorialBuilder.BuildDrawingHint(canvas);
            WeaponChange = TutorialBuilder.BuildWeaponChangeHint(canvas, null, button, null);
        }
    }

    [WindowFact]
    public void The_hand_and_caption_are_drawn_where_the_hints_put_them()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pellhaven-tutorial-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var game = new HintScreen();
        var host = new WindowHost(new HostOptions { DataDir = dir, Seed = 1, Width = 450, Height = 800 }, game);
        string shot = Path.Combine(dir, "tutorials.png");
        Vector2 fingerAt, captionAt, emptyAt;
        try
        {
            host.Step();
            game.WeaponChange!.Init();
            game.Drawing!.Show();
            for (int i = 0; i < 30; i++) host.Step();
            Assert.True(host.Renderer.Screenshot(shot));
            var s = host.Runtime.Screen;
            // Positions are in canvas units and the picture in window pixels: 750 units across 450
            // pixels is 0.6 pixel per unit, so the 30-unit offset below is about 18 pixels.
            Vector2 W(Vector3 p) => s.ScreenToWindow(s.CanvasToScreen(new Vector2(p.X, p.Y)));
            // Just below the fingertip, on the pointing finger.
            fingerAt = W(game.Drawing.fingerObj!.Transform.Position + new Vector3(0f, -30f, 0f));
            captionAt = W(game.Drawing.text!.Transform.Position);
            emptyAt = W(new Vector3(250f, -550f, 0f));
            var keep = Environment.GetEnvironmentVariable("PELLHAVEN_SHOTS");
            if (!string.IsNullOrEmpty(keep))
            {
                Directory.CreateDirectory(keep);
                File.Copy(shot, Path.Combine(keep, "tutorials.png"), true);
            }
        }
        finally { host.Close(); }

        // The image is loaded into ordinary memory, so this works after the window is gone.
        var img = Raylib.LoadImage(shot);
        try
        {
            var pad = Raylib.GetImageColor(img, (int)emptyAt.X, (int)emptyAt.Y);
            var finger = Raylib.GetImageColor(img, (int)fingerAt.X, (int)fingerAt.Y);
            // The pad is (207, 227, 247) and passes the red and green limits as well, so only the
            // two blue conditions tell the finger from bare background.
            Assert.True(finger.R > 200 && finger.G > 150 && finger.B < 200 && finger.B < pad.B, $"no skin at the finger: {finger} (pad {pad})");
            Assert.True(Differs(img, captionAt, 120), "no caption drawn");
        }
        finally
        {
            Raylib.UnloadImage(img);
            Runtime.ClearCurrent();
            // A file still held open leaves the temporary folder behind but does not fail the
            // test.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Walks one pixel row through the point and compares each pixel with the leftmost one, adding
    /// up the three channel differences. White on the pad gives 48 + 28 + 8 = 84, above the limit
    /// of 60, while a plain row gives 0.
    /// </summary>
    private static bool Differs(Image img, Vector2 at, int halfWidth)
    {
        var first = Raylib.GetImageColor(img, (int)at.X - halfWidth, (int)at.Y);
        for (int x = -halfWidth; x <= halfWidth; x++)
        {
            var c = Raylib.GetImageColor(img, (int)at.X + x, (int)at.Y);
            if (Math.Abs(c.R - first.R) + Math.Abs(c.G - first.G) + Math.Abs(c.B - first.B) > 60) return true;
        }
        return false;
    }
}
