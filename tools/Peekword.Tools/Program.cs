/*
 * Turns a command line into one content job and an exit code. Run picks the job by its first word
 * and parses the options in the same step; validate, pack and import then load their fonts before
 * any work starts. Validate and Pack share one check of the sources, and Pack goes on to write
 * once that check finds no problems. Scramble takes no fonts and checks its files itself before it
 * hands them to StartOperation. The code 2 means the command line matched no form, and 1 means
 * files or content stood in the way.
 */
using Peekword.Content;
using Peekword.Platform.Storage;

namespace Peekword.Tools;

/// <summary>The content authoring command: scramble, validate, pack.</summary>
public static class Program
{
    /// <summary>
    /// Shown on stdout with code 0 when help is asked for, and on stderr with code 2 when the
    /// arguments match no command.
    /// </summary>
    const string Usage =
        "usage: Peekword.Tools scramble --data-path DIR\n" +
        "       Peekword.Tools validate DIR [--font FILE]...\n" +
        "       Peekword.Tools pack SRC OUT [--font FILE]...\n" +
        "       Peekword.Tools import LEVEL [--data-dir DIR] [--font FILE]...\n" +
        "DIR and SRC hold the level sources Level_<n>/text/<k>.txt and Level_<n>/image/<k>.jpg;\n" +
        "fonts default to the .ttf and .otf files in the fonts folder beside them.\n" +
        "import adds LEVEL (text/<k>.txt, image/<k>.jpg or .png) as the next of the player's own levels\n" +
        "in DIR/levels (DIR defaults to the game's data folder).";

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// The exit code is the return value. I/O and access errors from any job end here as a message
    /// on stderr and code 1; other exception types pass through to the caller.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        string command = args.Count > 0 ? args[0] : "";
        try
        {
            switch (command)
            {
                case "scramble" when args.Count == 3 && args[1] == "--data-path":
                    return Scramble(args[2], stdout, stderr);
                // The guard parses as well as tests: FontOptions gives null for a stray or
                // incomplete option, so the case fails and control drops to the usage text. An
                // empty list is not null, so "validate DIR" with no fonts still matches.
                case "validate" when args.Count >= 2 && FontOptions(args, 2) is { } fontPaths:
                    return LoadFonts(fontPaths, FontsBeside(args[1]), stderr) is { } fonts ? Validate(args[1], fonts, stdout, stderr) : 1;
                case "pack" when args.Count >= 3 && FontOptions(args, 3) is { } packFontPaths:
                    return LoadFonts(packFontPaths, FontsBeside(args[1]), stderr) is { } packFonts ? Pack(args[1], args[2], packFonts, stdout, stderr) : 1;
                // The positional pattern fails on a null tuple, so bad options reach the usage
                // text here too. Without --font, the fonts come from beside the program, not from
                // beside the level.
                case "import" when args.Count >= 2 && ImportOptions(args) is var (dataDir, importFonts):
                    return LoadFonts(importFonts, Path.Combine(AppContext.BaseDirectory, "fonts"), stderr) is { } fonts2
                        ? ImportCommand.Run(args[1], dataDir ?? DiskFileSystem.DefaultDataFolder(LevelResources.DataFolderName), fonts2, stdout, stderr) : 1;
                case "--help" or "-h" or "help":
                    stdout.WriteLine(Usage);
                    return 0;
                default:
                    stderr.WriteLine(Usage);
                    return 2;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine(e.Message);
            return 1;
        }
    }

    // The authoring pass itself: scrambles in place, and a second run unscrambles. Everything it
    // would read is checked first, so a file it cannot read back exactly is never rewritten.
    static int Scramble(string dataPath, TextWriter stdout, TextWriter stderr)
    {
        string resources = Path.Combine(dataPath, "Resources");
        if (!Directory.Exists(dataPath))
        {
            stderr.WriteLine($"{dataPath}: no such folder");
            return 1;
        }
        // Checked apart from dataPath so that a folder of the wrong shape gets a message naming
        // the expected layout.
        if (!Directory.Exists(resources))
        {
            stderr.WriteLine($"{resources}: no such folder: the level texts to scramble are in DIR/Resources/Level_<n>/text/");
            return 1;
        }
        var problems = ScrambleCheck.Unreadable(dataPath);
        // The whole list is printed before giving up, so one run shows each file that needs
        // repair.
        foreach (var p in problems) stderr.WriteLine(p);
        if (problems.Count > 0) return 1;
        new StartOperation(new DiskFileSystem(dataPath), new ConsoleLog(stdout, stderr), dataPath).StartCoding();
        return 0;
    }

