using Peekword.Design;
using Peekword.Platform;
using Peekword.Platform.Advertising;
using Peekword.Platform.Hosting;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.Storage;
using Peekword.Platform.UI;
using Peekword.Tests.Raylib;
using Peekword.Tests.Support;

namespace Peekword.Tests.Design;

/// <summary>
/// The tour of every screen in the real window, one screenshot a stop: in a 1280 x 720 window the
/// dark bars beside the canvas take at most a tenth of any shot. PEEKWORD_GALLERY=folder keeps the
/// shots there, and PEEKWORD_GALLERY_SHAPES (for example 1280x720,540x960) and
/// PEEKWORD_GALLERY_LANGUAGES (for example 0,2,6) widen the tour, for the README and for looking.
/// </summary>
[Collection("window")]
public class ScreenGalleryTests
{
    // The bars' colour, one the screens never draw, so every pixel of it is a bar.
    static readonly Color Letterbox = Color.FromBytes(40, 36, 48);

    readonly WindowFixture window;
    public ScreenGalleryTests(WindowFixture window) => this.window = window;

    // The window collection runs apart from every other test, like the Translation state collection, so the tour may set the game's state.
    [WindowFact]
    public void Every_stop_of_the_tour_fills_a_landscape_window()
    {
        var folder = Environment.GetEnvironmentVariable("PEEKWORD_GALLERY") is { Length: > 0 } keep
            ? keep : Directory.CreateTempSubdirectory("peekword-gallery").FullName;
        var shapes = (Environment.GetEnvironmentVariable("PEEKWORD_GALLERY_SHAPES") ?? "1280x720")
            .Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => s.Split('x').Select(int.Parse).ToArray());
        var languages = (Environment.GetEnvironmentVariable("PEEKWORD_GALLERY_LANGUAGES") ?? "6")
            .Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse);
        foreach (var shape in shapes)
            foreach (int language in languages)
                Tour(folder, shape[0], shape[1], language);
    }

    void Tour(string folder, int width, int height, int language)
    {
        window.Reset(width, height);
        Assert.Equal((width, height), (window.Backend.Width, window.Backend.Height));
        GameSession.ResetProcessState();
        var data = Directory.CreateTempSubdirectory("peekword-gallery-data").FullName;
        var files = new DiskFileSystem(data);
        var log = new MemoryLog();
        GameSetup.Prepare(files, log);
        var host = new GameHost(window.Backend, new HostOptions
        {
            Screens = GameScreens.All,
            Log = log,
            Files = files,
            ResourceFolder = GameSession.ShippedResourceFolder,
            Random = new SystemRandom(7),
            Browser = new RecordingBrowser(),
            AdMode = AdMode.Fill,
            Letterbox = Letterbox,
            Canvas = GameSetup.NewCanvas(),
        });
        GameSetup.Configure(host.Platform);
        host.Start();
        void Advance(double seconds)
        {
            for (double t = 0; t < seconds; t += 0.1) host.RunFrame(0.1f);
        }
        var stage = new Stage
        {
            Platform = host.Platform,
            TapObject = o => { o.GetComponent<Button>()!.Click(); host.RunFrame(1 / 60f); },
            Advance = Advance,
            FillAds = () => Advance(1.1),
        };
        Advance(1);
        foreach (var (stop, reach) in ScreenTour.Stops(language))
        {
            reach(stage);
            Advance(0.5);
            var path = Path.Combine(folder, $"{stop.Replace(' ', '-')}-{width}x{height}-{language}.png");
            host.RunFrame(1 / 60f, path);
            var shot = new Shot(path);
            if (width > height) Assert.True(BarShare(shot) <= 0.10, $"{stop}: bars take {BarShare(shot):P0} of {path}");
        }
        Assert.Empty(log.ErrorLines);
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    static double BarShare(Shot shot)
    {
        int bars = 0;
        for (int y = 0; y < shot.Height; y += 4)
            for (int x = 0; x < shot.Width; x += 4)
            {
                var c = shot.At(x, y);
                if (Math.Abs(c.R - Letterbox.R8) <= 2 && Math.Abs(c.G - Letterbox.G8) <= 2 && Math.Abs(c.B - Letterbox.B8) <= 2) bars++;
            }
        return bars / (double)((shot.Width + 3) / 4 * ((shot.Height + 3) / 4));
    }
}
