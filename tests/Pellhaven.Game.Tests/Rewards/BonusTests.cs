/*
 * Tests the two rewards tied to the calendar: the daily ladder, with its free claim and its video
 * claim, and the login bonus for days spent away. Each screen test starts the game through Rig
 * with a clock it can move, then presses buttons, runs frames and compares the screen with the
 * stored values. Dates are kept as text in the store, so the tests seed them before the game
 * starts and read them back afterwards. Much of the file moves the clock backwards, where the rule
 * is that nothing is paid and the stored date stays as it was.
 */
using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Data;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Rewards;
using Pellhaven.Game.Tests.Screens;

namespace Pellhaven.Game.Tests.Rewards;

public sealed class BonusTests
{
    /// <summary>
    /// Has no fraction of a second, so it comes back unchanged from the stored text, which keeps
    /// whole seconds.
    /// </summary>
    private static readonly DateTime T0 = new(2026, 3, 10, 18, 30, 0, DateTimeKind.Local);

    /// <summary>
    /// Coins are set to 0 before the test's own values are applied, so a later balance is what the
    /// bonuses paid, unless the test seeds another amount.
    /// </summary>
    private static ScreensRig Rig(ManualClock clock, Action<PreferenceStore>? stored = null) =>
        new(ads: true, clock: clock, stored: s =>
        {
            s.SetInt(GameSaveData.HAVE_POINT, 0);
            stored?.Invoke(s);
        });

    private static DailyBonus Daily(ScreensRig rig) => rig.Rt.FindObjectOfType<DailyBonus>() ?? throw new InvalidOperationException("no daily bonus");

    /// <summary>
    /// Looks at the whole parent chain, so a button inside a closed panel counts as hidden, as does
    /// a missing one.
    /// </summary>
    private static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;

    /// <summary>Opens the panel and takes the free present if one is offered; true when it was handed out.</summary>
    private static bool OpenAndClaim(ScreensRig rig)
    {
        var d = Daily(rig);
        d.Show();
        rig.Frames(2);
        // The claim is judged by the rise in this count, so a press that is refused, or a hidden
        // button, yields false. The count is read after Show and before the press, and the run
        // outlasts CLAIM_WAIT by a quarter of a second to let the present arrive.
        int before = d.getPresentNum;
        d.ClickOk();
        rig.Run(DailyBonus.CLAIM_WAIT + 0.25f);
        return d.getPresentNum == before + 1;
    }

    // ---- the daily ladder ------------------------------------------------------------------------------

    [Theory]
    [InlineData(0, false, "24:00:00")]
    [InlineData(3600, false, "23:00:00")]
    [InlineData(86399, false, "00:00:01")] // a second before
    [InlineData(86400, true, "00:00:00")]
    [InlineData(30 * 3600, true, "00:00:00")]
    [InlineData(-3600, false, "24:00:00")] // the clock set back before the claim: refused, the countdown clamped
    [InlineData(-72 * 3600, false, "24:00:00")]
    public void After_a_free_claim_the_next_is_due_one_day_later_and_a_clock_set_back_claims_nothing(int seconds, bool due, string countdown)
    {
        var clock = new ManualClock { Now = T0 };
        using var rig = Rig(clock);
        var d = Daily(rig);
        // With no date stored, the first present is due at once.
        Assert.True(d.GetGetableFlg());
        Assert.True(OpenAndClaim(rig));
        d.ClickClose();
        string stored = rig.Store.GetString(DailyBonus.PREF_NEXT_PRESENT_DAY_TIME, "");
        Assert.Equal("2026/03/11 18:30:00", stored);

        // The claim at T0 set the next one to T0 plus 24 hours. After 3600 seconds 23 hours
        // remain; at -3600 the plain difference would be 25 hours, which the countdown clamps to
        // 24:00:00.
        clock.Now = T0.AddSeconds(seconds);
        Assert.Equal(due, d.GetGetableFlg());
        d.Show();
        rig.Frames(2);
        Assert.Equal(due, Shown(d.okButton));
        Assert.Equal(!due, Shown(d.rewardButton));
        Assert.Equal(countdown, d.dayTimeText!.Text);

        // A press on the free claim (as a late tap would) hands out only what is due.
        Assert.Equal(due, OpenAndClaim(rig));
        Assert.Equal(due ? 2 : 1, rig.Store.GetInt(DailyBonus.PREF_GET_PRESENT_NUM, 0));
        var next = BonusDates.ParseDayTime(rig.Store.GetString(DailyBonus.PREF_NEXT_PRESENT_DAY_TIME, ""))!.Value;
        // A granted claim counts its day from the moment of the press, not from the earlier due
        // time: claimed 30 hours after T0, the next falls at T0 plus 54 hours. A refused claim
        // leaves the stored date alone.
        Assert.Equal(due ? BonusDates.ToWholeSeconds(clock.Now).AddDays(1) : T0.AddDays(1), next);
    }

