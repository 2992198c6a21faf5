/*
 * Checks the rewarded video from load to close by comparing the full list of event lines, so a
 * missing, extra or misplaced event fails. In Fill mode the ad follows the host's clock: tests
 * advance time and tap the card's own controls. In Scripted mode a load or a video ends only when
 * the test says so, through CompleteLoads and FinishVideo. Most tests begin with Loaded, which
 * returns a host whose video is ready and a journal that already holds "loaded".
 */
using Peekword.Platform.Advertising;
using Peekword.Platform.Hosting;
using Peekword.Platform.Scenes;
using Peekword.Platform.UI;
using Peekword.Tests.Support;

namespace Peekword.Tests.Ads;

public class RewardedVideoTests
{
    const string Unit = "unit-video";

    /// <summary>
    /// The caller owns the returned host and must dispose it. The journal subscribes before LoadAd,
    /// so the "loaded" line is part of every list compared later.
    /// </summary>
    static HeadlessHost Loaded(AdMode mode, out RewardedVideoAd video, out AdJournal journal)
    {
        var host = AdHosts.Make(mode);
        video = host.Platform.Ads.RewardedVideo;
        journal = new AdJournal().Watch(video);
        video.LoadAd(new AdRequest(), Unit);
        // A scripted load waits for this call, while a filled one arrives by itself within 1.1 s
        // of host time.
        if (mode == AdMode.Scripted) host.Ads.CompleteLoads();
        else host.Advance(1.1);
        return host;
    }

    [Fact]
    public void Watched_to_the_end_it_opens_starts_rewards_then_closes_when_the_player_closes_it()
    {
        using var host = Loaded(AdMode.Fill, out var video, out var journal);
        video.Show();
        host.Frame();
        // Showing uses the video up, so another Show needs another load.
        Assert.False(video.IsLoaded());
        Assert.Equal(["loaded", "opening", "started"], journal.Lines);

        host.Advance(2);
        Assert.Equal("Reward in 3 s", host.Text("AdVideoCountdown"));
        // About 2 s of a 5 s video is 2 / 5 = 0.4; the range leaves room for the extra frames
        // already stepped.
        Assert.InRange(host.Get("AdVideoProgress").GetComponent<ProgressBar>()!.Fraction, 0.38f, 0.45f);
        // This makes 4.8 s in all, just short of the reward; the next 0.3 s takes it to 5.1 s,
        // just past it.
        host.Advance(2.8);
        Assert.DoesNotContain(journal.Lines, l => l.StartsWith("rewarded", StringComparison.Ordinal));

        host.Advance(0.3);
        Assert.Equal(["loaded", "opening", "started", "rewarded 20 coins"], journal.Lines);
        Assert.Equal("Reward earned!", host.Text("AdVideoCountdown"));
        // Time alone must not close the card once the reward is earned, so "closed" may appear
        // only after the tap.
        host.Advance(10);
        host.Tap("AdVideoDone");
        Assert.Equal(["loaded", "opening", "started", "rewarded 20 coins", "closed"], journal.Lines);
        Assert.Null(host.Ads.Showing);
    }

    [Theory]
    [InlineData(AdMode.Fill)]
    [InlineData(AdMode.Scripted)]
    public void Closed_before_the_end_it_gives_no_reward(AdMode mode)
    {
        using var host = Loaded(mode, out var video, out var journal);
        video.Show();
        host.Advance(2);
        host.Tap("AdVideoClose");
        host.Advance(10);
        // False means there was no playing video to finish, so a late call cannot bring a reward
        // after the close.
        Assert.False(host.Ads.FinishVideo());
        Assert.Equal(["loaded", "opening", "started", "closed"], journal.Lines);
    }

    [Fact]
    public void Scripted_the_video_plays_until_the_test_finishes_it()
    {
        using var host = Loaded(AdMode.Scripted, out var video, out var journal);
        host.Platform.Ads.Reward = new AdRewardEventArgs("touches", 10);
        video.Show();
        // Far longer than the 5 s after which a filled video rewards, to show that time does not
        // end a scripted one.
        host.Advance(60);
        Assert.Equal(["loaded", "opening", "started"], journal.Lines);
        Assert.True(host.Ads.FinishVideo());
        // The second call is refused, which keeps the reward to one per showing.
        Assert.False(host.Ads.FinishVideo());
        host.Ads.CloseCard();
        Assert.Equal(["loaded", "opening", "started", "rewarded 10 touches", "closed"], journal.Lines);
    }

    [Fact]
    public void Show_without_a_ready_video_shows_nothing_and_raises_nothing()
    {
        using var host = AdHosts.Make(AdMode.Fill);
        var video = host.Platform.Ads.RewardedVideo;
        var journal = new AdJournal().Watch(video);
        // Covers two ways of not being ready: here nothing has been requested, and below the
        // request has not finished.
        video.Show();
        video.LoadAd(new AdRequest(), Unit);
        video.Show(); // still loading
        host.Frame();
        Assert.Null(host.Ads.Showing);
        Assert.Empty(journal.Lines);
    }

