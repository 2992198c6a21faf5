using System.Numerics;
using Peekword.Menus;
using Peekword.Platform.Scenes;
using Peekword.Platform.UI;

namespace Peekword.Design;

/// <summary>Screen 2: the heading with a back button over a scrolling grid of level cards.</summary>
public static class LevelScreen
{
    public static void Build(ScreenObject root)
    {
        Widgets.Background(root, 250);
        root.Add<ApplicationExitAndroid>();

        var back = root.CreateChild("back").Place(0, 0, 130, 130, 50, 60);
        Widgets.Card(back, Palette.Card, 65);
        Icons.Back(back, 80, Palette.Ink);
        var toTitle = back.Add<ChooseScene>();
        toTitle.sceneindex = 1;
        back.Add<Button>().AddListener(toTitle.OpenScene);

        // Clear of the back button on both sides, so a long heading shrinks rather than touching it.
        var heading = root.CreateChild("heading").Place(0.5f, 0, 640, 130, 0, 60);
        var title = Widgets.Text(heading, "", 86, Palette.Ink);

        var viewport = root.CreateChild("levels").Stretch(0, 250, 0, 0);
        var grid = viewport.CreateChild("grid").StretchWidth(0, 0);
        grid.Pivot = new Vector2(0.5f, 0);
        var layout = grid.Add<GridLayout>();
        layout.CellSize = LevelCellTemplate.CellSize;
        // Three columns on a phone, five across the landscape canvas.
        grid.Arrange(_ => layout.ConstraintCount = 3, _ => layout.ConstraintCount = 5);
        layout.Spacing = new Vector2(34, 44);
        layout.PaddingTop = 34;
        layout.PaddingBottom = 120;
        layout.FitHeight = true;
        layout.CenterLastRow = true;
        viewport.Add<ScrollView>().Content = grid;

        var levels = root.Add<LevelBuild>();
        levels.Tlevel = grid;
        levels.PrLevel = LevelCellTemplate.Create();
        levels.chooseLevel = title;
        levels.colLevel = Settings.Levels(root.Platform.Resources);
        SoundDesign.ClickSoundObject(root);
    }
}
