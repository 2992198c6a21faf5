using Peekword.Platform.Scenes;
using Peekword.Platform.UI;

namespace Peekword.Play;

/// <summary>One letter button of the letter pool: free, placed in a slot, or placed and locked by a hint.</summary>
public class PrefabComponents : Component
{
    /// <summary>The part of the button that <see cref="Close"/> hides.</summary>
    public ScreenObject? tileBut;

    /// <summary>Position of the letter in the word (spaces counted), 2020 for a filler letter.</summary>
    public int index = -1;
    public int hintindex = -1;

    /// <summary>The slot that holds the letter while it is placed.</summary>
    public int emptyIndex;

    public Image? border;
    public Image? fullImage;
    public Outline? bord;

    /// <summary>The letter; its colour tells whether it is placed.</summary>
    public Label textBut = null!;

    /// <summary>The same letter underneath; grey once a hint placed it.</summary>
    public Label textDown = null!;

    public Label? poriadokText;

    /// <summary>The letter stands in an answer slot.</summary>
    public bool click;

    /// <summary>Placed by a hint: taps on it and on its slot are ignored.</summary>
    public bool hclick;

    public string type = "";
    public string[] nameAnim = [];

    /// <summary>When the letter was last placed, so Backspace can take back the newest one.</summary>
    internal int placedOrder;

    public void Close() => tileBut?.SetActive(false);
}
