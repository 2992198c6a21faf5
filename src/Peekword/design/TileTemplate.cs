using Peekword.Platform.Animation;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.UI;
using Peekword.Play;

namespace Peekword.Design;

/// <summary>
/// The cover tile: a rounded, outlined face with the openings left on it, on an opaque white
/// grout, so the 25 tiles hide the photo completely while still reading as separate squares.
/// Grout, face and caption lie in a cover that the tile's clips fade and shrink away.
/// </summary>
public static class TileTemplate
{
    public static Template Create() => new("tile", parent =>
    {
        var cell = parent.GetComponent<GridLayout>()?.CellSize ?? new(150, 150);
        float gap = MathF.Max(2, cell.X * 0.028f);
        float radius = cell.X * 0.17f;

        var root = parent.CreateChild("tile").Place(0.5f, 0.5f, cell.X, cell.Y);
        var tiles = root.Add<TilesComponents>();
        var cover = root.CreateChild("cover").Stretch();

        // An opaque grout under the rounded face: the gaps read as gaps, yet nothing of the photo shows.
        var grout = cover.CreateChild("grout").Stretch().Add<Image>();
        grout.Color = Palette.Card;

        var face = cover.CreateChild("face").Stretch(gap, gap, gap, gap);
        var faceImage = face.Add<Image>();
        faceImage.CornerRadius = radius;
        face.Add<Outline>().Thickness = MathF.Max(2, cell.X * 0.022f);
        var shine = face.CreateChild("shine").Stretch(radius * 0.6f, gap * 1.6f, radius * 0.6f, cell.Y * 0.78f).Add<Image>();
        shine.Color = new Color(1, 1, 1, 0.5f);
        shine.CornerRadius = cell.Y * 0.04f;
        var caption = face.CreateChild("caption").Stretch(gap, gap, gap, gap).Add<Label>();
        caption.FontSize = cell.Y * 0.4f;

        var flash = cover.CreateChild("flash").Stretch(gap, gap, gap, gap);
        var flashImage = flash.Add<Image>();
        flashImage.Color = Color.White;
        flashImage.CornerRadius = radius;
        flash.Alpha = 0;

        tiles.imColor = faceImage;
        tiles.showInd = caption;

        root.Add<Button>().PressedScale = 0.93f;
        root.Add<AnimationPlayer>().Add(TileClips.Open(cover)).Add(TileClips.Touch(cover, flash));
        SoundDesign.TileSound(root);
        return root;
    });
}