    [Fact]
    public void A_clock_set_back_while_the_panel_is_open_refuses_the_claim()
    {
        var clock = new ManualClock { Now = T0 };
        using var rig = Rig(clock, s => s.SetString(DailyBonus.PREF_NEXT_PRESENT_DAY_TIME, "2026/03/10 12:00:00"));
        var d = Daily(rig);
        d.Show();
        rig.Frames(2);
        Assert.True(Shown(d.okButton));
        // The panel opened at 18:30 with a present due since 12:00. The clock now reads 10:30, so
        // the press has to check the date again and not rely on the button being visible.
        clock.Now = T0.AddHours(-8);
        d.ClickOk();
        rig.Run(1.5f);
        Assert.Equal(0, d.getPresentNum);
        // The refusal also swaps the buttons, so the panel matches the clock again.
        Assert.False(Shown(d.okButton));
        Assert.True(Shown(d.rewardButton));
        Assert.Equal("2026/03/10 12:00:00", rig.Store.GetString(DailyBonus.PREF_NEXT_PRESENT_DAY_TIME, ""));
    }

    [Fact]
    public void A_video_hands_out_the_next_present_at_once_and_leaves_the_timer()
    {
        var clock = new ManualClock { Now = T0 };
        using var rig = Rig(clock);
        var d = Daily(rig);
        Assert.True(OpenAndClaim(rig));
        int coins = GameSaveData.GetHavePoint();
        Assert.Equal(DailyLadder.Presents[0].Num, coins);

        d.ClicRewardButton();
        // Runs past the full length of the video, so that closing it counts as watched; the test
        // below closes it after one second and gets nothing.
        rig.Run(AdServiceOptions.DefaultRewardedSeconds + 0.5f);
        rig.Script.Tap(AdService.CloseButtonCentre);
        rig.Frames(3);
        Assert.Equal(2, d.getPresentNum);
        // The second present is an ink; ItemNo turns its number on the ladder into the number
        // under which the save unlocks it.
        Assert.True(GameSaveData.IsUnlockInk(DailyLadder.ItemNo(DailyItem.DAILY_ITEM.INK, 0)));
        // Still one day after the free claim: the present from the video does not push the timer
        // on.
        Assert.Equal("2026/03/11 18:30:00", rig.Store.GetString(DailyBonus.PREF_NEXT_PRESENT_DAY_TIME, ""));
        d.CompleteRewardedVideo(true); // a second answer pays nothing
        Assert.Equal(2, d.getPresentNum);
        rig.Run(DailyBonus.CLOSE_AFTER_VIDEO + 0.25f);
        Assert.False(d.IsShown);
    }

    [Fact]
    public void A_video_closed_early_gives_nothing_and_the_panel_still_closes()
    {
        var clock = new ManualClock { Now = T0 };
        // Due only at midnight, so the panel offers the video and not the free claim.
        using var rig = Rig(clock, s => s.SetString(DailyBonus.PREF_NEXT_PRESENT_DAY_TIME, "2026/03/11 00:00:00"));
        var d = Daily(rig);
        d.Show();
        rig.Frames(2);
        d.ClicRewardButton();
        rig.Run(1f);
        rig.Script.Tap(AdService.CloseButtonCentre);
        rig.Frames(3);
        Assert.Equal(0, d.getPresentNum);
        // Clicks must be accepted again after the failed video.
        Assert.True(d.enableClickFlg);
        rig.Run(DailyBonus.CLOSE_AFTER_VIDEO + 0.25f);
        Assert.False(d.IsShown);
    }

