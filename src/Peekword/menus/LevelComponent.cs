using Peekword.Platform.Scenes;

namespace Peekword.Menus;

/// <summary>Marks a level cell; it has no behaviour of its own.</summary>
public class LevelComponent : Component
{
}
