using System.Numerics;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;

namespace Peekword.Design;

/// <summary>The play screen's icons, drawn from rounded shapes in a 100 x 100 box like <see cref="Icons"/>.</summary>
public static class PlayIcons
{
    /// <summary>A gold coin with a raised rim and a shine.</summary>
    public static ScreenObject Coin(ScreenObject parent, float size)
    {
        var icon = Icons.IconBox(parent, "coin", size);
        Icons.Shape(icon, "edge", 6, 10, 88, 88, PlayPalette.CoinDeep, 44);
        Icons.Shape(icon, "face", 6, 4, 88, 88, PlayPalette.Coin, 44);
        Icons.Shape(icon, "inner", 22, 20, 56, 56, PlayPalette.CoinDeep.WithAlpha(0.35f), 28);
        Icons.Shape(icon, "inner face", 26, 22, 48, 50, PlayPalette.Coin, 25);
        Icons.Shape(icon, "shine", 30, 26, 16, 16, new Color(1, 1, 1, 0.7f), 8);
        return icon;
    }

    /// <summary>A light bulb, for the hints.</summary>
    public static ScreenObject Bulb(ScreenObject parent, float size, Color glass, Color metal)
    {
        var icon = Icons.IconBox(parent, "bulb", size);
        Icons.Shape(icon, "glass", 20, 6, 60, 60, glass, 30);
        Icons.Shape(icon, "neck", 33, 50, 34, 22, glass, 8);
        Icons.Shape(icon, "screw 1", 32, 72, 36, 9, metal, 4.5f);
        Icons.Shape(icon, "screw 2", 35, 83, 30, 9, metal, 4.5f);
        Icons.Shape(icon, "shine", 32, 18, 13, 20, new Color(1, 1, 1, 0.75f), 6.5f);
        return icon;
    }

    /// <summary>Two chevrons pointing right, for switching to another word.</summary>
    public static ScreenObject Forward(ScreenObject parent, float size, Color color)
    {
        var icon = Icons.IconBox(parent, "forward", size);
        Icons.AddStroke(icon, color, 15, new(22, 22), new(48, 50), new(22, 78));
        Icons.AddStroke(icon, color, 15, new(52, 22), new(78, 50), new(52, 78));
        return icon;
    }

    /// <summary>A picture frame with a hill and a sun, for a level without photos.</summary>
    public static ScreenObject Photo(ScreenObject parent, float size, Color frame, Color inside)
    {
        var icon = Icons.IconBox(parent, "photo", size);
        Icons.Shape(icon, "frame", 4, 14, 92, 72, frame, 14);
        Icons.Shape(icon, "inside", 12, 22, 76, 56, inside, 8);
        Icons.Shape(icon, "sun", 60, 30, 16, 16, frame.WithAlpha(0.7f), 8);
        Icons.Shape(icon, "hill", 16, 52, 50, 50, frame.WithAlpha(0.55f), 25).Owner.Scale = new Vector2(1, 0.5f);
        return icon;
    }

    /// <summary>A five-pointed sparkle made of a diamond of dots, for the praise.</summary>
    public static ScreenObject Sparkle(ScreenObject parent, float size, Color color)
    {
        var icon = Icons.IconBox(parent, "sparkle", size);
        Icons.AddStroke(icon, color, 16, new(50, 8), new(50, 92));
        Icons.AddStroke(icon, color, 16, new(8, 50), new(92, 50));
        Icons.Shape(icon, "heart", 32, 32, 36, 36, color, 18);
        return icon;
    }

    /// <summary>A plump five-pointed star: five rounded arms round a disc.</summary>
    public static ScreenObject Star(ScreenObject parent, float size, Color color)
    {
        var icon = Icons.IconBox(parent, "star", size);
        var centre = new Vector2(50, 54);
        for (int k = 0; k < 5; k++)
        {
            float angle = MathF.PI * (-0.5f + 0.4f * k);
            var tip = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 38;
            Icons.AddStroke(icon, color, 22, centre, tip);
        }
        Icons.Shape(icon, "disc", centre.X - 24, centre.Y - 24, 48, 48, color, 24);
        return icon;
    }
}
