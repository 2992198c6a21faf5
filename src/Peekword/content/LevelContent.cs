using Peekword.Platform.Resources;
using Peekword.Platform.Services;

namespace Peekword.Content;

/// <summary>One word of a level and the name of the word file it came from, which is also its photo's name.</summary>
public readonly record struct LevelWord(string Word, string File);

/// <summary>
/// Reads a level's words and finds each word's photo by its file number, so that a missing or
/// broken file costs only its own word. Damaged files are named in the error log.
/// </summary>
public static class LevelContent
{
    /// <summary>The words of <paramref name="level"/> for the language keys, in file order.</summary>
    public static List<LevelWord> Words(ResourceLoader resources, ILog? log, int level, string key, string key2)
    {
        string folder = LevelResources.TextFolder(resources, level);
        var words = new List<LevelWord>();
        foreach (var resource in resources.LoadAllTexts(folder))
        {
            if (resource.NotUtf8)
            {
                log?.Error($"word file is not valid UTF-8: {folder}{resource.Name}.txt");
                continue;
            }
            string plain = StartOperation.Preobras(resource.Text, StartOperation.ScrambleKey);
            if (plain.Trim().Length == 0)
            {
                log?.Error($"empty word file: {folder}{resource.Name}.txt");
                continue;
            }
            foreach (var word in LevelText.Parse(plain, key, key2)) words.Add(new LevelWord(word, resource.Name));
        }
        return words;
    }

    /// <summary>Photo i for word i: the picture named like its word file, null where there is none or it cannot be shown.</summary>
    public static List<Texture?> Photos(ResourceLoader resources, ILog? log, int level, IReadOnlyList<string> files)
    {
        string folder = LevelResources.ImageFolder(resources, level);
        var photos = new List<Texture?>(files.Count);
        var byFile = new Dictionary<string, Texture?>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (!byFile.TryGetValue(file, out var photo))
            {
                if (resources.Resolve(folder + file, [".png", ".jpg", ".jpeg"]) is null)
                    log?.Error($"no photo {folder}{file}.jpg for word file {LevelResources.TextFolder(resources, level)}{file}.txt");
                else photo = resources.LoadImage(folder + file);
                byFile[file] = photo;
            }
            photos.Add(photo);
        }
        return photos;
    }
}
