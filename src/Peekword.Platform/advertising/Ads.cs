using Peekword.Platform.Scenes;
using Peekword.Platform.Services;

namespace Peekword.Platform.Advertising;

/// <summary>
/// The advertising SDK, reached as <c>Platform.Ads</c>. No real network is reachable from the
/// desktop, so a simulated one answers and shows house advertisements of the game itself.
/// Loads return at once; outcomes, and every event of the ad objects, are raised on the frame
/// thread at the network's step of the frame (after the routines). Each handler call is guarded.
/// </summary>
public sealed class Ads
{
    // Enough history for a test to check a visit's loads; older ones drop off.
    const int HistoryLimit = 256;

    readonly Platform platform;
    readonly List<AdLoad> pending = new();
    readonly List<AdLoad> history = new();
    readonly List<BannerView> banners = new();
    readonly Queue<Action> outbox = new();
    int houseAdIndex;

    internal Ads(Platform platform, AdMode mode)
    {
        this.platform = platform;
        Mode = mode;
        // Banners lie under the full-screen cards whatever order they are made in.
        BannerLayer = platform.Scene.Overlay.CreateChild("ad banners").Stretch();
        CardLayer = platform.Scene.Overlay.CreateChild("ad cards").Stretch();
        RewardedVideo = new RewardedVideoAd(this);
    }

    public AdMode Mode { get; }

    /// <summary>Seconds from a load to its outcome (timed modes).</summary>
    public float LoadDelay { get; set; } = 1f;
    /// <summary>Length of a rewarded video in seconds.</summary>
    public float VideoLength { get; set; } = 5f;
    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public float CloseDelay { get; set; } = 3f;
    /// <summary>The failure message of every load in <see cref="AdMode.Fail"/>.</summary>
    public string FailMessage { get; set; } = "Network error";
    /// <summary>The reward configured for the rewarded-video ad unit.</summary>
    public AdRewardEventArgs Reward { get; set; } = new("coins", 20);
    /// <summary>
    /// Where an advertisement's link leads (an https address of the game's own page), or null to
    /// only raise the leaving-the-application event.
    /// </summary>
    public string? HouseAddress { get; set; }
    /// <summary>The advertisements shown: the game gives its own before its first screen.</summary>
    public IHouseAds HouseAds { get; set; } = new PlainHouseAds();
    /// <summary>
    /// In the landscape canvas, the span of the canvas width (0 to 1) the banner is centred in and
    /// may fill; portrait banners span the canvas.
    /// </summary>
    public (float Left, float Right) LandscapeBannerSpan { get; set; } = (0, 1);

    /// <summary>The one rewarded-video object of the game; subscriptions stay until removed.</summary>
    public RewardedVideoAd RewardedVideo { get; }

    /// <summary>A new banner for an ad unit; it is shown once it has loaded, unless hidden.</summary>
    public BannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        var banner = new BannerView(this, unitId, size, position);
        banners.Add(banner);
        return banner;
    }

    /// <summary>A new interstitial for an ad unit.</summary>
    public InterstitialAd CreateInterstitial(string unitId)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        return new InterstitialAd(this, unitId);
    }

    /// <summary>Every load asked for so far (the latest few hundred), in order.</summary>
    public IReadOnlyList<AdLoad> Loads => history;
    /// <summary>Loads still waiting for their outcome.</summary>
    public IReadOnlyList<AdLoad> Pending => pending;
    /// <summary>Banners made and not destroyed.</summary>
    public IReadOnlyList<BannerView> Banners => banners;
    /// <summary>The kind of full-screen advertisement on screen, or null.</summary>
    public AdFormat? Showing => Card?.Format;

    internal Platform Platform => platform;
    internal ScreenObject BannerLayer { get; }
    internal ScreenObject CardLayer { get; }
    internal AdCard? Card { get; set; }

    internal AdLoad Request(AdFormat format, string unitId, AdRequest request, object ad, bool accepted, Action<string?> settle)
    {
        var load = new AdLoad(format, unitId, request, ad) { Settle = settle };
        if (history.Count == HistoryLimit) history.RemoveAt(0);
        history.Add(load);
        if (!accepted)
        {
            load.State = AdLoadState.Ignored;
            return load;
        }
        pending.Add(load);
        if (string.IsNullOrWhiteSpace(unitId)) Decide(load, "Invalid ad unit identifier", LoadDelay);
        else if (Mode == AdMode.Fill) Decide(load, null, LoadDelay);
        else if (Mode == AdMode.Fail) Decide(load, FailMessage, LoadDelay);
        else if (Mode == AdMode.None) Decide(load, "No fill", LoadDelay);
        return load;
    }

    /// <summary>Fixes a pending load's outcome (null fills it); it takes effect after the delay.</summary>
    internal void Decide(AdLoad load, string? failure, double delay)
    {
        if (load.State != AdLoadState.Pending) return;
        load.Decided = true;
        load.Outcome = failure;
        load.DueAt = platform.Time.Now + delay;
    }

    internal void Cancel(AdLoad? load)
    {
        if (load is null || load.State != AdLoadState.Pending) return;
        pending.Remove(load);
        load.State = AdLoadState.Ignored;
    }

    internal void Forget(BannerView banner) => banners.Remove(banner);

    /// <summary>The turn of the next house advertisement; its texts are read when it is built.</summary>
    internal int NextHouseAd() => houseAdIndex++ % Math.Max(1, HouseAds.Count);

    /// <summary>Queues an event for the network's step of this frame.</summary>
    internal void Post(Action raise) => outbox.Enqueue(raise);

    internal void Raise(string what, EventHandler? handler, object sender)
    {
        if (handler is null) return;
        foreach (var h in handler.GetInvocationList())
            platform.Scene.Guard(what, () => ((EventHandler)h)(sender, EventArgs.Empty));
    }

    internal void Raise<T>(string what, EventHandler<T>? handler, object sender, T args)
    {
        if (handler is null) return;
        foreach (var h in handler.GetInvocationList())
            platform.Scene.Guard(what, () => ((EventHandler<T>)h)(sender, args));
    }

    /// <summary>Opens the house address, if there is one, for an advertisement's link.</summary>
    internal void FollowLink()
    {
        if (HouseAddress != null) platform.Browser.Open(HouseAddress);
    }

    /// <summary>The network's step of a frame: due loads settle, the card moves on, events go out.</summary>
    internal void Advance()
    {
        double now = platform.Time.Now;
        if (pending.Count > 0)
        {
            foreach (var load in pending.ToArray())
            {
                if (!load.Decided || now + 1e-9 < load.DueAt) continue;
                pending.Remove(load);
                load.State = load.Outcome is null ? AdLoadState.Filled : AdLoadState.Failed;
                load.Failure = load.Outcome;
                load.Settle(load.Outcome);
            }
        }
        Card?.Advance(now);
        // Handlers may show, load or close in turn; what they cause goes out in the same step.
        const int Events = 1000;
        for (int sent = 0; outbox.Count > 0; sent++)
        {
            if (sent == Events)
            {
                platform.Log.Error($"ad events keep causing others: {outbox.Count} wait for the next frame after {Events}");
                break;
            }
            outbox.Dequeue()();
        }
    }
}
