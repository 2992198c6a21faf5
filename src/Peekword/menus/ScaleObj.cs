using System.Numerics;
using Peekword.Platform.Scenes;

namespace Peekword.Menus;

/// <summary>Lets a clip put its object back to full size.</summary>
public class ScaleObj : Component
{
    public void ScaleO() => Owner.Scale = Vector2.One;
}
