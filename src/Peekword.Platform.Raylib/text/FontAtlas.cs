using System.Text;
using Raylib_cs;
using Peekword.Platform.Resources;

namespace Peekword.Platform.Raylib.Text;

/// <summary>
/// The glyphs of one font rasterised at one pixel size, packed into one texture.
/// Raylib rasterises (LoadFontData); the packing is ours, because raylib's own atlas estimate can run
/// out of room with a few hundred Cyrillic and accented glyphs and then drops them.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Transparent texels around each glyph so bilinear sampling never bleeds in a neighbour.</summary>
    const int Padding = 2;

    internal readonly record struct Glyph(Rectangle Source, int OffsetX, int OffsetY);

    readonly Dictionary<int, Glyph> glyphs = new();

    public FontAtlas(TrueTypeFile font, int pixelSize, IReadOnlyList<int> codepoints)
    {
        PixelSize = pixelSize;
        // Whitespace has no bitmap; its advance comes from the font file.
        var wanted = codepoints.Where(c => font.Has(c) && !Rune.IsWhiteSpace(new Rune(c))).Distinct().ToArray();
        GlyphInfo* infos;
        fixed (byte* data = font.Data)
        fixed (int* cps = wanted)
            infos = RL.LoadFontData(data, font.Data.Length, pixelSize, cps, wanted.Length, FontType.Default);
        if (infos == null) throw new InvalidDataException($"could not rasterise the font at {pixelSize} px");
        try
        {
            Texture = Pack(infos, wanted.Length);
        }
        finally
        {
            RL.UnloadFontData(infos, wanted.Length);
        }
        RL.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    public int PixelSize { get; }
    public Texture2D Texture { get; }
    public int GlyphCount => glyphs.Count;

    public bool TryGet(int codepoint, out Glyph glyph) => glyphs.TryGetValue(codepoint, out glyph);

    Texture2D Pack(GlyphInfo* infos, int count)
    {
        var order = new List<int>();
        long area = 0;
        int widest = 0;
        for (int i = 0; i < count; i++)
        {
            var img = infos[i].Image;
            if (img.Data == null || img.Width <= 0 || img.Height <= 0) continue;
            order.Add(i);
            area += (long)(img.Width + 2 * Padding) * (img.Height + 2 * Padding);
            widest = Math.Max(widest, img.Width + 2 * Padding);
        }
        order.Sort((a, b) => infos[b].Image.Height.CompareTo(infos[a].Image.Height));

        // Shelf packing, tallest first; the width is a power of two near the square root of the area.
        int width = 64;
        while ((long)width * width < area * 1.15 || width < widest) width *= 2;
        var places = new (int X, int Y)[count];
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var img = infos[i].Image;
            int w = img.Width + 2 * Padding, h = img.Height + 2 * Padding;
            if (x + w > width) { x = 0; y += shelf; shelf = 0; }
            places[i] = (x, y);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        int height = Math.Max(4, (y + shelf + 3) / 4 * 4);

        // Grey-alpha: white everywhere, the coverage in alpha, so a tint colours the text.
        var pixels = new byte[width * height * 2];
        for (int p = 0; p < pixels.Length; p += 2) pixels[p] = 255;
        foreach (var i in order)
        {
            var info = infos[i];
            var img = info.Image;
            var src = (byte*)img.Data;
            var (px, py) = places[i];
            for (int row = 0; row < img.Height; row++)
            {
                int dst = ((py + Padding + row) * width + px + Padding) * 2 + 1;
                for (int col = 0; col < img.Width; col++) pixels[dst + col * 2] = src[row * img.Width + col];
            }
            glyphs[info.Value] = new Glyph(new Rectangle(px + Padding, py + Padding, img.Width, img.Height), info.OffsetX, info.OffsetY);
        }

        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            return RL.LoadTextureFromImage(image);
        }
    }

    public void Dispose() => RL.UnloadTexture(Texture);
}