    [Fact]
    public void With_every_present_claimed_neither_claim_does_anything()
    {
        var clock = new ManualClock { Now = T0 };
        // The number of presents claimed is also the index of the next one, so a value equal to
        // Count points past the end of the ladder.
        using var rig = Rig(clock, s => s.SetInt(DailyBonus.PREF_GET_PRESENT_NUM, DailyLadder.Presents.Count));
        var d = Daily(rig);
        Assert.False(d.GetGetableFlg());
        d.Show();
        rig.Frames(2);
        d.ClickOk();
        d.ClicRewardButton();
        rig.Run(2f);
        // The press must not even start a video, since there would be nothing to give for it.
        Assert.Equal(FullScreenAdKind.None, AdService.Of(rig.Rt)!.Showing);
        Assert.True(Shown(d.rewardFade));
        Assert.False(Shown(d.getFrame));
        Assert.Equal(0, GameSaveData.GetHavePoint());
    }

    [Fact]
    public void The_ladder_hands_out_every_daily_item_and_an_entry_outside_the_table_is_refused()
    {
        Assert.Empty(DailyLadder.FindProblems(DailyLadder.Presents));
        var inks = DailyLadder.Presents.Where(p => p.Kind == DailyItem.DAILY_ITEM.INK).Select(p => DailyLadder.ItemNo(p.Kind, p.Num)).ToHashSet();
        Assert.Equal(new HashSet<int> { 4, 9 }, inks);
        foreach (var (part, numbers) in SkinParts.DailyBonus)
        {
            // Both lists are sorted and compared in full, so a missing, extra or repeated item for
            // a part fails the test.
            var given = DailyLadder.Presents.Where(p => DailyLadder.SkinPart(p.Kind) == part).Select(p => DailyLadder.ItemNo(p.Kind, p.Num));
            Assert.Equal(numbers.OrderBy(n => n), given.OrderBy(n => n));
        }

        var bad = new[] { new DailyLadder.Present(DailyItem.DAILY_ITEM.FACE, 4), new DailyLadder.Present(DailyItem.DAILY_ITEM.COIN, 0) };
        Assert.Equal(2, DailyLadder.FindProblems(bad).Count());

        var clock = new ManualClock { Now = T0 };
        using var rig = Rig(clock);
        var d = Daily(rig);
        // Puts an item outside the table in the first slot, which is the one the next claim hands
        // out. The claim must then change nothing: no count, no check mark, and the present stays
        // due.
        d.itemList[0]!.dailyItem = DailyItem.DAILY_ITEM.HEAD;
        d.itemList[0]!.num = 5;
        Assert.False(OpenAndClaim(rig));
        Assert.False(Shown(d.itemList[0]!.checkObj));
        Assert.True(d.GetGetableFlg());
    }

    [Fact]
    public void Dates_are_stored_the_same_under_any_culture_and_calendar()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // The game runs in the invariant globalization mode, where no named culture can be had; a
            // culture of its own with other separators shows that the texts do not follow the culture.
            var odd = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            // In .NET date formats "/" and ":" stand for the culture's separators, so a formatter
            // that followed this culture would write 2026.03.10 18-30-00.
            odd.DateTimeFormat.DateSeparator = ".";
            odd.DateTimeFormat.TimeSeparator = "-";
            odd.NumberFormat.NativeDigits = new[] { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };
            foreach (var c in new[] { odd, CultureInfo.InvariantCulture })
            {
                CultureInfo.CurrentCulture = c;
                Assert.Equal("2026/03/10 18:30:00", BonusDates.FormatDayTime(T0));
                Assert.Equal("2026/03/10", BonusDates.FormatDay(T0));
                Assert.Equal(T0, BonusDates.ParseDayTime("2026/03/10 18:30:00"));
                // The default text stands for no date and parses to null, as does text in another
                // format; IsDue treats null as due, so an unreadable entry does not lock the
                // player out.
                Assert.Null(BonusDates.ParseDayTime(BonusDates.DEFAULT_DAY_TIME));
                Assert.Null(BonusDates.ParseDay("10.03.2026"));
                Assert.True(DailyBonus.IsDue(T0, BonusDates.ParseDayTime("garbage")));
            }
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    // ---- the login bonus ------------------------------------------------------------------------------------

