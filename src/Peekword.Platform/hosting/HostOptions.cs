using Peekword.Platform.Advertising;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.Storage;

namespace Peekword.Platform.Hosting;

public sealed class HostOptions
{
    public required IReadOnlyList<ScreenBuilder> Screens { get; init; }
    public required ILog Log { get; init; }
    public required IFileSystem Files { get; init; }
    /// <summary>Folder of the packaged resources.</summary>
    public required string ResourceFolder { get; init; }
    public IRandom? Random { get; init; }
    public IBrowser? Browser { get; init; }
    /// <summary>Colour of the bands around the canvas; black unless the game chooses one.</summary>
    public Color Letterbox { get; init; } = Color.FromBytes(0, 0, 0);
    public int FirstScreen { get; init; }
    /// <summary>The canvas shapes the game's screens are designed for; one per host, since it follows that host's window.</summary>
    public required Canvas Canvas { get; init; }
    /// <summary>How the simulated ad network answers.</summary>
    public AdMode AdMode { get; init; } = AdMode.Fill;
}
