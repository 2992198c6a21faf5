// Draws the game's icon, the logo's four letter tiles (P E / E K) in the logo's colours, into content/icons/:
// PNGs in the usual desktop sizes, peekword.ico (Windows) and peekword.icns (macOS).
// The letters come from the game's font through raylib's own TrueType rasteriser; no window is needed.
//
// usage: dotnet run tools/content-scripts/make_icon.cs [OUT_DIR]   (default: content/icons)
#:package Raylib-cs
#:property AllowUnsafeBlocks=true
#:property PublishAot=false

using System.Buffers.Binary;
using System.IO.Compression;
using Raylib_cs;

string root = FindRoot();
// A given folder is relative to the current directory, while the default is found from the
// repository root.
string output = args.Length > 0 ? args[0] : Path.Combine(root, "content", "icons");
byte[] font = File.ReadAllBytes(Path.Combine(root, "content", "fonts", "Comfortaa-Bold.ttf"));
Directory.CreateDirectory(output);

// The logo's tiles (design/Palette.cs: Accent, Sun, Teal, Violet) and letters.
(uint Rgb, char Letter)[] tiles = [(0xFF8A3D, 'P'), (0xFFC23D, 'E'), (0x26B5A5, 'E'), (0x8B6CF0, 'K')];
// Must include each size that Ico and Icns ask for, since they look their pictures up in pngs and
// a missing key throws.
int[] sizes = [16, 22, 24, 32, 48, 64, 128, 256, 512, 1024];
var pngs = new Dictionary<int, byte[]>();
foreach (int size in sizes)
{
    pngs[size] = Png(size, Draw(size));
    // The 1024 picture gets no PNG file of its own; it is kept for the macOS icon.
    if (size <= 512) File.WriteAllBytes(Path.Combine(output, $"peekword-{size}.png"), pngs[size]);
}
// Both containers reuse the finished PNGs, so they have to come after the loop.
File.WriteAllBytes(Path.Combine(output, "peekword.ico"), Ico([16, 24, 32, 48, 64, 256]));
File.WriteAllBytes(Path.Combine(output, "peekword.icns"), Icns());
Console.WriteLine($"icons written to {output}");

// RGBA pixels of one size, drawn at a multiple of it and averaged down, for smooth edges.
byte[] Draw(int size)
{
    // Small sizes are drawn four times larger: 16 gives a canvas of 64. The multiple falls to 2 at
    // 1024, which holds the canvas to 2048 pixels a side.
    int ss = Math.Clamp(2048 / size, 1, 4), n = size * ss;
    var px = new float[n * n * 4];   // premultiplied
    // Two margins, two tiles and the gap add up to n, so the four tiles fill the canvas.
    float margin = n * 0.04f, gap = n * 0.05f, tile = (n - 2 * margin - gap) / 2, radius = tile * 0.22f;
    int glyphPx = (int)(tile * 0.8f);
    for (int t = 0; t < 4; t++)
    {
        // The remainder picks the column and the quotient the row, so the tiles run left to right,
        // then down.
        float x0 = margin + (t % 2) * (tile + gap), y0 = margin + (t / 2) * (tile + gap);
        var (r, g, b) = ((tiles[t].Rgb >> 16 & 255) / 255f, (tiles[t].Rgb >> 8 & 255) / 255f, (tiles[t].Rgb & 255) / 255f);
        for (int y = (int)y0; y < (int)MathF.Ceiling(y0 + tile); y++)
            for (int x = (int)x0; x < (int)MathF.Ceiling(x0 + tile); x++)
            {
                // Adding 0.5 measures from the pixel's centre, relative to the tile's corner.
                float a = Coverage(x + 0.5f - x0, y + 0.5f - y0, tile, radius);
                if (a > 0) Blend(px, n, x, y, r, g, b, a);
            }
        var (mask, w, h) = Glyph(tiles[t].Letter, glyphPx);
        // Centres the letter by its trimmed ink, so the font's own spacing around it has no
        // effect.
        int gx = (int)MathF.Round(x0 + (tile - w) / 2), gy = (int)MathF.Round(y0 + (tile - h) / 2);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (mask[y * w + x] > 0) Blend(px, n, gx + x, gy + y, 1, 1, 1, mask[y * w + x] / 255f);
    }
    var rgba = new byte[size * size * 4];
    for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float r = 0, g = 0, b = 0, a = 0;
            for (int sy = 0; sy < ss; sy++)
                for (int sx = 0; sx < ss; sx++)
                {
                    // Sums the ss by ss canvas pixels under one icon pixel. Because colours are
                    // premultiplied, transparent ones add no colour to the sum.
                    int i = ((y * ss + sy) * n + x * ss + sx) * 4;
                    r += px[i]; g += px[i + 1]; b += px[i + 2]; a += px[i + 3];
                }
            int o = (y * size + x) * 4;
            rgba[o + 3] = (byte)MathF.Round(a / (ss * ss) * 255);
            // Dividing by the summed alpha undoes the premultiplication, as PNG stores plain
            // colours. Fully transparent pixels stay zero, which avoids 0 / 0.
            if (a > 0) { rgba[o] = (byte)MathF.Round(r / a * 255); rgba[o + 1] = (byte)MathF.Round(g / a * 255); rgba[o + 2] = (byte)MathF.Round(b / a * 255); }
        }
    return rgba;
}

