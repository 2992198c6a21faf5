namespace Peekword.Platform.Raylib;

/// <summary>Where the window stands: its size, its top-left corner on the desktop (when known) and full screen.</summary>
public readonly record struct WindowPlacement(int Width, int Height, int? X = null, int? Y = null, bool Fullscreen = false)
{
    /// <summary>Share of the monitor a window may take, leaving room for panels and title bars.</summary>
    public const float MonitorShare = 0.9f;

    /// <summary>
    /// The placement made to fit a monitor: a window too big for it shrinks, keeping its shape; a
    /// corner that would put it off the monitor is dropped, so the system places it.
    /// </summary>
    public WindowPlacement FitInto(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return this;
        float room = MathF.Min(monitorWidth * MonitorShare / Width, monitorHeight * MonitorShare / Height);
        int w = Width, h = Height;
        if (room < 1)
        {
            w = Math.Max(1, (int)(Width * room));
            h = Math.Max(1, (int)(Height * room));
        }
        bool onScreen = X is { } x && Y is { } y && x >= 0 && y >= 0 && x + w <= monitorWidth && y + h <= monitorHeight;
        return this with { Width = w, Height = h, X = onScreen ? X : null, Y = onScreen ? Y : null };
    }
}
