using System.Globalization;
using Peekword.Design;
using Peekword.Persistence;
using Peekword.Platform;
using Peekword.Platform.Advertising;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Play;
using Peekword.State;

namespace Peekword.Ads;

/// <summary>
/// The game's advertising on the play screen: the banner at the bottom, interstitials between
/// words, and rewarded videos that pay 20 coins (the video button) or 10 tile openings (the hint
/// menu). Everything else reaches it through <see cref="instance"/>.
/// </summary>
public class AdMAnager : Component
{
    /// <summary>Seconds from a loaded video to the video button.</summary>
    public const float VideoButtonDelay = 30f;
    /// <summary>Coins a video from the video button pays.</summary>
    public const int VideoCoins = 20;

    public MainLogic mainlogic = null!;
    public HintLogic hintLogic = null!;
    public TilesLogic? tilesLogic;
    /// <summary>The current ad manager; it keeps pointing at the last one until the next play screen starts.</summary>
    public static AdMAnager? instance;
    public BannerView? bannerView;
    public string bannerID = Settings.BannerAdUnit;
    public InterstitialAd? interstitialAd;
    public string interstinalID = Settings.InterstitialAdUnit;
    public RewardedVideoAd? videoAd;
    public string videoAdID = Settings.RewardedVideoAdUnit;
    /// <summary>Only the first, the video button, is used.</summary>
    public ScreenObject[] VIDEOButtons = [];

    // Set when another live manager already held instance: this one stays out of everything.
    bool removed;

    /// <summary>Still on a screen of this game; a manager whose screen was left is not.</summary>
    bool Live => !removed && !IsDestroyed && !Owner.IsDestroyed;

    // Runs at attach, before any start of the screen, so every start step finds instance set.
    protected override void Awake()
    {
        if (instance is { Live: true } other && other.Owner.Scene == Owner.Scene)
        {
            removed = true;
            return;
        }
        instance = this;
    }

    protected override void Start()
    {
        if (removed) return;
        mainlogic = GetComponent<MainLogic>()!;
        hintLogic = GetComponent<HintLogic>()!;
        tilesLogic = GetComponent<TilesLogic>();
        RequestInterstinal();
        videoAd = Platform.Ads.RewardedVideo;
        RequestVideoAD();
        videoAd.Loaded += HandleRewardBasedVideoLoaded;
        videoAd.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        videoAd.Opening += HandleRewardBasedVideoOpened;
        videoAd.Started += HandleRewardBasedVideoStarted;
        videoAd.Rewarded += HandleRewardBasedVideoRewarded;
        videoAd.Closed += HandleRewardBasedVideoClosed;
        videoAd.LeavingApplication += HandleRewardBasedVideoLeftApplication;
    }

    // The video object outlives the screen: a left screen must not hear its events. The banner goes
    // too: each visit makes a new one, and the network would keep every old one alive.
    protected override void OnDestroy()
    {
        if (removed) return;
        bannerView?.Destroy();
        if (videoAd is null) return;
        videoAd.Loaded -= HandleRewardBasedVideoLoaded;
        videoAd.FailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        videoAd.Opening -= HandleRewardBasedVideoOpened;
        videoAd.Started -= HandleRewardBasedVideoStarted;
        videoAd.Rewarded -= HandleRewardBasedVideoRewarded;
        videoAd.Closed -= HandleRewardBasedVideoClosed;
        videoAd.LeavingApplication -= HandleRewardBasedVideoLeftApplication;
    }

    public void RequestBanner()
    {
        // The banner it replaces was hidden when its screen was left; let it go.
        bannerView?.Destroy();
        bannerView = Platform.Ads.CreateBanner(bannerID, AdSize.Banner, AdPosition.Bottom);
        bannerView.LoadAd(new AdRequest());
        bannerView.Show();
    }

    // A play screen that stopped before its banner request has none to hide.
    public void HideBanner() => bannerView?.Hide();

    public void RequestInterstinal()
    {
        // The one replaced may still be on screen, so it is not destroyed here.
        interstitialAd = Platform.Ads.CreateInterstitial(interstinalID);
        interstitialAd.LoadAd(new AdRequest());
    }

    public void ShowFullScreen()
    {
        if (interstitialAd != null && interstitialAd.IsLoaded()) interstitialAd.Show();
        else Platform.Log.Debug("Межстраничная реклама не загружена!");
    }

    public void RequestVideoAD()
    {
        videoAd ??= Platform.Ads.RewardedVideo;
        videoAd.LoadAd(new AdRequest(), videoAdID);
        // A video loaded on an earlier visit is still ready: no load event will come for it.
        if (videoAd.IsLoaded()) StartRoutine(TimeVideoAD());
    }

    /// <summary>Shows the video button some time after a video is ready.</summary>
    public IEnumerable<float> TimeVideoAD()
    {
        yield return VideoButtonDelay;
        if (VIDEOButtons.Length == 0) yield break;
        VIDEOButtons[0].SetActive(true);
        VIDEOButtons[0].PlayClip("ADSButton_start");
    }

    /// <summary>The video button: a video for coins.</summary>
    public void ShowVideoAD()
    {
        if (videoAd != null && videoAd.IsLoaded()) videoAd.Show();
        else Platform.Log.Debug("Видеовознаграждение не доступно!");
    }

    /// <summary>The hint menu's video entry: a video for tile openings.</summary>
    public void ShowVideoADforTouches()
    {
        if (videoAd is null || !videoAd.IsLoaded())
        {
            Platform.Log.Debug("Видеовознаграждение не доступно!");
            return;
        }
        Translation.addTouches = true;
        videoAd.Show();
    }

    /// <summary>The reward of a watched video: always the game's own, whatever the network says.</summary>
    public void GetCoins()
    {
        var saves = new SaveValue();
        saves.LoadSave();
        if (Translation.addTouches)
        {
            Translation.addTouches = false;
            hintLogic.AddTouchers();
            return;
        }
        if (VIDEOButtons.Length > 0) VIDEOButtons[0].SetActive(false);
        saves.PlusCoins(VideoCoins);
        mainlogic.coinsText.Text = saves.ShowCoins();
    }

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args)
    {
        Platform.Log.Debug("HandleRewardBasedVideoLoaded event received");
        StartRoutine(TimeVideoAD());
    }

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedEventArgs args) =>
        Platform.Log.Debug("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) =>
        Platform.Log.Debug("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) =>
        Platform.Log.Debug("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        Platform.Log.Debug("HandleRewardBasedVideoClosed event received");
        RequestVideoAD();
    }

    public void HandleRewardBasedVideoRewarded(object? sender, AdRewardEventArgs args)
    {
        Platform.Log.Debug("HandleRewardBasedVideoRewarded event received for "
            + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);
        GetCoins();
    }

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) =>
        Platform.Log.Debug("HandleRewardBasedVideoLeftApplication event received");
}
