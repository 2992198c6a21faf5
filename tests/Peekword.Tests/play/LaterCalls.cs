using Peekword.Play;

namespace Peekword.Tests.Play;

/// <summary>Records the play screen's calls into the parts that come later (tiles, word switch, ads).</summary>
sealed class LaterCalls : IDisposable
{
    public List<string> Calls { get; } = new();

    /// <summary>The skip target the word switch would report.</summary>
    public int SkipTarget;

    public LaterCalls()
    {
        LaterPlayParts.StartCreateTiles = i => Calls.Add("StartCreateTiles " + i);
        LaterPlayParts.ShowAllTiles = i => Calls.Add("IShowAllTiles " + i);
        LaterPlayParts.SkipTarget = () => SkipTarget;
        LaterPlayParts.SetClickYes = v => Calls.Add("clickYes " + v);
        LaterPlayParts.RequestBanner = () => Calls.Add("RequestBanner");
        LaterPlayParts.RequestInterstinal = () => Calls.Add("RequestInterstinal");
        LaterPlayParts.ShowFullScreen = () => Calls.Add("ShowFullScreen");
        LaterPlayParts.HideBanner = () => Calls.Add("HideBanner");
    }

    public int Count(string call) => Calls.Count(c => c == call);

    public void Dispose() => LaterPlayParts.Reset();
}
