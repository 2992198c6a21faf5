using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Peekword.Persistence;
using Peekword.Platform.Services;
using Peekword.Platform.Storage;

namespace Peekword.Bench.Persistence;

/// <summary>
/// One player action as the game does it (reload the record, change it, write it crash-safe: the game's
/// whole write path, backup included) against a bare crash-safe write of the same bytes written here with
/// plain .NET (a temporary file, its flush to disk, a rename over the file, the folder's flush), on the
/// same disk and folder kind, alternating, several runs; each ratio is taken within a run.
/// </summary>
public static partial class ActionBench
{
    public static int Run(int runs, int actions)
    {
        var root = Directory.CreateTempSubdirectory("peekword-action-").FullName;
        var gameFolder = Directory.CreateDirectory(Path.Combine(root, "game")).FullName;
        var bareFolder = Directory.CreateDirectory(Path.Combine(root, "bare")).FullName;
        SavesXMLLogic.Configure(new DiskFileSystem(gameFolder), new MemoryLog());
        var value = RealisticSave.Make();
        value.ValueSave();
        var bareFile = Path.Combine(bareFolder, "save.bin");
        for (int i = 0; i < 20; i++) { value.PlusCoins(1); BareWrite(bareFile, new SavesValuesData(value).Encode()); } // warm-up

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine($"machine: {Machine.Describe()}; {Machine.Load()}");
        Console.WriteLine($"folder: {root} ({Filesystem(root)}); record {new SavesValuesData(value).Encode().Length} bytes; " +
                          $"{runs} runs of {actions} of each, alternating in blocks of 10");
        Console.WriteLine();
        Console.WriteLine("| run | player action (game), median | bare crash-safe write, median | action ÷ bare, median | p90 |");
        Console.WriteLine("|---:|---:|---:|---:|---:|");
        var ratios = new List<(double Med, double P90)>();
        for (int run = 0; run < runs; run++)
        {
            var game = new List<double>();
            var bare = new List<double>();
            for (int done = 0; done < actions; done += 10)
            {
                bool gameFirst = (done / 10 + run) % 2 == 0;
                for (int k = 0; k < 2; k++)
                {
                    if (gameFirst == (k == 0))
                        for (int i = 0; i < 10; i++) game.Add(Time(() => value.PlusCoins(1)));
                    else
                        for (int i = 0; i < 10; i++)
                        {
                            var bytes = new SavesValuesData(value).Encode(); // the same record, encoded outside the timing
                            bare.Add(Time(() => BareWrite(bareFile, bytes)));
                        }
                }
            }
            double gm = Percentiles.Median(game), bm = Percentiles.Median(bare);
            double gp = Percentiles.Of(game, 90), bp = Percentiles.Of(bare, 90);
            ratios.Add((gm / bm, gp / bp));
            Console.WriteLine(string.Format(c, "| {0} | {1:0.00} ms | {2:0.00} ms | {3:0.00} × | {4:0.00} × |", run + 1, gm, bm, gm / bm, gp / bp));
        }
        Console.WriteLine();
        Console.WriteLine($"player action ÷ bare crash-safe write: median {FrameBench.Spread(ratios.Select(r => r.Med))} (goal ≤ 1.2), p90 {FrameBench.Spread(ratios.Select(r => r.P90))}");
        Directory.Delete(root, true);
        return 0;
    }

    static double Time(Action a)
    {
        long t0 = Stopwatch.GetTimestamp();
        a();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>The least a crash-safe replacement of a file takes: write a temporary file, flush it, rename it over, flush the folder.</summary>
    static void BareWrite(string file, byte[] bytes)
    {
        var temp = file + ".tmp";
        using (var s = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
        {
            s.Write(bytes);
            s.Flush(flushToDisk: true);
        }
        File.Move(temp, file, overwrite: true);
        if (OperatingSystem.IsWindows()) return;
        int fd = Open(Path.GetDirectoryName(file)!, 0);
        if (fd < 0) return;
        _ = Fsync(fd);
        _ = Close(fd);
    }

    static string Filesystem(string path)
    {
        try
        {
            var best = "";
            var type = "unknown file system";
            foreach (var line in File.ReadLines("/proc/mounts"))
            {
                var f = line.Split(' ');
                if (f.Length > 2 && path.StartsWith(f[1], StringComparison.Ordinal) && f[1].Length > best.Length) { best = f[1]; type = $"{f[2]} at {f[1]}"; }
            }
            return type;
        }
        catch (IOException) { return "unknown file system"; }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)] private static partial int Open(string path, int flags);
    [LibraryImport("libc", EntryPoint = "fsync")] private static partial int Fsync(int fd);
    [LibraryImport("libc", EntryPoint = "close")] private static partial int Close(int fd);
}
