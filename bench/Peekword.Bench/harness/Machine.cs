using System.Runtime.InteropServices;

namespace Peekword.Bench.Harness;

/// <summary>One line describing the machine a figure was taken on.</summary>
public static class Machine
{
    public static string Describe(string? renderer = null)
    {
        string cpu = "unknown CPU";
        try
        {
            var line = File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal));
            if (line != null) cpu = line[(line.IndexOf(':') + 1)..].Trim();
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        var parts = new List<string> { $"{cpu}, {Environment.ProcessorCount} cores", RuntimeInformation.OSDescription, $".NET {Environment.Version} ({Build})" };
        if (renderer != null) parts.Add(renderer);
        return string.Join("; ", parts);
    }

    /// <summary>
    /// How this benchmark was built: ahead of time as the Linux game a player unpacks, ReadyToRun as the Windows and
    /// macOS archives are, or for the JIT as `dotnet run` runs the game.
    /// </summary>
    public static string Build =>
        !System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported ? "published, Native AOT"
        : IsReadyToRun() ? "published, ReadyToRun" : "JIT build";

    // A ReadyToRun image carries a native header in its managed metadata; a plain build's does not.
    static bool IsReadyToRun()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Peekword.Bench.dll");
        if (!File.Exists(path)) return false;
        using var pe = new System.Reflection.PortableExecutable.PEReader(File.OpenRead(path));
        return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
    }

    /// <summary>Peak resident memory of this process (VmHWM on Linux), in bytes.</summary>
    public static long PeakWorkingSet()
    {
        using var p = System.Diagnostics.Process.GetCurrentProcess();
        return p.PeakWorkingSet64;
    }

    /// <summary>The load average now: the machine is shared, so every figure says how busy it was.</summary>
    public static string Load()
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"load average {parts[0]} {parts[1]} {parts[2]} (the benchmark's own threads, the software renderer's among them, count in it)";
        }
        catch (IOException) { return "load average unknown"; }
    }

    /// <summary>The process's largest memory mappings by resident size (Linux), for finding where memory goes.</summary>
    public static void PrintMappings()
    {
        var rows = new List<(long Kb, string Name)>();
        string name = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (f.Length >= 5 && f[0].Contains('-')) name = f.Length >= 6 ? f[5] : "[anon]";
            else if (f[0] == "Rss:") rows.Add((long.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture), name));
        }
        foreach (var g in rows.GroupBy(r => r.Name).Select(g => (Kb: g.Sum(r => r.Kb), g.Key, N: g.Count())).OrderByDescending(g => g.Kb).Take(12))
            Console.WriteLine($"  {g.Kb / 1024.0,8:0.0} MB  {g.N,5} maps  {g.Key}");
    }
}
