/*
 * Builds one letter button per call of the template, under whatever parent it is given. The
 * parent's grid cell fixes the proportions and its child count fixes the animation delay, so both
 * must be right before the call. The parts are handed to PrefabComponents, through which other
 * code reaches them, and the clips animate the inner tile rather than the root.
 */
using Peekword.Platform.Animation;
using Peekword.Platform.Scenes;
using Peekword.Platform.UI;
using Peekword.Play;

namespace Peekword.Design;

/// <summary>
/// The letter button: a paper key on a thick edge, the letter and its soft twin a little below it.
/// It sizes itself to the pool's cell, which is set before the word's buttons are made.
/// </summary>
public static class LetterButtonTemplate
{
    public static Template Create() => new("letter button", parent =>
    {
        // Without a grid the cell is 140 x 182, giving an inset of 5.6, an edge of about 8.2 and a
        // radius of 36.4.
        var cell = parent.GetComponent<GridLayout>()?.CellSize ?? new(140, 182);
        float inset = MathF.Max(3, cell.X * 0.04f);
        float edge = MathF.Max(5, cell.Y * 0.045f);
        float radius = MathF.Min(cell.X, cell.Y) * 0.26f;
        // Read before the child is created, so the first button gets 0 and starts without delay.
        int order = parent.ChildCount;

        var root = parent.CreateChild("letter button").Place(0.5f, 0.5f, cell.X, cell.Y);
        var prefab = root.Add<PrefabComponents>();

        var tile = root.CreateChild("tile").Stretch(inset, inset * 2, inset, inset * 2);
        // Opposite top and bottom insets shift the rim down by the edge without changing its
        // height.
        var rim = tile.CreateChild("edge").Stretch(0, edge, 0, -edge);
        var rimImage = rim.Add<Image>();
        rimImage.Color = PlayPalette.LetterEdge;
        rimImage.CornerRadius = radius;

        var face = tile.CreateChild("face").Stretch();
        var faceImage = face.Add<Image>();
        faceImage.Color = PlayPalette.LetterFace;
        faceImage.CornerRadius = radius;
        var outline = face.Add<Outline>();
        outline.Color = PlayPalette.LetterOutline;
        outline.Thickness = 3;

        var down = face.CreateChild("down").Stretch(0, edge * 0.7f, 0, -edge * 0.7f).Add<Label>();
        down.Color = PlayPalette.LetterDown;
        var letter = face.CreateChild("letter").Stretch().Add<Label>();
        letter.Color = CreateButtonWithText.TakenBackColor;
        var orderText = face.CreateChild("order").Place(1, 0, cell.X * 0.4f, cell.Y * 0.2f, -radius * 0.4f, radius * 0.2f).Add<Label>();
        orderText.FontSize = MathF.Max(14, cell.Y * 0.12f);
        orderText.Color = PlayPalette.LetterDown;

        prefab.tileBut = tile;
        prefab.fullImage = faceImage;
        prefab.border = rimImage;
        prefab.bord = outline;
        prefab.textBut = letter;
        prefab.textDown = down;
        prefab.poriadokText = orderText;
        // The shuffle name must match the one given to the clip in HintMenuClips.LetterShuffle.
        prefab.nameAnim = ["Buttontext_start", "Buttontext_shuffle"];

        root.Add<Button>().PressedScale = 0.92f;
        root.Add<AnimationPlayer>()
            .Add(PlayClips.LetterStart(tile, 0.025f * order))
            .Add(PlayClips.LetterPlaced(tile))
            .Add(PlayClips.LetterBack(tile))
            .Add(HintMenuClips.LetterShuffle(tile, 0.02f * order));
        return root;
    });
}
