using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services;
using Pellhaven.Game.Tests.Framework;

namespace Pellhaven.Game.Tests.Battle.Stage;

/// <summary>The chests: which one a boss level gets, what opening lays out, and the ten counted hits of the bonus stage.</summary>
public sealed class TreasureBoxTests
{
    private const float Fine = 1f / 60f;

    public static TheoryData<int, Quorvane.TEST_TYPE, bool, int[]> BossChests() => new()
    {
        // Table A has 14 packs: up to level 140 the weapon chest with the block's pack, then coins.
        { 10, Quorvane.TEST_TYPE.TEST_A, true, new[] { 44, 45, 46 } },
        { 20, Quorvane.TEST_TYPE.TEST_A, true, new[] { 47, 48, 1 } },
        { 140, Quorvane.TEST_TYPE.TEST_A, true, new[] { 96, 97, 98 } },
        { 150, Quorvane.TEST_TYPE.TEST_A, false, Array.Empty<int>() },
        // Table B has 24 packs: level 150 still opens pack 14, level 250 gives coins.
        { 150, Quorvane.TEST_TYPE.TEST_E, true, new[] { 2, 4, 5 } },
        { 240, Quorvane.TEST_TYPE.TEST_E, true, new[] { 93, 94, 95 } },
        { 250, Quorvane.TEST_TYPE.TEST_E, false, Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(BossChests))]
    public void A_boss_level_gets_coins_past_the_packs_else_the_weapons_of_its_block(int level, Quorvane.TEST_TYPE table, bool weapons, int[] laidOut)
    {
        using var rig = new StageRig(level, table);
        rig.Start();
        rig.Run(1f);
        var stage = rig.Stage;
        var chosen = stage.GetTreasureBox()!;
        var other = weapons ? stage.treasureBox! : stage.weaponBox!;
        Assert.Same(weapons ? stage.weaponBox : stage.treasureBox, chosen);
        Assert.True(chosen.ActiveSelf);
        Assert.False(other.ActiveSelf);
        var chest = chosen.GetComponent<BonusStageTreasureBox>()!;
        Assert.Equal(weapons, chest.IsWeaponBox);

        chest.Open();
        Assert.True(chest.IsOpen);
        AssertLid(BonusStageTreasureBox.OPEN_MAX_ANGLE, chest);
        Assert.True(chest.treasureObj!.ActiveSelf);
        // A coin chest's glow goes out; a weapon chest keeps it.
        Assert.Equal(weapons, chest.lightEffect[0]!.GameObject.ActiveSelf);
        rig.Run(2f);

        var list = WeaponListManager.Require();
        var names = chest.weaponObjs.Where(w => w != null).Select(w => w!.Name).ToArray();
        Assert.Equal(laidOut.Select(n => list.GetWeaponTemplateName(n) + "(Clone)"), names);
        Assert.All(chest.weaponObjs.Where(w => w != null), w =>
        {
            // Shown only: they hit nothing and sit where the anchors say, beside the chest.
            Assert.Same(chest.Transform.Parent, w!.Transform.Parent);
            Assert.All(w.GetComponentsInChildren<Collider2D>(true), c => Assert.False(c.Enabled));
        });
        for (int i = 0; i < names.Length; i++)
            Assert.Equal(chest.weaponMoveAnchors[i]!.LocalPosition, chest.weaponObjs[i]!.Transform.LocalPosition);
        Assert.Equal(weapons ? 0 : 1, chest.coinBurstEffect is { } coins && coins.IsAlive ? 1 : 0);
        // Opened by the stage, it never reports an end of its own.
        rig.Run(BonusStageTreasureBox.END_DELAY + 1f);
        Assert.False(chest.IsEnd);

        // Put away, it leaves nothing behind; shown again, it is closed.
        chosen.SetActive(false);
        rig.Frame();
        Assert.All(chest.weaponObjs, w => Assert.Null(w));
        Assert.DoesNotContain(chest.Transform.Parent!.Children, c => c.GameObject.Name.EndsWith("(Clone)", StringComparison.Ordinal) && !c.GameObject.IsDestroyPending);
        chosen.SetActive(true);
        Assert.False(chest.IsOpen);
        AssertLid(0f, chest);
        Assert.False(chest.treasureObj.ActiveSelf);
    }

