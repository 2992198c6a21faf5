/*
 * Generates 500 random records, encodes each in the game's layout or a varied one, then damages
 * every encoding 30 times. Compare runs the game's decoder first and, when that accepts, demands
 * the same dump from the independent reader behind TryOracle; a mutant that only the game refuses
 * is counted but is no failure. One seeded Random drives records, layouts and mutations, so an
 * added or reordered draw changes the streams that follow it.
 */
using System.Buffers.Binary;
using Peekword.Persistence;
using Peekword.Platform.Storage;
using Peekword.Tests.Support;
using Xunit.Abstractions;

namespace Peekword.Tests.Storage;

/// <summary>
/// The game's reader against Microsoft's safe reader over generated and mutated streams: whatever the game
/// accepts, that reader accepts with the same values (so whatever it refuses, the game refuses too).
/// </summary>
[Trait("Category", TestCategory.Long)]
public class NrbfDifferentialTests(ITestOutputHelper output)
{
    /// <summary>
    /// Mutate writes these over four bytes, where they may land on a length, a count or an id. 1
    /// &lt;&lt; 14 is 16384, the longest array the game's reader allows, and the last value is one
    /// past it.
    /// </summary>
    static readonly int[] InterestingInts = [0, 1, -1, 2, 3, 6, 7, 8, 11, 255, 256, 0x7FFFFFFF, int.MinValue, 1 << 14, (1 << 14) + 1];

    [Fact]
    public void The_game_reads_nothing_that_the_independent_reader_reads_differently_or_refuses()
    {
        var rng = new Random(20240611);
        int bothRead = 0, bothRefuse = 0, onlyTheyRead = 0;
        for (int i = 0; i < 500; i++)
        {
            var record = SaveSamples.Random(rng);
            var good = i % 4 == 0
                ? record.Encode()
                : NrbfVariantWriter.Write(SavesValuesData.Shape, SaveSamples.Values(record), NrbfVariant.Random(rng), rng);
            // An undamaged stream must be accepted: Compare gives null on a refusal, which never
            // equals the dump.
            Assert.Equal(SaveSamples.Dump(record), Compare(good));

            for (int k = 0; k < 30; k++)
            {
                var mutant = Mutate(good, rng);
                var ours = Compare(mutant);
                // Compare has already failed the test if the game read something this reader
                // refuses, so the second call only sorts the game's refusals into the two
                // counters.
                bool theirs = TryOracle(mutant) is not null;
                if (ours is not null) bothRead++;
                else if (theirs) onlyTheyRead++;
                else bothRefuse++;
            }
        }
        output.WriteLine($"both read {bothRead}, both refuse {bothRefuse}, only the independent reader reads {onlyTheyRead}");
        // Of the 15000 mutants, enough must fall on each side; if nearly all were refused or
        // nearly all read, the comparison would prove little.
        Assert.True(bothRead > 100 && bothRefuse > 1000, "the mutations should exercise both outcomes");
    }

    // Returns the game's reading, after checking the independent reader reads the same; null when the game refuses.
    static string? Compare(byte[] bytes)
    {
        string ours;
        // Only NrbfDecodeException counts as a refusal; any other exception escapes and fails the
        // test.
        try { ours = SaveSamples.Dump(SavesValuesData.Decode(bytes)); }
        catch (NrbfDecodeException) { return null; }
        var theirs = TryOracle(bytes);
        Assert.True(theirs == ours, $"the game read a stream the independent reader reads as:\n{theirs ?? "(refused)"}\nthe game:\n{ours}\nbytes: {Convert.ToHexString(bytes)}");
        return ours;
    }

    static string? TryOracle(byte[] bytes)
    {
        // Here any exception counts as a refusal, since only the outcome matters and not how this
        // reader reports it.
        try { return SaveSamples.Dump(SaveSamples.Oracle(bytes)); }
        catch (Exception) { return null; }
    }

    static byte[] Mutate(byte[] good, Random rng)
    {
        var b = good.ToList();
        int at = rng.Next(b.Count);
        // A mutant can equal its source: cases 1 and 2 may draw the byte already there, and case 3
        // does nothing when fewer than four bytes remain.
        switch (rng.Next(8))
        {
            case 0: b[at] ^= (byte)(1 << rng.Next(8)); break;
            case 1: b[at] = (byte)rng.Next(256); break;
            case 2: b[at] = (byte)rng.Next(23); break; // a record type number
            case 3:
                if (at + 4 <= b.Count)
                {
                    var x = new byte[4];
                    BinaryPrimitives.WriteInt32LittleEndian(x, InterestingInts[rng.Next(InterestingInts.Length)]);
                    for (int j = 0; j < 4; j++) b[at + j] = x[j];
                }
                break;
            case 4: b.RemoveRange(at, Math.Min(rng.Next(1, 9), b.Count - at)); break;
            case 5: b.InsertRange(at, Enumerable.Range(0, rng.Next(1, 6)).Select(_ => (byte)rng.Next(256))); break;
            case 6:
                int from = rng.Next(b.Count), length = Math.Min(rng.Next(1, 40), b.Count - from);
                // GetRange copies the slice first, so the source and the insertion point may
                // overlap.
                b.InsertRange(at, b.GetRange(from, length));
                break;
            // Cuts off everything from the chosen position; position 0 leaves an empty stream.
            default: b.RemoveRange(at, b.Count - at); break;
        }
        return b.ToArray();
    }
}
