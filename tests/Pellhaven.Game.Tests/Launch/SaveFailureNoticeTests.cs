using Pellhaven.Engine.Core;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Tests.Framework;
using Pellhaven.Game.Title;

namespace Pellhaven.Game.Tests.Launch;

/// <summary>The disk refuses the save in the middle of a game: the player is told once, in the game, and plays on.</summary>
public class SaveFailureNoticeTests
{
    [Fact]
    public void A_save_folder_lost_after_boot_is_told_once_on_screen_and_the_game_goes_on()
    {
        var dir = LaunchTests.TempDir();
        using var log = new LogCapture();
        var host = LaunchTests.Start(dir);
        try
        {
            Assert.True(host.RunUntil(() => GameManager.Instance is { } gm && gm.CurrentState == GameManager.StateType.TITLE, 600));
            var notice = host.Runtime.FindObjectOfType<SaveFailureNotice>();
            Assert.NotNull(notice);
            var store = host.Runtime.Service<PreferenceStore>();

            // Tests run as root, where a read-only folder still takes writes: a file where the folder was
            // makes the system itself refuse every save.
            Directory.Delete(dir, recursive: true);
            File.WriteAllText(dir, "not a folder");
            int linesBefore = log.Lines.Count;

            int appeared = 0;
            bool was = notice!.IsShown;
            Assert.False(was);
            void Frames(int n)
            {
                for (int i = 0; i < n; i++)
                {
                    host.Step();
                    if (notice.IsShown && !was) appeared++;
                    was = notice.IsShown;
                }
            }

            // Play leads to drawing, whose first visit is saved at once.
            host.Input.Tap(TitleScreenBuilder.PlayButtonAt);
            Assert.True(host.RunUntil(() => GameManager.Instance!.CurrentState == GameManager.StateType.DRAW, 120));
            Frames(2);
            Assert.True(notice.IsShown);
            Assert.Equal(store.FilePath, notice.pathText!.Text);
            Assert.Equal(SaveFailureNotice.TITLE, notice.titleText!.Text);
            Assert.Equal(1, appeared);

            // Saves keep coming, about one a second, for a minute of play: the banner fades and stays away.
            for (int second = 0; second < 60; second++)
            {
                Prefs.SetInt("PLAY_SECONDS", second);
                Assert.False(Prefs.Save());
                Frames(60);
            }
            Assert.False(notice.IsShown);
            Assert.Equal(1, appeared);
            Assert.Equal(GameManager.StateType.DRAW, GameManager.Instance!.CurrentState);
            Assert.Equal(59, Prefs.GetInt("PLAY_SECONDS"));

            // Saving works again, then fails again: that is news, told once more.
            File.Delete(dir);
            Assert.True(Prefs.Save());
            Directory.Delete(dir, recursive: true);
            File.WriteAllText(dir, "not a folder");
            Prefs.SetInt("PLAY_SECONDS", 60);
            Assert.False(Prefs.Save());
            Frames(2);
            Assert.True(notice.IsShown);
            Assert.Equal(2, appeared);

            host.Close();
            // One error line each time saving started failing, none for the retries or the quit, and no other fault.
            var errors = log.Lines.Skip(linesBefore).Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
            Assert.Equal(2, errors.Count);
            Assert.All(errors, e => Assert.StartsWith($"Could not save preferences to {store.FilePath}", e));
        }
        finally
        {
            host.Close();
            if (File.Exists(dir)) File.Delete(dir);
            else if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
