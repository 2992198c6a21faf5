/*
 * Checks the 25 tiles over the photo: their layout and colours, opening by touch, reopening from
 * the save and the reveal after a solved word. Tests open the play screen through PlayDriver,
 * often from a prepared record, and follow the animation clips: TilePrefab_click belongs to a
 * touch, TilePrefab_start to a tile that the game opens. In the save, tilesIndex lists a word's
 * opened tiles, each number followed by a comma, and colOpens holds its openings left.
 * Pool.saveInt is the index of the word on screen.
 */
using Peekword.Platform.Hosting;
using Peekword.Platform.Services;
using Peekword.Platform.UI;
using Peekword.Play;
using Peekword.State;
using Peekword.Tests.State;

namespace Peekword.Tests.Play;

[Collection(TranslationStateCollection.Name)]
public sealed class CoverTileTests
{
    /// <summary>
    /// The states of four words: -1 is a word still to be solved, 0 a solved one.
    /// </summary>
    static readonly int[] Unsolved4 = [-1, -1, -1, -1];

    [Fact]
    public void A_new_word_lies_under_25_tiles_of_one_palette_pair_that_cover_the_photo_completely()
    {
        using var play = PlayDriver.Open(level: 1);
        var covers = play.Covers();

        Assert.Equal(Enumerable.Range(0, 25), covers.Select(c => c.tiIndex));
        // The test does not fix the palette, so the first tile tells which one was taken and the
        // rest are compared with it. IndexOf gives -1 for an unknown colour, which the range check
        // stops before it is used as an index.
        int p = Array.IndexOf(Translation.allImagecolor, covers[0].imColor.Color);
        Assert.InRange(p, 0, 7);
        Assert.All(covers, c => Assert.Equal(
            (Translation.allImagecolor[p], Translation.borderImCol[p], Translation.borderImCol[p], "8", false),
            (c.imColor.Color, c.showInd.Color, c.Owner.GetComponentInChildren<Outline>()!.Color, c.showInd.Text, c.click)));

        // Row by row, five by five, edge to edge over the photo; each under an opaque grout.
        var photo = play.Pool.foto.Owner.WorldRect;
        for (int k = 0; k < 25; k++)
        {
            var tile = covers[k].Owner.WorldRect;
            // k % 5 is the column and k / 5, divided as integers, the row. Tile 7 is in column 2
            // of row 1: two fifths of the width from the left edge and one fifth of the height
            // from Y.
            var expected = new RectF(photo.X + k % 5 * photo.W / 5, photo.Y + k / 5 * photo.H / 5, photo.W / 5, photo.H / 5);
            Assert.Equal(expected.X, tile.X, 2);
            Assert.Equal(expected.Y, tile.Y, 2);
            Assert.Equal(expected.W, tile.W, 2);
            Assert.Equal(expected.H, tile.H, 2);
            var grout = covers[k].Owner.FindInChildren("grout")!;
            Assert.Equal(tile, grout.WorldRect);
            Assert.Equal(1f, grout.GetComponent<Image>()!.Color.A);
        }
    }

    [Fact]
    public void Three_touches_open_three_tiles_leave_5_openings_and_save_the_tiles_in_touch_order()
    {
        using var play = PlayDriver.Open(level: 1);
        var clips = play.RecordClips();
        // Finds the word's entries in the save without assuming which word comes up first.
        int w = play.Pool.saveInt;

        play.TapTile(12);
        play.TapTile(4);
        play.TapTile(20);

        var saved = play.Session.Saved();
        // A new word has 8 openings, so three touches leave 5. The tiles are stored as touched, 12
        // before 4, and not sorted.
        Assert.Equal(("12,4,20,", 5), (saved.tilesIndex[0][w], saved.colOpens[0][w]));
        var covers = play.Covers();
        int[] opened = [12, 4, 20];
        Assert.All(opened, n => Assert.Equal((true, Color.Clear), (covers[n].click, covers[n].imColor.Color)));
        // Tiles still closed show the number of openings left, so the touches must update them
        // too.
        Assert.All(covers.Where(c => !opened.Contains(c.tiIndex)), c => Assert.Equal((false, "5"), (c.click, c.showInd.Text)));
        Assert.Equal(opened, clips.Where(c => c.Clip == "TilePrefab_click").Select(c => c.Object.GetComponent<TilesComponents>()!.tiIndex));
        Assert.False(play.MenuOpen());
    }

