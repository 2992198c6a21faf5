/*
 * Checks the switch that leaves an unsolved word for another, and its effect on the order of play.
 * Each test saves a list of word states, where -1 is unsolved and 0 is solved, opens the play
 * screen on it and taps the switch through Skip. Pool.saveInt is the index of the word in play,
 * and skipInt the index the switch last aimed at, which also steers the word chosen after a solve.
 * Screen objects are copied before a skip to tell a rebuilt play area from an untouched one.
 */
using System.Numerics;
using System.Globalization;
using Peekword.Play;
using Peekword.State;
using Peekword.Tests.State;

namespace Peekword.Tests.Play;

[Collection(TranslationStateCollection.Name)]
public sealed class WordSwitchTests
{
    static PlayDriver Open(LevelPack pack, int[] states, int coins = 100, string[]? fillers = null, QueuedRandom? random = null, bool rate = false) =>
        PlayDriver.Open(resources: pack.Root, record: PlayDriver.WithWords(PlayDriver.Record(0, coins, rate), 0, states, fillers), random: random);

    // The switch pops in with its clip; a tap needs it grown a little.
    static void Skip(PlayDriver play)
    {
        play.Host.Advance(0.35);
        play.TapSwitch();
    }

    /// <summary>
    /// With states -1, 0, -1, 0 play starts at word 0. The first skip passes solved word 1 and
    /// lands on 2; the second passes 3, wraps and lands on 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { -1, -1, -1, -1 }, new[] { 1, 2, 3, 0 })]
    [InlineData(new[] { -1, 0, -1, 0 }, new[] { 2, 0 })]
    public void Skips_walk_the_unsolved_words_in_order_and_wrap_to_the_start(int[] states, int[] walk)
    {
        using var pack = new LevelPack().Words(states.Length);
        using var play = Open(pack, states);
        Assert.Equal(0, play.Pool.saveInt);

        foreach (int expected in walk)
        {
            Skip(play);
            Assert.Equal(expected, play.Pool.saveInt);
            Assert.Equal(play.Pool.saveInt, play.Switch().skipInt);
            Assert.Equal("WORD" + (char)('A' + expected), play.Word);
            Assert.Equal((expected + 1).ToString(CultureInfo.InvariantCulture), play.Host.Text("word badge"));
            Assert.True(play.SwitchButton().ActiveSelf); // no saved tiles: back at once
        }
        // This line is logged when the search finds no unsolved word but the current one, so a
        // walk that moves each time must not produce it.
        Assert.DoesNotContain("last word in level", play.Host.Log.DebugLines);
    }

    /// <summary>
    /// The target is a leftover skipInt, set by hand: in the first case it points at solved word 2
    /// while word 1 is in play. Either way the word stays and skipInt ends at 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, -1, 0 }, 1, 2)]
    [InlineData(new[] { -1, 0, 0 }, 0, 0)]
    public void The_only_unsolved_word_is_not_left_and_keeps_the_players_letters(int[] states, int current, int target)
    {
        using var pack = new LevelPack().Words(states.Length);
        using var play = Open(pack, states, fillers: ["", "", ""]);
        Assert.Equal(current, play.Pool.saveInt);
        play.TapLetter(play.Word[0]);
        // ToArray copies the live lists; without the copies the later comparisons would set each
        // list against itself and miss a rebuild.
        var (letters, slots, tiles, answer) = (play.Pool.ListGame.ToArray(), play.Row.ListEmpty.ToArray(), play.Tiles().liTiles.ToArray(), play.Answer);
        play.Switch().skipInt = target; // left by an earlier skip

        Skip(play);

        Assert.Equal(["last word in level"], play.Host.Log.DebugLines.Where(l => l == "last word in level"));
        Assert.Equal((current, 0, answer, 1), (play.Pool.saveInt, play.Switch().skipInt, play.Answer, Translation.lettersinWord));
        Assert.Equal(letters, play.Pool.ListGame);
        Assert.Equal(slots, play.Row.ListEmpty);
        Assert.Equal(tiles, play.Tiles().liTiles);
        // After a successful skip the switch comes back at once; here it stays hidden, as there is
        // nowhere to go.
        Assert.False(play.SwitchButton().ActiveSelf);
    }

