/*
 * Plays one seeded level-17 stage in a window and takes a picture at each moment of the special.
 * The watches are registered before PlayStage, because that call drives the frames on which their
 * conditions are tested. Each watch runs once and is then dropped, so AllDone at the end fails the
 * test if any awaited moment never came.
 */
using Pellhaven.Game.Battle.Special;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Screens;
using Xunit.Abstractions;

namespace Pellhaven.Game.Tests.Road;

/// <summary>
/// A level-17 stage in a real window, played through taps only by a player keen on the special: shots of
/// the beam, of the roulette swinging over the frozen fight, of the hero's finisher and of the enemies
/// lying in the bonus zones.
/// </summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class SpecialStageWindowTests
{
    private readonly ITestOutputHelper output;

    public SpecialStageWindowTests(ITestOutputHelper output) { this.output = output; }

    [WindowFact]
    public void A_level_17_stage_shows_the_beam_the_roulette_and_the_finisher_landing_enemies_in_the_zones()
    {
        using var w = RoadWindow.Open(level: 17, coins: 100);
        var player = new ScriptedPlayer(w.Watch, new PlayerOptions { Seed = 17, PreferSpecial = true });
        MainScene? M() => w.Find<MainScene>();
        SpecialMoveManager? Manager() => w.Find<SpecialMoveManager>();
        bool InBattle() => w.State == GameManager.StateType.BATTLE && w.Find<MainScene>() is { IsShown: true };

        w.Watch.Once(() => InBattle() && M()?.GetMyChara()?.specialAttack is CharacterSpecialAttack { BulletObjs: var b } && b.Any(x => x != null && x.LifeTime > 0.03f),
            () => Shot(w, "special-l17-beam.png"));
        int swinging = 0;
        // The && counts only frames with the roulette shown: the 44th still yields false, the 45th
        // fires, and the arrow has had time to swing.
        w.Watch.Once(() => M()?.specialRoulette is { IsShown: true } && ++swinging == 45, () =>
        {
            Assert.Equal(0f, w.Runtime.Time.TimeScale);
            Shot(w, "special-l17-roulette.png");
        });
        int hero = 0;
        w.Watch.Once(() => Manager()?.chara is { GameObject.ActiveSelf: true } && ++hero == 150, () => Shot(w, "special-l17-finisher.png"));
        int flying = 0;
        w.Watch.Once(() => Manager() is { IsFlyEnemy: true } && ++flying == 40, () => Shot(w, "special-l17-flying.png"));
        // All is true for an empty list, so the Count check keeps this from firing with no enemies
        // left to show.
        w.Watch.Once(() => M() is { IsSpecialMoveOffered: true } m && m.TempAliveEnemyCharas.Count > 0 && m.TempAliveEnemyCharas.All(e => e.IsBonusEnd),
            () => Shot(w, "special-l17-landed.png"));
        // Nothing to shoot here: the empty action makes AllDone also require that the panel
        // blinked during RESULT.
        w.Watch.Once(() => Manager() is { IsPanelBlinking: true } && w.State == GameManager.StateType.RESULT, () => { });

        var record = player.PlayStage();
        output.WriteLine(record.ToString());
        Assert.Equal(1, player.RoulettesStopped);
        Assert.True(w.Watch.AllDone, "a shot was never taken");
        Assert.True(record.Won);
        // The roulette held time at 0, so this proves the stage gave it back.
        Assert.Equal(1f, w.Runtime.Time.TimeScale);
    }

    private void Shot(RoadWindow w, string file)
    {
        var path = w.Shot(file);
        output.WriteLine($"{file}: {RoadWindow.ColoursOf(path)} colours");
    }
}
