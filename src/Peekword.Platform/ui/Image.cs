using Peekword.Platform.Resources;
using Peekword.Platform.Services;

namespace Peekword.Platform.UI;

/// <summary>A picture, or a solid colour when there is none, with rounded corners.</summary>
public sealed class Image : Graphic
{
    public Texture? Picture { get; set; }
    /// <summary>Multiplied into the picture; the fill colour when there is no picture.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Corner radius in reference units (solid fills only).</summary>
    public float CornerRadius { get; set; }
    /// <summary>Fit the picture inside the rectangle keeping its proportions.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>A soft drop shadow drawn under the image (clear for none).</summary>
    public Color ShadowColor { get; set; } = Color.Clear;
    /// <summary>How far the shadow falls, in reference units.</summary>
    public System.Numerics.Vector2 ShadowOffset { get; set; } = new(0, 10);
    /// <summary>How much larger than the image the shadow is on every side, in reference units.</summary>
    public float ShadowSpread { get; set; } = 4;

    internal override void Draw(in DrawContext ctx)
    {
        var color = ctx.Apply(Color);
        if (color.A <= 0.002f) return;
        var rect = ctx.Rect;
        // Drawn here rather than by a child object, which would be drawn over the image.
        var shadow = ctx.Apply(ShadowColor);
        if (shadow.A > 0.002f)
        {
            float k = ctx.PixelsPerUnit, spread = ShadowSpread * k;
            var s = new RectF(rect.X + ShadowOffset.X * ctx.PixelsPerUnitX - spread, rect.Y + ShadowOffset.Y * k - spread,
                rect.W + 2 * spread, rect.H + 2 * spread);
            ctx.FillRect(s, shadow, (CornerRadius + ShadowSpread) * k);
        }
        if (Picture is { Disposed: false } pic)
        {
            if (PreserveAspect && pic.Width > 0 && pic.Height > 0)
            {
                float s = MathF.Min(rect.W / pic.Width, rect.H / pic.Height);
                float w = pic.Width * s, h = pic.Height * s;
                rect = new RectF(rect.X + (rect.W - w) / 2, rect.Y + (rect.H - h) / 2, w, h);
            }
            ctx.DrawTexture(pic, rect, color);
        }
        else
        {
            ctx.FillRect(rect, color, CornerRadius * ctx.PixelsPerUnit);
        }
        if (GetComponent<Outline>() is { Visible: true } outline && GetComponent<Label>() is null)
            outline.DrawBorder(ctx, CornerRadius);
    }

    internal override void CollectPictures(HashSet<Texture> into)
    {
        if (Picture != null) into.Add(Picture);
    }
}
