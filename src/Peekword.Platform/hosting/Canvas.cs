using System.Numerics;

namespace Peekword.Platform.Hosting;

/// <summary>The two arrangements a screen can be designed in.</summary>
public enum CanvasShape { Portrait, Landscape }

/// <summary>
/// The reference canvas of one host, scaled uniformly into the window and centred. The game hands
/// over its shapes; with a landscape shape, a window wider than tall uses it, and the host
/// rearranges the screens when the window crosses over (a resize, full screen).
/// </summary>
public sealed class Canvas
{
    public Canvas(Vector2 portrait, Vector2? landscape = null)
    {
        Use(portrait, landscape);
    }

    public Vector2 Portrait { get; private set; }
    /// <summary>Null when the screens have only their portrait arrangement.</summary>
    public Vector2? Landscape { get; private set; }

    public CanvasShape Shape { get; private set; }
    public bool IsLandscape => Shape == CanvasShape.Landscape;
    /// <summary>Size of the current shape in reference units.</summary>
    public Vector2 Size => IsLandscape && Landscape is { } l ? l : Portrait;
    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>Window pixels per reference unit, after the last <see cref="Fit"/>.</summary>
    public float Scale { get; private set; } = 1;
    /// <summary>Window pixel of the canvas' top-left corner, after the last <see cref="Fit"/>.</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>Sets the shapes the screens are designed for; takes effect at the next fit.</summary>
    public void Use(Vector2 portrait, Vector2? landscape)
    {
        if (portrait.X <= 0 || portrait.Y <= 0) throw new ArgumentOutOfRangeException(nameof(portrait));
        Portrait = portrait;
        Landscape = landscape;
    }

    public CanvasShape ShapeFor(int windowWidth, int windowHeight) =>
        Landscape != null && windowWidth > windowHeight ? CanvasShape.Landscape : CanvasShape.Portrait;

    Vector2 SizeOf(CanvasShape shape) => shape == CanvasShape.Landscape && Landscape is { } l ? l : Portrait;

    public float ScaleFor(int windowWidth, int windowHeight)
    {
        var size = SizeOf(ShapeFor(windowWidth, windowHeight));
        return MathF.Max(1e-4f, MathF.Min(windowWidth / size.X, windowHeight / size.Y));
    }

    public Vector2 OriginFor(int windowWidth, int windowHeight)
    {
        var size = SizeOf(ShapeFor(windowWidth, windowHeight));
        float k = ScaleFor(windowWidth, windowHeight);
        return new Vector2((windowWidth - size.X * k) / 2, (windowHeight - size.Y * k) / 2);
    }

    /// <summary>Fits the canvas to the window; true when its shape changed.</summary>
    public bool Fit(int windowWidth, int windowHeight)
    {
        var shape = ShapeFor(windowWidth, windowHeight);
        Scale = ScaleFor(windowWidth, windowHeight);
        Origin = OriginFor(windowWidth, windowHeight);
        if (shape == Shape) return false;
        Shape = shape;
        return true;
    }

    /// <summary>Share of the window the canvas leaves to the bars, 0 to 1.</summary>
    public static float BarShare(Vector2 size, int windowWidth, int windowHeight)
    {
        float k = MathF.Min(windowWidth / size.X, windowHeight / size.Y);
        return 1 - size.X * k * size.Y * k / ((float)windowWidth * windowHeight);
    }
}
