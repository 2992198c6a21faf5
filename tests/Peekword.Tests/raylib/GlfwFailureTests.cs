/*
 * Feeds single trace lines to RaylibTrace.WindowFailure and compares what it returns: a reason
 * when the line means that no window will come, null when the start may go on. Only strings are
 * involved, so no display is needed.
 */
using Peekword.Platform.Raylib;

namespace Peekword.Tests.Raylib;

/// <summary>
/// Which of raylib's lines during InitWindow mean the window is not coming (the game must stop before raylib goes
/// on into the missing window), and which are harmless.
/// </summary>
public class GlfwFailureTests
{
    /// <summary>
    /// The expected reason is the text after "Description: " for numbered errors and the text after
    /// "GLFW: " for the two initialize lines. The number alone cannot decide: 65544 stands both
    /// with a window that failed to be created and with a harmless RandR query.
    /// </summary>
    public static TheoryData<string, string?> Lines => new()
    {
        { "GLFW: Error: 65550 Description: X11: Failed to open display :130", "X11: Failed to open display :130" },
        { "GLFW: Error: 65542 Description: GLX: GLX extension not found", "GLX: GLX extension not found" },
        { "GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "GLX: Failed to create context: GLXBadFBConfig" },
        { "GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", "GLX: Failed to find a suitable GLXFBConfig" },
        { "GLFW: Error: 65544 Description: X11: Failed to create window", "X11: Failed to create window" },
        { "GLFW: Error: 65544 Description: WGL: Failed to create OpenGL context", "WGL: Failed to create OpenGL context" },
        { "GLFW: Failed to initialize GLFW", "Failed to initialize GLFW" },
        { "GLFW: Failed to initialize Window", "Failed to initialize Window" },
        // Harmless: the window still comes.
        { "GLFW: Error: 65544 Description: X11: Failed to query RandR version", null },
        { "GLFW: Error: 65544 Description: X11: Gamma ramp access not supported by server", null },
        { "GLFW: Error: 65548 Description: Cocoa: Regular windows do not have icons on macOS", null },
        { "GLFW: Error: garbled", null },
        { "DISPLAY: Trying to enable VSYNC", null },
        { "TEXTURE: [ID 1] Texture loaded successfully (1x1 | R8G8B8A8 | 1 mipmaps)", null },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Only_the_errors_of_a_window_that_cannot_be_made_stop_the_start(string line, string? reason)
    {
        // The comparison is exact, so a prefix left on the reason fails, as does an empty string
        // where null is expected.
        Assert.Equal(reason, RaylibTrace.WindowFailure(line));
    }
}
