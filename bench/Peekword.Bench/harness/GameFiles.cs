namespace Peekword.Bench;

/// <summary>Where the game's font and packaged resources are, seen from the benchmark's output folder.</summary>
public static class GameFiles
{
    public static string Font => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Comfortaa-Bold.ttf");

    /// <summary>
    /// The packed level resources: beside the benchmark if present, else in the game project's own output of the
    /// same configuration (the pack step writes there only).
    /// </summary>
    public static string Resources(string? given = null)
    {
        if (given != null) return Path.GetFullPath(given);
        var here = Path.Combine(AppContext.BaseDirectory, "Resources");
        if (Directory.Exists(here)) return here;
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Peekword.slnx"))) dir = dir.Parent;
        if (dir is null) throw new DirectoryNotFoundException("cannot find the repository root; pass --resources");
        string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}") ? "Debug" : "Release";
        var game = Path.Combine(dir.FullName, "src", "Peekword", "bin", config, "net10.0", "Resources");
        if (!Directory.Exists(game)) throw new DirectoryNotFoundException($"no packed resources at {game}; build src/Peekword -c {config} first");
        return game;
    }

    /// <summary>A fresh data folder for one run.</summary>
    public static string TempDataFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "peekword-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
