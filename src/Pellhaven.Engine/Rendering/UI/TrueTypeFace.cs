using System.Buffers.Binary;

namespace Pellhaven.Engine.Rendering.UI;

/// <summary>
/// The few tables of a TrueType font the text layout needs: which characters it has (cmap),
/// their advance widths (hmtx) and the vertical metrics Raylib sizes glyphs by (hhea, head).
/// Reads the first face of a collection (.ttc) too, and can hand Raylib a plain .ttf copy of it,
/// since Raylib only reads the face at the start of the file.
/// </summary>
public sealed class TrueTypeFace
{
    private readonly byte[] data;
    private readonly int faceStart;
    private readonly int hmtxOffset, numberOfHMetrics, numGlyphs;
    private readonly int cmapOffset, cmapFormat;

    public string Path { get; }
    public int UnitsPerEm { get; }
    public int Ascender { get; }
    /// <summary>Negative below the baseline, as stored.</summary>
    public int Descender { get; }
    public bool IsCollection => faceStart != 0;

    /// <summary>Ascender above the baseline, in ems.</summary>
    public float AscentEm => Ascender / (float)UnitsPerEm;

    /// <summary>Raylib's font size is ascender-to-descender height; this converts an em size to it.</summary>
    public float RaylibSizePerEm => (Ascender - Descender) / (float)UnitsPerEm;

    private TrueTypeFace(string path, byte[] bytes)
    {
        Path = path;
        data = bytes;
        if (bytes.Length < 12) throw new InvalidDataException("Too short for a font file.");
        if (Tag(0) == "ttcf")
        {
            if (U32(8) < 1) throw new InvalidDataException("Empty font collection.");
            faceStart = checked((int)U32(12));
        }

        int head = Table("head"), hhea = Table("hhea"), hmtx = Table("hmtx"), maxp = Table("maxp"), cmap = Table("cmap");
        UnitsPerEm = U16(head + 18);
        if (UnitsPerEm == 0) throw new InvalidDataException("Font has no em size.");
        Ascender = S16(hhea + 4);
        Descender = S16(hhea + 6);
        if (Ascender - Descender <= 0) throw new InvalidDataException("Font has no line height.");
        numberOfHMetrics = U16(hhea + 34);
        hmtxOffset = hmtx;
        numGlyphs = U16(maxp + 4);
        if (numberOfHMetrics == 0) throw new InvalidDataException("Font has no horizontal metrics.");
        Check(hmtxOffset, numberOfHMetrics * 4);
        (cmapOffset, cmapFormat) = PickCharacterMap(cmap);
    }

    /// <summary>Reads a font file; throws <see cref="InvalidDataException"/> or an IO error for a bad one.</summary>
    public static TrueTypeFace Load(string path) => new(path, File.ReadAllBytes(path));

    public static TrueTypeFace FromBytes(byte[] bytes, string name = "(memory)") => new(name, bytes);

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Advance width of a character in ems (the missing-glyph box's if the font lacks it).</summary>
    public float AdvanceEm(int codepoint)
    {
        int g = GlyphIndex(codepoint);
        int i = Math.Min(g, numberOfHMetrics - 1);
        return U16(hmtxOffset + i * 4) / (float)UnitsPerEm;
    }

    public int GlyphIndex(int codepoint)
    {
        if (codepoint < 0) return 0;
        int g = cmapFormat == 12 ? Format12(codepoint) : Format4(codepoint);
        return g >= 0 && g < numGlyphs ? g : 0;
    }

    /// <summary>
    /// The face as a standalone .ttf image. For a collection, a table directory with shifted offsets
    /// is put in front of the untouched file, so every table is found where the directory says.
    /// </summary>
    public byte[] StandaloneData()
    {
        if (!IsCollection) return data;
        int numTables = U16(faceStart + 4);
        int dirLen = 12 + numTables * 16;
        var result = new byte[dirLen + data.Length];
        Array.Copy(data, faceStart, result, 0, dirLen);
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16 + 8;
            uint off = BinaryPrimitives.ReadUInt32BigEndian(result.AsSpan(rec));
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(rec), checked(off + (uint)dirLen));
        }
        Array.Copy(data, 0, result, dirLen, data.Length);
        return result;
    }

    // ---- tables ------------------------------------------------------------------

    private int Table(string tag)
    {
        int n = U16(faceStart + 4);
        for (int i = 0; i < n; i++)
        {
            int rec = faceStart + 12 + i * 16;
            if (Tag(rec) == tag)
            {
                int off = checked((int)U32(rec + 8)), len = checked((int)U32(rec + 12));
                Check(off, len);
                return off;
            }
        }
        throw new InvalidDataException($"Font has no '{tag}' table.");
    }

    private (int offset, int format) PickCharacterMap(int cmap)
    {
        int n = U16(cmap + 2);
        int best = -1, bestFormat = 0, bestRank = int.MaxValue;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(rec), encoding = U16(rec + 2);
            int sub = cmap + checked((int)U32(rec + 4));
            int format = U16(sub);
            // Full-Unicode tables first, then the Basic Multilingual Plane ones.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 0,
                (0, _, 12) => 1,
                (3, 1, 4) => 2,
                (0, _, 4) => 3,
                _ => int.MaxValue,
            };
            if (rank < bestRank) { best = sub; bestFormat = format; bestRank = rank; }
        }
        if (best < 0) throw new InvalidDataException("Font has no Unicode character map.");
        return (best, bestFormat);
    }

    private int Format4(int c)
    {
        if (c > 0xFFFF) return 0;
        int segX2 = U16(cmapOffset + 6);
        int ends = cmapOffset + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        int lo = 0, hi = segX2 / 2 - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (U16(ends + mid * 2) < c) lo = mid + 1; else hi = mid - 1;
        }
        if (lo >= segX2 / 2) return 0;
        int start = U16(starts + lo * 2);
        if (c < start) return 0;
        int delta = U16(deltas + lo * 2), rangePos = ranges + lo * 2, range = U16(rangePos);
        if (range == 0) return (c + delta) & 0xFFFF;
        int g = U16(rangePos + range + (c - start) * 2);
        return g == 0 ? 0 : (g + delta) & 0xFFFF;
    }

    private int Format12(int c)
    {
        uint groups = U32(cmapOffset + 12);
        long lo = 0, hi = (long)groups - 1;
        while (lo <= hi)
        {
            long mid = (lo + hi) >> 1;
            int g = cmapOffset + 16 + (int)mid * 12;
            uint first = U32(g), last = U32(g + 4);
            if (c < first) hi = mid - 1;
            else if (c > last) lo = mid + 1;
            else return (int)(U32(g + 8) + (uint)c - first);
        }
        return 0;
    }

    // ---- raw reads ---------------------------------------------------------------

    private void Check(int offset, int length)
    {
        if (offset < 0 || length < 0 || (long)offset + length > data.Length) throw new InvalidDataException("Font table out of range.");
    }

    private int U16(int o) { Check(o, 2); return BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(o)); }
    private int S16(int o) { Check(o, 2); return BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(o)); }
    private uint U32(int o) { Check(o, 4); return BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(o)); }
    private string Tag(int o) { Check(o, 4); return System.Text.Encoding.ASCII.GetString(data, o, 4); }
}
