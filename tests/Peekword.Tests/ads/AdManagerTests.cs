/*
 * Drives the play screen through PlayDriver while each test decides when ad loads fill or fail,
 * then checks the screen, the log, the saved record and the ad host. The tests follow the banner
 * across screens, the interstitials after solved words, and the rewarded video, which pays coins
 * or tile openings depending on Translation.addTouches. That flag and AdMAnager.instance are
 * static, so the class sits in a test collection, whose tests do not run in parallel with each
 * other. After a change of screen a frame has to run before the new screen is checked.
 */
using Peekword.Ads;
using Peekword.Design;
using Peekword.Menus;
using Peekword.Persistence;
using Peekword.Platform.Advertising;
using Peekword.Platform.Backend;
using Peekword.Platform.Scenes;
using Peekword.Play;
using Peekword.State;
using Peekword.Tests.Play;
using Peekword.Tests.State;

namespace Peekword.Tests.Ads;

/// <summary>The ad manager on the play screen, against the scripted ad network.</summary>
[Collection(TranslationStateCollection.Name)]
public sealed class AdManagerTests
{
    /// <summary>
    /// Log lines compared whole by Lines, so they must equal the manager's text to the letter. They
    /// say that the interstitial is not loaded and that the video reward is not available.
    /// </summary>
    const string NoInterstitial = "Межстраничная реклама не загружена!";
    const string NoVideo = "Видеовознаграждение не доступно!";
    /// <summary>
    /// Only the start of the line: amount and type follow, as in "2.5 gems", so it is counted with
    /// LinesStarting unless the test adds them.
    /// </summary>
    const string Rewarded = "HandleRewardBasedVideoRewarded event received for ";

    /// <summary>
    /// Builds a save record with one state per word, where 0 is solved and -1 is not.
    /// </summary>
    static SaveValue Words(int[] states, int coins = 100, bool rate = true) =>
        PlayDriver.WithWords(PlayDriver.Record(0, coins, rate), 0, states);

    /// <summary>
    /// Looked up afresh on each call, because opening the play screen again brings another manager;
    /// a reference kept from before would belong to the old screen.
    /// </summary>
    static AdMAnager Manager(PlayDriver play) => play.Controller.GetComponent<AdMAnager>()!;
    static ScreenObject VideoButton(PlayDriver play) => Manager(play).VIDEOButtons[0];
    static int Lines(PlayDriver play, string line) => play.Host.Log.DebugLines.Count(l => l == line);
    static int LinesStarting(PlayDriver play, string start) => play.Host.Log.DebugLines.Count(l => l.StartsWith(start, StringComparison.Ordinal));

    /// <summary>A video is loaded and the 30 s have passed: the video button is on screen.</summary>
    static void VideoReady(PlayDriver play)
    {
        // Fills the video only, so banner and interstitial loads stay pending for the test to
        // settle. The wait starts after the load, since the button's delay counts from there.
        play.Host.Ads.CompleteLoads(AdFormat.RewardedVideo);
        play.Host.Advance(AdMAnager.VideoButtonDelay + 0.1);
        Assert.True(VideoButton(play).ActiveSelf);
    }

    /// <summary>
    /// The rules panel may or may not be open after entering the play screen. If it is, this taps
    /// it away and gives it 0.4 s, so that later taps reach the game.
    /// </summary>
    static void CloseRulesIfOpen(PlayDriver play)
    {
        if (!play.Main.ReglasPanel.ActiveSelf) return;
        play.Host.Tap(play.Main.ReglasPanel.FindInChildren("ok")!);
        play.Host.Advance(0.4);
    }

    [Fact]
    public void The_play_screen_asks_for_its_banner_interstitials_and_video_with_the_configured_units_and_fresh_requests()
    {
        using var play = PlayDriver.Open(level: 1);
        var loads = play.Host.Ads.Loads;

        Assert.Same(Manager(play), AdMAnager.instance);
        // The order of the calls is part of the check: interstitial, video, banner, then a second
        // interstitial.
        Assert.Equal([Settings.InterstitialAdUnit, Settings.RewardedVideoAdUnit, Settings.BannerAdUnit, Settings.InterstitialAdUnit],
            loads.Select(l => l.UnitId));
        // As many distinct requests as loads means that none was used twice.
        Assert.Equal(loads.Count, loads.Select(l => l.Request).Distinct().Count());
        var banner = Manager(play).bannerView!;
        Assert.Equal((AdSize.Banner, AdPosition.Bottom), (banner.Size, banner.Position));
        // The later interstitial, the controller's, is the one kept.
        Assert.Same(loads[3].Ad, Manager(play).interstitialAd);
        Assert.Same(play.Host.Platform.Ads.RewardedVideo, Manager(play).videoAd);

        Assert.False(play.Host.Ads.BannerVisible);
        play.Host.Ads.CompleteLoads();
        Assert.True(play.Host.Ads.BannerVisible);
        // Filling every load shows the banner but opens no full-screen ad; those wait to be asked
        // for.
        Assert.Null(play.Host.Ads.Showing);
    }

