/*
 * Lets a backend's sound be released just once: Dispose sets Disposed before it calls the
 * subclass's Release, and Audio skips clips so marked.
 */
namespace Peekword.Platform.Sounds;

/// <summary>A decoded sound owned by a backend.</summary>
public abstract class SoundClip : IDisposable
{
    protected SoundClip(string name) => Name = name;
    public string Name { get; }
    public bool Disposed { get; private set; }

    public void Dispose()
    {
        if (Disposed) return;
        Disposed = true;
        Release();
        GC.SuppressFinalize(this);
    }

    protected abstract void Release();
    public override string ToString() => Name;
}
