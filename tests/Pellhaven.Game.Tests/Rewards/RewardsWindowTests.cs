/*
 * Plays one scripted run through the reward screens in a real window, calling the screens' click
 * methods directly and running frames between calls. The seeded save and the injected clock decide
 * what is due, so the order matters: login bonus, won result, gift boxes, then the daily bonus on
 * the drawing screen at three clock settings. Screenshots gathered on the way are checked for
 * colour after the host has closed.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Game.Data;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Result;
using Pellhaven.Game.Tests.Result;
using Pellhaven.Game.Rewards;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Tests.Window;
using Pellhaven.Game.Title;
using Raylib_cs;

namespace Pellhaven.Game.Tests.Rewards;

/// <summary>The gift boxes and the bonus panels as a player sees them, in a real window, over an injected clock.</summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class RewardsWindowTests
{
    private static readonly DateTime Today = new(2026, 3, 10, 18, 30, 0, DateTimeKind.Local);

    [WindowFact]
    public void The_boxes_and_the_bonus_panels_are_drawn_opened_and_claimed()
    {
        var dir = GameWindow.SeededDir("rewards-window", seed =>
        {
            seed.SetInt(TitleScene.PREF_OPEN_PROFILE, 1);
            seed.SetInt(GameSaveData.HAVE_POINT, 1250);
            seed.SetInt(GameSaveData.PREF_HIGH_LEVEL, 7);
            seed.SetInt(GameSaveData.PREF_FIRST_GIFT, 1);
            // The clear count equals the number it is held against, 10 and 10, so the next win
            // opens the gift boxes.
            seed.SetInt(GiftBoxCadence.PREF_GIFT_BOX_CLEAR_COUNT, 10);
            seed.SetInt(GiftBoxCadence.PREF_GIFT_BOX_CREAR_NUM, 10);
            // The last play is dated 7 March, three days before the clock's 10 March; the login
            // bonus asserted below depends on this gap.
            seed.SetString(LoginBonus.PREF_BEFORE_PLAY, BonusDates.FormatDay(Today.AddDays(-3)));
        });
        var clock = new ManualClock { Now = Today };
        PellhavenGame.RegisterCommandLine();
        var host = new WindowHost(HostOptions.Parse(new[] { "--data-dir", dir, "--seed", "1" }), new PellhavenGame(), input: null, clock: clock);
        var shots = new List<string>();
        try
        {
            var rt = host.Runtime;
            void Steps(int n) { for (int i = 0; i < n; i++) host.Step(); }
            void Shot(string name)
            {
                var file = Path.Combine(dir, name);
                Assert.True(host.Renderer.Screenshot(file));
                WindowShots.Keep(file, name);
                shots.Add(file);
            }
            // One count shared by the waits for the title, the ad and the reward, so 3000 is a
            // running total: if the title took 400 frames, 2600 remain. Frames run through Steps
            // are not counted. A wait that runs out does not fail by itself; the later assertions
            // have to catch it.
            int frames = 0;
            while (!(rt.FindObjectOfType<TitleScene>() is { IsShown: true } && rt.Time.TimeScale == 1f) && frames++ < 900) host.Step();
            Steps(60);
            var login = rt.FindObjectOfType<LoginBonus>()!;
            Assert.True(login.IsShown);
            Assert.Equal(1500, login.Paid);
            Shot("rewards-login-bonus.png");
            login.ClickClose();

            // A won stage whose Next opens the boxes.
            rt.SetService<IResultStage>(new FakeStage { IsPerfect = true });
            if (rt.FindObjectOfType<WeaponListManager>() == null) new GameObject("WeaponListManager").AddComponent<WeaponListManager>();
            var result = rt.FindObjectOfType<ResultManager>()!;
            // The result is shown directly, without playing a stage, so the title has to be hidden
            // by hand.
            rt.FindObjectOfType<TitleScene>()!.Hide();
            var ads = AdService.Of(rt)!;
            result.Show(true);
            Steps(10);
            while (ads.IsFullScreenOpen && !ads.CanClose && frames++ < 3000) host.Step();
            ads.CloseFullScreen();
            Steps(150);
            result.ClickNextButton();
            Steps(20);
            var gifts = rt.FindObjectOfType<GiftBoxManager>()!;
            Assert.True(gifts.IsShown);
            foreach (var n in new[] { 0, 4, 8 }) { gifts.ClickGiftBox(n); Steps(4); }
            Steps(50);
            Shot("rewards-gift-boxes-opened.png");
            Steps(150);
            gifts.ClicRewardButton();
            Steps(5);
            while (!ads.IsRewardEarned && frames++ < 3000) host.Step();
            ads.CloseFullScreen();
            Steps(5);
            // Three boxes not picked before, so the list of opened ones grows from 3 to 6.
            foreach (var n in new[] { 1, 3, 7 }) { gifts.ClickGiftBox(n); Steps(4); }
            Steps(40);
            Shot("rewards-gift-boxes-more-by-video.png");
            Assert.Equal(6, gifts.openBoxNoList.Count);
            gifts.ClickNextButton();
            Steps(30);

            var draw = rt.FindObjectOfType<DrawScene>()!;
            Shot("rewards-draw-daily-mark.png");
            draw.ClickDailyBonusButton();
            Steps(20);
            var daily = rt.FindObjectOfType<DailyBonus>()!;
            daily.ClickOk();
            Steps(40);
            Shot("rewards-daily-claimed.png");
            Steps(60);
            daily.ClickClose();

            // 11 March 18:35, which is 24 hours and 5 minutes after the first claim's clock time,
            // so OK is offered again.
            clock.Now = Today.AddDays(1).AddMinutes(5);
            Steps(5);
            draw.ClickDailyBonusButton();
            Steps(20);
            Assert.True(daily.okButton!.ActiveSelf);
            daily.ClickOk();
            Steps(100);
            Shot("rewards-daily-next-day.png");
            daily.ClickClose();

            // 8 March 18:30, earlier than both claims. OK stays hidden and the countdown reads
            // 24:00:00, not the more than 72 hours back to the last claim.
            clock.Now = Today.AddDays(-2);
            Steps(5);
            draw.ClickDailyBonusButton();
            Steps(90);
            Assert.False(daily.okButton!.ActiveSelf);
            Assert.Equal("24:00:00", daily.dayTimeText!.Text);
            Shot("rewards-daily-clock-back.png");
            // Two claims were made; opening the panel with the clock set back adds none.
            Assert.Equal(2, daily.getPresentNum);
        }
        finally { host.Close(); }

        // Reached only when the run above passed. LoadImage reads into main memory, so it needs no
        // open window, and each image is unloaded even if its check fails.
        foreach (var file in shots)
        {
            var img = Raylib.LoadImage(file);
            try { Assert.True(WindowShots.Colours(img) > 40, $"{Path.GetFileName(file)} looks flat"); }
            finally { Raylib.UnloadImage(img); }
        }
    }
}
