/*
 * Checks the language list and what the stored choice does to later starts. A lanindex of -1 means
 * no choice and shows the list; 0 to 6 opens the title in that language. Tests that need a second
 * start reuse the same data folder, so the save file is the link between the sessions. The last
 * two damage that file before the start and check the recovery from the backup or from defaults.
 */
using Peekword.Design;
using Peekword.Menus;
using Peekword.Persistence;
using Peekword.Platform.Hosting;
using Peekword.Platform.Scenes;
using Peekword.Platform.UI;
using Peekword.State;
using Peekword.Tests.State;

namespace Peekword.Tests.Menus;

[Collection(TranslationStateCollection.Name)]
public sealed class LanguageScreenTests : IDisposable
{
    readonly MenuFixture fixture = new();
    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Looked up anew on each call, so it follows screen changes. A button's position is the
    /// language index that tapping it stores.
    /// </summary>
    static ScreenObject[] Buttons(HeadlessHost host) => host.Get("languages").Children;

    [Fact]
    public void First_start_writes_the_default_record_and_lists_the_seven_languages_in_order()
    {
        var game = fixture.Start();

        Assert.True(File.Exists(game.SavePath));
        var saved = game.Saved();
        Assert.Equal((-1, 100, true, false), (saved.lanindex, saved.coins, saved.sound, saved.rate));
        Assert.All(saved.saveInt, list => Assert.Empty(list));
        Assert.Equal(0, game.Host.CurrentScreen);
        Assert.Equal(["English", "Français", "Русский", "Español", "Português", "Deutsch", "Italiano"],
            Buttons(game.Host).Select(b => b.GetComponentInChildren<Label>()!.Text));
    }

    [Fact]
    public void Choosing_Deutsch_stores_5_opens_the_title_and_the_next_start_goes_straight_to_it_in_German()
    {
        var data = fixture.EmptyData();
        var first = fixture.Start(data);

        first.Host.Tap(Buttons(first.Host)[5]);

        Assert.Equal(1, first.Host.CurrentScreen);
        Assert.Equal(5, Translation.languageindex);
        Assert.Equal(5, first.Saved().lanindex);
        Assert.Contains("5", first.Host.Log.DebugLines);
        // The first session must end before the next starts on the same folder. The fixture
        // disposes it again at the end, so GameSession has to bear a second Dispose.
        first.Dispose();

        var next = fixture.Start(data);
        Assert.Equal(1, next.Host.CurrentScreen);
        // Translation is static, but the value has to come from the save: the German captions
        // below show that it was applied to the new session.
        Assert.Equal(5, Translation.languageindex);
        Assert.Equal("SPIEL", next.Host.Text("play"));
        Assert.Equal("Unsere anderen Spiele", next.Host.Text("otherGames"));
    }

    [Fact]
    public void Three_colours_cycle_over_the_seven_buttons()
    {
        var game = fixture.Start();
        var col = Palette.LanguageButtons;
        Assert.Equal(3, col.Length);

        var faces = Buttons(game.Host).Select(b => b.GetComponentInChildren<Image>()!.Color);

        // Button i takes colour i % 3, so the seventh, index 6, is back at the first colour.
        Assert.Equal([col[0], col[1], col[2], col[0], col[1], col[2], col[0]], faces);
    }

    [Fact]
    public void Changing_the_language_from_the_title_clears_the_choice_so_the_list_shows_again_at_the_next_start()
    {
        var data = fixture.DataWith(r => { r.lanindex = 2; r.coins = 77; });
        var game = fixture.Start(data);
        Assert.Equal(1, game.Host.CurrentScreen);
        Assert.Equal("Русский", game.Host.Text("language"));

        game.Host.Tap("language");

        Assert.Equal(0, game.Host.CurrentScreen);
        // The 77 coins show that only the language is cleared and the rest of the record is kept.
        Assert.Equal((-1, 77), (game.Saved().lanindex, game.Saved().coins));
        Assert.Equal(7, Buttons(game.Host).Length);
        game.Dispose();

        var next = fixture.Start(data);
        Assert.Equal(0, next.Host.CurrentScreen);
        Assert.Equal(-1, Translation.languageindex);
    }

    [Fact]
    public void An_undecodable_save_file_is_set_aside_and_the_backup_takes_the_player_to_the_title()
    {
        var data = fixture.DataWith(r => { r.lanindex = 1; r.coins = 240; });
        var save = Path.Combine(data, SavesXMLLogic.FileName);
        // Only the main file is overwritten. The 240 coins expected below can come only from the
        // backup that the save in DataWith left behind.
        File.WriteAllBytes(save, [0x00, 0x01, 0x02, 0x03]);

        var game = fixture.Start(data);

        Assert.Equal(1, game.Host.CurrentScreen);
        Assert.Equal("JOUER", game.Host.Text("play"));
        Assert.Equal(240, game.Saved().coins);
        // Exactly one copy is set aside, so the damaged file is neither lost nor moved twice.
        Assert.Single(Directory.GetFiles(data, SavesXMLLogic.FileName + ".unreadable-*"));
        Assert.DoesNotContain(game.Host.Log.ErrorLines, l => l.StartsWith("Start of", StringComparison.Ordinal));
    }

    [Fact]
    public void An_undecodable_save_file_without_a_good_backup_starts_over_with_the_language_list()
    {
        // An empty folder has no backup either, which forces the start from defaults.
        var data = fixture.EmptyData();
        File.WriteAllText(Path.Combine(data, SavesXMLLogic.FileName), "not a record");

        var game = fixture.Start(data);

        Assert.Equal(0, game.Host.CurrentScreen);
        Assert.Equal(7, Buttons(game.Host).Length);
        Assert.Equal(-1, game.Saved().lanindex);
        Assert.Equal("not a record", File.ReadAllText(Directory.GetFiles(data, SavesXMLLogic.FileName + ".unreadable-*").Single()));

        // Choosing a language now must reach the file, which shows that the game can save again
        // after the recovery.
        game.Host.Tap(Buttons(game.Host)[0]);
        Assert.Equal((1, 0), (game.Host.CurrentScreen, game.Saved().lanindex));
    }
}
