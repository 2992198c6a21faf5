/*
 * Walks two names in step, comparing digit runs by value and other characters without regard to
 * case, with tie-breaks so that only identical names compare equal.
 */
namespace Peekword.Platform.Resources;

/// <summary>Orders names so that digit runs compare as numbers: "2" before "10", "a9" before "a10".</summary>
public sealed class NaturalOrder : IComparer<string>
{
    public static readonly NaturalOrder Instance = new();

    public int Compare(string? x, string? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (x is null) return -1;
        if (y is null) return 1;
        int i = 0, j = 0;
        while (i < x.Length && j < y.Length)
        {
            if (char.IsAsciiDigit(x[i]) && char.IsAsciiDigit(y[j]))
            {
                int si = i, sj = j;
                while (si < x.Length && x[si] == '0') si++;
                while (sj < y.Length && y[sj] == '0') sj++;
                int ei = si, ej = sj;
                while (ei < x.Length && char.IsAsciiDigit(x[ei])) ei++;
                while (ej < y.Length && char.IsAsciiDigit(y[ej])) ej++;
                // With leading zeros skipped, the longer run is the larger number, so nothing is
                // parsed and long runs cannot overflow: "10" against "9" gives 2 - 1 = 1.
                int lenDiff = (ei - si) - (ej - sj);
                if (lenDiff != 0) return lenDiff;
                int c = string.CompareOrdinal(x, si, y, sj, ei - si);
                if (c != 0) return c;
                // Equal numbers: fewer leading zeros first, then go on.
                int zeros = (si - i) - (sj - j);
                if (zeros != 0) return zeros;
                i = ei; j = ej;
            }
            else
            {
                int c = char.ToUpperInvariant(x[i]).CompareTo(char.ToUpperInvariant(y[j]));
                if (c != 0) return c;
                i++; j++;
            }
        }
        // At least one name has ended here, and the one with less left sorts first: "a" before
        // "a1". Names differing only in case fall to ordinal order, "A" before "a".
        int rest = (x.Length - i) - (y.Length - j);
        return rest != 0 ? rest : string.CompareOrdinal(x, y);
    }
}
