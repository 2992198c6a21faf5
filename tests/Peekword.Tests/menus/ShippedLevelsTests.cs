/*
 * Builds a temporary resource folder from a list of folder names and checks what ResourceLoader
 * lists there and how many levels Settings.ShippedLevels counts: Level_0, Level_1 and so on until
 * a number is missing.
 */
using Peekword.Design;
using Peekword.Platform.Hosting;
using Peekword.Platform.Resources;
using Peekword.Platform.Services;

namespace Peekword.Tests.Menus;

public class ShippedLevelsTests
{
    [Theory]
    [InlineData(new string[0], 0)]
    [InlineData(new[] { "Level_0", "Level_1", "Level_2" }, 3)]
    [InlineData(new[] { "Level_10", "Level_2", "Level_0", "Level_1", "Level_3", "Level_4", "Level_5", "Level_6", "Level_7", "Level_8", "Level_9" }, 11)]
    [InlineData(new[] { "Level_0", "Level_1", "Level_3" }, 2)]
    [InlineData(new[] { "Level_1", "Level_2" }, 0)]
    [InlineData(new[] { "Level_0", "level_1", "Level_01", "fonts" }, 1)]
    public void Levels_are_counted_from_the_packaged_folders_up_to_the_first_gap(string[] folders, int expected)
    {
        var dir = Directory.CreateTempSubdirectory("peekword-res").FullName;
        try
        {
            foreach (var f in folders) Directory.CreateDirectory(Path.Combine(dir, f));
            // A file in the gap is no level.
            File.WriteAllText(Path.Combine(dir, "Level_" + expected), "a file, not a level");
            var resources = new ResourceLoader(dir, new HeadlessBackend(), new MemoryLog());

            Assert.Equal(folders.Order(NaturalOrder.Instance), resources.LoadFolderNames(""));
            // With Level_0, Level_1 and Level_3 the file is named Level_2; were it counted, the
            // result would be 4 instead of 2.
            Assert.Equal(expected, Settings.ShippedLevels(resources));
            // The parent holds at least this temporary folder, so an empty list shows that the
            // loader does not list above its root.
            Assert.Empty(resources.LoadFolderNames("../"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
