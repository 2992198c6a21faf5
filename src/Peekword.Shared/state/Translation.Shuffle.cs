/*
 * Shuffles a caller's list in place, swapping each position with one drawn from the part not yet
 * settled.
 */
using Peekword.Platform.Services;

namespace Peekword.State;

public static partial class Translation
{
    /// <summary>Forward Fisher-Yates in place: every order equally likely.</summary>
    public static void Shuffle<T>(List<T> list, IRandom random)
    {
        int n = list.Count;
        // Stops before the last item, which has nothing left to swap with; lists of zero or one
        // item draw nothing.
        for (int i = 0; i < n - 1; i++)
        {
            int j = random.Range(i, n);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
