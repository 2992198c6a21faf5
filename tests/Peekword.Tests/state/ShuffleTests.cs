/*
 * Checks Translation.Shuffle with a scripted random source, so that each result follows from known
 * draws. ScriptedRandom hands out its offsets in order and logs the ranges asked for; the tests
 * compare the resulting order, the log or both. One test runs through every possible draw sequence
 * of a small list to show that no order is favoured.
 */
using Peekword.Platform.Services;
using Peekword.State;

namespace Peekword.Tests.State;

public class ShuffleTests
{
    /// <summary>Returns scripted offsets from min and records every range asked for.</summary>
    sealed class ScriptedRandom(params int[] offsets) : IRandom
    {
        int next;
        public readonly List<(int Min, int Max)> Calls = new();

        public int Range(int min, int max)
        {
            Calls.Add((min, max));
            // A draw beyond the script throws IndexOutOfRangeException, so a shuffle that draws
            // too often fails its test.
            return min + offsets[next++];
        }
    }

    [Fact]
    public void Walks_forward_drawing_from_the_remaining_positions()
    {
        var list = new List<string> { "a", "b", "c", "d" };
        // i=0 swaps with 2, i=1 stays, i=2 swaps with 3.
        var random = new ScriptedRandom(2, 0, 1);

        Translation.Shuffle(list, random);

        Assert.Equal([(0, 4), (1, 4), (2, 4)], random.Calls);
        // The list goes from a b c d to c b a d, stays so at i=1, and ends as c b d a; the last
        // position needs no draw.
        Assert.Equal(["c", "b", "d", "a"], list);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Lists_of_zero_or_one_item_are_left_alone_without_a_draw(int count)
    {
        var list = Enumerable.Range(7, count).ToList();
        var random = new ScriptedRandom();

        Translation.Shuffle(list, random);

        Assert.Equal(Enumerable.Range(7, count), list);
        Assert.Empty(random.Calls);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_sequence_of_draws_gives_a_different_order(int n)
    {
        // n! equally likely draw sequences mapping onto n! distinct orders: the shuffle is uniform.
        var orders = new HashSet<string>();
        int sequences = 0;
        foreach (var draws in DrawSequences(n))
        {
            var list = Enumerable.Range(0, n).ToList();
            Translation.Shuffle(list, new ScriptedRandom(draws));
            // Sorting must give back 0 to n-1, so no item was lost or doubled.
            Assert.Equal(Enumerable.Range(0, n), list.Order());
            orders.Add(string.Join(",", list));
            sequences++;
        }
        Assert.Equal(sequences, orders.Count);
        Assert.Equal(Enumerable.Range(1, n).Aggregate(1, (a, b) => a * b), orders.Count);
    }

    // Offsets for positions 0..n-2: offset at position i ranges over [0, n - i).
    static IEnumerable<int[]> DrawSequences(int n)
    {
        IEnumerable<int[]> seqs = new[] { Array.Empty<int>() };
        for (int i = 0; i < n - 1; i++)
        {
            // A copy for each pass: the query runs only after the loop, when a captured i would
            // already hold its final value. For n = 4 the widths 4, 3 and 2 give 24 sequences.
            int width = n - i;
            seqs = seqs.SelectMany(s => Enumerable.Range(0, width).Select(o => s.Append(o).ToArray()));
        }
        return seqs;
    }
}
