/*
 * Encode writes the headers and tables, then goes through the picture in 16 by 16 squares, each
 * stored as four brightness blocks and one block for each of the two colour channels. Block
 * transforms and quantises 64 samples and writes their Huffman codes through BitWriter, which
 * packs bits into bytes. The tables written in the header must be the ones Block uses, or a
 * decoder would read something else. Each channel's last DC value is passed from block to block,
 * so the blocks must be written in order.
 */
namespace Peekword.Tools.Photos;

/// <summary>
/// A baseline JPEG writer (YCbCr, colour at half resolution, the standard Huffman tables): enough
/// to store a level photo at a chosen quality, which the native image library cannot do.
/// </summary>
public static class JpegEncoder
{
    /// <summary>
    /// Maps a position in the stream to a row-major index in the block: entry 2 is 8, the first
    /// coefficient of the second row. Low frequencies come first, which gathers the zeros at the
    /// end.
    /// </summary>
    static readonly byte[] Zigzag =
    [
        0, 1, 8, 16, 9, 2, 3, 10, 17, 24, 32, 25, 18, 11, 4, 5, 12, 19, 26, 33, 40, 48, 41, 34, 27, 20, 13, 6, 7, 14, 21, 28,
        35, 42, 49, 56, 57, 50, 43, 36, 29, 22, 15, 23, 30, 37, 44, 51, 58, 59, 52, 45, 38, 31, 39, 46, 53, 60, 61, 54, 47, 55, 62, 63,
    ];

    /// <summary>
    /// Divisors in row-major order as they apply at quality 50; Scale derives the other qualities,
    /// and WriteQuant puts them in zigzag order.
    /// </summary>
    static readonly byte[] LumaQuant =
    [
        16, 11, 10, 16, 24, 40, 51, 61, 12, 12, 14, 19, 26, 58, 60, 55, 14, 13, 16, 24, 40, 57, 69, 56, 14, 17, 22, 29, 51, 87, 80, 62,
        18, 22, 37, 56, 68, 109, 103, 77, 24, 35, 55, 64, 81, 104, 113, 92, 49, 64, 78, 87, 103, 121, 120, 101, 72, 92, 95, 98, 112, 100, 103, 99,
    ];

    static readonly byte[] ChromaQuant =
    [
        17, 18, 24, 47, 99, 99, 99, 99, 18, 21, 26, 66, 99, 99, 99, 99, 24, 26, 56, 99, 99, 99, 99, 99, 47, 66, 99, 99, 99, 99, 99, 99,
        99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99,
    ];

