/*
 * Runs the title screen headlessly through a ScreensRig and covers the play button, first-run
 * saving, the profile panel and the developer tools. Stored preferences, remote settings and the
 * developer and ads switches go in when the rig is built, since the title acts on them as it
 * starts. The profile panel has no entrance on the title, so its tests switch it on through
 * OpenDormantPanel and then use ordinary taps and typing. Saved values are mostly read back
 * through a new PreferenceStore on the rig's folder, to see the disk and not the running game's
 * memory.
 */
using System.Numerics;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services.Ads;
using Pellhaven.Game.Services;
using Pellhaven.Game.Tests.Title;
using Pellhaven.Game.Tests.Screens;
using Pellhaven.Game.Title;

namespace Pellhaven.Game.Tests.Title;

public sealed class TitleTests
{
    /// <summary>
    /// Seeds the flag that a first run would otherwise write itself, so the rig starts as on a
    /// later run.
    /// </summary>
    private static void Handled(PreferenceStore s) => s.SetInt(TitleScene.PREF_OPEN_PROFILE, 1);

    /// <summary>Nothing in the game opens the panel; its own behaviour is reached by switching it on.</summary>
    private static ProfileScript OpenDormantPanel(ScreensRig rig)
    {
        var profile = rig.Title.profileObj!;
        // The parent is switched on, not the profile object, because the parent is what keeps the
        // panel hidden. One frame then runs before the caller touches it.
        profile.Transform.Parent!.GameObject.SetActive(true);
        rig.Frame();
        return profile;
    }

    [Fact]
    public void A_mouse_tap_on_the_play_button_moves_to_draw_and_a_tap_beside_it_does_not()
    {
        using var rig = new ScreensRig(stored: Handled);
        Assert.Equal(GameManager.StateType.TITLE, rig.Game.CurrentState);
        Assert.Equal("0", rig.Hud.pointText!.Text);

        // A tap 230 units to the right misses the button, which shows that the move to DRAW below
        // comes from the button and not from any tap.
        rig.Tap(TitleScreenBuilder.PlayButtonAt + new Vector2(230f, 0f));
        Assert.Equal(GameManager.StateType.TITLE, rig.Game.CurrentState);

        // Counted after the miss, so the one extra click sound expected below belongs to the hit.
        int clicks = rig.Audio.Count("BUTTON_COMMON");
        rig.Tap(TitleScreenBuilder.PlayButtonAt);

        Assert.Equal(GameManager.StateType.DRAW, rig.Game.CurrentState);
        Assert.Equal(GameManager.StateType.TITLE, rig.Game.PrevState);
        Assert.False(rig.Title.IsShown);
        Assert.Equal(GameSaveData.MainGameMode.MAIN, GameSaveData.GetSelectMainGameMode());
        Assert.Equal(clicks + 1, rig.Audio.Count("BUTTON_COMMON"));
    }

