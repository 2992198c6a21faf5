namespace Peekword.Platform.Services;

/// <summary>The one clock of the game, advanced by the host once per frame.</summary>
public sealed class Clock
{
    /// <summary>Seconds since the game started, as of the current frame.</summary>
    public double Now { get; private set; }
    /// <summary>Seconds since the previous frame.</summary>
    public float Delta { get; private set; }
    /// <summary>Number of the current frame, from 1.</summary>
    public long Frame { get; private set; }

    /// <summary>Time passes without a frame: the host was idle, with nothing due before now.</summary>
    internal void Pass(double seconds)
    {
        if (seconds > 0) Now += seconds;
    }

    internal void Tick(float delta)
    {
        Delta = delta;
        Now += delta;
        Frame++;
    }
}
