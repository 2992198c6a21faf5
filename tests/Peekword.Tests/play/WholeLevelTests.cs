/*
 * Checks levels from start to finish: one played from the language choice on, and others whose
 * pack lacks a photo or a word. The first test drives a GameSession by taps and keys, so each step
 * depends on the screen or panel the previous one left open. The others open the play screen
 * directly on a small LevelPack. Where no word is playable, AssertNotice checks that a notice
 * stands in place of the play area.
 */
using Peekword.Platform.Backend;
using Peekword.Platform.UI;
using Peekword.Play;
using Peekword.State;
using Peekword.Tests.State;
using Peekword.Tests.Support;

namespace Peekword.Tests.Play;

[Collection(TranslationStateCollection.Name)]
public sealed class WholeLevelTests
{
    [Theory]
    [InlineData(2, "кошка", "собака")]
    [InlineData(5, "katze", "hund")]
    public void A_newcomer_plays_the_first_level_by_keyboard_and_the_second_opens(int language, string first, string second)
    {
        using var game = new GameSession();
        var host = game.Host;
        host.Tap("language" + language);
        host.Tap("play");
        host.Tap("level0");
        Assert.Equal(3, host.CurrentScreen);
        var main = host.Get("controller").GetComponent<MainLogic>()!;

        Assert.True(main.ReglasPanel.ActiveSelf);
        host.Press(Key.Enter);
        host.Advance(0.4);

        host.Type(first);
        // Lets the praise come up, so that Enter leads on to the second word before its letters
        // are typed.
        host.Advance(1.4);
        host.Press(Key.Enter);
        host.Type(second);
        host.Frame();

        // The last word: the level is recorded, the rate dialog asks at once, the praise follows.
        var saved = game.Saved();
        // 100 coins plus 3 for each of the two words. The save is read one frame after the last
        // letter, before any dialog is answered.
        Assert.Equal((1, 100 + 3 + 3), (saved.progress_ended_levels[language], saved.coins));
        Assert.True(main.RatePanel.ActiveSelf);
        host.Advance(1.4);
        host.Tap(main.RatePanel.FindInChildren("later")!);
        host.Advance(0.3);
        host.Press(Key.Enter);

        Assert.Equal(2, host.CurrentScreen);
        host.Tap("level1");
        Assert.Equal((3, 1), (host.CurrentScreen, Translation.LevelIndex));
        // The rules greeted the newcomer on the first level and must not open again on the second.
        Assert.False(host.Get("controller").GetComponent<MainLogic>()!.ReglasPanel.ActiveSelf);
        Assert.Empty(host.Log.ErrorLines);
        Assert.DoesNotContain(host.Log.DebugLines, l => l.StartsWith("no clip", StringComparison.Ordinal));
    }

    [Fact]
    public void A_word_without_its_photo_plays_without_one_and_costs_no_other_word()
    {
        // One photo for two words: word 0 gets picture "0", word 1 finds no image/1.jpg, logs one
        // error and is still played.
        using var pack = new LevelPack().Level(1, ["e:CAT"], ["e:DOG"]);
        using var play = PlayDriver.Open(resources: pack.Root);

        Assert.False(play.Main.unplayableNotice!.ActiveSelf);
        Assert.Equal(("CAT", "0"), (play.Word, play.Pool.foto.Picture?.Name));
        play.SolveAndGoOn();
        Assert.Equal("DOG", play.Word);
        Assert.Null(play.Pool.foto.Picture);
        Assert.Equal(["no photo Level_0/image/1.jpg for word file Level_0/text/1.txt"], play.Host.Log.ErrorLines);
    }

    [Fact]
    public void A_level_without_words_shows_a_notice_and_saves_nothing()
    {
        using var pack = new LevelPack().Level(1, ["f:CHAT"]);
        using var play = PlayDriver.Open(resources: pack.Root, closeRules: false);
        // Comparing the file's bytes catches a change to any saved value, not just to the ones a
        // test would think of.
        var before = File.ReadAllBytes(play.Session.SavePath);

        AssertNotice(play, "level 1");
        play.Host.Type("cat");
        play.Host.Frames(3);
        Assert.Equal(before, File.ReadAllBytes(play.Session.SavePath));

        play.Host.Tap(play.Main.unplayableNotice!.FindInChildren("back to levels")!);
        Assert.Equal(2, play.Host.CurrentScreen);
    }

    [Fact]
    public void A_level_without_a_word_in_the_language_shows_the_notice()
    {
        // Both words have photos, so the missing entries for language 2 are the only cause of the
        // notice.
        using var pack = new LevelPack().Level(2, ["e:CAT", "f:CHAT"], ["e:DOG", "f:CHIEN"]);
        using var play = PlayDriver.Open(language: 2, resources: pack.Root, closeRules: false);

        AssertNotice(play, "уровень 1");
        Assert.Empty(play.Session.Saved().saveInt[2]);
    }

    static void AssertNotice(PlayDriver play, string caption)
    {
        Assert.True(play.Main.unplayableNotice!.ActiveSelf);
        Assert.Equal(caption, play.Main.unplayableNotice.FindInChildren("caption")!.GetComponent<Label>()!.Text);
        Assert.Equal(caption, play.Main.levelindexText.Text);
        // The callers pass closeRules: false, so a closed panel here means the game left it shut,
        // not that the driver closed it.
        Assert.False(play.Main.ReglasPanel.ActiveSelf);
        Assert.Empty(play.Pool.ListGame);
        Assert.Empty(play.Row.ListEmpty);
        Assert.Empty(play.Host.Log.ErrorLines);
    }
}
