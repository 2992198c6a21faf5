namespace Peekword.Platform;

/// <summary>
/// A vertically scrolling viewport: its object clips its children, and <see cref="Content"/>
/// (anchored to the top) moves with the mouse wheel and with drags that start inside it.
/// </summary>
public sealed class ScrollView : Component
{
    public ScreenObject? Content;
    /// <summary>Reference units per wheel notch.</summary>
    public float WheelStep = 120;
    public float Scroll { get; private set; }

    protected override void Awake() => Owner.ClipsChildren = true;

    public float MaxScroll => Content is null ? 0 : MathF.Max(0, Content.LayoutSize.Y - Owner.LayoutSize.Y);

    public void ScrollBy(float units) => Scroll = Math.Clamp(Scroll + units, 0, MaxScroll);

    internal void ApplyToContent()
    {
        if (Content is null) return;
        Scroll = Math.Clamp(Scroll, 0, MaxScroll);
        Content.AnimOffset = Content.AnimOffset with { Y = -Scroll };
    }
}