    [Theory]
    [InlineData(0, "", "+")]   // no openings left: any touch
    [InlineData(5, "7,", "5")] // the tile is open already
    public void A_touch_without_an_opening_to_use_opens_the_hint_menu_and_changes_nothing(int opens, string saved, string caption)
    {
        // Word 0 is solved, so word 1 is the one shown, and the tiles and openings are stored for
        // it.
        var record = PlayDriver.WithWords(PlayDriver.Record(0), 0, [0, -1]).WithTiles(0, 1, saved, opens);
        using var play = PlayDriver.Open(level: 1, record: record);
        // Lets the saved tile finish reopening, so that its state and colour are at rest when they
        // are noted for the later comparison.
        play.Host.Advance(0.2);
        var tile = play.Covers()[7];
        var face = tile.imColor.Color;
        bool open = tile.click;
        // With no openings left the closed tiles show "+" and not 0.
        Assert.All(play.Covers().Where(c => !c.click), c => Assert.Equal(caption, c.showInd.Text));

        play.TapTile(7);

        Assert.True(play.MenuOpen());
        Assert.Contains(("HintPanel", "HintPanel_start"), play.Host.PlayedClips);
        Assert.Equal((open, face), (tile.click, tile.imColor.Color));
        var after = play.Session.Saved();
        Assert.Equal((saved, opens), (after.tilesIndex[0][1], after.colOpens[0][1]));
        Assert.Equal(0, play.Played("TilePrefab_click"));
    }

    [Fact]
    public void Saved_tiles_reopen_in_shuffled_order_one_every_50_ms_and_the_switch_returns_after_the_last()
    {
        var random = new QueuedRandom();
        using var pack = new LevelPack().Words(2);
        var record = PlayDriver.WithWords(PlayDriver.Record(0), 0, [-1, -1]).WithTiles(0, 1, "3,17,5,", 5);
        using var play = PlayDriver.Open(resources: pack.Root, record: record, random: random);
        var clips = play.RecordClips();

        // The palette (2), then the shuffle of 3, 17, 5: swap the first with the last, keep the middle.
        random.Queue(2, 2, 0);
        play.TapSwitch();
        double skippedAt = play.Host.Now;
        // The queued numbers are used up when the tap returns: the colours and the order of
        // reopening are settled before the first tile opens.
        Assert.Equal(0, random.Pending);
        Assert.False(play.SwitchButton().ActiveSelf);
        Assert.All(play.Covers(), c => Assert.Equal(Translation.allImagecolor[2], c.imColor.Color));

        double? switchBack = null;
        // Goes frame by frame, since a single Advance would hide the moment at which the switch
        // came back.
        while (play.Host.Now < skippedAt + 0.4)
        {
            play.Host.Frame();
            if (switchBack is null && play.SwitchButton().ActiveSelf) switchBack = play.Host.Now;
        }

        var reopened = clips.Where(c => c.Clip == "TilePrefab_start").ToList();
        Assert.Equal([5, 17, 3], reopened.Select(c => c.Object.GetComponent<TilesComponents>()!.tiIndex));
        // The time of the tap goes in front, so the wait before the first tile is checked as well
        // as the gaps between tiles.
        var times = new[] { skippedAt }.Concat(reopened.Select(c => c.At)).ToArray();
        // A wait ends on a frame, so a gap may run up to one frame over 0.05 s, but never under
        // it. The 1e-6 takes up rounding.
        for (int i = 1; i < times.Length; i++) Assert.InRange(times[i] - times[i - 1], 0.05 - 1e-6, 0.05 + HeadlessHost.FrameTime + 1e-6);
        // The switch returns in the same frame as the last tile, with no further wait.
        Assert.Equal(reopened[^1].At, switchBack);

        var covers = play.Covers();
        // A reopened tile keeps its palette colour in imColor, whereas a touched one turns clear.
        // Whether a tile is open is therefore told by click and not by the colour.
        Assert.All([3, 17, 5], n => Assert.Equal((true, Translation.allImagecolor[2]), (covers[n].click, covers[n].imColor.Color)));
        Assert.All(covers.Where(c => !c.click), c => Assert.Equal("5", c.showInd.Text));
        Assert.Equal(0, play.Played("TilePrefab_click"));
    }

