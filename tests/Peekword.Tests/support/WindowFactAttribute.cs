namespace Peekword.Tests.Support;

/// <summary>
/// A test that needs a real window: skipped with a message when there is no display, unless
/// PEEKWORD_REQUIRE_DISPLAY=1 (CI), where a missing display must fail loudly instead.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Skip is null && NoDisplayReason() is { } reason) Skip = reason;
    }

    public static bool DisplayRequired => Environment.GetEnvironmentVariable("PEEKWORD_REQUIRE_DISPLAY") == "1";

    /// <summary>Why window tests cannot run here, or null when they can (or must).</summary>
    public static string? NoDisplayReason()
    {
        if (DisplayRequired) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return "no display: set DISPLAY (for example run under xvfb-run -a) or PEEKWORD_REQUIRE_DISPLAY=1 to make this fail";
    }
}
