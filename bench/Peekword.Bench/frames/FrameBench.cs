using System.Diagnostics;
using System.Globalization;
using Peekword.Design;
using Peekword.Platform;
using Peekword.Platform.Raylib;
using Peekword.State;

namespace Peekword.Bench;

/// <summary>
/// Frame time of the play screen in the real window against a bare raylib loop drawing the same primitives,
/// uncapped (no frame-rate wait), alternating blocks of the two so machine noise falls on both alike;
/// then a soak of the host alone counting garbage collections. Each host frame's allocation is measured.
/// </summary>
public static class FrameBench
{
    public sealed record Options
    {
        public int Frames { get; init; } = 3000;
        public int Blocks { get; init; } = 10;
        public int Warmup { get; init; } = 300;
        public double SoakSeconds { get; init; } = 60;
        public string? Resources { get; init; }
        public ScreenBuilder Play { get; init; } = StandInPlayScreen.Build;
        public string PlayName { get; init; } = "stand-in play screen";
        /// <summary>Where to save a picture of the measured screen, if anywhere.</summary>
        public string? Screenshot { get; init; }
    }

    const float Delta = 1f / 60; // game time advances as at 60 frames a second, whatever the real pace

    public static int Run(Options o)
    {
        var log = new MemoryLog();
        var data = GameFiles.TempDataFolder();
        var files = new DiskFileSystem(data);
        GameSetup.Prepare(files, log);
        new Peekword.Persistence.SaveValue { lanindex = 0 }.ValueSave(); // a player who chose English
        Translation.languageindex = 0;
        Translation.LevelIndex = 0;

        using var desktop = new DesktopBackend(new DesktopOptions
        {
            FontPath = GameFiles.Font, Codepoints = GameCodepoints.All, TargetFps = 0, Audio = false, VerboseRaylibLog = true, Title = "Peekword frame benchmark",
        }, log);
        var backend = new RecordingBackend(desktop);
        var screens = GameScreens.All.ToArray();
        screens[3] = o.Play;
        var host = new GameHost(backend, new HostOptions
        {
            Screens = screens, Log = log, Files = files, ResourceFolder = GameFiles.Resources(o.Resources), FirstScreen = 3,
        });
        host.Start();
        for (int i = 0; i < Math.Max(o.Warmup, 120); i++) host.RunFrame(Delta); // the banner arrives after a second

        var items = backend.RecordNextFrame();
        host.RunFrame(Delta, o.Screenshot is { } shot ? Path.GetFullPath(shot) : null);
        using var bare = new BareFrame(items, GameFiles.Font, GameCodepoints.All, Color.FromBytes(40, 36, 48));
        for (int i = 0; i < o.Warmup; i++) bare.Draw();

        int perBlock = Math.Max(1, o.Frames / o.Blocks);
        var hostTimes = new List<double>();
        var bareTimes = new List<double>();
        var allocs = new List<long>();
        int gc0 = GC.CollectionCount(0), gc1 = GC.CollectionCount(1), gc2 = GC.CollectionCount(2);
        var pause0 = GC.GetTotalPauseDuration();
        for (int b = 0; b < o.Blocks; b++)
        {
            // ABBA order: neither loop always runs first, so slow spells of the machine fall on both.
            if (b % 2 == 0) { HostBlock(host, perBlock, hostTimes, allocs); BareBlock(bare, perBlock, bareTimes); }
            else { BareBlock(bare, perBlock, bareTimes); HostBlock(host, perBlock, hostTimes, allocs); }
        }
        int gcs = GC.CollectionCount(0) - gc0 + GC.CollectionCount(1) - gc1 + GC.CollectionCount(2) - gc2;
        var pause = GC.GetTotalPauseDuration() - pause0;

        var soak = Soak(host, o.SoakSeconds);

        var renderer = log.DebugLines.FirstOrDefault(l => l.Contains("Renderer:", StringComparison.Ordinal));
        Report(o, bare, hostTimes, bareTimes, allocs, gcs, pause, soak, renderer, log);
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }

