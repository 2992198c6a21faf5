namespace Peekword.Play;

/// <summary>
/// The play screen's calls into the part that comes later: the ad
/// manager. Each stays null until its part exists, and a null call is skipped; when a part lands,
/// a direct call on the component (or on AdMAnager.instance) replaces its hook here.
/// </summary>
internal static class LaterPlayParts
{
    /// <summary>AdMAnager.instance.RequestBanner().</summary>
    public static Action? RequestBanner;

    /// <summary>AdMAnager.instance.RequestInterstinal().</summary>
    public static Action? RequestInterstinal;

    /// <summary>AdMAnager.instance.ShowFullScreen().</summary>
    public static Action? ShowFullScreen;

    /// <summary>AdMAnager.instance.HideBanner().</summary>
    public static Action? HideBanner;

    /// <summary>AdMAnager.instance.ShowVideoADforTouches(): the hint menu's entry for openings after a video.</summary>
    public static Action? ShowVideoADforTouches;

    public static void Reset()
    {
        RequestBanner = RequestInterstinal = ShowFullScreen = HideBanner = null;
        ShowVideoADforTouches = null;
    }
}
