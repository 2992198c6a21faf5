namespace Peekword.Platform.Advertising;

/// <summary>
/// A full-screen advertisement, made per call by <see cref="Ads.CreateInterstitial"/>. It loads in
/// the background; once loaded it can be shown once, over the whole screen.
/// </summary>
public sealed class InterstitialAd
{
    readonly Ads ads;
    AdLoad? loading;
    bool loaded;
    InterstitialCard? card;

    internal InterstitialAd(Ads ads, string unitId)
    {
        this.ads = ads;
        UnitId = unitId;
    }

    public string UnitId { get; }
    public bool IsDestroyed { get; private set; }

    public event EventHandler? Loaded;
    public event EventHandler<AdFailedEventArgs>? FailedToLoad;
    public event EventHandler? Opening;
    public event EventHandler? Closed;
    public event EventHandler? LeavingApplication;

    /// <summary>Starts loading and returns at once; ignored while loading, loaded, showing or destroyed.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        bool accepted = !IsDestroyed && loading is null && !loaded && card is null;
        var load = ads.Request(AdFormat.Interstitial, UnitId, request, this, accepted, Settle);
        if (accepted) loading = load;
    }

    /// <summary>True once an advertisement is ready to show.</summary>
    public bool IsLoaded() => loaded;

    /// <summary>Shows the ready advertisement over the whole screen; does nothing when none is ready.</summary>
    public void Show()
    {
        if (!loaded || IsDestroyed || ads.Card != null) return;
        loaded = false;
        card = new InterstitialCard(ads, ads.NextHouseAd(), OnClosed, OnLink);
        ads.Post(() => ads.Raise("interstitial opening", Opening, this));
    }

    /// <summary>Releases the advertisement; a pending load is dropped and a shown card closes.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        ads.Cancel(loading);
        loading = null;
        loaded = false;
        card?.Close();
    }

    void Settle(string? failure)
    {
        loading = null;
        if (failure is null)
        {
            loaded = true;
            ads.Post(() => ads.Raise("interstitial loaded", Loaded, this));
        }
        else
        {
            var args = new AdFailedEventArgs(failure);
            ads.Post(() => ads.Raise("interstitial failed to load", FailedToLoad, this, args));
        }
    }

    void OnClosed()
    {
        card = null;
        ads.Post(() => ads.Raise("interstitial closed", Closed, this));
    }

    void OnLink() => ads.Post(() => ads.Raise("interstitial leaving the application", LeavingApplication, this));
}
