using System.Numerics;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.UI;

namespace Peekword.Design;

/// <summary>The hint menu's entry pictures, drawn from rounded shapes in a 100 x 100 box like <see cref="Icons"/>.</summary>
public static class HintIcons
{
    /// <summary>A letter key with a sparkle: one letter revealed.</summary>
    public static ScreenObject Reveal(ScreenObject parent, float size, Color ink)
    {
        var icon = Icons.IconBox(parent, "reveal", size);
        var key = Icons.Shape(icon, "key", 18, 18, 64, 64, Color.White, 16);
        Letter(key.Owner, "A", 46, ink);
        Icons.Shape(icon, "spark", 70, 8, 22, 22, PlayPalette.Gold, 11);
        return icon;
    }

    /// <summary>A letter key with a minus badge: the extra letters go.</summary>
    public static ScreenObject Remove(ScreenObject parent, float size, Color ink)
    {
        var icon = Icons.IconBox(parent, "remove", size);
        var key = Icons.Shape(icon, "key", 14, 18, 64, 64, Color.White, 16);
        Letter(key.Owner, "Z", 46, ink.WithAlpha(0.45f));
        // The badge sits on the key's corner, clear of its letter.
        Icons.Shape(icon, "badge", 62, 60, 36, 36, Palette.Bad, 18);
        Icons.Shape(icon, "minus", 70, 75, 20, 6, Color.White, 3);
        return icon;
    }

    /// <summary>A little 3 x 3 grid of tiles, two of them open: more openings.</summary>
    public static ScreenObject Tiles(ScreenObject parent, float size)
    {
        var icon = Icons.IconBox(parent, "tiles", size);
        for (int i = 0; i < 9; i++)
        {
            bool open = i == 4 || i == 6;
            var color = open ? Color.White.WithAlpha(0.3f) : Color.White;
            Icons.Shape(icon, "tile", 14 + i % 3 * 25, 14 + i / 3 * 25, 22, 22, color, 6);
        }
        return icon;
    }

    /// <summary>A screen with a play mark: a video.</summary>
    public static ScreenObject Video(ScreenObject parent, float size, Color mark)
    {
        var icon = Icons.IconBox(parent, "video", size);
        Icons.Shape(icon, "screen", 10, 20, 80, 60, Color.White, 14);
        Icons.AddStroke(icon, mark, 12, new(42, 36), new(62, 50), new(42, 64), new(42, 36));
        Icons.Shape(icon, "fill", 43, 43, 10, 14, mark, 3);
        return icon;
    }

    /// <summary>Two arrows passing each other: the letters change places.</summary>
    public static ScreenObject Shuffle(ScreenObject parent, float size, Color color)
    {
        var icon = Icons.IconBox(parent, "shuffle", size);
        Icons.AddStroke(icon, color, 11, new(16, 34), new(80, 34));
        Icons.AddStroke(icon, color, 11, new(66, 22), new(82, 34), new(66, 46));
        Icons.AddStroke(icon, color, 11, new(84, 66), new(20, 66));
        Icons.AddStroke(icon, color, 11, new(34, 54), new(18, 66), new(34, 78));
        return icon;
    }

    static void Letter(ScreenObject key, string text, float size, Color color)
    {
        var label = key.CreateChild("letter").Stretch().Add<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
    }
}
