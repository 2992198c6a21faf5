namespace Peekword.State;

/// <summary>Coins per solved word by level, and hint costs; readers clamp the level to the last entry.</summary>
public static partial class Translation
{
    public static readonly int[] m_points = { 3, 4, 4, 5, 5, 5, 6, 6, 6, 6, 7, 7, 7, 7, 7, 7 };

    /// <summary>Cost of revealing one letter.</summary>
    public static readonly int[] smallcoi = { 30 };

    /// <summary>Cost of removing the filler letters.</summary>
    public static readonly int[] bigcoi = { 120 };

    /// <summary>The table's entry for a level; levels past the end take the last entry.</summary>
    public static int AtLevel(int[] table, int level) => table[Math.Min(level, table.Length - 1)];
}
