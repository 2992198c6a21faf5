using System.Numerics;
using Peekword.Platform.Animation;
using Peekword.Platform.Services;

namespace Peekword.Platform.Scenes;

/// <summary>
/// One object of a screen: a node of the tree with a rectangle layout in reference units,
/// a local scale around its pivot, an active flag and its components.
/// Children are kept in draw order; that list is the one source of truth for sibling order.
/// </summary>
public sealed partial class ScreenObject
{
    readonly List<ScreenObject> children = new();
    readonly List<Component> components = new();
    bool activeSelf = true;

    internal ScreenObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
    }

    public Scene Scene { get; }
    public Platform Platform => Scene.Platform;
    public string Name { get; set; }
    public ScreenObject? Parent { get; private set; }

    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    Vector2 size = new(100, 100), offset, animOffset, scale = Vector2.One;

    // Layout, in reference units; y grows downwards, anchors and pivot from the parent's top-left.
    // Every change marks the object for the next layout pass, which lays out only what changed.
    public Vector2 AnchorMin { get => anchorMin; set => SetLayout(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => SetLayout(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => SetLayout(ref pivot, value); }
    /// <summary>Size added to the anchored span (the whole size when both anchors coincide).</summary>
    public Vector2 Size { get => size; set => SetLayout(ref size, value, sizeOfChild: true); }
    /// <summary>Offset of the pivot from its anchored point.</summary>
    public Vector2 Offset { get => offset; set => SetLayout(ref offset, value); }
    /// <summary>Extra offset written by animation clips, so clips move relative to the design.</summary>
    public Vector2 AnimOffset { get => animOffset; set => SetLayout(ref animOffset, value); }
    /// <summary>Local scale around the pivot; changes drawing and hit testing, not the place of siblings.</summary>
    public Vector2 Scale { get => scale; set => SetLayout(ref scale, value); }
    /// <summary>Opacity of this object and its descendants.</summary>
    public float Alpha { get; set; } = 1f;
    /// <summary>Colour multiplied into this object's own graphics (not its children's); written by colour clips.</summary>
    public Color Tint { get; set; } = Color.White;
    /// <summary>Taps that land on this object stop here even without a button (dialogs, overlays).</summary>
    public bool BlocksTaps { get; set; }
    /// <summary>
    /// While active, this panel is a layer of the <see cref="ModalLayer"/>: when it is the top-most one,
    /// taps that miss it go nowhere and screens ask the layer before they act on keys.
    /// </summary>
    public bool Modal
    {
        get => modal;
        set { if (modal != value) { modal = value; Scene.NoteStructure(); } }
    }
    /// <summary>As the top-most modal panel, it takes every key and typed character: the game sees none.</summary>
    public bool TakesKeys { get; set; }
    /// <summary>Children are drawn and hit only inside this object's rectangle.</summary>
    public bool ClipsChildren { get; set; }
    bool modal;

    public bool IsDestroyed { get; private set; }
    public bool KeepAcrossScreens { get; private set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and through every parent.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o.activeSelf || o.IsDestroyed) return false;
            return true;
        }
    }

    /// <summary>
    /// Activates or deactivates the object. Its components are told (enable, first start, disable) at the
    /// scene's next settling point: the start of a frame, or its deferred step.
    /// </summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        Scene.NoteActivation();
        MarkLayout();
        Parent?.ChildrenChanged();
    }

    // ---- tree ----

    public int ChildCount => children.Count;
    public ScreenObject GetChild(int index) => children[index];

    /// <summary>A copy of the children in sibling order, safe to enumerate while destroying or moving them.</summary>
    public ScreenObject[] Children => children.ToArray();

    internal List<ScreenObject> ChildList => children;
    internal List<Component> ComponentList => components;

    public ScreenObject CreateChild(string name)
    {
        var child = new ScreenObject(Scene, name);
        child.Parent = this;
        children.Add(child);
        ChildrenChanged();
        child.MarkLayout();
        return child;
    }

    /// <summary>Moves this object to a position among its siblings (clamped to the valid range).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Parent.ChildrenChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves this object under another parent, as its last child, keeping its local layout.</summary>
    public void SetParent(ScreenObject newParent)
    {
        if (newParent == this || newParent.IsDescendantOf(this)) throw new InvalidOperationException($"cannot move {Name} under itself");
        Parent?.ChildrenChanged();
        Parent?.children.Remove(this);
        Parent = newParent;
        newParent.children.Add(this);
        newParent.ChildrenChanged();
        GroupRect = null;
        ParentShift = default;
        MarkLayout();
        Scene.NoteActivation();
    }

    public bool IsDescendantOf(ScreenObject other)
    {
        for (var o = Parent; o != null; o = o.Parent)
            if (o == other) return true;
        return false;
    }

    /// <summary>First object with this name in this subtree (itself included), in tree order.</summary>
    public ScreenObject? FindInChildren(string name)
    {
        if (Name == name && !IsDestroyed) return this;
        foreach (var c in children)
            if (c.FindInChildren(name) is { } hit) return hit;
        return null;
    }

    /// <summary>
    /// Destroys this object and its subtree. It leaves its parent at once (no longer drawn, hit or counted);
    /// its components are told at the end of the frame.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        MarkDestroyed();
        Parent?.ChildrenChanged();
        Parent?.children.Remove(this);
        Scene.QueueDestroy(this);
    }

    void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in children) c.MarkDestroyed();
    }

    /// <summary>Destroys every child.</summary>
    public void DestroyChildren()
    {
        foreach (var c in Children) c.Destroy();
    }

    /// <summary>Keeps this object alive when the screen changes.</summary>
    public void KeepAlive()
    {
        if (KeepAcrossScreens) return;
        KeepAcrossScreens = true;
        Scene.MoveToPersistent(this);
    }

    internal void DetachForPersistence(ScreenObject persistentRoot)
    {
        Parent?.children.Remove(this);
        Parent = persistentRoot;
        persistentRoot.children.Add(this);
        persistentRoot.ChildrenChanged();
        GroupRect = null;
        ParentShift = default;
        MarkLayout();
    }

    // ---- components ----

    /// <summary>Attaches a new component; its Awake runs now, its Start before its first frame.</summary>
    public T Add<T>() where T : Component, new() => Add(new T());

    public T Add<T>(T component) where T : Component
    {
        if (component.Owner != null) throw new InvalidOperationException("component already attached");
        component.Owner = this;
        components.Add(component);
        Channels |= component.Channels;
        MarkLayout();
        Scene.Attached(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>First component of a kind on this object or its descendants, in tree order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        if (!includeInactive && !activeSelf) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var c in children)
            if (c.GetComponentInChildren<T>(includeInactive) is { } hit) return hit;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        Collect(list, includeInactive);
        return list;
    }

    void Collect<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var c in children) c.Collect(into, includeInactive);
    }

    /// <summary>Plays a clip on the first animation player of this object or its descendants.</summary>
    public bool PlayClip(string clip) => GetComponentInChildren<AnimationPlayer>() is { } p && p.Play(clip);

    public void StopClip(string clip) => GetComponentInChildren<AnimationPlayer>()?.Stop(clip);

    public override string ToString() => Name;
}
