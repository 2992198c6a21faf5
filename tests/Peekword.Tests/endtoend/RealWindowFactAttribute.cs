namespace Peekword.Tests.EndToEnd;

/// <summary>
/// A window test that drives the real game from outside: it needs a display (as <see cref="WindowFactAttribute"/>)
/// and the X tools xdotool and xwd. Missing tools skip it, except where a display is required (CI), where they fail it.
/// </summary>
public sealed class RealWindowFactAttribute : FactAttribute
{
    public RealWindowFactAttribute()
    {
        if (WindowFactAttribute.NoDisplayReason() is { } reason) Skip = reason;
        else if (!WindowFactAttribute.DisplayRequired && !(GameWindow.Available("xdotool") && GameWindow.Available("xwd")))
            Skip = "needs xdotool and xwd (Debian packages xdotool and x11-apps)";
    }
}
