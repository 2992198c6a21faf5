using Peekword.Platform.Scenes;

namespace Peekword.Play;

/// <summary>Shows or hides an object on request; the hint button opens the hint menu with it.</summary>
public class TrueGameObject : Component
{
    public ScreenObject game = null!;

    /// <summary>Shows or hides <see cref="game"/> and plays its opening clip.</summary>
    public void SetActiveObject(bool active)
    {
        game.SetActive(active);
        game.PlayClip("HintPanel_start");
    }

    public void ActiveObject(bool active) => game.SetActive(active);
}
