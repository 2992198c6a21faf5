/*
 * Runs the hint menu against a scripted play screen and checks its five entries: letter reveal,
 * filler removal, openings for coins, openings for a video, and shuffle. A typical test builds a
 * level pack and a save record, opens the screen through PlayDriver, picks an entry with Choose,
 * then compares the saved record with what is on screen. Some tests call the hint methods directly
 * to reach moments or states the menu path would disturb. Saved lists are indexed by language and
 * then by word, so [0][0] is the first word in language 0.
 */
using System.Numerics;
using System.Globalization;
using Peekword.Design;
using Peekword.Persistence;
using Peekword.Platform.Advertising;
using Peekword.Play;
using Peekword.State;
using Peekword.Tests.State;

namespace Peekword.Tests.Play;

/// <summary>
/// xUnit does not run tests of one collection in parallel. These tests read static fields such as
/// Translation.lettersinWord and Translation.addTouches, which parallel play screens would
/// overwrite for one another.
/// </summary>
[Collection(TranslationStateCollection.Name)]
public sealed class HintTests
{
    /// <summary>
    /// Builds a record for language 0 with one entry per word in each array. A state of -1 is
    /// unsolved and 0 is solved; hints holds revealed positions such as "1,3,"; bighint is -1 until
    /// the filler hint is used, then 0.
    /// </summary>
    static SaveValue Words(int coins, int[] states, string[]? fillers = null, string[]? hints = null, int[]? bighint = null) =>
        PlayDriver.WithWords(PlayDriver.Record(0, coins), 0, states, fillers, hints, bighint);

    /// <summary>
    /// Debug lines a hint writes when it finds nothing to do. Assertions filter the log by this
    /// list, so unrelated debug output cannot break them.
    /// </summary>
    static readonly string[] HintLines = ["решено", "the hint does not need", "нечего отгадывать"];

    /// <summary>
    /// The tapped W sits in slot 0 when the hint is bought. It has to go back to the pool first,
    /// which makes position 0 a candidate again and leaves only hinted letters in the row.
    /// </summary>
    [Fact]
    public void A_reveal_takes_back_the_players_letters_and_locks_an_unrevealed_letter_in_its_own_slot()
    {
        var random = new QueuedRandom();
        using var pack = new LevelPack().Words(2);
        // Positions 1 and 3 of WORDA are stored as revealed, so O and D already stand in their
        // slots when the screen opens.
        using var play = PlayDriver.Open(resources: pack.Root, record: Words(100, [-1, -1], hints: ["1,3,", ""]), random: random);
        Assert.Equal("_O_D_", play.Answer);
        play.TapLetter('W');
        Assert.Equal("WO_D_", play.Answer);
        play.OpenHintMenu();

        // Drawing 1 picks the second candidate, position 2, which is the R.
        random.Queue(1); // of the candidates 0, 2 and 4
        play.Choose(0);

        // The requested range proves there were three candidates: had the W still counted as
        // placed, only positions 2 and 4 would be left.
        Assert.Equal([(0, 3)], random.Scripted);
        Assert.Equal("_ORD_", play.Answer);
        Assert.Equal(3, Translation.lettersinWord);
        // hclick marks a letter locked by a hint, while the returned W must have click false so
        // that it can be placed again.
        Assert.True(play.Letters.Single(b => b.index == 2).hclick);
        Assert.False(play.Letters.Single(b => b.index == 0).click);
        var saved = play.Session.Saved();
        // The new position is appended to the stored list, giving "1,3,2,", and the price of 30
        // leaves 100 - 30 = 70.
        Assert.Equal(("1,3,2,", 70), (saved.randomhint[0][0], saved.coins));
        Assert.Equal("70", play.Main.coinsText.Text);
        Assert.False(play.MenuOpen());
    }

