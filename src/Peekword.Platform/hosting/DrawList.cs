using System.Numerics;
using Peekword.Platform.Animation;
using Peekword.Platform.Backend;
using Peekword.Platform.Resources;
using Peekword.Platform.Services;

namespace Peekword.Platform.Hosting;

/// <summary>
/// One frame's draw calls, kept before they reach the renderer so that what cannot be seen is left out:
/// anything outside the window or its clip, anything under a later opaque solid fill (a card under a
/// dialog's card), and a picture under later opaque fills that together cover it (the photo under the
/// closed tiles). Draw order is kept; nothing here allocates once the lists have grown.
/// </summary>
internal sealed class DrawList
{
    // Edges closer than this (pixels) are one edge: neighbouring cells meet at float-rounded positions.
    const float Seam = 0.05f;

    enum Kind : byte { Fill, Stroke, Picture, Text, PushClip, PopClip }

    struct Item
    {
        public Kind Kind;
        public bool Hidden;
        public RectF Rect;      // fill, stroke and picture rectangle; the clip rectangle
        public RectF Visible;   // what of it could show: bounds within the window and the clip
        public Color Color;
        public float A;         // radius; text size
        public float B;         // stroke thickness
        public Texture? Texture;
        public string? Text;
        public int Start, Length;
        public Vector2 Position;
    }

    readonly record struct Occluder(int Index, RectF Rect);

    readonly List<Item> items = new();
    readonly List<Occluder> occluders = new();
    readonly List<RectF> clips = new();
    readonly List<RectF> cover = new();
    readonly List<float> xs = new(), ys = new();
    RectF window;

    /// <summary>Draw calls left out in the last frame (for tests and measurements).</summary>
    public int Skipped { get; private set; }

    public void Begin(int width, int height)
    {
        items.Clear();
        occluders.Clear();
        clips.Clear();
        window = new RectF(0, 0, width, height);
    }

    /// <summary>
    /// Makes room for a frame of this many draw calls now, so a frame that first draws more than any before
    /// (a button shown on a timer) does not grow the lists; the occlusion test's lists are bounded by it too.
    /// </summary>
    public void Reserve(int count)
    {
        if (items.Capacity >= count) return;
        items.EnsureCapacity(count);
        occluders.EnsureCapacity(count);
        cover.EnsureCapacity(count);
        xs.EnsureCapacity(2 * count + 2);
        ys.EnsureCapacity(2 * count + 2);
    }

    RectF Clip => clips.Count > 0 ? clips[^1] : window;

    public void FillRect(RectF rect, Color color, float radius)
    {
        if (color.A8 == 0 || rect.W <= 0 || rect.H <= 0) return;
        var visible = rect.Intersect(Clip);
        if (color.A8 == 255)
        {
            int index = items.Count;
            if (radius < 0.5f) AddOccluder(index, visible);
            else
            {
                // A rounded fill surely covers the cross between its corners.
                float r = MathF.Min(radius, MathF.Min(rect.W, rect.H) / 2);
                AddOccluder(index, new RectF(rect.X, rect.Y + r, rect.W, rect.H - 2 * r).Intersect(Clip));
                AddOccluder(index, new RectF(rect.X + r, rect.Y, rect.W - 2 * r, rect.H).Intersect(Clip));
            }
        }
        items.Add(new Item { Kind = Kind.Fill, Rect = rect, Visible = visible, Color = color, A = radius });
    }

    public void StrokeRect(RectF rect, Color color, float thickness, float radius)
    {
        if (color.A8 == 0 || thickness <= 0) return;
        items.Add(new Item { Kind = Kind.Stroke, Rect = rect, Visible = rect.Intersect(Clip), Color = color, A = radius, B = thickness });
    }

    public void DrawTexture(Texture texture, RectF dest, Color tint)
    {
        if (tint.A8 == 0) return;
        items.Add(new Item { Kind = Kind.Picture, Rect = dest, Visible = dest.Intersect(Clip), Color = tint, Texture = texture });
    }

    /// <summary>A line of text; <paramref name="width"/> in pixels bounds it for the visibility test.</summary>
    public void DrawText(string text, int start, int length, Vector2 position, float size, float width, Color color)
    {
        if (color.A8 == 0 || length == 0) return;
        // Glyphs may reach a little past the advance and the size; leave room rather than lose a stroke.
        var bounds = new RectF(position.X - size * 0.25f, position.Y - size * 0.25f, width + size * 0.5f, size * 1.5f);
        items.Add(new Item
        {
            Kind = Kind.Text, Rect = bounds, Visible = bounds.Intersect(Clip), Color = color, A = size,
            Text = text, Start = start, Length = length, Position = position,
        });
    }

