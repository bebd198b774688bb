using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Tests.Battle.Stage;
using Pellhaven.Game.Tests.Framework;
using RV = Pellhaven.Game.Battle.Stage.MainScene.RVBonusType;

namespace Pellhaven.Game.Tests.Battle.Stage;

/// <summary>From a won stage, by its kind, through the chest and the offers to one win result.</summary>
public sealed class RewardBranchTests
{
    private const string ResultShown = "終了:Level_";
    private const int NoSpecial = 0;
    private const int Chainsaw = 89;
    private const int MachineGun = 73; // weapon-only form

    /// <summary>Counts what the stage asks of a chest.</summary>
    private sealed class FakeChest : Component, IRewardChest
    {
        public int Opened;
        public bool IsWeaponBox { get; set; }
        public bool IsOpen { get; private set; }
        public bool IsEnd { get; set; }

        public void Open()
        {
            Opened++;
            IsOpen = true;
        }
    }

    /// <summary>An offer panel whose player presses next on the frame after it shows.</summary>
    private sealed class FakeOffer : IRewardOffer
    {
        private readonly string name;
        private readonly List<string> shown;
        public bool Waiting;

        public FakeOffer(string name, List<string> shown)
        {
            this.name = name;
            this.shown = shown;
        }

        public void Show()
        {
            shown.Add(name);
            Waiting = true;
        }
    }

