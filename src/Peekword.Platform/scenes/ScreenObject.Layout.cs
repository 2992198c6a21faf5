using System.Numerics;
using Peekword.Platform.Services;

namespace Peekword.Platform.Scenes;

public sealed partial class ScreenObject
{
    // Computed by the layout pass: this object's own space (its rect is 0,0,Width,Height)
    // maps to window pixels as p * WorldScale + WorldOrigin.
    internal Vector2 LayoutSize;
    internal Vector2 LayoutPosition; // top-left in the parent's space
    internal Vector2 WorldScale;
    internal Vector2 WorldOrigin;
    /// <summary>The place a layout group of the parent gave this object, replacing its own anchors.</summary>
    internal RectF? GroupRect;
    /// <summary>A shift given by the parent (a scroll view moving its content), apart from the clips' offset.</summary>
    internal Vector2 ParentShift;
    /// <summary>What this object's components use of the layout and drawing channels.</summary>
    internal ComponentChannels Channels;

    // Dirty flags: this object's rectangle must be laid out again (and with it its subtree), or something below it.
    bool layoutDirty = true, subtreeDirty = true;

    void SetLayout(ref Vector2 field, Vector2 value, bool sizeOfChild = false)
    {
        if (field == value) return;
        field = value;
        MarkLayout();
        // A list stacks its children at their own heights; a fitting group grows with them.
        if (sizeOfChild && Parent is { } p && (p.Channels & ComponentChannels.Arrange) != 0) p.MarkLayout();
    }

    /// <summary>Lays this object out again at the next layout pass.</summary>
    internal void MarkLayout()
    {
        layoutDirty = true;
        for (var p = Parent; p != null && !p.subtreeDirty; p = p.Parent) p.subtreeDirty = true;
    }

    /// <summary>The children were added, removed, moved, activated or deactivated.</summary>
    internal void ChildrenChanged()
    {
        Scene.NoteStructure();
        if ((Channels & ComponentChannels.Arrange) != 0) MarkLayout();
    }

    /// <summary>Something in this subtree waits for the layout pass.</summary>
    internal bool NeedsLayout => layoutDirty || subtreeDirty;

    /// <summary>Lays out what changed in this subtree; <paramref name="force"/> when the parent itself moved.</summary>
    internal void LayoutSubtree(ScreenObject parent, bool force)
    {
        if (!ActiveSelf || IsDestroyed) return;
        bool redo = force || layoutDirty;
        if (redo) Place(parent.LayoutSize, parent.WorldScale, parent.WorldOrigin);
        LayoutChildren(redo);
    }

    /// <summary>Lays out a root: the canvas size and its place in the window come from the host.</summary>
    internal void LayoutRoot(Vector2 canvasSize, float canvasScale, Vector2 canvasOrigin, bool force)
    {
        bool redo = force || layoutDirty;
        if (redo)
        {
            GroupRect = null;
            ComputeRect(canvasSize);
            WorldScale = new Vector2(canvasScale, canvasScale) * Scale * zoom;
            WorldOrigin = canvasOrigin + LayoutPosition * canvasScale;
            ArrangeChildren();
        }
        LayoutChildren(redo);
    }

    void LayoutChildren(bool redo)
    {
        layoutDirty = false;
        if (!redo && !subtreeDirty) return;
        subtreeDirty = false;
        var kids = children;
        for (int i = 0; i < kids.Count; i++) kids[i].LayoutSubtree(this, redo);
    }

    void Place(Vector2 parentSize, Vector2 parentScale, Vector2 parentOrigin)
    {
        Scene.Placed++;
        var before = LayoutSize;
        ComputeRect(parentSize);
        var s = Scale * zoom;
        if ((Channels & ComponentChannels.Look) != 0)
        {
            var tint = Tint;
            foreach (var c in components)
                if (!c.IsDestroyed) c.AdjustLook(ref s, ref tint);
        }
        var pivotPoint = Pivot * LayoutSize;
        // Own space -> parent space: position + pivot + (q - pivot) * scale.
        WorldScale = parentScale * s;
        WorldOrigin = parentOrigin + (LayoutPosition + pivotPoint - pivotPoint * s) * parentScale;
        ArrangeChildren();
        // A parent that arranges by its children's sizes (a scroll view over fitted content) sees the change next pass.
        if (LayoutSize != before && Parent is { } p && (p.Channels & ComponentChannels.Arrange) != 0) p.MarkLayout();
    }

    void ArrangeChildren()
    {
        if ((Channels & ComponentChannels.Arrange) == 0) return;
        foreach (var c in components)
            if (!c.IsDestroyed) c.Arrange();
    }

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
            LayoutPosition = new Vector2(g.X, g.Y) + AnimOffset + ParentShift;
            return;
        }
        var span = (AnchorMax - AnchorMin) * parentSize;
        var own = span + Size;
        if ((Channels & ComponentChannels.Measure) != 0)
            foreach (var c in components)
                if (!c.IsDestroyed) c.Measure(ref own);
        var anchorPoint = (AnchorMin + (AnchorMax - AnchorMin) * Pivot) * parentSize;
        LayoutSize = Vector2.Max(own, Vector2.Zero);
        LayoutPosition = anchorPoint + Offset + AnimOffset + ParentShift - Pivot * LayoutSize;
    }
}
