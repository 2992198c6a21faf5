/*
 * Checks through counters and positions that layout and drawing do no needless work. The layout
 * tests render a frame or two to settle the scene, change something, and compare Scene.Placed or
 * LayoutPosition after the next frame. The drawing tests do the same with the renderer's
 * TexturesDrawn and DrawCalls and the host's SkippedDraws. Placed is a running total, so it is
 * compared by difference, while the renderer's counts are those of the latest frame.
 */
using System.Numerics;
using Peekword.Platform.Hosting;
using Peekword.Platform.Resources;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.UI;

namespace Peekword.Tests.Platform;

/// <summary>Layout touches only what changed, and what cannot be seen is not drawn.</summary>
public class DrawLessTests
{
    static Texture Photo() => new HeadlessBackend().LoadTexture(PngHeader(512, 512), ".png", "photo")!;

    /// <summary>
    /// A PNG keeps its width at byte 16 and its height at byte 20, both big-endian, so 24 bytes are
    /// enough to state a size. There is no pixel data, which suits the headless backend but no real
    /// decoder.
    /// </summary>
    static byte[] PngHeader(int w, int h)
    {
        var b = new byte[24];
        b[0] = 0x89; b[1] = (byte)'P'; b[2] = (byte)'N'; b[3] = (byte)'G';
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), h);
        return b;
    }

    [Fact]
    public void A_still_frame_lays_out_nothing_and_a_change_lays_out_only_its_subtree()
    {
        ScreenObject moved = null!;
        using var host = TestScreens.Host(root =>
        {
            // 20 rows of five cells make 120 objects, so laying out everything would stand out
            // clearly against the six expected below.
            for (int i = 0; i < 20; i++)
            {
                var row = root.Box("row" + i, 0, i * 90, 1080, 80);
                for (int k = 0; k < 5; k++) row.Box($"cell{i}.{k}", k * 200, 0, 180, 80);
            }
            moved = root.FindInChildren("row7")!;
        });
        host.Frames(2);
        int placed = host.Scene.Placed;
        host.Frame();
        Assert.Equal(placed, host.Scene.Placed);

        // Only X changes, from 0 to 40; Y repeats the row's own 7 × 90.
        moved.Offset = new Vector2(40, 7 * 90);
        host.Frame();
        Assert.Equal(6, host.Scene.Placed - placed); // the row and its five cells
        // The layout is 1080 units wide and scaled to the backend's width. The cell sits at 0
        // within its row, so its X is the row's 40, scaled.
        Assert.Equal(40 * host.Backend.Width / 1080f, host.Get("cell7.0").WorldRect.X, 3);
    }

    [Fact]
    public void Changes_that_move_others_lay_them_out_too()
    {
        ScreenObject grid = null!, list = null!, first = null!;
        using var host = TestScreens.Host(root =>
        {
            grid = root.Box("grid", 0, 0, 1080, 400);
            var g = grid.Add<GridLayout>();
            g.CellSize = new Vector2(100, 100);
            g.ConstraintCount = 4;
            g.ChildAlignment = GridAlign.UpperLeft;
            for (int i = 0; i < 4; i++) grid.CreateChild("g" + i);
            list = root.Box("list", 0, 600, 1080, 1000);
            list.Add<VerticalList>();
            first = list.CreateChild("first");
            first.Size = new Vector2(0, 100);
            list.CreateChild("second").Size = new Vector2(0, 50);
        });
        host.Frame();
        // Four columns of 100 put the fourth cell at 300.
        Assert.Equal(new Vector2(300, 0), host.Get("g3").LayoutPosition);

        host.Get("g0").SetActive(false);            // a sibling leaves the grid
        first.Size = new Vector2(0, 300);           // a list item grows
        grid.GetComponent<GridLayout>()!.CellSize = new Vector2(120, 100);
        host.Frame();
        // With g0 gone, g3 is third in the row: 2 × 120 = 240. The second list item starts where
        // the first one, now 300 high, ends.
        Assert.Equal(new Vector2(240, 0), host.Get("g3").LayoutPosition);
        Assert.Equal(300, host.Get("second").LayoutPosition.Y);

        host.Get("g3").SetSiblingIndex(1);          // moved among its siblings
        host.Frame();
        // The inactive g0 still holds index 0 but takes no cell, so index 1 is the first visible
        // place.
        Assert.Equal(new Vector2(0, 0), host.Get("g3").LayoutPosition);
    }

    [Fact]
    public void A_photo_under_a_full_grid_of_opaque_tiles_is_not_drawn_until_a_tile_opens()
    {
        ScreenObject tiles = null!;
        using var host = TestScreens.Host(root =>
        {
            var area = root.Box("area", 90, 200, 900, 900);
            area.Add<Image>().Picture = Photo();
            tiles = area.CreateChild("tiles").Stretch();
            var g = tiles.Add<GridLayout>();
            // Five columns and five rows of 180 fill the 900 by 900 area exactly, leaving no gap
            // for the photo.
            g.CellSize = new Vector2(180, 180);
            g.ConstraintCount = 5;
            for (int i = 0; i < 25; i++)
            {
                var tile = tiles.CreateChild("tile" + i);
                tile.Add<Image>().Color = Color.FromBytes(250, 240, 230);
                // The face is inset and rounded and could not hide the photo by itself; the
                // square, opaque tile behind it does.
                tile.CreateChild("face").Stretch(6, 6, 6, 6).Add<Image>().CornerRadius = 30;
            }
        });
        host.Frame();
        Assert.Equal(0, host.Backend.Renderer.TexturesDrawn);
        Assert.True(host.Host.SkippedDraws >= 1);

        // The tile is now 162 units wide in a cell of 180, so the tiles no longer cover the whole
        // photo.
        host.Get("tile12").Scale = new Vector2(0.9f, 0.9f); // a tile shrinks: the photo shows round it
        host.Frame();
        Assert.Equal(1, host.Backend.Renderer.TexturesDrawn);
    }

    [Fact]
    public void Cards_under_a_dialog_card_and_items_outside_a_clip_or_at_zero_alpha_are_left_out()
    {
        ScreenObject dialog = null!, faded = null!;
        using var host = TestScreens.Host(root =>
        {
            var card = root.Box("card", 300, 700, 480, 300);
            card.Add<Image>().CornerRadius = 20;
            card.Box("caption", 40, 40, 400, 100).Add<Label>().Text = "level 1";
            faded = root.Box("faded", 0, 0, 200, 200);
            faded.Add<Image>();
            var view = root.Box("view", 0, 1500, 1080, 200);
            view.ClipsChildren = true;
            // Starts at 400 in a view only 200 high, so it lies wholly outside the clip.
            view.Box("below the fold", 0, 400, 1080, 100).Add<Image>();
            dialog = root.CreateChild("dialog").Stretch();
            // Covers the whole screen but is half transparent, so it must not count as hiding what
            // lies under it.
            dialog.Add<Image>().Color = new Color(0, 0, 0, 0.5f);
            // Spans 140 to 940 across and 500 to 1300 down. The card, 300 to 780 by 700 to 1000,
            // lies well inside, clear of the rounded corners.
            var face = dialog.Box("face", 140, 500, 800, 800).Add<Image>();
            face.CornerRadius = 40;
            dialog.SetActive(false);
        });
        host.Frame();
        int open = host.Backend.Renderer.DrawCalls;
        Assert.Equal(1, host.Host.SkippedDraws); // the list item below the fold

        faded.Alpha = 0;
        dialog.SetActive(true);
        host.Frame();
        // The card and its caption lie wholly under the dialog's face; the dim and the face are drawn.
        Assert.Equal(open - 3 + 2, host.Backend.Renderer.DrawCalls);
    }
}
