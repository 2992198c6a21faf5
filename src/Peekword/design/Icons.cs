using System.Numerics;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.UI;

namespace Peekword.Design;

/// <summary>
/// Small icons drawn from rounded shapes, so they stay sharp at any size and need no picture files.
/// Each icon is laid out in a 100 x 100 box and scaled to the size asked for.
/// </summary>
public static class Icons
{
    const float Box = 100;

    /// <summary>A tick: two strokes of overlapping dots.</summary>
    public static ScreenObject Check(ScreenObject parent, float size, Color color) =>
        Strokes(parent, "tick", size, color, 17, new(22, 52), new(42, 72), new(78, 30));

    /// <summary>A chevron pointing left, for the back button.</summary>
    public static ScreenObject Back(ScreenObject parent, float size, Color color) =>
        Strokes(parent, "chevron", size, color, 16, new(62, 20), new(34, 50), new(62, 80));

    /// <summary>A cross, for the close button of a dialog.</summary>
    public static ScreenObject Cross(ScreenObject parent, float size, Color color)
    {
        var icon = Strokes(parent, "cross", size, color, 14, new(26, 26), new(74, 74));
        AddStroke(icon, color, 14, new(74, 26), new(26, 74));
        return icon;
    }

    /// <summary>A padlock: a rounded body under a ring for the shackle.</summary>
    public static ScreenObject Lock(ScreenObject parent, float size, Color color, Color keyhole)
    {
        var icon = IconBox(parent, "padlock", size);
        Ring(icon, "shackle", 30, 8, 40, 56, 9, color, 20);
        var body = Shape(icon, "body", 18, 44, 64, 48, color, 12);
        Shape(body.Owner, "keyhole", 26, 12, 12, 12, keyhole, 6);
        Shape(body.Owner, "keyslot", 29, 20, 6, 16, keyhole, 3);
        return icon;
    }

    /// <summary>A globe: a circle with a meridian and an equator.</summary>
    public static ScreenObject Globe(ScreenObject parent, float size, Color color)
    {
        var icon = IconBox(parent, "globe", size);
        Ring(icon, "rim", 14, 14, 72, 72, 7, color, 36);
        Ring(icon, "meridian", 36, 14, 28, 72, 6, color, 14);
        Shape(icon, "equator", 16, 47, 68, 6, color, 3);
        return icon;
    }

    /// <summary>A 100-unit drawing box scaled to the icon's size.</summary>
    internal static ScreenObject IconBox(ScreenObject parent, string name, float size)
    {
        var icon = parent.CreateChild(name).Place(0.5f, 0.5f, Box, Box);
        icon.Scale = new Vector2(size / Box, size / Box);
        return icon;
    }

    static ScreenObject Strokes(ScreenObject parent, string name, float size, Color color, float width, params Vector2[] points)
    {
        var icon = IconBox(parent, name, size);
        AddStroke(icon, color, width, points);
        return icon;
    }

    // A polyline of dots close enough to read as one rounded stroke.
    internal static void AddStroke(ScreenObject icon, Color color, float width, params Vector2[] points)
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

    internal static Image Shape(ScreenObject parent, string name, float x, float y, float w, float h, Color color, float radius)
    {
        var o = parent.CreateChild(name).Place(0, 0, w, h, x, y);
        var image = o.Add<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    // An outline only: the fill is all but transparent so the border is drawn with its rounding.
    static void Ring(ScreenObject parent, string name, float x, float y, float w, float h, float thickness, Color color, float radius)
    {
        var image = Shape(parent, name, x, y, w, h, new Color(1, 1, 1, 0.012f), radius);
        var outline = image.Owner.Add<Outline>();
        outline.Color = color;
        outline.Thickness = thickness;
    }
}
