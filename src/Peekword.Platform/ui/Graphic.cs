namespace Peekword.Platform;

/// <summary>What a graphic needs to draw itself this frame.</summary>
public readonly struct DrawContext
{
    internal DrawContext(IRenderer renderer, ScreenObject obj, float alpha, Color tint)
    {
        Renderer = renderer;
        Rect = obj.WorldRect;
        Alpha = alpha;
        Tint = tint;
        // Pixels per reference unit; uniform scale is the norm, take the vertical one for text.
        PixelsPerUnit = MathF.Abs(obj.WorldScale.Y);
        PixelsPerUnitX = MathF.Abs(obj.WorldScale.X);
    }

    public IRenderer Renderer { get; }
    /// <summary>The object's rectangle in window pixels.</summary>
    public RectF Rect { get; }
    public float Alpha { get; }
    public Color Tint { get; }
    public float PixelsPerUnit { get; }
    public float PixelsPerUnitX { get; }

    /// <summary>A colour with the object's tint and opacity applied.</summary>
    public Color Apply(Color c) => new(c.R * Tint.R, c.G * Tint.G, c.B * Tint.B, c.A * Tint.A * Alpha);
}

/// <summary>A component that draws on its object's rectangle.</summary>
public abstract class Graphic : Component
{
    /// <summary>Drawn at all; an invisible graphic still takes its place in layouts.</summary>
    public bool Visible = true;

    internal abstract void Draw(in DrawContext ctx);
}
