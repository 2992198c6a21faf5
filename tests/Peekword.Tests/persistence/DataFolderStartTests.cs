/*
 * Starts the game on a real temporary folder whose save is damaged, missing, of the wrong kind or
 * not accessible, and checks that the player still gets a usable screen. Most cases are entries of
 * the States table, which one theory runs in a fixed order: prepare the folder, start with the
 * faults in place, check screen, log and notices, then run the entry's own checks. The remaining
 * tests cover a full disk, a screen that fails to build and the notice itself. Start keeps its
 * FaultyFileSystem in a field, so a check can read its counters or lift a fault while the game
 * runs.
 */
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Peekword.Persistence;
using Peekword.Platform.Storage;
using Peekword.Platform.UI;
using Peekword.State;
using Peekword.Tests.State;
using Peekword.Tests.Play;
using Peekword.Tests.Support;

namespace Peekword.Tests.Persistence;

/// <summary>
/// The game started on data folders in states that used to lock the player out: which screen shows,
/// what the player is told, what the folder holds afterwards.
/// </summary>
[Collection(TranslationStateCollection.Name)]
public sealed partial class DataFolderStartTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("peekword-datafolder-").FullName;
    /// <summary>
    /// Each started session is kept here so that Dispose can end it, even when an assertion fails
    /// halfway.
    /// </summary>
    readonly List<GameSession> sessions = new();
    /// <summary>
    /// Null until Start has run; after that it is the wrapper of the latest session.
    /// </summary>
    FaultyFileSystem? faulty;
    Socket? socket;

    string Save => Path.Combine(folder, SavesXMLLogic.FileName);
    string Backup => Save + ".bak";
    /// <summary>
    /// Matches entries of any kind, folders and links included, because the save that is set aside
    /// may be any of these.
    /// </summary>
    string[] Aside => Directory.GetFileSystemEntries(folder, SavesXMLLogic.FileName + ".unreadable-*");

    /// <summary>
    /// Starts from a fresh record, so what the callback leaves alone keeps its default, such as 100
    /// coins and the language -1, meaning none chosen.
    /// </summary>
    static byte[] Record(Action<SaveValue> change)
    {
        var record = new SaveValue();
        change(record);
        return new SavesValuesData(record).Encode();
    }

    // The backup of a French player with 240 coins and two finished levels.
    static readonly byte[] FrenchBackup = Record(r => { r.lanindex = 1; r.coins = 240; r.progress_ended_levels[1] = 2; });

    /// <summary>
    /// The faults are set before the wrapper is handed to the session, so they already apply when
    /// the game first reads its save.
    /// </summary>
    GameSession Start(Action<FaultyFileSystem>? faults = null)
    {
        var game = new GameSession(dataFolder: folder, wrapFiles: disk =>
        {
            faulty = new FaultyFileSystem(disk);
            faults?.Invoke(faulty);
            return faulty;
        });
        sessions.Add(game);
        return game;
    }

    /// <summary>The notice lines shown while <paramref name="seconds"/> pass, in order.</summary>
    static List<string> Told(GameSession game, double seconds = 10)
    {
        // A line is added when it differs from the one in the frame before, so a notice that stays
        // up for many frames counts once. A hidden card resets last to null, so the same text
        // shown again after a gap is listed twice.
        var shown = new List<string>();
        var card = game.Host.Get("noticeCard");
        string? last = null;
        // Measured on the game's clock, which the frames move on, not in real time.
        double until = game.Host.Now + seconds;
        while (game.Host.Now < until)
        {
            game.Host.Frame();
            string? now = card.ActiveSelf ? card.GetComponentInChildren<Label>()!.Text : null;
            if (now != null && now != last) shown.Add(now);
            last = now;
        }
        return shown;
    }

    /// <summary>
    /// Reads the real disk past the fault wrapper, whereas game.Saved() gives the record the game
    /// works with; where writing fails the two differ, for example 999 coins here and 240 there.
    /// </summary>
    static SavesValuesData OnDisk(string file) => SavesValuesData.Decode(File.ReadAllBytes(file));

    static int LanguageButtons(GameSession game) => game.Host.Get("languages").ChildCount;

    /// <summary>
    /// Returns 0 on success. The mode the callers pass is octal 666, read and write for everyone,
    /// which the process umask narrows. Being a libc call, it ties these cases to Unix systems.
    /// </summary>
    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)] private static partial int mkfifo(string path, uint mode);

    /// <summary>
    /// One row of the table. Prepare fills the folder before the start, Faults may be null for a
    /// healthy disk, Told is the exact list of notices in order, and After runs last. Logged is the
    /// beginning of an expected error line; null skips that check.
    /// </summary>
    internal sealed record State(
        Action<DataFolderStartTests> Prepare,
        Action<FaultyFileSystem>? Faults,
        int Screen,
        string[] Told,
        Action<DataFolderStartTests, GameSession> After,
        string? Logged = null);

    /// <summary>
    /// Index 1 because the backup's language is French: the notice follows the language of the
    /// restored record. Without a backup the fresh record has no language, and the notice falls
    /// back to index 0.
    /// </summary>
    static readonly string[] Restored = [Translation.m_noticeRestored[1]];
    static readonly string[] SetAsideEnglish = [Translation.m_noticeSetAside[0]];

    /// <summary>
    /// Static, so the callbacks get the running test as an argument and reach its folder, socket
    /// and file system through it.
    /// </summary>
    internal static readonly Dictionary<string, State> States = new()
    {
        ["a save whose language is 7"] = LanguageOutOfRange(7),
        ["a save whose language is -2"] = LanguageOutOfRange(-2),
        ["a 2 GB save with a good backup"] = new(
            t => { using (var f = File.Create(t.Save)) f.SetLength(2L << 30); File.WriteAllBytes(t.Backup, FrenchBackup); },
            null, 1, Restored,
            (t, game) =>
            {
                // The full 2,147,483,648 bytes must still be there: setting the file aside may not
                // cut it down to the size limit.
                Assert.Equal(2L << 30, new FileInfo(t.Aside.Single()).Length);
                Assert.Equal(0, t.faulty!.Copies); // renamed, not copied
                Assert.Equal(FrenchBackup, File.ReadAllBytes(t.Save));
                Assert.Equal("JOUER", game.Host.Text("play"));
            }, Logged: "save.atgame cannot be read: save.atgame is larger than the 1048576 bytes"),
        ["a FIFO with a good backup"] = new(
            t => { Assert.Equal(0, mkfifo(t.Save, 0b110_110_110)); File.WriteAllBytes(t.Backup, FrenchBackup); },
            null, 1, Restored,
            (t, game) =>
            {
                // Still not a regular file, so the pipe itself was moved instead of being read
                // into a new file.
                Assert.Equal(EntryKind.Other, new DiskFileSystem(t.folder).KindOf(t.Aside.Single()));
                Assert.Equal(FrenchBackup, File.ReadAllBytes(t.Save));
            }, Logged: "save.atgame cannot be read: it is not a regular file"),
        ["a FIFO and no backup"] = new(
            t => Assert.Equal(0, mkfifo(t.Save, 0b110_110_110)),
            null, 0, SetAsideEnglish,
            (t, game) =>
            {
                Assert.Single(t.Aside);
                // The fresh record has no language chosen, which is why the start ends on the
                // language list.
                Assert.Equal(-1, game.Saved().lanindex);
            }, Logged: "save.atgame replaced by a fresh record"),
        ["a link to a device with a good backup"] = new(
            t => { File.CreateSymbolicLink(t.Save, "/dev/zero"); File.WriteAllBytes(t.Backup, FrenchBackup); },
            null, 1, Restored,
            (t, game) =>
            {
                Assert.Equal("/dev/zero", new FileInfo(t.Aside.Single()).LinkTarget); // the link moved, not the device
                Assert.Equal(FrenchBackup, File.ReadAllBytes(t.Save));
            }, Logged: "save.atgame cannot be read: it is not a regular file"),
        ["a socket and no backup"] = new(
            t =>
            {
                // Kept open: closing a bound socket removes its file.
                t.socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                // Binding creates the socket's entry in the folder, at the path where the game
                // looks for its save.
                t.socket.Bind(new UnixDomainSocketEndPoint(t.Save));
            },
            null, 0, SetAsideEnglish,
            (t, game) => Assert.Equal(EntryKind.File, new DiskFileSystem(t.folder).KindOf(t.Save)), Logged: "save.atgame cannot be read: it is not a regular file"),
        ["a pipe where the temporary file goes"] = new(
            t => { File.WriteAllBytes(t.Save, FrenchBackup); Assert.Equal(0, mkfifo(t.Save + ".tmp", 0b110_110_110)); },
            null, 1, [],
            (t, game) =>
            {
                game.Host.Tap("language"); // a write that neither waits on the pipe nor fails
                // Tapping the language button stores -1 and leaves the rest of the record, here
                // the 240 coins, as it was.
                Assert.Equal((-1, 240), (OnDisk(t.Save).lanindex, OnDisk(t.Save).coins));
                Assert.False(File.Exists(t.Save + ".tmp"));
            }),
        ["a folder with a good backup"] = new(
            t => { Directory.CreateDirectory(t.Save); File.WriteAllText(Path.Combine(t.Save, "kept.txt"), "mine"); File.WriteAllBytes(t.Backup, FrenchBackup); },
            null, 1, Restored,
            (t, game) =>
            {
                Assert.Equal("mine", File.ReadAllText(Path.Combine(t.Aside.Single(), "kept.txt")));
                game.Host.Tap("language"); // and saving works again
                var saved = OnDisk(t.Save);
                Assert.Equal((-1, 240), (saved.lanindex, saved.coins));
            }, Logged: "save.atgame cannot be read: it is a folder"),
        ["a save the player may not open, with a good backup"] = new(
            t => { File.WriteAllBytes(t.Save, Record(r => r.coins = 999)); File.WriteAllBytes(t.Backup, FrenchBackup); },
            f => f.Unreadable.Add(Path.Combine(f.DataFolder, SavesXMLLogic.FileName)),
            1, [Translation.m_noticeRestored[1], Translation.m_noticeNotSaved[1]],
            (t, game) =>
            {
                // The coins come from the backup and not from the locked file, which holds 999.
                Assert.Equal(240, game.Saved().coins);
                game.Host.Tap("language"); // a write: kept in memory, the file left as it is
                Assert.Equal(0, game.Host.CurrentScreen);
                Assert.Equal(999, OnDisk(t.Save).coins);
                Assert.Equal(FrenchBackup, File.ReadAllBytes(t.Backup));
                Assert.Empty(t.Aside);
            }, Logged: "save.atgame cannot be opened and is left as it is: UnauthorizedAccessException"),
        ["a save the player may not open, and no backup"] = new(
            t => File.WriteAllBytes(t.Save, Record(r => r.coins = 999)),
            f => f.Unreadable.Add(Path.Combine(f.DataFolder, SavesXMLLogic.FileName)),
            0, [Translation.m_noticeNotSaved[0]],
            (t, game) =>
            {
                game.Host.Tap(game.Host.Get("languages").GetChild(0)); // English: the title, from memory
                Assert.Equal((1, 0, 100), (game.Host.CurrentScreen, game.Saved().lanindex, game.Saved().coins));
                Assert.Equal(999, OnDisk(t.Save).coins);
                // The save is the sole entry: no backup, temporary file or set-aside copy was made
                // next to a file that could not be opened.
                Assert.Equal(["save.atgame"], Directory.GetFileSystemEntries(t.folder).Select(Path.GetFileName));
            }, Logged: "save.atgame cannot be opened and is left as it is"),
        ["a read-only data folder"] = new(
            t => File.WriteAllBytes(t.Save, Record(r => { r.lanindex = 2; r.coins = 70; })),
            f => f.ReadOnly = true,
            1, [Translation.m_noticeNotSaved[2]],
            (t, game) =>
            {
                game.Host.Tap("language");
                // The choice takes effect in memory, while the disk keeps language 2.
                Assert.Equal((0, -1, 70), (game.Host.CurrentScreen, game.Saved().lanindex, game.Saved().coins));
                Assert.Equal(2, OnDisk(t.Save).lanindex);
            }, Logged: "Файл сохранений не найден"),
        ["a read-only data folder on the first start"] = new(
            t => { },
            f => f.ReadOnly = true,
            0, [Translation.m_noticeNotSaved[0]],
            (t, game) =>
            {
                game.Host.Tap(game.Host.Get("languages").GetChild(5));
                Assert.Equal((1, "SPIEL"), (game.Host.CurrentScreen, game.Host.Text("play")));
                Assert.Empty(Directory.GetFileSystemEntries(t.folder));
            }, Logged: "Файл сохранений не найден"),
    };

    // The list shows; the record keeps every other field until a language is chosen, and then too.
    static State LanguageOutOfRange(int language)
    {
        // The seven languages have the indexes 0 to 6 and -1 means none chosen, so 7 and -2 are
        // the nearest values outside on either side. The other fields differ from one another to
        // show that they survive.
        var stored = Record(r => { r.lanindex = language; r.coins = 345; r.progress_ended_levels[3] = 4; r.sound = false; });
        return new(
            t => File.WriteAllBytes(t.Save, stored),
            null, 0, [],
            (t, game) =>
            {
                Assert.Equal(7, LanguageButtons(game));
                // Byte for byte the same: a bad language alone neither sets the save aside nor
                // rewrites it at the start.
                Assert.Equal(stored, File.ReadAllBytes(t.Save));
                Assert.Contains(game.Host.Log.ErrorLines, l => l.Contains($"holds language {language}"));
                game.Host.Tap(game.Host.Get("languages").GetChild(5));
                var saved = OnDisk(t.Save);
                Assert.Equal((1, 5, 345, 4, false), (game.Host.CurrentScreen, saved.lanindex, saved.coins, saved.progress_ended_levels[3], saved.sound));
            });
    }

    /// <summary>
    /// The theory gets plain names and looks the row up itself, as the callbacks in a row are no
    /// data a test runner could display or serialize.
    /// </summary>
    public static TheoryData<string> StateNames => new(States.Keys);

    [Theory]
    [MemberData(nameof(StateNames))]
    public void The_game_starts_on_a_screen_the_player_can_use_and_says_what_it_did(string name)
    {
        var state = States[name];
        state.Prepare(this);
        // Taken after Prepare, so the encoding of the test's own records is not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread();

        var game = Start(state.Faults);

        // The limit is 64 << 20, or 67,108,864 bytes, and the shift binds tighter than the
        // comparison. Reading the 2 GB save or the endless device into memory would pass it. The
        // counter covers this thread's allocations.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocated < 64 << 20, "the start read more than a record may take");
        Assert.Equal(state.Screen, game.Host.CurrentScreen);
        if (state.Screen == 0) Assert.Equal(7, LanguageButtons(game));
        Assert.DoesNotContain(game.Host.Log.ErrorLines, l => l.StartsWith("Start of", StringComparison.Ordinal));
        if (state.Logged != null) Assert.Contains(game.Host.Log.ErrorLines, l => l.StartsWith(state.Logged, StringComparison.Ordinal));
        // Plays ten seconds of game time before After runs, because the taps made there could
        // change the screen and the notices.
        Assert.Equal(state.Told, Told(game));
        state.After(this, game);
    }

    [Fact]
    public async Task On_a_full_disk_a_level_opens_and_plays_from_memory_the_old_file_stays_and_saving_resumes_when_space_returns()
    {
        var before = Record(r => r.lanindex = 0);
        File.WriteAllBytes(Save, before);
        var game = Start(f => f.Full = true);
        game.Host.Tap("play");

        // Opening a level writes one entry per word; every write fails, and none may be retried for ever.
        var opening = Task.Run(() => game.Host.Tap("level0"));
        // Run on another task with a limit of 60 real seconds, so an endless retry fails the test
        // instead of hanging it. The await that follows rethrows whatever the tap itself threw.
        Assert.True(await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(60))) == opening, "opening a level on a full disk never ends");
        await opening;

        var play = new PlayDriver(game);
        Assert.Equal(3, game.Host.CurrentScreen);
        Assert.NotEmpty(play.Letters);
        Assert.Equal(before, File.ReadAllBytes(Save));
        Assert.Equal([Translation.m_noticeNotSaved[0]], Told(game, 6));
        play.Host.Frames(2);
        // The rules panel may open over the level; it is closed first so that the tile taps reach
        // the board.
        if (play.Main.ReglasPanel.ActiveSelf) play.Host.Tap(play.Main.ReglasPanel.FindInChildren("ok")!);
        game.Host.Advance(0.5);
        play.TapTile(12);
        // Read from memory, since the disk still holds the old record: tile 12 has been noted as
        // "12,".
        Assert.Equal(2, SavesXMLLogic.LoadSave()!.extraLetter[0].Count);
        Assert.Equal("12,", SavesXMLLogic.LoadSave()!.tilesIndex[0][play.Pool.saveInt]);
        // One line per kind of failure, however many writes failed.
        Assert.Equal(1, game.Host.Log.ErrorLines.Count(l => l == "Файл сохранений не найден"));
        Assert.Equal(1, game.Host.Log.DebugLines.Count(l => l.StartsWith("save not written: IOException: No space left", StringComparison.Ordinal)));
        Assert.True(game.Host.Log.ErrorLines.Count <= 2, string.Join("\n", game.Host.Log.ErrorLines));

        // The next tap triggers a write of the whole record, so tile 12, tapped while the disk was
        // full, reaches the file together with tile 4 as "12,4,".
        faulty!.Full = false;
        play.TapTile(4);

        var saved = OnDisk(Save);
        Assert.Equal((2, "12,4,"), (saved.extraLetter[0].Count, saved.tilesIndex[0][play.Pool.saveInt]));
        Assert.Contains("save.atgame is written again", game.Host.Log.DebugLines);
        Assert.Empty(Told(game, 5)); // told once
    }

    [Fact]
    public void A_screen_whose_build_throws_gives_way_to_the_language_list_and_nothing_of_it_starts()
    {
        // Language 9 lies beyond the seven languages, so building the title, screen 1, throws when
        // it looks up its texts.
        var game = new GameSession(dataFolder: folder, firstScreen: 1, language: 9);
        sessions.Add(game);

        Assert.Equal(0, game.Host.CurrentScreen);
        Assert.Equal(7, LanguageButtons(game));
        // Nothing of the half-built title may remain beside the language list.
        Assert.Null(game.Host.Find("play"));
        Assert.Contains(game.Host.Log.ErrorLines, l => l.StartsWith("building screen 1: IndexOutOfRangeException", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Host.Log.ErrorLines, l => l.StartsWith("Start of", StringComparison.Ordinal));

        game.Host.Tap(game.Host.Get("languages").GetChild(1));
        Assert.Equal((1, "JOUER"), (game.Host.CurrentScreen, game.Host.Text("play")));
    }

    [Fact]
    public void The_notice_slides_in_in_the_chosen_language_lets_taps_through_and_goes_by_itself()
    {
        // The save cannot be decoded, so the record comes from the backup, and its language 5
        // decides that the notice is in German.
        File.WriteAllText(Save, "not a record");
        File.WriteAllBytes(Backup, Record(r => { r.lanindex = 5; r.sound = true; }));
        var game = Start();
        game.Host.Frame();

        var card = game.Host.Get("noticeCard");
        Assert.True(card.ActiveSelf);
        Assert.Equal("Spielstand aus der Sicherung geladen", card.GetComponentInChildren<Label>()!.Text);
        Assert.Contains(("noticeCard", "Notice_start"), game.Host.PlayedClips);
        game.Host.Tap("soundbutton"); // under the notice
        // Sound was on in the backup, so off means that the tap passed through the card to the
        // button.
        Assert.False(game.Saved().sound);

        // The card is still up after 3.4 seconds and gone half a second later, once its closing
        // clip has played.
        game.Host.Advance(3.4);
        Assert.True(card.ActiveSelf);
        game.Host.Advance(0.5);
        Assert.Contains(("noticeCard", "Notice_close"), game.Host.PlayedClips);
        Assert.False(card.ActiveSelf);
    }

    public void Dispose()
    {
        // The sessions end before the process-wide state is reset and the folder deleted, so no
        // running game still uses either. An IOException from the deletion is swallowed, so
        // leftover files do not fail a test.
        foreach (var s in sessions) s.Dispose();
        socket?.Dispose();
        GameSession.ResetProcessState();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