    [Theory]
    [InlineData(null, 0)]   // first run: nothing, the day stored
    [InlineData(0, 0)]
    [InlineData(1, 500)]
    [InlineData(3, 1500)]
    [InlineData(10, 5000)]
    [InlineData(15, 5000)]
    [InlineData(-2, 0)]     // the clock set back: nothing, and the later day kept
    public void The_login_bonus_pays_500_a_day_away_up_to_ten_days(int? daysAway, int paid)
    {
        var clock = new ManualClock { Now = T0 };
        // Turns the days away into the stored last day of play: 3 gives 7 March, and -2 gives 12
        // March, a day still to come. With null nothing is stored, as on a first run.
        var previous = daysAway is { } d ? BonusDates.FormatDay(T0.AddDays(-d)) : null;
        using var rig = Rig(clock, s => { if (previous != null) s.SetString(LoginBonus.PREF_BEFORE_PLAY, previous); });
        var login = rig.Rt.FindObjectOfType<LoginBonus>()!;

        // The bonus is worked out while the rig starts, so the result can be read without any
        // call. The amount is 500 for each day, with days past the tenth ignored: 15 days pay
        // 5000.
        Assert.Equal(paid, login.Paid);
        Assert.Equal(paid, GameSaveData.GetHavePoint());
        Assert.Equal(paid > 0, login.IsShown);
        if (paid > 0) Assert.Equal(paid.ToString(CultureInfo.InvariantCulture), login.bonusText!.Text);
        // Comparing null with 0 gives false, so the first run also expects today's date here.
        string kept = daysAway < 0 ? previous! : "2026/03/10";
        Assert.Equal(kept, rig.Store.GetString(LoginBonus.PREF_BEFORE_PLAY, ""));
    }

    [Fact]
    public void Moving_the_clock_back_and_forth_pays_once_per_real_day()
    {
        var clock = new ManualClock { Now = T0 };
        using var rig = Rig(clock, s => s.SetString(LoginBonus.PREF_BEFORE_PLAY, "2026/03/09"));
        var total = new List<int> { rig.Rt.FindObjectOfType<LoginBonus>()!.Paid };
        // The stored day moves from 9 to 10 March with the first 500. Going back to the 5th pays
        // nothing and keeps the 10th, so returning to the 10th is no new day; only the 11th pays
        // again.
        foreach (var day in new[] { -5, 0, -5, 1 })
        {
            clock.Now = T0.AddDays(day);
            // The bonus is settled when the component starts, so each new day needs a fresh one
            // and a frame for it to run.
            var again = new GameObject("LoginBonusAgain").AddComponent<LoginBonus>();
            rig.Frames(1);
            total.Add(again.Paid);
        }
        Assert.Equal(new[] { 500, 0, 0, 0, 500 }, total);
        Assert.Equal(1000, GameSaveData.GetHavePoint());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    [InlineData(1, 500)]
    [InlineData(11, 5000)]
    public void The_bonus_for_days_away(int days, int bonus) => Assert.Equal(bonus, LoginBonus.BonusFor(days));

    [Fact]
    public void The_drawing_screen_s_mark_shows_while_a_free_present_is_due()
    {
        var clock = new ManualClock { Now = T0 };
        using var rig = Rig(clock);
        var draw = rig.Rt.FindObjectOfType<DrawScene>()!;
        Assert.IsType<DailyBonus>(draw.dailyBonus);
        rig.Game.SetState(Pellhaven.Game.Screens.GameManager.StateType.DRAW);
        rig.Frames(2);
        Assert.True(Shown(draw.dailyBonusExclamationMark));
        draw.ClickDailyBonusButton();
        rig.Frames(1);
        Assert.True(Daily(rig).IsShown);
        Daily(rig).ClickOk();
        rig.Run(DailyBonus.CLAIM_WAIT + 0.25f);
        // The claim moves the due time one day on, so the mark goes out.
        Assert.False(Shown(draw.dailyBonusExclamationMark));
        clock.Now = T0.AddDays(1);
        // One frame is enough for the mark to follow the clock, with no state change or panel
        // opening in between.
        rig.Frames(1);
        Assert.True(Shown(draw.dailyBonusExclamationMark));
    }
}
