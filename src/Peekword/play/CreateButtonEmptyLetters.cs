using System.Globalization;
using Peekword.Persistence;
using Peekword.Platform.Scenes;
using Peekword.Platform.UI;
using Peekword.State;

namespace Peekword.Play;

/// <summary>
/// The answer row: one slot per character of the current word, a space's slot invisible and
/// occupied from the start; restores the word's saved hints when the word is shown.
/// </summary>
public class CreateButtonEmptyLetters : Component
{
    /// <summary>The index of a space slot.</summary>
    public const int SpaceIndex = 100;

    public SaveValue saves = new();
    public CreateButtonWithText? buttonWithText;
    public MainLogic? mainLogic;

    /// <summary>The slot row container: a grid whose cell size is set for each word.</summary>
    public ScreenObject trEmpty = null!;
    public Template prEmpty = null!;
    /// <summary>The word-switch button.</summary>
    public ScreenObject skipWord = null!;

    /// <summary>The slots of the current word: slot i stands for character i.</summary>
    public List<ScreenObject> ListEmpty = new();

    // Runs after the play controller's start, which chose the word and built its letters.
    protected override void Start()
    {
        buttonWithText = GetComponent<CreateButtonWithText>();
        mainLogic = GetComponent<MainLogic>();
        if (buttonWithText is not { LevelPlayable: true }) return;
        CreatorEmpty(buttonWithText.saveInt);
    }

    /// <summary>Builds the slot row of word <paramref name="index"/>, restores its hints and shuffles the letters.</summary>
    public void CreatorEmpty(int index)
    {
        Translation.lettersinWord = 0;
        string word = buttonWithText!.textingame[index];
        Translation.BlockGrigEmpty(word, out int cellX, out int cellY, out int textSize);
        trEmpty.GetComponent<GridLayout>()!.CellSize = new(cellX, cellY);
        for (int i = 0; i < word.Length; i++) CreatButtonEmpty(i, textSize, word[i]);
        LoadHintBH(index);
        LoadHintSH(index);
        mainLogic!.SuffleTransform();
        skipWord.PlayClip("SkipWord_start");
    }

    /// <summary>Creates the slot for character <paramref name="ep"/> at position <paramref name="index"/>.</summary>
    public void CreatButtonEmpty(int index, int textsize, char ep)
    {
        var slotObject = prEmpty.Instantiate(trEmpty);
        var slot = slotObject.GetComponent<ButtonEmptyPrefab>()!;
        slot.index = index;
        slot.word.FontSize = textsize;
        slotObject.GetComponentInChildren<Button>()!.AddListener(() => SlotTapped(slot));
        if (ep == ' ')
        {
            slotObject.Scale = System.Numerics.Vector2.Zero;
            slot.index = SpaceIndex;
            slot.word.Text = " ";
            slot.cliclLet = true;
            Translation.lettersinWord += 1;
        }
        else
        {
            slotObject.PlayClip("EmptyTile_start");
        }
        ListEmpty.Add(slotObject);
    }

    // A filled slot gives its letter back; free, space and hinted slots ignore the tap. So does a slot
    // of a solved word: its letter buttons are gone and the word stays as it was until the next one.
    void SlotTapped(ButtonEmptyPrefab slot)
    {
        if (slot.gameTile is null || slot.gameTile.IsDestroyed || !slot.cliclLet) return;
        var game = slot.gameTile;
        buttonWithText!.Click(game, game.GetComponent<PrefabComponents>()!, -1, false, false);
    }

    /// <summary>Hides the filler letters again when the word's filler hint was used.</summary>
    public void LoadHintBH(int index)
    {
        saves.LoadSave();
        if (saves.bighint[Translation.languageindex][index] != 0) return;
        TakeBackPlayersLetters(stopStartClip: false);
        foreach (var button in buttonWithText!.ListGame.ToArray())
        {
            var prefab = button.GetComponent<PrefabComponents>()!;
            if (prefab.index != CreateButtonWithText.FillerIndex) continue;
            button.StopClip("Buttontext_start");
            button.Scale = System.Numerics.Vector2.Zero;
        }
    }

    /// <summary>Places and locks the word's revealed letters again, each in its own slot.</summary>
    public void LoadHintSH(int index)
    {
        saves.LoadSave();
        var positions = RevealedPositions(saves.randomhint[Translation.languageindex][index], buttonWithText!.textingame[index]);
        TakeBackPlayersLetters(stopStartClip: true);
        foreach (int p in positions)
        {
            foreach (var button in buttonWithText.ListGame.ToArray())
            {
                var prefab = button.GetComponent<PrefabComponents>()!;
                if (prefab.index == p) buttonWithText.Click(button, prefab, p, true, true);
            }
        }
    }

    /// <summary>
    /// The stored positions that are letters of the word, in stored order. "2020" marks a word whose
    /// every letter was revealed; anything that is not a letter position of the word is passed over,
    /// since it has no slot to go into.
    /// </summary>
    public static List<int> RevealedPositions(string entry, string word)
    {
        var positions = new List<int>();
        if (entry == "2020")
        {
            for (int i = 0; i < word.Length; i++)
                if (word[i] != ' ') positions.Add(i);
            return positions;
        }
        foreach (var piece in entry.Split(','))
            if (int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p < word.Length && word[p] != ' ')
                positions.Add(p);
        return positions;
    }

    // Silent take-back of every placed letter that no hint locked.
    void TakeBackPlayersLetters(bool stopStartClip)
    {
        foreach (var button in buttonWithText!.ListGame.ToArray())
        {
            var prefab = button.GetComponent<PrefabComponents>()!;
            if (!prefab.click || prefab.hclick) continue;
            if (stopStartClip) button.StopClip("Buttontext_start");
            buttonWithText.Click(button, prefab, -1, false, true);
        }
    }
}
