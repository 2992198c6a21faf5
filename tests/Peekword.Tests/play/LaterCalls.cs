using Peekword.Play;

namespace Peekword.Tests.Play;

/// <summary>Records the play screen's calls into the parts that come later (sounds, ads).</summary>
sealed class LaterCalls : IDisposable
{
    public List<string> Calls { get; } = new();

    public LaterCalls()
    {
        LaterPlayParts.WinSound = () => Calls.Add("WinSound");
        LaterPlayParts.ClickSound = () => Calls.Add("ClickSound");
        LaterPlayParts.RequestBanner = () => Calls.Add("RequestBanner");
        LaterPlayParts.RequestInterstinal = () => Calls.Add("RequestInterstinal");
        LaterPlayParts.ShowFullScreen = () => Calls.Add("ShowFullScreen");
        LaterPlayParts.HideBanner = () => Calls.Add("HideBanner");
    }

    public int Count(string call) => Calls.Count(c => c == call);

    public void Dispose() => LaterPlayParts.Reset();
}
