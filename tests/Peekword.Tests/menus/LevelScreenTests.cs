/*
 * Drives the level grid through whole game sessions: a prepared save and a generated level tree go
 * in, and the tests read the cells or tap them. LevelScreen builds the save, starts the game and
 * taps through to screen 2; Cells and State then turn the grid into values that can be compared. A
 * level's index against the number of ended levels decides its cell: below it finished, equal to
 * it in play, above it locked.
 */
using System.Numerics;
using Peekword.Menus;
using Peekword.Platform.UI;
using Peekword.State;
using Peekword.Tests.State;
using Peekword.Tests.Support;

namespace Peekword.Tests.Menus;

/// <summary>
/// The tests read the static Translation.LevelIndex, so they share a collection with other tests of
/// that state; xUnit does not run the classes of one collection in parallel.
/// </summary>
[Collection(TranslationStateCollection.Name)]
public sealed class LevelScreenTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test has its own fixture,
    /// and Dispose removes its sessions and folders.
    /// </summary>
    readonly MenuFixture fixture = new();
    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// saveInt holds the word states of the level in play: 0 for a solved word, -1 for an open one.
    /// Leaving it out means no word of that level has a state yet.
    /// </summary>
    GameSession LevelScreen(int language, int ended, int levels, params int[] saveInt)
    {
        var data = fixture.DataWith(r =>
        {
            r.lanindex = language;
            r.progress_ended_levels[language] = ended;
            r.saveInt[language].AddRange(saveInt);
            // Another language's progress must not leak into this one's grid.
            r.progress_ended_levels[(language + 1) % 7] = 1;
            r.saveInt[(language + 1) % 7].AddRange([0, 0]);
        });
        // Checking the screen here makes a tap that did not reach the grid fail at once, not later
        // as a confusing cell mismatch.
        var game = fixture.Start(data, fixture.Levels(levels));
        game.Host.Tap("play");
        Assert.Equal(2, game.Host.CurrentScreen);
        return game;
    }

    /// <summary>
    /// In child order, which the tests take as level order. Fetch the cells again after the grid
    /// has been left and reopened.
    /// </summary>
    static LevelPrefabComponent[] Cells(GameSession game) =>
        game.Host.Get("grid").Children.Select(c => c.GetComponent<LevelPrefabComponent>()!).ToArray();

    /// <summary>
    /// Gathers what a player sees of a cell into one tuple, so that one assertion covers mark,
    /// lock, button and bar together.
    /// </summary>
    static (bool Check, bool Lock, bool Opens, float Value, float Maximum) State(LevelPrefabComponent c) =>
        (c.check.Owner.ActiveSelf, c.lockIm.Owner.ActiveSelf, c.Owner.GetComponent<Button>()!.Interactable, c.slider.Value, c.slider.Maximum);

    [Fact]
    public void With_three_finished_levels_cells_0_to_2_are_checked_and_full_cell_3_opens_and_later_cells_are_locked()
    {
        // The three states belong to level 3. Two of them are 0, and the -1 between them shows
        // that solved words need not come first.
        var game = LevelScreen(language: 0, ended: 3, levels: 6, 0, -1, 0);

        var cells = Cells(game);

        Assert.Equal(6, cells.Length);
        Assert.All(cells[..3], c => Assert.Equal((true, false, false, 2f, 2f), State(c)));
        // Level 3 has three words, two of them solved: the bar is counted against the real word count.
        Assert.Equal((false, false, true, 2f, 3f), State(cells[3]));
        Assert.All(cells[4..], c => Assert.Equal((false, true, false, 0f, 2f), State(c)));
    }

    [Fact]
    public void The_bar_counts_only_the_levels_own_words_of_a_save_from_a_longer_copy()
    {
        // Four states for a level of two words: only the first two, 0 and -1, may count, giving 1
        // of 2. Counting all four would give 3 of 2.
        var game = LevelScreen(language: 0, ended: 0, levels: 2, 0, -1, 0, 0);

        Assert.Equal((false, false, true, 1f, 2f), State(Cells(game)[0]));
    }

    [Fact]
    public void More_finished_levels_than_there_are_show_every_level_finished()
    {
        // A save from a build with more levels.
        var game = LevelScreen(language: 0, ended: 5, levels: 3);

        // No cell has index 5, so none is in play and all three lie below the ended count, with
        // full bars.
        Assert.All(Cells(game), c => Assert.Equal((true, false, false, 2f, 2f), State(c)));
    }

    [Fact]
    public void Only_the_level_in_play_opens_and_it_stores_its_index()
    {
        var game = LevelScreen(language: 0, ended: 3, levels: 6);

        // Takes in both kinds of closed cell: 0 and 2 are finished, 4 and 5 are locked.
        foreach (var closed in new[] { "level0", "level2", "level4", "level5" })
        {
            game.Host.Tap(closed);
            Assert.Equal(2, game.Host.CurrentScreen);
        }
        game.Host.Tap("level3");

        Assert.Equal((3, 3), (game.Host.CurrentScreen, Translation.LevelIndex));
    }

    [Fact]
    public void A_fresh_language_opens_its_first_level_captions_count_from_1_and_thumbnails_from_folder_0()
    {
        var game = LevelScreen(language: 5, ended: 0, levels: 6);
        var cells = Cells(game);

        Assert.Equal("Ebene wählen", game.Host.Text("heading"));
        Assert.Equal(["Ebene 1", "Ebene 2", "Ebene 3", "Ebene 4", "Ebene 5", "Ebene 6"], cells.Select(c => c.levelText.Text));
        // The fixture makes the photos of level n 100 + n pixels wide, so width 100 in the first
        // cell proves it came from folder 0 although its caption says 1.
        Assert.Equal([100, 101, 102, 103, 104, 105], cells.Select(c => c.fullImage.Picture!.Width));
        Assert.Equal((false, false, true, 0f, 2f), State(cells[0]));
        Assert.All(cells[1..], c => Assert.True(State(c).Lock));

        game.Host.Tap("level0");
        Assert.Equal((3, 0), (game.Host.CurrentScreen, Translation.LevelIndex));
    }

    [Fact]
    public void A_level_shows_its_own_copy_of_the_thumbnail_photo_and_lets_it_go_when_the_level_is_left()
    {
        // Word 0 solved: the level opens on word 1, whose photo is also the level's thumbnail.
        var game = LevelScreen(language: 0, ended: 0, levels: 2, 0, -1);
        // Held from before the tap, so that its disposal can be checked once the grid is gone.
        var thumbnail = Cells(game)[0].fullImage.Picture!;

        game.Host.Tap("level0");
        game.Host.Frame();
        var pool = game.Host.Get("controller").GetComponent<Peekword.Play.CreateButtonWithText>()!;
        var photo = pool.foto.Picture!;
        Assert.Equal((3, 1), (game.Host.CurrentScreen, pool.saveInt));
        Assert.Equal(thumbnail.Name, photo.Name);
        // Drawn full size there, it must not come back as the small picture of the grid.
        Assert.NotSame(thumbnail, photo);
        Assert.True(thumbnail.Disposed);

        var rules = pool.GetComponent<Peekword.Play.MainLogic>()!.ReglasPanel;
        // An open rules panel is dismissed first, with time to close, before "back" is tapped.
        if (rules.ActiveSelf)
        {
            game.Host.Tap(rules.FindInChildren("ok")!);
            game.Host.Advance(0.4);
        }
        game.Host.Tap("back");
        game.Host.Frame();

        Assert.Equal(2, game.Host.CurrentScreen);
        // Leaving the level must release all its photos, while the reopened grid has live pictures
        // of its own.
        Assert.All(pool.imageingame, p => Assert.True(p!.Disposed));
        Assert.All(Cells(game), c => Assert.False(c.fullImage.Picture!.Disposed));
        Assert.NotSame(photo, Cells(game)[0].fullImage.Picture);
    }

    [Fact]
    public void When_every_level_is_finished_no_cell_opens()
    {
        var game = LevelScreen(language: 1, ended: 6, levels: 6);

        // Ended equals the level count here, the boundary where the index in play would be 6 and
        // no such cell exists. The bars are left out of the comparison.
        Assert.All(Cells(game), c => Assert.Equal((true, false, false), (State(c).Check, State(c).Lock, State(c).Opens)));
    }

    [Fact]
    public void A_missing_thumbnail_leaves_the_cell_without_a_picture()
    {
        // The photo has to be deleted between starting the session and opening the grid, so this
        // test cannot use LevelScreen, which does both.
        var game = fixture.Start(fixture.DataWith(r => r.lanindex = 0), fixture.Levels(2));
        File.Delete(Path.Combine(game.Host.Platform.Resources.Root, "Level_1", "image", "1.jpg"));
        game.Host.Tap("play");

        var cells = Cells(game);
        Assert.NotNull(cells[0].fullImage.Picture);
        Assert.Null(cells[1].fullImage.Picture);
        Assert.Equal("level 2", cells[1].levelText.Text);
    }

    [Fact]
    public void A_grid_taller_than_the_screen_scrolls_with_the_wheel_and_by_dragging()
    {
        // With 14 of 15 levels ended, the only cell that opens is the last one, which is out of
        // view until the grid is scrolled.
        var game = LevelScreen(language: 0, ended: 14, levels: 15);
        var host = game.Host;
        var view = host.Get("levels").GetComponent<ScrollView>()!;
        var last = host.Get("level14");
        Assert.True(view.MaxScroll > 0);

        host.Tap(last); // below the visible part: not reachable yet
        Assert.Equal(2, host.CurrentScreen);

        host.Wheel(new Vector2(540, 1200), -3);
        Assert.Equal(3 * view.WheelStep, view.Scroll, 0.01);
        // The pointer moves up by 1000 pixels, and the scroll must stop exactly at its maximum.
        host.Drag(new Vector2(540, 1700), new Vector2(540, 700));
        Assert.Equal(view.MaxScroll, view.Scroll, 0.01);
        Assert.Equal(2, host.CurrentScreen); // a drag that starts on a cell is no tap

        // The same tap that did nothing before scrolling now opens the level, so taps follow the
        // scrolled position.
        host.Tap(last);
        Assert.Equal((3, 14), (host.CurrentScreen, Translation.LevelIndex));
    }
}
