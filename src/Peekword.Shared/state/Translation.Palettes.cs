/*
 * Holds parallel colour tables of eight entries each, so one index must pick the same palette in
 * every table. Adding, removing or moving a palette means editing the same position in all of
 * them.
 */
using Peekword.Platform.Services;

namespace Peekword.State;

/// <summary>Cover-tile palettes; entry k of each table belongs to palette k.</summary>
public static partial class Translation
{
    /// <summary>
    /// Palette 0 pairs (255, 121, 231) here with face (255, 227, 251) and outline (209, 0, 177).
    /// </summary>
    public static readonly Color[] fullImCol =
    {
        Rgb(255, 121, 231), Rgb(107, 117, 255), Rgb(255, 117, 107), Rgb(255, 103, 21),
        Rgb(11, 210, 22), Rgb(182, 109, 243), Rgb(9, 199, 251), Rgb(255, 244, 52),
    };

    /// <summary>Tile faces.</summary>
    public static readonly Color[] allImagecolor =
    {
        Rgb(255, 227, 251), Rgb(223, 226, 255), Rgb(255, 226, 225), Rgb(255, 239, 220),
        Rgb(225, 255, 228), Rgb(244, 223, 253), Rgb(191, 229, 255), Rgb(253, 251, 228),
    };

    /// <summary>Tile captions and outlines.</summary>
    public static readonly Color[] borderImCol =
    {
        Rgb(209, 0, 177), Rgb(16, 51, 255), Rgb(255, 28, 16), Rgb(255, 138, 0),
        Rgb(0, 135, 13), Rgb(138, 5, 191), Rgb(0, 150, 255), Rgb(195, 180, 0),
    };

    /// <summary>
    /// Dividing by 255f keeps the fraction, so 51 becomes 0.2; alpha 1 makes the colour opaque.
    /// </summary>
    static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
