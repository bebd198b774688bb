namespace Pellhaven.Engine.Rendering.UI;

/// <summary>Advance widths in ems, the only thing line layout needs from a font.</summary>
internal interface IGlyphMetrics
{
    float AdvanceEm(int codepoint);
}

/// <summary>
/// Widths without a font file, for headless runs: printable ASCII as in DejaVu Sans Bold (the font the
/// window prefers, so both lay out alike), CJK and full-width forms one em, anything else a typical width.
/// </summary>
internal sealed class EstimatedGlyphMetrics : IGlyphMetrics
{
    public static readonly EstimatedGlyphMetrics Instance = new();

    // Codepoints 32..126, in thousandths of an em.
    private static readonly short[] Ascii =
    {
        348, 456, 521, 838, 696, 1002, 872, 306, 457, 457, 523, 838, 380, 415, 380, 365,
        696, 696, 696, 696, 696, 696, 696, 696, 696, 696, 400, 400, 838, 838, 838, 580,
        1000, 774, 762, 734, 830, 683, 683, 821, 837, 372, 372, 775, 637, 995, 837, 850,
        733, 850, 770, 720, 682, 812, 774, 1103, 771, 724, 725, 457, 365, 457, 838, 500,
        500, 675, 716, 593, 716, 678, 435, 716, 712, 343, 343, 665, 343, 1042, 712, 687,
        716, 716, 493, 595, 478, 712, 652, 924, 645, 652, 582, 712, 365, 712, 838,
    };

    public float AdvanceEm(int cp)
    {
        if (cp >= 32 && cp <= 126) return Ascii[cp - 32] / 1000f;
        if (cp == '\t') return 4 * Ascii[0] / 1000f;
        if (cp < 32 || (cp >= 0x300 && cp <= 0x36F) || cp == 0x200B || cp == 0xFEFF) return 0f; // controls, combining marks, zero-width
        if (cp >= 0xFF61 && cp <= 0xFFDC) return 0.5f; // half-width kana and hangul
        if (TextLayout.IsWide(cp)) return 1f;
        return 0.65f;
    }
}
