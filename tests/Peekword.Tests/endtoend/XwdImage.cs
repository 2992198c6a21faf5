/*
 * Decodes a window dump held in memory so that tests can compare the colours on screen. The
 * constructor checks the header and works out where the pixels start; after that each pixel is
 * decoded on demand from the same bytes. Samples reads through the indexer, and Near compares two
 * colours with some slack.
 */
using System.Buffers.Binary;
using Peekword.Platform.Services;

namespace Peekword.Tests.EndToEnd;

/// <summary>
/// A window dump as xwd writes it (X Window Dump, version 7): a big-endian header, a colour map,
/// then the pixels. Only the true-colour ZPixmap form of 24- and 32-bit displays is read.
/// </summary>
sealed class XwdImage
{
    readonly byte[] data;
    readonly int offset, bytesPerLine, bytesPerPixel;
    readonly bool lsbFirst;
    readonly uint redMask, greenMask, blueMask;

    public XwdImage(byte[] bytes)
    {
        data = bytes;
        // The header is read as 32-bit words, so word i starts at byte 4 * i. The last one used,
        // 19, ends at byte 80, inside the 100 bytes required below.
        uint Field(int i) => BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(i * 4, 4));
        if (bytes.Length < 100 || Field(1) != 7) throw new InvalidDataException("not an XWD version 7 dump");
        if (Field(2) != 2) throw new InvalidDataException("not a ZPixmap dump");
        int headerSize = (int)Field(0);
        Width = (int)Field(4);
        Height = (int)Field(5);
        lsbFirst = Field(7) == 0;
        int bitsPerPixel = (int)Field(11);
        if (bitsPerPixel is not (24 or 32)) throw new InvalidDataException($"{bitsPerPixel} bits per pixel");
        bytesPerPixel = bitsPerPixel / 8;
        // The row length comes from the header because rows may be padded beyond Width *
        // bytesPerPixel.
        bytesPerLine = (int)Field(12);
        (redMask, greenMask, blueMask) = (Field(14), Field(15), Field(16));
        int colours = (int)Field(19);
        // Each colour map entry takes 12 bytes: a 100-byte header with 256 entries puts the first
        // pixel at 3172.
        offset = headerSize + colours * 12;
        // The product is computed as long so that large header values cannot wrap around and pass
        // the check.
        if (offset + (long)bytesPerLine * Height > bytes.Length) throw new InvalidDataException("dump cut short");
    }

    public void Save(string path) => File.WriteAllBytes(path, data);

    public int Width { get; }
    public int Height { get; }

    public Color this[int x, int y]
    {
        get
        {
            int at = offset + y * bytesPerLine + x * bytesPerPixel;
            uint pixel = 0;
            for (int i = 0; i < bytesPerPixel; i++)
                pixel |= (uint)data[at + i] << (8 * (lsbFirst ? i : bytesPerPixel - 1 - i));
            return Color.FromBytes(Channel(pixel, redMask), Channel(pixel, greenMask), Channel(pixel, blueMask));
        }
    }

    /// <summary>
    /// Scales a channel of any width to 0..255, rounding down. For mask 0x3FF00000 the shift is 20
    /// and max is 1023, so a raw 512 gives 512 * 255 / 1023 = 127.
    /// </summary>
    static byte Channel(uint pixel, uint mask)
    {
        // An empty mask would make max 0 and the division below fail.
        if (mask == 0) return 0;
        int shift = System.Numerics.BitOperations.TrailingZeroCount(mask);
        uint max = mask >> shift;
        return (byte)(((pixel & mask) >> shift) * 255 / max);
    }

    /// <summary>Pixels sampled on a grid inside a rectangle of window pixels.</summary>
    public List<Color> Samples(RectF r, int across = 12)
    {
        // Takes the centre of each grid cell, so the edges are avoided: a rectangle 120 wide with
        // 12 across is sampled at 5, 15, up to 115 from its left.
        var list = new List<Color>();
        for (int i = 0; i < across; i++)
            for (int j = 0; j < across; j++)
                list.Add(this[(int)(r.X + r.W * (i + 0.5f) / across), (int)(r.Y + r.H * (j + 0.5f) / across)]);
        return list;
    }

    public static bool Near(Color a, Color b, int tolerance = 10) =>
        Math.Abs(a.R8 - b.R8) <= tolerance && Math.Abs(a.G8 - b.G8) <= tolerance && Math.Abs(a.B8 - b.B8) <= tolerance;
}
