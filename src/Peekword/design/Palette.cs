using Peekword.Platform;

namespace Peekword.Design;

/// <summary>The colours of the game's look (the cover tiles keep their own palettes).</summary>
public static class Palette
{
    public static readonly Color Background = Color.Hex("#FFF4E4");
    public static readonly Color BackgroundDeep = Color.Hex("#FFE3C2");
    public static readonly Color Ink = Color.Hex("#3B2F4A");
    public static readonly Color InkSoft = Color.Hex("#7A6C86");
    public static readonly Color Accent = Color.Hex("#FF8A3D");
    public static readonly Color AccentDeep = Color.Hex("#E2632A");
    public static readonly Color Card = Color.Hex("#FFFFFF");
    public static readonly Color Good = Color.Hex("#43B581");
    public static readonly Color Bad = Color.Hex("#E5534B");
    public static readonly Color Shadow = new(0.23f, 0.18f, 0.29f, 0.12f);
}
