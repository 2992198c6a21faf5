using Peekword.Platform.Scenes;
using Sou = Peekword.Platform.Sounds.GameEvent;

namespace Peekword.Sound;

/// <summary>
/// The success sound of a solved word. The play controller calls <see cref="ClickSound"/> only while the
/// switch is on; what sounds is whatever the screen design hung on <see cref="sou"/>.
/// </summary>
public sealed class WinSound : Component
{
    public Sou sou = new();

    public void ClickSound() => sou.Invoke();
}
