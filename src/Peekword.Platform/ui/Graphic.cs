using System.Numerics;
using Peekword.Platform.Backend;
using Peekword.Platform.Hosting;
using Peekword.Platform.Resources;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;

namespace Peekword.Platform.UI;

/// <summary>What a graphic needs to draw itself this frame.</summary>
public readonly struct DrawContext
{
    readonly DrawList list;

    internal DrawContext(DrawList list, IRenderer measure, ScreenObject obj, float alpha, Color tint)
    {
        this.list = list;
        Measure = measure;
        Rect = obj.WorldRect;
        Alpha = alpha;
        Tint = tint;
        // Pixels per reference unit; uniform scale is the norm, take the vertical one for text.
        PixelsPerUnit = MathF.Abs(obj.WorldScale.Y);
        PixelsPerUnitX = MathF.Abs(obj.WorldScale.X);
    }

    /// <summary>Measures text (the renderer's font); drawing goes through the calls below.</summary>
    internal IRenderer Measure { get; }
    /// <summary>The object's rectangle in window pixels.</summary>
    public RectF Rect { get; }
    public float Alpha { get; }
    public Color Tint { get; }
    public float PixelsPerUnit { get; }
    public float PixelsPerUnitX { get; }

    /// <summary>A colour with the object's tint and opacity applied.</summary>
    public Color Apply(Color c) => new(c.R * Tint.R, c.G * Tint.G, c.B * Tint.B, c.A * Tint.A * Alpha);

    internal void FillRect(RectF rect, Color color, float radius) => list.FillRect(rect, color, radius);
    internal void StrokeRect(RectF rect, Color color, float thickness, float radius) => list.StrokeRect(rect, color, thickness, radius);
    internal void DrawTexture(Texture texture, RectF dest, Color tint) => list.DrawTexture(texture, dest, tint);

    internal void DrawText(string text, int start, int length, Vector2 position, float size, float width, Color color) =>
        list.DrawText(text, start, length, position, size, width, color);
}

/// <summary>A component that draws on its object's rectangle.</summary>
public abstract class Graphic : Component
{
    /// <summary>Drawn at all; an invisible graphic still takes its place in layouts.</summary>
    public bool Visible { get; set; } = true;

    internal abstract void Draw(in DrawContext ctx);

    /// <summary>The pictures this graphic shows, so a screen change keeps them and releases the rest.</summary>
    internal virtual void CollectPictures(HashSet<Texture> into) { }
}
