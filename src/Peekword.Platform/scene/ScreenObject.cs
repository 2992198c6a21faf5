using System.Numerics;

namespace Peekword.Platform;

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

    // Layout, in reference units; y grows downwards, anchors and pivot from the parent's top-left.
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>Size added to the anchored span (the whole size when both anchors coincide).</summary>
    public Vector2 Size = new(100, 100);
    /// <summary>Offset of the pivot from its anchored point.</summary>
    public Vector2 Offset;
    /// <summary>Extra offset written by animation clips, so clips move relative to the design.</summary>
    public Vector2 AnimOffset;
    /// <summary>Local scale around the pivot; changes drawing and hit testing, not the place of siblings.</summary>
    public Vector2 Scale = Vector2.One;
    /// <summary>Opacity of this object and its descendants.</summary>
    public float Alpha = 1f;
    /// <summary>Colour multiplied into this object's own graphics (not its children's); written by colour clips.</summary>
    public Color Tint = Color.White;
    /// <summary>Taps that land on this object stop here even without a button (dialogs, overlays).</summary>
    public bool BlocksTaps;
    /// <summary>Children are drawn and hit only inside this object's rectangle.</summary>
    public bool ClipsChildren;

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

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        if (active) Scene.NoteActivated();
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
        return child;
    }

    /// <summary>Moves this object to a position among its siblings (clamped to the valid range).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves this object under another parent, as its last child, keeping its local layout.</summary>
    public void SetParent(ScreenObject newParent)
    {
        if (newParent == this || newParent.IsDescendantOf(this)) throw new InvalidOperationException($"cannot move {Name} under itself");
        Parent?.children.Remove(this);
        Parent = newParent;
        newParent.children.Add(this);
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
    }

    // ---- components ----

    /// <summary>Attaches a new component; its Awake runs now, its Start before its first frame.</summary>
    public T Add<T>() where T : Component, new() => Add(new T());

    public T Add<T>(T component) where T : Component
    {
        if (component.Owner != null) throw new InvalidOperationException("component already attached");
        component.Owner = this;
        components.Add(component);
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
