using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.UI;

namespace Peekword.Platform.Advertising;

/// <summary>
/// The rewarded video: a card that plays for <see cref="Ads.VideoLength"/> seconds (tiles open one
/// by one over the advertised game), with a countdown and a progress bar. Its close button works at
/// any time; the reward comes only when the video has run out.
/// </summary>
internal sealed class VideoCard : AdCard
{
    public const string Name = "AdVideo";
    public const string CloseName = "AdVideoClose";
    public const string LinkName = "AdVideoLink";
    public const string DoneName = "AdVideoDone";
    public const string CountdownName = "AdVideoCountdown";
    public const string ProgressName = "AdVideoProgress";

    readonly Action rewarded;
    readonly Action<float> art;
    readonly AdWords words;
    readonly ProgressBar bar;
    readonly Label countdown;
    readonly ScreenObject done;
    readonly ScreenObject link;

    public VideoCard(Ads ads, int turn, Action rewarded, Action closed, Action linkFollowed)
        : base(ads, Name, AdFormat.RewardedVideo, AdLook.VideoDim, 900, 1260, closed, linkFollowed)
    {
        this.rewarded = rewarded;
        var ad = ads.HouseAds.Ad(turn);
        words = ads.HouseAds.Words;
        AdLook.Mark(Panel, words.Mark, 40, 34);
        AdLook.Text(AdLook.Box(Panel, "heading", 190, 28, 570, 56), words.VideoHeading, 40, AdLook.InkSoft, HAlign.Left);

        var close = AdLook.Box(Panel, CloseName, 780, 20, 80, 80);
        AdLook.Fill(close, AdLook.CloseFace, 40);
        close.Add<Button>().AddListener(Close);
        AdLook.Text(close.CreateChild("caption").Stretch(), "×", 56, Color.White);

        var screen = AdLook.Box(Panel, "screen", 40, 110, 820, 820);
        AdLook.Fill(screen, AdLook.Screen, 40);
        art = ads.HouseAds.VideoArt(screen, ad);

        countdown = AdLook.Text(AdLook.Box(Panel, CountdownName, 60, 950, 780, 60), "", 46, AdLook.Ink);
        var progress = AdLook.Box(Panel, ProgressName, 60, 1030, 780, 36);
        bar = progress.Add<ProgressBar>();
        bar.Maximum = ads.VideoLength;
        bar.FillColor = AdLook.Warm;
        bar.CornerRadius = 18;

        // The link sits in the middle until "Continue" joins it.
        link = AdLook.Pill(Panel, LinkName, 260, 1100, 380, 120, words.LearnMore, AdLook.Lavender, 46, FollowLink);
        done = AdLook.Pill(Panel, DoneName, 460, 1100, 380, 120, words.Continue, AdLook.Green, 46, Close);
        done.SetActive(false);
        Play(0);
    }

    public bool Finished { get; private set; }

    internal override void Advance(double now)
    {
        base.Advance(now);
        if (Finished || !IsOpen) return;
        // Scripted, the video waits on the test; timed, it plays on the frame clock.
        if (Ads.Mode == AdMode.Scripted) return;
        double elapsed = now - OpenedAt;
        if (elapsed + 1e-9 >= Ads.VideoLength) Finish();
        else Play(elapsed);
    }

    /// <summary>The video has run out: the reward is earned.</summary>
    public void Finish()
    {
        if (Finished || !IsOpen) return;
        Finished = true;
        Play(Ads.VideoLength);
        countdown.Text = words.RewardEarned;
        done.SetActive(true);
        link.Offset = link.Offset with { X = 60 };
        rewarded();
    }

    // Each second's caption made once: a card that plays must not make garbage every frame.
    string[] countdowns = [];

    string Countdown(int left)
    {
        if (left < 0) left = 0;
        if (left >= countdowns.Length)
        {
            // The first frame of a video makes every caption it will show.
            countdowns = new string[left + 1];
            for (int i = 0; i <= left; i++) countdowns[i] = words.RewardIn(i);
        }
        return countdowns[left];
    }

    void Play(double elapsed)
    {
        float length = Math.Max(0.01f, Ads.VideoLength);
        bar.Maximum = length;
        bar.Value = (float)Math.Min(elapsed, length);
        int left = (int)Math.Ceiling(length - elapsed - 1e-9);
        countdown.Text = Countdown(left);
        // The game's artwork plays the video; a fault there must not end the card (no closure: this runs every frame).
        try { art((float)Math.Clamp(elapsed / length, 0, 1)); }
        catch (Exception e) { Ads.Platform.Log.Error("playing the video", e); }
    }
}
