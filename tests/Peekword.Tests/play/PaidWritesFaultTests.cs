using Peekword.Persistence;
using Peekword.Tests.Persistence;
using Peekword.Tests.State;

namespace Peekword.Tests.Play;

/// <summary>
/// A solve pays and a hint charges only once its own entry is in the save file: whichever file
/// operation of the solve or the hint fails, the file never holds the coins without the entry.
/// </summary>
[Collection(TranslationStateCollection.Name)]
public sealed class PaidWritesFaultTests
{
    public enum Paid { Solve, Letter, Fillers, Openings }

    [Theory]
    [InlineData(Paid.Solve)]
    [InlineData(Paid.Letter)]
    [InlineData(Paid.Fillers)]
    [InlineData(Paid.Openings)]
    public void A_failing_file_operation_never_leaves_coins_moved_without_their_entry(Paid what)
    {
        int reached = 0;
        for (int n = 1; n <= 60; n++)
        {
            FaultyFileSystem? files = null;
            using var pack = new LevelPack().Words(2);
            var record = PlayDriver.WithWords(PlayDriver.Record(0, coins: 200, rate: true), 0, [-1, -1], fillers: ["QX", ""]);
            using var play = PlayDriver.Open(resources: pack.Root, record: record, wrapFiles: disk => files = new FaultyFileSystem(disk));
            if (what == Paid.Solve) play.Spell(play.Word[..^1]);
            else play.OpenHintMenu();
            var before = play.Session.Saved();

            files!.Reset(n);
            try { Act(play, what); }
            catch (IOException) { } // a failed reload ends the action, as any error ends its call
            reached = files.Operations;
            files.Reset();

            var after = play.Session.Saved();
            bool moved = after.coins != before.coins;
            bool entry = what switch
            {
                Paid.Solve => after.saveInt[0][0] == 0,
                Paid.Letter => after.randomhint[0][0] != before.randomhint[0][0],
                Paid.Fillers => after.bighint[0][0] == 0,
                _ => after.colOpens[0][0] != before.colOpens[0][0],
            };
            Assert.False(moved && !entry, $"operation {n} failed: the coins went from {before.coins} to {after.coins} without the entry");
            if (n > reached)
            {
                // Past the action's last operation nothing failed: it was paid in full.
                Assert.True(moved && entry, $"without a failure the {what} was not saved and paid");
                return;
            }
        }
        Assert.Fail($"the {what} still touched the file after {reached} operations");
    }

    static void Act(PlayDriver play, Paid what)
    {
        switch (what)
        {
            case Paid.Solve:
                play.TapLetter(play.Word[^1]);
                play.Host.Frame();
                break;
            case Paid.Letter: play.Host.Tap(play.Entry(0)); break;
            case Paid.Fillers: play.Host.Tap(play.Entry(1)); break;
            case Paid.Openings: play.Host.Tap(play.Entry(2)); break;
        }
    }
}
