/*
 * Runs StartOperation.StartCoding on a small Resources tree in a temporary folder and checks which
 * files change and how. The constructor writes the tree and remembers its bytes, and Dispose
 * deletes it; xUnit makes a new instance for each test, so no test sees another's scrambled files.
 * Run performs one pass and returns the debug lines, and the tests compare the files with the
 * remembered bytes.
 */
using Peekword.Content;
using Peekword.Platform.Services;
using Peekword.Platform.Storage;

namespace Peekword.Tests.Content;

public sealed class StartCodingTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "peekword-startcoding-" + Guid.NewGuid().ToString("N"));
    readonly Dictionary<string, byte[]> before = new();

    // Levels 0 to 2 as authored, with files the tool must leave alone beside the ones it scrambles.
    static readonly string[] Files =
    {
        "Level_0/text/0.txt", "Level_0/text/30.txt", "Level_0/text/31.txt", "Level_0/text/05.txt",
        "Level_0/text/3.TXT", "Level_0/text/4.md", "Level_0/text/6", "Level_0/image/1.jpg", "Level_0/image/2.txt",
        "Level_1/text/12.txt", "Level_1/12.txt",
        "Level_2/text/notes.txt",
        "Level_60/text/0.txt",
    };
    /// <summary>
    /// Must stay a subset of Files, because the tests look up each entry's earlier bytes by the
    /// same string.
    /// </summary>
    static readonly string[] Scrambled = { "Level_0/text/0.txt", "Level_0/text/30.txt", "Level_1/text/12.txt" };

    public StartCodingTests()
    {
        foreach (var file in Files)
        {
            var path = Path.Combine(root, "Resources", file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The outer white space gives the tool something to trim, while the inner line break
            // has to survive.
            File.WriteAllText(path, $"\n  e:apple {file}\r\nr:яблоко\n\n");
            before[file] = File.ReadAllBytes(path);
        }
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    List<string> Run()
    {
        var log = new MemoryLog();
        new StartOperation(new DiskFileSystem(root), log, root).StartCoding();
        Assert.Empty(log.ErrorLines);
        return log.DebugLines;
    }

    string Read(string file) => File.ReadAllText(Path.Combine(root, "Resources", file));

    [Fact]
    public void Scrambles_only_the_files_0_to_30_of_levels_0_to_59_and_logs_done_per_level()
    {
        var lines = Run();

        // Sixty lines are expected although the tree holds only three folders in that range, so a
        // level without a folder logs done too.
        Assert.Equal(Enumerable.Repeat("done", 60), lines);
        foreach (var file in Files)
        {
            var plain = System.Text.Encoding.UTF8.GetString(before[file]);
            if (Scrambled.Contains(file))
                Assert.Equal(StartOperation.Preobras(plain.Trim(), StartOperation.ScrambleKey), Read(file));
            else
                Assert.True(before[file].SequenceEqual(File.ReadAllBytes(Path.Combine(root, "Resources", file))), file);
        }
    }

    [Fact]
    public void Scrambled_files_read_back_as_the_words_and_a_second_run_restores_the_trimmed_text()
    {
        Run();
        Assert.Equal(["ЯБЛОКО"], LevelText.Read(Read("Level_1/text/12.txt"), "r:", "ru:"));
        var bytes = File.ReadAllBytes(Path.Combine(root, "Resources", "Level_1/text/12.txt"));
        // Checked on raw bytes because File.ReadAllText drops a byte-order mark silently.
        Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF, "no byte-order mark");

        // Scrambling is its own inverse, so the second run brings back the text, but the white
        // space trimmed by the first is lost.
        Run();

        foreach (var file in Scrambled)
            Assert.Equal(System.Text.Encoding.UTF8.GetString(before[file]).Trim(), Read(file));
    }
}
