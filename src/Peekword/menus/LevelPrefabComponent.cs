using Peekword.Platform.Scenes;
using Peekword.Platform.UI;

namespace Peekword.Menus;

/// <summary>One cell of the level grid: thumbnail, caption, progress bar, check mark and lock.</summary>
public class LevelPrefabComponent : Component
{
    public Image fullImage = null!;
    public Image check = null!;
    public Image lockIm = null!;
    public Label levelText = null!;
    public ProgressBar slider = null!;
}
