using Peekword.Platform.Services;

namespace Peekword.Platform.Sounds;

/// <summary>A parameterless event whose listeners are configured with the screen.</summary>
public sealed class GameEvent
{
    readonly Listeners listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public int ListenerCount => listeners.Count;

    public void Invoke() => listeners.Invoke();
}
