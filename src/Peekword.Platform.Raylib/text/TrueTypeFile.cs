using System.Buffers.Binary;

namespace Peekword.Platform.Raylib.Text;

/// <summary>
/// Reads what the text code needs straight from a TrueType file: which codepoints have a glyph,
/// their advance widths and the vertical metrics. Raylib rounds advances to whole pixels per atlas size,
/// so measuring from the file keeps text width exactly proportional to the size.
/// </summary>
public sealed class TrueTypeFile
{
    readonly Dictionary<int, int> glyphOf = new();
    readonly ushort[] advances;

    public TrueTypeFile(byte[] data)
    {
        Data = data;
        var tables = ReadTableDirectory(data);
        var hhea = Table(tables, "hhea");
        Ascent = (short)U16(data, hhea + 4);
        Descent = (short)U16(data, hhea + 6);
        int hMetricCount = U16(data, hhea + 34);
        var hmtx = Table(tables, "hmtx");
        advances = new ushort[Math.Max(1, hMetricCount)];
        for (int i = 0; i < hMetricCount; i++) advances[i] = U16(data, hmtx + i * 4);
        ReadCmap(data, Table(tables, "cmap"));
    }

    public static TrueTypeFile Load(string path) => new(File.ReadAllBytes(path));

    public byte[] Data { get; }
    /// <summary>Font units above and below (negative) the baseline, as the pixel-height scale uses them.</summary>
    public int Ascent { get; }
    public int Descent { get; }

    public bool Has(int codepoint) => glyphOf.ContainsKey(codepoint);

    /// <summary>The codepoints of <paramref name="wanted"/> that have no glyph, in the given order.</summary>
    public List<int> Missing(IEnumerable<int> wanted) => wanted.Where(c => !Has(c)).ToList();

    /// <summary>Pixels per font unit when a line (ascent to descent) is <paramref name="pixelHeight"/> tall.</summary>
    public float Scale(float pixelHeight) => pixelHeight / (Ascent - Descent);

    /// <summary>Advance width in font units; a codepoint without glyph gets the advance of glyph 0.</summary>
    public int Advance(int codepoint)
    {
        int glyph = glyphOf.GetValueOrDefault(codepoint);
        return advances[Math.Min(glyph, advances.Length - 1)];
    }

    static Dictionary<string, int> ReadTableDirectory(byte[] d)
    {
        int count = U16(d, 4);
        var tables = new Dictionary<string, int>();
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(d, rec, 4);
            tables[tag] = (int)U32(d, rec + 8);
        }
        return tables;
    }

    static int Table(Dictionary<string, int> tables, string tag) =>
        tables.TryGetValue(tag, out var offset) ? offset : throw new InvalidDataException($"font has no {tag} table");

    void ReadCmap(byte[] d, int cmap)
    {
        // Prefer the full-range Unicode map (format 12), else the BMP one (format 4).
        int best = -1, bestRank = 0;
        int count = U16(d, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int sub = cmap + (int)U32(d, rec + 4);
            int format = U16(d, sub);
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank) { bestRank = rank; best = sub; }
        }
        if (best < 0) throw new InvalidDataException("font has no Unicode character map");
        if (U16(d, best) == 12) ReadFormat12(d, best); else ReadFormat4(d, best);
    }

    void ReadFormat4(byte[] d, int t)
    {
        int segCount = U16(d, t + 6) / 2;
        int ends = t + 14, starts = ends + segCount * 2 + 2, deltas = starts + segCount * 2, ranges = deltas + segCount * 2;
        for (int s = 0; s < segCount; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            int delta = (short)U16(d, deltas + s * 2);
            int rangeAt = ranges + s * 2, range = U16(d, rangeAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = rangeAt + range + (c - start) * 2;
                    glyph = U16(d, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) glyphOf[c] = glyph;
            }
        }
    }

    void ReadFormat12(byte[] d, int t)
    {
        long groups = U32(d, t + 12);
        for (long g = 0; g < groups; g++)
        {
            int rec = t + 16 + (int)g * 12;
            long start = U32(d, rec), end = U32(d, rec + 4), glyph = U32(d, rec + 8);
            for (long c = start; c <= end && c <= 0x10FFFF; c++)
                if (glyph + (c - start) != 0) glyphOf[(int)c] = (int)(glyph + (c - start));
        }
    }

    static ushort U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
    static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
}
