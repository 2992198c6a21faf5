/*
 * Wraps a backend and, for one frame at a time, puts a recorder between the host and the real
 * renderer. RecordNextFrame gives the recorder a list, the Renderer property then hands out the
 * recorder, and each draw call is noted and passed on, so the frame still appears. EndFrame drops
 * the recorder's list, which ends the recording and leaves the filled list with the caller.
 * Everything else goes straight to the wrapped backend, except Dispose.
 */
using System.Numerics;
using Peekword.Platform.Backend;
using Peekword.Platform.Resources;
using Peekword.Platform.Services;
using Peekword.Platform.Sounds;

namespace Peekword.Bench.Frames;

/// <summary>
/// The kind decides which optional fields of DrawItem are filled: Radius for Fill, Radius and
/// Thickness for Stroke, Picture for Picture, Text and Size for Text. PopClip carries nothing, not
/// even a rectangle.
/// </summary>
public enum DrawKind { Fill, Stroke, Picture, Text, PushClip, PopClip }

/// <summary>One draw call of a recorded frame, in window pixels.</summary>
public readonly record struct DrawItem(DrawKind Kind, RectF Rect, Color Color, float Radius = 0, float Thickness = 0,
    Texture? Picture = null, string? Text = null, float Size = 0);

/// <summary>
/// The real backend, with one frame's draw calls written down on request, so the bare loop can draw
/// exactly the same primitives. When not recording, the host gets the real renderer itself.
/// </summary>
public sealed class RecordingBackend(IBackend inner) : IBackend
{
    /// <summary>
    /// Reads the renderer once, at construction, so the wrapped backend must have it ready by then.
    /// </summary>
    readonly Recorder recorder = new(inner.Renderer);

    /// <summary>Records the draw calls of the next frame into a new list.</summary>
    public List<DrawItem> RecordNextFrame()
    {
        // The returned list is empty until the frame is drawn; read it after EndFrame.
        recorder.Items = new List<DrawItem>();
        return recorder.Items;
    }

    public int Width => inner.Width;
    public int Height => inner.Height;
    public bool CloseRequested => inner.CloseRequested;
    /// <summary>
    /// Chosen at each read: a renderer fetched before RecordNextFrame bypasses the recorder, and a
    /// recorder kept past EndFrame has no list to add to.
    /// </summary>
    public IRenderer Renderer => recorder.Items is null ? inner.Renderer : recorder;
    public void PollInput(List<InputEvent> into) => inner.PollInput(into);
    public bool WaitForInput(double seconds) => inner.WaitForInput(seconds);
    public void BeginFrame(Color clear) => inner.BeginFrame(clear);

    public void EndFrame()
    {
        inner.EndFrame();
        recorder.Items = null;
    }

    public Texture? LoadTexture(byte[] encoded, string extension, string name) => inner.LoadTexture(encoded, extension, name);
    public SoundClip? LoadSound(byte[] encoded, string extension, string name) => inner.LoadSound(encoded, extension, name);
    public void PlaySound(SoundClip clip) => inner.PlaySound(clip);
    public bool SaveScreenshot(string path) => inner.SaveScreenshot(path);
    public void ToggleFullscreen() => inner.ToggleFullscreen();
    public void Dispose() { } // the caller owns the real backend

    sealed class Recorder(IRenderer inner) : IRenderer
    {
        public List<DrawItem>? Items;

        public void FillRect(RectF rect, Color color, float radius)
        {
            Items!.Add(new DrawItem(DrawKind.Fill, rect, color, radius));
            inner.FillRect(rect, color, radius);
        }

        public void StrokeRect(RectF rect, Color color, float thickness, float radius)
        {
            // DrawItem takes radius before thickness, the reverse of this method. Both are floats,
            // so a swap would compile unnoticed.
            Items!.Add(new DrawItem(DrawKind.Stroke, rect, color, radius, thickness));
            inner.StrokeRect(rect, color, thickness, radius);
        }

        public void DrawTexture(Texture texture, RectF dest, Color tint)
        {
            Items!.Add(new DrawItem(DrawKind.Picture, dest, tint, Picture: texture));
            inner.DrawTexture(texture, dest, tint);
        }

        public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
        {
            // A span cannot be stored, so the text is copied. Only the position is known here, so
            // width and height are 0.
            Items!.Add(new DrawItem(DrawKind.Text, new RectF(position.X, position.Y, 0, 0), color, Text: text.ToString(), Size: size));
            inner.DrawText(text, position, size, color);
        }

        public float MeasureText(ReadOnlySpan<char> text, float size) => inner.MeasureText(text, size);

        public void PushClip(RectF rect)
        {
            Items!.Add(new DrawItem(DrawKind.PushClip, rect, default));
            inner.PushClip(rect);
        }

        public void PopClip()
        {
            Items!.Add(new DrawItem(DrawKind.PopClip, default, default));
            inner.PopClip();
        }
    }
}
