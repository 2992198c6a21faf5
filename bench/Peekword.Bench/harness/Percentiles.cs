/*
 * Picks percentiles from a sorted copy by rank, so a result is a measured value, never an average;
 * an empty sample gives NaN.
 */
namespace Peekword.Bench.Harness;

/// <summary>Order statistics of a sample (nearest rank).</summary>
public static class Percentiles
{
    public static double Of(IReadOnlyList<double> values, double percent)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        // Four values at 50 percent give rank 2, index 1: the lower middle one.
        int rank = (int)Math.Ceiling(percent / 100 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public static double Median(IReadOnlyList<double> values) => Of(values, 50);
}
