using Peekword.Platform.Hosting;

namespace Peekword.Platform.Advertising;

/// <summary>
/// The headless host's hand on the ad network: settle pending loads, finish or close the shown
/// advertisement, follow its link. Each action, like a tap, is followed by one frame, in which
/// the outcome is raised. Works in every mode; in <see cref="AdMode.Scripted"/> nothing settles without it.
/// </summary>
public sealed class AdScript
{
    readonly HeadlessHost host;

    internal AdScript(HeadlessHost host) => this.host = host;

    public Ads Ads => host.Platform.Ads;
    public RewardedVideoAd RewardedVideo => Ads.RewardedVideo;
    /// <summary>Every load asked for, in order (the request each one carried included).</summary>
    public IReadOnlyList<AdLoad> Loads => Ads.Loads;
    public IReadOnlyList<AdLoad> Pending => Ads.Pending;
    /// <summary>The kind of full-screen advertisement on screen, or null.</summary>
    public AdFormat? Showing => Ads.Showing;
    /// <summary>A banner strip is on screen.</summary>
    public bool BannerVisible => Ads.Banners.Any(b => b.IsVisible);

    /// <summary>Fills every pending load (of one kind, if given); returns how many.</summary>
    public int CompleteLoads(AdFormat? format = null) => Settle(format, null);

    /// <summary>Fails every pending load (of one kind, if given) with a message; returns how many.</summary>
    public int FailLoads(string message, AdFormat? format = null) => Settle(format, message ?? throw new ArgumentNullException(nameof(message)));

    /// <summary>Runs the shown rewarded video to its end, which earns the reward; false when none is playing.</summary>
    public bool FinishVideo()
    {
        if (Ads.Card is not VideoCard { IsOpen: true, Finished: false } video) return false;
        video.Finish();
        host.Frame();
        return true;
    }

    /// <summary>Closes the shown advertisement as the player does (also before its close button shows).</summary>
    public bool CloseCard()
    {
        if (Ads.Card is not { } card) return false;
        card.Close();
        host.Frame();
        return true;
    }

    /// <summary>Follows the shown advertisement's link as the player does.</summary>
    public bool FollowLink()
    {
        if (Ads.Card is not { } card) return false;
        card.FollowLink();
        host.Frame();
        return true;
    }

    int Settle(AdFormat? format, string? failure)
    {
        int n = 0;
        foreach (var load in Ads.Pending)
        {
            if (format is { } f && load.Format != f) continue;
            Ads.Decide(load, failure, 0);
            n++;
        }
        host.Frame();
        return n;
    }
}
