using System.Globalization;
using Peekword.Platform.Advertising;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.UI;
using Peekword.State;

namespace Peekword.Design;

/// <summary>
/// The game's own advertisements, handed to the platform's ad network: the texts in the chosen
/// language (English before one is chosen) and the artwork, a photo peeking through coloured tiles.
/// </summary>
public sealed class HouseAds : IHouseAds
{
    static readonly Color Photo = Color.Hex("#FFE3C9");
    static readonly Color Letter = Color.Hex("#FF9A62");
    static readonly Color Gold = Color.Hex("#FFC83D");
    static readonly Color[] Tiles =
        [Color.Hex("#7FC8F8"), Color.Hex("#FFD166"), Color.Hex("#EF8354"), Color.Hex("#8DD3C7"), Color.Hex("#B39DDB")];
    const float TileFade = 0.04f; // of the video's length: 0.2 s of a 5 s video

    static int L => Translation.languageindex is >= 0 and < 7 ? Translation.languageindex : 0;

    public int Count => AdTexts.Titles[0].Length;

    public HouseAd Ad(int turn) =>
        new(AdTexts.Titles[L][turn], AdTexts.Taglines[L][turn], AdTexts.Bodies[L][turn], AdTexts.Actions[L][turn]);

    public AdWords Words => new(AdTexts.m_adMark[L], AdTexts.m_adPlay[L], AdTexts.m_videoHeading[L], AdTexts.m_learnMore[L],
        AdTexts.m_continue[L], AdTexts.m_rewardEarned[L], RewardIn(L));

    static Func<int, string> RewardIn(int language) =>
        seconds => string.Format(CultureInfo.InvariantCulture, AdTexts.m_rewardIn[language], seconds);

    public void BannerIcon(ScreenObject icon)
    {
        Fill(icon, Letter, icon.Size.X / 4);
        Text(icon.CreateChild("letter").Stretch(), AdTexts.GameName[..1], icon.Size.Y * 0.68f, Color.White);
    }

    public void InterstitialArt(ScreenObject picture, HouseAd ad)
    {
        Text(Box(picture, "title", 40, 50, 760, 130), AdTexts.GameName, 110, Color.White);
        // A photo peeking through a few opened tiles, as in the game.
        Fill(Box(picture, "photo", 244, 210, 352, 352), Photo, 16);
        var tiles = Tiles5x5(picture, 244, 210, 64, 8, 12);
        foreach (int k in (int[])[6, 12, 13, 18]) tiles[k].SetActive(false);
    }

    public Action<float> VideoArt(ScreenObject screen, HouseAd ad)
    {
        Text(Box(screen, "word", 40, 280, 740, 180), AdTexts.GameWord, 120, Color.White);
        Text(Box(screen, "title", 40, 470, 740, 70), ad.Title, 44, Gold);
        // The tiles lie over the name on purpose and open one by one as the video plays.
        var cover = screen.CreateChild("cover").Stretch();
        var tiles = Tiles5x5(cover, 11, 11, 150, 12, 18);
        return played =>
        {
            // Each tile fades at its turn; 7 is prime to 25, so the order visits every tile once.
            for (int rank = 0; rank < tiles.Length; rank++)
            {
                float opensAt = rank / (float)tiles.Length;
                tiles[(rank * 7 + 3) % tiles.Length].Alpha = Math.Clamp(1 - (played - opensAt) / TileFade, 0, 1);
            }
        };
    }

    static ScreenObject[] Tiles5x5(ScreenObject parent, float x, float y, float tile, float gap, float radius)
    {
        var tiles = new ScreenObject[25];
        for (int i = 0; i < 25; i++)
        {
            var t = Box(parent, $"tile{i}", x + i % 5 * (tile + gap), y + i / 5 * (tile + gap), tile, tile);
            Fill(t, Tiles[(i * 3 + i / 5) % Tiles.Length], radius);
            tiles[i] = t;
        }
        return tiles;
    }

    static ScreenObject Box(ScreenObject parent, string name, float x, float y, float w, float h) =>
        parent.CreateChild(name).Place(0, 0, w, h, x, y);

    static void Fill(ScreenObject o, Color color, float radius)
    {
        var image = o.Add<Image>();
        image.Color = color;
        image.CornerRadius = radius;
    }

    static void Text(ScreenObject o, string text, float size, Color color)
    {
        var label = Widgets.Text(o, text, size, color);
        label.MinFontSize = size * 0.6f;
    }
}
