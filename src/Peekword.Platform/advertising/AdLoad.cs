namespace Peekword.Platform.Advertising;

public enum AdLoadState
{
    /// <summary>Waiting for the network (or, scripted, for the test).</summary>
    Pending,
    Filled,
    Failed,
    /// <summary>Not sent: the object was already loading, loaded, showing or destroyed.</summary>
    Ignored,
}

/// <summary>One load asked of the network: by whom, with which request, and how it ended.</summary>
public sealed class AdLoad
{
    internal AdLoad(AdFormat format, string unitId, AdRequest request, object ad)
    {
        Format = format;
        UnitId = unitId;
        Request = request;
        Ad = ad;
    }

    public AdFormat Format { get; }
    public string UnitId { get; }
    public AdRequest Request { get; }
    /// <summary>The banner, interstitial or rewarded-video object that asked.</summary>
    public object Ad { get; }
    public AdLoadState State { get; internal set; }
    /// <summary>The failure message of a failed load.</summary>
    public string? Failure { get; internal set; }

    // The outcome, once decided, takes effect at the first network step at or after DueAt.
    internal bool Decided;
    internal string? Outcome;
    internal double DueAt;
    internal Action<string?> Settle = null!;

    public override string ToString() => $"{Format} {UnitId}: {State}";
}
