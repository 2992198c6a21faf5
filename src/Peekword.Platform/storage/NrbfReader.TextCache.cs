using System.Text;

namespace Peekword.Platform.Storage;

public static partial class NrbfReader
{
    /// <summary>
    /// Makes strings from UTF-8 in the stream, each distinct text once: a save repeats the same few texts
    /// (a filler letter per word, the same hint codes), each written as an object of its own.
    /// A slot keeps the last text whose bytes hashed to it; only a miss checks and decodes.
    /// </summary>
    sealed class TextCache
    {
        const int Bits = 6;
        readonly Entry[] entries = new Entry[1 << Bits];

        struct Entry
        {
            public int Offset, Length;
            public string? Text;
        }

        /// <summary>The text of those bytes; null when they are not valid UTF-8.</summary>
        public string? Get(ReadOnlySpan<byte> data, int offset, int length)
        {
            if (length == 0) return "";
            var bytes = data.Slice(offset, length);
            uint hash = (uint)length * 0x9E3779B1u ^ (bytes[0] | (uint)bytes[length >> 1] << 8 | (uint)bytes[^1] << 16);
            ref var slot = ref entries[(int)((hash * 0x85EBCA6Bu) >> (32 - Bits))];
            if (slot.Text is not null && slot.Length == length && data.Slice(slot.Offset, length).SequenceEqual(bytes))
                return slot.Text;
            if (!System.Text.Unicode.Utf8.IsValid(bytes)) return null;
            slot = new Entry { Offset = offset, Length = length, Text = Encoding.UTF8.GetString(bytes) };
            return slot.Text;
        }

        // The offsets belong to one stream.
        public void Clear() => Array.Clear(entries);
    }
}