    [Fact]
    public void A_solved_word_reveals_its_other_19_tiles_one_by_one_and_saves_nothing()
    {
        using var pack = new LevelPack().Words(2);
        // Six open tiles leave 25 - 6 = 19 for the reveal.
        var record = PlayDriver.WithWords(PlayDriver.Record(0), 0, [-1, -1]).WithTiles(0, 0, "0,6,12,18,24,4,", 2);
        using var play = PlayDriver.Open(resources: pack.Root, record: record);
        var clips = play.RecordClips();

        play.Spell();
        double solvedAt = clips.Single(c => c.Clip == "AcceptAnswer_green").At;
        // 19 tiles at 0.05 s need at least 0.95 s; the rest is room for waits that end on a later
        // frame.
        play.Host.Advance(1.2);

        int[] open = [0, 6, 12, 18, 24, 4];
        var revealed = clips.Where(c => c.Clip == "TilePrefab_start").ToList();
        // Both sides are sorted, so the check is that each remaining tile opens exactly once, in
        // whatever order.
        Assert.Equal(Enumerable.Range(0, 25).Except(open).Order(), revealed.Select(c => c.Object.GetComponent<TilesComponents>()!.tiIndex).Order());
        var times = new[] { solvedAt }.Concat(revealed.Select(c => c.At)).ToArray();
        for (int i = 1; i < times.Length; i++) Assert.InRange(times[i] - times[i - 1], 0.05 - 1e-6, 0.05 + HeadlessHost.FrameTime + 1e-6);
        // The reveal leaves click false: it shows the photo without counting the tiles as opened,
        // which fits with the save staying as it was.
        Assert.All(play.Covers(), c => Assert.Equal(open.Contains(c.tiIndex), c.click));
        var saved = play.Session.Saved();
        Assert.Equal(("0,6,12,18,24,4,", 2), (saved.tilesIndex[0][0], saved.colOpens[0][0]));
    }

    [Fact]
    public void A_reveal_still_running_when_the_next_word_is_built_leaves_the_new_tiles_alone()
    {
        using var pack = new LevelPack().Words(4);
        using var play = PlayDriver.Open(resources: pack.Root, record: PlayDriver.WithWords(PlayDriver.Record(0), 0, Unsolved4));
        play.Spell();
        // Slow frames: the reveal opens one tile per frame, so the praise comes long before its end.
        for (int i = 0; i < 4; i++) play.Host.Frame(0.35f);
        // Four frames of 0.35 s put 1.4 s on the clock, enough for the praise, while at most four
        // of the 25 tiles have been revealed.
        Assert.True(play.Main.LevelComletedPanel.ActiveSelf);
        // Recording starts here so that the clips already played for the solved word do not count.
        var clips = play.RecordClips();

        play.Host.Tap(play.Main.LevelComletedPanel.FindInChildren("next")!);
        Assert.Equal(1, play.Pool.saveInt);
        // The 21 or more tiles left over would take at least 1.05 s at 0.05 s each, so a reveal
        // that lived on would show itself in this time.
        play.Host.Advance(1.1);

        Assert.DoesNotContain(clips, c => c.Clip == "TilePrefab_start");
        Assert.All(play.Covers(), c => Assert.Equal((false, 1f), (c.click, c.Owner.FindInChildren("cover")!.Alpha)));
        Assert.Empty(play.Host.Log.ErrorLines);
    }

