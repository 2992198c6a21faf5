using Peekword.Platform.Scenes;
using Peekword.Play;

namespace Peekword.Design;

/// <summary>The cover tiles of the play screen: their component on the controller, the 5 x 5 container over the photo, the template.</summary>
public static class TilesDesign
{
    /// <summary>Attaches the cover tiles to the controller (after the answer slots, whose word they need).</summary>
    public static TilesLogic Build(ScreenObject controller, ScreenObject photoArea)
    {
        var tilesLogic = controller.Add<TilesLogic>();
        tilesLogic.trTile = photoArea.FindInChildren("tiles")!;
        tilesLogic.prTile = TileTemplate.Create();
        return tilesLogic;
    }
}
