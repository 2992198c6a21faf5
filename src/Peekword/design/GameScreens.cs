using Peekword.Platform.Scenes;

namespace Peekword.Design;

/// <summary>The four screens by build index: 0 language, 1 title, 2 level, 3 play.</summary>
public static class GameScreens
{
    public static IReadOnlyList<ScreenBuilder> All { get; } =
    [
        LanguageScreen.Build,
        TitleScreen.Build,
        LevelScreen.Build,
        PlayScreen.Build,
    ];
}
