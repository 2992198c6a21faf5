using System.Numerics;
using Peekword.Menus;
using Peekword.Platform.Backend;
using Peekword.Platform.Services;
using Peekword.Play;
using Peekword.State;
using Peekword.Tests.Play;
using Peekword.Tests.State;

namespace Peekword.Tests.Menus;

[Collection(TranslationStateCollection.Name)]
public sealed class PlayDialogTests
{
    static LevelComletedPanelWindow Praise(PlayDriver play) => play.Main.LevelComletedPanel.GetComponent<LevelComletedPanelWindow>()!;

    /// <summary>
    /// Solves one word and waits until the praise is up, so callers start with the panel open. The
    /// caller owns the driver and must dispose it.
    /// </summary>
    static PlayDriver Praised(int language, IRandom? random = null)
    {
        var play = PlayDriver.Open(level: 1, language: language, random: random);
        play.Spell();
        play.Host.Advance(1.4);
        Assert.True(play.Main.LevelComletedPanel.ActiveSelf);
        return play;
    }

    [Theory]
    [InlineData(0, new[] { "Excellent!", "Perfect!", "Well done!", "Good job!" }, "NEXT")]
    [InlineData(2, new[] { "Отлично!", "Замечательно!", "Успех!", "Браво!" }, "ДАЛЬШЕ")]
    [InlineData(3, new[] { "¡Excelente!", "¡Correcto!", "¡Perfecto!", "¡Muy bien!", "¡Qué bien!" }, "SIGUIENTE")]
    [InlineData(5, new[] { "Ausgezeichnet!", "Richtig!", "Perfekt!", "Gut gemacht!", "Good job!" }, "NÄCHSTE")]
    public void The_praise_is_one_of_the_languages_texts_and_a_new_one_is_drawn_on_request(int language, string[] row, string next)
    {
        // With real random numbers the same text could come up twice in a row and fail the
        // comparison below by chance.
        using var play = Praised(language, new CyclingRandom());
        var praise = Praise(play);

        Assert.Equal(row, praise.m_bravoText[language]);
        Assert.Contains(praise.bravoText.Text, row);
        Assert.Equal(next, praise.nextText.Text);

        var before = praise.bravoText.Text;
        // Called directly, so the new text is drawn at once while the panel is still active.
        praise.CloseWithAnim();
        Assert.NotEqual(before, praise.bravoText.Text);
        Assert.Contains(praise.bravoText.Text, row);
        Assert.True(play.Main.LevelComletedPanel.ActiveSelf);
    }

    [Fact]
    public void Every_solved_word_gets_a_fresh_praise_whether_next_is_tapped_or_Enter_pressed()
    {
        // Five words for four rounds leave one unsolved, so the level does not end within the
        // loop. The record is already marked as rated, which keeps the rating dialog away.
        using var pack = new LevelPack().Words(5);
        // English has four praises, so draws over 0 to 4 yield them in order. The expected list
        // holds only if each word draws exactly once; a second draw would skip a text.
        var random = new PraiseRandom(4);
        using var play = PlayDriver.Open(level: 0, resources: pack.Root, random: random, record: PlayDriver.Record(0, rate: true));
        var praise = Praise(play);
        var shown = new List<string>();

        for (int word = 0; word < 4; word++)
        {
            play.Spell();
            play.Host.Advance(MainLogic.PraiseDelay + 0.1);
            shown.Add(praise.bravoText.Text);
            // The third word is closed with Enter and the others with a tap, so both ways must
            // lead on to the next word.
            if (word == 2) play.Host.Press(Key.Enter);
            else play.Host.Tap(play.Main.LevelComletedPanel.FindInChildren("next")!);
        }

        Assert.Equal(["Excellent!", "Perfect!", "Well done!", "Good job!"], shown);
    }

    [Fact]
    public void Closing_the_praise_leaves_for_the_level_screen_with_the_progress_kept()
    {
        using var play = Praised(0);

        play.Host.Tap(play.Main.LevelComletedPanel.FindInChildren("back to levels")!);

        Assert.Equal(2, play.Host.CurrentScreen);
        var saved = play.Session.Saved();
        // The first word is stored as solved and the second as open, so the level is unfinished
        // and the count below stays 0.
        Assert.Equal([0, -1], saved.saveInt[0]);
        Assert.Equal(0, saved.progress_ended_levels[0]);
    }

