using Peekword.Platform.Scenes;

namespace Peekword.Menus;

/// <summary>Lets a clip hide the object it runs on (the end of a dialog's closing clip).</summary>
public class AnimationInGame : Component
{
    public void HideObject() => Owner.SetActive(false);
}
