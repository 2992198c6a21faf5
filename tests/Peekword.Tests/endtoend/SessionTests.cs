using System.Globalization;
using Peekword.Ads;
using Peekword.Design;
using Peekword.Platform.Advertising;
using Peekword.Platform.Backend;
using Peekword.Persistence;
using Peekword.Play;
using Peekword.State;
using Peekword.Tests.State;
using Peekword.Tests.Storage;
using Peekword.Tests.Support;

namespace Peekword.Tests.EndToEnd;

/// <summary>
/// One player's whole session with the shipped game, from a first start without a save file to a
/// progress reset, with save.atgame decoded by two readers and checked after every step.
/// </summary>
[Collection(TranslationStateCollection.Name)]
public sealed class SessionTests
{
    const int En = 0, Ru = 2;

    [Fact]
    public void From_a_first_start_through_two_languages_to_a_reset()
    {
        using var game = new GameSession(shippedContent: true);
        var host = game.Host;
        var player = new Player(game);
        int levels = Settings.ShippedLevels(host.Platform.Resources);
        Assert.True(levels >= 2, "the shipped game has at least two levels");

        // First start: the language screen wrote the fresh record.
        var d = player.Saved();
        Assert.Equal((-1, 100, true, false), (d.lanindex, d.coins, d.sound, d.rate));
        Assert.All(d.progress_ended_levels, n => Assert.Equal(0, n));
        Assert.All(d.saveInt, l => Assert.Empty(l));

        host.Tap("language" + En);
        Assert.Equal(1, host.CurrentScreen);
        Assert.Equal(En, player.Saved().lanindex);
        host.Tap("play");
        Assert.Equal(2, host.CurrentScreen);
        player.OpenLevel(0);

        // The level's entries exist as soon as the play screen shows its first word.
        var words = player.Pool.textingame.ToList();
        d = player.Saved();
        AssertFreshLevel(d, En, words);
        player.CloseRules();
        int coins = 100;
        Assert.Equal("100", player.Main.coinsText.Text);

        // Peek under three tiles, then touch an open one: the hint menu opens and nothing is spent.
        int first = player.WordIndex;
        Assert.Equal(0, first);
        foreach (int t in new[] { 3, 17, 5 }) player.TapTile(t);
        d = player.Saved();
        Assert.Equal((5, "3,17,5,", coins), (d.colOpens[En][first], d.tilesIndex[En][first], d.coins));
        Assert.All(player.Covers.Where(c => !c.click), c => Assert.Equal("5", c.showInd.Text));
        player.TapTile(17);
        host.Advance(0.4);
        Assert.True(player.HintMenu.ActiveSelf);
        Assert.Equal(5, player.Saved().colOpens[En][first]);

        // Each hint of the menu.
        player.Choose(0); // reveal a letter
        coins -= 30;
        d = player.Saved();
        int revealed = player.Slots.FindIndex(s => s.gameTile?.GetComponent<PrefabComponents>()?.hclick == true);
        Assert.True(revealed >= 0, "a letter stands locked in its slot");
        Assert.Equal((coins, revealed + ","), (d.coins, d.randomhint[En][first]));
        Assert.Equal(player.Occupied, Translation.lettersinWord);

        Assert.False(player.HintMenu.ActiveSelf, "a hint bought closes the menu");
        player.OpenHintMenu();
        player.Choose(2); // ten more openings for coins
        coins -= HintLogic.TouchesCost;
        d = player.Saved();
        Assert.Equal((coins, 15), (d.coins, d.colOpens[En][first]));
        Assert.All(player.Covers.Where(c => !c.click), c => Assert.Equal("15", c.showInd.Text));

        var before = SaveSamples.Dump(player.Saved());
        player.OpenHintMenu();
        player.Choose(4); // the free shuffle
        player.OpenHintMenu();
        player.Choose(1); // the filler letters cost 120: refused at 50 coins, the menu stays
        Assert.Equal(before, SaveSamples.Dump(player.Saved()));
        Assert.Contains(player.Letters, p => p.index == CreateButtonWithText.FillerIndex && p.Owner.Scale.X > 0);
        player.CloseHintMenu();

        // Videos: once the network has one, the video button shows 30 s later and pays 20 coins.
        var videoButton = host.Get(AdsDesign.VideoButtonName);
        Assert.False(videoButton.ActiveSelf);
        host.Ads.CompleteLoads();
        Assert.True(host.Ads.BannerVisible);
        for (int i = 0; i < 31; i++) host.Frame(1f);
        Assert.True(videoButton.ActiveSelf);
        host.Advance(0.4);
        host.Tap(videoButton);
        Assert.Equal(AdFormat.RewardedVideo, host.Ads.Showing);
        Assert.True(host.Ads.FinishVideo());
        Assert.True(host.Ads.CloseCard());
        coins += AdMAnager.VideoCoins;
        d = player.Saved();
        Assert.Equal((coins, 15), (d.coins, d.colOpens[En][first]));
        Assert.False(videoButton.ActiveSelf);
        Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), player.Main.coinsText.Text);

        // The hint menu's video pays 10 openings instead.
        host.Ads.CompleteLoads();
        player.OpenHintMenu();
        player.Choose(3);
        Assert.Equal(AdFormat.RewardedVideo, host.Ads.Showing);
        Assert.True(host.Ads.FinishVideo());
        Assert.True(host.Ads.CloseCard());
        d = player.Saved();
        Assert.Equal((coins, 25), (d.coins, d.colOpens[En][first]));
        Assert.All(player.Covers.Where(c => !c.click), c => Assert.Equal("25", c.showInd.Text));
        before = SaveSamples.Dump(d);

        // Switch words: the switch saves nothing and the word left keeps its tiles and its letter.
        host.Tap(player.Row.skipWord);
        Assert.Equal(1, player.WordIndex);
        Assert.Equal(before, SaveSamples.Dump(player.Saved()));
        Assert.Equal(0, Translation.lettersinWord);

        // Solve every word: the one switched to first, on to the end, and the word left last.
        int points = Translation.m_points[0];
        var order = new List<int>();
        for (int solved = 1; solved <= words.Count; solved++)
        {
            int w = player.WordIndex;
            order.Add(w);
            if (w == first)
            {
                // Back to the first word: its three tiles reopen and the revealed letter is locked again.
                host.Advance(4 * TilesLogic.OpenStep + 0.05);
                Assert.Equal([3, 5, 17], player.Covers.Where(c => c.click).Select(c => c.tiIndex).Order());
                Assert.True(player.Slots[revealed].cliclLet);
                Assert.Equal(1, Translation.lettersinWord);
            }
            player.Spell();
            coins += points;
            d = player.Saved();
            Assert.Equal(coins, d.coins);
            player.SettleAds(solved);
            if (solved < words.Count)
            {
                Assert.Equal(0, d.saveInt[En][w]);
                Assert.Equal(solved, d.saveInt[En].Count(s => s == 0));
                Assert.False(player.Main.RatePanel.ActiveSelf);
                player.Next();
                continue;
            }

            // The last word: the level is recorded and the rate dialog asks before the praise.
            Assert.Equal(1, d.progress_ended_levels[En]);
            Assert.Empty(d.saveInt[En]);
            Assert.True(player.Main.RatePanel.ActiveSelf);
            host.Advance(0.4);
            host.Tap(player.Main.RatePanel.FindInChildren("rate")!);
            Assert.True(player.Saved().rate);
            Assert.Single(host.Browser.Opened);
            host.Tap(player.Main.RatePanel.FindInChildren("later")!);
            host.Advance(0.4);
            Assert.False(player.Main.RatePanel.ActiveSelf);
            player.Next();
        }
        Assert.Equal([.. Enumerable.Range(1, words.Count - 1), first], order);
        Assert.Equal([9, 19], player.Interstitials);
        player.Interstitials.Clear();
        Assert.False(host.Ads.BannerVisible);

        // The level screen: level 1 is done, level 2 open.
        Assert.Equal(2, host.CurrentScreen);
        Assert.False(Cell(host, 0).Interactable);
        Assert.True(Cell(host, 1).Interactable);
        d = player.Saved();
        Assert.Equal((1, coins, true), (d.progress_ended_levels[En], d.coins, d.rate));

        // Change the language; English progress stays as it is.
        host.Press(Key.Escape);
        Assert.Equal(1, host.CurrentScreen);
        host.Tap("language");
        Assert.Equal(0, host.CurrentScreen);
        Assert.Equal(-1, player.Saved().lanindex);
        host.Tap("language" + Ru);
        Assert.Equal((1, Ru), (host.CurrentScreen, player.Saved().lanindex));
        host.Tap("play");
        Assert.True(Cell(host, 0).Interactable);
        Assert.False(Cell(host, 1).Interactable);

        // Every Russian level, one after another; the filler hint once there are coins for it.
        bool fillersUsed = false;
        for (int level = 0; level < levels; level++)
        {
            player.OpenLevel(level);
            words = player.Pool.textingame.ToList();
            d = player.Saved();
            AssertFreshLevel(d, Ru, words);
            Assert.Equal((1, 0), (d.progress_ended_levels[En], d.saveInt[En].Count));
            player.CloseRules();
            points = Translation.AtLevel(Translation.m_points, level);
            for (int solved = 1; solved <= words.Count; solved++)
            {
                int w = player.WordIndex;
                if (!fillersUsed && coins >= 120 && player.Letters.Any(p => p.index == CreateButtonWithText.FillerIndex))
                {
                    player.OpenHintMenu();
                    player.Choose(1);
                    coins -= 120;
                    d = player.Saved();
                    Assert.Equal((coins, 0), (d.coins, d.bighint[Ru][w]));
                    Assert.All(player.Letters.Where(p => p.index == CreateButtonWithText.FillerIndex), p => Assert.Equal(0, p.Owner.Scale.X));
                    fillersUsed = true;
                }
                player.Spell();
                coins += points;
                d = player.Saved();
                Assert.Equal(coins, d.coins);
                player.SettleAds(solved);
                if (solved < words.Count) Assert.Equal(solved, d.saveInt[Ru].Count(s => s == 0));
                else Assert.Equal((level + 1, 0), (d.progress_ended_levels[Ru], d.saveInt[Ru].Count));
                // The player rated already: no rate dialog at the end of a level.
                Assert.False(player.Main.RatePanel.ActiveSelf);
                player.Next();
            }
            Assert.Equal(2, host.CurrentScreen);
            Assert.Equal([9, 19], player.Interstitials);
            player.Interstitials.Clear();
        }
        Assert.True(fillersUsed);

        // Every level done: the title screen offers the reset, which clears Russian only.
        host.Press(Key.Escape);
        Assert.Equal(1, host.CurrentScreen);
        Assert.True(host.Get("reset").ActiveSelf);
        host.Tap("reset");
        host.Advance(0.4);
        host.Tap(host.Get(TitleScreen.ResetPanelName).FindInChildren("ok")!);
        host.Advance(0.5);
        d = player.Saved();
        Assert.Equal((0, 1, coins, Ru), (d.progress_ended_levels[Ru], d.progress_ended_levels[En], d.coins, d.lanindex));
        Assert.False(host.Get("reset").ActiveSelf);
        host.Tap("play");
        Assert.True(Cell(host, 0).Interactable);

        Assert.Empty(host.Log.ErrorLines);
    }

    static Peekword.Platform.UI.Button Cell(Peekword.Platform.Hosting.HeadlessHost host, int level) =>
        host.Get("level" + level).GetComponentInChildren<Peekword.Platform.UI.Button>()!;

    // A level just opened: one entry per word in each list, fillers topping the pool up to its size.
    static void AssertFreshLevel(SavesValuesData d, int lang, List<string> words)
    {
        Assert.Equal(words.Count, d.saveInt[lang].Count);
        for (int k = 0; k < words.Count; k++)
        {
            int letters = words[k].Count(c => c != ' ');
            Assert.Equal(Math.Max(0, Translation.ExtraLetter(words[k].Length) - letters), d.extraLetter[lang][k].Length);
            Assert.All(d.extraLetter[lang][k], c => Assert.Contains(c, CreateButtonWithText.FillerAlphabets[lang]));
            Assert.Equal(("", "", -1, -1, 8), (d.randomhint[lang][k], d.tilesIndex[lang][k], d.bighint[lang][k], d.saveInt[lang][k], d.colOpens[lang][k]));
        }
    }
}
