namespace Peekword.Play;

/// <summary>
/// The play screen's calls into parts that come later: cover tiles, word switch and the ad
/// manager. Each stays null until its part exists, and a null call is skipped; when a part lands,
/// a direct call on the component (or on AdMAnager.instance) replaces its hook here.
/// </summary>
internal static class LaterPlayParts
{
    /// <summary>TilesLogic.StartCreateTiles(index).</summary>
    public static Action<int>? StartCreateTiles;

    /// <summary>StartRoutine(TilesLogic.IShowAllTiles(wrdIndex)): opens every covered tile of a solved word.</summary>
    public static Action<int>? ShowAllTiles;

    /// <summary>SkipWord.skipInt, the skip target; 0 (its value when the screen opens) while there is no word switch.</summary>
    public static Func<int>? SkipTarget;

    /// <summary>SkipWord.clickYes = value.</summary>
    public static Action<bool>? SetClickYes;

    /// <summary>AdMAnager.instance.RequestBanner().</summary>
    public static Action? RequestBanner;

    /// <summary>AdMAnager.instance.RequestInterstinal().</summary>
    public static Action? RequestInterstinal;

    /// <summary>AdMAnager.instance.ShowFullScreen().</summary>
    public static Action? ShowFullScreen;

    /// <summary>AdMAnager.instance.HideBanner().</summary>
    public static Action? HideBanner;

    public static void Reset()
    {
        StartCreateTiles = ShowAllTiles = null;
        SkipTarget = null;
        SetClickYes = null;
        RequestBanner = RequestInterstinal = ShowFullScreen = HideBanner = null;
    }
}
