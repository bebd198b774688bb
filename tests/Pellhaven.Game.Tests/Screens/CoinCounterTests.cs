using Pellhaven.Engine.Core;
using Pellhaven.Game.Data;
using Pellhaven.Game.Dialogs;

namespace Pellhaven.Game.Tests.Screens;

public sealed class CoinCounterTests
{
    private const string Tick = "RESULT_SCORE_UP";

    /// <summary>
    /// The balance is written to the store before the game boots, so the HUD comes up already
    /// showing it.
    /// </summary>
    private static ScreensRig Boot(int balance) => new(stored: s => s.SetInt(GameSaveData.HAVE_POINT, balance));

    /// <summary>A reward as every caller makes it: remember, add, animate.</summary>
    private static void Reward(CommonUIManager hud, int coins)
    {
        // Remembering must come before adding: the other way round both balances would be equal
        // and the label would show +0.
        GameSaveData.SetPrevHavePoint(GameSaveData.GetHavePoint(), true);
        GameSaveData.AddHavePoint(coins, true);
        hud.PlayAddPointAnim();
    }

    /// <summary>
    /// Text that is no integer reads as -1, which no balance in these tests uses.
    /// </summary>
    private static int Shown(CommonUIManager hud) => int.TryParse(hud.pointText!.Text, out int v) ? v : -1;

    /// <summary>Steps one frame at a time for <paramref name="seconds"/>, noting the counter after each.</summary>
    private static List<int> Watch(ScreensRig rig, float seconds)
    {
        var seen = new List<int>();
        for (int i = 0; i < (int)MathF.Round(seconds / ScreensRig.Dt); i++)
        {
            rig.Frame();
            seen.Add(Shown(rig.Hud));
        }
        return seen;
    }

    [Fact]
    public void The_counter_counts_from_the_remembered_balance_whatever_it_shows_and_the_gain_is_their_difference()
    {
        using var rig = Boot(100);
        var hud = rig.Hud;
        var label = hud.addPointText!;
        Assert.Equal("100", hud.pointText!.Text);
        Assert.False(label.GameObject.ActiveSelf);
        // Some screen left another number on the counter.
        hud.SetPointText(90);

        Reward(hud, 250);
        var before = Watch(rig, 0.875f);
        Assert.All(before, v => Assert.Equal(90, v));
        Assert.False(label.GameObject.ActiveSelf);

        rig.Frame(); // T + 1 s
        Assert.True(label.GameObject.ActiveSelf);
        Assert.Equal("+250", label.Text);
        Assert.Equal(1f, label.Alpha);
        Assert.Equal(CommonUIManager.GAIN_START_Y, label.Transform.LocalPosition.Y);
        int ticksBefore = rig.Audio.Count(Tick);

        var counting = Watch(rig, 1f); // to T + 2 s
        Assert.Equal(350, counting[^1]);
        // The 90 left on it is not read: the count runs from the remembered 100.
        Assert.Contains(counting, v => v > 100 && v < 350);
        Assert.All(counting.SkipWhile(v => v == 90), v => Assert.InRange(v, 100, 350));
        for (int i = 1; i < counting.Count; i++) Assert.True(counting[i] >= counting[i - 1], "the count went down");
        Assert.Equal(0f, label.Alpha);
        // A tick asked for sounds on the next frame.
        rig.Frame();
        int ticks = rig.Audio.Count(Tick) - ticksBefore;
        Assert.InRange(ticks, 4, 6);

        rig.Run(1f);
        Assert.Equal(ticksBefore + ticks, rig.Audio.Count(Tick));
        Assert.Equal(350, Shown(hud));
        Assert.Equal(hud.pointText.Transform.LocalPosition.Y - CommonUIManager.GAIN_STOP_BELOW, label.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_second_gain_arriving_mid_count_shows_its_own_gain_and_ends_on_the_saved_balance()
    {
        using var rig = Boot(100);
        var hud = rig.Hud;
        Reward(hud, 250);
        rig.Run(1.75f); // in the middle of the first count
        int mid = Shown(hud);
        Assert.InRange(mid, 101, 349);

        // The remembered balance is now 350, not the number on screen, so the label shows +50
        // while the count goes on from mid to 400.
        Reward(hud, 50);
        var seen = Watch(rig, 3f);

        Assert.Equal("+50", hud.addPointText!.Text);
        Assert.Equal(400, seen[^1]);
        // The lower bound is mid: the second animation may not jump back to 100 or to any number
        // already passed.
        Assert.All(seen, v => Assert.InRange(v, mid, 400));
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], "the count went down");
        Assert.False(hud.IsInvoking(nameof(CommonUIManager.PlaySeRateCountUp)));
    }

