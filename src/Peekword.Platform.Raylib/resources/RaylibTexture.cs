using Raylib_cs;
using Peekword.Platform.Resources;
using Peekword.Platform.Services;

namespace Peekword.Platform.Raylib.Resources;

/// <summary>
/// A picture for the GPU; disposing unloads it. A picture whose size its header gives is decoded
/// and uploaded when it is first drawn: a level loads twenty photos and shows one at a time, so
/// entering the play screen stays quick and the photos never shown take no memory. A picture first drawn at
/// half its size or less (a level's preview on its cell) is uploaded halved, or quartered, which looks the
/// same through the mipmaps and takes a quarter or a sixteenth of the memory; drawn larger later, it is
/// decoded again at its full size.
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

    /// <summary>How many times smaller than the picture the texture on the GPU is (1, 2 or 4).</summary>
    public int Reduction { get; private set; } = 1;

    /// <summary>
    /// The GPU texture, uploading a deferred picture now at the size it is drawn (<paramref name="drawnWidth"/>
    /// by <paramref name="drawnHeight"/> window pixels); false when its data cannot be decoded.
    /// </summary>
    internal bool TryGetHandle(out Texture2D texture, float drawnWidth = float.MaxValue, float drawnHeight = float.MaxValue)
    {
        if (!failed && !Disposed && encoded != null)
        {
            int reduction = ReductionFor(drawnWidth, drawnHeight);
            if (!uploaded || reduction < Reduction)
            {
                // Once drawn larger than its reduced upload, the picture goes up whole: one more decode at most.
                if (uploaded) reduction = 1;
                var made = DesktopBackend.Upload(encoded, extension, Name, log!, reduction);
                if (made is { } t)
                {
                    if (uploaded) { RL.UnloadTexture(handle); NativeHeap.NoteReleased(); }
                    handle = t;
                    uploaded = true;
                    Reduction = reduction;
                }
                else if (!uploaded) failed = true;
                if (Reduction == 1) encoded = null;
            }
        }
        texture = handle;
        return uploaded && !Disposed;
    }

    int ReductionFor(float drawnWidth, float drawnHeight)
    {
        int r = 1;
        while (r < 4 && Width / (r * 2) >= Math.Max(drawnWidth, 64) && Height / (r * 2) >= Math.Max(drawnHeight, 64)) r *= 2;
        return r;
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
