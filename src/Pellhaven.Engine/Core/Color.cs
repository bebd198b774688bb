/*
 * Holds colours in two forms: float channels for arithmetic and byte channels for compact storage.
 * The float form is not clamped on construction or multiplication, so values may leave 0..1 until
 * ToColor32 rounds and clamps them. Bytes widen to floats implicitly, while the lossy way back has
 * to be called by name.
 */
using System.Globalization;

namespace Pellhaven.Engine.Core;

/// <summary>A colour with float channels in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Blue = new(0, 0, 1, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f, 1);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// Clamps t, so it does not run past either end; alpha is blended like the other channels.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Scales alpha too, so halving an opaque colour also makes it half transparent; WithAlpha can
    /// put the alpha back.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        // The leading # is optional. "#FF8000" gives the bytes 255, 128, 0 and, having no fourth
        // pair, alpha 255. Digits that are not hex make byte.Parse throw a FormatException as
        // well.
        var h = hex.TrimStart('#');
        if (h.Length != 6 && h.Length != 8) throw new FormatException($"Bad colour '{hex}'.");
        byte P(int i) => byte.Parse(h.Substring(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return FromBytes(P(0), P(2), P(4), h.Length == 8 ? P(6) : (byte)255);
    }

    /// <summary>
    /// Hue is counted in turns, not degrees, and wraps: -0.25 becomes 0.75, then 4.5 after scaling
    /// to six sectors. That is sector 4 with f = 0.5, so full saturation and value give (0.5, 0,
    /// 1).
    /// </summary>
    public static Color HSV(float h, float s, float v, float a = 1f)
    {
        h = ((h % 1f) + 1f) % 1f * 6f;
        int i = (int)MathF.Floor(h);
        float f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }

    public Color32 ToColor32() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));
    /// <summary>
    /// Rounds before clamping, so 1.2 becomes 306 and then 255. A value of 0.5 becomes 128 and
    /// reads back as about 0.502.
    /// </summary>
    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    /// <summary>
    /// Exact float comparison, so colours that differ only by rounding error are unequal.
    /// </summary>
    public bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "RGBA({0:0.###}, {1:0.###}, {2:0.###}, {3:0.###})", R, G, B, A);
}

/// <summary>A colour with byte channels.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte R, G, B, A;
    public Color32(byte r, byte g, byte b, byte a) { R = r; G = g; B = b; A = a; }
    public Color ToColor() => Color.FromBytes(R, G, B, A);
    public static implicit operator Color(Color32 c) => c.ToColor();
    public bool Equals(Color32 o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override bool Equals(object? obj) => obj is Color32 c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override string ToString() => $"RGBA({R}, {G}, {B}, {A})";
}
