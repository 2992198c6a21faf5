/*
 * Builds one slot under the given parent, sized to the parent's grid cell. The root carries the
 * button, the clips and the ButtonEmptyPrefab, whose word field is set to the letter's label.
 * Socket and letter are separate children, so the clips are handed each of them to animate.
 */
using Peekword.Platform.Animation;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.UI;
using Peekword.Play;

namespace Peekword.Design;

/// <summary>The answer slot: a pale socket that turns white when a letter slides into it.</summary>
public static class AnswerSlotTemplate
{
    public static Template Create() => new("answer slot", parent =>
    {
        // Without a grid on the parent the cell is 140 by 182, which gives an inset of 6.3 and a
        // radius of 33.6.
        var cell = parent.GetComponent<GridLayout>()?.CellSize ?? new(140, 182);
        float inset = MathF.Max(2, cell.X * 0.045f);
        float radius = MathF.Min(cell.X, cell.Y) * 0.24f;
        // Counted before the root is added, so the first child gets 0 and the third gets 2, a 0.04
        // argument to SlotStart.
        int order = parent.ChildCount;

        var root = parent.CreateChild("answer slot").Place(0.5f, 0.5f, cell.X, cell.Y);
        var slot = root.Add<ButtonEmptyPrefab>();

        var socket = root.CreateChild("socket").Stretch(inset, inset * 1.6f, inset, inset * 1.6f);
        var socketImage = socket.Add<Image>();
        socketImage.Color = Color.White;
        socketImage.CornerRadius = radius;
        socket.Tint = PlayPalette.SlotFree;
        var outline = socket.Add<Outline>();
        outline.Color = PlayPalette.SlotOutline;
        outline.Thickness = MathF.Max(2, cell.X * 0.025f);

        var letterObject = root.CreateChild("word").Stretch(inset, inset, inset, inset);
        letterObject.Alpha = 0;
        var letter = letterObject.Add<Label>();
        letter.Color = PlayPalette.SlotLetter;
        letter.Wrap = false;
        letter.ShrinkToFit = true;
        letter.MinFontSize = 12;
        slot.word = letter;

        root.Add<Button>().PressedScale = 0.94f;
        root.Add<AnimationPlayer>()
            .Add(PlayClips.SlotStart(socket, letterObject, 0.02f * order))
            .Add(PlayClips.SlotFilled(socket, letterObject))
            .Add(PlayClips.SlotVacated(socket, letterObject));
        return root;
    });
}
