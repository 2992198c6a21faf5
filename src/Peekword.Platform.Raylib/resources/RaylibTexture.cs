using Raylib_cs;

namespace Peekword.Platform.Raylib;

/// <summary>A picture uploaded to the GPU; disposing unloads it.</summary>
public sealed class RaylibTexture : Texture
{
    internal RaylibTexture(string name, Texture2D handle) : base(name, handle.Width, handle.Height) => Handle = handle;

    internal Texture2D Handle { get; }

    protected override void Release()
    {
        if (RL.IsWindowReady()) RL.UnloadTexture(Handle);
    }
}
