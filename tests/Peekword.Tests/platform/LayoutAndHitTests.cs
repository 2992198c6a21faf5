/*
 * Checks where the canvas and its layouts place objects, and which object a press at a given point
 * reaches. Each test builds a tree on a canvas of 1080 by 1920 units and runs a frame where
 * positions or input have to be brought up to date. It then reads the computed rectangles or sends
 * taps, wheel turns and drags through the host. Sibling order links the two halves: it decides
 * both the grid cell and which of several overlapping buttons lies on top.
 */
using System.Numerics;
using Peekword.Platform.Backend;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.UI;

namespace Peekword.Tests.Platform;

public class LayoutAndHitTests
{
    [Fact]
    public void Canvas_is_scaled_uniformly_and_centred_in_any_window()
    {
        ScreenObject box = null!;
        using var host = TestScreens.Host(root => box = root.Box("box", 0, 0, 1080, 1920));
        host.Backend.Width = 1000; // wider than portrait: bands left and right
        host.Backend.Height = 960;
        host.Frame();
        // The scale is the smaller of 1000/1080 and 960/1920, which is 0.5. The canvas is then 540
        // by 960, and the spare 460 units of width are split into bands of 230.
        Assert.Equal(new RectF(230, 0, 540, 960), box.WorldRect);
    }

    /// <summary>
    /// The expected numbers are x and y pairs in cell order. Cells of 100 by 110 with gaps of 10
    /// step by 110 across and 120 down, so with three columns the fourth cell starts the second row
    /// at 0, 120.
    /// </summary>
    [Theory]
    [InlineData(5, 3, new[] { 0f, 0, 110, 0, 220, 0, 0, 120, 110, 120 })]
    [InlineData(2, 4, new[] { 0f, 0, 110, 0 })]
    public void Grid_places_active_children_row_by_row_in_sibling_order(int count, int columns, float[] expected)
    {
        ScreenObject grid = null!;
        using var host = TestScreens.Host(root =>
        {
            grid = root.Box("grid", 0, 0, 1080, 600);
            var g = grid.Add<GridLayout>();
            g.CellSize = new Vector2(100, 110);
            g.Spacing = new Vector2(10, 10);
            g.ConstraintCount = columns;
            g.ChildAlignment = GridAlign.UpperLeft;
            for (int i = 0; i < count; i++) grid.CreateChild($"cell{i}");
            var hidden = grid.CreateChild("inactive");
            hidden.SetActive(false);
            // The inactive child sits between the first two cells. If it took up a place, the
            // second visible cell would land at 220 instead of 110.
            hidden.SetSiblingIndex(1);
        });
        host.Frame();
        var cells = grid.Children.Where(c => c.ActiveSelf).ToArray();
        for (int i = 0; i < count; i++)
            Assert.Equal(new Vector2(expected[2 * i], expected[2 * i + 1]), cells[i].LayoutPosition);
    }

    [Fact]
    public void Moving_a_sibling_changes_its_cell_and_its_draw_order()
    {
        ScreenObject grid = null!;
        using var host = TestScreens.Host(root =>
        {
            grid = root.Box("grid", 0, 0, 1080, 200);
            var g = grid.Add<GridLayout>();
            g.ConstraintCount = 3;
            g.ChildAlignment = GridAlign.UpperLeft;
            for (int i = 0; i < 3; i++) grid.CreateChild($"c{i}");
        });
        // The move is made after the screen was built, so the next frame has to lay the grid out
        // again.
        grid.GetChild(2).SetSiblingIndex(0);
        host.Frame();
        Assert.Equal(["c2", "c0", "c1"], grid.Children.Select(c => c.Name));
        // No cell size is set here, so the test looks at the first cell, which starts at zero
        // whatever the size.
        Assert.Equal(Vector2.Zero, host.Get("c2").LayoutPosition);
    }

    [Fact]
    public void Taps_go_to_the_top_most_hit_and_skip_inactive_zero_scale_and_disabled_buttons()
    {
        var taps = new List<string>();
        ScreenObject under = null!, over = null!, hidden = null!, shrunk = null!;
        Button overButton = null!;
        using var host = TestScreens.Host(root =>
        {
            under = root.Box("under", 100, 100, 400, 400);
            under.Add<Button>().AddListener(() => taps.Add("under"));
            over = root.Box("over", 200, 200, 400, 400);
            overButton = over.Add<Button>();
            overButton.AddListener(() => taps.Add("over"));
            hidden = root.Box("hidden", 100, 100, 400, 400);
            hidden.Add<Button>().AddListener(() => taps.Add("hidden"));
            hidden.SetActive(false);
            shrunk = root.Box("shrunk", 100, 100, 400, 400);
            shrunk.Add<Button>().AddListener(() => taps.Add("shrunk"));
            // This button is added last and would lie on top of the others. At zero scale it
            // covers no area, so it must not swallow their taps.
            shrunk.Scale = Vector2.Zero;
        });
        host.Frame();
        // The point 300, 300 lies in both "under" and "over", and the later sibling wins. The
        // point 150, 150 lies outside "over", which begins at 200.
        host.TapAt(new Vector2(300, 300));
        host.TapAt(new Vector2(150, 150));
        // With "over" disabled, the same point now falls through to "under", which gives the third
        // entry.
        overButton.Interactable = false;
        host.TapAt(new Vector2(300, 300));
        Assert.Equal(["over", "under", "under"], taps);
    }

