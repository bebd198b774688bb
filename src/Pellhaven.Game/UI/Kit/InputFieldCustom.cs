// Dormant: only the developer tools' name field places one.
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Framework.Touch;

namespace Pellhaven.Game.UI.Kit;

/// <summary>
/// A tap-to-edit name field over the game's text entry. When the entry closes, the text keeps only
/// what the name font draws, fits the width limit and loses the banned words and any markup.
/// </summary>
public sealed class InputFieldCustom : Component
{
    public const string REPLACEMENT = "斷";
    public const string NUMBER_PLACEHOLDER = "数字を入力してください";
    public const string NAME_PLACEHOLDER = "名前を入力してください";
    /// <summary>Shown after the typed text while the entry is open.</summary>
    public const string CARET = "|";

    [NonCloned] public TextEntry? keyboard;
    public Vector3 touchArea, touchAreaCenter;
    public bool isCanNotUseCharacterAutoDelete = true;
    public BoxCollider3D? touchAreaCollider;
    public bool isTouch, isOpen;
    public TextEntryKind keyboardType = TextEntryKind.NamePhonePad;
    public bool isPassword, isAlert;
    public int characterLimit;
    public float characterNum;
    public string prevText = "", nowText = "", decisionText = "";
    public UIText? inputText;
    public bool isCanNotUseCharcterIncude;
    public bool disableFlg;

    public Action? OnInputStart, OnInputOpenCancel;
    public Action<string>? OnInputCancel, OnInputComplete, OnInputDone, OnChangeText;

    public string[] delWord = WordFilter.BannedWords;

    // One keyboard at a time in a game; kept per running game so two games never share it.
    private sealed class Shared { public bool anyOpen, allDisabled; }
    private static Shared SharedOf(Runtime rt) => rt.GetOrAddService(_ => new Shared());

    public static bool isOpenAnyKeyboard
    {
        get => Runtime.HasCurrent && SharedOf(Runtime.Current).anyOpen;
        set { if (Runtime.HasCurrent) SharedOf(Runtime.Current).anyOpen = value; }
    }

    public static bool AllDisableFlg
    {
        get => Runtime.HasCurrent && SharedOf(Runtime.Current).allDisabled;
        set { if (Runtime.HasCurrent) SharedOf(Runtime.Current).allDisabled = value; }
    }

    public bool DisableFlg { get => disableFlg; set => disableFlg = value; }
    public bool IsCanNotUseCharcterIncude => isCanNotUseCharcterIncude;

    public string Text
    {
        get => decisionText;
        set
        {
            decisionText = CheckCharacterLimit(value);
            ShowLabel(decisionText);
        }
    }

    public override void Awake()
    {
        touchAreaCollider = GetComponent<BoxCollider3D>();
        if (touchAreaCollider != null)
        {
            touchArea = touchAreaCollider.Size;
            touchAreaCenter = touchAreaCollider.Center;
        }
        else
        {
            touchAreaCollider = GameObject.AddComponent<BoxCollider3D>(c => { c.Size = touchArea; c.Center = touchAreaCenter; });
        }
    }

    public override void Update()
    {
        if (!isOpen)
        {
            var touch = TouchManager.InstanceIfAny;
            if (touch == null) return;
            if (touch.CheckTouchDown() && touch.CheckHitObject(GameObject)) isTouch = true;
            else if (isTouch && touch.CheckTouchUp())
            {
                isTouch = false;
                if (touch.CheckHitObject(GameObject)) OpenKeyboard();
            }
            return;
        }
        if (keyboard == null) { isOpen = false; isOpenAnyKeyboard = false; return; }
        if (keyboard.IsActive)
        {
            if (keyboard.Text != decisionText)
            {
                decisionText = keyboard.Text;
                OnChangeText?.Invoke(nowText);
            }
            // The typed text is shown without markup; nothing is kept until the entry closes.
            ShowLabel(WordFilter.StripMarkup(keyboard.Text) + CARET);
            return;
        }
        CloseKeyboard();
    }

