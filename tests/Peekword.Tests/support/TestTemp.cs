using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Peekword.Tests.Support;

/// <summary>
/// Every run of the tests works in a folder of its own under the temp path, removed when the run
/// ends: two runs on one machine never share a file, and a run leaves nothing behind. The temp path
/// itself (TMPDIR) is pointed at that folder when the test assembly loads, so every temporary
/// folder of a test, and of the processes it starts, lands there. Set PEEKWORD_KEEP_TEST_FILES=1
/// to keep the folder, for instance to look at a failing window test's screenshots.
/// </summary>
static class TestTemp
{
    const string Prefix = "peekword-run-";
    static readonly List<string> owned = new();
    static string? run;

    /// <summary>This run's folder.</summary>
    public static string Run => run ?? throw new InvalidOperationException("the run folder is made when the test assembly loads");

    [ModuleInitializer]
    internal static void Start()
    {
        string outer = Path.GetTempPath();
        SweepDeadRuns(outer);
        run = Make(outer);
        Environment.SetEnvironmentVariable("TMPDIR", run);
        // The test framework ends the run (RunFolderFramework); a process that ends otherwise cleans up here.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => End();
    }

    const string Shm = "/dev/shm";
    static readonly Lazy<string> memoryRun = new(() => Directory.Exists(Shm) ? Make(Shm) : Run);

    /// <summary>A new folder of this run, on memory-backed storage where the machine has it (for tests that write a lot).</summary>
    public static string InMemory(string prefix) =>
        Directory.CreateDirectory(Path.Combine(memoryRun.Value, prefix + Guid.NewGuid().ToString("N")[..12])).FullName;

    /// <summary>Where a screenshot called <paramref name="name"/> is written in this run.</summary>
    public static string Shot(string name) => Path.Combine(Directory.CreateDirectory(Path.Combine(Run, "shots")).FullName, name + ".png");

    static string Make(string under)
    {
        var dir = Directory.CreateDirectory(Path.Combine(under, $"{Prefix}{Environment.ProcessId}-{Guid.NewGuid():N}")).FullName;
        lock (owned) owned.Add(dir);
        return dir;
    }

    /// <summary>Removes the run's folders, once every test is done.</summary>
    public static void End()
    {
        if (Environment.GetEnvironmentVariable("PEEKWORD_KEEP_TEST_FILES") == "1") return;
        lock (owned)
        {
            foreach (var dir in owned)
                try { Directory.Delete(dir, recursive: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            owned.Clear();
        }
    }

    // A run that was killed never ended: its folder goes once its process is gone.
    static void SweepDeadRuns(string outer)
    {
        foreach (var root in new[] { outer, Shm })
        {
            if (!Directory.Exists(root)) continue;
            foreach (var dir in Directory.EnumerateDirectories(root, Prefix + "*"))
            {
                string rest = Path.GetFileName(dir)[Prefix.Length..];
                if (!int.TryParse(rest.Split('-')[0], out int pid) || Alive(pid)) continue;
                try { Directory.Delete(dir, recursive: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    static bool Alive(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }
}