    /// <summary>
    /// PlayAgain goes from the play screen straight to itself, screen 3; the others lead to screen
    /// 2.
    /// </summary>
    public enum Way { BackButton, BackKey, LevelDone, PlayAgain }

    /// <summary>
    /// The flag decides whether the banner has arrived before the screen is left or is still
    /// loading then; both cases must end with it hidden.
    /// </summary>
    [Theory]
    [InlineData(Way.BackButton, true)]
    [InlineData(Way.BackButton, false)]
    [InlineData(Way.BackKey, true)]
    [InlineData(Way.BackKey, false)]
    [InlineData(Way.LevelDone, true)]
    [InlineData(Way.PlayAgain, true)]
    public void Every_way_off_the_play_screen_hides_the_banner_and_the_next_screen_shows_none(Way way, bool loadedFirst)
    {
        using var play = PlayDriver.Open(level: 1, record: Words([0, -1]));
        if (loadedFirst) play.Host.Ads.CompleteLoads(AdFormat.Banner);
        Assert.Equal(loadedFirst, play.Host.Ads.BannerVisible);
        // Taken before leaving, because after PlayAgain the manager found on the screen holds a
        // different banner.
        var banner = Manager(play).bannerView!;

        switch (way)
        {
            case Way.BackButton: play.Host.Tap("back"); break;
            case Way.BackKey: play.Host.Press(Key.Escape); break;
            case Way.LevelDone: play.SolveAndGoOn(); break;
            case Way.PlayAgain: PlayAgain(play); break;
        }
        play.Host.Frame();

        Assert.Equal(way == Way.PlayAgain ? 3 : 2, play.Host.CurrentScreen);
        Assert.False(banner.IsVisible);
        // A banner still on its way when the screen was left stays hidden when it arrives.
        play.Host.Ads.CompleteLoads(AdFormat.Banner);
        Assert.False(banner.IsVisible);
        Assert.Equal(way == Way.PlayAgain, play.Host.Ads.BannerVisible); // only a new play screen has one again
        Assert.Empty(play.Host.Log.ErrorLines);
    }

    [Fact]
    public void Visits_of_the_play_screen_do_not_pile_up_banners()
    {
        var record = Words([0, -1]);
        record.progress_ended_levels[0] = 1;
        using var play = PlayDriver.Open(level: 1, record: record);
        play.Host.Ads.CompleteLoads(AdFormat.Banner);

        // Each round leaves and comes back, so the count has to go from one to none and back to
        // one. A banner left behind on leaving would fail the first check in its first round.
        for (int visit = 0; visit < 4; visit++)
        {
            play.Host.Press(Key.Escape);
            play.Host.Frame();
            Assert.Equal(2, play.Host.CurrentScreen);
            Assert.Empty(play.Host.Platform.Ads.Banners);
            play.Host.Tap("level1");
            play.Host.Frame();
            Assert.Equal(3, play.Host.CurrentScreen);
            Assert.Single(play.Host.Platform.Ads.Banners);
        }
        // The banner filled at the start went with its screen, so the present one needs its own
        // load before it can show.
        play.Host.Ads.CompleteLoads(AdFormat.Banner);
        Assert.True(play.Host.Ads.BannerVisible);
        Assert.Same(Manager(play).bannerView, play.Host.Platform.Ads.Banners[0]);
    }

    /// <summary>A scene button on the play screen that opens the play screen again.</summary>
    static void PlayAgain(PlayDriver play)
    {
        // The scene is opened by a direct call rather than a tap, so a panel lying over the button
        // cannot get in the way. The caller has to run a frame afterwards.
        var button = play.Host.Scene.ScreenRoot.CreateChild("again").Add<ChooseScene>();
        button.sceneindex = 3;
        button.OpenScene();
    }

