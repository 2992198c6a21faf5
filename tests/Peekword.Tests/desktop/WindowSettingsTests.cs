/*
 * Checks that saving and loading a window placement agree, and that a placement is fitted to the
 * monitor before use. The file tests each work in a temporary folder of their own, deleted in a
 * finally block, and go through DiskFileSystem, so real files, pipes and folders are met. Load
 * reports a missing or unusable file as null, which stands for the default window. The fitting
 * test needs no files and only compares numbers.
 */
using System.Runtime.InteropServices;
using Peekword.Platform.Raylib;
using Peekword.Platform.Services;
using Peekword.Platform.Storage;

namespace Peekword.Tests.Desktop;

/// <summary>The window comes back as the player left it, and never bigger than the screen.</summary>
public partial class WindowSettingsTests
{
    /// <summary>
    /// Makes a named pipe, which .NET has no call for. It returns 0 on success, and the one test
    /// that uses it returns early on other systems than Linux.
    /// </summary>
    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)] private static partial int mkfifo(string path, uint mode);

    /// <summary>
    /// The three cases cover a corner that is set, one left out, and one at 0, 0, which must come
    /// back as a real position and not as a missing one.
    /// </summary>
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
            var files = new DiskFileSystem(dir);
            var log = new MemoryLog();
            WindowSettings.Save(files, placement, log);
            Assert.Equal(placement, WindowSettings.Load(files, log));
            Assert.Empty(log.ErrorLines);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Each text must give null as a whole: one good line, as in width=1280 without a height, does
    /// not rescue the file, and numbers that parse are still refused when out of range, such as 20
    /// or 99999.
    /// </summary>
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
            var files = new DiskFileSystem(dir);
            var log = new MemoryLog();
            // The folder is still empty here, so this is the missing-file case; the damaged text
            // is written only afterwards.
            Assert.Null(WindowSettings.Load(files, log));
            File.WriteAllText(Path.Combine(dir, WindowSettings.FileName), text);
            Assert.Null(WindowSettings.Load(files, log));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    public async Task A_pipe_or_folder_in_the_files_place_is_never_opened_and_the_window_opens_at_its_default(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("peekword-window").FullName;
        try
        {
            var path = Path.Combine(dir, WindowSettings.FileName);
            // The mode is read and write for owner, group and others, before the process's umask
            // is applied.
            if (kind == "pipe") Assert.Equal(0, mkfifo(path, 0b110_110_110));
            else Directory.CreateDirectory(path);
            var files = new DiskFileSystem(dir);
            var log = new MemoryLog();
            // Opening a pipe with no writer would block the start for good: both calls must return.
            var done = Task.Run(() =>
            {
                Assert.Null(WindowSettings.Load(files, log));
                WindowSettings.Save(files, new WindowPlacement(800, 600), log);
            });
            // WhenAny hands back whichever task ends first, so a blocked call fails this assertion
            // after 20 seconds instead of hanging the run. Awaiting the task afterwards brings out
            // an assertion that failed inside it.
            Assert.Same(done, await Task.WhenAny(done, Task.Delay(TimeSpan.FromSeconds(20))));
            await done;
            // One line comes from Load and one from Save: both must refuse the path and say so.
            Assert.Equal(2, log.ErrorLines.Count(l => l.Contains("not a plain file", StringComparison.Ordinal)));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_huge_file_is_read_only_as_far_as_its_first_lines()
    {
        var dir = Directory.CreateTempSubdirectory("peekword-window").FullName;
        try
        {
            var path = Path.Combine(dir, WindowSettings.FileName);
            using (var f = File.Create(path))
            {
                f.Write("width=1280\nheight=720\n"u8);
                f.SetLength(3L << 30); // sparse: takes no room, but reading it whole would take seconds and gigabytes
            }
            Assert.Equal(new WindowPlacement(1280, 720), WindowSettings.Load(new DiskFileSystem(dir), new MemoryLog()));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The second row traced: 0.9 x 768 / 1920 gives a scale of 0.36, so 1080 x 1920 becomes 388.8
    /// x 691.2, cut down to 388 x 691. In the third row both sides give 0.45, hence 1728 x 972. The
    /// last column says whether a corner remains: it is false when none was given, and when x =
    /// 2500 lies beyond a 1920 wide monitor.
    /// </summary>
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
