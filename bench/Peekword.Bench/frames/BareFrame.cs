/*
 * Turns a recorded list of draw items into a flat array of operations and replays it with direct
 * raylib calls. The constructor does the preparation once, converting colours, fetching texture
 * handles, loading fonts and splitting strings into placed glyphs, so that Draw only walks the
 * array. The window must be open before construction, because fonts and the shader need its
 * graphics context. Fonts are owned here, while picture textures are borrowed from the recorded
 * items.
 */
using System.Numerics;
using Peekword.Platform.Raylib;
using Peekword.Platform.Raylib.Resources;
using Peekword.Platform.Raylib.Text;
using Peekword.Platform.Resources;
using Peekword.Platform.Services;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Peekword.Bench.Frames;

/// <summary>
/// The yardstick of the frame benchmark: the primitives of one recorded host frame (textured quads, rounded
/// boxes with the same smoothing shader, glyphs from raylib's own font atlases) drawn with plain raylib
/// straight into the window, in the same order. No scene, no layout, no components, no offscreen target.
/// </summary>
public sealed class BareFrame : IDisposable
{
    /// <summary>
    /// One shape for all kinds, so the array stays flat; which fields matter depends on Kind. Text
    /// uses only the position of Rect, and Font is an index into fonts, with -1 for none.
    /// </summary>
    readonly struct Op(DrawKind kind, Rectangle rect, RColor color, RectF box = default, float radius = 0, float thickness = 0,
        Texture2D texture = default, int font = -1, int codepoint = 0, float size = 0)
    {
        public readonly DrawKind Kind = kind;
        public readonly Rectangle Rect = rect;
        public readonly RColor Color = color;
        public readonly RectF Box = box;
        public readonly float Radius = radius, Thickness = thickness, Size = size;
        public readonly Texture2D Texture = texture;
        public readonly int Font = font;
        public readonly int Codepoint = codepoint;
    }

    readonly Op[] ops;
    readonly List<Font> fonts = new();
    readonly RoundedBoxes boxes;
    readonly RColor clear;

    public BareFrame(IReadOnlyList<DrawItem> items, string fontPath, IReadOnlyList<int> codepoints, Peekword.Platform.Services.Color clear)
    {
        // Alpha is forced to 1, so the background is opaque whatever colour is passed in.
        this.clear = ToColor(clear with { A = 1 });
        boxes = RoundedBoxes.TryCreate(new MemoryLog()) ?? throw new InvalidOperationException("the rounded box shader does not compile here");
        var cps = codepoints.ToArray();
        // Maps a size bucket to its index in fonts, so strings whose sizes share a bucket share
        // one atlas.
        var fontOfBucket = new Dictionary<int, int>();
        var list = new List<Op>();
        foreach (var item in items)
        {
            var rect = new Rectangle(item.Rect.X, item.Rect.Y, item.Rect.W, item.Rect.H);
            var color = ToColor(item.Color);
            switch (item.Kind)
            {
                case DrawKind.Fill or DrawKind.Stroke:
                    list.Add(new Op(item.Kind, rect, color, item.Rect, item.Radius, item.Thickness));
                    break;
                // A picture without a raylib texture handle yields no operation and is missing
                // from Quads. The handle is stored, so the texture has to stay loaded for as long
                // as Draw is called.
                case DrawKind.Picture when item.Picture is RaylibTexture t && t.TryGetHandle(out var handle):
                    list.Add(new Op(item.Kind, rect, color, texture: handle));
                    break;
                case DrawKind.Text:
                    int bucket = TextFont.Bucket(item.Size);
                    if (!fontOfBucket.TryGetValue(bucket, out int f))
                    {
                        fontOfBucket[bucket] = f = fonts.Count;
                        fonts.Add(RL.LoadFontEx(fontPath, bucket, cps, cps.Length));
                        RL.SetTextureFilter(fonts[f].Texture, TextureFilter.Bilinear);
                    }
                    // One op per glyph at its pen position, as raylib's own text drawing walks them.
                    var font = fonts[f];
                    // Glyph measures are in atlas pixels and need scaling to the text size: with
                    // an atlas of base size 40, text of size 30 has scale 0.75, and an advance of
                    // 20 moves the pen by 15.
                    float pen = item.Rect.X, scale = item.Size / font.BaseSize;
                    foreach (var rune in item.Text!.EnumerateRunes())
                    {
                        var glyph = RL.GetGlyphInfo(font, rune.Value);
                        // A space draws nothing and gets no operation, but it still moves the pen
                        // below.
                        if (rune.Value != ' ')
                            list.Add(new Op(item.Kind, new Rectangle(pen, item.Rect.Y, 0, 0), color, font: f, codepoint: rune.Value, size: item.Size));
                        // An advance of 0 means the font gives none, so the glyph's width in the
                        // atlas is used instead.
                        pen += (glyph.AdvanceX != 0 ? glyph.AdvanceX : RL.GetGlyphAtlasRec(font, rune.Value).Width) * scale;
                    }
                    break;
                case DrawKind.PushClip or DrawKind.PopClip:
                    list.Add(new Op(item.Kind, rect, color));
                    break;
            }
        }
        ops = list.ToArray();
    }

