/*
 * Checks a sword's behaviour in a fighter's hand: which contacts count as hits, when its colliders
 * and trail are on, how it is posed and which colour its strokes take. Tests build a FightFixture,
 * take a fighter from it and drive the sword directly, moving time on with fx.Frame or fx.Seconds,
 * since trail and swing progress only as frames run. A fighter from ReadyFighter already has its
 * sword out, while one from Fighter must still be set up or given a sword by hand. Trail tests
 * read the emitting flag together with the object's layer, because the layer decides whether a
 * fading trail is still seen.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter.Actions;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Constants;
using W = Pellhaven.Game.Data.WeaponListManager.WeaponType;
using SW = Pellhaven.Game.Data.WeaponListManager.SpecialWeaponType;

namespace Pellhaven.Game.Tests.Battle.Fighter;

public sealed class SwordScriptTests
{
    /// <summary>
    /// HitCount is indexed by enemy number, and AddHitCount returns true only for the first contact
    /// since the counters were cleared. BeginSwing clears them for a newly started attack but not
    /// when called again while that attack still plays, so the test pairs each BeginSwing with an
    /// attempt to start the action.
    /// </summary>
    [Fact]
    public void One_swing_counts_each_victim_once_and_a_re_press_mid_swing_keeps_the_count()
    {
        using var fx = new FightFixture();
        var f = fx.ReadyFighter(player: true);
        var sword = f.Sword!;
        var actions = f.charaController!;

        Assert.True(actions.Start(ActionNames.Attack, ActionContext.Attack()));
        sword.BeginSwing();
        Assert.True(sword.AddHitCount(1), "first contact with enemy 1 hits");
        Assert.False(sword.AddHitCount(1), "the same enemy again in the same swing does not");
        Assert.True(sword.AddHitCount(2), "another enemy is hit by the same swing");
        // The refused second contact is still counted: two calls for enemy 1 leave 2 here, though
        // only the first returned true.
        Assert.Equal(2, sword.HitCount[1]);

        fx.Seconds(0.2f);
        Assert.False(actions.Start(ActionNames.Attack, ActionContext.Attack()), "the swing is still playing");
        // The action was refused just above, so this BeginSwing belongs to the swing already under
        // way and must leave the counters as they are.
        sword.BeginSwing();
        Assert.False(sword.AddHitCount(1), "mashing attack must not earn a second hit in one swing");

        fx.Seconds(1f); // the swing ends
        Assert.True(actions.Start(ActionNames.Attack, ActionContext.Attack()));
        sword.BeginSwing();
        // Checked before any new contact, so the zeros come from BeginSwing itself. Enemies 1 and
        // 2 both had counts left over from the first swing.
        Assert.All(sword.HitCount, n => Assert.Equal(0, n));
        Assert.True(sword.AddHitCount(1), "the next attack hits again");
        // Numbers just outside the array at either end are answered with false and do not throw,
        // so a caller may pass a victim number without checking its range.
        Assert.False(sword.AddHitCount(-1));
        Assert.False(sword.AddHitCount(sword.HitCount.Length));
    }

    [Fact]
    public void A_swing_switches_the_colliders_on_and_the_counters_size_by_the_enemy_table()
    {
        using var fx = new FightFixture();
        var f = fx.ReadyFighter(player: true);
        var sword = f.Sword!;
        // Six is the number of counters the fixture's enemy table leads to, and three the number
        // of strokes on its drawn sword. Changing either in the fixture changes these figures.
        Assert.Equal(6, sword.HitCount.Length);
        Assert.Equal(3, sword.DrawingColliders.Count);
        Assert.NotNull(sword.WeaponCollider);
        Assert.All(sword.DrawingColliders, c => Assert.False(c.Enabled));
        Assert.False(sword.WeaponCollider!.Enabled);
        // Without the trail the swing still arms both the drawn strokes and the weapon's own
        // collider, so hitting does not depend on the trail.
        sword.BeginSwing(withTrail: false);
        Assert.All(sword.DrawingColliders, c => Assert.True(c.Enabled));
        Assert.True(sword.WeaponCollider.Enabled);
        sword.SetActiveCollider(false);
        Assert.All(sword.DrawingColliders, c => Assert.False(c.Enabled));
    }

    /// <summary>
    /// The three times add up: emission starts at 0.32 s, ends at 0.32 + 0.35 = 0.67 s, and the
    /// layer goes back to rest at 0.67 + 0.1 = 0.77 s. Each sample below lies close to one side of
    /// one of these edges.
    /// </summary>
    [Fact]
    public void The_trail_waits_0_32_s_emits_for_0_35_s_then_rests_unseen_after_0_1_s()
    {
        using var fx = new FightFixture();
        var f = fx.ReadyFighter(player: true);
        var sword = f.Sword!;
        var trail = sword.Trail!;
        Assert.Equal(SwordTrails.RestLayer, trail.GameObject.Layer);
        Assert.False(trail.Emitting);

        sword.StartTrail();
        var seen = new List<(float T, bool Emit, int Layer)>();
        // Ninety frames of 10 ms give 0.9 s, enough to pass the last change at 0.77 s. Each sample
        // is stamped with the time after its frame has run.
        for (int i = 1; i <= 90; i++)
        {
            fx.Frame();
            seen.Add((i * FightFixture.Dt, trail.Emitting, trail.GameObject.Layer));
        }
        void At(float t, bool emit, int layer)
        {
            // The stamps are float products, so they are matched within 1e-4 rather than exactly.
            // A time that is no multiple of the frame step finds no sample, and First then throws.
            var s = seen.First(x => MathF.Abs(x.T - t) < 1e-4f);
            Assert.True(s.Emit == emit && s.Layer == layer, $"at {t:0.00} s: emitting {s.Emit} on layer {s.Layer}");
        }
        At(0.30f, false, SwordTrails.RestLayer);
        At(0.34f, true, SwordScript.TrailShowLayer);
        At(0.65f, true, SwordScript.TrailShowLayer);
        At(0.69f, false, SwordScript.TrailShowLayer); // fading out where it can be seen
        At(0.75f, false, SwordScript.TrailShowLayer);
        At(0.80f, false, SwordTrails.RestLayer);
        Assert.False(sword.IsTrailRunning);
    }

    /// <summary>
    /// If the first start's wait were still running, the trail would show 0.32 s after it, which is
    /// 0.12 s after the second start. The check at 0.3 s after the second start would then find it
    /// emitting.
    /// </summary>
    [Fact]
    public void Restarting_the_trail_restarts_its_wait_and_stopping_it_hides_it_at_once()
    {
        using var fx = new FightFixture();
        var f = fx.ReadyFighter(player: false);
        var sword = f.Sword!;
        var trail = sword.Trail!;
        sword.StartTrail();
        fx.Seconds(0.2f);
        sword.StartTrail();
        fx.Seconds(0.3f); // 0.5 s after the first start, 0.3 after the second
        Assert.False(trail.Emitting);
        // Now 0.35 s after the second start, just past its 0.32 s wait.
        fx.Seconds(0.05f);
        Assert.True(trail.Emitting);
        sword.StopTrail();
        Assert.False(trail.Emitting);
        Assert.Equal(SwordTrails.RestLayer, trail.GameObject.Layer);
        // Half a second more shows that no routine left from either start turns the trail on again
        // after the stop.
        fx.Seconds(0.5f);
        Assert.False(trail.Emitting);
        Assert.Equal(SwordTrails.RestLayer, trail.GameObject.Layer);
    }

    // Emitting and layer at each 10 ms frame for 0.9 s after a start.
    private static List<(bool Emit, int Layer)> TrailTimeline(FightFixture fx, SwordScript sword)
    {
        // The caller must start the trail first, since this only runs frames and records. The
        // fixed length lets two timelines be compared entry by entry, and 0.9 s outlasts a whole
        // run, so the trail has ended on return.
        var seen = new List<(bool, int)>();
        for (int i = 0; i < 90; i++)
        {
            fx.Frame();
            seen.Add((sword.Trail!.Emitting, sword.Trail.GameObject.Layer));
        }
        return seen;
    }

    /// <summary>
    /// Each name is matched by the switch in the theory below. A new name needs a case there too,
    /// or it would only test two starts with no time between them.
    /// </summary>
    public static IEnumerable<object[]> TrailHistories() => new[]
    {
        new object[] { "fresh" },
        new object[] { "finished" },          // its last run ended
        new object[] { "mid-wait" },          // restarted before it showed (a re-pressed swing)
        new object[] { "stopped" },           // cut short by a hit
        new object[] { "sword off-on" },      // the sword's object switched off mid-way and on again
    };

    [Theory]
    [MemberData(nameof(TrailHistories))]
    public void A_trail_started_again_shows_as_the_first_one_did_whatever_the_last_one_was_doing(string history)
    {
        using var first = new FightFixture();
        var a = first.ReadyFighter(player: true).Sword!;
        // The reference run comes from a fixture of its own, so nothing the second sword went
        // through can affect it.
        a.StartTrail();
        var expected = TrailTimeline(first, a);

        using var fx = new FightFixture();
        var sword = fx.ReadyFighter(player: true).Sword!;
        if (history != "fresh") sword.StartTrail();
        // The waits pick a phase of the earlier run: 1 s is past its end at 0.77 s, 0.2 s is
        // inside the 0.32 s wait, and 0.4 s is while it emits, between 0.32 s and 0.67 s.
        switch (history)
        {
            case "finished": fx.Seconds(1f); break;
            case "mid-wait": fx.Seconds(0.2f); break;
            case "stopped": fx.Seconds(0.4f); sword.StopTrail(); break;
            case "sword off-on":
                fx.Seconds(0.4f);
                sword.GameObject.SetActive(false);
                sword.GameObject.SetActive(true);
                sword.StopTrail(); // what a hit does; the trail was left emitting when its routine died
                break;
        }
        sword.StartTrail();
        Assert.True(sword.IsTrailRunning);
        Assert.Equal(expected, TrailTimeline(fx, sword));
        // The timeline has moved time on by 0.9 s, so the restarted run must have finished by
        // itself.
        Assert.False(sword.IsTrailRunning);
    }

    [Theory]
    [InlineData(true, "MyTrail")]
    [InlineData(false, "EnemyTrail")]
    public void The_trail_template_follows_the_sword_name(bool player, string template)
    {
        using var fx = new FightFixture();
        var f = fx.ReadyFighter(player);
        var trail = f.Sword!.Trail!;
        Assert.StartsWith(template, trail.GameObject.Name);
        Assert.Equal(f.Sword.Transform, trail.Transform.Parent);
        Assert.Equal(new Vector3(0f, 200f, 0f), trail.Transform.LocalPosition);
        // The gradient fades along the trail, from an alpha of 0.7 at position 0 to fully clear at
        // position 1.
        var c = trail.ColorGradient.Evaluate(0f);
        Assert.Equal(0.7f, c.A, 3);
        Assert.Equal(0f, trail.ColorGradient.Evaluate(1f).A, 3);
    }

    /// <summary>
    /// The owner here is the player, yet the enemy trail is expected: the template is chosen by the
    /// sword object's exact name, and the added "(Clone)" is enough to miss the player's one. The
    /// name must therefore be set before Init, which makes the trail.
    /// </summary>
    [Fact]
    public void A_copied_template_name_gets_the_enemy_trail()
    {
        using var fx = new FightFixture();
        var f = fx.Fighter(player: true);
        var go = FightFixture.DrawnSword();
        go.Name = "Sword(Clone)";
        var sword = go.GetComponent<SwordScript>()!;
        sword.Init(f, false);
        Assert.StartsWith(SwordTrails.EnemyTrail, sword.Trail!.GameObject.Name);
    }

    /// <summary>
    /// Owner and weapon both matter, and the weapon comes first: guns, bows and rocket punches, or
    /// a special weapon such as the bazooka, set the hold whatever the owner is. Otherwise the
    /// owner picks normal, boss or zombie, and the last flag picks the dual version of that hold.
    /// The zombie rows set both the multi and the zombie flag.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, W.TWO_HANDED_SWORD, SW.NONE, false, "normal")]
    [InlineData(false, true, false, false, W.TWO_HANDED_SWORD, SW.NONE, false, "boss")]
    [InlineData(false, false, true, true, W.TWO_HANDED_SWORD, SW.NONE, false, "zombie")]
    [InlineData(true, true, false, false, W.TWO_HANDED_SWORD, SW.NONE, false, "normal")] // the player never takes the boss hold
    [InlineData(true, false, false, false, W.DUAL_WIELD, SW.NONE, true, "dual")]
    [InlineData(false, true, false, false, W.DUAL_WIELD, SW.NONE, true, "dual boss")]
    [InlineData(false, false, true, true, W.DUAL_WIELD, SW.NONE, true, "dual zombie")]
    [InlineData(false, true, false, false, W.GUN, SW.NONE, false, "gun")] // the weapon hold wins over the boss hold
    [InlineData(true, false, false, false, W.TWO_HANDED_SWORD, SW.BAZOOKA, false, "gun")]
    [InlineData(true, false, false, false, W.ROCKET_PUNCH, SW.NONE, false, "rocket")]
    [InlineData(false, false, true, true, W.BOW, SW.NONE, false, "bow")]
    public void The_hand_pose_by_owner_and_weapon(bool player, bool boss, bool multi, bool zombie, W type, SW special, bool dual, string expected)
    {
        using var fx = new FightFixture();
        var f = fx.Fighter(player, c => { c.isBoss = boss; c.isMultiEnemies = multi; c.isZombie = zombie; });
        f.WeaponType = type;
        f.SpecialWeaponType = special;
        var (pose, scale) = SwordScript.PoseFor(f, dual);
        // Both "gun" and "rocket" reach the last arm, as they share GunPose and differ only in
        // scale, 0.002 against 0.003. A misspelt name would land there as well.
        var want = expected switch
        {
            "normal" => SwordScript.NormalPose,
            "boss" => SwordScript.BossPose,
            "zombie" => SwordScript.ZombieBossPose,
            "dual" => SwordScript.DualPose,
            "dual boss" => SwordScript.DualBossPose,
            "dual zombie" => SwordScript.DualZombieBossPose,
            "bow" => SwordScript.BowPose,
            _ => SwordScript.GunPose,
        };
        Assert.Equal(want, pose);
        Assert.Equal(expected == "rocket" ? 0.002f : 0.003f, scale);
    }

    [Fact]
    public void A_held_sword_sits_in_the_hand_at_its_pose_and_scale_and_waits_hidden()
    {
        using var fx = new FightFixture();
        var f = fx.Fighter(player: false, c => c.isBoss = true);
        // Only the set-up is run, with no time after it, so the sword is already parented, posed
        // and scaled but not yet shown.
        f.Init(0, 5f);
        var sword = f.Sword!;
        Assert.Equal(f.rightHandAnchor, sword.Transform.Parent);
        Assert.False(sword.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0.003f), sword.Transform.LocalScale);
        Assert.True(Vector3.Distance(SwordScript.BossPose.Position, sword.Transform.LocalPosition) < 1e-5f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped. A value above 0.99999 allows a difference of about half a degree.
        float dot = MathF.Abs(Quaternion.Dot(sword.Transform.LocalRotation, EulerMath.FromEuler(SwordScript.BossPose.Euler)));
        Assert.True(dot > 0.99999f);
    }

    [Fact]
    public void Enemy_parts_go_to_the_enemy_layers_and_the_player_keeps_its_own()
    {
        using var fx = new FightFixture();
        var enemy = fx.ReadyFighter(player: false);
        foreach (var t in enemy.Sword!.Transform.Children)
        {
            // Other children of the sword, such as its trail, carry neither tag and are passed
            // over.
            if (t.GameObject.CompareTag(SwordScript.TagDrawing) || t.GameObject.CompareTag(SwordScript.TagWeapon))
                Assert.Equal(GameLayers.ENEMY_DRAWING, t.GameObject.Layer);
        }
        var player = fx.ReadyFighter(player: true);
        Assert.All(player.Sword!.DrawingColliders, c => Assert.Equal(0, c.GameObject.Layer));
    }

    /// <summary>
    /// Expected channels are bytes divided by 255, for example 61 / 255 = 0.2392 for blue and 200 /
    /// 255 = 0.7843 for yellow. NONE gives the same green as GREEN, for the player and for enemies.
    /// </summary>
    [Theory]
    [InlineData(true, GameSaveData.ColorNo.RED, 1f, 0f, 0f)]
    [InlineData(true, GameSaveData.ColorNo.BLUE, 0.23921569f, 0.23921569f, 1f)]
    [InlineData(true, GameSaveData.ColorNo.PINK, 1f, 0f, 1f)]
    [InlineData(true, GameSaveData.ColorNo.YELLOW, 1f, 0.78431374f, 0f)]
    [InlineData(true, GameSaveData.ColorNo.GREEN, 0f, 1f, 0f)]
    [InlineData(true, GameSaveData.ColorNo.NONE, 0f, 1f, 0f)]
    [InlineData(false, GameSaveData.ColorNo.PINK, 1f, 0f, 1f)] // enemies go by the enemies' colour, not the saved one
    [InlineData(false, GameSaveData.ColorNo.NONE, 0f, 1f, 0f)]
    public void Strokes_take_the_colour_of_the_owners_ink_number(bool player, GameSaveData.ColorNo no, float r, float g, float b)
    {
        using var fx = new FightFixture();
        var f = fx.Fighter(player);
        var store = fx.Rt.GetService<Pellhaven.Engine.Storage.PreferenceStore>()!;
        if (player) store.SetInt(GameSaveData.PREV_COLOR_NO, (int)no);
        else
        {
            // Red is saved as the player's colour so that an enemy wrongly reading the saved
            // number would turn red, which no enemy row expects.
            store.SetInt(GameSaveData.PREV_COLOR_NO, (int)GameSaveData.ColorNo.RED);
            GameSaveData.enemyColorNo = no;
        }
        var go = FightFixture.DrawnSword(Color.White);
        var sword = go.GetComponent<SwordScript>()!;
        sword.Init(f, false);
        // The strokes were drawn white and black is passed in, and no row expects either, so the
        // colour found below can only come from the ink number.
        sword.ChangeColor(Color.Black);
        foreach (var line in sword.LineRenderers)
        {
            var c = line.ColorGradient.Evaluate(0.5f);
            Assert.Equal(r, c.R, 4);
            Assert.Equal(g, c.G, 4);
            Assert.Equal(b, c.B, 4);
            Assert.Equal(1f, c.A, 4);
        }
    }

    [Theory]
    [InlineData(W.GUN, SW.NONE)]
    [InlineData(W.BOW, SW.NONE)]
    [InlineData(W.ROCKET_PUNCH, SW.NONE)]
    [InlineData(W.TWO_HANDED_SWORD, SW.GATLING_GUN)]
    [InlineData(W.HUMMER, SW.CRANE)]
    [InlineData(W.TWO_HANDED_SWORD, SW.POWER_SUITS)]
    public void Shooters_and_machines_never_show_a_trail(W type, SW special)
    {
        // The fixture gives weapon 0 the type under test. It must be selected before the fighter
        // is made, because the set-up reads the selection to build sword and trail.
        using var fx = new FightFixture(new Dictionary<int, (W, SW)> { [0] = (type, special) });
        GameSaveData.SetSelectWeaponNo(0, false);
        var f = fx.ReadyFighter(player: true);
        Assert.False(f.Sword!.Trail!.GameObject.ActiveSelf);
        f.Sword.StartTrail();
        // At 0.4 s an ordinary trail would be emitting, since its wait ends at 0.32 s and its
        // emission at 0.67 s, so an unseen trail here is not just one still waiting.
        fx.Seconds(0.4f);
        Assert.False(f.Sword.Trail.IsVisible);
    }
}
