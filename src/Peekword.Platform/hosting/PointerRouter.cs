using System.Numerics;
using Peekword.Platform.Scenes;

namespace Peekword.Platform.Hosting;

/// <summary>
/// Turns pointer events into taps, drags and wheel scrolls. A tap is a press and a release on the
/// same hit object, judged at the release; the hit is the top-most object under the pointer in
/// reverse draw order, and the top modal panel stops what would pass under it. A press that moves far
/// enough inside something that takes drags (a scroll view) becomes a drag. It knows components only
/// by their input channels.
/// </summary>
internal sealed class PointerRouter
{
    const float DragThreshold = 14; // reference units

    readonly Scene scene;
    ScreenObject? pressed;
    Component? pressedTarget;
    Component? dragTarget;
    Vector2 downAt, lastAt;
    bool dragging;
    Component? hovered;
    Vector2 pointerAt = new(-1, -1);

    public PointerRouter(Scene scene) => this.scene = scene;

    /// <summary>What the resting pointer is over and would tap, after the last <see cref="UpdateHover"/>.</summary>
    public Component? Hovered => hovered;

    /// <summary>Where the pointer was last seen, in window pixels.</summary>
    public void Track(Vector2 window) => pointerAt = window;

    /// <summary>
    /// Finds what the pointer is over again: things move and dialogs open under a still pointer.
    /// True when the hover moved to something else.
    /// </summary>
    public bool UpdateHover()
    {
        var hit = Tappable(HitTest(pointerAt));
        if (hit is { TakesTaps: false }) hit = null;
        if (hit == hovered) return false;
        hovered?.ShowHovered(false);
        hovered = hit;
        hovered?.ShowHovered(true);
        return true;
    }

    public void Reset()
    {
        pressedTarget?.ShowPressed(false);
        pressed = null;
        pressedTarget = null;
        dragTarget = null;
        dragging = false;
    }

    public void Down(Vector2 window, float unitsPerPixel)
    {
        Reset();
        downAt = lastAt = window;
        pressed = HitTest(window);
        pressedTarget = Tappable(pressed);
        pressedTarget?.ShowPressed(true);
        dragTarget = DraggableAt(pressed, window);
    }

    public void Move(Vector2 window, float unitsPerPixel)
    {
        if (pressed is null && dragTarget is null) return;
        if (dragTarget != null)
        {
            if (!dragging && Vector2.Distance(window, downAt) * unitsPerPixel > DragThreshold)
            {
                dragging = true;
                pressedTarget?.ShowPressed(false);
                pressed = null;
                pressedTarget = null;
            }
            if (dragging) dragTarget.DragBy((lastAt.Y - window.Y) * unitsPerPixel);
        }
        pressedTarget?.ShowPressed(HitTest(window) == pressed);
        lastAt = window;
    }

    public void Up(Vector2 window, float unitsPerPixel)
    {
        if (!dragging) Move(window, unitsPerPixel);
        var target = pressed;
        var tapped = pressedTarget;
        Reset();
        if (target is null || tapped is null || !tapped.TakesTaps) return;
        if (HitTest(window) != target) return;
        tapped.Tap();
    }

    public void Wheel(Vector2 window, float notches)
    {
        var target = DraggableAt(HitTest(window), window);
        target?.DragBy(-notches * target.WheelUnits);
    }

    /// <summary>The top-most object under a window point that takes taps, or null.</summary>
    public ScreenObject? HitTest(Vector2 window)
    {
        // Overlay first, then kept objects, then the screen: the reverse of draw order.
        var top = scene.Modal.Top;
        return Hit(scene.Overlay, window, top) ?? Hit(scene.Persistent, window, top) ?? Hit(scene.ScreenRoot, window, top);
    }

    static ScreenObject? Hit(ScreenObject o, Vector2 p, ScreenObject? top)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        if (o.Scale.X == 0 || o.Scale.Y == 0 || o.WorldScale.X == 0 || o.WorldScale.Y == 0) return null;
        bool inside = o.ContainsWindowPoint(p);
        if (!o.ClipsChildren || inside)
        {
            var kids = o.ChildList;
            for (int i = kids.Count - 1; i >= 0; i--)
                if (Hit(kids[i], p, top) is { } hit) return hit;
        }
        if (o == top) return o; // the top modal panel takes what nothing on it took: nothing under it is reached
        if (!inside) return null;
        if (o.BlocksTaps) return o;
        return Tappable(o) is { TakesTaps: true } ? o : null;
    }

    static Component? Tappable(ScreenObject? o) => Channel(o, ComponentChannels.Tap);

    static Component? Channel(ScreenObject? o, ComponentChannels channel)
    {
        if (o is null || (o.Channels & channel) == 0) return null;
        foreach (var c in o.ComponentList)
            if (!c.IsDestroyed && (c.Channels & channel) != 0) return c;
        return null;
    }

    Component? DraggableAt(ScreenObject? hit, Vector2 window)
    {
        for (var o = hit; o != null; o = o.Parent)
            if (Channel(o, ComponentChannels.Drag) is { } target) return target;
        if (hit != null) return null; // something above took the press
        return DraggableUnder(scene.ScreenRoot, window);
    }

    // A press on no control (the gaps of a scrolling list) still drags the list under it.
    static Component? DraggableUnder(ScreenObject o, Vector2 window)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        if (Channel(o, ComponentChannels.Drag) is { } target && o.ContainsWindowPoint(window)) return target;
        foreach (var c in o.ChildList)
            if (DraggableUnder(c, window) is { } found) return found;
        return null;
    }
}
