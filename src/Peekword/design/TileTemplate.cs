using Peekword.Platform;
using Peekword.Play;

namespace Peekword.Design;

/// <summary>
/// The cover tile: a rounded face with the openings left on it, set in a grout of the caption
/// colour, so the 25 tiles hide the photo completely while still reading as separate squares.
/// Face, grout and caption lie in a cover that the tile's clips fade and shrink away.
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

        // Thick enough to fill the corners the rounded face leaves open: nothing of the photo shows.
        var grout = cover.CreateChild("grout").Stretch().Add<Outline>();
        grout.Thickness = gap + radius * 0.35f;

        var face = cover.CreateChild("face").Stretch(gap, gap, gap, gap);
        var faceImage = face.Add<Image>();
        faceImage.CornerRadius = radius;
        var shine = face.CreateChild("shine").Stretch(radius * 0.5f, gap * 1.5f, radius * 0.5f, cell.Y * 0.72f).Add<Image>();
        shine.Color = new Color(1, 1, 1, 0.45f);
        shine.CornerRadius = cell.Y * 0.05f;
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
        // The tile pop: its clip is set here once the game's sounds are in; without one it is silent.
        root.Add<SoundPlayer>().Clip = TileSound;
        return root;
    });

    /// <summary>The light pop of a tile opening (none yet: the sounds come with their own work).</summary>
    public static SoundClip? TileSound;
}
