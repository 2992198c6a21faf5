using Peekword.Platform.Animation;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.UI;

namespace Peekword.Design;

/// <summary>One language button: a big coloured pill (the face takes its colour from the language screen) with the language's name.</summary>
public static class LanguageButtonTemplate
{
    public const string AppearClip = "LanguageButton_appear";

    public static Template Create() => new("language button", parent =>
    {
        // Each button appears a little after the one above it.
        float delay = 0.045f * parent.ChildCount;
        var button = parent.CreateChild("language" + parent.ChildCount);
        button.Size = new System.Numerics.Vector2(0, 140);
        Widgets.Card(button, Palette.Accent, 70);
        button.Add<Button>();
        var caption = button.CreateChild("caption").Stretch(40, 0, 40, 8);
        Widgets.Text(caption, "", 66, Color.White);

        button.Add<AnimationPlayer>().Add(new Clip(AppearClip, delay + 0.3f)
            .Scale(Clips.K(0, 0.7f), Clips.K(delay, 0.7f), Clips.K(delay + 0.3f, 1, Ease.OutBack))
            .Alpha(Clips.K(0, 0), Clips.K(delay, 0), Clips.K(delay + 0.18f, 1)));
        button.Add<IntroClip>().Clip = AppearClip;
        return button;
    });
}
