using Peekword.Platform.Hosting;

namespace Peekword.Platform.Scenes;

public sealed partial class ScreenObject
{
    Action<ScreenObject>? portraitArrangement, landscapeArrangement;

    /// <summary>
    /// A size factor of the arrangement, applied around the pivot like <see cref="Scale"/> but kept
    /// apart from it, so that clips and the game, which set the scale, leave it alone.
    /// </summary>
    public float Zoom
    {
        get => zoom;
        set
        {
            if (zoom == value) return;
            zoom = value;
            MarkLayout();
        }
    }
    float zoom = 1;

    /// <summary>
    /// Places the object one way in the portrait canvas and another in the landscape canvas. The
    /// matching arrangement runs now and again whenever the window's shape changes; each should
    /// set everything it changes (placement, zoom, layout fields).
    /// </summary>
    public ScreenObject Arrange(Action<ScreenObject> portrait, Action<ScreenObject> landscape)
    {
        portraitArrangement = portrait;
        landscapeArrangement = landscape;
        ApplyArrangement(Platform.Canvas.Shape);
        return this;
    }

    internal void ApplyArrangement(CanvasShape shape)
    {
        var arrange = shape == CanvasShape.Landscape ? landscapeArrangement : portraitArrangement;
        if (arrange != null) Scene.Guard($"arranging {Name}", () => arrange(this));
    }

    /// <summary>Runs the arrangements of this object and every descendant, active or not, for a shape.</summary>
    internal void ArrangeTree(CanvasShape shape)
    {
        ApplyArrangement(shape);
        foreach (var c in children.ToArray()) c.ArrangeTree(shape);
    }
}
