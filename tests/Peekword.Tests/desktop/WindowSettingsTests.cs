using Peekword.Platform.Raylib;
using Peekword.Platform.Services;

namespace Peekword.Tests.Desktop;

/// <summary>The window comes back as the player left it, and never bigger than the screen.</summary>
public class WindowSettingsTests
{
    public static TheoryData<WindowPlacement> Placements() =>
    [
        new WindowPlacement(1280, 720, 40, 60),
        new WindowPlacement(540, 960, Fullscreen: true),
        new WindowPlacement(1920, 1080, 0, 0, true),
    ];

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_saved_placement_reads_back_the_same(WindowPlacement placement)
    {
        var dir = Directory.CreateTempSubdirectory("peekword-window").FullName;
        try
        {
            var path = Path.Combine(dir, WindowSettings.FileName);
            var log = new MemoryLog();
            WindowSettings.Save(path, placement, log);
            Assert.Equal(placement, WindowSettings.Load(path, log));
            Assert.Empty(log.ErrorLines);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("")]
    [InlineData("width=abc\nheight=720")]
    [InlineData("width=1280")]
    [InlineData("width=20\nheight=20")]
    [InlineData("width=99999\nheight=720")]
    [InlineData("\0\0\0garbage")]
    public void A_missing_or_damaged_file_means_the_default_window(string text)
    {
        var dir = Directory.CreateTempSubdirectory("peekword-window").FullName;
        try
        {
            var path = Path.Combine(dir, WindowSettings.FileName);
            var log = new MemoryLog();
            Assert.Null(WindowSettings.Load(path, log));
            File.WriteAllText(path, text);
            Assert.Null(WindowSettings.Load(path, log));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    // fits: kept as it is
    [InlineData(1280, 720, 100, 100, 1920, 1080, 1280, 720, true)]
    // too tall for a laptop screen: shrinks to nine tenths of its height, keeping its shape
    [InlineData(1080, 1920, 0, 0, 1366, 768, 388, 691, true)]
    // too wide and too tall
    [InlineData(3840, 2160, null, null, 1920, 1080, 1728, 972, false)]
    // fits, but its corner would put it off the monitor (one unplugged since): the system places it
    [InlineData(800, 600, 2500, 100, 1920, 1080, 800, 600, false)]
    public void A_window_that_cannot_fit_the_screen_opens_at_a_size_that_does(int w, int h, int? x, int? y,
        int monitorW, int monitorH, int fitW, int fitH, bool keepsCorner)
    {
        var fit = new WindowPlacement(w, h, x, y).FitInto(monitorW, monitorH);
        Assert.Equal((fitW, fitH), (fit.Width, fit.Height));
        Assert.True(fit.Width <= monitorW && fit.Height <= monitorH);
        Assert.Equal(keepsCorner, fit.X != null);
    }
}
