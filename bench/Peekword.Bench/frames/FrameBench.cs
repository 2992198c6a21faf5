using System.Diagnostics;
using System.Globalization;
using Peekword.Platform.Services;

namespace Peekword.Bench.Frames;

/// <summary>
/// Frame time of the game's real play screen (French level 16, the longest word, 25 closed tiles, the banner)
/// in the real window, uncapped, against two loops in the same process and the same run:
/// the independent yardstick (<see cref="IndependentFrame"/>: plain raylib calls, the same kinds and numbers
/// of primitives) and the host-overhead replay (<see cref="BareFrame"/>: the host's own recorded draw list
/// redrawn through the game's own primitives, so it measures what the scene, layout and components cost on
/// top of drawing, never what the screen chooses to draw). Several runs of alternating blocks; each ratio
/// is taken within a run.
/// </summary>
public static class FrameBench
{
    public sealed record Options
    {
        public int Runs { get; init; } = 5;
        public int Frames { get; init; } = 1200;
        public int Blocks { get; init; } = 4;
        public int Warmup { get; init; } = 300;
        /// <summary>Frames run before recording, so the atlases of the screens before are let go first.</summary>
        public int Settle { get; init; } = 420;
        public string? Resources { get; init; }
        public string? Screenshot { get; init; }
        /// <summary>Times only the independent loop, with no game frames between its blocks: a check of the yardstick itself.</summary>
        public bool YardstickAlone { get; init; }
    }

    const float Delta = 1f / 60; // game time advances as at 60 frames a second, whatever the real pace

    public static int Run(Options o)
    {
        RecordingBackend recorder = null!;
        using var game = new RealGame(o.Resources, around: d => recorder = new RecordingBackend(d), verbose: true);
        // Raylib's informational lines were wanted for the renderer's name, logged as the window opened; from here
        // the game's own level, or a line per atlas texture opened mid-run would count as the frame's garbage.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        game.OpenLongWord();
        game.Frames(o.Settle); // the atlases of the screens before are let go (and logged) before timing starts
        var host = game.Host;
        int closed = game.ClosedTiles;

        var items = recorder.RecordNextFrame();
        host.RunFrame(Delta, o.Screenshot is { } shot ? Path.GetFullPath(shot) : null);
        var photo = Path.Combine(game.Resources, $"Level_{RealGame.LongLevel}", "image", $"{RealGame.LongWord + 1}.jpg");
        using var independent = new IndependentFrame(items, photo, GameFiles.Font, Peekword.Design.Palette.Letterbox);
        using var replay = new BareFrame(items, GameFiles.Font, Peekword.Design.GameCodepoints.All, Peekword.Design.Palette.Letterbox);
        for (int i = 0; i < o.Warmup; i++) { host.RunFrame(Delta); independent.Draw(); replay.Draw(); }

        var c = CultureInfo.InvariantCulture;
        var renderer = game.Log.DebugLines.FirstOrDefault(l => l.Contains("Renderer:", StringComparison.Ordinal))?.Trim();
        Console.WriteLine($"machine: {Machine.Describe(renderer)}; {Machine.Load()}");
        Console.WriteLine($"screen: the game's play screen, French level {RealGame.LongLevel + 1}, word {RealGame.LongWord + 1} " +
                          $"'{RealGame.LongWordText}', {closed} closed cover tiles, banner; window {game.Backend.Width}x{game.Backend.Height}; uncapped");
        Console.WriteLine(string.Format(c, "real frame: {0} draw calls; the independent loop draws {1} pictures (the {2}x{2} photo among them), " +
            "{3} rounded shapes, {4} plain rectangles, {5} strings ({6} letters) from {7} raylib fonts",
            items.Count, independent.Pictures, 512, independent.RoundedShapes, independent.PlainShapes, independent.Strings, independent.Letters, independent.FontSizes));
        if (o.YardstickAlone) return TimeYardstickAlone(o, independent);
        Console.WriteLine($"{o.Runs} runs; each run {o.Frames} frames of each loop in {o.Blocks} blocks, the loops' order rotating");
        Console.WriteLine();
        Console.WriteLine("| run | game median | independent median | replay median | game ÷ independent, median | p99 | game ÷ replay (host overhead), median | p99 |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|");

        var ratios = new List<(double Med, double P99, double RMed, double RP99)>();
        var allocs = new List<long>();
        int gc0 = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
        for (int run = 0; run < o.Runs; run++)
        {
            var g = new List<double>();
            var ind = new List<double>();
            var rep = new List<double>();
            int per = Math.Max(1, o.Frames / o.Blocks);
            for (int b = 0; b < o.Blocks; b++)
            {
                // The three loops in rotating order, so slow spells of the shared machine fall on all alike.
                for (int k = 0; k < 3; k++)
                {
                    switch ((b + k + run) % 3)
                    {
                        case 0: Time(per, g, () => host.RunFrame(Delta), allocs); break;
                        case 1: Time(per, ind, independent.Draw, null); break;
                        default: Time(per, rep, replay.Draw, null); break;
                    }
                }
            }
            double gm = Percentiles.Median(g), im = Percentiles.Median(ind), rm = Percentiles.Median(rep);
            double gp = Percentiles.Of(g, 99), ip = Percentiles.Of(ind, 99), rp = Percentiles.Of(rep, 99);
            ratios.Add((gm / im, gp / ip, gm / rm, gp / rp));
            Console.WriteLine(string.Format(c, "| {0} | {1:0.00} ms | {2:0.00} ms | {3:0.00} ms | {4:0.00} × | {5:0.00} × | {6:0.00} × | {7:0.00} × |",
                run + 1, gm, im, rm, gm / im, gp / ip, gm / rm, gp / rp));
        }
        int gcs = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - gc0;
        Console.WriteLine();
        Console.WriteLine(string.Format(c, "game ÷ independent yardstick: median {0} (goal ≤ 1.0), p99 {1} (goal ≤ 1.3)",
            Spread(ratios.Select(r => r.Med)), Spread(ratios.Select(r => r.P99))));
        Console.WriteLine(string.Format(c, "game ÷ replay of its own draw list (host overhead only): median {0}, p99 {1}",
            Spread(ratios.Select(r => r.RMed)), Spread(ratios.Select(r => r.RP99))));
        Console.WriteLine(string.Format(c, "allocation per game frame: max {0} B over {1} frames; collections while timing: {2}", allocs.Max(), allocs.Count, gcs));
        foreach (var e in game.Log.ErrorLines) Console.WriteLine("error: " + e);
        return 0;
    }

