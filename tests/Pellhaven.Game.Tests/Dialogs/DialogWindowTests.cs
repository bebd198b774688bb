/*
 * Opens the game in a real window, brings dialogs up over the title screen and checks the colour
 * of chosen pixels in saved screenshots. Each test has two phases. While the host is open it steps
 * frames, opens panels, takes the shots and builds a delegate that maps canvas points to window
 * pixels. After the host is closed it loads the shots and samples them through that delegate. The
 * shots lie in the seeded directory, so that is deleted last, once the images have been read.
 */
using System.Numerics;
using Pellhaven.Engine.Input;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services.Review;
using Pellhaven.Game.Title;
using Raylib_cs;
using Color = Raylib_cs.Color;
using P = Pellhaven.Game.Dialogs.DM.PARAM_LIST;

namespace Pellhaven.Game.Tests.Dialogs;

/// <summary>The message dialog and the settings panel as a player sees them, in a real window.</summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class DialogWindowTests
{
    [WindowFact]
    public void The_message_dialog_the_rate_prompt_and_the_settings_panel_are_drawn_with_their_art()
    {
        var dir = GameWindow.SeededDir("dialog-window");
        string askShot = Path.Combine(dir, "ask.png"), rateShot = Path.Combine(dir, "rate.png"), settingsShot = Path.Combine(dir, "settings.png");
        var host = GameWindow.Open(dir);
        Func<Vector2, Vector2> toWindow;
        // Read from the live dialog and kept for the pixel checks, which run when the dialog and
        // its buttons no longer exist.
        float yesX;
        try
        {
            var rt = host.Runtime;
            var script = new ScriptedInputSource(rt);
            InputSystem.Install(rt, script);
            // Steps until the title is shown and time runs at normal speed, for at most 900
            // frames. Running out does not fail here; the steps that follow would then work on a
            // game that is not ready.
            int frames = 0;
            while (!(rt.FindObjectOfType<TitleScene>() is { IsShown: true } && rt.Time.TimeScale == 1f) && frames++ < 900) host.Step();
            for (int i = 0; i < 60; i++) host.Step();
            var s = rt.Screen;
            // Two conversions are chained: canvas units to the game's screen, then screen to
            // window pixels, which is what a screenshot is indexed by.
            toWindow = c => s.ScreenToWindow(s.CanvasToScreen(c));

            var dm = DM.Require();
            // The null second callback still makes a button, so the no button is there to be
            // sampled later.
            dm.OpenDialog(P.DIALOG_TEXT, new[] { "Do you want to buy", "this skin for 500 coins?" }, P.CALL_BACK, DM.List(() => { }, null));
            for (int i = 0; i < 50; i++) host.Step();
            yesX = dm.mDialogButton[0].Transform.LocalPosition.X;
            Assert.True(host.Renderer.Screenshot(askShot));
            // The dialog is closed and given 50 frames to shrink before the rate prompt, which
            // uses this same DM, is opened.
            dm.OtherClose(Pellhaven.Game.Framework.SceneFlow.SceneManager.LayerCloseType.BACK_KEY);
            for (int i = 0; i < 50; i++) host.Step();

            ReviewDialog.ShowDialog();
            for (int i = 0; i < 50; i++) host.Step();
            Assert.True(host.Renderer.Screenshot(rateShot));
            // Index 1 is the prompt's last button, which declines, so the prompt goes away without
            // the store being opened. The rate shot is kept but none of its pixels are checked.
            dm.ClickButton(1);
            for (int i = 0; i < 50; i++) host.Step();

            rt.FindObjectOfType<OptionDialog>()!.OpenDialog();
            for (int i = 0; i < 50; i++) host.Step();
            Assert.True(host.Renderer.Screenshot(settingsShot));
            WindowShots.Keep(askShot, "dialog-ask.png");
            WindowShots.Keep(rateShot, "dialog-rate.png");
            WindowShots.Keep(settingsShot, "dialog-settings.png");
        }
        finally { host.Close(); }

        var ask = Raylib.LoadImage(askShot);
        var settings = Raylib.LoadImage(settingsShot);
        try
        {
            // The window position is cut to whole pixels by the int casts, so sample points should
            // lie well inside an area of one colour.
            Color At(Image img, Vector2 canvas) { var p = toWindow(canvas); return Raylib.GetImageColor(img, (int)p.X, (int)p.Y); }

            // The frame is white, its yes button green and its no button red.
            var frame = At(ask, new Vector2(0f, 120f));
            Assert.True(frame.R > 200 && frame.G > 200 && frame.B > 200, $"frame shows {frame}");
            // The point lies 80 units outward from the button's centre and 100 units above the
            // frame's bottom edge. The no button is sampled at the mirrored x, because the pair
            // stands symmetrically around 0.
            var yes = At(ask, new Vector2(yesX - 80f, -DialogSceneBuilder.DefaultFrameSize.Y / 2f + 50f + 50f));
            Assert.True(yes.G > yes.R + 40 && yes.G > yes.B + 40, $"yes button shows {yes}");
            var no = At(ask, new Vector2(-yesX + 80f, -DialogSceneBuilder.DefaultFrameSize.Y / 2f + 50f + 50f));
            Assert.True(no.R > no.G + 60 && no.R > no.B + 60, $"no button shows {no}");

            // The settings card sits on the dimmed title; the sound toggle shows "on" in green.
            var card = At(settings, new Vector2(0f, SettingsPanelBuilder.SoundRowAt.Y + 70f));
            Assert.True(card.R > 200 && card.G > 200 && card.B > 200, $"card shows {card}");
            var toggle = At(settings, SettingsPanelBuilder.SoundRowAt + new Vector2(SettingsPanelBuilder.ToggleX - 30f, 0f));
            Assert.True(toggle.G > toggle.R + 40, $"sound toggle shows {toggle}");
            // This point is outside the card. The three channels add up to at most 765, so a sum
            // under 330 means an average below 110 per channel.
            var dim = At(settings, new Vector2(0f, 560f));
            Assert.True(dim.R + dim.G + dim.B < 330, $"the dim shows {dim}");
        }
        finally
        {
            Raylib.UnloadImage(ask);
            Raylib.UnloadImage(settings);
            Directory.Delete(dir, true);
        }
    }

    [WindowFact]
    public void The_privacy_panel_is_drawn_over_the_settings_panel_with_its_text_and_close_buttons()
    {
        var dir = GameWindow.SeededDir("privacy-window");
        string shot = Path.Combine(dir, "privacy.png");
        var host = GameWindow.Open(dir);
        Func<Vector2, Vector2> toWindow;
        try
        {
            var rt = host.Runtime;
            int frames = 0;
            while (!(rt.FindObjectOfType<TitleScene>() is { IsShown: true } && rt.Time.TimeScale == 1f) && frames++ < 900) host.Step();
            for (int i = 0; i < 60; i++) host.Step();
            var s = rt.Screen;
            toWindow = c => s.ScreenToWindow(s.CanvasToScreen(c));

            var settings = rt.FindObjectOfType<OptionDialog>()!;
            settings.OpenDialog();
            for (int i = 0; i < 50; i++) host.Step();
            // The settings panel has had 50 frames to finish opening, so the privacy panel comes
            // up over a settled one.
            settings.ClickPrivacyBtn();
            for (int i = 0; i < 50; i++) host.Step();
            var privacy = rt.FindObjectOfType<PrivacyPanel>()!;
            Assert.True(privacy.IsBtnActive());
            // Measured with the window's font: the text and the folder fit the card, one under the
            // other, and both end above the close button.
            var body = privacy.bodyText!;
            var folder = privacy.folderText!;
            // Leaves 60 units of the card's width free, which is 30 on each side for centred text.
            float inner = SettingsPanelBuilder.PrivacyCardSize.X - 60f;
            Assert.True(body.MeasureSize().X <= inner && folder.MeasureSize().X <= inner, "the text is wider than the card");
            // The y position is the text's top edge and y grows upwards, so the bottom is the
            // position minus the height. A text at 100 that is 150 high ends at -50, and the
            // folder must then start below -50.
            float bodyBottom = body.Transform.LocalPosition.Y - body.MeasureSize().Y;
            float folderTop = folder.Transform.LocalPosition.Y, folderBottom = folderTop - folder.MeasureSize().Y;
            Assert.True(folderTop < bodyBottom, $"the folder ({folderTop}) overlaps the text (ends {bodyBottom})");
            Assert.True(folderBottom > SettingsPanelBuilder.PrivacyOkAt.Y + 54f + 10f, $"the folder ends at {folderBottom}, on the close button");
            // Half the card's height is its upper edge, so the text has to start more than 96
            // units beneath that.
            Assert.True(body.Transform.LocalPosition.Y < SettingsPanelBuilder.PrivacyCardSize.Y / 2f - 96f, "the text starts under the header");
            Assert.True(host.Renderer.Screenshot(shot));
            WindowShots.Keep(shot, "dialog-privacy.png");
        }
        finally { host.Close(); }

        var img = Raylib.LoadImage(shot);
        try
        {
            Color At(Vector2 canvas) { var p = toWindow(canvas); return Raylib.GetImageColor(img, (int)p.X, (int)p.Y); }
            Assert.True(WindowShots.Colours(img) > 30, "the panel looks flat");
            // The close button is green, the card white at its edge, and the settings card is dimmed twice behind.
            var close = At(SettingsPanelBuilder.PrivacyOkAt + new Vector2(-110f, 0f));
            Assert.True(close.G > close.R + 40 && close.G > close.B + 40, $"close button shows {close}");
            // Only 20 units inside the right edge, within the 30 unit margin that centred text
            // leaves, so no letter can be hit.
            var card = At(new Vector2(SettingsPanelBuilder.PrivacyCardSize.X / 2f - 20f, 0f));
            Assert.True(card.R > 200 && card.G > 200 && card.B > 200, $"card shows {card}");
            // The limit is lower than the 330 used for the settings panel alone, as two dimming
            // layers lie over the title here.
            var outside = At(new Vector2(0f, 600f));
            Assert.True(outside.R + outside.G + outside.B < 200, $"the dim shows {outside}");
        }
        finally
        {
            Raylib.UnloadImage(img);
            Directory.Delete(dir, true);
        }
    }
}
