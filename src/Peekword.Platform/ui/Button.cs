namespace Peekword.Platform;

/// <summary>
/// A tappable control. A tap is a press and a release on the same button; handlers run in the
/// order they were added. While pressed, the button's object draws darker and slightly smaller;
/// while the pointer rests over it, a shade darker (and the window shows the hand pointer).
/// </summary>
public sealed class Button : Component
{
    readonly List<Action> handlers = new();

    /// <summary>A disabled button is not hit: taps go to what lies beneath it.</summary>
    public bool Interactable = true;
    /// <summary>Drawn as pressed this frame.</summary>
    public bool IsPressed { get; internal set; }
    /// <summary>Scale of the pressed look.</summary>
    public float PressedScale = 0.95f;
    public float PressedDarken = 0.85f;
    /// <summary>The pointer rests over the button (and it takes taps).</summary>
    public bool IsHovered { get; internal set; }
    /// <summary>Shade of the hover look: a touch of the pressed look.</summary>
    public float HoverDarken = 0.9f;

    public void AddListener(Action handler) => handlers.Add(handler);
    public void RemoveListener(Action handler) => handlers.Remove(handler);
    public void RemoveAllListeners() => handlers.Clear();
    public int ListenerCount => handlers.Count;

    /// <summary>Runs the handlers as a tap does, each guarded on its own.</summary>
    internal void Click()
    {
        foreach (var h in handlers.ToArray())
            Owner.Scene.Guard($"tap on {Owner.Name}", h);
    }
}
