extern alias tools;

using System.Text;
using Peekword.Content;
using Peekword.State;
using Tool = tools::Peekword.Tools.Program;

namespace Peekword.Tests.Content;

public sealed class AuthoringCommandTests : IDisposable
{
    readonly string temp = ContentTree.CopyFixture();
    string Levels => Path.Combine(temp, "levels");

    public void Dispose() => Directory.Delete(temp, recursive: true);

    static (int Code, string[] Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };
        int code = Tool.Run(args, stdout, stderr);
        return (code, stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), stderr.ToString());
    }

    string Text(string relative) => File.ReadAllText(Path.Combine(Levels, relative));
    void Write(string relative, string text) => File.WriteAllText(Path.Combine(Levels, relative), text);

    [Fact]
    public void Validate_accepts_the_fixture_and_prints_a_one_line_summary()
    {
        var (code, lines, err) = Run("validate", Levels);

        Assert.Equal(0, code);
        Assert.Equal(["ok: 3 levels, 6 words in each of the 7 languages, 6 photos"], lines);
        Assert.Contains("glyph check is skipped", err);
    }

    // Each case breaks the fixture in one way; the tool must name the file (relative to the levels folder), the line and the fault.
    public static TheoryData<string, string, string, string> Breakages => new()
    {
        { "sharp s", "Level_0/text/1.txt", "e:dog\nf:chien\nr:собака\ns:perro\np:cão\ng:Hundß\ni:cane", "Level_0/text/1.txt:6: 'ß' (U+00DF) is not a letter of Deutsch; write ẞ" },
        { "two-letter key", "Level_0/text/1.txt", "e:dog\nf:chien\nr:собака\ns:perro\np:cão\nge:Hund\ni:cane", "Level_0/text/1.txt:6: write the one-letter key \"g:\" instead of \"ge:\"" },
        { "missing language", "Level_0/text/1.txt", "e:dog\nf:chien\nr:собака\ns:perro\np:cão\ng:Hund\n", "Level_0/text/1.txt:1: no Italiano word (\"i:\")" },
        { "line without key", "Level_0/text/1.txt", "e:dog\nf:chien\nr:собака\ns:perro\np:cão\ng:Hund\ni:cane\ncat", "Level_0/text/1.txt:8: no language key" },
        { "two keys on a line", "Level_0/text/1.txt", "e:dog f:chien\nr:собака\ns:perro\np:cão\ng:Hund\ni:cane", "Level_0/text/1.txt:1: one language key per line" },
        { "language twice", "Level_0/text/1.txt", "e:dog\nf:chien\nr:собака\ns:perro\np:cão\ng:Hund\ni:cane\ne:hound", "Level_0/text/1.txt:8: a second English word (the first is on line 1)" },
        { "digit", "Level_0/text/1.txt", "e:dog2\nf:chien\nr:собака\ns:perro\np:cão\ng:Hund\ni:cane", "Level_0/text/1.txt:1: '2' (U+0032) is not a letter of English" },
        { "Cyrillic look-alike in English", "Level_0/text/1.txt", "e:dоg\nf:chien\nr:собака\ns:perro\np:cão\ng:Hund\ni:cane", "Level_0/text/1.txt:1: 'О' (U+041E) is not a letter of English" },
        { "Latin look-alike in Russian", "Level_0/text/1.txt", "e:dog\nf:chien\nr:coбака\ns:perro\np:cão\ng:Hund\ni:cane", "Level_0/text/1.txt:3: 'C' (U+0043) is not a letter of Русский" },
        { "empty word", "Level_0/text/1.txt", "e:dog\nf:chien\nr:собака\ns:\np:cão\ng:Hund\ni:cane", "Level_0/text/1.txt:4: no word after the key" },
        { "double space", "Level_0/text/1.txt", "e:hot  dog\nf:chien\nr:собака\ns:perro\np:cão\ng:Hund\ni:cane", "Level_0/text/1.txt:1: two spaces in a row" },
        { "too long", "Level_0/text/1.txt", "e:" + new string('a', 29) + "\nf:chien\nr:собака\ns:perro\np:cão\ng:Hund\ni:cane", "Level_0/text/1.txt:1: 29 characters" },
        { "mixed line breaks the game reads differently", "Level_0/text/1.txt", "e:dog\rf:chien\rr:собака\ns:perro\np:cão\ng:Hund\ni:cane", "Level_0/text/1.txt:3: the game would read" },
        { "file beyond 30", "Level_0/text/31.txt", "e:dog", "Level_0/text/31.txt:1: only word files 0.txt to 30.txt" },
        { "leading zero", "Level_0/text/01.txt", "e:dog", "Level_0/text/01.txt:1: only word files" },
        { "stray file among photos", "Level_0/image/notes.txt", "x", "Level_0/image/notes.txt:1: only photos named" },
        { "not a picture", "Level_0/image/0.jpg", "not a picture", "Level_0/image/0.jpg:1: not a JPEG or PNG picture" },
        { "word without photo", "Level_1/text/2.txt", "e:dog\nf:chien\nr:собака\ns:perro\np:cão\ng:Hund\ni:cane", "Level_1/text/2.txt:1: no photo 2.jpg for this word" },
        { "gap in the levels", "Level_4/text/0.txt", "e:dog\nf:chien\nr:собака\ns:perro\np:cão\ng:Hund\ni:cane", ":1: Level_3 is missing" },
        { "level number with a leading zero", "Level_03/text/0.txt", "e:dog", "Level_03:1: write the level number in decimal without leading zeros" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Validate_reports_each_fault_as_file_line_problem(string name, string file, string text, string expected)
    {
        string path = Path.Combine(Levels, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);

        var (code, lines, _) = Run("validate", Levels);

        Assert.Equal(1, code);
        int colon = expected.IndexOf(':');
        string wanted = Path.Combine(Levels, expected[..colon]) + expected[colon..];
        Assert.True(lines.Any(l => l.StartsWith(wanted, StringComparison.Ordinal)),
            $"{name}: expected '{wanted}' in\n{string.Join("\n", lines)}");
    }

    [Fact]
    public void Validate_reports_a_missing_photo_and_a_missing_thumbnail()
    {
        File.Delete(Path.Combine(Levels, "Level_2/image/1.jpg"));
        File.WriteAllBytes(Path.Combine(Levels, "Level_1/text/5.txt"), [0x65, 0x3A, 0xC3, 0x28]);

        var (code, lines, _) = Run("validate", Levels);

        Assert.Equal(1, code);
        Assert.Contains(Path.Combine(Levels, "Level_2/text/1.txt") + ":1: no photo 1.jpg for this word", lines);
        Assert.Contains(Path.Combine(Levels, "Level_2/image") + ":1: no photo 1: the level screen shows it as the level's picture", lines);
        Assert.Contains(Path.Combine(Levels, "Level_1/text/5.txt") + ":1: not valid UTF-8", lines);
    }

    [Fact]
    public void Pack_writes_scrambled_texts_that_read_back_as_the_sources_and_copies_the_photos()
    {
        string output = Path.Combine(temp, "out");

        var (code, lines, _) = Run("pack", Levels, output);

        Assert.Equal(0, code);
        Assert.Equal([$"packed 3 levels, 6 words in each of the 7 languages, 6 photos into {output} (12 written, 0 removed)"], lines);
        string packed = File.ReadAllText(Path.Combine(output, "Level_1/text/1.txt"));
        Assert.DoesNotContain('\n', packed);
        Assert.Equal(StartOperation.Preobras(Text("Level_1/text/1.txt").Trim(), StartOperation.ScrambleKey), packed);
        Assert.Equal(["MAÇÃ"], LevelText.Read(packed, Translation.langKey[4], Translation.langKey2[4]));
        Assert.Equal(["STRAẞE"], LevelText.Read(File.ReadAllText(Path.Combine(output, "Level_2/text/1.txt")), "g:", "ge:"));
        Assert.Equal(File.ReadAllBytes(Path.Combine(Levels, "Level_0/image/1.jpg")), File.ReadAllBytes(Path.Combine(output, "Level_0/image/1.jpg")));
    }

    [Fact]
    public void Pack_again_writes_only_what_changed_and_drops_what_left_the_sources()
    {
        string output = Path.Combine(temp, "out");
        Run("pack", Levels, output);
        File.WriteAllText(Path.Combine(output, "keep.me"), "not ours");
        Write("Level_0/text/0.txt", Text("Level_0/text/0.txt").Replace("e:cat", "e:kitten"));
        Directory.Delete(Path.Combine(Levels, "Level_2"), recursive: true);

        var (code, lines, _) = Run("pack", Levels, output);

        Assert.Equal(0, code);
        Assert.EndsWith("(1 written, 1 removed)", lines.Single());
        Assert.Equal(["KITTEN"], LevelText.Read(File.ReadAllText(Path.Combine(output, "Level_0/text/0.txt")), "e:", "en:"));
        Assert.False(Directory.Exists(Path.Combine(output, "Level_2")));
        Assert.True(File.Exists(Path.Combine(output, "keep.me")));
    }

    [Fact]
    public void Pack_writes_nothing_when_the_sources_have_problems()
    {
        string output = Path.Combine(temp, "out");
        Write("Level_0/text/0.txt", "e:cat");

        var (code, lines, _) = Run("pack", Levels, output);

        Assert.Equal(1, code);
        Assert.NotEmpty(lines);
        Assert.False(Directory.Exists(output));
    }

    [Fact]
    public void Scramble_runs_the_authoring_pass_over_the_data_path()
    {
        string dataPath = ContentTree.CopyFixture(under: "Resources");
        try
        {
            string resources = Path.Combine(dataPath, "Resources");
            File.WriteAllText(Path.Combine(resources, "Level_0/text/31.txt"), "e:owl");
            var plain = Directory.EnumerateFiles(resources, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);

            var (code, lines, err) = Run("scramble", "--data-path", dataPath);

            Assert.Equal((0, ""), (code, err));
            Assert.Equal(Enumerable.Repeat("done", 60), lines);
            foreach (var (file, bytes) in plain)
            {
                string name = Path.GetFileName(file);
                bool scrambled = name is "0.txt" or "1.txt";
                string now = File.ReadAllText(file);
                if (scrambled) Assert.Equal(StartOperation.Preobras(Encoding.UTF8.GetString(bytes).Trim(), StartOperation.ScrambleKey), now);
                else Assert.Equal(bytes, File.ReadAllBytes(file));
            }
        }
        finally { Directory.Delete(dataPath, recursive: true); }
    }

    [Theory]
    [InlineData()]
    [InlineData("scramble")]
    [InlineData("scramble", "DIR")]
    [InlineData("validate")]
    [InlineData("validate", "DIR", "--font")]
    [InlineData("pack", "SRC")]
    [InlineData("unpack", "A", "B")]
    public void Wrong_arguments_print_the_usage(params string[] args)
    {
        var (code, _, err) = Run(args);
        Assert.Equal(2, code);
        Assert.StartsWith("usage:", err);
    }
}