    [Fact]
    public void Interstitials_show_only_at_the_ninth_and_nineteenth_solved_word_never_at_the_twenty_sixth()
    {
        using var pack = new LevelPack().Words(26);
        // Eight words start solved, so the first one spelled is the ninth. The other 18 take the
        // loop from 9 to 26.
        var states = Enumerable.Range(0, 26).Select(i => i < 8 ? 0 : -1).ToArray();
        using var play = PlayDriver.Open(resources: pack.Root, record: Words(states));

        var shownAt = new List<int>();
        for (int solved = 9; solved <= 26; solved++)
        {
            play.Host.Ads.CompleteLoads(AdFormat.Interstitial); // always one ready
            play.Spell();
            if (play.Host.Ads.Showing == AdFormat.Interstitial)
            {
                shownAt.Add(solved);
                // It lies over the game: the praise dialog's button cannot be reached until it closes.
                play.Host.Advance(MainLogic.PraiseDelay + 0.1);
                // This tap is meant to miss: the interstitial still showing afterwards proves that
                // it covers the dialog. The tap that counts comes after the card is closed.
                play.Host.Tap(play.Main.LevelComletedPanel.FindInChildren("next")!);
                Assert.Equal(AdFormat.Interstitial, play.Host.Ads.Showing);
                play.Host.Ads.CloseCard();
            }
            play.Host.Advance(MainLogic.PraiseDelay + 0.1);
            play.Host.Tap(play.Main.LevelComletedPanel.FindInChildren("next")!);
        }

        Assert.Equal([9, 19], shownAt);
        // The missing-ad line would appear if an interstitial had been due with none ready, so
        // zero lines means that no third showing was tried.
        Assert.Equal(0, Lines(play, NoInterstitial));
        // The "next" after the last word has led back to the level menu.
        Assert.Equal(2, play.Host.CurrentScreen);
    }

    [Fact]
    public void An_interstitial_that_failed_to_load_is_skipped_with_its_line_and_another_is_asked_for()
    {
        using var pack = new LevelPack().Words(10);
        var states = Enumerable.Range(0, 10).Select(i => i < 8 ? 0 : -1).ToArray();
        using var play = PlayDriver.Open(resources: pack.Root, record: Words(states));
        // Settles all interstitial loads made on opening, so none is ready when the ninth word is
        // solved.
        play.Host.Ads.FailLoads("No fill", AdFormat.Interstitial);
        // A baseline is needed because opening the screen has already asked for interstitials; the
        // solved word must add exactly one.
        int before = play.Host.Ads.Loads.Count(l => l.Format == AdFormat.Interstitial);

        play.Spell();

        Assert.Null(play.Host.Ads.Showing);
        Assert.Equal(1, Lines(play, NoInterstitial));
        Assert.Equal(before + 1, play.Host.Ads.Loads.Count(l => l.Format == AdFormat.Interstitial));
        Assert.Empty(play.Host.Log.ErrorLines);
    }

    [Fact]
    public void The_video_button_shows_thirty_seconds_after_a_video_loaded_and_never_after_a_failed_load()
    {
        using var play = PlayDriver.Open(level: 1);
        var button = VideoButton(play);
        Assert.False(button.ActiveSelf);

        play.Host.Ads.FailLoads("No fill", AdFormat.RewardedVideo);
        // Twice the button's delay, so a timer started by the failed load would have shown the
        // button by now.
        play.Host.Advance(60);
        Assert.False(button.ActiveSelf);
        Assert.Equal(1, Lines(play, "HandleRewardBasedVideoFailedToLoad event received with message: No fill"));
        Assert.DoesNotContain(play.Host.Ads.Pending, l => l.Format == AdFormat.RewardedVideo); // no new load until a close

        // The next visit asks again, and this time the video comes.
        PlayAgain(play);
        play.Host.Frame();
        // The new screen has its own button, and the old reference would stay inactive whatever
        // happens.
        button = VideoButton(play);
        play.Host.Ads.CompleteLoads(AdFormat.RewardedVideo);
        Assert.Equal(1, Lines(play, "HandleRewardBasedVideoLoaded event received"));
        // Brackets the delay: 29.9 s is too early, and 0.15 s more makes 30.05 s.
        play.Host.Advance(29.9);
        Assert.False(button.ActiveSelf);
        play.Host.Advance(0.15);
        Assert.True(button.ActiveSelf);
        Assert.Equal(1, play.Played("ADSButton_start"));
    }

