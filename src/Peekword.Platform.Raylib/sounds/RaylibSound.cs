using Raylib_cs;
using Peekword.Platform.Sounds;

namespace Peekword.Platform.Raylib.Sounds;

/// <summary>A decoded sound held by the audio device; disposing unloads it.</summary>
public sealed class RaylibSound : SoundClip
{
    readonly AudioDevice device;

    internal RaylibSound(string name, Sound handle, AudioDevice device) : base(name)
    {
        Handle = handle;
        this.device = device;
    }

    internal Sound Handle { get; }

    protected override void Release()
    {
        if (device.Ready) RL.UnloadSound(Handle);
    }
}
