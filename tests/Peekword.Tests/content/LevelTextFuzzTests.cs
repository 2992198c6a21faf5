/*
 * Mutates real level texts with TextMutator and checks what the level-text loader makes of them in
 * each language. One test works on strings, comparing LevelText.Parse on plain text with
 * LevelText.Read on its scrambled form. The other writes scrambled and then damaged bytes to a
 * file and reads them back through ResourceLoader. Both rely on AssertBounded for what must hold
 * of the words, whatever the input.
 */
using System.Text;
using Peekword.Content;
using Peekword.Platform.Hosting;
using Peekword.Platform.Resources;
using Peekword.Platform.Services;
using Peekword.State;

namespace Peekword.Tests.Content;

/// <summary>
/// The level-text loader under mutated input, seeded and bounded by iteration count: it never throws,
/// its output stays bounded by its input, and unscrambling, line endings and the file encoding change
/// nothing about the words it finds.
/// </summary>
public class LevelTextFuzzTests
{
    /// <summary>
    /// Counts mutated texts per seed; each is parsed for every language. Failure messages give the
    /// iteration, which together with the seed finds the same text again.
    /// </summary>
    const int Iterations = 4000;

    /// <summary>
    /// Files are read on first use, and a folder that does not exist is skipped. Sorting by ordinal
    /// path matters because enumeration order is not guaranteed, and a seeded random index must
    /// pick the same file on each run.
    /// </summary>
    static readonly Lazy<string[]> Seeds = new(() =>
        new[] { ContentTree.ShippedLevels, ContentTree.FixtureLevels }
            .Where(Directory.Exists)
            .SelectMany(d => Directory.EnumerateFiles(d, "*.txt", SearchOption.AllDirectories))
            .OrderBy(f => f, StringComparer.Ordinal)
            .Select(File.ReadAllText)
            .ToArray());

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Mutated_texts_parse_without_error_and_within_bounds(int seed)
    {
        var seeds = Seeds.Value;
        var mutator = new TextMutator(seed);
        var random = new Random(seed);
        for (int i = 0; i < Iterations; i++)
        {
            string text = mutator.Mutate(seeds[random.Next(seeds.Length)], seeds);
            for (int lang = 0; lang < SaveLanguages; lang++)
            {
                string key = Translation.langKey[lang], key2 = Translation.langKey2[lang];
                var words = Parse(text, key, key2, i);
                AssertBounded(text, words, i);

                // What ships is the scrambled form: reading it gives the same words.
                Assert.Equal(words, LevelText.Read(StartOperation.Preobras(text, StartOperation.ScrambleKey), key, key2));

                // Line endings do not matter once the file has more than six lines.
                if (!text.Contains('\r') && text.Count(c => c == '\n') >= 6)
                {
                    // The guard asks for six line feeds because that makes seven pieces; a shorter
                    // LF text without CR is taken as one piece, while its CR LF form is split, so
                    // the words could differ. Texts already holding a CR are left out, as
                    // replacing would mix their line endings.
                    Assert.Equal(words, Parse(text.Replace("\n", "\r\n"), key, key2, i));
                    Assert.Equal(words, Parse(text.Replace('\n', '\r'), key, key2, i));
                }
            }
        }
    }

    [Fact]
    public void Mutated_files_read_through_the_resource_loader_give_the_words_of_their_decoded_text()
    {
        var seeds = Seeds.Value;
        var random = new Random(7);
        var mutator = new TextMutator(7);
        string root = Directory.CreateTempSubdirectory("peekword-fuzz").FullName;
        try
        {
            string folder = Path.Combine(root, "Level_0", "text");
            Directory.CreateDirectory(folder);
            using var backend = new HeadlessBackend();
            var loader = new ResourceLoader(root, backend, new MemoryLog());
            for (int i = 0; i < 300; i++)
            {
                string plain = mutator.Mutate(seeds[random.Next(seeds.Length)], seeds);
                // The text is scrambled before encoding, so the damage below hits the bytes as
                // they would lie on disk.
                byte[] bytes = Encoding.UTF8.GetBytes(StartOperation.Preobras(plain, StartOperation.ScrambleKey));
                // Byte damage: flipped bits, cut-off multi-byte sequences, a byte-order mark in front.
                for (int k = random.Next(4); k > 0 && bytes.Length > 0; k--) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                // One file in four is cut at a random length, possibly to nothing.
                if (random.Next(4) == 0 && bytes.Length > 0) bytes = bytes[..random.Next(bytes.Length)];
                if (random.Next(8) == 0) bytes = [0xEF, 0xBB, 0xBF, .. bytes];
                File.WriteAllBytes(Path.Combine(folder, "0.txt"), bytes);

                var texts = loader.LoadAllTexts(LevelResources.TextFolder(0));
                // The folder holds one file, overwritten in each round, and it must give one entry
                // even when its bytes are damaged; the loop below indexes that entry.
                Assert.Single(texts);
                for (int lang = 0; lang < SaveLanguages; lang++)
                {
                    var words = LevelText.Read(texts[0].Text, Translation.langKey[lang], Translation.langKey2[lang]);
                    // The loaded text is still scrambled. Preobras with the same key turns it
                    // back, so the bound is measured on the text whose line breaks the parser saw.
                    AssertBounded(StartOperation.Preobras(texts[0].Text, StartOperation.ScrambleKey), words, i);
                }
            }
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// Languages 0 to 6 index both Translation.langKey and Translation.langKey2.
    /// </summary>
    const int SaveLanguages = 7;

    static List<string> Parse(string text, string key, string key2, int iteration)
    {
        try
        {
            return LevelText.Parse(text, key, key2);
        }
        catch (Exception e)
        {
            // Turns an exception into a failure that shows the input. Assert.Fail itself throws,
            // so the rethrow is not reached; it is there because the compiler wants every path to
            // return or throw.
            Assert.Fail($"iteration {iteration}: {e.GetType().Name} for {Escape(text)}");
            throw;
        }
    }

    // A line gives at most two words, each no longer than the text, trimmed and upper-case.
    static void AssertBounded(string text, List<string> words, int iteration)
    {
        // The parser may split at LF or at CR, so the larger count is the bound. Each piece can
        // give two words, one for each key of the language.
        int pieces = Math.Max(text.Split('\n').Length, text.Split('\r').Length);
        Assert.True(words.Count <= 2 * pieces, $"iteration {iteration}: {words.Count} words from {pieces} pieces");
        foreach (string word in words)
        {
            Assert.True(word.Length <= text.Length, $"iteration {iteration}: a word longer than its text");
            Assert.Equal(word.Trim(), word);
            Assert.Equal(word.ToUpperInvariant(), word);
        }
    }

    static string Escape(string text) =>
        string.Concat(text.Take(200).Select(c => c < 32 || c > 126 ? $"\\u{(int)c:X4}" : c.ToString()));
}
