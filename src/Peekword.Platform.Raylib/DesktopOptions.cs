using Peekword.Platform.Sounds;

namespace Peekword.Platform.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed record DesktopOptions
{
    /// <summary>The one font file (TrueType).</summary>
    public required string FontPath { get; init; }
    /// <summary>The window's size in pixels, before any shrinking to fit the monitor.</summary>
    public required int Width { get; init; }
    public required int Height { get; init; }
    public string Title { get; init; } = "";
    /// <summary>A PNG for the window's icon (the title bar, the task switcher); none when null or missing.</summary>
    public string? IconPath { get; init; }
    /// <summary>Top-left corner on the desktop; null lets the system place the window.</summary>
    public int? X { get; init; }
    public int? Y { get; init; }
    /// <summary>Opens in full screen (the size above is the one the window returns to).</summary>
    public bool Fullscreen { get; init; }
    public int TargetFps { get; init; } = 60;
    /// <summary>False keeps the audio device closed: every sound call does nothing.</summary>
    public bool Audio { get; init; } = true;
    /// <summary>Raylib's start-up information lines in the debug log (warnings and errors always go).</summary>
    public bool VerboseRaylibLog { get; init; }
    /// <summary>The codepoints the font atlases hold: every character the game may show.</summary>
    public required IReadOnlyList<int> Codepoints { get; init; }
}
