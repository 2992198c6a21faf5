/*
 * Plays whole turns on the headless play screen through PlayDriver and checks what the player sees
 * together with what reaches the save file. A turn runs from the letter taps through the word
 * check in the next frame, the save and payment, and a pause, to the praise dialog whose next
 * button brings another word or the level list. Starting states come from prepared save records,
 * and small packs of generated words stand in where the fixture levels are too short. Time moves
 * only when a test advances the host, so the state before, during and after the pause can be
 * examined.
 */
using System.Globalization;
using Peekword.Menus;
using Peekword.Platform.Advertising;
using Peekword.Platform.Backend;
using Peekword.Platform.Services;
using Peekword.Platform.UI;
using Peekword.Play;
using Peekword.State;
using Peekword.Tests.State;

namespace Peekword.Tests.Play;

[Collection(TranslationStateCollection.Name)]
public sealed class PlayControllerTests
{
    [Fact]
    public void The_screen_starts_with_coins_caption_progress_and_the_ad_requests_in_order()
    {
        // Word 0 is solved and word 1 is not, which gives both the "1 von 2" caption and word 1 as
        // the current word.
        var record = PlayDriver.WithWords(PlayDriver.Record(5, coins: 230), 5, [0, -1]);
        using var play = PlayDriver.Open(level: 1, language: 5, record: record);

        Assert.Equal("230", play.Main.coinsText.Text);
        Assert.Equal("Ebene 2", play.Main.levelindexText.Text);
        Assert.Equal("gelöst 1 von 2", play.Main.progresText.Text);
        Assert.Equal("APFEL", play.Word);
        // The ad manager's own requests come first, then the controller's banner and interstitial.
        Assert.Equal([AdFormat.Interstitial, AdFormat.RewardedVideo, AdFormat.Banner, AdFormat.Interstitial],
            play.Host.Ads.Loads.Select(l => l.Format));
        Assert.False(play.Main.ReglasPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void The_rules_dialog_opens_only_on_the_first_level(int level, bool opens)
    {
        // The driver would otherwise tap the dialog away before its state could be read.
        using var play = PlayDriver.Open(level: level, closeRules: false);

        Assert.Equal(opens, play.Main.ReglasPanel.ActiveSelf);
        Assert.Equal(opens ? 1 : 0, play.Played("ReglasPanel_start"));
    }

    [Fact]
    public void A_wrong_answer_shakes_red_saves_nothing_and_is_judged_again_after_a_change()
    {
        using var play = PlayDriver.Open();
        byte[] before = File.ReadAllBytes(play.Session.SavePath);

        // ACT uses the right letters of CAT in the wrong order, so the row is full but the answer
        // is wrong.
        play.Spell("ACT");
        Assert.Equal("ACT", play.Answer);
        Assert.Equal(1, play.Host.PlayedClips.Count(c => c == ("answer tray", "AcceptAnswer_red")));
        Assert.Equal(before, File.ReadAllBytes(play.Session.SavePath));
        Assert.Equal(3, play.Letters.Count(b => b.click));
        // A full row that has not changed must not be judged again in later frames; the "work"
        // line counts the judgements.
        play.Host.Frames(5);
        Assert.Equal(1, play.Host.Log.DebugLines.Count(l => l == "work"));

        // Taking the A out and putting it back spells ACT again, yet the change alone is enough
        // for a second judgement.
        play.Host.Tap(play.Row.ListEmpty[0]);
        play.TapLetter('A');
        play.Host.Frame();
        Assert.Equal(2, play.Played("AcceptAnswer_red"));
        Assert.Equal(2, play.Host.Log.DebugLines.Count(l => l == "work"));

        // Freeing slots 0 and 1 leaves the T in slot 2, so C and A fill the gaps and complete CAT.
        play.Host.Tap(play.Row.ListEmpty[0]);
        play.Host.Tap(play.Row.ListEmpty[1]);
        play.Spell("CA");
        Assert.Equal("CAT", play.Answer);
        Assert.Equal(1, play.Played("AcceptAnswer_green"));
        Assert.Equal(0, play.Session.Saved().saveInt[0][0]);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 5)]
    [InlineData(15, 7)]
    [InlineData(20, 7)]
    public void A_solved_word_pays_the_levels_points(int level, int points)
    {
        // Levels are numbered from 0 as they are added, so reaching index 20 takes 21 of them.
        var pack = new LevelPack();
        for (int n = 0; n <= level; n++) pack.Level("CAT", "DOG");
        using var _ = pack;
        using var play = PlayDriver.Open(level: level, resources: pack.Root);

        play.Spell();

        // The 100 is the starting balance that PlayDriver.Record gives by default.
        Assert.Equal(100 + points, play.Session.Saved().coins);
        Assert.Equal((100 + points).ToString(CultureInfo.InvariantCulture), play.Main.coinsText.Text);
    }

    [Fact]
    public void A_solved_word_is_saved_paid_cleared_from_the_pool_and_praised_after_the_pause()
    {
        using var play = PlayDriver.Open(level: 2);
        Assert.Equal("STRAWBERRY", play.Word);

        play.Spell();

        // Read before time is advanced: the save and the payment do not wait for the praise
        // dialog.
        var saved = play.Session.Saved();
        Assert.Equal([0, -1], saved.saveInt[0]);
        Assert.Equal(104, saved.coins);
        Assert.Empty(play.Pool.ListGame);
        Assert.Equal(0, play.Pool.trText.ChildCount);
        Assert.Equal("STRAWBERRY", play.Answer);
        Assert.Equal("solved 1 of 2", play.Main.progresText.Text);
        // Letter taps sound a click each, so clicks are filtered out to leave the one success
        // sound.
        Assert.Equal(["success"], play.Host.SoundsPlayed.Where(s => s != "click"));
        Assert.False(play.Main.showImage);

        // Stops a tenth of a second short of the pause, then steps 0.05 past it, which pins the
        // dialog to PraiseDelay.
        play.Host.Advance(MainLogic.PraiseDelay - 0.1);
        Assert.False(play.Main.LevelComletedPanel.ActiveSelf);
        play.Host.Advance(0.15);
        Assert.True(play.Main.LevelComletedPanel.ActiveSelf);
        Assert.Equal(1, play.Played("LevelComletedPanel_start"));
        Assert.Equal(25, play.Played("TilePrefab_start")); // the whole photo was revealed meanwhile
        Assert.False(play.Main.RatePanel.ActiveSelf);

        play.Host.Tap(play.Main.LevelComletedPanel.FindInChildren("next")!);
        Assert.False(play.Main.LevelComletedPanel.ActiveSelf);
        Assert.Equal("STREET", play.Word);
        Assert.Equal("______", play.Answer);
        Assert.Equal(14, play.Pool.trText.ChildCount);
        Assert.Equal(0, Translation.lettersinWord);
        Assert.True(play.Main.showImage);
        play.TapTile(0); // the new tiles belong to the new word
        Assert.Equal(["", "0,"], play.Session.Saved().tilesIndex[0]);
    }

    [Fact]
    public void A_muted_game_plays_no_success_sound()
    {
        var record = PlayDriver.Record(0);
        record.sound = false;
        using var play = PlayDriver.Open(level: 1, record: record);

        play.Spell();

        Assert.Equal(0, play.Host.SoundsPlayed.Count(s => s == "success"));
    }

    [Fact]
    public void Leaving_before_the_pause_ends_shows_no_praise_but_keeps_the_word_solved_and_paid()
    {
        using var play = PlayDriver.Open(level: 1);
        // The banner must be showing first, or its absence after leaving would prove nothing.
        play.Host.Ads.CompleteLoads(AdFormat.Banner);
        Assert.True(play.Host.Ads.BannerVisible);

        play.Spell();
        play.Host.Advance(0.5);
        play.Host.Press(Key.Escape);
        // Gives a praise dialog still pending from the play screen time to appear on the wrong
        // screen.
        play.Host.Advance(2);

        Assert.Equal(2, play.Host.CurrentScreen);
        Assert.Equal(0, play.Played("LevelComletedPanel_start"));
        var saved = play.Session.Saved();
        Assert.Equal((0, 104), (saved.saveInt[0][0], saved.coins));
        Assert.False(play.Host.Ads.BannerVisible);
        Assert.Empty(play.Host.Log.ErrorLines);
    }

    [Fact]
    public void The_ninth_and_the_nineteenth_solved_word_try_an_interstitial()
    {
        using var pack = new LevelPack().Words(20);
        // Eight words start solved, so the first one solved here is the ninth. The record is
        // marked as rated to keep the rate dialog out of the turns.
        var states = Enumerable.Range(0, 20).Select(i => i < 8 ? 0 : -1).ToArray();
        using var play = PlayDriver.Open(resources: pack.Root, record: PlayDriver.WithWords(PlayDriver.Record(0, rate: true), 0, states));
        int Tries() => play.Host.Log.DebugLines.Count(l => l == "Межстраничная реклама не загружена!");
        int Requests() => play.Host.Ads.Loads.Count(l => l.Format == AdFormat.Interstitial);
        // Opening the screen has already asked for interstitials, so later requests are counted
        // from this base.
        int atStart = Requests();

        // Nothing ever loads here, so each turn leaves its line and asks for the next one.
        play.SolveAndGoOn();
        Assert.Equal((1, atStart + 1), (Tries(), Requests()));
        Assert.Equal("solved 9 of 20", play.Main.progresText.Text);

        // Solves words 10 to 18, nine turns that must not add a try.
        for (int solved = 10; solved < 19; solved++) play.SolveAndGoOn();
        Assert.Equal(1, Tries());
        play.SolveAndGoOn();
        Assert.Equal((2, atStart + 2), (Tries(), Requests()));
        // The twentieth word is the last, so its next button leads to screen 2 instead of another
        // word.
        play.SolveAndGoOn();
        Assert.Equal(2, Tries());
        Assert.Equal(2, play.Host.CurrentScreen);
    }

    [Fact]
    public void Resuming_with_nine_solved_shows_no_interstitial_for_the_tenth()
    {
        using var pack = new LevelPack().Words(12);
        var states = Enumerable.Range(0, 12).Select(i => i < 9 ? 0 : -1).ToArray();
        using var play = PlayDriver.Open(resources: pack.Root, record: PlayDriver.WithWords(PlayDriver.Record(0), 0, states));

        // With the ads loaded, a try would show one, so the null below means that no try was made.
        play.Host.Ads.CompleteLoads();
        play.Spell();

        Assert.Null(play.Host.Ads.Showing);
        Assert.DoesNotContain("Межстраничная реклама не загружена!", play.Host.Log.DebugLines);
        Assert.Equal("solved 10 of 12", play.Main.progresText.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_word_completes_the_level_before_any_dialog_and_the_rate_dialog_asks_once(bool rated)
    {
        var record = PlayDriver.WithWords(PlayDriver.Record(0, rate: rated), 0, [0, -1]);
        // One finished level matches playing index 1; finishing it raises the count to 2, which
        // opens the level2 button tapped at the end.
        record.progress_ended_levels[0] = 1;
        using var play = PlayDriver.Open(level: 1, record: record);

        play.Spell();

        var saved = play.Session.Saved();
        Assert.Equal(2, saved.progress_ended_levels[0]);
        // The per-word entries are emptied on completion, ready for the next level to start its
        // own.
        Assert.All(new[] { saved.saveInt[0].Count, saved.extraLetter[0].Count, saved.colOpens[0].Count }, n => Assert.Equal(0, n));
        // The rate dialog is already up while the praise dialog still waits for its pause.
        Assert.Equal(!rated, play.Main.RatePanel.ActiveSelf);
        Assert.False(play.Main.LevelComletedPanel.ActiveSelf);

        play.Host.Advance(MainLogic.PraiseDelay + 0.05);
        Assert.True(play.Main.LevelComletedPanel.ActiveSelf);
        if (!rated)
        {
            play.Host.Tap(play.Main.RatePanel.FindInChildren("later")!);
            play.Host.Advance(0.3);
            Assert.False(play.Main.RatePanel.ActiveSelf);
        }

        play.Host.Tap(play.Main.LevelComletedPanel.FindInChildren("next")!);
        Assert.Equal(2, play.Host.CurrentScreen);
        var next = play.Host.Get("level2").GetComponent<Button>()!;
        Assert.True(next.Interactable);
        play.Host.Tap("level2");
        Assert.Equal((3, 2), (play.Host.CurrentScreen, Translation.LevelIndex));
    }

    [Theory]
    [InlineData(0)]  // solved in the longer copy: not a solved word of this level
    [InlineData(-1)] // unsolved there: not a word left to play here
    public void Saved_entries_past_the_levels_words_are_not_counted_nor_searched_and_stay_as_they_are(int extra)
    {
        // A save from a copy of the level with a third word.
        using var pack = new LevelPack().Words(2);
        var record = PlayDriver.WithWords(PlayDriver.Record(0, rate: true), 0, [-1, -1, extra]);
        using var play = PlayDriver.Open(resources: pack.Root, record: record);
        Assert.Equal("solved 0 of 2", play.Main.progresText.Text);
        play.Switch().skipInt = 2;

        play.SolveAndGoOn();

        Assert.Equal("solved 1 of 2", play.Main.progresText.Text);
        // Word 1 is the last unsolved word, so the target 2 lies just past it.
        Assert.False(play.Switch().clickYes);
        Assert.Equal("WORDB", play.Word);
        var saved = play.Session.Saved();
        Assert.Equal(0, saved.progress_ended_levels[0]);
        // Solving word 0 changes its own entry only; the third entry keeps its value until
        // completion empties the list.
        Assert.Equal([0, -1, extra], saved.saveInt[0]);
        Assert.False(play.Main.RatePanel.ActiveSelf);

        play.Spell();
        saved = play.Session.Saved();
        Assert.Equal(1, saved.progress_ended_levels[0]);
        Assert.Empty(saved.saveInt[0]);
    }

    [Fact]
    public void The_word_after_a_solved_one_follows_the_skip_target()
    {
        using var pack = new LevelPack().Words(4);
        using var play = PlayDriver.Open(resources: pack.Root);
        play.Switch().skipInt = 2;

        play.SolveAndGoOn();

        // Word 3 is the last unsolved one, so the target 2 differs from it plus one.
        Assert.Equal("WORDC", play.Word);
        Assert.True(play.Switch().clickYes);
        play.TapTile(0); // the new tiles belong to word 2
        Assert.Equal("0,", play.Session.Saved().tilesIndex[0][2]);

        // Word 3 is still the last unsolved word, so 4 is exactly one past it: the target is
        // dropped and play returns to the first unsolved word, WORDB.
        play.Switch().skipInt = 4;
        play.SolveAndGoOn();
        Assert.False(play.Switch().clickYes);
        Assert.Equal("WORDB", play.Word);
    }

    [Fact]
    public void The_shuffle_never_sends_a_button_to_the_last_place()
    {
        using var pack = new LevelPack().Words(2);
        var random = new ScriptedRandom();
        using var play = PlayDriver.Open(resources: pack.Root, random: random);
        var pool = play.Pool.trText;
        var order = pool.Children;
        // Opening the screen draws from the same generator, so those draws are discarded before
        // the shuffle under test.
        random.Draws.Clear();

        play.Main.SuffleTransform();

        // One draw for each of the 14 children. The upper bound 13 is exclusive, so place 13, the
        // last, is never drawn.
        Assert.Equal(14, random.Draws.Count);
        Assert.All(random.Draws, d => Assert.Equal((0, 13), d));
        // Every draw gives its maximum, 12: each visited child goes to place 12 in turn.
        var expected = order.ToList();
        // The index walks the list while it changes. Moving child 0 to place 12 shifts the others
        // down, so step 1 finds child 2 and child 1 is passed over; the pool must show the same
        // effect.
        for (int i = 0; i < expected.Count; i++)
        {
            var child = expected[i];
            expected.RemoveAt(i);
            expected.Insert(12, child);
        }
        Assert.Equal(expected, pool.Children);
    }

    /// <summary>Always the largest value of the range, and a record of the ranges asked for.</summary>
    sealed class ScriptedRandom : IRandom
    {
        public List<(int, int)> Draws { get; } = new();

        public int Range(int min, int max)
        {
            Draws.Add((min, max));
            // The maximum is exclusive, so (0, 13) gives 12; an empty range such as (0, 0) gives
            // its minimum.
            return max <= min ? min : max - 1;
        }
    }
}
