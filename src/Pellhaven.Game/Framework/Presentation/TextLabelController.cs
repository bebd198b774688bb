// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Framework.Constants;

namespace Pellhaven.Game.Framework.Presentation;

/// <summary>
/// A label with its English text: when enabled in an English build it shows <see cref="ENGLISH_TEXT"/>
/// at <see cref="ENGLISH_SIZE"/> (−1 keeps the label's own size), otherwise its own text and size.
/// </summary>
public sealed class TextLabelController : BehaviourExtension
{
    /// <summary>Not read; the build's language decides.</summary>
    public bool IS_ENGLISH_CHANGE;
    public string ENGLISH_TEXT = "";
    public float ENGLISH_SIZE = -1f;
    public string textDef = "";
    public float sizeDef;

    private UIText? label;

    /// <summary>The label, fetched on first use; its text and size at that moment are the defaults.</summary>
    public UIText? Instance
    {
        get
        {
            if (label == null)
            {
                label = GetComponent<UIText>();
                if (label != null)
                {
                    textDef = label.Text;
                    sizeDef = label.FontSize;
                }
            }
            return label;
        }
    }

    public string Text
    {
        get => Instance?.Text ?? "";
        set
        {
            if (Instance is { } l) l.Text = value;
        }
    }

    public override void OnEnable()
    {
        var l = Instance;
        if (l == null) return;
        if (Define.IsEnglishLanguage())
        {
            l.Text = ENGLISH_TEXT;
            l.FontSize = ENGLISH_SIZE < 0f ? sizeDef : ENGLISH_SIZE;
        }
        else
        {
            l.Text = textDef;
            l.FontSize = sizeDef;
        }
    }
}
