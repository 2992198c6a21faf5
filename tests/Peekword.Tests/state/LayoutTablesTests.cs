/*
 * Pins the layout, price and colour tables of Translation to literal values, so a changed entry
 * shows up as a failed case. The length-based lookups are probed at zero, on both sides of each
 * step and past the last one; the level-based ones inside and beyond the table. The two BlockGrig
 * methods take a word and return a slot count with the sizes in out parameters, while ExtraLetter
 * takes only the length and must agree with BlockGrigFull.
 */
using Peekword.State;

namespace Peekword.Tests.State;

public class LayoutTablesTests
{
    /// <summary>
    /// The pool is the length rounded up to an even number, with a floor of 14 and 0 once the
    /// length passes 28: 15 gives 16, 29 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 14)]
    [InlineData(14, 14)]
    [InlineData(15, 16)]
    [InlineData(16, 16)]
    [InlineData(17, 18)]
    [InlineData(18, 18)]
    [InlineData(19, 20)]
    [InlineData(20, 20)]
    [InlineData(21, 22)]
    [InlineData(22, 22)]
    [InlineData(23, 24)]
    [InlineData(24, 24)]
    [InlineData(25, 26)]
    [InlineData(26, 26)]
    [InlineData(27, 28)]
    [InlineData(28, 28)]
    [InlineData(29, 0)]
    [InlineData(200, 0)]
    public void ExtraLetter_gives_pool_size_by_length(int length, int pool)
    {
        Assert.Equal(pool, Translation.ExtraLetter(length));
    }

    /// <summary>
    /// Past 28 characters the result drops to 0 while the sizes stay those of the 27 and 28 rows,
    /// so only the result tells a word that is too long from one that fits.
    /// </summary>
    [Theory]
    [InlineData(0, 14, 140, 182, 7, 90)]
    [InlineData(14, 14, 140, 182, 7, 90)]
    [InlineData(15, 16, 120, 182, 8, 90)]
    [InlineData(16, 16, 120, 182, 8, 90)]
    [InlineData(17, 18, 106, 182, 9, 88)]
    [InlineData(18, 18, 106, 182, 9, 88)]
    [InlineData(19, 20, 95, 182, 10, 80)]
    [InlineData(20, 20, 95, 182, 10, 80)]
    [InlineData(21, 22, 85, 182, 11, 70)]
    [InlineData(22, 22, 85, 182, 11, 70)]
    [InlineData(23, 24, 78, 160, 12, 62)]
    [InlineData(24, 24, 78, 160, 12, 62)]
    [InlineData(25, 26, 70, 110, 13, 55)]
    [InlineData(26, 26, 70, 110, 13, 55)]
    [InlineData(27, 28, 65, 140, 14, 50)]
    [InlineData(28, 28, 65, 140, 14, 50)]
    [InlineData(29, 0, 65, 140, 14, 50)]
    [InlineData(60, 0, 65, 140, 14, 50)]
    public void BlockGrigFull_classifies_word_by_length(int length, int result, int x, int y, int columns, int font)
    {
        int r = Translation.BlockGrigFull(new string('A', length), out int cellX, out int cellY, out int constrait, out int textsize);

        Assert.Equal((result, x, y, columns, font), (r, cellX, cellY, constrait, textsize));
        // A full pool fills exactly two rows.
        if (length <= 28) Assert.Equal(Translation.ExtraLetter(length), 2 * constrait);
    }

