using Peekword.Platform.Services;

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
    /// <summary>The bands a window of another shape leaves around the canvas.</summary>
    public static readonly Color Letterbox = Color.FromBytes(40, 36, 48);

    /// <summary>Teal and violet go with the accent orange on the big buttons.</summary>
    public static readonly Color Teal = Color.Hex("#26B5A5");
    public static readonly Color Violet = Color.Hex("#8B6CF0");
    public static readonly Color Sun = Color.Hex("#FFC23D");
    public static readonly Color Sky = Color.Hex("#3DA5FF");

    /// <summary>The colours the language buttons take in turn.</summary>
    public static Color[] LanguageButtons => [Accent, Teal, Violet];

    /// <summary>The coloured squares of the logo.</summary>
    public static readonly Color[] LogoTiles = [Accent, Sun, Teal, Violet];

    /// <summary>Progress bars: the track and the fill.</summary>
    public static readonly Color BarTrack = Color.Hex("#F1E6D8");
    public static readonly Color BarFill = Good;

    /// <summary>Washes out a level that is not reached yet.</summary>
    public static readonly Color LockedVeil = new(1, 0.975f, 0.94f, 0.62f);
}
