using System.Numerics;
using Peekword.Platform;

namespace Peekword.Design;

/// <summary>The hint menu's entry pictures, drawn from rounded shapes in a 100 x 100 box like <see cref="Icons"/>.</summary>
public static class HintIcons
{
    const float Box = 100;

    /// <summary>A letter key with a sparkle: one letter revealed.</summary>
    public static ScreenObject Reveal(ScreenObject parent, float size, Color ink)
    {
        var icon = IconBox(parent, "reveal", size);
        var key = Shape(icon, "key", 18, 18, 64, 64, Color.White, 16);
        Letter(key.Owner, "A", 46, ink);
        Shape(icon, "spark", 70, 8, 22, 22, PlayPalette.Gold, 11);
        return icon;
    }

    /// <summary>A letter key with a minus badge: the extra letters go.</summary>
    public static ScreenObject Remove(ScreenObject parent, float size, Color ink)
    {
        var icon = IconBox(parent, "remove", size);
        var key = Shape(icon, "key", 14, 18, 64, 64, Color.White, 16);
        Letter(key.Owner, "Z", 46, ink.WithAlpha(0.45f));
        Shape(icon, "badge", 58, 56, 36, 36, Palette.Bad, 18);
        Shape(icon, "minus", 66, 71, 20, 6, Color.White, 3);
        return icon;
    }

    /// <summary>A little 3 x 3 grid of tiles, two of them open: more openings.</summary>
    public static ScreenObject Tiles(ScreenObject parent, float size)
    {
        var icon = IconBox(parent, "tiles", size);
        for (int i = 0; i < 9; i++)
        {
            bool open = i == 4 || i == 6;
            var color = open ? Color.White.WithAlpha(0.3f) : Color.White;
            Shape(icon, "tile", 14 + i % 3 * 25, 14 + i / 3 * 25, 22, 22, color, 6);
        }
        return icon;
    }

    /// <summary>A screen with a play mark: a video.</summary>
    public static ScreenObject Video(ScreenObject parent, float size, Color mark)
    {
        var icon = IconBox(parent, "video", size);
        Shape(icon, "screen", 10, 20, 80, 60, Color.White, 14);
        Stroke(icon, mark, 12, new(42, 36), new(62, 50), new(42, 64), new(42, 36));
        Shape(icon, "fill", 43, 43, 10, 14, mark, 3);
        return icon;
    }

    /// <summary>Two arrows passing each other: the letters change places.</summary>
    public static ScreenObject Shuffle(ScreenObject parent, float size, Color color)
    {
        var icon = IconBox(parent, "shuffle", size);
        Stroke(icon, color, 11, new(16, 34), new(80, 34));
        Stroke(icon, color, 11, new(66, 22), new(82, 34), new(66, 46));
        Stroke(icon, color, 11, new(84, 66), new(20, 66));
        Stroke(icon, color, 11, new(34, 54), new(18, 66), new(34, 78));
        return icon;
    }

    static void Letter(ScreenObject key, string text, float size, Color color)
    {
        var label = key.CreateChild("letter").Stretch().Add<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
    }

    static ScreenObject IconBox(ScreenObject parent, string name, float size)
    {
        var icon = parent.CreateChild(name).Place(0.5f, 0.5f, Box, Box);
        icon.Scale = new Vector2(size / Box, size / Box);
        return icon;
    }

    // A polyline of dots close enough to read as one rounded stroke.
    static void Stroke(ScreenObject icon, Color color, float width, params Vector2[] points)
    {
        for (int i = 1; i < points.Length; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / (width * 0.25f)));
            for (int s = i == 1 ? 0 : 1; s <= steps; s++)
            {
                var p = Vector2.Lerp(a, b, s / (float)steps);
                Shape(icon, "dot", p.X - width / 2, p.Y - width / 2, width, width, color, width / 2);
            }
        }
    }

    static Image Shape(ScreenObject parent, string name, float x, float y, float w, float h, Color color, float radius)
    {
        var o = parent.CreateChild(name).Place(0, 0, w, h, x, y);
        var image = o.Add<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }
}
