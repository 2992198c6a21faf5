using Peekword.Platform.Scenes;

namespace Peekword.Platform.Advertising;

/// <summary>The texts of one house advertisement, in the language the player reads.</summary>
public sealed record HouseAd(string Title, string Tagline, string Body, string Action);

/// <summary>The fixed words around every advertisement, in the player's language.</summary>
public sealed record AdWords(string Mark, string Play, string VideoHeading, string LearnMore, string Continue,
    string RewardEarned, Func<int, string> RewardIn);

/// <summary>
/// The advertisements the simulated network shows: the game's own. The platform lays out the strip
/// and the cards and runs them (the close button's delay, the countdown, the reward); the game
/// gives their texts, asked each time one is built so that they follow the chosen language, and
/// their artwork.
/// </summary>
public interface IHouseAds
{
    /// <summary>How many advertisements take turns (at least one).</summary>
    int Count { get; }
    HouseAd Ad(int turn);
    AdWords Words { get; }
    /// <summary>Fills the banner's square icon.</summary>
    void BannerIcon(ScreenObject icon);
    /// <summary>Fills the picture at the top of the interstitial.</summary>
    void InterstitialArt(ScreenObject picture, HouseAd ad);
    /// <summary>Fills the video's screen; the returned call gets the played share (0 to 1) as the video runs.</summary>
    Action<float> VideoArt(ScreenObject screen, HouseAd ad);
}

/// <summary>
/// Plain advertisements for a host whose game brings none: no texts or pictures, and the network's
/// own English words around them.
/// </summary>
internal sealed class PlainHouseAds : IHouseAds
{
    static readonly HouseAd Empty = new("", "", "", "");
    public int Count => 1;
    public HouseAd Ad(int turn) => Empty;
    public AdWords Words { get; } = new("Ad", "Play", "Rewarded video", "Learn more", "Continue", "Reward earned!",
        seconds => $"Reward in {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s");
    public void BannerIcon(ScreenObject icon) { }
    public void InterstitialArt(ScreenObject picture, HouseAd ad) { }
    public Action<float> VideoArt(ScreenObject screen, HouseAd ad) => _ => { };
}