    // The standard tables: code counts by length 1..16, then the symbols.
    static readonly byte[] DcLumaBits = [0, 1, 5, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0, 0, 0];
    static readonly byte[] DcChromaBits = [0, 3, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0];
    /// <summary>
    /// A DC symbol is the number of bits in the difference that follows it. Both DC tables share
    /// this list, so each row of counts must add up to 12.
    /// </summary>
    static readonly byte[] DcValues = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11];
    /// <summary>
    /// The counts add up to 162, the number of symbols in the list below; Codes and a decoder both
    /// rely on that match.
    /// </summary>
    static readonly byte[] AcLumaBits = [0, 2, 1, 3, 3, 2, 4, 3, 5, 5, 4, 4, 0, 0, 1, 0x7d];
    /// <summary>
    /// The high four bits of a symbol are the zeros skipped and the low four the size of the next
    /// value. 0x00 ends a block and 0xF0 stands for sixteen zeros.
    /// </summary>
    static readonly byte[] AcLumaValues =
    [
        0x01, 0x02, 0x03, 0x00, 0x04, 0x11, 0x05, 0x12, 0x21, 0x31, 0x41, 0x06, 0x13, 0x51, 0x61, 0x07, 0x22, 0x71, 0x14, 0x32, 0x81, 0x91, 0xa1, 0x08,
        0x23, 0x42, 0xb1, 0xc1, 0x15, 0x52, 0xd1, 0xf0, 0x24, 0x33, 0x62, 0x72, 0x82, 0x09, 0x0a, 0x16, 0x17, 0x18, 0x19, 0x1a, 0x25, 0x26, 0x27, 0x28,
        0x29, 0x2a, 0x34, 0x35, 0x36, 0x37, 0x38, 0x39, 0x3a, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48, 0x49, 0x4a, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58, 0x59,
        0x5a, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68, 0x69, 0x6a, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7a, 0x83, 0x84, 0x85, 0x86, 0x87, 0x88, 0x89,
        0x8a, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9a, 0xa2, 0xa3, 0xa4, 0xa5, 0xa6, 0xa7, 0xa8, 0xa9, 0xaa, 0xb2, 0xb3, 0xb4, 0xb5, 0xb6,
        0xb7, 0xb8, 0xb9, 0xba, 0xc2, 0xc3, 0xc4, 0xc5, 0xc6, 0xc7, 0xc8, 0xc9, 0xca, 0xd2, 0xd3, 0xd4, 0xd5, 0xd6, 0xd7, 0xd8, 0xd9, 0xda, 0xe1, 0xe2,
        0xe3, 0xe4, 0xe5, 0xe6, 0xe7, 0xe8, 0xe9, 0xea, 0xf1, 0xf2, 0xf3, 0xf4, 0xf5, 0xf6, 0xf7, 0xf8, 0xf9, 0xfa,
    ];
    static readonly byte[] AcChromaBits = [0, 2, 1, 2, 4, 4, 3, 4, 7, 5, 4, 4, 0, 1, 2, 0x77];
    static readonly byte[] AcChromaValues =
    [
        0x00, 0x01, 0x02, 0x03, 0x11, 0x04, 0x05, 0x21, 0x31, 0x06, 0x12, 0x41, 0x51, 0x07, 0x61, 0x71, 0x13, 0x22, 0x32, 0x81, 0x08, 0x14, 0x42, 0x91,
        0xa1, 0xb1, 0xc1, 0x09, 0x23, 0x33, 0x52, 0xf0, 0x15, 0x62, 0x72, 0xd1, 0x0a, 0x16, 0x24, 0x34, 0xe1, 0x25, 0xf1, 0x17, 0x18, 0x19, 0x1a, 0x26,
        0x27, 0x28, 0x29, 0x2a, 0x35, 0x36, 0x37, 0x38, 0x39, 0x3a, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48, 0x49, 0x4a, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58,
        0x59, 0x5a, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68, 0x69, 0x6a, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7a, 0x82, 0x83, 0x84, 0x85, 0x86, 0x87,
        0x88, 0x89, 0x8a, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9a, 0xa2, 0xa3, 0xa4, 0xa5, 0xa6, 0xa7, 0xa8, 0xa9, 0xaa, 0xb2, 0xb3, 0xb4,
        0xb5, 0xb6, 0xb7, 0xb8, 0xb9, 0xba, 0xc2, 0xc3, 0xc4, 0xc5, 0xc6, 0xc7, 0xc8, 0xc9, 0xca, 0xd2, 0xd3, 0xd4, 0xd5, 0xd6, 0xd7, 0xd8, 0xd9, 0xda,
        0xe2, 0xe3, 0xe4, 0xe5, 0xe6, 0xe7, 0xe8, 0xe9, 0xea, 0xf2, 0xf3, 0xf4, 0xf5, 0xf6, 0xf7, 0xf8, 0xf9, 0xfa,
    ];

    /// <summary>
    /// Static fields are initialised in the order they are written, so these code tables must stay
    /// below the counts and symbols they are built from.
    /// </summary>
    static readonly (int Code, int Length)[] DcLuma = Codes(DcLumaBits, DcValues), DcChroma = Codes(DcChromaBits, DcValues);
    static readonly (int Code, int Length)[] AcLuma = Codes(AcLumaBits, AcLumaValues), AcChroma = Codes(AcChromaBits, AcChromaValues);

    /// <summary>Encodes RGB pixels (3 bytes each, rows top to bottom) at a quality from 1 to 100.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgb, int width, int height, int quality)
    {
        // The frame header stores each side in 16 bits, hence the limit of 65535.
        if (width <= 0 || height <= 0 || width > 65535 || height > 65535 || rgb.Length < width * height * 3)
            throw new ArgumentException("bad picture size");
        var lq = Scale(LumaQuant, quality);
        var cq = Scale(ChromaQuant, quality);
        var output = new MemoryStream();
        var w = new BitWriter(output);

        w.Bytes(0xFF, 0xD8);
        w.Bytes(0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0);
        WriteQuant(w, 0, lq);
        WriteQuant(w, 1, cq);
        // Frame header: 8 bits a sample, height before width, three channels. 0x22 gives
        // brightness two samples each way for each one (0x11) of the colour channels; the number
        // after it picks the quantisation table.
        w.Bytes(0xFF, 0xC0, 0, 17, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 3,
            1, 0x22, 0, 2, 0x11, 1, 3, 0x11, 1);
        // In the table id, the high four bits are 0 for DC and 1 for AC, and the low four are 0
        // for brightness and 1 for colour.
        WriteHuffman(w, 0x00, DcLumaBits, DcValues);
        WriteHuffman(w, 0x10, AcLumaBits, AcLumaValues);
        WriteHuffman(w, 0x01, DcChromaBits, DcValues);
        WriteHuffman(w, 0x11, AcChromaBits, AcChromaValues);
        w.Bytes(0xFF, 0xDA, 0, 12, 3, 1, 0x00, 2, 0x11, 3, 0x11, 0, 63, 0);

        var y = new float[4][];
        for (int i = 0; i < 4; i++) y[i] = new float[64];
        var cb = new float[64];
        var cr = new float[64];
        // DC values are stored as differences from the previous block of the same channel,
        // starting from 0.
        int dcY = 0, dcCb = 0, dcCr = 0;
        for (int my = 0; my < height; my += 16)
            for (int mx = 0; mx < width; mx += 16)
            {
                Array.Clear(cb);
                Array.Clear(cr);
                for (int py = 0; py < 16; py++)
                    for (int px = 0; px < 16; px++)
                    {
                        // Squares that reach past the picture repeat its last column or row: at
                        // width 20, columns 20 to 31 read column 19.
                        int sx = Math.Min(mx + px, width - 1), sy = Math.Min(my + py, height - 1);
                        int at = (sy * width + sx) * 3;
                        float r = rgb[at], g = rgb[at + 1], b = rgb[at + 2];
                        int block = (py / 8) * 2 + px / 8;
                        // Brightness is shifted from 0..255 to be centred on zero, as the
                        // transform expects.
                        y[block][(py % 8) * 8 + px % 8] = 0.299f * r + 0.587f * g + 0.114f * b - 128;
                        int c = (py / 2) * 8 + px / 2;
                        // Four pixels add a quarter each to one colour sample, which averages
                        // them. The weights sum to zero, so no shift by 128 is needed.
                        cb[c] += (-0.168736f * r - 0.331264f * g + 0.5f * b) / 4;
                        cr[c] += (0.5f * r - 0.418688f * g - 0.081312f * b) / 4;
                    }
                for (int i = 0; i < 4; i++) dcY = Block(w, y[i], lq, dcY, DcLuma, AcLuma);
                dcCb = Block(w, cb, cq, dcCb, DcChroma, AcChroma);
                dcCr = Block(w, cr, cq, dcCr, DcChroma, AcChroma);
            }
        // Bytes goes straight to the stream, so pending bits must be flushed before the end marker
        // is written.
        w.Flush();
        w.Bytes(0xFF, 0xD9);
        return output.ToArray();
    }

    static int[] Scale(byte[] table, int quality)
    {
        quality = Math.Clamp(quality, 1, 100);
        // Quality 50 gives 100 percent. At 20 the scale is 250, so a 16 becomes 40; at 92 it is
        // 16, so a 16 becomes 3. At 100 the scale is 0 and the clamp makes each divisor 1, which
        // also rules out a division by zero in Block.
        int scale = quality < 50 ? 5000 / quality : 200 - quality * 2;
        return table.Select(q => Math.Clamp((q * scale + 50) / 100, 1, 255)).ToArray();
    }

    static void WriteQuant(BitWriter w, byte id, int[] table)
    {
        // The length 67 is 2 for itself, 1 for the id and 64 for the table.
        w.Bytes(0xFF, 0xDB, 0, 67, id);
        for (int i = 0; i < 64; i++) w.Bytes((byte)table[Zigzag[i]]);
    }

    static void WriteHuffman(BitWriter w, byte id, byte[] bits, byte[] values)
    {
        int length = 2 + 1 + 16 + values.Length;
        w.Bytes(0xFF, 0xC4, (byte)(length >> 8), (byte)length, id);
        w.Bytes(bits);
        w.Bytes(values);
    }

    /// <summary>
    /// Gives codes of one length consecutive numbers and appends a zero bit when moving to the next
    /// length. For DcLumaBits that is 00 for the one code of two bits, then 010 to 110 for the five
    /// of three bits, then 1110. The result is indexed by symbol.
    /// </summary>
    static (int, int)[] Codes(byte[] bits, byte[] values)
    {
        var codes = new (int, int)[256];
        int code = 0, k = 0;
        for (int length = 1; length <= 16; length++)
        {
            for (int i = 0; i < bits[length - 1]; i++) codes[values[k++]] = (code++, length);
            code <<= 1;
        }
        return codes;
    }

    // Forward DCT, quantisation and the block's Huffman codes; returns the block's DC value for the next.
    static int Block(BitWriter w, float[] pixels, int[] quant, int previousDc, (int Code, int Length)[] dc, (int Code, int Length)[] ac)
    {
        // The 2-D transform as rows, then columns.
        Span<double> rows = stackalloc double[64];
        for (int yy = 0; yy < 8; yy++)
            for (int u = 0; u < 8; u++)
            {
                double sum = 0;
                for (int xx = 0; xx < 8; xx++) sum += pixels[yy * 8 + xx] * Cos[xx, u];
                rows[yy * 8 + u] = sum;
            }
        Span<int> coef = stackalloc int[64];
        for (int v = 0; v < 8; v++)
            for (int u = 0; u < 8; u++)
            {
                double sum = 0;
                for (int yy = 0; yy < 8; yy++) sum += rows[yy * 8 + u] * Cos[yy, v];
                // With these factors a flat block of value p yields a DC of 8p before it is
                // divided by its quantiser.
                double cu = u == 0 ? Math.Sqrt(0.5) : 1, cv = v == 0 ? Math.Sqrt(0.5) : 1;
                coef[v * 8 + u] = (int)Math.Round(0.25 * cu * cv * sum / quant[v * 8 + u]);
            }

        // The difference is taken between quantised values, because those are what a decoder has.
        int diff = coef[0] - previousDc;
        var (bitsDc, valueDc) = Magnitude(diff);
        w.Bits(dc[bitsDc].Code, dc[bitsDc].Length);
        w.Bits(valueDc, bitsDc);
        int run = 0;
        for (int i = 1; i < 64; i++)
        {
            int c = coef[Zigzag[i]];
            if (c == 0) { run++; continue; }
            // One symbol can skip at most 15 zeros. After a run of 20, one 0xF0 covers 16 and the
            // value's own symbol carries the other 4. Waiting for a non-zero value keeps trailing
            // zeros out of this loop.
            while (run > 15) { w.Bits(ac[0xF0].Code, ac[0xF0].Length); run -= 16; }
            var (bits, value) = Magnitude(c);
            int symbol = (run << 4) | bits;
            w.Bits(ac[symbol].Code, ac[symbol].Length);
            w.Bits(value, bits);
            run = 0;
        }
        // Trailing zeros become one end-of-block code. When the last coefficient is not zero the
        // block is already full, and no code is written.
        if (run > 0) w.Bits(ac[0x00].Code, ac[0x00].Length);
        return coef[0];
    }

    static readonly double[,] Cos = MakeCos();

    /// <summary>
    /// Indexed by sample position, then frequency; Block uses the same table for rows and columns.
    /// </summary>
    static double[,] MakeCos()
    {
        var c = new double[8, 8];
        for (int x = 0; x < 8; x++)
            for (int u = 0; u < 8; u++) c[x, u] = Math.Cos((2 * x + 1) * u * Math.PI / 16);
        return c;
    }

    /// <summary>
    /// Gives the bit count and the bits to store. A negative value is moved up by 2^bits - 1, so
    /// its top bit is 0: 5 gives 101 and -5 gives 010, both in 3 bits. Zero takes no bits.
    /// </summary>
    static (int Bits, int Value) Magnitude(int v)
    {
        int a = Math.Abs(v), bits = 0;
        while (a >> bits != 0) bits++;
        return (bits, v < 0 ? v + (1 << bits) - 1 : v);
    }

    /// <summary>
    /// Collects bits, highest first, into bytes. Bytes bypasses the pending bits, so it may be
    /// called just when count is 0.
    /// </summary>
    sealed class BitWriter(Stream output)
    {
        int buffer, count;

        public void Bytes(params ReadOnlySpan<byte> bytes) => output.Write(bytes);

        public void Bits(int value, int length)
        {
            for (int i = length - 1; i >= 0; i--)
            {
                buffer = (buffer << 1) | ((value >> i) & 1);
                if (++count == 8) Emit();
            }
        }

        // Pads the last byte with ones, as the format asks.
        public void Flush()
        {
            while (count != 0) Bits(1, 1);
        }

        void Emit()
        {
            output.WriteByte((byte)buffer);
            // A 0xFF in the image data is followed by a zero byte, so that a decoder does not take
            // it for a marker.
            if (buffer == 0xFF) output.WriteByte(0);
            buffer = 0;
            count = 0;
        }
    }
}
