/*
 * Photographs the title, the profile panel and its flag grid in a real window, then judges the
 * saved pictures by the colours at chosen points. The first half needs the running game: it seeds
 * a save, waits for the title, switches the panel on, opens the grid and takes a shot at each
 * stage. The window is closed before the second half, which works on the image files alone. The
 * toWindow function links the halves by turning canvas positions into pixel positions.
 */
using System.Numerics;
using Pellhaven.Engine.Input;
using Pellhaven.Game.Data;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Tests.Title;
using Pellhaven.Game.Tests.Screens;
using Pellhaven.Game.Title;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Pellhaven.Game.Tests.Title;

/// <summary>The title as a player sees it, in a real window, and the dormant profile panel switched on by hand.</summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class TitleWindowTests
{
    [WindowFact]
    public void The_title_without_a_profile_badge_and_the_dormant_panel_and_its_flag_grid_are_drawn_with_their_art()
    {
        var dir = GameWindow.SeededDir("title-window", seed =>
        {
            seed.SetInt(TitleScene.PREF_OPEN_PROFILE, 1);
            seed.SetInt(GameSaveData.HAVE_POINT, 12500);
            seed.SetInt(GameSaveData.PREF_PLAYER_COUNTRY, 9);
            seed.SetString(GameSaveData.PREF_PLAYER_NAME, "Mika");
        });

        // Declared outside the try block, like toWindow below, because the colour checks use them
        // after the window has closed.
        string titleShot = Path.Combine(dir, "title.png"), profileShot = Path.Combine(dir, "profile.png"), flagsShot = Path.Combine(dir, "flags.png");
        var host = GameWindow.Open(dir);
        Func<Vector2, Vector2> toWindow;
        try
        {
            var rt = host.Runtime;
            var script = new ScriptedInputSource(rt);
            InputSystem.Install(rt, script);
            // The frame limit ends the wait if the title never appears or time never reaches
            // normal speed.
            int frames = 0;
            while (!(rt.FindObjectOfType<TitleScene>() is { IsShown: true } && rt.Time.TimeScale == 1f) && frames++ < 900) host.Step();
            for (int i = 0; i < 60; i++) host.Step(); // the fade-in ends
            Assert.True(host.Renderer.Screenshot(titleShot));
            var s = rt.Screen;
            // Keeps hold of the screen object, so positions can still be converted once the host
            // is closed.
            toWindow = c => s.ScreenToWindow(s.CanvasToScreen(c));

            // Nothing on the title opens the panel; its art is still looked at.
            Assert.Null(rt.FindObjectOfType<ProfileScript>());
            // The lookup just above finds no ProfileScript while the panel is off, so the panel is
            // reached through the title's own reference.
            rt.FindObjectOfType<TitleScene>()!.profileObj!.Transform.Parent!.GameObject.SetActive(true);
            for (int i = 0; i < 40; i++) host.Step();
            Assert.True(rt.FindObjectOfType<ProfileScript>() is { } profile && profile.GameObject.ActiveInHierarchy, "the panel did not open");
            Assert.True(host.Renderer.Screenshot(profileShot));
            script.Tap(TitleScreenBuilder.FlagButtonAt);
            for (int i = 0; i < 40; i++) host.Step();
            Assert.True(host.Renderer.Screenshot(flagsShot));
            WindowShots.Keep(titleShot, "screens-title.png");
            WindowShots.Keep(profileShot, "screens-profile.png");
            WindowShots.Keep(flagsShot, "screens-flags.png");
        }
        finally { host.Close(); }

        // Raylib reads images and their pixels in main memory, so this works without an open
        // window.
        var title = Raylib.LoadImage(titleShot);
        var panel = Raylib.LoadImage(profileShot);
        var flags = Raylib.LoadImage(flagsShot);
        try
        {
            // Samples the single pixel under a canvas point, with fractions cut off.
            Color At(Image img, Vector2 canvas) { var p = toWindow(canvas); return Raylib.GetImageColor(img, (int)p.X, (int)p.Y); }

            Assert.True(WindowShots.Colours(title) > 80, "the title looks flat");
            var play = At(title, TitleScreenBuilder.PlayButtonAt + new Vector2(-70f, 0f));
            // Compares channels instead of exact values, so shading may vary. Adding 50 to a byte
            // gives an int, so the sum cannot wrap round.
            Assert.True(play.G > play.R + 50 && play.G > play.B + 50, $"play button shows {play}");
            var sky = At(title, new Vector2(0f, 520f));
            Assert.True(sky.B > sky.R + 60, $"sky shows {sky}");
            var coin = At(title, HudBuilder.PointBoxAt + new Vector2(-122f, -20f));
            Assert.True(coin.R > 180 && coin.G > 110 && coin.B < 110, $"coin shows {coin}");
            // Where the profile badge was, across its width, only sky and cloud show (no badge or flag).
            foreach (float x in new[] { -340f, -306f, -250f, -193f, -60f })
            {
                var c = At(title, new Vector2(x, 595f));
                // A point passes as sky when blue leads red by more than 40, or as cloud when all
                // three channels exceed 225.
                Assert.True(c.B > c.R + 40 || (c.R > 225 && c.G > 225 && c.B > 225), $"at ({x}, 595) the title shows {c}, not sky");
            }

            // The veil darkens the title around the panel; the card, the name box and the flag sit on it.
            var veiled = At(panel, new Vector2(0f, 520f));
            // Uses the same canvas point as the sky sample. If the sky's channels add up to 600,
            // the veiled ones must stay below 300.
            Assert.True(veiled.R + veiled.G + veiled.B < (sky.R + sky.G + sky.B) / 2, $"veil shows {veiled}");
            var card = At(panel, TitleScreenBuilder.NameButtonAt + new Vector2(0f, 120f));
            Assert.True(card.R > 200 && card.G > 200 && card.B > 200, $"card shows {card}");
            var flagRed = At(panel, TitleScreenBuilder.FlagButtonAt + new Vector2(0f, 12f));
            Assert.True(flagRed.R > 150 && flagRed.B < 110, $"the Korean flag's red half shows {flagRed}");
            Assert.True(WindowShots.Colours(panel) > 60, "the panel looks flat");

            // The gold frame marks the saved flag (9) in the grid.
            var frameTop = At(flags, new Vector2(-75f, -36f + 50f));
            Assert.True(frameTop.R > 200 && frameTop.G > 130 && frameTop.R - frameTop.B > 90, $"selection frame shows {frameTop}");
        }
        finally
        {
            // Raylib images live in native memory that the garbage collector does not free. The
            // folder goes last, since the pictures were loaded from it.
            Raylib.UnloadImage(title);
            Raylib.UnloadImage(panel);
            Raylib.UnloadImage(flags);
            Directory.Delete(dir, true);
        }
    }


}
