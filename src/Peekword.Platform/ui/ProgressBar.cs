/*
 * Draws a rounded background over the object's rectangle and, on top, a fill from the left whose
 * width follows Fraction.
 */
using Peekword.Platform.Services;

namespace Peekword.Platform.UI;

/// <summary>A horizontal bar filled to Value of Maximum.</summary>
public sealed class ProgressBar : Graphic
{
    public float Maximum { get; set; } = 1;
    public float Value { get; set; }
    public Color BackColor { get; set; } = new(0, 0, 0, 0.15f);
    public Color FillColor { get; set; } = Color.FromBytes(92, 184, 92);
    /// <summary>Corner radius in reference units.</summary>
    public float CornerRadius { get; set; } = 10;

    /// <summary>
    /// A zero or negative Maximum counts as empty, which also avoids dividing by zero.
    /// </summary>
    public float Fraction => Maximum <= 0 ? 0 : Math.Clamp(Value / Maximum, 0, 1);

    internal override void Draw(in DrawContext ctx)
    {
        var r = ctx.Rect;
        float radius = CornerRadius * ctx.PixelsPerUnit;
        ctx.FillRect(r, ctx.Apply(BackColor), radius);
        float f = Fraction;
        if (f <= 0) return;
        // At least two radii wide, so the rounded ends keep their shape, but no wider than the
        // bar.
        float w = MathF.Max(r.W * f, MathF.Min(r.W, 2 * radius));
        ctx.FillRect(r with { W = w }, ctx.Apply(FillColor), radius);
    }
}
