/*
 * Points the static LaterPlayParts hooks at lambdas that add each hook's name to one list in call
 * order; dispose it to reset the hooks, or later tests would keep writing here.
 */
using Peekword.Play;

namespace Peekword.Tests.Play;

/// <summary>Records the play screen's calls into the part that comes later (ads).</summary>
sealed class LaterCalls : IDisposable
{
    public List<string> Calls { get; } = new();

    public LaterCalls()
    {
        LaterPlayParts.RequestBanner = () => Calls.Add("RequestBanner");
        LaterPlayParts.RequestInterstinal = () => Calls.Add("RequestInterstinal");
        LaterPlayParts.ShowFullScreen = () => Calls.Add("ShowFullScreen");
        LaterPlayParts.HideBanner = () => Calls.Add("HideBanner");
    }

    public int Count(string call) => Calls.Count(c => c == call);

    public void Dispose() => LaterPlayParts.Reset();
}
