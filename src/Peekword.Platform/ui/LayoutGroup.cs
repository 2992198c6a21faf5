/*
 * Positions an object's active children by writing a GroupRect on each. The base class holds the
 * padding, gathers the active children and can fit the object's height to them; the grid and the
 * list supply the needed height and the placing. Settings go through Set, which asks for a new
 * layout only when a value really changes.
 */
using System.Numerics;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;

namespace Peekword.Platform.UI;

/// <summary>A component that places its object's active children.</summary>
public abstract class LayoutGroup : Component
{
    float paddingLeft, paddingTop, paddingRight, paddingBottom;
    bool fitHeight;

    public float PaddingLeft { get => paddingLeft; set => Set(ref paddingLeft, value); }
    public float PaddingTop { get => paddingTop; set => Set(ref paddingTop, value); }
    public float PaddingRight { get => paddingRight; set => Set(ref paddingRight, value); }
    public float PaddingBottom { get => paddingBottom; set => Set(ref paddingBottom, value); }

    /// <summary>Grows or shrinks the object's height to what the children need (for scroll content).</summary>
    public bool FitHeight { get => fitHeight; set => Set(ref fitHeight, value); }

    /// <summary>
    /// Takes the number of active children and returns the full height they need, top and bottom
    /// padding included.
    /// </summary>
    internal abstract float ContentHeight(int count);
    /// <summary>
    /// Gets the object's whole size, padding not yet taken off, and must set GroupRect on each
    /// listed child, measured from the object's top left corner.
    /// </summary>
    internal abstract void Arrange(Vector2 size, List<ScreenObject> active);

    /// <summary>
    /// Refilled on each Arrange and kept between passes to spare an allocation; its contents mean
    /// nothing outside that call.
    /// </summary>
    readonly List<ScreenObject> active = new();

    internal override ComponentChannels Channels => ComponentChannels.Measure | ComponentChannels.Arrange;

    /// <summary>A setting changed: the group arranges its children again at the next layout pass.</summary>
    protected void Set<T>(ref T field, T value)
    {
        // Writing the same value again, as code that runs each frame may do, costs no layout pass.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Owner?.MarkLayout();
    }

    internal override void Measure(ref Vector2 size)
    {
        if (!fitHeight) return;
        int n = 0;
        foreach (var c in Owner.ChildList) if (c.ActiveSelf) n++;
        // Adds the difference instead of assigning, so whatever size already holds beyond the
        // object's own Size is kept: own height 100, incoming 130 and content 240 give 270.
        size.Y += ContentHeight(n) - Owner.Size.Y;
    }

    internal override void Arrange()
    {
        active.Clear();
        // Inactive children lose their rectangle, so a cell from an earlier pass does not stay
        // with them.
        foreach (var c in Owner.ChildList)
        {
            if (c.ActiveSelf) active.Add(c);
            else c.GroupRect = null;
        }
        Arrange(Owner.LayoutSize, active);
    }
}

public enum GridAlign { UpperLeft, UpperCenter, MiddleCenter }

/// <summary>
/// Places active children in cells, row by row in sibling order; <see cref="ConstraintCount"/>
/// is the number of columns. Children at zero scale keep their cell.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    Vector2 cellSize = new(100, 100), spacing;
    int constraintCount = 1;
    GridAlign childAlignment = GridAlign.UpperCenter;
    bool centerLastRow;

    public Vector2 CellSize { get => cellSize; set => Set(ref cellSize, value); }
    public int ConstraintCount { get => constraintCount; set => Set(ref constraintCount, value); }
    public Vector2 Spacing { get => spacing; set => Set(ref spacing, value); }
    public GridAlign ChildAlignment { get => childAlignment; set => Set(ref childAlignment, value); }
    /// <summary>Centre a partly filled last row instead of starting it at the left.</summary>
    public bool CenterLastRow { get => centerLastRow; set => Set(ref centerLastRow, value); }

    /// <summary>
    /// Columns really occupied by that many children, at least 1: with a constraint of 4, three
    /// children use 3 and none still gives 1.
    /// </summary>
    public int Columns(int count) => Math.Max(1, Math.Min(ConstraintCount, Math.Max(1, count)));

    internal override float ContentHeight(int count)
    {
        int cols = Math.Max(1, ConstraintCount);
        // Division rounded up: 7 children in 3 columns make (7 + 2) / 3 = 3 rows. With no children
        // there are 0 rows, and the Max below keeps the spacing from going negative.
        int rows = (count + cols - 1) / cols;
        return PaddingTop + PaddingBottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
    }

    internal override void Arrange(Vector2 size, List<ScreenObject> active)
    {
        int n = active.Count;
        if (n == 0) return;
        int cols = Math.Max(1, ConstraintCount);
        // With fewer children than columns the block is only as wide as those children, so a
        // single short row is centred as a whole.
        int usedCols = Math.Min(cols, n);
        int rows = (n + cols - 1) / cols;
        float blockW = usedCols * CellSize.X + (usedCols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float innerW = size.X - PaddingLeft - PaddingRight;
        float innerH = size.Y - PaddingTop - PaddingBottom;
        // Both centred alignments share this x; only MiddleCenter also centres downwards. A block
        // wider than the inner width starts left of the padding and spills equally on both sides.
        float x0 = PaddingLeft + (ChildAlignment == GridAlign.UpperLeft ? 0 : (innerW - blockW) / 2);
        float y0 = PaddingTop + (ChildAlignment == GridAlign.MiddleCenter ? (innerH - blockH) / 2 : 0);
        for (int i = 0; i < n; i++)
        {
            int row = i / cols, col = i % cols;
            float rowX = x0;
            if (CenterLastRow && row == rows - 1)
            {
                // Example: 7 children in 3 columns, cells 100 wide, spacing 10. The block is 320
                // wide and the last row holds one, so it moves right by (320 - 100) / 2 = 110. A
                // full last row moves by 0.
                int inRow = n - row * cols;
                rowX += (blockW - (inRow * CellSize.X + (inRow - 1) * Spacing.X)) / 2;
            }
            active[i].GroupRect = new RectF(rowX + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}

/// <summary>Stacks active children top to bottom, each at its own height, stretched to the width.</summary>
public sealed class VerticalList : LayoutGroup
{
    float spacing;

    public float Spacing { get => spacing; set => Set(ref spacing, value); }

    internal override float ContentHeight(int count)
    {
        float h = PaddingTop + PaddingBottom;
        int seen = 0;
        // The count is not enough here, since each child has its own height. The gap is added from
        // the second active child on, so none follows the last.
        foreach (var c in Owner.ChildList)
        {
            if (!c.ActiveSelf) continue;
            h += c.Size.Y + (seen++ > 0 ? Spacing : 0);
        }
        return h;
    }

    internal override void Arrange(Vector2 size, List<ScreenObject> active)
    {
        float y = PaddingTop;
        float w = size.X - PaddingLeft - PaddingRight;
        foreach (var c in active)
        {
            // Uses Size.Y just as ContentHeight does; the two must agree or a fitted height would
            // not match the stack.
            c.GroupRect = new RectF(PaddingLeft, y, w, c.Size.Y);
            y += c.Size.Y + Spacing;
        }
    }
}
