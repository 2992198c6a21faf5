using Raylib_cs;
using Peekword.Platform.Services;
using Peekword.Platform.Sounds;

namespace Peekword.Platform.Raylib.Sounds;

/// <summary>
/// Raylib's audio device, opened on a thread of its own while the window opens: opening it takes tens of
/// milliseconds on some systems, which the first frame need not wait for. The first sound load or play waits
/// until it is open. Without a sound device every call quietly does nothing; that is said once in the log,
/// not on every sound.
/// </summary>
internal sealed class AudioDevice : IDisposable
{
    readonly ILog log;
    readonly bool enabled;
    readonly Func<bool> open;
    readonly Action close;
    Task<bool>? opening;
    bool settled, ready;

    /// <summary><paramref name="open"/> and <paramref name="close"/> stand in for raylib's device in tests.</summary>
    public AudioDevice(ILog log, bool enabled, Func<bool>? open = null, Action? close = null)
    {
        this.log = log;
        this.enabled = enabled;
        this.open = open ?? (() =>
        {
            RL.InitAudioDevice();
            return RL.IsAudioDeviceReady();
        });
        this.close = close ?? RL.CloseAudioDevice;
    }

    /// <summary>True when sound can play (waits for the device to open).</summary>
    public bool Ready => Ensure();

    /// <summary>Starts opening the device in the background, if not started yet.</summary>
    public void StartOpening()
    {
        if (!enabled || opening != null) return;
        opening = Task.Run(open);
    }

    /// <summary>Opens the device if not yet tried, or waits for its opening; true when sound can play.</summary>
    public bool Ensure()
    {
        if (settled) return ready;
        if (!enabled)
        {
            settled = true;
            return false;
        }
        StartOpening();
        ready = opening!.GetAwaiter().GetResult();
        settled = true;
        if (!ready) log.Debug("no audio device: sounds are silent");
        return ready;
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
        // A device still opening is waited for, so it is closed rather than left open behind the window.
        if (opening != null && Ensure()) close();
        ready = false;
    }
}
