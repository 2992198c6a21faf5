/*
 * Builds the card in its constructor, with a hidden close button and a countdown badge occupying
 * the same corner. Advance compares the current time with OpenedAt plus the close delay, rewriting
 * the badge while time is left and then swapping it for the button. Button and link taps go to
 * Close and FollowLink, and both callbacks are handed to the base card.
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

    public InterstitialCard(Ads ads, int turn, Action closed, Action linkFollowed)
        : base(ads, Name, AdFormat.Interstitial, AdLook.Dim, 900, 1320, closed, linkFollowed)
    {
        var ad = ads.HouseAds.Ad(turn);
        var header = AdLook.Box(Panel, "header", 30, 30, 840, 620);
        AdLook.Fill(header, AdLook.Warm, 40);
        ads.HouseAds.InterstitialArt(header, ad);
        AdLook.Mark(Panel, ads.HouseAds.Words.Mark, 54, 54);

        AdLook.Text(AdLook.Box(Panel, "tagline", 60, 680, 780, 80), ad.Tagline, 54, AdLook.Ink);
        AdLook.Text(AdLook.Box(Panel, "body", 70, 780, 760, 250), ad.Body, 42, AdLook.InkSoft);
        AdLook.Pill(Panel, LinkName, 170, 1100, 560, 150, ad.Action, AdLook.Green, 60, FollowLink);

        close = AdLook.Box(Panel, CloseName, 758, 46, 96, 96);
        AdLook.Fill(close, AdLook.CloseFace, 48);
        close.Add<Button>().AddListener(Close);
        AdLook.Text(close.CreateChild("caption").Stretch(), "×", 64, Color.White);
        // Inactive until Advance swaps it in, so this button cannot close the card during the
        // delay.
        close.SetActive(false);

        wait = AdLook.Box(Panel, WaitName, 758, 46, 96, 96);
        AdLook.Fill(wait, AdLook.CloseFace, 48);
        waitLabel = AdLook.Text(wait.CreateChild("caption").Stretch(), "", 48, Color.White);
        // Fills the caption at once, because Advance has not yet run for this card.
        ShowWait(ads.CloseDelay);
    }

    internal override void Advance(double now)
    {
        base.Advance(now);
        double left = OpenedAt + Ads.CloseDelay - now;
        // The tolerance lets a remainder that is only rounding error count as zero.
        if (left > 1e-9)
        {
            ShowWait(left);
        }
        else if (!close.ActiveSelf)
        {
            // The ActiveSelf test above makes this swap run once, not every frame.
            close.SetActive(true);
            wait.SetActive(false);
        }
    }

    /// <summary>
    /// Rounds up, so 2.1 seconds shows 3; the subtraction keeps 3.0000000001 from showing 4.
    /// </summary>
    void ShowWait(double left) => waitLabel.Text = ((int)Math.Ceiling(left - 1e-9)).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
