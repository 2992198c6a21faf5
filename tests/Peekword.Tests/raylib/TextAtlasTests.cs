using System.Numerics;
using Peekword.Platform.Services;
using Peekword.Tests.Support;

namespace Peekword.Tests.Raylib;

/// <summary>
/// The font's atlases in the real window: a size let go after a while undrawn comes back when text needs it
/// again (a clip growing a title passes through it), drawing as before and making no garbage mid-play.
/// </summary>
[Collection("window")]
public class TextAtlasTests
{
    static readonly Color Paper = Color.Hex("#F4EFE6");
    static readonly Color Ink = Color.Hex("#1E1B18");
    const string Word = "Félicitation";

    readonly WindowFixture window;
    public TextAtlasTests(WindowFixture window) => this.window = window;

    void Frame(float size)
    {
        var b = window.Backend;
        b.BeginFrame(Paper);
        b.Renderer.DrawText(Word, new Vector2(10, 10), size, Ink);
        b.EndFrame();
    }

    [WindowFact]
    public void A_size_let_go_and_needed_again_draws_as_before_without_garbage()
    {
        window.Reset();
        var font = window.Backend.Font;
        var first = window.Capture(Paper, r => r.DrawText(Word, new Vector2(10, 10), 120, Ink), "atlas-first");
        // Every size once takes the atlases past what is kept whatever their use; then one size alone for
        // longer than an unused atlas is kept.
        for (float size = 8; size <= 256; size += 2) Frame(size);
        for (int i = 0; i < 420; i++) Frame(40);
        Assert.DoesNotContain(120, font.AtlasSizes);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains(120, font.AtlasSizes);
        Assert.Equal(0, allocated);
        var again = window.Capture(Paper, r => r.DrawText(Word, new Vector2(10, 10), 120, Ink), "atlas-again");
        var box = new RectF(0, 0, again.Width, 200);
        int ink = first.CountInk(box, Paper);
        Assert.True(ink > 2000, $"the word left {ink} ink pixels");
        Assert.Equal(ink, again.CountInk(box, Paper));
    }
}
