using System.Numerics;
using Peekword.Platform.Services;

namespace Peekword.Platform.Scenes;

/// <summary>
/// Behaviour attached to a screen object. Its life, guaranteed by the scene:
/// <list type="number">
/// <item>Awake: when attached, before anything of its screen has started.</item>
/// <item>OnEnable: when its object becomes active in the tree, the first time just before Start.</item>
/// <item>Start: once, before its first Update, when its object is first active in the tree
/// (a component on an inactive object starts when the object first becomes active).
/// Components of one object start in attachment order, objects in tree order; every component of
/// a pass is enabled before the first of them starts.</item>
/// <item>Update: once per frame while its object is active in the tree.</item>
/// <item>OnDisable: when its object stops being active in the tree (deactivated, or destroyed while active).</item>
/// <item>OnDestroy: when its object is destroyed, also when the screen is left; its routines end.</item>
/// </list>
/// Activation changes are not acted on inside <see cref="ScreenObject.SetActive"/>: the scene settles them
/// at two points of a frame, so nothing changes the tree while it is walked. A frame is:
/// <list type="number">
/// <item>Input: taps go to the top-most hit in reverse draw order (the top modal panel blocks what lies
/// under it); keys are read, unless the top modal panel takes them.</item>
/// <item>Settling: enables, disables and first starts of what changed since the last settling.</item>
/// <item>Updates of active, started components in tree order.</item>
/// <item>Routines whose waits have passed advance; then the ad network's step.</item>
/// <item>Animation players advance their clips; clip events fire.</item>
/// <item>Deferred work: destroyed objects go, a requested screen loads, and the scene settles again,
/// so a dialog opened during the frame has filled its texts before it is drawn.</item>
/// <item>Layout of what changed, then drawing in tree order.</item>
/// </list>
/// Every call from the platform into a component is guarded: an exception is logged with its
/// stack and ends that call only.
/// </summary>
public abstract class Component
{
    public ScreenObject Owner { get; internal set; } = null!;
    public Platform Platform => Owner.Scene.Platform;
    public bool IsStarted { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>Told OnEnable and not OnDisable since.</summary>
    public bool IsEnabled { get; internal set; }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    // ---- the platform's own channels: how its components take part in layout and drawing ----

    /// <summary>Which of the channels below this kind of component uses; read once, when it is attached.</summary>
    internal virtual ComponentChannels Channels => ComponentChannels.None;

    /// <summary>Layout: adjusts the object's laid-out size (a layout group that fits its content).</summary>
    internal virtual void Measure(ref Vector2 size) { }

    /// <summary>Layout: places the object's children, after its own rectangle is known.</summary>
    internal virtual void Arrange() { }

    /// <summary>Layout and drawing: the object's look this frame (a pressed button draws smaller and darker, a hovered one a shade darker).</summary>
    internal virtual void AdjustLook(ref Vector2 scale, ref Color tint) { }

    /// <summary>Input: takes taps now (a disabled button does not: taps go to what lies beneath it).</summary>
    internal virtual bool TakesTaps => false;

    /// <summary>Input: a press on it began, moved off or on again, or ended.</summary>
    internal virtual void ShowPressed(bool pressed) { }

    /// <summary>Input: the resting pointer came over it or left it (it takes taps).</summary>
    internal virtual void ShowHovered(bool hovered) { }

    /// <summary>Input: a press and a release on it.</summary>
    internal virtual void Tap() { }

    /// <summary>Input: a drag or the wheel moves it by this many reference units (a scroll view).</summary>
    internal virtual void DragBy(float units) { }

    /// <summary>Input: reference units per wheel notch.</summary>
    internal virtual float WheelUnits => 0;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T? GetComponentInChildren<T>() where T : class => Owner.GetComponentInChildren<T>();

    /// <summary>
    /// Starts a step-by-step routine: an iterator yielding waits in seconds (0 = next frame).
    /// It runs to its first wait inside this call, then advances between frames; it ends with this component.
    /// </summary>
    public Routine StartRoutine(IEnumerator<float> steps)
    {
        var routine = new Routine(this, steps);
        Owner.Scene.Routines.Start(routine);
        return routine;
    }

    public Routine StartRoutine(IEnumerable<float> steps) => StartRoutine(steps.GetEnumerator());

    public override string ToString() => $"{GetType().Name} on {Owner?.Name}";
}

[Flags]
internal enum ComponentChannels
{
    None = 0,
    /// <summary>Uses <see cref="Component.Measure"/>.</summary>
    Measure = 1,
    /// <summary>Uses <see cref="Component.Arrange"/>: the object's children depend on it, and it on them.</summary>
    Arrange = 2,
    /// <summary>Uses <see cref="Component.AdjustLook"/>.</summary>
    Look = 4,
    /// <summary>Takes taps: <see cref="Component.TakesTaps"/>, <see cref="Component.ShowPressed"/>, <see cref="Component.ShowHovered"/>, <see cref="Component.Tap"/>.</summary>
    Tap = 8,
    /// <summary>Takes drags and the wheel: <see cref="Component.DragBy"/>, <see cref="Component.WheelUnits"/>.</summary>
    Drag = 16,
}
