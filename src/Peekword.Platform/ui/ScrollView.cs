using Peekword.Platform.Scenes;

namespace Peekword.Platform.UI;

/// <summary>
/// A vertically scrolling viewport: its object clips its children, and <see cref="Content"/>
/// (anchored to the top) moves with the mouse wheel and with drags that start inside it.
/// The scroll is the content's own shift, apart from the offset clips write.
/// </summary>
public sealed class ScrollView : Component
{
    ScreenObject? content;
    float scroll;

    public ScreenObject? Content
    {
        get => content;
        set
        {
            if (content == value) return;
            if (content != null) { content.ParentShift = default; content.MarkLayout(); }
            content = value;
            Owner?.MarkLayout();
        }
    }

    /// <summary>Reference units per wheel notch.</summary>
    public float WheelStep { get; set; } = 120;
    public float Scroll => scroll;

    internal override ComponentChannels Channels => ComponentChannels.Arrange | ComponentChannels.Drag;
    internal override void DragBy(float units) => ScrollBy(units);
    internal override float WheelUnits => WheelStep;

    protected override void Awake() => Owner.ClipsChildren = true;

    public float MaxScroll => content is null ? 0 : MathF.Max(0, content.LayoutSize.Y - Owner.LayoutSize.Y);

    public void ScrollBy(float units)
    {
        float next = Math.Clamp(scroll + units, 0, MaxScroll);
        if (next == scroll) return;
        scroll = next;
        Owner.MarkLayout();
    }

    internal override void Arrange()
    {
        if (content is null) return;
        scroll = Math.Clamp(scroll, 0, MaxScroll);
        var shift = new System.Numerics.Vector2(0, -scroll);
        if (content.ParentShift == shift) return;
        content.ParentShift = shift;
        content.MarkLayout();
    }
}
