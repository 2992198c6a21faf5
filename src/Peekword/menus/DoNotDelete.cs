using Peekword.Platform.Scenes;

namespace Peekword.Menus;

/// <summary>Keeps its object alive across screen changes.</summary>
public class DoNotDelete : Component
{
    protected override void Start() => Owner.KeepAlive();
}
