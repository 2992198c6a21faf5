/*
 * Checks the order in which names, texts and images come back, and what the loader gives for
 * missing or broken files. The words and photos of a level are paired by position, so both lists
 * must sort alike and a bad picture must leave a gap. The file tests write into a temporary folder
 * of their own and delete it in a finally block, so it goes away even when an assertion fails.
 */
using Peekword.Platform.Hosting;
using Peekword.Platform.Resources;
using Peekword.Platform.Services;

namespace Peekword.Tests.Platform;

public class ResourceTests
{
    /// <summary>
    /// One pixel wide and two high: the unequal sides would show up a swap of width and height.
    /// </summary>
    static readonly byte[] Png1x2 = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAACCAYAAACZgbYnAAAAEElEQVR4nGP4z8DAwMDAAAAJ+wH/iFkzNQAAAABJRU5ErkJggg==");

    /// <summary>
    /// In the last case "02" and "2" are equal as numbers. OrderBy is stable and "02" comes first
    /// in the input, so the comparer itself must put "2" before it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "10", "2", "1", "20", "3" }, new[] { "1", "2", "3", "10", "20" })]
    [InlineData(new[] { "a10", "a9", "b1", "A2" }, new[] { "A2", "a9", "a10", "b1" })]
    [InlineData(new[] { "02", "2", "1" }, new[] { "1", "2", "02" })]
    public void Natural_order_compares_digit_runs_as_numbers(string[] names, string[] expected)
    {
        Assert.Equal(expected, names.OrderBy(n => n, NaturalOrder.Instance));
    }

    [Fact]
    public void Texts_and_images_come_back_in_the_same_natural_order_and_missing_things_are_empty()
    {
        var dir = Directory.CreateTempSubdirectory("peekword-res").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "Level_0", "text"));
            Directory.CreateDirectory(Path.Combine(dir, "Level_0", "image"));
            // Plain string order would give 1, 10, 2, 3, so the expected lists need the numeric
            // comparison.
            foreach (var k in new[] { 1, 2, 10, 3 })
            {
                File.WriteAllText(Path.Combine(dir, "Level_0", "text", $"{k}.txt"), $"word {k}");
                File.WriteAllBytes(Path.Combine(dir, "Level_0", "image", $"{k}.png"), Png1x2);
            }
            var loader = new ResourceLoader(dir, new HeadlessBackend(), new MemoryLog());
            Assert.Equal(["1", "2", "3", "10"], loader.LoadAllTexts("Level_0/text/").Select(t => t!.Name));
            Assert.Equal("word 10", loader.LoadAllTexts("Level_0/text/")[3]!.Text);
            var images = loader.LoadAllImages("Level_0/image/");
            Assert.Equal(["1", "2", "3", "10"], images.Select(t => t!.Name));
            Assert.Equal((1, 2), (images[0]!.Width, images[0]!.Height));
            // Loading by name, without the extension, must give the very object already in the
            // list and not a second copy.
            Assert.Same(images[0], loader.LoadImage("Level_0/image/1"));

            Assert.Empty(loader.LoadAllTexts("Level_9/text/"));
            Assert.Empty(loader.LoadAllImages("Level_9/image/"));
            Assert.Null(loader.LoadImage("Level_0/image/99"));
            Assert.Null(loader.LoadImage("../outside"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void An_undecodable_picture_keeps_its_place_so_later_photos_stay_paired()
    {
        var dir = Directory.CreateTempSubdirectory("peekword-res").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(dir, "1.png"), Png1x2);
            File.WriteAllBytes(Path.Combine(dir, "2.png"), [1, 2, 3]);
            File.WriteAllBytes(Path.Combine(dir, "3.png"), Png1x2);
            var log = new MemoryLog();
            var images = new ResourceLoader(dir, new HeadlessBackend(), log).LoadAllImages("");
            Assert.Equal(3, images.Count);
            // The null holds index 1 for 2.png. Were it dropped, photo 3 would slide into its
            // place and pair with the second word.
            Assert.Null(images[1]);
            Assert.Equal("3", images[2]!.Name);
            Assert.Contains(log.ErrorLines, l => l.Contains("2.png"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
