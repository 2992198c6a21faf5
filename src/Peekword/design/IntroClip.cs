using Peekword.Platform.Animation;
using Peekword.Platform.Scenes;

namespace Peekword.Design;

/// <summary>Plays a clip of its object's animation player when the object first shows.</summary>
public sealed class IntroClip : Component
{
    public string Clip = "";

    protected override void Start() => Owner.PlayClip(Clip);
}
