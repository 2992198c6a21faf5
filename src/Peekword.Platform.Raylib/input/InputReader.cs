using System.Numerics;
using Raylib_cs;
using Peekword.Platform.Backend;
using Peekword.Platform.Services;

namespace Peekword.Platform.Raylib.Input;

/// <summary>
/// Turns what raylib polled at the end of the last frame into input events: pointer move, then the primary
/// button, wheel, keys and typed characters (each kind in arrival order; raylib keeps no order across kinds).
/// On X11 the button comes from <see cref="X11ClickWatcher"/>, so quick clicks survive; elsewhere, or when the
/// raw events turn out not to arrive, from raylib's per-frame button state.
/// </summary>
internal sealed class InputReader : IDisposable
{
    static readonly (KeyboardKey From, Key To)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.F11, Key.F11), (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Space, Key.Space),
    ];

    readonly ILog log;
    readonly List<bool> raw = new();
    X11ClickWatcher? watcher;
    bool rawSeen;
    int rawMisses;
    bool down, wasInside;
    Vector2 last = new(float.NaN);

    public InputReader(ILog log, bool watchRawClicks)
    {
        this.log = log;
        if (watchRawClicks) watcher = X11ClickWatcher.TryOpen(log);
    }

    /// <summary>Presses raylib's own per-frame button state showed (for comparison with what was delivered).</summary>
    public int WindowPresses { get; private set; }

    /// <summary>True while buttons come from the X11 raw events rather than raylib's frame state.</summary>
    public bool UsesRawClicks => watcher is not null;

    public void Poll(List<InputEvent> into)
    {
        var pos = RL.GetMousePosition();
        // A pointer that left the window rests nowhere: nothing shows the hover look.
        bool inside = RL.IsCursorOnScreen() || down;
        if (!inside) pos = new Vector2(-1, -1);
        // Where the pointer comes in is not a move yet: a window that opens under a resting pointer
        // shows no hover look until the player moves it.
        bool entering = inside && !wasInside;
        wasInside = inside;
        if (pos != last)
        {
            if (!float.IsNaN(last.X) && !entering) into.Add(InputEvent.Move(pos));
            last = pos;
        }

        PollButton(into, pos);

        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0) into.Add(InputEvent.Scroll(pos, wheel));

        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
            foreach (var (from, to) in Keys)
                if ((int)from == k) into.Add(InputEvent.Press(to));

        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            into.Add(InputEvent.Typed(c));
    }

    void PollButton(List<InputEvent> into, Vector2 pos)
    {
        bool pressed = RL.IsMouseButtonPressed(MouseButton.Left);
        bool released = RL.IsMouseButtonReleased(MouseButton.Left);
        if (pressed) WindowPresses++;
        if (watcher is not null)
        {
            raw.Clear();
            watcher.Drain(raw);
            if (raw.Count > 0) rawSeen = true;
            else if (!rawSeen && (pressed || released) && ++rawMisses >= 2)
            {
                // The server accepted the selection but sends nothing (seen on some nested servers).
                log.Debug("click watcher: no raw button events arrive; using the window's button state");
                watcher.Dispose();
                watcher = null;
            }
        }

        if (watcher is not null && rawSeen)
        {
            // The position is raylib's last pointer position, as precise as raylib's own button state would be.
            // A press counts only over our window (raw events come from the whole screen); a release always
            // ends a press we reported, so a drag out of the window does not leave the button held.
            bool inside = RL.IsCursorOnScreen() && pos.X >= 0 && pos.Y >= 0 && pos.X < RL.GetScreenWidth() && pos.Y < RL.GetScreenHeight();
            foreach (var isPress in raw)
            {
                if (isPress && !down && inside) { into.Add(InputEvent.Down(pos)); down = true; }
                else if (!isPress && down) { into.Add(InputEvent.Up(pos)); down = false; }
            }
            return;
        }

        if (pressed && !down) { into.Add(InputEvent.Down(pos)); down = true; }
        if (released && down) { into.Add(InputEvent.Up(pos)); down = false; }
    }

    public void Dispose()
    {
        watcher?.Dispose();
        watcher = null;
    }
}