    /// <summary>
    /// Both rows start with one letter missing, so a single reveal completes the word. In "AB CD"
    /// the space holds position 2, which is why the stored positions jump from 1 to 3 and the last
    /// letter is 4.
    /// </summary>
    [Theory]
    [InlineData("WORDA", "0,1,2,3,", "2020", true)]   // the last letter marks the word fully revealed
    [InlineData("AB CD", "0,1,3,", "0,1,3,4,", false)] // with a space the positions stay; a further reveal finds none
    public void Revealing_the_last_letter_solves_the_word_and_a_further_reveal_takes_nothing(string word, string stored, string entry, bool logsSolved)
    {
        using var pack = new LevelPack().Level(word, "OTHER");
        using var play = PlayDriver.Open(resources: pack.Root, record: Words(100, [-1, -1], fillers: ["", ""], hints: [stored, ""]));

        play.OpenHintMenu();
        play.Choose(0);
        var saved = play.Session.Saved();
        // The reveal costs 30 and the solve it causes pays 3, so 100 becomes 73; the word's state
        // turns to 0 in the same step.
        Assert.Equal((entry, 0, 100 - 30 + 3), (saved.randomhint[0][0], saved.saveInt[0][0], saved.coins));

        // The menu is opened again with no time advanced in the test, while the solved word is
        // still on screen. The balance of 73 would cover another reveal, so unchanged coins mean
        // the hint itself declined.
        play.OpenHintMenu();
        play.Choose(0);
        var after = play.Session.Saved();
        Assert.Equal((entry, 73), (after.randomhint[0][0], after.coins));
        // Only the "2020" entry leads to the log line; the entry that still lists positions ends
        // silently.
        Assert.Equal(logsSolved ? ["решено"] : [], play.Host.Log.DebugLines.Where(HintLines.Contains));
    }

    /// <summary>
    /// Covers both kinds of placed letter: W belongs to the word and Q is a filler. Both leave the
    /// row, but the hinted O stays, so "WOQ__" becomes "_O___".
    /// </summary>
    [Fact]
    public void The_filler_hint_hides_the_fillers_returns_placed_letters_keeps_hinted_ones_and_is_used_once()
    {
        using var pack = new LevelPack().Words(2);
        using var play = PlayDriver.Open(resources: pack.Root, record: Words(300, [-1, -1], fillers: ["QXZ", ""], hints: ["1,", ""]));
        play.TapLetter('W');
        play.TapLetter('Q');
        Assert.Equal("WOQ__", play.Answer);

        play.OpenHintMenu();
        play.Choose(1);

        var fillers = play.Letters.Where(b => b.index == CreateButtonWithText.FillerIndex).ToList();
        Assert.Equal(3, fillers.Count);
        // Hidden fillers remain in the pool at scale zero. Checking click as well shows that the
        // placed Q was released from its slot before it was hidden.
        Assert.All(fillers, f => Assert.Equal((Vector2.Zero, false), (f.Owner.Scale, f.click)));
        Assert.All(play.Letters.Where(b => b.index != CreateButtonWithText.FillerIndex), b => Assert.Equal(Vector2.One, b.Owner.Scale));
        Assert.Equal("_O___", play.Answer);
        Assert.True(play.Letters.Single(b => b.index == 1).hclick);
        var saved = play.Session.Saved();
        // bighint goes from -1 to 0 to record the use, and 300 - 120 leaves 180.
        Assert.Equal((0, 180), (saved.bighint[0][0], saved.coins));
        Assert.Equal("180", play.Main.coinsText.Text);

        // The remaining 180 still covers the price of 120, so the second attempt is turned down
        // because bighint is already 0 and not for lack of coins.
        play.OpenHintMenu();
        play.Choose(1);
        Assert.Equal(180, play.Session.Saved().coins);
        Assert.Equal(["нечего отгадывать"], play.Host.Log.DebugLines.Where(HintLines.Contains));
    }