    [Theory]
    [InlineData(new[] { 0, -1 })] // the level's last word: its entries are gone when the reopening ends
    [InlineData(new[] { -1, -1 })]
    public void A_word_solved_while_its_tiles_reopen_keeps_the_switch_hidden(int[] states)
    {
        using var pack = new LevelPack().Words(2).Words(2);
        // Nine saved tiles need 0.45 s to reopen, which leaves time to solve the word meanwhile.
        var record = PlayDriver.WithWords(PlayDriver.Record(0, rate: true), 0, states).WithTiles(0, 1, "1,2,3,4,5,6,7,8,9,");
        // With both words unsolved the screen starts on word 0, so that word needs the saved tiles
        // too.
        if (states[0] == -1) record.WithTiles(0, 0, "1,2,3,4,5,6,7,8,9,");
        // Level 2: no rules dialog to wait for.
        using var play = PlayDriver.Open(level: 1, resources: pack.Root, record: record);

        play.Spell(); // quicker than nine tiles at 0.05 s
        Assert.Contains(play.Covers(), c => !c.click);
        // Passes the 0.45 s at which the reopening would have ended and brought the switch back.
        play.Host.Advance(0.6);

        Assert.Empty(play.Host.Log.ErrorLines);
        Assert.False(play.SwitchButton().ActiveSelf);
        play.Host.Advance(MainLogic.PraiseDelay);
        play.Host.Tap(play.Main.LevelComletedPanel.FindInChildren("next")!);
        // Solving the level's last word sends "next" to screen 2; with a word still open the
        // screen is 3.
        Assert.Equal(states[0] == 0 ? 2 : 3, play.Host.CurrentScreen);
    }

    [Fact]
    public void Reopening_at_screen_start_cut_short_by_a_switch_reopens_only_the_new_words_tiles()
    {
        using var pack = new LevelPack().Words(2).Words(2);
        var record = PlayDriver.WithWords(PlayDriver.Record(0), 0, [-1, -1]).WithTiles(0, 0, "1,2,3,").WithTiles(0, 1, "7,");
        using var play = PlayDriver.Open(level: 1, resources: pack.Root, record: record);
        // The switch is popping in and the first saved tile has just reopened.
        play.Host.Advance(0.07);
        // 0.07 s is past the first step at 0.05 s and short of the second at 0.1 s, so one of the
        // three tiles is open.
        Assert.Single(play.Covers(), c => c.click);
        var clips = play.RecordClips();

        play.TapSwitch();
        play.Host.Advance(0.5);

        Assert.Equal(1, play.Pool.saveInt);
        var reopened = clips.Where(c => c.Clip == "TilePrefab_start").Select(c => c.Object).ToList();
        // The objects are compared and not their numbers, so a leftover step on one of the first
        // word's tiles would be noticed. Recording began before the tap for the same reason.
        Assert.Equal([play.Tiles().liTiles[7]], reopened);
        Assert.Equal([7], play.Covers().Where(c => c.click).Select(c => c.tiIndex));
        // The reopening that was cut short must not keep the switch hidden: it returns after the
        // new word's only tile.
        Assert.True(play.SwitchButton().ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_touch_pops_only_while_sound_is_on_and_reopening_and_revealing_always_pop(bool sound)
    {
        using var pack = new LevelPack().Words(2);
        Peekword.Tests.Support.InterfaceContent.CopyInto(pack.Root);
        var record = PlayDriver.WithWords(PlayDriver.Record(0), 0, [-1, -1]).WithTiles(0, 0, "1,2,");
        record.sound = sound;
        using var play = PlayDriver.Open(resources: pack.Root, record: record);
        // A running total since the host was opened, so each later check includes the pops before
        // it.
        int Pops() => play.Host.SoundsPlayed.Count(s => s == "tile");
        Assert.Equal(2, Pops()); // the two saved tiles came back during the rules

        play.TapTile(7);
        play.TapTile(7); // open already: the menu, and a pop all the same
        Assert.Equal(sound ? 4 : 2, Pops());

        // The second touch on tile 7 opened the hint menu, which is closed before the word is
        // spelled.
        play.Host.Tap(play.HintMenu().FindInChildren("close")!);
        play.Host.Advance(0.3);
        play.Spell();
        // 22 tiles at 0.05 s need at least 1.1 s.
        play.Host.Advance(1.3);
        // Tiles 1, 2 and 7 are open, so 25 - 3 = 22 are revealed. That makes 26 pops with sound on
        // and 24 with it off, where only the two touches are silent.
        Assert.Equal((sound ? 4 : 2) + 22, Pops());
    }
}
