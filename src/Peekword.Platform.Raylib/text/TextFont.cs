using System.Numerics;
using System.Text;
using Raylib_cs;
using Peekword.Platform.Raylib.Resources;
using Peekword.Platform.Services;

namespace Peekword.Platform.Raylib.Text;

/// <summary>
/// The game's one font, drawn from atlases rasterised near the requested pixel size, so text stays sharp
/// from the smallest label in a small window to the largest title full screen. Atlases are made on first
/// use of a size bucket (buckets a few percent apart: a glyph is scaled down by at most 12%, 16% below 16 px,
/// and never scaled up below 256 px). Widths come from the font file, so they are exactly linear in the size.
/// An atlas holds the glyphs drawn at its size so far; once the atlases pass a small budget, those no text has
/// used for a few seconds are let go: a clip that grows a title passes through many sizes once, and another
/// screen's sizes are not kept. One atlas per bucket is made with the font and only opened and closed after,
/// so drawing at a size never seen before, or seen and let go, makes no garbage.
/// </summary>
public sealed class TextFont : IDisposable
{
    const int Fallback = '?';
    /// <summary>Frames an atlas may go undrawn before its texture may be released (about five seconds at 60 per second).</summary>
    const int KeepFrames = 300;
    /// <summary>
    /// Atlas bytes kept whatever their use: below this nothing is let go, so a clip that shows a size now and
    /// then does not make and drop its atlas every time. A screen's text takes well under this.
    /// </summary>
    const long KeepBytes = 2 << 20;

    readonly TrueTypeFile file;
    readonly ILog log;
    const int MinBucket = 8, MaxBucket = 256;

    readonly Dictionary<int, FontAtlas> atlases = new();
    readonly HashSet<int> reported = new();
    readonly HashSet<int> available;
    readonly List<int> pending = new(32);
    long frame;

    public TextFont(TrueTypeFile file, IReadOnlyList<int> codepoints, ILog log)
    {
        this.file = file;
        this.log = log;
        MissingFromFont = file.Missing(codepoints);
        available = codepoints.Where(file.Has).ToHashSet();
        for (int b = MinBucket; b < MaxBucket; b = Bucket(b + 1)) atlases[b] = new FontAtlas(file, b);
        atlases[MaxBucket] = new FontAtlas(file, MaxBucket);
        if (MissingFromFont.Count > 0)
            log.Error($"font lacks {MissingFromFont.Count} needed glyphs: {Describe(MissingFromFont)}");
    }

    public TrueTypeFile File => file;
    /// <summary>Codepoints of the game's set that the font file has no glyph for.</summary>
    public IReadOnlyList<int> MissingFromFont { get; }
    /// <summary>Codepoints that were drawn or measured without a glyph in the atlases (each listed once).</summary>
    public IReadOnlyCollection<int> MissingDrawn => reported;
    /// <summary>Pixel sizes of the atlases held now.</summary>
    public IEnumerable<int> AtlasSizes => atlases.Values.Where(a => a.IsOpen).Select(a => a.PixelSize).Order();
    /// <summary>Glyphs rasterised in the atlases held now, over all sizes.</summary>
    public int GlyphsHeld => atlases.Values.Sum(a => a.GlyphCount);
    /// <summary>Texture bytes of the atlases held now.</summary>
    public long AtlasBytes => atlases.Values.Sum(a => a.Bytes);

    /// <summary>The atlas pixel size used for text drawn at <paramref name="size"/> pixels.</summary>
    public static int Bucket(float size)
    {
        int s = (int)MathF.Ceiling(size - 0.01f);
        int step = s <= 32 ? 2 : s <= 64 ? 4 : s <= 128 ? 8 : 16;
        return Math.Clamp((s + step - 1) / step * step, MinBucket, MaxBucket);
    }

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float units = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = Drawable(rune.Value);
            if (cp >= 0) units += file.Advance(cp);
        }
        return units * file.Scale(size);
    }

    /// <summary>One line with its top-left corner at <paramref name="position"/>; the line is <paramref name="size"/> pixels tall.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, RColor color)
    {
        if (size <= 0 || color.A == 0) return;
        var atlas = AtlasFor(size);
        Rasterise(atlas, text);
        float scale = size / atlas.PixelSize;
        float perUnit = file.Scale(size);
        float pen = position.X;
        float top = MathF.Round(position.Y);
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = Drawable(rune.Value);
            if (cp < 0) continue;
            if (atlas.TryGet(cp, out var g))
            {
                // Whole-pixel glyph origins keep the texel grid on the pixel grid at the atlas's own size.
                var src = new Rectangle(g.Source.X - 1, g.Source.Y - 1, g.Source.Width + 2, g.Source.Height + 2);
                var dest = new Rectangle(MathF.Round(pen + (g.OffsetX - 1) * scale), top + MathF.Round((g.OffsetY - 1) * scale),
                    src.Width * scale, src.Height * scale);
                RL.DrawTexturePro(atlas.Texture, src, dest, Vector2.Zero, 0, color);
            }
            pen += file.Advance(cp) * perUnit;
        }
    }

    /// <summary>
    /// Opens and lets go of one atlas, so the native calls that release one are bound (binding makes a little
    /// garbage) before a frame first needs them. Needs the window's graphics.
    /// </summary>
    internal void BindRelease()
    {
        var atlas = atlases[MinBucket];
        if (atlas.IsOpen) return;
        atlas.Open();
        atlas.Close();
    }

    /// <summary>The atlas for a size, opened (empty) when none is held.</summary>
    internal FontAtlas AtlasFor(float size)
    {
        var atlas = atlases[Bucket(size)];
        atlas.Open();
        atlas.LastUsed = frame;
        return atlas;
    }

    /// <summary>Rasterises the glyphs of <paramref name="text"/> the atlas lacks, all in one go.</summary>
    void Rasterise(FontAtlas atlas, ReadOnlySpan<char> text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = Drawable(rune.Value);
            if (cp > ' ' && atlas.Lacks(cp) && !Rune.IsWhiteSpace(new Rune(cp)) && !pending.Contains(cp)) pending.Add(cp);
        }
        if (pending.Count == 0) return;
        atlas.Add(pending);
        pending.Clear();
    }

    /// <summary>Rasterises every glyph of <paramref name="text"/> at these sizes now rather than on the frame that first draws them.</summary>
    public void Prepare(ReadOnlySpan<char> text, float size) => Rasterise(AtlasFor(size), text);

    /// <summary>Called once a frame: releases the atlases no text has drawn from for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        long held = 0;
        foreach (var atlas in atlases.Values) held += atlas.Bytes;
        if (held <= KeepBytes) return;
        foreach (var atlas in atlases.Values)
            if (atlas.IsOpen && frame - atlas.LastUsed > KeepFrames)
            {
                atlas.Close();
                NativeHeap.NoteReleased();
            }
    }

    /// <summary>The codepoint to draw for <paramref name="cp"/>: itself, the fallback when the font lacks it (logged once), or -1 for controls.</summary>
    int Drawable(int cp)
    {
        if (cp < 0x20 || cp is >= 0x7F and < 0xA0) return -1;
        if (available.Contains(cp)) return cp;
        if (reported.Add(cp)) log.Error($"font has no glyph for {Describe([cp])}; drawn as '?'");
        return Fallback;
    }

    static string Describe(IEnumerable<int> cps) =>
        string.Join(" ", cps.Select(c => $"U+{c:X4} '{(Rune.IsValid(c) ? new Rune(c).ToString() : "?")}'"));

    public void Dispose()
    {
        foreach (var atlas in atlases.Values) atlas.Dispose();
    }
}
