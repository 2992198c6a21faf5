/*
 * Walks the marker segments of a JPEG up to its Exif block, then searches the first directory of
 * the TIFF data inside for the orientation entry. Data that is missing, cut short or out of range
 * gives 1, which leaves the picture as it is.
 */
using System.Buffers.Binary;

namespace Peekword.Tools.Photos;

/// <summary>
/// The orientation a camera wrote into a JPEG's Exif block (1 to 8; 1 when there is none). Phones
/// store a portrait photo sideways and say so here; the image library does not turn it.
/// </summary>
public static class ExifOrientation
{
    public static int Read(ReadOnlySpan<byte> jpeg)
    {
        if (jpeg.Length < 4 || jpeg[0] != 0xFF || jpeg[1] != 0xD8) return 1;
        int at = 2;
        while (at + 4 <= jpeg.Length && jpeg[at] == 0xFF)
        {
            byte marker = jpeg[at + 1];
            // The length counts its own two bytes but not the marker, so the payload is length - 2
            // bytes and the next marker lies at + 2 + length.
            int length = BinaryPrimitives.ReadUInt16BigEndian(jpeg[(at + 2)..]);
            // 0xDA starts the compressed image data, where this walk from segment to segment no
            // longer works.
            if (marker == 0xDA || length < 2 || at + 2 + length > jpeg.Length) return 1;
            var segment = jpeg.Slice(at + 4, length - 2);
            // More than 14 bytes leaves at least 9 after the six-byte signature, enough for
            // FromTiff to read the byte order and the directory offset.
            if (marker == 0xE1 && segment.Length > 14 && segment[..6].SequenceEqual("Exif\0\0"u8))
                return FromTiff(segment[6..]);
            at += 2 + length;
        }
        return 1;
    }

    static int FromTiff(ReadOnlySpan<byte> tiff)
    {
        bool little = tiff[0] == (byte)'I';
        long ifd = U32(tiff, 4, little);
        // Compared as a long before the cast to int, since the offset is an unsigned 32-bit value
        // from the file.
        if (ifd < 8 || ifd + 2 > tiff.Length) return 1;
        int entries = U16(tiff, (int)ifd, little);
        for (int e = 0; e < entries; e++)
        {
            int entry = (int)ifd + 2 + 12 * e;
            if (entry + 12 > tiff.Length) break;
            if (U16(tiff, entry, little) == 0x0112)
            {
                // An entry is tag (2 bytes), type (2), count (4) and value, so a short value sits
                // at offset 8.
                int value = U16(tiff, entry + 8, little);
                return value is >= 1 and <= 8 ? value : 1;
            }
        }
        return 1;
    }

    /// <summary>
    /// A read past the end gives 0 instead of throwing.
    /// </summary>
    static int U16(ReadOnlySpan<byte> b, int i, bool little) =>
        i + 2 > b.Length ? 0 : little ? BinaryPrimitives.ReadUInt16LittleEndian(b[i..]) : BinaryPrimitives.ReadUInt16BigEndian(b[i..]);

    static long U32(ReadOnlySpan<byte> b, int i, bool little) =>
        i + 4 > b.Length ? 0 : little ? BinaryPrimitives.ReadUInt32LittleEndian(b[i..]) : BinaryPrimitives.ReadUInt32BigEndian(b[i..]);
}