    public void OpenKeyboard()
    {
        if (isOpenAnyKeyboard) return;
        if (disableFlg || AllDisableFlg)
        {
            OnInputOpenCancel?.Invoke();
            return;
        }
        keyboard = Runtime.GetService<TextEntry>();
        if (keyboard == null)
        {
            Log.Warn("InputFieldCustom: no keyboard on this device.");
            OnInputOpenCancel?.Invoke();
            return;
        }
        isCanNotUseCharcterIncude = false;
        string shown = inputText?.Text ?? decisionText;
        nowText = decisionText = prevText = shown;
        keyboard.Open(shown, 0, keyboardType);
        isOpen = true;
        isOpenAnyKeyboard = true;
        OnInputStart?.Invoke();
    }

    /// <summary>The placeholder the keyboard shows for this field's type.</summary>
    public string Placeholder => keyboardType == TextEntryKind.NumberPad ? NUMBER_PLACEHOLDER : NAME_PLACEHOLDER;

    public void CloseKeyboard()
    {
        var status = keyboard?.Status ?? TextEntryStatus.None;
        string typed = keyboard?.Text ?? decisionText;
        if (status == TextEntryStatus.Canceled)
        {
            decisionText = prevText;
            OnInputCancel?.Invoke(prevText);
        }
        else
        {
            // Confirmed or closed any other way: what stays is always the filtered text.
            decisionText = Confirm(typed);
            if (status == TextEntryStatus.Done) OnInputDone?.Invoke(decisionText);
        }
        keyboard?.Close();
        keyboard = null;
        ShowLabel(decisionText);
        OnInputComplete?.Invoke(decisionText);
        isOpen = false;
        isOpenAnyKeyboard = false;
    }

    /// <summary>The confirmed form of a typed text: font pass, width limit, banned words, no markup.</summary>
    public string Confirm(string typed)
    {
        var font = CutomCharacterList.InstanceIfAny;
        var elements = WordFilter.Elements(typed ?? "");
        if (font != null)
        {
            for (int i = 0; i < elements.Count; i++)
                if (!font.customFont.Contains(elements[i], StringComparison.Ordinal)) elements[i] = REPLACEMENT;
            if (elements.Any(e => !font.customFont.Contains(e, StringComparison.Ordinal)))
            {
                isCanNotUseCharcterIncude = true;
                if (isCanNotUseCharacterAutoDelete)
                    elements.RemoveAll(e => !font.customFont.Contains(e, StringComparison.Ordinal));
            }
        }
        string text = CheckCharacterLimit(string.Concat(elements));
        text = WordFilter.RemoveBanned(text, delWord);
        return WordFilter.StripMarkup(text);
    }

    public bool CheckCanNotUseCharacter(string _str)
    {
        var font = CutomCharacterList.InstanceIfAny;
        return font != null && _str.Any(c => !font.CheckCanUseCharacter(c));
    }

    public string DeleteanNotUseCharacter(string _str)
    {
        var font = CutomCharacterList.InstanceIfAny;
        return font == null ? _str : new string(_str.Where(font.CheckCanUseCharacter).ToArray());
    }

    public static bool CheckBlankOnly(string _str) => _str.All(c => c is ' ' or '\u3000');

    /// <summary>Trims from the end, a whole character at a time, until the text's width fits the limit.</summary>
    public string CheckCharacterLimit(string text)
    {
        if (text == null) return null!;
        var elements = WordFilter.Elements(text);
        float total = elements.Sum(Weight);
        if (characterLimit > 0)
            while (total > characterLimit && elements.Count > 0)
            {
                total -= Weight(elements[^1]);
                elements.RemoveAt(elements.Count - 1);
            }
        characterNum = total;
        return string.Concat(elements);
    }

    // A half-width katakana the font draws takes half a place.
    private float Weight(string element)
    {
        var font = CutomCharacterList.InstanceIfAny;
        return element.Length == 1 && element[0] >= '\uFF65' && element[0] <= '\uFF9F' && font != null && font.CheckCanUseCharacter(element[0])
            ? 0.5f : 1f;
    }

    private void ShowLabel(string text)
    {
        if (inputText != null && !inputText.IsDestroyed) inputText.Text = text;
    }
}
