/*
 * Produces damaged variants of level texts for tests. Mutate chains one to six random edits, each
 * made by Once on the result of the one before. All choices come from one Random, so the same seed
 * gives the same texts only when the calls and their arguments also repeat in the same order.
 */
using System.Text;

namespace Peekword.Tests.Content;

/// <summary>
/// Seeded mutations of level texts: flipped and inserted characters (keys, line breaks, white space,
/// control and surrogate code units, letters that change length when upper-cased elsewhere), deleted,
/// duplicated and spliced ranges, and line endings rewritten.
/// </summary>
sealed class TextMutator(int seed)
{
    static readonly string[] Keys = ["e:", "f:", "r:", "s:", "p:", "g:", "i:", "en:", "fr:", "ru:", "sp:", "pr:", "ge:", "it:"];
    const string Interesting = "e:fprsgint \t\n\r\n\r\u0000\uFEFF\u00A0\u2028\u0085\uD800\uDC00\uFFFD\u0301ßİıﬁǅΣςЁё";

    readonly Random random = new(seed);

    public string Mutate(string text, IReadOnlyList<string> seeds)
    {
        int rounds = 1 + random.Next(6);
        for (int i = 0; i < rounds; i++) text = Once(text, seeds);
        return text;
    }

    string Once(string text, IReadOnlyList<string> seeds)
    {
        var b = new StringBuilder(text);
        // Inserting may use the position just past the end; indexing may not, so At(false) needs a
        // non-empty builder.
        int At(bool end = true) => random.Next(b.Length + (end ? 1 : 0));
        // Cases that need existing text are guarded, and on an empty text they fall through to
        // default, as a draw of 9 does.
        switch (random.Next(10))
        {
            case 0 when b.Length > 0:
                b[At(false)] = Interesting[random.Next(Interesting.Length)];
                break;
            case 1:
                b.Insert(At(), Interesting[random.Next(Interesting.Length)]);
                break;
            case 2:
                b.Insert(At(), Keys[random.Next(Keys.Length)]);
                break;
            case 3 when b.Length > 0:
            {
                int start = At(false);
                // The length is capped by what is left: at start 95 of 100 characters it is 0 to
                // 5, so the range never runs past the end.
                b.Remove(start, random.Next(Math.Min(b.Length - start, 40) + 1));
                break;
            }
            case 4 when b.Length > 0:
            {
                int start = At(false);
                string part = b.ToString(start, random.Next(Math.Min(b.Length - start, 60) + 1));
                b.Insert(At(), part);
                break;
            }
            case 5:
            {
                // The seeds list must not be empty, or this index throws.
                string other = seeds[random.Next(seeds.Count)];
                int cut = random.Next(other.Length + 1);
                b.Insert(At(), other[cut..]);
                break;
            }
            case 6:
                // Pairs are collapsed to a single line feed first; otherwise the second form would
                // turn an existing pair into two carriage returns and a line feed.
                return random.Next(3) switch
                {
                    0 => text.Replace("\r\n", "\n").Replace('\r', '\n'),
                    1 => text.Replace("\r\n", "\n").Replace("\n", "\r\n"),
                    _ => text.Replace("\r\n", "\n").Replace('\n', '\r'),
                };
            case 7 when b.Length > 0:
                b.Length = At(false);
                break;
            case 8:
                b.Insert(At(), (char)random.Next(0x10000));
                break;
            default:
                b.Insert(At(), new string((char)('a' + random.Next(26)), random.Next(1, 50)));
                break;
        }
        return b.ToString();
    }
}
