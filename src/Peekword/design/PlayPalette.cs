using Peekword.Platform.Services;

namespace Peekword.Design;

/// <summary>The play screen's own colours, beside the shared palette.</summary>
public static class PlayPalette
{
    /// <summary>Face of a letter button: warm paper.</summary>
    public static readonly Color LetterFace = Color.Hex("#FFFBF4");
    /// <summary>The key's lower edge, seen as a thick shadow.</summary>
    public static readonly Color LetterEdge = Color.Hex("#E9C99E");
    public static readonly Color LetterOutline = Color.Hex("#F0D6B4");
    /// <summary>The soft twin of the letter, a little below it.</summary>
    public static readonly Color LetterDown = new(0.91f, 0.80f, 0.66f);

    /// <summary>A free answer slot, as a tint of its white socket.</summary>
    public static readonly Color SlotFree = Color.Hex("#F5DFC2");
    public static readonly Color SlotLetter = Color.Hex("#3B2F4A");
    public static readonly Color SlotOutline = Color.Hex("#E8C9A2");

    /// <summary>The tray behind the answer row.</summary>
    public static readonly Color Tray = new(1, 1, 1, 0.55f);
    public static readonly Color TrayGreen = Color.Hex("#7FE0A8");
    public static readonly Color TrayRed = Color.Hex("#FF8A80");

    public static readonly Color Coin = Palette.Sun;
    public static readonly Color CoinDeep = Color.Hex("#E29A12");
    public static readonly Color Badge = Palette.Violet;
    public static readonly Color Hint = Palette.Sun;
    public static readonly Color Skip = Palette.Teal;
    public static readonly Color PhotoBack = Color.Hex("#F1E6D8");
    public static readonly Color Gold = Color.Hex("#FFD966");
}
