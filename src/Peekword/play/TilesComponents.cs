using Peekword.Platform.Scenes;
using Peekword.Platform.UI;

namespace Peekword.Play;

/// <summary>One cover tile over the photo: covered until the player opens it.</summary>
public class TilesComponents : Component
{
    /// <summary>The coloured face; cleared when the tile is opened by touch.</summary>
    public Image imColor = null!;

    /// <summary>The openings left for the word, or "+" when none are left.</summary>
    public Label showInd = null!;

    /// <summary>The tile's number within the word, 0 to 24, in creation order.</summary>
    public int tiIndex;

    /// <summary>Open: by touch, or reopened when the word came back.</summary>
    public bool click;
}
