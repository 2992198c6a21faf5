using Peekword.Menus;
using Peekword.Platform;

namespace Peekword.Design;

/// <summary>Screen 0: the logo over the list of languages.</summary>
public static class LanguageScreen
{
    public static void Build(ScreenObject root)
    {
        Widgets.Background(root);
        root.Add<ApplicationExitAndroid>();
        Logo.Build(root, 150);

        var list = root.CreateChild("languages").Place(0.5f, 0, 780, 1200, 0, 640);
        list.Pivot = new System.Numerics.Vector2(0.5f, 0);
        list.Add<VerticalList>().Spacing = 24;

        var languages = root.Add<LanguageButton>();
        languages.langTransform = list;
        languages.langPrefab = LanguageButtonTemplate.Create();
        languages.col = Palette.LanguageButtons;
    }
}
