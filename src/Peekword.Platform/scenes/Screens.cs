namespace Peekword.Platform.Scenes;

/// <summary>Builds one screen's objects under the given root.</summary>
public delegate void ScreenBuilder(ScreenObject root);

/// <summary>Screens by build index. A load takes effect after the running call, at the end of the frame.</summary>
public sealed class Screens
{
    readonly IReadOnlyList<ScreenBuilder> builders;

    internal Screens(IReadOnlyList<ScreenBuilder> builders) => this.builders = builders;

    public int Count => builders.Count;
    /// <summary>Build index of the screen shown now; -1 before the first load.</summary>
    public int Current { get; internal set; } = -1;
    /// <summary>The screen requested for the end of this frame, if any.</summary>
    public int? Requested { get; private set; }
    public bool QuitRequested { get; private set; }
    /// <summary>The screen shown instead of one whose build throws; null to keep what was built.</summary>
    public int? Fallback { get; set; }

    public void Load(int index)
    {
        if (index < 0 || index >= builders.Count) throw new ArgumentOutOfRangeException(nameof(index), $"no screen {index}");
        Requested = index;
    }

    public void Quit() => QuitRequested = true;

    internal ScreenBuilder Builder(int index) => builders[index];
    internal void ClearRequest() => Requested = null;
}
