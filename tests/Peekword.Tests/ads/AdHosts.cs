/*
 * Supplies the headless host and the event recorder that the ad tests share. Make steps the host
 * one frame before returning it, so a test starts from a running screen. AdJournal turns each
 * event it hears into one line of a single list; Watch subscribes its handlers to an ad object and
 * Unwatch takes them off again. One journal can watch several ad objects, and their lines then mix
 * in order of arrival.
 */
using Peekword.Platform.Advertising;
using Peekword.Platform.Hosting;
using Peekword.Platform.UI;
using Peekword.Tests.Support;

namespace Peekword.Tests.Ads;

static class AdHosts
{
    /// <summary>A host with one screen: a big game button in the middle of the canvas, counting its taps.</summary>
    public static HeadlessHost Make(AdMode mode, Action? onGameTap = null)
    {
        var host = new HeadlessHost([root =>
        {
            var button = root.CreateChild("game button").Place(0.5f, 0.5f, 900, 1600);
            // Without a callback the tap is accepted and nothing is counted.
            button.Add<Button>().AddListener(() => onGameTap?.Invoke());
        }], Path.Combine(Path.GetTempPath(), "peekword-no-resources"), new HeadlessOptions { Canvas = PhoneShape.CanvasSize, Window = PhoneShape.WindowSize, Ads = mode });
        host.Frame();
        return host;
    }
}

/// <summary>Writes every event of the ad objects it watches, in the order they arrive.</summary>
sealed class AdJournal
{
    public List<string> Lines { get; } = new();

    /// <summary>
    /// Held in fields because -= removes a handler only if it equals the one added; a lambda
    /// written afresh in Unwatch would match nothing.
    /// </summary>
    public readonly EventHandler Loaded, Opening, Started, Closed, Left;
    public readonly EventHandler<AdFailedEventArgs> Failed;
    public readonly EventHandler<AdRewardEventArgs> Rewarded;

    public AdJournal()
    {
        Loaded = (_, _) => Lines.Add("loaded");
        Failed = (_, e) => Lines.Add("failed: " + e.Message);
        Opening = (_, _) => Lines.Add("opening");
        Started = (_, _) => Lines.Add("started");
        Rewarded = (_, r) => Lines.Add($"rewarded {r.Amount} {r.Type}");
        Closed = (_, _) => Lines.Add("closed");
        Left = (_, _) => Lines.Add("left");
    }

    public AdJournal Watch(RewardedVideoAd video)
    {
        video.Loaded += Loaded;
        video.FailedToLoad += Failed;
        video.Opening += Opening;
        video.Started += Started;
        video.Rewarded += Rewarded;
        video.Closed += Closed;
        video.LeavingApplication += Left;
        return this;
    }

    public AdJournal Unwatch(RewardedVideoAd video)
    {
        video.Loaded -= Loaded;
        video.FailedToLoad -= Failed;
        video.Opening -= Opening;
        video.Started -= Started;
        video.Rewarded -= Rewarded;
        video.Closed -= Closed;
        video.LeavingApplication -= Left;
        return this;
    }

    /// <summary>
    /// Interstitials get no started or rewarded lines, only these five events.
    /// </summary>
    public AdJournal Watch(InterstitialAd ad)
    {
        ad.Loaded += Loaded;
        ad.FailedToLoad += Failed;
        ad.Opening += Opening;
        ad.Closed += Closed;
        ad.LeavingApplication += Left;
        return this;
    }

    /// <summary>
    /// Banners get no opening or closed lines here.
    /// </summary>
    public AdJournal Watch(BannerView banner)
    {
        banner.Loaded += Loaded;
        banner.FailedToLoad += Failed;
        banner.LeavingApplication += Left;
        return this;
    }
}