    public void PushClip(RectF rect)
    {
        var clip = Clip.Intersect(rect);
        clips.Add(clip);
        items.Add(new Item { Kind = Kind.PushClip, Rect = rect });
    }

    public void PopClip()
    {
        if (clips.Count > 0) clips.RemoveAt(clips.Count - 1);
        items.Add(new Item { Kind = Kind.PopClip });
    }

    void AddOccluder(int index, RectF rect)
    {
        if (rect.W > 0 && rect.H > 0) occluders.Add(new Occluder(index, rect));
    }

    /// <summary>Leaves out what cannot be seen, then draws the rest in order.</summary>
    public void Submit(IRenderer renderer)
    {
        Skipped = 0;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        for (int i = 0; i < span.Length; i++)
        {
            ref var item = ref span[i];
            if (item.Kind is Kind.PushClip or Kind.PopClip) continue;
            item.Hidden = IsHidden(i, item.Visible, item.Kind == Kind.Picture);
            if (item.Hidden) Skipped++;
        }
        for (int i = 0; i < span.Length; i++)
        {
            ref var item = ref span[i];
            if (item.Hidden) continue;
            switch (item.Kind)
            {
                case Kind.Fill: renderer.FillRect(item.Rect, item.Color, item.A); break;
                case Kind.Stroke: renderer.StrokeRect(item.Rect, item.Color, item.B, item.A); break;
                case Kind.Picture: renderer.DrawTexture(item.Texture!, item.Rect, item.Color); break;
                case Kind.Text: renderer.DrawText(item.Text.AsSpan(item.Start, item.Length), item.Position, item.A, item.Color); break;
                case Kind.PushClip: renderer.PushClip(item.Rect); break;
                case Kind.PopClip: renderer.PopClip(); break;
            }
        }
    }

    bool IsHidden(int index, RectF visible, bool tryUnion)
    {
        if (visible.W <= 0 || visible.H <= 0) return true;
        // Occluders are in draw order: only those drawn after this item can hide it.
        for (int k = occluders.Count - 1; k >= 0 && occluders[k].Index > index; k--)
            if (Contains(occluders[k].Rect, visible)) return true;
        return tryUnion && CoveredTogether(index, visible);
    }

    static bool Contains(RectF outer, RectF inner) =>
        inner.X >= outer.X - Seam && inner.Y >= outer.Y - Seam && inner.Right <= outer.Right + Seam && inner.Bottom <= outer.Bottom + Seam;

    // Pictures are the costly draws: worth testing whether several fills cover one between them.
    bool CoveredTogether(int index, RectF area)
    {
        cover.Clear();
        xs.Clear();
        ys.Clear();
        xs.Add(area.X); xs.Add(area.Right);
        ys.Add(area.Y); ys.Add(area.Bottom);
        for (int k = occluders.Count - 1; k >= 0 && occluders[k].Index > index; k--)
        {
            var r = occluders[k].Rect.Intersect(area);
            if (r.W <= Seam || r.H <= Seam) continue;
            cover.Add(r);
            xs.Add(r.X); xs.Add(r.Right);
            ys.Add(r.Y); ys.Add(r.Bottom);
        }
        if (cover.Count == 0) return false;
        Edges(xs);
        Edges(ys);
        // Every cell between neighbouring edges must lie inside some fill.
        for (int i = 0; i + 1 < xs.Count; i++)
            for (int j = 0; j + 1 < ys.Count; j++)
            {
                var mid = new Vector2((xs[i] + xs[i + 1]) / 2, (ys[j] + ys[j + 1]) / 2);
                bool inside = false;
                foreach (var r in cover)
                    if (mid.X >= r.X - Seam && mid.X <= r.Right + Seam && mid.Y >= r.Y - Seam && mid.Y <= r.Bottom + Seam) { inside = true; break; }
                if (!inside) return false;
            }
        return true;
    }

    static void Edges(List<float> edges)
    {
        // Sorted with a cached comparison: List.Sort() makes a comparison delegate per call in the ahead-of-time build.
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(edges).Sort(static (a, b) => a.CompareTo(b));
        int n = 0;
        for (int i = 0; i < edges.Count; i++)
            if (n == 0 || edges[i] - edges[n - 1] > Seam) edges[n++] = edges[i];
        edges.RemoveRange(n, edges.Count - n);
    }
}
