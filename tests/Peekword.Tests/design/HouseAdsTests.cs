/*
 * Checks the advertisement texts in two steps. The first test walks the AdTexts tables themselves
 * for completeness, drawable characters and distinct bodies. The second opens a game in a chosen
 * language and brings up the banner, an interstitial and a rewarded video in turn, comparing the
 * labels on screen with that language's row. Each advertisement is requested, its load completed
 * and a frame run before its labels are read.
 */
using System.Globalization;
using Peekword.Design;
using Peekword.Platform.Advertising;
using Peekword.Platform.Raylib.Text;
using Peekword.Platform.UI;
using Peekword.State;
using Peekword.Tests.Play;
using Peekword.Tests.State;

namespace Peekword.Tests.Design;

/// <summary>The game's own advertisements speak the player's language, in every format.</summary>
[Collection(TranslationStateCollection.Name)]
public class HouseAdsTests
{
    [Fact]
    public void Every_language_has_every_text_of_every_advertisement_and_the_font_draws_them()
    {
        var font = TrueTypeFile.Load(Peekword.Tests.Raylib.TestFont.Path);
        var drawable = new HashSet<int>(GameCodepoints.All);
        // These tables are indexed by language and then by advertisement, while the word lists
        // below hold one text per language.
        string[][][] tables = [AdTexts.Titles, AdTexts.Taglines, AdTexts.Bodies, AdTexts.Actions];
        string[][] words = [AdTexts.m_adMark, AdTexts.m_adPlay, AdTexts.m_videoHeading, AdTexts.m_learnMore,
            AdTexts.m_continue, AdTexts.m_rewardEarned, AdTexts.m_rewardIn];
        var texts = new List<string>();
        foreach (var table in tables)
        {
            Assert.Equal(7, table.Length);
            // Every row must be as long as the first row of Titles, so one advertisement index is
            // valid in all four tables.
            Assert.All(table, row => Assert.Equal(AdTexts.Titles[0].Length, row.Length));
            texts.AddRange(table.SelectMany(row => row));
        }
        foreach (var row in words)
        {
            Assert.Equal(7, row.Length);
            texts.AddRange(row);
        }
        // The countdown puts its seconds into this placeholder; a translation without it would
        // show no number.
        Assert.All(AdTexts.m_rewardIn, f => Assert.Contains("{0}", f));
        Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t)));
        // Runes are used so that a character stored as a surrogate pair is looked up as one code
        // point. It must be in the game's drawable set and in the font as well.
        foreach (var t in texts)
            foreach (var rune in t.EnumerateRunes())
                Assert.True(drawable.Contains(rune.Value) && font.Has(rune.Value), $"'{rune}' of \"{t}\" cannot be drawn");
        // No language borrows another's sentence.
        for (int i = 0; i < AdTexts.Bodies[0].Length; i++)
            Assert.Equal(7, AdTexts.Bodies.Select(row => row[i]).Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(6)]
    public void The_banner_the_interstitial_and_the_video_follow_the_chosen_language(int language)
    {
        using var play = PlayDriver.Open(language: language);
        var host = play.Host;
        host.Ads.CompleteLoads();
        host.Frame();
        var banner = host.Get("AdBanner");
        // Which advertisement is shown is left open, so its title only has to be among those of
        // the language.
        Assert.Contains(banner.FindInChildren("title")!.GetComponent<Label>()!.Text, AdTexts.Titles[language]);
        Assert.Equal(AdTexts.m_adPlay[language], banner.FindInChildren("play")!.GetComponentInChildren<Label>()!.Text);

        var interstitial = host.Platform.Ads.CreateInterstitial("test");
        interstitial.LoadAd(new AdRequest());
        host.Ads.CompleteLoads();
        host.Frame();
        interstitial.Show();
        host.Frame();
        Assert.Contains(host.Text("AdInterstitialLink"), AdTexts.Actions[language]);
        Assert.Equal(AdTexts.m_adMark[language], host.Get("AdInterstitial").FindInChildren("ad mark")!.GetComponentInChildren<Label>()!.Text);
        // The interstitial is closed before the video is requested, so the two are not on screen
        // together.
        host.Ads.CloseCard();

        host.Platform.Ads.RewardedVideo.LoadAd(new AdRequest(), "test");
        host.Ads.CompleteLoads();
        host.Frame();
        host.Platform.Ads.RewardedVideo.Show();
        host.Frame();
        // The expected countdown is the language's text with 5 filled in, read one frame after
        // Show.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, AdTexts.m_rewardIn[language], 5), host.Text("AdVideoCountdown"));
        Assert.Equal(AdTexts.m_learnMore[language], host.Text("AdVideoLink"));
        // Finishing the video switches the same countdown label to the reward text.
        host.Ads.FinishVideo();
        host.Frame();
        Assert.Equal(AdTexts.m_rewardEarned[language], host.Text("AdVideoCountdown"));
    }
}
