/*
 * Works the settings panel and the privacy panel above it by taps, the back key and direct calls,
 * then checks panel state, saved values and the layer stack. IsOpen tells that a panel is up,
 * while IsBtnActive tells that it takes presses, which is false for an open panel with another
 * dialog or panel on top. Each open panel holds one layer, and closing must bring the stack back
 * to its earlier count.
 */
using Pellhaven.Engine.Sdk;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Framework.Sound;

namespace Pellhaven.Game.Tests.Dialogs;

public sealed class SettingsPanelTests
{
    /// <summary>
    /// Opens the panel the way a player does and waits for the animation, so that a test fails
    /// here, not later, if the panel never became ready.
    /// </summary>
    private static void OpenFromHud(DialogRig rig)
    {
        rig.Tap(rig.Game.Hud.optionButtonObj!);
        rig.Game.Run(0.75f);
        Assert.True(rig.Settings.IsBtnActive(), "the settings button did not open the panel");
    }

    /// <summary>
    /// A new store on the game's directory reads what was saved there, not what the running game
    /// holds in memory.
    /// </summary>
    private static PreferenceStore Reread(DialogRig rig) => new(rig.Game.Dir);

    [Fact]
    public void The_sound_toggle_switches_effects_and_saves_at_once_and_its_own_click_is_silent()
    {
        using var rig = new DialogRig();
        OpenFromHud(rig);
        var panel = rig.Settings;
        Assert.Equal(OptionDialog.PAD_ON, panel.seButton!.TextureName);
        // Opening the panel may itself have clicked, so later counts are compared with this one.
        int clicks = rig.Game.Audio.Count(nameof(AudioManager.SE_INDEX.BUTTON_COMMON));

        rig.Tap(panel.seButton.GameObject);
        Assert.False(AudioManager.Instance!.IsSeFlg());
        // The fallback is the opposite of the expected value, here and in the second read, so a
        // missing key cannot pass as a saved one.
        Assert.Equal(0, Reread(rig).GetInt(AudioManager.PREF_SE_FLG, 1));
        Assert.Equal(OptionDialog.PAD_OFF, panel.seButton.TextureName);
        // Switching off makes no click and switching on makes one, so the new setting already
        // applies to the tap's own sound.
        Assert.Equal(clicks, rig.Game.Audio.Count(nameof(AudioManager.SE_INDEX.BUTTON_COMMON)));

        rig.Tap(panel.seButton.GameObject);
        Assert.True(AudioManager.Instance!.IsSeFlg());
        Assert.Equal(1, Reread(rig).GetInt(AudioManager.PREF_SE_FLG, 0));
        Assert.Equal(clicks + 1, rig.Game.Audio.Count(nameof(AudioManager.SE_INDEX.BUTTON_COMMON)));
    }

    [Fact]
    public void Vibration_on_a_desktop_keeps_the_setting_and_says_it_is_not_supported_over_the_panel()
    {
        using var rig = new DialogRig();
        OpenFromHud(rig);
        var panel = rig.Settings;
        bool before = GameSaveData.IsPlayVibe();

        rig.Tap(panel.vibeButton!.GameObject);

        Assert.Equal(before, GameSaveData.IsPlayVibe());
        Assert.True(rig.Dialog.IsOpen());
        Assert.Equal("Your device\nis not supported.", rig.Dialog.mDialogText!.Text);
        Assert.Empty(rig.Dialog.mDialogButton);
        // The message lies on top: the panel refuses presses until it has gone.
        Assert.False(panel.IsBtnActive());
        // The message has no buttons, so a tap on its frame closes it.
        rig.Tap(rig.Dialog.mDialog!.GameObject);
        rig.Game.Run(1f);
        Assert.True(panel.IsBtnActive(), $"dm {rig.Dialog.mDialogState} whole {rig.Dialog.mDialogWholeButton!.Enabled} top {panel.IsActive()} layers {rig.Layers.Count}");
    }

    /// <summary>
    /// Has to find the panel while it is closed too, as the web page test asks a closed one for
    /// IsBtnActive. Throws where a null would give a less clear failure.
    /// </summary>
    private static PrivacyPanel Privacy(DialogRig rig) =>
        rig.Game.Rt.FindObjectOfType<PrivacyPanel>() ?? throw new InvalidOperationException("no privacy panel");

    /// <summary>
    /// The ways to leave the privacy panel; each must end in the same state.
    /// </summary>
    public enum CloseBy { Cross, CloseButton, BackKey }

