/*
 * Turns a recorded list of draw items into a flat array of operations once, then replays that
 * array with direct raylib calls. The constructor does the loading and conversion, so Draw only
 * walks the array, in recorded order, between BeginDrawing and EndDrawing. Operations refer to
 * textures by list index and to fonts by pixel size, so both collections must stay unchanged while
 * Draw is in use. Textures and fonts live in raylib's graphics context: the window has to be open
 * before construction and still open at Dispose.
 */
using System.Numerics;
using Peekword.Platform.Animation;
using Peekword.Platform.Services;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Peekword.Bench.Frames;

/// <summary>
/// The yardstick of the frame benchmark, written without the game's renderer: a plain raylib loop drawing
/// the same kinds and numbers of primitives as one real frame, with raylib's own calls. The photo is the
/// level's JPEG loaded by raylib and drawn at its on-screen size, rounded shapes are DrawRectangleRounded
/// and DrawRectangleRoundedLinesEx with raylib's own segment count, strings are DrawTextEx with fonts raylib
/// loads at each size used, other pictures are raylib-made textures of the same sizes. Positions, colours
/// and texts are those of the real frame; what the frame draws invisibly (alpha 0) is left out.
/// </summary>
public sealed unsafe class IndependentFrame : IDisposable
{
    enum Kind { Rect, Rounded, RectLines, RoundedLines, Picture, Text, Clip, Unclip }

    /// <summary>
    /// Index has two meanings: for Picture it is a position in textures, for Text it is the pixel
    /// size that keys fonts.
    /// </summary>
    readonly record struct Op(Kind Kind, Rectangle Rect, RColor Color, float Roundness = 0, float Thickness = 0, int Index = -1,
        byte[]? Text = null, float Size = 0);

    readonly Op[] ops;
    readonly List<Texture2D> textures = new();
    readonly Dictionary<int, Font> fonts = new();
    readonly RColor clear;

