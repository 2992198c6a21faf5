namespace Peekword.Design;

/// <summary>
/// Every codepoint the game may show: the seven languages' letters (accented Latin, Cyrillic,
/// the capital sharp s) plus the punctuation the texts use. The window's font atlases hold exactly these.
/// </summary>
public static class GameCodepoints
{
    public static IReadOnlyList<int> All { get; } = Build();

    static int[] Build()
    {
        var list = new List<int>();
        void Range(int first, int last) { for (int c = first; c <= last; c++) list.Add(c); }
        Range(0x20, 0x7E);      // ASCII
        Range(0xA0, 0xFF);      // Latin-1: ÀÉÑÇÄÖÜß « » and friends
        Range(0x100, 0x148);    // Latin Extended-A (U+0149 is deprecated and left out)
        Range(0x14A, 0x17F);
        list.Add(0x1E9E);       // ẞ
        Range(0x400, 0x45F);    // Cyrillic, Ё ё included
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, // – — ‘ ’ ‚ “ ” „
                       0x2022, 0x2026, 0x2039, 0x203A, 0x20AC, 0x2116]);              // • … ‹ › € №
        return list.ToArray();
    }
}
