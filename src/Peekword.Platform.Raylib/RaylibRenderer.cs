/*
 * Turns the platform's draw calls into raylib calls on the frame that DesktopBackend has begun.
 * Text goes to the shared TextFont; rounded boxes go to RoundedBoxes when there is one, else to
 * raylib's own shapes. The state that changes between calls is the clip stack, where each entry is
 * already cut to the one below, so the top alone is the scissor in force. DesktopBackend calls
 * ResetClips as it ends a frame, so no clip reaches the next one.
 */
using System.Numerics;
using Raylib_cs;
using Peekword.Platform.Backend;
using Peekword.Platform.Raylib.Resources;
using Peekword.Platform.Raylib.Text;
using Peekword.Platform.Resources;
using Peekword.Platform.Services;
using Color = Peekword.Platform.Services.Color;

namespace Peekword.Platform.Raylib;

/// <summary>Draw calls in window pixels on the current raylib frame.</summary>
internal sealed class RaylibRenderer : IRenderer
{
    /// <summary>
    /// DesktopBackend creates and disposes the font and the boxes; this class only borrows them.
    /// </summary>
    readonly TextFont font;
    readonly RoundedBoxes? boxes;
    readonly Stack<RectF> clips = new();

    public RaylibRenderer(TextFont font, RoundedBoxes? boxes)
    {
        this.font = font;
        this.boxes = boxes;
    }

    public void FillRect(RectF rect, Color color, float radius)
    {
        if (color.A8 == 0 || rect.W <= 0 || rect.H <= 0) return;
        var rec = ToRec(rect);
        float roundness = Roundness(rect, radius);
        // Square corners take the plain rectangle call. For rounded ones, a thickness of 0 asks
        // for a filled box, where StrokeRect passes its line width.
        if (roundness <= 0) RL.DrawRectangleRec(rec, ToColor(color));
        else if (boxes is not null) boxes.Draw(rect, radius, 0, ToColor(color));
        else RL.DrawRectangleRounded(rec, roundness, Segments(radius), ToColor(color));
    }

    /// <summary>The outline lies inside the rectangle, so an outlined object covers exactly its own rectangle.</summary>
    public void StrokeRect(RectF rect, Color color, float thickness, float radius)
    {
        if (color.A8 == 0 || thickness <= 0 || rect.W <= 0 || rect.H <= 0) return;
        // Capped at half the shorter side so that opposite edges cannot overlap: on a 100 by 10
        // box a thickness of 8 becomes 5, which leaves no inside and fills the box.
        float t = MathF.Min(thickness, MathF.Min(rect.W, rect.H) / 2);
        if (boxes is not null && Roundness(rect, radius) > 0)
        {
            boxes.Draw(rect, radius, t, ToColor(color));
            return;
        }
        var inner = new RectF(rect.X + t, rect.Y + t, rect.W - 2 * t, rect.H - 2 * t);
        // Raylib draws outwards from the inner rectangle, so radius 12 with thickness 4 starts at
        // 8 and ends at 12 on the outer edge.
        float innerRadius = MathF.Max(0, radius - t);
        if (Roundness(rect, radius) <= 0 || inner.W <= 0 || inner.H <= 0)
        {
            RL.DrawRectangleLinesEx(ToRec(rect), t, ToColor(color));
            return;
        }
        // Raylib draws a rounded outline outside the given rectangle: hand it the inner one.
        RL.DrawRectangleRoundedLinesEx(ToRec(inner), Roundness(inner, innerRadius), Segments(radius), t, ToColor(color));
    }

    public void DrawTexture(Texture texture, RectF dest, Color tint)
    {
        // TryGetHandle comes last because a picture may wait for its first draw to be decoded; a
        // fully transparent draw must not set that off.
        if (texture is not RaylibTexture t || t.Disposed || tint.A8 == 0 || !t.TryGetHandle(out var handle, dest.W, dest.H)) return;
        // The source uses the handle's size, as a picture can be uploaded smaller than its nominal
        // size.
        RL.DrawTexturePro(handle, new Rectangle(0, 0, handle.Width, handle.Height), ToRec(dest), Vector2.Zero, 0, ToColor(tint));
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color) =>
        font.Draw(text, position, size, ToColor(color));

    public float MeasureText(ReadOnlySpan<char> text, float size) => font.Measure(text, size);

    public void PushClip(RectF rect)
    {
        // Cut to the enclosing clip, so a nested clip can only narrow the area.
        var clip = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
        clips.Push(clip);
        Scissor(clip);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        // Raylib keeps a single scissor, not a stack, so the enclosing one has to be set again.
        if (clips.Count > 0) Scissor(clips.Peek());
        else RL.EndScissorMode();
    }

    /// <summary>Drops clips left open by a frame that ended early.</summary>
    internal void ResetClips()
    {
        if (clips.Count > 0) RL.EndScissorMode();
        clips.Clear();
    }

    static void Scissor(RectF r)
    {
        // Rounds outwards to whole pixels so that partly covered edges stay visible: 10.4 to 20.2
        // becomes 10 to 21, a width of 11.
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.Right), y1 = (int)MathF.Ceiling(r.Bottom);
        RL.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Raylib wants the corner radius relative to half the shorter side.</summary>
    internal static float Roundness(RectF rect, float radius)
    {
        float half = MathF.Min(rect.W, rect.H) / 2;
        // A radius under half a pixel counts as square. Otherwise a 200 by 80 box with radius 20
        // gives 20 / 40 = 0.5, and any radius from 40 up gives 1.
        if (radius < 0.5f || half <= 0) return 0;
        return MathF.Min(1, radius / half);
    }

    /// <summary>Segments per corner: smooth at any radius without wasting triangles on small ones.</summary>
    static int Segments(float radius) => Math.Clamp((int)MathF.Ceiling(radius / 2.5f), 4, 24);

    static Rectangle ToRec(RectF r) => new(r.X, r.Y, r.W, r.H);
    internal static RColor ToColor(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
