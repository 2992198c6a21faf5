using Raylib_cs;
using Peekword.Platform.Services;
using Peekword.Platform.Sounds;

namespace Peekword.Platform.Raylib.Sounds;

/// <summary>
/// Raylib's audio device, opened on first use (a sound load or play). Without a sound device every call quietly does nothing;
/// that is said once in the log, not on every sound.
/// </summary>
internal sealed class AudioDevice : IDisposable
{
    readonly ILog log;
    bool tried;

    public AudioDevice(ILog log, bool enabled)
    {
        this.log = log;
        tried = !enabled;
    }

    public bool Ready { get; private set; }

    /// <summary>Opens the device if not yet tried; true when sound can play.</summary>
    public bool Ensure()
    {
        if (tried) return Ready;
        tried = true;
        RL.InitAudioDevice();
        Ready = RL.IsAudioDeviceReady();
        if (!Ready) log.Debug("no audio device: sounds are silent");
        return Ready;
    }

    public SoundClip? Load(byte[] encoded, string extension, string name)
    {
        if (!Ensure() || encoded.Length == 0) return null;
        var ext = NormaliseExtension(extension);
        var wave = RL.LoadWaveFromMemory(ext, encoded);
        if (!RL.IsWaveValid(wave))
        {
            log.Error($"cannot decode sound {name} ({ext})");
            return null;
        }
        var sound = RL.LoadSoundFromWave(wave);
        RL.UnloadWave(wave);
        if (!RL.IsSoundValid(sound))
        {
            log.Error($"cannot load sound {name}");
            return null;
        }
        return new RaylibSound(name, sound, this);
    }

    public void Play(SoundClip clip)
    {
        if (!Ensure() || clip is not RaylibSound sound || sound.Disposed) return;
        RL.PlaySound(sound.Handle);
    }

    internal static string NormaliseExtension(string extension)
    {
        var e = extension.Trim().ToLowerInvariant();
        return e.StartsWith('.') ? e : "." + e;
    }

    public void Dispose()
    {
        if (Ready) RL.CloseAudioDevice();
        Ready = false;
    }
}