    /// <summary>
    /// With an empty filler string there is nothing to hide, so bighint must stay -1 and the 300
    /// coins stay whole.
    /// </summary>
    [Fact]
    public void The_filler_hint_on_a_word_without_fillers_takes_nothing()
    {
        using var pack = new LevelPack().Words(2);
        using var play = PlayDriver.Open(resources: pack.Root, record: Words(300, [-1, -1], fillers: ["", ""]));

        play.OpenHintMenu();
        play.Choose(1);

        var saved = play.Session.Saved();
        Assert.Equal((-1, 300), (saved.bighint[0][0], saved.coins));
        Assert.Equal(["the hint does not need"], play.Host.Log.DebugLines.Where(HintLines.Contains));
    }

    /// <summary>
    /// The rows with 29, 119 and 19 coins are each one short of the prices 30, 120 and 20, which
    /// pins the lower side of the comparison.
    /// </summary>
    [Theory]
    [InlineData(0, 29)]
    [InlineData(1, 119)]
    [InlineData(1, 100)] // refused before finding there is nothing to remove
    [InlineData(2, 19)]
    public void A_hint_the_balance_does_not_cover_is_refused_visibly_and_charges_and_saves_nothing(int entry, int coins)
    {
        using var pack = new LevelPack().Words(2);
        using var play = PlayDriver.Open(resources: pack.Root, record: Words(coins, [-1, -1], fillers: ["", ""]));
        play.TapLetter('W');
        // Taken after W is placed, so the later comparison isolates what the refused hint did. The
        // W also shows that a refusal does not return letters to the pool.
        var before = play.Session.Saved();
        play.OpenHintMenu();

        play.Choose(entry);

        // Unlike a purchase, a refusal leaves the menu open and plays one clip on the chosen entry
        // and another on the balance.
        Assert.True(play.MenuOpen());
        Assert.Contains(("hint " + entry, "HintEntry_refused"), play.Host.PlayedClips);
        Assert.Contains(("balance", "Coins_refused"), play.Host.PlayedClips);
        var after = play.Session.Saved();
        Assert.Equal((coins, before.randomhint[0][0], before.bighint[0][0], before.colOpens[0][0]),
            (after.coins, after.randomhint[0][0], after.bighint[0][0], after.colOpens[0][0]));
        Assert.Equal("W____", play.Answer);
        Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), play.Main.coinsText.Text);
        // The word has no fillers, yet the line for that case must be absent: the balance is
        // checked before the hint looks at the word.
        Assert.DoesNotContain(play.Host.Log.DebugLines, HintLines.Contains);
    }

    [Fact]
    public void Twenty_coins_buy_ten_openings_and_every_covered_tile_shows_the_new_count_at_once()
    {
        using var pack = new LevelPack().Words(2);
        // The first word starts with tile 3 uncovered and no openings left, so the covered tiles
        // show "+" where a count would stand.
        using var play = PlayDriver.Open(resources: pack.Root, record: Words(20, [-1, -1]).WithTiles(0, 0, "3,", 0));
        play.Host.Advance(0.2);
        Assert.All(play.Covers().Where(c => !c.click), c => Assert.Equal("+", c.showInd.Text));
        play.OpenHintMenu();

        // Tapped directly, and the labels are read before the host's clock is advanced. That is
        // what makes the new count immediate rather than the result of a later refresh.
        play.Host.Tap(play.Entry(2));

        Assert.All(play.Covers().Where(c => !c.click), c => Assert.Equal("10", c.showInd.Text));
        Assert.True(play.Covers()[3].click);
        var saved = play.Session.Saved();
        Assert.Equal((0, 10), (saved.coins, saved.colOpens[0][0]));
        Assert.Equal("0", play.Main.coinsText.Text);
        play.Host.Advance(0.5);
        Assert.False(play.MenuOpen());

        // Uncovering a tile spends one opening, so the purchased ten drop to nine.
        play.TapTile(0);
        Assert.Equal(9, play.Session.Saved().colOpens[0][0]);
    }

    /// <summary>
    /// The other side of the price limit: a balance equal to the price is enough and ends at
    /// exactly 0.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 120)]
    [InlineData(2, 20)]
    public void A_balance_of_exactly_the_price_buys_the_hint(int entry, int coins)
    {
        using var pack = new LevelPack().Words(2);
        // The two fillers matter for entry 1, which takes no coins when there is nothing to
        // remove.
        using var play = PlayDriver.Open(resources: pack.Root, record: Words(coins, [-1, -1], fillers: ["QX", ""]));
        play.OpenHintMenu();

        play.Choose(entry);

        var saved = play.Session.Saved();
        Assert.Equal(0, saved.coins);
        Assert.Equal("0", play.Main.coinsText.Text);
        // Each entry leaves its own trace in the record: a stored position, a used filler hint, or
        // the starting 8 openings plus 10, which makes 18.
        Assert.True(entry switch
        {
            0 => saved.randomhint[0][0].Length > 0,
            1 => saved.bighint[0][0] == 0,
            _ => saved.colOpens[0][0] == 18,
        });
        Assert.DoesNotContain(("balance", "Coins_refused"), play.Host.PlayedClips);
    }

    /// <summary>
    /// The running balance checks both prices: 500 - 30 = 470, then 470 - 120 = 350. A reveal that
    /// solved the word would add 3 and show up in these figures.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Letter_and_filler_hints_cost_30_and_120_on_every_level(int level)
    {
        using var play = PlayDriver.Open(level: level, record: PlayDriver.Record(0, 500));
        play.OpenHintMenu();
        var window = play.HintMenu().GetComponent<HintPanelWindow>()!;
        Assert.Equal(["30", "120", "20", "ADS", "free"], window.CoinsText.Select(l => l.Text));

        play.Choose(0);
        Assert.Equal(470, play.Session.Saved().coins);
        play.OpenHintMenu();
        play.Choose(1);
        Assert.Equal(350, play.Session.Saved().coins);
    }

    [Fact]
    public void The_shuffle_walks_the_pool_in_place_plays_each_letters_shuffle_clip_and_costs_nothing()
    {
        var random = new QueuedRandom();
        // Empty filler strings keep the pool at the four letters of ABCD, so the scripted moves
        // can be followed child by child.
        using var pack = new LevelPack().Level("ABCD", "EFGH");
        using var play = PlayDriver.Open(resources: pack.Root, record: Words(100, [-1, -1], fillers: ["", ""]), random: random);
        var pool = play.Pool.trText;
        // Captured before the shuffle; comparing with the same child objects shows that they are
        // reordered and not created again.
        var order = pool.Children;
        var before = play.Session.Saved();
        play.OpenHintMenu();

        // Each position in turn sends the child now there to 2, 0, 1, 2: A B C D, B C A D, C B A D, C A B D, C A D B.
        random.Queue(2, 0, 1, 2);
        play.Choose(4);

        Assert.Equal([(0, 3), (0, 3), (0, 3), (0, 3)], random.Scripted);
        Assert.Equal([order[2], order[0], order[3], order[1]], pool.Children);
        Assert.Equal(4, play.Played("Buttontext_shuffle"));
        var after = play.Session.Saved();
        Assert.Equal((before.coins, before.extraLetter[0][0], before.saveInt[0][0]), (after.coins, after.extraLetter[0][0], after.saveInt[0][0]));
        Assert.False(play.MenuOpen());
    }

    [Theory]
    [InlineData(0.0, false)]  // the whole pool still waits to pop in
    [InlineData(0.4, false)]  // part of it in, part on its way
    [InlineData(0.4, true)]   // and one letter on its way into a slot
    public void A_shuffle_while_letters_are_still_moving_leaves_every_letter_whole_and_placed_ones_sunken(double after, bool placeOne)
    {
        // A 28-letter word: the pool pops in as a wave for a whole second.
        const string Long = "ABCDEFGHIJKLMNOPQRSTUVWXYZAB";
        // The long word is put on the second level, and at 28 letters it gets no fillers, so the
        // moving pool consists of the word's letters alone.
        using var pack = new LevelPack().Level("CAT", "DOG").Level(Long, "CAT");
        using var play = PlayDriver.Open(level: 1, resources: pack.Root, record: PlayDriver.Record(0));
        Assert.Equal(28, play.Pool.trText.ChildCount);
        play.Host.Advance(after);
        if (placeOne) play.TapLetter('A');

        // Called directly because going through the menu could let time pass and lose the chosen
        // moment of the animation.
        play.Hints().Shuffle();
        // Two seconds outlast the one-second wave, so the values below are resting values and a
        // leftover offset or half-finished scale would show.
        play.Host.Advance(2);

        Assert.All(play.Letters, letter =>
        {
            var tile = letter.tileBut!;
            (float scale, float alpha) = letter.click ? (PlayClips.SunkenScale, PlayClips.SunkenAlpha) : (1f, 1f);
            Assert.Equal((new Vector2(scale), alpha, Vector2.Zero), (tile.Scale, tile.Alpha, tile.AnimOffset));
        });
        // The word contains A twice, at its start and near its end, and the tap must have placed
        // only one of them.
        Assert.Equal(placeOne ? 1 : 0, play.Letters.Count(l => l.click));
    }

    [Fact]
    public void The_shuffle_keeps_removed_fillers_hidden_and_leaves_their_clips_alone()
    {
        using var pack = new LevelPack().Words(2);
        // A stored bighint of 0 opens the word with its two fillers already hidden, with no
        // purchase needed.
        using var play = PlayDriver.Open(resources: pack.Root, record: Words(100, [-1, -1], fillers: ["QX", ""], bighint: [0, -1]));
        var clips = play.RecordClips();
        play.OpenHintMenu();

        play.Choose(4);

        var shuffled = clips.Where(c => c.Clip == "Buttontext_shuffle").Select(c => c.Object.GetComponent<PrefabComponents>()!).ToList();
        // Only the five word letters, positions 0 to 4, get the shuffle clip. A clip on a filler
        // could bring its scale back from zero, yet the fillers must still count among the pool's
        // 7 children.
        Assert.Equal([0, 1, 2, 3, 4], shuffled.Select(p => p.index).Order());
        Assert.All(play.Letters.Where(b => b.index == CreateButtonWithText.FillerIndex), f => Assert.Equal(Vector2.Zero, f.Owner.Scale));
        Assert.Equal(7, play.Pool.trText.ChildCount);
    }

    /// <summary>
    /// The first choice comes before any video has loaded and is refused like an unpaid hint; the
    /// same choice after CompleteLoads shows the video and closes the menu.
    /// </summary>
    [Fact]
    public void The_video_entry_waits_for_a_ready_video_and_then_starts_it()
    {
        using var pack = new LevelPack().Words(2);
        using var play = PlayDriver.Open(resources: pack.Root, record: Words(100, [-1, -1]));
        var before = play.Session.Saved();
        play.OpenHintMenu();

        play.Choose(3);
        Assert.True(play.MenuOpen());
        Assert.Null(play.Host.Ads.Showing);
        Assert.Equal(1, play.Played("HintEntry_refused"));
        var after = play.Session.Saved();
        Assert.Equal((before.coins, before.colOpens[0][0]), (after.coins, after.colOpens[0][0]));

        play.Host.Ads.CompleteLoads(AdFormat.RewardedVideo);
        play.Choose(3);
        Assert.Equal(AdFormat.RewardedVideo, play.Host.Ads.Showing);
        Assert.True(Translation.addTouches);
        Assert.False(play.MenuOpen());
    }

    [Fact]
    public void Openings_from_a_video_go_to_the_word_on_screen_when_the_reward_arrives()
    {
        using var pack = new LevelPack().Words(3);
        using var play = PlayDriver.Open(resources: pack.Root, record: Words(100, [-1, -1, -1]));
        // Switching moves play from the first word to the second, so the reward has to follow the
        // current word and not the one the screen opened with.
        play.TapSwitch();
        play.Host.Advance(0.1);

        // Stands for the reward's arrival. Only index 1 grows, from 8 to 18, and both neighbours
        // keep 8.
        play.Hints().AddTouchers();

        var saved = play.Session.Saved();
        Assert.Equal([8, 18, 8], saved.colOpens[0]);
        Assert.All(play.Covers(), c => Assert.Equal("18", c.showInd.Text));
    }

    /// <summary>
    /// The coin prices and "ADS" are the same in both languages; in the price column only the last
    /// label is translated.
    /// </summary>
    [Theory]
    [InlineData(1, "AIDE", new[] { "DEVOILER", "ENLEVER", "AJOUTER", "AJOUTER", "MÉLANGER" },
        new[] { "une lettre", "extra lettres", "plus de clics +10", "plus de clics +10", "toutes les tuiles" }, "gratuit")]
    [InlineData(5, "HILFE", new[] { "ZEIGEN", "ENTFERNEN", "HINZUFÜGEN", "HINZUFÜGEN", "MISCHEN" },
        new[] { "ein Buchstabe", "extra Buchstaben", "mehr Klicks +10", "mehr Klicks +10", "alle Quadrate" }, "kostenlos")]
    public void The_menu_reads_in_the_chosen_language(int language, string title, string[] titles, string[] texts, string free)
    {
        using var play = PlayDriver.Open(level: 1, language: language);
        play.OpenHintMenu();

        var window = play.HintMenu().GetComponent<HintPanelWindow>()!;
        Assert.Equal(title, window.PanelText.Text);
        Assert.Equal(titles, window.BigText.Select(l => l.Text));
        Assert.Equal(texts, window.SmallText.Select(l => l.Text));
        Assert.Equal(["30", "120", "20", "ADS", free], window.CoinsText.Select(l => l.Text));
    }

    [Fact]
    public void Hints_bought_between_a_solve_and_the_next_word_take_nothing()
    {
        using var pack = new LevelPack().Words(3);
        // The first word has unused fillers and no revealed letters, and 500 coins cover all three
        // hints, so only its solved state can hold them back.
        using var play = PlayDriver.Open(resources: pack.Root, record: Words(500, [-1, -1, -1], fillers: ["QX", "", ""]));
        play.Spell();
        var solved = play.Session.Saved();

        // The praise dialog is not up yet: the menu is still within reach.
        play.Hints().SmallHint(false);
        play.Hints().BgHint();
        play.Hints().AddTouchersForCoins();

        var after = play.Session.Saved();
        // The reference is the balance after the solve, so the solve reward does not blur the
        // check. The openings stay at 8 because that purchase is declined too.
        Assert.Equal((solved.coins, "", -1, 8), (after.coins, after.randomhint[0][0], after.bighint[0][0], after.colOpens[0][0]));
        Assert.Empty(play.Host.Log.ErrorLines);
    }

    /// <summary>
    /// Solving the last open word empties the level's saved lists, so a tile or hint that indexed
    /// them by the current word would fail.
    /// </summary>
    [Fact]
    public void After_the_levels_last_word_tiles_and_hints_find_no_entries_and_do_nothing()
    {
        using var pack = new LevelPack().Words(2);
        using var play = PlayDriver.Open(resources: pack.Root, record: PlayDriver.WithWords(PlayDriver.Record(0, 500, rate: true), 0, [0, -1]));
        play.Spell();
        Assert.Empty(play.Session.Saved().saveInt[0]);

        play.TapTile(3);
        play.Hints().SmallHint(false);
        play.Hints().BgHint();
        play.Hints().AddTouchersForCoins();
        play.Hints().AddTouchers();

        Assert.Empty(play.Host.Log.ErrorLines);
        // The only change to the 500 coins is the solve reward of 3; none of the calls above
        // charged anything.
        Assert.Equal(503, play.Session.Saved().coins);
    }
}
