/*
 * Checks the row of answer slots: how letters fill it, how spaces, revealed letters and removed
 * fillers take part, and which taps are ignored. Tests open the play screen through PlayDriver,
 * some from a prepared save record, act by taps and typing, and read the row as a string with "_"
 * for an empty slot. Translation.lettersinWord is the number of filled slots. Translation holds
 * static state, so the class joins a shared xUnit collection, whose tests do not run in parallel
 * with each other.
 */
using System.Numerics;
using Peekword.Platform.Backend;
using Peekword.Platform.Services;
using Peekword.Play;
using Peekword.State;
using Peekword.Tests.State;

namespace Peekword.Tests.Play;

[Collection(TranslationStateCollection.Name)]
public sealed class AnswerSlotTests
{
    [Fact]
    public void A_space_has_an_invisible_occupied_slot_that_the_letters_pass_over()
    {
        using var pack = new LevelPack().Level("SNOW BALL", "CAT");
        using var play = PlayDriver.Open(resources: pack.Root);

        var space = play.Slots[4];
        Assert.Equal(9, play.Slots.Count);
        Assert.Equal((true, " ", CreateButtonEmptyLetters.SpaceIndex, Vector2.Zero), (space.cliclLet, space.word.Text, space.index, space.Owner.Scale));
        // The space counts as filled from the start. Without it, eight typed letters could never
        // fill the nine slots.
        Assert.Equal(1, Translation.lettersinWord);
        // Eight of nine slots play the clip: the space does not pop in.
        Assert.Equal(8, play.Played("EmptyTile_start"));

        play.TapLetter('S');
        Assert.Equal("S___ ____", play.Answer);
        play.Host.Type("NOWB");
        Assert.Equal("SNOW B___", play.Answer);
        // B is the fifth letter typed, but slot 4 is the space, so it lands in slot 5.
        Assert.Equal(5, play.Slots[5].index);

        int sounds = play.Clicks;
        // Slot 4 is the space and slot 6 is still empty, so neither tap may take a letter away or
        // make a click.
        play.Host.Tap(play.Row.ListEmpty[4]);
        play.Host.Tap(play.Row.ListEmpty[6]);
        Assert.Equal("SNOW B___", play.Answer);
        Assert.Equal(sounds, play.Clicks);

        play.Host.Type("ALL");
        play.Host.Frame();
        Assert.Equal("solved 1 of 2", play.Main.progresText.Text);
        Assert.Equal("SNOW BALL", string.Concat(play.Slots.Select(s => s.word.Text)));
    }

    [Fact]
    public void The_slots_of_a_solved_word_ignore_taps_until_the_next_word()
    {
        using var pack = new LevelPack().Level("CAT", "DOG");
        using var play = PlayDriver.Open(resources: pack.Root);
        play.Spell();
        int sounds = play.Clicks;

        // The praise is still pending here. A tap that took a letter back would break the answer
        // and lower the count of three.
        foreach (var slot in play.Row.ListEmpty) play.Host.Tap(slot);
        play.Host.Advance(MainLogic.PraiseDelay + 0.1);

        Assert.Empty(play.Host.Log.ErrorLines);
        Assert.Equal("CAT", play.Answer);
        Assert.Equal(3, Translation.lettersinWord);
        Assert.Equal(sounds, play.Clicks);
        Assert.True(play.Main.LevelComletedPanel.ActiveSelf);
        play.Host.Tap(play.Main.LevelComletedPanel.FindInChildren("next")!);
        Assert.Equal(("DOG", 0), (play.Word, Translation.lettersinWord));
    }

