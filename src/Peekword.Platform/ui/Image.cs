namespace Peekword.Platform;

/// <summary>A picture, or a solid colour when there is none, with rounded corners.</summary>
public sealed class Image : Graphic
{
    public Texture? Picture;
    /// <summary>Multiplied into the picture; the fill colour when there is no picture.</summary>
    public Color Color = Color.White;
    /// <summary>Corner radius in reference units (solid fills only).</summary>
    public float CornerRadius;
    /// <summary>Fit the picture inside the rectangle keeping its proportions.</summary>
    public bool PreserveAspect;

    internal override void Draw(in DrawContext ctx)
    {
        var color = ctx.Apply(Color);
        if (color.A <= 0.002f) return;
        var rect = ctx.Rect;
        if (Picture is { Disposed: false } pic)
        {
            if (PreserveAspect && pic.Width > 0 && pic.Height > 0)
            {
                float s = MathF.Min(rect.W / pic.Width, rect.H / pic.Height);
                float w = pic.Width * s, h = pic.Height * s;
                rect = new RectF(rect.X + (rect.W - w) / 2, rect.Y + (rect.H - h) / 2, w, h);
            }
            ctx.Renderer.DrawTexture(pic, rect, color);
        }
        else
        {
            ctx.Renderer.FillRect(rect, color, CornerRadius * ctx.PixelsPerUnit);
        }
        if (GetComponent<Outline>() is { Visible: true } outline && GetComponent<Label>() is null)
            outline.DrawBorder(ctx, CornerRadius);
    }
}
