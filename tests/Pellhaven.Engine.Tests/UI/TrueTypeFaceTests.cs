/*
 * Builds a small TrueType file byte by byte and checks what TrueTypeFace reads from it. TinyFont
 * produces the file, plain or behind a collection header, and AssertTinyFace holds the expected
 * metrics, so the direct parse and the re-parse of an extracted face are judged alike. Cut-off
 * copies of the same bytes must throw. A last test, skipped when DejaVu Sans Bold is absent,
 * compares a real font with the built-in width estimates.
 */
using System.Buffers.Binary;
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Engine.Tests.UI;

public sealed class TrueTypeFaceTests
{
    private const int CjkChar = 0x52A0; // 加

    /// <summary>
    /// A tiny font: glyphs 1-2 are 'A'-'B' (mapped by a delta), glyph 3 is 加 (mapped through the glyph
    /// array). Advances are 500 (missing-glyph box), 600 and 700; glyph 3 lies past the metrics list and
    /// so reuses the last advance.
    /// With <paramref name="collection"/>, the face sits behind a .ttc header, table offsets from the file start.
    /// </summary>
    private static byte[] TinyFont(bool collection)
    {
        var head = new byte[54];
        W16(head, 18, 1000);
        var hhea = new byte[36];
        W16(hhea, 4, 800);
        W16(hhea, 6, unchecked((ushort)-200));
        W16(hhea, 34, 3);
        var maxp = new byte[6];
        W32(maxp, 0, 0x00005000);
        W16(maxp, 4, 4);
        // Three four-byte advance and bearing pairs, then a lone two-byte bearing for glyph 3,
        // which has no advance of its own.
        var hmtx = new byte[3 * 4 + 2];
        W16(hmtx, 0, 500); W16(hmtx, 4, 600); W16(hmtx, 8, 700);

        // cmap with one (3,1) format 4 table of three segments.
        int segs = 3;
        // 42 bytes: a 14-byte header, 2 bytes of padding after the end codes, four arrays of 6
        // bytes and one glyph id.
        var sub = new byte[16 + segs * 8 + 2];
        W16(sub, 0, 4); W16(sub, 2, (ushort)sub.Length); W16(sub, 6, (ushort)(segs * 2));
        int ends = 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, ranges = deltas + segs * 2, glyphIds = ranges + segs * 2;
        // Deltas add modulo 65536: 'A' is 65 and 65 - 64 = 1, so 'B' gives 2. The closing 0xFFFF
        // segment wraps to 0, the missing glyph.
        ushort[] end = { 'B', CjkChar, 0xFFFF }, start = { 'A', CjkChar, 0xFFFF }, delta = { unchecked((ushort)(1 - 'A')), 0, 1 };
        for (int i = 0; i < segs; i++)
        {
            W16(sub, ends + i * 2, end[i]);
            W16(sub, starts + i * 2, start[i]);
            W16(sub, deltas + i * 2, delta[i]);
        }
        // A range offset counts from its own position: the entry is at 36 and the glyph array at
        // 40, so 4 is stored.
        W16(sub, ranges + 2, (ushort)(glyphIds - (ranges + 2))); // segment 1 reads the glyph array
        W16(sub, glyphIds, 3);
        var cmap = new byte[4 + 8 + sub.Length];
        W16(cmap, 2, 1); W16(cmap, 4, 3); W16(cmap, 6, 1); W32(cmap, 8, 12);
        sub.CopyTo(cmap, 12);

        var tables = new (string tag, byte[] data)[] { ("cmap", cmap), ("head", head), ("hhea", hhea), ("hmtx", hmtx), ("maxp", maxp) };
        int faceStart = collection ? 16 : 0;
        int dirLen = 12 + tables.Length * 16;
        // Table data is padded to four bytes, so the 54-byte cmap takes 56. The plain file comes
        // to 92 + 172 = 264 bytes.
        int size = faceStart + dirLen + tables.Sum(t => (t.data.Length + 3) & ~3);
        var file = new byte[size];
        if (collection)
        {
            "ttcf"u8.CopyTo(file);
            W32(file, 4, 0x00010000);
            W32(file, 8, 1);
            W32(file, 12, (uint)faceStart);
        }
        W32(file, faceStart, 0x00010000);
        W16(file, faceStart + 4, (ushort)tables.Length);
        int at = faceStart + dirLen;
        for (int i = 0; i < tables.Length; i++)
        {
            int rec = faceStart + 12 + i * 16;
            System.Text.Encoding.ASCII.GetBytes(tables[i].tag).CopyTo(file, rec);
            W32(file, rec + 8, (uint)at);
            // The directory keeps the unpadded length; only the running offset below is rounded
            // up. The checksum at rec + 4 stays zero.
            W32(file, rec + 12, (uint)tables[i].data.Length);
            tables[i].data.CopyTo(file, at);
            at += (tables[i].data.Length + 3) & ~3;
        }
        return file;
    }

