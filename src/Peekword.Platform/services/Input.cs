using System.Numerics;
using Peekword.Platform.Backend;

namespace Peekword.Platform.Services;

/// <summary>
/// Keys and typed characters of the current frame, as the game sees them: none while the top modal
/// panel takes the keys (a full-screen advertisement). F11 is the host's own (full screen).
/// </summary>
public sealed class Input
{
    readonly List<Key> keysDown = new();
    readonly List<int> typed = new();

    /// <summary>The device back key (Escape) went down in this frame.</summary>
    public bool BackPressed => KeyDown(Key.Escape);

    public bool KeyDown(Key key) => keysDown.Contains(key);

    /// <summary>Characters typed in this frame, as Unicode code points.</summary>
    public IReadOnlyList<int> Typed => typed;

    /// <summary>Pointer position in reference units.</summary>
    public Vector2 PointerPosition { get; internal set; }

    internal void BeginFrame()
    {
        keysDown.Clear();
        typed.Clear();
    }

    internal void AddKey(Key key) => keysDown.Add(key);
    internal void AddTyped(int codepoint) => typed.Add(codepoint);
}
