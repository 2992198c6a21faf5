using Peekword.Platform.Scenes;
using Peekword.Platform.UI;

namespace Peekword.Play;

/// <summary>One answer slot: free, holding a letter, holding a hinted letter, or standing for a space.</summary>
public class ButtonEmptyPrefab : Component
{
    /// <summary>The letter button whose letter is in the slot; none while free and for a space.</summary>
    public ScreenObject? gameTile;

    /// <summary>The slot's letter; " " for a space slot. A take-back leaves the old text until the next letter.</summary>
    public Label word = null!;

    /// <summary>Position in the word; 100 for a space slot.</summary>
    public int index;

    /// <summary>Occupied: a letter is in it, or it is a space slot.</summary>
    public bool cliclLet;
}
