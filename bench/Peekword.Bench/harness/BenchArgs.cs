/*
 * Turns command-line arguments into typed settings for the benchmarks. Parse builds a map of names
 * to strings; the other methods look up their names in it, fall back to defaults and convert
 * numbers in the invariant culture. Frames only returns its options, while the remaining benchmark
 * methods start their run and pass its result back.
 */
using System.Globalization;

namespace Peekword.Bench.Harness;

/// <summary>The options of the hand-timed benchmarks: --name value pairs.</summary>
public static class BenchArgs
{
    public static FrameBench.Options Frames(string[] args)
    {
        var a = Parse(args);
        // Defaults come from the record itself; each option given replaces one value in a copy.
        var o = new FrameBench.Options();
        if (a.TryGetValue("runs", out var n)) o = o with { Runs = ParseInt(n) };
        if (a.TryGetValue("frames", out var f)) o = o with { Frames = ParseInt(f) };
        if (a.TryGetValue("blocks", out var b)) o = o with { Blocks = ParseInt(b) };
        if (a.TryGetValue("warmup", out var w)) o = o with { Warmup = ParseInt(w) };
        if (a.TryGetValue("settle", out var settle)) o = o with { Settle = ParseInt(settle) };
        if (a.TryGetValue("resources", out var r)) o = o with { Resources = r };
        if (a.TryGetValue("screenshot", out var shot)) o = o with { Screenshot = shot };
        // Only the presence of the name counts, whatever value follows it.
        if (a.ContainsKey("yardstick-alone")) o = o with { YardstickAlone = true };
        return o;
    }

    /// <summary>
    /// For --runs 5 --yardstick-alone the map holds runs = 5 and yardstick-alone = true. A repeated
    /// name keeps its last value, and a word that is neither a name nor the value after one throws.
    /// </summary>
    public static Dictionary<string, string> Parse(string[] args)
    {
        var map = new Dictionary<string, string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"unexpected '{args[i]}'");
            string key = args[i][2..];
            // The ++i consumes the value so the loop does not take it for a name. Only a double
            // dash marks a name, so -3 passes as a value.
            map[key] = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : "true";
        }
        return map;
    }

    public static int Startup(string[] args)
    {
        var a = Parse(args);
        return StartupBench.Run(ParseInt(a.GetValueOrDefault("runs", "10")), a.GetValueOrDefault("published-game"), a.GetValueOrDefault("published-bare"),
            a.GetValueOrDefault("game-build"));
    }

    public static int EnterPlay(string[] args)
    {
        var a = Parse(args);
        return EnterPlayBench.Run(ParseInt(a.GetValueOrDefault("entries", "10")), a.GetValueOrDefault("resources"));
    }

    public static int Alloc(string[] args)
    {
        var a = Parse(args);
        return AllocationBench.Run(ParseDouble(a.GetValueOrDefault("seconds", "10")), ParseDouble(a.GetValueOrDefault("soak", "60")), a.GetValueOrDefault("resources"),
            a.GetValueOrDefault("screenshots"));
    }

    public static int Idle(string[] args)
    {
        var a = Parse(args);
        return IdleBench.Run(ParseDouble(a.GetValueOrDefault("seconds", "10")), a.GetValueOrDefault("resources"));
    }

    public static int Action(string[] args)
    {
        var a = Parse(args);
        return ActionBench.Run(ParseInt(a.GetValueOrDefault("runs", "5")), ParseInt(a.GetValueOrDefault("actions", "200")));
    }

    public static double ParseDouble(string s) => double.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>
    /// Throws on anything but a whole number, including the "true" that Parse stores for a name
    /// without a value.
    /// </summary>
    public static int ParseInt(string s) => int.Parse(s, CultureInfo.InvariantCulture);
}
