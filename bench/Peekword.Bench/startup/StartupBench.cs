/*
 * Measures start-up by launching the benchmark's own executable as a child process for each sample
 * and stopping a clock when the child prints its first-frame mark. Run alternates the two kinds of
 * child, gathers the times and prints a Markdown table. Launch reads a child's output to its end
 * and throws when the child fails, so one bad start ends the whole run.
 */
using System.Diagnostics;
using System.Globalization;

namespace Peekword.Bench;

/// <summary>
/// Process start to the first presented frame: the game (its language screen, fresh data folder each time)
/// against a bare raylib window that opens and draws one text. Both are this benchmark's own
/// executable started afresh, so the runtime's start is the same for both; runs alternate.
/// </summary>
public static class StartupBench
{
    /// <summary>
    /// Needs at least one run, because Min throws on an empty list.
    /// </summary>
    public static int Run(int runs, string? resources)
    {
        // One start of each first warms the disk cache.
        Launch(GameArgs(resources));
        Launch(["startup-child", "bare"]);

        var game = new List<double>();
        var bare = new List<double>();
        string gamePhases = "", barePhases = "";
        for (int i = 0; i < runs; i++)
        {
            // Swapping the pair each round gives game, bare, bare, game and so on, so slow drift
            // in the machine's load falls on both.
            var order = i % 2 == 0 ? new[] { true, false } : [false, true];
            foreach (bool isGame in order)
            {
                var r = isGame ? Launch(GameArgs(resources)) : Launch(["startup-child", "bare"]);
                (isGame ? game : bare).Add(r.Milliseconds);
                // Overwritten each time: the phases printed at the end belong to the last start of
                // each kind, not to the median one.
                if (isGame) gamePhases = r.Phases; else barePhases = r.Phases;
            }
        }

        var c = CultureInfo.InvariantCulture;
        double gm = Percentiles.Median(game), bm = Percentiles.Median(bare);
        Console.WriteLine($"machine: {Machine.Describe()}; {Machine.Load()}");
        Console.WriteLine($"{runs} starts of each, alternating; both are this benchmark's executable (JIT, not ReadyToRun)");
        Console.WriteLine();
        Console.WriteLine("| | median | min | max |");
        Console.WriteLine("|---|---:|---:|---:|");
        Console.WriteLine(string.Format(c, "| game to the language screen's first frame | {0:0} ms | {1:0} ms | {2:0} ms |", gm, game.Min(), game.Max()));
        Console.WriteLine(string.Format(c, "| bare raylib window drawing one text | {0:0} ms | {1:0} ms | {2:0} ms |", bm, bare.Min(), bare.Max()));
        // Each column divides the figures above it, so medians of 390 and 300 ms give 1.30; the
        // min and max columns are not extremes of paired runs.
        Console.WriteLine(string.Format(c, "| game ÷ bare | **{0:0.00} ×** (goal ≤ 1.3) | {1:0.00} × | {2:0.00} × |", gm / bm, game.Min() / bare.Min(), game.Max() / bare.Max()));
        Console.WriteLine();
        Console.WriteLine("game " + gamePhases);
        Console.WriteLine("bare " + barePhases);
        return 0;
    }

    /// <summary>
    /// Makes a new data folder name per call; Launch finds it again behind --data-dir and deletes
    /// it.
    /// </summary>
    static string[] GameArgs(string? resources)
    {
        var args = new List<string> { "startup-child", "game", "--data-dir", GameFiles.TempDataFolder() };
        if (resources != null) args.AddRange(["--resources", resources]);
        return args.ToArray();
    }

    readonly record struct Result(double Milliseconds, string Phases);

    static Result Launch(string[] args)
    {
        var psi = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Peekword.Bench.exe" : "Peekword.Bench"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Started before the process is created, so creating it counts towards the time.
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start the child");
        // Standard error is read and dropped, since a child blocks once a redirected pipe fills
        // up.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double at = double.NaN;
        string phases = "";
        // ReadLine gives null once the child's output closes. Only the first mark sets the time,
        // and NaN afterwards means that none came.
        for (string? line; (line = p.StandardOutput.ReadLine()) != null;)
        {
            if (line == StartupChildren.Mark && double.IsNaN(at)) at = clock.Elapsed.TotalMilliseconds;
            else if (line.StartsWith("phases:", StringComparison.Ordinal)) phases = line;
        }
        p.WaitForExit();
        if (p.ExitCode != 0 || double.IsNaN(at)) throw new InvalidOperationException($"child {string.Join(' ', args)} failed (exit {p.ExitCode})");
        if (args.Contains("--data-dir")) TryDelete(args[Array.IndexOf(args, "--data-dir") + 1]);
        return new Result(at, phases);
    }

    static void TryDelete(string dir)
    {
        // A folder that cannot be deleted is left behind rather than losing the measurement.
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