    [Fact]
    public void A_video_from_the_button_pays_twenty_coins_hides_the_button_and_a_new_video_brings_it_back()
    {
        using var play = PlayDriver.Open(level: 1, record: Words([-1, -1], coins: 100));
        VideoReady(play);
        // Whatever the network's reward, the game pays its own.
        play.Host.Platform.Ads.Reward = new AdRewardEventArgs("gems", 2.5);

        play.Host.Tap(VideoButton(play));
        Assert.Equal(AdFormat.RewardedVideo, play.Host.Ads.Showing);
        Assert.True(play.Host.Ads.FinishVideo());

        // 100 coins plus the game's 20, not the network's 2.5; the log line below still quotes the
        // network's amount and type.
        Assert.Equal(120, play.Session.Saved().coins);
        Assert.Equal("120", play.Main.coinsText.Text);
        Assert.False(VideoButton(play).ActiveSelf);
        Assert.Equal(1, Lines(play, Rewarded + "2.5 gems"));
        Assert.Equal([8, 8], play.Session.Saved().colOpens[0]);

        play.Host.Ads.CloseCard();
        Assert.Equal(1, Lines(play, "HandleRewardBasedVideoClosed event received"));
        // Closing the video is what asks for the next one.
        Assert.Single(play.Host.Ads.Pending, l => l.Format == AdFormat.RewardedVideo);
        play.Host.Ads.CompleteLoads(AdFormat.RewardedVideo);
        // The 30 s start over with the new load, and neither the close nor the load pays again:
        // the coins are still 120 at the end.
        play.Host.Advance(29.9);
        Assert.False(VideoButton(play).ActiveSelf);
        play.Host.Advance(0.15);
        Assert.True(VideoButton(play).ActiveSelf);
        Assert.Equal(120, play.Session.Saved().coins);
    }

