/*
 * Plays through the real game's screens headlessly and compares the sounds played, the switch
 * picture and the saved flag. The first two tests drive a GameSession from the language or title
 * screen to a level, the other two start on the play screen through PlayDriver. Host.SoundsPlayed
 * gathers names over the whole session, so a test either accounts for each earlier sound or clears
 * the list first.
 */
using Peekword.Design;
using Peekword.Persistence;
using Peekword.Platform.Hosting;
using Peekword.Platform.Resources;
using Peekword.Platform.Services;
using Peekword.Platform.Storage;
using Peekword.Play;
using Peekword.Sound;
using Peekword.Tests.Play;
using Peekword.Tests.State;
using Peekword.Tests.Support;

namespace Peekword.Tests.Sound;

/// <summary>The sounds as a player meets them on the game's own screens.</summary>
[Collection(TranslationStateCollection.Name)]
public sealed class GameSoundTests
{
    /// <summary>
    /// Assert.Same compares references, so these checks rely on the loader handing out one Texture
    /// per path.
    /// </summary>
    static Texture? Picture(HeadlessHost host, string path) => host.Platform.Resources.LoadImage(path);
    static Texture? SwitchPicture(HeadlessHost host) => host.Get("soundbutton").GetComponent<SoundButtonLogic>()!.soundbutton.Picture;
    static int Clicks(HeadlessHost host) => host.SoundsPlayed.Count(s => s == "click");

    [Fact]
    public void The_first_language_choice_clicks_and_the_title_switch_silences_the_screens_after_it()
    {
        using var game = new GameSession();
        game.Host.Tap(game.Host.Get("languages").Children[0]);
        Assert.Equal(1, game.Host.CurrentScreen);
        Assert.Equal(["click"], game.Host.SoundsPlayed);

        Assert.Same(Picture(game.Host, SoundDesign.SoundOnPicture), SwitchPicture(game.Host));
        game.Host.Tap("soundbutton");
        Assert.False(game.Saved().sound);
        Assert.Same(Picture(game.Host, SoundDesign.SoundOffPicture), SwitchPicture(game.Host));

        game.Host.Tap("play"); // clicks through SoundForButton, which reads the switch first
        Assert.Equal(2, game.Host.CurrentScreen);
        game.Host.Tap("level0");
        Assert.Equal(3, game.Host.CurrentScreen);
        // Still only the click of the language choice: the switch, play and level taps added
        // nothing.
        Assert.Equal(["click"], game.Host.SoundsPlayed);
    }

    [Fact]
    public void After_a_restart_with_sound_off_the_title_shows_the_muted_speaker_until_it_is_turned_on()
    {
        string data = Directory.CreateTempSubdirectory("peekword-sound-game").FullName;
        try
        {
            // Must come before ValueSave, which takes no path and relies on the file system set up
            // here.
            GameSetup.Prepare(new DiskFileSystem(data), new MemoryLog());
            // With a language already saved, the game opens on screen 1 instead of asking for one.
            new SaveValue { lanindex = 0, sound = false }.ValueSave();
            // Declared inside the try, so the session is disposed before finally deletes its
            // folder.
            using var game = new GameSession(dataFolder: data);
            Assert.Equal(1, game.Host.CurrentScreen);
            Assert.Same(Picture(game.Host, SoundDesign.SoundOffPicture), SwitchPicture(game.Host));
            Assert.False(SoundMain.soundStatus);

            game.Host.Tap("soundbutton");
            Assert.True(game.Saved().sound);
            game.Host.Tap("play");
            game.Host.Tap("level0");
            // One click each for play and level0; the switch tap itself is silent.
            Assert.Equal(["click", "click"], game.Host.SoundsPlayed);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void Turned_off_on_the_play_screen_the_next_success_is_silent_while_letter_clicks_go_on()
    {
        using var play = PlayDriver.Open();
        // Read before spelling, as the word is needed afterwards for the count. One click is due
        // per letter and none per space: "ab cd" would give 4.
        string first = play.Word;
        play.Spell();
        Assert.Equal(first.Count(c => c != ' '), Clicks(play.Host));
        Assert.Equal(1, play.Host.SoundsPlayed.Count(s => s == "success"));

        // The panel with the "next" button is used only after the praise delay has passed, with
        // 0.1 to spare.
        play.Host.Advance(MainLogic.PraiseDelay + 0.1);
        play.Host.Tap(play.Main.LevelComletedPanel.FindInChildren("next")!);
        play.Host.Tap("soundbutton");
        Assert.False(play.Session.Saved().sound);
        // Drops the first word's clicks and success, so the counts below belong to the second word
        // alone.
        play.Host.SoundsPlayed.Clear();

        string second = play.Word;
        play.Spell();
        Assert.Equal(second.Count(c => c != ' '), Clicks(play.Host));
        Assert.DoesNotContain("success", play.Host.SoundsPlayed);
        // The silent word still counts as guessed.
        Assert.Equal(2, play.Main.countguess);
    }

    [Fact]
    public void Without_the_click_object_letters_are_placed_silently_and_the_success_still_sounds()
    {
        using var play = PlayDriver.Open();
        play.Host.Get(SoundMain.ClickObjectName).Destroy();
        play.Spell();

        // Comparing the whole list also proves that no letter made a sound.
        Assert.Equal(["success"], play.Host.SoundsPlayed);
        Assert.Equal(1, play.Main.countguess);
        Assert.Empty(play.Host.Log.ErrorLines);
    }
}
