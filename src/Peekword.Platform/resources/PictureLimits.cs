using Peekword.Platform.Hosting;

namespace Peekword.Platform.Resources;

/// <summary>
/// The largest picture the game will decode. A decoder needs the whole bitmap in memory, so a
/// damaged or hostile file is refused from its size and header before anything is decoded.
/// </summary>
public static class PictureLimits
{
    public const int MaxSide = 4096;
    public const long MaxFileBytes = 8L * 1024 * 1024;

    /// <summary>Why a picture of this many bytes and this header is refused, or null when it may be decoded.</summary>
    public static string? Refusal(long fileBytes, ReadOnlySpan<byte> data)
    {
        if (fileBytes > MaxFileBytes) return $"the file is larger than {MaxFileBytes / (1024 * 1024)} MB ({fileBytes} bytes)";
        // The decoder would take any format it knows whatever the file's name says, and some state
        // their size nowhere it can be checked first.
        if (HeadlessBackend.PictureSize(data) is not var (w, h)) return "it is not a JPEG or PNG picture";
        if (w > MaxSide || h > MaxSide || w <= 0 || h <= 0)
            return $"its header says {(uint)w}x{(uint)h} pixels, more than {MaxSide} a side";
        return null;
    }

    /// <summary>
    /// Whether a JPEG or PNG file runs to its end marker: a copy cut short still has a good header
    /// but shows grey where its data stops.
    /// </summary>
    public static bool IsComplete(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 8 && data[0] == 0x89 && data[1] == (byte)'P')
        {
            int at = 8;
            while (at + 12 <= data.Length)
            {
                long length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
                bool end = data.Slice(at + 4, 4).SequenceEqual("IEND"u8);
                if (length > data.Length - at - 12) return false;
                if (end) return true;
                at += 12 + (int)length;
            }
            return false;
        }
        if (data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8)
        {
            // Cameras may pad after the end marker; look for it near the end only.
            int end = data.Length;
            while (end > 2 && data[end - 1] == 0) end--;
            return end >= 4 && data[end - 2] == 0xFF && data[end - 1] == 0xD9;
        }
        return false;
    }
}
