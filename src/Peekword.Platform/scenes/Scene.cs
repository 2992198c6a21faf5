using Peekword.Platform.Animation;
using Peekword.Platform.Hosting;
using Peekword.Platform.Services;

namespace Peekword.Platform.Scenes;

/// <summary>
/// The object tree of the running game: the current screen, the objects kept across screens,
/// and the platform's overlay on top. Changes that must not happen while the tree is walked
/// (destruction, screen loads) are queued and applied at one fixed point of the frame.
/// </summary>
public sealed class Scene
{
    const int SettlePasses = 64;

    // Made with the type, not on first use: a lambda's cached delegate is made the first time its line runs,
    // which for the first component ever disabled would be mid-play.
    static readonly Action<Component> Awake = static x => x.CallAwake(), Enable = static x => x.CallOnEnable(),
        Disable = static x => x.CallOnDisable(), Begin = static x => x.CallStart(), UpdateOne = static x => x.CallUpdate(),
        Destroyed = static x => x.CallOnDestroy();

    readonly List<ScreenObject> pendingDestroy = new();
    readonly List<Component> walk = new();
    readonly List<Component> toDisable = new();
    bool activationChanged;
    int components;

    internal Scene(Platform platform)
    {
        Platform = platform;
        Routines = new RoutineRunner(this);
        Persistent = new ScreenObject(this, "persistent");
        Persistent.Stretch();
        ScreenRoot = NewScreenRoot();
        Overlay = new ScreenObject(this, "overlay");
        Overlay.Stretch();
        Modal = new ModalLayer(this);
    }

    /// <summary>What is on top: the panel that gets taps and keys first.</summary>
    public ModalLayer Modal { get; }

    /// <summary>Some active animation player has a clip running.</summary>
    internal bool Animating
    {
        get
        {
            foreach (var p in Players)
                if (!p.IsDestroyed && p.Playing != null && p.Owner.ActiveInHierarchy) return true;
            return false;
        }
    }

    public Platform Platform { get; }
    internal List<AnimationPlayer> Players { get; } = new();
    readonly List<AnimationPlayer> playerWalk = new();

    /// <summary>Raised for every clip a player is asked to play (the headless host records them).</summary>
    public event Action<AnimationPlayer, string>? ClipPlayed;

    internal void NotePlayed(AnimationPlayer player, string clip) => ClipPlayed?.Invoke(player, clip);

    /// <summary>Advances the clips of active players; true when any was running.</summary>
    internal bool AdvanceAnimations(float delta)
    {
        bool any = false;
        playerWalk.Clear();
        playerWalk.AddRange(Players);
        foreach (var p in playerWalk)
            if (!p.IsDestroyed && p.Playing != null && p.Owner.ActiveInHierarchy)
            {
                any = true;
                p.Advance(delta);
            }
        return any;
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
        Guard(c, "Awake", Awake);
        activationChanged = true;
        NoteStructure();
    }

    /// <summary>Something was activated, deactivated, attached or moved: the next settling walks the tree.</summary>
    internal void NoteActivation()
    {
        activationChanged = true;
        NoteStructure();
    }

    /// <summary>Components in the tree at the last settling, active or not (what a frame may draw is bounded by it).</summary>
    internal int ComponentCount => components;

    /// <summary>Counts changes of the tree's shape, so what is derived from it (the modal layer) knows when to look again.</summary>
    internal int StructureVersion { get; private set; }

    internal void NoteStructure() => StructureVersion++;

    /// <summary>Objects the layout passes have placed so far (tests see that a pass lays out only what changed).</summary>
    internal int Placed { get; set; }

    /// <summary>Activations, attachments or destructions wait to be settled.</summary>
    internal bool HasUnsettled => activationChanged || pendingDestroy.Count > 0;

    internal void QueueDestroy(ScreenObject o) => pendingDestroy.Add(o);

    internal void MoveToPersistent(ScreenObject o)
    {
        if (o.IsDescendantOf(Persistent) || o.IsDescendantOf(Overlay)) return;
        o.DetachForPersistence(Persistent);
    }

    /// <summary>
    /// Settles what changed since the last call: components whose objects stopped being active are
    /// disabled, those that became active are enabled, then those never started start, all in tree order.
    /// </summary>
    internal void Settle()
    {
        // Loop: an enable or a start may attach components or activate objects that settle in the same call.
        for (int pass = 0; activationChanged; pass++)
        {
            if (pass == SettlePasses)
            {
                Platform.Log.Error($"settling stopped after {SettlePasses} passes: components keep activating each other");
                activationChanged = false;
                return;
            }
            activationChanged = false;
            walk.Clear();
            toDisable.Clear();
            components = 0;
            foreach (var root in Roots) CollectChanges(root, true);
            // Every component of the tree may be walked in a later frame (a hidden button shown on a timer, a
            // dialog closed): the lists grow now, while the tree changes, not in a steady frame.
            walk.EnsureCapacity(components);
            toDisable.EnsureCapacity(components);
            foreach (var c in toDisable)
            {
                c.IsEnabled = false;
                Guard(c, "OnDisable", Disable);
            }
            foreach (var c in walk)
            {
                if (c.IsDestroyed || c.IsEnabled || !c.Owner.ActiveInHierarchy) continue;
                c.IsEnabled = true;
                Guard(c, "OnEnable", Enable);
            }
            foreach (var c in walk)
            {
                if (c.IsStarted || c.IsDestroyed || !c.IsEnabled || !c.Owner.ActiveInHierarchy) continue;
                c.IsStarted = true;
                Guard(c, "Start", Begin);
            }
        }
    }

    void CollectChanges(ScreenObject o, bool parentActive)
    {
        if (o.IsDestroyed) return;
        bool active = parentActive && o.ActiveSelf;
        components += o.ComponentList.Count;
        foreach (var c in o.ComponentList)
        {
            if (c.IsDestroyed) continue;
            if (active && (!c.IsEnabled || !c.IsStarted)) walk.Add(c);
            else if (!active && c.IsEnabled) toDisable.Add(c);
        }
        foreach (var child in o.ChildList) CollectChanges(child, active);
    }

    /// <summary>Per-frame updates of active, started components in tree order.</summary>
    internal void UpdateAll()
    {
        walk.Clear();
        foreach (var root in Roots) CollectUpdatable(root, walk);
        foreach (var c in walk)
        {
            if (c.IsDestroyed || !c.Owner.ActiveInHierarchy) continue;
            Guard(c, "Update", UpdateOne);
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
            if (c.IsEnabled)
            {
                c.IsEnabled = false;
                Guard(c, "OnDisable", Disable);
            }
            Guard(c, "OnDestroy", Destroyed);
        }
    }

    /// <summary>Leaves the current screen (its objects are destroyed, kept ones stay) and gives a fresh root.</summary>
    internal ScreenObject ReplaceScreen()
    {
        var old = ScreenRoot;
        old.Destroy();
        FlushDestroyed();
        ScreenRoot = NewScreenRoot();
        NoteActivation();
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
