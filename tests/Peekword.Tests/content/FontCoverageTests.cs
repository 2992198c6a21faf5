/*
 * Builds tiny TrueType files byte by byte and checks what FontCoverage reads from them. Font wraps
 * cmap subtables made by Format4 and Format12, which write big-endian numbers through U16 and U32,
 * so a test knows which glyph a character maps to. The tests then ask the parser about single
 * characters, feed it malformed data, and run the validate command on a copy of the fixture levels
 * beside a Latin-only font. That copy is deleted even when an assertion fails.
 */
using System.Buffers.Binary;
using FontCoverage = Peekword.Tools.FontCoverage;
using Tool = Peekword.Tools.Program;

namespace Peekword.Tests.Content;

public class FontCoverageTests
{
    /// <summary>A font file holding only a cmap table with the given subtables, each (platform, encoding, bytes).</summary>
    static byte[] Font(params (int Platform, int Encoding, byte[] Table)[] subtables)
    {
        var cmap = new List<byte>();
        cmap.AddRange(U16(0));
        cmap.AddRange(U16(subtables.Length));
        // Subtable offsets count from the start of the cmap table: 4 header bytes plus 8 for each
        // record, so a lone subtable starts at 12.
        int offset = 4 + 8 * subtables.Length;
        foreach (var (p, e, t) in subtables)
        {
            cmap.AddRange(U16(p)); cmap.AddRange(U16(e)); cmap.AddRange(U32(offset));
            offset += t.Length;
        }
        foreach (var s in subtables) cmap.AddRange(s.Table);

        var font = new List<byte>();
        // The file header takes 12 bytes and the single table record 16, which is why the cmap is
        // declared at offset 28.
        font.AddRange(U32(0x00010000)); font.AddRange(U16(1)); font.AddRange(new byte[6]);
        font.AddRange("cmap"u8.ToArray()); font.AddRange(U32(0)); font.AddRange(U32(28)); font.AddRange(U32(cmap.Count));
        font.AddRange(cmap);
        return font.ToArray();
    }

    // Segments (first, last, delta, glyphs-or-null); a glyph list uses idRangeOffset.
    static byte[] Format4(params (int First, int Last, int Delta, int[]? Glyphs)[] segments)
    {
        // The format requires a last segment ending at 0xFFFF. Its delta of 1 wraps 0xFFFF round
        // to glyph 0, so that code counts as missing.
        var all = segments.Append((0xFFFF, 0xFFFF, 1, null)).ToArray();
        int n = all.Length;
        var glyphArray = new List<int>();
        var rangeOffsets = new int[n];
        for (int i = 0; i < n; i++)
        {
            if (all[i].Glyphs is not { } g) continue;
            // From this segment's idRangeOffset entry to its first glyph in the array.
            rangeOffsets[i] = 2 * (n - i) + 2 * glyphArray.Count;
            glyphArray.AddRange(g);
        }
        var t = new List<byte>();
        // The length is 14 header bytes, 2 of padding, four 2-byte arrays of n entries and the
        // glyph list, hence 16 + 8n + 2 per glyph.
        t.AddRange(U16(4)); t.AddRange(U16(16 + 8 * n + 2 * glyphArray.Count)); t.AddRange(U16(0));
        t.AddRange(U16(2 * n)); t.AddRange(new byte[6]);
        foreach (var s in all) t.AddRange(U16(s.Last));
        t.AddRange(U16(0));
        foreach (var s in all) t.AddRange(U16(s.First));
        // Deltas work modulo 65536, so -0x3F is stored as 0xFFC1 and still maps 0x41 to glyph 2.
        foreach (var s in all) t.AddRange(U16(s.Delta & 0xFFFF));
        foreach (var r in rangeOffsets) t.AddRange(U16(r));
        foreach (var g in glyphArray) t.AddRange(U16(g));
        return t.ToArray();
    }

