namespace Peekword.Platform.Services;

/// <summary>
/// Parameterless handlers called in the order they were added. A call walks a copy, so a handler may
/// add or remove handlers (its own included) without changing the call in progress.
/// </summary>
public sealed class Listeners
{
    readonly List<Action> handlers = new();

    public void Add(Action handler) => handlers.Add(handler);
    public void Remove(Action handler) => handlers.Remove(handler);
    public int Count => handlers.Count;

    /// <summary>Calls every handler through <paramref name="call"/>, which may guard each one.</summary>
    internal void Invoke(Action<Action> call)
    {
        foreach (var h in handlers.ToArray()) call(h);
    }

    /// <summary>Calls every handler; an exception ends the call.</summary>
    internal void Invoke()
    {
        foreach (var h in handlers.ToArray()) h();
    }
}
