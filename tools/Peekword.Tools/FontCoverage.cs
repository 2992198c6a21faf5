/*
 * Collects the code points for which a font file names a real glyph, so that ContentValidator can
 * find characters it could not draw. Parse walks from the table directory to the cmap table and
 * lets ReadFormat4 and ReadFormat12 add to one set, which Has and Count then query. Reads go
 * through U16, U32 and Tag, whose slices throw past the end of the data; Parse turns that into a
 * FormatException.
 */
using System.Buffers.Binary;

namespace Peekword.Tools;

/// <summary>The characters a TrueType or OpenType font maps to a glyph, read from its cmap table.</summary>
public sealed class FontCoverage
{
    readonly HashSet<int> mapped;

    FontCoverage(HashSet<int> mapped) => this.mapped = mapped;

    public int Count => mapped.Count;
    public bool Has(int codepoint) => mapped.Contains(codepoint);

    public static FontCoverage Load(string path) => Parse(File.ReadAllBytes(path));

    /// <summary>Reads the Unicode subtables (formats 4 and 12) of the first font; throws FormatException on a broken file.</summary>
    public static FontCoverage Parse(ReadOnlySpan<byte> font)
    {
        try
        {
            int start = 0;
            if (Tag(font, 0) == "ttcf") start = (int)U32(font, 12); // a collection: its first font
            int tables = U16(font, start + 4);
            int cmap = -1;
            for (int i = 0; i < tables; i++)
            {
                int record = start + 12 + 16 * i;
                // Table offsets count from the start of the file, even inside a collection, so
                // start is not added.
                if (Tag(font, record) == "cmap") cmap = (int)U32(font, record + 8);
            }
            if (cmap < 0) throw new FormatException("no cmap table");

            var mapped = new HashSet<int>();
            int subtables = U16(font, cmap + 2);
            for (int i = 0; i < subtables; i++)
            {
                int record = cmap + 4 + 8 * i;
                int platform = U16(font, record), encoding = U16(font, record + 2);
                // The pattern "1 or 10" belongs to encoding alone, so platform 3 is required for
                // both values.
                bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
                if (!unicode) continue;
                // Subtable offsets count from the start of cmap. Subtables in other formats are
                // passed over.
                int table = cmap + (int)U32(font, record + 4);
                switch (U16(font, table))
                {
                    case 4: ReadFormat4(font, table, mapped); break;
                    case 12: ReadFormat12(font, table, mapped); break;
                }
            }
            if (mapped.Count == 0) throw new FormatException("no Unicode character map (format 4 or 12)");
            return new FontCoverage(mapped);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new FormatException("truncated font file");
        }
    }

    static void ReadFormat4(ReadOnlySpan<byte> f, int t, HashSet<int> into)
    {
        int segments = U16(f, t + 6) / 2;
        // Four parallel arrays, with two padding bytes after the first. For 2 segments they begin
        // at t + 14, 20, 24 and 28.
        int ends = t + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(f, ends + 2 * s), first = U16(f, starts + 2 * s);
            int delta = (short)U16(f, deltas + 2 * s);
            int rangeOffset = U16(f, offsets + 2 * s);
            // 0xFFFF only closes the segment list and is not a character.
            for (int c = first; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Glyph numbers wrap at 65536: character 3 with delta -5 gives 65534.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts from its own place in the offsets array, hence the 2 * s.
                    // A glyph of 0 means missing and must not be shifted by delta.
                    glyph = U16(f, offsets + 2 * s + rangeOffset + 2 * (c - first));
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) into.Add(c);
            }
        }
    }

    static void ReadFormat12(ReadOnlySpan<byte> f, int t, HashSet<int> into)
    {
        long groups = U32(f, t + 12);
        for (long g = 0; g < groups; g++)
        {
            int group = t + 16 + (int)(12 * g);
            long first = U32(f, group), end = U32(f, group + 4), glyph = U32(f, group + 8);
            // Keeps a corrupt group from running the loop billions of times.
            if (end - first > 0x10FFFF) throw new FormatException("bad character group");
            // Glyphs rise with the characters: a group from 32 at glyph 0 skips 32 and adds 33
            // onwards.
            for (long c = first; c <= end; c++, glyph++)
                if (glyph != 0) into.Add((int)c);
        }
    }

    static int U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.Slice(at, 2));
    /// <summary>
    /// Returned as long, so values above int.MaxValue stay positive.
    /// </summary>
    static long U32(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.Slice(at, 4));
    static string Tag(ReadOnlySpan<byte> f, int at) => System.Text.Encoding.ASCII.GetString(f.Slice(at, 4));
}