    // Whether the game's frames slow the yardstick drawn between them: the same loop, timed with nothing between.
    static int TimeYardstickAlone(Options o, IndependentFrame independent)
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine($"{o.Runs} runs of {o.Frames} frames of the independent loop alone (no game or replay frames between them)");
        Console.WriteLine();
        Console.WriteLine("| run | independent median | p99 |");
        Console.WriteLine("|---:|---:|---:|");
        var medians = new List<double>();
        for (int run = 0; run < o.Runs; run++)
        {
            var ind = new List<double>();
            Time(o.Frames, ind, independent.Draw, null);
            medians.Add(Percentiles.Median(ind));
            Console.WriteLine(string.Format(c, "| {0} | {1:0.00} ms | {2:0.00} ms |", run + 1, Percentiles.Median(ind), Percentiles.Of(ind, 99)));
        }
        Console.WriteLine();
        Console.WriteLine("independent loop alone: median " + Spread(medians, "0.00", " ms"));
        return 0;
    }

    /// <summary>"median of the runs (min–max)".</summary>
    public static string Spread(IEnumerable<double> values, string format = "0.00", string unit = " ×")
    {
        var v = values.ToList();
        var c = CultureInfo.InvariantCulture;
        return $"{Percentiles.Median(v).ToString(format, c)}{unit} ({v.Min().ToString(format, c)}–{v.Max().ToString(format, c)})";
    }

    static void Time(int frames, List<double> times, Action frame, List<long>? allocs)
    {
        for (int i = 0; i < frames; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            frame();
            long t1 = Stopwatch.GetTimestamp();
            allocs?.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
            times.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
        }
    }
}