    [Fact]
    public void A_blocking_panel_stops_taps_to_what_lies_behind_it()
    {
        int taps = 0;
        using var host = TestScreens.Host(root =>
        {
            root.Box("button", 100, 100, 300, 300).Add<Button>().AddListener(() => taps++);
            var panel = root.Box("dialog", 0, 0, 1080, 1920);
            // The panel has no button of its own. The flag alone makes it catch the tap, and as
            // the later sibling it lies in front.
            panel.BlocksTaps = true;
        });
        host.Frame();
        host.TapAt(new Vector2(200, 200));
        Assert.Equal(0, taps);
    }

    [Fact]
    public void A_tap_is_a_press_and_release_on_the_same_object()
    {
        var taps = new List<string>();
        using var host = TestScreens.Host(root =>
        {
            root.Box("a", 0, 0, 300, 300).Add<Button>().AddListener(() => taps.Add("a"));
            root.Box("b", 600, 0, 300, 300).Add<Button>().AddListener(() => taps.Add("b"));
        });
        host.Frame();
        // The press lands on "a" and the release on "b", so neither button may report a tap.
        host.Backend.Enqueue(InputEvent.Down(host.ToWindow(new(100, 100))));
        host.Backend.Enqueue(InputEvent.Up(host.ToWindow(new(700, 100))));
        host.Frame();
        Assert.Empty(taps);
        // A press and release arriving within one frame still make a tap.
        host.Backend.Enqueue(InputEvent.Down(host.ToWindow(new(100, 100))));
        host.Backend.Enqueue(InputEvent.Up(host.ToWindow(new(100, 100))));
        host.Backend.Enqueue(InputEvent.Down(host.ToWindow(new(700, 100))));
        host.Backend.Enqueue(InputEvent.Up(host.ToWindow(new(700, 100))));
        host.Frame();
        // Events of one frame are handled in the order they were queued, so the two pairs stay
        // separate taps.
        Assert.Equal(["a", "b"], taps);
    }

    [Fact]
    public void Scroll_view_moves_its_content_with_wheel_and_drag_and_a_drag_is_not_a_tap()
    {
        int taps = 0;
        ScrollView view = null!;
        using var host = TestScreens.Host(root =>
        {
            var viewport = root.Box("viewport", 0, 200, 1080, 1000);
            view = viewport.Add<ScrollView>();
            var content = viewport.CreateChild("content").StretchWidth(0, 0);
            var list = content.Add<VerticalList>();
            // The content starts with no height and grows to the sum of its cells, which gives the
            // view something to scroll.
            list.FitHeight = true;
            for (int i = 0; i < 10; i++)
            {
                var cell = content.CreateChild($"cell{i}");
                cell.Size = new Vector2(0, 300);
                cell.Add<Button>().AddListener(() => taps++);
            }
            view.Content = content;
        });
        host.Frame();
        // Ten cells of 300 make 3000 units in a viewport of 1000, which leaves 2000 to scroll.
        Assert.Equal(2000, view.MaxScroll);
        host.Wheel(new Vector2(500, 700), -2);
        // Two wheel steps move the content by 240, or 120 a step; a negative wheel value scrolls
        // further down the list.
        Assert.Equal(240, view.Scroll);
        host.Drag(new Vector2(500, 900), new Vector2(500, 500));
        host.Frame();
        // Dragging up by 400 adds to the 240 already scrolled. The press began on a cell's button,
        // so the zero taps below show that the drag cancelled the tap.
        Assert.Equal(640, view.Scroll, 1);
        Assert.Equal(0, taps);
        host.Wheel(new Vector2(500, 700), -100);
        // A hundred steps would go 12000 units further, so the result shows the clamp at the end
        // of the list.
        Assert.Equal(2000, view.Scroll);
        // Cells scrolled out of the viewport are not hit.
        host.TapAt(new Vector2(500, 100));
        Assert.Equal(0, taps);
        host.TapAt(new Vector2(500, 700));
        Assert.Equal(1, taps);
    }
}