// Area of a rounded square under a pixel centred at (x, y), from the signed distance to its edge.
static float Coverage(float x, float y, float side, float radius)
{
    // Distances past the inner box that remains when the radius is taken off each side. With side
    // 100 and radius 20, the middle of the left edge gives qx 20 and qy -30, so d is 0 and the
    // coverage one half; the centre gives d = -50 and full coverage.
    float qx = MathF.Abs(x - side / 2) - (side / 2 - radius), qy = MathF.Abs(y - side / 2) - (side / 2 - radius);
    float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
    float d = outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    return Math.Clamp(0.5f - d, 0, 1);
}

// Lays a colour over the pixel by its coverage a. The colour comes in plain and is multiplied
// here, which keeps px premultiplied; positions outside the canvas are ignored.
static void Blend(float[] px, int n, int x, int y, float r, float g, float b, float a)
{
    if (x < 0 || y < 0 || x >= n || y >= n) return;
    int i = (y * n + x) * 4;
    px[i] = r * a + px[i] * (1 - a); px[i + 1] = g * a + px[i + 1] * (1 - a); px[i + 2] = b * a + px[i + 2] * (1 - a);
    px[i + 3] = a + px[i + 3] * (1 - a);
}

// The letter's coverage bitmap, trimmed to its ink.
unsafe (byte[] Mask, int W, int H) Glyph(char letter, int pixels)
{
    int codepoint = letter;
    GlyphInfo* glyph;
    // The bitmap comes back in native memory, one coverage byte per pixel, and has to be released
    // with UnloadFontData.
    fixed (byte* data = font) glyph = Raylib.LoadFontData(data, font.Length, pixels, &codepoint, 1, FontType.Default);
    var image = glyph->Image;
    var src = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
    // The box starts inside out, so the first inked pixel sets all four edges.
    int left = image.Width, right = -1, top = image.Height, bottom = -1;
    for (int y = 0; y < image.Height; y++)
        for (int x = 0; x < image.Width; x++)
            if (src[y * image.Width + x] > 0) { left = Math.Min(left, x); right = Math.Max(right, x); top = Math.Min(top, y); bottom = Math.Max(bottom, y); }
    int w = right - left + 1, h = bottom - top + 1;
    var mask = new byte[w * h];
    // Copies the inked rows into managed memory. This must happen before the unload below, because
    // src points into the native bitmap.
    for (int y = 0; y < h; y++) src.Slice((top + y) * image.Width + left, w).CopyTo(mask.AsSpan(y * w));
    Raylib.UnloadFontData(glyph, 1);
    return (mask, w, h);
}

