using System.Globalization;
using System.Text;

namespace Pellhaven.Engine.Input;

public enum TextEntryKind
{
    Default,
    NamePhonePad,
    /// <summary>Digits 0–9 only.</summary>
    NumberPad,
}

public enum TextEntryStatus
{
    /// <summary>Never opened, or closed by the game.</summary>
    None,
    /// <summary>Open and taking typed characters.</summary>
    Visible,
    /// <summary>Finished with Enter.</summary>
    Done,
    /// <summary>Dismissed with Escape.</summary>
    Canceled,
    /// <summary>The window lost focus while the entry was open.</summary>
    LostFocus,
}

/// <summary>
/// The state behind the game's text-entry box, standing in for a phone's on-screen keyboard.
/// While open it takes the typed characters (the game's InputString stays empty), Backspace removes
/// the last character as a person sees it, Enter finishes and Escape cancels without also being
/// the back key. Drawing the box is up to the game's UI.
/// </summary>
public sealed class TextEntry
{
    /// <summary>Holding Backspace starts repeating after this long, then repeats at <see cref="RepeatInterval"/>.</summary>
    public const float RepeatDelay = 0.5f, RepeatInterval = 0.05f;

    private string text = "";
    private float repeatTimer;

    public TextEntryStatus Status { get; private set; }
    public TextEntryKind Kind { get; private set; }

    /// <summary>Most characters (text elements, so an emoji or an accented letter is one); 0 or less for no limit.</summary>
    public int Limit { get; private set; }

    public bool IsActive => Status == TextEntryStatus.Visible;

    /// <summary>The text so far; setting it cuts it to the limit.</summary>
    public string Text
    {
        get => text;
        set => text = Truncate(value ?? "", Limit);
    }

    public void Open(string initialText = "", int limit = 0, TextEntryKind kind = TextEntryKind.Default)
    {
        Limit = limit;
        Kind = kind;
        Text = initialText;
        Status = TextEntryStatus.Visible;
        repeatTimer = RepeatDelay;
    }

    /// <summary>Hides the entry without a result; the text stays readable.</summary>
    public void Close() => Status = TextEntryStatus.None;

    /// <summary>Feeds one frame of input; returns true when Escape was used to cancel.</summary>
    internal bool Step(InputSystem input, bool focusLost, float dt)
    {
        if (!IsActive) return false;
        if (focusLost)
        {
            Status = TextEntryStatus.LostFocus;
            return false;
        }
        if (input.InputString.Length > 0) Append(input.InputString);

        if (input.GetKeyDown(Key.Backspace))
        {
            DeleteLast();
            repeatTimer = RepeatDelay;
        }
        else if (input.GetKey(Key.Backspace))
        {
            repeatTimer -= dt;
            while (repeatTimer <= 0f)
            {
                DeleteLast();
                repeatTimer += RepeatInterval;
            }
        }

        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter))
        {
            Status = TextEntryStatus.Done;
            return false;
        }
        if (input.GetKeyDown(Key.Escape))
        {
            Status = TextEntryStatus.Canceled;
            return true;
        }
        return false;
    }

    private void Append(string typed)
    {
        // Whole text elements, so a rejected emoji does not leave its skin tone or joiner behind;
        // a lone accent typed later still merges with the letter already there.
        var sb = new StringBuilder(text);
        var parts = StringInfo.GetTextElementEnumerator(typed);
        while (parts.MoveNext())
        {
            var element = parts.GetTextElement();
            if (!Accepts(element)) continue;
            int before = sb.Length;
            sb.Append(element);
            if (Limit > 0 && new StringInfo(sb.ToString()).LengthInTextElements > Limit) sb.Length = before;
        }
        text = sb.ToString();
    }

    private bool Accepts(string element)
    {
        foreach (var rune in element.EnumerateRunes())
        {
            if (Rune.IsControl(rune)) return false;
            if (Kind == TextEntryKind.NumberPad && !(rune.Value >= '0' && rune.Value <= '9')) return false;
        }
        return true;
    }

    private void DeleteLast()
    {
        var info = new StringInfo(text);
        int count = info.LengthInTextElements;
        text = count <= 1 ? "" : info.SubstringByTextElements(0, count - 1);
    }

    private static string Truncate(string s, int limit)
    {
        if (limit <= 0) return s;
        var info = new StringInfo(s);
        return info.LengthInTextElements <= limit ? s : info.SubstringByTextElements(0, limit);
    }
}