    /// <summary>
    /// Unlike the case of one unsolved word, nothing is logged here: the switch hides, skipInt
    /// stays 0 and the solved word keeps its letters and tiles.
    /// </summary>
    [Theory]
    [InlineData(true)]  // every word solved
    [InlineData(false)] // the level was just completed: no word states at all
    public void With_no_unsolved_word_a_skip_only_hides_the_switch(bool allSolved)
    {
        using var pack = new LevelPack().Words(2);
        using var play = Open(pack, allSolved ? [0, 0] : [0, -1], rate: true);
        if (allSolved) play.Host.Advance(0.35);
        else play.Spell();
        var (word, letters, tiles) = (play.Pool.saveInt, play.Pool.ListGame.ToArray(), play.Tiles().liTiles.ToArray());

        play.TapSwitch();

        Assert.False(play.SwitchButton().ActiveSelf);
        Assert.Equal((word, 0), (play.Pool.saveInt, play.Switch().skipInt));
        Assert.Equal(letters, play.Pool.ListGame);
        Assert.Equal(tiles, play.Tiles().liTiles);
        Assert.DoesNotContain("last word in level", play.Host.Log.DebugLines);
        Assert.Empty(play.Host.Log.ErrorLines);
    }

    [Fact]
    public void A_skip_never_lands_on_a_saved_entry_past_the_levels_words()
    {
        // A save from a copy of the level with a third word, unsolved there.
        using var pack = new LevelPack().Words(2);
        // Three saved states for a pack of two words: index 2 is unsolved but has no word, and
        // word 1 is solved, so the skip must stay on word 0.
        var record = PlayDriver.WithWords(PlayDriver.Record(0), 0, [-1, 0, -1]).WithTiles(0, 0, "3,", 7);
        using var play = PlayDriver.Open(resources: pack.Root, record: record);
        play.Host.Advance(0.2);
        Assert.True(play.Covers()[3].click);

        Skip(play);
        play.Host.Advance(0.2);

        Assert.Contains("last word in level", play.Host.Log.DebugLines);
        Assert.Equal(("WORDA", 0), (play.Word, play.Switch().skipInt));
        Assert.True(play.Covers()[3].click);
        play.TapTile(5);
        var saved = play.Session.Saved();
        // Each opened tile is appended with a trailing comma, so tile 5 turns "3," into "3,5,",
        // and the openings left go from 7 to 6. The other entries keep their 8.
        Assert.Equal(["3,5,", "", ""], saved.tilesIndex[0]);
        Assert.Equal([6, 8, 8], saved.colOpens[0]);
    }

