/*
 * Checks when the save and its backup are written, and what a start of the game does with a save
 * it cannot decode. SaveFileTestBase gives each test a new folder and configures SavesXMLLogic on
 * it; a second Configure inside a test stands for the next start. That configuration is shared by
 * the whole process, which is why the class belongs to the "save file" collection. Results are
 * read straight from disk with File and Read, so checking them adds nothing to the counts in
 * Files.
 */
using Peekword.Persistence;
using Peekword.Tests.Storage;

namespace Peekword.Tests.Persistence;

[Collection("save file")]
public class SaveFileTests : SaveFileTestBase
{
    [Fact]
    public void The_path_is_the_data_folder_followed_by_the_file_name()
    {
        Assert.Equal(Folder + "/save.atgame", SavesXMLLogic.path);
    }

    [Fact]
    public void The_backup_takes_the_file_as_each_session_found_it_and_later_writes_replace_only_the_save()
    {
        new SaveValue { coins = 1 }.ValueSave(); // the first file ever: the backup takes it too
        new SaveValue { coins = 2 }.ValueSave();
        new SaveValue { coins = 3 }.ValueSave();
        // The first write put 1 in both files; the writes of 2 and 3 belong to the same session
        // and leave the backup at 1.
        Assert.Equal((3, 1), (Read(SavePath).coins, Read(BackupPath).coins));

        SavesXMLLogic.Configure(Files, Log); // the next start of the game
        // The first write after Configure copies what the session found, 3 coins, to the backup
        // before 4 replaces it. The write of 5 then leaves the backup alone.
        new SaveValue { coins = 4 }.ValueSave();
        new SaveValue { coins = 5 }.ValueSave();

        Assert.Equal((5, 3), (Read(SavePath).coins, Read(BackupPath).coins));
        // No temporary file may stay behind next to the two.
        Assert.Equal(["save.atgame", "save.atgame.bak"], FilesInFolder());
        Assert.Empty(Log.ErrorLines);
    }

    [Fact]
    public void After_the_first_write_of_a_session_a_player_action_flushes_one_file_and_one_folder()
    {
        new SaveValue { coins = 1 }.ValueSave();
        SavesXMLLogic.Configure(Files, Log);
        // Clears the flushes of the write above, so the counts below start with the new session.
        Files.Reset();
        var record = new SaveValue();
        record.PlusCoins(1); // refreshes the backup as well: twice the flushes, once a session
        Assert.Equal((2, 2), (Files.FileFlushes, Files.FolderFlushes));

        record.PlusCoins(1);
        record.MinusCoins(1);

        // The counters run on from 2: two more actions add one flush of each kind apiece. The
        // coins go 1, 2, 3, 2, while the backup keeps the 1 this session found.
        Assert.Equal((4, 4), (Files.FileFlushes, Files.FolderFlushes));
        Assert.Equal((2, 1), (Read(SavePath).coins, Read(BackupPath).coins));
    }

    public enum Kept { Missing, Good, Broken }

    /// <summary>
    /// The last number counts the files renamed aside. A broken backup is moved only when the save
    /// is broken too: the second row leaves it in place because the save reads well.
    /// </summary>
    [Theory]
    [InlineData(Kept.Missing, Kept.Good, SaveRecovery.Missing, 0)]
    [InlineData(Kept.Good, Kept.Broken, SaveRecovery.Readable, 0)]
    [InlineData(Kept.Broken, Kept.Good, SaveRecovery.RestoredBackup, 1)]
    [InlineData(Kept.Broken, Kept.Missing, SaveRecovery.WroteFresh, 1)]
    [InlineData(Kept.Broken, Kept.Broken, SaveRecovery.WroteFresh, 2)]
    public void Recovery_at_start_moves_an_unreadable_file_aside_then_restores_the_backup_or_starts_fresh(
        Kept main, Kept backup, SaveRecovery expected, int movedAside)
    {
        var broken = "broken"u8.ToArray();
        var good = new SavesValuesData(new SaveValue { coins = 321, lanindex = 4 }).Encode();
        void Put(string file, Kept kept)
        {
            if (kept != Kept.Missing) File.WriteAllBytes(file, kept == Kept.Good ? good : broken);
        }
        Put(SavePath, main);
        Put(BackupPath, backup);

        Assert.Equal(expected, SavesXMLLogic.RecoverUnreadableSave());

        var aside = FilesInFolder().Where(f => f.Contains(".unreadable-")).ToArray();
        Assert.Equal(movedAside, aside.Length);
        // Moving aside must keep the bytes unchanged, so nothing the player had is destroyed.
        Assert.All(aside, f => Assert.Equal(broken, File.ReadAllBytes(Path.Combine(Folder, f))));
        switch (expected)
        {
            case SaveRecovery.Missing:
                Assert.False(File.Exists(SavePath));
                break;
            case SaveRecovery.Readable:
                Assert.Equal(good, File.ReadAllBytes(SavePath));
                Assert.Empty(Log.ErrorLines);
                break;
            case SaveRecovery.RestoredBackup:
                Assert.Equal(321, Read(SavePath).coins);
                Assert.Contains(Log.ErrorLines, l => l.Contains("restored from save.atgame.bak"));
                break;
            case SaveRecovery.WroteFresh:
                Assert.Equal(SaveSamples.Dump(new SavesValuesData(new SaveValue())), SaveSamples.Dump(Read(SavePath)));
                Assert.Contains(Log.ErrorLines, l => l.Contains("fresh record"));
                break;
        }
        // The log line names the file and the byte where decoding stopped.
        if (movedAside > 0) Assert.Contains(Log.ErrorLines, l => l.StartsWith("save.atgame cannot be read: at byte", StringComparison.Ordinal));
    }

    [Fact]
    public void A_recovery_that_cannot_finish_reports_failure_and_keeps_the_file()
    {
        File.WriteAllBytes(SavePath, "broken"u8.ToArray());
        Files.Reset(failAt: 3, failForGood: true); // the file is found and read, then the disk gives out

        Assert.Equal(SaveRecovery.Failed, SavesXMLLogic.RecoverUnreadableSave());

        Files.Reset();
        // The bytes are still under the save's own name, where a later start can find them and try
        // again.
        Assert.Equal("broken"u8.ToArray(), File.ReadAllBytes(SavePath));
        Assert.Contains(Log.ErrorLines, l => l.Contains("could not be recovered"));
    }
}
