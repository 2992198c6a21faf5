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
    public void A_write_replaces_the_file_and_refreshes_the_backup_leaving_nothing_else()
    {
        new SaveValue { coins = 1 }.ValueSave();
        new SaveValue { coins = 2 }.ValueSave();

        Assert.Equal(["save.atgame", "save.atgame.bak"], FilesInFolder());
        Assert.Equal(2, Read(SavePath).coins);
        Assert.Equal(File.ReadAllBytes(SavePath), File.ReadAllBytes(BackupPath));
        Assert.Empty(Log.ErrorLines);
    }

    public enum Kept { Missing, Good, Broken }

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
        if (movedAside > 0) Assert.Contains(Log.ErrorLines, l => l.StartsWith("save.atgame cannot be read: at byte"));
    }

    [Fact]
    public void A_recovery_that_cannot_finish_reports_failure_and_keeps_the_file()
    {
        File.WriteAllBytes(SavePath, "broken"u8.ToArray());
        Files.Reset(failAt: 3, failForGood: true); // the file is found and read, then the disk gives out

        Assert.Equal(SaveRecovery.Failed, SavesXMLLogic.RecoverUnreadableSave());

        Files.Reset();
        Assert.Equal("broken"u8.ToArray(), File.ReadAllBytes(SavePath));
        Assert.Contains(Log.ErrorLines, l => l.Contains("could not be recovered"));
    }
}
