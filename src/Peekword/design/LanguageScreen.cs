using Peekword.Menus;
using Peekword.Platform.Scenes;
using Peekword.Platform.UI;

namespace Peekword.Design;

/// <summary>Screen 0: the logo over the list of languages.</summary>
public static class LanguageScreen
{
    public static void Build(ScreenObject root)
    {
        Widgets.Background(root, 660);
        root.Add<ApplicationExitAndroid>();
        Logo.Build(root, 110);

        var list = root.CreateChild("languages").Place(0.5f, 0, 780, 1120, 0, 710);
        list.Pivot = new System.Numerics.Vector2(0.5f, 0);
        list.Add<VerticalList>().Spacing = 22;

        var languages = root.Add<LanguageButton>();
        languages.langTransform = list;
        languages.langPrefab = LanguageButtonTemplate.Create();
        languages.col = Palette.LanguageButtons;

        // After the language list's component, which writes the first save file that SoundMain reads.
        SoundDesign.ClickSoundObject(root);
    }
}
