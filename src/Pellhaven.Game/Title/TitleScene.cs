using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services.Ads;
using Pellhaven.Game.Services;

namespace Pellhaven.Game.Title;

/// <summary>
/// The first screen: the logo, the play button that moves on to the drawing screen, the coin
/// counter, and the developer entries (the A/B label and buttons, a test video), which exist only
/// in debug runs. The profile panel under it stays hidden: the first creation marks its prompt as
/// handled, so the play button never shows it, and nothing else opens it.
/// </summary>
public sealed class TitleScene : SingletonCustom<TitleScene>, IGameScreen
{
    public const string PREF_OPEN_PROFILE = "PREF_OPEN_PROFILE";
    /// <summary>Countries a first run picks from at random.</summary>
    public const int RANDOM_COUNTRY_NUM = 20;

    public const string AB_TEXT_CONTROL = "A/B testing\n\n<size=40>Control</size>";
    public const string AB_TEXT_NO_INTERNET = "A/B testing\n\n<size=40>No Internet</size>";
    public const string DELETE_TEXT = "All data deleted.\nYou need to reboot.";
    public const int DEBUG_DIALOG_CHAR_SIZE = 7;

    public GameObject? rootObj;
    public ProfileScript? profileObj;
    public UIText? debugABtestInfoText;

    /// <summary>Seconds after the title shows that the weapon designs start on their worker.</summary>
    public const float WeaponDesignsAfter = 0.05f;

    public bool IsShown => Obj.Alive(rootObj) && rootObj!.ActiveSelf;

    private GameObject? ProfilePanel => Obj.Alive(profileObj) ? profileObj!.Transform.Parent?.GameObject : null;

    public override void Awake()
    {
        GameManager.RegisterScreen(GameManager.ScreenType.TITLE, this);
        Hide();
        ProfilePanel?.SetActive(false);
        if (Prefs.GetInt(PREF_OPEN_PROFILE, 0) == 0)
        {
            // Written with the flag, in one save.
            GameSaveData.SetPlayerCountry(Runtime.Random.Range(0, RANDOM_COUNTRY_NUM), false);
            MarkProfileHandled();
        }
        SetDebugLabel(VariantNumber(CurrentQuorvane()?.GetTestType() ?? Quorvane.TEST_TYPE.TEST_A));
    }

    public override void OnDestroy()
    {
        GameManager.UnregisterScreen(GameManager.ScreenType.TITLE, this);
        base.OnDestroy();
    }

    public void Show()
    {
        rootObj?.SetActive(true);
        CommonUIManager.Instance?.SetPointText(GameSaveData.GetHavePoint());
        // The weapon designs take every core for a while: made once the title's first frames are out,
        // ready before the drawing screen asks for them (or made there if it asks sooner).
        Runtime.Delayed.Schedule(this, WeaponDesignsAfter, Content.Weapons.WeaponContent.PrepareOnWorker, unscaled: true);
    }

    public void Hide() => rootObj?.SetActive(false);

    // ---- buttons -----------------------------------------------------------------------------

    public void ClickPlayButton()
    {
        // A press delivered after the screen went away does nothing.
        if (!IsShown) return;
        PlayButtonSound();
        if (Prefs.GetInt(PREF_OPEN_PROFILE, 0) == 0)
        {
            GameSaveData.SetPlayerCountry(Runtime.Random.Range(0, RANDOM_COUNTRY_NUM), true);
            ProfilePanel?.SetActive(true);
            return;
        }
        GoToDraw();
    }

    public void ClickProfileOKButton()
    {
        if (!IsShown || !Obj.Alive(profileObj) || profileObj!.IsBlankSpace()) return;
        PlayButtonSound();
        GoToDraw();
        ProfilePanel?.SetActive(false);
        MarkProfileHandled();
    }

    /// <summary>Closes the panel and stays on the title.</summary>
    public void ClickProfileCloseButton()
    {
        PlayButtonSound();
        profileObj?.CloseSelectNationalFlagDialog();
        ProfilePanel?.SetActive(false);
    }

    private void GoToDraw()
    {
        GameManager.Instance?.SetState(GameManager.StateType.DRAW);
        Hide();
        GameSaveData.SetSelectMainGameMode(GameSaveData.MainGameMode.MAIN);
    }

    // ---- developer entries -------------------------------------------------------------------

    public void DebugChangeABtest(int _type)
    {
        if (!DebugManager.IsDebugOn) return;
        var q = CurrentQuorvane();
        string text;
        switch (_type)
        {
            case 0:
                q?.SetTestType(Quorvane.TEST_TYPE.TEST_A);
                text = AB_TEXT_CONTROL;
                break;
            case 1:
                q?.SetTestType(Quorvane.TEST_TYPE.TEST_B);
                text = AB_TEXT_NO_INTERNET;
                break;
            default:
                text = "";
                break;
        }
        SetDebugLabel(_type == 1 ? "1" : "0");
        OpenMessage(IMessageDialog.DIALOG_TEXT, text, IMessageDialog.CHAR_SIZE, DEBUG_DIALOG_CHAR_SIZE);
    }

    /// <summary>Deletes the whole save (written through at once) and asks for a restart.</summary>
    public void DebugDeleteSaveData()
    {
        if (!DebugManager.IsDebugOn) return;
        var rt = Runtime;
        OpenMessage(IMessageDialog.DIALOG_TEXT, DELETE_TEXT, IMessageDialog.CHAR_SIZE, DEBUG_DIALOG_CHAR_SIZE,
            IMessageDialog.CALL_BACK, (Action)rt.RequestQuit);
        Prefs.DeleteAll();
    }

    /// <summary>Opens the ad service's test rewarded video; its result only goes to the log.</summary>
    public void DebugShowTestRewardedVideo()
    {
        if (!DebugManager.IsDebugOn) return;
        PlayButtonSound();
        AdManager.Instance?.DebugShowTestRewardedVideo(success => Log.Info("Test rewarded video: " + (success ? "rewarded" : "no reward")));
    }

    /// <summary>The number the debug label shows for a variant: 1 to 4 for TEST_B to TEST_E, else 0.</summary>
    public static string VariantNumber(Quorvane.TEST_TYPE _type) => _type switch
    {
        Quorvane.TEST_TYPE.TEST_B => "1",
        Quorvane.TEST_TYPE.TEST_C => "2",
        Quorvane.TEST_TYPE.TEST_D => "3",
        Quorvane.TEST_TYPE.TEST_E => "4",
        _ => "0",
    };

    private void SetDebugLabel(string variant)
    {
        if (Obj.Alive(debugABtestInfoText)) debugABtestInfoText!.Text = "A/B testing [variant " + variant + "]";
    }

    private void OpenMessage(params object[] args)
    {
        var dialog = Runtime.GetService<IMessageDialog>();
        if (dialog != null) dialog.OpenDialog(args);
        else Log.Info("Title: " + (args.Length > 1 ? args[1] : ""));
    }

    // ---- helpers -----------------------------------------------------------------------------

    private static void MarkProfileHandled()
    {
        Prefs.SetInt(PREF_OPEN_PROFILE, 1);
        // Written at once: a lost flag would only re-roll the country, but there is no reason to lose it.
        Prefs.Save();
    }

    private Quorvane? CurrentQuorvane() => Quorvane.InstanceIfAny;

    private static void PlayButtonSound() =>
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON, false, 0f, 1f, 1f, 0f);
}
