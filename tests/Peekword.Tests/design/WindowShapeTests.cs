/*
 * Checks that a window's proportions decide which canvas arrangement is used, first on a bare
 * Canvas and then in a running headless game. The game tests write a new size to the backend and
 * run a frame, after which the canvas has its new shape and the parts their new places, read as
 * window-pixel rectangles. Places and Close serve the round trip: one snapshot before the resize,
 * one after it, compared path by path. The shared test collection keeps these tests from running
 * in parallel with others in that collection.
 */
using System.Numerics;
using Peekword.Design;
using Peekword.Platform.Hosting;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Tests.Play;
using Peekword.Tests.State;

namespace Peekword.Tests.Design;

/// <summary>The canvas follows the window's shape: landscape windows get the landscape arrangement, live, and back again.</summary>
[Collection(TranslationStateCollection.Name)]
public class WindowShapeTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1366, 768)]
    public void A_wide_window_leaves_at_most_a_tenth_to_the_bars(int width, int height)
    {
        var canvas = new Canvas(Layouts.Portrait, Layouts.Landscape);
        canvas.Fit(width, height);
        Assert.Equal(CanvasShape.Landscape, canvas.Shape);
        Assert.InRange(Canvas.BarShare(canvas.Size, width, height), 0, 0.10f);
        // The portrait column alone would leave most of the window dark.
        Assert.True(Canvas.BarShare(Layouts.Portrait, width, height) > 0.6f);
    }

    [Theory]
    [InlineData(1280, 720, true, CanvasShape.Landscape)]
    [InlineData(720, 1280, true, CanvasShape.Portrait)]
    [InlineData(800, 800, true, CanvasShape.Portrait)]
    [InlineData(1280, 720, false, CanvasShape.Portrait)]
    public void The_window_shape_picks_the_canvas_and_a_game_without_a_landscape_design_stays_portrait(
        int width, int height, bool withLandscape, CanvasShape expected)
    {
        // With null for the landscape design only portrait is left to choose, so the last case
        // stays portrait at 1280x720.
        var canvas = new Canvas(Layouts.Portrait, withLandscape ? Layouts.Landscape : null);
        // Fit returns whether the shape changed, and a new canvas starts as portrait: 1280x720
        // with both designs gives true, the square 800x800 gives false.
        Assert.Equal(expected != CanvasShape.Portrait, canvas.Fit(width, height));
        Assert.Equal(expected, canvas.Shape);
        Assert.False(canvas.Fit(width, height)); // no change, no rearrangement
        var size = canvas.Size * canvas.Scale;
        Assert.True(size.X <= width + 0.01f && size.Y <= height + 0.01f);
        // Scaling is even and stops when one side meets the window, so one dimension must match
        // it; 0.01 absorbs float rounding.
        Assert.True(MathF.Abs(size.X - width) < 0.01f || MathF.Abs(size.Y - height) < 0.01f, "the canvas fills one side");
    }

    [Fact]
    public void Resizing_into_landscape_and_back_rearranges_the_play_screen_and_restores_every_place()
    {
        using var play = PlayDriver.Open();
        var host = play.Host;
        host.Advance(1);
        var before = Places(host);
        var photo = host.Get("photo frame").WorldRect;
        var letters = host.Get("letters").WorldRect;
        Assert.True(letters.Y > photo.Y + photo.H, "portrait: the letters lie under the photo");

        host.Backend.Width = 1280;
        host.Backend.Height = 720;
        host.Frame();
        Assert.Equal(CanvasShape.Landscape, host.Platform.Canvas.Shape);
        photo = host.Get("photo frame").WorldRect;
        letters = host.Get("letters").WorldRect;
        Assert.True(letters.X > photo.X + photo.W, "landscape: the letters lie beside the photo");
        Assert.True(photo.H > 0.7f * 720, $"landscape: the photo takes most of the height ({photo.H} of 720)");

        // Taps land where the letters are drawn now.
        play.TapLetter(play.Word[0]);
        Assert.Equal(play.Word[0] + new string('_', play.Word.Length - 1), play.Answer);
        // Tapping the filled slot takes the guess back, so that the later snapshot is compared
        // with the row in its earlier state.
        play.Host.Tap(play.Slots[0].Owner);
        host.Advance(1); // the letter's clips run out

        host.Backend.Width = 540;
        host.Backend.Height = 960;
        host.Frame();
        Assert.Equal(CanvasShape.Portrait, host.Platform.Canvas.Shape);
        var after = Places(host);
        // Only paths found in both snapshots are compared, since letters and other parts may come
        // and go with play.
        foreach (var (name, rect) in before)
            if (after.TryGetValue(name, out var now)) Assert.True(Close(rect, now), $"{name}: {rect} became {now}");
    }

    [Fact]
    public void A_dialog_opened_in_landscape_fits_the_canvas_and_takes_its_portrait_place_after_a_resize()
    {
        using var play = PlayDriver.Open();
        var host = play.Host;
        host.Backend.Width = 1920;
        host.Backend.Height = 1080;
        host.Frame();
        host.Tap("hint button");
        host.Advance(0.6);
        var card = host.Get("HintPanel").FindInChildren("card")!;
        // The top and the bottom edge must both lie within the window's 1080 pixels of height.
        Assert.InRange(card.WorldRect.Y, 0, 1080);
        Assert.InRange(card.WorldRect.Y + card.WorldRect.H, 0, 1080);

        host.Backend.Width = 540;
        host.Backend.Height = 960;
        host.Frame();
        // The dialog stays open across the resize, so the rearrangement has to reset the card's
        // zoom as well as its place; (270, 480) is the middle of the 540x960 window.
        Assert.Equal(1f, card.Zoom);
        Assert.Equal(new Vector2(270, 480), card.WindowCenter);
    }

    // The screen's parts and their parts: what the arrangements place (a letter's own look may change with play).
    static Dictionary<string, RectF> Places(HeadlessHost host)
    {
        var places = new Dictionary<string, RectF>();
        void Walk(ScreenObject o, string path, int depth)
        {
            places.TryAdd(path, o.WorldRect);
            if (depth == 3) return;
            // The sibling index keeps children of the same name apart: a child "letters" at index
            // 4 of the root becomes "/letters4". Recursion ends three levels below the root.
            for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i), path + "/" + o.GetChild(i).Name + i, depth + 1);
        }
        Walk(host.Scene.ScreenRoot, "", 0);
        return places;
    }

    static bool Close(RectF a, RectF b) =>
        MathF.Abs(a.X - b.X) < 0.01f && MathF.Abs(a.Y - b.Y) < 0.01f && MathF.Abs(a.W - b.W) < 0.01f && MathF.Abs(a.H - b.H) < 0.01f;
}