    [Fact]
    public void The_rate_button_opens_the_store_page_once_asked_and_the_dialog_stays()
    {
        // One word of two is already solved, so a single Spell ends the level and brings up the
        // rating dialog.
        var record = PlayDriver.WithWords(PlayDriver.Record(4), 4, [0, -1]);
        record.progress_ended_levels[4] = 1;
        using var play = PlayDriver.Open(level: 1, language: 4, record: record);
        play.Spell();
        var rate = play.Main.RatePanel;
        var window = rate.GetComponent<RatePanelWindow>()!;
        Assert.True(rate.ActiveSelf);

        Assert.Equal(("AVALIAR", "AVALIAR", "ENCERRAR"), (window.panelText.Text, window.rateText.Text, window.laterText.Text));
        Assert.Equal(Translation.m_rateInvitationStart[4], window.fullText.Text);

        play.Host.Tap(rate.FindInChildren("rate")!);
        Assert.Equal(["https://store.peekword.example/store/apps/details?id=com.peekword.game"], play.Host.Browser.Opened);
        // The answer is saved at the tap, before the dialog closes, so it holds even if the player
        // leaves now.
        Assert.True(play.Session.Saved().rate);
        Assert.True(rate.ActiveSelf);

        play.Host.Tap(rate.FindInChildren("later")!);
        play.Host.Advance(0.3);
        Assert.False(rate.ActiveSelf);
        // The closing clip must leave the card at full size and opacity, or the dialog would come
        // back shrunken or faded.
        Assert.Equal(Vector2.One, rate.FindInChildren("card")!.Scale);
        Assert.Equal(1f, rate.Alpha);

        // The next level's end does not ask again.
        play.Host.Advance(1.4);
        // The level is finished, so this tap leads to the level list, where level 2 is now open.
        play.Host.Tap(play.Main.LevelComletedPanel.FindInChildren("next")!);
        play.Host.Tap("level2");
        play.Spell();
        Assert.False(play.Main.RatePanel.ActiveSelf);
        // The count covers both levels: one from the first, none from the second.
        Assert.Equal(1, play.Played("RatePanel_start"));
    }

    [Theory]
    [InlineData(0, "OK", "RULES")]
    [InlineData(2, "ОК", "ПРАВИЛА")]
    [InlineData(6, "OK", "REGOLAMENTO")]
    public void The_rules_dialog_shows_its_texts_and_OK_closes_it(int language, string ok, string title)
    {
        // The driver is told to leave the rules open, as they are the subject here.
        using var play = PlayDriver.Open(language: language, closeRules: false);
        var rules = play.Main.ReglasPanel;
        var window = rules.GetComponent<ReglasPanelWindow>()!;

        Assert.Equal((ok, title, Translation.m_helpText[language]), (window.okTet.Text, window.PanelText.Text, window.ReglationText.Text));
        // The Russian caption uses Cyrillic letters that look just like the Latin ones, so the
        // code points are spelled out.
        if (language == 2) Assert.Equal("\u041E\u041A", window.okTet.Text);

        play.Host.Tap(rules.FindInChildren("ok")!);
        // The tap only starts the closing clip; the panel goes inactive once that has run, within
        // 0.3 s.
        Assert.True(rules.ActiveSelf);
        play.Host.Advance(0.3);
        Assert.False(rules.ActiveSelf);
        Assert.Equal(1, play.Played("ReglasPanel_close"));
    }

    /// <summary>Every range in turn from its minimum upwards, so two draws in a row differ.</summary>
    /// <summary>Draws over <paramref name="row"/> entries (the praise) go 0, 1, 2, ...; all others are seeded.</summary>
    sealed class PraiseRandom(int row) : IRandom
    {
        readonly SystemRandom others = new(1234);
        int next;
        /// <summary>
        /// The match is on the exact range, so any other draw over 0 to row would also move the
        /// counter on.
        /// </summary>
        public int Range(int min, int max) => (min, max) == (0, row) ? next++ % row : others.Range(min, max);
    }

    /// <summary>
    /// One counter serves all ranges: four calls of Range(0, 4) give 0, 1, 2, 3 and the fifth 0
    /// again. Two successive calls with the same range differ if it holds more than one value. An
    /// empty range returns min without counting, which also avoids a modulo by zero.
    /// </summary>
    sealed class CyclingRandom : IRandom
    {
        int calls;
        public int Range(int min, int max) => max <= min ? min : min + calls++ % (max - min);
    }
}