    public static TheoryData<int, int, bool, RV, string, string, bool, bool> Stages()
    {
        var cases = new (int Level, int Weapon, bool Owned, RV Branch, string Chest, string Offers, bool Dance)[]
        {
            (1, NoSpecial, false, RV.NONE, "", "", true),
            (1, MachineGun, false, RV.NONE, "", "", false),
            (5, Chainsaw, false, RV.BONUS_WEAPON, "", "keep", false),
            (5, Chainsaw, true, RV.NONE, "", "", true),
            // Inside the pack range the weapon chest and its offer; a locked trial weapon is not offered.
            (10, Chainsaw, false, RV.NEW_WEAPONS, "weapon", "new", false),
            // Past 14 packs × 10 the coin chest, then the keep-weapon offer for a locked trial weapon.
            (140, Chainsaw, false, RV.NEW_WEAPONS, "weapon", "new", false),
            (150, Chainsaw, false, RV.NEW_WEAPONS, "coin", "keep", false),
            (150, Chainsaw, true, RV.NEW_WEAPONS, "coin", "", false),
        };
        var data = new TheoryData<int, int, bool, RV, string, string, bool, bool>();
        foreach (var c in cases)
            foreach (bool offersThere in new[] { true, false })
                data.Add(c.Level, c.Weapon, c.Owned, c.Branch, c.Chest, c.Offers, c.Dance, offersThere);
        return data;
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_won_stage_takes_its_branch_and_reaches_one_win_result(
        int level, int weapon, bool owned, RV branch, string chest, string offers, bool dance, bool offersThere)
    {
        using var logs = new LogCapture();
        using var rig = new StageRig(level);
        GameSaveData.SetSelectWeaponNo(weapon, true);
        if (owned) GameSaveData.SetUnlockWeapon(weapon, true);
        var stage = rig.Stage;
        // The chests the stage opens are these counting ones in place of the game's own.
        Obj.Destroy(stage.treasureBox!.GetComponent<BonusStageTreasureBox>());
        Obj.Destroy(stage.weaponBox!.GetComponent<BonusStageTreasureBox>());
        var coinChest = stage.treasureBox!.AddComponent<FakeChest>();
        var weaponChest = stage.weaponBox!.AddComponent<FakeChest>();
        var shown = new List<string>();
        var keep = new FakeOffer("keep", shown);
        var news = new FakeOffer("new", shown);
        // The game's own panels stand in for the players here: these press next, or there are none.
        RewardOffers.Of(rig.Rt).KeepWeapon = offersThere ? keep : null;
        RewardOffers.Of(rig.Rt).NewWeapons = offersThere ? news : null;

        rig.Start();
        rig.Run(4f);
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
        var time = GameTimeScale.Of(rig.Rt);

        // Every enemy falls; a boss's fall plays in slow motion until the stage ends.
        foreach (var e in rig.Enemies) Drop(e, -1f);
        rig.Frame();
        if (branch == RV.NEW_WEAPONS) Assert.Equal(MainScene.BOSS_SLOW_MOTION, time.SlowMotion);
        foreach (var e in rig.Enemies) Drop(e, -3f);
        rig.Frame();
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
        rig.Frame();
        Assert.Equal(GameManager.StateType.RESULT, rig.State);
        Assert.Equal(branch, stage.RvBonusState);
        Assert.Equal(1f, time.Value);

        for (int i = 0; i < 100 && Count(logs, ResultShown) == 0; i++)
        {
            rig.Frame();
            // The player goes on from a panel a frame after it shows, as its next button does.
            if (keep.Waiting) { keep.Waiting = false; stage.GoResut(); }
            if (news.Waiting) { news.Waiting = false; stage.GoBonusWeapons(); }
        }
        // Late or repeated presses after the stage went on change nothing.
        stage.GoResut();
        stage.GoBonusWeapons();
        rig.Run(1f);

        Assert.Equal(1, Count(logs, ResultShown));
        Assert.True(ResultManager.Require().IsShown);
        Assert.Equal(GameManager.StateType.RESULT, rig.State);
        Assert.Equal(RV.NONE, stage.RvBonusState);
        Assert.Equal(1f, time.Value);
        Assert.Equal(1f, rig.Rt.Time.TimeScale);
        // Without panels the stage goes on as if each one's next button had been pressed.
        Assert.Equal(offersThere ? offers : "", string.Join(",", shown));
        Assert.Equal(chest == "weapon" ? 1 : 0, weaponChest.Opened);
        Assert.Equal(chest == "coin" ? 1 : 0, coinChest.Opened);
        if (chest != "")
        {
            var box = chest == "weapon" ? weaponChest : coinChest;
            var other = chest == "weapon" ? coinChest : weaponChest;
            Assert.True(box.GameObject.ActiveSelf);
            Assert.False(other.GameObject.ActiveSelf);
            Assert.Equal(chest == "weapon", box.IsWeaponBox);
            // The player ended on its own (left) side; the chest came down beside it.
            var holder = stage.ChestHolder!.LocalPosition;
            Assert.Equal(new Vector2(MainScene.CHEST_HOLDER_X_PLAYER_LEFT, 0f), new Vector2(holder.X, holder.Y));
            Assert.False(stage.newWeaponsSprite!.GameObject.ActiveSelf);
        }
        else
        {
            Assert.Equal(0, Count(logs, MainScene.LOG_INIT_NEW_WEAPONS_STATE));
        }
        Assert.Equal(offers.Contains("keep") ? 1 : 0, Count(logs, MainScene.LOG_INIT_BONUS_WEAPON_STATE));
        Assert.Equal(dance, rig.Player.animator!.GetInteger(CharacterScript.DanceParameter) > 0);
    }

    [Fact]
    public void The_bonus_stage_has_no_enemies_and_ends_only_when_its_chest_is_done()
    {
        using var logs = new LogCapture();
        using var rig = new StageRig(3);
        GameSaveData.IsBonusStage = true;
        rig.Start();
        var box = rig.Stage.GetStage()!.GetBonusStageBox()!;
        Obj.Destroy(box.GetComponent<BonusStageTreasureBox>());
        var chest = box.AddComponent<FakeChest>();
        rig.Run(6f);
        Assert.Empty(rig.Enemies);
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);

        chest.IsEnd = true;
        rig.Frame();
        Assert.Equal(GameManager.StateType.RESULT, rig.State);
        Assert.Equal(1, Count(logs, MainScene.LOG_BONUS_STAGE_RESULT));
        rig.Run(MainScene.WIN_RESULT_DELAY - 0.5f);
        Assert.Equal(0, Count(logs, ResultShown));
        rig.Run(1f);
        Assert.Equal(1, Count(logs, ResultShown));
        Assert.True(rig.Stage.IsWin);
        Assert.Equal(0, Count(logs, MainScene.LOG_WIN_RESULT));
    }

