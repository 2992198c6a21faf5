using System.Numerics;
using Peekword.Platform.Resources;
using Peekword.Platform.Services;
using Peekword.Platform.Sounds;

namespace Peekword.Platform.Backend;

/// <summary>
/// What the host needs from a window system: input, drawing, textures and sound.
/// The desktop backend serves it with a real window; the headless backend records instead.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>Drawable size of the window in pixels.</summary>
    int Width { get; }
    int Height { get; }

    /// <summary>The user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Appends the input events that arrived since the last call, in arrival order. Positions are window pixels.</summary>
    void PollInput(List<InputEvent> into);

    /// <summary>
    /// Waits, drawing nothing, until input arrives or the window changes, or the time is up; the picture on
    /// screen stays. True when something arrived (the next <see cref="PollInput"/> has it).
    /// </summary>
    bool WaitForInput(double seconds);

    /// <summary>Starts a frame cleared to the given colour.</summary>
    void BeginFrame(Color clear);
    /// <summary>Presents the frame and paces to the target frame rate.</summary>
    void EndFrame();

    IRenderer Renderer { get; }

    /// <summary>Decodes an encoded image (PNG, JPEG). Null when the data cannot be decoded.</summary>
    Texture? LoadTexture(byte[] encoded, string extension, string name);
    /// <summary>Decodes an encoded sound (OGG, WAV). Null when the data cannot be decoded or there is no audio device.</summary>
    SoundClip? LoadSound(byte[] encoded, string extension, string name);
    void PlaySound(SoundClip clip);

    /// <summary>Writes the frame drawn so far as a PNG (the host calls it after drawing, before <see cref="EndFrame"/>). False on failure.</summary>
    bool SaveScreenshot(string path);
    void ToggleFullscreen();

    /// <summary>Shows the hand pointer over what can be clicked and the arrow elsewhere.</summary>
    void SetPointer(PointerShape shape) { }
}

public enum PointerShape { Arrow, Hand }

/// <summary>Draw calls in window pixels.</summary>
public interface IRenderer
{
    void FillRect(RectF rect, Color color, float radius);
    void StrokeRect(RectF rect, Color color, float thickness, float radius);
    void DrawTexture(Texture texture, RectF dest, Color tint);
    /// <summary>One line of text with its top-left corner at <paramref name="position"/>.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color);
    /// <summary>Width of one line of text at the given size, in the same units as the size.</summary>
    float MeasureText(ReadOnlySpan<char> text, float size);
    /// <summary>Restricts drawing to a rectangle until the matching <see cref="PopClip"/>; clips nest.</summary>
    void PushClip(RectF rect);
    void PopClip();
}

public enum InputKind { PointerDown, PointerUp, PointerMove, Wheel, KeyDown, Character }

public enum Key { None, Escape, Backspace, Enter, F11, Left, Right, Up, Down, Space }

/// <summary>One input event; <see cref="Position"/> in window pixels for pointer events.</summary>
public readonly record struct InputEvent(InputKind Kind, Vector2 Position = default, float Wheel = 0, Key Key = Key.None, int Codepoint = 0)
{
    public static InputEvent Down(Vector2 p) => new(InputKind.PointerDown, p);
    public static InputEvent Up(Vector2 p) => new(InputKind.PointerUp, p);
    public static InputEvent Move(Vector2 p) => new(InputKind.PointerMove, p);
    public static InputEvent Scroll(Vector2 p, float wheel) => new(InputKind.Wheel, p, wheel);
    public static InputEvent Press(Key key) => new(InputKind.KeyDown, Key: key);
    public static InputEvent Typed(int codepoint) => new(InputKind.Character, Codepoint: codepoint);
}
