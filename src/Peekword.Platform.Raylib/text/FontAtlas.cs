using System.Runtime.InteropServices;
using Raylib_cs;
using Peekword.Platform.Resources;

namespace Peekword.Platform.Raylib.Text;

/// <summary>
/// The glyphs of one font rasterised at one pixel size, packed into one texture as they are first drawn.
/// A screen shows a few dozen of the game's four hundred glyphs, so an atlas holds only those: a new
/// string rasterises its few missing glyphs and uploads the rows they landed in, which takes far less
/// than a frame, and a texture stays a fraction of one holding every glyph. Raylib rasterises
/// (LoadFontData); the packing is ours. The pixels live outside the managed heap, so growing an atlas
/// never makes garbage. The managed part is made once per size and kept: an atlas let go and made again
/// (a clip passing through its size) only frees and takes native memory.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Transparent texels around each glyph so bilinear sampling never bleeds in a neighbour.</summary>
    const int Padding = 2;
    const int MaxSide = 4096;

    internal readonly record struct Glyph(Rectangle Source, int OffsetX, int OffsetY);

    /// <summary>Glyphs a screen's text brings to one size, room made up front so packing them grows nothing.</summary>
    const int UsualGlyphs = 64;

    readonly TrueTypeFile font;
    readonly Dictionary<int, Glyph> glyphs = new(UsualGlyphs);
    readonly HashSet<int> absent = new(8); // whitespace, or no room left: asked once
    readonly int width;
    byte* pixels;
    int height;
    int x, y, shelf;      // the shelf packer's pen
    Texture2D texture;

    /// <summary>An atlas for one size, closed: it holds no texture until <see cref="Open"/>.</summary>
    public FontAtlas(TrueTypeFile font, int pixelSize)
    {
        this.font = font;
        PixelSize = pixelSize;
        // About twelve glyphs a row; the height doubles as glyphs arrive.
        width = 64;
        while (width < (pixelSize + 2 * Padding) * 12 && width < MaxSide) width *= 2;
    }

    public int PixelSize { get; }
    public bool IsOpen => pixels != null;
    public Texture2D Texture => texture;
    public int GlyphCount => glyphs.Count;
    /// <summary>Bytes of the texture (grey and alpha per texel); none while closed.</summary>
    public long Bytes => IsOpen ? (long)width * height * 2 : 0;

    /// <summary>Takes an empty texture, the height of one row of glyphs.</summary>
    public void Open()
    {
        if (IsOpen) return;
        height = 16;
        while (height < PixelSize + 2 * Padding) height *= 2;
        x = y = shelf = 0;
        pixels = (byte*)NativeMemory.Alloc((nuint)(width * height * 2));
        Clear(0, height);
        texture = Upload();
    }
    /// <summary>The host's frame in which this atlas last drew; unused atlases are let go.</summary>
    public long LastUsed { get; set; }

    public bool TryGet(int codepoint, out Glyph glyph) => glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>True when the codepoint needs rasterising (not packed yet, and not known to have no bitmap).</summary>
    public bool Lacks(int codepoint) => !glyphs.ContainsKey(codepoint) && !absent.Contains(codepoint);

    /// <summary>Rasterises and packs these codepoints (all lacking, all in the font), then uploads the rows that changed.</summary>
    public void Add(List<int> codepoints)
    {
        if (codepoints.Count == 0) return;
        var span = CollectionsMarshal.AsSpan(codepoints);
        GlyphInfo* infos;
        fixed (byte* data = font.Data)
        fixed (int* cps = span)
            infos = RL.LoadFontData(data, font.Data.Length, PixelSize, cps, span.Length, FontType.Default);
        if (infos == null)
        {
            foreach (var cp in span) absent.Add(cp);
            return;
        }
        int firstRow = y, oldHeight = height;
        try
        {
            for (int i = 0; i < span.Length; i++) Place(infos[i], span[i]);
        }
        finally
        {
            RL.UnloadFontData(infos, span.Length);
        }
        if (height != oldHeight)
        {
            RL.UnloadTexture(texture);
            texture = Upload();
        }
        else
        {
            int rows = Math.Min(height, y + shelf) - firstRow;
            if (rows > 0)
                RL.UpdateTextureRec(texture, new Rectangle(0, firstRow, width, rows), pixels + (long)firstRow * width * 2);
        }
    }

    void Place(GlyphInfo info, int codepoint)
    {
        var img = info.Image;
        if (img.Data == null || img.Width <= 0 || img.Height <= 0)
        {
            absent.Add(codepoint); // no bitmap (a space-like glyph): its advance comes from the font file
            return;
        }
        int w = img.Width + 2 * Padding, h = img.Height + 2 * Padding;
        if (w > width) { absent.Add(codepoint); return; }
        if (x + w > width) { x = 0; y += shelf; shelf = 0; }
        while (y + h > height)
        {
            if (height * 2 > MaxSide) { absent.Add(codepoint); return; }
            Grow();
        }
        var src = (byte*)img.Data;
        for (int row = 0; row < img.Height; row++)
        {
            byte* dst = pixels + ((long)(y + Padding + row) * width + x + Padding) * 2 + 1;
            for (int col = 0; col < img.Width; col++) dst[col * 2] = src[row * img.Width + col];
        }
        glyphs[codepoint] = new Glyph(new Rectangle(x + Padding, y + Padding, img.Width, img.Height), info.OffsetX, info.OffsetY);
        x += w;
        shelf = Math.Max(shelf, h);
    }

    void Grow()
    {
        int old = height;
        height *= 2;
        pixels = (byte*)NativeMemory.Realloc(pixels, (nuint)(width * height * 2));
        Clear(old, height);
    }

    // Grey-alpha: white everywhere, the coverage in alpha, so a tint colours the text.
    void Clear(int fromRow, int toRow)
    {
        var span = new Span<byte>(pixels + (long)fromRow * width * 2, (toRow - fromRow) * width * 2);
        for (int p = 0; p < span.Length; p += 2) { span[p] = 255; span[p + 1] = 0; }
    }

    Texture2D Upload()
    {
        var image = new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var t = RL.LoadTextureFromImage(image);
        RL.SetTextureFilter(t, TextureFilter.Bilinear);
        return t;
    }

    /// <summary>Lets the texture and its glyphs go; the atlas can be opened again.</summary>
    public void Close()
    {
        if (pixels == null) return;
        RL.UnloadTexture(texture);
        NativeMemory.Free(pixels);
        pixels = null;
        glyphs.Clear();
        absent.Clear();
    }

    public void Dispose() => Close();
}
