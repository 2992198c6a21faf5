namespace Peekword.Platform.Advertising;

/// <summary>
/// The game's one rewarded-video object (<c>Platform.Ads.RewardedVideo</c>). A load returns at
/// once and its outcome arrives as <see cref="Loaded"/> or <see cref="FailedToLoad"/>; a shown video
/// raises <see cref="Opening"/>, <see cref="Started"/>, <see cref="Rewarded"/> when it has run out,
/// <see cref="Closed"/> when the player closes it, and <see cref="LeavingApplication"/> when the
/// player follows its link. Closing before the end gives no reward. Handlers stay until removed.
/// </summary>
public sealed class RewardedVideoAd
{
    readonly Ads ads;
    AdLoad? loading;
    bool loaded;
    VideoCard? card;

    internal RewardedVideoAd(Ads ads) => this.ads = ads;

    public event EventHandler? Loaded;
    public event EventHandler<AdFailedEventArgs>? FailedToLoad;
    public event EventHandler? Opening;
    public event EventHandler? Started;
    public event EventHandler<AdRewardEventArgs>? Rewarded;
    public event EventHandler? Closed;
    public event EventHandler? LeavingApplication;

    /// <summary>Ad unit of the last load sent.</summary>
    public string? UnitId { get; private set; }

    /// <summary>
    /// Asks for a video. Returns at once. While a load is on its way, a video is ready or one is
    /// playing, the call is ignored (a ready video stays ready).
    /// </summary>
    public void LoadAd(AdRequest request, string unitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(unitId);
        bool accepted = loading is null && !loaded && card is null;
        var load = ads.Request(AdFormat.RewardedVideo, unitId, request, this, accepted, Settle);
        if (!accepted) return;
        loading = load;
        UnitId = unitId;
    }

    /// <summary>True once a video is ready to show.</summary>
    public bool IsLoaded() => loaded;

    /// <summary>Plays the ready video over the whole screen; does nothing when none is ready.</summary>
    public void Show()
    {
        if (!loaded || ads.Card != null) return;
        loaded = false;
        card = new VideoCard(ads, ads.NextHouseAd(), OnRewarded, OnClosed, OnLink);
        ads.Post(() => ads.Raise("rewarded video opening", Opening, this));
        ads.Post(() => ads.Raise("rewarded video started", Started, this));
    }

    void Settle(string? failure)
    {
        loading = null;
        if (failure is null)
        {
            loaded = true;
            ads.Post(() => ads.Raise("rewarded video loaded", Loaded, this));
        }
        else
        {
            var args = new AdFailedEventArgs(failure);
            ads.Post(() => ads.Raise("rewarded video failed to load", FailedToLoad, this, args));
        }
    }

    void OnRewarded()
    {
        var reward = ads.Reward;
        ads.Post(() => ads.Raise("rewarded video rewarded", Rewarded, this, reward));
    }

    void OnClosed()
    {
        card = null;
        ads.Post(() => ads.Raise("rewarded video closed", Closed, this));
    }

    void OnLink() => ads.Post(() => ads.Raise("rewarded video leaving the application", LeavingApplication, this));
}