    static void HostBlock(GameHost host, int frames, List<double> times, List<long> allocs)
    {
        for (int i = 0; i < frames; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame(Delta);
            long t1 = Stopwatch.GetTimestamp();
            allocs.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
            times.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
        }
    }

    static void BareBlock(BareFrame bare, int frames, List<double> times)
    {
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            bare.Draw();
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
    }

    public readonly record struct SoakResult(double Seconds, long Frames, int Gen0, int Gen1, int Gen2, TimeSpan Pause, long Allocated, double Worst);

    /// <summary>The host alone for a while, uncapped: how many collections, how much allocated, the worst frame.</summary>
    static SoakResult Soak(GameHost host, double seconds)
    {
        int gc0 = GC.CollectionCount(0), gc1 = GC.CollectionCount(1), gc2 = GC.CollectionCount(2);
        var pause0 = GC.GetTotalPauseDuration();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        long frames = 0;
        double worst = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame(Delta);
            worst = Math.Max(worst, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            frames++;
        }
        return new SoakResult(clock.Elapsed.TotalSeconds, frames, GC.CollectionCount(0) - gc0, GC.CollectionCount(1) - gc1,
            GC.CollectionCount(2) - gc2, GC.GetTotalPauseDuration() - pause0, GC.GetAllocatedBytesForCurrentThread() - bytes0, worst);
    }

    static void Report(Options o, BareFrame bare, List<double> host, List<double> bareTimes, List<long> allocs, int gcs, TimeSpan pause,
        SoakResult soak, string? renderer, MemoryLog log)
    {
        var c = CultureInfo.InvariantCulture;
        double hm = Percentiles.Median(host), bm = Percentiles.Median(bareTimes);
        double hp = Percentiles.Of(host, 99), bp = Percentiles.Of(bareTimes, 99);
        var allocSorted = allocs.Order().ToArray();
        Console.WriteLine($"machine: {Machine.Describe(renderer?.Trim())}");
        Console.WriteLine($"screen: {o.PlayName}; window 540x960; uncapped; {host.Count} frames of each loop in {o.Blocks} alternating blocks after {o.Warmup} warm-up frames");
        Console.WriteLine($"per frame: {bare.Quads} textured quads, {bare.RoundedBoxCount} rounded boxes (of {bare.Boxes} boxes), {bare.Glyphs} glyphs");
        Console.WriteLine();
        Console.WriteLine("| | median | p99 | mean |");
        Console.WriteLine("|---|---:|---:|---:|");
        Console.WriteLine(string.Format(c, "| host frame | {0:0.000} ms | {1:0.000} ms | {2:0.000} ms |", hm, hp, host.Average()));
        Console.WriteLine(string.Format(c, "| bare raylib frame | {0:0.000} ms | {1:0.000} ms | {2:0.000} ms |", bm, bp, bareTimes.Average()));
        Console.WriteLine(string.Format(c, "| host ÷ bare | **{0:0.00} ×** (goal ≤ 1.15) | **{1:0.00} ×** (goal ≤ 2) | {2:0.00} × |", hm / bm, hp / bp, host.Average() / bareTimes.Average()));
        Console.WriteLine();
        Console.WriteLine(string.Format(c, "allocation per host frame: median {0} B, mean {1:0.0} B, max {2} B; collections during the timed blocks: {3}, pause {4:0.0} ms",
            allocSorted[allocSorted.Length / 2], allocs.Average(), allocSorted[^1], gcs, pause.TotalMilliseconds));
        Console.WriteLine(string.Format(c, "soak: {0:0} s, {1} frames ({2:0} per second), collections gen0 {3} gen1 {4} gen2 {5}, pause {6:0.0} ms, allocated {7} B ({8:0.00} B/frame), worst frame {9:0.00} ms",
            soak.Seconds, soak.Frames, soak.Frames / soak.Seconds, soak.Gen0, soak.Gen1, soak.Gen2, soak.Pause.TotalMilliseconds, soak.Allocated,
            (double)soak.Allocated / Math.Max(1, soak.Frames), soak.Worst));
        foreach (var e in log.ErrorLines) Console.WriteLine("error: " + e);
    }
}
