/*
 * Carries the plain level sources and the outcome of checking them. A checker fills Levels and
 * calls Add for each finding; Program then prints Problems and the summary. Counts are worked out
 * from Levels at each call, so they follow later additions.
 */
namespace Peekword.Tools;

/// <summary>One word file of a level: its plain text and the word each language reads from it.</summary>
public sealed record SourceWordFile(int Number, string Path, string Text, string?[] Words);

public sealed record SourcePhoto(int Number, string Path);

public sealed record SourceLevel(int Index, string Folder, List<SourceWordFile> WordFiles, List<SourcePhoto> Photos);

/// <summary>What a check of the plain level sources found.</summary>
public sealed class SourceReport
{
    public List<Problem> Problems { get; } = new();
    public List<SourceLevel> Levels { get; } = new();

    public int Photos => Levels.Sum(l => l.Photos.Count);
    /// <summary>
    /// A null entry in Words means the file has no word for that language and is not counted;
    /// language must be from 0 to 6.
    /// </summary>
    public int Words(int language) => Levels.Sum(l => l.WordFiles.Count(f => f.Words[language] is not null));

    public string Summary() => $"{Count(Levels.Count, "level")}, {WordsAndPhotos()}";

    public string WordsAndPhotos()
    {
        var counts = Enumerable.Range(0, 7).Select(Words).ToArray();
        // Equal counts collapse into one phrase, such as "12 words in each of the 7 languages";
        // otherwise each language is listed with its own number.
        string words = counts.Distinct().Count() == 1
            ? $"{Count(counts[0], "word")} in each of the 7 languages"
            : "words " + string.Join(", ", counts.Select((n, i) => $"{Peekword.State.Translation.language[i]} {n}"));
        return $"{words}, {Count(Photos, "photo")}";
    }

    static string Count(int n, string thing) => n == 1 ? $"1 {thing}" : $"{n} {thing}s";

    internal void Add(string file, int line, string text) => Problems.Add(new Problem(file, line, text));
}
