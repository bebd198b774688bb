/*
 * Plays one stage from a fresh save in a real window and checks its record, along with a
 * screenshot taken during the fight. The host is closed before the checks, whether or not the
 * stage finished. The seeded directory is deleted only after them, because the screenshot is read
 * back from it.
 */
using Pellhaven.Game.Screens;
using Raylib_cs;

namespace Pellhaven.Game.Tests.Road;

/// <summary>The scripted player on a real window: real frame times, taps mapped through the window's letterbox.</summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class PlayerWindowTests
{
    [WindowFact]
    public void A_stage_is_played_to_its_end_on_a_window()
    {
        var dir = GameWindow.SeededDir("player-window");
        // A window wider than the portrait canvas: the taps must find the buttons inside the bars.
        var host = GameWindow.Open(dir, "--size", "600x800");
        host.FixedFrameTime = 1f / 60f;
        string shot = Path.Combine(dir, "battle.png");
        bool shotTaken = false;
        StageRecord record;
        try
        {
            var player = new ScriptedPlayer(new WindowPlayerHost(host), new PlayerOptions
            {
                AfterFrame = p =>
                {
                    // The flag takes the screenshot's own result, so a failed attempt is repeated
                    // on the next battle frame and a successful one ends the attempts.
                    if (shotTaken || p.Screen != nameof(GameManager.StateType.BATTLE)) return;
                    shotTaken = host.Renderer.Screenshot(shot);
                },
            });
            record = player.PlayStage();
            WindowShots.Keep(shot, "road-window-battle.png");
        }
        finally { host.Close(); }

        try
        {
            Assert.Equal(1, record.Level);
            // Either outcome of the fight is accepted: a win moves level 1 to 2, a loss leaves it
            // at 1.
            Assert.Equal(record.Won ? 2 : 1, record.LevelAfter);
            Assert.Equal(record.Paid, record.CoinsAfter - record.CoinsBefore);
            Assert.True(record.Strokes > 0 && record.Presses > 0, record.ToString());
            Assert.True(shotTaken, "no screenshot of the fight");
            var img = Raylib.LoadImage(shot);
            try { Assert.True(WindowShots.Colours(img) > 40, "the fight's frame is nearly blank"); }
            finally { Raylib.UnloadImage(img); }
        }
        finally
        {
            // A file still held open must not turn a finished test into a failure.
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }
}
