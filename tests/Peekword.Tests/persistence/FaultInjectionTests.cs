using Peekword.Persistence;

namespace Peekword.Tests.Persistence;

/// <summary>The n-th file operation fails (once, or from then on), for every n a round of play reaches.</summary>
[Collection("save file")]
public class FaultInjectionTests : SaveFileTestBase
{
    static void Round()
    {
        var record = new SaveValue();
        record.PlusCoins(1);
        record.PlusCoins(1);
        record.MinusCoins(1);
        record.PlusCoins(1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_failing_operation_leaves_an_undecodable_file(bool failForGood)
    {
        new SaveValue { coins = 0 }.ValueSave();
        Files.Reset();
        Round();
        int operations = Files.Operations;

        for (int n = 1; n <= operations + 1; n++)
        {
            SavesXMLLogic.Configure(Files, Log); // each round is a session of its own
            int before = Read(SavePath).coins;
            Files.Reset(n, failForGood);
            try { Round(); }
            catch (IOException) { } // a failed reload ends the operation, as it should

            Files.Reset();
            var after = Read(SavePath);
            // A lost write keeps its change in memory only, so a skipped charge may leave one coin more.
            Assert.InRange(after.coins, before - 1, before + 3);
            Read(BackupPath);
            Assert.Equal(SaveRecovery.Readable, SavesXMLLogic.RecoverUnreadableSave());
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_recovery_failing_at_any_step_loses_nothing_and_the_next_start_finishes_it(bool failForGood)
    {
        var broken = "broken"u8.ToArray();
        var good = new SavesValuesData(new SaveValue { coins = 500 }).Encode();
        for (int n = 1; n <= 12; n++)
        {
            foreach (var f in Directory.GetFiles(Folder)) File.Delete(f);
            File.WriteAllBytes(SavePath, broken);
            File.WriteAllBytes(BackupPath, good);
            SavesXMLLogic.Configure(Files, Log);
            Files.Reset(n, failForGood);

            var outcome = SavesXMLLogic.RecoverUnreadableSave();

            Files.Reset();
            Assert.Contains(outcome, new[] { SaveRecovery.RestoredBackup, SaveRecovery.Failed, SaveRecovery.LeftAlone });
            var contents = Directory.GetFiles(Folder).Select(File.ReadAllBytes).ToList();
            Assert.Contains(contents, c => c.SequenceEqual(broken));
            Assert.Equal(good, File.ReadAllBytes(BackupPath));
            if (outcome == SaveRecovery.RestoredBackup) Assert.Equal(500, Read(SavePath).coins);

            SavesXMLLogic.Configure(Files, Log); // the next start, on a healthy disk
            Assert.Contains(SavesXMLLogic.RecoverUnreadableSave(), new[] { SaveRecovery.Readable, SaveRecovery.RestoredBackup });
            Assert.Equal(500, SavesXMLLogic.LoadSave()!.coins);
        }
    }
}
