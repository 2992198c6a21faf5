using Peekword.Persistence;
using Peekword.Platform;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.State;

namespace Peekword.Play;

/// <summary>
/// The word switch: leaves the current word unsolved for the next unsolved word of the level, in
/// index order with a wrap to the start, and rebuilds tiles, photo, letters and answer row for it.
/// </summary>
public class SkipWord : Component
{
    public SaveValue saves = new();
    public TilesLogic? tilesLogic;
    public CreateButtonWithText? buttonWithText;
    public CreateButtonEmptyLetters? buttonEmptyLetters;

    /// <summary>The skip target as it stood when the running skip began.</summary>
    public int doInt;
    /// <summary>The word the last skip went to; 0 when the screen opens.</summary>
    public int skipInt;
    /// <summary>Set by every skip; the play controller recomputes it when it picks the word after a solve.</summary>
    public bool clickYes;

    protected override void Start()
    {
        tilesLogic = GetComponent<TilesLogic>();
        buttonWithText = GetComponent<CreateButtonWithText>();
        buttonEmptyLetters = GetComponent<CreateButtonEmptyLetters>();
    }

    /// <summary>The word-switch button.</summary>
    public void Skip()
    {
        // Hidden until the new word's saved tiles have reopened, so no second skip starts meanwhile.
        buttonEmptyLetters!.skipWord.SetActive(false);
        doInt = skipInt;
        clickYes = true;

        saves.LoadSave();
        // Only the level's words: entries past them (from an older copy of the level) are no target.
        var all = saves.saveInt[Translation.languageindex];
        var states = all.GetRange(0, Math.Min(all.Count, buttonWithText!.textingame.Count));
        if (!states.Contains(-1)) return;

        int current = buttonWithText.saveInt;
        // A solved word waits for its praise dialog, whose next button builds the next word; a switch
        // now would build a second pool under it.
        if (current < states.Count && states[current] != -1) return;
        if (skipInt == states.Count - 1) skipInt = 0;
        bool found = Search(states, skipInt, current);
        if (skipInt == doInt)
        {
            skipInt = 0;
            found |= Search(states, 0, current);
        }
        if (!found)
        {
            Platform.Log.Debug("last word in level");
            return;
        }

        buttonWithText.ListGame.Clear();
        buttonWithText.trText.DestroyChildren();
        buttonEmptyLetters.ListEmpty.Clear();
        buttonEmptyLetters.trEmpty.DestroyChildren();
        Translation.lettersinWord = 0;
        tilesLogic!.StartCreateTiles(skipInt);
        buttonWithText.CreatorText(skipInt);
        buttonEmptyLetters.CreatorEmpty(buttonWithText.saveInt);
    }

    // The first unsolved word from `from` upward that is not the one on screen becomes the target.
    bool Search(List<int> states, int from, int current)
    {
        for (int i = from; i < states.Count; i++)
        {
            if (states[i] != -1 || i == current) continue;
            skipInt = i;
            return true;
        }
        return false;
    }
}
