using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Projectiles;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using Xunit.Abstractions;

namespace Pellhaven.Game.Tests.Road;

/// <summary>
/// Fights played in a real window by the scripted player, through taps only: won by attacking, lost
/// by standing still, five enemies and a boss fought to their end. Screenshots mid-fight show the
/// fighters, their swords and the swing trails where the battle camera frames them.
/// </summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class FightWindowTests
{
    private readonly ITestOutputHelper output;

    public FightWindowTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>Fighters stand some 90 px tall in the default window; one much smaller is lost in the distance.</summary>
    private const float FighterMinHeight = 30f;

    [WindowFact]
    public void A_first_stage_is_lost_by_standing_still_and_won_by_attacking()
    {
        using var w = RoadWindow.Open(level: 1, coins: 0);
        var player = new ScriptedPlayer(w.Watch, new PlayerOptions { Seed = 3 });

        // A new player who only watches: the enemy walks up and pushes them off their own edge.
        w.Watch.StandStill = true;
        int fought = 0;
        w.Watch.Once(() => InBattle(w) && ++fought == 300, () => Framed(w, "fight-l1-standing-still.png", crowd: false));
        int swings = 0;
        bool pushedOff = false;
        w.Watch.Once(() =>
        {
            if (InBattle(w) && w.Find<MainScene>()!.GetMyChara() is { State: CharacterScript.StateType.ATTACK }) swings++;
            return w.State == GameManager.StateType.RESULT;
        }, () => pushedOff = MainScene.IsPlayerOff(w.Find<MainScene>()!.GetMyChara()));
        var lost = player.PlayStage();
        w.Watch.StandStill = false;
        output.WriteLine(lost.ToString());
        Assert.True(w.Watch.AllDone, "the fight ended before five seconds");
        Assert.False(lost.Won);
        Assert.Equal(0, swings);
        Assert.True(pushedOff, "the fight ended, but not with the player off its edge");
        Assert.Equal(1, lost.Level);
        Assert.Equal(1, lost.LevelAfter);
        Assert.Equal(lost.CoinsBefore, lost.CoinsAfter);

        // The retry brings the same stage back; this time the player fights.
        SwingShot(w, "fight-l1-swing.png", crowd: false);
        var won = player.PlayStage();
        output.WriteLine(won.ToString());
        Assert.True(w.Watch.AllDone, "no swing trail showed in the whole fight");
        Assert.True(won.Won);
        Assert.True(won.Presses > 0);
        Assert.Equal(1, won.Level);
        Assert.Equal(2, won.LevelAfter);
        Assert.True(won.CoinsAfter > won.CoinsBefore);
    }

    [WindowFact]
    public void Five_enemies_and_a_boss_are_fought_to_a_clean_end()
    {
        foreach (int level in new[] { 5, 10 })
        {
            using var w = RoadWindow.Open(level: level, coins: 100);
            var player = new ScriptedPlayer(w.Watch, new PlayerOptions { Seed = level });
            int enemies = 0;
            w.Watch.Once(() => InBattle(w), () => enemies = w.Find<MainScene>()!.EnemyCharas.Count(e => Obj.Alive(e)));
            SwingShot(w, $"fight-l{level}-swing.png", crowd: level == 5);
            if (level == 10)
            {
                int slow = 0;
                w.Watch.Once(() => InBattle(w) && w.Find<MainScene>()!.IsBossSlowMotion, () => w.Shot("fight-l10-boss-falls.png"));
                w.Watch.Once(() => InBattle(w) && w.Find<MainScene>()!.IsBossSlowMotion && ++slow == 90, () => w.Shot("fight-l10-boss-flies-off.png"));
            }
            int results = 0;
            bool wasShown = false;
            w.Watch.Every(() =>
            {
                bool shown = w.Find<ResultManager>() is { IsShown: true };
                if (shown && !wasShown) results++;
                wasShown = shown;
            });
            var record = player.PlayStage();
            output.WriteLine(record.ToString());
            Assert.True(w.Watch.AllDone, $"level {level}: the fight ended before every shot was taken");

            Assert.Equal(level == 10 ? 1 : 5, enemies);
            Assert.Equal(level, record.Level);
            // Won or lost, the fight ended into the result screen once, and it led back to drawing.
            Assert.Equal(record.Won ? level + 1 : level, record.LevelAfter);
            Assert.Equal(GameManager.StateType.DRAW, w.State);
            Assert.Equal(1f, w.Runtime.Time.TimeScale);
            Assert.Equal(1, results);
        }
    }

    private static bool InBattle(RoadWindow w) => w.State == GameManager.StateType.BATTLE && w.Find<MainScene>() is { IsShown: true };

    /// <summary>Shoots the first frame, the fight banner gone, where a swing trail shows (shooters swing none: an enemy's then).</summary>
    private void SwingShot(RoadWindow w, string name, bool crowd)
    {
        w.Watch.Once(() =>
        {
            if (!InBattle(w) || w.Find<MainScene>() is not { camera: { } cam } m || m.GetMyChara() is null) return false;
            if (m.fightSprite is { GameObject.ActiveInHierarchy: true }) return false;
            // A sword's swing shows as its trail; a shooter's as a shot in flight.
            return FightView.Standing(m).Any(f => FightView.TrailShows(cam, w.Runtime.Screen, f.Sword?.Trail, 40f))
                || w.Runtime.FindObjectsOfType<BulletScript>().Any();
        }, () => Framed(w, name, crowd));
    }

    /// <summary>
    /// Shoots the window and checks the picture is not blank and the battle camera frames every enemy
    /// still standing and the player with its sword. Against a crowd the camera centres between the
    /// player and the farthest enemy and leaves the player at the left edge: there it need only show.
    /// </summary>
    private void Framed(RoadWindow w, string name, bool crowd)
    {
        var shot = w.Shot(name);
        int colours = RoadWindow.ColoursOf(shot);
        Assert.True(colours > 60, $"{name} looks flat ({colours} colours)");
        var m = w.Find<MainScene>()!;
        var cam = m.camera!;
        var screen = w.Runtime.Screen;
        var me = m.GetMyChara()!;
        var enemies = FightView.Standing(m).Where(f => !f.myFlg).ToList();
        Assert.NotEmpty(enemies);
        foreach (var e in enemies)
            FightView.AssertFramed(cam, screen, e.GameObject, FighterMinHeight, $"{name}: enemy {e.EnemyNo}", FightView.HeldBy(e));
        if (crowd)
        {
            Assert.True(FightView.Shows(cam, screen, me.GameObject, FighterMinHeight, FightView.HeldBy(me)), $"{name}: the player is out of the picture");
        }
        else
        {
            FightView.AssertFramed(cam, screen, me.GameObject, FighterMinHeight, $"{name}: the player", FightView.HeldBy(me));
            var sword = Obj.Alive(me.WeaponObj) && me.WeaponObj!.GameObject.ActiveInHierarchy ? me.WeaponObj.GameObject : me.Sword?.GameObject;
            FightView.AssertFramed(cam, screen, sword, 10f, $"{name}: the player's sword");
        }
        output.WriteLine($"{name}: {colours} colours, {enemies.Count} enemies standing; player body {FightView.BoxOf(cam, me.GameObject, FightView.HeldBy(me))}");
    }
}
