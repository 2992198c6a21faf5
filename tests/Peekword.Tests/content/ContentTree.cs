namespace Peekword.Tests.Content;

/// <summary>The repository's folders, and a scratch copy of the fixture levels.</summary>
static class ContentTree
{
    public static readonly string RepoRoot = FindRoot();
    public static readonly string FixtureLevels = Path.Combine(RepoRoot, "tests", "Peekword.Tests", "content", "fixtures", "levels");
    public static readonly string ShippedLevels = Path.Combine(RepoRoot, "content", "levels");

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Peekword.slnx"))) return dir.FullName;
        throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Copies the fixture levels into a new temporary folder (as &lt;temp&gt;/&lt;under&gt;/Level_n) and returns the temporary folder.</summary>
    public static string CopyFixture(string under = "levels")
    {
        string temp = Directory.CreateTempSubdirectory("peekword-content").FullName;
        foreach (var file in Directory.EnumerateFiles(FixtureLevels, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(temp, under, Path.GetRelativePath(FixtureLevels, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return temp;
    }
}

/// <summary>A fact that runs only once the shipped level content exists.</summary>
sealed class ShippedContentFactAttribute : FactAttribute
{
    public ShippedContentFactAttribute()
    {
        if (!Directory.Exists(ContentTree.ShippedLevels))
            Skip = $"no shipped content yet ({ContentTree.ShippedLevels} does not exist)";
    }
}
