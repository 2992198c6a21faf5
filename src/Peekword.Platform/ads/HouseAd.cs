/*
 * Holds the texts of a house advertisement as an immutable record, together with a fixed list of
 * three ready-made ones in English.
 */
namespace Peekword.Platform.Advertising;

/// <summary>The texts of one house advertisement for the game itself; shown in turn.</summary>
internal sealed record HouseAd(string Title, string Tagline, string Body, string Action)
{
    /// <summary>
    /// Each entry passes title, tagline, body and action by position; all four are strings, so
    /// swapped arguments would still compile.
    /// </summary>
    public static readonly IReadOnlyList<HouseAd> All =
    [
        new("Peekword — more levels every week", "New photo puzzles arrive every week",
            "Peek under the tiles, spell the word and earn coins. New levels arrive every week.", "Play now"),
        new("Peek under the tiles", "Open a few, guess the word",
            "Every word hides a real photo under 25 tiles. How few do you need to open?", "Play now"),
        new("Seven languages, one puzzle", "English, Français, Русский and more",
            "Play in seven languages, each with its own words and its own progress.", "Try it"),
    ];
}
