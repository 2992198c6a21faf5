using Raylib_cs;

namespace Peekword.Platform.Raylib;

/// <summary>
/// A picture for the GPU; disposing unloads it. A picture whose size its header gives is decoded
/// and uploaded when it is first drawn: a level loads twenty photos and shows one at a time, so
/// entering the play screen stays quick and the photos never shown take no memory.
/// </summary>
public sealed class RaylibTexture : Texture
{
    readonly ILog? log;
    byte[]? encoded;
    string extension = "";
    Texture2D handle;
    bool uploaded, failed;

    internal RaylibTexture(string name, Texture2D handle) : base(name, handle.Width, handle.Height)
    {
        this.handle = handle;
        uploaded = true;
    }

    internal RaylibTexture(string name, int width, int height, byte[] encoded, string extension, ILog log) : base(name, width, height)
    {
        this.encoded = encoded;
        this.extension = extension;
        this.log = log;
    }

    /// <summary>Decoded and on the GPU (a deferred picture becomes so when first drawn).</summary>
    public bool IsUploaded => uploaded;

    /// <summary>The GPU texture, uploading a deferred picture now; false when its data cannot be decoded.</summary>
    internal bool TryGetHandle(out Texture2D texture)
    {
        if (!uploaded && !failed && !Disposed && encoded != null)
        {
            var made = DesktopBackend.Upload(encoded, extension, Name, log!);
            encoded = null;
            if (made is { } t) { handle = t; uploaded = true; }
            else failed = true;
        }
        texture = handle;
        return uploaded && !Disposed;
    }

    protected override void Release()
    {
        encoded = null;
        if (uploaded && RL.IsWindowReady())
        {
            RL.UnloadTexture(handle);
            NativeHeap.NoteReleased();
        }
    }
}