    /// <summary>
    /// The short rows step unevenly: 7 slots up to length 7, 9 for 8 and 9, and a row of its own
    /// for 10. From 11 on the count is the length rounded up to even, and past 28 it is 0 with the
    /// last sizes kept.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 140, 182, 90)]
    [InlineData(7, 7, 140, 182, 90)]
    [InlineData(8, 9, 110, 160, 90)]
    [InlineData(9, 9, 110, 160, 90)]
    [InlineData(10, 10, 98, 140, 85)]
    [InlineData(11, 12, 82, 124, 70)]
    [InlineData(12, 12, 82, 124, 70)]
    [InlineData(13, 14, 70, 112, 60)]
    [InlineData(14, 14, 70, 112, 60)]
    [InlineData(15, 16, 61, 103, 50)]
    [InlineData(16, 16, 61, 103, 50)]
    [InlineData(17, 18, 54, 96, 48)]
    [InlineData(18, 18, 54, 96, 48)]
    [InlineData(19, 20, 48, 90, 42)]
    [InlineData(20, 20, 48, 90, 42)]
    [InlineData(21, 22, 43, 85, 38)]
    [InlineData(22, 22, 43, 85, 38)]
    [InlineData(23, 24, 39, 81, 32)]
    [InlineData(24, 24, 39, 81, 32)]
    [InlineData(25, 26, 36, 78, 30)]
    [InlineData(26, 26, 36, 78, 30)]
    [InlineData(27, 28, 32, 74, 25)]
    [InlineData(28, 28, 32, 74, 25)]
    [InlineData(29, 0, 32, 74, 25)]
    [InlineData(60, 0, 32, 74, 25)]
    public void BlockGrigEmpty_classifies_word_by_length(int length, int result, int x, int y, int font)
    {
        int r = Translation.BlockGrigEmpty(new string('A', length), out int cellX, out int cellY, out int textSize);

        Assert.Equal((result, x, y, font), (r, cellX, cellY, textSize));
    }

    [Fact]
    public void Layout_counts_spaces_as_characters()
    {
        // Nine characters, one of them a space: the nine-slot row, and a pool of 14 leaving 6 fillers.
        const string word = "ICE CREAM";
        Translation.BlockGrigEmpty(word, out int cellX, out _, out _);
        Assert.Equal(110, cellX);
        // The space counts in the length that picks the pool but needs no letter from it:
        // ExtraLetter(9) is 14, and 14 minus 8 letters leaves 6.
        int letters = word.Count(c => c != ' ');
        Assert.Equal(6, Translation.ExtraLetter(word.Length) - letters);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(2, 4)]
    [InlineData(3, 5)]
    [InlineData(5, 5)]
    [InlineData(6, 6)]
    [InlineData(9, 6)]
    [InlineData(10, 7)]
    [InlineData(15, 7)]
    [InlineData(16, 7)]
    [InlineData(20, 7)]
    [InlineData(1000, 7)]
    public void Points_by_level_take_the_last_entry_past_the_table(int level, int coins)
    {
        // With 16 entries the last valid index is 15, so levels 16, 20 and 1000 go past the end
        // and must repeat the last entry, 7.
        Assert.Equal(16, Translation.m_points.Length);
        Assert.Equal(coins, Translation.AtLevel(Translation.m_points, level));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(15)]
    [InlineData(59)]
    public void Hint_costs_are_the_same_on_every_level(int level)
    {
        // Read through AtLevel rather than by index, so the test does not depend on how many
        // entries the two tables hold.
        Assert.Equal(30, Translation.AtLevel(Translation.smallcoi, level));
        Assert.Equal(120, Translation.AtLevel(Translation.bigcoi, level));
    }

    [Fact]
    public void Palettes_are_eight_opaque_parallel_colours()
    {
        var tables = new[] { Translation.fullImCol, Translation.allImagecolor, Translation.borderImCol };
        // Equal lengths keep an index that is valid in one table valid in the other two.
        Assert.All(tables, t => Assert.Equal(8, t.Length));
        Assert.All(tables.SelectMany(t => t), c => Assert.Equal(1f, c.A));

        Assert.Equal((255, 121, 231), Bytes(Translation.fullImCol[0]));
        Assert.Equal((191, 229, 255), Bytes(Translation.allImagecolor[6]));
        Assert.Equal((195, 180, 0), Bytes(Translation.borderImCol[7]));
        // Compares the float itself, since the byte views used above could round away a small
        // difference.
        Assert.Equal(138f / 255f, Translation.borderImCol[5].R);
    }

    /// <summary>
    /// Leaves alpha out, because the test checks it for all entries on its own.
    /// </summary>
    static (int, int, int) Bytes(Peekword.Platform.Services.Color c) => (c.R8, c.G8, c.B8);
}
