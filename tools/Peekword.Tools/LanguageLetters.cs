namespace Peekword.Tools;

/// <summary>
/// The letters a word of each language may use once upper-cased: the letters the game draws its
/// filler letters from, plus the accented letters of the language. Index = language index.
/// </summary>
static class LanguageLetters
{
    const string Latin = "QWERTYUIOPASDFGHJKLZXCVBNM";

    public static readonly string[] Alphabet =
    {
        Latin,
        Latin,
        "ЁЙЦУКЕНГШЩЗХЪФЫВАПРОЛДЖЭЯЧСМИТЬБЮ",
        Latin + "Ñ",
        Latin,
        Latin + "ÄÖ\u1E9EÜ",
        Latin,
    };

    public static readonly string[] Accented =
    {
        "",
        "ÀÂÆÇÉÈÊËÎÏÔŒÙÛÜŸ",
        "",
        "ÁÉÍÓÚÜ",
        "ÁÂÃÀÇÉÊÍÓÔÕÚ",
        "",
        "ÀÈÉÌÍÎÒÓÙÚ",
    };

    public static bool Allows(int language, char c) =>
        Alphabet[language].Contains(c) || Accented[language].Contains(c);
}