    /// <summary>What touches the chest: the tag of the touching collider, the hitter's state and how often its sword touched already.</summary>
    public static TheoryData<string, CharacterScript.StateType, int, bool> Contacts() => new()
    {
        { SwordScript.TagDrawing, CharacterScript.StateType.ATTACK, 0, true },
        { SwordScript.TagSwordHilt, CharacterScript.StateType.IDLE, 0, true },
        { GameLayers.TAG_WEAPON, CharacterScript.StateType.JUMP, 4, true },
        // The sixth contact of one attack (a gatling burst) no longer counts.
        { GameLayers.TAG_WEAPON, CharacterScript.StateType.ATTACK, 5, false },
        // Knocked back, the hitter counts nothing, yet its sword's counter goes up.
        { SwordScript.TagDrawing, CharacterScript.StateType.DAMAGE, 0, false },
        // Thrown weapons do not count at all.
        { GameLayers.TAG_WEAPON_THROW, CharacterScript.StateType.ATTACK, 0, false },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void A_contact_counts_by_what_touches_and_who_holds_it(string tag, CharacterScript.StateType state, int before, bool counts)
    {
        using var rig = BonusStage();
        var chest = BonusChest(rig);
        var sword = rig.Player.GetComponentInChildren<SwordScript>()!;
        var part = new GameObject("Touch", sword.Transform) { Tag = tag };
        var collider = part.AddComponent<BoxCollider2D>();
        rig.Player.State = state;
        sword.HitCount[0] = before;

        chest.OnTriggerEnter2D(collider);

        Assert.Equal(counts ? 1 : 0, chest.hitCount);
        Assert.Equal(tag == GameLayers.TAG_WEAPON_THROW ? before : before + 1, sword.HitCount[0]);
    }

    [Fact]
    public void Ten_counted_hits_open_the_chest_and_its_end_comes_four_seconds_later_unless_it_is_put_away()
    {
        using var rig = BonusStage();
        var chest = BonusChest(rig);
        var sword = rig.Player.GetComponentInChildren<SwordScript>()!;
        var part = new GameObject("Touch", sword.Transform) { Tag = SwordScript.TagDrawing };
        var collider = part.AddComponent<BoxCollider2D>();
        rig.Player.State = CharacterScript.StateType.ATTACK;
        for (int i = 1; i < BonusStageTreasureBox.OPEN_HIT_NUM; i++)
        {
            sword.ResetHitCount();
            chest.OnTriggerEnter2D(collider);
            rig.Frame();
            AssertLid(i * BonusStageTreasureBox.HIT_ANGLE, chest);
            Assert.False(chest.IsOpen);
        }
        sword.ResetHitCount();
        chest.OnTriggerEnter2D(collider);
        rig.Frame();
        Assert.True(chest.IsOpen);
        AssertLid(BonusStageTreasureBox.OPEN_MAX_ANGLE, chest);
        // Open, it counts no more.
        sword.ResetHitCount();
        chest.OnTriggerEnter2D(collider);
        Assert.Equal(BonusStageTreasureBox.OPEN_HIT_NUM, chest.hitCount);

        // Put away during the wait, it must not report an end once it is shown again.
        chest.GameObject.SetActive(false);
        rig.Run(BonusStageTreasureBox.END_DELAY + 1f);
        chest.GameObject.SetActive(true);
        rig.Frame();
        Assert.False(chest.IsEnd);
        Assert.False(chest.IsOpen);
    }

    [Fact]
    public void The_bonus_stage_chest_opened_by_the_attack_button_ends_the_stage()
    {
        using var logs = new LogCapture();
        using var rig = BonusStage();
        var chest = BonusChest(rig);
        var attack = rig.Stage.NowActionBtnSet!.Transform.Children.First(c => c.GameObject.Name == MainScene.ATTACK_BUTTON).GameObject;
        int presses = 0;
        // A player swings at the chest until it opens; each swing counts once.
        while (!chest.IsOpen && presses < 60)
        {
            rig.Game.Script.Tap(rig.Game.CanvasOf(attack));
            for (int f = 0; f < 45; f++) rig.Frame(Fine);
            presses++;
        }
        Assert.True(chest.IsOpen, $"the chest took {chest.hitCount} hits in {presses} swings");
        Assert.InRange(presses, BonusStageTreasureBox.OPEN_HIT_NUM, 60);
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
        for (int f = 0; f < (int)((BonusStageTreasureBox.END_DELAY + 0.5f) / Fine); f++) rig.Frame(Fine);
        Assert.True(chest.IsEnd);
        Assert.Equal(GameManager.StateType.RESULT, rig.State);
        Assert.Contains(logs.Lines, l => l.Text == MainScene.LOG_BONUS_STAGE_RESULT);
    }

    /// <summary>The lid turned <paramref name="degrees"/> about its x axis (read back, Euler angles come out in another form).</summary>
    private static void AssertLid(float degrees, BonusStageTreasureBox chest)
    {
        var want = EulerMath.FromEuler(new System.Numerics.Vector3(degrees, 0f, 0f));
        float dot = MathF.Abs(System.Numerics.Quaternion.Dot(want, chest.lidObj!.Transform.LocalRotation));
        Assert.True(dot > 0.9999f, $"the lid is at {chest.lidObj.Transform.LocalEulerAngles}, not {degrees} about x");
    }

    private static StageRig BonusStage()
    {
        var rig = new StageRig(3);
        GameSaveData.IsBonusStage = true;
        rig.Start();
        rig.Run(6f);
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
        return rig;
    }

    private static BonusStageTreasureBox BonusChest(StageRig rig)
    {
        var chest = rig.Stage.GetStage()!.GetBonusStageBox()!.GetComponent<BonusStageTreasureBox>()!;
        Assert.True(chest.GameObject.ActiveInHierarchy);
        Assert.True(chest.IsWeaponBox);
        return chest;
    }
}
