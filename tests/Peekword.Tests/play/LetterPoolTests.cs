/*
 * Checks how the letter pool is built and how letters move between pool and slots. Building covers
 * button counts, layout sizes, filler letters and the choice of the current word; moving covers
 * placing, taking back and the sounds and counters tied to them. Tests open a level through
 * PlayDriver, with their own pack where exact words matter, and compare the buttons with the saved
 * record. A button's index is its letter's position in the word, or the filler index 2020.
 */
using System.Numerics;
using System.Globalization;
using Peekword.Platform.Backend;
using Peekword.Platform.Services;
using Peekword.Platform.UI;
using Peekword.Play;
using Peekword.State;
using Peekword.Tests.State;

namespace Peekword.Tests.Play;

[Collection(TranslationStateCollection.Name)]
public sealed class LetterPoolTests
{
    /// <summary>
    /// Short words are filled up to 14 buttons: 8 letters get 6 fillers and 14 get none. Past that
    /// the fill depends on length: 15 letters get 1, while 20 and 29 get none.
    /// </summary>
    [Theory]
    // word, letter buttons, fillers, pool columns and cell, slot cell and font
    [InlineData("ABCD EFGH", 8, 6, 7, 140, 182, 110, 160, 90)]
    [InlineData("ABCDEFGHIJKLMN", 14, 0, 7, 140, 182, 70, 112, 60)]
    [InlineData("ABCDEFGHIJKLMNO", 15, 1, 8, 120, 182, 61, 103, 50)]
    [InlineData("ABCDEFGHIJKLMNOPQRST", 20, 0, 10, 95, 182, 48, 90, 42)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZABC", 29, 0, 14, 65, 140, 32, 74, 25)]
    public void The_pool_holds_the_words_letters_and_fills_up_to_the_pool_size_laid_out_by_the_tables(
        string word, int letters, int fillers, int columns, int cellX, int cellY, int slotX, int slotY, int slotFont)
    {
        using var pack = new LevelPack().Level(word, "CAT");
        using var play = PlayDriver.Open(resources: pack.Root);

        var buttons = play.Letters;
        Assert.Equal(letters + fillers, buttons.Count);
        Assert.Equal(fillers, buttons.Count(b => b.index == CreateButtonWithText.FillerIndex));
        // Positions count the space although it gets no button, so "ABCD EFGH" yields 0 to 3 and 5
        // to 8. The row does have a slot for the space, which is why its slot count is the full
        // word length.
        Assert.Equal(Enumerable.Range(0, word.Length).Where(i => word[i] != ' '), buttons.Where(b => b.index != 2020).Select(b => b.index));
        Assert.All(buttons, b => Assert.Equal(b.index, b.hintindex));
        Assert.Equal(fillers, play.Session.Saved().extraLetter[0][0].Length);

        var pool = play.Pool.trText.GetComponent<GridLayout>()!;
        Assert.Equal((columns, new Vector2(cellX, cellY)), (pool.ConstraintCount, pool.CellSize));
        Assert.Equal(new Vector2(slotX, slotY), play.Row.trEmpty.GetComponent<GridLayout>()!.CellSize);
        Assert.All(play.Slots, s => Assert.Equal(slotFont, s.word.FontSize));
        Assert.Equal(word.Length, play.Slots.Count);
        Assert.Equal(letters + fillers, CreateButtonWithText.howmanytiles);
    }

    [Theory]
    [InlineData(0, "ABCDEFGHIJKLMNOPQRSTUVWXYZ")]
    [InlineData(1, "ABCDEFGHIJKLMNOPQRSTUVWXYZ")]
    [InlineData(2, "АБВГДЕЁЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯ")]
    [InlineData(3, "ABCDEFGHIJKLMNOPQRSTUVWXYZÑ")]
    [InlineData(4, "ABCDEFGHIJKLMNOPQRSTUVWXYZ")]
    [InlineData(5, "ABCDEFGHIJKLMNOPQRSTUVWXYZÄÖÜẞ")]
    [InlineData(6, "ABCDEFGHIJKLMNOPQRSTUVWXYZ")]
    public void Filler_letters_come_from_the_languages_own_alphabet(int language, string alphabet)
    {
        // Compared in sorted order, so a missing, extra or repeated letter fails while the order
        // of the table does not matter.
        Assert.Equal(alphabet.Order(), CreateButtonWithText.FillerAlphabets[language].Order());
        // Twenty two-letter words draw 12 fillers each: every letter of the alphabet turns up.
        using var pack = new LevelPack().Level(Enumerable.Range(0, 20).Select(i => "" + (char)('A' + i) + (char)('B' + i)).ToArray());
        // Fillers for all words are saved when the level opens, so the rules dialog can stay up
        // and nothing has to be played.
        using var play = PlayDriver.Open(language: language, resources: pack.Root, closeRules: false);

        string drawn = string.Concat(play.Session.Saved().extraLetter[language]);
        Assert.Equal(20 * 12, drawn.Length);
        Assert.All(drawn, c => Assert.Contains(c, alphabet));
        Assert.Equal(alphabet.Order(), drawn.Distinct().Order());
    }

    [Fact]
    public void Every_word_of_the_level_gets_its_entries_and_fillers_from_the_languages_alphabet_at_the_first_visit()
    {
        using var play = PlayDriver.Open(level: 2, language: 2);

        var saved = play.Session.Saved();
        // Starting values for each word: unsolved, 8 openings, filler hint unused, no revealed
        // letters and no uncovered tiles.
        Assert.Equal([-1, -1], saved.saveInt[2]);
        Assert.Equal([8, 8], saved.colOpens[2]);
        Assert.Equal([-1, -1], saved.bighint[2]);
        Assert.Equal(["", ""], saved.randomhint[2]);
        Assert.Equal(["", ""], saved.tilesIndex[2]);
        // КЛУБНИКА and УЛИЦА: 14 buttons each.
        Assert.Equal([6, 9], saved.extraLetter[2].Select(f => f.Length));
        Assert.All(string.Concat(saved.extraLetter[2]), c => Assert.Contains(c, CreateButtonWithText.FillerAlphabets[2]));
        // Opening a level in one language must leave the lists of the others empty.
        Assert.All(saved.saveInt.Where((_, l) => l != 2), list => Assert.Empty(list));
    }

    [Fact]
    public void A_word_shows_the_same_filler_letters_when_the_level_is_opened_again()
    {
        string[] first;
        string saved;
        using (var play = PlayDriver.Open(level: 1))
        {
            first = play.Letters.Where(b => b.index == 2020).Select(b => b.textBut.Text).ToArray();
            saved = play.Session.Saved().extraLetter[0][0];
            // Goes back to the level list and into the level again within one session. Fillers
            // drawn anew would almost surely differ, so equal letters mean they came from the
            // save.
            play.Host.Press(Key.Escape);
            Assert.Equal(2, play.Host.CurrentScreen);
            play.Host.Tap("level0");
            Assert.Equal(3, play.Host.CurrentScreen);
            Assert.Equal(first, play.Letters.Where(b => b.index == 2020).Select(b => b.textBut.Text));
        }
        Assert.Equal(6, first.Length);
        Assert.Equal(string.Concat(first), saved);
    }

    /// <summary>
    /// In the first row the preferred word 2 is solved, so the search moves on to 3. In the second
    /// nothing is open from 3 onwards, so it falls back to 0. A preference of -1 gives the first
    /// unsolved word.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, -1, 0, -1 }, 2, 3)]
    [InlineData(new[] { -1, 0, 0, 0 }, 3, 0)]
    [InlineData(new[] { 0, 0, -1, -1 }, -1, 2)]
    [InlineData(new[] { 0, -1, -1, 0 }, 1, 1)]
    public void The_current_word_is_the_first_unsolved_at_or_after_the_preferred_one_else_the_first_unsolved(int[] states, int preferred, int chosen)
    {
        using var pack = new LevelPack().Words(4);
        using var play = PlayDriver.Open(resources: pack.Root, record: PlayDriver.WithWords(PlayDriver.Record(0), 0, states));

        // Opening the screen has already built a pool, so the list and its children are emptied
        // before CreatorText builds another.
        play.Pool.ListGame.Clear();
        play.Pool.trText.DestroyChildren();
        play.Pool.CreatorText(preferred);

        Assert.Equal(chosen, play.Pool.saveInt);
        Assert.Equal("WORD" + (char)('A' + chosen), play.Word);
        Assert.Equal((chosen + 1).ToString(CultureInfo.InvariantCulture), play.Host.Text("word badge"));
        Assert.Equal(play.Pool.imageingame[chosen], play.Pool.foto.Picture);
    }

    [Fact]
    public void Entries_past_the_levels_words_are_never_the_current_word()
    {
        // Saved for an older copy of the level that had a third word.
        var record = PlayDriver.WithWords(PlayDriver.Record(0), 0, [0, -1, -1]);
        using var play = PlayDriver.Open(level: 1, record: record);

        Assert.Equal("APPLE", play.Word);
        play.Pool.ListGame.Clear();
        play.Pool.trText.DestroyChildren();
        // Entry 2 is unsolved in the save, but the level has only two words. The choice must be
        // limited by the word count and fall back to word 1.
        play.Pool.CreatorText(2);

        Assert.Equal(1, play.Pool.saveInt);
        Assert.Empty(play.Host.Log.ErrorLines);
    }

    [Fact]
    public void Placing_fills_the_next_free_slot_taking_back_frees_it_and_the_next_letter_fills_it_again()
    {
        using var play = PlayDriver.Open(level: 1, record: PlayDriver.WithWords(PlayDriver.Record(0), 0, [0, -1]));
        Assert.Equal("APPLE", play.Word);

        play.TapLetter('A');
        play.TapLetter('P');
        // Picks the other P explicitly, since APPLE has two and the first is already in slot 1.
        var second = play.FreeLetter('P');
        play.Host.Tap(second.Owner);
        Assert.Equal("APP__", play.Answer);
        Assert.Equal(3, Translation.lettersinWord);
        Assert.Equal((true, 2, Color.White), (second.click, second.emptyIndex, second.textBut.Color));

        // Tapping the filled slot returns its letter, which takes another colour in the pool,
        // while the letters to its right keep their places.
        play.Host.Tap(play.Row.ListEmpty[1]);
        var back = play.Letters.Single(b => b.textBut.Text == "P" && !b.click);
        Assert.Equal("A_P__", play.Answer);
        Assert.Equal(2, Translation.lettersinWord);
        Assert.Equal(CreateButtonWithText.TakenBackColor, back.textBut.Color);
        Assert.Equal(new Color(178 / 255f, 129 / 255f, 70 / 255f), back.textBut.Color);
        Assert.Null(play.Slots[1].gameTile);

        // L goes into the gap at slot 1 and not into slot 3 after the last letter.
        play.TapLetter('L');
        Assert.Equal("ALP__", play.Answer);
        // Four placements and one return make five clicks; the slot clips split the same way, four
        // for placing and one for taking back.
        Assert.Equal(5, play.Clicks);
        Assert.Equal(1, play.Played("EmptyTile_two"));
        Assert.Equal(4, play.Played("EmptyTile_one"));
    }

    [Fact]
    public void A_placed_letter_taps_back_and_a_full_row_refuses_more_letters_without_a_sound()
    {
        using var play = PlayDriver.Open(level: 0);
        // Fills the row with the right letters in the wrong order, so it is full without being
        // solved and further taps can be tried.
        play.Host.Type("ACT");
        int sounds = play.Clicks;

        var filler = play.Letters.First(b => !b.click);
        play.Host.Tap(filler.Owner);

        Assert.False(filler.click);
        Assert.Equal(sounds, play.Clicks);
        Assert.Equal("ACT", play.Answer);
        Assert.Equal(3, Translation.lettersinWord);

        // Taps the placed letter itself and not its slot; this also takes it back, with one more
        // click.
        play.Host.Tap(play.FreeLetterPlaced('C').Owner);
        Assert.Equal("A_T", play.Answer);
        Assert.Equal(sounds + 1, play.Clicks);
    }

    [Fact]
    public void The_hundredth_placement_of_a_visit_plays_the_badge_clip_once()
    {
        using var play = PlayDriver.Open(level: 1);
        var letter = play.FreeLetter('I');

        // Each round places the letter and takes it back. Only the placing counts, so 99 rounds
        // leave skip at 99 and not 198.
        for (int i = 0; i < 99; i++)
        {
            play.Host.Tap(letter.Owner);
            play.Host.Tap(letter.Owner);
        }
        Assert.Equal(0, play.Played("SkipWord_next"));
        Assert.Equal(99, play.Pool.skip);

        // The hundredth placement plays the clip and sets skip back to 0, so the next placement
        // starts a new count and must not play it again.
        play.Host.Tap(letter.Owner);
        Assert.Equal(1, play.Host.PlayedClips.Count(c => c == ("word badge", "SkipWord_next")));
        Assert.Equal(0, play.Pool.skip);
        play.Host.Tap(letter.Owner);
        play.Host.Tap(letter.Owner);
        Assert.Equal(1, play.Played("SkipWord_next"));
    }
}
