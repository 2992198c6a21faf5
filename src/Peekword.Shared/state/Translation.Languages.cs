namespace Peekword.State;

public static partial class Translation
{
    /// <summary>Names on the language screen, one button each, in language-index order.</summary>
    public static readonly string[] language =
        { "English", "Français", "Русский", "Español", "Português", "Deutsch", "Italiano" };

    /// <summary>One-letter keys that mark a word line of a level text.</summary>
    public static readonly string[] langKey = { "e:", "f:", "r:", "s:", "p:", "g:", "i:" };

    /// <summary>Two-letter keys; "ge:", "fr:", "pr:" and "sp:" contain other languages' one-letter keys.</summary>
    public static readonly string[] langKey2 = { "en:", "fr:", "ru:", "sp:", "pr:", "ge:", "it:" };
}
