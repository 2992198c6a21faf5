using Peekword.Platform.Services;

namespace Peekword.Platform.UI;

/// <summary>
/// An outline effect: around the text when its object has a label, otherwise a border
/// around the object's image (or rectangle).
/// </summary>
public sealed class Outline : Graphic
{
    public Color Color { get; set; } = Color.Black;
    /// <summary>Thickness in reference units.</summary>
    public float Thickness { get; set; } = 4;

    internal override void Draw(in DrawContext ctx)
    {
        // Drawn by the label or the image it belongs to, so the order is right; alone it draws a border.
        if (GetComponent<Label>() is null && GetComponent<Image>() is null) DrawBorder(ctx, 0);
    }

    internal void DrawBorder(in DrawContext ctx, float radius)
    {
        var color = ctx.Apply(Color);
        if (color.A <= 0.002f) return;
        ctx.StrokeRect(ctx.Rect, color, Thickness * ctx.PixelsPerUnit, radius * ctx.PixelsPerUnit);
    }
}
