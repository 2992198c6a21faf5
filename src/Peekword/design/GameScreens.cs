using Peekword.Platform;

namespace Peekword.Design;

/// <summary>The four screens by build index: 0 language, 1 title, 2 level, 3 play.</summary>
public static class GameScreens
{
    public static IReadOnlyList<ScreenBuilder> All { get; } =
    [
        LanguageScreen.Build,
        TitleScreen.Build,
        LevelScreen.Build,
        root => Placeholder(root, "Play", -1),
    ];

    // Stand-in screen until the play screen is built; the back key already works.
    static void Placeholder(ScreenObject root, string caption, int next)
    {
        var bg = root.CreateChild("background").Stretch();
        bg.Add<Image>().Color = Palette.Background;
        root.Add<Peekword.Menus.ApplicationExitAndroid>();

        var title = root.CreateChild("title").StretchWidth(0.32f, 200);
        var label = title.Add<Label>();
        label.Text = caption;
        label.FontSize = 130;
        label.Color = Palette.Ink;

        var sub = root.CreateChild("subtitle").StretchWidth(0.42f, 120, margin: 80);
        var subLabel = sub.Add<Label>();
        subLabel.Text = "Peek under the tiles · Угадай слово · Devine le mot";
        subLabel.FontSize = 44;
        subLabel.Color = Palette.InkSoft;

        if (next < 0) return;
        var button = root.CreateChild("next").Place(0.5f, 0.62f, 620, 170);
        var face = button.Add<Image>();
        face.Color = Palette.Accent;
        face.CornerRadius = 85;
        button.Add<Button>().AddListener(() => button.Platform.Screens.Load(next));
        var text = button.CreateChild("caption").Stretch().Add<Label>();
        text.Text = "Play";
        text.FontSize = 70;
        text.Color = Color.White;
    }
}
