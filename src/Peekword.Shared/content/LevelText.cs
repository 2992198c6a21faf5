namespace Peekword.Content;

/// <summary>Reads one language's words out of a level text file.</summary>
public static class LevelText
{
    /// <summary>Unscrambles a packaged level text and parses it.</summary>
    public static List<string> Read(string packaged, string key, string key2) =>
        Parse(StartOperation.Preobras(packaged, StartOperation.ScrambleKey), key, key2);

    /// <summary>
    /// The words of a plain level text for the language with keys <paramref name="key"/> and
    /// <paramref name="key2"/>, upper-case, in line order. A line holding both keys gives two words.
    /// </summary>
    public static List<string> Parse(string text, string key, string key2)
    {
        var words = new List<string>();
        string[] pieces = text.Split('\n');
        // Six or fewer LF pieces means the file may use CR alone between its lines.
        if (pieces.Length <= 6) pieces = text.Split('\r');
        foreach (string line in pieces)
        {
            string piece = line;
            if (piece.Contains(key, StringComparison.Ordinal))
            {
                piece = piece.Replace(key, "", StringComparison.Ordinal).Trim();
                words.Add(Upper(piece));
            }
            if (piece.Contains(key2, StringComparison.Ordinal))
            {
                piece = piece.Replace(key2, "", StringComparison.Ordinal).Trim();
                words.Add(Upper(piece));
            }
        }
        return words;
    }

    // Invariant, so a word reads the same on every machine (a Turkish locale would turn I into İ).
    static string Upper(string word) => word.ToUpperInvariant();
}
