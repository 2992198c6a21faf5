using System.Numerics;

namespace Peekword.Platform;

public sealed partial class ScreenObject
{
    // Computed by the layout pass: this object's own space (its rect is 0,0,Width,Height)
    // maps to window pixels as p * WorldScale + WorldOrigin.
    internal Vector2 LayoutSize;
    internal Vector2 LayoutPosition; // top-left in the parent's space
    internal Vector2 WorldScale;
    internal Vector2 WorldOrigin;
    internal float WorldAlpha;
    /// <summary>Set by a layout group of the parent for this frame.</summary>
    internal RectF? GroupRect;

    /// <summary>Laid-out size in reference units.</summary>
    public Vector2 RectSize => LayoutSize;

    /// <summary>The laid-out rectangle in window pixels, scale included.</summary>
    public RectF WorldRect
    {
        get
        {
            var a = WorldOrigin;
            var b = WorldOrigin + LayoutSize * WorldScale;
            return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
    }

    /// <summary>Maps a window pixel into this object's own space; false when the object has zero scale.</summary>
    public bool ToLocal(Vector2 windowPoint, out Vector2 local)
    {
        if (WorldScale.X == 0 || WorldScale.Y == 0) { local = default; return false; }
        local = (windowPoint - WorldOrigin) / WorldScale;
        return true;
    }

    public bool ContainsWindowPoint(Vector2 p) =>
        ToLocal(p, out var q) && q.X >= 0 && q.Y >= 0 && q.X <= LayoutSize.X && q.Y <= LayoutSize.Y;

    /// <summary>Centre of the object in window pixels, where a test taps it.</summary>
    public Vector2 WindowCenter => WorldOrigin + LayoutSize * 0.5f * WorldScale;

    // ---- fluent placement for screen builders ----

    /// <summary>Anchors to a point of the parent (0..1 from its top-left) with a fixed size.</summary>
    public ScreenObject Place(float anchorX, float anchorY, float width, float height, float offsetX = 0, float offsetY = 0)
    {
        AnchorMin = AnchorMax = new Vector2(anchorX, anchorY);
        Pivot = new Vector2(anchorX, anchorY);
        Size = new Vector2(width, height);
        Offset = new Vector2(offsetX, offsetY);
        return this;
    }

    /// <summary>Fills the parent, less the given margins.</summary>
    public ScreenObject Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-(left + right), -(top + bottom));
        Offset = new Vector2((left - right) / 2, (top - bottom) / 2);
        return this;
    }

    /// <summary>Spans the parent's width at a vertical anchor, with a fixed height.</summary>
    public ScreenObject StretchWidth(float anchorY, float height, float offsetY = 0, float margin = 0)
    {
        AnchorMin = new Vector2(0, anchorY);
        AnchorMax = new Vector2(1, anchorY);
        Pivot = new Vector2(0.5f, anchorY);
        Size = new Vector2(-2 * margin, height);
        Offset = new Vector2(0, offsetY);
        return this;
    }

    public ScreenObject WithPivot(float x, float y) { Pivot = new Vector2(x, y); return this; }
    public ScreenObject WithScale(float s) { Scale = new Vector2(s, s); return this; }

    internal void ComputeRect(Vector2 parentSize)
    {
        if (GroupRect is { } g)
        {
            LayoutSize = new Vector2(g.W, g.H);
            LayoutPosition = new Vector2(g.X, g.Y) + AnimOffset;
            return;
        }
        var span = (AnchorMax - AnchorMin) * parentSize;
        var size = span + Size;
        var anchorPoint = (AnchorMin + (AnchorMax - AnchorMin) * Pivot) * parentSize;
        LayoutSize = Vector2.Max(size, Vector2.Zero);
        LayoutPosition = anchorPoint + Offset + AnimOffset - Pivot * LayoutSize;
    }
}
