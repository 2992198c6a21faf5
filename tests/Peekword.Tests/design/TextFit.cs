using System.Numerics;
using Peekword.Platform.Raylib.Text;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.UI;

namespace Peekword.Tests.Design;

/// <summary>
/// Finds texts that do not fit: a drawn text whose box leaves its parent's or the canvas' box, or
/// overlaps the box of another element of the same layer (a button, a card, another text).
/// Boxes are measured with the game's own font.
/// </summary>
static class TextFit
{
    static readonly Lazy<TrueTypeFile> Font = new(() => TrueTypeFile.Load(Peekword.Tests.Raylib.TestFont.Path));
    const float Slack = 1.5f; // window pixels

    public static float Measure(ReadOnlySpan<char> text, float size)
    {
        var font = Font.Value;
        float units = 0;
        foreach (var rune in text.EnumerateRunes()) units += font.Advance(rune.Value);
        return units * font.Scale(size);
    }

    /// <summary>Problems on screen now, one line each; the last frame must have been drawn.</summary>
    public static List<string> Problems(Peekword.Platform.Platform platform)
    {
        var canvas = platform.Canvas;
        var canvasBox = new RectF(canvas.Origin.X, canvas.Origin.Y, canvas.Width * canvas.Scale, canvas.Height * canvas.Scale);
        var texts = new List<(ScreenObject Owner, Label Label, RectF Box)>();
        var elements = new List<(ScreenObject Owner, RectF Box)>();
        foreach (var root in platform.Scene.Roots) Collect(root, 1, null, false, texts, elements, canvasBox);

        var problems = new List<string>();
        foreach (var (owner, label, box) in texts)
        {
            string what = $"\"{label.Text}\" ({Path(owner)})";
            if (owner.Parent is { } parent && parent.Parent != null && !Inside(box, parent.WorldRect))
                problems.Add($"{what} leaves its parent {parent.Name}: {box} outside {parent.WorldRect}");
            if (!Inside(box, canvasBox)) problems.Add($"{what} leaves the canvas: {box}");
            var layer = Layer(owner);
            foreach (var (other, otherBox) in elements)
            {
                if (other == owner || owner.IsDescendantOf(other) || other.IsDescendantOf(owner) || Layer(other) != layer) continue;
                // A text lying wholly on a surface is drawn on it; one that runs over an edge collides.
                if (Overlap(box, otherBox) && !Inside(box, otherBox)) problems.Add($"{what} overlaps {Path(other)}: {box} and {otherBox}");
            }
            foreach (var (other, otherLabel, otherBox) in texts)
            {
                if (other == owner || owner.IsDescendantOf(other) || other.IsDescendantOf(owner) || Layer(other) != layer) continue;
                if (other.Parent == owner.Parent && otherLabel.Text == label.Text) continue; // a text and its shadow
                if (string.CompareOrdinal(Path(owner), Path(other)) < 0 && Overlap(box, otherBox))
                    problems.Add($"{what} overlaps the text \"{otherLabel.Text}\" ({Path(other)})");
            }
        }
        return problems;
    }

    static void Collect(ScreenObject o, float alpha, RectF? clip, bool cover, List<(ScreenObject, Label, RectF)> texts,
        List<(ScreenObject, RectF)> elements, RectF canvas)
    {
        if (!o.ActiveSelf || o.IsDestroyed || o.Scale.X == 0 || o.Scale.Y == 0 || o.Name == "background") return;
        alpha *= o.Alpha;
        if (alpha < 0.05f) return;
        var rect = o.WorldRect;
        // What a scrolling view cuts off is out of sight on purpose: only what it shows whole counts.
        if (clip is { } c && !Inside(rect, c)) return;
        if (o.GetComponent<Label>() is { Visible: true } label && label.Text.Length > 0 && label.Lines.Count > 0)
            texts.Add((o, label, TextBox(o, label)));
        // Elements: buttons and cards; not the backgrounds and blockers that fill the canvas, nor veils that cover their card.
        bool element = o.GetComponent<Button>() != null || o.GetComponent<Image>() is { Visible: true };
        if (o.Parent is { } parent && SameBox(rect, parent.WorldRect)) element = false;
        // Covers lie over what is beneath them on purpose (the cover tiles, a video's tiles).
        cover |= o.Name == "cover";
        if (cover) element = false;
        if (element && rect.W * rect.H < 0.5f * canvas.W * canvas.H && o.GetComponent<Label>() is null) elements.Add((o, rect));
        if (o.ClipsChildren) clip = rect;
        foreach (var child in o.ChildList) Collect(child, alpha, clip, cover, texts, elements, canvas);
    }

    /// <summary>The drawn lines' box in window pixels, placed as the label places them.</summary>
    static RectF TextBox(ScreenObject o, Label label)
    {
        float size = label.DrawnFontSize;
        float width = 0;
        foreach (var line in label.Lines) width = MathF.Max(width, Measure(line, size));
        float height = size * label.LineSpacing * (label.Lines.Count - 1) + size;
        var box = o.LayoutSize;
        float left = label.Align switch { HAlign.Left => 0, HAlign.Right => box.X - width, _ => (box.X - width) / 2 };
        float top = label.VerticalAlign switch { VAlign.Top => 0, VAlign.Bottom => box.Y - height, _ => (box.Y - height) / 2 };
        var a = o.WorldOrigin + new Vector2(left, top) * o.WorldScale;
        var b = o.WorldOrigin + new Vector2(left + width, top + height) * o.WorldScale;
        return new RectF(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    static ScreenObject Layer(ScreenObject o)
    {
        var layer = o;
        for (var p = o; p != null; p = p.Parent)
        {
            layer = p;
            if (p.BlocksTaps) break;
        }
        return layer;
    }

    static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack &&
        inner.X + inner.W <= outer.X + outer.W + Slack && inner.Y + inner.H <= outer.Y + outer.H + Slack;

    static bool SameBox(RectF a, RectF b) => Inside(a, b) && Inside(b, a);

    static bool Overlap(RectF a, RectF b) =>
        a.X + Slack < b.X + b.W && b.X + Slack < a.X + a.W && a.Y + Slack < b.Y + b.H && b.Y + Slack < a.Y + a.H;

    static string Path(ScreenObject o) => o.Parent is { Parent: not null } p ? Path(p) + "/" + o.Name : o.Name;
}
