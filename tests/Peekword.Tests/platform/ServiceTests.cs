/*
 * Checks the services around the game: opening web addresses, random numbers, the log file, the
 * data folder and the back key. The log tests write to a temporary folder and read the file after
 * the using block has disposed the log. The back key tests run a headless host in which a probe
 * reads the input on its updates.
 */
using Peekword.Platform.Advertising;
using Peekword.Platform.Backend;
using Peekword.Platform.Hosting;
using Peekword.Platform.Services;
using Peekword.Platform.Storage;

namespace Peekword.Tests.Platform;

public class ServiceTests
{
    [Theory]
    [InlineData("https://example.org/store/apps/details?id=a.b", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_opened(string address, bool opened)
    {
        // The scheme decides: "example.org" has none and is refused just like file: and
        // javascript:. The browser is asked as well, so a refused address must also leave nothing
        // opened.
        Assert.Equal(opened, SystemBrowser.IsWebAddress(address, out _));
        var browser = new RecordingBrowser();
        browser.Open(address);
        Assert.Equal(opened ? 1 : 0, browser.Opened.Count);
    }

    [Fact]
    public void Refused_address_is_logged_and_not_thrown()
    {
        var log = new MemoryLog();
        new SystemBrowser(log).Open("file:///etc/passwd");
        Assert.Contains(log.ErrorLines, l => l.Contains("refused"));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(5, 6)]
    [InlineData(3, 3)]
    [InlineData(7, 2)]
    public void Random_range_is_min_inclusive_max_exclusive_and_min_when_empty(int min, int max)
    {
        // The fixed seed makes a failure repeatable. For (5, 6) the one possible value is 5; (3,
        // 3) and (7, 2) are empty ranges and give min.
        var random = new SystemRandom(7);
        for (int i = 0; i < 200; i++)
        {
            int v = random.Range(min, max);
            if (max <= min) Assert.Equal(min, v);
            else Assert.InRange(v, min, max - 1);
        }
    }

    [Fact]
    public void Seeded_random_repeats()
    {
        var a = new SystemRandom(42);
        var b = new SystemRandom(42);
        // Each sequence draws from its own generator, so they agree only if the values depend on
        // nothing but the seed and the calls made.
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
    }

    [Fact]
    public void File_log_writes_time_level_and_line_to_file_and_console()
    {
        var dir = Directory.CreateTempSubdirectory("peekword-log").FullName;
        try
        {
            var console = new StringWriter();
            using (var log = new FileLog(Path.Combine(dir, "peekword.log"), console))
            {
                log.Debug("work");
                log.Error("Файл сохранений не найден");
            }
            var lines = File.ReadAllLines(Path.Combine(dir, "peekword.log"));
            Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} DEBUG work$", lines[0]);
            // The Cyrillic text must survive the round trip: ReadAllLines takes a file without a
            // byte order mark as UTF-8.
            Assert.EndsWith("ERROR Файл сохранений не найден", lines[1]);
            Assert.Contains("DEBUG work", console.ToString());
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void File_log_writes_a_repeated_line_once_then_counts_it()
    {
        var dir = Directory.CreateTempSubdirectory("peekword-log").FullName;
        try
        {
            using (var log = new FileLog(Path.Combine(dir, "peekword.log"), null))
            {
                // Five equal lines become one line and a count of the four that were held back,
                // placed before the next different line.
                for (int i = 0; i < 5; i++) log.Debug("work");
                log.Debug("last word in level");
                // No other line follows this run, so its count must be in the file by the time the
                // log is disposed.
                log.Debug("work");
                log.Debug("work");
            }
            // Cuts off the time stamp: 10 characters of date, a space, 12 of time and a space make
            // 24.
            var lines = File.ReadAllLines(Path.Combine(dir, "peekword.log")).Select(l => l[24..]).ToArray();
            Assert.Equal(["DEBUG work", "DEBUG the line above 4 more times", "DEBUG last word in level", "DEBUG work",
                "DEBUG the line above 1 more time"], lines);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void File_log_rotates_at_its_limit_and_keeps_one_old_file()
    {
        var dir = Directory.CreateTempSubdirectory("peekword-log").FullName;
        try
        {
            var path = Path.Combine(dir, "peekword.log");
            // A line takes nearly 80 bytes with its stamp and level, so 100 of them come to almost
            // 8000 and pass the limit several times. Older files must be replaced and not pile up.
            using (var log = new FileLog(path, null, limit: 1000))
                for (int i = 0; i < 100; i++) log.Debug($"line {i} " + new string('x', 40));
            Assert.Equal(["peekword.log", "peekword.log.1"], Directory.GetFiles(dir).Select(Path.GetFileName).Order());
            Assert.InRange(new FileInfo(path).Length, 1, 1100);
            // A file is set aside once it has reached the limit, so it holds at least 1000 bytes.
            // The line that reaches the limit is written whole, which is why up to 1100 are
            // allowed.
            Assert.InRange(new FileInfo(path + ".1").Length, 1000, 1100);
            Assert.EndsWith("line 99 " + new string('x', 40), File.ReadAllLines(path)[^1]);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// A name with a separator or a parent step would put the data somewhere other than directly
    /// below the user's data root.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../Other")]
    [InlineData("a/b")]
    public void Data_folder_name_must_be_one_plain_name(string name) =>
        Assert.Throws<ArgumentException>(() => DiskFileSystem.DefaultDataFolder(name));

    [Fact]
    public void Data_folder_follows_xdg_data_home()
    {
        // The variable is read on Linux only, so elsewhere the test passes without checking
        // anything. It belongs to the whole process, hence the old value is put back in the
        // finally block.
        if (!OperatingSystem.IsLinux()) return;
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-test");
            Assert.Equal("/tmp/xdg-test/Peekword", DiskFileSystem.DefaultDataFolder("Peekword"));
            // A relative value does not count, and the folder falls back to the one below
            // .local/share.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/ignored");
            Assert.EndsWith(".local/share/Peekword", DiskFileSystem.DefaultDataFolder("Peekword"));
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", old); }
    }

    [Fact]
    public void Back_key_went_down_only_in_its_frame()
    {
        var seen = new List<bool>();
        using var host = TestScreens.Host(root => root.CreateChild("o").Add(new Probe
        {
            Journal = new(),
            OnUpdate = p => seen.Add(p.Platform.Input.BackPressed),
        }));
        // Press runs a frame with the key down and Frame runs one more, which gives the two
        // entries.
        host.Press(Key.Escape);
        host.Frame();
        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void A_full_screen_ad_takes_the_back_key_from_the_game()
    {
        // Takes an entry only when an update sees the key, so the frames in between do not matter.
        var seen = new List<bool>();
        using var host = TestScreens.Host(root => root.CreateChild("o").Add(new Probe
        {
            Journal = new(),
            OnUpdate = p => { if (p.Platform.Input.BackPressed) seen.Add(true); },
        }));
        var ad = host.Platform.Ads.CreateInterstitial("unit");
        ad.LoadAd(new AdRequest());
        // The load ends when the test says so, and it has to be done before Show.
        host.Ads.CompleteLoads();
        ad.Show();
        host.Frame();
        host.Press(Key.Escape);
        Assert.Empty(seen);
        // Once the card is closed the key belongs to the game again. The single entry also shows
        // that the press made during the ad was not kept and delivered late.
        host.Ads.CloseCard();
        host.Press(Key.Escape);
        Assert.Single(seen);
    }
}
