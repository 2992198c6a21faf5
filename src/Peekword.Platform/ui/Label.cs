using System.Numerics;
using Peekword.Platform.Backend;
using Peekword.Platform.Services;

namespace Peekword.Platform.UI;

public enum HAlign { Left, Center, Right }
public enum VAlign { Top, Middle, Bottom }

/// <summary>
/// A text label: font size in reference units, colour, alignment, line breaks at '\n',
/// word wrapping to the rectangle's width, and optional shrinking so long texts fit.
/// </summary>
public sealed class Label : Graphic
{
    string text = "";
    float fontSize = 40;
    // Room for a few lines from the start: a label first shown mid-play must not grow the list then.
    readonly List<(int Start, int Length, float Width)> lines = new(4);
    // The inputs the cached lines were made for.
    string? laidText;
    float laidSize, laidWidth, laidHeight, fittedSize;
    bool laidWrap, laidShrink;

    public Color Color { get; set; } = Color.Black;
    public HAlign Align { get; set; } = HAlign.Center;
    public VAlign VerticalAlign { get; set; } = VAlign.Middle;
    public bool Wrap { get; set; } = true;
    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool ShrinkToFit { get; set; }
    public float MinFontSize { get; set; } = 20;
    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    public string Text
    {
        get => text;
        // Null becomes the empty string, because the drawing and breaking code reads Length
        // without a check.
        set => text = value ?? "";
    }

    /// <summary>Font size in reference units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = value;
    }

    /// <summary>The font size the text was last laid out at, after shrinking to fit (reference units).</summary>
    public float DrawnFontSize => fittedSize;

    /// <summary>Lines as last laid out (for tests and measurements).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            var list = new List<string>(lines.Count);
            foreach (var l in lines) list.Add(text.Substring(l.Start, l.Length));
            return list;
        }
    }

    internal override void Draw(in DrawContext ctx)
    {
        if (text.Length == 0) return;
        var color = ctx.Apply(Color);
        if (color.A <= 0.002f) return;
        // Lines are laid out in the object's own units, so a change of pixel scale alone does not
        // break them again.
        var size = Owner.LayoutSize;
        Layout(ctx.Measure, size.X, size.Y);
        float px = fittedSize * ctx.PixelsPerUnit;
        if (px < 1) return;
        float lineH = fittedSize * LineSpacing;
        // The last line counts only its font size, without the gap below it: three lines at size
        // 40 and spacing 1.15 take 2 * 46 + 40 = 132.
        float blockH = lineH * (lines.Count - 1) + fittedSize;
        // A block taller than the rectangle gives a negative top: Middle then spills equally above
        // and below, Bottom only above.
        float top = VerticalAlign switch
        {
            VAlign.Top => 0,
            VAlign.Bottom => size.Y - blockH,
            _ => (size.Y - blockH) / 2,
        };
        var outline = GetComponent<Outline>();
        for (int i = 0; i < lines.Count; i++)
        {
            var (start, length, width) = lines[i];
            float left = Align switch
            {
                HAlign.Left => 0,
                HAlign.Right => size.X - width,
                _ => (size.X - width) / 2,
            };
            var at = ctx.Rect.X + left * ctx.PixelsPerUnitX;
            var pos = new Vector2(at, ctx.Rect.Y + (top + i * lineH) * ctx.PixelsPerUnit);
            float w = width * ctx.PixelsPerUnitX;
            // Four copies shifted left, right, up and down make the outline. They must come before
            // the fill, which then covers their middle.
            if (outline is { Visible: true })
            {
                var oc = ctx.Apply(outline.Color);
                float d = outline.Thickness * ctx.PixelsPerUnit;
                ctx.DrawText(text, start, length, pos + new Vector2(-d, 0), px, w, oc);
                ctx.DrawText(text, start, length, pos + new Vector2(d, 0), px, w, oc);
                ctx.DrawText(text, start, length, pos + new Vector2(0, -d), px, w, oc);
                ctx.DrawText(text, start, length, pos + new Vector2(0, d), px, w, oc);
            }
            ctx.DrawText(text, start, length, pos, px, w, color);
        }
    }

    /// <summary>Breaks the text into lines for a rectangle (reference units); cached until an input changes.</summary>
    internal void Layout(IRenderer measure, float width, float height)
    {
        // Comparing references avoids reading the whole text each frame; an equal string in
        // another instance only costs one more layout.
        if (ReferenceEquals(laidText, text) && laidSize == fontSize && laidWidth == width && laidHeight == height
            && laidWrap == Wrap && laidShrink == ShrinkToFit) return;
        laidText = text; laidSize = fontSize; laidWidth = width; laidHeight = height; laidWrap = Wrap; laidShrink = ShrinkToFit;

        fittedSize = fontSize;
        Break(measure, width, fittedSize);
        if (!ShrinkToFit) return;
        // Each pass takes off 8 percent, as in 40, 36.8, 33.86. The Max makes the last pass land
        // exactly on MinFontSize, which ends the loop even if the text still overflows there.
        while (fittedSize > MinFontSize && !Fits(width, height))
        {
            fittedSize = MathF.Max(MinFontSize, fittedSize * 0.92f);
            Break(measure, width, fittedSize);
        }
    }

    bool Fits(float width, float height)
    {
        // Keep this the same height as blockH in Draw, or text judged to fit would be drawn out of
        // place. The half unit absorbs rounding.
        float h = fittedSize * LineSpacing * (lines.Count - 1) + fittedSize;
        if (h > height + 0.5f) return false;
        foreach (var l in lines)
            if (l.Width > width + 0.5f) return false;
        return true;
    }

    void Break(IRenderer measure, float width, float size)
    {
        lines.Clear();
        int start = 0;
        // The test is <= so that a text ending in '\n' still yields its last, empty line: "a\n"
        // gives two entries.
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            int len = end - start;
            // Drops the '\r' of a Windows line end, so it is neither measured nor drawn.
            if (len > 0 && text[start + len - 1] == '\r') len--;
            BreakParagraph(measure, start, len, width, size);
            start = end + 1;
        }
    }

    void BreakParagraph(IRenderer measure, int start, int length, float width, float size)
    {
        var para = text.AsSpan(start, length);
        float full = measure.MeasureText(para, size);
        // An empty paragraph is stored too, so a blank line keeps its height.
        if (!Wrap || full <= width || length == 0)
        {
            lines.Add((start, length, full));
            return;
        }
        int lineStart = 0;
        while (lineStart < length)
        {
            // Take words while they fit; a single word wider than the line stands alone.
            int lastFit = -1;
            // Example at width 100: in "one two three", "one two" measures 70 and the whole 120.
            // Ends 3 and 7 are accepted, 13 is too wide, so the line is (0, 7) and the next starts
            // at 8.
            int i = lineStart;
            while (i <= length)
            {
                if (i == length || para[i] == ' ')
                {
                    float w = measure.MeasureText(para.Slice(lineStart, i - lineStart), size);
                    if (w <= width || lastFit < 0) lastFit = i;
                    if (w > width) break;
                    if (i == length) break;
                }
                i++;
            }
            int lineEnd = lastFit < 0 ? length : lastFit;
            var slice = para.Slice(lineStart, lineEnd - lineStart);
            lines.Add((start + lineStart, lineEnd - lineStart, measure.MeasureText(slice, size)));
            // Spaces at the break are skipped so the next line starts on a word. Left in place, a
            // space before a word that does not fit would be taken as an empty line again and
            // again, and the loop would not end.
            lineStart = lineEnd;
            while (lineStart < length && para[lineStart] == ' ') lineStart++;
        }
    }
}
