// Nothing in the game opens this panel: the title marks its prompt handled on the first run and has no way in.
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Framework;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.Title;

/// <summary>
/// The player's profile panel: the name, typed on the keyboard (at most six characters), and the
/// country flag, picked from a grid of flag buttons whose index is the country number.
/// </summary>
public sealed class ProfileScript : BehaviourExtension
{
    public const string PLACEHOLDER = "Player Name";
    public const float PLACEHOLDER_ALPHA = 0.5f;
    public const string FLAG_SPRITE_PREFIX = "NationalFlag_";
    public const string KEYBOARD_SENTINEL = "AAAAAAAAAA";
    public const int NAME_CHAR_LIMIT = 6;
    /// <summary>Shown after the typed text while the keyboard is open.</summary>
    public const string CARET = "|";

    public UIText? nameText;
    public UISprite? nationalFlagSprite;
    public GameObject? selectNationalFlagDialog;
    public GameObject?[] nationalFlagButton = Array.Empty<GameObject?>();
    public Transform? nationalFlagSelectFlame;
    [NonCloned] public TextEntry? keyboard;

    // What the label stands for, without the caret of an open keyboard.
    [NonCloned] private string shownName = "";

    /// <summary>The flag shown for a saved country: 0 for a number outside the flags there are.</summary>
    public static int FlagNumber(int country, int flagCount) => country >= 0 && country < flagCount ? country : 0;

    public static string FlagSpriteName(int no) => FLAG_SPRITE_PREFIX + no.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The flag the saved country shows with this panel's flag buttons.</summary>
    public int CurrentFlagNo => FlagNumber(GameSaveData.GetPlayerCountry(), nationalFlagButton.Length);

    public override void Awake() => selectNationalFlagDialog?.SetActive(false);

    public override void OnEnable()
    {
        ShowName(GameSaveData.GetPlayerName());
        int no = CurrentFlagNo;
        ShowFlag(no);
        MoveSelectFrame(no);
    }

    public override void Update()
    {
        if (keyboard == null) return;
        switch (keyboard.Status)
        {
            case TextEntryStatus.Visible:
                if (Obj.Alive(nameText))
                {
                    nameText!.Text = keyboard.Text + CARET;
                    nameText.Alpha = 1f;
                }
                break;
            case TextEntryStatus.Done:
                if (keyboard.Text != KEYBOARD_SENTINEL)
                {
                    string text = FilterName(keyboard.Text);
                    GameSaveData.SetPlayerName(text, true);
                    ShowName(GameSaveData.GetPlayerName());
                    keyboard.Text = KEYBOARD_SENTINEL;
                }
                // The entry is ours to close, so the same input cannot come back.
                keyboard.Close();
                keyboard = null;
                break;
            default:
                ShowName(GameSaveData.GetPlayerName());
                keyboard = null;
                break;
        }
    }

    /// <summary>A typed name as it is kept: no banned words, no markup, no blank name.</summary>
    public static string FilterName(string typed)
    {
        string text = WordFilter.StripMarkup(WordFilter.RemoveBanned(typed ?? "", WordFilter.BannedWords));
        return string.IsNullOrWhiteSpace(text) ? "" : text;
    }

    /// <summary>True while the name shown is empty or the placeholder.</summary>
    public bool IsBlankSpace() => shownName.Length == 0 || shownName == PLACEHOLDER;

    public void ClickPlayerNameButton()
    {
        PlayButtonSound();
        keyboard = Runtime.GetService<TextEntry>();
        if (keyboard == null)
        {
            Log.Warn("ProfileScript: no keyboard on this device.");
            return;
        }
        keyboard.Open(GameSaveData.GetPlayerName(), NAME_CHAR_LIMIT, TextEntryKind.NamePhonePad);
    }

    public void ClickNationalFlag()
    {
        PlayButtonSound();
        selectNationalFlagDialog?.SetActive(true);
    }

    public void ClickSelectNationalFlag(int _no)
    {
        PlayButtonSound();
        GameSaveData.SetPlayerCountry(_no, true);
        MoveSelectFrame(_no);
        selectNationalFlagDialog?.SetActive(false);
        ShowFlag(CurrentFlagNo);
    }

    public void CloseSelectNationalFlagDialog() => selectNationalFlagDialog?.SetActive(false);

    private void ShowName(string name)
    {
        bool blank = string.IsNullOrWhiteSpace(name);
        shownName = blank ? PLACEHOLDER : name;
        if (!Obj.Alive(nameText)) return;
        nameText!.Text = shownName;
        nameText.Alpha = blank ? PLACEHOLDER_ALPHA : 1f;
    }

    private void ShowFlag(int no)
    {
        if (Obj.Alive(nationalFlagSprite)) nationalFlagSprite!.SpriteName = FlagSpriteName(no);
    }

    private void MoveSelectFrame(int no)
    {
        if (!Obj.Alive(nationalFlagSelectFlame) || no < 0 || no >= nationalFlagButton.Length) return;
        var button = nationalFlagButton[no];
        if (!Obj.Alive(button)) return;
        var frame = nationalFlagSelectFlame!;
        frame.SetParent(button!.Transform, false);
        frame.LocalPosition = new Vector3(0f, 0f, frame.LocalPosition.Z);
        frame.LocalScale = Vector3.One;
    }

    private static void PlayButtonSound() =>
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON, false, 0f, 1f, 1f, 0f);
}
