using Peekword.Tests.Content;

namespace Peekword.Tests.Support;

/// <summary>The sounds and interface pictures the build copies beside the levels, copied the same way for tests.</summary>
static class InterfaceContent
{
    public static readonly string Sounds = Path.Combine(ContentTree.RepoRoot, "content", "sounds");
    public static readonly string Pictures = Path.Combine(ContentTree.RepoRoot, "content", "ui");

    /// <summary>Copies content/sounds and content/ui into a resources folder as sounds/ and ui/.</summary>
    public static void CopyInto(string resources)
    {
        Copy(Sounds, Path.Combine(resources, "sounds"));
        Copy(Pictures, Path.Combine(resources, "ui"));
    }

    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
    }
}
