/*
 * Drives the title screen through a game session: its captions, when the reset button shows, the
 * reset dialog and the link to the other games. Each test describes a save through Title, which
 * starts the game on it and checks that screen 1 is up. The test then taps objects by name,
 * advances the game clock where a clip has to run, and looks at the screen, the saved record or
 * the browser. xUnit makes a new instance of the class for each test case, so fixtures are not
 * shared.
 */
using Peekword.Design;
using Peekword.Persistence;
using Peekword.Tests.State;
using Peekword.Tests.Support;

namespace Peekword.Tests.Menus;

/// <summary>
/// xUnit does not run test classes of one collection in parallel with each other, which keeps
/// process-wide state from being changed under a running test.
/// </summary>
[Collection(TranslationStateCollection.Name)]
public sealed class TitleScreenTests : IDisposable
{
    // The fixture content has three levels, so the reset button shows after three.
    const int AllLevels = 3;
    readonly MenuFixture fixture = new();
    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The callback has to set lanindex to a chosen language; with none chosen the game opens on
    /// the language list, screen 0, and the assertion here stops the test early.
    /// </summary>
    GameSession Title(Action<SaveValue> record)
    {
        var game = fixture.Start(fixture.DataWith(record));
        Assert.Equal(1, game.Host.CurrentScreen);
        return game;
    }

    [Theory]
    [InlineData(0, "PLAY", "RESET", "Our other games")]
    [InlineData(1, "JOUER", "RESET", "Nos autres jeux")]
    [InlineData(2, "ИГРАТЬ", "ОЧИСТИТЬ", "Наши другие игры")]
    [InlineData(5, "SPIEL", "ZURÜCKSTELLEN", "Unsere anderen Spiele")]
    public void Captions_are_in_the_chosen_language(int language, string play, string reset, string other)
    {
        var game = Title(r => r.lanindex = language);

        Assert.Equal((play, reset, other), (game.Host.Text("play"), game.Host.Text("reset"), game.Host.Text("otherGames")));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(AllLevels - 1, false)]
    [InlineData(AllLevels, true)]
    [InlineData(AllLevels + 2, true)] // a save from a build with more levels: nothing is left to play either
    public void The_reset_button_shows_only_when_every_level_of_the_language_is_finished(int ended, bool shown)
    {
        // Language 0 is finished in each case as a decoy: with 2 ended levels in language 3 the
        // button must stay hidden, although language 0 has all 3.
        var game = Title(r => { r.lanindex = 3; r.progress_ended_levels[3] = ended; r.progress_ended_levels[0] = AllLevels; });

        Assert.Equal(shown, game.Host.Get("reset").ActiveSelf);
    }

    [Theory]
    [InlineData(0, "RESET", "OK", "All progress\nwill be erased!")]
    [InlineData(1, "RESET", "OK", "Tout progres\nsera effacé!")]
    [InlineData(2, "ОЧИСТИТЬ", "\u041E\u041A", "Все уровни\nбудут очищены!")]
    public void The_reset_dialog_scales_in_with_its_texts_in_the_chosen_language(int language, string title, string ok, string message)
    {
        // The chosen language needs all its levels finished, or the reset button would be hidden
        // and there would be nothing to tap.
        var game = Title(r => { r.lanindex = language; r.progress_ended_levels[language] = AllLevels; });

        game.Host.Tap("reset");

        var panel = game.Host.Get(TitleScreen.ResetPanelName);
        Assert.True(panel.ActiveSelf);
        Assert.Contains((TitleScreen.ResetPanelName, "ResetProgressPanel_start"), game.Host.PlayedClips);
        Assert.Equal((title, ok, message), (game.Host.Text("title"), game.Host.Text("ok"), game.Host.Text("message")));
    }

    [Fact]
    public void Reset_in_French_clears_only_French_progress_keeps_coins_and_sound_and_hides_the_reset_button()
    {
        // Each of the seven languages gets one entry in each list, so a reset that clears too much
        // or too little shows up in the counts below.
        var game = Title(r =>
        {
            r.lanindex = 1;
            r.coins = 150;
            r.sound = false;
            r.rate = true;
            for (int lang = 0; lang < 7; lang++)
            {
                r.progress_ended_levels[lang] = lang == 1 ? AllLevels : lang;
                r.extraLetter[lang].Add("QZ");
                r.randomhint[lang].Add("0,");
                r.tilesIndex[lang].Add("12,4,");
                r.bighint[lang].Add(-1);
                r.saveInt[lang].Add(0);
                r.colOpens[lang].Add(6);
            }
        });
        game.Host.Tap("reset");
        game.Host.Advance(0.4);

        game.Host.Tap("ok");

        var saved = game.Saved();
        Assert.Equal((1, 150, false, true), (saved.lanindex, saved.coins, saved.sound, saved.rate));
        // Language 1 drops from 3 to 0; the others keep the value equal to their index, and
        // language 0 had 0 from the start.
        Assert.Equal([0, 0, 2, 3, 4, 5, 6], saved.progress_ended_levels);
        foreach (var lists in new[] { saved.extraLetter.Select(l => l.Count), saved.randomhint.Select(l => l.Count),
                     saved.tilesIndex.Select(l => l.Count), saved.bighint.Select(l => l.Count),
                     saved.saveInt.Select(l => l.Count), saved.colOpens.Select(l => l.Count) })
            Assert.Equal([1, 0, 1, 1, 1, 1, 1], lists);
        Assert.Equal(["12,4,"], saved.tilesIndex[2]);

        // The reset button behind is gone at once; the dialog stays until its closing clip ends.
        Assert.False(game.Host.Get("reset").ActiveSelf);
        var panel = game.Host.Get(TitleScreen.ResetPanelName);
        Assert.True(panel.ActiveSelf);
        game.Host.Advance(0.3);
        Assert.False(panel.ActiveSelf);

        // The cleared language must still be playable: its first level opens on screen 3 with the
        // emptied lists.
        game.Host.Tap("play");
        game.Host.Tap("level0");
        Assert.Equal(3, game.Host.CurrentScreen);
    }

    [Fact]
    public void Closing_the_reset_dialog_changes_nothing()
    {
        var game = Title(r => { r.lanindex = 0; r.progress_ended_levels[0] = AllLevels; r.saveInt[0].Add(0); });
        // Taken after the start, so whatever the game writes while starting is not mistaken for a
        // change made by the dialog.
        var before = File.ReadAllBytes(game.SavePath);
        game.Host.Tap("reset");
        game.Host.Advance(0.4);

        game.Host.Tap("close");
        game.Host.Advance(0.3);

        Assert.False(game.Host.Get(TitleScreen.ResetPanelName).ActiveSelf);
        Assert.True(game.Host.Get("reset").ActiveSelf);
        Assert.Equal(before, File.ReadAllBytes(game.SavePath));
    }

    [Fact]
    public void Other_games_opens_the_developer_page_in_the_browser()
    {
        var game = Title(r => r.lanindex = 0);

        game.Host.Tap("otherGames");

        Assert.Equal([Settings.DeveloperPage], game.Host.Browser.Opened);
        Assert.Empty(game.Host.Browser.Refused);
    }
}
