/*
 * Checks how a SaveValue record is written, reloaded and changed through the save file. PlusCoins,
 * MinusCoins and DeleteProgress reload the file, apply their change and write the result, so the
 * file outranks whatever the object held. If the reload fails, an exception ends the operation
 * before its change and its write. ValueSave writes the record as it stands and logs a failed
 * write instead of throwing. Most tests therefore seed the file with ValueSave and then act
 * through a second record.
 */
using Peekword.Persistence;
using Peekword.State;
using Peekword.Tests.Storage;

namespace Peekword.Tests.Persistence;

[Collection("save file")]
public class SaveValueTests : SaveFileTestBase
{
    [Fact]
    public void A_new_record_written_at_first_start_holds_the_construction_values()
    {
        new SaveValue().ValueSave();

        var stored = SaveSamples.Oracle(File.ReadAllBytes(SavePath));
        Assert.Equal(-1, stored.lanindex);
        Assert.Equal(100, stored.coins);
        Assert.True(stored.sound);
        Assert.False(stored.rate);
        Assert.Equal(new int[7], stored.progress_ended_levels);
        // The arrays hold lists of strings and lists of numbers; seen as ICollection, they can
        // share one check of seven empty lists each.
        var lists = new IEnumerable<System.Collections.ICollection>[] { stored.extraLetter, stored.randomhint, stored.tilesIndex, stored.saveInt, stored.bighint, stored.colOpens };
        Assert.All(lists, array => { Assert.Equal(7, array.Count()); Assert.All(array, l => Assert.Empty(l)); });
    }

    [Fact]
    public void A_record_reads_back_whole_with_russian_spanish_and_german_fillers_and_empty_texts()
    {
        // Each value here differs from its construction value (-1, 100, true, false, zeros), so a
        // field lost on the way would show up as its default in the record read back. The seven
        // progress numbers all differ, so a change of order would show too.
        var record = new SaveValue { lanindex = 5, coins = -12, sound = false, rate = true, progress_ended_levels = [1, 2, 3, 4, 5, 6, 7] };
        record.extraLetter[2].AddRange(["жщё", "", "ЙЫ"]);
        record.extraLetter[3].AddRange(["ñáé", "üó"]);
        record.extraLetter[5].AddRange(["ßäöü", ""]);
        // Empty texts stand in the middle and at the end of lists, where dropping one would change
        // the count or shift its neighbours.
        record.randomhint[2].AddRange(["3,0,", "2020", ""]);
        record.tilesIndex[2].AddRange(["12,4,", "", "0,"]);
        record.saveInt[2].AddRange([0, -1, -1]);
        record.bighint[2].AddRange([-1, 0, -1]);
        record.colOpens[2].AddRange([8, -3, 18]);
        record.ValueSave();

        var back = new SaveValue();
        back.LoadSave();
        Assert.Equal(SaveSamples.Dump(new SavesValuesData(record)), SaveSamples.Dump(new SavesValuesData(back)));
    }

    [Fact]
    public void A_change_starts_from_the_file_not_from_the_balance_this_record_held()
    {
        var hints = new SaveValue();
        var controller = new SaveValue();
        hints.ValueSave();

        // The file goes from 100 to 70 here. The other record still holds 100 in memory, but
        // reloads 70 and adds 3 to make 73; working from its own balance would give 103.
        hints.MinusCoins(30);
        controller.PlusCoins(3);

        Assert.Equal(73, controller.coins);
        Assert.Equal(73, Read(SavePath).coins);
        // This record last held 70, so 73 proves that showing the coins reloads as well.
        Assert.Equal("73", hints.ShowCoins());
    }

    [Theory]
    [InlineData(100, "100")]
    [InlineData(0, "0")]
    [InlineData(-20, "-20")]
    public void ShowCoins_reloads_and_writes_decimal_digits(int stored, string shown)
    {
        new SaveValue { coins = stored }.ValueSave();
        // The new record holds 100 until it reloads, so the rows with 0 and -20 can only pass
        // through the file.
        Assert.Equal(shown, new SaveValue().ShowCoins());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(6)]
    public void DeleteProgress_counts_the_level_and_empties_the_lists_of_the_chosen_language_only(int language)
    {
        var record = new SaveValue { progress_ended_levels = [4, 4, 4, 4, 4, 4, 4] };
        // One entry in each list of each language: a list cleared by mistake shows as 0 where 1 is
        // expected.
        for (int lang = 0; lang < 7; lang++)
        {
            record.extraLetter[lang].Add("ab"); record.randomhint[lang].Add("1,"); record.tilesIndex[lang].Add("3,");
            record.saveInt[lang].Add(0); record.bighint[lang].Add(-1); record.colOpens[lang].Add(7);
        }
        record.ValueSave();
        var before = Read(SavePath);
        // The language index is static and outlives the test, so the finally block must put it
        // back even when DeleteProgress throws.
        int saved = Translation.languageindex;
        Translation.languageindex = language;
        try { new SaveValue().DeleteProgress(); }
        finally { Translation.languageindex = saved; }

        var after = Read(SavePath);
        for (int lang = 0; lang < 7; lang++)
        {
            bool chosen = lang == language;
            // The chosen language goes from 4 to 5 finished levels; the other six stay at 4.
            Assert.Equal(chosen ? 5 : 4, after.progress_ended_levels[lang]);
            foreach (var (was, now) in new (System.Collections.ICollection, System.Collections.ICollection)[]
            {
                (before.extraLetter[lang], after.extraLetter[lang]), (before.randomhint[lang], after.randomhint[lang]),
                (before.tilesIndex[lang], after.tilesIndex[lang]), (before.saveInt[lang], after.saveInt[lang]),
                (before.bighint[lang], after.bighint[lang]), (before.colOpens[lang], after.colOpens[lang]),
            })
                Assert.Equal(chosen ? 0 : was.Count, now.Count);
        }
    }