    [Fact]
    public void A_skip_rebuilds_the_play_area_and_the_word_left_returns_with_its_saved_state_only()
    {
        var random = new QueuedRandom();
        using var pack = new LevelPack().Words(2);
        using var play = Open(pack, [-1, -1], coins: 500, fillers: ["QX", ""], random: random);
        play.TapTile(4);
        play.TapTile(9);
        play.OpenHintMenu();
        play.Choose(1);
        play.OpenHintMenu();
        // Queued only after the first hint, because the next Range call of any kind takes the
        // offset. Index 4 is the last letter of WORDA.
        random.Queue(4); // reveal the A of WORDA
        play.Choose(0);
        play.TapLetter('W');
        Assert.Equal("W___A", play.Answer);
        var (oldLetters, oldSlots, oldTiles) = (play.Pool.ListGame.ToArray(), play.Row.ListEmpty.ToArray(), play.Tiles().liTiles.ToArray());

        Skip(play);

        Assert.Equal(("WORDB", "_____", 0), (play.Word, play.Answer, Translation.lettersinWord));
        Assert.Equal(play.Pool.imageingame[1], play.Pool.foto.Picture);
        Assert.All(oldLetters.Concat(oldSlots).Concat(oldTiles), o => Assert.True(o.IsDestroyed));
        // Exactly one set of children under each parent: five letters, as WORDB has no fillers,
        // five slots and 25 tiles. More would mean that the old word's objects were left behind.
        Assert.Equal(5, play.Pool.trText.ChildCount);
        Assert.Equal(5, play.Row.trEmpty.ChildCount);
        Assert.Equal(25, play.Tiles().trTile.ChildCount);
        Assert.All(play.Covers(), c => Assert.Equal((false, "8"), (c.click, c.showInd.Text)));

        Skip(play);
        play.Host.Advance(0.2);

        // The revealed A comes back and counts as one letter; the W the player tapped is not saved
        // and is gone.
        Assert.Equal(("WORDA", "____A", 1), (play.Word, play.Answer, Translation.lettersinWord));
        Assert.True(play.Letters.Single(b => b.index == 4).hclick);
        // The fillers Q and X are built again but stay at zero scale, so the first hint's effect
        // survives the switch.
        Assert.All(play.Letters.Where(b => b.index == CreateButtonWithText.FillerIndex), f => Assert.Equal(Vector2.Zero, f.Owner.Scale));
        Assert.Equal([4, 9], play.Covers().Where(c => c.click).Select(c => c.tiIndex));
        // Two tiles were opened out of 8, which leaves 6. The two hints cost 150 of the 500 coins.
        Assert.All(play.Covers().Where(c => !c.click), c => Assert.Equal("6", c.showInd.Text));
        Assert.Equal(350, play.Session.Saved().coins);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a word whose saved tiles are still reopening when it is solved
    public void A_solved_word_cannot_be_switched_away_from_before_its_praise(bool openTiles)
    {
        using var pack = new LevelPack().Words(3);
        var record = PlayDriver.WithWords(PlayDriver.Record(0), 0, [-1, -1, -1]);
        if (openTiles) record.WithTiles(0, 0, "0,1,2,3,4,5,6,7,", 0);
        using var play = PlayDriver.Open(resources: pack.Root, record: record);
        // Short enough that the eight saved tiles are still reopening when the word is spelled.
        play.Host.Advance(0.1);

        play.Spell();
        Assert.False(play.SwitchButton().ActiveSelf);
        play.Host.Advance(0.5);
        // Calls Skip directly, since a tap on a hidden button would not test the guard in the skip
        // itself.
        play.Switch().Skip(); // even if the reopened tiles brought the switch back
        play.Host.Advance(MainLogic.PraiseDelay);
        // By now the solved word's letters are cleared, but the word must not change until "next"
        // is tapped.
        Assert.Equal(("WORDA", 0), (play.Word, play.Pool.ListGame.Count));
        play.Host.Tap(play.Main.LevelComletedPanel.FindInChildren("next")!);
        play.Host.Advance(0.4);

        Assert.Equal("WORDB", play.Word);
        Assert.Equal(5, play.Pool.ListGame.Count); // one pool: the saved entries have no fillers
        Assert.Equal(0, Translation.lettersinWord);
        Assert.True(play.SwitchButton().ActiveSelf);
        Assert.Empty(play.Host.Log.ErrorLines);
    }

    [Fact]
    public void After_a_solve_the_next_word_is_the_first_unsolved_one_after_the_skip_target()
    {
        using var pack = new LevelPack().Words(4);
        using var play = Open(pack, [-1, -1, -1, -1]);
        Skip(play);
        Skip(play);
        Assert.Equal(2, play.Pool.saveInt);

        // Two skips left the target at 2, so solving word 2 leads to 3, although words 0 and 1 are
        // also unsolved. With those still open, clickYes is true.
        play.SolveAndGoOn();

        Assert.Equal(3, play.Pool.saveInt);
        Assert.True(play.Switch().clickYes);
    }

    [Fact]
    public void A_target_just_past_the_last_unsolved_word_leads_to_the_first_and_the_last_one_left_cannot_be_skipped()
    {
        using var pack = new LevelPack().Words(3);
        using var play = Open(pack, [-1, -1, 0]);
        Skip(play);
        Assert.Equal(1, play.Switch().skipInt);

        // Solving word 1 leaves states -1, 0, 0. Nothing after target 1 is unsolved, so the search
        // wraps to word 0, and clickYes is false because no other word remains.
        play.SolveAndGoOn();
        Assert.Equal((0, false), (play.Pool.saveInt, play.Switch().clickYes));

        Skip(play);
        Assert.Equal((0, 0), (play.Pool.saveInt, play.Switch().skipInt));
        Assert.Contains("last word in level", play.Host.Log.DebugLines);
    }
}
