using Peekword.Platform.Backend;

namespace Peekword.Platform.Sounds;

/// <summary>Sound playback through the backend; silent when the backend has no device.</summary>
public sealed class Audio
{
    readonly IBackend backend;
    internal Audio(IBackend backend) => this.backend = backend;

    /// <summary>Plays a sound from its start; a missing sound does nothing.</summary>
    public void Play(SoundClip? clip)
    {
        if (clip is null || clip.Disposed) return;
        backend.PlaySound(clip);
    }
}
