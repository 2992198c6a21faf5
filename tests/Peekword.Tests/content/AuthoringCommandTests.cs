/*
 * Runs the authoring tool's validate, pack and scramble commands in-process against throwaway
 * copies of the level fixture, then checks the exit code, the printed lines and the files left
 * behind. Exit code 0 stands for success, 1 for problems in the content or folders, and 2 for
 * wrong arguments. Tests usually damage or change the copy first, call Run, and compare the output
 * with full paths below the copied levels folder. Tests of refusals also compare the files' bytes
 * before and after, or check that no output folder appeared.
 */
using System.Text;
using Peekword.Content;
using Peekword.State;
using Tool = Peekword.Tools.Program;

namespace Peekword.Tests.Content;

/// <summary>
/// xUnit creates a new instance for each test case, so each one works on its own copy of the
/// fixture and may damage it freely; Dispose deletes that copy even when an assertion fails.
/// </summary>
public sealed class AuthoringCommandTests : IDisposable
{
    readonly string temp = ContentTree.CopyFixture();
    string Levels => Path.Combine(temp, "levels");

    public void Dispose() => Directory.Delete(temp, recursive: true);

    /// <summary>
    /// Calls the tool with string writers in place of the console. The fixed "\n" makes splitting
    /// work alike on each platform. Empty entries are dropped, so the final line break adds no
    /// element, but a blank line in the output would go unnoticed too. Err stays one string because
    /// it is checked by its start or a part of it.
    /// </summary>
    static (int Code, string[] Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };
        int code = Tool.Run(args, stdout, stderr);
        return (code, stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), stderr.ToString());
    }

    string Text(string relative) => File.ReadAllText(Path.Combine(Levels, relative));
    /// <summary>
    /// Replaces the whole file and needs its folder to exist already.
    /// </summary>
    void Write(string relative, string text) => File.WriteAllText(Path.Combine(Levels, relative), text);

    [Fact]
    public void Validate_accepts_the_fixture_and_prints_a_one_line_summary()
    {
        var (code, lines, err) = Run("validate", Levels);

        Assert.Equal(0, code);
        Assert.Equal(["ok: 3 levels, 6 words in each of the 7 languages, 6 photos"], lines);
        // Without a font argument the tool says so on the error stream, which keeps standard
        // output to the single summary line.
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
        { "mixed line breaks the game reads differently", "Level_0/text/1.txt", "e:dog\rf:chien\rr:собака\ns:perro\np:cão\ng:Hund\ni:cane", "Level_0/text/1.txt:3: mixed line breaks: the game would read \"СОБАКА\\nS:PERRO" },
        { "emoji", "Level_0/text/1.txt", "e:dog😀\nf:chien\nr:собака\ns:perro\np:cão\ng:Hund\ni:cane", "Level_0/text/1.txt:1: '😀' (U+1F600) is not a letter of English" },
        { "emoji with a variation selector", "Level_0/text/1.txt", "e:dog\nf:chien❤️\nr:собака\ns:perro\np:cão\ng:Hund\ni:cane", "Level_0/text/1.txt:2: '❤' (U+2764) is not a letter of Français" },
        { "file beyond 30", "Level_0/text/31.txt", "e:dog", "Level_0/text/31.txt:1: only word files 0.txt to 30.txt" },
        { "leading zero", "Level_0/text/01.txt", "e:dog", "Level_0/text/01.txt:1: only word files" },
        { "stray file among photos", "Level_0/image/notes.txt", "x", "Level_0/image/notes.txt:1: only photos named" },
        { "not a picture", "Level_0/image/0.jpg", "not a picture", "Level_0/image/0.jpg:1: not a JPEG or PNG picture" },
        { "word without photo", "Level_1/text/2.txt", "e:dog\nf:chien\nr:собака\ns:perro\np:cão\ng:Hund\ni:cane", "Level_1/text/2.txt:1: no photo 2.jpg for this word" },
        { "gap in the levels", "Level_4/text/0.txt", "e:dog\nf:chien\nr:собака\ns:perro\np:cão\ng:Hund\ni:cane", ":1: Level_3 is missing" },
        { "level number with a leading zero", "Level_03/text/0.txt", "e:dog", "Level_03:1: write the level number in decimal without leading zeros" },
    };

    /// <summary>
    /// The name takes no part in the check; it labels the case in the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Breakages))]
    public void Validate_reports_each_fault_as_file_line_problem(string name, string file, string text, string expected)
    {
        string path = Path.Combine(Levels, file);
        // Some cases write into level folders the fixture does not have, such as Level_4 and
        // Level_03.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);

        var (code, lines, _) = Run("validate", Levels);

        Assert.Equal(1, code);
        // Splits at the first colon, so that only the file part is joined to the levels folder:
        // "Level_0/text/1.txt:6: ..." becomes the full path followed by ":6: ...". An expectation
        // that starts with the colon, as for the missing Level_3, names the levels folder itself.
        int colon = expected.IndexOf(':');
        string wanted = Path.Combine(Levels, expected[..colon]) + expected[colon..];
        // Any line may match, because one broken file can cause further problems, and a prefix is
        // enough, because several expectations give only the start of the message.
        Assert.True(lines.Any(l => l.StartsWith(wanted, StringComparison.Ordinal)),
            $"{name}: expected '{wanted}' in\n{string.Join("\n", lines)}");
    }

    [Fact]
    public void Every_problem_is_one_line_of_its_own()
    {
        // The bare carriage returns make the tool quote text that contains a line break. Printed
        // raw, that break would split the report in two, and the second piece would fail both
        // checks below.
        Write("Level_0/text/1.txt", "e:dog\rf:chien\rr:собака\ns:perro\np:cão\ng:Hund\ni:cane");

        var (_, lines, _) = Run("validate", Levels);

        Assert.All(lines, l => Assert.StartsWith(Path.Combine(Levels, "Level_0/text/1.txt:"), l));
        Assert.Single(lines);
    }

    [Fact]
    public void A_word_as_long_as_the_layouts_go_passes_and_one_more_letter_does_not()
    {
        // 28 letters is the longest word accepted.
        Write("Level_0/text/1.txt", "e:" + new string('a', 28) + "\nf:chien\nr:собака\ns:perro\np:cão\ng:Hund\ni:cane");
        Assert.Equal(0, Run("validate", Levels).Code);

        // 14 letters, a space and 14 letters make 29 characters, so the space counts towards the
        // limit as a letter does.
        Write("Level_0/text/1.txt", "e:" + new string('a', 14) + " " + new string('a', 14) + "\nf:chien\nr:собака\ns:perro\np:cão\ng:Hund\ni:cane");
        var (code, lines, _) = Run("validate", Levels);
        Assert.Equal(1, code);
        Assert.Contains(Path.Combine(Levels, "Level_0/text/1.txt") + ":1: 29 characters: the letter pool and the answer row hold at most 28", lines);
    }

    [Fact]
    public void The_summary_counts_one_level_in_the_singular()
    {
        // Reduces the copy to word 1 and photo 1 of level 0. Word 0 and photo 0 go together, since
        // either one alone would be reported, and photo 1 must stay because the level screen needs
        // it.
        Directory.Delete(Path.Combine(Levels, "Level_1"), recursive: true);
        Directory.Delete(Path.Combine(Levels, "Level_2"), recursive: true);
        File.Delete(Path.Combine(Levels, "Level_0/text/0.txt"));
        File.Delete(Path.Combine(Levels, "Level_0/image/0.jpg"));

        Assert.Equal(["ok: 1 level, 1 word in each of the 7 languages, 1 photo"], Run("validate", Levels).Out);
    }

    // A whole 64x64 JPEG with its header, scan and end marker.
    static byte[] RealJpeg()
    {
        // Three bytes for each pixel. Random noise compresses badly, so most of the file is
        // picture data and a cut at half its length falls inside that data.
        var rgb = new byte[64 * 64 * 3];
        // The fixed seed makes repeated calls return the same bytes; the half-length case calls
        // this method twice and relies on equal lengths.
        new Random(5).NextBytes(rgb);
        return Peekword.Tools.Photos.JpegEncoder.Encode(rgb, 64, 64, 90);
    }

    /// <summary>
    /// Reads from the shared fixture and not from a test's copy, because the static case list has
    /// no instance and so no temp folder.
    /// </summary>
    static byte[] Fixture(string photo) => File.ReadAllBytes(Path.Combine(ContentTree.FixtureLevels, photo));

    // Each case replaces photo 1 of level 0.
    public static TheoryData<string, Func<byte[]>, string> BadPictures => new()
    {
        { "header claims 30000x30000", () => PictureHeaders.Png(30000, 30000), "its header says 30000x30000 pixels, more than 4096 a side" },
        { "8000x8000 JPEG", () => PictureHeaders.Jpeg(8000, 8000), "its header says 8000x8000 pixels" },
        { "4097 wide", () => PictureHeaders.Png(4097, 10), "4097x10 pixels" },
        { "over 8 MB", () => [.. Fixture("Level_0/image/1.jpg"), .. new byte[8 * 1024 * 1024]], "the file is larger than 8 MB" },
        { "JPEG cut to half", () => RealJpeg()[..(RealJpeg().Length / 2)], "the picture is cut short" },
        { "PNG cut short", () => PictureHeaders.Png(10, 10), "the picture is cut short" },
    };

    /// <summary>
    /// The cases pass functions, so each picture, including the one above 8 MB, is built only when
    /// its own test asks for it.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadPictures))]
    public void Validate_refuses_pictures_the_game_would_not_show(string name, Func<byte[]> picture, string expected)
    {
        // The matching word file stays in place, so the picture is the only thing wrong with the
        // level.
        File.WriteAllBytes(Path.Combine(Levels, "Level_0/image/1.jpg"), picture());

        var (code, lines, _) = Run("validate", Levels);

        Assert.Equal(1, code);
        Assert.True(lines.Contains(Path.Combine(Levels, "Level_0/image/1.jpg") + ":1: " + expected)
            || lines.Any(l => l.StartsWith(Path.Combine(Levels, "Level_0/image/1.jpg") + ":1: ", StringComparison.Ordinal) && l.Contains(expected, StringComparison.Ordinal)),
            $"{name}: [{string.Join("\n", lines)}]");
    }

    [Theory]
    [InlineData("not UTF-8", "the word file 1.txt for this photo cannot be read (see its own problem)")]
    [InlineData("named in capitals", "the word file for this photo is named 1.TXT: name it 1.txt")]
    public void A_photo_whose_word_file_is_there_but_unusable_says_why(string state, string expected)
    {
        string file = Path.Combine(Levels, "Level_0/text/1.txt");
        // The bytes begin with "e:", then 0xC3 announces a two-byte character that 0x28 cannot
        // complete, so strict UTF-8 decoding fails.
        if (state == "not UTF-8") File.WriteAllBytes(file, [0x65, 0x3A, 0xC3, 0x28]);
        else File.Move(file, Path.Combine(Levels, "Level_0/text/1.TXT"));

        var (_, lines, _) = Run("validate", Levels);

        // The report is expected against the photo, not the word file, because the photo is what
        // seems to have no word.
        Assert.Contains(Path.Combine(Levels, "Level_0/image/1.jpg") + ":1: " + expected, lines);
        // The general message would mislead here, since the file does exist.
        Assert.DoesNotContain(lines, l => l.Contains("no word file", StringComparison.Ordinal));
    }

    [Fact]
    public void Validate_reports_a_missing_photo_and_a_missing_thumbnail()
    {
        // One deleted photo gives two problems: the word has lost its picture, and the level has
        // lost the one shown on the level screen.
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
        // 12 written is the 6 word files plus the 6 photos; nothing is removed because the output
        // folder is new.
        Assert.Equal([$"packed 3 levels, 6 words in each of the 7 languages, 6 photos into {output} (12 written, 0 removed)"], lines);
        string packed = File.ReadAllText(Path.Combine(output, "Level_1/text/1.txt"));
        // Scrambling changes the line breaks as well, so the packed text is one line.
        Assert.DoesNotContain('\n', packed);
        // The source is trimmed before it is scrambled, so a final line break in the source file
        // does not reach the packed one.
        Assert.Equal(StartOperation.Preobras(Text("Level_1/text/1.txt").Trim(), StartOperation.ScrambleKey), packed);
        // Reading takes the one-letter and the two-letter key of the same language; index 4 picks
        // the same language in both tables.
        Assert.Equal(["MAÇÃ"], LevelText.Read(packed, Translation.langKey[4], Translation.langKey2[4]));
        // The capital ẞ must survive packing and reading as one letter and not turn into SS.
        Assert.Equal(["STRAẞE"], LevelText.Read(File.ReadAllText(Path.Combine(output, "Level_2/text/1.txt")), "g:", "ge:"));
        Assert.Equal(File.ReadAllBytes(Path.Combine(Levels, "Level_0/image/1.jpg")), File.ReadAllBytes(Path.Combine(output, "Level_0/image/1.jpg")));
    }

    /// <summary>
    /// Packs twice into the same folder with one edit and one deletion in between, to pin down what
    /// the second run touches.
    /// </summary>
    [Fact]
    public void Pack_again_writes_only_what_changed_and_drops_what_left_the_sources()
    {
        string output = Path.Combine(temp, "out");
        Run("pack", Levels, output);
        File.WriteAllText(Path.Combine(output, "keep.me"), "not ours");
        // Relies on the fixture's English word being "cat"; if that text were absent, Replace
        // would change nothing and the count below would fail.
        Write("Level_0/text/0.txt", Text("Level_0/text/0.txt").Replace("e:cat", "e:kitten"));
        Directory.Delete(Path.Combine(Levels, "Level_2"), recursive: true);

        var (code, lines, _) = Run("pack", Levels, output);

        Assert.Equal(0, code);
        // The edited word file is the one write, and the whole Level_2 folder counts as one
        // removal. Unchanged files are not written again.
        Assert.EndsWith("(1 written, 1 removed)", lines.Single());
        Assert.Equal(["KITTEN"], LevelText.Read(File.ReadAllText(Path.Combine(output, "Level_0/text/0.txt")), "e:", "en:"));
        Assert.False(Directory.Exists(Path.Combine(output, "Level_2")));
        Assert.True(File.Exists(Path.Combine(output, "keep.me")));
    }

    [Fact]
    public void Pack_writes_nothing_when_the_sources_have_problems()
    {
        string output = Path.Combine(temp, "out");
        // Leaves the word in one language of seven, which is enough for validation to fail.
        Write("Level_0/text/0.txt", "e:cat");

        var (code, lines, _) = Run("pack", Levels, output);

        Assert.Equal(1, code);
        Assert.NotEmpty(lines);
        // Even the folder must be absent, so the check has to come before anything is created.
        Assert.False(Directory.Exists(output));
    }

    [Fact]
    public void Scramble_runs_the_authoring_pass_over_the_data_path()
    {
        // This copy has the levels under a Resources folder, as scramble expects below its data
        // path. It is separate from temp, so Dispose does not remove it and the finally block
        // must.
        string dataPath = ContentTree.CopyFixture(under: "Resources");
        try
        {
            string resources = Path.Combine(dataPath, "Resources");
            // Numbered past the last word file, 30.txt, to show that scramble leaves such a file
            // as it is.
            File.WriteAllText(Path.Combine(resources, "Level_0/text/31.txt"), "e:owl");
            // Scramble rewrites files in place, so their bytes have to be read before the run to
            // have anything to compare with.
            var plain = Directory.EnumerateFiles(resources, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);

            var (code, lines, err) = Run("scramble", "--data-path", dataPath);

            Assert.Equal((0, ""), (code, err));
            // The 60 lines are not a count of scrambled files, of which the fixture has only 6.
            Assert.Equal(Enumerable.Repeat("done", 60), lines);
            foreach (var (file, bytes) in plain)
            {
                string name = Path.GetFileName(file);
                // The fixture's word files are named 0.txt and 1.txt; the photos and the added
                // 31.txt must keep their exact bytes.
                bool scrambled = name is "0.txt" or "1.txt";
                string now = File.ReadAllText(file);
                if (scrambled) Assert.Equal(StartOperation.Preobras(Encoding.UTF8.GetString(bytes).Trim(), StartOperation.ScrambleKey), now);
                else Assert.Equal(bytes, File.ReadAllBytes(file));
            }
        }
        finally { Directory.Delete(dataPath, recursive: true); }
    }

    [Fact]
    public void Scramble_refuses_a_file_that_is_not_UTF8_and_changes_nothing()
    {
        string dataPath = ContentTree.CopyFixture(under: "Resources");
        try
        {
            string resources = Path.Combine(dataPath, "Resources");
            string bad = Path.Combine(resources, "Level_1/text/1.txt");
            File.WriteAllBytes(bad, [.. "e:apple\nf:pomme\n"u8, 0x72, 0x3A, 0xD1, 0x28, .. "\ns:x"u8]);
            var before = Directory.EnumerateFiles(resources, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);

            var (code, lines, err) = Run("scramble", "--data-path", dataPath);

            Assert.Equal(1, code);
            Assert.Empty(lines);
            Assert.StartsWith(bad + ":3: not valid UTF-8", err);
            // Level_0 is valid and would come before the bad file in number order, yet it must be
            // unchanged too: the tool has to check all files before it rewrites the first.
            foreach (var (file, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(file));
        }
        finally { Directory.Delete(dataPath, recursive: true); }
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    public void Scramble_of_a_folder_without_level_texts_is_an_error(string state)
    {
        string dataPath = Path.Combine(temp, "data");
        // In the "missing" case the data folder itself is absent; in the "empty" case it exists
        // but has no level folders below it. Both must give the same error instead of a quiet
        // success.
        if (state == "empty") Directory.CreateDirectory(dataPath);

        var (code, lines, err) = Run("scramble", "--data-path", dataPath);

        Assert.Equal(1, code);
        Assert.Empty(lines);
        Assert.Contains("no such folder", err);
    }

    /// <summary>
    /// The cases are the levels folder itself, an existing level folder inside it, and a subfolder
    /// that does not exist yet.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Level_0")]
    [InlineData("packed")]
    public void Pack_refuses_an_output_folder_that_is_or_lies_inside_the_sources(string inside)
    {
        var before = Directory.EnumerateFiles(Levels, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);

        var (code, _, err) = Run("pack", Levels, Path.Combine(Levels, inside));

        Assert.Equal(1, code);
        Assert.Contains("inside it", err);
        // Comparing the names catches files added or deleted, which the byte comparison below
        // could not fully show. Both sides are sorted because the order of enumeration is not
        // guaranteed.
        Assert.Equal(before.Keys.Order(), Directory.EnumerateFiles(Levels, "*", SearchOption.AllDirectories).Order());
        foreach (var (file, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    [Fact]
    public void Pack_removes_only_level_folders_it_would_have_written()
    {
        string output = Path.Combine(temp, "out");
        // Only Level_7 has the form pack writes, "Level_" and a decimal number without leading
        // zeros. It is not among the sources, so it goes, together with the note inside it; the
        // other three names must be left alone.
        foreach (var name in new[] { "Level_7", "Level_99_keepme", "Level_07", "Level_x" })
        {
            Directory.CreateDirectory(Path.Combine(output, name));
            File.WriteAllText(Path.Combine(output, name, "note.txt"), "mine");
        }

        var (code, _, _) = Run("pack", Levels, output);

        Assert.Equal(0, code);
        Assert.False(Directory.Exists(Path.Combine(output, "Level_7")));
        foreach (var name in new[] { "Level_99_keepme", "Level_07", "Level_x" })
            Assert.True(File.Exists(Path.Combine(output, name, "note.txt")), name);
    }

    /// <summary>
    /// Covers no command at all, an unknown command, missing folders, and options given without
    /// their value or their name.
    /// </summary>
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
        // Code 2 lets a calling script tell a mistyped command from content problems, which give
        // 1.
        Assert.Equal(2, code);
        Assert.StartsWith("usage:", err);
    }
}
