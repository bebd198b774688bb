/*
 * Drives the beam special frame by frame on a headless stage and samples its effects, shots and
 * hit. The enemy test starts the special through its fighter and reads the beam at chosen frames,
 * with or without a knock-back at frame 90. The player test goes through the stage's special
 * button instead and waits for the roulette. The last test plays the beam on a bare preview model,
 * where there is no fighter to own a shot. Each test opens and disposes its own rig.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Projectiles;
using Pellhaven.Game.Battle.Special;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Tests.Battle.Stage;

namespace Pellhaven.Game.Tests.Battle.Special;

/// <summary>The beam special of the player and of an enemy on a real stage: its charge, its beam and its two shots.</summary>
public sealed class CharacterSpecialAttackTests
{
    /// <summary>
    /// At 60 frames a second, frame numbers divide by 60 to give seconds: frame 66 is 1.1 s and
    /// frame 111 is 1.85 s.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Bullets waiting for destruction or inactive in the hierarchy are left out, so only shots
    /// still in play by this owner are returned.
    /// </summary>
    private static List<BulletScript> Shots(StageRig rig, CharacterScript owner) =>
        rig.Rt.FindObjectsOfType<BulletScript>()
            .Where(b => !b.IsDestroyed && !b.GameObject.IsDestroyPending && b.GameObject.ActiveInHierarchy && b.Shooter == owner)
            .ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_enemys_beam_charges_then_fires_two_shots_a_moment_apart_unless_knocked_back(bool knockedBack)
    {
        const bool player = false;
        using var rig = new StageRig(18);
        rig.Start();
        rig.Run(4f);
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
        var who = player ? rig.Player : rig.Enemies[0];
        if (!player) who.GetComponent<Pellhaven.Game.Battle.Enemy.EnemyCharacter>()!.Enabled = false;
        var beam = Assert.IsType<CharacterSpecialAttack>(who.specialAttack);
        rig.Game.Frames(60, Frame);

        who.SpecialAttack();
        Assert.False(who.Sword!.GameObject.ActiveSelf);
        // Snapshots are keyed by frame and checked after the loop. The frames sit either side of
        // each event: 60 (1.0 s) and 70 (1.17 s) bracket the beam's start, 100 (1.67 s) and 118
        // (1.97 s) the second shot.
        var seen = new SortedDictionary<int, (bool Hand, bool Beam, int Shots)>();
        for (int i = 1; i <= 150; i++)
        {
            rig.Game.Frames(1, Frame);
            // Frame 90 is 1.5 s, after the first shot and before the second, so one hit tests both
            // losses.
            if (knockedBack && i == 90) who.Damage(false, false, CharacterScript.BOM.BARREL);
            if (i is 15 or 25 or 60 or 70 or 100 or 118 or 140)
                seen[i] = (beam.handEffect!.IsEmitting, beam.beamEffect!.IsEmitting, beam.BulletObjs.Count(Obj.Alive));
        }
        // Charge from 0.3 s, beam from 1.1 s, shots at 1.1 s and 1.85 s.
        Assert.False(seen[15].Hand);
        Assert.True(seen[25].Hand);
        Assert.False(seen[60].Beam);
        Assert.True(seen[70].Beam);
        Assert.False(seen[70].Hand);
        // A knock-back ends the beam: the shot in flight goes and the second never leaves.
        Assert.Equal(knockedBack ? 0 : 1, seen[100].Shots);
        Assert.Equal(knockedBack ? 0 : 2, seen[118].Shots);
        Assert.Equal(!knockedBack, seen[118].Beam);
        // The sword is back once the 2.3 s are over.
        Assert.True(who.Sword!.GameObject.ActiveSelf);
        Assert.False(seen[140].Beam);
        var shots = Shots(rig, who);
        Assert.All(shots, s => Assert.Equal(who.FacingSign, MathF.Sign(s.Direction.X)));
        Assert.All(shots, s => Assert.Equal(rig.Rt.Layers.NameToLayer("EnemyDrawing"), s.GameObject.Layer));
    }

    [Fact]
    public void The_players_beam_striking_an_enemy_opens_the_roulette_once()
    {
        using var rig = new StageRig(18);
        rig.Start();
        rig.Run(4f);
        rig.Enemies[0].GetComponent<Pellhaven.Game.Battle.Enemy.EnemyCharacter>()!.Enabled = false;
        var m = rig.Stage;
        var r = m.specialRoulette!;
        m.ClickSpecialAttackButton();
        // Waits at most 150 frames, 2.5 s, and leaves as soon as the roulette shows.
        for (int i = 0; i < 150 && !r.IsShown; i++) rig.Game.Frames(1, Frame);
        Assert.True(r.IsShown, "the beam struck nobody, or the roulette did not open");
        Assert.True(((CharacterSpecialAttack)rig.Player.specialAttack!).HasHit);
        Assert.True(m.IsSpecialMoveOffered);
        Assert.Equal(0f, rig.Rt.Time.TimeScale);
    }

    [Fact]
    public void Without_an_owner_the_beam_shows_its_charge_and_beam_but_fires_nothing()
    {
        using var rig = new StageRig(18);
        rig.Start();
        rig.Run(1f);
        var preview = Obj.Instantiate(Pellhaven.Game.Data.CharacterListManager.Require().avaterChara!);
        var beam = preview.GetComponentInChildren<CharacterSpecialAttack>()!;
        Assert.Null(preview.GetComponent<CharacterScript>());
        beam.Play();
        // 80 frames are 1.33 s, past the beam's start; the 60 after them reach 2.33 s, beyond the
        // times of both shots.
        rig.Game.Frames(80, Frame);
        Assert.True(beam.beamEffect!.IsEmitting);
        rig.Game.Frames(60, Frame);
        Assert.All(beam.BulletObjs, b => Assert.False(Obj.Alive(b)));
        beam.Stop();
        Assert.False(beam.beamEffect.IsEmitting);
    }
}
