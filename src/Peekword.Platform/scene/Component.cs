namespace Peekword.Platform;

/// <summary>
/// Behaviour attached to a screen object. Its life, guaranteed by the scene:
/// <list type="number">
/// <item>Awake: when attached, before anything of its screen has started.</item>
/// <item>Start: once, before its first Update, as soon as its object is active in the tree
/// (a component on an inactive object starts when the object first becomes active).
/// Components of one object start in attachment order, objects in tree order.</item>
/// <item>Update: once per frame while its object is active in the tree.</item>
/// <item>OnDestroy: when its object is destroyed, also when the screen is left; its routines end.</item>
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

    protected virtual void Awake() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDestroy() { }

    internal void CallAwake() => Awake();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallOnDestroy() => OnDestroy();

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
