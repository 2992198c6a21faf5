/*
 * Imports a player's folder through the tool's import command and then opens the game on the
 * result. WriteSource fills the source folder with word files and large photos, Import runs the
 * tool in-process and returns its exit code and output, and Play or a GameSession starts from a
 * save in which the fixture levels are finished. Source and Data both lie under one temporary
 * folder that belongs to the test instance. Import has to run before a session is opened, since
 * the session is pointed at the data folder the tool wrote.
 */
using Peekword.Menus;
using Peekword.Persistence;
using Peekword.Platform.Hosting;
using Peekword.Platform.UI;
using Peekword.Tests.Play;
using Peekword.Tests.State;
using Peekword.Tests.Support;
using JpegEncoder = Peekword.Tools.Photos.JpegEncoder;
using Tool = Peekword.Tools.Program;

namespace Peekword.Tests.Content;

/// <summary>
/// A player's own level: imported from a folder of words and camera-sized photos into the data
/// folder, then played after the shipped (here: fixture) levels with the same grid, rules and save.
/// </summary>
[Collection(TranslationStateCollection.Name)]
public sealed class PlayerLevelTests : IDisposable
{
    /// <summary>
    /// Levels count from 0, so this number is also the index of the first imported level.
    /// </summary>
    const int FixtureLevels = 3;
    /// <summary>
    /// xUnit creates a new instance for each test case, so no two cases share this folder; Dispose
    /// removes it with everything the import and the game wrote.
    /// </summary>
    readonly string temp = Directory.CreateTempSubdirectory("peekword-import").FullName;
    string Source => Path.Combine(temp, "my level");
    string Data => Path.Combine(temp, "data");

    public void Dispose() => Directory.Delete(temp, recursive: true);

    // A busy picture (noise over a gradient) that no JPEG of its full size keeps under 80 KB.
    static byte[] Photo(int width, int height, int seed)
    {
        var random = new Random(seed);
        var rgb = new byte[width * height * 3];
        for (int i = 0; i < width * height; i++)
        {
            // Multiplying before dividing keeps the integer gradient from collapsing to 0: at
            // width 900, column 899 gives 899 * 255 / 900 = 254.
            rgb[3 * i] = (byte)(i % width * 255 / width);
            rgb[3 * i + 1] = (byte)random.Next(256);
            rgb[3 * i + 2] = (byte)(i / width * 255 / height);
        }
        return JpegEncoder.Encode(rgb, width, height, 95);
    }

    /// <summary>
    /// Each array becomes one word file, numbered from 1, with a photo of the same number.
    /// </summary>
    void WriteSource(params string[][] words)
    {
        Directory.CreateDirectory(Path.Combine(Source, "text"));
        Directory.CreateDirectory(Path.Combine(Source, "image"));
        for (int k = 1; k <= words.Length; k++)
        {
            File.WriteAllText(Path.Combine(Source, "text", k + ".txt"), string.Join("\n", words[k - 1]));
            // Widths shrink by 100 per file (900, 800, ...), so the photos differ in size and
            // shape. This allows at most nine files, as a tenth would have width 0.
            File.WriteAllBytes(Path.Combine(Source, "image", k + ".jpg"), Photo(1000 - 100 * k, 700, k));
        }
    }

    /// <summary>
    /// Both words exist in all seven languages, so the import finds no language that is only partly
    /// filled.
    /// </summary>
    static readonly string[] Kite = ["e:kite", "f:cerf volant", "r:змей", "s:cometa", "p:pipa", "g:Drachen", "i:aquilone"];
    static readonly string[] Owl = ["e:owl", "f:hibou", "r:сова", "s:búho", "p:coruja", "g:Eule", "i:gufo"];

