/*
 * Plays the finisher from the roulette's stop to the result and checks where the blown enemies
 * come to rest. Each test runs a stage into battle, shows the roulette, waits 40 frames and
 * presses stop, then steps frames until the state is RESULT. Two tests first kill the arrow's
 * tween and set its angle by hand, which fixes the points and so the strength of the push. The
 * last test leaves the arrow where it swings, since it looks only at which camera and objects are
 * active afterwards and in the next stage.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Special;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Tests.Battle.Stage;

namespace Pellhaven.Game.Tests.Battle.Special;

/// <summary>The finisher on the headless game: enemies blown onto the bonus floor, and no stage end before they lie in its zones.</summary>
public sealed class SpecialMoveTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The angles cover the bands in rising order: 20 gives 10 points, 5 gives 20, -10 gives 30,
    /// -25 gives 40 and -40 gives 50. Levels 15 and 20 repeat two of them on other stages.
    /// </summary>
    public static TheoryData<int, float, bool> Finishers => new()
    {
        // Level, the arrow's angle at the stop, whether the last enemy is already down when it stops.
        { 18, 20f, false },
        { 18, 5f, false },
        { 18, -10f, false },
        { 18, -25f, false },
        { 18, -40f, false },
        { 15, -10f, false },
        { 20, 5f, false },
        { 18, 5f, true },
    };

    [Theory]
    [MemberData(nameof(Finishers))]
    public void The_stage_ends_only_once_every_enemy_blown_away_lies_in_a_bonus_zone(int level, float z, bool noneStanding)
    {
        using var rig = new StageRig(level);
        rig.Start();
        rig.Run(4f);
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
        var m = rig.Stage;
        var r = m.specialRoulette!;
        var manager = SpecialMoveManager.InstanceIfAnyIn(rig.Rt)!;
        int enemies = rig.Enemies.Count;

        m.ShowSpecialRoulette();
        // 40 frames are 0.67 s, past the half second in which a stop press is ignored.
        rig.Game.Frames(40, Frame);
        // The tween has to go before the angle is set, or its next step would overwrite the angle.
        Tween.Kill(r.arrow!);
        r.arrow!.LocalEulerAngles = new Vector3(0f, 0f, z);
        // Falling over its edge but not yet below the stage: still counted, yet nobody is left to blow away.
        if (noneStanding)
            foreach (var e in rig.Enemies)
            {
                e.Transform.LocalPosition = new Vector3(2.5f, -1f, 0f);
                e.IsFall = true;
            }
        r.ClickStopBtn();
        int points = SpecialRoulette.Band(z).Point;

        // These flags latch across frames: the hero and the held-back moment may be seen on one
        // frame only, while the asserts come after the loop.
        bool checkedEnd = false, heldBack = false, heroShown = false;
        // The cap is 1200 frames, 20 s; a stage that never ends fails on checkedEnd rather than
        // hanging the run.
        for (int i = 0; i < 60 * 20 && !checkedEnd; i++)
        {
            rig.Game.Frames(1, Frame);
            heroShown |= manager.chara!.GameObject.ActiveSelf;
            var blown = m.TempAliveEnemyCharas;
            // Proof that the wait was put to the test: an enemy already counted as down but not
            // yet at rest, with the state still BATTLE.
            if (rig.State == GameManager.StateType.BATTLE && blown.Any(e => MainScene.IsDown(e) && !e.IsBonusEnd)) heldBack = true;
            // Everything below runs once, on the first frame in RESULT, so a stage ending even a
            // frame too early is caught with the enemies still in motion.
            if (rig.State != GameManager.StateType.RESULT) continue;
            checkedEnd = true;
            Assert.All(blown, e => Assert.True(e.IsBonusEnd, $"{e.GameObject.Name} at {e.Transform.LocalPosition} had not come to rest in a zone"));
        }
        Assert.True(checkedEnd, "the finisher's stage never ended");
        Assert.Equal(points, r.GetPoint);
        // Enemies already falling at the stop are not collected, so the list is empty in that case
        // and the loop over it further down checks nothing.
        Assert.Equal(noneStanding ? 0 : enemies, m.TempAliveEnemyCharas.Count);
        // Points above the plain band bring on the hero; the plain blow has none.
        Assert.Equal(points > 10, heroShown);
        if (!noneStanding) Assert.True(heldBack, "no enemy was seen falling past the stage line before it reached the floor");
        foreach (var e in m.TempAliveEnemyCharas)
        {
            // Landed between the fall line and the depth where fighters are held.
            Assert.InRange(e.Transform.LocalPosition.Y, CharacterScript.HoldY + 0.01f, MainScene.KNOCK_OFF_Y);
            Assert.InRange(e.HitBonusNo, 0, 4);
            Assert.NotNull(e.GetComponent<Pellhaven.Game.Battle.Enemy.EnemyCharacterSpecialMove>());
        }
        rig.Game.Frames(30, Frame);
        Assert.True(manager.IsPanelBlinking);
        // The panel shows the furthest zone reached by the crowd. DefaultIfEmpty(0) stands for an
        // empty list, on which Max would throw.
        Assert.Equal(m.TempAliveEnemyCharas.Select(e => e.HitBonusNo).DefaultIfEmpty(0).Max(), manager.GetBonusHitNo());
    }

    [Fact]
    public void Harder_pushes_land_in_further_zones()
    {
        // Collects the first enemy's zone for each angle, from the 10-point push to the 50-point
        // one, with a fresh stage each time so that no run affects the next.
        var zones = new List<int>();
        foreach (float z in new[] { 20f, 5f, -10f, -25f, -40f })
        {
            using var rig = new StageRig(18);
            rig.Start();
            rig.Run(4f);
            var m = rig.Stage;
            m.ShowSpecialRoulette();
            rig.Game.Frames(40, Frame);
            Tween.Kill(m.specialRoulette!.arrow!);
            m.specialRoulette.arrow!.LocalEulerAngles = new Vector3(0f, 0f, z);
            m.specialRoulette.ClickStopBtn();
            for (int i = 0; i < 60 * 20 && rig.State != GameManager.StateType.RESULT; i++) rig.Game.Frames(1, Frame);
            zones.Add(rig.Enemies[0].HitBonusNo);
        }
        // Sorting must leave the list unchanged, so neighbouring pushes may share a zone but none
        // may land nearer than a weaker one. The two checks after it pin the ends to zones 0 and
        // 4.
        Assert.Equal(zones.OrderBy(n => n), zones);
        Assert.Equal(0, zones[0]);
        Assert.Equal(4, zones[^1]);
    }

    [Fact]
    public void The_next_stage_is_seen_through_the_battle_camera_again()
    {
        using var rig = new StageRig(18);
        rig.Start();
        rig.Run(4f);
        var m = rig.Stage;
        var manager = SpecialMoveManager.InstanceIfAnyIn(rig.Rt)!;
        m.ShowSpecialRoulette();
        rig.Game.Frames(40, Frame);
        m.specialRoulette!.ClickStopBtn();
        for (int i = 0; i < 60 * 20 && rig.State != GameManager.StateType.RESULT; i++) rig.Game.Frames(1, Frame);
        // The finisher's camera is switched through its parent object, so it is the parent's
        // active flag that is read here and after the restart.
        Assert.True(manager.camera!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(m.RootCamera!.GameObject.ActiveSelf);

        // Going through DRAW and starting again is what must undo the finisher: cameras swapped
        // back, hero and bonus floor hidden, and the offer withdrawn.
        rig.Game.Game.SetState(GameManager.StateType.DRAW);
        rig.Start();
        rig.Run(1f);
        Assert.True(m.RootCamera!.GameObject.ActiveSelf);
        Assert.False(manager.camera.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(manager.chara!.GameObject.ActiveSelf);
        Assert.False(manager.bonusFloor!.ActiveSelf);
        Assert.False(m.IsSpecialMoveOffered);
    }
}