    [Fact]
    public void Health_bars_follow_their_fighters_and_what_hp_is_left_but_stay_hidden()
    {
        using var rig = new StageRig(1);
        rig.Start();
        rig.Run(4.5f);
        var stage = rig.Stage;
        var enemy = rig.Enemies[0];
        var mine = stage.myHpBarSprite!.Transform;
        var theirs = stage.enemyHpBarSprites[0]!.Transform;

        enemy.HP = 40;
        rig.Frame();
        // Both hang over the player's feet: the name tag 280 up, the bar 240.
        Assert.Equal(MainScene.NAME_TAG_RAISE - MainScene.HP_BAR_RAISE, stage.trackingMyNameText!.Transform.Position.Y - mine.Position.Y, 2);
        Assert.Equal(stage.trackingMyNameText.Transform.Position.X, mine.Position.X, 2);
        Assert.Equal(1f, mine.LocalScale.X);
        Assert.Equal(0.4f, theirs.LocalScale.X, 4);
        Assert.Equal(1f, theirs.LocalPosition.Z);

        enemy.IsBlowOff = true;
        rig.Frame();
        Assert.Equal(0f, theirs.LocalScale.X);
        Assert.False(mine.GameObject.ActiveSelf);
        Assert.All(stage.enemyHpBarSprites, b => Assert.False(b!.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Developer_keys_and_buttons_act_only_with_the_debug_switch(bool developer)
    {
        using var logs = new LogCapture();
        using var rig = new StageRig(1, developer: developer);
        rig.Start();
        rig.Run(4f);
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
        var script = rig.Game.Script;

        // A attacks; held, it waits before the next attack.
        script.Key(Key.A, holdFrames: 3);
        rig.Frame();
        Assert.Equal(developer, rig.Player.State == CharacterScript.StateType.ATTACK);
        rig.Frame();
        rig.Frame();
        Assert.Equal(developer ? MainScene.DEBUG_ATTACK_WAIT - 3 * StageRig.Dt : 0f, rig.Stage.DebugAttackWaitTime, 3);
        rig.Run(1.5f);

        // D throws a copy of the player's sword.
        Assert.NotEqual(CharacterScript.StateType.ATTACK, rig.Player.State);
        Assert.Equal(0, ThrownCopies(rig));
        script.Key(Key.D);
        rig.Frame();
        Assert.Equal(developer, rig.Player.State == CharacterScript.StateType.ATTACK);
        rig.Run(0.375f);
        Assert.Equal(developer ? 1 : 0, ThrownCopies(rig));
        rig.Run(1f);

        rig.Stage.ClickDebugWinButton();
        rig.Run(0.5f);
        Assert.Equal(developer ? GameManager.StateType.RESULT : GameManager.StateType.BATTLE, rig.State);
        Assert.Equal(developer ? 1 : 0, Count(logs, ResultShown));
        rig.Stage.ClickDebugWinButton();
        Assert.Equal(developer ? 1 : 0, Count(logs, ResultShown));

        // R leaves for drawing from the fight or its result.
        script.Key(Key.R);
        rig.Frame();
        Assert.Equal(developer ? GameManager.StateType.DRAW : GameManager.StateType.BATTLE, rig.State);
        if (!developer)
        {
            rig.Stage.ClickDebugButton();
            Assert.Equal(GameManager.StateType.BATTLE, rig.State);
        }
    }

    /// <summary>Drops an enemy over its own edge to the given height.</summary>
    private static void Drop(CharacterScript e, float y)
    {
        e.IsFall = true;
        e.Transform.LocalPosition = e.Transform.LocalPosition with { X = 2.5f, Y = y };
    }

    private static int ThrownCopies(StageRig rig)
    {
        var anchor = rig.Stage.charaCreateAnchor!;
        return anchor.GameObject.GetComponentsInChildren<SwordScript>()
            .Count(s => s.Chara == rig.Player && s.Transform.Parent == anchor);
    }

    private static int Count(LogCapture logs, string text) => logs.Lines.Count(l => l.Text.StartsWith(text, StringComparison.Ordinal));
}