    [Fact]
    public void Following_the_link_raises_leaving_the_application_and_the_video_plays_on()
    {
        using var host = Loaded(AdMode.Fill, out var video, out var journal);
        host.Platform.Ads.HouseAddress = "https://example.org/peekword";
        video.Show();
        host.Advance(1);
        host.Tap("AdVideoLink");
        // 1 s before the tap and 4.5 s after it make 5.5 s, past the 5 s mark, so the reward
        // proves that the countdown went on after the link was followed.
        host.Advance(4.5);
        Assert.Equal(["loaded", "opening", "started", "left", "rewarded 20 coins"], journal.Lines);
        Assert.Equal(["https://example.org/peekword"], host.Browser.Opened);
    }

    [Fact]
    public void The_card_blocks_taps_to_the_game()
    {
        int gameTaps = 0;
        using var host = AdHosts.Make(AdMode.Scripted, () => gameTaps++);
        var video = host.Platform.Ads.RewardedVideo;
        video.LoadAd(new AdRequest(), Unit);
        host.Ads.CompleteLoads();
        // The same tap reaches the game before the card and after it, so the card is what stops it.
        host.TapAt(new(540, 960));
        Assert.Equal(1, gameTaps);
        video.Show();
        host.Advance(0.5);
        host.TapAt(new(540, 960));
        host.TapAt(new(540, 60));
        Assert.Equal(1, gameTaps);

        host.Ads.CloseCard();
        host.Frame();
        host.TapAt(new(540, 960));
        Assert.Equal(2, gameTaps);
    }

    /// <summary>
    /// Runs an action once, inside the host's own update step, which lets a test act in the middle
    /// of a frame. Run is cleared after the call, so an action that sets Run again from within
    /// loses the new value.
    /// </summary>
    sealed class OnNextUpdate : Component
    {
        public Action? Run;
        protected override void Update() { Run?.Invoke(); Run = null; }
    }

    [Fact]
    public void A_removed_handler_hears_nothing_more_even_of_an_event_already_on_its_way()
    {
        using var host = AdHosts.Make(AdMode.Scripted);
        var later = host.Get("game button").Add<OnNextUpdate>();
        var video = host.Platform.Ads.RewardedVideo;
        // Two journals on the same video: one leaves and the other stays, so the test also shows
        // that the event itself was still delivered.
        var gone = new AdJournal().Watch(video);
        var stays = new AdJournal().Watch(video);
        video.LoadAd(new AdRequest(), Unit);
        host.Ads.CompleteLoads();
        video.Show();
        host.Ads.FinishVideo();

        // The tap queues "closed"; the game drops its handlers in the same frame, before it goes out.
        later.Run = () => gone.Unwatch(video);
        host.Tap("AdVideoClose");

        Assert.Equal(["loaded", "opening", "started", "rewarded 20 coins"], gone.Lines);
        Assert.Equal(["loaded", "opening", "started", "rewarded 20 coins", "closed"], stays.Lines);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_hear_the_event()
    {
        using var host = AdHosts.Make(AdMode.Scripted);
        var video = host.Platform.Ads.RewardedVideo;
        // Subscribed before the journal and so called first; a plain multicast call would stop at
        // this exception and the journal would stay empty.
        video.Loaded += (_, _) => throw new InvalidOperationException("handler broke");
        var journal = new AdJournal().Watch(video);
        video.LoadAd(new AdRequest(), Unit);
        host.Ads.CompleteLoads();
        Assert.Equal(["loaded"], journal.Lines);
        Assert.Contains(host.Log.ErrorLines, l => l.Contains("handler broke"));
    }

    [Fact]
    public void A_load_asked_for_from_the_closed_handler_is_sent()
    {
        using var host = Loaded(AdMode.Scripted, out var video, out var journal);
        video.Closed += (_, _) => video.LoadAd(new AdRequest(), Unit);
        video.Show();
        host.Frame();
        host.Ads.CloseCard();
        // The newest request is pending, so asking from inside the closed handler was neither
        // dropped nor refused because a card was still up.
        Assert.Equal(AdLoadState.Pending, host.Ads.Loads[^1].State);
        host.Ads.CompleteLoads();
        Assert.True(video.IsLoaded());
        Assert.Equal("loaded", journal.Lines[^1]);
    }

    [Fact]
    public void The_one_video_object_and_its_subscriptions_outlive_screen_changes()
    {
        // Built by hand because the shared host has one screen and this test needs a second one to
        // change to.
        var host = new HeadlessHost([_ => { }, _ => { }], Path.Combine(Path.GetTempPath(), "peekword-no-resources"),
            new HeadlessOptions { Canvas = PhoneShape.CanvasSize, Window = PhoneShape.WindowSize });
        using var _ = host;
        var video = host.Platform.Ads.RewardedVideo;
        var journal = new AdJournal().Watch(video);
        video.LoadAd(new AdRequest(), Unit);
        host.Platform.Screens.Load(1);
        // The load is still open while the screen changes, so the later "loaded" line must reach a
        // subscription made on the first screen.
        host.Frame();
        Assert.Same(video, host.Platform.Ads.RewardedVideo);
        host.Ads.CompleteLoads();
        Assert.Equal(["loaded"], journal.Lines);
    }
}
