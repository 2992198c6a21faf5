namespace Peekword.Platform.Raylib;

/// <summary>The game window could not be opened: no display, a display that went away, or no OpenGL driver.</summary>
public sealed class WindowUnavailableException(string reason) : Exception($"could not open the game window: {reason}");
