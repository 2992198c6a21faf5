namespace Peekword.State;

/// <summary>Letter-pool and answer-row sizes by word length (spaces counted).</summary>
public static partial class Translation
{
    /// <summary>Pool size (letters plus fillers) for a word of this length; 0 beyond 28.</summary>
    public static int ExtraLetter(int word)
    {
        if (word <= 14) return 14;
        if (word <= 16) return 16;
        if (word <= 18) return 18;
        if (word <= 20) return 20;
        if (word <= 22) return 22;
        if (word <= 24) return 24;
        if (word <= 26) return 26;
        if (word <= 28) return 28;
        return 0;
    }

    /// <summary>Letter-pool grid for the word; returns its length class's upper bound, 0 beyond 28.</summary>
    public static int BlockGrigFull(string word, out int cellX, out int cellY, out int constrait, out int textsize)
    {
        // Beyond 28 the outputs keep the last row.
        cellX = 65; cellY = 140; constrait = 14; textsize = 50;
        int n = word.Length;
        if (n <= 14) { cellX = 140; cellY = 182; constrait = 7; textsize = 90; return 14; }
        if (n <= 16) { cellX = 120; cellY = 182; constrait = 8; textsize = 90; return 16; }
        if (n <= 18) { cellX = 106; cellY = 182; constrait = 9; textsize = 88; return 18; }
        if (n <= 20) { cellX = 95; cellY = 182; constrait = 10; textsize = 80; return 20; }
        if (n <= 22) { cellX = 85; cellY = 182; constrait = 11; textsize = 70; return 22; }
        if (n <= 24) { cellX = 78; cellY = 160; constrait = 12; textsize = 62; return 24; }
        if (n <= 26) { cellX = 70; cellY = 110; constrait = 13; textsize = 55; return 26; }
        if (n <= 28) return 28;
        return 0;
    }

    /// <summary>Answer-row grid for the word; returns its length class's upper bound, 0 beyond 28.</summary>
    public static int BlockGrigEmpty(string word, out int cellX, out int cellY, out int textSize)
    {
        cellX = 32; cellY = 74; textSize = 25;
        int n = word.Length;
        if (n <= 7) { cellX = 140; cellY = 182; textSize = 90; return 7; }
        if (n <= 9) { cellX = 110; cellY = 160; textSize = 90; return 9; }
        if (n <= 10) { cellX = 98; cellY = 140; textSize = 85; return 10; }
        if (n <= 12) { cellX = 82; cellY = 124; textSize = 70; return 12; }
        if (n <= 14) { cellX = 70; cellY = 112; textSize = 60; return 14; }
        if (n <= 16) { cellX = 61; cellY = 103; textSize = 50; return 16; }
        if (n <= 18) { cellX = 54; cellY = 96; textSize = 48; return 18; }
        if (n <= 20) { cellX = 48; cellY = 90; textSize = 42; return 20; }
        if (n <= 22) { cellX = 43; cellY = 85; textSize = 38; return 22; }
        if (n <= 24) { cellX = 39; cellY = 81; textSize = 32; return 24; }
        if (n <= 26) { cellX = 36; cellY = 78; textSize = 30; return 26; }
        if (n <= 28) return 28;
        return 0;
    }
}