    [Fact]
    public void Without_a_file_a_reload_logs_the_missing_file_and_ends_the_operation()
    {
        var record = new SaveValue { coins = 55 };

        Assert.Throws<InvalidOperationException>(() => record.PlusCoins(3));

        Assert.Equal(["Файл сохранений не найден"], Log.ErrorLines);
        // The reload fails before the addition, so the balance is 55 and not 58.
        Assert.Equal(55, record.coins);
        Assert.False(File.Exists(SavePath)); // the write after the reload never ran
    }

    [Fact]
    public void The_file_removed_while_the_game_runs_fails_every_reload_until_it_exists_again()
    {
        var record = new SaveValue();
        record.ValueSave();
        File.Delete(SavePath);

        Assert.Throws<InvalidOperationException>(() => record.ShowCoins());
        Assert.Throws<InvalidOperationException>(() => record.MinusCoins(20));
        // Each of the two failed reloads logs its own line.
        Assert.Equal(2, Log.ErrorLines.Count(l => l == "Файл сохранений не найден"));
        // The backup made by the first write still exists, yet a missing save is reported as
        // missing and not restored from it.
        Assert.Equal(SaveRecovery.Missing, SavesXMLLogic.RecoverUnreadableSave()); // the language screen writes a fresh one
    }

    /// <summary>
    /// Each row holds a name for the case, the file's bytes and a part of the expected error. The
    /// last array is 3 × 1048576 = 3145728 bytes, three times the limit.
    /// </summary>
    public static TheoryData<string, byte[], string> Undecodable => new()
    {
        { "garbage", "not a save"u8.ToArray(), "MS-NRBF header" },
        { "a save cut short", new SavesValuesData(new SaveValue()).Encode()[..200], "ends inside a record" },
        { "a file far too large", new byte[3 << 20], "larger than the 1048576 bytes" },
    };

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void An_undecodable_file_ends_the_operation_with_the_decode_error_and_stays_as_it_is(string _, byte[] content, string message)
    {
        File.WriteAllBytes(SavePath, content);
        var record = new SaveValue();

        // The decode error reaches the caller as it is, unlike a missing file, which gives
        // InvalidOperationException. The balance stays at the construction value of 100, without
        // the 3.
        var error = Assert.Throws<Peekword.Platform.Storage.NrbfDecodeException>(() => record.PlusCoins(3));

        Assert.Contains(message, error.Message);
        Assert.Equal(100, record.coins);
        Assert.Equal(content, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void A_failed_write_logs_the_text_returns_and_leaves_the_previous_file_whole()
    {
        // Creates the save and its backup, so the later write in this session has no backup to
        // refresh and its first operation is the temporary file.
        new SaveValue { coins = 10 }.ValueSave();
        var previous = File.ReadAllBytes(SavePath);
        var record = new SaveValue();
        record.LoadSave();
        // Set after LoadSave, so that the reads of the reload do not use up the count. Only one
        // operation fails, which lets the clean-up that follows succeed.
        Files.Reset(failAt: 1); // the write of the temporary file: half the bytes land, then the disk is full

        record.coins = 99;
        record.ValueSave();

        Files.Reset();
        // A failed write logs the same text as a missing file, so the line alone does not tell the
        // two apart.
        Assert.Equal(["Файл сохранений не найден"], Log.ErrorLines);
        Assert.Equal(99, record.coins);
        Assert.Equal(previous, File.ReadAllBytes(SavePath));
        Assert.Equal(["save.atgame", "save.atgame.bak"], FilesInFolder());
    }

    [Fact]
    public void A_text_that_is_not_valid_unicode_fails_the_write_cleanly()
    {
        new SaveValue { coins = 10 }.ValueSave();
        var record = new SaveValue();
        // Half of a surrogate pair has no valid UTF-8 form, so encoding the record fails and the
        // file with 10 coins is left alone.
        record.extraLetter[0].Add("\ud800");
        record.ValueSave();
        Assert.Equal(["Файл сохранений не найден"], Log.ErrorLines);
        Assert.Equal(10, Read(SavePath).coins);
    }
}
