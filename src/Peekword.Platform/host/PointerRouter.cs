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
    Button? hovered;
    Vector2 pointerAt = new(-1, -1);

    public PointerRouter(Scene scene) => this.scene = scene;

    /// <summary>Taps delivered so far (for tests and diagnostics).</summary>
    public int TapCount { get; private set; }

    /// <summary>The button under the resting pointer, after the last <see cref="UpdateHover"/>.</summary>
    public Button? Hovered => hovered;

    /// <summary>Where the pointer was last seen, in window pixels.</summary>
    public void Track(Vector2 window) => pointerAt = window;

    /// <summary>Finds the button under the pointer again: things move and dialogs open under a still pointer.</summary>
    public void UpdateHover()
    {
        var hit = HitTest(pointerAt)?.GetComponent<Button>();
        if (hit is { Interactable: false }) hit = null;
        if (hit == hovered) return;
        if (hovered != null) hovered.IsHovered = false;
        hovered = hit;
        if (hovered != null) hovered.IsHovered = true;
    }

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
        TapCount++;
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
        return Hit(scene.Overlay, window) ?? Hit(scene.Persistent, window) ?? Hit(scene.ScreenRoot, window);
    }

    static ScreenObject? Hit(ScreenObject o, Vector2 p)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        if (o.Scale.X == 0 || o.Scale.Y == 0 || o.WorldScale.X == 0 || o.WorldScale.Y == 0) return null;
        bool inside = o.ContainsWindowPoint(p);
        if (!o.ClipsChildren || inside)
        {
            var kids = o.ChildList;
            for (int i = kids.Count - 1; i >= 0; i--)
                if (Hit(kids[i], p) is { } hit) return hit;
        }
        if (!inside) return null;
        if (o.BlocksTaps) return o;
        return o.GetComponent<Button>() is { Interactable: true } ? o : null;
    }

    ScrollView? ScrollViewAt(ScreenObject? hit, Vector2 window)
    {
        for (var o = hit; o != null; o = o.Parent)
            if (o.GetComponent<ScrollView>() is { } v) return v;
        if (hit != null) return null; // something above took the press
        foreach (var v in scene.ScreenRoot.GetComponentsInChildren<ScrollView>(includeInactive: false))
            if (v.Owner.ActiveInHierarchy && v.Owner.ContainsWindowPoint(window)) return v;
        return null;
    }
}
