namespace Peekword.Platform;

/// <summary>
/// The object tree of the running game: the current screen, the objects kept across screens,
/// and the platform's overlay on top. Changes that must not happen while the tree is walked
/// (destruction, screen loads) are queued and applied at one fixed point of the frame.
/// </summary>
public sealed class Scene
{
    readonly List<Component> pendingStart = new();
    readonly List<ScreenObject> pendingDestroy = new();
    readonly List<Component> walk = new();
    bool activationSeen;

    internal Scene(Platform platform)
    {
        Platform = platform;
        Routines = new RoutineRunner(this);
        Persistent = new ScreenObject(this, "persistent");
        Persistent.Stretch();
        ScreenRoot = NewScreenRoot();
        Overlay = new ScreenObject(this, "overlay");
        Overlay.Stretch();
    }

    public Platform Platform { get; }
    internal List<AnimationPlayer> Players { get; } = new();
    readonly List<AnimationPlayer> playerWalk = new();

    /// <summary>Raised for every clip a player is asked to play (the headless host records them).</summary>
    public event Action<AnimationPlayer, string>? ClipPlayed;

    internal void NotePlayed(AnimationPlayer player, string clip) => ClipPlayed?.Invoke(player, clip);

    /// <summary>Advances the clips of active players.</summary>
    internal void AdvanceAnimations(float delta)
    {
        playerWalk.Clear();
        playerWalk.AddRange(Players);
        foreach (var p in playerWalk)
            if (!p.IsDestroyed && p.Playing != null && p.Owner.ActiveInHierarchy) p.Advance(delta);
    }
    public RoutineRunner Routines { get; }
    /// <summary>Root of the current screen: the reference canvas.</summary>
    public ScreenObject ScreenRoot { get; private set; }
    /// <summary>Objects kept across screen changes, drawn above the screen.</summary>
    public ScreenObject Persistent { get; }
    /// <summary>The platform's own layer (advertisement cards), drawn and hit above everything.</summary>
    public ScreenObject Overlay { get; }

    readonly ScreenObject[] roots = new ScreenObject[3];

    /// <summary>The roots in draw order: the screen, the kept objects, the overlay.</summary>
    internal ScreenObject[] Roots
    {
        get
        {
            roots[0] = ScreenRoot;
            roots[1] = Persistent;
            roots[2] = Overlay;
            return roots;
        }
    }

    /// <summary>First object with this name, in draw order (current screen, kept objects, overlay).</summary>
    public ScreenObject? Find(string name) =>
        ScreenRoot.FindInChildren(name) ?? Persistent.FindInChildren(name) ?? Overlay.FindInChildren(name);

    ScreenObject NewScreenRoot()
    {
        var root = new ScreenObject(this, "screen");
        root.Stretch();
        return root;
    }

    internal void Attached(Component c)
    {
        Guard(c, "Awake", static x => x.CallAwake());
        pendingStart.Add(c);
    }

    internal void NoteActivated() => activationSeen = true;

    internal void QueueDestroy(ScreenObject o) => pendingDestroy.Add(o);

    internal void MoveToPersistent(ScreenObject o)
    {
        if (o.IsDescendantOf(Persistent) || o.IsDescendantOf(Overlay)) return;
        o.DetachForPersistence(Persistent);
    }

    /// <summary>Starts, in tree order, the components that are waiting and whose objects are active.</summary>
    internal void StartPending()
    {
        if (pendingStart.Count == 0) return;
        // Loop: a Start may attach components or activate objects that must start in the same pass.
        for (int guard = 0; guard < 64; guard++)
        {
            activationSeen = false;
            walk.Clear();
            foreach (var root in Roots) CollectStartable(root, walk);
            if (walk.Count == 0) break;
            foreach (var c in walk)
            {
                pendingStart.Remove(c);
                c.IsStarted = true;
                Guard(c, "Start", static x => x.CallStart());
            }
            if (!activationSeen && !HasStartable()) break;
        }
        pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    bool HasStartable()
    {
        foreach (var c in pendingStart)
            if (!c.IsDestroyed && c.Owner.ActiveInHierarchy) return true;
        return false;
    }

    void CollectStartable(ScreenObject o, List<Component> into)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        foreach (var c in o.ComponentList)
            if (!c.IsStarted && !c.IsDestroyed) into.Add(c);
        foreach (var child in o.ChildList) CollectStartable(child, into);
    }

    /// <summary>Per-frame updates of active, started components in tree order.</summary>
    internal void UpdateAll()
    {
        walk.Clear();
        foreach (var root in Roots) CollectUpdatable(root, walk);
        foreach (var c in walk)
        {
            if (c.IsDestroyed || !c.Owner.ActiveInHierarchy) continue;
            Guard(c, "Update", static x => x.CallUpdate());
        }
    }

    static void CollectUpdatable(ScreenObject o, List<Component> into)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        foreach (var c in o.ComponentList)
            if (c.IsStarted && !c.IsDestroyed) into.Add(c);
        foreach (var child in o.ChildList) CollectUpdatable(child, into);
    }

    /// <summary>Tells the components of destroyed objects, children first.</summary>
    internal void FlushDestroyed()
    {
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var o in batch) Teardown(o);
        }
    }

    void Teardown(ScreenObject o)
    {
        foreach (var child in o.ChildList.ToArray()) Teardown(child);
        foreach (var c in o.ComponentList)
        {
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            Routines.EndOwnedBy(c);
            Guard(c, "OnDestroy", static x => x.CallOnDestroy());
        }
    }

    /// <summary>Leaves the current screen (its objects are destroyed, kept ones stay) and gives a fresh root.</summary>
    internal ScreenObject ReplaceScreen()
    {
        var old = ScreenRoot;
        old.Destroy();
        FlushDestroyed();
        pendingStart.RemoveAll(static c => c.IsDestroyed);
        ScreenRoot = NewScreenRoot();
        return ScreenRoot;
    }

    internal void Guard(Component c, string what, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Platform.Log.Error($"{what} of {c}", e); }
    }

    internal void Guard(string what, Action call)
    {
        try { call(); }
        catch (Exception e) { Platform.Log.Error(what, e); }
    }
}
