namespace Peekword.Menus;

/// <summary>
/// The menus' calls into parts of the game that come later: the banner. It stays null until its
/// part exists, and a null call is skipped; when the part lands, its call replaces the hook here.
/// </summary>
internal static class LaterParts
{
    /// <summary>AdMAnager.instance?.HideBanner().</summary>
    public static Action? HideBanner;

    public static void Reset() => HideBanner = null;
}
