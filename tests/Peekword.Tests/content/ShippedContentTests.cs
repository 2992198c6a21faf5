/*
 * Checks the level content in the repository itself, and is skipped while that folder does not
 * exist. One test packs the levels with the tool and compares what the game's reader returns with
 * the parsed sources; the others check the counts per level, and the size, dimensions and credits
 * of the photos. JpegSize reads the dimensions straight from the file's markers, without decoding
 * the picture.
 */
using System.Globalization;

using Peekword.Content;
using Peekword.State;
using Tool = Peekword.Tools.Program;

namespace Peekword.Tests.Content;

public class ShippedContentTests
{
    [ShippedContentFact]
    public void Shipped_levels_validate_and_their_packed_form_reads_back_as_the_sources()
    {
        string output = Directory.CreateTempSubdirectory("peekword-shipped").FullName;
        try
        {
            var stdout = new StringWriter();
            int code = Tool.Run(["pack", ContentTree.ShippedLevels, output], stdout, new StringWriter());
            Assert.True(code == 0, stdout.ToString());

            foreach (var levelDir in Directory.EnumerateDirectories(ContentTree.ShippedLevels))
            {
                string level = Path.GetFileName(levelDir);
                var sources = Directory.EnumerateFiles(Path.Combine(levelDir, "text")).ToList();
                int photos = Directory.EnumerateFiles(Path.Combine(output, level, "image")).Count();
                for (int lang = 0; lang < 7; lang++)
                {
                    var words = new List<string>();
                    // Sorted as numbers, so 2 comes before 10; a file name that is not a number
                    // makes int.Parse throw and fails the test.
                    foreach (var source in sources.OrderBy(f => int.Parse(Path.GetFileNameWithoutExtension(f), CultureInfo.InvariantCulture)))
                    {
                        string packed = File.ReadAllText(Path.Combine(output, level, "text", Path.GetFileName(source)));
                        var read = LevelText.Read(packed, Translation.langKey[lang], Translation.langKey2[lang]);
                        // The packed text goes through Read and the plain source through Parse,
                        // with the same language keys, and both must give the same words.
                        Assert.Equal(LevelText.Parse(File.ReadAllText(source), Translation.langKey[lang], Translation.langKey2[lang]), read);
                        words.AddRange(read);
                    }
                    // The total is checked per language, so a word missing in a single language
                    // shows up as fewer words than photos.
                    Assert.True(words.Count == photos, $"{level}: {words.Count} {Translation.language[lang]} words, {photos} photos");
                }
            }
        }
        finally { Directory.Delete(output, recursive: true); }
    }

    // The coin table covers every shipped level, and each level pairs twenty words with twenty photos.
    [ShippedContentFact]
    public void Shipped_levels_fill_the_coin_table_with_twenty_words_each()
    {
        var levels = Directory.GetDirectories(ContentTree.ShippedLevels, "Level_*");
        Assert.Equal(Translation.m_points.Length, levels.Length);
        foreach (var level in levels)
        {
            Assert.Equal(20, Directory.GetFiles(Path.Combine(level, "text"), "*.txt").Length);
            Assert.Equal(20, Directory.GetFiles(Path.Combine(level, "image"), "*.jpg").Length);
        }
    }

    [ShippedContentFact]
    public void Shipped_photos_are_small_square_jpegs_each_credited_under_a_licence_that_ships()
    {
        // Columns 0 and 1 hold the level and photo number and column 7 the licence: 3 and 12 give
        // the key "Level_3/12.jpg". The heading line is skipped, and ToDictionary throws if a
        // photo is credited twice.
        var credits = File.ReadLines(Path.Combine(ContentTree.RepoRoot, "content", "SOURCES.tsv")).Skip(1)
            .Select(l => l.Split('\t')).ToDictionary(c => $"Level_{c[0]}/{c[1]}.jpg", c => c[7]);
        string licences = Path.Combine(ContentTree.RepoRoot, "content", "licenses");
        foreach (var photo in Directory.EnumerateFiles(ContentTree.ShippedLevels, "*.jpg", SearchOption.AllDirectories))
        {
            // Brings the path into the form of the credit keys: Level_3/image/12.jpg becomes
            // Level_3/12.jpg, with either path separator.
            string name = Path.GetRelativePath(ContentTree.ShippedLevels, photo).Replace('\\', '/').Replace("/image/", "/");
            var bytes = File.ReadAllBytes(photo);
            Assert.True(bytes.Length <= 80 * 1024, $"{name}: {bytes.Length} bytes");
            Assert.Equal((512, 512), JpegSize(bytes));
            Assert.True(credits.TryGetValue(name, out var licence), $"{name} has no line in SOURCES.tsv");
            Assert.True(licence == "public-domain" || File.Exists(Path.Combine(licences, licence + ".txt")), $"{name}: no text for {licence}");
        }
        // The loop has found a credit for every photo, so equal counts mean that no credit is left
        // without its photo.
        Assert.Equal(credits.Count, Directory.EnumerateFiles(ContentTree.ShippedLevels, "*.jpg", SearchOption.AllDirectories).Count());
    }

    /// <summary>Width and height from the first start-of-frame marker.</summary>
    static (int, int) JpegSize(byte[] b)
    {
        Assert.True(b[0] == 0xFF && b[1] == 0xD8, "not a JPEG");
        // The bound keeps the furthest byte read, i + 8, inside the array.
        for (int i = 2; i + 9 < b.Length;)
        {
            Assert.Equal(0xFF, b[i]);
            int marker = b[i + 1], length = b[i + 2] << 8 | b[i + 3];
            // C4, C8 and CC lie in the same range but do not start a frame. In a frame header the
            // height comes before the width, so the two are swapped on return.
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
                return (b[i + 7] << 8 | b[i + 8], b[i + 5] << 8 | b[i + 6]);
            // The length counts its own two bytes but not the marker's: a segment at 2 with length
            // 16 puts the next marker at 20.
            i += 2 + length;
        }
        throw new InvalidDataException("no start-of-frame marker");
    }
}
