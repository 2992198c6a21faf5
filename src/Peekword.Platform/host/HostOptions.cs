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
    /// <summary>Colour of the bands around the canvas.</summary>
    public Color Letterbox { get; init; } = Color.FromBytes(40, 36, 48);
    public int FirstScreen { get; init; }
    /// <summary>The reference canvas; the game replaces it with its own shapes (Canvas.Use) before the first screen.</summary>
    public Canvas Canvas { get; init; } = new(new System.Numerics.Vector2(1080, 1920));
    /// <summary>How the simulated ad network answers.</summary>
    public AdMode AdMode { get; init; } = AdMode.Fill;
}
