/*
 * Finds the font for the tests, first under assets/fonts beside the test binaries, then in
 * content/fonts of each folder from there up to the root; the nearest match wins, and without one
 * it throws.
 */
namespace Peekword.Tests.Raylib;

static class TestFont
{
    public const string FileName = "Comfortaa-Bold.ttf";

    /// <summary>The font as the game ships it, else the committed source.</summary>
    public static string Path
    {
        get
        {
            var shipped = System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FileName);
            if (File.Exists(shipped)) return shipped;
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var source = System.IO.Path.Combine(dir.FullName, "content", "fonts", FileName);
                if (File.Exists(source)) return source;
            }
            throw new FileNotFoundException($"{FileName} not found near {AppContext.BaseDirectory}");
        }
    }
}
