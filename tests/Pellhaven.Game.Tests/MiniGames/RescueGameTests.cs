/*
 * Drives the rescue mini game in a booted game and checks the cage's damage, the choice of layout
 * and that play comes to an end. Tests enter through Started, which stores the weapon and layout
 * before boot and then moves the manager through DRAW into the rescue state; ToPlay steps on until
 * the scene accepts play. Cage tests call the jail's Hit directly through Swing, while the weapon
 * test presses the attack button and lets the game decide. Frames must be run after hits, because
 * the cage changes its look and breaks in its frame update and not inside Hit.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Data;
using Pellhaven.Game.MiniGames;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Tests.Battle.Fighter;
using Special = Pellhaven.Game.Data.WeaponListManager.SpecialWeaponType;

namespace Pellhaven.Game.Tests.MiniGames;

/// <summary>The rescue: the cage's hits and stages, the layouts from play to play, and a way to a result with every weapon.</summary>
public sealed class RescueGameTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// A null layoutSaved leaves the layout key unwritten, which is how the tests get a player who
    /// has not yet played the rescue.
    /// </summary>
    private static MiniGameRig Started(int weaponNo = 0, int level = 15, int? layoutSaved = null)
    {
        var rig = new MiniGameRig(level: level, stored: s =>
        {
            s.SetInt(GameSaveData.SELECT_WEAPON_NO, weaponNo);
            if (layoutSaved is int l) s.SetInt(RescueMiniGameScene.PREF_RESCUE_MINIGAME_STAGE_NO, l);
        });
        // Set before the state change below, so the scene already has a drawn sword to give the
        // player when the mini game starts.
        rig.Rescue.playerSwordSource = () => FightFixture.DrawnSword();
        rig.Manager.SetState(GameManager.StateType.DRAW);
        rig.Manager.SetState(GameManager.StateType.RESCUE_MINI_GAME);
        return rig;
    }

    private static void ToPlay(MiniGameRig rig)
    {
        // Allows 400 steps instead of the rig's default 200, and fails the test if PLAY is not
        // reached by then.
        Assert.True(rig.StepUntil(() => rig.Rescue.CurrentState == RescueMiniGameScene.StateType.PLAY, 400));
    }

    /// <summary>A contact of a swing of the player's sword that counts (a fresh swing each time).</summary>
    private static void Swing(RescueMiniGameJail jail, SwordScript sword)
    {
        // The sword limits how many contacts of one swing count. Without this reset, the rows with
        // 7 and 8 hits would stop at five.
        Array.Clear(sword.HitCount);
        jail.Hit(sword.Chara, sword);
    }

    /// <summary>
    /// Rows on both sides of each change: the model moves on at 2, 4 and 8 hits, and only the last
    /// of these also breaks the cage. With 7 hits it is still model 2 and whole.
    /// </summary>
    public static TheoryData<int, int, bool> CageStages => new()
    {
        // hits, model shown, broken
        { 0, 0, false }, { 1, 0, false }, { 2, 1, false }, { 3, 1, false }, { 4, 2, false }, { 7, 2, false }, { 8, 3, true },
    };

    [Theory]
    [MemberData(nameof(CageStages))]
    public void The_cage_shows_its_damage_by_hits_and_breaks_into_debris_at_eight_throwing_the_enemy_off(int hits, int model, bool broken)
    {
        using var rig = Started();
        ToPlay(rig);
        var g = rig.Rescue;
        var jail = g.jail!;
        var sword = g.GetMyChara()!.Sword!;
        for (int i = 0; i < hits; i++)
        {
            Swing(jail, sword);
            // A frame after each hit lets the cage pass through its stages one by one; the burst
            // test below leaves these frames out.
            rig.Frames(1, Dt);
        }
        // Also gives the row with no hits a frame, so its first model is checked after an update
        // too.
        rig.Frames(1, Dt);
        Assert.Equal(hits, jail.hitCount);
        Assert.Equal(broken, jail.IsDestroy);
        // Exactly one model may be active. At eight hits that is model 3, since the cage went
        // through the earlier stages on the way.
        for (int i = 0; i < jail.jails.Length; i++) Assert.Equal(i == model, jail.jails[i]!.ActiveSelf);
        // The debris pieces share a parent that is switched as a whole, so its own active flag
        // tells whether they were released.
        var debris = jail.destroyParts[0]!.Transform.Parent!.GameObject;
        Assert.Equal(broken, debris.ActiveSelf);
        Assert.Equal(broken, g.enemyCharas[0]!.IsFall);
        // Counting the sound also catches a break that is played again on a later frame.
        Assert.Equal(broken ? 1 : 0, rig.Game.Audio.Count(nameof(Pellhaven.Game.Framework.Sound.AudioManager.SE_INDEX.METAL_BREAK)));
    }

    [Fact]
    public void One_swing_counts_five_contacts_at_most_and_a_burst_that_skips_the_damage_stages_still_throws_the_debris()
    {
        using var rig = Started();
        ToPlay(rig);
        var jail = rig.Rescue.jail!;
        var sword = rig.Rescue.GetMyChara()!.Sword!;
        Array.Clear(sword.HitCount);
        for (int i = 0; i < 10; i++) jail.Hit(sword.Chara, sword);
        // Ten contacts are offered without a reset and five are kept: the limit is compared so
        // that one contact beyond the constant still counts.
        Assert.Equal(RescueMiniGameJail.HIT_LIMIT_PER_SWING + 1, jail.hitCount);
        // Eight hits land before the cage looks again: no model in between, yet the debris flies.
        for (int i = 0; i < 3; i++) Swing(jail, sword);
        Assert.Equal(8, jail.hitCount);
        // Hit only adds to the count. The stage stays at 0 until the next frame, although the
        // count is already at the breaking number.
        Assert.Equal(0, jail.state);
        rig.Frames(1, Dt);
        Assert.True(jail.IsDestroy);
        Assert.True(jail.destroyParts[0]!.Transform.Parent!.GameObject.ActiveSelf);
        // Unlike the cage broken step by step, which ends on model 3, a cage that jumps straight
        // from stage 0 shows no model at all.
        Assert.All(jail.jails, m => Assert.False(m!.ActiveSelf));
        // An upward velocity on each body shows that the debris was really launched and not just
        // made visible.
        Assert.True(jail.destroyPartsRigidbody.All(b => b!.Velocity.Y > 0f));
    }

    [Fact]
    public void Fresh_plays_alternate_the_layouts_from_0_and_a_retry_replays_the_same_one()
    {
        using var rig = Started();
        var g = rig.Rescue;
        // The same scene object serves all plays, so g stays valid. Started has already begun the
        // first play, which gives the first entry.
        var seen = new List<int> { g.RescueLayout };
        for (int i = 0; i < 2; i++)
        {
            // Going back through DRAW and entering again is what makes a play fresh; the retry
            // button further down enters without moving the layout on.
            rig.Manager.SetState(GameManager.StateType.DRAW);
            rig.Manager.SetState(GameManager.StateType.RESCUE_MINI_GAME);
            seen.Add(g.RescueLayout);
        }
        Assert.Equal(new[] { 0, 1, 0 }, seen);
        Assert.True(g.stage[0]!.ActiveSelf);
        Assert.False(g.stage[1]!.ActiveSelf);
        // The layout's enemy weapon.
        Assert.Equal(Pellhaven.Game.Battle.Fighter.CharacterScript.RescueWeaponLayout0, g.enemyCharas[0]!.WeaponObj!.WeaponNo);

        // A fall: the loss form's retry plays the same layout again.
        ToPlay(rig);
        var me = g.GetMyChara()!;
        // Puts the player well below the floor, so that the scene sees a fall within the next two
        // frames.
        me.Transform.LocalPosition = new Vector3(-1f, -3f, 0f);
        rig.Frames(2, Dt);
        // The outcome has three values: null while undecided, false for a loss and true for a win.
        Assert.Equal(false, g.Outcome);
        Assert.True(rig.StepUntil(() => rig.RescueResult.IsShown, 300));
        while (rig.Ads.IsFullScreenOpen) MiniGameOfferTests.CloseAd(rig);
        // Reached only when no full-screen ad is open, since an open ad would lie over the loss
        // form.
        rig.Tap(rig.RescueResult.retryButton);
        Assert.Equal(GameManager.StateType.RESCUE_MINI_GAME, rig.Manager.CurrentState);
        // Layout 0 was the third play's. A retry that counted as fresh would give 1 here.
        Assert.Equal(0, g.RescueLayout);
        Assert.True(g.stage[0]!.ActiveSelf);
        Assert.Equal(RescueMiniGameScene.StateType.START, g.CurrentState);
        // The loss must be cleared on a retry, or the new play would count as decided from its
        // first frame.
        Assert.Null(g.Outcome);
        // The next fresh play moves on.
        rig.Manager.SetState(GameManager.StateType.DRAW);
        rig.Manager.SetState(GameManager.StateType.RESCUE_MINI_GAME);
        Assert.Equal(1, g.RescueLayout);
    }

    /// <summary>Every kind of weapon the player can hold: the plain weapons and each special one.</summary>
    public static TheoryData<string> Kinds()
    {
        // Kinds travel as text with a prefix, which WeaponOf splits at the colon; a new enum value
        // gets its own test case without a change here.
        var data = new TheoryData<string>();
        foreach (var t in Enum.GetValues<WeaponListManager.WeaponType>()) data.Add("type:" + t);
        foreach (var s in Enum.GetValues<Special>()) if (s != Special.NONE) data.Add("special:" + s);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void With_the_enemy_down_and_the_cage_standing_every_weapon_reaches_a_result(string kind)
    {
        int no = WeaponOf(kind);
        // A kind with no weapon in the catalogue has nothing to play, so its case passes without a
        // run.
        if (no < 0) return;
        using var rig = Started(no);
        ToPlay(rig);
        var g = rig.Rescue;
        var enemy = g.enemyCharas[0]!;
        // With the enemy out of the way, no fight can end the game; the result has to come from
        // the player and the standing cage.
        enemy.Fall();
        enemy.BlowOff(false);
        // At most 3600 frames of 1/60 s, which is one minute of game time, ending early as soon as
        // there is an outcome.
        for (int i = 0; i < 60 * 60 && g.Outcome == null; i++)
        {
            // One press every 24 frames, or 0.4 s.
            if (i % 24 == 0) g.ClickAttackButton();
            rig.Frames(1, Dt);
        }
        Assert.True(g.Outcome != null, $"{kind} (weapon {no}): no result after a minute; cage {g.jail!.hitCount} hits, player at {g.GetMyChara()?.Transform.LocalPosition}");
        // A loss is accepted too, but a win counts only if the cage was really broken.
        if (g.Outcome == true) Assert.True(g.jail!.IsDestroy);
    }

    /// <summary>
    /// Returns the first catalogue index of the kind, or -1 if there is none. It boots a game of
    /// its own, which is disposed on return, before the caller starts the one it plays.
    /// </summary>
    private static int WeaponOf(string kind)
    {
        // The catalogue of the shipped content, read from a booted game.
        using var rig = new MiniGameRig();
        var weapons = WeaponListManager.Require();
        var parts = kind.Split(':');
        for (int i = 0; i < weapons.GetNum(); i++)
        {
            if (parts[0] == "special" && weapons.GetSpecialWeaponType(i).ToString() == parts[1]) return i;
            // Special weapons have a plain type as well, so they are passed over here; otherwise a
            // "type:" case could end up testing a special weapon.
            if (parts[0] == "type" && weapons.GetSpecialWeaponType(i) == Special.NONE && weapons.GetType(i).ToString() == parts[1]) return i;
        }
        return -1;
    }
}
