using Pellhaven.Engine.Core;
using Pellhaven.Engine.Sdk;
using Pellhaven.Game.Data;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Framework.Vibration;
using Pellhaven.Game.Services;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.Dialogs;

/// <summary>
/// The settings panel: sound effects and vibration on or off (saved at once), the music switch (shown,
/// but the game plays no music), the privacy policy (a web page the desktop opens, or our own panel),
/// and the close buttons.
/// </summary>
public sealed class OptionDialog : SimpleDialogBase, IOptionDialog
{
    public enum ButtonType { BGM = 0, SE = 1, VOICE = 2, VIBE = 3 }

    public const string PAD_ON = "on_button";
    public const string PAD_OFF = "off_button";
    public const string NOT_SUPPORTED_TEXT = "Your device\nis not supported.";
    public const float BASE_HEIGHT = 700f;

    public ButtonController? bgmButton;
    public ButtonController? seButton;
    public ButtonController? vibeButton;
    public bool isBgmPlay;
    public bool isSePlay;
    public bool isVibe;
    public SlicedController? baseSprite;
    public PrivacyPanel? privacyPanel;

    public override void Awake()
    {
        bgmButton?.AddClickEvent(() => ClickToggleButton(ButtonType.BGM));
        seButton?.AddClickEvent(() => ClickToggleButton(ButtonType.SE));
        vibeButton?.AddClickEvent(() => ClickToggleButton(ButtonType.VIBE));
        if (baseSprite != null) baseSprite.DimensionsY = BASE_HEIGHT;
    }

    public void OpenDialog()
    {
        LoadParams();
        Open();
    }

    public void LoadParams()
    {
        var audio = AudioManager.Instance;
        isBgmPlay = audio != null && audio.IsBgmFlg();
        isSePlay = audio != null && audio.IsSeFlg();
        isVibe = GameSaveData.IsPlayVibe();
        ChangeButtonSprite(bgmButton, isBgmPlay);
        ChangeButtonSprite(seButton, isSePlay);
        ChangeButtonSprite(vibeButton, isVibe);
    }

    public static void ChangeButtonSprite(ButtonController? _button, bool _flg)
    {
        if (_button != null) _button.TextureName = _flg ? PAD_ON : PAD_OFF;
    }

    public void ClickToggleButton(ButtonType _btnType)
    {
        if (!IsBtnActive()) return;
        var audio = AudioManager.Instance;
        switch (_btnType)
        {
            case ButtonType.VIBE:
                if (VibrationManager.IsSupported)
                {
                    isVibe = !isVibe;
                    ChangeButtonSprite(vibeButton, isVibe);
                    GameSaveData.SetVibe(isVibe, true);
                }
                else
                {
                    DM.Instance?.OpenDialog(DM.PARAM_LIST.DIALOG_TEXT, NOT_SUPPORTED_TEXT);
                }
                break;
            case ButtonType.SE:
                isSePlay = !isSePlay;
                ChangeButtonSprite(seButton, isSePlay);
                audio?.SetSeFlg(isSePlay ? 1 : 0);
                if (!isSePlay) audio?.SeStop(AudioManager.SE_INDEX.MAX_NUM);
                break;
        }
        // Silent when effects were just switched off.
        audio?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON, false, 0f, 1f, 1f, 0f);
    }

    public void ClickCloseBtn()
    {
        if (!IsBtnActive()) return;
        Close();
        ClickSound();
    }

    public void ClickDesideBtn()
    {
        if (!IsBtnActive()) return;
        Close();
        ClickSound();
    }

    public void ClickPrivacyBtn()
    {
        if (!IsBtnActive()) return;
        // The publisher stand-in opens the web page or asks the panel for our text; without it the
        // panel shows at once. Either way the press shows something.
        privacyPanel?.Listen();
        if (Quorvane.Instance != null && PublisherSdk.Of(Runtime) != null) Quorvane.Instance.ShowPrivacyPolicy();
        else privacyPanel?.OpenDialog();
        ClickSound();
    }

    private static void ClickSound() =>
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON, false, 0f, 1f, 1f, 0f);
}
