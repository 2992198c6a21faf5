namespace Peekword.Platform.Advertising;

/// <summary>Argument of a failed load: why no advertisement came.</summary>
public sealed class AdFailedEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>Argument of a rewarded video's reward: the type and amount configured for its ad unit.</summary>
public sealed class AdRewardEventArgs(string type, double amount) : EventArgs
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}
