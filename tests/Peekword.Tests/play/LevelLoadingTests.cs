/*
 * Checks how CreateButtonWithText fills its word and photo lists from packed level resources. Each
 * test gets a new instance, whose constructor packs the fixture levels into a temporary folder and
 * opens a host on it. The test then picks a level and language through the static Translation
 * fields and calls the two loaders directly, without running frames. Dispose puts those fields
 * back, since they outlive the test.
 */
using Peekword.Platform.Hosting;
using Peekword.Play;
using Peekword.State;
using Peekword.Tests.Content;
using Peekword.Tests.State;
using Tool = Peekword.Tools.Program;
using Peekword.Tests.Support;

namespace Peekword.Tests.Play;

[Collection(TranslationStateCollection.Name)]
public sealed class LevelLoadingTests : IDisposable
{
    readonly string resources = Directory.CreateTempSubdirectory("peekword-packed").FullName;
    /// <summary>
    /// Captured by the field initializer, before a test body can change the static selection.
    /// </summary>
    readonly (int Language, int Level) saved = (Translation.languageindex, Translation.LevelIndex);
    readonly HeadlessHost host;
    CreateButtonWithText loader = null!;

    public LevelLoadingTests()
    {
        // The real pack command writes the resources, so packing and loading are tested together;
        // a nonzero exit code stops the test here.
        Assert.Equal(0, Tool.Run(["pack", ContentTree.FixtureLevels, resources], new StringWriter(), new StringWriter()));
        host = new HeadlessHost([root => loader = root.CreateChild("controller").Add(new CreateButtonWithText())], resources,
            new HeadlessOptions { Canvas = PhoneShape.CanvasSize, Window = PhoneShape.WindowSize });
    }

    public void Dispose()
    {
        // The host goes first, so it is finished with the resource folder before that is deleted.
        host.Dispose();
        (Translation.languageindex, Translation.LevelIndex) = saved;
        Directory.Delete(resources, recursive: true);
    }

    /// <summary>
    /// Each row gives level, language index and expected words. Level 1 appears with languages 2
    /// and 0, so the same files must yield different words by key.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { "CAT", "DOG" })]
    [InlineData(1, 2, new[] { "МОРОЖЕНОЕ", "ЯБЛОКО" })]
    [InlineData(1, 0, new[] { "ICE CREAM", "APPLE" })]
    [InlineData(2, 5, new[] { "ERDBEERE", "STRAẞE" })]
    public void Loads_the_chosen_level_in_the_chosen_language_from_the_packaged_resources(int level, int language, string[] words)
    {
        (Translation.LevelIndex, Translation.languageindex) = (level, language);

        // The level comes from Translation.LevelIndex, while the language is passed in as its key.
        loader.LoadTextFromREesources(Translation.langKey[language]);
        loader.LoadImageFromResources();

        Assert.Equal(words, loader.textingame);
        Assert.Equal(["0", "1"], loader.imageingame.Select(t => t!.Name));
    }

    [Fact]
    public void Words_append_and_photos_replace()
    {
        (Translation.LevelIndex, Translation.languageindex) = (0, 0);

        loader.LoadTextFromREesources("e:");
        loader.LoadTextFromREesources("e:");
        loader.LoadImageFromResources();
        var first = loader.imageingame;
        loader.LoadImageFromResources();

        Assert.Equal(["CAT", "DOG", "CAT", "DOG"], loader.textingame);
        Assert.NotSame(first, loader.imageingame);
        // Photos pair with words by file number: each word, appended or not, gets its own.
        Assert.Equal(["0", "1", "0", "1"], loader.imageingame.Select(t => t!.Name));
    }

    [Fact]
    public void A_level_that_is_not_there_gives_empty_lists()
    {
        (Translation.LevelIndex, Translation.languageindex) = (7, 0);

        // Loading level 7, which the fixtures lack, must not throw and must leave both lists
        // empty.
        loader.LoadTextFromREesources("e:");
        loader.LoadImageFromResources();

        Assert.Empty(loader.textingame);
        Assert.Empty(loader.imageingame);
    }
}
