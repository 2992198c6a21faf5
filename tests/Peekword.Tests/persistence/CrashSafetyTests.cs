using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Peekword.Persistence;
using Peekword.Tests.Support;

namespace Peekword.Tests.Persistence;

[Trait("Category", TestCategory.Long)]
public sealed class CrashSafetyTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("peekword-crash-").FullName;

    // Kills at every file operation of the first few saves of a run, before it and halfway through it.
    const int Operations = 100;

    [Fact]
    public void A_saving_process_killed_at_each_file_operation_always_leaves_a_save_that_completed_or_was_under_way()
    {
        int known = 100; // the fresh record the child writes first
        int backedUp = 100; // and the backup takes it too
        for (int run = 0; run < 2 * Operations; run++)
        {
            int killAt = 1 + run % Operations;
            bool midWrite = run >= Operations;
            var lines = new ConcurrentQueue<string>();
            var errors = new ConcurrentQueue<string>();
            using var child = StartChild(lines, errors, killAt, midWrite);
            Assert.True(child.WaitForExit(60_000), $"the child never reached operation {killAt}");
            child.WaitForExit(); // the rest of its output
            Assert.True(errors.Contains($"killed at operation {killAt}"), $"the child ended by itself: {string.Join("\n", errors)}");

            int reported = lines.IsEmpty ? known : int.Parse(lines.Last(), CultureInfo.InvariantCulture);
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

    Process StartChild(ConcurrentQueue<string> lines, ConcurrentQueue<string> errors, int killAt, bool midWrite)
    {
        var start = TestChild.StartInfo(CrashChild.Verb, folder, killAt.ToString(System.Globalization.CultureInfo.InvariantCulture),
            midWrite ? "mid-write" : "before");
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
