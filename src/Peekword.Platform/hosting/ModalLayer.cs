using Peekword.Platform.Scenes;

namespace Peekword.Platform.Hosting;

/// <summary>
/// What is on top: the top-most active panel marked <see cref="ScreenObject.Modal"/>, in draw order
/// (dialogs of the screen, then kept objects, then the platform's overlay). It gets the taps first:
/// a tap that nothing on it or above it takes stops at it. When it <see cref="ScreenObject.TakesKeys"/>,
/// the game sees no keys. Screens ask it rather than checking their panels one by one.
/// </summary>
public sealed class ModalLayer
{
    readonly Scene scene;
    int seenVersion = -1;
    ScreenObject? top;

    internal ModalLayer(Scene scene) => this.scene = scene;

    /// <summary>The top-most open modal panel, or null when none is open.</summary>
    public ScreenObject? Top
    {
        get
        {
            if (seenVersion != scene.StructureVersion)
            {
                seenVersion = scene.StructureVersion;
                top = null;
                var roots = scene.Roots;
                for (int i = roots.Length - 1; i >= 0 && top is null; i--) top = TopIn(roots[i]);
            }
            return top;
        }
    }

    public bool IsOpen => Top != null;

    /// <summary>The top modal panel takes the keys (a full-screen advertisement): the game sees none.</summary>
    public bool TakesKeys => Top is { TakesKeys: true };

    /// <summary>True when taps and keys may reach the object: nothing modal is open, or the object is on the top panel or above it.</summary>
    public bool Reaches(ScreenObject o)
    {
        var panel = Top;
        return panel is null || o == panel || o.IsDescendantOf(panel) || DrawnAfter(o, panel);
    }

    // Reverse draw order: later siblings and their subtrees first, an object after its children.
    static ScreenObject? TopIn(ScreenObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        var kids = o.ChildList;
        for (int i = kids.Count - 1; i >= 0; i--)
            if (TopIn(kids[i]) is { } hit) return hit;
        return o.Modal ? o : null;
    }

    /// <summary>True when <paramref name="a"/> is drawn after <paramref name="b"/> (and is not its ancestor).</summary>
    internal bool DrawnAfter(ScreenObject a, ScreenObject b)
    {
        if (b.IsDescendantOf(a)) return false;
        if (a.IsDescendantOf(b)) return true;
        // Find the children of the common ancestor on each path and compare their places.
        for (var x = a; x.Parent != null; x = x.Parent)
            for (var y = b; y.Parent != null; y = y.Parent)
                if (x.Parent == y.Parent)
                {
                    var list = x.Parent.ChildList;
                    return list.IndexOf(x) > list.IndexOf(y);
                }
        return RootRank(Root(a)) > RootRank(Root(b));
    }

    static ScreenObject Root(ScreenObject o)
    {
        while (o.Parent != null) o = o.Parent;
        return o;
    }

    int RootRank(ScreenObject root) => Array.IndexOf(scene.Roots, root);
}
