/*
 * Turns the argument list into an immutable settings record, or into a one-line error. Parse walks
 * the list once and replaces the record with a changed copy for each flag, so a repeated flag
 * keeps its last value, and the first mistake ends the parse. It touches no files;
 * ScreenshotProblem is the separate check against the disk, which Main calls before the game opens
 * its window.
 */
namespace Peekword;

/// <summary>The game's command line.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Written by hand: keep it in step with the cases in Parse.
    /// </summary>
    public const string Usage =
        "usage: Peekword [--data-dir DIR] [--window WxH] [--quit-after SECONDS] [--screenshot FILE] [--ads fill|fail|none] [--help]";

    public string? DataDir { get; init; }
    public const int DefaultWidth = 540, DefaultHeight = 960;
    /// <summary>The size from --window; null leaves the size the window had last time, or the default.</summary>
    public int? Width { get; init; }
    /// <summary>
    /// Parse sets Width and Height together, so testing one for null is enough.
    /// </summary>
    public int? Height { get; init; }
    /// <summary>
    /// Finite and not negative when parsed; null when the flag was not given.
    /// </summary>
    public double? QuitAfter { get; init; }
    public string? Screenshot { get; init; }
    public bool Help { get; init; }
    /// <summary>Whether advertisement loads succeed, fail, or never fill.</summary>
    public Peekword.Platform.Advertising.AdMode Ads { get; init; } = Peekword.Platform.Advertising.AdMode.Fill;

    /// <summary>Parses the arguments; on a mistake returns null and a one-line error.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            // Takes the next argument and moves i past it, so the loop does not read it as a flag.
            // One that starts with "--" is left alone: "--data-dir --help" reports a missing
            // folder. A single dash is accepted, so "-5" reaches the flag's own check.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (flag)
            {
                case "--help" or "-h":
                    result = result with { Help = true };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) { error = "--data-dir needs a folder"; return null; }
                    result = result with { DataDir = dir };
                    break;
                case "--window":
                    var size = Value();
                    var parts = size?.Split('x', 'X');
                    // A missing value leaves parts null and fails the pattern, as does "540x960x2"
                    // with its three parts. Each side may be 100 to 16384, both included.
                    if (parts is not { Length: 2 } || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h)
                        || w < 100 || h < 100 || w > 16384 || h > 16384)
                    {
                        error = $"--window needs a size like 540x960, not '{size}'";
                        return null;
                    }
                    result = result with { Width = w, Height = h };
                    break;
                case "--quit-after":
                    var secs = Value();
                    // The invariant culture makes "1.5" read the same on every system. A missing
                    // value fails the parse, and 0 is allowed.
                    if (!double.TryParse(secs, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double s)
                        || s < 0 || double.IsNaN(s) || double.IsInfinity(s))
                    {
                        error = $"--quit-after needs a number of seconds, not '{secs}'";
                        return null;
                    }
                    result = result with { QuitAfter = s };
                    break;
                case "--screenshot":
                    var file = Value();
                    if (string.IsNullOrWhiteSpace(file)) { error = "--screenshot needs a file name"; return null; }
                    result = result with { Screenshot = file };
                    break;
                case "--ads":
                    var mode = Value();
                    // Only the exact lower-case words match. The nullable type lets an unknown
                    // word be told apart from a real mode.
                    Peekword.Platform.Advertising.AdMode? ads = mode switch
                    {
                        "fill" => Peekword.Platform.Advertising.AdMode.Fill,
                        "fail" => Peekword.Platform.Advertising.AdMode.Fail,
                        "none" => Peekword.Platform.Advertising.AdMode.None,
                        _ => null,
                    };
                    if (ads is null) { error = $"--ads needs fill, fail or none, not '{mode}'"; return null; }
                    result = result with { Ads = ads.Value };
                    break;
                default:
                    error = $"unknown option '{flag}' (try --help)";
                    return null;
            }
        }
        // Checked after the loop, so the two flags may come in either order.
        if (result.Screenshot != null && result.QuitAfter is null)
        {
            error = "--screenshot needs --quit-after";
            return null;
        }
        return result;
    }

    /// <summary>Why the screenshot cannot be written where asked (a missing or unwritable folder), or null.</summary>
    public static string? ScreenshotProblem(string path)
    {
        // A relative path is taken from the current folder, and the messages still show the path
        // as it was passed in.
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return $"--screenshot {path} is a folder, not a file";
        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder)) return $"--screenshot {path}: the folder {folder} does not exist";
        try
        {
            // Really creating a file is the test for write access. The process id keeps two runs
            // from using the same name, and the file is deleted as it closes. Other kinds of
            // exception pass through to the caller.
            using (File.Create(Path.Combine(folder, $".peekword-{Environment.ProcessId}.tmp"), 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--screenshot {path}: the folder {folder} cannot be written ({e.Message})";
        }
    }
}
