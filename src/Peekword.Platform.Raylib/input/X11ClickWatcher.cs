using static Peekword.Platform.Raylib.Input.X11Native;
using Peekword.Platform.Services;

namespace Peekword.Platform.Raylib.Input;

/// <summary>
/// Every left-button press and release on X11, in order, however close together.
/// Raylib keeps only the button level seen at each frame's poll, so a press and release that land between
/// two polls (a touchpad tap, some mice) vanish. This watcher opens its own X connection and listens to
/// XInput2 raw button events on the root window: they are queued per event, are not exclusive (the window's
/// own events are untouched) and need no symbols from raylib's private GLFW. Raw buttons are physical,
/// so the core pointer mapping is applied (a left-handed mouse still taps with its primary button).
/// </summary>
internal sealed unsafe class X11ClickWatcher : IDisposable
{
    readonly IntPtr display;
    readonly int xiOpcode;
    readonly byte[] mapping = new byte[32];
    readonly int mapped;

    X11ClickWatcher(IntPtr display, int xiOpcode)
    {
        this.display = display;
        this.xiOpcode = xiOpcode;
        fixed (byte* map = mapping) mapped = XGetPointerMapping(display, map, mapping.Length);
    }

    /// <summary>Null when there is no X display, no XInput2, or no Xlib (Wayland-only, Windows, macOS).</summary>
    public static X11ClickWatcher? TryOpen(ILog log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        IntPtr display = IntPtr.Zero;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) { log.Debug("click watcher: cannot open the X display"); return null; }
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
            {
                log.Debug("click watcher: no XInput extension");
                _ = XCloseDisplay(display);
                return null;
            }
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                log.Debug("click watcher: XInput2 not available");
                _ = XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[4];
            bits[0] = bits[1] = bits[2] = bits[3] = 0;
            bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLen = 4, Mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            _ = XFlush(display);
            log.Debug($"click watcher: XInput {major}.{minor} raw button events");
            return new X11ClickWatcher(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != IntPtr.Zero) _ = XCloseDisplay(display);
            log.Debug($"click watcher: {e.Message}");
            return null;
        }
    }

    /// <summary>Appends true (press) or false (release) for each primary-button event since the last call.</summary>
    public void Drain(List<bool> into)
    {
        XEvent ev;
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, &ev);
            var cookie = (XGenericEventCookie*)&ev;
            if (cookie->Type != GenericEvent || cookie->Extension != xiOpcode) continue;
            if (XGetEventData(display, cookie) == 0) continue;
            var raw = (XIRawEvent*)cookie->Data;
            if (raw != null && Logical(raw->Detail) == 1)
            {
                if (cookie->Evtype == XI_RawButtonPress) into.Add(true);
                else if (cookie->Evtype == XI_RawButtonRelease) into.Add(false);
            }
            XFreeEventData(display, cookie);
        }
    }

    int Logical(int physical) => physical >= 1 && physical <= mapped ? mapping[physical - 1] : physical;

    public void Dispose() => _ = XCloseDisplay(display);
}
