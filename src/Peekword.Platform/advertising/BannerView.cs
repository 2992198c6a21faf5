using Peekword.Platform.Scenes;

namespace Peekword.Platform.Advertising;

/// <summary>
/// A banner, made per call by <see cref="Ads.CreateBanner"/>. A load returns at once and the
/// banner fills in when the advertisement arrives; it is on screen while it is filled and not
/// hidden. It lives in the platform's overlay, so it stays across screens until hidden.
/// </summary>
public sealed class BannerView
{
    readonly Ads ads;
    AdLoad? loading;
    int? content;
    ScreenObject? strip;
    bool hidden;

    internal BannerView(Ads ads, string unitId, AdSize size, AdPosition position)
    {
        this.ads = ads;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsDestroyed { get; private set; }
    /// <summary>Filled, shown and not destroyed: the strip is on screen.</summary>
    public bool IsVisible => strip != null;

    public event EventHandler? Loaded;
    public event EventHandler<AdFailedEventArgs>? FailedToLoad;
    public event EventHandler? LeavingApplication;

    /// <summary>True once an advertisement has arrived.</summary>
    public bool IsLoaded() => content != null;

    /// <summary>Starts loading and returns at once; a loaded banner refreshes. Ignored while a load is on its way.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        bool accepted = !IsDestroyed && loading is null;
        var load = ads.Request(AdFormat.Banner, UnitId, request, this, accepted, Settle);
        if (accepted) loading = load;
    }

    public void Show()
    {
        hidden = false;
        Refresh();
    }

    public void Hide()
    {
        hidden = true;
        Refresh();
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        ads.Cancel(loading);
        loading = null;
        Refresh();
        ads.Forget(this);
    }

    void Settle(string? failure)
    {
        loading = null;
        if (failure is null)
        {
            content = ads.NextHouseAd();
            strip?.Destroy();
            strip = null;
            Refresh();
            ads.Post(() => ads.Raise("banner loaded", Loaded, this));
        }
        else
        {
            var args = new AdFailedEventArgs(failure);
            ads.Post(() => ads.Raise("banner failed to load", FailedToLoad, this, args));
        }
    }

    // The strip exists only while it is on screen, so hidden banners cost nothing.
    void Refresh()
    {
        bool show = !IsDestroyed && !hidden && content != null;
        if (show && strip is null) strip = BannerStrip.Build(ads, content!.Value, Size, Position, FollowLink);
        else if (!show && strip != null)
        {
            strip.Destroy();
            strip = null;
        }
    }

    void FollowLink()
    {
        ads.FollowLink();
        ads.Post(() => ads.Raise("banner leaving the application", LeavingApplication, this));
    }
}
