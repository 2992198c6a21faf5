namespace Peekword.Bench.Harness;

/// <summary>
/// The game's own build output, where its build packs the levels into Resources/ and copies the font; the
/// benchmarks read both from there, never from their own output folder (which holds no levels).
/// </summary>
public static class GameFiles
{
    static string Configuration =>
        AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}") ? "Debug" : "Release";

    /// <summary>src/Peekword/bin/&lt;configuration&gt;/net10.0 of this repository.</summary>
    public static string GameOutput
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Peekword.slnx"))) dir = dir.Parent;
            if (dir is null) throw new DirectoryNotFoundException("cannot find the repository root above " + AppContext.BaseDirectory);
            return Path.Combine(dir.FullName, "src", "Peekword", "bin", Configuration, "net10.0");
        }
    }

    public static string Font => Path.Combine(GameOutput, "assets", "fonts", "Comfortaa-Bold.ttf");

    /// <summary>
    /// The packed resources (the game's, or <paramref name="given"/>); throws unless they hold levels with
    /// words and photos, so no figure is ever taken on the "level without words" notice.
    /// </summary>
    public static string Resources(string? given = null)
    {
        var dir = Path.GetFullPath(given ?? Path.Combine(GameOutput, "Resources"));
        int levels = Directory.Exists(dir)
            ? Directory.GetDirectories(dir, "Level_*").Count(l =>
                Directory.Exists(Path.Combine(l, "text")) && Directory.EnumerateFiles(Path.Combine(l, "text")).Any() &&
                Directory.Exists(Path.Combine(l, "image")) && Directory.EnumerateFiles(Path.Combine(l, "image")).Any())
            : 0;
        if (levels == 0)
            throw new InvalidOperationException(
                $"NO PACKAGED LEVELS in {dir}: build the game first (dotnet build src/Peekword -c {Configuration}) or pass --resources");
        return dir;
    }

    public static int LevelCount(string resources) => Directory.GetDirectories(resources, "Level_*").Length;

    /// <summary>A fresh data folder for one run.</summary>
    public static string TempDataFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "peekword-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
