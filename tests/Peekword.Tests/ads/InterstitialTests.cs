/*
 * Checks the interstitial, a full-screen card that needs a finished load before each showing. The
 * tests load an advertisement, call Show, run a frame so that the card is up, and then read
 * Ads.Showing, the card's objects and the order of events in an AdJournal. Scripted hosts finish
 * loads on CompleteLoads, while the Fill host needs about a second of Advance.
 */
using Peekword.Platform.Advertising;

namespace Peekword.Tests.Ads;

public class InterstitialTests
{
    [Fact]
    public void Shows_only_once_loaded_and_only_once_per_load()
    {
        using var host = AdHosts.Make(AdMode.Scripted);
        var ad = host.Platform.Ads.CreateInterstitial("unit-inter");
        var journal = new AdJournal().Watch(ad);
        ad.LoadAd(new AdRequest());
        // Show during the load puts up no card and raises no event; the caller has to call it
        // again after "loaded".
        ad.Show();
        host.Frame();
        Assert.Null(host.Ads.Showing);
        Assert.Null(host.Find("AdInterstitial"));

        host.Ads.CompleteLoads();
        ad.Show();
        host.Frame();
        Assert.Equal(AdFormat.Interstitial, host.Ads.Showing);
        // Showing uses up the load, so IsLoaded is false while the card is still up, and the Show
        // after CloseCard does nothing without a new LoadAd.
        Assert.False(ad.IsLoaded());
        Assert.Equal(["loaded", "opening"], journal.Lines);

        host.Ads.CloseCard();
        ad.Show();
        host.Frame();
        Assert.Null(host.Ads.Showing);
        Assert.Equal(["loaded", "opening", "closed"], journal.Lines);
    }

    [Fact]
    public void The_card_blocks_the_game_and_its_close_button_works_once_it_has_appeared()
    {
        int gameTaps = 0;
        using var host = AdHosts.Make(AdMode.Fill, () => gameTaps++);
        host.TapAt(new(540, 960));
        Assert.Equal(1, gameTaps);

        var ad = host.Platform.Ads.CreateInterstitial("unit-inter");
        var journal = new AdJournal().Watch(ad);
        ad.LoadAd(new AdRequest());
        host.Advance(1.1);
        ad.Show();
        // Half a second in, the close button is still inactive and "AdInterstitialWait" holds its
        // place. A tap there must neither close the card nor fall through to the game, so the
        // count stays at 1.
        host.Advance(0.5);

        host.TapAt(new(540, 960));  // on the card
        host.TapAt(new(540, 100));  // on the dimmed backdrop
        host.Tap("AdInterstitialWait"); // where the close button will be
        Assert.Equal(1, gameTaps);
        Assert.False(host.Get("AdInterstitialClose").ActiveSelf);
        Assert.Equal(AdFormat.Interstitial, host.Ads.Showing);

        // Now 3.1 s have passed since Show (0.5 + 2.6), and the close button is active.
        host.Advance(2.6);
        host.Tap("AdInterstitialClose");
        Assert.Null(host.Ads.Showing);
        Assert.Null(host.Find("AdInterstitial"));
        Assert.Equal(["loaded", "opening", "closed"], journal.Lines);

        host.TapAt(new(540, 960));
        Assert.Equal(2, gameTaps);
    }

    [Theory]
    [InlineData("https://example.org/peekword", 1)]
    [InlineData(null, 0)]
    public void Its_link_raises_leaving_the_application_and_opens_only_the_configured_address(string? address, int opened)
    {
        using var host = AdHosts.Make(AdMode.Scripted);
        host.Platform.Ads.HouseAddress = address;
        var ad = host.Platform.Ads.CreateInterstitial("unit-inter");
        var journal = new AdJournal().Watch(ad);
        ad.LoadAd(new AdRequest());
        host.Ads.CompleteLoads();
        ad.Show();
        host.Frame();

        // "left" is raised even when the address is null; only the opening of the browser depends
        // on HouseAddress. The card stays up in both cases.
        host.Tap("AdInterstitialLink");
        Assert.Equal(["loaded", "opening", "left"], journal.Lines);
        Assert.Equal(opened, host.Browser.Opened.Count);
        Assert.Equal(AdFormat.Interstitial, host.Ads.Showing);
    }

    [Fact]
    public void A_second_full_screen_advertisement_waits_until_the_first_is_closed()
    {
        using var host = AdHosts.Make(AdMode.Scripted);
        var ads = host.Platform.Ads;
        var ad = ads.CreateInterstitial("unit-inter");
        ad.LoadAd(new AdRequest());
        ads.RewardedVideo.LoadAd(new AdRequest(), "unit-video");
        host.Ads.CompleteLoads();

        ads.RewardedVideo.Show();
        // This Show is ignored, not queued, because the video is on screen. It also leaves the
        // load unspent, so the same advertisement can be shown after CloseCard without loading
        // again.
        ad.Show();
        host.Frame();
        Assert.Equal(AdFormat.RewardedVideo, host.Ads.Showing);
        Assert.True(ad.IsLoaded());
        host.Ads.CloseCard();
        ad.Show();
        host.Frame();
        Assert.Equal(AdFormat.Interstitial, host.Ads.Showing);
    }
}
