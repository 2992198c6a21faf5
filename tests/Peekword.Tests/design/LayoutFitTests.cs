/*
 * Takes one game session per case through the stops of ScreenTour and collects the texts that
 * TextFit reports as not fitting. The Stage gives the tour its means of tapping, passing time and
 * filling advertisements, so the tour acts only through this host.
 */
using Peekword.Platform;
using Peekword.Platform.Hosting;
using Peekword.Tests.State;
using Peekword.Tests.Support;

namespace Peekword.Tests.Design;

/// <summary>Every screen and dialog, in every language and three window shapes, keeps its texts inside their places.</summary>
[Collection(TranslationStateCollection.Name)]
public class LayoutFitTests
{
    /// <summary>
    /// Three window sizes times seven languages give 21 cases.
    /// </summary>
    public static TheoryData<int, int, int> Cases()
    {
        var cases = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (540, 960), (1280, 720), (1920, 1080) })
            for (int language = 0; language < 7; language++) cases.Add(language, w, h);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_fits_its_place(int language, int width, int height)
    {
        using var game = new GameSession(shippedContent: true);
        var host = game.Host;
        // Size and text measure are set before the first frame, so the canvas shape checked below
        // already follows them.
        host.Backend.Width = width;
        host.Backend.Height = height;
        host.Backend.Renderer.Measure = TextFit.Measure;
        var stage = new Stage
        {
            Platform = host.Platform,
            TapObject = o => host.Tap(o),
            Advance = t => host.Advance(t),
            FillAds = () => host.Ads.CompleteLoads(),
        };
        host.Frame();
        Assert.Equal(width > height ? CanvasShape.Landscape : CanvasShape.Portrait, host.Platform.Canvas.Shape);

        // Problems are gathered over the whole tour and asserted at the end, so one failure lists
        // every stop affected.
        var problems = new List<string>();
        var stops = new List<string>();
        foreach (var (stop, reach) in ScreenTour.Stops(language))
        {
            reach(stage);
            host.Frame();
            stops.Add(stop);
            problems.AddRange(TextFit.Problems(host.Platform).Select(p => $"{stop}: {p}"));
        }
        Assert.Empty(host.Log.ErrorLines);
        Assert.Equal(ScreenTour.Stops(language).Count(), stops.Count);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