static byte[] Png(int size, byte[] rgba)
{
    using var raw = new MemoryStream();
    // The compressor has to be closed before raw is read, or its last bytes would be missing;
    // leaveOpen keeps raw usable. Each row starts with a 0 byte, meaning that no PNG filter is
    // applied.
    using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        for (int y = 0; y < size; y++) { z.WriteByte(0); z.Write(rgba, y * size * 4, size * 4); }
    using var png = new MemoryStream();
    png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]);
    var header = new byte[13];
    BinaryPrimitives.WriteInt32BigEndian(header, size);
    BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
    header[8] = 8; header[9] = 6;   // 8 bits, RGBA
    Chunk(png, "IHDR", header);
    Chunk(png, "IDAT", raw.ToArray());
    Chunk(png, "IEND", []);
    return png.ToArray();
}

// The length counts the data alone, while the checksum covers the four-letter type and the data,
// so those two are joined in one buffer.
static void Chunk(Stream s, string type, byte[] data)
{
    var buf = new byte[4];
    BinaryPrimitives.WriteInt32BigEndian(buf, data.Length);
    s.Write(buf);
    var body = new byte[4 + data.Length];
    System.Text.Encoding.ASCII.GetBytes(type, body);
    data.CopyTo(body, 4);
    s.Write(body);
    BinaryPrimitives.WriteUInt32BigEndian(buf, Crc(body));
    s.Write(buf);
}

// The CRC-32 that PNG asks for, worked out bit by bit with the reflected polynomial; the register
// starts as all ones and is inverted at the end.
static uint Crc(byte[] bytes)
{
    uint c = 0xFFFFFFFF;
    foreach (byte b in bytes)
    {
        c ^= b;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
    }
    return ~c;
}

// Windows icon: a directory of PNG images (accepted since Vista).
byte[] Ico(int[] entries)
{
    using var s = new MemoryStream();
    using var w = new BinaryWriter(s);
    w.Write((ushort)0); w.Write((ushort)1); w.Write((ushort)entries.Length);
    // Pictures follow a 6-byte header and 16 bytes for each entry, so with six entries the first
    // starts at 102.
    int offset = 6 + 16 * entries.Length;
    foreach (int size in entries)
    {
        // Width and height have one byte each, and 0 stands for 256.
        w.Write((byte)(size >= 256 ? 0 : size)); w.Write((byte)(size >= 256 ? 0 : size));
        w.Write((byte)0); w.Write((byte)0); w.Write((ushort)1); w.Write((ushort)32);
        w.Write(pngs[size].Length); w.Write(offset);
        offset += pngs[size].Length;
    }
    // Same order as the directory above, since the offsets were added up in that order.
    foreach (int size in entries) w.Write(pngs[size]);
    return s.ToArray();
}

// macOS icon: big-endian chunks of PNG images.
byte[] Icns()
{
    (string Type, int Size)[] kinds = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];
    using var body = new MemoryStream();
    var len = new byte[4];
    foreach (var (type, size) in kinds)
    {
        body.Write(System.Text.Encoding.ASCII.GetBytes(type));
        // The length includes the chunk's own 8 bytes of type and length; the length of the whole
        // file below is counted the same way.
        BinaryPrimitives.WriteInt32BigEndian(len, 8 + pngs[size].Length);
        body.Write(len);
        body.Write(pngs[size]);
    }
    using var file = new MemoryStream();
    file.Write("icns"u8);
    BinaryPrimitives.WriteInt32BigEndian(len, 8 + (int)body.Length);
    file.Write(len);
    body.WriteTo(file);
    return file.ToArray();
}

// Climbs from the program's folder, then from the current directory, to the first folder that
// holds the solution file. It throws when neither path leads to one.
static string FindRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Peekword.slnx"))) return dir.FullName;
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Peekword.slnx"))) return dir.FullName;
    throw new InvalidOperationException("run this from inside the repository");
}
