/*
 * Turns a window size into the largest scale that fits the whole canvas and the origin that
 * centres it.
 */
using System.Numerics;

namespace Peekword.Platform.Hosting;

/// <summary>The portrait reference canvas, scaled uniformly into the window and centred.</summary>
public static class Canvas
{
    public const float Width = 1080;
    public const float Height = 1920;
    public static readonly Vector2 Size = new(Width, Height);

    /// <summary>
    /// The floor keeps the scale above zero for a zero-sized window.
    /// </summary>
    public static float ScaleFor(int windowWidth, int windowHeight) =>
        MathF.Max(1e-4f, MathF.Min(windowWidth / Width, windowHeight / Height));

    /// <summary>
    /// A 1080 by 1080 window gives scale 0.5625 and origin (236.25, 0).
    /// </summary>
    public static Vector2 OriginFor(int windowWidth, int windowHeight)
    {
        float k = ScaleFor(windowWidth, windowHeight);
        return new Vector2((windowWidth - Width * k) / 2, (windowHeight - Height * k) / 2);
    }
}
