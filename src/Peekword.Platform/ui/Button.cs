using System.Numerics;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;

namespace Peekword.Platform.UI;

/// <summary>
/// A tappable control. A tap is a press and a release on the same button; handlers run in the
/// order they were added. While pressed, the button's object draws darker and slightly smaller;
/// while the pointer rests over it, a shade darker (and the window shows the hand pointer).
/// </summary>
public sealed class Button : Component
{
    readonly Listeners handlers = new();
    bool pressed;

    /// <summary>A disabled button is not hit: taps go to what lies beneath it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Drawn as pressed this frame.</summary>
    public bool IsPressed
    {
        get => pressed;
        internal set
        {
            if (pressed == value) return;
            pressed = value;
            Owner.MarkLayout(); // the pressed scale
        }
    }

    /// <summary>Scale of the pressed look.</summary>
    public float PressedScale { get; set; } = 0.95f;
    public float PressedDarken { get; set; } = 0.85f;
    /// <summary>The pointer rests over the button (and it takes taps).</summary>
    public bool IsHovered { get; private set; }
    /// <summary>Shade of the hover look: a touch of the pressed look.</summary>
    public float HoverDarken { get; set; } = 0.9f;

    public void AddListener(Action handler) => handlers.Add(handler);
    public void RemoveListener(Action handler) => handlers.Remove(handler);
    public int ListenerCount => handlers.Count;

    internal override ComponentChannels Channels => ComponentChannels.Look | ComponentChannels.Tap;
    internal override bool TakesTaps => Interactable;
    internal override void ShowPressed(bool pressed) => IsPressed = pressed && Interactable;
    internal override void ShowHovered(bool hovered) => IsHovered = hovered;
    internal override void Tap() => Click();

    internal override void AdjustLook(ref Vector2 scale, ref Color tint)
    {
        if (pressed)
        {
            scale *= PressedScale;
            tint = tint.Darker(PressedDarken);
        }
        else if (IsHovered) tint = tint.Darker(HoverDarken); // a tint only: nothing moves, no layout
    }

    /// <summary>Runs the handlers as a tap does, each guarded on its own.</summary>
    internal void Click() => handlers.Invoke(h => Owner.Scene.Guard($"tap on {Owner.Name}", h));
}
