using System.Numerics;

namespace Peekword.Platform;

/// <summary>
/// Turns pointer events into taps, drags and wheel scrolls. A tap is a press and a release on the
/// same hit object, judged at the release; the hit is the top-most object under the pointer in
/// reverse draw order. A press that moves far enough inside a scroll view becomes a drag.
/// </summary>
internal sealed class PointerRouter
{
    const float DragThreshold = 14; // reference units

    readonly Scene scene;
    ScreenObject? pressed;
    Button? pressedButton;
    ScrollView? dragView;
    Vector2 downAt, lastAt;
    bool dragging;

    public PointerRouter(Scene scene) => this.scene = scene;

    public void Reset()
    {
        if (pressedButton != null) pressedButton.IsPressed = false;
        pressed = null;
        pressedButton = null;
        dragView = null;
        dragging = false;
    }

    public void Down(Vector2 window, float unitsPerPixel)
    {
        Reset();
        downAt = lastAt = window;
        pressed = HitTest(window);
        pressedButton = pressed?.GetComponent<Button>();
        if (pressedButton is { Interactable: true }) pressedButton.IsPressed = true;
        dragView = ScrollViewAt(pressed, window);
    }

    public void Move(Vector2 window, float unitsPerPixel)
    {
        if (pressed is null && dragView is null) return;
        if (dragView != null)
        {
            if (!dragging && Vector2.Distance(window, downAt) * unitsPerPixel > DragThreshold)
            {
                dragging = true;
                if (pressedButton != null) pressedButton.IsPressed = false;
                pressed = null;
                pressedButton = null;
            }
            if (dragging) dragView.ScrollBy((lastAt.Y - window.Y) * unitsPerPixel);
        }
        if (pressedButton != null)
            pressedButton.IsPressed = pressedButton.Interactable && HitTest(window) == pressed;
        lastAt = window;
    }

    public void Up(Vector2 window, float unitsPerPixel)
    {
        if (!dragging) Move(window, unitsPerPixel);
        var target = pressed;
        var button = pressedButton;
        Reset();
        if (target is null || button is null || !button.Interactable) return;
        if (HitTest(window) != target) return;
        button.Click();
    }

    public void Wheel(Vector2 window, float notches)
    {
        var view = ScrollViewAt(HitTest(window), window);
        view?.ScrollBy(-notches * view.WheelStep);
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
        return o.GetComponent<Button>() is { Interactable: true } ? o : null;
    }

    ScrollView? ScrollViewAt(ScreenObject? hit, Vector2 window)
    {
        for (var o = hit; o != null; o = o.Parent)
            if (o.GetComponent<ScrollView>() is { } v) return v;
        if (hit != null || scene.Modal.IsOpen) return null; // something above took the press
        foreach (var v in scene.ScreenRoot.GetComponentsInChildren<ScrollView>(includeInactive: false))
            if (v.Owner.ActiveInHierarchy && v.Owner.ContainsWindowPoint(window)) return v;
        return null;
    }
}
