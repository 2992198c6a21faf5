using Peekword.Menus;
using Peekword.Platform;
using Peekword.Platform.Advertising;
using Peekword.Platform.Scenes;
using Peekword.Platform.UI;
using Peekword.State;

namespace Peekword.Tests.Design;

/// <summary>What a tour needs of a running game: its platform, a tap, time passing and ads that fill.</summary>
sealed class Stage
{
    public required Peekword.Platform.Platform Platform { get; init; }
    public required Action<ScreenObject> TapObject { get; init; }
    public required Action<double> Advance { get; init; }
    public required Action FillAds { get; init; }

    public ScreenObject Get(string name) => Platform.Scene.Find(name) ?? throw new InvalidOperationException($"no object named {name}");
    public void Tap(string name) => TapObject(Get(name));

    public void Open(string panel)
    {
        var o = Get(panel);
        o.SetActive(true);
        o.PlayClip(panel + "_start");
        Advance(0.6);
    }

    public void Close(string panel)
    {
        Get(panel).SetActive(false);
        Advance(0.1);
    }

    /// <summary>The notice line over the screen, with one of its texts in the chosen language.</summary>
    public void Notice(string[] texts)
    {
        var card = Get("noticeCard");
        card.GetComponentInChildren<Label>()!.Text = Translation.InChosenLanguage(texts);
        card.SetActive(true);
        card.PlayClip(NoticeLine.StartClip);
        Advance(0.4);
    }
}

/// <summary>
/// Every screen and dialog of the game in one walk, from the first start: language, title, the reset
/// dialog, levels, the play screen with its rules, hint menu, praise and rate dialogs, the banner and
/// the video button, the notice line's texts over the play screen, an interstitial and a rewarded video. Each stop is a name and the step that reaches it.
/// </summary>
static class ScreenTour
{
    public static IEnumerable<(string Stop, Action<Stage> Reach)> Stops(int language) =>
    [
        ("language", _ => { }),
        ("title", s => { s.Tap("language" + language); s.Advance(1); }),
        ("reset dialog", s => s.Open("ResetProgressPanel")),
        ("levels", s => { s.Close("ResetProgressPanel"); s.Tap("play"); s.Advance(1); }),
        ("rules", s => { s.Tap("level0"); s.Advance(1); }),
        ("play", s => s.Close("ReglasPanel")),
        ("hint menu", s => { s.Tap("hint button"); s.Advance(0.6); }),
        ("praise", s => { s.Close("HintPanel"); s.Open("LevelComletedPanel"); }),
        ("rate", s => { s.Close("LevelComletedPanel"); s.Open("RatePanel"); }),
        ("banner and video button", s => { s.Close("RatePanel"); s.FillAds(); s.Advance(31); s.FillAds(); s.Advance(1); }),
        ("notice restored", s => s.Notice(Translation.m_noticeRestored)),
        ("notice set aside", s => s.Notice(Translation.m_noticeSetAside)),
        ("notice not saved", s => s.Notice(Translation.m_noticeNotSaved)),
        ("interstitial", s =>
        {
            s.Close("noticeCard");
            var ad = s.Platform.Ads.CreateInterstitial("tour");
            ad.LoadAd(new AdRequest());
            s.FillAds();
            s.Advance(1.1);
            ad.Show();
            s.Advance(3.5);
        }),
        ("rewarded video", s =>
        {
            s.Platform.Ads.Card?.Close();
            s.Platform.Ads.RewardedVideo.LoadAd(new AdRequest(), "tour");
            s.FillAds();
            s.Advance(1.1);
            s.Platform.Ads.RewardedVideo.Show();
            s.Advance(1);
        }),
    ];
}