    (int Code, string Out, string Err) Import()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Tool.Run(["import", Source, "--data-dir", Data], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    // The save as the game leaves it once every fixture level is finished in English.
    static SaveValue AfterTheShippedLevels(int language = 0)
    {
        var record = PlayDriver.Record(language);
        // Progress is kept per language: 3 here means levels 0 to 2 are done and level 3, the
        // first imported one, is open.
        record.progress_ended_levels[language] = FixtureLevels;
        return record;
    }

    PlayDriver Play(int language = 0)
    {
        // Screen 3 is the play screen, opened directly on the first imported level.
        var play = new PlayDriver(new GameSession(dataFolder: Data, firstScreen: 3, record: AfterTheShippedLevels(language),
            level: FixtureLevels, language: language));
        // When the rules panel is open it has to be dismissed first, and the host given time to
        // run on, before a test can play the words.
        if (play.Main.ReglasPanel.ActiveSelf)
        {
            play.Host.Tap(play.Main.ReglasPanel.FindInChildren("ok")!);
            play.Host.Advance(0.4);
        }
        return play;
    }

    [Fact]
    public void An_imported_level_plays_after_the_shipped_ones_with_small_square_photos()
    {
        WriteSource(Kite, Owl);

        var (code, output, err) = Import();

        Assert.True(code == 0, output + err);
        string level = Path.Combine(Data, "levels", "Level_0");
        foreach (var k in new[] { 1, 2 })
        {
            var jpeg = File.ReadAllBytes(Path.Combine(level, "image", k + ".jpg"));
            Assert.Equal((512, 512), HeadlessBackend.PictureSize(jpeg));
            Assert.InRange(jpeg.Length, 1, 80 * 1024);
        }
        // The source file does hold "e:kite", so finding no "e:" shows that the import does not
        // store the words as plain text.
        Assert.DoesNotContain("e:", File.ReadAllText(Path.Combine(level, "text", "1.txt")));

        using var play = Play();
        Assert.Equal(["KITE", "OWL"], play.Pool.textingame);
        // The photo keeps its file number as its name, which ties the word from 1.txt to 1.jpg.
        Assert.Equal("1", play.Pool.foto.Picture?.Name);
        play.SolveAndGoOn();
        Assert.Equal("OWL", play.Word);
        Assert.Equal(0, play.Session.Saved().saveInt[0][0]);
        Assert.Empty(play.Host.Log.ErrorLines);
    }

    [Fact]
    public void The_level_grid_shows_the_players_levels_after_the_shipped_ones_and_survives_their_removal()
    {
        WriteSource(Kite, Owl);
        Assert.Equal(0, Import().Code);
        // Importing the same folder again adds Level_1 instead of replacing Level_0, so the grid
        // below has 3 + 2 = 5 cells.
        Assert.Equal(0, Import().Code);
        Assert.True(Directory.Exists(Path.Combine(Data, "levels", "Level_1")));

        using (var game = new GameSession(dataFolder: Data, record: AfterTheShippedLevels(), firstScreen: 2))
        {
            var cells = game.Host.Get("grid").Children.Select(c => c.GetComponent<LevelPrefabComponent>()!).ToArray();
            Assert.Equal(FixtureLevels + 2, cells.Length);
            Assert.True(cells[FixtureLevels].Owner.GetComponent<Button>()!.Interactable);
            // The slider's maximum is the number of words in the level, here kite and owl.
            Assert.Equal(2f, cells[FixtureLevels].slider.Maximum);
            Assert.Equal("1", cells[FixtureLevels].fullImage.Picture?.Name);
            game.Host.Tap("level" + FixtureLevels);
            Assert.Equal(3, game.Host.CurrentScreen);
        }

        Directory.Delete(Path.Combine(Data, "levels"), recursive: true);
        // No record is passed this time, so the three finished levels checked below must come from
        // what the earlier session left in the data folder.
        using (var game = new GameSession(dataFolder: Data, firstScreen: 2))
        {
            Assert.Equal(FixtureLevels, game.Host.Get("grid").Children.Length);
            Assert.Equal(FixtureLevels, game.Saved().progress_ended_levels[0]);
            Assert.Empty(game.Host.Log.ErrorLines);
        }
    }

    /// <summary>
    /// One import makes four levels in all. With 3 finished the player's own level is still open
    /// and no reset is offered; with 4 nothing is left to play.
    /// </summary>
    [Theory]
    [InlineData(FixtureLevels, false)]
    [InlineData(FixtureLevels + 1, true)]
    public void The_title_offers_a_reset_only_once_the_players_levels_are_finished_too(int ended, bool offered)
    {
        WriteSource(Kite, Owl);
        Assert.Equal(0, Import().Code);
        var record = PlayDriver.Record(0);
        record.progress_ended_levels[0] = ended;

        using var game = new GameSession(dataFolder: Data, record: record, firstScreen: 1);

        Assert.Equal(offered, game.Host.Get("reset").ActiveSelf);
    }

    [Fact]
    public void A_language_the_folder_has_no_words_for_shows_the_notice()
    {
        // A language missing from all the word files is accepted by the import; one missing from
        // some of them is a fault, as the "half a language" case shows.
        WriteSource(["e:kite"], ["e:owl"]);
        Assert.Equal(0, Import().Code);

        using var french = Play(language: 1);

        Assert.True(french.Main.unplayableNotice!.ActiveSelf);
        using var english = Play(language: 0);
        Assert.Equal(["KITE", "OWL"], english.Pool.textingame);
    }

    /// <summary>
    /// Each case spoils file 2 of a sound source folder and gives the start of the expected report,
    /// relative to that folder.
    /// </summary>
    public static TheoryData<string, Action<string>, string> Faults => new()
    {
        { "a word that is not a word", src => File.WriteAllText(Path.Combine(src, "text", "2.txt"), "e:owl🦉"), "text/2.txt:1: '🦉' (U+1F989) is not a letter of English" },
        { "a photo without its word", src => File.Delete(Path.Combine(src, "text", "2.txt")), "image/2.jpg:1: no word file 2.txt for this photo" },
        { "a photo that is not one", src => File.WriteAllText(Path.Combine(src, "image", "2.jpg"), "not a picture"), "image/2.jpg:1: not a JPEG or PNG picture" },
        { "half a language", src => File.WriteAllText(Path.Combine(src, "text", "2.txt"), "e:owl"), "text/2.txt:1: no Français word (\"f:\"), though other word files have one" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_folder_with_a_fault_is_reported_and_nothing_is_written(string name, Action<string> fault, string expected)
    {
        WriteSource(Kite, Owl);
        fault(Source);

        var (code, output, _) = Import();

        Assert.Equal(1, code);
        Assert.True(output.Contains(Path.Combine(Source, expected), StringComparison.Ordinal), $"{name}: {output}");
        // A missing levels folder and an empty one both pass. The existence test comes first
        // because enumerating a missing folder throws.
        Assert.False(Directory.Exists(Path.Combine(Data, "levels")) && Directory.EnumerateFileSystemEntries(Path.Combine(Data, "levels")).Any());
    }
}
