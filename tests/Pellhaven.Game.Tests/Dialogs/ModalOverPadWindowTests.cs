using System.Numerics;
using Pellhaven.Engine.Input;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Title;
using Raylib_cs;
using Color = Raylib_cs.Color;
using P = Pellhaven.Game.Dialogs.DM.PARAM_LIST;

namespace Pellhaven.Game.Tests.Dialogs;

/// <summary>The settings panel and the message dialog opened over a drawn pad, in a real window: the ink stays under them.</summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class ModalOverPadWindowTests
{
    // Canvas points on the strokes below: the settings panel's OK button and vibration row, and the
    // message dialog's frame either side of its text.
    private static readonly Vector2 OkButton = SettingsPanelBuilder.OkAt + new Vector2(-100f, 0f);
    private static readonly Vector2 VibrationRow = SettingsPanelBuilder.VibeRowAt + new Vector2(85f, 0f);
    private static readonly Vector2[] DialogFrame = { new(-150f, 0f), new(150f, 0f) };

    [WindowFact]
    public void The_settings_panel_and_the_message_dialog_cover_the_ink_on_the_pad()
    {
        var dir = GameWindow.SeededDir("modal-over-pad", seed => seed.SetInt(TitleScene.PREF_OPEN_PROFILE, 1));
        string padShot = Path.Combine(dir, "pad.png"), settingsShot = Path.Combine(dir, "settings.png"), dialogShot = Path.Combine(dir, "dialog.png");
        var host = GameWindow.Open(dir);
        Func<Vector2, Vector2> toWindow;
        try
        {
            var rt = host.Runtime;
            var script = new ScriptedInputSource(rt);
            InputSystem.Install(rt, script);
            int frames = 0;
            while (!(rt.FindObjectOfType<TitleScene>() is { IsShown: true } && rt.Time.TimeScale == 1f) && frames++ < 900) host.Step();
            script.Tap(TitleScreenBuilder.PlayButtonAt);
            for (int i = 0; i < 90; i++) host.Step();
            Assert.True(rt.FindObjectOfType<DrawScene>()!.IsShown, "the drawing screen did not open");

            // One stroke across each place a panel's label or button will lie.
            foreach (float canvasY in new[] { OkButton.Y, VibrationRow.Y, DialogFrame[0].Y })
            {
                float y = DrawScreenBuilder.CanvasToPad(new Vector2(0f, canvasY)).Y;
                script.Drag(new List<Vector2> { DrawScreenBuilder.PadToCanvas(new Vector2(-225f, y)), DrawScreenBuilder.PadToCanvas(new Vector2(225f, y)) }, framesPerSegment: 30);
                while (!script.IsIdle) host.Step();
                for (int i = 0; i < 3; i++) host.Step();
            }
            for (int i = 0; i < 10; i++) host.Step();
            Assert.True(host.Renderer.Screenshot(padShot));

            var settings = rt.FindObjectOfType<OptionDialog>()!;
            settings.OpenDialog();
            for (int i = 0; i < 50; i++) host.Step();
            Assert.True(host.Renderer.Screenshot(settingsShot));
            settings.ClickCloseBtn();
            for (int i = 0; i < 50; i++) host.Step();

            DM.Require().OpenDialog(P.DIALOG_TEXT, OptionDialog.NOT_SUPPORTED_TEXT);
            for (int i = 0; i < 50; i++) host.Step();
            Assert.True(host.Renderer.Screenshot(dialogShot));

            var s = rt.Screen;
            toWindow = c => s.ScreenToWindow(s.CanvasToScreen(c));
            WindowShots.Keep(padShot, "modal-pad.png");
            WindowShots.Keep(settingsShot, "modal-settings-over-pad.png");
            WindowShots.Keep(dialogShot, "modal-dialog-over-pad.png");
        }
        finally { host.Close(); }

        var pad = Raylib.LoadImage(padShot);
        var panel = Raylib.LoadImage(settingsShot);
        var dialog = Raylib.LoadImage(dialogShot);
        try
        {
            Color At(Image img, Vector2 canvas) { var p = toWindow(canvas); return Raylib.GetImageColor(img, (int)p.X, (int)p.Y); }
            static bool Ink(Color c) => c.R < 90 && c.G < 90 && c.B < 100;

            // The strokes lie where the panels will open.
            foreach (var p in new[] { OkButton, VibrationRow, DialogFrame[0], DialogFrame[1] })
                Assert.True(Ink(At(pad, p)), $"no ink at {p} before the panels: {At(pad, p)}");

            // The OK button shows its green and the vibration row its light back, not the ink.
            var ok = At(panel, OkButton);
            Assert.True(ok.G > ok.R + 40 && ok.G > ok.B + 40, $"the OK button shows {ok}");
            var row = At(panel, VibrationRow);
            Assert.True(row.R + row.G + row.B > 450, $"the vibration row shows {row}");

            // The message dialog's white frame, not the ink, on both sides of its text.
            foreach (var p in DialogFrame)
            {
                var frame = At(dialog, p);
                Assert.True(frame.R > 200 && frame.G > 200 && frame.B > 200, $"the dialog frame at {p} shows {frame}");
            }
        }
        finally
        {
            Raylib.UnloadImage(pad);
            Raylib.UnloadImage(panel);
            Raylib.UnloadImage(dialog);
            Directory.Delete(dir, true);
        }
    }
}
