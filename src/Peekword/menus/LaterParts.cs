namespace Peekword.Menus;

/// <summary>
/// The menus' calls into parts of the game that come later: the banner and the letter pool's
/// counter. Each stays null until its part exists, and a null call is skipped; when
/// the part lands, its call replaces the hook here.
/// </summary>
internal static class LaterParts
{
    /// <summary>AdMAnager.instance?.HideBanner().</summary>
    public static Action? HideBanner;

    /// <summary>CreateButtonWithText.howmanytiles = 0.</summary>
    public static Action? ResetLetterButtonCount;

    public static void Reset() => HideBanner = ResetLetterButtonCount = null;
}
