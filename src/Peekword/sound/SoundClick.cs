using Peekword.Platform.Scenes;

namespace Peekword.Sound;

/// <summary>Kept for the buttons of the screen design that name it; it makes no sound of its own.</summary>
public sealed class SoundClick : Component
{
    public void Sound1() { }
}
