using Peekword.Platform.Hosting;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.UI;

namespace Peekword.Platform.Advertising;

/// <summary>Builds the banner's strip: the game's icon, a title and a line, and a play button; a tap anywhere follows the link.</summary>
internal static class BannerStrip
{
    public const string Name = "AdBanner";

    /// <summary>Reference units per banner point: the standard banner spans the canvas width.</summary>
    public const float UnitsPerPoint = Canvas.Width / 320f;

    public static ScreenObject Build(ScreenObject layer, HouseAd ad, AdSize size, AdPosition position, Action onTap)
    {
        float w = MathF.Min(size.Width * UnitsPerPoint, Canvas.Width);
        float h = MathF.Min(size.Height * UnitsPerPoint, Canvas.Height);
        float anchorY = position == AdPosition.Bottom ? 1 : 0;
        var strip = layer.CreateChild(Name).Place(0.5f, anchorY, w, h);
        strip.BlocksTaps = true;
        AdLook.Fill(strip, AdLook.Strip);
        var button = strip.Add<Button>();
        button.AddListener(onTap);
        button.PressedScale = 1; // a strip along the edge darkens, it does not shrink

        float k = h / 168.75f; // laid out for the standard banner, scaled for others
        AdLook.Fill(strip.CreateChild("rule").StretchWidth(anchorY == 1 ? 0 : 1, 4 * k), AdLook.Rule);
        var icon = AdLook.Box(strip, "icon", 24 * k, (h - 124 * k) / 2, 124 * k, 124 * k);
        AdLook.Fill(icon, AdLook.Warm, 30 * k);
        AdLook.Text(icon.CreateChild("letter").Stretch(), "P", 84 * k, Color.White);
        AdLook.Mark(strip, 8 * k, 8 * k, 0.75f * k);

        float textLeft = 172 * k, textWidth = w - textLeft - 260 * k;
        AdLook.Text(AdLook.Box(strip, "title", textLeft, 24 * k, textWidth, 64 * k), ad.Title, 46 * k, AdLook.Ink, HAlign.Left);
        AdLook.Text(AdLook.Box(strip, "tagline", textLeft, 92 * k, textWidth, 50 * k), ad.Tagline, 32 * k, AdLook.InkSoft, HAlign.Left);

        var play = AdLook.Box(strip, "play", w - 240 * k, (h - 90 * k) / 2, 216 * k, 90 * k);
        AdLook.Fill(play, AdLook.Green, 45 * k);
        AdLook.Text(play.CreateChild("caption").Stretch(), "Play", 44 * k, Color.White);
        return strip;
    }
}
