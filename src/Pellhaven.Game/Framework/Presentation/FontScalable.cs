// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Game.Framework.Presentation;

/// <summary>
/// Keeps a label's printed size fixed whatever font size it is given: the font size is at least 12
/// and the character size 12.8 ÷ font size × <see cref="fontScale"/>, so font size × character size
/// stays 12.8 × <see cref="fontScale"/>. Our labels have one printed size, so the pair is kept here
/// and the label shows the printed size it had at start times <see cref="fontScale"/>.
/// </summary>
public sealed class FontScalable : BehaviourExtension
{
    public const int MIN_FONT_SIZE = 12;
    public const float PRINT_SIZE = 12.8f;

    public float fontScale = 1f;
    /// <summary>Glyph size of the label; 0 takes the label's printed size at start.</summary>
    public int fontSize;
    public float characterSize = 1f;
    public UIText? text;

    // Printed label units per unit of font size × character size.
    private float unit = 1f;

    public override void Start()
    {
        text = GetComponent<UIText>();
        if (text == null) return;
        if (fontSize <= 0) fontSize = Math.Max(1, (int)MathF.Round(text.FontSize));
        unit = text.FontSize / PRINT_SIZE;
    }

    public override void Update()
    {
        if (text == null) return;
        fontSize = Math.Max(MIN_FONT_SIZE, fontSize);
        characterSize = PRINT_SIZE / fontSize * fontScale;
        text.FontSize = fontSize * characterSize * unit;
    }
}
