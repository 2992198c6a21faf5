using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.UI;

namespace Peekword.Platform.Advertising;

/// <summary>Builds the banner's strip: the advertised icon, a title and a line, and a play button; a tap anywhere follows the link.</summary>
internal static class BannerStrip
{
    public const string Name = "AdBanner";
    const float StandardWidth = 320, StandardHeight = 50;

    public static ScreenObject Build(Ads ads, int turn, AdSize size, AdPosition position, Action onTap)
    {
        var canvas = ads.Platform.Canvas;
        var ad = ads.HouseAds.Ad(turn);
        // Reference units per banner point: the standard banner spans the portrait canvas' width.
        float unitsPerPoint = canvas.Portrait.X / StandardWidth;
        float w = MathF.Min(size.Width * unitsPerPoint, canvas.Portrait.X);
        float h = MathF.Min(size.Height * unitsPerPoint, canvas.Portrait.Y);
        float anchorY = position == AdPosition.Bottom ? 1 : 0;
        var strip = ads.BannerLayer.CreateChild(Name).Arrange(
            o => { o.Place(0.5f, anchorY, w, h); o.Zoom = 1; },
            o =>
            {
                // Centred in the span the game keeps free for it, and no wider.
                var (left, right) = ads.LandscapeBannerSpan;
                float span = (right - left) * o.Platform.Canvas.Width;
                o.Place((left + right) / 2, anchorY, w, h).WithPivot(0.5f, anchorY);
                o.Zoom = MathF.Min(1, span / w);
            });
        strip.BlocksTaps = true;
        AdLook.Fill(strip, AdLook.Strip);
        var button = strip.Add<Button>();
        button.AddListener(onTap);
        button.PressedScale = 1; // a strip along the edge darkens, it does not shrink

        float k = h / (StandardHeight * unitsPerPoint); // laid out for the standard banner, scaled for others
        AdLook.Fill(strip.CreateChild("rule").StretchWidth(anchorY == 1 ? 0 : 1, 4 * k), AdLook.Rule);
        var icon = AdLook.Box(strip, "icon", 24 * k, (h - 124 * k) / 2, 124 * k, 124 * k);
        ads.HouseAds.BannerIcon(icon);
        // The mark stands over the play button, clear of the icon and the texts.
        AdLook.Mark(strip, ads.HouseAds.Words.Mark, w - (24 + AdLook.MarkWidth * 0.75f) * k, 3 * k, 0.75f * k);

        float textLeft = 172 * k, textWidth = w - textLeft - 260 * k;
        AdLook.Text(AdLook.Box(strip, "title", textLeft, 24 * k, textWidth, 64 * k), ad.Title, 46 * k, AdLook.Ink, HAlign.Left);
        AdLook.Text(AdLook.Box(strip, "tagline", textLeft, 92 * k, textWidth, 50 * k), ad.Tagline, 32 * k, AdLook.InkSoft, HAlign.Left);

        var play = AdLook.Box(strip, "play", w - 240 * k, (h - 90 * k) / 2, 216 * k, 90 * k);
        AdLook.Fill(play, AdLook.Green, 45 * k);
        AdLook.Text(play.CreateChild("caption").Stretch(12 * k, 0, 12 * k, 0), ads.HouseAds.Words.Play, 44 * k, Color.White);
        return strip;
    }
}
