using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Sound;
using Peekword.State;

namespace Peekword.Play;

/// <summary>The one tap logic that moves a letter between its button and an answer slot.</summary>
public partial class CreateButtonWithText
{
    /// <summary>The letter of a button whose letter was taken back.</summary>
    public static readonly Color TakenBackColor = new(0.69803923f, 0.5058824f, 0.27450982f);
    /// <summary>The letter of a placed button.</summary>
    public static readonly Color PlacedColor = Color.White;
    /// <summary>The lower label of a letter placed by a hint.</summary>
    public static readonly Color HintedDownColor = new(0.3019608f, 0.3019608f, 0.3019608f);
    /// <summary>A slot's letter placed by a hint.</summary>
    public static readonly Color HintedSlotColor = new(0.4509804f, 0.16470589f, 0f);

    int placements;

    /// <summary>
    /// Places the button's letter (into the first free slot for <paramref name="index"/> -1, else into
    /// that slot) or takes it back when it is placed. <paramref name="click"/> locks the button;
    /// <paramref name="sound"/> true keeps it silent.
    /// </summary>
    public void Click(ScreenObject game, PrefabComponents prefabText, int index, bool click, bool sound)
    {
        int length = CurrentWord.Length;
        if (prefabText.hclick || (Translation.lettersinWord >= length && !prefabText.click)) return;
        if (!sound) SoundMain.ClickSound();

        if (prefabText.click)
        {
            Translation.lettersinWord -= 1;
            var slotObject = buttonEmptyLetters!.ListEmpty[prefabText.emptyIndex];
            var slot = slotObject.GetComponent<ButtonEmptyPrefab>()!;
            slotObject.PlayClip("EmptyTile_two");
            slot.gameTile = null;
            slot.cliclLet = false;
            game.PlayClip("Buttontext_two");
            prefabText.textBut.Color = TakenBackColor;
            prefabText.click = false;
        }
        else
        {
            Translation.lettersinWord += 1;
            if (index == -1) ChooseEmptyTile(game, prefabText);
            else ChooseEmptyTile(game, prefabText, index);
            game.PlayClip("Buttontext_one");
            prefabText.textBut.Color = PlacedColor;
            prefabText.click = true;
            prefabText.placedOrder = ++placements;
            newclick = true;
            skip += 1;
        }

        if (click) prefabText.hclick = true;
        if (skip >= 100)
        {
            skip = 0;
            skipWordNext.PlayClip("SkipWord_next");
        }
    }

    /// <summary>Puts the button's letter into the first free slot.</summary>
    public void ChooseEmptyTile(ScreenObject game, PrefabComponents prefabText)
    {
        foreach (var slotObject in buttonEmptyLetters!.ListEmpty)
        {
            var slot = slotObject.GetComponent<ButtonEmptyPrefab>()!;
            if (slot.cliclLet) continue;
            Fill(slotObject, slot, game, prefabText);
            return;
        }
    }

    /// <summary>Puts the button's letter into slot <paramref name="index"/> and marks it as a hint's.</summary>
    public void ChooseEmptyTile(ScreenObject game, PrefabComponents prefabText, int index)
    {
        var slotObject = buttonEmptyLetters!.ListEmpty[index];
        var slot = slotObject.GetComponent<ButtonEmptyPrefab>()!;
        if (slot.cliclLet) return;
        Fill(slotObject, slot, game, prefabText);
        prefabText.textDown.Color = HintedDownColor;
        slot.word.Color = HintedSlotColor;
    }

    static void Fill(ScreenObject slotObject, ButtonEmptyPrefab slot, ScreenObject game, PrefabComponents prefabText)
    {
        slot.cliclLet = true;
        slot.word.Text = prefabText.textBut.Text;
        slot.gameTile = game;
        slotObject.PlayClip("EmptyTile_one");
        prefabText.emptyIndex = slot.index;
    }
}