    /// <summary>
    /// The two stops fall in different phases: 0.5 s is before the label appears, 1.75 s is during
    /// the count.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.75f)]
    public void A_stopped_gain_animation_drops_its_scheduled_steps_and_ticks(float stopAt)
    {
        using var rig = Boot(100);
        var hud = rig.Hud;
        Reward(hud, 250);
        rig.Run(stopAt);

        hud.StopAddPointAnim();
        Assert.False(hud.addPointText!.GameObject.ActiveSelf);
        // Stopping jumps straight to the saved balance, even at 0.5 s when the counter had not yet
        // left 100.
        Assert.Equal(350, Shown(hud));
        Assert.False(hud.isPlayVibe);

        // A tick asked for just before the stop still sounds on the next frame; nothing after.
        var after = Watch(rig, ScreensRig.Dt);
        int ticks = rig.Audio.Count(Tick);
        // 2.5 s is longer than the whole animation, so any step still scheduled from it would show
        // up here.
        after.AddRange(Watch(rig, 2.5f));
        Assert.All(after, v => Assert.Equal(350, v));
        Assert.Equal(ticks, rig.Audio.Count(Tick));
        Assert.False(hud.addPointText.GameObject.ActiveSelf);
        Assert.False(hud.IsInvoking(nameof(CommonUIManager.PlaySeRateCountUp)));
    }

    [Fact]
    public void A_reward_of_nothing_still_shows_plus_zero_and_ticks_while_the_count_runs()
    {
        using var rig = Boot(70);
        var hud = rig.Hud;
        int ticks = rig.Audio.Count(Tick);

        Reward(hud, 0);
        var seen = Watch(rig, 2.5f);

        Assert.Equal("+0", hud.addPointText!.Text);
        Assert.All(seen, v => Assert.Equal(70, v));
        // The ticks follow the running time of the count and not changes in the number, which
        // stays at 70 throughout.
        Assert.True(rig.Audio.Count(Tick) - ticks >= 4);
    }

    [Fact]
    public void The_counter_box_hides_and_shows_and_a_garbled_counter_counts_from_the_balance()
    {
        using var rig = Boot(100);
        var hud = rig.Hud;
        var box = hud.pointText!.Transform.Parent!.GameObject;

        hud.SetActivePoint(false);
        Assert.False(box.ActiveSelf);
        hud.SetActivePoint(true);
        Assert.True(box.ActiveSelf);

        hud.pointText.Text = "lots";
        Reward(hud, 20);
        var seen = Watch(rig, 2.5f);
        // The text stays until the count starts, which then runs from the remembered balance.
        Assert.Equal(-1, seen[0]);
        Assert.All(seen.SkipWhile(v => v == -1), v => Assert.InRange(v, 100, 120));
        Assert.Equal(120, seen[^1]);
    }

    [Theory]
    [InlineData("5", 200, 260)]
    [InlineData("999999", 200, 260)]
    [InlineData("lots", 0, 40)]
    public void A_gain_told_its_from_and_to_counts_between_them_whatever_the_counter_or_the_save_says(string shown, int from, int to)
    {
        using var rig = Boot(1000);
        var hud = rig.Hud;
        hud.pointText!.Text = shown;

        hud.PlayAddPointAnim(from, to);
        rig.Run(1f);
        Assert.Equal("+" + (to - from), hud.addPointText!.Text);
        var seen = Watch(rig, 1.5f);

        var counted = seen.SkipWhile(v => v.ToString() == shown || v == -1).ToList();
        Assert.Equal(to, counted[^1]);
        Assert.Contains(counted, v => v > from && v < to);
        Assert.All(counted, v => Assert.InRange(v, from, to));
        // The saved balance is not where a told count ends; a stop still shows it.
        hud.StopAddPointAnim();
        Assert.Equal(1000, Shown(hud));
    }
}