    static byte[] Format12(params (int First, int Last, int Glyph)[] groups)
    {
        var t = new List<byte>();
        // Lengths here are 32-bit: 16 header bytes plus 12 for each group.
        t.AddRange(U16(12)); t.AddRange(U16(0)); t.AddRange(U32(16 + 12 * groups.Length)); t.AddRange(U32(0)); t.AddRange(U32(groups.Length));
        foreach (var (f, l, g) in groups) { t.AddRange(U32(f)); t.AddRange(U32(l)); t.AddRange(U32(g)); }
        return t.ToArray();
    }

    static byte[] U16(int v) { var b = new byte[2]; BinaryPrimitives.WriteUInt16BigEndian(b, (ushort)v); return b; }
    static byte[] U32(long v) { var b = new byte[4]; BinaryPrimitives.WriteUInt32BigEndian(b, (uint)v); return b; }

    [Fact]
    public void Reads_format_4_segments_by_delta_and_by_glyph_array_and_format_12_groups()
    {
        var font = FontCoverage.Parse(Font(
            (3, 1, Format4((0x20, 0x20, 1, null), (0x41, 0x5A, -0x3F, null), (0x410, 0x413, 0, [5, 0, 7, 8]))),
            (3, 10, Format12((0x1E9E, 0x1E9E, 42), (0x1F600, 0x1F601, 0))),
            (1, 0, Format12((0x430, 0x44F, 9)))));   // a Macintosh table: not Unicode, not read

        Assert.True(font.Has(' '));
        Assert.True(font.Has('A') && font.Has('Z'));
        Assert.False(font.Has('a'));
        Assert.True(font.Has('А') && font.Has('В') && font.Has('Г'));
        Assert.False(font.Has('Б'));                  // glyph 0 in the array: not drawn
        Assert.True(font.Has('ẞ'));
        Assert.False(font.Has(0x1F600));              // first glyph of a group at 0 is the missing glyph
        Assert.True(font.Has(0x1F601));
        Assert.False(font.Has('а'));
        Assert.False(font.Has(0xFFFF));
    }

    /// <summary>
    /// The first case stops inside the 12-byte header; the second has a whole header that declares
    /// no tables, so there is no cmap to find.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 1 })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void Broken_fonts_are_a_format_error(byte[] data)
    {
        Assert.Throws<FormatException>(() => FontCoverage.Parse(data));
    }

    [Fact]
    public void Validate_reports_letters_the_font_cannot_show()
    {
        string temp = ContentTree.CopyFixture();
        try
        {
            // Latin capitals and the space only: no Cyrillic, no accented letters, no ẞ.
            string fontPath = Path.Combine(temp, "fonts", "Latin.ttf");
            Directory.CreateDirectory(Path.GetDirectoryName(fontPath)!);
            // The command is given just the levels folder, so the font is found by its place in
            // the sibling folder fonts.
            File.WriteAllBytes(fontPath, Font((3, 1, Format4((0x20, 0x20, 1, null), (0x41, 0x5A, -0x3F, null)))));
            var stdout = new StringWriter();

            int code = Tool.Run(["validate", Path.Combine(temp, "levels")], stdout, new StringWriter());

            var lines = stdout.ToString().Split(Environment.NewLine);
            Assert.Equal(1, code);
            // The lines are compared whole, so path, line number and wording must all match.
            Assert.Contains(Path.Combine(temp, "levels", "Level_0", "text", "1.txt") + ":5: 'Ã' (U+00C3) has no glyph in Latin.ttf", lines);
            Assert.Contains(Path.Combine(temp, "levels", "Level_2", "text", "1.txt") + ":6: 'ẞ' (U+1E9E) has no glyph in Latin.ttf", lines);
            Assert.Contains(fontPath + ":1: no glyph for 'Ё' (U+0401), a filler letter of Русский", lines);
            Assert.Contains(fontPath + ":1: no glyph for 'È' (U+00C8), used in the interface texts", lines);
            Assert.DoesNotContain(lines, l => l.Contains("'A' (U+0041)"));
        }
        finally { Directory.Delete(temp, recursive: true); }
    }
}