    [Fact]
    public void A_video_from_the_hint_menu_adds_ten_openings_to_the_word_and_leaves_the_button_and_coins()
    {
        using var pack = new LevelPack().Words(2);
        using var play = PlayDriver.Open(resources: pack.Root, record: Words([-1, -1], coins: 100));
        VideoReady(play);
        play.OpenHintMenu();

        // The hint menu's video choice sets addTouches before the video plays, and the reward
        // reads it to pay openings instead of coins.
        play.Choose(3);
        Assert.True(Translation.addTouches);
        Assert.True(play.Host.Ads.FinishVideo());

        var saved = play.Session.Saved();
        // Ten on top of the eight that the word had; the second word keeps its eight.
        Assert.Equal([18, 8], saved.colOpens[0]);
        Assert.Equal(100, saved.coins);
        Assert.All(play.Covers(), c => Assert.Equal("18", c.showInd.Text));
        Assert.Equal("100", play.Main.coinsText.Text);
        // Paying the openings clears the flag, so the next video pays coins again.
        Assert.False(Translation.addTouches);
        Assert.True(VideoButton(play).ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_ready_video_neither_video_changes_anything_but_the_log(bool forTouches)
    {
        using var play = PlayDriver.Open(level: 1);
        var manager = Manager(play);
        // The save file is compared byte by byte, so any change to the saved progress would show,
        // not only one in coins or openings.
        byte[] before = File.ReadAllBytes(play.Session.SavePath);

        // Called directly, because the video button is not on screen while no video is ready.
        if (forTouches) manager.ShowVideoADforTouches();
        else manager.ShowVideoAD();
        play.Host.Frame();

        Assert.Null(play.Host.Ads.Showing);
        // Holds for the touches call as well: with no video to show, the flag is not left set for
        // a later one.
        Assert.False(Translation.addTouches);
        Assert.Equal(1, Lines(play, NoVideo));
        Assert.Equal(before, File.ReadAllBytes(play.Session.SavePath));
    }

    [Fact]
    public void A_touches_video_closed_early_makes_the_next_button_video_pay_openings_not_coins()
    {
        using var pack = new LevelPack().Words(2);
        using var play = PlayDriver.Open(resources: pack.Root, record: Words([-1, -1], coins: 100));
        VideoReady(play);
        play.OpenHintMenu();
        play.Choose(3);

        play.Host.Ads.CloseCard();
        // Closing without a reward does not clear the flag; only a payout does. It therefore
        // carries over to the next video, whichever way that one is started.
        Assert.True(Translation.addTouches);
        Assert.Equal(0, LinesStarting(play, Rewarded));
        Assert.Equal([8, 8], play.Session.Saved().colOpens[0]);

        play.Host.Ads.CompleteLoads(AdFormat.RewardedVideo);
        // No 30 s wait is needed, as the button has been on screen since VideoReady and a touches
        // video does not hide it.
        play.Host.Tap(VideoButton(play));
        Assert.True(play.Host.Ads.FinishVideo());

        var saved = play.Session.Saved();
        // The button's video pays as the hint menu's would: 8 + 10 openings, coins still 100, and
        // the button stays.
        Assert.Equal([18, 8], saved.colOpens[0]);
        Assert.Equal(100, saved.coins);
        Assert.False(Translation.addTouches);
        Assert.True(VideoButton(play).ActiveSelf);
    }

    [Fact]
    public void Another_visit_neither_doubles_the_handlers_nor_leaves_the_old_screen_listening()
    {
        using var play = PlayDriver.Open(record: Words([-1, -1], coins: 100, rate: true));
        // The video object belongs to the host and outlives the screen, so handlers the first
        // manager left on it would still run during the second visit.
        play.Host.Ads.CompleteLoads(AdFormat.RewardedVideo);
        play.Host.Tap("back");
        play.Host.Frame();
        Assert.Equal(2, play.Host.CurrentScreen);
        play.Host.Tap("level0");
        play.Host.Frame();
        CloseRulesIfOpen(play);
        Assert.Equal(3, play.Host.CurrentScreen);

        // The video loaded on the first visit is still ready: its button comes 30 s into this one.
        Assert.False(VideoButton(play).ActiveSelf);
        play.Host.Advance(AdMAnager.VideoButtonDelay);
        Assert.True(VideoButton(play).ActiveSelf);
        play.Host.Tap(VideoButton(play));
        play.Host.Ads.FinishVideo();
        play.Host.Ads.CloseCard();

        // One payment of 20. A second set of handlers would have paid twice, giving 140, and
        // doubled the log lines counted below.
        Assert.Equal(120, play.Session.Saved().coins);
        foreach (var line in new[] { "HandleRewardBasedVideoOpened event received", "HandleRewardBasedVideoStarted event received",
                     "HandleRewardBasedVideoClosed event received" })
            Assert.Equal(1, Lines(play, line));
        Assert.Equal(1, LinesStarting(play, Rewarded));
        Assert.Single(play.Host.Ads.Pending, l => l.Format == AdFormat.RewardedVideo);
        Assert.Empty(play.Host.Log.ErrorLines);
    }

    [Fact]
    public void Following_the_videos_link_leaves_its_line_and_opens_the_games_page()
    {
        using var play = PlayDriver.Open(level: 1);
        VideoReady(play);
        play.Host.Tap(VideoButton(play));

        Assert.True(play.Host.Ads.FollowLink());

        Assert.Equal(1, Lines(play, "HandleRewardBasedVideoLeftApplication event received"));
        Assert.Equal([Settings.GamePage], play.Host.Browser.Opened);
        // Following the link does not close the video; it is still showing behind the opened page.
        Assert.Equal(AdFormat.RewardedVideo, play.Host.Ads.Showing);
    }

    [Fact]
    public void A_second_ad_manager_on_the_screen_removes_itself_and_subscribes_nothing()
    {
        using var play = PlayDriver.Open(level: 1);
        var first = Manager(play);
        int loads = play.Host.Ads.Loads.Count;

        var second = play.Controller.Add<AdMAnager>();
        // Gives the second manager a frame in which to find the first and remove itself.
        play.Host.Frame();

        Assert.Same(first, AdMAnager.instance);
        Assert.Same(first, play.Controller.GetComponent<AdMAnager>());
        // Still unset, so the second manager never took hold of the shared video.
        Assert.Null(second.videoAd);
        Assert.Equal(loads, play.Host.Ads.Loads.Count);
        play.Host.Ads.CompleteLoads(AdFormat.RewardedVideo);
        // One line, and below one button sound, show that a single manager answers the load.
        Assert.Equal(1, Lines(play, "HandleRewardBasedVideoLoaded event received"));
        play.Host.Advance(AdMAnager.VideoButtonDelay + 0.1);
        Assert.Equal(1, play.Played("ADSButton_start"));
    }
}