    [Fact]
    public void A_first_run_saves_a_random_country_and_the_prompt_flag_and_play_goes_straight_on()
    {
        using var rig = new ScreensRig();
        // Opened after the rig has started, so it reads what the first run has already written.
        var disk = new PreferenceStore(rig.Dir);
        Assert.Equal(1, disk.GetInt(TitleScene.PREF_OPEN_PROFILE, 0));
        Assert.True(disk.HasKey(GameSaveData.PREF_PLAYER_COUNTRY));
        // The fallback of -1 lies outside the allowed range, so a missing value cannot pass.
        Assert.InRange(disk.GetInt(GameSaveData.PREF_PLAYER_COUNTRY, -1), 0, TitleScene.RANDOM_COUNTRY_NUM - 1);

        rig.Tap(TitleScreenBuilder.PlayButtonAt);

        Assert.Equal(GameManager.StateType.DRAW, rig.Game.CurrentState);
        // Holds both when no profile is found and when one is found but inactive.
        Assert.False(rig.Profile is { } p && p.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_title_has_no_way_into_the_profile_panel(bool developer)
    {
        using var rig = new ScreensRig(stored: Handled, developer: developer);
        var panel = rig.Title.profileObj!.Transform.Parent!;
        // Gathers the names of the click targets that are active under the title's root, leaving
        // out those inside the panel. Distinct counts an object with several bindings once, and
        // sorting both lists makes their order irrelevant.
        var live = rig.Title.rootObj!.GetComponentsInChildren<ClickBinding>()
            .Where(b => b.GameObject.ActiveInHierarchy && !b.Transform.IsChildOf(panel))
            .Select(b => b.GameObject.Name).Distinct().OrderBy(m => m).ToArray();
        var expected = developer
            ? new[] { "PlayButton", "TestA", "TestB", "TestVideo" }
            : new[] { "PlayButton" };
        Assert.Equal(expected.OrderBy(m => m), live);

        // Where the profile badge used to be, at the top left, a tap meets the sky.
        rig.Tap(new Vector2(-193f, 595f));
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(GameManager.StateType.TITLE, rig.Game.CurrentState);
    }

    /// <summary>
    /// 25 and -3 lie outside the flags and show flag 0, while 7 shows as itself. The stored number
    /// is left as it was in all three cases.
    /// </summary>
    [Theory]
    [InlineData(25, 0)]
    [InlineData(-3, 0)]
    [InlineData(7, 7)]
    public void A_saved_country_outside_the_flags_shows_flag_0_and_stays_saved(int country, int flag)
    {
        using var rig = new ScreensRig(stored: s =>
        {
            Handled(s);
            s.SetInt(GameSaveData.PREF_PLAYER_COUNTRY, country);
        });
        var profile = OpenDormantPanel(rig);

        Assert.True(profile.GameObject.ActiveInHierarchy);
        Assert.Equal(ProfileScript.FlagSpriteName(flag), profile.nationalFlagSprite!.SpriteName);
        // The selection frame marks a flag by becoming a child of that flag's button, so its
        // parent tells which one is marked.
        Assert.Same(profile.nationalFlagButton[flag]!.Transform, profile.nationalFlagSelectFlame!.Parent);
        // 99 is none of the tested countries, so a key that had been removed would fail here.
        Assert.Equal(country, rig.Store.GetInt(GameSaveData.PREF_PLAYER_COUNTRY, 99));
    }

    [Fact]
    public void Picking_a_flag_saves_it_and_shows_it_on_the_panel()
    {
        using var rig = new ScreensRig(stored: Handled);
        var profile = OpenDormantPanel(rig);
        rig.Tap(TitleScreenBuilder.FlagButtonAt);
        Assert.True(profile.selectNationalFlagDialog!.ActiveSelf);

        var flag11 = profile.nationalFlagButton[11]!;
        rig.Tap(rig.CanvasOf(flag11));

        Assert.False(profile.selectNationalFlagDialog.ActiveSelf);
        Assert.Equal(11, new PreferenceStore(rig.Dir).GetInt(GameSaveData.PREF_PLAYER_COUNTRY, -1));
        Assert.Equal(ProfileScript.FlagSpriteName(11), profile.nationalFlagSprite!.SpriteName);
        Assert.Same(flag11.Transform, profile.nationalFlagSelectFlame!.Parent);
        // Moving the frame under another button must not resize it.
        Assert.Equal(Vector3.One, profile.nationalFlagSelectFlame.LocalScale);
    }

    /// <summary>
    /// Three spaces are saved as an empty name and show the placeholder at half alpha. "Alexandra"
    /// is cut to its first six letters, "Alexan", and a shorter name passes unchanged.
    /// </summary>
    [Theory]
    [InlineData("   ", "", ProfileScript.PLACEHOLDER, 0.5f)]
    [InlineData("Alexandra", "Alexan", "Alexan", 1f)]
    [InlineData("Mo", "Mo", "Mo", 1f)]
    public void A_typed_name_is_saved_within_six_characters_and_a_blank_one_shows_the_placeholder(
        string typed, string saved, string shown, float alpha)
    {
        using var rig = new ScreensRig(stored: s =>
        {
            Handled(s);
            s.SetString(GameSaveData.PREF_PLAYER_NAME, "Old");
        });
        OpenDormantPanel(rig);
        rig.Tap(TitleScreenBuilder.NameButtonAt);
        var entry = rig.Rt.Service<TextEntry>();
        Assert.True(entry.IsActive);
        Assert.Equal("Old", entry.Text);

        // Three backspaces clear the three letters of "Old" before the new name is typed. Keys are
        // played over frames, so the loop runs until the script is used up.
        rig.Script.Key(Key.Backspace).Key(Key.Backspace).Key(Key.Backspace).Type(typed).Key(Key.Enter);
        while (!rig.Script.IsIdle) rig.Frame();
        rig.Frame();

        var profile = rig.Profile!;
        Assert.Equal(saved, new PreferenceStore(rig.Dir).GetString(GameSaveData.PREF_PLAYER_NAME, "?"));
        Assert.Equal(shown, profile.nameText!.Text);
        Assert.Equal(alpha, profile.nameText.Alpha);
        Assert.Equal(saved.Length == 0, profile.IsBlankSpace());
        // The panel must let go of its keyboard once entry ends.
        Assert.Null(profile.keyboard);
    }

    [Fact]
    public void The_profile_ok_button_waits_for_a_name_then_moves_to_draw()
    {
        using var rig = new ScreensRig(stored: Handled);
        OpenDormantPanel(rig);
        int clicks = rig.Audio.Count("BUTTON_COMMON");

        // With no name stored, the OK button neither changes the state nor plays the click sound.
        rig.Tap(TitleScreenBuilder.ProfileOkAt);
        Assert.Equal(GameManager.StateType.TITLE, rig.Game.CurrentState);
        Assert.Equal(clicks, rig.Audio.Count("BUTTON_COMMON"));

        rig.Tap(TitleScreenBuilder.NameButtonAt);
        rig.Script.Type("Kai").Key(Key.Enter);
        while (!rig.Script.IsIdle) rig.Frame();
        rig.Tap(TitleScreenBuilder.ProfileOkAt);

        Assert.Equal(GameManager.StateType.DRAW, rig.Game.CurrentState);
        Assert.False(rig.Title.IsShown);
    }

    /// <summary>
    /// 0, 2 and 4 are shown as given; 9 is not an accepted variant and falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(4, "4")]
    [InlineData(2, "2")]
    [InlineData(0, "0")]
    [InlineData(9, "0")]
    public void The_debug_label_names_the_variant(int remote, string shown)
    {
        using var rig = new ScreensRig(settings: "{\"NoInternet\": " + remote + "}");
        Assert.Equal("A/B testing [variant " + shown + "]", rig.Title.debugABtestInfoText!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_developer_buttons_work_only_with_the_debug_switch(bool developer)
    {
        using var rig = new ScreensRig(developer: developer);
        var label = rig.Title.debugABtestInfoText!;
        Assert.Equal(developer, label.GameObject.ActiveInHierarchy);

        // Found by name in the hierarchy, so the tap can be aimed at the button's place even while
        // it is hidden.
        var testB = rig.Title.Transform.FindDeep("TestB")!.GameObject;
        rig.Tap(rig.CanvasOf(testB));
        // The handler itself refuses too, not only its hidden button.
        rig.Title.DebugChangeABtest(1);

        var expected = developer ? Quorvane.TEST_TYPE.TEST_B : Quorvane.TEST_TYPE.TEST_A;
        // Without the developer switch, neither the tap nor the direct call may move the test type
        // away from TEST_A.
        Assert.Equal(expected, rig.Rt.FindObjectOfType<Quorvane>()!.GetTestType());
        Assert.Equal("A/B testing [variant " + (developer ? "1" : "0") + "]", label.Text);
    }

    [Fact]
    public void The_test_video_button_opens_the_ad_services_test_video()
    {
        using var rig = new ScreensRig(developer: true, ads: true);
        var ads = AdService.Of(rig.Rt)!;
        // Makes sure a video is ready first, so a failure below points at the button and not at an
        // empty ad service.
        Assert.True(ads.IsRewardedVideoAvailable());

        rig.Tap(rig.CanvasOf(rig.Title.Transform.FindDeep("TestVideo")!.GameObject));

        Assert.Equal(FullScreenAdKind.RewardedVideo, ads.Showing);
        Assert.Equal(AdManager.DEBUG_PLACEMENT_NAME, ads.ShowingPlacement);
    }
}
