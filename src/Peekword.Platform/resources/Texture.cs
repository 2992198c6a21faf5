/*
 * Keeps a picture's name and size, and lets the first Dispose call run the subclass's Release
 * once.
 */
namespace Peekword.Platform.Resources;

/// <summary>A decoded picture owned by a backend.</summary>
public abstract class Texture : IDisposable
{
    protected Texture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public bool Disposed { get; private set; }

    public void Dispose()
    {
        if (Disposed) return;
        // Set before Release, so a nested Dispose, or one after Release throws, returns without
        // releasing again.
        Disposed = true;
        Release();
        GC.SuppressFinalize(this);
    }

    protected abstract void Release();
    public override string ToString() => $"{Name} ({Width}x{Height})";
}
