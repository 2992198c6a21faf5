/*
 * Checks how key presses reach the play screen: typed letters act as taps on matching pool
 * buttons, Backspace takes back a letter, and Enter presses the button of an open dialog. Each
 * test opens a screen through PlayDriver, sends input through its Host, and reads the row as a
 * string in which "_" is an empty slot. Which part receives a key depends on what is on top, so
 * several tests send the same keys with a dialog open and expect the row to stay as it was.
 */
using Peekword.Platform.Backend;
using Peekword.State;
using Peekword.Tests.State;

namespace Peekword.Tests.Play;

[Collection(TranslationStateCollection.Name)]
public sealed class KeyboardPlayTests
{
    [Theory]
    [InlineData(0, 0, "cat", "CAT")]
    [InlineData(1, 2, "мороженое", "МОРОЖЕНОЕ")]
    [InlineData(2, 5, "ErdBeere", "ERDBEERE")]
    public void Typed_letters_tap_the_letter_buttons_in_any_case(int level, int language, string typed, string word)
    {
        using var play = PlayDriver.Open(level: level, language: language);
        Assert.Equal(word, play.Word);

        play.Host.Type(typed);
        // The row is filled as soon as the letters are typed; a frame is run before the solved
        // state is read from the save.
        play.Host.Frame();

        Assert.Equal(word, play.Answer);
        Assert.Equal(word.Length, play.Clicks);
        Assert.Equal(0, play.Session.Saved().saveInt[language][0]);
    }

    /// <summary>
    /// Invariant upper-casing leaves ß unchanged, so matching the ẞ button takes more than changing
    /// case. Marking the first word solved makes STRAẞE the current one.
    /// </summary>
    [Fact]
    public void A_typed_sharp_s_finds_the_capital_sharp_s()
    {
        var record = PlayDriver.WithWords(PlayDriver.Record(5), 5, [0, -1]);
        using var play = PlayDriver.Open(level: 2, language: 5, record: record);
        Assert.Equal("STRAẞE", play.Word);

        play.Host.Type("straße");

        Assert.Equal("STRAẞE", play.Answer);
    }

    [Fact]
    public void A_typed_letter_takes_the_first_free_button_on_screen_and_a_missing_letter_does_nothing()
    {
        // Eleven T fillers and the three letters of CAT make 14 buttons, 12 of them T, so the
        // choice among equal letters becomes visible.
        var record = PlayDriver.WithWords(PlayDriver.Record(0), 0, [-1, -1], fillers: ["TTTTTTTTTTT", ""]);
        using var play = PlayDriver.Open(record: record);

        var firstT = play.Pool.trText.Children.First(c => c.GetComponent<Peekword.Play.PrefabComponents>()!.textBut.Text == "T");
        play.Host.Type("t");
        // None of the 14 buttons carries a Z, a digit or a space, so these keys must neither place
        // a letter nor add a click.
        play.Host.Type("z7 ");

        Assert.Equal("T__", play.Answer);
        Assert.True(firstT.GetComponent<Peekword.Play.PrefabComponents>()!.click);
        Assert.Equal(1, play.Clicks);
    }

    /// <summary>
    /// Е and Ё are matched in one direction only. For "еще" the first е takes the Е button and the
    /// second, finding no free Е, takes Ё; for "ёж" on ЕЖ the ё finds nothing and only Ж lands, in
    /// slot 0.
    /// </summary>
    [Theory]
    [InlineData("ЁЖ", "", "еж", "ЁЖ")]
    [InlineData("ЕЩЁ", "", "еще", "ЕЩЁ")] // the free Е first, then the Ё
    [InlineData("ЕЩЁ", "", "ещё", "ЕЩЁ")]
    [InlineData("ЁЖ", "Е", "е", "Е_")]    // a free Е goes before any Ё
    [InlineData("ЕЖ", "", "ёж", "Ж_")]    // not the other way round
    public void A_typed_Ie_takes_a_free_Ie_and_else_a_free_Io(string word, string fillers, string typed, string answer)
    {
        using var pack = new LevelPack().Level("CAT", "DOG").Level(word, "КОТ");
        var record = PlayDriver.WithWords(PlayDriver.Record(2), 2, [-1, -1], fillers: [fillers, ""]);
        using var play = PlayDriver.Open(level: 1, language: 2, resources: pack.Root, record: record);
        var letters = play.Letters.Select(l => l.textBut.Text).Order().ToList();

        play.Host.Type(typed);
        play.Host.Frame();

        Assert.Equal(answer, play.Answer);
        // For an unfinished row the sorted labels must equal those read at the start, so a match
        // never relabels a button. A finished row is checked by its solved state.
        if (answer == word) Assert.Equal(0, play.Session.Saved().saveInt[2][0]);
        else Assert.Equal(letters, play.Letters.Select(l => l.textBut.Text).Order());
    }

