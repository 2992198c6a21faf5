namespace Peekword.State;

/// <summary>Process-wide state the screens hand to each other; never saved.</summary>
public static partial class Translation
{
    /// <summary>The chosen language, 0 to 6; -1 while none has been chosen.</summary>
    public static int languageindex;

    /// <summary>The chosen level, counted from 0.</summary>
    public static int LevelIndex;

    /// <summary>Filled answer slots of the current word (space slots count from creation).</summary>
    public static int lettersinWord;

    /// <summary>The next rewarded video pays tile openings instead of coins.</summary>
    public static bool addTouches;
}