    private static void W16(byte[] b, int o, ushort v) => BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(o), v);
    private static void W32(byte[] b, int o, uint v) => BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(o), v);

    private static void AssertTinyFace(TrueTypeFace f)
    {
        Assert.Equal(1000, f.UnitsPerEm);
        Assert.Equal(0.8f, f.AscentEm, 4);
        // Ascent less descent over the em: (800 + 200) / 1000.
        Assert.Equal(1.0f, f.RaylibSizePerEm, 4);
        Assert.Equal(1, f.GlyphIndex('A'));
        Assert.Equal(2, f.GlyphIndex('B'));
        Assert.Equal(3, f.GlyphIndex(CjkChar));
        Assert.False(f.HasGlyph('C'));
        // Lies above 0xFFFF, where a format 4 table with its 16-bit codes can't map anything.
        Assert.False(f.HasGlyph(0x1F600));
        Assert.Equal(0.6f, f.AdvanceEm('A'), 4);
        Assert.Equal(0.7f, f.AdvanceEm('B'), 4);
        Assert.Equal(0.7f, f.AdvanceEm(CjkChar), 4);
        Assert.Equal(0.5f, f.AdvanceEm('C'), 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReadsCharacterMapMetricsAndAdvances(bool collection)
    {
        var f = TrueTypeFace.FromBytes(TinyFont(collection));
        Assert.Equal(collection, f.IsCollection);
        AssertTinyFace(f);
    }

    [Fact]
    public void TheStandaloneCopyOfACollectionFaceReadsAsAPlainFont()
    {
        // The copy loses the 16-byte collection header, so offsets counted from the old file start
        // would miss their tables; repeating the metric checks shows that they still resolve.
        var standalone = TrueTypeFace.FromBytes(TrueTypeFace.FromBytes(TinyFont(collection: true)).StandaloneData());
        Assert.False(standalone.IsCollection);
        AssertTinyFace(standalone);
    }

    /// <summary>
    /// The cuts fall in the 12-byte header, in the table directory (which ends at 92) and two bytes
    /// into head, which starts at 148.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(60)]
    [InlineData(150)]
    public void TruncatedFilesAreRejectedNotMisread(int length)
    {
        var bytes = TinyFont(collection: false)[..length];
        Assert.Throws<InvalidDataException>(() => TrueTypeFace.FromBytes(bytes));
    }

    private const string DejaVuBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private sealed class DejaVuFactAttribute : FactAttribute
    {
        public DejaVuFactAttribute() { if (!File.Exists(DejaVuBold)) Skip = "DejaVu Sans Bold is not installed"; }
    }

    [DejaVuFact]
    public void HeadlessWidthEstimatesMatchTheFontTheWindowPrefers()
    {
        // If these drift apart, text wraps differently headless and in the window.
        var face = TrueTypeFace.Load(DejaVuBold);
        for (int c = 32; c < 127; c++)
            Assert.Equal(face.AdvanceEm(c), EstimatedGlyphMetrics.Instance.AdvanceEm(c), 3);
        Assert.False(face.HasGlyph(CjkChar));
    }
}
