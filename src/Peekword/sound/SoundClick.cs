using System.Diagnostics.CodeAnalysis;
using Peekword.Platform.Scenes;

namespace Peekword.Sound;

/// <summary>Kept for the buttons of the screen design that name it; it makes no sound of its own.</summary>
public sealed class SoundClick : Component
{
    [SuppressMessage("Performance", "CA1822", Justification = "Buttons of the screen design call it on the component.")]
    public void Sound1() { }
}