    /// <summary>
    /// These counts scan the array on each read, which suits a report rather than a frame loop.
    /// </summary>
    public int Quads => ops.Count(o => o.Kind == DrawKind.Picture);
    public int Boxes => ops.Count(o => o.Kind is DrawKind.Fill or DrawKind.Stroke);
    /// <summary>
    /// The "or" belongs to the pattern, so the roundness test applies to fills as well as strokes.
    /// </summary>
    public int RoundedBoxCount => ops.Count(o => o.Kind is DrawKind.Fill or DrawKind.Stroke && RaylibRenderer.Roundness(o.Box, o.Radius) > 0);
    public int Glyphs => ops.Count(o => o.Kind == DrawKind.Text);

    /// <summary>One whole frame: clear, the primitives, present.</summary>
    public void Draw()
    {
        RL.BeginDrawing();
        RL.ClearBackground(clear);
        boxes.Begin();   // as the game's frame: one shader for boxes and quads alike
        // Walking by reference avoids copying this large struct for each operation.
        foreach (ref readonly var op in ops.AsSpan())
        {
            switch (op.Kind)
            {
                case DrawKind.Fill:
                    // Shapes with no roundness take raylib's plain rectangle call. A fill passes
                    // thickness 0 where a stroke passes its own.
                    if (RaylibRenderer.Roundness(op.Box, op.Radius) > 0) boxes.Draw(op.Box, op.Radius, 0, op.Color);
                    else RL.DrawRectangleRec(op.Rect, op.Color);
                    break;
                case DrawKind.Stroke:
                    if (RaylibRenderer.Roundness(op.Box, op.Radius) > 0) boxes.Draw(op.Box, op.Radius, op.Thickness, op.Color);
                    else RL.DrawRectangleLinesEx(op.Rect, op.Thickness, op.Color);
                    break;
                case DrawKind.Picture:
                    var t = op.Texture;
                    // The source is the whole texture, stretched to the recorded rectangle, with
                    // no rotation.
                    RL.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), op.Rect, Vector2.Zero, 0, op.Color);
                    break;
                case DrawKind.Text:
                    RL.DrawTextCodepoint(fonts[op.Font], op.Codepoint, new Vector2(op.Rect.X, op.Rect.Y), op.Size, op.Color);
                    break;
                case DrawKind.PushClip:
                    // The casts drop fractions, so 10.7 becomes 10. Raylib holds one scissor area,
                    // not a stack: a second push replaces the first, and a pop turns clipping off.
                    RL.BeginScissorMode((int)op.Rect.X, (int)op.Rect.Y, (int)op.Rect.Width, (int)op.Rect.Height);
                    break;
                case DrawKind.PopClip:
                    RL.EndScissorMode();
                    break;
            }
        }
        boxes.End();
        // Submits what is still batched and swaps the buffers, so a timed Draw includes
        // presenting.
        RL.EndDrawing();
    }

    static RColor ToColor(Peekword.Platform.Services.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        // Must run while the window is still open, since unloading frees textures in its graphics
        // context.
        foreach (var f in fonts) RL.UnloadFont(f);
        boxes.Dispose();
    }
}
