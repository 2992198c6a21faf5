using Peekword.Content;
using Peekword.Tests.Content;

namespace Peekword.Tests.Play;

/// <summary>
/// Packed level resources written straight from word lists, scrambled as the game ships them,
/// for words the authoring check would not let through (longer than the layouts, no photo).
/// </summary>
sealed class LevelPack : IDisposable
{
    static readonly string[] Keys = ["e:", "f:", "r:", "s:", "p:", "g:", "i:"];
    static readonly string Photo = Path.Combine(ContentTree.FixtureLevels, "Level_0", "image", "0.jpg");

    int levels;

    public string Root { get; } = Path.Combine(Directory.CreateTempSubdirectory("peekword-pack").FullName, "Resources");

    /// <summary>The next level: every language gets the same words, and a photo per word.</summary>
    public LevelPack Level(params string[] words) => Level(words.Length, words.Select(w => Keys.Select(k => k + w).ToArray()).ToArray());

    /// <summary>The next level from the lines of each word's file, with <paramref name="photos"/> photos.</summary>
    public LevelPack Level(int photos, params string[][] files)
    {
        string level = Path.Combine(Root, "Level_" + levels++);
        Directory.CreateDirectory(Path.Combine(level, "text"));
        Directory.CreateDirectory(Path.Combine(level, "image"));
        for (int k = 0; k < files.Length; k++)
            File.WriteAllText(Path.Combine(level, "text", k + ".txt"), StartOperation.Preobras(string.Join("\n", files[k]), StartOperation.ScrambleKey));
        for (int k = 0; k < photos; k++)
            File.Copy(Photo, Path.Combine(level, "image", k + ".jpg"));
        return this;
    }

    /// <summary>A level of <paramref name="count"/> short distinct words, WORDA, WORDB, ...</summary>
    public LevelPack Words(int count) => Level(Enumerable.Range(0, count).Select(i => "WORD" + (char)('A' + i)).ToArray());

    public void Dispose()
    {
        try { Directory.Delete(Path.GetDirectoryName(Root)!, true); } catch (IOException) { }
    }
}
