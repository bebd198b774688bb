using Pellhaven.Game.Matcher;
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Tests.Road;

/// <summary>The scripted player itself: it traces what the pad shows, and it never waits without end.</summary>
public sealed class ScriptedPlayerTests
{
    [Fact]
    public void Its_strokes_cover_the_hint_as_far_as_the_matcher_takes_it()
    {
        var coverage = new List<(int Hint, double Percent, int Tolerance)>();
        bool inStart = false;
        CompareWeaponsManager? matcher = null;
        using var rig = new RoadRig(new PlayerOptions
        {
            Seed = 2,
            // Read as the fight starts, before the next drawing screen clears the samples.
            AfterFrame = p =>
            {
                // The matcher is found while its screen shows; it keeps its samples while hidden.
                matcher ??= p.Host.Runtime.FindObjectOfType<CompareWeaponsManager>();
                bool now = p.Screen == nameof(GameManager.StateType.START);
                if (now && !inStart && matcher is { selectHintWeaponNo: >= 0 } m)
                    coverage.Add((m.availableWeaponsNo[m.selectHintWeaponNo], m.MatchPercent(m.selectHintWeaponNo), m.matchTolerancePercent));
                inStart = now;
            },
        });
        for (int i = 0; i < 3; i++) rig.PlayStage();

        Assert.Equal(3, coverage.Count);
        Assert.All(coverage, c => Assert.True(c.Percent >= c.Tolerance,
            $"the strokes covered {c.Percent:0}% of hint {c.Hint}"));
        Assert.Equal(coverage.Select(c => c.Hint), rig.Player.Records.Select(r => r.HintNo));
    }

    [Theory]
    [InlineData(nameof(GameManager.StateType.BATTLE))]
    [InlineData(nameof(GameManager.StateType.RESULT))]
    public void A_screen_that_outlasts_its_bound_fails_naming_it(string screen)
    {
        // A fight lasts more than a second; a won result shows its way on only after 3 s and 2 s more,
        // while drawing and the fight's start take less than this.
        var options = screen == nameof(GameManager.StateType.BATTLE)
            ? new PlayerOptions { BattleFrames = 60 }
            : new PlayerOptions { ScreenFrames = 290 };
        using var rig = new RoadRig(options);

        var e = Assert.Throws<PlayerStuckException>(() => rig.Player.PlayStage());

        Assert.Equal(screen, e.Screen);
        Assert.StartsWith($"stuck on {screen} for {e.Frames} frames (state {screen}", e.Message);
        Assert.Equal(screen == nameof(GameManager.StateType.BATTLE) ? 61 : 291, e.Frames);
    }
}
