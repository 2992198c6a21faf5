/*
 * Pins down how LevelText picks the words of one language out of a level text: line splitting, key
 * removal, trimming and upper-casing. A table of named cases drives Parse directly, and one test
 * goes through Read to cover unscrambling. The remaining tests check that upper-casing ignores the
 * machine's culture and how LevelResources spells its folder paths.
 */
using Peekword.Content;
using Peekword.State;

namespace Peekword.Tests.Content;

public class LevelTextTests
{
    /// <summary>
    /// Indexes into Translation.langKey and Translation.langKey2, matching the order of the lines
    /// in Seven; the accented case passes 4 directly.
    /// </summary>
    const int En = 0, Fr = 1, Ru = 2, De = 5, It = 6;

    static readonly string[] Seven =
        { "e:apple", "f:pomme", "r:яблоко", "s:manzana", "p:maçã", "g:apfel", "i:mela" };
    /// <summary>
    /// Six lines have only five breaks, one piece short of the seven at which an LF text is split.
    /// </summary>
    static readonly string[] SixNoItalian = Seven[..6];

    static string Lines(string separator, params string[] lines) => string.Join(separator, lines);

    /// <summary>
    /// Runs of trailing line feeds pad the short texts to six breaks, so that they are split at
    /// all. A key is removed wherever it occurs in a line, which is why "ge:hund" gives GHUND for
    /// "e:". The second key is applied to what the first one left: "e:dog en:cat" gives "DOG
    /// EN:CAT", then "DOG CAT".
    /// </summary>
    public static TheoryData<string, string, int, string[]> Cases => new()
    {
        { "seven lines, LF", Lines("\n", Seven), En, ["APPLE"] },
        { "seven lines, CR LF: no CR left on the word", Lines("\r\n", Seven), En, ["APPLE"] },
        { "seven lines, CR alone", Lines("\r", Seven), Fr, ["POMME"] },
        { "Cyrillic upper-casing", Lines("\n", Seven), Ru, ["ЯБЛОКО"] },
        { "accented letters upper-case", Lines("\n", Seven), 4, ["MAÇÃ"] },
        { "final line break gives an empty piece", Lines("\n", Seven) + "\n", It, ["MELA"] },
        { "six LF lines and no CR: one piece, without the key", Lines("\n", SixNoItalian), It, [] },
        { "six LF lines and no CR: the whole text is one word", Lines("\n", SixNoItalian), De,
            ["E:APPLE\nF:POMME\nR:ЯБЛОКО\nS:MANZANA\nP:MAÇÃ\nAPFEL"] },
        { "six lines and a final LF: seven pieces, LF split", Lines("\n", SixNoItalian) + "\n", En, ["APPLE"] },
        { "six CR LF lines without final break: re-split at CR", Lines("\r\n", SixNoItalian), De, ["APFEL"] },
        { "key before the word, spaces around", "  e:  apple  \nf:pomme\n\n\n\n\n", En, ["APPLE"] },
        { "key after the word", "\t apple e: \nf:pomme\n\n\n\n\n", En, ["APPLE"] },
        { "\"ge:\" is also an English line", "ge:hund\n\n\n\n\n\n", En, ["GHUND"] },
        { "\"ge:\" for German", "ge:hund\n\n\n\n\n\n", De, ["HUND"] },
        { "\"g:\" is not English", "g:hund\n\n\n\n\n\n", En, [] },
        { "inner spaces stay", "e:ice  cream\n\n\n\n\n\n", En, ["ICE  CREAM"] },
        { "both keys on a line give two words", "e:dog en:cat\n\n\n\n\n\n", En, ["DOG EN:CAT", "DOG CAT"] },
        { "every occurrence of the key goes", "e:tr e:ee\n\n\n\n\n\n", En, ["TR EE"] },
        { "words keep file order, nothing de-duplicated", "e:cat\ne:dog\ne:cat\n\n\n\n", En, ["CAT", "DOG", "CAT"] },
        { "lines without the key are ignored", "f:chat\nr:кот\nnothing\n\n\n\n", En, [] },
        { "keys are case-sensitive", "E:cat\n\n\n\n\n\n", En, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parse_takes_the_language_words_as_the_game_reads_them(string name, string text, int language, string[] expected)
    {
        var words = LevelText.Parse(text, Translation.langKey[language], Translation.langKey2[language]);
        // Compares order and number as well as content, and names the case on failure.
        Assert.True(expected.SequenceEqual(words), $"{name}: got [{string.Join(" | ", words)}]");
    }

    [Fact]
    public void Read_unscrambles_before_parsing()
    {
        string packaged = StartOperation.Preobras(Lines("\r\n", Seven), StartOperation.ScrambleKey);

        // Scrambling changes the line breaks too, so splitting before unscrambling would not find
        // the lines.
        Assert.DoesNotContain('\n', packaged);
        Assert.Equal(["ЯБЛОКО"], LevelText.Read(packaged, "r:", "ru:"));
    }

    [Fact]
    public void Upper_casing_does_not_depend_on_the_machine_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Turkish rules upper-case i to a dotted İ, so a culture-dependent conversion would
            // turn pizza into PİZZA.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("tr-TR");
            Assert.Equal(["MELA", "PIZZA"], LevelText.Parse("i:mela\ni:pizza\n\n\n\n\n", "i:", "it:"));
        }
        finally
        {
            // The culture belongs to the thread, which later tests may share.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData(0, "Level_0/text/", "Level_0/image/", "Level_0/image/1")]
    [InlineData(12, "Level_12/text/", "Level_12/image/", "Level_12/image/1")]
    public void Level_folders_are_numbered_in_plain_decimal(int level, string text, string image, string preview)
    {
        // The two folder paths end in a slash, while the preview names photo 1 without a file
        // extension.
        Assert.Equal((text, image, preview),
            (LevelResources.TextFolder(level), LevelResources.ImageFolder(level), LevelResources.Preview(level)));
    }
}
