/*
 * Checks the banner advertisement through a headless host: when its strip appears, where it lies
 * and which taps it takes. The tests create a banner, load it, let the load end, then compare the
 * "AdBanner" object with the banner's own state. Under AdMode.Fill and AdMode.Fail the load ends
 * as Advance moves time on; under AdMode.Scripted it waits for CompleteLoads.
 */
using System.Numerics;
using Peekword.Platform.Advertising;
using Peekword.Platform.Services;

namespace Peekword.Tests.Ads;

public class BannerTests
{
    [Fact]
    public void A_loaded_banner_is_a_full_width_strip_at_the_bottom_until_hidden()
    {
        using var host = AdHosts.Make(AdMode.Fill);
        var banner = host.Platform.Ads.CreateBanner("unit-banner", AdSize.Banner, AdPosition.Bottom);
        banner.LoadAd(new AdRequest());
        banner.Show();
        // Show came before the load was done, so it has to be remembered: nothing is up after 0.9
        // s, and after 1.1 s the strip is there without a second Show.
        host.Advance(0.9);
        Assert.Null(host.Find("AdBanner"));

        host.Advance(0.2);
        var strip = host.Get("AdBanner");
        var canvas = host.Platform.Canvas;
        var k = canvas.ScaleFor(host.Backend.Width, host.Backend.Height);
        // Canvas y runs downward, so the top edge is the canvas height less the strip's 168.75
        // units. The expected size is scaled by k because WorldRect is in window units.
        var top = host.ToWindow(new Vector2(0, canvas.Height - 168.75f));
        Assert.Equal(new RectF(top.X, top.Y, canvas.Width * k, 168.75f * k), strip.WorldRect);
        Assert.True(host.Ads.BannerVisible);

        banner.Hide();
        host.Frame();
        Assert.Null(host.Find("AdBanner"));
        banner.Show();
        host.Frame();
        Assert.NotNull(host.Find("AdBanner"));
        // Destroy is final: a later Show brings nothing back, and the banner leaves the platform's
        // list.
        banner.Destroy();
        banner.Show();
        host.Frame();
        Assert.Null(host.Find("AdBanner"));
        Assert.Empty(host.Platform.Ads.Banners);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Hiding_before_the_advertisement_arrives_keeps_it_hidden(bool hideFirst, bool visible)
    {
        using var host = AdHosts.Make(AdMode.Scripted);
        var banner = host.Platform.Ads.CreateBanner("unit-banner", AdSize.Banner, AdPosition.Bottom);
        banner.LoadAd(new AdRequest());
        // Show is not called in either case. A loaded banner appears by itself, unless a Hide made
        // during the load holds it back.
        if (hideFirst) banner.Hide();
        host.Ads.CompleteLoads();
        Assert.True(banner.IsLoaded());
        Assert.Equal(visible, banner.IsVisible);
        Assert.Equal(visible, host.Find("AdBanner") != null);
    }

    [Fact]
    public void A_banner_that_failed_to_load_never_shows()
    {
        using var host = AdHosts.Make(AdMode.Fail);
        var banner = host.Platform.Ads.CreateBanner("unit-banner", AdSize.Banner, AdPosition.Bottom);
        var journal = new AdJournal().Watch(banner);
        banner.LoadAd(new AdRequest());
        banner.Show();
        host.Advance(3);
        Assert.Equal(["failed: Network error"], journal.Lines);
        Assert.False(host.Ads.BannerVisible);
    }

    [Fact]
    public void The_strip_stays_across_screens_and_takes_the_taps_that_land_on_it()
    {
        int gameTaps = 0;
        using var host = AdHosts.Make(AdMode.Scripted, () => gameTaps++);
        var banner = host.Platform.Ads.CreateBanner("unit-banner", AdSize.Banner, AdPosition.Bottom);
        var journal = new AdJournal().Watch(banner);
        banner.LoadAd(new AdRequest());
        host.Ads.CompleteLoads();

        // At y 1860 the tap lands on the strip, which raises "left" and keeps it from the game; at
        // 1700 it passes above the strip and counts.
        host.TapAt(new Vector2(540, 1860));
        Assert.Equal(0, gameTaps);
        Assert.Equal(["loaded", "left"], journal.Lines);
        host.TapAt(new Vector2(540, 1700));
        Assert.Equal(1, gameTaps);

        host.Platform.Screens.Load(0);
        host.Frame();
        Assert.True(banner.IsVisible);
        Assert.NotNull(host.Find("AdBanner"));
    }
}
