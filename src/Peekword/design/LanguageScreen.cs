using Peekword.Menus;
using Peekword.Platform.Scenes;
using Peekword.Platform.UI;

namespace Peekword.Design;

/// <summary>Screen 0: the logo over the list of languages (in landscape, beside it).</summary>
public static class LanguageScreen
{
    public static void Build(ScreenObject root)
    {
        Widgets.Background(root, 660);
        root.Add<ApplicationExitAndroid>();
        Logo.Build(root, 110).Arrange(
            o => o.Place(0.5f, 0, 1000, 480, 0, 110).WithPivot(0.5f, 0),
            o => o.Place(0, 0.5f, 1000, 480, 480, -20).WithPivot(0.5f, 0.5f));

        var list = root.CreateChild("languages").Arrange(
            o => { o.Place(0.5f, 0, 780, 1120, 0, 710).WithPivot(0.5f, 0); o.Zoom = 1; },
            o => o.Centred(1440, 540, 780, 1120, Layouts.FitHeight(1120, 100)));
        list.Add<VerticalList>().Spacing = 22;

        var languages = root.Add<LanguageButton>();
        languages.langTransform = list;
        languages.langPrefab = LanguageButtonTemplate.Create();
        languages.col = Palette.LanguageButtons;

        // After the language list's component, which writes the first save file that SoundMain reads.
        SoundDesign.ClickSoundObject(root);
    }
}