    [Theory]
    [InlineData(CloseBy.Cross)]
    [InlineData(CloseBy.CloseButton)]
    [InlineData(CloseBy.BackKey)]
    public void Privacy_shows_our_policy_over_the_settings_panel_until_it_is_closed(CloseBy by)
    {
        using var rig = new DialogRig();
        OpenFromHud(rig);
        int layers = rig.Layers.Count;
        rig.Tap(rig.Child(rig.Settings.dialog!, "PrivacyButton"));
        rig.Game.Run(0.75f);

        var log = File.ReadAllText(Path.Combine(rig.Game.Dir, PublisherSdk.LogFileName));
        Assert.Contains("privacy_policy", log);
        var privacy = Privacy(rig);
        Assert.True(privacy.IsBtnActive(), "the privacy button showed nothing");
        // Inactive objects are searched as well, so a second open copy could not hide.
        Assert.Single(rig.Game.Rt.FindObjectsOfType<PrivacyPanel>(includeInactive: true), p => p.IsOpen());
        Assert.Equal(PrivacyPanel.POLICY_TEXT, privacy.bodyText!.Text);
        Assert.Equal(rig.Game.Dir, privacy.folderText!.Text);
        Assert.Equal(layers + 1, rig.Layers.Count);
        // The settings panel waits underneath: its buttons are not reached through the policy.
        Assert.True(rig.Settings.IsOpen());
        Assert.False(rig.Settings.IsBtnActive());
        // The tap falls where the sound toggle lies underneath. If it got through, sound would be
        // off.
        rig.Tap(rig.Settings.seButton!.GameObject);
        Assert.True(AudioManager.Instance!.IsSeFlg());

        switch (by)
        {
            case CloseBy.Cross: rig.Tap(rig.Child(privacy.dialog!, "Close")); break;
            case CloseBy.CloseButton: rig.Tap(rig.Child(privacy.dialog!, "CloseButton")); break;
            case CloseBy.BackKey: rig.BackKey(); break;
        }
        rig.Game.Run(0.75f);

        Assert.False(privacy.IsOpen());
        Assert.False(privacy.backGround!.GameObject.ActiveSelf);
        Assert.True(rig.Settings.IsBtnActive());
        Assert.Equal(layers, rig.Layers.Count);
    }

    /// <summary>
    /// The addresses carry their own quotes because they are pasted into the settings file as JSON
    /// values. The file: address must never reach the opener, so our panel is shown even though the
    /// opener would report success.
    /// </summary>
    public static TheoryData<string, string?, bool> WebPages => new()
    {
        // settings value, the opener's failure (null: it opened the page), our panel shown
        { "\"https://example.org/privacy\"", null, false },
        { "\"https://example.org/privacy\"", "xdg-open exited with 4", true },
        { "\"file:///etc/passwd\"", null, true },
    };

    [Theory]
    [MemberData(nameof(WebPages))]
    public void A_configured_web_page_goes_to_the_desktop_and_our_panel_shows_when_it_cannot(string url, string? failure, bool panel)
    {
        using var rig = new DialogRig();
        File.WriteAllText(Path.Combine(rig.Game.Dir, PublisherSdk.SettingsFileName), "{\"" + PublisherSdk.PrivacyPolicyUrlSetting + "\": " + url + "}");
        var opened = new List<Uri>();
        rig.Game.Rt.SetService(new PublisherSdk(rig.Game.Rt, rig.Game.Dir, new PublisherSdkOptions
        {
            StartupSeconds = 0f,
            OpenWebPage = page =>
            {
                // Records the page without starting a browser. A null result stands for success,
                // any text for a failure.
                opened.Add(page);
                return Task.FromResult(failure);
            },
        }));
        OpenFromHud(rig);

        rig.Tap(rig.Child(rig.Settings.dialog!, "PrivacyButton"));
        rig.Game.Run(0.75f);

        // The opener is called once for an https address even when it then fails, and not at all
        // for the other one.
        Assert.Equal(url.Contains("https") ? 1 : 0, opened.Count);
        Assert.Equal(panel, Privacy(rig).IsBtnActive());
        // Exactly one of the two panels takes presses: the privacy panel when it is shown,
        // otherwise the settings panel.
        Assert.Equal(!panel, rig.Settings.IsBtnActive());
    }

    [Fact]
    public void The_back_key_is_ignored_while_the_panel_opens_and_closes_it_afterwards()
    {
        using var rig = new DialogRig();
        var panel = rig.Settings;
        int layers = rig.Layers.Count;
        panel.OpenDialog();
        // One frame leaves the opening animation running, so the back key arrives too early and
        // must be dropped, not remembered for later.
        rig.Game.Frame();
        rig.BackKey();
        rig.Game.Run(0.75f);
        Assert.True(panel.IsBtnActive(), $"the back key closed a panel still opening: open {panel.IsOpen()} anim {panel.isDialogAnimation} top {panel.IsActive()} scale {panel.dialog!.Transform.LocalScale} active {panel.dialog.ActiveInHierarchy}");

        rig.BackKey();
        rig.Game.Run(0.75f);
        Assert.False(panel.IsOpen());
        Assert.False(panel.backGround!.GameObject.ActiveSelf);
        Assert.Equal(layers, rig.Layers.Count);
    }

    [Fact]
    public void Close_on_a_closed_panel_leaves_the_layer_stack_alone()
    {
        using var rig = new DialogRig();
        int layers = rig.Layers.Count;
        // A closed panel has no layer on the stack, so a pop here would remove one that belongs to
        // something else.
        rig.Settings.Close();
        rig.Game.Run(0.75f);
        Assert.Equal(layers, rig.Layers.Count);
    }
}
