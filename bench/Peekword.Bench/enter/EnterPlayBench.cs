using System.Diagnostics;
using System.Globalization;
using Peekword.Design;
using Peekword.Platform;
using Peekword.Platform.Raylib;
using Peekword.State;

namespace Peekword.Bench;

/// <summary>
/// Entering the play screen from the level screen in the real window: the time from the load request to the
/// end of the frame that first draws screen 3 (its build, its starts, the level's photos, new font atlases,
/// layout, drawing, present), the first entry of the process and later ones; then the process's peak memory.
/// </summary>
public static class EnterPlayBench
{
    public static int Run(int entries, string? resources, ScreenBuilder play, string playName)
    {
        var log = new MemoryLog();
        var data = GameFiles.TempDataFolder();
        var files = new DiskFileSystem(data);
        GameSetup.Prepare(files, log);
        new Peekword.Persistence.SaveValue { lanindex = 0 }.ValueSave(); // a player who chose English
        Translation.languageindex = 0;
        Translation.LevelIndex = 0;

        double build = 0;
        var screens = GameScreens.All.ToArray();
        screens[3] = root =>
        {
            long t0 = Stopwatch.GetTimestamp();
            play(root);
            build = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        };
        // Uncapped, so the entry frame is timed without the frame-rate wait.
        using var backend = new DesktopBackend(new DesktopOptions { FontPath = GameFiles.Font, Codepoints = GameCodepoints.All, TargetFps = 0 }, log);
        var host = new GameHost(backend, new HostOptions
        {
            Screens = screens, Log = log, Files = files, ResourceFolder = GameFiles.Resources(resources), FirstScreen = 2,
        });
        host.Start();
        Frames(host, 30);
        long before = Machine.PeakWorkingSet();

        var times = new List<double>();
        var builds = new List<double>();
        for (int i = 0; i < entries; i++)
        {
            host.Platform.Screens.Load(3); // as the level cell's tap does, during the frame's input
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame(1 / 60f);
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            builds.Add(build);
            if (host.Platform.Screens.Current != 3) throw new InvalidOperationException("the play screen did not open");
            Frames(host, 120); // two seconds of play: the banner arrives, clips run
            host.Platform.Screens.Load(2);
            Frames(host, 30);
        }
        long peak = Machine.PeakWorkingSet();

        var c = CultureInfo.InvariantCulture;
        var later = times.Skip(1).ToList();
        Console.WriteLine($"machine: {Machine.Describe()}");
        Console.WriteLine($"screen: {playName}; {entries} entries from the level screen, window 540x960");
        Console.WriteLine();
        Console.WriteLine("| | request to first drawn frame | of which the screen's build |");
        Console.WriteLine("|---|---:|---:|");
        Console.WriteLine(string.Format(c, "| first entry of the process | **{0:0.0} ms** (goal < 150) | {1:0.0} ms |", times[0], builds[0]));
        if (later.Count > 0)
            Console.WriteLine(string.Format(c, "| later entries, median (max) | {0:0.0} ms ({1:0.0} ms) | {2:0.0} ms |",
                Percentiles.Median(later), later.Max(), Percentiles.Median(builds.Skip(1).ToList())));
        Console.WriteLine();
        Console.WriteLine(string.Format(c, "peak working set: **{0:0} MB** (goal < 200), {1:0} MB before the first entry",
            peak / 1048576.0, before / 1048576.0));
        foreach (var e in log.ErrorLines) Console.WriteLine("error: " + e);
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }

    static void Frames(GameHost host, int n)
    {
        for (int i = 0; i < n; i++) host.RunFrame(1 / 60f);
    }
}
