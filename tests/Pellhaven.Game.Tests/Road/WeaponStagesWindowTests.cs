using Pellhaven.Engine.Core;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Gimmicks;
using Pellhaven.Game.Battle.Projectiles;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Matcher;
using Pellhaven.Game.Screens;
using Xunit.Abstractions;

namespace Pellhaven.Game.Tests.Road;

/// <summary>
/// Stages a new player meets with weapons that shoot and stages with gimmicks, played in a real window
/// by the scripted player through taps and strokes only: it traces the silhouette the pad hints, the
/// matcher hands over the weapon, the fight runs to its result and the player is back on the drawing
/// screen at time scale 1. Each fight is shot at the moment that shows the weapon or the gimmick at
/// work: shots in the air, a blast, a bounce.
/// </summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class WeaponStagesWindowTests
{
    private const int Katana = 4, Pistol = 8, Bazooka = 74, Tank = 76;
    /// <summary>
    /// Games opened at most, one seed each, until the stage is built as wanted: its random layout, and
    /// the weapon. The matcher picks again among the weapons a drawing matches at every release of the
    /// pointer on the drawing screen, the press on the fight button too, so the weapon that goes to the
    /// fight is one of those matches at random.
    /// </summary>
    private const int Tries = 20;
    /// <summary>Frames between the shot of a moment and the one after it.</summary>
    private const int LaterFrames = 6;

    private readonly ITestOutputHelper output;

    public WeaponStagesWindowTests(ITestOutputHelper output) { this.output = output; }

    [WindowFact]
    public void A_first_stage_fought_with_a_hinted_pistol_fires_shots_at_the_enemy()
    {
        // Every other weapon of the pack was hinted lately: the pad hints the pistol.
        var record = Play(1, "showcase-l1-gun", HintOnly(Pistol), ShotsFlying(mine: true), "shots", accept: Holds(Pistol));
        Assert.Equal(Pistol, record.HintNo);
    }

    [WindowFact]
    public void The_lent_bazooka_fights_the_level_10_boss_with_rockets_and_their_blasts()
    {
        Assert.Equal(Bazooka, new WeaponListManager().antiBossWeaponsNoArray[0]);
        var blast = false;
        var record = Play(10, "showcase-l10-bazooka", null, ShotsFlying(mine: true), "rocket", accept: Holds(Bazooka), extra: w =>
            w.Watch.Once(() => InBattle(w) && Alive<BulletExplosionScript>(w).Any(b => b.Spent && b.LifeTime > 0.25f), () =>
            {
                Shot(w, "showcase-l10-bazooka-blast.png");
                blast = true;
            }));
        Assert.Equal(Bazooka, record.HintNo);
        Assert.True(blast, "no rocket burst in the whole fight");
    }

    [WindowFact]
    public void The_lent_tank_fights_the_level_30_boss_and_its_shells_fly()
    {
        Assert.Equal(Tank, new WeaponListManager().antiBossWeaponsNoArray[2]);
        var record = Play(30, "showcase-l30-tank", null, ShotsFlying(mine: true), "shells", accept: Holds(Tank));
        Assert.Equal(Tank, record.HintNo);
    }

    [WindowFact]
    public void On_the_level_7_trampoline_a_fighter_bounces()
    {
        // A player who swings a weapon that lunges walks into the trampoline between the fighters.
        Play(7, "showcase-l7-trampoline", HintOnly(Katana),
            (w, m) => Standing(m).Any(f => f.TrampolineInterval is > 0f and < CharacterScript.TrampolineLockSeconds - 0.15f), "bounce",
            accept: m => Lunges(m.PlayerWeaponNo) && m.GimmickObjects.Count == 1 && m.GimmickObjects[0].GetComponentInChildren<Trampoline>() != null,
            plainAttacks: true);
    }

    [WindowFact]
    public void On_a_level_12_bomb_stage_the_bomb_goes_off()
    {
        // With the side trampolines last, level 12 draws between the bomb and the centre trampoline; a
        // game whose draw gave the trampoline is closed and another, seeded otherwise, opened.
        Play(12, "showcase-l12-bomb", s =>
            {
                HintOnly(Katana)(s);
                s.SetInt(GameSaveData.PREF_BEFORE_STAGE_OBJECT, (int)GameSaveData.BeforeStageObjectType.TRAMPOLINE_SIDE);
            },
            (w, m) => Alive<GimmickExplosion>(w).Any(), "blast",
            accept: m => m.GimmickObjects.Count == 1 && m.GimmickObjects[0].GetComponentInChildren<Bom>() != null);
    }

    // ---- playing a stage ----------------------------------------------------------------------------

    /// <summary>
    /// Opens the game on a save at <paramref name="level"/>, plays one stage to the next drawing screen
    /// with a player who wants the hinted weapon, and shoots the fight once it is under way, at
    /// <paramref name="moment"/> and a few frames later, and on the result. When the stage as built is
    /// not what <paramref name="accept"/> wants, the game is closed and another opened with the next seed.
    /// </summary>
    private StageRecord Play(int level, string name, Action<PreferenceStore>? stored, Func<RoadWindow, MainScene, bool> moment, string momentName,
        Func<MainScene, bool>? accept = null, Action<RoadWindow>? extra = null, bool plainAttacks = false)
    {
        for (int seed = 1; ; seed++)
        {
            try { return PlayOnce(level, name, stored, moment, momentName, accept, extra, seed, plainAttacks); }
            catch (NotThisStage) when (seed < Tries) { output.WriteLine($"seed {seed}: the stage was built otherwise; again"); }
        }
    }

    private sealed class NotThisStage : Exception { }

    private StageRecord PlayOnce(int level, string name, Action<PreferenceStore>? stored, Func<RoadWindow, MainScene, bool> moment, string momentName,
        Func<MainScene, bool>? accept, Action<RoadWindow>? extra, int seed, bool plainAttacks)
    {
        using var w = RoadWindow.Open(level: level, coins: 100, stored: stored, seed: seed);
        var player = new ScriptedPlayer(w.Watch, new PlayerOptions { Seed = level, InsistOnHint = true, PlainAttacks = plainAttacks });
        // Thrown out of the player's frame: the game is closed at once.
        w.Watch.Once(() => InBattle(w), () =>
        {
            var m = w.Find<MainScene>()!;
            var me = m.GetMyChara();
            output.WriteLine($"in battle: stage weapon {m.PlayerWeaponNo}, held {me?.WeaponObj?.WeaponNo} {me?.WeaponObj?.GameObject.Name}, selected {GameSaveData.GetSelectWeaponNo()}");
            if (accept != null && !accept(m)) throw new NotThisStage();
        });
        int fought = 0;
        w.Watch.Once(() => InBattle(w) && ++fought == 120, () => Shot(w, $"{name}-fight.png"));
        bool seen = false;
        int after = 0;
        w.Watch.Once(() => InBattle(w) && moment(w, w.Find<MainScene>()!), () =>
        {
            seen = true;
            Shot(w, $"{name}-{momentName}.png");
            w.Watch.Once(() => ++after == LaterFrames, () => Shot(w, $"{name}-{momentName}-later.png"));
        });
        extra?.Invoke(w);
        bool result = false;
        w.Watch.Once(() => w.State == GameManager.StateType.RESULT, () => result = true);
        w.Watch.Once(() => w.State == GameManager.StateType.RESULT && w.Runtime.Time.TimeScale == 1f, () => Shot(w, $"{name}-result.png"));
        var record = player.PlayStage();
        output.WriteLine($"seed {seed}: {record}");

        Assert.True(seen, $"level {level}: no {momentName} in the whole fight");
        Assert.True(result, $"level {level}: the fight never reached its result");
        Assert.True(w.Watch.AllDone, $"level {level}: a shot was never taken (the result at time scale 1, or the moment's second picture)");
        Assert.Equal(level, record.Level);
        Assert.Equal(record.Won ? level + 1 : level, record.LevelAfter);
        Assert.Equal(GameManager.StateType.DRAW, w.State);
        Assert.Equal(1f, w.Runtime.Time.TimeScale);
        // Nothing the weapons or gimmicks made is left once the stage is over.
        Assert.Empty(Alive<BulletScript>(w));
        Assert.Empty(Alive<GimmickExplosion>(w));
        return record;
    }

    private static Func<MainScene, bool> Holds(int weaponNo) => m => m.PlayerWeaponNo == weaponNo;

    private static bool Lunges(int weaponNo)
    {
        var weapons = WeaponListManager.Require();
        return CharacterScript.LungeAllowed(weapons.GetType(weaponNo), weapons.GetSpecialWeaponType(weaponNo), bonusStage: false);
    }

    /// <summary>Every other weapon of the drawing screen's candidates counts as hinted lately, so the pad hints <paramref name="weaponNo"/>.</summary>
    private static Action<PreferenceStore> HintOnly(int weaponNo) => s =>
    {
        var others = Enumerable.Range(0, 99).Where(n => n != weaponNo);
        s.SetString(CompareWeaponsManager.DEFINE_HINT_DISP_LIST, string.Join("|", others));
    };

    /// <summary>The moment a shot of the player's (or an enemy's) is in the air, the fight banner gone.</summary>
    private static Func<RoadWindow, MainScene, bool> ShotsFlying(bool mine) => (w, m) =>
        m.fightSprite is not { GameObject.ActiveInHierarchy: true }
        && Alive<BulletScript>(w).Any(b => b is not BulletExplosionScript && b.Shooter is { } s && s.myFlg == mine && b.LifeTime > 0.05f);

    private static bool InBattle(RoadWindow w) => w.State == GameManager.StateType.BATTLE && w.Find<MainScene>() is { IsShown: true };

    private static IEnumerable<CharacterScript> Standing(MainScene m) => FightView.Standing(m);

    private static List<T> Alive<T>(RoadWindow w) where T : Component
    {
        w.Runtime.MakeCurrent();
        return w.Runtime.FindObjectsOfType<T>().Where(c => !c.IsDestroyed && !c.GameObject.IsDestroyPending).ToList();
    }

    private void Shot(RoadWindow w, string file)
    {
        var path = w.Shot(file);
        int colours = RoadWindow.ColoursOf(path);
        output.WriteLine($"{file}: {colours} colours");
        Assert.True(colours > 60, $"{file} looks flat ({colours} colours)");
    }
}
