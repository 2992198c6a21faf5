using System.Collections.Concurrent;
using System.Diagnostics;
using Peekword.Persistence;

namespace Peekword.Tests.Persistence;

public class CrashSafetyTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("peekword-crash-").FullName;

    [Fact]
    public void A_saving_process_killed_at_two_hundred_random_moments_always_leaves_a_save_that_completed_or_was_under_way()
    {
        var rng = new Random(12345);
        int known = 100; // the fresh record the child writes first
        int backedUp = 100; // and the backup takes it too
        for (int run = 0; run < 200; run++)
        {
            var lines = new ConcurrentQueue<string>();
            var errors = new ConcurrentQueue<string>();
            using var child = StartChild(lines, errors);
            // Let it save a few times, then kill it at a random moment.
            for (int wait = 0; lines.Count < 1 + rng.Next(5) && !child.HasExited && wait < 3000; wait++) Thread.Sleep(10);
            Thread.Sleep(rng.Next(0, 30));
            Assert.False(child.HasExited, $"the child ended by itself: {string.Join("\n", errors)}");
            child.Kill();
            child.WaitForExit();

            int reported = lines.IsEmpty ? known : int.Parse(lines.Last());
            var saved = SavesValuesData.Decode(File.ReadAllBytes(Path.Combine(folder, "save.atgame")));
            // The last reported save, or the one after it if the kill came between its rename and its report.
            Assert.InRange(saved.coins, reported, reported + 1);
            // The backup is the file as this run found it, taken before the run's first save; only a run
            // killed before it reported anything may have left the one before.
            var backup = SavesValuesData.Decode(File.ReadAllBytes(Path.Combine(folder, "save.atgame.bak")));
            Assert.Contains(backup.coins, lines.IsEmpty ? new[] { backedUp, known } : new[] { known });
            known = saved.coins;
            backedUp = backup.coins;
        }
    }

    Process StartChild(ConcurrentQueue<string> lines, ConcurrentQueue<string> errors)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(CrashChild).Assembly.Location);
        start.ArgumentList.Add(CrashChild.Verb);
        start.ArgumentList.Add(folder);
        var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) => { if (!string.IsNullOrWhiteSpace(e.Data)) lines.Enqueue(e.Data); };
        child.ErrorDataReceived += (_, e) => { if (e.Data is not null) errors.Enqueue(e.Data); };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        return child;
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
