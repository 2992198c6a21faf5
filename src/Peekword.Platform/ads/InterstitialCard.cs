/*
 * Builds the interstitial's panel once in the constructor, then lets time drive it. The base
 * constructor has already recorded the opening time, created the panel and registered the card
 * with Ads, whose network step calls Advance each frame. A countdown and a close button share one
 * corner, and Advance swaps the first for the second when the delay has run out. Closing and
 * following the link are left to the base class.
 */
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.UI;

namespace Peekword.Platform.Advertising;

/// <summary>The interstitial: a house advertisement card whose close button appears after a few seconds.</summary>
internal sealed class InterstitialCard : AdCard
{
    public const string Name = "AdInterstitial";
    public const string CloseName = "AdInterstitialClose";
    public const string WaitName = "AdInterstitialWait";
    public const string LinkName = "AdInterstitialLink";

    readonly ScreenObject close;
    readonly ScreenObject wait;
    readonly Label waitLabel;

    public InterstitialCard(Ads ads, HouseAd ad, Action closed, Action linkFollowed)
        : base(ads, Name, AdFormat.Interstitial, AdLook.Dim, 900, 1320, closed, linkFollowed)
    {
        var header = AdLook.Box(Panel, "header", 30, 30, 840, 620);
        AdLook.Fill(header, AdLook.Warm, 40);
        AdLook.Text(AdLook.Box(header, "title", 40, 50, 760, 130), "Peekword", 110, Color.White);
        // A photo peeking through a few opened tiles, as in the game.
        AdLook.Fill(AdLook.Box(header, "photo", 244, 210, 352, 352), Color.Hex("#FFE3C9"), 16);
        // The grid covers the photo exactly: five tiles of 64 and four gaps of 8 make 352, and 244
        // centres that in the 840 wide header.
        var tiles = AdLook.Tiles5x5(header, 244, 210, 64, 8, 12);
        foreach (int k in (int[])[6, 12, 13, 18]) tiles[k].SetActive(false);
        AdLook.Mark(Panel, 54, 54);

        AdLook.Text(AdLook.Box(Panel, "tagline", 60, 680, 780, 80), ad.Tagline, 54, AdLook.Ink);
        AdLook.Text(AdLook.Box(Panel, "body", 70, 780, 760, 250), ad.Body, 42, AdLook.InkSoft);
        AdLook.Pill(Panel, LinkName, 170, 1100, 560, 150, ad.Action, AdLook.Green, 60, FollowLink);

        close = AdLook.Box(Panel, CloseName, 758, 46, 96, 96);
        AdLook.Fill(close, AdLook.CloseFace, 48);
        close.Add<Button>().AddListener(Close);
        AdLook.Text(close.CreateChild("caption").Stretch(), "×", 64, Color.White);
        // The button starts inactive and the countdown takes the same rectangle, so only one of
        // them shows at a time.
        close.SetActive(false);

        wait = AdLook.Box(Panel, WaitName, 758, 46, 96, 96);
        AdLook.Fill(wait, AdLook.CloseFace, 48);
        waitLabel = AdLook.Text(wait.CreateChild("caption").Stretch(), "", 48, Color.White);
        // Shows the full delay at once, before the first Advance.
        ShowWait(ads.CloseDelay);
    }

    internal override void Advance(double now)
    {
        base.Advance(now);
        // The delay is read again each frame, so changing it moves the deadline of an open card
        // until the button has appeared.
        double left = OpenedAt + Ads.CloseDelay - now;
        if (left > 1e-9)
        {
            ShowWait(left);
        }
        else if (!close.ActiveSelf)
        {
            // Runs once, as the button is then active; a delay of zero gets here on the first
            // Advance.
            close.SetActive(true);
            wait.SetActive(false);
        }
    }

    /// <summary>
    /// Rounds up, so 2.4 seconds left reads 3 and the last fraction reads 1; the tiny subtraction
    /// keeps rounding noise just above 2 from reading 3.
    /// </summary>
    void ShowWait(double left) => waitLabel.Text = ((int)Math.Ceiling(left - 1e-9)).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