    public IndependentFrame(IReadOnlyList<DrawItem> items, string photoFile, string fontPath, Peekword.Platform.Services.Color clear)
    {
        this.clear = new RColor(clear.R8, clear.G8, clear.B8, (byte)255);
        // Runes rather than chars, so a surrogate pair counts as one code point. The question mark
        // is added because raylib draws it for a code point the font lacks.
        var glyphs = items.Where(i => i.Kind == DrawKind.Text).SelectMany(i => i.Text!.EnumerateRunes()).Select(r => r.Value)
            .Append('?').Distinct().ToArray();
        var photo = RL.LoadTexture(photoFile);
        if (photo.Id == 0) throw new InvalidOperationException($"raylib cannot load {photoFile}");
        var list = new List<Op>();
        foreach (var item in items)
        {
            var r = new Rectangle(item.Rect.X, item.Rect.Y, item.Rect.W, item.Rect.H);
            var c = new RColor(item.Color.R8, item.Color.G8, item.Color.B8, item.Color.A8);
            bool visible = c.A > 0 && item.Rect.W > 0 && item.Rect.H > 0;
            // raylib takes roundness as a share of half the shorter side, from 0 to 1. A 200 by
            // 100 box with radius 20 gives 2 * 20 / 100 = 0.4; radius 80 would give 1.6 and is
            // capped at 1. The inner Max keeps the zero-sized rectangles of text items from
            // dividing by zero.
            float roundness = MathF.Min(1, 2 * item.Radius / MathF.Max(1, MathF.Min(item.Rect.W, item.Rect.H)));
            switch (item.Kind)
            {
                case DrawKind.Fill when visible:
                    list.Add(new Op(item.Radius > 0 ? Kind.Rounded : Kind.Rect, r, c, roundness));
                    if (item.Radius > 0) roundedShapes++; else plainShapes++;
                    break;
                case DrawKind.Stroke when visible && item.Thickness > 0:
                    list.Add(new Op(item.Radius > 0 ? Kind.RoundedLines : Kind.RectLines, r, c, roundness, item.Thickness));
                    if (item.Radius > 0) roundedShapes++; else plainShapes++;
                    break;
                case DrawKind.Picture when visible:
                    // The increment comes last, so it runs only when the size matches. The first
                    // match takes the loaded photo; a later picture of the same size gets a
                    // generated texture, which keeps the photo in textures once and unloaded once.
                    // PhotosSeen still counts the later matches.
                    bool isPhoto = item.Picture!.Width == photo.Width && item.Picture.Height == photo.Height && PhotosSeen++ == 0;
                    if (isPhoto) textures.Add(photo);
                    else
                    {
                        var img = RL.GenImageChecked(item.Picture.Width, item.Picture.Height, 8, 8, RColor.White, RColor.LightGray);
                        textures.Add(RL.LoadTextureFromImage(img));
                        RL.UnloadImage(img);
                    }
                    list.Add(new Op(Kind.Picture, r, c, Index: textures.Count - 1));
                    Pictures++;
                    break;
                // Text is recorded with zero width and height, so visible would be false for it;
                // alpha and size are tested instead.
                case DrawKind.Text when c.A > 0 && item.Size > 0:
                    // Sizes that round alike share one font: 13.6 and 14.2 both use the one loaded
                    // at 14, and 5.2 is raised to 8. The operation keeps the unrounded size, so
                    // raylib scales the glyphs when drawing.
                    int px = Math.Max(8, (int)MathF.Round(item.Size));
                    if (!fonts.ContainsKey(px)) fonts[px] = RL.LoadFontEx(fontPath, px, glyphs, glyphs.Length);
                    // raylib reads a C string, hence the closing zero byte; encoding here keeps
                    // that work out of Draw.
                    list.Add(new Op(Kind.Text, r, c, Index: px, Text: System.Text.Encoding.UTF8.GetBytes(item.Text + "\0"), Size: item.Size));
                    Strings++;
                    Letters += item.Text!.Count(ch => ch != ' ');
                    break;
                // Clips have no colour of their own, so they skip the visible test.
                case DrawKind.PushClip:
                    list.Add(new Op(Kind.Clip, r, c));
                    break;
                case DrawKind.PopClip:
                    list.Add(new Op(Kind.Unclip, r, c));
                    break;
            }
        }
        // Added last, so the indexes already stored in operations stay right.
        if (PhotosSeen == 0) textures.Add(photo); // not drawn, still owned
        ops = list.ToArray();
    }

    int roundedShapes, plainShapes;

    public int Pictures { get; private set; }
    public int PhotosSeen { get; private set; }
    public int RoundedShapes => roundedShapes;
    public int PlainShapes => plainShapes;
    public int Strings { get; private set; }
    public int Letters { get; private set; }
    public int FontSizes => fonts.Count;

    public void Draw()
    {
        RL.BeginDrawing();
        RL.ClearBackground(clear);
        foreach (ref readonly var op in ops.AsSpan())
        {
            switch (op.Kind)
            {
                case Kind.Rect: RL.DrawRectangleRec(op.Rect, op.Color); break;
                case Kind.Rounded: RL.DrawRectangleRounded(op.Rect, op.Roundness, 0, op.Color); break;
                case Kind.RectLines: RL.DrawRectangleLinesEx(op.Rect, op.Thickness, op.Color); break;
                case Kind.RoundedLines: RL.DrawRectangleRoundedLinesEx(op.Rect, op.Roundness, 0, op.Thickness, op.Color); break;
                case Kind.Picture:
                    var t = textures[op.Index];
                    RL.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), op.Rect, Vector2.Zero, 0, op.Color);
                    break;
                case Kind.Text:
                    fixed (byte* text = op.Text) RL.DrawTextEx(fonts[op.Index], (sbyte*)text, new Vector2(op.Rect.X, op.Rect.Y), op.Size, 0, op.Color);
                    break;
                case Kind.Clip: RL.BeginScissorMode((int)op.Rect.X, (int)op.Rect.Y, (int)op.Rect.Width, (int)op.Rect.Height); break;
                case Kind.Unclip: RL.EndScissorMode(); break;
            }
        }
        RL.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var t in textures) RL.UnloadTexture(t);
        foreach (var f in fonts.Values) RL.UnloadFont(f);
    }
}
