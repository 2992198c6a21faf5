/*
 * Checks how the simulated ad network answers load calls, without the game on top. Each test makes
 * a host in one ad mode, loads one or more ads and then moves time by Advance or Frame, or settles
 * the loads itself in Scripted mode. Results are read from three places: the journal for events,
 * IsLoaded for the ad's state, and the host's Pending and Loads lists for what was asked.
 */
using Peekword.Platform.Advertising;
using Peekword.Platform.Hosting;

namespace Peekword.Tests.Ads;

public class AdLoadTests
{
    /// <summary>
    /// Any non-blank name will do here; a blank one makes the load fail, as the last test shows.
    /// </summary>
    const string Unit = "unit-video";

    // Each format loaded the way the game loads it, with what "loaded" means for it.
    static (Action Load, Func<bool> IsLoaded) Start(HeadlessHost host, AdFormat format, AdJournal journal)
    {
        // Nothing is loaded yet: the caller gets one delegate that starts the load and one that
        // reads the state at the time it is called. The journal is attached first, so no event can
        // be missed.
        var ads = host.Platform.Ads;
        switch (format)
        {
            case AdFormat.Banner:
                var banner = ads.CreateBanner("unit-banner", AdSize.Banner, AdPosition.Bottom);
                journal.Watch(banner);
                return (() => banner.LoadAd(new AdRequest()), banner.IsLoaded);
            case AdFormat.Interstitial:
                var inter = ads.CreateInterstitial("unit-inter");
                journal.Watch(inter);
                return (() => inter.LoadAd(new AdRequest()), inter.IsLoaded);
            // The rewarded video is the host's own object, not created per call, and takes its
            // unit with the load.
            default:
                journal.Watch(ads.RewardedVideo);
                return (() => ads.RewardedVideo.LoadAd(new AdRequest(), Unit), ads.RewardedVideo.IsLoaded);
        }
    }

    [Theory]
    [InlineData(AdFormat.Banner, AdMode.Fill, "loaded")]
    [InlineData(AdFormat.Interstitial, AdMode.Fill, "loaded")]
    [InlineData(AdFormat.RewardedVideo, AdMode.Fill, "loaded")]
    [InlineData(AdFormat.Banner, AdMode.Fail, "failed: Network error")]
    [InlineData(AdFormat.Interstitial, AdMode.Fail, "failed: Network error")]
    [InlineData(AdFormat.RewardedVideo, AdMode.Fail, "failed: Network error")]
    [InlineData(AdFormat.Interstitial, AdMode.None, "failed: No fill")]
    [InlineData(AdFormat.RewardedVideo, AdMode.None, "failed: No fill")]
    public void A_load_returns_at_once_and_its_outcome_arrives_about_a_second_later(AdFormat format, AdMode mode, string outcome)
    {
        using var host = AdHosts.Make(mode);
        var journal = new AdJournal();
        var (load, isLoaded) = Start(host, format, journal);

        load();
        // The two steps bracket the delay: nothing at 0.9 s, the outcome by 1.1 s.
        host.Advance(0.9);
        Assert.Empty(journal.Lines);
        Assert.False(isLoaded());

        host.Advance(0.2);
        Assert.Equal([outcome], journal.Lines);
        Assert.Equal(outcome == "loaded", isLoaded());
        // Five more seconds show that the outcome is raised once and that a failed load is not
        // retried by itself.
        host.Advance(5);
        Assert.Single(journal.Lines);
    }

    [Fact]
    public void The_outcome_is_raised_in_the_frame_on_the_frame_thread_never_inside_the_load_call()
    {
        using var host = AdHosts.Make(AdMode.Fill);
        // Even with no delay the outcome has to wait for the next frame, which separates "not
        // inside the call" from "not yet due".
        host.Platform.Ads.LoadDelay = 0;
        var video = host.Platform.Ads.RewardedVideo;
        // Null means the event has not been raised; afterwards it holds the id of the raising
        // thread.
        int? thread = null;
        video.Loaded += (_, _) => thread = Environment.CurrentManagedThreadId;

        video.LoadAd(new AdRequest(), Unit);
        Assert.Null(thread);
        Assert.False(video.IsLoaded());
        host.Frame();
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void Scripted_loads_wait_for_the_test_which_fills_or_fails_them_by_kind()
    {
        using var host = AdHosts.Make(AdMode.Scripted);
        var journal = new AdJournal().Watch(host.Platform.Ads.RewardedVideo);
        var inter = host.Platform.Ads.CreateInterstitial("unit-inter");
        inter.LoadAd(new AdRequest());
        host.Platform.Ads.RewardedVideo.LoadAd(new AdRequest(), Unit);

        // Time alone settles nothing in Scripted mode, so both loads are still pending after 30 s.
        host.Advance(30);
        Assert.Empty(journal.Lines);
        Assert.Equal(2, host.Ads.Pending.Count);

        // The return value is the number of loads settled. Naming a format leaves the interstitial
        // pending, so the call without a format then finds exactly one.
        Assert.Equal(1, host.Ads.FailLoads("Timeout", AdFormat.RewardedVideo));
        Assert.Equal(["failed: Timeout"], journal.Lines);
        Assert.False(inter.IsLoaded());
        Assert.Equal(1, host.Ads.CompleteLoads());
        Assert.True(inter.IsLoaded());
        Assert.Empty(host.Ads.Pending);
    }

    [Fact]
    public void Every_load_keeps_the_request_it_was_given_so_a_reused_request_shows()
    {
        using var host = AdHosts.Make(AdMode.Scripted);
        var ads = host.Platform.Ads;
        var first = new AdRequest();
        var second = new AdRequest();
        ads.CreateInterstitial("unit-inter").LoadAd(first);
        ads.RewardedVideo.LoadAd(second, Unit);
        ads.RewardedVideo.LoadAd(second, Unit); // on its way already: not sent, still recorded

        // Loads lists the calls in order, ignored ones included, so the reused request appears
        // twice although only two loads are pending.
        Assert.Equal([first, second, second], host.Ads.Loads.Select(l => l.Request));
        Assert.Equal([AdLoadState.Pending, AdLoadState.Pending, AdLoadState.Ignored], host.Ads.Loads.Select(l => l.State));
        Assert.Throws<ArgumentNullException>(() => ads.RewardedVideo.LoadAd(null!, Unit));
    }

    [Fact]
    public void A_ready_video_stays_ready_when_loaded_again_and_a_new_load_waits_until_it_was_shown()
    {
        using var host = AdHosts.Make(AdMode.Scripted);
        var video = host.Platform.Ads.RewardedVideo;
        var journal = new AdJournal().Watch(video);
        video.LoadAd(new AdRequest(), Unit);
        host.Ads.CompleteLoads();

        video.LoadAd(new AdRequest(), Unit);
        Assert.True(video.IsLoaded());
        Assert.Empty(host.Ads.Pending);
        // With nothing pending this settles no load, so the journal keeps its single "loaded"
        // line.
        host.Ads.CompleteLoads();
        Assert.Equal(["loaded"], journal.Lines);
    }

    [Fact]
    public void An_empty_ad_unit_fails_even_when_the_network_fills()
    {
        using var host = AdHosts.Make(AdMode.Fill);
        var journal = new AdJournal().Watch(host.Platform.Ads.RewardedVideo);
        // A space counts as empty too. The failure comes after the usual delay, hence the 1.1 s.
        host.Platform.Ads.RewardedVideo.LoadAd(new AdRequest(), " ");
        host.Advance(1.1);
        Assert.Equal(["failed: Invalid ad unit identifier"], journal.Lines);
    }
}
