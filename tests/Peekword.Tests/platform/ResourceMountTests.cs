/*
 * Checks how ResourceLoader reads a folder mounted under a name, and how it reports text that is
 * not valid UTF-8. Both tests write real files below one temporary folder and ask the loader by
 * resource path. xUnit makes a new instance for each test, so the folder is fresh each time and
 * Dispose removes it with its contents.
 */
using Peekword.Platform.Hosting;
using Peekword.Platform.Resources;
using Peekword.Platform.Services;

namespace Peekword.Tests.Platform;

/// <summary>A folder outside the resources read under a name of its own, and nothing beyond it.</summary>
public sealed class ResourceMountTests : IDisposable
{
    readonly string temp = Directory.CreateTempSubdirectory("peekword-mount").FullName;
    public void Dispose() => Directory.Delete(temp, recursive: true);

    [Fact]
    public void A_mounted_folder_reads_like_the_resources_and_cannot_be_left()
    {
        string resources = Path.Combine(temp, "Resources"), player = Path.Combine(temp, "data", "levels");
        Directory.CreateDirectory(Path.Combine(resources, "Level_0"));
        Directory.CreateDirectory(Path.Combine(player, "Level_0", "text"));
        File.WriteAllText(Path.Combine(player, "Level_0", "text", "1.txt"), "mine");
        // Lies one level above the mounted folder, where the ".." lookups below would reach it if
        // the mount could be left.
        File.WriteAllText(Path.Combine(temp, "data", "secret.txt"), "not a level");
        var loader = new ResourceLoader(resources, new HeadlessBackend(), new MemoryLog());

        loader.Mount("player-levels", player);

        Assert.Equal(["Level_0"], loader.LoadFolderNames("player-levels"));
        Assert.Equal("mine", loader.LoadAllTexts("player-levels/Level_0/text/").Single().Text);
        Assert.Empty(loader.LoadAllTexts("player-levels/.."));
        Assert.Null(loader.Resolve("player-levels/../secret.txt", [".txt"]));
        // The mount's name is not added to the listing of the root.
        Assert.Equal(["Level_0"], loader.LoadFolderNames(""));
    }

    [Fact]
    public void A_text_that_is_not_UTF8_comes_back_marked_and_empty()
    {
        Directory.CreateDirectory(Path.Combine(temp, "t"));
        // 0xC3 opens a two-byte sequence that 0x28 cannot continue, so the whole text is dropped,
        // even the valid "e" before it.
        File.WriteAllBytes(Path.Combine(temp, "t", "1.txt"), [0x65, 0xC3, 0x28]);
        // Begins with the UTF-8 byte order mark, which must not become part of the text.
        File.WriteAllBytes(Path.Combine(temp, "t", "2.txt"), [0xEF, 0xBB, 0xBF, 0x65]);
        var loader = new ResourceLoader(temp, new HeadlessBackend(), new MemoryLog());

        Assert.Equal([new TextResource("1", "", NotUtf8: true), new TextResource("2", "e")], loader.LoadAllTexts("t"));
    }
}