    [Fact]
    public void Revealed_letters_come_back_locked_in_their_own_slots_and_ignore_taps_and_backspace()
    {
        // The first word is solved (0) and the second is not (-1), so the screen starts on the
        // second. Its hints name slots 3 and 0, in an order that has no effect on where the
        // letters go.
        var record = PlayDriver.WithWords(PlayDriver.Record(0), 0, [0, -1], hints: ["", "3,0,"]);
        using var play = PlayDriver.Open(level: 1, record: record);
        Assert.Equal("APPLE", play.Word);

        Assert.Equal("A__L_", play.Answer);
        Assert.Equal(2, Translation.lettersinWord);
        var hinted = play.Letters.Where(b => b.hclick).OrderBy(b => b.index).ToArray();
        Assert.Equal([0, 3], hinted.Select(b => b.index));
        Assert.All(hinted, b => Assert.Equal((true, CreateButtonWithText.HintedDownColor), (b.click, b.textDown.Color)));
        Assert.Equal(new Color(77 / 255f, 77 / 255f, 77 / 255f), CreateButtonWithText.HintedDownColor);
        Assert.All(new[] { play.Slots[0], play.Slots[3] }, s => Assert.Equal(new Color(115 / 255f, 42 / 255f, 0), s.word.Color));
        // The revealed letters were put in place without a click sound.
        Assert.Equal(0, play.Clicks);

        play.Host.Tap(play.Row.ListEmpty[0]);
        play.Host.Tap(hinted[1].Owner);
        play.Host.Press(Key.Backspace);
        Assert.Equal("A__L_", play.Answer);
        Assert.Equal(0, play.Clicks);

        // Lower case is accepted, and the letters go to slots 1, 2 and 4, around the locked ones.
        play.Host.Type("ppe");
        play.Host.Frame();
        Assert.Equal("APPLE", play.Answer);
        Assert.Equal(1, play.Session.Saved().progress_ended_levels[0]);
    }

    /// <summary>
    /// Two saved forms of a fully revealed word: the bare value 2020 and a list of all five
    /// positions.
    /// </summary>
    [Theory]
    [InlineData("2020")]
    [InlineData("0,1,2,3,4,")]
    public void A_word_shown_again_with_every_letter_revealed_stands_solved_at_once(string hints)
    {
        var record = PlayDriver.WithWords(PlayDriver.Record(0), 0, [0, -1], hints: ["", hints]);
        using var play = PlayDriver.Open(level: 1, record: record);
        play.Host.Frame();

        Assert.Equal("APPLE", play.Answer);
        Assert.Empty(play.Host.Log.ErrorLines);
    }

    [Fact]
    public void Hint_entries_that_are_no_letter_positions_of_the_word_are_passed_over()
    {
        // "ICE CREAM": 3 is the space, 9 lies past the end, 2020 is the fillers' index.
        var record = PlayDriver.WithWords(PlayDriver.Record(0), 0, [-1, -1], hints: ["3,9,2020,1,", ""]);
        using var play = PlayDriver.Open(level: 1, record: record);

        Assert.Equal("_C_ _____", play.Answer);
        // Of the four entries only 1 counts, which gives the C; the second filled slot is the
        // space.
        Assert.Equal(2, Translation.lettersinWord);
        Assert.Empty(play.Host.Log.ErrorLines);
    }

    [Fact]
    public void Removed_filler_letters_stay_hidden_when_the_word_is_shown_again()
    {
        // CAT has no Q, so any Q that reached the row could only have come from a filler.
        var record = PlayDriver.WithWords(PlayDriver.Record(0), 0, [-1, -1], fillers: ["QQQQQQQQQQQ", ""], bighint: [0, -1]);
        using var play = PlayDriver.Open(record: record);
        Assert.Equal("CAT", play.Word);

        // Fillers share the index 2020, while the word's own letters carry their position.
        var fillers = play.Letters.Where(b => b.index == 2020).ToArray();
        Assert.Equal(11, fillers.Length);
        Assert.All(fillers, f => Assert.Equal(Vector2.Zero, f.Owner.Scale));
        Assert.All(play.Letters.Where(b => b.index != 2020), b => Assert.Equal(Vector2.One, b.Owner.Scale));

        // Typing and tapping both lead to a letter button, so each is tried on the hidden ones. A
        // button at scale zero still has a centre that can be tapped.
        play.Host.Type("q");
        play.Host.TapAt(fillers[0].Owner.WindowCenter);
        Assert.Equal("___", play.Answer);
    }
}
