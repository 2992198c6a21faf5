namespace Peekword.Platform.Services;

public interface IRandom
{
    /// <summary>A uniform integer in [min, max); min when the range is empty.</summary>
    int Range(int min, int max);
}

public sealed class SystemRandom : IRandom
{
    readonly Random random;
    public SystemRandom(int? seed = null) => random = seed is { } s ? new Random(s) : new Random();
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}
