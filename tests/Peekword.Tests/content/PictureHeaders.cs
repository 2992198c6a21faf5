/*
 * Builds the smallest PNG and JPEG starts that state a width and height, so tests can claim huge
 * pictures without storing any.
 */
using System.Buffers.Binary;

namespace Peekword.Tests.Content;

/// <summary>Picture files that are only a header: they claim a size and carry no pixels.</summary>
static class PictureHeaders
{
    public static byte[] Png(int width, int height)
    {
        // 33 bytes hold the signature (8) and one IHDR chunk: length (4), name (4), data (13) and
        // a checksum left at zero.
        var png = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(png, 0);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        // Bit depth 8 and colour type 6, which is RGBA.
        png[24] = 8; png[25] = 6;
        return png;
    }

    /// <summary>
    /// The frame header stores height before width, in 16 bits each, so sizes must stay within
    /// 65535.
    /// </summary>
    public static byte[] Jpeg(int width, int height)
    {
        var jpeg = new byte[] { 0xFF, 0xD8, 0xFF, 0xC0, 0, 17, 8, 0, 0, 0, 0, 3, 1, 0x22, 0, 2, 0x11, 1, 3, 0x11, 1, 0xFF, 0xD9 };
        BinaryPrimitives.WriteUInt16BigEndian(jpeg.AsSpan(7), (ushort)height);
        BinaryPrimitives.WriteUInt16BigEndian(jpeg.AsSpan(9), (ushort)width);
        return jpeg;
    }
}
