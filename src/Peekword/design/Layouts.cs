using System.Numerics;
using Peekword.Platform.Scenes;

namespace Peekword.Design;

/// <summary>
/// The two canvases the screens are designed on: the portrait phone canvas, and a landscape one of
/// the same height-to-width proportions turned, for desktop windows and full screen on a 16:9 monitor.
/// </summary>
public static class Layouts
{
    public static readonly Vector2 Portrait = new(1080, 1920);
    public static readonly Vector2 Landscape = new(1920, 1080);

    /// <summary>Zoom that fits a block of this height into the landscape canvas with a margin.</summary>
    public static float FitHeight(float height, float margin = 80) => MathF.Min(1, (Landscape.Y - margin) / height);

    /// <summary>Places an object centred at (x, y) of its parent, scaled around its centre.</summary>
    public static ScreenObject Centred(this ScreenObject o, float x, float y, float width, float height, float zoom = 1)
    {
        o.Place(0, 0, width, height, x, y).WithPivot(0.5f, 0.5f);
        o.Zoom = zoom;
        return o;
    }
}
