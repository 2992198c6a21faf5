using System.Buffers.Binary;
using System.Numerics;
using Peekword.Platform.Backend;
using Peekword.Platform.Resources;
using Peekword.Platform.Services;
using Peekword.Platform.Sounds;

namespace Peekword.Platform.Hosting;

/// <summary>
/// A backend without a window: input comes from a queue the test fills, drawing is counted,
/// pictures are sized from their headers without decoding, sounds are recorded.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    readonly Queue<InputEvent> queue = new();
    readonly HeadlessRenderer renderer = new();

    public HeadlessBackend(int width = 800, int height = 600)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }
    public int Height { get; set; }
    public bool CloseRequested { get; set; }
    public bool Fullscreen { get; private set; }
    IRenderer IBackend.Renderer => renderer;
    public HeadlessRenderer Renderer => renderer;
    public List<string> SoundsPlayed { get; } = new();
    public int FramesDrawn { get; private set; }

    public void Enqueue(InputEvent e) => queue.Enqueue(e);

    public void PollInput(List<InputEvent> into)
    {
        while (queue.Count > 0) into.Add(queue.Dequeue());
    }

    /// <summary>The test's clock does not run while it waits: only input already queued counts.</summary>
    public bool WaitForInput(double seconds) => queue.Count > 0;

    public void BeginFrame(Color clear) => renderer.Begin();
    public void EndFrame() => FramesDrawn++;

    public Texture? LoadTexture(byte[] encoded, string extension, string name) =>
        PictureSize(encoded) is var (w, h) ? new HeadlessTexture(name, w, h) : null;

    public SoundClip? LoadSound(byte[] encoded, string extension, string name) =>
        encoded.Length > 0 ? new HeadlessSound(name) : null;

    public void PlaySound(SoundClip clip) => SoundsPlayed.Add(clip.Name);
    public bool SaveScreenshot(string path) => false;
    public void ToggleFullscreen() => Fullscreen = !Fullscreen;
    /// <summary>The pointer shape the host asked for last, and how many times it asked.</summary>
    public PointerShape PointerShape { get; private set; }
    public int PointerCalls { get; private set; }
    public void SetPointer(PointerShape shape)
    {
        PointerShape = shape;
        PointerCalls++;
    }
    public void Dispose() { }

    /// <summary>Width and height from a PNG or JPEG header; null for anything else.</summary>
    public static (int, int)? PictureSize(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 24 && data[0] == 0x89 && data[1] == (byte)'P' && data[2] == (byte)'N' && data[3] == (byte)'G')
            return (BinaryPrimitives.ReadInt32BigEndian(data[16..]), BinaryPrimitives.ReadInt32BigEndian(data[20..]));
        if (data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8)
        {
            int i = 2;
            while (i + 9 < data.Length)
            {
                if (data[i] != 0xFF) { i++; continue; }
                byte marker = data[i + 1];
                if (marker is 0xD8 or 0x01 || marker is >= 0xD0 and <= 0xD7) { i += 2; continue; }
                int len = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 2)..]);
                if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
                    return (BinaryPrimitives.ReadUInt16BigEndian(data[(i + 7)..]), BinaryPrimitives.ReadUInt16BigEndian(data[(i + 5)..]));
                if (len < 2) return null;
                i += 2 + len;
            }
        }
        return null;
    }

    sealed class HeadlessTexture(string name, int w, int h) : Texture(name, w, h)
    {
        protected override void Release() { }
    }

    sealed class HeadlessSound(string name) : SoundClip(name)
    {
        protected override void Release() { }
    }
}

/// <summary>Width of one line of text at a size, in the units of the size.</summary>
public delegate float TextMeasure(ReadOnlySpan<char> text, float size);

/// <summary>Counts draw calls; measures text with fixed advances unless given a font's.</summary>
public sealed class HeadlessRenderer : IRenderer
{
    /// <summary>Draw calls of the last frame drawn.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Pictures drawn in the last frame drawn.</summary>
    public int TexturesDrawn { get; private set; }

    internal void Begin()
    {
        DrawCalls = 0;
        TexturesDrawn = 0;
    }

    public void FillRect(RectF rect, Color color, float radius) => DrawCalls++;
    public void StrokeRect(RectF rect, Color color, float thickness, float radius) => DrawCalls++;

    public void DrawTexture(Texture texture, RectF dest, Color tint)
    {
        DrawCalls++;
        TexturesDrawn++;
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color) => DrawCalls++;

    /// <summary>Widths of a real font, for tests that check what fits; null keeps the rough estimate below.</summary>
    public TextMeasure? Measure { get; set; }

    // Roughly a bold rounded font: narrow spaces, average letters.
    public float MeasureText(ReadOnlySpan<char> text, float size)
    {
        if (Measure is { } measure) return measure(text, size);
        float w = 0;
        foreach (var c in text) w += c == ' ' ? 0.3f : char.IsUpper(c) || char.IsDigit(c) ? 0.68f : 0.56f;
        return w * size;
    }

    public void PushClip(RectF rect) { }
    public void PopClip() { }
}
