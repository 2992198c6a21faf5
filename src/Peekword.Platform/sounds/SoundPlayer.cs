using Peekword.Platform.Animation;
using Peekword.Platform.Scenes;

namespace Peekword.Platform.Sounds;

/// <summary>A sound source on an object: plays its clip from the start.</summary>
public sealed class SoundPlayer : Component
{
    public SoundClip? Clip { get; set; }

    public void Play() => Platform.Audio.Play(Clip);
}
