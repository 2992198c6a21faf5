using Peekword.Ads;
using Peekword.Platform.Animation;
using Peekword.Platform.Scenes;
using Peekword.Platform.UI;
using static Peekword.Design.Clips;

namespace Peekword.Design;

/// <summary>
/// The ad manager's part of the play screen: the video button, a round sky-blue button with a
/// film screen and a "+20" coin chip, hidden until a video is ready. The banner itself is drawn by
/// the platform in the strip the play screen keeps free at the bottom.
/// </summary>
public static class AdsDesign
{
    public const string VideoButtonName = "video button";
    const float Size = 124;

    /// <summary>Builds the video button centred at (<paramref name="x"/>, <paramref name="y"/>) of its parent and hands it to the ad manager.</summary>
    public static ScreenObject VideoButton(ScreenObject parent, AdMAnager adManager, float x, float y)
    {
        // Centred pivot, so the button pops in from its middle.
        var button = parent.CreateChild(VideoButtonName).Place(0, 0, Size, Size, x, y).WithPivot(0.5f, 0.5f);
        Widgets.Card(button, Palette.Sky, Size / 2);
        HintIcons.Video(button, 84, Palette.Sky);

        var chip = button.CreateChild("reward").Place(0.5f, 1, 112, 48, 0, 24);
        Widgets.Card(chip, Palette.Card, 24);
        PlayIcons.Coin(chip.CreateChild("coin").Place(0, 0.5f, 36, 36, 8, 0), 36);
        Widgets.Text(chip.CreateChild("amount").Stretch(46, 4, 10, 4), "+" + AdMAnager.VideoCoins, 32, Palette.Ink);

        button.Add<Button>().AddListener(adManager.ShowVideoAD);
        button.Add<AnimationPlayer>().Add(VideoButtonStart());
        button.SetActive(false);
        adManager.VIDEOButtons = [button];
        return button;
    }

    /// <summary>The video button arrives: it pops in with a bounce, then gives a little nudge.</summary>
    public static Clip VideoButtonStart() =>
        new Clip("ADSButton_start", 0.35f)
            .Scale(K(0, 0), K(0.22f, 1.12f, Ease.OutQuad), K(0.35f, 1, Ease.OutBack))
            .Alpha(K(0, 0), K(0.15f, 1));
}
