using System.Text;
using System.Text.RegularExpressions;
using Peekword.Content;

namespace Peekword.Tools;

/// <summary>
/// Writes checked sources as the packaged resources the game loads: every word file trimmed and
/// scrambled exactly as the authoring pass does, photos copied. Unchanged files are left alone,
/// files no longer in the sources are removed.
/// </summary>
public static partial class ContentPacker
{
    [GeneratedRegex(@"^Level_(0|[1-9][0-9]{0,8})$")] private static partial Regex PackedLevelName();

    /// <summary>Whether <paramref name="outFolder"/> is <paramref name="sources"/> or lies inside it.</summary>
    public static bool Overlaps(string sources, string outFolder)
    {
        string src = Path.TrimEndingDirectorySeparator(Path.GetFullPath(sources)) + Path.DirectorySeparatorChar;
        string output = Path.TrimEndingDirectorySeparator(Path.GetFullPath(outFolder)) + Path.DirectorySeparatorChar;
        return output.StartsWith(src, StringComparison.Ordinal);
    }

    static readonly UTF8Encoding Utf8NoBom = new(false);

    public sealed record Result(int Written, int Removed);

    public static Result Pack(SourceReport sources, string outFolder)
    {
        if (sources.Problems.Count > 0) throw new InvalidOperationException("sources have problems");
        int written = 0, removed = 0;
        Directory.CreateDirectory(outFolder);
        var levelNames = new HashSet<string>();
        foreach (var level in sources.Levels)
        {
            string name = "Level_" + level.Index;
            levelNames.Add(name);
            string textOut = Path.Combine(outFolder, name, "text"), imageOut = Path.Combine(outFolder, name, "image");
            Directory.CreateDirectory(textOut);
            Directory.CreateDirectory(imageOut);

            var keep = new HashSet<string>();
            foreach (var file in level.WordFiles)
            {
                string target = Path.Combine(textOut, file.Number + ".txt");
                keep.Add(target);
                byte[] packed = Utf8NoBom.GetBytes(StartOperation.Preobras(file.Text.Trim(), StartOperation.ScrambleKey));
                if (File.Exists(target) && File.ReadAllBytes(target).AsSpan().SequenceEqual(packed)) continue;
                File.WriteAllBytes(target, packed);
                written++;
            }
            foreach (var photo in level.Photos)
            {
                // The game looks photos up as <k>.jpg or <k>.png, and file names are case-sensitive.
                string target = Path.Combine(imageOut, Path.GetFileNameWithoutExtension(photo.Path) + Path.GetExtension(photo.Path).ToLowerInvariant());
                keep.Add(target);
                var from = new FileInfo(photo.Path);
                var to = new FileInfo(target);
                if (to.Exists && to.Length == from.Length && to.LastWriteTimeUtc == from.LastWriteTimeUtc) continue;
                File.Copy(photo.Path, target, overwrite: true);
                File.SetLastWriteTimeUtc(target, from.LastWriteTimeUtc);
                written++;
            }
            foreach (var dir in new[] { textOut, imageOut })
                foreach (var stale in Directory.EnumerateFiles(dir).Where(f => !keep.Contains(f)).ToList())
                {
                    File.Delete(stale);
                    removed++;
                }
        }
        // Only level folders named as this writes them are ours; anything else in the output folder stays.
        foreach (var dir in Directory.EnumerateDirectories(outFolder, "Level_*").ToList())
            if (PackedLevelName().IsMatch(Path.GetFileName(dir)) && !levelNames.Contains(Path.GetFileName(dir)))
            {
                Directory.Delete(dir, recursive: true);
                removed++;
            }
        return new Result(written, removed);
    }
}
