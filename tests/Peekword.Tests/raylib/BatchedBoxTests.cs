using System.Numerics;
using Peekword.Platform.Resources;
using Peekword.Platform.Services;
using RL = Raylib_cs.Raylib;

namespace Peekword.Tests.Raylib;

/// <summary>
/// Rounded boxes share raylib's batch with pictures and text (their shape travels per vertex, not as a
/// uniform): read back from screenshots, each keeps its shape and its place in the drawing order.
/// </summary>
[Collection("window")]
public class BatchedBoxTests
{
    static readonly Color Paper = Color.Hex("#F4EFE6");
    static readonly Color Red = Color.Hex("#D8433B");
    static readonly Color Green = Color.Hex("#2E9E5B");
    static readonly Color Blue = Color.Hex("#2F5FD0");
    static readonly Color Yellow = Color.Hex("#F2C230");
    static readonly Color Ink = Color.Hex("#1E1B18");

    readonly WindowFixture window;
    public BatchedBoxTests(WindowFixture window) => this.window = window;

    [WindowFact]
    public void A_filled_and_an_outlined_box_cover_their_rounded_shapes_exactly()
    {
        window.Reset();
        var shot = window.Capture(Paper, r =>
        {
            r.FillRect(new RectF(40.5f, 40, 201, 120), Red, 40);
            r.StrokeRect(new RectF(300, 40, 200, 121), Green, 5, 24);
            r.FillRect(new RectF(40, 200, 30, 400), Blue, 15);   // a pill: the radius is half the short side
        }, "boxes");

        // The fill: solid inside and along its straight edges, the corners cut along the arc, nothing outside.
        shot.AssertColor(140, 100, Red);
        shot.AssertColor(42, 100, Red);
        shot.AssertColor(140, 158, Red);
        shot.AssertColor(45, 45, Paper);
        shot.AssertColor(236, 155, Paper);
        shot.AssertColor(52, 52, Red);         // inside the arc, 17 px from its centre at (80.5, 80)
        shot.AssertColor(38, 100, Paper);
        shot.AssertColor(140, 162, Paper);
        shot.AssertColor(244, 100, Paper);
        // The outline: a 5 px band inside the edge, round at the corners, hollow within.
        shot.AssertColor(302, 100, Green);
        shot.AssertColor(497, 100, Green);
        shot.AssertColor(400, 42, Green);
        shot.AssertColor(400, 158, Green);
        shot.AssertColor(307, 100, Paper);
        shot.AssertColor(400, 100, Paper);
        shot.AssertColor(302, 44, Paper);      // cut off by the 24 px corner
        shot.AssertColor(298, 100, Paper);
        shot.AssertColor(502, 100, Paper);
        // The pill: round ends, straight sides.
        shot.AssertColor(55, 400, Blue);
        shot.AssertColor(42, 202, Paper);
        shot.AssertColor(55, 202, Blue);
        shot.AssertColor(42, 400, Blue);
    }

    [WindowFact]
    public void Many_boxes_interleaved_with_pictures_text_and_clips_keep_the_drawing_order()
    {
        window.Reset();
        var b = window.Backend;
        var blue = b.LoadTexture(SolidPng(Blue), "png", "blue");
        var yellow = b.LoadTexture(SolidPng(Yellow), "png", "yellow");
        Assert.NotNull(blue);
        Assert.NotNull(yellow);
        var cells = new List<(Vector2 At, RectF Text)>();
        for (int row = 0; row < 6; row++)
            for (int col = 0; col < 4; col++)
                cells.Add((new Vector2(10 + col * 132, 10 + row * 156), default));

        var shot = window.Capture(Paper, r =>
        {
            for (int i = 0; i < cells.Count; i++)
            {
                var (at, _) = cells[i];
                if (i % 3 == 1) r.PushClip(new RectF(at.X, at.Y, 130, 150));
                r.DrawTexture(blue, new RectF(at.X, at.Y, 80, 80), Color.White);
                r.FillRect(new RectF(at.X + 10, at.Y + 10, 60, 60), Red, 12);
                r.DrawTexture(yellow, new RectF(at.X + 35, at.Y + 35, 10, 10), Color.White);
                r.StrokeRect(new RectF(at.X, at.Y, 80, 80), Green, 3, 10);
                // Text between boxes: a box over the right half of "88", then more text over a box.
                float w = r.MeasureText("88", 40);
                r.DrawText("88", new Vector2(at.X, at.Y + 90), 40, Ink);
                r.FillRect(new RectF(at.X + w / 2, at.Y + 88, w / 2 + 4, 44), Red, 6);
                r.FillRect(new RectF(at.X + 88, at.Y, 40, 80), Yellow, 8);
                r.DrawText("8", new Vector2(at.X + 96, at.Y + 20), 40, Ink);
                if (i % 3 == 1) r.PopClip();
                cells[i] = (at, new RectF(at.X, at.Y + 90, w, 40));
            }
        }, "interleaved");

        foreach (var (at, text) in cells)
        {
            int x = (int)at.X, y = (int)at.Y;
            shot.AssertColor(x + 40, y + 40, Yellow);   // the small picture over the box
            shot.AssertColor(x + 20, y + 40, Red);      // the box over the large picture
            shot.AssertColor(x + 11, y + 11, Blue);     // the box's cut corner shows the picture beneath
            shot.AssertColor(x + 5, y + 40, Blue);
            shot.AssertColor(x + 1, y + 40, Green);     // the outline over the picture
            Assert.True(shot.CountInk(new RectF(text.X, text.Y, text.W / 2 - 2, 40), Paper) > 20, $"no text left of the cover at {at}");
            Assert.Equal(0, shot.CountInk(new RectF(text.X + text.W / 2 + 2, text.Y + 2, text.W / 2 - 2, 36), Red));
            Assert.True(shot.CountInk(new RectF(x + 90, y + 10, 36, 60), Yellow) > 20, $"no text over the box at {at}");
        }
        blue!.Dispose();
        yellow!.Dispose();
    }

    static byte[] SolidPng(Color color)
    {
        var image = RL.GenImageColor(16, 16, new Raylib_cs.Color(color.R8, color.G8, color.B8, (byte)255));
        var path = Path.Combine(Path.GetTempPath(), $"peekword-solid-{Environment.ProcessId}-{color.R8}.png");
        Assert.True(RL.ExportImage(image, path));
        RL.UnloadImage(image);
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }
}
