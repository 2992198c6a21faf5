using Peekword.Platform.Services;

namespace Peekword.Tests.Play;

/// <summary>Seeded draws, except that queued offsets (added to each draw's minimum) come first, for the draws a test scripts.</summary>
sealed class QueuedRandom(int seed = 1234) : IRandom
{
    readonly SystemRandom fallback = new(seed);
    readonly Queue<int> queued = new();

    /// <summary>The ranges asked for while offsets were queued.</summary>
    public List<(int Min, int Max)> Scripted { get; } = new();

    public void Queue(params int[] offsets)
    {
        foreach (int o in offsets) queued.Enqueue(o);
    }

    public int Pending => queued.Count;

    public int Range(int min, int max)
    {
        if (queued.Count == 0) return fallback.Range(min, max);
        Scripted.Add((min, max));
        int value = min + queued.Dequeue();
        if (value < min || (max > min && value >= max)) throw new InvalidOperationException($"scripted {value} is outside [{min}, {max})");
        return value;
    }
}