    public enum OnTop { Rules, Praise, Rate, HintMenu, Notice }

    [Theory]
    [InlineData(OnTop.Rules)]
    [InlineData(OnTop.Praise)]
    [InlineData(OnTop.Rate)]
    [InlineData(OnTop.HintMenu)]
    [InlineData(OnTop.Notice)]
    public void While_a_dialog_or_the_notice_is_open_typing_and_Backspace_change_nothing(OnTop onTop)
    {
        using var play = PlayDriver.Open();
        // Places one letter before the dialog opens, giving Backspace something it could wrongly
        // remove.
        play.Host.Type("c");
        Assert.Equal("C__", play.Answer);
        int clicks = play.Clicks;

        if (onTop == OnTop.HintMenu) play.OpenHintMenu();
        else
        {
            // Opened as the game opens it, over a word in play, so there are letters the keys could reach.
            var (panel, clip) = onTop switch
            {
                OnTop.Rules => (play.Main.ReglasPanel, "ReglasPanel_start"),
                OnTop.Praise => (play.Main.LevelComletedPanel, "LevelComletedPanel_start"),
                OnTop.Rate => (play.Main.RatePanel, "RatePanel_start"),
                _ => (play.Main.unplayableNotice!, "Notice_start"),
            };
            panel.SetActive(true);
            panel.PlayClip(clip);
            play.Host.Advance(0.4);
        }

        // These two letters would complete CAT, so a key that got through would also change the
        // saved state from -1.
        play.Host.Type("at");
        play.Host.Press(Key.Backspace);
        play.Host.Frame();

        Assert.Equal("C__", play.Answer);
        Assert.Equal(clicks, play.Clicks);
        Assert.Equal(-1, play.Session.Saved().saveInt[0][0]);
    }

    [Fact]
    public void Backspace_takes_back_the_newest_placed_letter()
    {
        using var pack = new LevelPack().Level("PANDA", "CAT");
        using var play = PlayDriver.Open(resources: pack.Root);

        play.Host.Type("pan");
        play.Host.Press(Key.Backspace);
        Assert.Equal("PA___", play.Answer);

        // Frees slot 0 while A stays in slot 1, so the D that follows is the newest letter but not
        // the rightmost. Backspace must then remove D, which shows it goes by time of placing and
        // not by slot.
        play.Host.Tap(play.Row.ListEmpty[0]);
        play.Host.Type("d");
        Assert.Equal("DA___", play.Answer);
        play.Host.Press(Key.Backspace);
        Assert.Equal("_A___", play.Answer);
        play.Host.Press(Key.Backspace);
        // The row is already empty here; the extra press must not push the letter count below 0.
        play.Host.Press(Key.Backspace);
        Assert.Equal("_____", play.Answer);
        Assert.Equal(0, Translation.lettersinWord);
    }

    [Fact]
    public void Keys_go_to_an_open_dialog_and_Enter_presses_its_button()
    {
        using var play = PlayDriver.Open(closeRules: false);
        Assert.True(play.Main.ReglasPanel.ActiveSelf);

        play.Host.Type("c");
        Assert.Equal("___", play.Answer);
        play.Host.Press(Key.Enter);
        play.Host.Advance(0.4);
        Assert.False(play.Main.ReglasPanel.ActiveSelf);

        play.Host.Type("cat");
        play.Host.Frame();
        play.Host.Advance(1.4);
        Assert.True(play.Main.LevelComletedPanel.ActiveSelf);
        // D is the first letter of the next word, DOG, so a key kept until the dialog closes would
        // appear in its row.
        play.Host.Type("d");
        play.Host.Press(Key.Enter);

        Assert.False(play.Main.LevelComletedPanel.ActiveSelf);
        Assert.Equal("DOG", play.Word);
        Assert.Equal("___", play.Answer);
    }
}
