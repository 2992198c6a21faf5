/*
 * Compares NrbfReader's two paths by reducing each result to a text through Outcome: a dump of the
 * record, an error message, or a note that the short path declined. One test feeds it encoded
 * saves, which the short path must accept; the other feeds it damaged copies from Mutate, where
 * declining is allowed but disagreeing is not. Fixed seeds make both repeatable.
 */
using System.Buffers.Binary;
using Peekword.Persistence;
using Peekword.Platform.Storage;
using Paths = Peekword.Platform.Storage.NrbfReader.Paths;

namespace Peekword.Tests.Storage;

/// <summary>
/// The reader takes the game's own layout by a shorter path. That path must take the game's saves, and must
/// never read a stream differently from the general reader nor take one the general reader refuses.
/// </summary>
public class NrbfWriterLayoutPathTests
{
    static readonly NrbfClassShape Shape = SavesValuesData.Shape;

    /// <summary>
    /// Error messages are part of the outcome, so two paths that both refuse must also give the
    /// same reason. Any other exception type escapes and fails the test.
    /// </summary>
    static string Outcome(byte[] bytes, Paths paths)
    {
        try
        {
            var values = NrbfReader.Read(Shape, bytes, paths);
            return values is null ? "(left to the general reader)" : SaveSamples.Dump(SaveSamples.FromValues(values));
        }
        catch (NrbfDecodeException e) { return "error: " + e.Message; }
    }

    [Fact]
    public void The_games_own_saves_take_the_short_path_and_read_as_the_general_reader_reads_them()
    {
        var rng = new Random(5);
        var records = new List<SavesValuesData> { SaveSamples.Realistic(), new(new SaveValue()) };
        for (int i = 0; i < 40; i++) records.Add(SaveSamples.Random(rng));
        var withNulls = new SavesValuesData(new SaveValue());
        // Nulls between texts, and an empty text beside them, which the dump shows differently.
        withNulls.randomhint[4].AddRange(["", null!, "2020", null!]);
        records.Add(withNulls);

        foreach (var record in records)
        {
            var bytes = record.Encode();
            // Comparing with the record itself also proves that the short path took the bytes, as
            // the note for declining would not match.
            Assert.Equal(SaveSamples.Dump(record), Outcome(bytes, Paths.WriterLayout));
            Assert.Equal(Outcome(bytes, Paths.General), Outcome(bytes, Paths.WriterLayout));
        }
    }

    [Fact]
    public void A_changed_save_reads_the_same_by_both_paths_or_is_left_to_the_general_reader()
    {
        var rng = new Random(77);
        // Counted so that the test can't pass by having the short path decline everything, or by
        // changes too mild to make it decline.
        int shortPath = 0, leftOver = 0;
        for (int i = 0; i < 60; i++)
        {
            var good = (i == 0 ? SaveSamples.Realistic() : SaveSamples.Random(rng)).Encode();
            for (int k = 0; k < 60; k++)
            {
                var bytes = Mutate(good, rng);
                string general = Outcome(bytes, Paths.General);
                string writerLayout = Outcome(bytes, Paths.WriterLayout);
                if (writerLayout == "(left to the general reader)") leftOver++;
                else
                {
                    shortPath++;
                    Assert.Equal(general, writerLayout);
                }
                // With both paths allowed, the caller must see the general result whether or not
                // the short path declined.
                Assert.Equal(general, Outcome(bytes, Paths.Both));
            }
        }
        Assert.True(shortPath > 100 && leftOver > 1000, $"{shortPath} read by the short path, {leftOver} left over");
    }

    // Changes that keep most of the layout: one byte, one integer, a cut or a doubled stretch.
    static byte[] Mutate(byte[] good, Random rng)
    {
        // Works on a copy, because the same good save is changed 60 times.
        var b = good.ToList();
        int at = rng.Next(b.Count);
        switch (rng.Next(6))
        {
            case 0: b[at] ^= (byte)(1 << rng.Next(8)); break;
            case 1: b[at] = (byte)rng.Next(256); break;
            case 2:
                // Within the last three bytes there is no room for an integer, and the save stays
                // unchanged.
                if (at + 4 <= b.Count)
                {
                    var x = new byte[4];
                    BinaryPrimitives.WriteInt32LittleEndian(x, rng.Next(4) == 0 ? rng.Next() : rng.Next(-2, 300));
                    for (int j = 0; j < 4; j++) b[at + j] = x[j];
                }
                break;
            case 3: b.RemoveRange(at, Math.Min(rng.Next(1, 6), b.Count - at)); break;
            // Copies eight bytes from a random place to another, so the save must be longer than
            // eight bytes.
            case 4: b.InsertRange(at, b.GetRange(rng.Next(b.Count - 8), 8)); break;
            default: b.RemoveRange(at, b.Count - at); break;
        }
        return b.ToArray();
    }
}
