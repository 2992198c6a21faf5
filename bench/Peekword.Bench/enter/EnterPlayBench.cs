using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Peekword.Bench.Enter;

/// <summary>
/// Entering the game's play screen with its real levels, in the real window: from the level screen, the time
/// from the load request to the end of the frame that first draws the level (its build, its starts, the photo,
/// the glyphs, layout, drawing, present): the process's first entry, entries of the same level again, entries
/// of levels not entered before. Then every level in every language is entered and the peak memory read.
/// </summary>
public static class EnterPlayBench
{
    public static int Run(int entries, string? resources)
    {
        using var game = new RealGame(resources);
        Trace(game, "started");
        int levels = GameFiles.LevelCount(game.Resources);
        game.Choose(0, 1); // English level 2: real words, no rules dialog over them
        game.Load(2);
        game.Frames(60);
        Trace(game, "level screen");
        long before = Machine.PeakWorkingSet();

        double first = Enter(game);
        Trace(game, "first entry");
        var again = new List<double>();
        for (int i = 0; i < entries; i++)
        {
            Leave(game);
            again.Add(Enter(game));
        }
        var fresh = new List<double>();
        for (int level = 2; level < Math.Min(levels, 2 + entries); level++)
        {
            Leave(game);
            game.Choose(0, level);
            fresh.Add(Enter(game));
        }

        // Every level in every language, as a player trying them all would.
        var clock = Stopwatch.StartNew();
        int visits = 0;
        for (int language = 0; language < 7; language++)
        {
            for (int level = 0; level < levels; level++)
            {
                Leave(game);
                game.Choose(language, level);
                Enter(game);
                game.Frames(30);
                visits++;
            }
            Trace(game, $"language {language}");
        }
        Leave(game);
        game.Frames(400); // past the atlases' keep time
        Trace(game, "end");
        long peak = Machine.PeakWorkingSet();
        long now = Environment.WorkingSet;

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine($"machine: {Machine.Describe()}; {Machine.Load()}");
        Console.WriteLine($"resources: {game.Resources} ({levels} levels); window 540x960, uncapped");
        Console.WriteLine();
        Console.WriteLine("| entry | request to first drawn frame |");
        Console.WriteLine("|---|---:|");
        Console.WriteLine(string.Format(c, "| first entry of the process (English level 2) | **{0:0.0} ms** (goal ≤ 100) |", first));
        Console.WriteLine(string.Format(c, "| the same level again, {0} times: median (min–max) | **{1}** (goal ≤ 10) |", again.Count, FrameBench.Spread(again, "0.0", " ms")));
        if (fresh.Count > 0)
            Console.WriteLine(string.Format(c, "| a level not entered before, {0} levels: median (min–max) | **{1}** (goal ≤ 10) |", fresh.Count, FrameBench.Spread(fresh, "0.0", " ms")));
        Console.WriteLine();
        Console.WriteLine(string.Format(c, "every level in every language: {0} entries in {1:0.0} s; peak working set **{2:0} MB** (goal ≤ 150), " +
            "{3:0} MB before the first entry, {4:0} MB at the end; managed heap {5:0.0} MB; font atlases held at the end: {6} ({7} glyphs, {8:0.0} MB)",
            visits, clock.Elapsed.TotalSeconds, peak / 1048576.0, before / 1048576.0, now / 1048576.0, GC.GetTotalMemory(false) / 1048576.0,
            string.Join(",", game.Desktop.Font.AtlasSizes), game.Desktop.Font.GlyphsHeld, game.Desktop.Font.AtlasBytes / 1048576.0));
        foreach (var e in game.Log.ErrorLines) Console.WriteLine("error: " + e);
        if (Environment.GetEnvironmentVariable("BENCH_DEBUG") != null) Machine.PrintMappings();
        return 0;
    }

    static void Trace(RealGame game, string stage)
    {
        if (Environment.GetEnvironmentVariable("BENCH_DEBUG") != null)
        {
            Console.WriteLine($"  {stage}: working set {Environment.WorkingSet / 1048576.0:0} MB, peak {Machine.PeakWorkingSet() / 1048576.0:0} MB, managed {GC.GetTotalMemory(false) / 1048576.0:0.0} MB");
            Console.WriteLine($"    atlases {string.Join(",", game.Desktop.Font.AtlasSizes)} ({game.Desktop.Font.GlyphsHeld} glyphs, {game.Desktop.Font.AtlasBytes / 1048576.0:0.0} MB)");
            var m = MallInfo2();
            Console.WriteLine($"    C heap: arenas {m.Arena / 1048576.0:0.0} MB, in use {m.Uordblks / 1048576.0:0.0} MB, free {m.Fordblks / 1048576.0:0.0} MB, mapped blocks {m.Hblks} ({m.Hblkhd / 1048576.0:0.0} MB)");
            if (Environment.GetEnvironmentVariable("BENCH_DEBUG") == "maps")
                File.WriteAllText(Path.Combine(Path.GetTempPath(), "smaps-" + stage.Replace(' ', '-') + ".txt"), File.ReadAllText("/proc/self/smaps"));
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MallocInfo { public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost; }

    [DllImport("libc", EntryPoint = "mallinfo2")] static extern MallocInfo MallInfo2();

    static double Enter(RealGame game)
    {
        long t0 = Stopwatch.GetTimestamp();
        game.Load(3);
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        if (game.Controller.GetComponent<Peekword.Play.CreateButtonWithText>()!.textingame.Count == 0)
            throw new InvalidOperationException($"level {Peekword.State.Translation.LevelIndex + 1} opened without words");
        return ms;
    }

    static void Leave(RealGame game)
    {
        game.Frames(60); // a second of play: the banner arrives, clips run
        game.Load(2);
        game.Frames(10);
    }
}