    static int Validate(string dir, List<(string, FontCoverage)> fonts, TextWriter stdout, TextWriter stderr)
    {
        // Findings lead to code 1, and the summary line appears just for a report without
        // problems.
        var report = ContentValidator.Check(dir, fonts);
        if (Failed(report, stdout, stderr)) return 1;
        stdout.WriteLine("ok: " + report.Summary());
        return 0;
    }

    static int Pack(string src, string outDir, List<(string, FontCoverage)> fonts, TextWriter stdout, TextWriter stderr)
    {
        // Must come before anything is written: packed files landing in the source folder would
        // replace the texts they were made from.
        if (ContentPacker.Overlaps(src, outDir))
        {
            stderr.WriteLine($"{outDir}: the output folder is the source folder or inside it; packing would overwrite the readable sources");
            return 1;
        }
        var report = ContentValidator.Check(src, fonts);
        if (Failed(report, stdout, stderr)) return 1;
        // Works from the report that was just checked, so what is packed is what passed.
        var result = ContentPacker.Pack(report, outDir);
        stdout.WriteLine($"packed {report.Summary()} into {outDir} ({result.Written} written, {result.Removed} removed)");
        return 0;
    }

    static bool Failed(SourceReport report, TextWriter stdout, TextWriter stderr)
    {
        // Findings are the result of the command, so they go to stdout, one per line. The answer
        // is true as soon as there is one.
        foreach (var p in report.Problems) stdout.WriteLine(p);
        return report.Problems.Count > 0;
    }

    /// <summary>The --data-dir and --font values of import; null when something else is there.</summary>
    static (string?, List<string>)? ImportOptions(IReadOnlyList<string> args)
    {
        string? dataDir = null;
        var fonts = new List<string>();
        // Options are name and value pairs from the third argument on, hence the step of two.
        for (int i = 2; i < args.Count; i += 2)
        {
            if (i + 1 >= args.Count) return null;
            // The null test lets --data-dir appear once; a second one falls through to the last
            // branch and rejects the command line. --font may repeat.
            if (args[i] == "--data-dir" && dataDir is null) dataDir = args[i + 1];
            else if (args[i] == "--font") fonts.Add(args[i + 1]);
            else return null;
        }
        return (dataDir, fonts);
    }

    /// <summary>The values of the --font options from <paramref name="from"/> on; null when something else is there.</summary>
    static List<string>? FontOptions(IReadOnlyList<string> args, int from)
    {
        var paths = new List<string>();
        for (int i = from; i < args.Count; i += 2)
        {
            // A name without a value after it is refused like an unknown option. The value itself
            // is not examined, so a missing font file shows up later, when it is loaded.
            if (args[i] != "--font" || i + 1 >= args.Count) return null;
            paths.Add(args[i + 1]);
        }
        return paths;
    }

    /// <summary>
    /// A sibling of the source folder: "content/levels" gives the full path of "content/fonts".
    /// </summary>
    static string FontsBeside(string sources) => Path.GetFullPath(Path.Combine(sources, "..", "fonts"));

    /// <summary>The given fonts, or those in <paramref name="folder"/>; null when one cannot be read.</summary>
    static List<(string, FontCoverage)>? LoadFonts(List<string> paths, string folder, TextWriter stderr)
    {
        // The folder is searched when no font was named; fonts given on the command line replace
        // it rather than add to it.
        if (paths.Count == 0)
        {
            if (Directory.Exists(folder))
                paths.AddRange(Directory.EnumerateFiles(folder)
                    .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                    .Order(StringComparer.Ordinal));
            // No font is not a failure: the note is printed and an empty, non-null list is
            // returned, so the job goes on. Null is kept for a font that cannot be read.
            if (paths.Count == 0)
                stderr.WriteLine($"note: no .ttf or .otf font in {folder}; the glyph check is skipped");
        }
        var fonts = new List<(string, FontCoverage)>();
        foreach (var path in paths)
        {
            try { fonts.Add((path, FontCoverage.Load(path))); }
            catch (FormatException e)
            {
                // The first unreadable font ends the loading. A FormatException is handled here
                // because Run's own handler does not cover it.
                stderr.WriteLine($"{path}:1: cannot read the font's character map: {e.Message}");
                return null;
            }
        }
        return fonts;
    }
}
