using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Peekword.Content;
using Peekword.Tools.Photos;

namespace Peekword.Tools;

/// <summary>
/// Adds a folder laid out like one source level (text/&lt;k&gt;.txt, image/&lt;k&gt;.jpg or .png) as the
/// player's next own level: checked with the rules of the shipped levels, photos made square and
/// small, texts scrambled as packed. Nothing is written unless everything is good.
/// </summary>
public static partial class ImportCommand
{
    static readonly UTF8Encoding Utf8NoBom = new(false);

    [GeneratedRegex(@"^Level_(0|[1-9][0-9]{0,8})$")] private static partial Regex LevelName();

    public static int Run(string source, string dataDir, List<(string, FontCoverage)> fonts, TextWriter stdout, TextWriter stderr)
    {
        if (!Directory.Exists(source))
        {
            stderr.WriteLine($"{source}:1: no such folder");
            return 1;
        }
        var report = new SourceReport();
        var level = ContentValidator.CheckLevel(0, source, fonts, report, ownLevel: true);
        report.Levels.Add(level);

        // Every photo is made before anything is written, so a bad one leaves the data folder as it was.
        var photos = new List<(int Number, byte[] Jpeg)>();
        if (report.Problems.Count == 0)
            foreach (var photo in level.Photos)
            {
                var made = LevelPhoto.Make(File.ReadAllBytes(photo.Path), Path.GetExtension(photo.Path), out string? error);
                if (made is null) report.Add(photo.Path, 1, error!);
                else photos.Add((photo.Number, made));
            }
        foreach (var p in report.Problems) stdout.WriteLine(p);
        if (report.Problems.Count > 0)
        {
            stderr.WriteLine($"nothing imported: {report.Problems.Count} problem{(report.Problems.Count == 1 ? "" : "s")} in {source}");
            return 1;
        }

        string levels = Path.Combine(dataDir, LevelResources.PlayerFolder);
        Directory.CreateDirectory(levels);
        int next = Directory.EnumerateDirectories(levels)
            .Select(d => LevelName().Match(Path.GetFileName(d)))
            .Where(m => m.Success && int.TryParse(m.Groups[1].Value, out _))
            .Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) + 1)
            .DefaultIfEmpty(0).Max();
        string name = "Level_" + next;

        // Written beside, then renamed: the game never sees half a level.
        string staging = Path.Combine(levels, ".import-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(staging, "text"));
            Directory.CreateDirectory(Path.Combine(staging, "image"));
            foreach (var file in level.WordFiles)
                File.WriteAllBytes(Path.Combine(staging, "text", file.Number + ".txt"),
                    Utf8NoBom.GetBytes(StartOperation.Preobras(file.Text.Trim(), StartOperation.ScrambleKey)));
            foreach (var (number, jpeg) in photos)
                File.WriteAllBytes(Path.Combine(staging, "image", number + ".jpg"), jpeg);
            Directory.Move(staging, Path.Combine(levels, name));
        }
        catch
        {
            if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
            throw;
        }
        stdout.WriteLine($"imported {source} as {name} in {levels}: {report.WordsAndPhotos()}; " +
            "the game shows it after its own levels");
        return 0;
    }
}
